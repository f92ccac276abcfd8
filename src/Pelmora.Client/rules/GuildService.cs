using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Rules of the player's guild membership.</summary>
public static class GuildService
{
    /// <summary>Records that the player has joined a guild once.</summary>
    public static void SetGuildJoinFlag(UserBlobData userBlobData)
    {
        ArgumentNullException.ThrowIfNull(userBlobData);
        userBlobData.OneShotFlagState = (userBlobData.OneShotFlagState ?? OneShotFlag.NONE) | OneShotFlag.JOIN_GUILD;
    }
}
