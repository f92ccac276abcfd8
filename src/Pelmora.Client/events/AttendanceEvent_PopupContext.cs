using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The attendance popup's view model: one cell per day of a dated or accumulated attendance event of 7, 15 or 30 days,
/// the days claimed, and the completion (perfect) reward with its state. Rebuilt from the player's record by every
/// refresh. Dated days are the player's days in the game time zone, compared as whole dates.
/// </summary>
public sealed partial class AttendanceEvent_PopupContext : Context
{
    public int eventNo;
    public EventBaseDataDescriptor? desc;
    public DateTime startTime;

    public AttendanceEvent_PopupContext(int eventNo, string? eventId, DateTime start)
    {
        RefreshList(eventNo, eventId, start);
        ScrollIndex = 0;
    }

    /// <summary>0 dated, 1 accumulated.</summary>
    [Bound] public partial int CheckType { get; set; }
    /// <summary>The day cells; one collection, refilled in place by every refresh.</summary>
    public Collection<ItemDayCheckEventContext> Items { get; } = new();
    [Bound] public partial int CurCount { get; set; }
    [Bound] public partial int TotalCount { get; set; }
    [Bound] public partial AttendanceDayType DayType { get; set; }
    [Bound] public partial string EventName { get; set; }
    [Bound] public partial bool IsPerfectReward { get; set; }

    /// <summary>The completion reward: -1 none, 0 not yet earned, 1 can be claimed, 2 claimed, 3 the event has no days.</summary>
    [Bound(-1)] public partial int ButtonState { get; set; }
    [Bound] public partial int ScrollIndex { get; set; }

    /// <summary>"Attended {0} of {1}".</summary>
    [Bound] public partial string CountText { get; set; }

    /// <summary>The line under the completion reward, by <see cref="ButtonState"/>.</summary>
    [Bound] public partial string PerfectStateText { get; set; }

    private static bool IsDated(EventIndex kind) => kind is EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30;

    /// <summary>Builds the cells and the counts from the event row, the player's record and the server's entry.</summary>
    public void RefreshList(int number, string? eventId, DateTime start)
    {
        eventNo = number;
        desc = TableLocator.eventBaseData.Find(eventId, false);
        startTime = start;
        IsPerfectReward = desc?.finalRewardDataList.Count > 0;
        var cells = new List<ItemDayCheckEventContext>();
        if (desc is null || GameManager.user is not { } user)
        {
            Items.Clear();
            return;
        }
        var kind = desc.EventType;
        var dated = IsDated(kind);
        CheckType = dated ? 0 : 1;
        DayType = kind switch
        {
            EventIndex.DATE_15 or EventIndex.ACCUMULATE_15 => AttendanceDayType.Days15,
            EventIndex.DATE_30 or EventIndex.ACCUMULATE_30 => AttendanceDayType.Days30,
            _ => AttendanceDayType.Days7,
        };

        var events = user.userEventListData;
        var dateRecord = dated ? events.DateEvent.GetValueOrDefault(number) : null;
        var countRecord = dated ? null : events.AccumulateEvent.GetValueOrDefault(number);
        CurCount = dated ? dateRecord?.dateList.Count ?? 0 : countRecord?.count ?? 0;
        var perfectTaken = dated ? dateRecord?.isGetPerfectReward == true : countRecord?.isGetPerfectReward == true;
        var days = desc.AttendanceEventItems ?? [];
        TotalCount = days.Count;

        var entry = user.allEventIdList.FirstOrDefault(e => e.EventNo == number);
        var now = TimeUtility.Now;
        var ended = entry is not null && EventServiceV2.GetEventEndTime(user, entry) < now;
        var today = EventServiceV2.GameDate(now);
        var attendedToday = EventServiceV2.AttendedOn(dateRecord, today);
        for (var i = 0; i < days.Count; i++)
        {
            var day = days[i];
            AttendanceState state;
            if (ended) state = AttendanceState.None;
            else if (dated)
            {
                var date = EventServiceV2.AttendanceCellDate(start, day);
                var claimed = EventServiceV2.AttendedOn(dateRecord, date);
                if (date == today) state = claimed ? AttendanceState.Recieved : AttendanceState.Recievable;
                else if (date == today.AddDays(1)) state = attendedToday ? AttendanceState.Wait : AttendanceState.None;
                else state = claimed ? AttendanceState.Recieved : AttendanceState.None;
            }
            else state = CountState(i, day, countRecord, now);
            cells.Add(new ItemDayCheckEventContext(number, day, state, start, desc));
        }
        if (entry is not null && entry.ShowTime < now && now < entry.StartTime && cells.Count > 0) cells[0].SetNextRewardTime(entry.StartTime);

        EventName = entry?.EventName is { Length: > 0 } name ? name : desc.Name ?? "";
        Items.Clear();
        foreach (var cell in cells) Items.Add(cell);
        if (!IsPerfectReward) ButtonState = -1;
        else if (TotalCount < 1) ButtonState = 3;
        else if (perfectTaken) ButtonState = 2;
        else ButtonState = CurCount == cells.Count ? 1 : 0;
        CountText = UIText.Format(UIText.Get("ATTENDANCE_COUNT"), CurCount, TotalCount);
        PerfectStateText = ButtonState switch
        {
            0 => UIText.Get("ATTENDANCE_PERFECT_WAIT"),
            1 => UIText.Get("ATTENDANCE_PERFECT_READY"),
            2 => UIText.Get("ATTENDANCE_PERFECT_TAKEN"),
            3 => UIText.Get("ATTENDANCE_PERFECT_NONE"),
            _ => "",
        };
    }

    /// <summary>
    /// An accumulated day: the first days up to the count are claimed; the next one can be claimed a full day after
    /// the last claim (the first at once), waiting until then.
    /// </summary>
    private static AttendanceState CountState(int index, AttendanceEventDataDescriptor day, AttendanceAccumulateEventDto? record, int now)
    {
        var count = record?.count ?? 0;
        if (index < count) return AttendanceState.Recieved;
        if (record is null) return AttendanceState.None;
        if (count == 0) return day.AddDayNum == 1 ? AttendanceState.Recievable : AttendanceState.None;
        if (day.AddDayNum != count + 1) return AttendanceState.None;
        // Claimable from the very second the claim rule allows it: a full day after the last claim.
        return (long)record.lastAttenaceTime + 86400 > now ? AttendanceState.Wait : AttendanceState.Recievable;
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<AttendanceEvent_PopupUI>();

    /// <summary>Shows the completion reward, with its claim button while it can be claimed.</summary>
    public void OnRewardListPopupClick()
    {
        if (desc is null) return;
        UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(desc, ButtonState == 1, (Action)OnRewardClick);
    }

    /// <summary>Claims the completion reward.</summary>
    public void OnRewardClick() => GameManager.EventPerfectReward(eventNo, desc?.Id, null);
}
