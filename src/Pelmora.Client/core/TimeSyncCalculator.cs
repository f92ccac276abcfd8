using Pelmora.Foundation;

namespace Pelmora.Core;

/// <summary>Turns time-synchronisation samples into a clock correction and the delay of the next synchronisation.</summary>
public static class TimeSyncCalculator
{
    /// <summary>
    /// Averages the deltas of the samples whose round trip is at most the fastest one's plus 1 s. With 5 or more
    /// such samples whose deltas do not sum to 0, the clock moves by the average (keeping its fraction of a second) and the
    /// regular interval is returned. Otherwise (too few samples, or a sum of 0) the clock is left alone and the retry
    /// interval is returned.
    /// </summary>
    public static int Apply(IReadOnlyList<TimeSyncChecker> samples)
    {
        if (samples.Count == 0) return TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL;
        var sorted = samples.OrderBy(s => s.ResponseTime).ToList();
        var limit = (long)sorted[0].ResponseTime + 1;
        long sum = 0;
        var count = 0;
        foreach (var sample in sorted)
        {
            if (sample.ResponseTime > limit) continue;
            sum += sample.Delta;
            count++;
        }
        if (count < 5 || sum == 0) return TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL;
        TimeUtility.MoveServerTime((int)(sum / count));
        return TimeSyncChecker.TIME_SYNC_INTERVAL;
    }
}
