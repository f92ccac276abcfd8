using Newtonsoft.Json.Linq;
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

    /// <summary>Wire names of the interior-contest record in the player's event progress, and of its four reward states.</summary>
    private const string ContestRecords = "sde";
    private static readonly string[] RewardStates = ["jrr", "prr", "trr", "grr"];

    /// <summary>
    /// 1611 without the event or outside its end time (inclusive) to complete time (exclusive); 330 without a world
    /// server; 0 when the player's contest record of the event has all four reward states still -1; otherwise, or
    /// without a contest record, 1619.
    /// </summary>
    public static int CheckGetShopDecoEventRewardState(UserData userData, EventInfoDto? eventInfo, int time, object? gameDB = null)
    {
        if (eventInfo is null || time < eventInfo.EndTime || time >= eventInfo.CompleteTime) return EventNotInWindow;
        if (userData.userGameData.ServerNo == 0) return NoWorldServer;
        var record = FindContestRecord(userData.userEventListData?.Record, eventInfo.EventNo);
        if (record is null) return RewardStateFetched;
        return RewardStates.All(name => (record[name]?.Type is JTokenType.Integer ? record[name]!.Value<int>() : -1) == -1)
            ? Ok : RewardStateFetched;
    }

    private static JObject? FindContestRecord(UserEventListDto? progress, int eventNo)
    {
        if (progress?.Members is null || !progress.Members.TryGetValue(ContestRecords, out var list) || list is not JArray array)
            return null;
        return array.OfType<JObject>().FirstOrDefault(r => r["en"]?.Type == JTokenType.Integer && r["en"]!.Value<int>() == eventNo);
    }
}
