using Pelmora.Engine;
using Pelmora.Engine.Raylib;

namespace Pelmora.Bench;

/// <summary>
/// The engine's empty frame in a window (run by bench/frames.sh under Xvfb): a 1280 × 720 window with nothing in
/// it, frames not held to a rate; prints "EMPTY_FRAME MEDIAN_MS P90_MS" of the draw and of the whole frame.
/// </summary>
public static class WindowFrames
{
    public static void Run(int frames)
    {
        var costs = new List<FrameCost>();
        using var host = new RaylibHost(new RaylibHostOptions { MaxFrames = frames, TargetFps = 100_000 });
        // The first frames load the window's resources.
        var seen = 0;
        host.FrameMeasured += c =>
        {
            if (++seen > 30) costs.Add(c);
        };
        host.Run();
        Print("draw", costs.Select(c => c.DrawMs));
        Print("total", costs.Select(c => c.TotalMs));
    }

    private static void Print(string part, IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return;
        double At(double p) => sorted[(int)Math.Round(p * (sorted.Count - 1))];
        Console.WriteLine($"EMPTY_FRAME {part} {At(0.5):F3} {At(0.9):F3}");
    }
}
