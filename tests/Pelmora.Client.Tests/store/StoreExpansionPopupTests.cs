/*
 * Tests the store expansion popup from its requirement lines to the request it sends and the
 * result it shows. A test usually edits the expansion row in the loaded table, opens the popup
 * through Open, and reads the lines, the met state and the texts from the context. The row has to
 * be edited before opening, because the lines are built from it; what the player holds may change
 * later and is picked up by Update. OK then sends the expansion, opens the gold charge or does
 * nothing, depending on which requirement is short. The last tests cover the guild office variant,
 * closing, and the ways into the popup from the building.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The expansion popup: its lines from the expansion row, the met state, the OK that sends or charges, the lack buttons and the result.</summary>
public sealed class StoreExpansionPopupTests : IDisposable
{
    private const string StoreId = StoreOperationFixture.StoreId;
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    /// <summary>
    /// The language switch is static and shared with other tests, so its value is saved before the
    /// constructor changes it and put back in Dispose.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public StoreExpansionPopupTests()
    {
        TextLanguage.English = true;
        UIManager.CrashReporter = reports.Add;
        // The loader does its work while being enumerated, so the empty loop runs it to the end.
        // The tests that ask for a building's layout need it finished.
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
    }

    public void Dispose()
    {
        TextLanguage.English = english;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Hands out the row held by the table, so edits made to it are what the popup later sees.
    /// </summary>
    private static BuildingExpandDataDescriptor Row(int order = 1) => TableLocator.storeData.Find(StoreId, false)!.GetExpandDesc(order)!;

    /// <summary>
    /// Strips the first expansion row of its conditions, items, ingredients and gold, leaving its
    /// texts and order. Tests then add back just the one requirement they are about, so a failure
    /// points to that requirement.
    /// </summary>
    private static BuildingExpandDataDescriptor Bare()
    {
        var row = Row();
        row.reqCond.Clear();
        // The item list and the amount list belong together by position, so they are cleared
        // together here, and tests add to both.
        row.reqItem.Clear();
        row.amount.Clear();
        row.beans = row.fruits = row.milks = row.grains = 0;
        row.gold = 0;
        return row;
    }

    /// <summary>
    /// SetExpansionData supplies the store and order that the context is built from, so it has to
    /// run before the context is used. The Update after it works out the met state, as a frame
    /// would.
    /// </summary>
    private static StoreExpansionPopupContext Open(int order = 1)
    {
        var popup = UIManager.OpenUIPrefab<StoreExpansionPopupUI>()!;
        popup.SetExpansionData(StoreId, order);
        popup.context!.Update();
        return popup.context!;
    }

    [Fact]
    public void A_row_asking_nothing_is_met_at_once_and_ok_sends_the_expansion_which_shows_the_result()
    {
        Bare();
        var popup = Open();
        Assert.Empty(popup.RequireList);
        Assert.True(popup.IsSatisfied);
        Assert.True(popup.IsSatisfiedRequireGold);
        Assert.Equal(0, popup.RequireGold);
        Assert.Equal(Row().possibleText, popup.DialogueText);

        popup.OnClickOKButton();
        var sent = f.Sent<StoreExpandRequest>();
        Assert.Equal((StoreId, 1), (sent.storeId, sent.expandOrder));
        // The popup goes on asking (0) while the request is pending; the delivered response
        // switches it to the result (1) and raises the store's level.
        Assert.Equal(0, popup.PopupType);
        f.Single<StoreExpandResponse>().Deliver(new StoreExpandResponse());
        Assert.Equal(1, popup.PopupType);
        Assert.True(popup.IsResult);
        Assert.Equal(1, f.Store.ExpandLevel);
    }

    [Fact]
    public void An_ingredient_line_counts_the_players_own_stock_the_expansion_spends_not_the_stores()
    {
        var row = Bare();
        row.beans = 100;
        var now = StoreOperationFixture.Now;
        // The player's 300 and the store's 78 are kept apart on purpose: with equal numbers,
        // reading the wrong stock would go unnoticed.
        f.Player.userGameData.SetBeans(300, now);
        f.Store.Beans = 78;   // what the store sells from: not what an expansion takes
        var popup = Open();
        var beans = Assert.Single(popup.RequireList);
        Assert.Equal((300L, 100L, "300/100", true), (beans.HaveAmount, beans.ReqAmount, beans.DescText, beans.ConditionSatisfied));
        Assert.Equal(f.Player.userGameData.GetBeans(now), beans.HaveAmount);
        // The rule's own check returns 0, its value for allowed, so popup and rule agree on whose
        // stock counts.
        Assert.Equal(0, Pelmora.Rules.StoreServiceV2.CheckStoreExpand(f.Player, StoreId, 1, now));

        popup.OnClickOKButton();
        f.Single<StoreExpandResponse>().Deliver(new StoreExpandResponse());
        // 300 held minus 100 asked leaves 200 with the player, while the store's 78 stays
        // untouched. The existing line shows the new figure after an Update, without being
        // rebuilt.
        Assert.Equal(200, f.Player.userGameData.GetBeans(now));
        Assert.Equal(78, f.Store.Beans);
        popup.Update();
        Assert.Equal(200L, beans.HaveAmount);
    }

    [Theory]
    [InlineData(true, "Your Beans", "Store beans")]
    [InlineData(false, "보유 원두", "매장 원두")]
    public void The_ingredient_line_names_the_players_own_stock_apart_from_the_stores_ingredient_box(bool english, string line, string storeCaption)
    {
        // The parameter hides the field of the same name; the field still holds the value to
        // restore. The language is set before opening, so the line is named in the language under
        // test.
        TextLanguage.English = english;
        var row = Bare();
        row.beans = 100;
        var beans = Assert.Single(Open().RequireList);
        Assert.Equal(line, beans.ItemName);
        Assert.Equal(storeCaption, UIText.Label("StoreHUD_new/TextUI_Beans"));
    }

    [Fact]
    public void Lines_follow_the_row_in_order_ingredients_of_zero_make_none_and_gold_is_never_a_line()
    {
        var row = Row();
        row.beans = 10;
        row.fruits = 0;
        row.milks = 5;
        row.grains = 0;
        row.gold = 700;
        var popup = Open();
        var kinds = popup.RequireList.Select(l => (l.RequireType, l.itemType)).ToList();
        // The expected order is conditions, then items, then ingredients. Ingredient lines share
        // the item requirement type and are told apart by their ItemType, which is NONE on plain
        // item lines.
        var expected = row.reqCond.Select(_ => (StoreExpansionRequireContext.RequireTypeCondition, ItemType.NONE))
            .Concat(row.reqItem.Select(_ => (StoreExpansionRequireContext.RequireTypeItem, ItemType.NONE)))
            .Append((StoreExpansionRequireContext.RequireTypeItem, ItemType.BEANS))
            .Append((StoreExpansionRequireContext.RequireTypeItem, ItemType.MILKS)).ToList();
        Assert.Equal(expected, kinds);
        Assert.Equal(700, popup.RequireGold);
        // The amounts stand in the order beans, fruits, milks, grains, so an ingredient of zero
        // keeps its place here even though it gets no line.
        Assert.Equal(new MatterChangeData(10, 0, 5, 0), popup.tempMatterUse);
        Assert.True(popup.RequireList.Single(l => l.itemType == ItemType.BEANS).IsChargableType);
        Assert.Contains(row.areaName!, popup.TitleText);
        var area = QuenloDataLoader.GetDefaultBuildingData(StoreId)!.GetAllExpandAreaFromExpandOrder(1)[0].GridSize;
        Assert.Equal(UIText.Format(UIText.Get("STORE_EXPANSIONPOPUP_RESULT"), area.x, area.y), popup.ExpandResultText);
    }

    [Fact]
    public void A_store_short_only_of_gold_opens_the_gold_charge_with_the_expansion_prices_and_sends_nothing()
    {
        var row = Bare();
        row.beans = 30;
        row.gold = 50_000;
        var popup = Open();
        // IsSatisfied speaks for the lines alone; gold is tracked separately. Code that needs the
        // whole answer has to look at both.
        Assert.True(popup.IsSatisfied);
        Assert.False(popup.IsSatisfiedRequireGold);

        popup.OnClickOKButton();
        Assert.Empty(f.Posted);
        var screen = UIManager.GetUIPrefab<ItemResChargePopupUI>()!;
        Assert.True(screen.IsActiveAndEnabled);
        var charge = screen.context!;
        Assert.Equal(ItemType.GOLD, charge.resourceType);
        // The charge popup receives the full prices, ingredients included, and not the amount of
        // gold that is missing.
        Assert.Equal((new MatterChangeData(30, 0, 0, 0), 50_000L), (charge.matterChangeData, charge.goldValue));
        Assert.Equal(popup.RequireList[0].Icon, charge.IconPath);
        Assert.Equal(popup.TitleText, charge.TargetText);
    }

    [Theory]
    [InlineData(false, false, true)]  // all met
    [InlineData(true, false, false)]  // short of gold alone
    [InlineData(false, true, false)]  // a line unmet
    public void The_expand_button_shows_as_not_ready_while_a_line_or_the_gold_is_short(bool shortOfGold, bool lineUnmet, bool ready)
    {
        var row = Bare();
        // In the cases that are not short, the price equals the player's gold exactly, so this
        // also checks that having just enough counts as enough.
        row.gold = f.Player.userGameData.Gold + (shortOfGold ? 200 : 0);
        if (lineUnmet)
        {
            row.reqItem.Add("item_material_wood");
            row.amount.Add(10_000);
        }
        var popup = Open();
        // The grey overlay is switched by the view during a frame, so it is read only after
        // ticking.
        host.Tick(2);
        Assert.Equal(ready, popup.CanExpand);
        var greyed = UIManager.GetUIPrefab<StoreExpansionPopupUI>()!.Transform.Find("Frame/Body/Ask/Expand/Unmet")!.GameObject;
        Assert.Equal(!ready, greyed.ActiveInHierarchy);
    }

    [Fact]
    public void An_unmet_line_keeps_ok_from_doing_anything()
    {
        var row = Bare();
        row.reqItem.Add("item_material_wood");
        row.amount.Add(5);
        var popup = Open();
        Assert.False(popup.IsSatisfied);
        Assert.Equal(row.impossibleText, popup.DialogueText);
        popup.OnClickOKButton();
        Assert.Empty(f.Posted);
        // An unmet line stops OK completely, in contrast to missing gold, which leads on to the
        // charge popup.
        Assert.Null(UIManager.GetUIPrefab<ItemResChargePopupUI>());
    }

    [Fact]
    public void A_plain_item_with_three_of_five_reads_three_slash_five_and_its_lack_button_asks_where_to_get_it()
    {
        var row = Bare();
        row.reqItem.Add("item_material_wood");
        row.amount.Add(5);
        f.Player.invenData.AddStackableItem(new UserStackableItemData(700, InventoryType.Material, "item_material_wood", 3));
        var line = Open().RequireList.Single();
        Assert.Equal((3L, 5L, "3/5", false), (line.HaveAmount, line.ReqAmount, line.DescText, line.ConditionSatisfied));
        // An ordinary item cannot be bought through the charge popup, so its lack button leads to
        // the popup that describes the item.
        Assert.False(line.IsChargableType);
        Assert.True(line.ShowLackButton);

        line.OnClickItemLackButton();
        Assert.Empty(reports);
        Assert.Equal("item:item_material_wood", UIManager.GetUIPrefab<Pelmora.Items.ResourceInfoPopupUI>()!.context!.ItemIcon);
    }

    [Fact]
    public void A_short_resource_lines_lack_button_charges_that_resource()
    {
        var row = Bare();
        // More grains than the fixture's player holds. As a resource line it can be charged, so
        // its button opens the charge popup for that same resource.
        row.grains = 5_000;
        var popup = Open();
        var line = popup.RequireList.Single();
        Assert.False(line.ConditionSatisfied);
        line.OnClickItemLackButton();
        Assert.Equal(ItemType.GRAINS, UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!.resourceType);
    }

    [Fact]
    public void A_line_reflects_what_was_charged_meanwhile_on_the_next_frame()
    {
        var row = Bare();
        row.reqItem.Add("item_material_wood");
        row.amount.Add(1);
        var popup = Open();
        Assert.False(popup.IsSatisfied);
        // Stock that arrives while the popup is open changes nothing by itself; the next Update
        // reads it again and the line turns met.
        f.Player.invenData.AddStackableItem(new UserStackableItemData(701, InventoryType.Material, "item_material_wood", 1));
        popup.Update();
        Assert.True(popup.IsSatisfied);
    }

    [Fact]
    public void A_refused_expansion_sends_nothing_and_the_popup_keeps_asking()
    {
        Bare();
        var popup = Open(3);   // not the next step
        popup.OnClickOKButton();
        Assert.Empty(f.Posted);
        // No request went out, so no response can arrive to switch the popup to its result.
        Assert.Equal(0, popup.PopupType);
    }

    [Fact]
    public void A_guild_office_popup_shows_an_empty_line_once_satisfied()
    {
        var office = TableLocator.guildOfficeData.All().First(o => o.Expand is { Count: > 0 });
        var row = office.Expand![0];
        row.reqCond.Clear();
        row.reqItem.Clear();
        row.amount.Clear();
        row.beans = row.fruits = row.milks = row.grains = 0;
        // Built straight from the office id and its order, without a screen. The row's gold is
        // left as it is, which does no harm because IsSatisfied does not include gold.
        var popup = new StoreExpansionPopupContext(null, office.Id!, row.expandOrder);
        popup.Update();
        Assert.True(popup.IsGuildOffice);
        Assert.True(popup.IsSatisfied);
        Assert.Equal("", popup.DialogueText);
    }

    [Fact]
    public void The_popup_closes_and_is_built_anew_on_the_next_opening_and_the_back_key_closes_it()
    {
        Bare();
        var first = UIManager.OpenUIPrefab<StoreExpansionPopupUI>()!;
        first.SetExpansionData(StoreId, 1);
        Assert.True(first.OnAndroidBackButtonClicked());
        // Closing destroys the popup in the course of the next frame, so a tick is needed before
        // the check. The next opening then yields a new object that has no expansion data.
        host.Tick();
        Assert.True(first.IsDestroyed);
        var second = UIManager.OpenUIPrefab<StoreExpansionPopupUI>()!;
        Assert.NotSame(first, second);
        Assert.False(second.OnAndroidBackButtonClicked());   // no area given yet
    }

    [Fact]
    public void A_tap_on_the_next_area_of_the_own_store_opens_its_popup_and_a_later_area_does_not()
    {
        var row = TableLocator.storeData.Find(StoreId, false)!;
        var layout = QuenloDataLoader.GetDefaultBuildingData(StoreId)!;
        var building = new Building(StoreId, row.Modules, layout);
        // The area has to belong to the chosen module, because its start cell is turned into a
        // position relative to that module's floor.
        var module = building.modules.Values.First(m => m.Desc.moduleType == ModuleType.Normal);
        var next = layout.GetAllExpandAreaFromExpandOrder(1).First(a => a.moduleOrder == module.Desc.order);
        var point = Utility.FloorToPosition(module, next.StartGridSizeIVec3) + new System.Numerics.Vector3(0, -1, 0);
        Assert.Equal(1, building.ExpandableOrderAt(point));
        // With the first expansion done, the same point must no longer offer order 1; the check
        // leaves open what it offers instead.
        building.ExpandLevel = 1;
        Assert.NotEqual(1, building.ExpandableOrderAt(point));
    }

    [Fact]
    public void The_expand_icon_hides_for_a_picture_and_without_a_floor_opens_nothing()
    {
        // The context is built without a floor, which is enough for the icon's flags. Pausing for
        // a picture sets a flag that resuming clears again.
        var icon = new StoreExpandIconContext(null, 1, true);
        Assert.True(icon.ShowObjectHUD);
        icon.ScreenShotPause();
        Assert.True(icon.IsScreenShotPaused);
        icon.ScreenShotResume();
        Assert.False(icon.IsScreenShotPaused);
        icon.OnClickExpand();   // no floor: nothing opens
        Assert.Null(UIManager.GetUIPrefab<StoreExpansionPopupUI>());
    }
}
