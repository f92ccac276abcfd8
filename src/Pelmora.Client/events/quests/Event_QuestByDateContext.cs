using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>State of an event's final-reward button.</summary>
public enum EventRewardButtonState
{
    Normal = 0,
    Recievable = 1,
    Recieved = 2,
    Disable = 3,
}

/// <summary>
/// The quest-by-date screen's view model: one button per day set, the chosen day's quest lines with their claims, the
/// day reward with its preview, the remaining time and the final reward. Built from the player's record of the event;
/// a claim's answer replaces that record and rebuilds the chosen day.
/// </summary>
public sealed partial class Event_QuestByDateContext : Context
{
    private const int Day = 86400;
    private const float PreviewCloseDelay = 0.5f;
    private static readonly Color ReceivedColor = Parse("#4D4B7A");
    private static readonly Color OpenColor = Parse("#C17d34");

    private readonly Property<Color> TodayProgressColorProperty = new(OpenColor);

    public readonly Event_QuestByDateUI? parent;
    public int curBtnIndex;
    public QuestByDateEventData? eventData;
    public readonly EventInfoDto? infoDto;

    /// <summary>Seconds until the day-reward preview hides; negative while no hiding is pending.</summary>
    private float previewCloseIn = -1;

    public Event_QuestByDateContext(Event_QuestByDateUI? parent, QuestByDateEventData? eventData, EventInfoDto? infoDto)
    {
        this.parent = parent;
        this.eventData = eventData;
        this.infoDto = infoDto;
        if (Plan() is not { } row || row.QuestByDateEventDesc is not { } plan) return;
        EventName = infoDto?.EventName is { Length: > 0 } name ? name : row.Name ?? "";
        TotalCount = eventData?.TotalQuestList.Count ?? 0;
        var today = Today();
        if (infoDto is not null && GameManager.user is { } user)
            Period = StringFormatter.FormatPeriod(DateText(EventServiceV2.GetEventStartTime(user, infoDto)), DateText(EventServiceV2.GetEventEndTime(user, infoDto)));
        else Period = today < plan.GetTotalEventDays() ? UIText.Format(UIText.Get("DATE_PROGRESS"), today + 1) : UIText.Get("SCHEDULE_END");
        InitBtnList();
        var marked = BtnList.FirstOrDefault(b => b.IsToday);
        curBtnIndex = marked?.BtnIndex ?? (today < 0 ? 0 : today >= BtnList.Count ? Math.Max(0, BtnList.Count - 1) : today);
        RefreshQuestCond(curBtnIndex, null);
        ScrollPos = curBtnIndex;
    }

    [Bound] public partial string EventName { get; set; }
    [Bound] public partial string QuestName { get; set; }
    [Bound] public partial string RemainTimeText { get; set; }
    [Bound] public partial string Period { get; set; }
    public Collection<DayButtonContext> BtnList { get; } = new();
    [Bound] public partial EventRewardButtonState ButtonState { get; set; }
    public Collection<ItemEventQuestConditionContext> QuestCondList { get; } = new();
    [Bound] public partial int CurClearCount { get; set; }
    [Bound] public partial int TotalCount { get; set; }
    [Bound] public partial bool CanRecieveTodayReward { get; set; }
    [Bound] public partial bool ShowTodayReward { get; set; }
    [Bound] public partial bool PlayRewardAnim { get; set; }
    public Collection<RewardItemContext> TodayRewardList { get; } = new();
    [Bound] public partial int TodayClearCount { get; set; }
    [Bound] public partial int TodayTotalCondCount { get; set; }
    public Color TodayProgressColor { get => TodayProgressColorProperty.Value; set => TodayProgressColorProperty.Value = value; }
    [Bound] public partial int ScrollPos { get; set; }

    /// <summary>"cleared/total" of the chosen day, as its progress line shows it.</summary>
    [Bound] public partial string TodayProgressText { get; private set; }

    /// <summary>The final reward can be claimed now.</summary>
    [Bound] public partial bool CanClaimFinal { get; private set; }

    private EventBaseDataDescriptor? Plan() => TableLocator.eventBaseData.Find(eventData?.EventId, false);

    private int Today() => eventData is null ? 0 : EventServiceV2.GetCurEventDayIdx(eventData, TimeUtility.Now);

    /// <summary>Today lies past the schedule's last day: no day is today any more, and no quest line offers its way there.</summary>
    private bool ScheduleOver(int today) => Plan()?.QuestByDateEventDesc is { } plan && today >= plan.GetTotalEventDays();

    private static string DateText(int unix) => StringFormatter.FormatMonthDay(TimeUtility.ToTimeZoneDateTime(unix));

    private static Color Parse(string html) => Color.TryParseHtml(html, out var c) ? c : Color.White;

