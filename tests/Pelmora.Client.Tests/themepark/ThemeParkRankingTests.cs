/*
 * Feeds support results into GameManager as a pushed answer would and reads them back through the
 * ranking context, either inside the opened popup or built directly. The player belongs to guild
 * 7, and every time is an offset from a clock frozen in the constructor. Rank data, user, clock
 * and poster are all static, so the constructor clears or sets them and Dispose undoes that.
 * Requests are collected in a list rather than sent, which lets the row test count them.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Net.PacketChat;
using Pelmora.Net;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.ThemePark;

/// <summary>The theme-park ranking popup: its order with ties, the player's guild on top, its hiding after the battle and its refresh by the socket's answer.</summary>
[SharedSampleTables]
public sealed class ThemeParkRankingTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly List<IWWWRequest> posted = new();
    private int now;

    public ThemeParkRankingTests()
    {
        TestPopups.StubRows();
        now = TimeUtility.ToUnixTime(DateTime.UtcNow);
        // The lambda reads the field at each call, so the clock stands still at the value taken
        // just above and offsets such as a battle end of 0 hit their boundary exactly.
        TimeUtility.DeviceUtcNow = () => TimeUtility.UnixTimeToDateTime(now);
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(42);
        GameManager.user.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 7, guildName = "Beans", guildAlias = "BN" });
        GameManager.ThemeParkGuildSupportRankDic.Clear();
        GameManager.ThemeParkMyGuildSupportData.Clear();
        GameManager.myGuildRankDic.Clear();
        GameManager.Poster = posted.Add;
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.ThemeParkGuildSupportRankDic.Clear();
        GameManager.ThemeParkMyGuildSupportData.Clear();
        GameManager.myGuildRankDic.Clear();
        TimeUtility.DeviceUtcNow = null!;
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        host.Dispose();
        tables.Dispose();
    }

    private static WorldMapThemeParkLevelDataDescriptor Level => TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.GetThemeParkLevelData()!;

    /// <summary>
    /// battleEnd is in seconds from now and the park expires 1800 seconds after it. With -1000 the
    /// battle is over but the park still has 800 seconds left, and isOnBattle stays true
    /// throughout, so only the times tell the cases apart.
    /// </summary>
    private WorldMapThemeParkObj Park(int battleEnd) => new()
    {
        objectUId = 50, type = WorldMapObject.ThemePark_1, battleEndTime = now + battleEnd, expireTime = now + battleEnd + 1800, isOnBattle = true,
    };

    private static ThemeParkSupportGuildData Support(ulong guild, string name, int support) =>
        new(new ThemeParkSupportGuildDataV2 { SupportGuildUID = guild, SupportGuildName = name, GuildAlias = "A", Support = support });

    /// <summary>
    /// The player's own entry is the one with guild id 7, or null when that guild is not among
    /// those passed.
    /// </summary>
    private static void Pushed(int myRank, params ThemeParkSupportGuildData[] guilds) =>
        GameManager.SetGuildThemeParkSupportRankData(WorldMapObject.ThemePark_1, guilds.ToList(), guilds.FirstOrDefault(g => g.supportGuildUID == 7), myRank);

    [Fact]
    public void Without_support_data_nothing_is_ranked_and_the_pushed_answer_fills_the_open_popup()
    {
        var popup = UIManager.OpenUIPrefab<WorldMap_ThemePark_Ranking_Popup>(Level, Park(600), new List<ThemeParkSupportGuildData>())!;
        var ranking = popup.context!;
        Assert.Empty(ranking.RankingList);
        Assert.Equal((false, true, false), (ranking.IsShowRankList, ranking.ImpossibleBattle, ranking.IsJoinBattle));
        Assert.Equal(TableLocator.iconData.Find("trophy_park_1")!.GetAtlasKey(false), ranking.TrophyIcon);

        // The context was taken from the popup before this push, so the checks below prove that
        // the same open context is refilled, not that a new one reads the data.
        Pushed(2, Support(3, "Mocha", 900), Support(7, "<b>Beans</b>", 400));
        Assert.Equal(2, ranking.RankingList.Count);
        Assert.Equal((true, true, false, false), (ranking.IsShowRankList, ranking.IsJoinBattle, ranking.NotJoinedBattle, ranking.ImpossibleBattle));
        Assert.Equal((2, 400), (ranking.MyGulidRank, ranking.MyGulidProfit));
        // The ratio is the guild's support as a percentage of the level's hp, compared to three
        // decimals.
        Assert.Equal(400f / Level.hp * 100f, ranking.MyGulidProfitRatio, 3);
        // The alias BN comes from the player's guild info; the pushed row carries the alias A and
        // a name with markup, and neither may appear here.
        Assert.Equal("[BN]Beans", ranking.MyGulidName);
        var mine = ranking.RankingList.Single(r => r.IsMine);
        Assert.DoesNotContain("<b>", mine.GuildName);
    }

    [Fact]
    public void Guilds_rank_by_profit_each_tie_its_own_place_and_a_guild_that_did_not_support_says_so()
    {
        // Guild 7 is missing and its rank is 0, which makes the player's guild one that did not
        // join. The two guilds at 500 take places 2 and 3 instead of sharing place 2.
        Pushed(0, Support(1, "One", 500), Support(2, "Two", 800), Support(3, "Three", 500));
        var ranking = new WorldMapThemeParkRankingContext(null, Level, Park(600));
        Assert.Equal([(1, 800), (2, 500), (3, 500)], ranking.RankingList.Select(r => (r.Rank, r.Profit)));
        Assert.Equal(2UL, ranking.RankingList[0].GuildId);
        Assert.Equal((true, false), (ranking.NotJoinedBattle, ranking.IsJoinBattle));
    }

    /// <summary>
    /// Zero is the boundary: a battle ending at this very second already counts as over.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1000)]
    public void After_the_battle_window_the_list_is_hidden_though_rows_exist(int battleEnd)
    {
        Pushed(1, Support(7, "Beans", 500));
        var ranking = new WorldMapThemeParkRankingContext(null, Level, Park(battleEnd));
        Assert.Single(ranking.RankingList);
        Assert.Equal((false, true, false), (ranking.IsShowRankList, ranking.ImpossibleBattle, ranking.IsJoinBattle));
    }

    [Fact]
    public void A_row_without_a_guild_visits_nothing_and_another_guilds_row_asks_for_its_office()
    {
        // Guild id 0 marks an empty row, so the click must return before posting. The row with
        // guild 3 posts exactly one request.
        new ItemThemeParkRankingList(0, "", 10, 1).OnVisitGuildClicked();
        Assert.True(new ItemThemeParkRankingList(0, "", 10, 1).IsEmpty);
        Assert.Empty(posted);
        new ItemThemeParkRankingList(3, "[A]Mocha", 10, 1).OnVisitGuildClicked();
        Assert.Single(posted);
    }
}
