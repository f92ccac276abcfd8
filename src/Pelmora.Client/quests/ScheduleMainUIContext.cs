/*
 * Supplies the schedule screen with its rows, log entries, counts and tab flags. The tab setters
 * do the work: turning a flag on rebuilds the list behind it, and the click handlers only set the
 * flags in the right order. Schedule rows are built into a new collection that replaces the old
 * one, while both logs share UserLogCollection and refill it, so the log selected last decides
 * what it holds. Opening a log also deletes its new tags, and Update turns the remaining tags and
 * the rows' states into the badge counts.
 */
using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Reports;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// The view model of <see cref="ScheduleMainUI"/>: the house rows (a running action each, or an empty row that
/// recommends what to start), the store rows, the world-map and house logs with their new counts, and the number of
/// rows that need attention, which the HUD shows as its schedule badge while the screen is open.
/// </summary>
public sealed partial class ScheduleMainUIContext : Context
{
    /// <summary>A log shows at most this many entries.</summary>
    public const int MaxLogEntries = 300;

    /// <summary>
    /// Backing values of the properties whose setters do more than store: they skip equal values,
    /// set a companion flag or rebuild a list. Writing to one of these directly would bypass that.
    /// </summary>
    private readonly Property<UserReportDetailItemContext?> UserReportDetailProperty = new();
    private readonly Property<int> NewHouseReportCountProperty = new();
    private readonly Property<int> NewWorldMapReportCountProperty = new();
    private readonly Property<int> CurScheduleCountProperty = new();
    private readonly Property<bool> IsScheduleTabProperty = new();
    private readonly Property<bool> IsHouseLogTabProperty = new();
    private readonly Property<bool> IsWorldMapLogTabProperty = new();

    /// <summary>
    /// May be null; the close command then does nothing.
    /// </summary>
    public readonly ScheduleMainUI? parent;

    public ScheduleMainUIContext(ScheduleMainUI? parent)
    {
        this.parent = parent;
        // The flag starts out false, so this assignment gets past the setter's equality check and
        // builds both row lists. If the flag already started as true, the first opening would show
        // empty lists.
        IsScheduleTab = true;
        ShowWorldMapLog = HasWorldLog();
        UserReportDetail?.Update();
    }

    /// <summary>
    /// The collections have to exist from the start: MakeLog clears the log and Update counts the
    /// rows without a null check.
    /// </summary>
    [Bound(New = true)] public partial Collection<HouseScheduleItemContext> HouseScheduleCollection { get; set; }
    [Bound(New = true)] public partial Collection<StoreScheduleItemContext> StoreScheduleCollection { get; set; }
    [Bound(New = true)] public partial Collection<UserReportItemContext> UserLogCollection { get; set; }

    /// <summary>
    /// Keeps ShowDetail in step with the value, which is what switches the layout between the full
    /// and the narrowed log. It does not unselect the log entry; SetUserReportDetail does.
    /// </summary>
    public UserReportDetailItemContext? UserReportDetail
    {
        get => UserReportDetailProperty.Value;
        set
        {
            UserReportDetailProperty.Value = value;
            ShowDetail = value is not null;
        }
    }

    /// <summary>A detail is shown.</summary>
    [Bound] public partial bool ShowDetail { get; set; }

    /// <summary>
    /// An equal value returns early, so repeated updates cause no change. The first 0 is skipped
    /// too, which is fine because HaveNewHouseReport is then still false.
    /// </summary>
    public int NewHouseReportCount
    {
        get => NewHouseReportCountProperty.Value;
        set
        {
            if (NewHouseReportCountProperty.Value == value) return;
            NewHouseReportCountProperty.Value = value;
            HaveNewHouseReport = value > 0;
        }
    }

    [Bound] public partial bool HaveNewHouseReport { get; set; }

