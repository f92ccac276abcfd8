using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Rules;

/// <summary>Whether an event's reward can be taken now, and the records of taken quest-by-date rewards.</summary>
public static partial class EventServiceV2
{
    public const int DayNotOpen = 1601;
    public const int DayMissing = 1602;
    public const int QuestOpen = 1603;
    public const int RewardTaken = 1604;
    public const int NoEventRecord = 1605;
    public const int OutsidePeriod = 1608;
    public const int NotScheduled = 1609;
    public const int MissionEmpty = 1610;

    /// <summary>The calendar date in the game time zone of a moment.</summary>
    public static DateTime GameDate(int time) => TimeUtility.ToTimeZoneDateTime(time).Date;

    /// <summary>
    /// The calendar date in the game time zone of a claimed attendance moment (a UTC moment; a local one is turned to
    /// UTC first, an unspecified one read as UTC).
    /// </summary>
    public static DateTime GameDate(DateTime claimed) =>
        TimeUtility.ToTimeZoneDateTime(claimed.Kind == DateTimeKind.Local ? claimed.ToUniversalTime() : claimed).Date;

    /// <summary>The game-zone date of a dated attendance's cell: the start's game date plus the cell's day number.</summary>
    public static DateTime AttendanceCellDate(DateTime startGameDate, AttendanceEventDataDescriptor cell) => startGameDate.Date.AddDays(cell.AddDayNum);

