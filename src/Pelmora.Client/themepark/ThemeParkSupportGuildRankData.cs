namespace Pelmora.ThemePark;

/// <summary>One guild's place in a theme-park battle's support ranking.</summary>
public sealed class ThemeParkSupportGuildRankData
{
    public ThemeParkSupportGuildRankData(int rank, ulong guildID, string? guildAlias, string? guildName, int damage, double rate)
    {
        supportRank = rank;
        supportGuildID = guildID;
        supportGuildAlias = guildAlias;
        supportGuildName = guildName;
        this.damage = damage;
        supportRate = rate;
    }

    public int supportRank;
    public ulong supportGuildID;
    public string? supportGuildAlias;
    public string? supportGuildName;

    /// <summary>The guild's share of the support, in percent.</summary>
    public double supportRate;

    /// <summary>The guild's support total.</summary>
    public int damage;
}
