namespace Pelmora.Tables;

/// <summary>Grade of a guild member.</summary>
public enum GuildMemberType
{
    Normal_1 = 1,
    Normal_2 = 2,
    Normal_3 = 3,
    Normal_4 = 4,
    Master = 5,
}
