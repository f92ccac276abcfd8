/*
 * Opens the stage information popup in a headless host and compares what it shows with the table
 * rows it was opened from. Expected values are looked up in the same tables or worked out by the
 * same damage rule, so few numbers are fixed here. The popup takes its subject as the second
 * argument, either a stage or a store's opening rival, and refuses other shapes with a crash
 * report. The constructor redirects those reports into a list, which the tests read to prove that
 * an opening was refused or went through without trouble.
 */
using Pelmora.Battle;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Battle;

/// <summary>The stage information popup: the opponent from the stage row, its decorations, staff and menus, and the rules.</summary>
public sealed class StageInfoPopupTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the language from before
    /// the test, and Dispose can put it back.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public StageInfoPopupTests()
    {
        TextLanguage.English = true;
        UIManager.CrashReporter = reports.Add;
    }

    public void Dispose()
    {
        // The language is static and outlives the test, so leaving it changed would alter the
        // texts seen by later tests. The host goes before the fixture, in reverse order of
        // creation.
        TextLanguage.English = english;
        host.Dispose();
        f.Dispose();
    }

    [Fact]
    public void A_stage_shows_its_opponent_staff_menus_decorations_and_unjudged_rules()
    {
        var stage = TableLocator.stageData.Find("stage_01_03")!;
        var popup = Assert.IsType<StageInfoPopupUI>(UIManager.OpenUIPrefabByName(StageScreens.StageInfoPopup, null, stage)).context!;
        Assert.False(popup.IsStoreOpenPVE);
        Assert.Equal((stage.stageName, stage.adPower, stage.brandPower), (popup.StageName, popup.TargetAD, popup.TargetBrandPower));
        Assert.Equal(Pelmora.Rules.DataCalculator.GetPVPDamage(stage, TimeUtility.Now, null), popup.TargetPredEarnGold);
        Assert.Equal(TableLocator.stageChapterData.Find("chapter_01")!.title, popup.ChapterName);
        Assert.Contains(TableLocator.characterData.Find(stage.aiID)!.Name!, popup.TargetName);
        // The second staff slot of this stage is empty: the part-timer.
        Assert.Equal([false, true, false], popup.Staff.OrderBy(s => s.Key).Select(s => s.Value.IsEmpty));
        Assert.Equal("GradeBean" + stage.staff1Grade, popup.Staff[0].GradeIcon);
        Assert.Equal(stage.menus.Values, popup.MenuList.Select(m => m.Level));
        Assert.Equal(3, popup.RuleList.Count);
        // The popup only lists the rules. Both flags stay false because judging them is left to
        // the truck setting.
        Assert.All(popup.RuleList, r => Assert.False(r.ShowSatisfied || r.IsSatisfied));
        Assert.Empty(reports);
    }

    [Fact]
    public void Decorations_fill_the_opponent_trucks_part_and_prop_slots_by_the_items_kind()
    {
        var stage = TableLocator.stageData.Find("stage_01_01")!;
        var row = TableLocator.foodTruckData.Find(stage.truckId)!;
        var popup = new StageInfoPopupContext(null, stage);
        var cells = popup.TruckDecoGradeList.ToList();
        // Parts and props share one list, sized by the truck's row, and the decoration's slot
        // number is the index into it.
        Assert.Equal(row.PartCount + row.PropCount, cells.Count);
        foreach (var (slot, itemId) in stage.aiTruckData!.DecoList)
        {
            // A slot number past the last cell has no cell to show it, and indexing with it would
            // throw.
            if (slot >= cells.Count) continue;
            var item = TableLocator.itemData.Find(itemId)!;
            // The kind comes from the item and not from the slot's position: a TruckPart item
            // makes a Part cell, and the other items here are expected as Prop.
            Assert.Equal((item.Type == InventoryType.TruckPart ? TruckSlotType.Part : TruckSlotType.Prop, item.Grade), (cells[slot].SlotType, cells[slot].Grade));
        }
        var filled = stage.aiTruckData.DecoList.Keys.Where(k => k < cells.Count).ToHashSet();
        // Cells without a decoration must have grade 0, which is how an empty slot shows.
        Assert.All(cells.Where((_, i) => !filled.Contains(i)), c => Assert.Equal(0, c.Grade));
    }

    [Fact]
    public void A_store_opening_rival_sets_only_its_view()
    {
        // This argument is a store's opening row instead of a stage, so the stage fields keep
        // their empty text and zeros and the lists stay empty.
        var open = TableLocator.storeData.Find("store000002")!.OpenData[0];
        var popup = new StageInfoPopupContext(null, open);
        Assert.True(popup.IsStoreOpenPVE);
        Assert.Equal(open.name, popup.StoreOpenPVEDetail!.Name);
        Assert.Equal(("", 0, 0), (popup.StageName, popup.TargetAD, popup.TargetPredEarnGold));
        Assert.Empty(popup.RuleList);
        Assert.Empty(popup.MenuList);
    }

    [Fact]
    public void Other_arguments_are_refused_and_the_stage_cell_and_the_setting_open_it()
    {
        // The first call passes the stage in the wrong position, the second an id instead of a
        // row. Each returns null and adds one report, which makes the two counted below.
        Assert.Null(UIManager.OpenUIPrefab<StageInfoPopupUI>(TableLocator.stageData.Find("stage_01_01")));
        Assert.Null(UIManager.OpenUIPrefab<StageInfoPopupUI>(null, "stage_01_01"));
        Assert.Equal(2, reports.Count);
        // Cleared so that the final check covers only the two valid ways of opening.
        reports.Clear();

        var chapters = UIManager.OpenUIPrefab<StageModeUI>()!.context!;
        chapters.StageList[0].OnInfoClick();
        Assert.Equal("stage_01_01", StageInfoPopupUI.OpenPopup!.context!.desc!.Id);
        Assert.True(StageInfoPopupUI.OpenPopup.OnAndroidBackButtonClicked());
        // The popup has to be gone here, or the check after the setting's info click would pass on
        // the one left from the chapter screen.
        Assert.Null(StageInfoPopupUI.OpenPopup);

        chapters.StageList[0].OnStartClick();
        StageModeTruckSettingPopupUI.OpenPopup!.context!.OnInfoClick();
        Assert.Equal("stage_01_01", StageInfoPopupUI.OpenPopup!.context!.desc!.Id);
        Assert.Empty(reports);
    }
}
