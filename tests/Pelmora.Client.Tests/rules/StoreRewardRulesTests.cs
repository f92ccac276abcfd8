/*
 * Covers two limits in StoreServiceV2: how many guest talk rewards count in a day, and how many
 * advertisement points a store can take from its player. Both work on a new player who owns one
 * level 1 store, with sample tables supplying the constants. The talk tests seed a time and count
 * pair, call NPCTalk and read the pair back; the points test fills the store and checks that
 * nothing is lost.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Rules;

/// <summary>Guest talk reward counting and the advertisement points a store takes.</summary>
[SharedSampleTables]
public sealed class StoreRewardRulesTests : IDisposable
{
    private const int Day = 86_400;
    /// <summary>
    /// Integer division drops the time of day: 19,675 whole days give 1,699,920,000, plus 3,600.
    /// The hour keeps a time 60 s earlier on the same UTC day.
    /// </summary>
    private const int Now = 1_700_000_000 / Day * Day + 3600;   // one hour into a UTC day
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();
    private readonly StoreManageData store = new("store000001") { Level = 1 };

    public StoreRewardRulesTests()
    {
        TableLocator.Constant.npcBubbleRewardDailyLimitCount = 10;
        user.userBlobData.storeTalk = new StoreTalkBlob();
        // CheckAddStoreAD looks the store up by id, so the player has to own it.
        user.storeData.storeDataDic[store.Id] = store;
    }

    public void Dispose() => tables.Dispose();

    [Theory]
    [InlineData(0, 9, 10)]            // the same day, below the limit: counted
    [InlineData(0, 10, 10)]           // the limit is reached: unchanged
    [InlineData(-Day, 10, 1)]         // a new UTC day starts again at 1
    public void A_talk_reward_counts_the_day_up_to_the_limit(int lastFromNow, int count, int expected)
    {
        // The stored time is 60 s before Now, or a day and 60 s in the last row, which puts it on
        // the previous UTC day.
        user.userBlobData.StoreTalkRewardCount = new KeyValuePair<int, int>(Now + lastFromNow - 60, count);
        var before = user.userBlobData.StoreTalkRewardCount!.Value;
        StoreServiceV2.NPCTalk(user, StoreTalkIconType.Normal, false, Now);
        var after = user.userBlobData.StoreTalkRewardCount!.Value;
        Assert.Equal(expected, after.Value);
        // At the limit the old time stays along with the count; in the other rows the time moves
        // to Now.
        Assert.Equal(expected == count ? before.Key : Now, after.Key);
        // The check looks at the new count: 9 becomes 10 and closes the day, while the restart at
        // 1 leaves it open.
        Assert.Equal(expected < 10, StoreServiceV2.CheckGetNPCTalkReward(user.userBlobData, false, Now));
    }

    [Fact]
    public void A_limited_talk_reward_only_keeps_its_time()
    {
        user.userBlobData.StoreTalkRewardCount = new KeyValuePair<int, int>(Now - 60, 3);
        StoreServiceV2.NPCTalk(user, StoreTalkIconType.Ad, true, Now);
        // A limited reward writes its own time field and leaves the daily count at 3.
        Assert.Equal(Now, user.userBlobData.StoreTalkLimitRewardTime);
        Assert.Equal(3, user.userBlobData.StoreTalkRewardCount!.Value.Value);
    }

    [Fact]
    public void Advertisement_points_beyond_the_stores_room_stay_with_the_player()
    {
        var max = store.GetMaxADPoint(user);
        // Guards the setup: with a maximum of 0 the next line would store −1 points.
        Assert.True(max > 0);
        store.ADPoint = max - 1;
        user.userGameData.AddADPoint(50);
        // The check accepts 50 although only 1 fits; AddStoreAD does the cutting and returns the
        // amount it moved, so 50 − 1 = 49 stay with the player.
        Assert.Equal(0, StoreServiceV2.CheckAddStoreAD(user, store.Id, 50));
        Assert.Equal(1, StoreServiceV2.AddStoreAD(user, store, 50));
        Assert.Equal((max, 49), (store.ADPoint, user.userGameData.ADPoint));
        Assert.Equal(1, StoreServiceV2.CheckAddStoreAD(user, store.Id, 5));   // at its maximum
        Assert.Equal(0, StoreServiceV2.AddStoreAD(user, store, 5));
        Assert.Equal((max, 49), (store.ADPoint, user.userGameData.ADPoint));
        // An amount of 0 is refused, and so is a store the player does not own, even with 49
        // points in hand.
        Assert.Equal(1, StoreServiceV2.CheckAddStoreAD(user, store.Id, 0));
        Assert.Equal(1, StoreServiceV2.CheckAddStoreAD(user, "store000009", 1));
    }
}
