using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>
/// The rules of a theme park's cycle: a battle window that ends at the park's battle end, then the occupation of the
/// winning guild up to the park's expiry. The client checks with them before it asks, the local server before it
/// applies.
/// </summary>
public static class ThemeParkService
{
    /// <summary>The phase a park is in at a time.</summary>
    public enum Phase
    {
        /// <summary>The battle window is open but the battle has not started.</summary>
        StandBy,
        Battle,
        /// <summary>From the battle end up to (not including) the expiry.</summary>
        Occupation,
        /// <summary>From the expiry on.</summary>
        Expired,
    }

    public static Phase PhaseAt(int battleEndTime, int expireTime, bool isOnBattle, int now) =>
        now < battleEndTime ? (isOnBattle ? Phase.Battle : Phase.StandBy) : now < expireTime ? Phase.Occupation : Phase.Expired;

    /// <summary>Whether the holding guild's occupation runs: battle end ≤ now &lt; expiry (the notice and the shop).</summary>
    public static bool InOccupation(int battleEndTime, int expireTime, int now) => battleEndTime <= now && now < expireTime;

    /// <summary>Whether the holding guild's master may grant titles and choose the buff: battle end ≤ now ≤ expiry.</summary>
    public static bool InOwnTime(int battleEndTime, int expireTime, int now) => battleEndTime <= now && now <= expireTime;

    /// <summary>
    /// Whether <paramref name="playerId"/> of guild <paramref name="playerGuildId"/> may set the notice of a park held
    /// by <paramref name="parkGuildId"/> whose master is <paramref name="masterId"/>: 324 without a guild, 321 for a
    /// park another guild holds, 911 for a member who is not its master, 331 outside the occupation; else 0.
    /// </summary>
    public static int CheckSetWorldNotice(ulong playerId, ulong playerGuildId, ulong parkGuildId, ulong masterId, int battleEndTime, int expireTime, int now)
    {
        if (playerGuildId == 0) return ResponseKey.ERROR_WORLDMAP_THEME_PARK_NOT_JOIN_GUILD;
        if (parkGuildId != playerGuildId) return ResponseKey.ERROR_WORLDMAP_NOT_MONOPOLY_GUILD;
        if (masterId != playerId) return ResponseKey.ERROR_NOT_MASTER;
        return InOccupation(battleEndTime, expireTime, now) ? 0 : ResponseKey.ERROR_INVALID_THEME_PARK_OWN_TIME;
    }

    /// <summary>
    /// The notice as it is stored: null when it is no valid comment (a plain line of at most 50 characters), else
    /// the text with every forbidden word masked with '*'.
    /// </summary>
    public static string? MaskedNotice(string? notice)
    {
        if (notice is null || !StringFilter.IsValidUserComment(notice)) return null;
        return ProfileRules.MaskForbiddenWords(notice);
    }
}
