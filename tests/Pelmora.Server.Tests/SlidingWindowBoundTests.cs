namespace Pelmora.Server.Tests;

public sealed class SlidingWindowBoundTests
{
    [Fact]
    public void A_key_takes_its_bound_within_a_window_and_more_again_as_its_uses_pass_out_of_it()
    {
        var bound = new SlidingWindowBound(60_000);
        Assert.True(bound.TryTake("a", 0, 2));
        Assert.True(bound.TryTake("a", 30_000, 2));
        Assert.False(bound.TryTake("a", 59_999, 2));
        // Another key has its own room.
        Assert.True(bound.TryTake("b", 59_999, 2));
        // The first use passes out of the window; the second is still in it.
        Assert.True(bound.TryTake("a", 60_000, 2));
        Assert.False(bound.TryTake("a", 60_000, 2));
        Assert.False(new SlidingWindowBound(60_000).TryTake("a", 0, 0));
    }

    [Fact]
    public void At_most_so_many_keys_are_kept_those_with_nothing_in_the_window_going_first_then_the_one_used_longest_ago()
    {
        var bound = new SlidingWindowBound(60_000);
        Assert.True(bound.TryTake("gone", 0, 1));
        Assert.True(bound.TryTake("oldest", 1_000, 1));
        for (var i = 1; i < SlidingWindowBound.MaxKeys - 2; i++) Assert.True(bound.TryTake("device-" + i, 1_000 + i, 1));
        // "gone" passes out of its window and is forgotten; "fresh" is the newest key, in the room it left.
        Assert.True(bound.Allows("gone", 60_000, 1));
        Assert.True(bound.TryTake("fresh", 60_000, 1));
        Assert.True(bound.TryTake("last", 60_000, 1));
        Assert.Equal(SlidingWindowBound.MaxKeys, bound.KeyCount);

        // The table is full and every key is in its window: the newcomer takes the place of the key used longest
        // ago, whose count starts again, while the others still hold theirs.
        Assert.True(bound.TryTake("newcomer", 60_500, 1));
        Assert.Equal(SlidingWindowBound.MaxKeys, bound.KeyCount);
        foreach (var kept in new[] { "fresh", "last", "newcomer", "device-1", "device-" + (SlidingWindowBound.MaxKeys - 3) })
            Assert.False(bound.Allows(kept, 60_500, 1));
        Assert.True(bound.Allows("oldest", 60_500, 1));

        // A window after the devices only the last three keys are still in theirs: the rest are forgotten to make room.
        Assert.True(bound.TryTake("later", 61_000 + SlidingWindowBound.MaxKeys, 1));
        Assert.Equal(4, bound.KeyCount);
    }

    /// <summary>
    /// A key used again is as fresh as its last use: at a full table the key to go is the one whose last use is oldest,
    /// not the one first used longest ago.
    /// </summary>
    [Fact]
    public void At_a_full_table_the_key_forgotten_is_the_one_whose_last_use_is_oldest()
    {
        var bound = new SlidingWindowBound(60_000);
        Assert.True(bound.TryTake("first-used", 0, 3));
        Assert.True(bound.TryTake("used-once", 1_000, 3));
        for (var i = 1; i < SlidingWindowBound.MaxKeys - 1; i++) Assert.True(bound.TryTake("device-" + i, 2_000 + i, 3));
        Assert.True(bound.TryTake("first-used", 50_000, 3));
        Assert.True(bound.TryTake("device-1", 51_000, 3));
        Assert.Equal(SlidingWindowBound.MaxKeys, bound.KeyCount);

        // Every use is still in its window. "first-used" was used first of all, but again since; "used-once" was last
        // used before any other key.
        Assert.True(bound.TryTake("newcomer", 55_000, 3));
        Assert.Equal(SlidingWindowBound.MaxKeys, bound.KeyCount);
        Assert.False(bound.Allows("first-used", 55_000, 2));
        Assert.False(bound.Allows("device-1", 55_000, 2));
        Assert.False(bound.Allows("device-2", 55_000, 1));
        Assert.True(bound.Allows("used-once", 55_000, 1));
    }
}
