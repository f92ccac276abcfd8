using Pelmora.Engine;

namespace Pelmora.Core;

/// <summary>
/// The web requests pushed notices start. Until their routes exist each call is kept, in order, as one
/// <see cref="OperationRequest"/>; whoever answers it runs its <see cref="OperationRequest.Done"/>.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>One requested operation: its name, its arguments, and what runs when it succeeds.</summary>
    public sealed record OperationRequest(string Name, IReadOnlyList<object?> Args, Action? Done);

    private static List<OperationRequest> requestedOperations => pushedSessionState.requestedOperations;

    public static IReadOnlyList<OperationRequest> RequestedOperations
    {
        get { lock (requestedOperations) return requestedOperations.ToArray(); }
    }

    private static void Request(string name, Action? done, params object?[] args)
    {
        Log.Info($"[GameManager] {name} requested");
        lock (requestedOperations) requestedOperations.Add(new OperationRequest(name, args, done));
    }

    public static void EndResourceCollect(long resourceUid, string storeId) => Request(nameof(EndResourceCollect), null, resourceUid, storeId);
    public static void EndShoppingMall() => Request(nameof(EndShoppingMall), null);
    public static void RewardShoppingMall(long objectUID) => Request(nameof(RewardShoppingMall), null, objectUID);
    public static void PVPResult(Action? onSuccess) => Request(nameof(PVPResult), onSuccess);
    public static void PVEResult() => Request(nameof(PVEResult), null);
    public static void EndHouseSurvey() => Request(nameof(EndHouseSurvey), null);
    public static void ResourcePVPResult() => Request(nameof(ResourcePVPResult), null);
    public static void ClearFoodTruck(string storeId) => Request(nameof(ClearFoodTruck), null, storeId);
    public static void EndThemePark() => Request(nameof(EndThemePark), null);
    public static void EndPVESurvey() => Request(nameof(EndPVESurvey), null);
    public static void EndThemeParkGuildMall() => Request(nameof(EndThemeParkGuildMall), null);


    /// <summary>The guild ranking of a theme park's supports, with the player's guild's own entry and rank.</summary>
    public static void SetGuildThemeParkSupportRankData(WorldMapObject type, List<Pelmora.ThemePark.ThemeParkSupportGuildData> rankList,
        Pelmora.ThemePark.ThemeParkSupportGuildData? own, int myRanking) =>
        Request(nameof(SetGuildThemeParkSupportRankData), null, type, rankList, own, myRanking);

    /// <summary>The theme-park supports of the player's guild.</summary>
    public static void SetMyGuildThemeParkSupportData(List<Pelmora.Net.PacketChat.GuildThemeParkSupportData>? list) =>
        Request(nameof(SetMyGuildThemeParkSupportData), null, list);

    private static void ResetPushedResults()
    {
        lock (requestedOperations) requestedOperations.Clear();
    }

    private sealed class PushedSessionState
    {
        public readonly List<OperationRequest> requestedOperations = new();
    }

    private static PushedSessionState pushedSessionState => GameSession.Current.Get<PushedSessionState>();
}
