/*
 * Covers the random number sources and the picking helpers built on them. Exact outcomes come from
 * fixed seeds or from ReplayingRandom, which hands back listed draws, so a pick can be tested
 * against a known draw. Several tests also count draws, because a call that used one more or one
 * fewer would shift every later value of a seeded sequence. TempRandom is static, so its tests
 * call Reset before they draw.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;

namespace Pelmora.Client.Tests.Foundation;

public class RandomSourceTests
{
    [Fact]
    public void Mersenne_twister_gives_the_reference_outputs_for_seed_5489()
    {
        var mt = new MT19937(5489);
        uint[] expected = { 3499211612, 581869302, 3890346734, 3586334585, 545404204, 4161255391, 3922919429, 949333985, 2715962298, 1323567403 };
        Assert.Equal(expected, Enumerable.Range(0, 10).Select(_ => mt.Next()).ToArray());
        // Ten draws are already taken, so this brings the count to 9,999 and the next one is the
        // 10,000th, the usual check value for this generator and seed.
        for (var i = 10; i < 9999; i++) mt.Next();
        Assert.Equal(4123659995u, mt.Next());
    }

    [Fact]
    public void Seeded_source_repeats_and_counts_every_draw()
    {
        var a = new SeedRandom(7);
        var b = new SeedRandom(7);
        // Tuple elements are evaluated left to right, so both sources draw in the same order.
        var pair = (a.Next(10), a.Next(10));
        Assert.Equal(pair, (b.Next(10), b.Next(10)));
        Assert.Equal(2, a.CalledCount);
        // The upper bound is exclusive: 3 or 4 can come out, 5 can't.
        Assert.InRange(a.Next(3, 5), 3, 4);
        Assert.Equal(3, a.CalledCount);
        Assert.Throws<NotImplementedException>(() => a.NextDouble());
    }

    /// <summary>
    /// The draw is compared with running totals. Weights 1 and 3 give index 0 for draw 0 and index
    /// 1 for draws 1 to 3; an entry of weight 0 covers no draw, so it is passed over even at draw
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 0 }, 0, 1)]
    [InlineData(new[] { 0, 5, 0 }, 4, 1)]
    [InlineData(new[] { 1, 3 }, 0, 0)]
    [InlineData(new[] { 1, 3 }, 1, 1)]
    [InlineData(new[] { 1, 3 }, 3, 1)]
    public void Weighted_pick_walks_the_weights_in_order(int[] weights, int draw, int index)
    {
        Assert.Equal(index, Replaying(draw).PickWeightedRandomIndex(weights));
    }

    [Fact]
    public void Weighted_pick_of_nothing_gives_minus_one_and_the_default_item()
    {
        var picker = RandomUtility.Trivial;
        Assert.Equal(-1, picker.PickWeightedRandomIndex(Array.Empty<int>()));
        Assert.Equal(-1, picker.PickWeightedRandomIndex(new[] { 0, 0 }));
        Assert.Null(picker.PickWeightedRandom(new[] { "a", "b" }, new[] { 0, 0 }));
        // Only "b" has a positive weight, so the result is certain whatever is drawn.
        Assert.Equal("b", picker.PickWeightedRandom(new[] { "a", "b" }, s => s == "b" ? 1 : 0));
        var e = Assert.Throws<ArgumentException>(() => picker.PickWeightedRandomIndex(new[] { "a" }, new[] { 1, 2 }));
        Assert.Equal("Items count and weights count does not match", e.Message);
    }

    [Theory]
    [InlineData(0, 0, false)] // a rate of 0 is never true
    [InlineData(-5, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)] // a positive rate includes the draw equal to it
    [InlineData(1, 2, false)]
    [InlineData(100, 99, true)]
    public void True_or_false_against_a_draw(int rate, int draw, bool expected)
    {
        // The 7 is a marker: reading it next proves that PickTrueOrFalse used exactly one draw.
        var picker = Replaying(draw, 7);
        Assert.Equal(expected, picker.PickTrueOrFalse(rate, 100));
        Assert.Equal(7, picker.Random.Next(100)); // the draw is used even when the rate decides alone
    }

    [Fact]
    public void True_or_false_edges()
    {
        // The extremes must hold for any draw, so they are repeated rather than tried once.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(RandomUtility.Trivial.PickTrueOrFalse(100, 100));
            Assert.False(RandomUtility.Trivial.PickTrueOrFalse(0, 100));
            Assert.False(RandomUtility.Trivial.PickTrueOrFalse(0f));
            Assert.True(RandomUtility.Trivial.PickTrueOrFalse(1f));
        }
    }

    [Fact]
    public void Recording_then_replaying_gives_the_same_values()
    {
        var recording = new RecordingRandom(42);
        var first = new[] { recording.Next(100), recording.Next(5, 9) };
        var record = recording.GetRecord();
        Assert.Equal(first, record.values);
        // GetRecord also starts a new record, so the second one holds this draw alone, while the
        // first keeps its values for the replay below.
        var later = recording.Next(100);
        Assert.Equal(new[] { later }, recording.GetRecord().values);

        var replay = new ReplayingRandom();
        replay.SetRecord(record);
        Assert.True(replay.HasUnusedRecord());
        // Replay ignores the requested range: both calls could otherwise return only 0, yet they
        // give the recorded values.
        Assert.Equal(first, new[] { replay.Next(1), replay.Next(0, 1) });
        Assert.False(replay.HasUnusedRecord());
        // Running past the end of a record and never having been given one raise different
        // exceptions.
        Assert.Throws<ArgumentOutOfRangeException>(() => replay.Next());
        Assert.Throws<InvalidOperationException>(() => new ReplayingRandom().Next());
    }

    /// <summary>
    /// Builds a picker whose draws are the given numbers in order; one draw too many throws instead
    /// of returning something random.
    /// </summary>
    private static RandomUtility Replaying(params int[] draws)
    {
        var random = new ReplayingRandom();
        var record = new RandomRecord();
        foreach (var d in draws) record.Add(d);
        random.SetRecord(record);
        return new RandomUtility(random);
    }
}

public class TempRandomTests
{
    [Fact]
    public void First_range_after_start_is_89_and_the_sequence_goes_on()
    {
        TempRandom.Reset();
        Assert.Equal(89, TempRandom.Range(0, 100));
        // The value itself isn't pinned, only that it comes back as the second draw after another
        // Reset.
        var next = TempRandom.Range(0, 100);
        TempRandom.Reset();
        Assert.Equal(89, TempRandom.Range(0, 100));
        Assert.Equal(next, TempRandom.Range(0, 100));
        Assert.InRange(TempRandom.Range(5, 7), 5, 6);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 2)]
    public void An_empty_range_gives_its_lower_end_and_keeps_the_sequence_in_step(int min, int max)
    {
        TempRandom.Reset();
        Assert.Equal(min, TempRandom.Range(min, max));
        // The empty range must have used up one draw, so this equals the second draw of a run
        // whose first range was an ordinary one.
        var second = TempRandom.Range(0, 100);
        TempRandom.Reset();
        TempRandom.Range(0, 100);
        Assert.Equal(second, TempRandom.Range(0, 100));
    }
}

public class SeedRandomRangeTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-4, 0, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 3, 5)]
    public void Empty_ranges_take_a_draw_and_give_the_lower_end(int minOrMax, int max, int expected)
    {
        var random = new SeedRandom(7);
        // Rows with max 0 and a first number of 0 or less go to the one-argument overload, whose
        // lower end is 0, so -4 gives 0. The others use both bounds and give the first.
        var value = max == 0 && minOrMax <= 0 ? random.Next(minOrMax) : random.Next(minOrMax, max);
        Assert.Equal(expected, value);
        Assert.Equal(1, random.CalledCount);
    }

    [Fact]
    public void A_range_wider_than_int_stays_inside_it()
    {
        var random = new SeedRandom(11);
        // The width is 4,294,967,295, which wraps to -1 in int arithmetic and would make this look
        // like an empty range.
        for (var i = 0; i < 50; i++) Assert.InRange(random.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
