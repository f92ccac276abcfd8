/*
 * Checks what the reward info popup shows for the argument lists it accepts. Most tests go through
 * Open, which has UIManager build the popup from those arguments and hands back its context; the
 * types and number of arguments pick the form, read back as TargetType 0 to 4. Expected values
 * come from the same sample tables the popup reads, so the tests hold the two against each other.
 * The tables and the headless host are set up per test and released in Dispose. Group and the
 * single reward entry are also tested directly, without a popup.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The reward info popup's four forms from the sample rows: groups with duplicates, empty groups, the shop's entries.</summary>
[SharedSampleTables]
public sealed class WorldMapObjectRewardInfoTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the tables exist before the host starts; Dispose
    /// lets go of them in reverse.
    /// </summary>
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        tables.Dispose();
    }

    private static RewardItemDataDescriptor Reward(string id, ItemType type = ItemType.ITEM) => new() { rewardType = type, rewardId = id };

    /// <summary>
    /// Both null-forgiving marks rest on a successful open: if no popup or no context came back,
    /// the test would fail here or at its first read.
    /// </summary>
    private static WorldMapObjectRewardInfoContext Open(params object?[] args) => UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(args)!.context!;

    [Fact]
    public void A_group_lists_each_item_once_at_its_first_place()
    {
        // Four rewards with item_timer_1m at places one and three give three entries: the repeat
        // is dropped and the first place is kept, so the order is 1m, 1h, 5m.
        var group = WorldMapObjectRewardInfoContext.Group([Reward("item_timer_1m"), Reward("item_timer_1h"), Reward("item_timer_1m"), Reward("item_timer_5m")]);
        Assert.Equal(["item_timer_1m", "item_timer_1h", "item_timer_5m"], group.Select(e => e.itemId));
        Assert.All(group, e => Assert.Equal((false, true, 0), (e.ShopItem, e.ShowThumb, e.TruckItemType)));
        Assert.Equal(TableLocator.itemData.Find("item_timer_1m")!.Name, group[0].Name);
        // A missing reward list gives an empty group, not null, so callers can enumerate the
        // result as it is.
        Assert.Empty(WorldMapObjectRewardInfoContext.Group(null));
    }

    /// <summary>
    /// Both rows open the same kind of argument list, a market level row and a flag; the flag alone
    /// moves the expected form from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.M_Steel, 1, false, 0)]
    [InlineData(WorldMapObject.HM_Manager, 3, true, 1)]
    public void A_market_level_lists_its_hit_and_finish_rewards(WorldMapObject kind, int level, bool honey, int form)
    {
        var row = TableLocator.worldMapData.Find(kind)!.GetMarketLevelData(level)!;
        var popup = Open(row, honey);
        Assert.Equal((form, 0), (popup.TargetType, popup.ScrollIndex));
        // Distinct keeps first occurrences in order, the same rule as Group, so this compares
        // order as well as content.
        Assert.Equal(row.uiHitRewards!.Select(r => r.rewardId).Distinct(), popup.HitRewardItems!.Select(e => e.itemId));
        Assert.Equal(row.uiFinishRewards!.Select(r => r.rewardId).Distinct(), popup.FinishRewardItems!.Select(e => e.itemId));
        // Without this, a level with no hit rewards would let the comparisons above pass on two
        // empty lists.
        Assert.NotEmpty(popup.HitRewardItems!);
    }

    [Fact]
    public void A_pve_store_lists_its_main_and_sub_rewards_and_the_info_panel_opens_it()
    {
        var variation = TableLocator.worldMapData.Find(WorldMapObject.PVE)!.GetPVELevelData(1)!.GetVariation(1)!;
        var popup = Open(variation);
        Assert.Equal(2, popup.TargetType);
        // This form has no lists of its own: main rewards arrive in HitRewardItems and sub rewards
        // in FinishRewardItems.
        Assert.Equal(variation.mainRewards.Select(r => r.rewardId).Distinct(), popup.HitRewardItems!.Select(e => e.itemId));
        Assert.Equal(variation.subRewards.Select(r => r.rewardId).Distinct(), popup.FinishRewardItems!.Select(e => e.itemId));
        // Fetches the popup that Open has already shown; the back key must report itself handled
        // and also close it.
        var shell = UIManager.GetUIPrefab<WorldMapObjectRewardInfoPopupUI>()!;
        Assert.True(shell.OnAndroidBackButtonClicked());
        Assert.False(shell.IsActiveAndEnabled);
    }

    /// <summary>
    /// Three ways to the empty line: a preset without rewards, an unknown preset id, and a good
    /// preset paired with a kind that is not a park.
    /// </summary>
    [Theory]
    [InlineData("mall_preset_01", WorldMapObject.ThemePark_1, false)]
    [InlineData("mall_preset_empty", WorldMapObject.ThemePark_1, true)]
    [InlineData("no_such_preset", WorldMapObject.ThemePark_1, true)]
    [InlineData("mall_preset_01", WorldMapObject.M_Steel, true)]
    public void A_parks_hit_rewards_come_from_its_mall_preset_and_anything_else_shows_the_empty_line(string preset, WorldMapObject kind, bool empty)
    {
        var popup = Open(preset, kind);
        Assert.Equal((3, empty), (popup.TargetType, popup.ShowRewardEmpty));
        // The title is built from the kind's table name, so it is right even when the preset id is
        // unknown.
        Assert.Equal(UIText.Format(UIText.Get("OBJ_REWARD_TITLE"), TableLocator.worldMapData.Find(kind)!.name), popup.ObjTitle);
        if (!empty) Assert.Equal(TableLocator.themeParkMallRewardPresetData.Find(preset)!.uiHitRewards!.Select(r => r.rewardId).Distinct(), popup.HitRewardItems!.Select(e => e.itemId));
    }

    [Fact]
    public void A_parks_shop_lists_its_sellable_items_before_its_cash_products_with_their_limits()
    {
        // With both flags true the shop takes the first group, HitRewardItems, and the park's hit
        // rewards move to FinishRewardItems.
        var popup = Open("mall_preset_01", "tp_shop_01", WorldMapObject.ThemePark_1, true, true);
        var shop = popup.HitRewardItems!;
        // In the shop's order; the unsellable shield is left out.
        Assert.Equal(["item_timer_1h", "obj_table_round", "item_charge_beans", "tp_cash_small", "tp_cash_big"], shop.Select(e => e.itemId));
        Assert.All(shop, e => Assert.True(e.ShopItem));
        // The type number tells the entries apart: 0 for plain items, 1 for the interior object, 2
        // for cash products.
        Assert.Equal([0, 1, 0, 2, 2], shop.Select(e => e.ShopItemType));
        Assert.Equal([3, 1, 5, 3, 1], shop.Select(e => e.MaxPurchaseCount));
        Assert.All(shop, e => Assert.True(e.IsLimited));
        Assert.Equal(UIText.Format(UIText.Get("TEXT_THEMEPARK_CASH"), "330"), shop[4].Name);
        Assert.StartsWith("object:obj_table_round:", shop[1].Icon);
        // The rank icon path ends in the grade from the park item table, so it follows the table
        // and not a fixed number.
        Assert.Equal("icon:Rank" + TableLocator.themeParkItemData.Find("obj_table_round")!.GetGrade(), shop[1].InteriorRankIconPath);
        Assert.Equal("item:item_timer_1h", shop[0].Icon);
        Assert.True(shop[0].ShowItemTimeText);
        Assert.NotEmpty(popup.FinishRewardItems!);
        Assert.Equal((true, true, false), (popup.ShowGroup1, popup.ShowGroup2, popup.ShowRewardEmpty));
        Assert.NotEqual("", popup.ObjSubTitle);
        Assert.Contains(TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.name!, popup.ObjTitle2);
    }

    [Fact]
    public void A_cash_product_is_named_with_digit_grouping_and_a_limit_of_zero_is_no_limit()
    {
        // The arguments are the id, the purchase limit and the shop flag; a limit of 0 turns
        // IsLimited off.
        var cash = new WorldMapObjectRewardItemContext("tp_cash_big", 0, true);
        Assert.Equal((false, 0, 2), (cash.IsLimited, cash.MaxPurchaseCount, cash.ShopItemType));
        Assert.Contains(StringFormatter.FormatFinance(TableLocator.themeParkCashData.Find("tp_cash_big")!.TypeAmount), cash.Name);
        // An id that no table knows keeps its limit and gets an empty name instead of throwing.
        var missing = new WorldMapObjectRewardItemContext("nothing", 2, true);
        Assert.Equal((true, 2, ""), (missing.IsLimited, missing.MaxPurchaseCount, missing.Name));
    }

    /// <summary>
    /// The flags are shop and hit rewards. Shop alone leaves FinishRewardItems null, hit rewards
    /// alone set it, and neither leaves it null and shows the empty line.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void A_parks_form_with_the_shop_or_hit_rewards_alone_sets_only_its_groups(bool shop, bool hits, bool firstIsShop, bool finishSet)
    {
        var popup = Open("mall_preset_01", "tp_shop_01", WorldMapObject.ThemePark_1, shop, hits);
        Assert.Equal(4, popup.TargetType);
        Assert.Equal(finishSet, popup.FinishRewardItems is not null);
        // Comparing with true turns a null or empty list into false, so the rows without shop
        // entries need no separate check.
        Assert.Equal(firstIsShop, popup.HitRewardItems?.FirstOrDefault()?.ShopItem == true);
        Assert.False(popup.ShowGroup2);
        Assert.Equal(shop || hits, popup.ShowGroup1);
        Assert.Equal(!(shop || hits), popup.ShowRewardEmpty);
    }

    [Fact]
    public void Shop_and_hit_rewards_asked_for_with_both_lists_empty_show_the_empty_line()
    {
        // Asking for both groups creates both lists, so they are empty here and not null;
        // visibility must therefore depend on their counts.
        var popup = Open("mall_preset_empty", "no_such_shop", WorldMapObject.ThemePark_1, true, true);
        Assert.Equal((0, 0), (popup.HitRewardItems!.Count, popup.FinishRewardItems!.Count));
        Assert.Equal((false, true), (popup.ShowGroup1, popup.ShowRewardEmpty));
        Assert.NotEqual("", popup.ObjTitle);
    }

    [Fact]
    public void An_argument_list_that_fits_no_form_is_refused_and_the_back_key_then_goes_unhandled()
    {
        // The component is added by hand and OnOpen called directly, so the refusal reaches the
        // test as a plain exception.
        var popup = new GameObject("rewards").AddComponent<WorldMapObjectRewardInfoPopupUI>();
        Assert.Throws<NotImplementedException>(() => popup.OnOpen([]));
        Assert.Throws<NotImplementedException>(() => popup.OnOpen([null, true]));
        // A boxed int is not a WorldMapObject, so a preset followed by 3 does not match the preset
        // form.
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(["preset", 3]));
        Assert.Null(popup.context);
        // With no context the back key returns false, which leaves the key to whoever handles it
        // next.
        Assert.False(popup.OnAndroidBackButtonClicked());
    }
}
