/*
 * Drives the inventory screen and its popups through their contexts and checks what they list,
 * open and send. The fixture f supplies the player, puts items in the inventory with Hold and
 * exposes the posted packets; Open then builds the screen and returns its context. Tests fill the
 * inventory before opening it, act on a cell, and deliver a server response by hand where the flow
 * goes on after one. Popups are then fetched from UIManager to see which step was reached.
 */
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>The inventory: its tabs, the groups of unplaced interior items, using and donating from a cell, the truck ticket's exchange and the detail popups.</summary>
public sealed class InventoryScreenTests : IDisposable
{
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Turns a cell into a comparable text. Interior groups carry their count, so two equal chairs
    /// read "obj_chair_cushionx2"; stackable cells give the plain item id.
    /// </summary>
    private static string Id(ItemCellContext cell) => cell switch
    {
        StackableItemContext s => s.itemData!.ItemId,
        InteriorItemContext i => $"{i.itemData.ItemId}x{i.Count}",
        _ => "",
    };

    private InventoryContext Open() => UIManager.OpenUIPrefab<InventoryUI>()!.context!;

    [Fact]
    public void A_tab_lists_its_kinds_the_first_one_everything_and_unplaced_interior_groups_come_last()
    {
        // An empty inventory replaces the fixture's, so the lists below hold just what this test
        // adds.
        f.Player.invenData = new InventoryData();
        f.Hold("item_buff_shield_8h", 1);
        f.Hold("item_user_name", 1);   // a kind of no tab of its own: only on the first one
        f.Player.invenData.StackableItems["item_gift_cookie"] = new List<UserStackableItemData>();   // all gone
        // Writes straight into the dictionary, with defaults for an unplaced, finished chair, so
        // each call names only what differs.
        void Obj(ulong uid, int variation, int grade, string additional = "", InteriorState state = InteriorState.NORMAL) =>
            f.Player.invenData.ObjectItems[uid] = new UserObjectItemData(uid, InventoryType.Object, "obj_chair_cushion", additional, variation, state, grade);
        // Chairs 1 and 2 share variation and grade and form one group of 2. Chair 3 has another
        // variation and makes its own group; 4 is installed and 5 is still being made, so neither
        // is listed.
        Obj(1, 1, 2);
        Obj(2, 1, 2);
        Obj(3, 2, 2);
        Obj(4, 1, 2, "store000001_0_1_1_0_f_f");   // installed
        Obj(5, 1, 2, state: InteriorState.MAKING);
        f.Player.invenData.TileItems[6] = new UserTileItemData(6, InventoryType.FloorTile, "floor_oak_herringbone", "");

        var inventory = Open();
        inventory.IsSpecialTab = true;
        Assert.Equal(["item_buff_shield_8h"], inventory.Items.Select(Id));
        inventory.IsAllTab = true;
        // The emptied cookie list produces no cell. The two stackable items must come before the
        // interior groups.
        Assert.Equal(["item_buff_shield_8h", "item_user_name"], inventory.Items.Take(2).Select(Id));
        // Sorted before comparing, so the order among the interior groups themselves is left open.
        Assert.Equal(["floor_oak_herringbonex1", "obj_chair_cushionx1", "obj_chair_cushionx2"], inventory.Items.Skip(2).Select(Id).Order());
        // The icon text ends with the variation, which tells the group of two from the single
        // chair with variation 2.
        Assert.Contains(inventory.Items, c => c.IconInfo == "object:obj_chair_cushion:1" && c.Count == 2);
        inventory.IsTruckDecoTab = true;
        Assert.False(inventory.HaveItem);
        // Choosing one tab must switch the previous one off.
        Assert.Equal((false, true), (inventory.IsAllTab, inventory.IsTruckDecoTab));

        UIManager.CloseUIPrefab<InventoryUI>();
        Assert.True(Open().IsTruckDecoTab);   // the tab last built
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Using_from_two_uses_one_at_once_and_from_three_opens_the_item_use_popup(int held, bool popup)
    {
        f.Hold("item_charge_gold", held);
        var inventory = Open();
        var cell = (StackableItemContext)inventory.Items.Single(c => Id(c) == "item_charge_gold");
        cell.OnUseButton();
        cell.OnUseButton();   // a second tap while the first is under way
        if (popup)
        {
            // Opening the popup sends nothing; the request waits for a choice there. Its slider
            // maximum is the held amount.
            Assert.Empty(f.Posted);
            var use = UIManager.GetUIPrefab<ItemUsePopup>()!.context!;
            Assert.Equal((held, ItemUseContext.ButtonType.Confirm, true), (use.MaxAmount, use.BtnType, use.HasSlider));
            Assert.Same(UIManager.GetUIPrefab<InventoryUI>(), UIManager.GetUIPrefab<ItemUsePopup>()!.parent);
            return;
        }
        var sent = f.Sent<UseItemRequest>();
        Assert.Equal(("item_charge_gold", 1, UseItemType.None), (sent.itemId, sent.amount, sent.useType));
        // The cell is looked up again after the response, because the list may have been rebuilt;
        // it now shows 1 of the 2.
        f.Last<UseItemResponse>().Deliver(new UseItemResponse { time = ItemPopupFixture.Now });
        Assert.Equal(1, ((StackableItemContext)inventory.Items.Single(c => Id(c) == "item_charge_gold")).Count);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void In_donation_mode_one_is_donated_at_once_and_two_open_the_popup_to_donate(int held, bool popup)
    {
        // The player is given a guild before the screen opens, as the donation is made to it.
        f.Player.SetGuildInfo(new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = 7 }));
        f.Hold("item_material_wood", held);
        var inventory = Open();
        var cell = (StackableItemContext)inventory.Items.First(c => Id(c) == "item_material_wood");
        inventory.DonateItem(cell);
        if (popup) Assert.Equal(ItemUseContext.ButtonType.Donation, UIManager.GetUIPrefab<ItemUsePopup>()!.context!.BtnType);
        else Assert.Equal(1, f.Sent<GuildIItemDonationRequest>().Amount);
    }

