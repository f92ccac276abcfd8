using System.Diagnostics;

namespace Pelmora.Engine;

/// <summary>
/// What one frame of a host cost: the engine's work (<see cref="EngineRuntime.RunFrame"/> and
/// <see cref="EngineRuntime.EndFrame"/>), the drawing (the backend's work up to the finished picture) and the
/// managed bytes allocated on the frame's thread, waiting for the next frame left out.
/// </summary>
public readonly record struct FrameCost(double UpdateMs, double DrawMs, long AllocatedBytes, bool Drawn, bool Loading)
{
    public double TotalMs => UpdateMs + DrawMs;
}

/// <summary>Times the parts of one frame (a stopwatch and the thread's allocation counter).</summary>
public struct FrameCostMeter
{
    private long start;
    private long allocatedAtStart;
    private double updateMs;
    private double drawMs;

    public void Begin()
    {
        updateMs = drawMs = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time since the last mark to the engine's share.</summary>
    public void MarkUpdate() => updateMs += Lap();

    /// <summary>Adds the time since the last mark to the drawing's share.</summary>
    public void MarkDraw() => drawMs += Lap();

    /// <summary>Leaves the time since the last mark out (a wait).</summary>
    public void Skip() => start = Stopwatch.GetTimestamp();

    public FrameCost End(bool drawn, bool loading) =>
        new(updateMs, drawMs, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart, drawn, loading);

    private double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var ms = (now - start) * 1000.0 / Stopwatch.Frequency;
        start = now;
        return ms;
    }
}
