/*
 * Pins the arithmetic of RegenInt and RegenLong, values that grow by a fixed step per tick up to a
 * cap. Only a value and the time of its last tick are stored; reading adds the ticks since then,
 * and changing the value settles them first, except in Increase and Decrease. Most methods take
 * the time as an argument, while the time-left methods, IsFull and the constructors without a
 * record read the TimeUtility clock, which SetNow sets. Both types are often run through the same
 * cases so that they stay in agreement.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Client.Tests.Foundation;

public sealed class RegenValueTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. With the elapsed
    /// time held at 0, the clock stays at the second SetNow gives it.
    /// </summary>
    public RegenValueTests()
    {
        TimeUtility.RealTimeSinceStartup = () => 0;
    }

    private static void SetNow(int unix) => TimeUtility.SetServerTime(unix);

    // Value 3, cap 10, 60 s ticks of 2, last tick at 1000.
    private static RegenInt Sample() => new(new RegenIntDto { BaseValue = 3, MaxValue = 10, IncValue = 2, LastRegenTime = 1000 }, 60);

    private static RegenLong SampleLong() => new(new RegenLongDto { BaseValue = 3, MaxValue = 10, IncValue = 2, LastRegenTime = 1000 }, 60);

    /// <summary>
    /// The value is 3 + 2 * ((time - 1000) / 60), capped at 10. Division truncates toward zero:
    /// -100 / 60 is -1 and gives 1, where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData(1000, 3)]
    [InlineData(1059, 3)]
    [InlineData(1060, 5)]
    [InlineData(1119, 5)]
    [InlineData(1500, 10)]
    [InlineData(900, 1)] // 100 s before the last tick counts -1 tick
    public void Value_is_a_capped_step_function_of_time(int time, int expected)
    {
        Assert.Equal(expected, Sample().GetValue(time));
        Assert.Equal(expected, SampleLong().GetValue(time));
    }

    [Fact]
    public void Time_left_to_the_next_tick_and_to_full()
    {
        SetNow(1119);
        Assert.Equal(1, Sample().GetLeftRegenTime(0));
        Assert.Equal(121, Sample().GetLeftFullRegenTime()); // 7 at 1120, 9 at 1180, 10 at 1240
        Assert.Equal(121, SampleLong().GetLeftFullRegenTime());
        Assert.False(Sample().IsFull());
        // The fourth tick falls at 1240 and would make 11; the cap holds it at 10, which counts as
        // full.
        SetNow(1240);
        Assert.True(Sample().IsFull());
        Assert.Equal(60, Sample().GetLeftFullRegenTime()); // already full: the time to the next tick
    }

    [Fact]
    public void Spending_below_the_cap_keeps_the_partial_tick()
    {
        var r = Sample();
        // Settles to 5 at tick 1060 before taking 1 off. The 59 seconds since that tick still
        // count, so the next one is due at 1120.
        r.ValueChangedAmount(-1, 1119);
        Assert.Equal((4, 1060), (r.curValue, r.lastRegenTime));
        var l = SampleLong();
        l.ValueChangedAmount(-1, 1119);
        // Reading at the last tick itself adds nothing, so this shows the stored value.
        Assert.Equal((4L, 1060), (l.GetValue(1060), l.LastRegenTime));
    }

    [Fact]
    public void Adding_past_the_cap_is_kept_and_stops_regeneration()
    {
        var r = Sample();
        // 5 after settling plus 20 is 25. A value above the cap is neither cut back nor raised by
        // later ticks.
        r.ValueChangedAmount(20, 1119);
        Assert.Equal(25, r.GetValue(1119));
        Assert.Equal(25, r.GetValue(99_999));
    }

    [Fact]
    public void A_full_value_that_drops_restarts_its_tick()
    {
        var r = Sample();
        // 16 ticks have filled it to 10 by 2000. Time spent full earns nothing, so after the drop
        // to 7 the first tick is counted from 2000, not from 1960.
        r.ValueChangedAmount(-3, 2000);
        Assert.Equal((7, 2000), (r.curValue, r.lastRegenTime));

        r = Sample();
        // Still full after the change, so the tick is only carried forward: 1000 + 16 * 60 = 1960.
        r.ValueChanged(10, 2000);
        Assert.Equal((10, 1960), (r.curValue, r.lastRegenTime));

        r = Sample();
        r.ValueChanged(4, 2000);
        Assert.Equal((4, 2000), (r.curValue, r.lastRegenTime));

        var l = SampleLong();
        l.ValueChanged(4, 2000);
        Assert.Equal((4L, 2000), (l.GetValue(2000), l.LastRegenTime));
    }

    [Fact]
    public void Regenerate_settles_and_carries_the_partial_tick_even_when_capped()
    {
        var r = Sample();
        r.Regenerate(1119);
        Assert.Equal((5, 1060), (r.curValue, r.lastRegenTime));
        // From 1060, 940 seconds hold 15 whole ticks, so the tick moves to 1960 although the cap
        // swallows most of the gain.
        r.Regenerate(2000);
        Assert.Equal((10, 1960), (r.curValue, r.lastRegenTime));
        // GetRegenAmount counts ticks, not value: 940 / 60 is 15, and neither the step of 2 nor
        // the cap is applied.
        Assert.Equal(15, r.GetRegenAmount(2900));
    }

    [Fact]
    public void Without_a_cap_the_value_grows_without_bound()
    {
        SetNow(1_000_000);
        // A cap left at 0 means no cap, so the value is never full and has no time to full,
        // reported as -1.
        var r = new RegenInt(new RegenIntDto { BaseValue = 3, IncValue = 2, LastRegenTime = 1000 }, 60);
        Assert.Equal(3 + (999_000 / 60) * 2, r.GetValue(1_000_000));
        Assert.False(r.IsFull());
        Assert.Equal(-1, r.GetLeftFullRegenTime());
    }

    [Fact]
    public void A_cap_that_never_fills_has_no_time_to_full()
    {
        SetNow(1119);
        // With a step of 0 the cap can't be reached; the answer is -1, and no division by the step
        // may happen.
        var r = new RegenInt(new RegenIntDto { BaseValue = 3, MaxValue = 10, LastRegenTime = 1000 }, 60);
        Assert.Equal(-1, r.GetLeftFullRegenTime());
    }

    [Fact]
    public void Changing_the_cap_settles_under_the_old_settings()
    {
        var r = Sample();
        r.ChangeMaxAndRegenValue(20, 5, 2000); // full at the old cap: the tick restarts now
        Assert.Equal((10, 2000, 20, 5), (r.curValue, r.lastRegenTime, r.maxValue, r.regenValue));
        Assert.Equal(15, r.GetValue(2060));

        r = Sample();
        // Below the old cap at 1119, so the partial tick is kept, unlike the full case above.
        r.ChangeMaxAndRegenValue(20, 5, 1119);
        Assert.Equal((5, 1060), (r.curValue, r.lastRegenTime));

        var uncapped = new RegenInt(new RegenIntDto { BaseValue = 0, LastRegenTime = 1000 }, 60);
        uncapped.ChangeMaxAndRegenValue(10, 1, 1500); // old cap 0 and value 0 count as full
        // Carrying the tick forward would have given 1480; 1500 shows that it restarted.
        Assert.Equal(1500, uncapped.lastRegenTime);
    }

    [Fact]
    public void Increase_and_decrease_store_the_given_value()
    {
        var r = Sample();
        // The argument is the new value, not a difference, and nothing is settled: the tick stays
        // at 1000. Decrease from the full 10 restarts it at the given time.
        r.Increase(8, 1500);
        Assert.Equal((8, 1000), (r.curValue, r.lastRegenTime));
        r.curValue = 10;
        r.Decrease(6, 1500);
        Assert.Equal((6, 1500), (r.curValue, r.lastRegenTime));
    }

    [Theory]
    [InlineData(0, 5000, 3)] // no ticks at all
    [InlineData(-1, 990, 23)] // last − time ticks: 10 here
    [InlineData(-1, 1010, -17)] // -10 ticks
    public void Unit_times_of_zero_and_minus_one(int unit, int time, int expected)
    {
        // With a unit of -1 each second before the last tick counts as one: 1000 - 990 is 10
        // ticks, so 3 + 20 = 23. Negative ticks can push the value below zero.
        var r = new RegenInt(new RegenIntDto { BaseValue = 3, MaxValue = 100, IncValue = 2, LastRegenTime = 1000 }, unit);
        Assert.Equal(expected, r.GetValue(time));
        var l = new RegenLong(new RegenLongDto { BaseValue = 3, MaxValue = 100, IncValue = 2, LastRegenTime = 1000 }, unit);
        Assert.Equal(expected, l.GetValue(time));
        l.Regenerate(time);
        Assert.Equal(unit == 0 ? 1000 : time, l.LastRegenTime); // a unit of -1 settles to the time itself
    }

    [Fact]
    public void Extreme_times_do_not_trap()
    {
        var r = new RegenInt(new RegenIntDto { BaseValue = 1, IncValue = int.MaxValue, LastRegenTime = int.MinValue }, -1);
        Assert.Equal(0, r.GetRegenAmount(int.MinValue));
        // int.MinValue - int.MaxValue wraps to 1 in 32 bits, which makes a single tick of
        // int.MaxValue.
        Assert.Equal(int.MaxValue, r.GetValue(int.MaxValue)); // 1 + int.MaxValue saturates instead of wrapping
        // Here the product of ticks and step already exceeds a long, so saturation has to cover
        // the multiplication as well as the sum.
        var l = new RegenLong(new RegenLongDto { BaseValue = 1, IncValue = long.MaxValue, LastRegenTime = 0 }, 1);
        Assert.Equal(long.MaxValue, l.GetValue(int.MaxValue));
    }

    [Fact]
    public void New_values_start_now()
    {
        // Must come before the constructors, which take the current time as their last tick.
        SetNow(5000);
        var r = new RegenInt();
        Assert.Equal((0, 1, 0, 0, 5000), (r.maxValue, r.unitTime, r.curValue, r.regenValue, r.lastRegenTime));
        var l = new RegenLong(7, 20, 30, 1);
        Assert.Equal((20L, 5000, 1L), (l.MaxValue, l.LastRegenTime, l.RegenValue));
    }

    [Fact]
    public void Records_carry_the_stored_fields_unsettled_under_their_keys()
    {
        var r = Sample();
        var dto = r.ToDto();
        Assert.Equal((3, 1000, 10, 2), (dto.BaseValue, dto.LastRegenTime, dto.MaxValue, dto.IncValue));
        // DeepEquals ignores property order, so only the short key names and their values are
        // pinned.
        Assert.True(JToken.DeepEquals(JObject.Parse("""{"v":3,"t":1000,"m":10,"i":2}"""), JObject.Parse(QuenloJson.ToString(dto))));

        // Value and cap lie beyond the int range, so a field narrowed to int on the way would be
        // noticed.
        var big = new RegenLongDto { BaseValue = 5_000_000_000, LastRegenTime = 7, MaxValue = 9_000_000_000, IncValue = 3 };
        var back = QuenloJson.ToObject<RegenLongDto>(QuenloJson.ToString(big))!;
        Assert.Equal((5_000_000_000L, 7, 9_000_000_000L, 3L), (back.BaseValue, back.LastRegenTime, back.MaxValue, back.IncValue));
        Assert.Equal(5_000_000_000L, new RegenLong(back, 1).ToDto().BaseValue);

        // Serializing the object itself uses other keys than its record and adds the unit time,
        // which the record leaves to the constructor's caller.
        Assert.True(JToken.DeepEquals(JObject.Parse("""{"mv":10,"ut":60,"cv":3,"rv":2,"lt":1000}"""), JObject.Parse(QuenloJson.ToString(r))));
    }
}
