namespace Pelmora.Server.Tests;

public sealed class RefillingBoundTests
{
    [Theory]
    [InlineData(3, 3_600_000, 1_200_000)]
    [InlineData(60, 3_600_000, 60_000)]
    public void A_key_takes_its_bound_in_a_row_then_one_more_each_share_of_the_refill_and_is_told_the_wait(int bound, long refill, long share)
    {
        var limit = new RefillingBound(refill);
        for (var i = 0; i < bound; i++) Assert.True(limit.TryTake("a", 0, bound, out _));
        Assert.False(limit.TryTake("a", 0, bound, out var wait));
        Assert.Equal(share, wait);
        // Another key has its own room.
        Assert.True(limit.TryTake("b", 0, bound, out _));

        Assert.False(limit.TryTake("a", share - 1, bound, out wait));
        Assert.Equal(1, wait);
        Assert.True(limit.TryTake("a", share, bound, out _));
        Assert.False(limit.TryTake("a", share, bound, out _));
        // Left alone for the whole refill, the room is whole again, and no more than whole.
        for (var i = 0; i < bound; i++) Assert.True(limit.TryTake("a", 10 * refill, bound, out _));
        Assert.False(limit.TryTake("a", 10 * refill, bound, out _));
    }

    [Fact]
    public void At_most_so_many_keys_are_kept_those_whose_room_is_whole_going_first()
    {
        var limit = new RefillingBound(3_600_000);
        for (var i = 0; i < RefillingBound.MaxKeys; i++) Assert.True(limit.TryTake("group-" + i, 0, 2, out _));
        Assert.Equal(RefillingBound.MaxKeys, limit.KeyCount);
        // None is whole yet: one key makes way, and the newcomer has its room.
        Assert.True(limit.TryTake("newcomer", 1000, 2, out _));
        Assert.Equal(RefillingBound.MaxKeys, limit.KeyCount);
        // An hour later every one of them is whole: all of them go.
        Assert.True(limit.TryTake("later", 3_600_000 + 1000, 2, out _));
        Assert.Equal(1, limit.KeyCount);
    }

    [Fact]
    public void A_bound_of_none_lets_nothing_through()
    {
        var limit = new RefillingBound(3_600_000);
        Assert.False(limit.TryTake("a", 0, 0, out var wait));
        Assert.Equal(3_600_000, wait);
    }
}
