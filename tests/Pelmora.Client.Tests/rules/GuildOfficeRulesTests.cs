/*
 * Checks the guild office rules of GuildService: expanding the office, placing and removing
 * objects, changing wall tiles, reforming, scoring and buying decorations. Most rules come in
 * pairs, a check that returns a code (0 means allowed) and an action that changes the guild,
 * inventory or balances, and the tests run them separately or check first and then act. Costs and
 * sizes come from the fixture tables, while the tile limits per level come from a static
 * dictionary filled in the constructor. The helpers Game, Guild and Obj build the smallest state a
 * rule needs.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Rules;

public sealed class GuildOfficeRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private const string Office = GuildService.OfficeId;

    // Level 1 costs 100 gold, 10 beans and 2 planks; level 2 exists, level 3 does not.
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/GuildOfficeData.json", RowJson.Rows(
            "{'id':'goffice000001','a':'GuildOffice','e':[{'a':1,'b':1}],"
            + "'f':[{'a':1,'c':10,'g':100,'h':['plank'],'i':[2]},{'a':2,'g':1}],"
            + "'g':[{'a':101,'b':'desk'},{'a':108,'b':'board'}]}"))
        .Rows("Tables/ItemData.json", RowJson.Rows("{'id':'plank','b':101}"))
        .Rows("Tables/ObjData.json", RowJson.Rows(
            // floor area = width × (front + length + back), wall area = length × height
            "{'id':'sofa8','g':0,'i':2,'j':4,'q':30}",
            "{'id':'chair3','g':0,'i':1,'j':3}",
            "{'id':'chair2','g':0,'i':1,'j':2}",
            "{'id':'frame4','g':1,'j':2,'k':2}",
            "{'id':'frame5','g':1,'j':5,'k':1}",
            "{'id':'pillar','e':true,'g':0,'i':5,'j':5}",
            "{'id':'desk','g':0,'i':1,'j':1,'q':20}",
            "{'id':'board','g':1,'j':1,'k':1}"))
        .Rows("Tables/GuildDecoData.json", RowJson.Rows("{'id':'sofa8','c':40,'d':7}", "{'id':'wallA','c':5,'d':2}"));

    /// <summary>
    /// The list is indexed by office level: level 0 allows 10 floor and 4 wall tiles, level 1
    /// allows 20 and 8, and level 2 has no entry. The test runner builds a new instance for each
    /// test, so the entry is set again each time.
    /// </summary>
    public GuildOfficeRulesTests()
    {
        QuenloDataLoader.DefaultBuildingDatas[Office] = new DefaultBuildingData
        {
            installableTileCount = [new ExpandInstallableTileCount { floor = 10, wall = 4 }, new ExpandInstallableTileCount { floor = 20, wall = 8 }],
        };
    }

    /// <summary>
    /// The dictionary is static, so the office entry has to be taken out or it would stay visible
    /// to other tests.
    /// </summary>
    public void Dispose()
    {
        QuenloDataLoader.DefaultBuildingDatas.Remove(Office);
        files.Dispose();
    }

    private static UserGameData Game(long gold, long beans)
    {
        var game = new UserGameData { Gold = gold };
        game.SetBeans(beans, Now);
        return game;
    }

    /// <summary>
    /// By default the guild is at level 0, without decoration points, and user 1 is its master.
    /// </summary>
    private static GuildInfoData Guild(int expand = 0, long decoPoint = 0, ulong master = 1) =>
        new(new GuildInfoDto { guildID = 5, officeExpand = expand, decoPoint = decoPoint, masterID = master });

    /// <summary>
    /// An installed object is placed in module 1 of the office under the same office id the rules
    /// are run for; otherwise it is only owned. Its variation starts at 0, which the reform tests
    /// rely on.
    /// </summary>
    private static UserObjectItemData Obj(GuildInventoryData inventory, ulong uid, string id, bool installed = false)
    {
        var item = new UserObjectItemData(uid, InventoryType.Object, id, "", 0, InteriorState.NORMAL, 0);
        if (installed) item.Install(Office, 1, IntVector3.zero, false, false);
        inventory.AddInteriorItem(item);
        return item;
    }

    /// <summary>
    /// The target must be exactly one above the current level, so going from 0 to 2 or from 1 to 3
    /// gives 1. Being one short in gold, beans or planks gives 205 in each case. Level 2 asks for a
    /// single gold and no items.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100, 10, 2, 0)]
    [InlineData(0, 2, 100, 10, 2, 1)]
    [InlineData(1, 3, 100, 10, 2, 1)]
    [InlineData(0, 1, 99, 10, 2, 205)]
    [InlineData(0, 1, 100, 9, 2, 205)]
    [InlineData(0, 1, 100, 10, 1, 205)]
    [InlineData(1, 2, 1, 0, 0, 0)]
    public void An_expansion_is_the_next_level_paid_in_gold_matter_and_items(int expand, int next, long gold, long beans, int planks, int code)
    {
        var inventory = new InventoryData();
        if (planks > 0) inventory.AddStackableItem(new UserStackableItemData(1, InventoryType.Material, "plank", planks));
        Assert.Equal(code, GuildService.CheckGuildOfficeExpand(Game(gold, beans), inventory, Guild(expand), next, Now));
    }

    [Fact]
    public void An_expansion_takes_its_items_from_the_inventory_its_check_counted()
    {
        var game = Game(150, 15);
        var inventory = new InventoryData();
        inventory.AddStackableItem(new UserStackableItemData(1, InventoryType.Material, "plank", 3));
        var guild = Guild();
        Assert.Equal(0, GuildService.CheckGuildOfficeExpand(game, inventory, guild, 1, Now));
        GuildService.GuildOfficeExpand(game, inventory, null, null, guild, 1, Now, null);
        // One level is paid once: 150 - 100 gold, 15 - 10 beans and 3 - 2 planks.
        Assert.Equal((1, 50L, 5L, 1L), (guild.OfficeExpand, game.Gold, game.GetBeans(Now), inventory.GetStackableAmount("plank")));
        // Asking for level 1 again is refused with 1, not 205, because the guild is already there;
        // the level is judged before the balance.
        Assert.Equal(1, GuildService.CheckGuildOfficeExpand(game, inventory, guild, 1, Now));
    }

    /// <summary>
    /// The placed sofa takes 2 × 4 = 8 of 10 floor tiles, so chair2 (2) fits exactly and chair3 (3)
    /// does not. The wall is counted apart: frame4 fills all 4 tiles and frame5 needs 5. If the
    /// unplaced chair3 were counted, chair2 would fail too.
    /// </summary>
    [Theory]
    [InlineData("chair3", 802)]
    [InlineData("chair2", 0)]
    [InlineData("frame4", 0)]
    [InlineData("frame5", 802)]
    [InlineData("pillar", 802)]
    public void New_objects_fit_while_the_floor_or_wall_area_of_the_level_lasts(string objId, int code)
    {
        var inventory = new GuildInventoryData();
        Obj(inventory, 1, "sofa8", installed: true);
        Obj(inventory, 2, "pillar", installed: true); // fixed objects take no area
        Obj(inventory, 3, "chair3"); // not placed
        Assert.Equal(code, GuildService.CheckInstallObjectCount(Guild(), inventory, 1, 0, objId));
    }

    [Fact]
    public void Moving_an_object_in_a_full_office_is_allowed_and_a_larger_level_has_more_room()
    {
        var inventory = new GuildInventoryData();
        Obj(inventory, 1, "sofa8", installed: true);
        Obj(inventory, 2, "chair2", installed: true);
        Assert.Equal(802, GuildService.CheckInstallObjectCount(Guild(), inventory, 1, 0, "chair2"));
        // Passing the uid of the placed chair means a move, so its own 2 tiles are not counted
        // twice and the full office (8 + 2 of 10) still accepts it. With uid 0 the same chair is a
        // new one and is refused.
        Assert.Equal(0, GuildService.CheckInstallObjectCount(Guild(), inventory, 1, 2, "chair2"));
        Assert.Equal(0, GuildService.CheckInstallObjectCount(Guild(expand: 1), inventory, 1, 0, "chair2"));
        // Level 2 has no tile limits in the dictionary, which is treated as no room rather than as
        // unlimited.
        Assert.Equal(802, GuildService.CheckInstallObjectCount(Guild(expand: 2), inventory, 1, 0, "chair2"));
    }

    /// <summary>
    /// Uid 0 stands for a new object and is judged by the id given. Otherwise the uid must be in
    /// the inventory: 9 is not, and 4 is the fixed pillar, refused even though the id passed is
    /// chair2.
    /// </summary>
    [Theory]
    [InlineData(2, 0ul, 1)]
    [InlineData(1, 0ul, 0)]
    [InlineData(1, 9ul, 1)]
    [InlineData(1, 4ul, 1)]
    [InlineData(1, 3ul, 0)]
    public void Installing_needs_the_module_and_a_movable_object(int module, ulong uid, int code)
    {
        var inventory = new GuildInventoryData();
        Obj(inventory, 3, "chair2");
        Obj(inventory, 4, "pillar");
        Assert.Equal(code, GuildService.CheckInstallObject(Guild(), inventory, module, uid, "chair2"));
    }

    [Fact]
    public void Fixed_objects_stay_and_other_objects_are_taken_out()
    {
        var inventory = new GuildInventoryData();
        var pillar = Obj(inventory, 1, "pillar", installed: true);
        var chair = Obj(inventory, 2, "chair2", installed: true);
        Assert.Equal(0, GuildService.CheckRemoveObject(Guild(), inventory, 2));
        Assert.Equal(1, GuildService.CheckRemoveObject(Guild(), inventory, 3));
        // RemoveObject itself leaves the fixed pillar in place, even when it is called without the
        // check.
        GuildService.RemoveObject(inventory, 1);
        GuildService.RemoveObject(inventory, 2);
        Assert.Equal((true, false), (pillar.installInfo.isInstalled, chair.installInfo.isInstalled));
        // Once taken out, the chair can't be removed a second time, although it is still owned.
        Assert.Equal(1, GuildService.CheckRemoveObject(Guild(), inventory, 2));
    }

    [Fact]
    public void A_wall_tile_of_zero_only_takes_the_current_one_off()
    {
        var inventory = new GuildInventoryData();
        var right = new UserTileItemData(7, InventoryType.WallTile, "wallA", "");
        right.Install(Office, 1, IntVector3.zero, true, false);
        inventory.AddInteriorItem(right);
        var spare = new UserTileItemData(8, InventoryType.WallTile, "wallA", "");
        inventory.AddInteriorItem(spare);
        // In order: a spare tile may go up, a tile already placed may not, 0 is allowed where
        // module 1 has a tile to take off, and 0 is refused in module 2, which has none.
        Assert.Equal((0, 1, 0, 1), (GuildService.CheckChangeTile(inventory, 1, 8), GuildService.CheckChangeTile(inventory, 1, 7),
            GuildService.CheckChangeTile(inventory, 1, 0), GuildService.CheckChangeTile(inventory, 2, 0)));
        // The flag selects the flipped side of the wall, the one the first tile was installed on.
        // The tile taken off is handed back through the out value.
        GuildService.ChangeWallTile(inventory, 1, 0, true, out var removed);
        Assert.Same(right, removed);
        Assert.False(right.installInfo.isInstalled);
        GuildService.ChangeWallTile(inventory, 1, 8, true, out removed);
        // The wall was already bare, so putting up the spare tile displaces nothing.
        Assert.Null(removed);
        Assert.True(spare.installInfo is { isInstalled: true, isFlip: true });
    }

    [Fact]
    public void The_interior_score_counts_shop_decorations_placed_or_not()
    {
        var inventory = new GuildInventoryData();
        Obj(inventory, 1, "sofa8", installed: true);
        Obj(inventory, 2, "sofa8");
        Obj(inventory, 3, "chair2");
        inventory.AddInteriorItem(new UserTileItemData(4, InventoryType.WallTile, "wallA", ""));
        // Two sofas at 7 each and one wall tile at 2 make 16. chair2 has no decoration row and
        // adds nothing.
        Assert.Equal(16, GuildService.GetInteriorScore(inventory));
    }

    /// <summary>
    /// Choosing the variation already set is refused: 0 for the sofa, 3 for the desk. The cost must
    /// be covered in full, so 30 points pay for the sofa and 29 do not, while the desk costs 20.
    /// With uid 0 the necessary type picks the target, and MAILBOX is refused even with 100 points.
    /// </summary>
    [Theory]
    [InlineData(1ul, NecessaryType.NONE, 1, 30, 0)]
    [InlineData(1ul, NecessaryType.NONE, 0, 30, 1)]
    [InlineData(1ul, NecessaryType.NONE, 1, 29, 1)]
    [InlineData(9ul, NecessaryType.NONE, 1, 30, 1)]
    [InlineData(0ul, NecessaryType.OFFICEDESK, 2, 20, 0)]
    [InlineData(0ul, NecessaryType.OFFICEDESK, 3, 20, 1)]
    [InlineData(0ul, NecessaryType.MAILBOX, 2, 100, 1)]
    public void A_reform_needs_another_variation_and_its_decoration_points(ulong uid, NecessaryType necessary, int variation, long decoPoint, int code)
    {
        var inventory = new GuildInventoryData();
        Obj(inventory, 1, "sofa8");
        inventory.necessaryVariation[NecessaryType.OFFICEDESK] = 3;
        Assert.Equal(code, GuildService.CheckReformInterior(Guild(decoPoint: decoPoint), inventory, uid, necessary, variation));
    }

    [Fact]
    public void A_reform_sets_the_variation_and_pays_its_cost()
    {
        var inventory = new GuildInventoryData();
        var sofa = Obj(inventory, 1, "sofa8");
        var guild = Guild(decoPoint: 100);
        GuildService.ReformInterior(guild, inventory, 1, NecessaryType.NONE, 2, null, null, null, Now, out var cost);
        GuildService.ReformInterior(guild, inventory, 0, NecessaryType.NOTICEBOARD, 1, null, null, null, Now, out var boardCost);
        // The sofa costs 30 for variation 2 as well, so the price does not grow with the number.
        // The notice board has no cost in its row, so its variation changes for free and 70 points
        // remain.
        Assert.Equal((2, 30L, 0L, 70L, 1), (sofa.Variation, cost, boardCost, guild.DecoPoint, inventory.necessaryVariation[NecessaryType.NOTICEBOARD]));
    }

    /// <summary>
    /// The master is checked first: user 2 gets 911 even for an unknown item, which gives the
    /// master 909. A price of 40 is refused at 39 points with 910 and accepted at exactly 40.
    /// </summary>
    [Theory]
    [InlineData(2ul, "nothing", 100, 911)]
    [InlineData(1ul, "nothing", 100, 909)]
    [InlineData(1ul, "sofa8", 39, 910)]
    [InlineData(1ul, "sofa8", 40, 0)]
    public void Only_the_master_buys_decorations_with_enough_points(ulong user, string itemId, long decoPoint, int code) =>
        Assert.Equal(code, GuildService.CanBuyDecoItem(Guild(decoPoint: decoPoint), itemId, user));

    [Fact]
    public void A_bought_decoration_is_paid_and_scored()
    {
        var inventory = new GuildInventoryData();
        Obj(inventory, 1, "sofa8");
        var guild = Guild(decoPoint: 50);
        GuildService.PurchaseDecoItem(guild, inventory, "sofa8");
        // The price leaves 50 - 40 = 10. The score of 7 is that of the one sofa already in the
        // inventory, so the purchase rescores what is there and the caller must add the item
        // beforehand.
        Assert.Equal((10L, 7), (guild.DecoPoint, guild.InteriorScore));
        // For an empty guild, user id 0 does not pass as the master.
        Assert.Equal(911, GuildService.CanBuyDecoItem(new GuildInfoData(), "sofa8", 0));
    }
}
