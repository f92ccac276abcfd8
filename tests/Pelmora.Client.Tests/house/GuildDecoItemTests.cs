/*
 * Builds ActionItemContext for guild decorations and checks what it works out from the sample
 * tables, the guild's data and the guild's inventory. The context is given only an action type and
 * an id, so the player must be in GameManager.user, with guild and inventory filled, before it is
 * created. Dispose clears that static user again.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.House;

/// <summary>A guild decoration offered as a timed-action item: its look, held count, score and price, and the purchase check.</summary>
[SharedSampleTables]
public sealed class GuildDecoItemTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData user = TestPlayers.New();

    public GuildDecoItemTests()
    {
        user.Id = 7;
        GameManager.user = user;
    }

    public void Dispose()
    {
        tables.Dispose();
        GameManager.user = null;
    }

    [Theory]
    [InlineData(7UL, 300L, false)]   // the master with the price in decoration points
    [InlineData(7UL, 299L, true)]    // one point short
    [InlineData(8UL, 5000L, true)]   // not the master
    public void A_decoration_shows_its_score_price_and_guild_count_and_checks_the_purchase(ulong master, long points, bool refused)
    {
        user.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = 5, decoPoint = points, masterID = master });
        // One plant in the guild's inventory is what makes the held count, IntArg1, come out as 1.
        user.guildInvenData.AddInteriorItem(new UserObjectItemData(1, InventoryType.Object, "obj_plant_monstera", "", 0, InteriorState.NORMAL, 0));
        var item = new ActionItemContext(ActionType.GuildDeco, "obj_plant_monstera");
        Assert.Equal((15, 300L, 1), (item.IntArg2, item.RequireGold, item.IntArg1));
        Assert.Equal("object:obj_plant_monstera:0", item.IconPath);
        Assert.Equal(TableLocator.storeObjectData.Find("obj_plant_monstera")!.Name, item.ActionNameText);
        // Despite its name, GoldNotiSatisfied is true when the purchase is refused: 299 of 300
        // points gives true, and exactly 300 gives false.
        Assert.Equal(refused, item.GoldNotiSatisfied);
    }

    [Fact]
    public void An_id_without_rows_gets_an_empty_name_a_unit_scale_and_a_refused_purchase()
    {
        var item = new ActionItemContext(ActionType.GuildDeco, "nothing");
        Assert.Equal(("", System.Numerics.Vector3.One, 0L), (item.ActionNameText, item.Scaling, item.RequireGold));
        // The price of an unknown id is 0, which any balance would cover, so the refusal cannot
        // rest on the price alone.
        Assert.True(item.GoldNotiSatisfied);
    }
}