    [Fact]
    public void A_truck_ticket_with_every_slot_taken_offers_a_slot_and_the_truck_comes_once_its_result_is_closed()
    {
        // Makes sure there is at least one truck, then sets the slot count to the number of
        // trucks, so no slot is free for the ticket's truck.
        if (f.Player.foodTruckData.Count == 0) f.Player.foodTruckData.Add(FoodTruckData.CreateNew(1, "truck000001"));
        f.Player.userBlobData.TruckSlotCount = f.Player.foodTruckData.Count;
        f.Hold("item_truck_ticket_event", 1);
        var inventory = Open();
        inventory.UseItem((StackableItemContext)inventory.Items.Single(c => Id(c) == "item_truck_ticket_event"));
        var exchange = UIManager.GetUIPrefab<GarageTruckExchangeItemUI>()!;
        Assert.Equal("truck000002", TruckTicketDetailInfoContext.TruckOf("item_truck_ticket_event")!.Id);
        exchange.context!.OnExchageClick();
        // With no free slot, the exchange screen gives way to a question about adding one, and
        // nothing is sent yet.
        Assert.False(exchange.IsActiveAndEnabled);
        var ask = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal("addTruckSlotByTicket", ask.CurrentPopupId);
        Assert.Empty(f.Posted);

        // The slot limit and the cash are raised before confirming, so the purchase is stopped by
        // neither.
        TableLocator.Constant.MaxTruckSlotCount = 30;
        f.Player.userGameData.AddShopCash(100_000);
        ask.context!.OnBtn1Clicked();
        f.Last<BuyTruckSlotResponse>().Deliver(new BuyTruckSlotResponse());
        var result = UIManager.GetUIPrefab<GarageActionResultPopupUI>()!;
        Assert.Equal(0, result.context!.resultType);
        // The slot purchase has succeeded, but the truck request must wait until its result popup
        // is closed. Sending it earlier would break this order of steps.
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is BuyFoodTruckRequest);
        result.context.OnCloseClick();
        Assert.Equal("truck000002", ((BuyFoodTruckRequest)f.Posted.Last().GetContent()).truckId);
    }

    [Theory]
    [InlineData("item_reward_box_morning", 0, true)]
    [InlineData("item_soulbean_haeyun", 1, false)]
    [InlineData("item_truck_ticket_event", 2, false)]
    [InlineData("item_gift_cookie", 0, false)]
    public void The_detail_popup_shows_a_reward_boxs_contents_a_soul_beans_staff_or_a_tickets_truck(string itemId, int uiType, bool box)
    {
        var popup = UIManager.OpenUIPrefab<ItemDetailInfoPopupUI>(itemId)!.context!;
        // The gift cookie shares type 0 with the reward box, so the type alone does not say
        // whether there are contents to show; RewardBox being null does.
        Assert.Equal((uiType, box), (popup.UIType, popup.RewardBox is not null));
        Assert.Equal(uiType == 1, popup.SoulBean is not null);
        Assert.Equal(uiType == 2, popup.TruckTicket is not null);
        if (!box) return;
        // The item's TypeTarget is the key of its reward row. The popup must show each reward's
        // max as its count, in the row's order.
        var rewards = TableLocator.rewardData.Find(TableLocator.itemData.Find(itemId)!.TypeTarget)!;
        Assert.Equal(rewards.rewardItems!.Select(r => (long)r.max), popup.RewardBox!.RewardList.Select(r => r.Item!.Count));
        Assert.All(popup.RewardBox.RewardList, r => Assert.Equal(rewards.probType == ProbType.Fixed, r.IsFixedReward));
    }

    [Fact]
    public void The_where_to_get_popup_tells_the_first_place_and_a_text_place_has_nowhere_to_go()
    {
        var wood = UIManager.OpenUIPrefab<ResourceInfoPopupUI>("item_material_wood")!.context!;
        Assert.Equal(("item:item_material_wood", UIText.Get("ITEMGETABLEINFO_TITLE_MATERIAL")), (wood.ItemIcon, wood.TitleText));
        Assert.Equal(TableLocator.storeData.Find("store000001")!.storeName, wood.DescriptionText);   // its first row: a store
        // This context is built directly, without opening a popup. Its first place is a plain
        // text, which becomes the description and leaves no action to offer.
        var fabric = new ResourceInfoPopupContext("item_material_fabric");
        Assert.Equal(TableLocator.itemData.Find("item_material_fabric")!.GetableInfoData![0].levelText, fabric.DescriptionText);
        Assert.False(fabric.HasAction);
        Assert.Throws<NotImplementedException>(() => UIManager.GetUIPrefab<ResourceInfoPopupUI>()!.OnOpen([]));
    }
}
