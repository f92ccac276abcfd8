/*
 * Drives the crafting screen's contexts directly, with no rendered screen for most checks. xUnit
 * builds a new instance for each test case, so the constructor runs every time and leaves a player
 * who holds the Beanie character, has the theme at grade 1 and owns two making slots. A test then
 * opens an InteriorCraftContext, picks an entry to reach its detail popup, and reads the computed
 * properties. Busy slots are imitated by adding timers straight to the player's action list, and
 * style and grade choices travel through LocalStorage under keys that end in the theme id. After a
 * change to timers or gold, the context must be told through UpdatePopup, UpdateUI or
 * CheckSlotStatus before its state is read.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Popup;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The crafting screen's view models: themes and tabs, the slot text and price table, the craft button's checks and the slot list.</summary>
[SharedSampleTables]
public sealed class InteriorCraftScreenTests : IDisposable
{
    private const int Now = StoreOperationFixture.Now;
    private const string Theme = "interior_theme_001";
    private readonly StoreOperationFixture f = new();

    public InteriorCraftScreenTests()
    {
        // Holding this character is what unlocks the theme. Without it the tab list stays empty,
        // even though the theme grade below is set.
        f.Player.characterData[InteriorCraftContext.InteriorBeanieId] = new CharacterData(InteriorCraftContext.InteriorBeanieId, 1);
        f.Player.userBlobData.SetThemeGrade(Theme, 1);
        f.Player.userBlobData.SetInteriorMakingSlot(2);
        // Called for its effect: it puts the making list into actionLists, where the Making
        // property looks it up. The slot count is set first because the list keeps a limit of its
        // own.
        DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Indexes the dictionary without creating an entry, so it relies on the constructor having
    /// asked for the list.
    /// </summary>
    private ActionList Making => f.Player.actionLists[ActionType.MakeInterior];

    private static InteriorCraftContext Open(string? target = null, InteriorTab tab = InteriorTab.None) => new(target, tab);

    [Fact]
    public void The_screen_lists_the_unlocked_theme_by_category_and_lands_on_a_goto_interior()
    {
        var screen = Open("obj_clock_wall");
        var tab = Assert.Single(screen.ThemeTabList);   // the event theme needs a higher Beanie grade
        Assert.True(tab.ToggleIsOn);
        Assert.Equal(Theme, screen.currentTheme!.Id);
        Assert.Equal(8, screen.InteriorMakeContextList.Count);
        Assert.Equal(2, screen.ScrollIndex);   // the clock shares the shelf's make order and comes first by id

        // Category buttons hand over their number as a double, and the screen turns it into a tab:
        // 3.0 gives Tile and 1.0 gives WallObject. A number with no tab, such as 7.0, or a string
        // leaves the current tab alone.
        screen.OnClickCategory(3.0);
        Assert.Equal(InteriorTab.Tile, screen.Category);
        Assert.All(screen.InteriorMakeContextList, e => Assert.IsType<TileDataDescriptor>(e.Row, exactMatch: false));
        screen.OnClickCategory(1.0);
        Assert.Equal(new[] { "obj_clock_wall", "obj_shelf_wall" }, screen.InteriorMakeContextList.Select(e => e.TargetId));

        // What names no tab keeps the tab shown and its button lit.
        screen.OnClickCategory(7.0);
        screen.OnClickCategory("wall");
        Assert.Equal((InteriorTab.WallObject, true), (screen.Category, screen.IsWallTab));
        Assert.Equal(2, screen.InteriorMakeContextList.Count);
    }

    [Theory]
    [InlineData("interior_theme_event01")]   // a locked goto theme
    [InlineData("nothing")]
    [InlineData(null)]
    public void A_goto_with_no_matching_tab_opens_on_the_first_unlocked_theme(string? target)
    {
        // The three targets fail in different ways, one naming a theme that exists but is locked,
        // one naming nothing in the tables and one being null, yet they end in the same fallback
        // with entries listed.
        var screen = Open(target);
        Assert.Equal(Theme, screen.currentTheme!.Id);
        Assert.False(screen.IsEmpty);
    }

    [Fact]
    public void Without_an_unlocked_theme_the_screen_opens_empty()
    {
        // The theme grade is still 1 here, so the missing character alone empties the screen. The
        // goto target names an object of that theme and must not bring the theme back.
        f.Player.characterData.Remove(InteriorCraftContext.InteriorBeanieId);
        var screen = Open("obj_table_round");
        Assert.Empty(screen.ThemeTabList);
        Assert.Empty(screen.InteriorMakeContextList);
        Assert.True(screen.IsEmpty);
        Assert.False(screen.CanRankUp);   // no theme, and so no research row: no rank-up
        // The screen keeps a title, and the list and the clerk say what opens the first theme instead of "make something".
        Assert.Equal(UIText.Get("INTERIOR_CRAFT_TITLE_NONE"), screen.ThemeTitle);
        Assert.Contains(TableLocator.characterData.Find(InteriorCraftContext.InteriorBeanieId)!.Name!, screen.EmptyText);
        Assert.Equal(UIText.Get("INTERIOR_CRAFT_WAIT_TEXT"), screen.BeanieTalk);
    }

    /// <summary>
    /// Below the limit the colour tag wraps the busy count and leaves "/2" plain. When working
    /// equals total, as with 2 of 2, the tag changes colour and wraps the whole text.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "<color=\"#eacb60\">0</color>/2")]
    [InlineData(1, 2, "<color=\"#eacb60\">1</color>/2")]
    [InlineData(2, 2, "<color=\"#FF5F53\">2/2</color>")]
    public void The_slot_text_colours_the_busy_count_or_all_of_it_when_full(int working, int total, string text) =>
        Assert.Equal(text, InteriorCraftContext.SlotText(working, total));

    /// <summary>
    /// Lines are the owned slots plus one buy line while another slot is on sale: 2 slots give 3
    /// lines with the last priced 100. At 5 slots there is no further sale, so the count stays 5,
    /// and the price 0 in that row only tells the test to expect no buy line.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 100)]
    [InlineData(3, 4, 200)]
    [InlineData(4, 5, 300)]
    [InlineData(5, 5, 0)]
    public void The_slot_list_has_a_line_per_slot_and_a_buy_line_at_the_table_price(int slots, int lines, int price)
    {
        f.Player.userBlobData.SetInteriorMakingSlot(slots);
        // The action list was already built for two slots by the constructor, so its limit is
        // raised by hand to agree with the player's slot count.
        Making.SetMaxCount(slots);
        var list = new InteriorCraftListPopupContext();
        list.UpdateUI();
        Assert.Equal(lines, list.SlotList.Count);
        Assert.All(list.SlotList.Take(slots), s => Assert.True(s.IsEmpty));
        if (price > 0) Assert.Equal((true, price), (list.SlotList[^1].IsBuy, list.SlotList[^1].Requirement));
        else Assert.DoesNotContain(list.SlotList, s => s.IsBuy);
    }

    /// <summary>
    /// Assigning ActionItem comes first because the detail context read afterwards describes the
    /// picked entry. Single throws when the id is absent from the entries now shown, so a wrong
    /// category fails here and not in a later assertion.
    /// </summary>
    private InteriorCraftDetailPopupContext Pick(InteriorCraftContext screen, string id)
    {
        screen.ActionItem = screen.InteriorMakeContextList.Single(e => e.TargetId == id);
        return screen.DetailPopupContext;
    }

    [Fact]
    public void The_craft_button_checks_items_then_slots_then_gold_before_it_crafts()
    {
        var screen = Open();
        var detail = Pick(screen, "obj_table_round");   // grade 1: 200 gold, 60 s, one wood
        Assert.True(detail.ConditionNotSatisfied);
        Assert.Equal(1, detail.CraftStep());
        Assert.Equal(UIText.Get("INTERIOR_CRAFT_STAFF_LACK"), detail.CraftTooltipText);

        f.Player.invenData.AddStackableItem(new UserStackableItemData(900, InventoryType.Material, "item_material_wood", 5));
        // The entry is picked again after the wood arrives, so the checks below run on a detail
        // context taken with the new stock.
        detail = Pick(screen, "obj_table_round");
        // Two timers started at Now with 60 s to run fill both slots, which leaves the slot check
        // as the next one to fail now that the wood is held.
        Making.AddActionData("1", Now, 60, 1);
        Making.AddActionData("2", Now, 60, 1);
        detail.UpdatePopup();
        Assert.True(detail.CraftListUnavailable && detail.RequireCraftSlot);
        Assert.Equal((1, 1), (detail.CraftStep(), detail.CraftAvailableState));   // a slot can still be bought
        Making.actionDataList.Clear();

        // With the slots freed above, gold is the one thing short: 100 held against a cost of 200
        // gives a gauge of 0.5, and the step moves on from 1 to 2.
        f.Player.userGameData.Gold = 100;
        detail.UpdatePopup();
        Assert.True(detail.GoldNotSatisfied);
        Assert.Equal(0.5f, detail.GoldGuage);
        Assert.Equal(2, detail.CraftStep());
    }

    [Fact]
    public void An_instant_craft_needs_no_slot_even_when_all_are_busy()
    {
        f.Player.userBlobData.SetThemeGrade(Theme, 0);   // grade 0 has no make cost: free and at once
        var screen = Open();
        Making.AddActionData("1", Now, 60, 1);
        Making.AddActionData("2", Now, 60, 1);
        var detail = Pick(screen, "obj_chair_cushion");
        Assert.False(detail.RequireCraftSlot);
        Assert.False(detail.ShowCraftTooltip);
        // The cost is zero gold here, and the gauge has to read full instead of dividing by that
        // zero.
        Assert.Equal(1f, detail.GoldGuage);
        Assert.Equal(UIText.Get("INTERIOR_CRAFT_IMMEDIATE"), detail.TimerText);
        Assert.NotEqual(1, detail.CraftStep());
    }

    [Fact]
    public void Style_and_grade_choices_are_kept_per_theme_and_grades_above_the_theme_are_disabled()
    {
        var screen = Open();
        var detail = Pick(screen, "obj_table_round");
        Assert.Equal(2, detail.Styles.Count);
        // With the theme at grade 1 the first choice is open and the two above it are disabled.
        // The list still shows all three, so a disabled grade can be clicked further down.
        Assert.Equal(new[] { false, true, true }, detail.Grades.Select(g => g.IsDisable));
        Assert.Equal(new[] { "IconGradeC", "IconGradeB", "IconGradeA" }, detail.Grades.Select(g => g.ImageSpriteName));
        detail.Styles[1].OnClick();
        Assert.Equal("1", LocalStorage.GetPlayerPreReference(ActionItemContext.VariationKey + Theme, (string?)null));
        // The style is stored per theme, so one click reaches the other entries as well. Objects
        // with a single variation are left out, since style 1 is past their last index and would
        // be held at 0.
        Assert.All(screen.InteriorMakeContextList.Where(e => e.Row is ObjDataDescriptor o && o.VariationData!.Count > 1), e => Assert.Equal(1, e.IntArg4));
        detail.Grades[2].OnClickGrade();   // a disabled grade is stored, the craft stays at the theme's grade
        Assert.Equal(1, screen.InteriorMakeContextList[0].IntArg5);
        // A grade without an icon gives an empty name, not an exception.
        Assert.Equal("", InteriorGradeSelectContext.GetInteriorGradeIcon(5));
    }

    [Theory]
    [InlineData(null, null, 1, 0)]     // no choice: the theme's grade and the first style
    [InlineData("0", "1", 0, 1)]
    [InlineData("7", "9", 1, 1)]       // above the theme's grade and past the last style
    [InlineData("-3", "-2", 0, 0)]     // below range
    [InlineData("two", "x", 1, 0)]     // unreadable: the defaults
    public void Stored_style_and_grade_choices_are_held_in_range_when_read(string? grade, string? style, int craftGrade, int craftStyle)
    {
        // The choices are stored before the entry is built, because its constructor picks them up.
        // A null leaves the key unwritten and so tests the default. Both values are held between 0
        // and 1 here, by the theme's grade and by the last of two styles: "7" and "9" become 1 and
        // 1, "-3" and "-2" become 0 and 0.
        if (grade is not null) LocalStorage.SetPlayerPreReference(ActionItemContext.GradeKey + Theme, grade, false);
        if (style is not null) LocalStorage.SetPlayerPreReference(ActionItemContext.VariationKey + Theme, style, false);
        var table = new ActionItemContext(ActionType.MakeInterior, "obj_table_round");   // two styles
        Assert.Equal(craftGrade, table.IntArg5);
        Assert.Equal(craftStyle, table.IntArg4);
        Assert.True(table.RequireGold >= 0);
        // A grade without a make cost counts as zero gold, which is why the expected value falls
        // back to 0 when GetMakeCost returns null.
        Assert.Equal(table.Row!.GetMakeCost(craftGrade)?.Gold ?? 0, table.RequireGold);
    }

    [Theory]
    [InlineData("floor_oak_herringbone")]
    [InlineData("wall_cream_stripe")]
    public void A_tile_entry_keeps_the_stored_style_and_shows_the_theme_grade_and_its_mark(string tile)
    {
        // Style 3 would be cut to 1 for the two-style table above. A tile keeps it as stored,
        // while its grade comes from the theme and not from a choice.
        LocalStorage.SetPlayerPreReference(ActionItemContext.VariationKey + Theme, "3", false);
        var entry = new ActionItemContext(ActionType.MakeInterior, tile);
        Assert.IsType<TileDataDescriptor>(entry.Row, exactMatch: false);
        Assert.Equal((3, 1), (entry.IntArg4, entry.IntArg5));
        Assert.Equal(IconUtility.GetInteriorGradeIcon(1), entry.RankIconPath);
        Assert.NotEqual("", entry.RankIconPath);
        entry.SetGrade(0);   // a tile has no grades to choose: it keeps what it shows
        Assert.Equal((1, IconUtility.GetInteriorGradeIcon(1)), (entry.IntArg5, entry.RankIconPath));
        entry.SetStyle(2);
        Assert.Equal(2, entry.IntArg4);
    }

    [Fact]
    public void A_finished_craft_plays_the_finish_notice_once_per_craft_on_the_clock()
    {
        var screen = Open();
        Making.AddActionData("1", Now, 60, 1);
        Making.AddActionData("2", Now, 120, 1);
        screen.CheckSlotStatus(false);
        Assert.Equal(0, screen.CraftSlotNoti);
        // The clock moves to exactly the first timer's end, so an end time equal to now already
        // counts as finished. The second timer has 60 s left and must not add to the notice.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + 60).UtcDateTime;
        screen.CheckSlotStatus(false);
        Assert.Equal(3, screen.CraftSlotNoti);
        // The notice is reset by hand so that a repeated check can show it does not fire again for
        // the same craft.
        screen.CraftSlotNoti = 0;
        screen.CheckSlotStatus(false);
        Assert.Equal(0, screen.CraftSlotNoti);
        // At Now + 121 the second timer, which ends at Now + 120, is newly finished and raises the
        // notice again, although the first one was reported before.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + 121).UtcDateTime;
        screen.CheckSlotStatus(true);
        Assert.Equal(3, screen.CraftSlotNoti);
        screen.CheckSlotStatus(true);
        Assert.Equal(2, screen.CraftSlotNoti);   // all busy and none newly finished
    }

    [Fact]
    public void The_Beanie_figure_works_while_a_slot_holds_an_entry_or_its_research_runs_and_idles_otherwise()
    {
        var screen = Open();
        Assert.Equal(MiniCharacterActionType.Idle, screen.BeanieAction);
        Assert.EndsWith("front_" + MiniCharacterMotions.IdlePose, screen.BeanieFigure);

        Making.AddActionData("1", Now, 60, 1);
        // The action and figure are read after UpdateUI, which takes in the timer just added.
        screen.UpdateUI();
        Assert.Equal(MiniCharacterActionType.Work, screen.BeanieAction);
        Assert.EndsWith("front_" + MiniCharacterMotions.Work1Pose, screen.BeanieFigure);
        // The working clip plays on with the frames.
        using var host = new HeadlessHost();
        // Collects the figures seen over 60 frames, because the second working pose only has to
        // turn up at some point and its exact frame is not fixed. The host ticks before the screen
        // updates, so each update sees the advanced frame.
        var shown = new HashSet<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            host.Tick();
            screen.Update();
            shown.Add(screen.BeanieFigure);
        }
        Assert.Contains(shown, key => key.EndsWith("front_" + MiniCharacterMotions.Work2Pose, StringComparison.Ordinal));

        // The making list is emptied first, so the running research alone can be what keeps the
        // figure working.
        Making.actionDataList.Clear();
        DataServiceV2.GetActionList(f.Player, ActionType.Research).AddActionData("res000003", Now, 600, 1);
        screen.UpdateUI();
        Assert.Equal(MiniCharacterActionType.Work, screen.BeanieAction);
    }

    [Fact]
    public void A_house_craft_sends_the_entrys_style_and_grade_and_clears_the_pick()
    {
        // The wood has to be held before StartAction, since the craft rules refuse this object
        // without it and no request would be there to read.
        f.Player.invenData.AddStackableItem(new UserStackableItemData(900, InventoryType.Material, "item_material_wood", 5));
        var screen = Open();
        var entry = screen.InteriorMakeContextList.Single(e => e.TargetId == "obj_table_round");
        screen.ActionItem = entry;
        entry.StartAction();
        var sent = f.Sent<StartMakeInteriorRequest>();
        // With no stored choice the request carries style 0 and the theme's grade, 1. The empty
        // install text means the object is not made into a place.
        Assert.Equal(("obj_table_round", 0, 1, ""), (sent.makeId, sent.variation, sent.grade, sent.installInfo));
    }

    [Fact]
    public void A_tile_entry_counts_the_tiles_of_its_id_held_but_not_those_still_being_made()
    {
        f.Player.invenData.AddOrUpdateTileItem(71, InventoryType.FloorTile, "floor_oak_herringbone", "");
        f.Player.invenData.AddOrUpdateTileItem(72, InventoryType.FloorTile, "floor_oak_herringbone", "");
        f.Player.invenData.AddOrUpdateTileItem(73, InventoryType.FloorTile, "floor_terracotta", "");
        // Timers are keyed by the item's unique id as text, so "72" marks one of the two
        // herringbone tiles as still being made. That leaves 2 - 1 = 1 owned, and the terracotta
        // tile does not count because its item id differs.
        Making.AddActionData("72", Now, 120, 1);
        var screen = Open();
        Assert.Equal(1, screen.InteriorMakeContextList.Single(e => e.TargetId == "floor_oak_herringbone").Owned);
    }

    [Theory]
    [InlineData("interiorSlotOpen")]
    [InlineData("chargeCash")]
    public void The_slot_purchase_asks_through_popup_rows_that_exist(string popupId) =>
        Assert.NotNull(TableLocator.commonPopupData.Find(popupId, false));
}
