/*
 * Checks the popup that lists a guild's theme parks, the trophy that opens it, and the rank rows
 * of a battle report. The popup and trophy tests put a park on the test's own world map and
 * compare what is shown with the ThemePark_1 table row. The popup's rows follow the map only when
 * Update is called, so a test changes the map first and then updates. The report rows are built
 * straight from rank data and need no map.
 */
using Newtonsoft.Json;
using Pelmora.Client.Tests.Items;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Engine;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Guild;

/// <summary>The theme-park list of a guild, its trophies and the rank rows of a battle report.</summary>
public sealed class GuildThemeParkListTests : IDisposable
{
    private const int Now = ItemPopupFixture.Now;
    private readonly ItemPopupFixture f = new();
    private readonly ClientWorldMapInfo world;

    public GuildThemeParkListTests()
    {
        ClientWorldMapInfoManager.Reset();
        f.Player.userGameData.ServerNo = 1;
        world = TestWorlds.Own();
        TestPopups.StubRows();
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        f.Dispose();
    }

    [Fact]
    public void The_list_has_a_row_per_park_kind_with_its_rank_colour_place_and_time_held()
    {
        var row = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
        // The park stands on the table row's fixed position. Its expiry at Now + 5400 is where the
        // expected 5400 seconds come from.
        world.AddWorldMapObject(new WorldMapThemeParkObj { objectUId = 5, pos = row.fixedPos, type = WorldMapObject.ThemePark_1, guildId = 9, expireTime = Now + 5400 });
        // M_Steel is a market kind and not a park, so it must be filtered out: three kinds go in
        // and two rows come out, in the order given.
        var list = new GuildThemeparkListPopupContext([WorldMapObject.M_Steel, WorldMapObject.ThemePark_1, WorldMapObject.ThemePark_2]);
        Assert.Equal([WorldMapObject.ThemePark_1, WorldMapObject.ThemePark_2], list.ThemeParkList.Select(r => r.objType));
        var park = list.ThemeParkList[0];
        Assert.Equal((UIText.Get("rank1ThemePark"), false, row.name, 5400, 0), (park.Rank, park.IsRank2, park.ThemeParkName, park.RemainTime, park.SmallIconIndex));
        Assert.True(Color.TryParseHtml(row.GetThemeParkLevelData()!.rankBgColor!, out var colour));
        Assert.Equal(colour, park.BgColor);
        Assert.Equal(row.icons![0].icon, park.BigThumbPath);
        // A kind without a table row or a park on the map: no colour, no time.
        Assert.Equal((default(Color), 0, UIText.Get("rank2ThemePark")), (list.ThemeParkList[1].BgColor, list.ThemeParkList[1].RemainTime, list.ThemeParkList[1].Rank));
    }

    [Theory]
    [InlineData(true)]    // taken by another guild
    [InlineData(false)]   // gone from the map
    public void A_park_lost_while_the_list_is_open_stops_counting(bool takenOver)
    {
        var row = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
        var held = new WorldMapThemeParkObj { objectUId = 5, pos = row.fixedPos, type = WorldMapObject.ThemePark_1, guildId = 9, expireTime = Now + 5400 };
        world.AddWorldMapObject(held);
        var list = new GuildThemeparkListPopupContext([WorldMapObject.ThemePark_1]);
        // This first update shows that the time stands while the park is held, so the zero after
        // the second one can only come from losing it.
        list.Update();
        Assert.Equal(5400, list.ThemeParkList[0].RemainTime);
        // The map keeps the object it was given, so changing the owner here is what a takeover
        // looks like to the list. The other case leaves the tile empty.
        if (takenOver) held.guildId = 12;
        else world.RemoveObject(held.pos);
        list.Update();
        // The end time is cleared together with the remaining time; a kept end time would let the
        // countdown start again.
        Assert.Equal((0, 0), (list.ThemeParkList[0].RemainTime, list.ThemeParkList[0].endTime));
    }

    [Fact]
    public void A_trophy_lists_the_parks_the_guild_holds_and_does_nothing_for_a_kind_without_a_park()
    {
        var row = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
        world.AddWorldMapObject(new WorldMapThemeParkObj { objectUId = 5, pos = row.fixedPos, type = WorldMapObject.ThemePark_1, guildId = 9, expireTime = Now + 60 });
        var trophy = new ItemGuildThemeParkInfo(WorldMapObject.ThemePark_1, 9);
        Assert.Equal(TableLocator.iconData.Find("Icon_ThemePark_Main", false)!.GetAtlasKey(false), trophy.TrophyPath);
        // No ThemePark_3 is on the map. This click comes before the working one, so Shown is still
        // null unless this call opened the popup.
        new ItemGuildThemeParkInfo(WorldMapObject.ThemePark_3, 9).OnOpenThemeParkList();
        Assert.Null(GuildThemeparkListPopupUI.Shown);
        trophy.OnOpenThemeParkList();
        Assert.Equal([WorldMapObject.ThemePark_1], GuildThemeparkListPopupUI.Shown!.context!.ThemeParkList.Select(r => r.objType));
        Assert.True(GuildThemeparkListPopupUI.Shown.OnAndroidBackButtonClicked());
        Assert.Null(GuildThemeparkListPopupUI.Shown);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)] // a draw has no winner
    [InlineData(2, false, false)]
    public void A_report_row_marks_the_first_place_of_a_battle_that_was_won(int rank, bool draw, bool first)
    {
        var level = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.GetThemeParkLevelData();
        // The guild id 9 in the rank data equals the 9 passed as the viewer's guild, which makes
        // the row the player's own. First place needs both rank 1 and a battle that was not a
        // draw.
        var row = new ItemReportThemeParkRankList(new ThemeParkSupportGuildRankData(rank, 9, "BNC", "Bean", 40, 12.5), level, 9, draw);
        Assert.Equal((first, true, false, true, "[BNC]Bean", rank), (row.IsFirstItem, row.IsActive, row.IsEmpty, row.IsMine, row.GuildName, row.Rank));
        // The cast picks the guild overload, as a bare null would not say which kind of rank data
        // is meant. A place without data becomes an empty, inactive row.
        var empty = new ItemReportThemeParkRankList((ThemeParkSupportGuildRankData?)null, level, 9, draw);
        Assert.Equal((false, true), (empty.IsActive, empty.IsEmpty));
        // A member entry given with no level data and a last figure of 0 also comes out empty,
        // although it has a rank.
        var member = new ItemReportThemeParkRankList(new ThemeParkSupportGuildMemberRankData(rank, "w1", 1, 3, 0), null, 9);
        Assert.Equal((false, true), (member.IsActive, member.IsEmpty));
    }
}
