namespace Pelmora.Engine;

/// <summary>
/// Runs the frame loop without a window: a fixed time step, scripted input, and the draw list of the last
/// frame kept for inspection. Used by tests and scripted runs.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int width = 1280, int height = 720, float step = 1f / 60f)
    {
        Step = step;
        Runtime = new EngineRuntime(Clock, Input);
        Runtime.Screen.SetWindowSize(width, height);
    }

    public EngineRuntime Runtime { get; }
    public ManualTimeSource Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public float Step { get; set; }

    /// <summary>The sorted commands of the last frame.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => Runtime.DrawList.Commands;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(Step);
            Runtime.RunFrame();
            _ = Runtime.DrawList.Commands;
            Runtime.EndFrame();
            if (Runtime.IsQuitRequested) return;
        }
    }

    /// <summary>Ticks until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool TickUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
