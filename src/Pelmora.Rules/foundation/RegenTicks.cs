namespace Pelmora.Foundation;

/// <summary>Whole ticks of a regenerating value, in 32-bit arithmetic as the server counts them.</summary>
internal static class RegenTicks
{
    /// <summary>
    /// (time − last) ÷ unit, truncated toward zero; 0 for a unit of 0. A unit of −1 counts last − time, which is the
    /// same quotient without the overflow trap of int.MinValue ÷ −1.
    /// </summary>
    public static int Count(int time, int lastRegenTime, int unitTime) => unitTime switch
    {
        0 => 0,
        -1 => unchecked(lastRegenTime - time),
        _ => unchecked(time - lastRegenTime) / unitTime,
    };

    /// <summary>The settled last time after <paramref name="ticks"/> whole ticks.</summary>
    public static int Advance(int lastRegenTime, int unitTime, int ticks) => unchecked(lastRegenTime + unitTime * ticks);

    /// <summary>Value at a time: unchanged when at or above a cap, else the regenerated sum, capped when there is a cap.</summary>
    public static long Value(long curValue, long maxValue, long regenValue, int ticks)
    {
        if (maxValue != 0 && curValue >= maxValue) return curValue;
        var sum = SaturatingAdd(curValue, SaturatingMultiply(ticks, regenValue));
        return maxValue != 0 ? Math.Min(maxValue, sum) : sum;
    }

    private static long SaturatingMultiply(int a, long b)
    {
        var product = Math.BigMul(a, b, out var low);
        if (product == 0 && low >= 0 || product == -1 && low < 0) return low;
        return (a < 0) != (b < 0) ? long.MinValue : long.MaxValue;
    }

    private static long SaturatingAdd(long a, long b)
    {
        var sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }
}
