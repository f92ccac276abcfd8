using Pelmora.Engine;
using Pelmora.Engine.Raylib;

namespace Pelmora.Bench;

/// <summary>
/// The engine's empty frame in a window (run by bench/frames.sh under Xvfb): a 1280 × 720 window with nothing in
/// it, frames not held to a rate; prints "EMPTY_FRAME PART MEDIAN_MS P90_MS" of the draw and of the whole frame and
/// "EMPTY_CPU CPU_MS WALL_MS", the processor time of all the process's threads and the wall time per frame.
/// </summary>
public static class WindowFrames
{
    public static void Run(int frames)
    {
        var costs = new List<FrameCost>();
        using var host = new RaylibHost(new RaylibHostOptions { MaxFrames = frames, TargetFps = 100_000 });
        // The first frames load the window's resources.
        var seen = 0;
        var cpuAtStart = TimeSpan.Zero;
        var wallAtStart = 0L;
        host.FrameMeasured += c =>
        {
            if (++seen == 30)
            {
                cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                wallAtStart = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            if (seen > 30) costs.Add(c);
        };
        host.Run();
        Print("draw", costs.Select(c => c.DrawMs));
        Print("total", costs.Select(c => c.TotalMs));
        var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / Math.Max(1, costs.Count);
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(wallAtStart).TotalMilliseconds / Math.Max(1, costs.Count);
        Console.WriteLine($"EMPTY_CPU {cpu:F3} {wall:F3}");
    }

    private static void Print(string part, IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return;
        double At(double p) => sorted[(int)Math.Round(p * (sorted.Count - 1))];
        Console.WriteLine($"EMPTY_FRAME {part} {At(0.5):F3} {At(0.9):F3}");
    }
}
