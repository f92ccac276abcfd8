/*
 * Checks the schedule's rows and screen against a clock the tests move by hand. A row test builds
 * a row context, hands it a running action or only an action type (which asks for a
 * recommendation), and reads back text, gauge and button index. The screen tests open
 * ScheduleMainUI and work on its context, whose lists come from the fixture's player and the local
 * log. Player data, actions and log entries are mostly put in place before the row or screen is
 * built; changes made later test how it follows them.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Quests;

/// <summary>The schedule rows (text turns, time and gauge, buttons, recommendations) and the schedule screen's lists and counts.</summary>
public sealed class ScheduleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object for each case, so the player data and the clock below start
    /// afresh every time.
    /// </summary>
    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// The current time in Unix seconds. Tests place action starts and ends relative to it and add
    /// to it to let time pass.
    /// </summary>
    private int clock = ItemPopupFixture.Now;

    /// <summary>
    /// The lambda reads the field at each call, so a later clock++ is seen at once by code that
    /// asks for the time. Field initializers run before this body, so the fixture already exists
    /// when the time source is replaced.
    /// </summary>
    public ScheduleTests() => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(clock).UtcDateTime;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Fills the base row's text list itself and then calls UpdateState, so the turning of texts
    /// can be tested without an action or table rows.
    /// </summary>
    private sealed class TwoTexts : ScheduleItemContext
    {
        public TwoTexts()
        {
            ContentTexts.AddRange(["A", "B"]);
            UpdateState(true);
        }
    }

    [Fact]
    public void A_row_of_two_texts_shows_the_second_first_and_turns_every_two_server_seconds()
    {
        var row = new TwoTexts();
        var shown = new List<string> { row.ContentText };
        // The clock moves one second before each Update. Readings after seconds 1 to 4 are B, A,
        // A, B, which with the starting B puts the turns at seconds 2 and 4.
        for (var i = 0; i < 4; i++)
        {
            clock++;
            row.Update();
            shown.Add(row.ContentText);
        }
        Assert.Equal(["B", "B", "A", "A", "B"], shown);
    }

    [Theory]
    [InlineData(100, 25, 0.25f, 75)]
    [InlineData(0, 0, 1f, 0)]      // an action whose start is its end is done
    [InlineData(60, 90, 1f, -30)]  // past its end: full, never beyond
    public void A_running_row_shows_its_time_left_and_its_gauge(int length, int elapsed, float gauge, int left)
    {
        // The action starts elapsed seconds ago and ends length seconds after its start. With 100
        // and 25 that leaves 75 seconds and a gauge of 25/100; with 60 and 90 the ratio of 1.5 is
        // held at 1 while the time left goes to -30.
        var action = new ActionList.ActionData(ActionType.Research, "res000001", clock - elapsed, clock - elapsed + length, 0);
        var row = new HouseScheduleItemContext();
        row.SetData(action);
        Assert.Equal((gauge, left), (row.GaugeRatio, row.RemainTime));
        // The duration is written only while at least one second is left; at zero or below the
        // text is empty.
        Assert.Equal(left >= 1 ? StringFormatter.FormatDuration(left, true) : "", row.RemainTimeText);
        Assert.Equal(0, row.ActiveButtonIndex);   // the speed-up button
    }

    [Theory]
    [InlineData("store000001_0_1_1_0_f_f", 1)]   // placed in a store: go there
    [InlineData("", 2)]                          // not placed: complete it here
    public void A_finished_interior_row_goes_to_its_store_or_completes_here(string install, int button)
    {
        // The item is stored under this id, and the action carries the same id as text, which is
        // how the row finds the item and its install string.
        const ulong uid = 9100;
        f.Player.invenData.ObjectItems[uid] = new UserObjectItemData(uid, InventoryType.Object, "obj_chair_cushion", install, 1, InteriorState.MAKING, 0);
        var row = new HouseScheduleItemContext();
        // The end equals the current second, so this also pins the boundary: zero seconds left
        // already counts as finished.
        row.SetData(new ActionList.ActionData(ActionType.MakeInterior, uid.ToString(), clock - 60, clock, 0));
        Assert.Equal((button, UIText.Get("TEXT_COMPLETE")), (row.ActiveButtonIndex, row.RemainTimeText));
        Assert.Equal(2, row.ContentTexts.Count);
    }

    [Fact]
    public void The_beanie_recommendation_names_the_next_grade_and_hides_for_a_beanie_not_owned()
    {
        // Owned at grade 1, so the expected sentence names grade 2.
        f.Player.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        var row = new HouseScheduleItemContext();
        row.SetData(ActionType.BeanieLevelUp);
        var name = TableLocator.characterData.Find("beanie000001")!.Name;
        Assert.Equal(UIText.Format(UIText.Get("SCHEDULEITEM_RECOMMENDED_TEXT"), name, 2), row.RecommendedText);
        Assert.Equal(("beanie000001", 1, true, false), (row.recommendID, row.ActiveButtonIndex, row.ActiveRecommended, row.GaugeVisible));

        // The first recommended Beanie is not owned: no recommendation, and no button that would open its screen.
        f.Player.characterData.Remove("beanie000001");
        row = new HouseScheduleItemContext();
        row.SetData(ActionType.BeanieLevelUp);
        Assert.Equal((false, -1), (row.ActiveRecommended, row.ActiveButtonIndex));
    }

    [Fact]
    public void An_empty_advertisement_row_has_no_text_but_its_button_opens_the_advertisement_screen()
    {
        // The schedule must be open first, or the last assertion would hold without the click
        // having hidden anything.
        UIManager.OpenUIPrefab<ScheduleMainUI>();
        var row = new HouseScheduleItemContext();
        row.SetData(ActionType.CraftAD);
        Assert.Equal(("", 1, "CraftAD"), (row.RecommendedText, row.ActiveButtonIndex, row.recommendID));
        row.OnButtonClicked();
        Assert.True(UIManager.GetUIPrefab<AdvertisementUI>() is { IsActiveAndEnabled: true });
        Assert.False(UIManager.GetUIPrefab<ScheduleMainUI>() is { IsActiveAndEnabled: true });   // the screen below it shows
    }

    [Fact]
    public void A_beanie_recommendation_leaves_the_schedule_for_the_beanie_screen_on_its_level_up_tab()
    {
        f.Player.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        UIManager.OpenUIPrefab<ScheduleMainUI>();
        var row = new HouseScheduleItemContext();
        row.SetData(ActionType.BeanieLevelUp);
        row.OnButtonClicked();
        Assert.True(UIManager.GetUIPrefab<Pelmora.Staff.BeanieUI_new>() is { IsActiveAndEnabled: true });
        // The pattern is also false for null, so it accepts a schedule screen that was removed as
        // well as one that was only hidden.
        Assert.False(UIManager.GetUIPrefab<ScheduleMainUI>() is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void The_screen_lists_house_rows_in_order_then_stores_and_counts_the_stores_that_need_attention()
    {
        f.Player.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        // The repair runs before the screen opens, so it belongs to the list as first built, where
        // it comes last.
        f.Run(ActionType.FoodTruckRepair, "1", 300);
        var screen = UIManager.OpenUIPrefab<ScheduleMainUI>()!;
        var context = screen.GetContext()!;
        Assert.Equal(RecommendationType.BeanieLevelUp, context.HouseScheduleCollection[0].recommendationType);
        Assert.Equal(ActionType.FoodTruckRepair, context.HouseScheduleCollection[^1].actionData?.ActionType);
        Assert.Single(context.StoreScheduleCollection);

        f.Player.storeData.storeDataDic["store000001"].StarPoint = 0;   // a store without star points needs attention
        context.MakeStoreScheduleCollection();
        context.Update();
        Assert.Equal((1, true), (context.CurScheduleCount, context.HaveCurrentSchedule));

        // A repair that starts while the screen is open shows at once.
        var before = context.HouseScheduleCollection.Count;
        var list = DataServiceV2.GetActionList(f.Player, ActionType.FoodTruckRepair);
        list.AddActionData("2", clock, 100, 0);
        // No Update is called in between, so the collection has to follow the action list's own
        // change.
        Assert.Equal(before + 1, context.HouseScheduleCollection.Count);
    }

    [Fact]
    public void A_log_gives_each_days_first_entry_its_heading_and_opening_it_clears_its_new_marks()
    {
        // Noon in the machine's own zone keeps the entry a minute later on the same local day and
        // the one 24 hours later on the next.
        var day = (int)new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 5, 1, 12, 0, 0))).ToUnixTimeSeconds();
        var research = TableLocator.researchData.All().Take(3).ToList();
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.RESEARCH, research[0].Id, day);
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.RESEARCH, research[1].Id, day + 60);
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.RESEARCH, research[2].Id, day + 24 * 3600);
        LocalStorage.AddNewTagData(NewTagType.HouseLog, "first", true);
        var context = UIManager.OpenUIPrefab<ScheduleMainUI>()!.GetContext()!;
        context.Update();
        Assert.True(context.HaveNewHouseReport);
        context.OnReportTabClicked();
        // The log keeps the newest first: the next day, then the two of the first day.
        Assert.Equal(new[] { research[2], research[1], research[0] }.Select(r => UIText.Format(UIText.Get("HISTORY_RESEARCH_LOG_TEXT"), r.name)),
            context.UserLogCollection.Select(e => e.LogText));
        // Newest first, research[2] opens its day, research[1] opens the earlier day, and
        // research[0] follows on that same day without a heading.
        Assert.Equal([true, true, false], context.UserLogCollection.Select(e => e.IncludeDate));
        context.Update();
        Assert.False(context.HaveNewHouseReport);

        // A house entry offers no detail.
        Assert.All(context.UserLogCollection, e => Assert.False(e.ButtonVisible));
        context.UserLogCollection[0].OnDetailClicked();
        Assert.Null(context.UserReportDetail);
    }
}
