/*
 * Checks the GameManager operations for running a store: most calls return a queued request, or
 * null when a local check refuses, while touch and influencer rewards return a bool. A test
 * delivers an answer by hand and compares the store and the player's data with the fixture's
 * starting values. The clock is fixed at Now, so time limits are tested by moving the stored times
 * instead of waiting. Answers name their store, and several tests deliver one for another store to
 * show that the answer's id decides what changes.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Resuming, fever, advertisement points, relief, guest talk, touch and influencer rewards.</summary>
[SharedSampleTables]
public sealed class StoreManageOperationTests : IDisposable
{
    private const int Now = StoreOperationFixture.Now;
    private readonly StoreOperationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_fever_answer_for_a_store_the_player_does_not_hold_changes_nothing_and_calls_nothing_back()
    {
        // A fever needs full stars, and the fixture's store starts with three, so they are raised
        // to the maximum first.
        var full = TableLocator.Constant.starPointMax;
        f.Store.StarPoint = full;
        var called = 0;
        var queued = GameManager.StoreFeverStart(StoreOperationFixture.StoreId, () => called++)!;
        // The request was for the held store but the answer names another. The store is looked up
        // by the answer's id, so neither the stars nor the callback may react.
        queued.Deliver(new StoreFeverStartResponse { StoreID = "store000009", AddStarPoint = -1, FeverEndTime = Now + 10, Time = Now });
        Assert.Equal((0, full, 0), (called, f.Store.StarPoint, f.Store.FeverEndTime));

        GameManager.StoreFeverStart(StoreOperationFixture.StoreId, () => called++)!
            .Deliver(new StoreFeverStartResponse { StoreID = StoreOperationFixture.StoreId, AddStarPoint = -1, FeverEndTime = Now + 10, Time = Now });
        // AddStarPoint is a change and not a new total, so -1 leaves full - 1.
        Assert.Equal((1, full - 1, Now + 10), (called, f.Store.StarPoint, f.Store.FeverEndTime));
        Assert.Null(GameManager.StoreFeverStart(StoreOperationFixture.StoreId, null));   // no longer full stars
        Assert.Null(GameManager.StoreFeverStart("store000009", null));
    }

    [Fact]
    public void Advertisement_points_move_into_a_held_store_only()
    {
        f.Player.userGameData.AddADPoint(30);
        Assert.Null(GameManager.AddStoreAD("store000009", 5, null));
        // Moving zero points is refused before a request is made.
        Assert.Null(GameManager.AddStoreAD(StoreOperationFixture.StoreId, 0, null));
        var called = 0;
        var queued = GameManager.AddStoreAD(StoreOperationFixture.StoreId, 5, () => called++);
        // The capacity depends on the store and the player. Below 1 the call above must have been
        // refused, and the rest of the test does not apply.
        var max = f.Store.GetMaxADPoint(f.Player);
        if (max < 1)
        {
            Assert.Null(queued);   // a store that holds no points at its level refuses them
            return;
        }
        queued!.Deliver(new AddStoreADResponse { storeId = "store000009", addValue = 5, time = Now });
        // An answer for a store that is not held leaves the player's 30 points alone.
        Assert.Equal((0, 30), (called, f.Player.userGameData.ADPoint));
        GameManager.AddStoreAD(StoreOperationFixture.StoreId, 5, () => called++)!
            .Deliver(new AddStoreADResponse { storeId = StoreOperationFixture.StoreId, addValue = 5, time = Now });
        // The player pays 30 - 5 = 25. The store takes the 5 up to its capacity, so a max of 3
        // would make the expected value 3.
        Assert.Equal((1, 25, Math.Min(5, max)), (called, f.Player.userGameData.ADPoint, f.Store.ADPoint));
    }

    [Fact]
    public void Resuming_a_stopped_store_settles_its_sales_first_and_one_still_selling_does_not()
    {
        GameManager.StoreManageResume(StoreOperationFixture.StoreId, false, 0, null)!
            .Deliver(new StoreManageResumeResponse { StoreID = StoreOperationFixture.StoreId, StarPoint = 0, Time = Now });
        // With three stars the store is still selling, so the answer's time is not taken over and
        // the fixture's Now - 100 stays.
        Assert.Equal(Now - 100, f.Store.LastCalculateTime);

        // Three stars less three leaves none, which stops the store.
        f.Store.AddStarPoint(-3, false);
        var resumed = 0;
        GameManager.StoreManageResume(StoreOperationFixture.StoreId, false, 1, () => resumed++)!
            .Deliver(new StoreManageResumeResponse { StoreID = StoreOperationFixture.StoreId, StarPoint = 1, Time = Now - 20 });
        // This time the sales are settled up to the answer's Now - 20, and the store goes on with
        // the one star that the answer brings.
        Assert.Equal((Now - 20, 1, 1), (f.Store.LastCalculateTime, f.Store.StarPoint, resumed));
    }

    [Fact]
    public void Relief_is_claimed_for_a_stopped_store_once()
    {
        Assert.Null(GameManager.ReceiveReliefSupplies(StoreOperationFixture.StoreId, null));   // still selling
        // Relief is only for a stopped store, so the three stars are taken away first.
        f.Store.AddStarPoint(-3, false);
        GameManager.ReceiveReliefSupplies(StoreOperationFixture.StoreId, null)!.Deliver(new StoreReliefSuppliesResponse { StoreID = StoreOperationFixture.StoreId, Time = Now });
        Assert.Equal(Now, f.Store.ReliefReceivedTime);
        // The store is still without stars, so the refusal comes from the relief already received.
        Assert.Null(GameManager.ReceiveReliefSupplies(StoreOperationFixture.StoreId, null));
    }

    [Fact]
    public void A_talk_bubble_hands_its_rewards_over_and_counts_the_day()
    {
        // A new blob, so the day's count starts from nothing.
        f.Player.userBlobData.storeTalk = new Pelmora.Model.StoreTalkBlob();
        List<string>? texts = null;
        GameManager.NPCTalk(StoreOperationFixture.StoreId, StoreTalkIconType.Joyful, list => texts = list)!
            .Deliver(new NPCTalkResponse { isLimitReward = false, time = Now, ResultInfoList = { "r" } });
        Assert.Equal(new[] { "r" }, texts);
        // The key is the answer's time and the value is the number of rewards counted, here the
        // first.
        Assert.Equal(new KeyValuePair<int, int>(Now, 1), f.Player.userBlobData.StoreTalkRewardCount);
    }

    /// <summary>
    /// The time passed must be greater than the cool-down of 10: 10 &gt; 10 fails and 11 &gt; 10
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(0, false)]   // just rewarded
    [InlineData(10, false)]  // exactly the cool-down: still waiting
    [InlineData(11, true)]
    public void A_touch_reward_waits_more_than_the_cool_down(int secondsSince, bool sent)
    {
        // Set here so that the cases do not depend on the sample table's value.
        TableLocator.Constant.touchEventTimeMin = 10;
        f.Player.userBlobData.storeReward = new Pelmora.Model.StoreRewardBlob { storeTouchEventRewardTime = Now - secondsSince };
        Assert.Equal(sent, GameManager.StoreTouchObject(StoreTouchPlayType.STREET_TRASH_CLEAN, null));
        Assert.Equal(sent ? 1 : 0, f.Posted.Count);
    }

    [Fact]
    public void A_touch_reward_keeps_the_answers_time_after_the_callback()
    {
        f.Player.userBlobData.storeReward = new Pelmora.Model.StoreRewardBlob();
        int? seen = null;
        // The callback reads the stored time while it runs. It must still see the old 0, because
        // the answer's time is written only afterwards; writing it first would make seen equal to
        // Now - 1.
        Assert.True(GameManager.StoreTouchObject(StoreTouchPlayType.MACHINE_CLEAN, _ => seen = f.Player.userBlobData.StoreTouchEventRewardTime));
        // One second off the clock, to show that the stored time comes from the answer and not
        // from the device.
        f.Single<StoreTouchObjectResponse>().Deliver(new StoreTouchObjectResponse { time = Now - 1 });
        Assert.Equal((0, Now - 1), (seen, f.Player.userBlobData.StoreTouchEventRewardTime));
    }

    /// <summary>
    /// The stored value is the moment the wait ends, so no cool-down is added. One second ahead and
    /// exactly now both still wait; one second past is sent.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void An_influencer_reward_waits_until_its_stored_time_has_passed(int storedFromNow, bool sent)
    {
        f.Player.userBlobData.storeReward = new Pelmora.Model.StoreRewardBlob { storeInfluencerRewardTime = Now + storedFromNow };
        Assert.Equal(sent, GameManager.StoreInfluencerReward("influencer_01", 20, null));
    }
}
