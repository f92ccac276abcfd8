using Pelmora.Guild;

namespace Pelmora.Rules;

/// <summary>The guild rules.</summary>
public static class GuildService
{
    public const int Ok = 0;
    public const int Fail = 1;

    /// <summary>1 when the player has no guild; the office inventory is left to the server until it is modelled.</summary>
    public static int CheckRemoveObject(GuildInfoData? guildInfo, GuildInventoryData? guildInvenData, ulong uid) =>
        guildInfo is null || guildInfo.GuildID == 0 || guildInvenData is null || uid == 0 ? Fail : Ok;
}
