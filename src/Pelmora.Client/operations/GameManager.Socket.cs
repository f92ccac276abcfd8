using Pelmora.Net;

namespace Pelmora.Core;

/// <summary>The session's state that the socket road reads and writes.</summary>
public sealed partial class GameManager
{
    /// <summary>Per theme-park kind, when its guild ranking was last asked for (server clock).</summary>
    public static Dictionary<WorldMapObject, int> ThemeParkGuildRankSupportRequestTimeDic { get; } = new();

    /// <summary>When the guild's theme-park supports were last asked for (server clock).</summary>
    public static int ThemeParkMemberSupportRequestTime { get; set; }

    /// <summary>Positions of the markets and theme parks the player's guild supports.</summary>
    public static List<IntVector2> GuildMarketPosList { get; } = new();

    private static void ResetSocketState()
    {
        ThemeParkGuildRankSupportRequestTimeDic.Clear();
        ThemeParkMemberSupportRequestTime = 0;
        GuildMarketPosList.Clear();
        ResetPushedResults();
    }
}
