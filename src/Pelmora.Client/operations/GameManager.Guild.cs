using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// Raised by <see cref="GuildAccelSupport"/> with its arguments. The guild routes post the request from here when
    /// they exist; until then nothing is sent.
    /// </summary>
    public static event Action<bool, ActionType, string?, ulong, bool>? GuildAccelSupportRequested { add => guildSessionState.GuildAccelSupportRequested += value; remove => guildSessionState.GuildAccelSupportRequested -= value; }

    /// <summary>Asks the guild to speed up (or answers a request to speed up) a timed action of a player.</summary>
    public static void GuildAccelSupport(bool isRequest, ActionType type, string? tableId, ulong targetUserId, bool isAllSupport, Action? onSuccess)
    {
        Log.Info($"[GameManager] guild support {type} {tableId} for {targetUserId}");
        guildSessionState.GuildAccelSupportRequested?.Invoke(isRequest, type, tableId, targetUserId, isAllSupport);
    }

    private sealed class GuildSessionState
    {
        public Action<bool, ActionType, string?, ulong, bool>? GuildAccelSupportRequested;
    }

    private static GuildSessionState guildSessionState => GameSession.Current.Get<GuildSessionState>();
}
