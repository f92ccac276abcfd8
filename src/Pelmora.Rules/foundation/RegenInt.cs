using Newtonsoft.Json;

namespace Pelmora.Foundation;

/// <summary>
/// A 32-bit resource that refills by itself: the value stored at the last settled tick plus
/// <see cref="regenValue"/> for every whole <see cref="unitTime"/> since, up to <see cref="maxValue"/> (0 = no cap).
/// Nothing runs on a timer; every read computes the value from a Unix time.
/// </summary>
public class RegenInt
{
    public RegenInt() : this(0, 0, 1, 0)
    {
    }

    public RegenInt(int initValue, int maxValue, int unitTime, int regenValue)
    {
        curValue = initValue;
        this.maxValue = maxValue;
        this.unitTime = unitTime;
        this.regenValue = regenValue;
        lastRegenTime = TimeUtility.Now;
    }

    public RegenInt(RegenIntDto dto, int unitTime)
    {
        ArgumentNullException.ThrowIfNull(dto);
        curValue = dto.BaseValue;
        lastRegenTime = dto.LastRegenTime;
        maxValue = dto.MaxValue;
        regenValue = dto.IncValue;
        this.unitTime = unitTime;
    }

    /// <summary>Cap of regeneration; 0 means none.</summary>
    [JsonProperty("mv")]
    public int maxValue { get; set; }

    /// <summary>Length of one tick in seconds.</summary>
    [JsonProperty("ut")]
    public int unitTime { get; set; }

    /// <summary>Stored value at <see cref="lastRegenTime"/>.</summary>
    [JsonProperty("cv")]
    public int curValue { get; set; }

    /// <summary>Amount added per whole tick.</summary>
    [JsonProperty("rv")]
    public int regenValue { get; set; }

    /// <summary>Unix time from which ticks are counted.</summary>
    [JsonProperty("lt")]
    public int lastRegenTime { get; set; }

    private int Ticks(int timestamp) => RegenTicks.Count(timestamp, lastRegenTime, unitTime);

    /// <summary>The value at <paramref name="timestamp"/>; stores nothing.</summary>
    public int GetValue(int timestamp) =>
        (int)Math.Clamp(RegenTicks.Value(curValue, maxValue, regenValue, Ticks(timestamp)), int.MinValue, int.MaxValue);

    /// <summary>The number of whole ticks since the last settled tick (a count of ticks, not an amount).</summary>
    public int GetRegenAmount(int timestamp) => Ticks(timestamp);

    /// <summary>Settles the ticks earned; the time into the current tick carries over, even when capped.</summary>
    public void Regenerate(int timestamp) => Settle(timestamp);

    /// <summary>Settles, then stores <paramref name="value"/>; a full value that drops restarts its tick now.</summary>
    public void ValueChanged(int value, int timestamp)
    {
        var v = Settle(timestamp);
        if (RegenTicks.Restarts(value < v, v, maxValue)) lastRegenTime = timestamp;
        curValue = value;
    }

    /// <summary>Settles, then adds <paramref name="amount"/> without clamping (the result may pass the cap or 0).</summary>
    public void ValueChangedAmount(int amount, int timestamp)
    {
        var v = Settle(timestamp);
        if (RegenTicks.Restarts(amount < 0, v, maxValue)) lastRegenTime = timestamp;
        curValue = unchecked(v + amount);
    }

    /// <summary>Settles under the old settings, then stores the new cap and amount.</summary>
    public void ChangeMaxAndRegenValue(int maxValue, int regenValue, int timestamp)
    {
        var v = GetValue(timestamp);
        lastRegenTime = v == this.maxValue ? timestamp : RegenTicks.Settled(timestamp, lastRegenTime, unitTime);
        this.maxValue = maxValue;
        this.regenValue = regenValue;
        curValue = v;
    }

    /// <summary>Stores <paramref name="amount"/> as the value; nothing else changes.</summary>
    public void Increase(int amount, int timestamp) => curValue = amount;

    /// <summary>Stores <paramref name="amount"/> as the value; a value at a positive cap restarts its tick now.</summary>
    public void Decrease(int amount, int timestamp)
    {
        if (RegenTicks.Restarts(true, curValue, maxValue)) lastRegenTime = timestamp;
        curValue = amount;
    }

    /// <summary>Seconds from now to the next tick; the argument does not enter the result.</summary>
    public int GetLeftRegenTime(int time) => RegenTicks.LeftTick(TimeUtility.Now, lastRegenTime, unitTime);

    /// <summary>
    /// Seconds from now until the value is full: −1 without a cap, or when it never fills (an amount of 0 or less);
    /// a value already full gives the time to the next tick.
    /// </summary>
    public int GetLeftFullRegenTime()
    {
        var now = TimeUtility.Now;
        return RegenTicks.LeftFull(GetValue(now), maxValue, regenValue, lastRegenTime, unitTime, now);
    }

    /// <summary>False without a cap; otherwise whether the value now has reached it.</summary>
    public bool IsFull() => maxValue != 0 && GetValue(TimeUtility.Now) >= maxValue;

    /// <summary>The stored fields as they are, not settled first.</summary>
    public RegenIntDto ToDto() => new()
    {
        BaseValue = curValue,
        LastRegenTime = lastRegenTime,
        MaxValue = maxValue,
        IncValue = regenValue,
    };

    /// <summary>Settles the ticks earned and gives the settled value.</summary>
    private int Settle(int timestamp)
    {
        curValue = GetValue(timestamp);
        lastRegenTime = RegenTicks.Settled(timestamp, lastRegenTime, unitTime);
        return curValue;
    }
}
