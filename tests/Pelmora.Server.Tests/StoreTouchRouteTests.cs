/*
 * Tests that touch and influencer rewards are decided by server tables and limits, whatever the
 * client reports. Tests post a claim and compare the rewards in the answer with the gold and
 * cool-down times stored for the player. The two cool-downs are kept differently: a touch stores
 * the time of the claim, an influencer claim stores the time before or at which the next is
 * refused. Moving the inherited clock is how a test passes from one claim to the next.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Server.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// The touch-event and influencer rewards on the rule road: what the client reports (a latte-art result, a view
/// count) pays only what the server's own table and constants give, within their bounds.
/// </summary>
public sealed class StoreTouchRouteTests : InProcessRouteTest
{
    private const int Now = 1_700_000_000;

    public StoreTouchRouteTests() : base(Now, sampleTables: true)
    {
    }

    /// <summary>
    /// Ends the thread's game session after the base teardown, so it does not stay behind on a
    /// reused thread.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Core.GameSession.EndThreadSession();
    }

    private ulong CreatePlayer() => CreatePlayer("device-store-touch", "Rae");

    /// <summary>
    /// Wraps a freshly parsed DTO in UserData, which gives access to the cool-down times in the
    /// blob data; each call reads the database again.
    /// </summary>
    private UserData Stored(ulong pid) => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    /// <summary>
    /// Parses each reward string and sums only the gold entries, so rewards of other kinds are
    /// ignored and an empty list gives 0.
    /// </summary>
    private static long Gold(IEnumerable<string> rewards) =>
        rewards.Select(RewardInfo.StringToObj).Where(r => r.itemType == ItemType.GOLD).Sum(r => r.amount);

    [Fact]
    public void A_latte_art_success_pays_the_constants_reward_and_a_failure_pays_nothing_but_both_start_the_cool_down()
    {
        var pid = CreatePlayer();
        var gold = Stored(pid).userGameData.Gold;
        var (result, _, success) = Post<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = StoreTouchPlayType.NPC_LATTEART_SUCCESS });
        Assert.Equal(0, result);
        Assert.Equal(150, Gold(success!.ResultInfoList));
        // The answer and the stored balance are checked separately, since a reward could be
        // reported without being paid.
        Assert.Equal(gold + 150, Stored(pid).userGameData.Gold);

        clock += TableLocator.Constant.touchEventTimeMin;   // exactly the cool-down: still refused
        Assert.NotEqual(0, Post<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = StoreTouchPlayType.NPC_LATTEART_FAIL }).Result);
        // With a claim at time T and a cool-down of C, T + C is refused and T + C + 1 is the first
        // second accepted.
        clock++;
        var (failed, _, fail) = Post<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = StoreTouchPlayType.NPC_LATTEART_FAIL });
        Assert.Equal(0, failed);
        Assert.Empty(fail!.ResultInfoList);
        Assert.Equal(gold + 150, Stored(pid).userGameData.Gold);
        // The failed attempt paid nothing, yet the stored time moves to its own second, so failing
        // cannot be used to retry at once.
        Assert.Equal(clock, Stored(pid).userBlobData.StoreTouchEventRewardTime);
    }

    [Theory]
    [InlineData(StoreTouchPlayType.STREET_TRASH_CLEAN, 50)]
    [InlineData(StoreTouchPlayType.MACHINE_CLEAN, 80)]
    [InlineData(StoreTouchPlayType.NPC_WAKEUP, 60)]
    public void Each_touch_event_pays_its_own_reward(StoreTouchPlayType type, long gold)
    {
        // A new player for each case, so no cool-down from another kind stands in the way.
        CreatePlayer();
        var (result, _, answer) = Post<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = type });
        Assert.Equal(0, result);
        Assert.Equal(gold, Gold(answer!.ResultInfoList));
    }

    [Fact]
    public void A_touch_kind_the_game_cannot_report_is_refused_and_stores_nothing()
    {
        var pid = CreatePlayer();
        var stored = database.LoadPlayer(pid);
        // The cast makes an enum value with no defined member, as a hand-built packet could carry.
        // It must be answered as bad request data.
        var (result, key, _) = Post<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = (StoreTouchPlayType)99 });
        Assert.NotEqual(0, result);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, key);
        Assert.Equal(stored, database.LoadPlayer(pid));
    }

    [Theory]
    [InlineData(10, 0)]     // a count equal to the first step's does not pass it
    [InlineData(11, 200)]   // one more viewer does
    [InlineData(51, 400)]   // two steps passed pay both
    public void An_influencer_broadcast_pays_every_step_its_count_passes(int viewCount, long gold)
    {
        var pid = CreatePlayer();
        var before = Stored(pid).userGameData.Gold;
        var (result, _, answer) = Post<StoreInfluencerRewardResponse>(new StoreInfluencerRewardRequest { Id = "influencer_01", viewCount = viewCount });
        Assert.Equal(0, result);
        Assert.Equal(gold, Gold(answer!.ResultInfoList));
        Assert.Equal(before + gold, Stored(pid).userGameData.Gold);
        // Set for each case, including the count of 10 that pays 0 gold: a claim that earns
        // nothing still uses up the cool-down.
        Assert.Equal(Now + TableLocator.Constant.vliveEventTimeMin, Stored(pid).userBlobData.StoreInfluencerRewardTime);
    }

    [Fact]
    public void A_view_count_no_broadcast_can_reach_is_cut_to_the_most_one_can()
    {
        CreatePlayer();
        // The expected bound works out to 10 + 165 times the taps credited per second, so it
        // follows that constant if it changes.
        var bound = StoreManageRoutes.MaxInfluencerViewCount();
        // Base viewers, then the countdown and the live time at the fastest credited pace, at the most viewers a tap.
        Assert.Equal(10 + (30 + 3) * StoreManageRoutes.MaxInfluencerTapsPerSecond * 5, bound);
        var (result, _, answer) = Post<StoreInfluencerRewardResponse>(new StoreInfluencerRewardRequest { Id = "influencer_01", viewCount = int.MaxValue });
        Assert.Equal(0, result);
        // Recomputes the rewards from the tables with the bound in place of the reported count.
        // The strict comparison matches the rule that a count equal to a step does not pass it.
        var passed = TableLocator.InfluencerRewardData.Find("influencer_01")!.Progress!.Where(s => s.viewCount < bound)
            .SelectMany(s => TableLocator.rewardData.Find(s.rewardID)!.rewardItems!).Count();
        Assert.Equal(passed, answer!.ResultInfoList.Count);
    }

    [Fact]
    public void An_influencer_claim_is_refused_while_cooling_down_and_for_a_row_or_count_that_cannot_be()
    {
        var pid = CreatePlayer();
        // These two bad claims come first on purpose: the valid claim after them succeeds, so
        // neither of them started the cool-down.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<StoreInfluencerRewardResponse>(new StoreInfluencerRewardRequest { Id = "nothing", viewCount = 20 }).ResKey);
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Post<StoreInfluencerRewardResponse>(new StoreInfluencerRewardRequest { Id = "influencer_01", viewCount = -1 }).ResKey);
        Assert.Equal(0, Post<StoreInfluencerRewardResponse>(new StoreInfluencerRewardRequest { Id = "influencer_01", viewCount = 20 }).Result);
        var stored = database.LoadPlayer(pid);
        // The stored value is the claim time plus this interval, so the clock now equals it
        // exactly.
        clock += TableLocator.Constant.vliveEventTimeMin;   // the stored time itself is still too early
        Assert.NotEqual(0, Post<StoreInfluencerRewardResponse>(new StoreInfluencerRewardRequest { Id = "influencer_01", viewCount = 20 }).Result);
        Assert.Equal(stored, database.LoadPlayer(pid));
    }
}
