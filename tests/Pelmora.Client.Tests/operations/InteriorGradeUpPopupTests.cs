/*
 * Tests the grade-up popup's view model on objects created per test, with the theme at grade 2 and
 * two free making slots unless a test changes that. Placed and Hold fill the inventory, Open hands
 * the objects to a new context, and Line finds the row of one object so that it can be tapped.
 * Selecting rows adds up gold, theme points and item needs, and these totals feed the notices and
 * GradeUpStep, which decides whether the button sends its request. Stock and slots are set up
 * before Open, while gold may change afterwards.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Popup;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The grade-up popup's view model: its candidates, selection with merged needs, slots, recommend, sorting and the button's order of checks.</summary>
[SharedSampleTables]
public sealed class InteriorGradeUpPopupTests : IDisposable
{
    private const string Theme = "interior_theme_001";
    private const string Wood = "item_material_wood";
    private const string Fabric = "item_material_fabric";
    private readonly StoreOperationFixture f = new();
    /// <summary>
    /// Gives each held stack its own unique id, starting at 900 to stay clear of the small ids the
    /// tests use for objects.
    /// </summary>
    private ulong nextStack = 900;

    public InteriorGradeUpPopupTests()
    {
        f.Player.userBlobData.SetThemeGrade(Theme, 2);
        f.Player.userBlobData.SetInteriorMakingSlot(2);
        DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);
    }

    public void Dispose() => f.Dispose();

    private UserObjectItemData Placed(ulong uid, string row, int grade, InteriorState state = InteriorState.NORMAL)
    {
        // The uid is part of the install text, so objects with different ids also get different
        // places.
        f.Player.invenData.AddOrUpdateInteriorItem(uid, InventoryType.Object, row, $"{StoreOperationFixture.StoreId}_0_{uid}_0_0_f_f", 0, grade, state);
        return f.Player.invenData.GetObjectItem(uid)!;
    }

    private void Hold(string item, int amount) =>
        f.Player.invenData.AddStackableItem(new UserStackableItemData(nextStack++, InventoryType.Material, item, amount));

    private static InteriorGradeUpPopupContext Open(params UserObjectItemData[] items)
    {
        var popup = new InteriorGradeUpPopupContext();
        popup.SetData(items, null, null);
        return popup;
    }

    /// <summary>
    /// Looks the row up by id on every use, because sorting moves rows about. Single throws if the
    /// object was filtered out of the list.
    /// </summary>
    private static InteriorGradeUpListItemContext Line(InteriorGradeUpPopupContext popup, ulong uid) => popup.InteriorList.Single(l => l.UniqueId == uid);

    [Fact]
    public void Only_normal_objects_below_their_themes_grade_are_listed_high_grades_first_and_the_order_flips()
    {
        // At theme grade 3, object 5 has nothing left to gain, and 6 and 7 are busy being upgraded
        // and made. Four of the seven remain.
        f.Player.userBlobData.SetThemeGrade(Theme, 3);
        var popup = Open(
            Placed(1, "obj_table_round", 0), Placed(2, "obj_chair_cushion", 2), Placed(3, "obj_shelf_wall", 1),
            Placed(4, "obj_clock_wall", 1), Placed(5, "obj_table_round", 3), Placed(6, "obj_chair_cushion", 1, InteriorState.UPGRADE_C),
            Placed(7, "obj_table_round", 1, InteriorState.MAKING));
        Assert.Equal(new ulong[] { 2, 4, 3, 1 }, popup.InteriorList.Select(l => l.UniqueId));   // grade 2, then grade 1 by item id, then 0
        Assert.Equal(4, popup.TotalCount);
        Assert.True(popup.IsSortingHighToLow);
        Assert.False(popup.ShowSortingNoti);

        var table = Line(popup, 1);
        Assert.Equal(("Rank0", "Rank3", 45, 45), (table.FromGrade, table.ToGrade, table.ThemeNextScore, table.AddScore));   // no grade-0 row: 0 points
        // The raise goes straight to the theme's grade and adds up the steps' costs: 300 and 600
        // make 900 for the table.
        Assert.Equal(300 + 600, table.Gold);
        var factor = DataServiceV2.GetMakeInteriorTimeFactor(f.Player);
        // The factor is in ten-thousandths: at 10000 the 540 s stay as they are and read 00:09:00.
        Assert.Equal(InteriorGradeUpListItemContext.FormatUpgradeTime(540 * factor / 10000), table.UpgradeTime);

        table.OnClickItem();
        popup.OnClickSorting();
        // Flipping the order is not a plain reversal. The grades turn round, but within grade 1
        // the clock, 4, still comes before the shelf, 3, by item id.
        Assert.Equal(new ulong[] { 1, 4, 3, 2 }, popup.InteriorList.Select(l => l.UniqueId));
        Assert.False(popup.IsSortingHighToLow);
        Assert.Equal(UIText.Get("GRADE_SORT_LOW"), popup.SortingButtonText);
        Assert.True(popup.ShowSortingNoti);
        Assert.True(Line(popup, 1).IsSelected);   // the selection survives a sort
        popup.OnClickSorting();
        Assert.Equal(2ul, popup.InteriorList[0].UniqueId);
    }

    [Fact]
    public void With_nothing_to_raise_the_list_is_empty_and_select_all_and_recommend_do_nothing()
    {
        // The table is already at the theme's grade of 2, so it is no candidate and the popup has
        // no rows to select.
        var popup = Open(Placed(1, "obj_table_round", 2));
        Assert.True(popup.TotalCountZero);
        popup.OnClickSelectAll();
        popup.OnClickRecommend();
        Assert.Equal((0, false), (popup.SelectCount, popup.IsRecommend));
        Assert.False(popup.ShowNeedResource);
    }

    [Fact]
    public void Two_selected_objects_needing_one_item_share_its_line_which_shrinks_and_goes_as_they_leave()
    {
        // One wood covers one of the two objects and no fabric is held, so the merged needs cannot
        // be met.
        Hold(Wood, 1);
        var popup = Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1));
        Line(popup, 1).OnClickItem();
        Line(popup, 2).OnClickItem();
        Assert.Equal((2, 600L, 15 + 8), (popup.SelectCount, popup.RequireGold, popup.TotalAddThemeScore));
        Assert.True(popup.IsAllSelect);
        // Each object needs one wood and one fabric, and the shared lines add these up to 2.
        // Taking the table out lowers them to 1, and taking the chair out removes the lines
        // instead of leaving them at 0.
        Assert.Equal(new[] { (Wood, 2L), (Fabric, 2L) }, popup.NeedResourceList.Select(n => (n.itemId, n.TargetValue)));
        Assert.True(popup.NeedResource);
        Assert.True(popup.ShowNeedResource);   // gold is held, so the item notice is the one that plays

        Line(popup, 1).OnClickItem();
        Assert.Equal(new[] { (Wood, 1L), (Fabric, 1L) }, popup.NeedResourceList.Select(n => (n.itemId, n.TargetValue)));
        Assert.False(Line(popup, 1).IsSelected);
        Line(popup, 2).OnClickItem();
        Assert.Empty(popup.NeedResourceList);
        Assert.Empty(popup.needResourceDic);
        Assert.Equal((0, 0L, true), (popup.SelectCount, popup.RequireGold, popup.SelectedCountZero));
    }

    [Fact]
    public void The_opening_item_notice_plays_only_when_every_candidate_lacks_items()
    {
        Assert.True(Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1)).ShowNeedResource);
        // One wood and one fabric cover either object taken alone, though not both together, and
        // that is enough to keep the notice silent.
        Hold(Wood, 1);
        Hold(Fabric, 1);
        Assert.False(Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1)).ShowNeedResource);
    }

    [Fact]
    public void Recommend_takes_lines_in_order_while_the_stock_and_the_free_slots_last()
    {
        // Five of each would cover all three objects, so it is the two free slots that stop the
        // recommendation after two.
        Hold(Wood, 5);
        Hold(Fabric, 5);
        var popup = Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1), Placed(3, "obj_shelf_wall", 1));
        popup.OnClickRecommend();
        Assert.True(popup.IsRecommend);
        Assert.Equal(new ulong[] { 2, 3 }, popup.InteriorList.Where(l => l.IsSelected).Select(l => l.UniqueId).Order());   // chair and shelf come first by id
        Assert.Equal(new[] { (Wood, 2L), (Fabric, 2L) }, popup.NeedResourceList.Select(n => (n.itemId, n.TargetValue)));
        Assert.Equal((600L, "2/2"), (popup.RequireGold, popup.CaftCountText));

        popup.OnClickRecommend();   // off again: the selection goes
        Assert.Equal((false, 0), (popup.IsRecommend, popup.SelectCount));

        // A single tap selects a row without turning recommend back on, although recommend might
        // have chosen rows of its own.
        Line(popup, 1).OnClickItem();
        Assert.False(popup.IsRecommend);
    }

    [Theory]
    [InlineData(1, 0, 1)]   // stock for one line: the next lines do not fit and are skipped
    [InlineData(5, 2, 0)]   // no free slot: nothing is recommended
    public void Recommend_skips_what_the_stock_cannot_cover_and_needs_a_free_slot(int stock, int busy, int taken)
    {
        Hold(Wood, stock);
        Hold(Fabric, stock);
        var list = DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);
        // The ids 800 and 801 belong to no object in the list, so these timers do nothing but take
        // up slots.
        for (var i = 0; i < busy; i++) list.AddActionData($"80{i}", StoreOperationFixture.Now, 600, 1);
        var popup = Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1), Placed(3, "obj_shelf_wall", 1));
        popup.OnClickRecommend();
        Assert.Equal(taken, popup.SelectCount);
        Assert.Equal(taken > 0, popup.IsRecommend);
    }

    [Theory]
    [InlineData(2, "3/2", 1)]   // another slot can still be bought
    [InlineData(5, "", 0)]
    public void Select_all_ignores_the_free_slots_and_the_slot_state_tells_whether_one_can_be_bought(int slots, string countWhenShort, int state)
    {
        f.Player.userBlobData.SetInteriorMakingSlot(slots);
        // The constructor already built a making list for two slots. It is removed and asked for
        // again so that the new slot count takes effect.
        f.Player.actionLists.Remove(ActionType.MakeInterior);
        DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);
        var popup = Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1), Placed(3, "obj_shelf_wall", 1));
        popup.OnClickSelectAll();
        Assert.Equal(3, popup.SelectCount);
        Assert.True(popup.IsAllSelect);
        if (slots == 2)
        {
            // The text sets the selected count against the slots, so 3/2 means one too many.
            // Select all does not stop at the limit as recommend does.
            Assert.Equal((countWhenShort, true, state), (popup.CaftCountText, popup.CraftListUnavailable, popup.CraftAvailableState));
            Assert.True(popup.NeedSlot);
            Assert.Equal(UIText.Get("INTERIOR_CRAFT_SLOT_FULL"), popup.CraftSlotText);
        }
        else Assert.Equal((false, state), (popup.CraftListUnavailable, popup.CraftAvailableState));
        popup.OnClickSelectAll();
        Assert.Equal(0, popup.SelectCount);
    }

    [Fact]
    public void The_grade_up_button_checks_selection_then_gold_then_slots_before_it_sends_the_batch()
    {
        Hold(Wood, 5);
        Hold(Fabric, 5);
        var popup = Open(Placed(1, "obj_table_round", 1), Placed(2, "obj_chair_cushion", 1), Placed(3, "obj_shelf_wall", 1));
        Assert.Equal(0, popup.GradeUpStep());

        popup.OnClickSelectAll();
        // Gold suffices for all three here, so the check falls through to the slots. Step 2 must
        // also keep the button from posting anything.
        Assert.Equal(2, popup.GradeUpStep());   // three upgrades, two slots
        Assert.True(popup.ShowNeedSlot);
        popup.OnClickGradeUp();
        Assert.Empty(f.Posted);

        // Three raises at 300 each need 900 gold. With 100 held, the gold check answers first even
        // though the slots are still short.
        f.Player.userGameData.Gold = 100;
        popup.UpdateNeedResource(true);
        Assert.Equal(1, popup.GradeUpStep());
        Assert.True(popup.ShowNeedGold);   // the first notice that applies

        f.Player.userGameData.Gold = 10_000;   // the popup follows the player's gold
        Assert.False(popup.NeedGold);
        // Dropping one row leaves two upgrades for two slots, which clears the last check. Step 3
        // is the one that lets the button send the ids still selected.
        Line(popup, 1).OnClickItem();
        Assert.Equal(3, popup.GradeUpStep());
        popup.OnClickGradeUp();
        Assert.Equal(new ulong[] { 2, 3 }, f.Sent<UpgradeInteriorRequest>().uIdList);
    }

    /// <summary>
    /// Exactly one day stays in hours, 24:00:00, and the day part begins above that: 93,600 s is
    /// 86,400 + 7,200, hence 1D 02:00:00.
    /// </summary>
    [Theory]
    [InlineData(86_400, "24:00:00")]
    [InlineData(93_600, "1D 02:00:00")]
    [InlineData(180, "00:03:00")]
    public void An_upgrade_time_over_a_day_shows_its_day_part(int seconds, string text) =>
        Assert.Equal(text, InteriorGradeUpListItemContext.FormatUpgradeTime(seconds));

    [Fact]
    public void A_list_lines_bindings_and_its_tap_resolve_on_the_line_context()
    {
        // The host is created before the line is instantiated from its template. An empty result
        // from the check means that the line's bindings all resolved.
        using var host = new Pelmora.Engine.HeadlessHost();
        var line = InteriorGradeUpPopupUI.LineTemplate.Instantiate(activate: false);
        Assert.Empty(Pelmora.Engine.Binding.BindingCheck.Check(line));
    }
}
