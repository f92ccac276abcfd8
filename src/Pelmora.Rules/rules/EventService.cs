using Pelmora.Events;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>
/// The older event service: which running events can still give an item (so a screen can tell where to get it).
/// The other event questions are answered by <see cref="EventServiceV2"/> with the same criteria. The forms without a
/// player (the screens' <c>CanRecieveReward_Client</c> and the like) are the client's: they pass the session's player.
/// </summary>
public static class EventService
{
    private static bool Gives(IEnumerable<RewardDataDescriptor?>? rows, string? itemId) =>
        rows?.Any(r => r?.rewardItems?.Any(i => string.Equals(i.rewardId, itemId, StringComparison.Ordinal)) == true) == true;

    /// <summary>
    /// Attendance: a day not yet over and not attended that gives the item (count attendance also its completion
    /// reward while open); quest-by-date and mission events: a quest, day or completion reward not yet taken that
    /// gives it; training: a goal above the player's points that gives it.
    /// </summary>
    public static bool CanReceiveRewardByItemId(UserData user, string? itemId, int eventNo, string? eventId, UserEventListDto? dto, int now)
    {
        var row = TableLocator.eventBaseData.Find(eventId, false);
        if (row is null) return false;
        EventInfoDto? entry = null;
        if (row.UseAdminTool)
        {
            entry = user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo);
            if (entry is null || now < entry.StartTime) return false;
        }
        var items = row.AttendanceEventItems ?? [];
        var events = user.userEventListData;
        switch (row.EventType)
        {
            case EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30:
            {
                var baseDate = entry is null ? TimeUtility.UnixTimeToDateTime(now) : TimeUtility.ToTimeZoneDateTime(entry.StartTime);
                var record = dto?.dateEvent?.FirstOrDefault(e => e.eventNo == eventNo) ?? new AttendanceDateEventDto();
                foreach (var item in items)
                {
                    var next = baseDate.AddDays(item.AddDayNum + 1);
                    if (next.ToUnixTime() <= now) continue;
                    var day = next.AddDays(-1).Date;
                    if (EventServiceV2.AttendedOn(record, day)) continue;
                    if (string.Equals(item.ItemId, itemId, StringComparison.Ordinal)) return true;
                }
                return false;
            }
            case EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30:
            {
                if (items.Count == 0) return false;
                var record = dto?.accumulateEvent?.FirstOrDefault(e => e.eventNo == eventNo) ?? new AttendanceAccumulateEventDto();
                if (record.count >= items.Count) return false;
                for (var i = Math.Max(0, record.count); i < items.Count; i++)
                    if (string.Equals(items[i].ItemId, itemId, StringComparison.Ordinal)) return true;
                return !record.isGetPerfectReward && Gives(row.finalRewardDataList, itemId);
            }
            case EventIndex.QUEST_BY_DATE:
            {
                var dated = events.QuestByDateEvent.FirstOrDefault(e => e.EventId == eventId);
                if (dated is null) return false;
                foreach (var (key, day) in dated.TotalQuestList)
                {
                    foreach (var quest in day.QuestList)
                        if (quest.Id is not null && !day.CondRewardRecieved.Contains(quest.Id) && Gives(quest.Desc?.rewards, itemId)) return true;
                    if (!day.RewardRecieved && row.QuestByDateEventDesc?.Quests?.FirstOrDefault(q => q.OpenTurm == key) is { } dayQuests
                        && Gives(dayQuests.rewards, itemId))
                        return true;
                }
                return !dated.IsGetPerfectReward && Gives(row.finalRewardDataList, itemId);
            }
            case EventIndex.TRANING:
            {
                var training = events.TrainingEvent.FirstOrDefault(e => e.EventNo == eventNo);
                var goals = TableLocator.eventBaseData.Find(training?.EventId, false)?.TraningEventDesc?.Goals;
                if (training is null || goals is null) return false;
                return goals.Any(g => g.Point > training.TrainingPoint && TableLocator.rewardData.Find(g.RewardId, false) is { } reward && Gives([reward], itemId));
            }
            case EventIndex.MISSION:
            {
                var info = events.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo)?.QuestInfo;
                if (info is null) return false;
                foreach (var quest in info.QuestList)
                    if (quest.Id is not null && !info.CondRewardRecieved.Contains(quest.Id) && Gives(quest.Desc?.rewards, itemId)) return true;
                return !info.RewardRecieved && Gives(row.finalRewardDataList, itemId);
            }
            default:
                return false;
        }
    }

    /// <summary>
    /// The (event number, event id) pairs of <paramref name="user"/>'s events that can still give the item; an event may
    /// appear twice; none without a player.
    /// </summary>
    public static List<KeyValuePair<int, string?>> GetableRewardEventList(UserData? user, string? itemId)
    {
        var list = new List<KeyValuePair<int, string?>>();
        if (user is null) return list;
        var now = TimeUtility.Now;
        var dto = user.userEventListData.ToDto();
        foreach (var info in user.allEventIdList)
            if (CanReceiveRewardByItemId(user, itemId, info.EventNo, info.EventId, dto, now)) list.Add(new(info.EventNo, info.EventId));
        foreach (var dated in user.userEventListData.QuestByDateEvent)
            if (CanReceiveRewardByItemId(user, itemId, dated.EventNo, dated.EventId, null, now)) list.Add(new(dated.EventNo, dated.EventId));
        return list;
    }
}
