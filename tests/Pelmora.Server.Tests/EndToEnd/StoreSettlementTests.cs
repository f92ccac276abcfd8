using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The server settles a store's offline sales with the client's own rules, and the client's replay of the answer agrees.</summary>
public sealed class StoreSettlementTests : ServerClientTest
{
    private const string StoreId = "store000001";

    public StoreSettlementTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void A_collect_is_settled_by_the_server_as_the_client_predicts()
    {
        CreatePlayer("Settler");

        var user = GameManager.user!;
        var store = user.storeData.storeDataDic[StoreId];
        // A few minutes of sales on both clocks, however fast the test runs.
        var later = TimeUtility.Now + 180;
        SetServerClock(later);
        TimeUtility.SetServerTime(later);
        Assert.False(StoreManageService.CheckCollect(store, TimeUtility.Now));

        StoreCollectResponse? answer = null;
        int? refused = null;
        long gold = 0, storeExp = 0;
        // The client's road, in the success handler (before the answer's rewards are applied): replay up to the
        // server's calculation time with its history, commit, collect.
        WWWClient.Instance.PostRequest<StoreCollectRequest, StoreCollectResponse>(new StoreCollectRequest { storeId = StoreId }, r =>
        {
            answer = r;
            StoreManageService.CalculateAll(r.History, r.LastCalculateTime, user, store, out var sales, out var bean, out var fruit, out var milk, out var grain);
            StoreManageService.SaveCalculate(store, user, r.LastCalculateTime, sales, bean, fruit, milk, grain);
            StoreManageService.Collect(store, user.userQuestData, user.userAchievementData, user.characterData, r.LastCalculateTime, user.userEventListData,
                out var collected, out var exp, out _, out _);
            (gold, storeExp) = (collected, exp);
        }, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => answer is not null || refused is not null);
        Assert.Null(refused);

        var rewards = answer!.ResultInfoList.Select(RewardInfo.StringToObj).ToList();
        Assert.True(gold > 0, "the starter store sells until its stock runs out");
        Assert.Equal(gold, rewards.First(r => r.itemType == ItemType.GOLD).amount); // the sales come first, milestone rewards after
        Assert.Equal(storeExp, rewards.SingleOrDefault(r => r.itemType == ItemType.STOREEXP)?.amount ?? 0);

        // The stored store is the one the client now holds.
        (LoadUserDataResponse Res, bool New)? loaded = null;
        GameManager.SessionStarted += (res, isNew) => loaded = (res, isNew);
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded is not null);
        var stored = new StoreManageData(loaded!.Value.Res.userData!.storeDto!.Single(s => s!.StoreID == StoreId)!);
        Assert.Equal(
            (store.Gold, store.CollectedExp, store.Beans, store.Fruits, store.Milks, store.Grains),
            (stored.Gold, stored.CollectedExp, stored.Beans, stored.Fruits, stored.Milks, stored.Grains));
        Assert.Equal(
            (store.LastCalculateTime, store.LastCollectTime, store.ManagingTime, store.TotalManagingTime),
            (stored.LastCalculateTime, stored.LastCollectTime, stored.ManagingTime, stored.TotalManagingTime));
        Assert.Equal(store.StaffCollectedExps.OrderBy(p => p.Key), stored.StaffCollectedExps.OrderBy(p => p.Key));
        Assert.Equal(StarterPlayer.StarterGold + rewards.Where(r => r.itemType == ItemType.GOLD).Sum(r => r.amount), GameManager.user!.userGameData.Gold);
    }
}
