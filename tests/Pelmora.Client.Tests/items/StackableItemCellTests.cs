/*
 * Builds StackableItemContext cells in their several forms and checks what they display and
 * whether they can be used or bought. Cells take names and prices from the sample tables, and
 * balances and flags from GameManager.user, a static that the constructor sets and Dispose clears
 * around each test case. The order therefore matters: tables first, then the player, then the
 * cell. Offers made with a Picker share its selection, so focusing one cell affects another.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Shop;

namespace Pelmora.Client.Tests.Items;

/// <summary>The item cell of owned stacks and interior items, shop offers and advertisement offers, on the sample tables.</summary>
public sealed class StackableItemCellTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the tables exist by the time TestPlayers.New
    /// makes the player.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly UserData user = TestPlayers.New();

    public StackableItemCellTests() => GameManager.user = user;

    public void Dispose()
    {
        GameManager.user = null;
        tables.Dispose();
    }

    /// <summary>
    /// Gives the offers a concrete popup context to report their selection to; the actions do
    /// nothing because the test reads just the StackableItem kept by the base class.
    /// </summary>
    private sealed class Picker : ItemPopupContext
    {
        public override void UseItem() { }
        public override void BuyItem() { }
        public override void BuyAndUseItem() { }
        public override void SetAddValue() { }
    }

    /// <summary>
    /// The type comes from the item's table row, so an id missing from the sample tables ends in a
    /// null reference here, before a cell exists.
    /// </summary>
    private static UserStackableItemData Stack(string id) =>
        new(1, TableLocator.itemData.Find(id)!.Type, id, 3);

    private static ItemDataDescriptor Row(string id) => TableLocator.itemData.Find(id)!;

    [Theory]
    [InlineData(null, false, true)]                                  // no flag state stored: usable
    [InlineData(OneShotFlag.NONE, true, false)]                      // no house on the world map yet
    [InlineData(OneShotFlag.WORLDMAP_CREATE_HOUSE, false, true)]
    public void A_shield_is_usable_only_once_the_player_has_a_house_on_the_world_map(OneShotFlag? flags, bool needHouse, bool usable)
    {
        // The null case leaves the blob without a flag state, which the cell treats as no
        // restriction; a stored NONE, in contrast, says that the house is missing.
        if (flags is { } stored) user.userBlobData.OneShotFlagState = stored;
        var cell = new StackableItemContext(Stack("item_buff_shield_8h"), 3);
        Assert.Equal((needHouse, usable, 3, "item:item_buff_shield_8h"), (cell.NeedCreateHouse, cell.Usable, cell.Count, cell.IconInfo));
    }

    [Fact]
    public void An_owned_stack_shows_its_row_and_the_effect_of_the_amount_chosen()
    {
        // The description is a format text whose {0} takes the computed effect, which is why the
        // result must end in " shorter".
        Row("item_timer_1h").Description = "{0} shorter";
        var reducer = new StackableItemContext(Stack("item_timer_1h"), 3);
        Assert.False(reducer.Usable); // used from the speed-up popup, not from the cell
        Assert.True(reducer.ShowItemTimeText);
        Assert.Equal((Row("item_timer_1h").Order, Row("item_timer_1h").Grade, Row("item_timer_1h").Name), (reducer.order, reducer.Grade, reducer.Name));
        var one = reducer.EffectText;
        reducer.UpdateEffectText(3);
        Assert.Equal(StackableItemContext.EffectTextOf(Row("item_timer_1h"), 3), reducer.EffectText);
        Assert.NotEqual(one, reducer.EffectText);
        Assert.EndsWith(" shorter", reducer.EffectText, StringComparison.Ordinal);

        // An id without a table row must still give a cell: it falls back to grade 1, an empty
        // effect text and the order int.MaxValue, which comes last in an ascending sort.
        var unknown = new StackableItemContext(new UserStackableItemData(2, InventoryType.Gift, "gone", 1), 1);
        Assert.Equal((int.MaxValue, 1, "", false), (unknown.order, unknown.Grade, unknown.EffectText, unknown.ShowItemDetailInfo));
        Assert.True(new StackableItemContext(Stack("item_reward_box_morning"), 1).Usable);
    }

    [Theory]
    [InlineData("item_soulbean_super", false)]
    [InlineData("item_soulbean_haeyun", true)]
    [InlineData("item_truck_ticket_event", true)]
    [InlineData("item_reward_box_morning", true)]
    [InlineData("item_gift_cookie", false)]
    public void Soul_beans_but_the_super_one_truck_tickets_and_reward_boxes_offer_their_detail(string id, bool detail) =>
        Assert.Equal(detail, new StackableItemContext(Stack(id), 1).ShowItemDetailInfo);

    [Fact]
    public void An_interior_item_shows_its_kind_and_id_and_is_not_usable_from_the_cell()
    {
        var tile = new StackableItemContext(new UserTileItemData(5, InventoryType.FloorTile, "floor_oak_herringbone", ""), 2);
        Assert.Equal(("floortile:floor_oak_herringbone", 1, false, 2), (tile.IconInfo, tile.Grade, tile.Usable, tile.Count));
        var wall = new StackableItemContext(new UserTileItemData(6, InventoryType.WallTile, "wall_cream_stripe", ""), 1);
        var chair = new StackableItemContext(new UserObjectItemData(7, InventoryType.Object, "obj_chair_cushion", "", 0, InteriorState.NORMAL, 0), 1);
        Assert.Equal(("walltile:wall_cream_stripe", "object:obj_chair_cushion"), (wall.IconInfo, chair.IconInfo));
        // Interior objects have a table of their own, so the name is looked up in objectData and
        // not in itemData.
        Assert.Equal(TableLocator.objectData.Find("obj_chair_cushion")!.Name, chair.Name);
    }

    [Fact]
    public void An_advertisement_offer_shows_its_watch_button_and_the_item_shop_price()
    {
        var picker = new Picker();
        var ad = new StackableItemContext(picker, Row("item_timer_1h"), StackableItemContext.ItemContextType.AdItem);
        // AdItem sets Adable in place of Buyable, while the price still comes from the item shop's
        // cash column.
        Assert.Equal((true, false, 0, TableLocator.itemShopData.Find("item_timer_1h")!.Cash), (ad.Adable, ad.Buyable, ad.Count, ad.Price));
        ad.OnClickItem();
        Assert.True(ad.IsFocused);
        var buy = new StackableItemContext(picker, Row("item_timer_1h"), StackableItemContext.ItemContextType.BuyItem);
        buy.OnClickItem();
        // Both cells share one picker, so choosing the second takes the focus from the first.
        Assert.Equal((false, true, buy), (ad.IsFocused, buy.IsFocused, picker.StackableItem));
        // Clicking the cell that already has the focus clears the selection.
        buy.OnClickItem();
        Assert.Null(picker.StackableItem);
        // An item the shop does not sell has no price and no button.
        var unsold = new StackableItemContext(picker, Row("item_gift_cookie"), StackableItemContext.ItemContextType.BuyItem);
        Assert.Equal((false, "", false), (unsold.Buyable, unsold.PriceText, unsold.ShowItemDetailInfo));
    }

    [Fact]
    public void A_gold_offer_follows_the_players_gold_and_a_cash_offer_the_cash_also_in_the_frame_refresh()
    {
        user.userGameData.Gold = 100;
        user.userGameData.SystemCash = 0;
        var gold = new StackableItemContext(Row("item_timer_1m"), ItemUseContext.ButtonType.Gold, ShopType.NormalShop);
        var cash = new StackableItemContext(Row("item_timer_1h"), ItemUseContext.ButtonType.Cash, ShopType.NormalShop);
        // The gold offer costs 500 against a balance of 100, yet stays Buyable: that flag does not
        // depend on whether the player can pay.
        Assert.Equal((500, false, true), (gold.Price, gold.PriceSatisfied, gold.Buyable));
        Assert.Equal((20, false), (cash.Price, cash.PriceSatisfied));
        user.userGameData.Gold = 600;
        // Update reads the balance again: 600 gold now covers 500, while the offer for 20 cash
        // still faces a balance of 0.
        gold.Update();
        cash.Update();
        Assert.Equal((true, false), (gold.PriceSatisfied, cash.PriceSatisfied));
        // A balance equal to the price is enough.
        user.userGameData.SystemCash = 20;
        cash.Update();
        Assert.True(cash.PriceSatisfied);
        // The shop type picks the price table, so the same item is priced from themeParkItemData
        // here.
        var park = new StackableItemContext(Row("item_timer_1h"), ItemUseContext.ButtonType.Cash, ShopType.ThemeParkShop);
        Assert.Equal(TableLocator.themeParkItemData.Find("item_timer_1h")!.Cash, park.Price);
    }
}
