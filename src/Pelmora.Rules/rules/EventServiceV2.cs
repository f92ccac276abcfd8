using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Rules;

/// <summary>
/// The event rules. Calendar dates here are UTC dates (event days, an individually timed event's end and the daily
/// vote-item limit turn at 00:00 UTC), except a dated attendance's days, which are the player's days in the game time
/// zone (they turn at 00:00 game time, 15:00 UTC).
/// </summary>
public static partial class EventServiceV2
{
    public const int Ok = 0;
    public const int NoWorldServer = 330;
    public const int EventNotInWindow = 1611;
    public const int RewardStateFetched = 1619;

    /// <summary>Unix time of 2038-01-01 00:00 UTC: the start of an individually timed event the player has not begun.</summary>
    public const int FarDate = 2_145_916_800;

    private const int Day = 86400;

    /// <summary>
    /// 1611 without the event or outside its end time (inclusive) to complete time (exclusive); 330 without a world
    /// server; 0 when the player's contest record of the event has all four reward states still unfetched; otherwise,
    /// or without a contest record, 1619.
    /// </summary>
    public static int CheckGetShopDecoEventRewardState(UserData userData, EventInfoDto? eventInfo, int time, object? gameDB = null)
    {
        if (eventInfo is null || time >= eventInfo.CompleteTime || GetEventEndTime(userData, eventInfo) > time) return EventNotInWindow;
        if (userData.userGameData.ServerNo == 0) return NoWorldServer;
        var contest = userData.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventInfo.EventNo);
        if (contest is null) return RewardStateFetched;
        const int unfetched = ShopDecorationEventDto.NotFetched;
        return contest.JoinRewardState == unfetched && contest.ProducerRewardState == unfetched
            && contest.Top100RewardState == unfetched && contest.GuildRewardState == unfetched
            ? Ok : RewardStateFetched;
    }

    /// <summary>Whole days from the quest-by-date event's own start to <paramref name="time"/>, truncated toward zero.</summary>
    public static int GetCurEventDayIdx(QuestByDateEventData eventData, int time) => (int)(((long)time - eventData.EventStartTime) / Day);

    /// <summary>Whether the event runs at <paramref name="time"/>: from the schedule's start to this player's end, both inclusive.</summary>
    public static bool IsRunning(UserData userData, EventInfoDto? eventInfo, int time) =>
        eventInfo is not null && eventInfo.StartTime <= time && GetEventEndTime(userData, eventInfo) >= time;

    /// <summary>
    /// The player's own start of an event kind that keeps one: found (true) with the start, or a kind that keeps
    /// one without the player's record (true, none); false for kinds without an own start.
    /// </summary>
    private static bool OwnStart(UserData userData, EventIndex kind, int eventNo, out int? start)
    {
        start = null;
        var events = userData.userEventListData;
        switch (kind)
        {
            case EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30:
                start = events?.DateEvent.GetValueOrDefault(eventNo)?.eventStartTime;
                return true;
            case EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30:
                start = events?.AccumulateEvent.GetValueOrDefault(eventNo)?.eventStartTime;
                return true;
            case EventIndex.QUEST_BY_DATE:
                start = events?.QuestByDateEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            case EventIndex.PAYBACK:
                start = events?.PaybackEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            case EventIndex.TRANING:
                start = events?.TrainingEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            case EventIndex.PURCHASE_BONUS:
                start = events?.PurchaseBonusEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            case EventIndex.MISSION:
                start = events?.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            case EventIndex.FIRST_PURCHASE:
                start = events?.FirstPurchaseEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            case EventIndex.ACCUMULATE_PURCHASE:
                start = events?.AccumulatePurchaseEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The event's start for this player: the schedule's start, or for an individually timed event the later of
    /// the schedule's start and the player's own start (<see cref="FarDate"/> before the player has begun it).
    /// </summary>
    public static int GetEventStartTime(UserData userData, EventInfoDto eventInfo)
    {
        var row = TableLocator.eventBaseData.Find(eventInfo.EventId, false);
        if (row is not { Individually: true }) return eventInfo.StartTime;
        var own = eventInfo.StartTime;
        if (OwnStart(userData, row.EventType, eventInfo.EventNo, out var start))
        {
            if (start is null) return FarDate;
            own = start.Value;
        }
        return Math.Max(own, eventInfo.StartTime);
    }

    /// <summary>
    /// The event's end for this player: the schedule's end, or for an individually timed event the UTC midnight that
    /// begins the date of the own start plus the event's days, never after the complete time. A kind without an own
    /// start is timed from the schedule's start.
    /// </summary>
    public static int GetEventEndTime(UserData userData, EventInfoDto eventInfo, object? gameDB = null)
    {
        var row = TableLocator.eventBaseData.Find(eventInfo.EventId, false);
        if (row is not { Individually: true }) return eventInfo.EndTime;
        var own = eventInfo.StartTime;
        if (OwnStart(userData, row.EventType, eventInfo.EventNo, out var start))
        {
            if (start is null) return eventInfo.EndTime;
            own = start.Value;
        }
        var end = (long)own + (long)row.IndividuallyDate * Day;
        end -= ((end % Day) + Day) % Day;
        return (int)Math.Min(end, eventInfo.CompleteTime);
    }

    /// <summary>Whether a quest-by-date event is still within its days, counted from the UTC midnight of its own start.</summary>
    public static bool CanRecieveRewardDate(QuestByDateEventData? questData, int time)
    {
        if (questData is null || TableLocator.eventBaseData.Find(questData.EventId, false)?.QuestByDateEventDesc is not { } desc) return false;
        long start = questData.EventStartTime;
        var midnight = start - (((start % Day) + Day) % Day);
        var days = (time - midnight) / Day;
        return days < desc.GetTotalEventDays();
    }

    /// <summary>
    /// Whether the event button needs its "new" badge: a record of <paramref name="user"/> not yet seen, among the
    /// attendance, quest-by-date, payback, notice, purchase-bonus, mission and contest events; none without a player.
    /// </summary>
    public static bool NeedEventNewTag(UserData? user)
    {
        var events = user?.userEventListData;
        if (events is null) return false;
        static bool Unseen(int eventNo) => DeviceStore.Current.NeedNewTag(NewTagType.Event, eventNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return events.AccumulateEvent.Values.Any(e => !string.IsNullOrEmpty(e.eventId) && Unseen(e.eventNo))
            || events.DateEvent.Values.Any(e => !string.IsNullOrEmpty(e.eventId) && Unseen(e.eventNo))
            || events.QuestByDateEvent.Any(e => Unseen(e.EventNo))
            || events.PaybackEvent.Any(e => Unseen(e.EventNo))
            || events.NoticeEvent.Any(e => !string.IsNullOrEmpty(e.EventId) && Unseen(e.EventNo))
            || events.PurchaseBonusEvent.Any(e => !string.IsNullOrEmpty(e.EventId) && Unseen(e.EventNo))
            || events.MissionEvent.Any(e => !string.IsNullOrEmpty(e.EventId) && Unseen(e.EventNo))
            || events.ShopDecorationEvent.Any(e => !string.IsNullOrEmpty(e.EventId) && Unseen(e.EventNo));
    }

    /// <summary>The reward action of the first event row whose mission collects the item; 0 when none does.</summary>
    public static int GetItemUseEventMissionType(string? itemId)
    {
        foreach (var row in TableLocator.eventBaseData.All())
        {
            if (row.MissionEventDesc is { } mission && string.Equals(mission.CollectItemId, itemId, StringComparison.Ordinal))
                return (int)mission.RewardActionType;
        }
        return 0;
    }

    /// <summary>An 11-digit mobile number starting 010, read as an integer: 1,000,000,000 to 1,099,999,999.</summary>
    public static bool IsValidPhoneNumber(int number) => number is >= 1_000_000_000 and <= 1_099_999_999;
}
