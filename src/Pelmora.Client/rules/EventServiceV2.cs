using Pelmora.Events;
using Pelmora.Model;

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
}