    /// <summary>
    /// Works like the house count: the flag changes only along with the number, so assign the count
    /// and leave the flag to this setter.
    /// </summary>
    public int NewWorldMapReportCount
    {
        get => NewWorldMapReportCountProperty.Value;
        set
        {
            if (NewWorldMapReportCountProperty.Value == value) return;
            NewWorldMapReportCountProperty.Value = value;
            HaveNewWorldMapReport = value > 0;
        }
    }

    [Bound] public partial bool HaveNewWorldMapReport { get; set; }

    /// <summary>
    /// The number on the schedule tab's badge. Update computes it, and HaveCurrentSchedule hides
    /// the badge at 0.
    /// </summary>
    public int CurScheduleCount
    {
        get => CurScheduleCountProperty.Value;
        set
        {
            if (CurScheduleCountProperty.Value == value) return;
            CurScheduleCountProperty.Value = value;
            HaveCurrentSchedule = value > 0;
        }
    }

    [Bound] public partial bool HaveCurrentSchedule { get; set; }

    /// <summary>
    /// Selecting the tab that is already on does nothing, so it does not rebuild the rows; OnOpen
    /// calls MakeScheduleCollection itself for that reason. Turning the tab off clears the detail,
    /// so the report page starts with the full-width log.
    /// </summary>
    public bool IsScheduleTab
    {
        get => IsScheduleTabProperty.Value;
        set
        {
            if (IsScheduleTabProperty.Value == value) return;
            IsScheduleTabProperty.Value = value;
            IsReportTab = !value;
            if (value) MakeScheduleCollection();
            else UserReportDetail = null;
        }
    }

    /// <summary>The report tab is shown (the schedule tab's opposite, for the layout).</summary>
    [Bound] public partial bool IsReportTab { get; private set; }

    /// <summary>The log shown has no entry.</summary>
    [Bound] public partial bool ShowEmptyLog { get; set; }

    /// <summary>
    /// Only turning on has an effect beyond the flag. Turning off leaves the entries in the shared
    /// collection until the other log replaces them.
    /// </summary>
    public bool IsHouseLogTab
    {
        get => IsHouseLogTabProperty.Value;
        set
        {
            if (IsHouseLogTabProperty.Value == value) return;
            IsHouseLogTabProperty.Value = value;
            if (value) MakeHouseReportList();
        }
    }

    /// <summary>
    /// Turning this on replaces the house log's entries in the shared collection and deletes the
    /// world log's new tags.
    /// </summary>
    public bool IsWorldMapLogTab
    {
        get => IsWorldMapLogTabProperty.Value;
        set
        {
            if (IsWorldMapLogTabProperty.Value == value) return;
            IsWorldMapLogTabProperty.Value = value;
            if (value) MakeWorldMapReportList();
        }
    }

    [Bound] public partial bool ShowWorldMapLog { get; set; }

    /// <summary>The world log is offered once the player joined the world, or holds reports already (stage and store-opening battles need no world).</summary>
    private static bool HasWorldLog() => !string.IsNullOrEmpty(GameManager.user?.userGameData.WorldId) || GameManager.UserHistoryList.Count > 0;

    public void OnCloseClicked() => parent?.Close();

    /// <summary>
    /// Passes through SetUserReportDetail so that the entry in the list loses its selection along
    /// with the detail.
    /// </summary>
    public void CloseDetail() => SetUserReportDetail(null);

    public void OnScheduleTabClicked()
    {
        // The tab's setter clears the detail only when it is turned off, so on the way back to the
        // schedule it has to be cleared here.
        UserReportDetail = null;
        IsScheduleTab = true;
    }

    /// <summary>The report tab, on the house log the first time.</summary>
    public void OnReportTabClicked()
    {
        // The log flags are kept while the schedule tab shows, so coming back finds the log chosen
        // before. The house log is picked only while neither has been chosen.
        IsScheduleTab = false;
        if (!IsHouseLogTab && !IsWorldMapLogTab) OnHouseLogTabClicked();
    }

