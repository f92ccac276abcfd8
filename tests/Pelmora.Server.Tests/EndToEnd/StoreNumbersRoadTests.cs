using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The numbers a new player's first store shows are the ones the rules compute and the server pays.</summary>
public sealed class StoreNumbersRoadTests : ServerClientTest
{
    public StoreNumbersRoadTests() : base("--test-hooks")
    {
    }

    /// <summary>Both clocks at <paramref name="time"/>: the server's held, the client's synchronised to it.</summary>
    private void ClocksAt(int time)
    {
        SetServerClock(time);
        TimeUtility.SetServerTime(time);
    }

    [Fact]
    public void The_expected_gold_per_minute_is_a_minutes_sales_and_the_collect_shows_counts_and_pays_the_waiting_gold()
    {
        CreatePlayer("Counter");
        var user = GameManager.user!;
        var store = user.storeData.storeDataDic[StarterPlayer.FirstStoreId];
        var start = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        ClocksAt(start);
        using var view = new StoreDataContext(store, false);
        view.OnUpdate(start);
        var expected = view.PredictionEarnGold;
        var waitingAtStart = view.Gold;
        Assert.True(expected > 0);

        ClocksAt(start + 60);
        view.OnUpdate(start + 60);
        var waiting = view.Gold;
        var menus = store.Menus.Count(m => !string.IsNullOrEmpty(m));
        // Each menu's minute is summed second by second in floats, its prediction in whole gold: at most one apart.
        Assert.InRange(waiting - waitingAtStart, expected - menus, expected);

        var goldBefore = user.userGameData.Gold;
        var popup = new StoreManagePopupContext(null, new MainHUDContext(), store, view);
        popup.OnClickGetGold();
        TickUntil(() => popup.GoldAnimTrigger == "Active" && WWWClient.Instance.QueueCount == 0);
        var paid = user.userGameData.Gold - goldBefore;
        Assert.Equal(waiting, paid);
        Assert.Equal(paid, popup.goldTarget);
        Assert.Equal(user.userGameData.Gold, StoredPlayer().userGameData.Gold);

        // The count-up ends on what was paid, however long the frames are.
        for (var i = 0; i < 10; i++) popup.Step(0.3f);
        Assert.Equal(paid, popup.GoldAnimValue);
    }

    [Fact]
    public void A_collect_past_a_managing_time_reward_counts_the_sales_shown_and_pays_the_reward_on_top()
    {
        CreatePlayer("Rewarded");
        var user = GameManager.user!;
        var store = user.storeData.storeDataDic[StarterPlayer.FirstStoreId];
        var later = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 900;   // past the store's first reward time
        Assert.Contains(TableLocator.storeData.Find(store.Id)!.rewardList, r => r.time <= 900);
        ClocksAt(later);
        using var view = new StoreDataContext(store, false);
        view.OnUpdate(later);
        var waiting = view.Gold;

        var goldBefore = user.userGameData.Gold;
        var popup = new StoreManagePopupContext(null, new MainHUDContext(), store, view);
        popup.OnClickGetGold();
        TickUntil(() => popup.GoldAnimTrigger == "Active" && WWWClient.Instance.QueueCount == 0);
        for (var i = 0; i < 10; i++) popup.Step(0.3f);
        Assert.Equal((waiting, waiting), (popup.goldTarget, popup.GoldAnimValue));
        Assert.True(user.userGameData.Gold - goldBefore >= waiting);
        Assert.Equal(user.userGameData.Gold, StoredPlayer().userGameData.Gold);
    }
}