    /// <summary>The day set shown for a day: the set of that key, else the last set opening no later (none when the first opens later).</summary>
    private static int? SetKeyFor(QuestByDateEventData data, int idx)
    {
        if (data.TotalQuestList.ContainsKey(idx)) return idx;
        int? found = null;
        foreach (var key in data.TotalQuestList.Keys)
        {
            if (key > idx) break;
            found = key;
        }
        return found;
    }

    /// <summary>The quest lines of a day set; none when one of its quests has no row (the set is then left as it was).</summary>
    private List<ItemEventQuestConditionContext>? QuestLines(int key, QuestByDateData set, int today, ref string questName)
    {
        var lines = new List<ItemEventQuestConditionContext>();
        // "Today's plan" only on the set that is today's while the schedule runs; another day's plan is named by its day.
        var isToday = !ScheduleOver(today) && eventData is not null && SetKeyFor(eventData, today) == key;
        var day = Plan()?.QuestByDateEventDesc?.Quests?.FirstOrDefault(l => string.Equals(l.QuestId, set.QuestId, StringComparison.Ordinal))?.Name ?? "";
        foreach (var quest in set.QuestList)
        {
            if (TableLocator.questData.Find(quest.Id, false) is not { } row) return null;
            questName = isToday
                ? UIText.Format(UIText.Get("DATE_SCHEDULE"), row.questName ?? "")
                : UIText.Format(UIText.Get("DATE_SCHEDULE_DAY"), day, row.questName ?? "");
            if (row.GetClearCondition(0) is not { } condition) continue;
            var line = new ItemEventQuestConditionContext(this, quest, row, condition, key, today,
                quest.Id is not null && set.CondRewardRecieved.Contains(quest.Id), eventData!.EventNo, eventData.EventId);
            if (ScheduleOver(today)) line.ShowGoto = false;
            lines.Add(line);
        }
        return lines;
    }

    private static int WholeProgress(QuestByDateData set, int now) => GameManager.user is { } user ? (int)set.GetTotalProgress(user, now) : 0;

    private static bool AllCondRewardsTaken(QuestByDateData set) => set.CondRewardRecieved.Count == set.QuestList.Count;

    /// <summary>
    /// One button per day set, each with its claim and complete marks; the last opened day carries the today mark
    /// while the schedule runs (once it is over, no day is today).
    /// </summary>
    private void InitBtnList()
    {
        BtnList.Clear();
        if (eventData is null || Plan()?.QuestByDateEventDesc?.Quests is not { } lists) return;
        var now = TimeUtility.Now;
        var today = Today();
        var over = ScheduleOver(today);
        var i = 0;
        foreach (var (_, walked) in eventData.TotalQuestList)
        {
            if (i >= lists.Count) return;
            var index = lists[i++].OpenTurm;
            if (SetKeyFor(eventData, index) is not { } key || eventData.TotalQuestList[key] is not { } set) return;
            var name = "";
            if (QuestLines(key, set, today, ref name) is not { } lines) return;
            var claimableDay = today >= key && !set.RewardRecieved && set.QuestList.Count == WholeProgress(set, now);
            BtnList.Add(new DayButtonContext(this, index)
            {
                BtnName = lists.FirstOrDefault(l => string.Equals(l.QuestId, walked.QuestId, StringComparison.Ordinal))?.Name ?? "",
                ShowReward = lines.Any(l => l.CanRecieveReward) || claimableDay,
                IsComplete = set.RewardRecieved && AllCondRewardsTaken(set),
                IsToday = !over && today == index,
            });
        }
        if (over) return;
        DayButtonContext? last = null;
        foreach (var button in BtnList)
        {
            if (button.BtnIndex > today) break;
            last = button;
        }
        last?.SetIsToday();
    }

