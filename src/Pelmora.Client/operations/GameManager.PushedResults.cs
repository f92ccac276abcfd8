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

    /// <summary>Asks for the histories of one kind about an object.</summary>
    public static void GetHistory(ulong guildId, UserHistoryType type, long objectUid, bool showWaiting) =>
        Request(nameof(GetHistory), null, guildId, type, objectUid, showWaiting);

    /// <summary>Reads the guild the player has just joined.</summary>
    public static void GetJoinedGuildInfo(Action? onSuccess) => Request(nameof(GetJoinedGuildInfo), onSuccess);

    /// <summary>Reads the player's guild again.</summary>
    public static void GetGuildInfo(Action? onSuccess) => Request(nameof(GetGuildInfo), onSuccess);

    /// <summary>Reads the guild's support requests again after a support reached the player.</summary>
    public static void GuildSupportNotice() => Request(nameof(GuildSupportNotice), null);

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
