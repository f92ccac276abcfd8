using Pelmora.Guild;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The guild rules.</summary>
public static class GuildService
{
    public const int Ok = 0;
    public const int Fail = 1;

    /// <summary>1 when the player has no guild; the office inventory is left to the server until it is modelled.</summary>
    public static int CheckRemoveObject(GuildInfoData? guildInfo, GuildInventoryData? guildInvenData, ulong uid) =>
        guildInfo is null || guildInfo.GuildID == 0 || guildInvenData is null || uid == 0 ? Fail : Ok;

    /// <summary>Records that the player has joined a guild once.</summary>
    public static void SetGuildJoinFlag(UserBlobData userBlobData)
    {
        ArgumentNullException.ThrowIfNull(userBlobData);
        userBlobData.OneShotFlagState = (userBlobData.OneShotFlagState ?? OneShotFlag.NONE) | OneShotFlag.JOIN_GUILD;
    }
}
