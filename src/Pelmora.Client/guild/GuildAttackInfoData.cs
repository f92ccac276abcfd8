namespace Pelmora.Guild;

/// <summary>One market or theme-park attack of the player's guild, kept as the answer sent it.</summary>
public class GuildAttackInfoData
{
    public GuildAttackInfoData(GuildAttackInfoDto dto) => Record = dto;

    public GuildAttackInfoDto Record { get; }
}
