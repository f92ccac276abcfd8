/*
 * Checks the staff views: list cells, skills, screen order, item counts, item use lines, results,
 * battle reports, costumes and profiles. xUnit builds a new instance per test, so the constructor
 * and Dispose run around each case. The views mostly take only an id or a table row and reach the
 * player through the static GameManager.user. For that reason a test changes the user's level,
 * items or staff records first and builds the view afterwards. Expected levels and bars follow
 * from the sample experience thresholds quoted above the theories.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;

namespace Pelmora.Client.Tests.Staff;

/// <summary>The staff cells, detail and result views, screen order and item counts on the sample data set's rows.</summary>
[SharedSampleTables]
public sealed class StaffContextTests : IDisposable
{
    /// <summary>
    /// A fixed server time, set before a test runs and passed again when beans are set, so that
    /// nothing in these cases depends on the real clock.
    /// </summary>
    private const int Now = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();

    public StaffContextTests()
    {
        TimeUtility.SetServerTime(Now);
        GameManager.user = user;
    }

    public void Dispose()
    {
        // Both the tables and GameManager.user outlive the test instance, so they are released
        // here; a user left behind would be seen by whichever test runs next.
        tables.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// Puts a staff record straight into the user's data, replacing one under the same id, which is
    /// what makes a staff member count as owned. The record is returned so that a test can adjust
    /// it further, as the costume test does.
    /// </summary>
    private CharacterData Own(string id, int grade, long exp)
    {
        var record = new CharacterData(id, grade) { Exp = exp };
        user.characterData[id] = record;
        return record;
    }

    // Sample thresholds: level 1 ends at 100, 2 at 250, 3 at 450, 4 at 700 ... 8 at 2,500, 9 at 3,200; grade caps 10, 20, 30 ...
    [Theory]
    [InlineData(1, 20, 0L, 1, 0L, 100L, 10, false)]   // a new staff member
    [InlineData(1, 20, 120L, 2, 20L, 150L, 10, false)]
    [InlineData(1, 20, 450L, 4, 0L, 250L, 10, false)]
    [InlineData(1, 3, 500L, 4, 1L, 1L, 3, true)]      // past the player's level: a full bar
    [InlineData(2, 40, 3000L, 9, 500L, 700L, 20, false)]
    public void A_cell_shows_level_bar_and_cap_from_the_level_thresholds(int grade, int playerLevel, long exp, int level, long inLevel, long span, int cap, bool atCap)
    {
        // The cap is the lower of the player's level and the grade's cap: grade 1 with player
        // level 20 gives 10, with player level 3 it gives 3. A threshold belongs to the next
        // level, so 450 is level 4 with 0 of 250. At player level 3, 500 experience still reads as
        // level 4, because the cap does not lower the level shown, but the bar becomes 1 of 1.
        user.userGameData.Level = playerLevel;
        Own("staff000001", grade, exp);
        var cell = new StaffContext(TableLocator.characterData.Find("staff000001"));
        Assert.Equal((level, inLevel, span, cap, atCap), (cell.Level, cell.Exp, cell.NeedExpForLevelUp, cell.MaxLevel, cell.IsMaxLevel));
        Assert.Equal("GradeBean" + grade, cell.GradeIcon);
    }

    [Fact]
    public void A_cell_not_owned_shows_the_hire_cost_and_the_base_costume_and_never_the_new_mark()
    {
        // Nine beans are one short of the hire cost of 10, which puts the held count in the
        // warning colour. Own is not called for staff000004, so the cell has grade 0 and takes the
        // base costume's picture.
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Soulbean, "item_soulbean_haram", 9));
        var cell = new StaffContext(TableLocator.characterData.Find("staff000004"));
        Assert.False(cell.IsExistStaff);
        Assert.Equal(0, cell.Grade);
        Assert.Equal(" <color=#ff6a50>9</color>/10", cell.SoulbeanCountText);
        Assert.Equal("item:item_soulbean_haram", cell.SoulbeanImage);
        Assert.Equal("Illust/staff000004Cos01", cell.StaffResource);
        Assert.False(cell.IsNewTag);
    }

    [Fact]
    public void A_cell_of_a_staff_member_without_a_hire_price_shows_only_the_beans_held()
    {
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Soulbean, "item_soulbean_dogyeom", 2));
        var cell = new StaffContext(TableLocator.characterData.Find("staff000002"));   // joins through the story
        // With no price there is no "held/cost" pair to write, so the text comes from the format
        // for staff who need no more beans, filled with the 2 held.
        Assert.Equal(string.Format(StaffContext.TopGradeFormat, 2), cell.SoulbeanCountText);
        Assert.Equal("item:item_soulbean_dogyeom", cell.SoulbeanImage);
    }

    [Fact]
    public void The_part_timer_cell_is_owned_and_stays_as_built()
    {
        // The part-timer has a fixed descriptor and no record from Own, yet must count as owned.
        // Refresh is called to show that looking the player's data up again does not change the
        // grade of 0.
        var cell = new StaffContext(CharacterDataDescriptor.Arbeit);
        Assert.True(cell.IsArbeit);
        Assert.True(cell.IsExistStaff);
        cell.Refresh();
        Assert.Equal(0, cell.Grade);
    }

    /// <summary>
    /// Rate skills are stored in hundredths of a percent: 2500 ÷ 100 gives 25%, and 5 gives 0.05%,
    /// without trailing zeros. A capacity skill is a plain amount, so 1200 only gets its thousands
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(PassiveSkillType.THEME_SCORE, 2500, "25%")]
    [InlineData(PassiveSkillType.THEME_SCORE, 1250, "12.5%")]
    [InlineData(PassiveSkillType.THEME_SCORE, 5, "0.05%")]
    [InlineData(PassiveSkillType.AD_CAPACITY_STORE, 1200, "1,200")]
    public void Skill_values_read_by_their_type(PassiveSkillType type, int value, string text) =>
        Assert.Equal(text, new StaffSkillContext(CharacterSkillApplyType.HAVE, type, 1, value, true, "", null).ValueText);

    [Fact]
    public void Open_skills_of_one_kind_merge_at_their_first_row_and_locked_rows_stand_alone()
    {
        // At grade 3 the rows for grades 1, 2 and 3 are open. The two THEME_SCORE rows add up to
        // 300 + 200 = 500, keep the first one's place ahead of the cake row, and carry the later
        // row's open grade, 3. The grade 5 row is of the same kind but locked, so its 900 stays
        // out of the sum.
        var desc = new CharacterDataDescriptor
        {
            Name = "Test",
            PassiveSkills =
            [
                Row(1, PassiveSkillType.THEME_SCORE, 300),
                Row(2, PassiveSkillType.FOOD_INCOME_CAKE, 100),
                Row(3, PassiveSkillType.THEME_SCORE, 200),
                Row(5, PassiveSkillType.THEME_SCORE, 900),
            ],
        };
        var list = StaffDetailContextBase.MergedSkills(desc, 3, null);
        Assert.Equal(
            [(PassiveSkillType.THEME_SCORE, 500, 3, true), (PassiveSkillType.FOOD_INCOME_CAKE, 100, 2, true), (PassiveSkillType.THEME_SCORE, 900, 5, false)],
            list.Select(s => (s.SkillType, s.Value, s.OpenGrade, s.Available)).ToList());
    }

    private static CharacterPassiveSkillDataDescriptor Row(int grade, PassiveSkillType type, int value) =>
        new() { OpenGrade = grade, ApplyType = CharacterSkillApplyType.HAVE, Skill = new PassiveSkillDataDescriptor(type, value) };

    [Fact]
    public void A_locked_skill_toggles_its_tooltip_and_closes_the_others_an_open_one_never_shows_one()
    {
        var detail = new StaffDetailContextBase(null);
        var open = new StaffSkillContext(CharacterSkillApplyType.HAVE, PassiveSkillType.THEME_SCORE, 1, 1, true, "", detail.CloseAllSkillTooltip);
        var a = new StaffSkillContext(CharacterSkillApplyType.HAVE, PassiveSkillType.THEME_SCORE, 3, 1, false, "", detail.CloseAllSkillTooltip);
        var b = new StaffSkillContext(CharacterSkillApplyType.HAVE, PassiveSkillType.THEME_SCORE, 5, 1, false, "", detail.CloseAllSkillTooltip);
        // The three skills know nothing of one another; they are linked only by the detail view,
        // whose closing callback they were given, so they have to be in its list.
        foreach (var s in new[] { open, a, b }) detail.SkillList.Add(s);
        a.OnClickTooltip();
        b.OnClickTooltip();
        // Clicking the open skill neither shows a tooltip nor closes b's, which is why b is still
        // the one showing in the check below.
        open.OnClickTooltip();
        Assert.Equal((false, false, true), (open.ShowTooltip, a.ShowTooltip, b.ShowTooltip));
        // A second click has to close b for good: the callback that closes the list's tooltips
        // must not make the toggle open it again.
        b.OnClickTooltip();
        Assert.False(b.ShowTooltip);
    }

    [Fact]
    public void The_screen_lists_hireable_staff_first_then_owned_by_grade_level_and_order_then_the_rest()
    {
        user.userGameData.Level = 50;
        user.userGameData.Gold = 10_000;
        user.userGameData.SetBeans(1_000, Now);
        // Ten beans match the hire cost of staff000004 exactly, which is enough to make it
        // hireable and move it ahead of the owned staff. Gold and beans are set high so that they
        // do not stand in the way.
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Soulbean, "item_soulbean_haram", 10));
        Own("staff000002", 2, 1000);   // grade 2, level 7
        Own("staff000001", 3, 0);      // grade 3, level 1
        var screen = new StaffUIContext_new();
        screen.CheckAndRemakeStaffList();
        // Grade outweighs level among the owned: staff000001 at grade 3, level 1 stands before
        // staff000002 at grade 2, level 7. staff000003 is neither owned nor hireable and comes
        // last.
        Assert.Equal(["staff000004", "staff000001", "staff000002", "staff000003"], screen.CurrentOrder);
        Assert.Equal(2, screen.HaveStaffNum);

        // ToList takes a copy before the second remake; comparing with the live collection would
        // compare it with itself.
        var cells = screen.Staffs.ToList();
        screen.CheckAndRemakeStaffList();
        Assert.Equal(cells, screen.Staffs.ToList());   // the same order keeps the same cells

        // Experience can only go to owned staff, so this mode drops both the hireable and the
        // remaining cells and keeps the owned order.
        screen.OpenExpChargeMode(true);
        Assert.Equal(["staff000001", "staff000002"], screen.CurrentOrder);
    }

    [Fact]
    public void Owned_staff_sort_by_grade_then_level_then_the_lower_order()
    {
        // One key holds all three criteria, so a higher grade must win even against a level 40
        // higher and a better order. At equal grade and level the lower order gets the larger key,
        // and a missing row ranks below a row of order 2.
        Assert.True(StaffUIContext_new.OwnedKey(3, 10, new StaffDataDescriptor { Order = 5 }) > StaffUIContext_new.OwnedKey(2, 50, new StaffDataDescriptor { Order = 1 }));
        Assert.True(StaffUIContext_new.OwnedKey(3, 10, new StaffDataDescriptor { Order = 1 }) > StaffUIContext_new.OwnedKey(3, 10, new StaffDataDescriptor { Order = 2 }));
        Assert.True(StaffUIContext_new.OwnedKey(3, 10, null) < StaffUIContext_new.OwnedKey(3, 10, new StaffDataDescriptor { Order = 2 }));
    }

    // Sample thresholds: level 4 ends at 700; grade 1 caps at 10, the item gives 200 a piece (the cap's level needs 3,200).
    [Theory]
    [InlineData(1, 5, 0L, 9, 4)]      // cap level 5: ⌈(700 − 0) ÷ 200⌉ = 4
    [InlineData(1, 5, 100L, 9, 3)]    // ⌈600 ÷ 200⌉
    [InlineData(1, 30, 0L, 4, 4)]     // the items held stay below the cap: all of them
    [InlineData(1, 5, 700L, 9, 0)]    // at the cap: none
    public void The_experience_item_list_offers_the_count_that_reaches_the_cap(int grade, int playerLevel, long exp, int held, int offered)
    {
        // The record is not added to the user, since UsableCount gets the staff member, player
        // level, item row and held count as arguments. At player level 30 the grade cap of 10
        // applies: 3,200 ÷ 200 would take 16 pieces, so the 4 held are the limit.
        var staff = new CharacterData("staff000001", grade) { Exp = exp };
        var row = TableLocator.itemData.Find("item_staff_exp")!;
        Assert.Equal(offered, StaffExpItemListContext.UsableCount(staff, playerLevel, row, held));
    }

    /// <summary>
    /// Builds the expected line from the same text table the view uses, so the check holds whatever
    /// wording the table gives for a level.
    /// </summary>
    private static string Lv(int level, string part) => Pelmora.UI.UIText.Format(Pelmora.UI.UIText.Get("TEXT_LV"), level) + " (" + part + ")";

    // Sample thresholds: level 1 ends at 100, 2 at 250, 3 at 450, 4 at 700.
    [Theory]
    [InlineData(20, 0L, 0L, 1, "0%", 1, "0%")]
    [InlineData(20, 150L, 0L, 2, "33%", 2, "33%")]
    [InlineData(20, 150L, 500L, 2, "33%", 4, "80%")]      // 650 lies in level 4 (450 to 700)
    [InlineData(3, 150L, 500L, 2, "33%", 3, "MAX")]       // the player's level caps it
    public void The_item_use_line_shows_the_level_now_and_after_the_chosen_experience(int playerLevel, long exp, long add, int now, string nowPart, int after, string afterPart)
    {
        user.userGameData.Level = playerLevel;
        Own("staff000001", 1, exp);
        var line = new StaffItemUseContext("staff000001", InventoryType.StaffExp);
        // The value added is experience, not a number of items. From 150, which is 50 of 150 into
        // level 2 (33%), adding 500 gives 650, 200 of 250 into level 4 (80%). With player level 3
        // the line after the change stops at level 3 and reads MAX, unlike the list cell, which
        // keeps the level the experience gives.
        line.ChangeAddValue(add);
        Assert.Equal(Lv(now, nowPart), line.CurrentStateText);
        Assert.Equal(Lv(after, afterPart), line.AfterStateText);
        Assert.Equal(add, line.addValue);
    }

    [Fact]
    public void The_item_use_line_of_a_soulbean_counts_the_held_beans_and_the_added_ones()
    {
        user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Soulbean, "item_soulbean_haram", 3));
        var line = new StaffItemUseContext("staff000004", InventoryType.Soulbean);
        // For soulbeans the added value is a number of beans, so the line goes from 3 to 3 + 2 = 5
        // and shows no level. Own is not needed, as the beans are counted from the inventory.
        line.ChangeAddValue(2);
        string Count(int n) => Pelmora.UI.UIText.Format(Pelmora.UI.UIText.Get("TEXT_N_COUNT"), n.ToString());
        Assert.Equal((Count(3), Count(5)), (line.CurrentStateText, line.AfterStateText));
        Assert.Equal("staff000004", line.Id);
    }

    [Theory]
    [InlineData(1, "STAFF_UPGRADE_GET", false)]
    [InlineData(3, "STAFF_UPGRADE_LEVEL", false)]
    [InlineData(5, "STAFF_UPGRADE_LEVEL_MAX", true)]
    public void The_result_view_heads_by_grade_and_keeps_one_tip(int grade, string key, bool top)
    {
        var row = TableLocator.characterData.Find("staff000004")!;
        var result = new StaffUpgradeContext(row, grade, "Get3", null);
        Assert.Equal((Pelmora.UI.UIText.Get(key), top, grade), (result.StaffGradeUpText, result.IsMaxGrade, result.AnimInteger));
        // The tip is taken from the entry for grade 0 whatever grade was reached, so hiring and
        // both upgrade cases show the same one.
        Assert.Equal(row.GetGradeDesc(0)!.GradeUp!.Tip, result.StaffTip);
        // Only skills that open at exactly the reached grade belong in the list. A grade that
        // opens none gives an empty list, which passes.
        Assert.All(result.UpgradeSkillList, s => Assert.Equal(grade, s.OpenGrade));
    }

    [Theory]
    // A part-timer is named where a level would stand, as the battle screen names it.
    [InlineData("", true, StaffType.Max, "part-timer")]
    [InlineData("arbeit", true, StaffType.Max, "part-timer")]
    [InlineData("staff_missing", false, StaffType.Max, "Lv.7")]
    [InlineData("staff000002", false, StaffType.Barista, "Lv.7")]
    public void Battle_report_entries_mark_the_part_timer_and_unknown_staff(string id, bool arbeit, StaffType type, string level)
    {
        var entry = new StaffPvpLogDataContext(id, 2, 7);
        // Attribute arguments must be constants, so the rows use "part-timer" as a marker that is
        // swapped here for the label from the text table. The next check makes sure the label has
        // text before it serves as the expected value.
        if (level == "part-timer") level = Pelmora.UI.UIText.Label("Battle/TextUI_Arbeit");
        Assert.NotEqual("", level);
        Assert.Equal((arbeit, type, "GradeBean2", 7, level, !arbeit), (entry.IsArbeit, entry.Type, entry.GradeIcon, entry.Level, entry.LevelText, entry.ShowGrade));
        var survey = new StaffSurveyLogDataContext(StaffType.Manager, id);
        // In a survey entry only an empty id counts as a mystery; "arbeit" and an unknown id do
        // not, although the battle report treats an empty id and "arbeit" alike.
        Assert.Equal(id.Length == 0, survey.IsMystery);
    }

    [Fact]
    public void A_costume_choice_that_sends_nothing_ends_the_pending_change()
    {
        // The worn costume is set on the record before the tab is built from it, so the tab starts
        // with that costume as its choice.
        Own("staff000001", 1, 0).EquippedCostume = "staff000001Cos02";
        var tab = new StaffCostumeContext("staff000001", user.characterData["staff000001"]);
        tab.OnChangeClicked();   // the worn costume again: nothing to send
        Assert.False(tab.IsChangeRequest);
    }

    [Theory]
    [InlineData(Pelmora.Tables.ProfileTitleType.Height, "168cm", "PROFILE_HEIGHT")]
    [InlineData(Pelmora.Tables.ProfileTitleType.Birth, "April 12", "PROFILE_BIRTH")]
    [InlineData(Pelmora.Tables.ProfileTitleType.Memo, "Picks the beans every dawn.", "PROFILE_MEMO")]
    [InlineData(Pelmora.Tables.ProfileTitleType.None, "A line", null)]
    public void A_profile_line_names_what_it_tells_above_its_value(Pelmora.Tables.ProfileTitleType kind, string value, string? titleKey)
    {
        var line = new StaffProfileContext(new Pelmora.Tables.CharacterProfileDataDescriptor { TitleType = kind, Detail = value });
        Assert.Equal((value, titleKey is null ? "" : Pelmora.UI.UIText.Get(titleKey)), (line.Text, line.Title));
        // A title equal to its key would mean that the text table had no entry for it, so this
        // proves the key is really resolved. The kind None has no key and must give an empty
        // title.
        if (titleKey is not null) Assert.NotEqual(titleKey, line.Title);
    }
}
