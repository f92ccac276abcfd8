/*
 * Places parks of chosen kinds and guilds in the player's own world, then builds label contexts
 * and chat lines and checks what they show. The contexts receive only a guild id or a message, so
 * they depend on the static world, user and tables that the constructor prepares. Each test must
 * therefore add its parks before it creates a context.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Net.PacketChat;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.ThemePark;

/// <summary>The theme-park label of a guild over the parks of the viewed world, and where chat lines show it.</summary>
[SharedSampleTables]
public sealed class ThemeParkLableContextTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly ClientWorldMapInfo world;

    public ThemeParkLableContextTests()
    {
        ClientWorldMapInfoManager.Reset();
        world = TestWorlds.Own();
        GameManager.user = TestPlayers.New(7);
    }

    public void Dispose()
    {
        GameManager.user = null;
        ClientWorldMapInfoManager.Reset();
        tables.Dispose();
    }

    /// <summary>
    /// The x value serves as object id and as map column, so parks placed at different columns also
    /// get different ids.
    /// </summary>
    private void Park(WorldMapObject kind, ulong guild, int x) =>
        world.AddWorldMapObject(new WorldMapThemeParkObj { objectUId = x, pos = new IntVector2(x, 30), type = kind, guildId = guild });

    /// <summary>
    /// The label index is one less than the number in the kind's name: ThemePark_3 gives 2 and
    /// ThemePark_5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(WorldMapObject.ThemePark_1, 0, "lableGuild_World")]
    [InlineData(WorldMapObject.ThemePark_3, 2, "lableGuild_Garden")]
    [InlineData(WorldMapObject.ThemePark_5, 4, "lableGuild_Resort")]
    public void A_guild_holding_one_park_names_it_with_its_kinds_style(WorldMapObject kind, int index, string icon)
    {
        Park(kind, 5, 40);
        var label = new ThemeParkLableContext(5);
        Assert.True(label.ShowLable);
        Assert.Equal(index, label.LableIndex);
        Assert.Equal(TableLocator.iconData.Find(icon)!.GetAtlasKey(false), label.GuildMarkBgPath);
        Assert.Equal(string.Format(UIText.Get("THEME_PARK_CONTRACTED"), TableLocator.worldMapData.Find(kind)?.name ?? ""), label.LableText);
    }

    [Fact]
    public void No_park_held_or_guild_zero_shows_no_label_and_two_parks_are_named_in_turn_by_chance()
    {
        Park(WorldMapObject.ThemePark_2, 0, 40);   // unoccupied
        // Guild zero equals the guildId of the unoccupied park, yet it must not count as that
        // park's holder.
        Assert.False(new ThemeParkLableContext(0).ShowLable);
        Assert.False(new ThemeParkLableContext(5).ShowLable);
        Assert.Equal("", new ThemeParkLableContext(5).LableText);

        Park(WorldMapObject.ThemePark_4, 5, 50);
        Park(WorldMapObject.ThemePark_1, 5, 60);
        // A fixed seed makes the 40 draws the same on every run. Index 0 stands for ThemePark_1
        // and 3 for ThemePark_4; the set must hold both, which shows that neither park is picked
        // every time.
        var random = new Random(3);
        var named = Enumerable.Range(0, 40).Select(_ => new ThemeParkLableContext(5, random).LableIndex).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 3 }, named);
    }

    [Fact]
    public void Only_the_players_own_world_lines_and_guild_lines_carry_the_label_of_the_players_guild()
    {
        Park(WorldMapObject.ThemePark_3, 5, 40);
        GameManager.user!.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 5, guildAlias = "AB", guildName = "Beans" }));
        var mine = new ChatMessageContext(new SCWorldChat { UserId = GameManager.user.Id, UserName = "me", WorldNo = 1, Message = "hi" });
        var another = new ChatMessageContext(new SCWorldChat { UserId = 99, UserName = "kim", GuildAlias = "ZZ", WorldNo = 1, Message = "hi" });
        var guild = new ChatMessageContext(new SCGuildChat { UserId = 99, UserName = "kim", WorldNo = 1, Message = "hi" });
        // The first line carries the label because its UserId is the player's own, the second
        // lacks it because user 99 wrote it to the world. The third is also from user 99, but a
        // guild line shows the label of the player's guild, number 5, which holds the park.
        Assert.Equal((true, false, true), (mine.ThemeParkLable.ShowLable, another.ThemeParkLable.ShowLable, guild.ThemeParkLable.ShowLable));
    }
}