    /// <summary>Selects a day (the set opening on it or last before it) and rebuilds everything shown of it.</summary>
    public void RefreshQuestCond(int idx, QuestByDateEventData? newEventData)
    {
        if (newEventData is not null) eventData = newEventData;
        if (eventData is null || Plan() is not { QuestByDateEventDesc: { } plan } row) return;
        curBtnIndex = SetKeyFor(eventData, idx) ?? idx;
        foreach (var button in BtnList) button.SelectBtn(curBtnIndex);
        UpdateRemainTime();
        if (!eventData.TotalQuestList.TryGetValue(curBtnIndex, out var set) || set is null) return;
        var now = TimeUtility.Now;
        var today = Today();
        var name = QuestName;
        if (QuestLines(curBtnIndex, set, today, ref name) is not { } lines) return;
        QuestName = name;
        QuestCondList.Clear();
        foreach (var line in lines) QuestCondList.Add(line);

        TodayTotalCondCount = set.QuestList.Count;
        TodayClearCount = WholeProgress(set, now);
        CanRecieveTodayReward = today >= curBtnIndex && !set.RewardRecieved && TodayClearCount == TodayTotalCondCount;
        TodayProgressColor = set.RewardRecieved ? ReceivedColor : OpenColor;

        TodayRewardList.Clear();
        var list = plan.Quests?.FirstOrDefault(l => string.Equals(l.QuestId, set.QuestId, StringComparison.Ordinal));
        foreach (var reward in list?.rewards ?? [])
            foreach (var item in reward?.rewardItems ?? [])
                TodayRewardList.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));

        // The final reward counts the days whose reward is taken: it waits once every day's is.
        CurClearCount = eventData.TotalQuestList.Values.Count(s => s is { RewardRecieved: true });
        if (row.finalRewardDataList.Count > 0)
        {
            ButtonState = TotalCount < 1 ? EventRewardButtonState.Disable
                : eventData.IsGetPerfectReward ? EventRewardButtonState.Recieved
                : EventServiceV2.CanReceiveQuestByDateFinalReward(eventData) ? EventRewardButtonState.Recievable
                : EventRewardButtonState.Normal;
        }
        TodayProgressText = $"{TodayClearCount}/{TodayTotalCondCount}";
        CanClaimFinal = ButtonState == EventRewardButtonState.Recievable;

        if (BtnList.FirstOrDefault(b => b.BtnIndex == idx) is { } chosen)
            chosen.SetBtnState(lines.Any(l => l.CanRecieveReward) || CanRecieveTodayReward, set.RewardRecieved && set.CondRewardRecieved.Count == TodayTotalCondCount);
    }

    /// <summary>Time until a future chosen day opens ("UPCOMING"), else until the event's end ("TEXT_ENDTIME").</summary>
    private void UpdateRemainTime()
    {
        if (eventData is null || Plan()?.QuestByDateEventDesc is not { } plan) return;
        var now = (long)TimeUtility.Now;
        var start = eventData.EventStartTime;
        if (Today() < curBtnIndex)
        {
            RemainTimeText = UIText.Format(UIText.Get("UPCOMING"), Remaining(start + (long)curBtnIndex * Day - now));
            return;
        }
        var zoned = TimeUtility.ToTimeZoneDateTime(start);
        var midnight = start - (long)(zoned - zoned.Date).TotalSeconds;
        var left = midnight + (long)plan.GetTotalEventDays() * Day - now;
        // Past the last day the line says the schedule is over rather than an empty time.
        RemainTimeText = left < 0 ? UIText.Get("SCHEDULE_END") : UIText.Format(UIText.Get("TEXT_ENDTIME"), Remaining(left));
    }

    private static string Remaining(long seconds) => StringFormatter.FormatRemainingTime((int)Math.Clamp(seconds, int.MinValue, int.MaxValue), false);

    public override void Update()
    {
        UpdateRemainTime();
        Advance(EngineRuntime.CurrentOrNull?.Time.UnscaledDeltaTime ?? 0);
    }

    /// <summary>Runs the pending close of the preview on by <paramref name="seconds"/>.</summary>
    internal void Advance(float seconds)
    {
        if (previewCloseIn < 0) return;
        previewCloseIn -= seconds;
        if (previewCloseIn <= 0) CloseTodayRewardNow();
    }

    /// <summary>Hides the day-reward preview (the end of the close routine).</summary>
    public void CloseTodayRewardNow()
    {
        previewCloseIn = -1;
        ShowTodayReward = false;
    }

    /// <summary>Cancels a pending hiding of the preview; with <paramref name="enable"/> starts a new one.</summary>
    public void CloseTodayReward(bool enable) => previewCloseIn = enable ? PreviewCloseDelay : -1;

    public void OnCloseClick() => UIManager.CloseUIPrefab<Event_QuestByDateUI>();

    /// <summary>Claims the final reward; on success the event's reward list opens.</summary>
    public void OnRewardClick()
    {
        if (eventData is not { } data) return;
        var eventId = data.EventId;
        GameManager.EventPerfectReward(data.EventNo, eventId, () =>
        {
            if (eventId is not null) UIManager.OpenUIPrefab<EventRewardList_PopupUI>(eventId);
            RefreshQuestCond(curBtnIndex, null);
        });
    }

    /// <summary>The final reward's preview, whose claim button answers only while the reward can be claimed.</summary>
    public void OnRewardInfoPopupClick()
    {
        if (Plan() is { } row) UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(row, ButtonState == EventRewardButtonState.Recievable, (Action)OnRewardClick);
    }

    /// <summary>Claims the chosen day's reward.</summary>
    public void OnTodayRewardClick()
    {
        if (eventData is not { } data) return;
        GameManager.CompleteTodayQuestCond(data.EventNo, data.EventId, curBtnIndex, "", true, RefreshQuestCond);
    }

    /// <summary>Turns the day-reward preview on, or off half a second later.</summary>
    public void OnTodayRewardInfoClick()
    {
        CloseTodayReward(false);
        PlayRewardAnim = !PlayRewardAnim;
        if (PlayRewardAnim) ShowTodayReward = true;
        else CloseTodayReward(true);
    }
}
