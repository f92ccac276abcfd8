namespace Pelmora.ThemePark;

/// <summary>One member's place in the support ranking of the player's guild in a theme-park battle.</summary>
public sealed class ThemeParkSupportGuildMemberRankData
{
    public ThemeParkSupportGuildMemberRankData(int rank, string? worldID, ulong userID, int damage, double rate)
    {
        supportRank = rank;
        userWorldID = worldID;
        this.userID = userID;
        this.damage = damage;
        supportRate = rate;
    }

    public int supportRank;
    public string? userWorldID;
    public ulong userID;

    /// <summary>The member's share of the guild's support, in percent.</summary>
    public double supportRate;

    /// <summary>The member's support total.</summary>
    public int damage;
}
