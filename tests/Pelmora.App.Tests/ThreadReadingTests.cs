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
        var slept = ThreadReading.Take();
        // A sleeping thread blocks and spends next to no processor time. The collection is read apart: its own
        // processor time follows the heap the other tests in this process left.
        Assert.True(slept.Blocked > worked.Blocked, ThreadReading.Between(worked, slept));
        Assert.InRange((slept.CpuNs - worked.CpuNs) / 1e6, 0, 25);
        GC.Collect(0);
        var collected = ThreadReading.Take();
        var between = ThreadReading.Between(worked, collected);
        Assert.Matches(@"^cpu=\d+\.\d\d runqueue=\d+\.\d\d blocked=[1-9]\d* preempted=\d+ gc=[1-9]\d*/\d+/\d+ gc_pause=\d+\.\d\d$", between);
    }
}
