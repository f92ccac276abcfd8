namespace Pelmora.ThemePark;

/// <summary>One member's place in the support ranking of the player's guild in a theme-park battle.</summary>
public sealed class ThemeParkSupportGuildMemberRankData
{
    public int supportRank;
    public string? userWorldID;
    public ulong userID;
    public double supportRate;
    public int damage;
}
