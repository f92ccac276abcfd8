#if DEBUG
using Pelmora.Devtools;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Devtools;

/// <summary>The on-screen developer log: its states, colours by kind, stack traces and controls.</summary>
public sealed class utlDebugPrintTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_starts_as_its_button_opens_at_its_place_and_lists_the_log_by_kind()
    {
        var window = new GameObject("utlDebugWindow").AddComponent<utlDebugPrint>();
        Assert.Same(window, utlDebugPrint.Instance);
        Assert.True(window.minimize);
        Assert.Equal((20f, 20f, 640f), (window.windowRect.x, window.windowRect.y, window.windowRect.width));
        window.OnDebugWindowClicked();
        Assert.False(window.minimize);

        // The developer log of the whole process reaches it (other tests write too, so only these are looked at).
        Log.Info("through the log");
        host.Tick();
        Assert.Contains("through the log", window.Lines);
        window.OnClearClicked();
        window.HandleLog(new LogEntry(LogLevel.Warning, "careful", null));
        window.HandleLog(new LogEntry(LogLevel.Info, "hello", null));
        window.HandleLog(new LogEntry(LogLevel.Error, "broken", new InvalidOperationException("boom")));
        host.Tick();
        var mine = new[] { "careful", "hello", "broken" };
        var entries = window.printList.Where(p => mine.Contains(p.buffer)).ToList();
        Assert.Equal(mine, entries.Select(p => p.buffer));
        Assert.Equal((DebugLogType.Warning, printInfo.Yellow), (entries[0].type, entries[0].BackColor));
        Assert.Equal((DebugLogType.Log, Color.White), (entries[1].type, entries[1].BackColor));
        Assert.Equal((DebugLogType.Exception, printInfo.Red, printInfo.Yellow), (entries[2].type, entries[2].BackColor, entries[2].ContentColor));

        entries[2].OnClicked();
        Assert.Contains("boom", entries[2].Text);
        entries[2].OnClicked();
        Assert.Equal("broken", entries[2].Text);

        window.OnAutoScrollClicked();
        Assert.Equal((false, utlDebugPrint.AutoScrollEnableText), (window.autoScroll, window.Face.AutoScrollText));
        window.OnClearClicked();
        Assert.Empty(window.printList);
        window.print("plain", "", DebugLogType.Log);
        Assert.False(window.printList.Single().boxBool);
    }
}
#endif
