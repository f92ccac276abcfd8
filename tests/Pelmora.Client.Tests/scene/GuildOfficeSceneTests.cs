/*
 * Checks which fixed furniture a guild office places when it loads, and in which colours.
 * LoadOffice writes the wanted placements into the fixture's layout, registers that layout under
 * the office id, and runs the office's Load to its end through Drain. A placement names only a
 * kind; the descriptor's Necessaries rows turn the kind into an object id, and the ObjData rows
 * from the constructor describe that object. Placed objects end up in their module's lists, and
 * the first of each listed kind also in necessaryObjects.
 */
using System.Collections;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>The guild office built in its scene: the fixture's modules with the office's fixed furniture.</summary>
public sealed class GuildOfficeSceneTests : IDisposable
{
    /// <summary>
    /// The office shares the fixture's id, so the fixture's modules and layout serve as its own.
    /// </summary>
    private const string OfficeId = LayoutFixture.Id;

    private readonly LayoutFixture fixture = new();
    private readonly HeadlessHost host = new();
    private readonly IReadOnlyList<ModuleDataDescriptor> moduleRows;
    private readonly FixtureResources objects;

    public GuildOfficeSceneTests()
    {
        moduleRows = fixture.Row.Modules;
        // The board is the one wall object here. The plain object has 0 in 'f', which keeps it out
        // of necessaryObjects, and obj_missing is left out so that one kind points to no row.
        objects = new FixtureResources().Rows("Tables/ObjData.json", RowJson.Rows(
            "{'id':'obj_desk','f':101,'g':0,'i':1,'j':1,'k':1}",
            "{'id':'obj_board','f':108,'g':1,'i':1,'j':1,'k':1}",
            "{'id':'obj_mailbox','f':103,'g':0,'i':1,'j':1,'k':1}",
            "{'id':'obj_plain','f':0,'g':0,'i':1,'j':1,'k':1}"));
    }

