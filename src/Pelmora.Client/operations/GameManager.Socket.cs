using Pelmora.Net;

namespace Pelmora.Core;

/// <summary>The session's state that the socket road reads and writes.</summary>
public sealed partial class GameManager
{
    /// <summary>Per theme-park kind, when its guild ranking was last asked for (server clock).</summary>
    public static Dictionary<WorldMapObject, int> ThemeParkGuildRankSupportRequestTimeDic => socketSessionState.ThemeParkGuildRankSupportRequestTimeDic;

    /// <summary>When the guild's theme-park supports were last asked for (server clock).</summary>
    public static int ThemeParkMemberSupportRequestTime { get => socketSessionState.ThemeParkMemberSupportRequestTime; set => socketSessionState.ThemeParkMemberSupportRequestTime = value; }

    /// <summary>Positions of the markets and theme parks the player's guild supports.</summary>
    public static List<IntVector2> GuildMarketPosList => socketSessionState.GuildMarketPosList;

    private static void ResetSocketState()
    {
        ThemeParkGuildRankSupportRequestTimeDic.Clear();
        ThemeParkMemberSupportRequestTime = 0;
        GuildMarketPosList.Clear();
    }

    private sealed class SocketSessionState
    {
        public readonly Dictionary<WorldMapObject, int> ThemeParkGuildRankSupportRequestTimeDic = new();
        public readonly List<IntVector2> GuildMarketPosList = new();
        public int ThemeParkMemberSupportRequestTime;
    }

    private static SocketSessionState socketSessionState => GameSession.Current.Get<SocketSessionState>();
}
