using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Core;

// The completions of timed actions whose time has run out: the per-frame check and the timer screens call them with
// the second they judge. Each posts at most once until its answer (or failure) arrives.
public sealed partial class GameManager
{
    private const string BeanieGradeUpCompletion = "BeanieLevelUp";
    private const string ResearchCompletion = "Research";
    private const string CraftADCompletion = "CraftAD";
    private static string TruckRepairCompletion(ulong truckId) => "FoodTruckRepair:" + truckId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Completes the finished Beanie grade-up; the cash the check prices (none after the timer) goes to the apply.</summary>
    public static WWWRequest<CompleteBeanieLevelUpResponse>? CompleteBeanieGradeUp(int time, Action? onSuccess)
    {
        if (IsCompletionPending(BeanieGradeUpCompletion)) return null;
        var cash = 0;
        return PendingCompletion(BeanieGradeUpCompletion, Operate<CompleteBeanieLevelUpResponse>(
            (player, _) => CharacterServiceV2.CheckCompleteCharacterGradeUp(player, time, false, out cash),
            _ => new CompleteBeanieLevelUpRequest(),
            (player, response) => OnCompleteBeanieGradeUp(player, cash, response, onSuccess)));
    }

    /// <summary>Completes the finished research; a food research first settles the stores that sell its menu.</summary>
    public static WWWRequest<CompleteResearchResponse>? CompleteResearch(int time, Action? onSuccess)
    {
        if (IsCompletionPending(ResearchCompletion)) return null;
        return PendingCompletion(ResearchCompletion, Operate<CompleteResearchResponse>(
            (player, _) => HouseServiceV2.CheckCompleteResearch(player, time, false, out _),
            _ => new CompleteResearchRequest(),
            (player, response) => OnCompleteResearch(player, response, onSuccess)));
    }

    /// <summary>Completes the finished advertisement craft.</summary>
    public static WWWRequest<CompleteCraftADResponse>? CompleteCraftAD(int time, Action? onSuccess)
    {
        if (IsCompletionPending(CraftADCompletion)) return null;
        return PendingCompletion(CraftADCompletion, Operate<CompleteCraftADResponse>(
            (player, _) => HouseServiceV2.CheckCompleteCraftAD(player, time, false, out _),
            _ => new CompleteCraftADRequest(),
            (player, response) =>
            {
                HouseServiceV2.CompleteCraftAD(player, response.timestamp, 0, out _);
                LocalStorage.CreateUserHouseLog(UserHouseHistoryType.CRAFT_AD, "", response.timestamp);
                RefreshPush(PushSettingType.AdvertiseMake);
                onSuccess?.Invoke();
            }));
    }

    /// <summary>
    /// Completes the finished repair of truck <paramref name="truckId"/>; the truck is ready again. Failures go to
    /// <paramref name="onFail"/> (true = handled).
    /// </summary>
    public static WWWRequest<RepairFoodTruckFinishResponse>? RepairFoodTruckFinish(ulong truckId, int time, Action? onSuccess, Func<int, bool>? onFail)
    {
        var key = TruckRepairCompletion(truckId);
        if (IsCompletionPending(key)) return null;
        return PendingCompletion(key, Operate<RepairFoodTruckFinishResponse>(
            (player, _) => HouseServiceV2.CheckRepairFoodTruckFinish(player, truckId, time, false, out _),
            _ => new RepairFoodTruckFinishRequest { truckId = truckId },
            (player, response) =>
            {
                HouseServiceV2.RepairFoodTruckFinish(player, truckId, 0, response.time);
                onSuccess?.Invoke();
                RefreshPush(PushSettingType.TruckRepair);
            },
            onFailure: onFail));
    }

    private static void OnCompleteBeanieGradeUp(UserData player, int cash, CompleteBeanieLevelUpResponse response, Action? onSuccess)
    {
        var beanie = CharacterServiceV2.CompleteCharacterGradeUp(player, cash, response.timestamp, response.ResultInfoList, out var historyMessage, out _);
        if (beanie is null) return;
        RemoveOwnSupportRequest(player, beanie.Id);
        LocalStorage.CreateUserHouseLog(UserHouseHistoryType.BEANIE_GRADE_UP, historyMessage, response.timestamp);
        HouseBeanieGradeUpCompleted(beanie);
        RefreshPush(PushSettingType.BeanieLevelUp);
        onSuccess?.Invoke();
    }

    private static void OnCompleteResearch(UserData player, CompleteResearchResponse response, Action? onSuccess)
    {
        // The timer's completion and the cash one share the road after the answer (settling, notices, logs).
        if (!ApplyResearchCompletion(player, 0, response.LastCalculateTime, response.HistoryList)) return;
        RefreshPush(PushSettingType.Research);
        onSuccess?.Invoke();
    }

    /// <summary>Drops the player's own guild help request for the finished thing (other members' requests stay).</summary>
    private static void RemoveOwnSupportRequest(UserData player, string tableId)
    {
        var index = player.guildSupportDataList.FindIndex(s => s.UserPID == player.Id && s.TableId == tableId);
        if (index >= 0) player.guildSupportDataList.RemoveAt(index);
    }

    private static void RefreshPush(PushSettingType type)
    {
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.ReserveRefreshPush(type);
    }

    private static bool IsCompletionPending(string key)
    {
        var pending = frameLoopState.pendingCompletions;
        if (!pending.TryGetValue(key, out var request)) return false;
        if (!request.IsDone) return true;
        pending.Remove(key);
        return false;
    }

    private static WWWRequest<T>? PendingCompletion<T>(string key, WWWRequest<T>? queued) where T : class
    {
        if (queued is not null) frameLoopState.pendingCompletions[key] = queued;
        return queued;
    }
}