    public void OnHouseLogTabClicked()
    {
        // The other log goes off first, so the two flags are never on together. Turning it off
        // loads nothing, so a switch costs one rebuild.
        IsWorldMapLogTab = false;
        IsHouseLogTab = true;
    }

    public void OnWorldMapLogTabClicked()
    {
        IsHouseLogTab = false;
        IsWorldMapLogTab = true;
    }

    public void MakeScheduleCollection()
    {
        // With no user the rows on view stay as they are; they are not emptied.
        if (GameManager.user is null) return;
        MakeHouseScheduleCollection();
        MakeStoreScheduleCollection();
    }

    /// <summary>
    /// The finished action itself is not looked at, so null is fine: both lists are read afresh
    /// from the user's data.
    /// </summary>
    public void OnFinishAction(ActionList.ActionData? actionData) => MakeScheduleCollection();

    /// <summary>The house rows: Beanie grade-ups, research, advertisements (once unlocked), interior making and truck repairs.</summary>
    public void MakeHouseScheduleCollection()
    {
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        var rows = new Collection<HouseScheduleItemContext>();
        // Adds one row per action in the list and none for an empty list, which lets it be called
        // without a count check where no recommendation is wanted.
        void Running(ActionType type)
        {
            foreach (var action in DataServiceV2.GetActionList(user, type).actionDataList)
            {
                var row = new HouseScheduleItemContext();
                row.SetData(action);
                rows.Add(row);
            }
        }
        // Hands SetData a type instead of an action, which makes the row an empty one that
        // recommends starting something.
        void Empty(ActionType type)
        {
            var row = new HouseScheduleItemContext();
            row.SetData(type);
            rows.Add(row);
        }
        // The order of these blocks is the order of the rows on screen. Running grade-ups take
        // precedence; otherwise an empty row appears only if some character can still rise. A
        // character at grade 3 with a maximum of 5 is enough, while a house where all are at their
        // maximum gets no row.
        if (DataServiceV2.GetActionList(user, ActionType.BeanieLevelUp).Count > 0) Running(ActionType.BeanieLevelUp);
        else if (user.characterData.Values.Any(c => c.Desc is { GradeDatas.Count: > 0 } d && d.GetBeanieDesc() is not null && c.Grade < d.MaxGrade()))
            Empty(ActionType.BeanieLevelUp);
        // The same pattern for research: the empty row needs something that can be researched now.
        if (DataServiceV2.GetActionList(user, ActionType.Research).Count > 0) Running(ActionType.Research);
        else if (TableLocator.researchCategoryData.CanResearch(user, now, null)) Empty(ActionType.Research);
        // The unlock condition covers running advertisements too. Once it is met there is always
        // at least one row, since the empty one has no further condition.
        if (ConditionUtility.ConditionSatisfiedV2(user, now, "uiopenAD", ""))
        {
            if (DataServiceV2.GetActionList(user, ActionType.CraftAD).Count > 0) Running(ActionType.CraftAD);
            else Empty(ActionType.CraftAD);
        }
        // Interiors and truck repairs show only while they run; nothing recommends starting them.
        Running(ActionType.MakeInterior);
        Running(ActionType.FoodTruckRepair);
        // Assigned once, when complete, so the view never sees a half-built list.
        HouseScheduleCollection = rows;
    }

    public void MakeStoreScheduleCollection()
    {
        if (GameManager.user is not { } user) return;
        // One row per store, in the order the dictionary yields them, whatever state the store is
        // in.
        var rows = new Collection<StoreScheduleItemContext>();
        foreach (var store in user.storeData.storeDataDic.Values)
        {
            var row = new StoreScheduleItemContext();
            row.SetData(store);
            rows.Add(row);
        }
        StoreScheduleCollection = rows;
    }

