using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Rules;

/// <summary>The event rules.</summary>
public static class EventServiceV2
{
    public const int Ok = 0;
    public const int NoWorldServer = 330;
    public const int EventNotInWindow = 1611;
    public const int RewardStateFetched = 1619;

    /// <summary>
    /// 1611 without the event or outside its end time (inclusive) to complete time (exclusive); 330 without a world
    /// server; 0 when the player's contest record of the event has all four reward states still unfetched; otherwise,
    /// or without a contest record, 1619.
    /// </summary>
    public static int CheckGetShopDecoEventRewardState(UserData userData, EventInfoDto? eventInfo, int time, object? gameDB = null)
    {
        if (eventInfo is null || time < eventInfo.EndTime || time >= eventInfo.CompleteTime) return EventNotInWindow;
        if (userData.userGameData.ServerNo == 0) return NoWorldServer;
        var contest = userData.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventInfo.EventNo);
        if (contest is null) return RewardStateFetched;
        const int unfetched = ShopDecorationEventDto.NotFetched;
        return contest.JoinRewardState == unfetched && contest.ProducerRewardState == unfetched
            && contest.Top100RewardState == unfetched && contest.GuildRewardState == unfetched
            ? Ok : RewardStateFetched;
    }

    /// <summary>Whole days from the quest-by-date event's start to <paramref name="time"/>, truncated (negative before the start).</summary>
    public static int GetCurEventDayIdx(QuestByDateEventData eventData, int time) => (int)((long)time - eventData.EventStartTime) / 86400;

    /// <summary>
    /// The end of a scheduled event for this player: the entry's end, or for an event run individually, midnight (game
    /// time zone) of the player's own start plus the event's days, but not after the entry's complete time.
    /// </summary>
    public static int GetEventEndTime(UserData userData, EventInfoDto eventInfo, object? gameDB = null)
    {
        var row = TableLocator.eventBaseData.Find(eventInfo.EventId, false);
        if (row is not { Individually: true }) return eventInfo.EndTime;
        var start = PlayerEventStartTime(userData.userEventListData, eventInfo.EventNo);
        if (start is null) return eventInfo.EndTime;
        var midnight = TimeUtility.ToTimeZoneDateTime(start.Value).Date.AddDays(row.IndividuallyDate);
        var end = TimeUtility.ToUtcDateTime(midnight).ToUnixTime();
        return Math.Min(end, eventInfo.CompleteTime);
    }

    private static int? PlayerEventStartTime(UserEventListData? events, int eventNo)
    {
        if (events is null) return null;
        return events.QuestByDateEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime
            ?? events.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime
            ?? events.TrainingEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime
            ?? events.FirstPurchaseEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime
            ?? events.AccumulatePurchaseEvent.FirstOrDefault(e => e.EventNo == eventNo)?.EventStartTime;
    }
}