    public void Dispose()
    {
        // The dictionary is static, so the entry is taken out before the next test. The rest is
        // released in reverse order of creation.
        QuenloDataLoader.DefaultBuildingDatas.Remove(OfficeId);
        objects.Dispose();
        host.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// A z of -1 puts the piece on the right wall, as for the notice board; other pieces use floor
    /// cells.
    /// </summary>
    private static DefaultNecessary N(NecessaryType type, int module, int x, int y, int z, bool flip = false) =>
        new() { type = type, moduleOrder = module, pos = new IntVector3(x, y, z), isFlip = flip };

    private GuildOffice LoadOffice(params DefaultNecessary[] necessaries)
    {
        fixture.Layout.necessaries = necessaries.ToList();
        // Registered before Load runs; the indexer overwrites an entry left under this id, where
        // Add would throw.
        QuenloDataLoader.DefaultBuildingDatas[OfficeId] = fixture.Layout;
        var desc = new GuildOfficeDataDescriptor
        {
            Id = OfficeId,
            Modules = moduleRows,
            Necessaries = new()
            {
                new() { category = NecessaryType.OFFICEDESK, objId = "obj_desk" },
                new() { category = NecessaryType.OFFICEDESK, objId = "obj_mailbox" }, // a later row of a kind is never used
                new() { category = NecessaryType.NOTICEBOARD, objId = "obj_board" },
                new() { category = NecessaryType.MAILBOX, objId = "obj_mailbox" },
                new() { category = NecessaryType.STATUE, objId = "obj_plain" },
                new() { category = NecessaryType.GUILDMAP, objId = "obj_missing" },
            },
        };
        var inventory = new GuildInventoryData();
        // Look 2 does not exist for obj_desk, whose row lists no variations, so the desk must fall
        // back to look 0.
        inventory.necessaryVariation[NecessaryType.OFFICEDESK] = 2;
        var office = new GameObject("GuildOffice").AddComponent<GuildOffice>();
        var guild = new GuildInfoData { OfficeExpand = 1 };
        Drain(office.Load(guild, inventory, desc));
        return office;
    }

    /// <summary>
    /// Runs a coroutine to its end without any frames. A yielded enumerator is drained completely
    /// before the outer one goes on, which keeps nested loads in order; other yielded values are
    /// skipped, so waits take no time.
    /// </summary>
    private static void Drain(IEnumerator task)
    {
        while (task.MoveNext())
            if (task.Current is IEnumerator inner) Drain(inner);
    }

    [Fact]
    public void Office_builds_its_modules_and_places_the_fitting_furniture_by_kind()
    {
        var office = LoadOffice(
            N(NecessaryType.OFFICEDESK, 1, 0, 0, 0, flip: true),
            N(NecessaryType.NOTICEBOARD, 1, 1, 0, -1),
            N(NecessaryType.MAILBOX, 1, 0, 0, 2),       // a disabled cell: destroyed
            N(NecessaryType.STATUE, 1, 3, 0, 0),        // placed, but its object has no category
            N(NecessaryType.GUILDMAP, 1, 1, 0, 0),      // no object row
            N(NecessaryType.DRAWINGBOARD, 1, 1, 0, 0),  // no necessaries row
            N(NecessaryType.OFFICEDESK, 2, 0, 0, 0));   // the second module's desk
        var m1 = office.modules[1];
        var m2 = office.modules[2];
        Assert.Equal(1, office.ExpandLevel);
        Assert.NotNull(m1.floor);
        Assert.NotNull(m1.rightWall);
        Assert.Single(m1.inOuts);

        Assert.Equal(new[] { "obj_desk", "obj_plain" }, m1.floorObjects.Select(o => o.Desc!.Id));
        Assert.Equal("obj_board", Assert.Single(m1.wallObjects).Desc!.Id);
        var desk = m1.floorObjects[0];
        Assert.Equal(0, desk.variation); // the guild names a look the row does not have: the first one
        Assert.True(desk.isFlip);
        // The second desk is placed in its own module even though necessaryObjects keeps only the
        // first.
        Assert.Equal("obj_desk", Assert.Single(m2.floorObjects).Desc!.Id);

        // The first placed desk is kept for its kind; the unfitting mailbox and the category-less statue are not listed.
        Assert.Equal(new[] { NecessaryType.OFFICEDESK, NecessaryType.NOTICEBOARD }, office.necessaryObjects.Keys.Order());
        Assert.Same(desk, office.necessaryObjects[NecessaryType.OFFICEDESK]);
        // Searches the whole scene and not just the module's list, so a mailbox that was merely
        // detached would still be found.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<FloorObject>(), o => o.Desc?.Id == "obj_mailbox");
    }

    [Fact]
    public void Office_furniture_carries_outlines_in_the_guild_theme_colours()
    {
        // The statue serves as the contrast: its object has no category, so it keeps the default
        // outline colour while the desk takes the guild's.
        var office = LoadOffice(N(NecessaryType.OFFICEDESK, 1, 0, 0, 0), N(NecessaryType.STATUE, 1, 3, 0, 0));
        var desk = office.necessaryObjects[NecessaryType.OFFICEDESK];
        Assert.NotNull(desk.floorBoundObj);
        Assert.NotNull(desk.leftBoundObj);
        // Index 0 holds the outline colour and index 1 the area colour.
        Assert.Equal(TableLocator.Constant.guildThemeEditOutlineColor, desk.themeColor[0]);
        Assert.Equal(TableLocator.Constant.guildThemeEditAreaColor, desk.themeColor[1]);
        var plain = office.modules[1].floorObjects.Single(o => o.Desc!.Id == "obj_plain");
        Assert.Equal(TouchObject.ParseColor(TouchObject.DefaultThemeOutline), plain.themeColor[0]);

        office.ShowThemeArea(true);
        // Showing the theme area switches on only the first of the desk's three boundaries.
        Assert.Equal((true, false, false), desk.ShownBoundaries);
        office.ShowThemeArea(false);
    }

    [Fact]
    public void A_building_that_is_no_guild_office_places_no_furniture()
    {
        // The layout does list a desk, so the empty results come from the building's type and not
        // from a lack of data.
        fixture.Layout.necessaries = new() { N(NecessaryType.OFFICEDESK, 1, 0, 0, 0) };
        var building = new GameObject("Building").AddComponent<Building>();
        building.SetLayout(LayoutFixture.Id, moduleRows, fixture.Layout);
        building.BuildModules();
        var found = new Dictionary<NecessaryType, TouchObject>();
        // Called directly with an empty dictionary, which shows that nothing is listed by kind;
        // the module's floor list shows that nothing was placed either.
        building.modules[1].LoadGuildOfficeNecessaryObject(found);
        Assert.Empty(found);
        Assert.Empty(building.modules[1].floorObjects);
    }
}
