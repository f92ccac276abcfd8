using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The house's store management popup against the local server: its collect pays the store's sales to the stored player.</summary>
public sealed class StoreManagePopupRoadTests : ServerClientTest
{
    private const string StoreId = "store000001";

    public StoreManagePopupRoadTests() : base("--test-hooks")
    {
    }

    [Fact]
    public void A_collect_from_the_popup_pays_the_stores_sales_to_the_stored_player()
    {
        CreatePlayer("Manager");
        var user = GameManager.user!;
        var store = user.storeData.storeDataDic[StoreId];
        var goldBefore = user.userGameData.Gold;

        // A few minutes of sales, on both clocks.
        var later = TimeUtility.Now + 180;
        SetServerClock(later);
        TimeUtility.SetServerTime(later);
        using var view = new StoreDataContext(store, false);
        view.OnUpdate(later);
        Assert.True(view.ManagingTime >= TableLocator.Constant.minimumCollectPeriod);
        Assert.True(view.Gold > 0);

        var popup = new StoreManagePopupContext(null, new MainHUDContext(), store, view);
        popup.OnClickGetGold();
        TickUntil(() => popup.GoldAnimTrigger == "Active" && WWWClient.Instance.QueueCount == 0);

        Assert.True(popup.goldTarget > 0);
        Assert.Equal(goldBefore + popup.goldTarget, user.userGameData.Gold);
        Assert.True(view.ManagingTime < TableLocator.Constant.minimumCollectPeriod);
        var stored = StoredPlayer();
        Assert.Equal(user.userGameData.Gold, stored.userGameData.Gold);
        Assert.Equal(store.LastCollectTime, stored.storeData.storeDataDic[StoreId].LastCollectTime);
        Assert.True(stored.storeData.storeDataDic[StoreId].Gold < 1);

        popup.OnClickGetGold();   // at once again: within the minimum period, nothing is sent
        Assert.Equal(0, WWWClient.Instance.QueueCount);
    }
}
