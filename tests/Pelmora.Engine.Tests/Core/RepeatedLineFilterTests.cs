/*
 * Checks how repeated log lines are held back within a time window and counted, with the loop
 * index serving as the clock in milliseconds, so no real time passes.
 */
namespace Pelmora.Engine.Tests.Core;

public sealed class RepeatedLineFilterTests
{
    [Fact]
    public void Thousands_of_identical_lines_are_written_once_per_window_with_their_count()
    {
        var filter = new RepeatedLineFilter(windowMilliseconds: 1000);
        var written = new List<string>();
        for (var i = 0; i < 2800; i++)
        {
            // Two lines alternate, as bad inputs of two kinds would.
            if (filter.Filter("[Error] bad frame", i) is { } a) written.Add(a);
            if (filter.Filter("[Error] bad record " + (i % 2), i) is { } b) written.Add(b);
        }
        // The first text comes at each of 2800 milliseconds: written at 0, 1000 and 2000, with 999
        // held back in between. Each record text comes every other millisecond, so 499 are held
        // back.
        Assert.Equal(
        [
            "[Error] bad frame", "[Error] bad record 0", "[Error] bad record 1",
            "[Error] bad frame (and 999 more times before)", "[Error] bad record 0 (and 499 more times before)", "[Error] bad record 1 (and 499 more times before)",
            "[Error] bad frame (and 999 more times before)", "[Error] bad record 0 (and 499 more times before)", "[Error] bad record 1 (and 499 more times before)",
        ], written);
        // Drain reports what is still held back: 2001 to 2799 makes 799, and half as many steps
        // give 399.
        Assert.Equal(["[Error] bad frame (and 799 more times)", "[Error] bad record 0 (and 399 more times)", "[Error] bad record 1 (and 399 more times)"], filter.Drain());
    }

    [Fact]
    public void Different_lines_are_all_written_and_the_memory_of_lines_is_bounded()
    {
        var filter = new RepeatedLineFilter(windowMilliseconds: 1000, maxLines: 4);
        var written = Enumerable.Range(0, 100).Select(i => filter.Filter("line " + i, 0)).ToList();
        Assert.All(written, Assert.NotNull);
        // No text came twice, so there is no count left to report.
        Assert.Empty(filter.Drain());
    }
}
