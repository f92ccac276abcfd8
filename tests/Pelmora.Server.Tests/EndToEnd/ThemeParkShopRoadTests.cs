using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The theme-park shop against the local server during its accumulate-purchase event: the holding guild's master
/// opens the park's shop from its panel, the cash offers show the event points they earn, and a cash offer bought
/// through the desktop store adds exactly those points to the player's event record once its mail is taken; the server
/// counts the purchase against the offer's limit in the battle.
/// </summary>
public sealed class ThemeParkShopRoadTests : ServerClientTest
{
    public ThemeParkShopRoadTests() : base("--test-hooks")
    {
    }

    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    [Fact]
    public void The_cash_offers_show_the_event_points_a_purchase_earns_and_the_server_adds_them()
    {
        var window = Rules.WorldVisitRoutes.ParkBattle(WebApiHandler.RealClock());
        SetServerClock(window.End + 60);
        CreatePlayer("Keeper");
        MakeStoredFounder(GameManager.user!.Id);
        MakeStoredLeader(GameManager.user!.Id);
        // The park shop's rule asks a cash offer's price of the player's cash as well.
        EditStoredDto(dto => dto.userGameDto!.systemCash += 7000, GameManager.user!.Id);
        var joined = false;
        GameManager.SetUserWorldId("keeper1", () => joined = true, _ => false);
        Tick(() => joined, "the world id");
        // Loaded again, as a new start of the game: the player can found a guild.
        var loaded = false;
        GameManager.SessionStarted += (_, _) => loaded = true;
        GameManager.LoadUserProcess(CType.None, "", null);
        run.TickUntil(host, () => loaded, "the load", allowPopup: false);
        Tick(() => WWWClient.Instance.QueueCount == 0 && SocketManager.Instance.mainSocket is { initialized: true }, "the world's socket");
        var me = GameManager.user!;
        var world = ClientWorldMapInfoManager.myWorld!;
        ClientWorldMapInfoManager.SetViewWorldMapNo(world.serverNo);
        // The server runs an accumulate-purchase event; the load brought it and the player's record of it.
        var record = Assert.Single(me.userEventListData.AccumulatePurchaseEvent);
        var score = record.Score;

        // The player leads the world alone and founds a guild, which holds the parks; the shop opens from the panel.
        GameManager.CreateGuild("Roasters", "RST", "hello", 1, 2, 1);
        Tick(() => me.guildInfo.GuildID != 0 && WWWClient.Instance.QueueCount == 0, "the founding");
        var tile = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos;
        SocketManager.Instance.SendCSWorldSectionData([WorldMapFunction.PosToSectionNo(tile)], [-1], 0);
        Tick(() => world.ObjectAt(tile) is WorldMapThemeParkObj p && p.guildId == me.guildInfo.GuildID
            && world.themeParkDic.ContainsKey(WorldMapObject.ThemePark_1), "the park");
        world.themeParkDetailDatas.Remove(tile);
        var panel = UIManager.OpenUIPrefab<WorldmapThemeParkUI>(tile, world.ObjectAt(tile))!;
        Tick(() => panel.context?.DetailData is not null, "the park's detail");
        panel.context!.OnShopClick();
        var shop = WorldMapThemeParkShopUI.Current!.context!;
        host.Tick();
        var big = shop.Items.Single(i => i.ProductId == "tp_cash_big");
        var earned = TableLocator.themeParkCashData.Find("tp_cash_big")!.AccumPurchaseEventScore;
        Assert.Equal((true, earned), (big.ShowAccumulatePurchasePoint, big.AccumulatePurchasePoint));
        Assert.All(shop.Items.Where(i => !i.IsCashItem), i => Assert.False(i.ShowAccumulatePurchasePoint));
        Assert.Equal(record.EventNo, shop.AccumulatePurchaseEvent!.EventNo);

        // Bought through the purchase dialog and the desktop store: the cash arrives as mail, and taking it counts the points.
        var store = new DesktopPurchaseStore(dataFolder) { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Buy) };
        IAPManager.Store = store;
        IAPManager.InitIAP();
        big.OnItemClick();
        var dialog = UIManager.GetUIPrefab<ItemUsePopup>()!;
        dialog.context!.BuyItem();
        Tick(() => store.Pending.Count == 0 && WWWClient.Instance.QueueCount == 0, "the purchase");
        var listed = false;
        GameManager.GetMailList(0, 0, () => listed = true);
        Tick(() => listed, "the mailbox");
        var mail = GameManager.MailInfoList.Single(m => m.Rewards == "tp_cash_big");
        var cash = me.userGameData.TotalCash;
        var taken = GameManager.RecieveMailReward(mail.PostNo)!;
        Tick(() => taken.IsDone, "the mail");
        Assert.Equal(cash + TableLocator.themeParkCashData.Find("tp_cash_big")!.TypeAmount, me.userGameData.TotalCash);
        Assert.Equal(score + earned, record.Score);
        Assert.Equal(score + earned, StoredPlayerDto().userEventListDto!.accumulatePurchaseEvent.Single(e => e.eventNo == record.EventNo).score);

        // One per battle: the server counted the purchase and refuses the next before anything is paid.
        Assert.Equal(1, StoredPlayer().shopData.BuyItemInfoList.Single(b => b.ItemId == "tp_cash_big").PurchaseCount);
        int? refused = null;
        WWWClient.Instance.PostRequest<InitializeIAPRequest, InitializeIAPResponse>(
            new InitializeIAPRequest { IAPitemId = "tp_cash_big", ShopType = (int)ShopType.ThemeParkShop, ObjectUID = world.ObjectAt(tile)!.objectUId }, _ => { }, key =>
            {
                refused = key;
                return true;
            });
        Tick(() => refused is not null, "the refusal");
        Assert.Equal(ResponseKey.ERROR_SHOP_LIMIT_COUNT, refused);
    }
}
