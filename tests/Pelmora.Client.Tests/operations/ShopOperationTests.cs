/*
 * Tests the shop from request to notice: item purchases, rotating packages, purchase popups and
 * delivered packages. Each test opens its own OperationSession, which holds the player, the posted
 * requests, the current popup and the sounds played, and is disposed at the end. Answers are
 * delivered through the session or straight to the posted request. The shop tables supply prices
 * and names, so expectations are read from there where possible.
 */
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The shop operations: item purchases, rotations and the purchase notice (the real-money road is in the purchase road tests).</summary>
[SharedSampleTables]
public sealed class ShopOperationTests
{
    [Theory]
    [InlineData(ShopType.GrowthPackage)]
    [InlineData(ShopType.None)]
    [InlineData(ShopType.ThemeParkShop)]
    public void An_item_purchase_outside_the_item_shop_sends_nothing(ShopType shopType)
    {
        using var f = new OperationSession();
        // Ample gold rules out the price as the reason for the refusal, which leaves the shop
        // type.
        f.Player.userGameData.Gold = 1_000_000;
        Assert.Null(GameManager.BuyItem("item_timer_1m", 1, WorldMapObject.None, shopType, null));
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void A_bought_item_is_added_paid_and_named()
    {
        using var f = new OperationSession();
        f.Player.userGameData.Gold = 600;
        var done = false;
        Assert.NotNull(GameManager.BuyItem("item_timer_1m", 1, WorldMapObject.None, ShopType.NormalShop, () => done = true));
        // The answer brings the item itself; gold, inventory, popup and sound are all checked
        // after it has been delivered.
        var sent = f.Answer<BuyItemRequest, BuyItemResponse>(new BuyItemResponse
        {
            RetStackable = new() { uniqueId = 9, type = InventoryType.TimeReducer, descId = "item_timer_1m", amount = 1 },
        });
        Assert.Equal(("item_timer_1m", 1, ShopType.NormalShop), (sent.itemID, sent.amount, sent.shopType));
        Assert.True(done);
        // The price is looked up in the shop table, so a changed price does not break the test as
        // long as 600 gold covers it.
        Assert.Equal(600 - TableLocator.itemShopData.Find("item_timer_1m")!.Gold, f.Player.userGameData.Gold);
        Assert.Equal(1, f.Player.invenData.ItemCount("item_timer_1m", 0, -1, -1));
        Assert.Equal("buyItemComplete", f.Popup?.CurrentPopupId);
        Assert.Equal(["SoundEffect_SNS_Complete"], f.Sounds);
    }

    [Fact]
    public void A_rotation_still_current_changes_no_target_and_starts_no_clock_sync_while_one_runs()
    {
        using var f = new OperationSession();
        // The player's current target is pkg_a, while the answer below offers pkg_b together with
        // an error code. Keeping pkg_a shows that the code wins over the data sent along.
        var targets = new Dictionary<PackageType, KeyValuePair<string, int>> { [PackageType.ROTATION_FAVOR] = new("pkg_a", 1) };
        f.Player.userBlobData.ShopRotationPackageTargets = targets;
        Assert.NotNull(GameManager.UpdateShopRotationPackage(null));
        // One entry in this static list is enough to count as a running synchronisation, and it
        // must be cleared again for the second half.
        GameManager.timeSyncList.Add(new TimeSyncChecker(1, 0)); // a burst is collecting its samples
        // The synchronisation is visible here only through its log message, so the log is captured
        // before the answer arrives. The same capture serves both halves, which is why the absence
        // is checked first.
        using var log = new LogCapture();
        var answer = new UpdateShopRotationPackageResponse { changedRotationDtos = [new() { Ptype = PackageType.ROTATION_FAVOR, Target = "pkg_b", LastPickTick = 9 }] };
        answer.WebResHeader.ResKey = ResponseKey.ERROR_SHOP_NOT_UPDATABLE_ROTATION;
        ((WWWRequest<UpdateShopRotationPackageResponse>)Assert.Single(f.Posted)).Deliver(answer);
        Assert.Equal("pkg_a", f.Player.userBlobData.ShopRotationPackageTargets![PackageType.ROTATION_FAVOR].Key);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("time sync", StringComparison.Ordinal));

        // With no burst running the same answer asks for one.
        f.Posted.Clear();
        GameManager.timeSyncList.Clear();
        Assert.NotNull(GameManager.UpdateShopRotationPackage(null));
        ((WWWRequest<UpdateShopRotationPackageResponse>)Assert.Single(f.Posted)).Deliver(answer);
        Assert.Contains(log.Entries, e => e.Message.Contains("time sync", StringComparison.Ordinal));
    }

    [Fact]
    public void A_purchase_notice_names_the_product_and_asks_for_the_payback_agreement_first()
    {
        using var f = new OperationSession();
        // An unknown product has no display name and gives null. Cash packs are named by their
        // amount, packages by their table name.
        Assert.Null(HouseServiceV2.PurchaseDisplayName("nothing", ShopType.NormalShop));
        Assert.StartsWith("60 ", HouseServiceV2.PurchaseDisplayName("cash_pack_60", ShopType.NormalShop));
        Assert.Equal(TableLocator.packageShopData.Find("pkg_starter")!.Name, HouseServiceV2.PurchaseDisplayName("pkg_starter", ShopType.NormalShop));

        // Two payback entries share an event id. The agreement must be built from the second, with
        // number 7 and a phone number, and not from the entry numbered 0 that comes first.
        f.Player.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = 0, eventId = "payback100008" }));
        f.Player.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = 7, eventId = "payback100008", phoneNumber = 1012345678 }));
        // Opens the agreement and the mail notice in one call, and marks the player as a purchaser
        // in local storage.
        HouseServiceV2.PostShopPurchase(3, "cash_pack_60", 1, ShopType.NormalShop);
        var agreement = Event_AgreePopupUI.Current!.context!;
        Assert.Equal((1, 1012345678, 7, "payback100008"), (agreement.PopupType, agreement.PhoneNumber, agreement.eventNo, agreement.eventId));
        Assert.True(LocalStorage.IsPurchased());
        Assert.Equal("shopBonusMail", f.Popup?.CurrentPopupId);

        // Nothing has been posted up to this press; the button of the mail notice is what requests
        // the list of mail.
        f.Popup!.PressButton(1);
        Assert.IsType<PostInfoListRequest>(Assert.Single(f.Posted).GetContent());
    }
    [Theory]
    [InlineData("cash_pack_60", "buyCashComplete")]
    [InlineData("pkg_starter", "buyCashComplete")]
    [InlineData("tp_cash_small", null)]   // a theme-park product: the older service knows the normal shop only
    public void The_older_purchase_notice_reads_the_normal_shop(string id, string? shown)
    {
        using var f = new OperationSession();
        // An id that the normal shop does not know ends without any popup instead of failing.
        HouseService.PostShopPurchase(3, id, 0);
        Assert.Equal(shown, f.Popup?.CurrentPopupId);
    }

    [Fact]
    public void A_delivered_package_shows_its_notice_with_the_package_name()
    {
        using var f = new OperationSession();
        // The notice appears only through the delivered answer, which names the package and the
        // mail it came with; the missing callback does not prevent it.
        GameManager.RequestBuyPackage("pkg_starter", "t1", null);
        ((WWWRequest<BuyPackageResponse>)Assert.Single(f.Posted)).Deliver(new BuyPackageResponse { tableId = "pkg_starter", postNo = 3 });
        Assert.Equal("buyCashComplete", f.Popup?.CurrentPopupId);
    }
}
