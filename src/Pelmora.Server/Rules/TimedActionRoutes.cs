/*
 * Records a player's new day and completes two timed jobs, the Beanie grade-up and the truck
 * repair. Each handler passes call.Now to a service check, so no time sent by the client decides
 * the outcome, and applies the change only when the check allows it. A day that is not due still
 * gets a normal answer, while a completion that fails its check is refused with the check's code.
 */
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>The day change and the completions of the Beanie grade-up and the truck repair after their timers.</summary>
internal static class TimedActionRoutes
{
    public const string UpdateLastPlayedDayTimeRoute = "/api/Data/UpdateLastPlayedDayTime";
    public const string CompleteBeanieLevelUpRoute = "/api/House/CompleteBeanieLevelUp";
    public const string RepairFoodTruckFinishRoute = "/api/House/RepairFoodTruckFinish";

    /// <summary>A new UTC day is recorded with its first-login progress; on the same day nothing changes.</summary>
    [RuleRoute(UpdateLastPlayedDayTimeRoute)]
    private static RuleAnswer UpdateLastPlayedDayTime(RuleCall call, UpdateLastPlayedDayTimeRequest request)
    {
        var player = call.Player;
        // Returns true when an update is due, the reverse of the code checks below, where 0 means
        // go on.
        if (!DataServiceV2.CheckUpdateLastPlayedDayTime(player, call.Now))
        {
            // Marks the call as changing nothing; the answer then reports the stored time, not
            // now.
            call.ReadOnly = true;
            return new UpdateLastPlayedDayTimeResponse { isUpdate = false, lastPlayedDayTime = player.userGameData.LastPlayedDayTime };
        }
        DataServiceV2.UpdateLastPlayedDayTime(player, call.Now);
        return new UpdateLastPlayedDayTimeResponse { isUpdate = true, lastPlayedDayTime = call.Now };
    }

    [RuleRoute(CompleteBeanieLevelUpRoute)]
    private static RuleAnswer CompleteBeanieLevelUp(RuleCall call, CompleteBeanieLevelUpRequest request)
    {
        var player = call.Player;
        // The request is not read: the grade-up is found from the player alone. The cash figure
        // given out here is handed on to the completion.
        var code = CharacterServiceV2.CheckCompleteCharacterGradeUp(player, call.Now, false, out var cash);
        if (code != 0) return RuleAnswer.Refuse(code);
        // The completion can still return null after a passed check, and that becomes a refusal
        // too.
        if (CharacterServiceV2.CompleteCharacterGradeUp(player, cash, call.Now, null, out _, out _) is null)
            return RuleAnswer.Refuse(Net.ResponseKey.ERROR_REQUEST_DATA);
        return new CompleteBeanieLevelUpResponse { timestamp = call.Now };
    }

    [RuleRoute(RepairFoodTruckFinishRoute)]
    private static RuleAnswer RepairFoodTruckFinish(RuleCall call, RepairFoodTruckFinishRequest request)
    {
        var player = call.Player;
        var code = HouseServiceV2.CheckRepairFoodTruckFinish(player, request.truckId, call.Now, false, out _);
        if (code != 0) return RuleAnswer.Refuse(code);
        HouseServiceV2.RepairFoodTruckFinish(player, request.truckId, 0, call.Now);
        return new RepairFoodTruckFinishResponse { time = call.Now };
    }
}
