/*
 * Checks the tables for placeable objects, floor and wall tiles and craftable themes, and the two
 * tables built from them, storeObjectData and interiorMakeItemData. The class puts up four small
 * files before a test runs, and TableLocator reads them when a table is first asked for. Object
 * costs, themes and points are asked for by grade. The merged tables share row instances with
 * their sources; an id met twice is reported and the earlier row kept.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class InteriorTableTests : IDisposable
{
    // Grades 1-3: upgrade gold 100/200/400, items A×1 (1) and A×2, B×1 (2), make seconds 60/300/900, a shared condition.
    private const string Table = "{'id':'table','b':true,'g':2,'i':2,'j':3,'k':4,'m':1,'n':0,'t':["
        + "{'a':1,'b':'cozy','c':10,'e':[{'b':50,'e':60}],'f':[{'a':['q1'],'b':100,'c':['A'],'d':[1]}]},"
        + "{'a':2,'b':'cozy','c':20,'e':[{'e':300}],'f':[{'a':['q1','q2'],'b':200,'c':['A','B'],'d':[2,1]}]},"
        + "{'a':3,'b':'garden','c':40,'e':[{'e':900}],'f':[{'b':400}]}]}";

    /// <summary>
    /// Several rows clash on purpose: clock lists grade 2 before 1 and repeats grade 1, shelf is
    /// both an object and a floor tile, and item a belongs to both cozy and garden.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ObjData.json", RowJson.Rows(Table,
            "{'id':'clock','g':4,'t':[{'a':2,'f':[{'c':['B'],'d':[1]}]},{'a':1,'f':[{'c':['A'],'d':[1]}]},{'a':3},{'a':1,'b':'dup'}]}",
            "{'id':'shelf','g':1}"))
        .Rows("Tables/FloorTileData.json", RowJson.Rows("{'id':'oak','j':'cozy','k':5,'i':[{'b':10,'e':30}]}", "{'id':'shelf','a':'same id as an object'}"))
        .Rows("Tables/WallTileData.json", RowJson.Rows("{'id':'cream','j':'cozy','k':4,'l':3}"))
        .Rows("Tables/InteriorMakeData.json", RowJson.Rows(
            "{'id':'cozy','b':'store000001','g':2,'k':1,'l':[{'id':'b','a':3,'b':2},{'id':'a','a':2,'b':1},{'id':'c','a':1,'b':1}]}",
            "{'id':'garden','b':'EVENT','g':1,'k':1,'l':[{'id':'g1'},{'id':'a','b':9}]}",
            "{'id':'first','g':1,'k':0}"));

    public void Dispose() => files.Dispose();

    private static ObjDataDescriptor Obj(string id) => TableLocator.objectData.Find(id)!;

    /// <summary>
    /// With i 2, j 3 and k 4, the floor area is 2 × 4 = 8 and the wall area 3 × 4 = 12.
    /// </summary>
    [Fact]
    public void Object_footprint_after_reading()
    {
        var table = Obj("table");
        Assert.Equal((8, 12), (table.FloorArea, table.WallArea));
        Assert.Equal(new BlankArea(1, 0), table.blankArea);
        Assert.True(new BlankArea(1, 0) != new BlankArea(1, 1));
        Assert.False(new BlankArea(1, 0).Equals("1,0"));
    }

    [Fact]
    public void Upgrade_cost_sums_the_grades_from_the_current_to_below_the_target()
    {
        Obj("table").GetUpgradeCost(1, 3, out var conds, out var gold, out var items, out var amounts, out var time);
        // Gold is a sum, 100 + 200, but time is the difference in make seconds between the two
        // grades, 900 - 60 = 840.
        Assert.Equal((300L, 840), (gold, time));
        // Items and amounts pair up by index: A needs 1 + 2 = 3 and B needs 1.
        Assert.Equal(new[] { "A", "B" }, items);
        Assert.Equal(new[] { 3, 1 }, amounts);
        Assert.Equal(new[] { "q1", "q2" }, conds);

        Obj("table").GetUpgradeCost(2, 2, out conds, out gold, out items, out amounts, out time);
        Assert.Equal((0L, 0), (gold, time));
        Assert.Empty(items);
        Assert.Empty(conds);
    }

    [Fact]
    public void Grade_rows_are_walked_in_list_order_and_a_repeated_grade_is_logged()
    {
        using var log = new LogCapture();
        // Clearing forces the objects table to be read again while the capture is open, so its
        // load message is caught.
        TableLocator.ClearTableData();
        var clock = Obj("clock");
        Assert.Contains(log.Errors, e => e.Contains("Object [clock]: Grade가 중복되었습니다."));
        Assert.Null(clock.GradeDic[1].Theme);
        // The rows stand as 2, 1, 3, so grade 2 adds B before grade 1 adds A.
        clock.GetUpgradeCost(1, 3, out _, out _, out var items, out _, out _);
        Assert.Equal(new[] { "B", "A" }, items);
    }

    [Fact]
    public void Themes_points_and_costs_by_grade()
    {
        var table = Obj("table");
        Assert.Equal(("cozy", 20, "garden"), (table.GetTheme(2), table.GetThemePoint(2), table.GetTheme(3)));
        Assert.Equal(("", 0), (table.GetTheme(9), table.GetThemePoint(9)));
        Assert.Equal(table.GradeData![0].Theme ?? "", table.GetTheme(0));   // the object's theme: its first row's when grade 0 has none
        Assert.Equal(50, table.GetMakeCost(1).Gold);
        Assert.Empty(table.GetMakeCost(9).Item);
        Assert.Empty(table.GradeDic[3].UpgradeCost.ReqCond);
        var oak = TableLocator.floorTileData.Find("oak")!;
        // Tiles have no grades, so the grade passed in does not matter and the tile's single
        // theme, points and cost come back.
        Assert.Equal(("cozy", 5, 10L), (oak.GetTheme(7), oak.GetThemePoint(0), oak.GetMakeCost(4).Gold));
        Assert.Equal(0, TableLocator.wallTileData.Find("cream")!.GetMakeCost(1).Second);
    }

    /// <summary>
    /// The id shelf is also a floor tile, but the lookup goes through the merged table, where the
    /// object wins, so its tab is a wall one.
    /// </summary>
    [Theory]
    [InlineData("table", InteriorTab.FloorObject)]
    [InlineData("clock", InteriorTab.WallObject)]
    [InlineData("shelf", InteriorTab.WallObject)]
    [InlineData("oak", InteriorTab.Tile)]
    [InlineData("cream", InteriorTab.Tile)]
    public void Interior_tab_of_a_placeable_thing(string id, InteriorTab tab) =>
        Assert.Equal(tab, TableLocator.storeObjectData.Find(id)!.GetInteriorTab());

    [Fact]
    public void Store_object_table_holds_the_rows_of_the_three_tables_with_their_kind()
    {
        // This check must come first: building the merged table stamps the kind on the very rows
        // that the source tables hold.
        Assert.Equal(InventoryType.None, TableLocator.wallTileData.Find("cream")!.Type);
        var all = TableLocator.storeObjectData;
        Assert.Same(TableLocator.wallTileData.Find("cream"), all.Find("cream"));
        Assert.Equal(InventoryType.WallTile, all.Find("cream")!.Type);
        Assert.Equal(InventoryType.Object, all.Find("table")!.Type);
        Assert.Equal(new[] { "table", "clock", "shelf", "oak", "cream" }, all.All().Select(r => r.Id));
    }

    [Fact]
    public void An_id_in_two_source_tables_is_reported_and_the_object_kept()
    {
        Assert.Same(Obj("shelf"), TableLocator.storeObjectData.Find("shelf"));
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal((TableLoadProblemKind.RowSkipped, nameof(StoreObjectDataTable), "shelf"), (problem.Kind, problem.Table, problem.RowId));
    }

    /// <summary>
    /// Make order sorts by b (a 1, c 1, b 2) and collection order by a (c 1, a 2, b 3); the tie
    /// between a and c falls back to id order.
    /// </summary>
    [Fact]
    public void Theme_items_are_ordered_by_id_then_by_screen()
    {
        var cozy = TableLocator.interiorMakeData.Find("cozy")!;
        Assert.Equal(new[] { "a", "b", "c" }, cozy.Interiors!.Select(i => i.Id));
        Assert.Equal(new[] { "a", "c", "b" }, cozy.MakeOrderedInteriors.Select(i => i.Id));
        Assert.Equal(new[] { "c", "a", "b" }, cozy.CollectionOrderedInteriors.Select(i => i.Id));
        Assert.False(cozy.IsSpecialInterior());
        Assert.True(TableLocator.interiorMakeData.Find("garden")!.IsSpecialInterior());
    }

    /// <summary>
    /// The lists are empty until OnMakeLink. Make order sorts by k, leaving cozy before garden at
    /// 1; collection order sorts by g, leaving garden before first at 1.
    /// </summary>
    [Fact]
    public void Theme_lists_by_screen_keep_table_order_among_equals()
    {
        var themes = TableLocator.interiorMakeData;
        Assert.Empty(themes.MakeOrderedData);
        themes.OnMakeLink();
        Assert.Equal(new[] { "first", "cozy", "garden" }, themes.MakeOrderedData.Select(t => t.Id));
        Assert.Equal(new[] { "garden", "first", "cozy" }, themes.CollectionOrderedData.Select(t => t.Id));
    }

    /// <summary>
    /// Item a occurs in cozy and garden; cozy comes earlier in the table, so its item is kept and
    /// the second is reported.
    /// </summary>
    [Fact]
    public void Item_table_finds_the_theme_of_a_craftable_thing()
    {
        var items = TableLocator.interiorMakeItemData;
        Assert.Same(TableLocator.interiorMakeData.Find("cozy"), items.Find("b")!.themeDesc);
        Assert.Same(TableLocator.interiorMakeData.Find("cozy")!.Interiors![0], items.Find("a"));
        Assert.Equal("garden", items.Find("g1")!.themeDesc!.Id);
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal(("a", nameof(InteriorMakeItemDataTable)), (problem.RowId, problem.Table));
    }
}
