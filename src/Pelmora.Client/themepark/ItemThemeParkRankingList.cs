/*
 * Holds one ranking row: the constructor copies the guild's figures and derives the IsMine and
 * IsEmpty flags, while the place comes later through SetRank.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;

namespace Pelmora.ThemePark;

/// <summary>One place of a theme-park ranking: the guild (or member), its support and share, and whether it is the player's.</summary>
public class ItemThemeParkRankingList : Context
{
    private readonly Property<int> RankProperty = new();

    public ItemThemeParkRankingList(ulong guildUID, string? name, int profit, double profitRatio)
    {
        // Without a loaded user the right side falls back to 0, so the zero test keeps a guildless
        // row from counting as the player's.
        IsMine = guildUID != 0 && guildUID == (GameManager.user?.guildInfo.GuildID ?? 0);
        GuildId = guildUID;
        GuildName = name ?? "";
        Profit = profit;
        ProfitRatio = profitRatio;
        // Needs both missing: id 0 with a name is still a filled row.
        IsEmpty = guildUID == 0 && string.IsNullOrEmpty(name);
    }

    public bool IsMine { get; protected set; }
    public int Rank { get => RankProperty.Value; private set => RankProperty.Value = value; }
    public string GuildName { get; protected set; }
    public ulong GuildId { get; protected set; }
    public int Profit { get; protected set; }
    public double ProfitRatio { get; protected set; }
    public bool IsEmpty { get; protected set; }

    public void SetRank(int rank) => Rank = rank;
}
