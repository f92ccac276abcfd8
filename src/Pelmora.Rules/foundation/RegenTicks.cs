namespace Pelmora.Foundation;

/// <summary>
/// The arithmetic of a regenerating value (<see cref="RegenInt"/>, <see cref="RegenLong"/>): whole ticks in 32-bit
/// arithmetic as the server counts them, values in 64 bits.
/// </summary>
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

    /// <summary>The last time once the whole ticks up to <paramref name="time"/> are settled; the time into the current tick carries over.</summary>
    public static int Settled(int time, int lastRegenTime, int unitTime) => Advance(lastRegenTime, unitTime, Count(time, lastRegenTime, unitTime));

    /// <summary>Whether a change restarts the tick: a value at a positive cap that drops.</summary>
    public static bool Restarts(bool drops, long value, long maxValue) => drops && value == maxValue && maxValue > 0;

    /// <summary>Seconds from <paramref name="now"/> to the next tick.</summary>
    public static int LeftTick(int now, int lastRegenTime, int unitTime) =>
        unchecked(lastRegenTime + unitTime * (Count(now, lastRegenTime, unitTime) + 1) - now);

    /// <summary>
    /// Seconds from <paramref name="now"/> until <paramref name="value"/> is full: −1 without a cap, or when it never
    /// fills (an amount of 0 or less); a value already full gives the time to the next tick.
    /// </summary>
    public static int LeftFull(long value, long maxValue, long regenValue, int lastRegenTime, int unitTime, int now)
    {
        if (maxValue < 1 || regenValue <= 0) return -1;
        var missing = Math.Max((double)maxValue - value - regenValue, 0);
        return unchecked(LeftTick(now, lastRegenTime, unitTime) + (int)Math.Ceiling(missing / regenValue) * unitTime);
    }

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
