/*
 * Checks that GuildService compares a guild's level with the requirement rows before it offers
 * marks or allows an office expansion. Fixture rows stand in for the tables, and a guild built at
 * a chosen level is passed to the service, which answers with a list of added marks or a result
 * code. Dispose releases the fixture rows after a test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Rules;

/// <summary>Guild marks and office expansions that wait on guild requirements.</summary>
public sealed class GuildRequirementRulesTests : IDisposable
{
    /// <summary>
    /// In the mark rows 'b' 10 comes out as Background and 20 as CenterImage, 'a' is the index, and
    /// 'd' lists the requirement ids.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        // 1600: the guild's level.
        .Rows("Tables/RequireConditionData.json", RowJson.Rows("{'id':'guild_lv2','a':1600,'c':2}", "{'id':'guild_lv3','a':1600,'c':3}"))
        .Rows("Tables/GuildMarkData.json", RowJson.Rows(
            "{'id':'bg0','a':0,'b':10}",
            "{'id':'bg1','a':1,'b':10,'d':['guild_lv2']}",
            "{'id':'bg2','a':2,'b':10,'d':['guild_lv2','guild_lv3']}",
            "{'id':'c0','a':0,'b':20,'d':['no_such_row']}",
            "{'id':'c1','a':1,'b':20,'d':['guild_lv3']}"))
        .Rows("Tables/GuildOfficeData.json", RowJson.Rows(
            "{'id':'goffice000001','a':'GuildOffice','e':[{'a':1,'b':1}],'f':[{'a':1,'g':100,'j':['guild_lv2']}]}"));

    public void Dispose() => files.Dispose();

    private static GuildInfoData Guild(int level) => new(new GuildInfoDto { guildID = 5, guildLevel = level });

    /// <summary>
    /// Mark c0 names a requirement that has no row, and a missing row does not block, so
    /// CenterImage:0 is offered even at level 1. Mark bg2 lists two requirements and waits for the
    /// stricter one, level 3.
    /// </summary>
    [Theory]
    [InlineData(1, "Background:0 CenterImage:0")]
    [InlineData(2, "Background:0 Background:1 CenterImage:0")]
    [InlineData(3, "Background:0 Background:1 Background:2 CenterImage:0 CenterImage:1")]
    public void Marks_unlock_when_every_requirement_with_a_row_holds(int level, string expected)
    {
        GuildService.GuildMarkUnlockCheck(Guild(level), new GuildInventoryData(), [], out var added, WorldMapObject.None);
        Assert.Equal(expected, string.Join(' ', added.Select(k => $"{k.Type}:{k.Index}")));
    }

    [Fact]
    public void Marks_already_unlocked_are_not_offered_again()
    {
        // Level 3 satisfies all five marks; two are passed in as unlocked, which leaves three.
        GuildService.GuildMarkUnlockCheck(Guild(3), new GuildInventoryData(), [(GuildMarkType.Background, 0), (GuildMarkType.CenterImage, 1)],
            out var added, WorldMapObject.None);
        Assert.DoesNotContain((GuildMarkType.Background, 0), added);
        Assert.DoesNotContain((GuildMarkType.CenterImage, 1), added);
        Assert.Equal(3, added.Count);
    }

    [Theory]
    [InlineData(1, GuildService.Fail)]
    [InlineData(2, GuildService.Ok)]
    public void An_office_expansion_waits_for_its_guild_requirements(int level, int code)
    {
        var game = new UserGameData { Gold = 1000 };
        Assert.Equal(code, GuildService.CheckGuildOfficeExpand(game, new GuildInventoryData(), Guild(level), 1, 0));
    }
}
