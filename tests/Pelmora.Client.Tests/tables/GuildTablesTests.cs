/*
 * Looks up guild data by score, level, mark type with number, scene name and box number. Each test
 * gets fresh sample tables, since xUnit builds a new instance of the class per test and disposes
 * it afterwards. Tests of unusual or faulty rows put up their own files, construct the table
 * directly and call OnMakeLink themselves where they check linking.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class GuildTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// The tier is the highest whose threshold the score has reached: 99 stays in the first tier,
    /// 100 already gives the second.
    /// </summary>
    [Theory]
    [InlineData(99, "gtoday_01")]
    [InlineData(100, "gtoday_02")]
    [InlineData(10_000, "gtoday_03")]
    public void Daily_gift_tier_by_score(int score, string tier) => Assert.Equal(tier, TableLocator.guildTodayGiftData.Find(score)!.Id);

    [Fact]
    public void Guild_lookups()
    {
        Assert.Equal(20, TableLocator.guildData.Find(2)!.maxGuildMember);
        Assert.Null(TableLocator.guildData.Find(9));
        Assert.Equal("gmark_center_1", TableLocator.guildMarkData.Find(GuildMarkType.CenterImage, 1)!.Id);
        Assert.Null(TableLocator.guildMarkData.Find(GuildMarkType.Background, 7));
        Assert.Empty(TableLocator.guildMarkData.Find(GuildMarkType.Background, 0)!.RequireCondition!);
        var office = TableLocator.guildOfficeData.Find(GuildOfficeDataTable.defaultGuildOfficeId)!;
        Assert.Equal(2, office.MaxExpandLevel);
        Assert.Equal(0, office.GetExpandDesc(1)!.reqStoreLevel);
        Assert.Null(office.GetExpandDesc(5));
        Assert.Equal(new[] { 1400f, 1000f }, office.bgSizeList);
        Assert.Same(office, TableLocator.guildOfficeData.FindBySceneName("GuildOffice"));
        var gifts = TableLocator.guildGiftListData.Find("ggift_package_01")!;
        Assert.Equal(new[] { 1, 2 }, gifts.Boxes!.Select(b => b.Num));
        // The indexer goes by Num, not by position: 2 finds the second of two boxes, and 3 gives
        // null.
        Assert.Equal("reward_box_morning", gifts[2]!.GetBoxData()!.Item);
        Assert.Null(gifts[3]);
        Assert.Equal(GuildAuthority.GUILD_MASTER_TRANSFER, TableLocator.guildAuthorityData.Find("GUILD_AUTH_MASTER_TRANSFER")!.Authority);
        Assert.True(TableLocator.storeObjectData.Find("obj_plant_monstera")!.IsGuildObject());
        Assert.Equal(15, TableLocator.storeObjectData.Find("obj_plant_monstera")!.GetGuildDecoPoint());
        Assert.Equal(0, TableLocator.storeObjectData.Find("obj_table_round")!.GetGuildDecoPoint());
    }

    /// <summary>
    /// A score under the lowest threshold gives null, not the lowest tier, both before and after
    /// linking; a score equal to a threshold reaches it.
    /// </summary>
    [Fact]
    public void Below_every_threshold_there_is_no_tier()
    {
        using var files = new FixtureResources().Rows("Tables/GuildTodayGiftData.json", new { id = "t1", a = 100 }, new { id = "t2", a = 500 });
        var table = new GuildTodayGiftDataTable("Tables/GuildTodayGiftData.json");
        Assert.Null(table.Find(50));
        table.OnMakeLink();
        Assert.Null(table.Find(50));
        Assert.Equal("t1", table.Find(100)!.Id);
    }

    /// <summary>
    /// Linking keeps the first row for a key: g1 with 10 members wins over g1b with 99. Marks are
    /// keyed by type and number together, so m3 shares number 3 with m1 yet stays. The report
    /// follows the order of the two OnMakeLink calls.
    /// </summary>
    [Fact]
    public void Repeated_levels_and_mark_pieces_are_reported_and_skipped()
    {
        using var files = new FixtureResources()
            .Rows("Tables/GuildData.json", new { id = "g1", a = 1, d = 10 }, new { id = "g1b", a = 1, d = 99 }, new { id = "g2", a = 2 })
            .Rows("Tables/GuildMarkData.json", new { id = "m1", a = 3, b = 10 }, new { id = "m2", a = 3, b = 10 }, new { id = "m3", a = 3, b = 20 });
        var levels = new GuildDataTable("Tables/GuildData.json");
        var marks = new GuildMarkDataTable("Tables/GuildMarkData.json");
        levels.OnMakeLink();
        marks.OnMakeLink();
        Assert.Equal(10, levels.Find(1)!.maxGuildMember);
        Assert.NotNull(levels.Find(2));
        Assert.Equal("m1", marks.Find(GuildMarkType.Background, 3)!.Id);
        Assert.Equal("m3", marks.Find(GuildMarkType.CenterImage, 3)!.Id);
        Assert.Equal(new[] { "g1b", "m2" }, TableLocator.GetLoadReport().Problems.Select(p => p.RowId));
    }

    /// <summary>
    /// Two numbers in d are logged as bad position data, yet row o stays with both values. The row
    /// with neither d nor e is left out.
    /// </summary>
    [Fact]
    public void A_house_position_of_two_numbers_is_logged_and_kept()
    {
        using var log = new LogCapture();
        using var files = new FixtureResources().Rows("Tables/GuildOfficeData.json", new { id = "o", d = "1,2", e = Array.Empty<object>() }, new { id = "none" });
        var table = new GuildOfficeDataTable("Tables/GuildOfficeData.json");
        Assert.Equal(new[] { 1f, 2f }, table.Find("o")!.houseCenterPositionList);
        Assert.Contains(log.Errors, e => e.Contains("o의 HouseCenterPosition 데이터가 잘못되었습니다.", StringComparison.Ordinal));
        Assert.Null(table.Find("none", false));
    }
}