    /// <summary>
    /// The start a dated attendance's days count from: the player's start of its scheduled run, else the start of the
    /// player's record; none without either.
    /// </summary>
    public static int? DatedAttendanceStart(UserData user, int eventNo, AttendanceDateEventDto? record)
    {
        var entry = user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);
        if (entry is not null) return GetEventStartTime(user, entry);
        return record?.eventStartTime;
    }

    /// <summary>The cell of a dated attendance whose game-zone date is <paramref name="today"/>; none on a day without one.</summary>
    public static AttendanceEventDataDescriptor? DatedAttendanceCell(EventBaseDataDescriptor row, int start, DateTime today)
    {
        var first = GameDate(start);
        return row.AttendanceEventItems?.FirstOrDefault(c => c is not null && AttendanceCellDate(first, c) == today.Date);
    }

    /// <summary>Whether one of the claimed moments falls on the game-zone date <paramref name="day"/>.</summary>
    public static bool AttendedOn(AttendanceDateEventDto? record, DateTime day) => record is not null && record.dateList.Any(d => GameDate(d) == day.Date);

    private static bool IsDate(EventIndex kind) => kind is EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30;

    private static bool IsAccumulate(EventIndex kind) => kind is EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30;

    /// <summary>
    /// The event row, after the schedule gate: a row run from the schedule needs its entry started by now (and, for
    /// the completion reward, not past its complete time). None when the gate closes.
    /// </summary>
    private static EventBaseDataDescriptor? GatedRow(UserData user, int eventNo, string? eventId, int now, bool perfect, out EventInfoDto? entry)
    {
        entry = null;
        var row = TableLocator.eventBaseData.Find(eventId, false);
        if (row is null) return null;
        if (!row.UseAdminTool) return row;
        entry = user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);
        if (entry is null || now < entry.StartTime) return null;
        if (perfect && entry.CompleteTime < now) return null;
        return row;
    }

    /// <summary>True when the event's completion reward is earned and not yet taken.</summary>
    public static bool CanReceivePerfectReward(UserData user, int eventNo, string? eventId, UserEventListDto? dto, int now)
    {
        var row = GatedRow(user, eventNo, eventId, now, true, out _);
        if (row is null) return false;
        var items = row.AttendanceEventItems?.Count ?? 0;
        if (IsDate(row.EventType))
            return dto?.dateEvent?.FirstOrDefault(e => e.eventNo == eventNo) is { } date && date.dateList.Count >= items && !date.isGetPerfectReward;
        if (IsAccumulate(row.EventType))
            return dto?.accumulateEvent?.FirstOrDefault(e => e.eventNo == eventNo) is { } acc && acc.count >= items && !acc.isGetPerfectReward;
        return row.EventType switch
        {
            EventIndex.QUEST_BY_DATE => user.userEventListData.QuestByDateEvent.FirstOrDefault(e => e.EventNo == eventNo) is { } dated
                                        && CanReceiveQuestByDateFinalReward(dated),
            // A phone-number mission reported complete still takes its all-clear reward, once.
            EventIndex.MISSION => CanRecieveMissionEventAllClearReward(user, user.userEventListData.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo),
                user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo), now) == Ok,
            _ => false,
        };
    }

    /// <summary>
    /// Dated attendance: today's game-zone date has a cell and is not attended yet. Count attendance: a scheduled, running event with days
    /// left and 24 h since the last attendance. Quest-by-date: a quest or day reward waits. Mission: a cleared quest's
    /// reward, or the all-clear reward, waits. Contest: a receivable state in its reward period, for a contest the
    /// server's records (<paramref name="serverRecords"/>) hold; without them no contest reward waits.
    /// </summary>
    public static bool CanRecieveReward(UserData user, int eventNo, string? eventId, UserEventListDto? dto, int now,
        EventOtherServerData? serverRecords = null)
    {
        var row = GatedRow(user, eventNo, eventId, now, false, out var entry);
        if (row is null) return false;
        var kind = row.EventType;
        if (IsDate(kind))
        {
            if (dto is null) return false;
            var record = dto.dateEvent?.FirstOrDefault(e => e.eventNo == eventNo);
            if (DatedAttendanceStart(user, eventNo, record) is not { } start) return false;
            var today = GameDate(now);
            return DatedAttendanceCell(row, start, today) is not null && !AttendedOn(record, today);
        }
        if (IsAccumulate(kind))
        {
            // Scheduled and running, whether or not the row is run from the schedule.
            var scheduled = entry ?? user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);
            if (dto is null || scheduled is null || now < scheduled.StartTime || GetEventEndTime(user, scheduled) < now) return false;
            var record = dto.accumulateEvent?.FirstOrDefault(e => e.eventNo == eventNo);
            if (record is null) return true;
            return record.count < (row.AttendanceEventItems?.Count ?? 0) && (long)now >= (long)record.lastAttenaceTime + Day;
        }
        switch (kind)
        {
            case EventIndex.QUEST_BY_DATE:
                var dated = user.userEventListData.QuestByDateEvent.FirstOrDefault(e => e.EventId == eventId);
                return dated is not null && HaveQuestEventReward(user, dated, now);
            case EventIndex.MISSION:
                var mission = user.userEventListData.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo);
                if (mission?.QuestInfo is not { } info) return false;
                var taken = 0;
                foreach (var quest in info.QuestList)
                {
                    if (quest.Id is not null && info.CondRewardRecieved.Contains(quest.Id)) taken++;
                    else if (quest.IsClearedV2(user, now)) return true;
                }
                return info.QuestList.Count > 0 && taken == info.QuestList.Count && !info.RewardRecieved;
            case EventIndex.SHOP_DECORATION:
                var contest = user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);
                if (contest is null || GetEventEndTime(user, contest) > now || now > contest.CompleteTime) return false;
                if (serverRecords?.ShopDecoEventServerData.ContainsKey(eventNo) != true) return false;
                var state = user.userEventListData.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
                return state is not null && (state.JoinRewardState == 1 || state.Top100RewardState == 1
                    || state.GuildRewardState == 1 || state.ProducerRewardState == 1);
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether a quest-by-date event within its days has a reward to take: a cleared quest of an opened day, a day
    /// whose quests are all taken, or the completion reward once every day's reward is taken.
    /// </summary>
    public static bool HaveQuestEventReward(UserData userData, QuestByDateEventData questData, int time, object? gameDB = null)
    {
        if (TableLocator.eventBaseData.Find(questData.EventId, false)?.QuestByDateEventDesc is not { } desc) return false;
        var cur = GetCurEventDayIdx(questData, TimeUtility.Now);
        if (cur >= desc.GetTotalEventDays()) return false;
        foreach (var (key, day) in questData.TotalQuestList)
        {
            if (key > cur) continue;
            var taken = 0;
            foreach (var quest in day.QuestList)
            {
                if (quest.Id is not null && day.CondRewardRecieved.Contains(quest.Id)) taken++;
                else if (quest.IsClearedV2(userData, time, gameDB)) return true;
            }
            if (taken == day.QuestList.Count && !day.RewardRecieved) return true;
        }
        return CanReceiveQuestByDateFinalReward(questData);
    }

    /// <summary>
    /// The completion reward of a quest-by-date event waits once every day's reward is taken (a record without days
    /// has none) and until it is taken itself.
    /// </summary>
    public static bool CanReceiveQuestByDateFinalReward(QuestByDateEventData questData) =>
        !questData.IsGetPerfectReward && questData.TotalQuestList.Count > 0 && questData.TotalQuestList.Values.All(d => d is { RewardRecieved: true });

    /// <summary>Whether the HUD's event button shows a reward mark: a reward of <paramref name="user"/>'s waits now; none without a player.</summary>
    public static bool IsExistEventReward(UserData? user, EventOtherServerData? serverRecords)
    {
        if (user is null) return false;
        var dto = user.userEventListData.ToDto();
        var now = TimeUtility.Now;
        return user.allEventIdList.Any(e => CanRecieveReward(user, e.EventNo, e.EventId, dto, now, serverRecords))
            || user.userEventListData.QuestByDateEvent.Any(e => CanRecieveReward(user, e.EventNo, e.EventId, null, now, serverRecords));
    }

    /// <summary>1601 before the day, 1602 without it, 1603 while a quest is open, 1604 once taken, else 0.</summary>
    public static int CanRecieveQuestByDateTodayReward(UserData userData, QuestByDateEventData questData, int dayIdx, int time, object? gameDB = null)
    {
        if (GetCurEventDayIdx(questData, time) < dayIdx) return DayNotOpen;
        if (!questData.TotalQuestList.TryGetValue(dayIdx, out var day)) return DayMissing;
        if (day.QuestList.Any(q => !(q.Id is not null && day.CondRewardRecieved.Contains(q.Id)) && !q.IsClearedV2(userData, time, gameDB)))
            return QuestOpen;
        return day.RewardRecieved ? RewardTaken : Ok;
    }

    public static void SetQuestByDateTodayRewardRecieved(QuestByDateEventData questData, int dayIdx)
    {
        if (!questData.TotalQuestList.TryGetValue(dayIdx, out var day)) return;
        day.RewardRecieved = true;
        questData.ObjectSetDirty();
    }

    public static void SetQuestByDateCondReward(QuestByDateEventData questData, int dayIdx, string questId)
    {
        if (!questData.TotalQuestList.TryGetValue(dayIdx, out var day) || !day.AddCondReward(questId)) return;
        questData.ObjectSetDirty();
    }

    public static void CompleteQuestByDateEvent(QuestByDateEventData eventData) => eventData.IsGetPerfectReward = true;

    /// <summary>1609 unscheduled, 1608 not running, 1605 without the record, 1610 without quests, 1604 taken, 1603 a quest open, else 0.</summary>
    public static int CanRecieveMissionEventAllClearReward(UserData userData, MissionEventData? missionData, EventInfoDto? infoDto, int time,
        object? gameDB = null)
    {
        if (infoDto is null) return NotScheduled;
        if (!IsRunning(userData, infoDto, time)) return OutsidePeriod;
        if (missionData is null) return NoEventRecord;
        var info = missionData.QuestInfo;
        if (info is null || info.QuestList.Count == 0) return MissionEmpty;
        if (info.RewardRecieved) return RewardTaken;
        if (info.QuestList.Any(q => !(q.Id is not null && info.CondRewardRecieved.Contains(q.Id)) && !q.IsClearedV2(userData, time, gameDB)))
            return QuestOpen;
        return Ok;
    }
}
