using Pelmora.Engine;

namespace Pelmora.Tours;

/// <summary>
/// Measures the frames of one game scene: once the scene (the store, or the house with --visit house) has been on
/// screen, out of loading and with the windows of the login closed, for a settling while, it takes the cost of the next frames, prints "FRAME_TIME PART
/// MEDIAN P90" (milliseconds: update, draw, total), "FRAME_ALLOC MEAN_KB MEDIAN_KB" and "FRAME_CPU CPU_MS WALL_MS" (the
/// processor time of all the game's threads and the wall time, per frame, pacing included), then quits. Read by
/// bench/frames.sh. The world map ("worldmap", with --open worldmap) is measured from its first frame on, with no
/// settling, and also prints "FRAME_FIRST MS" and "FRAME_AFTER_FIRST MAX_MS OVER_2MS": how a fresh map's frames start,
/// with a "FRAME_SLOW_WHY FRAME MS ..." line for each frame over 2 ms after the first (the frame thread's
/// <see cref="ThreadReading"/>s around it: work, a wait for a processor, a block or a collection) and "FRAME_EACH MS ..."
/// (every frame's time in order).
/// </summary>
public sealed class FrameTimes
{
    private const int SettleFrames = 60;

    private readonly string scene;
    private readonly int count;
    private readonly List<FrameCost> costs = new();
    private readonly List<(ThreadReading Before, ThreadReading After)> readings = new();
    private ThreadReading lastReading;
    private int settled;
    private bool done;
    private TimeSpan cpuAtStart;
    private long wallAtStart;

    public FrameTimes(string scene, int count)
    {
        this.scene = scene;
        this.count = Math.Max(1, count);
    }

    /// <summary>Takes the cost of a frame that just ended.</summary>
    public void Add(FrameCost cost)
    {
        if (done) return;
        // Taken after every frame, so that the first measured one has the reading before it.
        var reading = ThreadReading.Take();
        var before = lastReading;
        lastReading = reading;
        var fromFirst = scene == "worldmap";
        // The scene is measured as a player sees it, without the windows that come up over it at the login.
        if (!fromFirst && ShotWatcher.CloseLoginPopups())
        {
            settled = 0;
            costs.Clear();
            readings.Clear();
            return;
        }
        var onScene = !cost.Loading && !EngineRuntime.Current.Screen.IsLoading
                      && (fromFirst ? EngineRuntime.Current.Scenes.ActiveSceneName == "WorldMap" : ShotWatcher.IsShown(scene));
        if (!onScene)
        {
            settled = 0;
            costs.Clear();
            readings.Clear();
            return;
        }
        if (settled < SettleFrames && !fromFirst)
        {
            settled++;
            return;
        }
        if (costs.Count == 0)
        {
            cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            wallAtStart = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        costs.Add(cost);
        readings.Add((before, reading));
        if (costs.Count < count) return;
        done = true;
        Print();
        // The processor time of every thread of the game (the software renderer's included) and the wall time, a frame.
        var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / (costs.Count - 1);
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(wallAtStart).TotalMilliseconds / (costs.Count - 1);
        Console.WriteLine($"FRAME_CPU {cpu:F3} {wall:F3}");
        Application.Quit();
    }

    private void Print()
    {
        Console.WriteLine($"FRAME_SCENE {scene} {costs.Count}");
        if (scene == "worldmap")
        {
            Console.WriteLine($"FRAME_FIRST {costs[0].TotalMs:F3}");
            Console.WriteLine($"FRAME_AFTER_FIRST {costs.Skip(1).Max(c => c.TotalMs):F3} {costs.Skip(1).Count(c => c.TotalMs > 2)}");
            Console.WriteLine("FRAME_SLOW " + string.Join(' ', costs.Select((c, i) => (c, i)).Where(x => x.c.TotalMs > 2).Select(x => $"{x.i}:{x.c.TotalMs:F1}")));
            for (var i = 1; i < costs.Count; i++)
                if (costs[i].TotalMs > 2) Console.WriteLine($"FRAME_SLOW_WHY {i} {costs[i].TotalMs:F2} {ThreadReading.Between(readings[i].Before, readings[i].After)}");
            // Every frame's time in order, for comparing a given frame between builds.
            Console.WriteLine("FRAME_EACH " + string.Join(' ', costs.Select(c => $"{c.TotalMs:F2}")));
        }
        Line("update", costs.Select(c => c.UpdateMs));
        Line("draw", costs.Select(c => c.DrawMs));
        Line("total", costs.Select(c => c.TotalMs));
        var kb = costs.Select(c => c.AllocatedBytes / 1024.0).ToList();
        Console.WriteLine($"FRAME_ALLOC {kb.Average():F1} {Percentile(kb, 0.5):F1}");
    }

    private static void Line(string part, IEnumerable<double> values)
    {
        var list = values.ToList();
        Console.WriteLine($"FRAME_TIME {part} {Percentile(list, 0.5):F3} {Percentile(list, 0.9):F3}");
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
