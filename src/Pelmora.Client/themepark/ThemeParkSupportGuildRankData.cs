namespace Pelmora.ThemePark;

/// <summary>One guild's place in a theme-park battle's support ranking.</summary>
public sealed class ThemeParkSupportGuildRankData
{
    public int supportRank;
    public ulong supportGuildID;
    public string? supportGuildAlias;
    public string? supportGuildName;
    public double supportRate;
    public int damage;
}
