#if DEBUG
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Devtools;

/// <summary>
/// The developer's on-screen log (debug builds only): the last lines of the game log in a window at the top of the
/// screen. Adding it to a new object opens the window; it lives as long as that object (its scene).
/// </summary>
public sealed class utlDebugPrint : Behaviour
{
    public const int MaxLines = 14;

    private readonly Queue<string> pending = new();
    private readonly List<string> lines = new();
    private IDisposable? sink;
    private Text? text;

    public IReadOnlyList<string> Lines => lines;

    protected override void Awake()
    {
        var window = UIBuilder.Screen("DebugWindow", 900, Transform)
            .Child("Panel", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(-20, 330).Pos(0, -10).Image(new Color(0, 0, 0, 0.6f))
                .Child("Lines", l => l.Stretch(12, 8, 12, 8).Text("", 18, TextAnchor.UpperLeft, Color.White)));
        var built = window.Build();
        text = built.Transform.Find("Panel")?.Find("Lines")?.GameObject.GetComponent<Text>();
        sink = Log.AddSink(e =>
        {
            lock (pending) pending.Enqueue($"{e.Level}: {e.Message}");
        });
    }

    protected override void Update()
    {
        lock (pending)
        {
            if (pending.Count == 0) return;
            while (pending.Count > 0) lines.Add(pending.Dequeue());
        }
        if (lines.Count > MaxLines) lines.RemoveRange(0, lines.Count - MaxLines);
        if (text is not null) text.Content = string.Join("\n", lines);
    }

    protected override void OnDestroy()
    {
        sink?.Dispose();
        sink = null;
    }
}
#endif
