using Pelmora.Tours;

namespace Pelmora.App.Tests;

/// <summary>The frame thread's readings the frame times print for a slow frame: work, blocks and collections told apart.</summary>
public sealed class ThreadReadingTests
{
    [Fact]
    public void Readings_apart_tell_work_from_a_block_and_count_the_collections()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = ThreadReading.Take();
        var worked = start;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The thread's processor time grows while it spins (however busy the machine, within seconds).
        while (worked.CpuNs - start.CpuNs < 10_000_000 && wall.Elapsed.TotalSeconds < 5) worked = ThreadReading.Take();
        Assert.True(worked.CpuNs - start.CpuNs >= 10_000_000, ThreadReading.Between(start, worked));

        Thread.Sleep(30);
        GC.Collect(0);
        var slept = ThreadReading.Take();
        var between = ThreadReading.Between(worked, slept);
        Assert.True(slept.Blocked > worked.Blocked, between);
        Assert.InRange((slept.CpuNs - worked.CpuNs) / 1e6, 0, 25);
        Assert.Matches(@"^cpu=\d+\.\d\d runqueue=\d+\.\d\d blocked=[1-9]\d* preempted=\d+ gc=[1-9]\d*/\d+/\d+ gc_pause=\d+\.\d\d$", between);
    }
}