    public void MakeWorldMapReportList()
    {
        // Gives up only when both the manager and the user are missing; either one is enough to go
        // on.
        if (!GameManager.Exist && GameManager.user is null) return;
        // MakeLog serves two record types, so the records travel as plain objects and the second
        // argument casts them back to read the time. Passing records of another type would fail at
        // that cast.
        MakeLog(GameManager.UserHistoryList.Select(h => (object)h), h => ((PostUserHistory)h).HistoryTime);
        // Showing the log counts as having seen it: the tags go, and the next Update reads the new
        // count for the badge.
        LocalStorage.DeleteNewTagDataAll(NewTagType.SystemLog);
    }

    public void MakeHouseReportList()
    {
        if (!GameManager.Exist && GameManager.user is null) return;
        // The house log comes from local storage and has its own record type and time field;
        // otherwise it follows the same path as the world log.
        MakeLog(LocalStorage.GetUserHouseLog().Select(h => (object)h), h => ((UserHouseHistory)h).historyTime);
        LocalStorage.DeleteNewTagDataAll(NewTagType.HouseLog);
    }

    /// <summary>A log's entries in stored order, at most 300, each day's first one with its date heading.</summary>
    private void MakeLog(IEnumerable<object> records, Func<object, int> time)
    {
        var list = new Collection<UserReportItemContext>();
        var days = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            // Stops at the first 300 in stored order, so later records are left out, whatever
            // their time.
            if (list.Count >= MaxLogEntries) break;
            // The day is taken in player time, not UTC. The stamp 1700000000 is 14 November 2023,
            // 22:13:20 UTC; for a player nine hours ahead it is 07:13 on the 15th and belongs
            // under that heading.
            var local = TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(time(record)).UtcDateTime);
            var key = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", local.Year, local.Month, local.Day);
            // Add returns true only for a day not met before, and that result is the entry's
            // heading flag. It needs no sorted input: a day that turns up again later gets no
            // second heading.
            list.Add(new UserReportItemContext(this, record, days.Add(key)));
        }
        // Refilled in place: the list view stays bound to the one collection.
        UserLogCollection.Clear();
        UserLogCollection.AddRange(list);
        ShowEmptyLog = list.Count == 0;
    }

    /// <summary>Shows a record's detail (reusing the detail view), or none; the entry shown before is unselected.</summary>
    public void SetUserReportDetail(PostUserHistory? history)
    {
        // Records are compared by reference, so this works only while the list and the detail hold
        // the same object. Choosing the record already shown skips the step and keeps its
        // selection.
        if (UserReportDetail is { } shown && !ReferenceEquals(shown.GetHistory(), history))
            UserLogCollection.FirstOrDefault(e => e.GetHistory() is { } h && ReferenceEquals(h, shown.GetHistory()))?.OnSelected(false);
        if (history is not null)
        {
            if (UserReportDetail is { } detail)
            {
                // Refilling the existing detail leaves the property alone, so ShowDetail stays
                // true and the narrowed log does not switch back and forth.
                detail.SetData(this, history);
                return;
            }
            UserReportDetail = new UserReportDetailItemContext(this, history);
            return;
        }
        UserReportDetail = null;
    }

    /// <summary>The log counts and the rows that need attention (stores closed or without star points; none without any row).</summary>
    public override void Update()
    {
        base.Update();
        NewHouseReportCount = LocalStorage.GetNewTagCount(NewTagType.HouseLog);
        NewWorldMapReportCount = LocalStorage.GetNewTagCount(NewTagType.SystemLog);
        // Counts the rows whose EmptyState is above 0. Two house rows with 0 and 1 and three
        // stores with 0, 0 and 2 give 1 + 1 = 2.
        CurScheduleCount = HouseScheduleCollection.Count == 0 && StoreScheduleCollection.Count == 0
            ? 0
            : HouseScheduleCollection.Count(r => r.EmptyState > 0) + StoreScheduleCollection.Count(r => r.EmptyState > 0);
        // Checked again on each update, because joining a world or a first report can make the log
        // available while the screen is open.
        ShowWorldMapLog = HasWorldLog();
    }
}
