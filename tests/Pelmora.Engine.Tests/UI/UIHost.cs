using System.Numerics;
using Pelmora.Engine.Binding;

namespace Pelmora.Engine.Tests.UI;

/// <summary>A headless host for UI tests, with pointer helpers and a log of errors and warnings.</summary>
public sealed class UIHost : IDisposable
{
    private readonly IDisposable sink;
    private readonly int thread = Environment.CurrentManagedThreadId;

    public UIHost(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        UICommandFlag.Clear();
        sink = Log.AddSink(e =>
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (Logs) Logs.Add(e);
        });
    }

    public HeadlessHost Host { get; }

    public List<LogEntry> Logs { get; } = new();

    public ScriptedInput Input => Host.Input;

    public void Tick(int frames = 1) => Host.Tick(frames);

    /// <summary>Presses and releases at a point, a frame each.</summary>
    public void Tap(float x, float y)
    {
        Input.Press(new Vector2(x, y));
        Tick();
        Input.Release();
        Tick();
    }

    /// <summary>Presses at one point, moves in steps (a frame each) to another, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.Press(from);
        Tick();
        for (var i = 1; i <= steps; i++)
        {
            Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Tick();
        }
        Input.Release();
        Tick();
    }

    public void Dispose()
    {
        sink.Dispose();
        Host.Dispose();
    }
}
