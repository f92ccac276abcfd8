using System.Globalization;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Reports;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Core;

// What a truck's trip came to, told when the truck is home: the report line the schedule's log shows, and what it won.
public sealed partial class GameManager
{
    /// <summary>The toast of a truck home with the result of its trip (its text: the report's line).</summary>
    public const string TripResultToast = "FoodtruckTripResult";

    /// <summary>The toast of a truck home from a trip without a result to tell.</summary>
    public const string TruckHomeToast = "FoodtruckReturn";

    /// <summary>Keeps a report of the player's own trip for the store it left from, until its truck is home.</summary>
    private static void KeepTripResult(PostUserHistory entry)
    {
        if (user is not { } player || TripStoreOf(entry, player.Id) is not { Length: > 0 } storeId) return;
        tripResultState.results[storeId] = entry;
    }

    /// <summary>The truck of <paramref name="storeId"/> is home: its trip's result as a toast, or that it is back.</summary>
    private static void TellTruckHome(string storeId)
    {
        var results = tripResultState.results;
        if (!results.Remove(storeId, out var entry) || TripResultLine(entry) is not { Length: > 0 } line)
        {
            UIManager.ShowIndicator(TruckHomeToast, "");
            return;
        }
        UIManager.ShowIndicator(TripResultToast, line);
    }

    /// <summary>The report's line (the one the schedule's log writes), with the rewards it names.</summary>
    internal static string? TripResultLine(PostUserHistory entry)
    {
        var line = ReportLines.Of(entry, user)?.Text;
        if (string.IsNullOrEmpty(line)) return null;
        var rewards = RewardsOf(entry)
            .Where(r => r is { IsEmpty: false, amount: > 0 })
            .Select(r => UIText.Format(UIText.Get("TRUCK_TRIP_RESULT_REWARD"), Utility.GetItemName(r.itemType, r.id) ?? "", StringFormatter.FormatKMBFinance(r.amount)))
            .ToList();
        return rewards.Count == 0 ? line : UIText.Format(UIText.Get("TRUCK_TRIP_RESULT_WITH_REWARDS"), line, string.Join(", ", rewards));
    }

    private static IEnumerable<RewardInfo> RewardsOf(PostUserHistory entry) => entry.HistoryType switch
    {
        UserHistoryType.PVE_RESULT when WorldMapPVEResult.StringToObj(entry.History) is { atkWin: true, rewardList: { } list } =>
            list.Select(RewardInfo.StringToObj).OfType<RewardInfo>(),
        _ => [],
    };

    /// <summary>The store whose truck made the trip of a report, when the player made it; none otherwise.</summary>
    private static string? TripStoreOf(PostUserHistory entry, ulong me)
    {
        var text = entry.History;
        WorldMapObject? house = entry.HistoryType switch
        {
            UserHistoryType.PVE_RESULT => WorldMapPVEResult.StringToObj(text) is { } r && r.atkUserPID == me ? r.atkStoreType : null,
            UserHistoryType.PVP_RESULT => WorldMapPVPResult.StringToObj(text) is { } r && r.atkUserPID == me ? r.atkObjectType : null,
            UserHistoryType.RESOURCE_PVP_RESULT => WorldMapResourcePVPResult.StringToObj(text) is { } r && r.atkUserPID == me ? r.atkObjectType : null,
            UserHistoryType.RESOURCE => WorldMapEndResourceMsg.StringToObj(text)?.storeId,
            UserHistoryType.HOUSE_SURVEY => WorldMapEndHouseSurveyResult.StringToObj(text) is { } r && r.atkUserPID == me ? r.atkObjectType : null,
            UserHistoryType.PVE_SURVEY => WorldMapEndPVESurveyResult.StringToObj(text) is { } r && r.atkUserPID == me ? r.atkObjectType : null,
            _ => null,
        };
        return house is { } kind && Pelmora.Foundation.EnumUtil.IsHouseType(kind) ? WorldMapFunction.GetHouseID(kind) : null;
    }

    private sealed class TripResultSessionState
    {
        public readonly Dictionary<string, PostUserHistory> results = new(StringComparer.Ordinal);
    }

    private static TripResultSessionState tripResultState => GameSession.Current.Get<TripResultSessionState>();
}
