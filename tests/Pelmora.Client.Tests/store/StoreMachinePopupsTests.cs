/*
 * Exercises the popups that open over a machine in a loaded store scene. The constructor loads the
 * scene through the fixture, and OpenCharge taps a machine and returns the refill popup's view
 * data, which the upgrade popup then takes as its opening argument. Requests are not answered
 * here: tests read them from the fixture's list of posted packets, so an empty list means that
 * nothing was sent. Closing a popup takes time, so tests tick the host before checking that it is
 * gone. Machine levels and table rows are changed before a popup opens, as its view data is built
 * from them.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// The bean box and fridge refill popup, the storage upgrade popup and the machine uncover popup over the first
/// sample store: how they open from the machines, what they send and when they send nothing.
/// </summary>
[SharedSampleTables]
public sealed class StoreMachinePopupsTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new(step: 0.25f);
    private readonly Pelmora.Store.Store store;

    public StoreMachinePopupsTests()
    {
        // The scene needs a running host; the field initialisers have already built it and the
        // fixture when this body runs.
        store = f.LoadScene(host);
    }

    public void Dispose()
    {
        // The static reference is cleared first, so it does not outlive the scene that the host
        // tears down.
        GameManager.store = null;
        host.Dispose();
        f.Dispose();
    }

    private StoreHUDContext Hud => store.buildingHUD!.Context!;

    /// <summary>
    /// Goes through the machine's own OnClick, so the route from tap to popup is tested as well.
    /// The tick is required before dragArea is read.
    /// </summary>
    private StoreMatterChargeContext OpenCharge(NecessaryType type)
    {
        store.necessaryObjDic[type].OnClick();
        var popup = UIManager.GetUIPrefab<StoreMatterChargeUI>();
        Assert.True(popup is { IsActiveAndEnabled: true });
        host.Tick();   // the screen places the drop area
        return popup!.context!;
    }

    [Theory]
    [InlineData(NecessaryType.BEANBOX, "Open_BeanBox", "OBJECT_BEANBOX")]
    [InlineData(NecessaryType.FRIDGE, "Open_Fridge", "OBJECT_FRIDGE")]
    public void A_tap_on_the_bean_box_or_fridge_opens_its_refill_with_the_camera_on_it_until_it_closes(NecessaryType type, string anim, string titleKey)
    {
        var charge = OpenCharge(type);
        Assert.Equal(anim, charge.Anim);
        Assert.Equal(UIText.Heading(UIText.Get(titleKey)), charge.Title);
        Assert.Equal(type, charge.MachineType);
        Assert.Equal("WorksHide", Hud.HudAnim);
        Assert.Same(store.necessaryObjDic[type].GameObject, store.focusObject);
        Assert.False(charge.IsMaxLevel);   // the sample machines have a second level

        // The back key starts the hide animation and frees camera and HUD at once. The screen
        // itself is checked after four ticks, 4 × 0.25 = 1 in host time.
        Assert.True(UIManager.GetUIPrefab<StoreMatterChargeUI>()!.OnAndroidBackButtonClicked());
        Assert.Equal("Hide", charge.Anim);
        Assert.Equal("WorksShow", Hud.HudAnim);
        Assert.False(store.IsFocused);
        for (var i = 0; i < 4; i++) host.Tick();
        Assert.False(UIManager.GetUIPrefab<StoreMatterChargeUI>() is { IsActiveAndEnabled: true });
    }

    [Theory]
    [InlineData("bean box", "Bean Box")]
    [InlineData("coffee machine", "Coffee Machine")]
    [InlineData("원두 상자", "원두 상자")]
    [InlineData("", "")]
    public void A_machine_name_written_for_a_sentence_reads_as_a_heading_in_a_title(string name, string heading) =>
        Assert.Equal(heading, UIText.Heading(name));

    /// <summary>
    /// The threshold is a whole-number division and the comparison is strict: 100,000 / 20 = 5,000,
    /// so 4,999 is offered and 5,000 is not. With 19 / 20 = 0 no stock can be below it, not even 0.
    /// </summary>
    [Theory]
    [InlineData(4_999, 100_000, true)]
    [InlineData(5_000, 100_000, false)]
    [InlineData(0, 19, false)]   // a maximum of 19 gives a threshold of 0
    [InlineData(18, 19, false)]
    public void The_players_refill_is_offered_below_a_twentieth_of_their_maximum(long stock, long max, bool offered) =>
        Assert.Equal(offered, StoreMatterChargeContext.NeedsRefill(stock, max));

    [Fact]
    public void An_ingredient_dropped_on_the_machine_asks_the_refill_and_one_dropped_elsewhere_only_hides_the_picture()
    {
        var charge = OpenCharge(NecessaryType.FRIDGE);
        var inside = charge.dragArea.Center;
        // The point lies 200 to the right of the area at the same height as its centre, so it
        // misses by X alone.
        var outside = new Vector2(charge.dragArea.Max.X + 200, charge.dragArea.Center.Y);
        var start = new MenuPointer(outside, outside, new Vector3(outside, 0));

        charge.OnMatterBtnDragBegin(start, "Milks");
        Assert.True(charge.ShowDragBox);
        Assert.False(string.IsNullOrEmpty(charge.SelectedBox));
        // The picture follows the pointer's current position, here 10 left and 30 up from the
        // start, and is held at a depth of -1.
        charge.OnMatterBtnDrag(start with { Position = outside + new Vector2(-10, 30) });
        Assert.Equal(new Vector3(outside.X - 10, outside.Y + 30, -1), charge.SelectedBoxPos);
        // The start pointer still has its position outside the area, so this drop ends the drag
        // without a request.
        charge.OnMatterBtnDragEnd(start, "Milks");
        Assert.False(charge.ShowDragBox);
        Assert.Equal("", charge.SelectedBox);
        Assert.Empty(f.Posted);

        charge.OnMatterBtnDragBegin(start, "Milks");
        charge.OnMatterBtnDragEnd(start with { Position = inside }, "Milks");
        var sent = f.Sent<StoreChargeMatterFullRequest>();
        Assert.Equal(MatterType.Milks, sent.matterType);
        Assert.Equal(StoreOperationFixture.StoreId, sent.storeId);

        // The milk request is removed first; otherwise the final check for an empty list would
        // fail on it.
        f.Posted.Clear();
        charge.OnMatterBtnDragBegin(start, "Sugar");   // not an ingredient: nothing is dragged
        charge.OnMatterBtnDragEnd(start with { Position = inside }, "Sugar");
        Assert.False(charge.ShowDragBox);
        Assert.Empty(f.Posted);
    }

    [Theory]
    [InlineData(NecessaryType.BEANBOX, new[] { MatterType.Beans })]
    [InlineData(NecessaryType.FRIDGE, new[] { MatterType.Milks, MatterType.Fruits, MatterType.Grains })]
    public void The_upgrade_popup_lists_the_capacities_of_this_level_and_the_next_and_its_price(NecessaryType type, MatterType[] matters)
    {
        var charge = OpenCharge(type);
        var popup = UIManager.OpenUIPrefab<StoreUpgradePopupUI>(charge, type)!.context!;
        var rows = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Necessaries.Where(r => r.category == type).ToList();
        // Single demands exactly one row per level, so a duplicate level in the table fails here
        // and not in a later comparison.
        var (now, next) = (rows.Single(r => r.level == 1), rows.Single(r => r.level == 2));
        // Grains is the fallback branch, which fits because the matters passed in are limited to
        // these four.
        int Capacity(StoreNecessariesDataDescriptor r, MatterType m) => m switch
        {
            MatterType.Beans => r.beans, MatterType.Fruits => r.fruits, MatterType.Milks => r.milks, _ => r.grains,
        };
        Assert.Equal(matters.Select(m => UIText.Get(StoreUpgradeElementContext.NameKey(m))), popup.ElementList.Select(e => e.Name));
        Assert.Equal(matters.Select(m => (Capacity(now, m), Capacity(next, m))), popup.ElementList.Select(e => (e.Before, e.After)));
        // The price stands on the row of the current level, not on the row being upgraded to.
        Assert.Equal(now.reqGold, popup.Price);
    }

    [Fact]
    public void Gold_equal_to_the_price_upgrades_and_one_less_opens_the_gold_charge_with_the_full_price()
    {
        f.Store.SetLevel(3);   // the level the sample's second machine level asks for
        var charge = OpenCharge(NecessaryType.BEANBOX);
        var popup = UIManager.OpenUIPrefab<StoreUpgradePopupUI>(charge, NecessaryType.BEANBOX)!.context!;
        // One below the price: nothing is posted, the gold charge opens on top and the upgrade
        // popup stays, so the same popup can be pressed again once the gold is there.
        f.Player.userGameData.Gold = popup.Price - 1;
        popup.ClickUpgrade();
        Assert.Empty(f.Posted);
        var gold = UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!;
        Assert.Equal(ItemType.GOLD, gold.resourceType);
        Assert.True(UIManager.GetUIPrefab<StoreUpgradePopupUI>() is { IsActiveAndEnabled: true });

        f.Player.userGameData.Gold = popup.Price;
        popup.ClickUpgrade();
        var sent = f.Sent<StoreUpgradeObjectRequest>();
        Assert.Equal(NecessaryType.BEANBOX, sent.objCategory);
        // The target is the level after the current one, 1 + 1 = 2.
        Assert.Equal(2, sent.targetLevel);
    }

    [Fact]
    public void A_machine_at_its_last_level_offers_no_upgrade_and_its_upgrade_popup_closes_at_once()
    {
        // The level is raised before the refill opens, so both popups see a machine with no row
        // above it.
        f.Store.Machines[NecessaryType.BEANBOX].Level = 2;
        var charge = OpenCharge(NecessaryType.BEANBOX);
        Assert.True(charge.IsMaxLevel);
        Assert.False(charge.CanUpgrade);
        UIManager.OpenUIPrefab<StoreUpgradePopupUI>(charge, NecessaryType.BEANBOX);
        Assert.False(UIManager.GetUIPrefab<StoreUpgradePopupUI>() is { IsActiveAndEnabled: true });
    }

    [Theory]
    [InlineData(99f, false)]
    [InlineData(100f, true)]
    public void A_covered_machine_is_installed_by_a_swipe_of_at_least_100_units(float rise, bool installs)
    {
        var row = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!;
        var first = row.Necessaries.First(r => r.category == NecessaryType.FRIDGE && r.level == 1);
        // Level 0 stands for a covered machine here. It needs a row of its own, placed ahead of
        // level 1, and borrows that row's object id.
        row.Necessaries.Insert(0, new StoreNecessariesDataDescriptor { category = NecessaryType.FRIDGE, level = 0, objId = first.objId });
        f.Store.Machines[NecessaryType.FRIDGE].Level = 0;
        var uncover = UIManager.OpenUIPrefab<StoreObjUncoverUI>(store.buildingHUD, NecessaryType.FRIDGE)!.context!;
        Assert.Equal(UIText.Get("OBJECT_FRIDGE"), uncover.Title);
        Assert.Equal("WorksHide", Hud.HudAnim);

        // The swipe is measured by its rise, not by where it ends: from -50 to 49 is 99 and sends
        // nothing, from -50 to 50 is 100 and asks for level 1.
        uncover.OnDragUpgrade(new Vector2(0, -50), new Vector2(0, -50 + rise));
        if (installs) Assert.Equal(1, f.Sent<StoreUpgradeObjectRequest>().targetLevel);
        else Assert.Empty(f.Posted);
    }

    [Fact]
    public void Leaving_the_uncover_popup_with_the_back_key_still_opens_the_machines_own_screen()
    {
        var popup = UIManager.OpenUIPrefab<StoreObjUncoverUI>(store.buildingHUD, NecessaryType.BEANBOX)!;
        Assert.True(popup.OnAndroidBackButtonClicked());
        // The uncover popup has to finish closing before its place is taken by the refill popup.
        // The HUD stays hidden throughout, as the refill popup needs it hidden too.
        for (var i = 0; i < 4; i++) host.Tick();
        Assert.False(UIManager.GetUIPrefab<StoreObjUncoverUI>() is { IsActiveAndEnabled: true });
        var charge = UIManager.GetUIPrefab<StoreMatterChargeUI>();
        Assert.True(charge is { IsActiveAndEnabled: true });
        Assert.Equal(NecessaryType.BEANBOX, charge!.context!.MachineType);
        Assert.Equal("WorksHide", Hud.HudAnim);
    }
}
