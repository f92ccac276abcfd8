using System.Diagnostics;

namespace Pelmora.Bench;

/// <summary>
/// "--quick-frames": the store scene (10, 40 and 100 people) and the list (1,000 and 5,000 rows, with and without
/// reuse) stepped in one process, 40 blocks of frames each after a warm-up, printing the min and median of a block's
/// mean frame time and the bytes allocated per frame: a fast look on a busy machine (the minimum is the figure least
/// touched by other load). BenchmarkDotNet's runs are the reference.
/// </summary>
public static class QuickFrames
{
    public static void Run()
    {
        // A first scene, not timed, brings the code it runs to its final tier for all the cases.
        var warm = new StoreSceneBenchmarks { People = 40 };
        warm.Setup();
        for (var i = 0; i < 3000; i++) warm.OneFrame();
        warm.Cleanup();
        foreach (var people in new[] { 10, 40, 100 })
        {
            var scene = new StoreSceneBenchmarks { People = people };
            scene.Setup();
            Time($"store scene, {people} people", 50, () => scene.OneFrame());
            scene.Cleanup();
        }
        foreach (var count in new[] { 1000, 5000 })
        {
            foreach (var reuse in new[] { true, false })
            {
                var list = new ReusableListBenchmarks { Count = count, Reuse = reuse };
                list.Setup();
                Time($"list, {count} rows, {(reuse ? "reuse" : "no reuse")}", 20, list.ScrollStep);
                list.Cleanup();
            }
        }
    }

    /// <summary>"--quick-contest": the vote popup's frame over the live store, and a contest store rebuilt from its entry.</summary>
    public static void RunContest()
    {
        var contest = new ContestBenchmarks();
        contest.Setup();
        Time("vote popup frame", 50, () => contest.VotePopupFrame());
        Time("contest store rebuilt", 5, () => contest.RebuildContestStore());
        contest.Cleanup();
    }

    /// <summary>
    /// "--map-frames": a fresh world map (150 displays, 50 trucks) built five times in one process, each of its first
    /// 300 frames timed by the wall clock and by its main thread's processor time (what the frame itself cost, whatever
    /// else the machine runs): the first frame, the slowest after it, how many after it took over 2 ms, and the wall
    /// time's medians of frames 2 to 50 and 250 to 300. The first map also pays for compiling the code it runs.
    /// </summary>
    public static void RunMap()
    {
        for (var round = 0; round < 5; round++)
        {
            var bench = new WorldMapBenchmarks();
            bench.Build();
            var times = new double[300];
            var cpu = new double[300];
            for (var i = 0; i < times.Length; i++)
            {
                var c0 = ThreadCpu.Milliseconds();
                var sw = Stopwatch.StartNew();
                bench.SteadyFrame();
                times[i] = sw.Elapsed.TotalMilliseconds;
                cpu[i] = ThreadCpu.Milliseconds() - c0;
            }
            bench.Cleanup();
            var after = times[1..];
            var cpuAfter = cpu[1..];
            double Median(double[] t) => t.Order().ElementAt(t.Length / 2);
            Console.WriteLine($"MAP round {round + 1}: first {times[0],7:F2} ms   slowest after it {after.Max(),6:F2} ms (frame {Array.IndexOf(times, after.Max()) + 1})   "
                              + $"over 2 ms {after.Count(t => t > 2),3}   median 2-50 {Median(times[1..50]),5:F2}   median 250-300 {Median(times[249..]),5:F2}   "
                              + $"cpu: first {cpu[0],6:F2}  slowest after it {cpuAfter.Max(),6:F2} (frame {Array.IndexOf(cpu, cpuAfter.Max()) + 1})  over 2 ms {cpuAfter.Count(t => t > 2),3}");
        }
    }

    private static void Time(string name, int framesPerBlock, Action frame)
    {
        // Long enough for the code to be compiled at its final tier.
        for (var i = 0; i < framesPerBlock * 20; i++) frame();
        var blocks = new List<double>();
        long bytes = 0;
        for (var b = 0; b < 40; b++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < framesPerBlock; i++) frame();
            blocks.Add(sw.Elapsed.TotalMilliseconds / framesPerBlock);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        blocks.Sort();
        Console.WriteLine($"QUICK {name,-32} min {blocks[0],8:F3} ms   median {blocks[blocks.Count / 2],8:F3} ms   {bytes / 1024.0 / (40 * framesPerBlock),8:F1} KB a frame");
    }
}

/// <summary>The calling thread's processor time (Linux; 0 elsewhere).</summary>
internal static class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
}
