using Pelmora.Engine.Binding;
using Pelmora.Tables;
using Pelmora.ThemePark;

namespace Pelmora.Guild;

/// <summary>
/// A row of the guild or member ranking of a theme-park battle's report: a ranking place that also knows whether it
/// is the winner's (first place of a battle that was not a draw), whether it holds an entry, and the member's id.
/// </summary>
public sealed partial class ItemReportThemeParkRankList : ItemThemeParkRankingList
{
    public ItemReportThemeParkRankList(ulong guildUID, string? name, int profit, double profitRatio) : base(guildUID, name, profit, profitRatio) =>
        IsActive = true;

    /// <summary>A guild's place; without a record or a level row an empty-looking place.</summary>
    public ItemReportThemeParkRankList(ThemeParkSupportGuildRankData? data, WorldMapThemeParkLevelDataDescriptor? desc, ulong myGuildID, bool isDraw)
        : base(0, "", 0, 0)
    {
        if (data is null || desc is null) return;
        GuildId = data.supportGuildID;
        GuildName = GuildTexts.DisplayName(data.supportGuildAlias, data.supportGuildName);
        IsMine = myGuildID == GuildId;
        (Profit, ProfitRatio, IsActive, IsEmpty) = (data.damage, data.supportRate, true, false);
        SetRank(data.supportRank, isDraw);
    }

    /// <summary>A member's place within the guild's ranking.</summary>
    public ItemReportThemeParkRankList(ThemeParkSupportGuildMemberRankData? data, WorldMapThemeParkLevelDataDescriptor? desc, ulong guildID)
        : base(0, "", 0, 0)
    {
        if (data is null || desc is null) return;
        GuildId = guildID;
        GuildName = Pelmora.Foundation.StringFormatter.EscapeRichText(data.userWorldID);
        IsMine = true;
        (Profit, ProfitRatio, IsActive, IsEmpty, userId) = (data.damage, data.supportRate, true, false, data.userID);
        SetRank(data.supportRank, false);
    }

    /// <summary>An empty place of a rank.</summary>
    public ItemReportThemeParkRankList(int rank, bool isDraw) : base(0, "", 0, 0)
    {
        IsEmpty = true;
        SetRank(rank, isDraw);
    }

    public ItemReportThemeParkRankList() : base(0, "", 0, 0)
    {
    }

    [Bound] public partial bool IsFirstItem { get; private set; }
    [Bound] public partial bool IsActive { get; private set; }
    public ulong userId { get; private set; }

    public void SetRank(int rank, bool isDraw)
    {
        SetRank(rank);
        IsFirstItem = rank == 1 && !isDraw;
    }
}
