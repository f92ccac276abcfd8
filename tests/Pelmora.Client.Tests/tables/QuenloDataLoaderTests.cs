/*
 * Checks that default building layouts, stored as ciphered JSON, load into
 * QuenloDataLoader.DefaultBuildingDatas under their store or guild office id. ReloadAllStoreAsync
 * hands back a progress sequence that tests walk to its end before reading results. The longest
 * test then compares the sample layouts with the store, office and object tables. The others cover
 * bad or repeated files, the format that Load accepts, and the boot step that fills the same
 * layouts.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class QuenloDataLoaderTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Layout files use the same key and IV as table rows, so the loader can read a document
    /// ciphered here.
    /// </summary>
    private static string Cipher(string json) => QuenloCrypt.Encrypt(json, GeneralTable.TableKey, GeneralTable.TableIV);

    [Fact]
    public void The_default_layouts_of_the_sample_data_load_clean()
    {
        using var log = new LogCapture();
        var progress = QuenloDataLoader.ReloadAllStoreAsync().ToList();
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
        // One value per layout, its index over the count: 0/4 up to 3/4, so 1 is not reported.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f }, progress);
        Assert.Equal(new[] { "store000001", "store000002", "store000003", "goffice000001" }, QuenloDataLoader.DefaultBuildingDatas.Keys);
        Assert.Contains("load storestore000001", log.Entries.Select(e => e.Message));
        var first = QuenloDataLoader.GetDefaultBuildingData("store000001")!;
        Assert.Equal(6, first.necessaries!.Count);
        Assert.Equal(new IntVector2(0, 0), first.expandAreaInfoDic[1][0].startGridSize);
        Assert.Equal(new IntVector2(9, 5), first.expandAreaInfoDic[1][0].endGridSize);
        Assert.Equal((new IntVector2(0, 8), new IntVector2(9, 9)), (first.expandAreaInfoDic[1][2].startGridSize, first.expandAreaInfoDic[1][2].endGridSize));
        Assert.Null(QuenloDataLoader.GetDefaultBuildingData(""));
        Assert.Null(QuenloDataLoader.GetDefaultBuildingData(null));
    }

    [Fact]
    public void Every_default_object_stands_on_open_walkable_installable_cells()
    {
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        foreach (var (id, layout) in QuenloDataLoader.DefaultBuildingDatas)
        {
            // A layout id belongs to a store or to a guild office, so one of the lookups may miss;
            // false keeps that miss out of the log.
            var store = TableLocator.storeData.Find(id, false);
            var office = TableLocator.guildOfficeData.Find(id, false);
            var modules = (store?.Modules ?? office!.Modules!).ToDictionary(m => m.order);
            var placed = new List<(string what, int module, IntVector3 pos, bool flip)>();
            placed.AddRange(layout.objects.Select(o => (o.objId!, o.moduleOrder, o.pos, o.isFlip)));
            foreach (var n in layout.necessaries ?? new())
            {
                // A necessary names only its category. A store picks the object of the default
                // level for that category; for an office the first row of the category is used.
                var objId = store is not null
                    ? store.Necessaries.First(r => r.category == n.type && r.level == store.defaultNecessaryLevel[n.type]).objId
                    : office!.Necessaries!.First(r => r.category == n.type).objId;
                placed.Add((objId!, n.moduleOrder, n.pos, n.isFlip));
            }
            // Cells already covered, with their module. Add returns false for a cell seen before,
            // which is how an overlap shows.
            var taken = new HashSet<(int, IntVector3)>();
            foreach (var (objId, moduleOrder, pos, flip) in placed)
            {
                var where = $"{id}: {objId} at {pos}";
                var obj = TableLocator.objectData.Find(objId, false);
                Assert.True(obj is not null, where);
                Assert.True(modules.TryGetValue(moduleOrder, out var module) && module.moduleType == ModuleType.Normal, where);
                // Flipping swaps the two sides: an object 2 wide and 3 long covers 3 by 2.
                int w = flip ? obj!.Length : obj!.Width, l = flip ? obj.Width : obj.Length;
                // A -1 in x or z marks a wall position; the object then runs along the other axis.
                if (pos.x == -1 || pos.z == -1)
                {
                    Assert.True(Pelmora.Foundation.EnumUtil.IsWallObject(obj.ObjType), where);
                    var along = pos.x == -1 ? pos.z : pos.x;
                    var limit = pos.x == -1 ? module!.length : module!.width;
                    Assert.True(along >= 0 && along + obj.Width <= limit && pos.y >= 0 && pos.y + obj.Height <= module.height, where);
                    for (var i = 0; i < obj.Width; i++)
                    {
                        // The floor cell at the foot of the wall decides whether that stretch is
                        // open; expand order 0, or no state at all, counts as open from the start.
                        var floorCell = pos.x == -1 ? new IntVector3(0, 0, along + i) : new IntVector3(along + i, 0, 0);
                        Assert.True((layout.GetExistTileState(moduleOrder, floorCell)?.expandOrder ?? 0) == 0, where + " stands by a locked floor");
                        // Keeping -1 in the key separates the two walls from each other and from
                        // the floor cells.
                        Assert.True(taken.Add((moduleOrder, pos.x == -1 ? new IntVector3(-1, pos.y, along + i) : new IntVector3(along + i, pos.y, -1))), where + " overlaps");
                    }
                    continue;
                }
                Assert.True(Pelmora.Foundation.EnumUtil.IsFloorObject(obj.ObjType), where);
                Assert.Equal(0, pos.y);
                for (var x = pos.x; x < pos.x + w; x++)
                for (var z = pos.z; z < pos.z + l; z++)
                {
                    var cell = new IntVector3(x, 0, z);
                    Assert.True(x >= 0 && z >= 0 && x < module!.width && z < module.length, $"{where}: {cell} is outside");
                    var state = layout.GetExistTileState(moduleOrder, cell);
                    // No stored state means a plain cell; otherwise neither the hidden nor the
                    // blocked bit may be set.
                    Assert.True(state is null || (state.state & (DefaultBuildingData.StateHidden | DefaultBuildingData.StateBlocked)) == 0, $"{where}: {cell} is not walkable or installable");
                    Assert.True((state?.expandOrder ?? 0) == 0, $"{where}: {cell} is not open yet");
                    Assert.True(taken.Add((moduleOrder, cell)), $"{where}: {cell} overlaps");
                    // Going from a cell to its middle position and back must land on the same
                    // cell.
                    Assert.Equal(cell, Utility.PositionToFloor(module, Utility.FloorToMiddlePosition(module, cell), false));
                }
            }
            // One count for the unexpanded building plus one per expand level, so a maximum of 2
            // needs three.
            Assert.Equal((store?.MaxExpandLevel ?? office!.MaxExpandLevel) + 1, layout.installableTileCount.Count);
        }
    }

    [Fact]
    public void A_broken_or_repeated_layout_is_skipped_with_a_warning_and_the_rest_load()
    {
        var bundle = new MemoryAssetSource();
        bundle.Add("Tables/DefaultStoreData/Pelmora002_base.json", "not a cipher");
        // This one deciphers well, but its $type names a type other than the layout, so reading
        // has to fail.
        bundle.Add("Tables/DefaultStoreData/Pelmora003_base.json", Cipher("{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"objects\":[]}"));
        AssetManager.AddBundle(bundle);
        using var log = new LogCapture();
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        Assert.Equal(new[] { "store000001", "goffice000001" }, QuenloDataLoader.DefaultBuildingDatas.Keys);
        Assert.Contains("Fail to read store : [store000002]002", log.Warnings);
        Assert.Contains("Fail to read store : [store000003]003", log.Warnings);
        Assert.Contains(log.Errors, e => e.Contains("System.IO.FileInfo", StringComparison.Ordinal));

        Assert.False(QuenloDataLoader.LoadStoreData("store000001", "Tables/DefaultStoreData/Pelmora001_base"));
        Assert.Contains(log.Warnings, w => w.Contains("store000001 is already read", StringComparison.Ordinal));
        Assert.Equal(2, QuenloDataLoader.DefaultBuildingDatas.Count);
    }

    [Fact]
    public void Line_breaks_are_ignored_and_member_types_may_be_named()
    {
        var json = "{\"$type\":\"Pelmora.SceneObjects.DefaultBuildingData\",\"objects\":[{\"$type\":\"DefaultInterior\",\"objId\":\"o\",\"pos\":{\"x\":1,\"y\":0,\"z\":2}}],\"necessaries\":null}";
        // The cipher text is wrapped into lines of 76 characters, and the loader has to read past
        // the breaks.
        var text = string.Join("\n", Cipher(json).Chunk(76).Select(c => new string(c)));
        using var files = new FixtureResources().Raw("Root/Tables/Doc.json", text).Raw("Tables/Empty.json", "\n");
        // The root and .json are added around the name, giving Root/Tables/Doc.json.
        var data = QuenloDataLoader.Load<DefaultBuildingData>("Tables/Doc", "Root")!;
        Assert.Equal(new IntVector3(1, 0, 2), Assert.Single(data.objects).pos);
        // An explicit null stays null, while the omitted tileState comes out as an empty
        // collection.
        Assert.Null(data.necessaries);
        Assert.Empty(data.tileState);
        Assert.Null(QuenloDataLoader.Load<DefaultBuildingData>("Tables/Empty", null));
        Assert.Null(QuenloDataLoader.Load<DefaultBuildingData>("Tables/Missing", null));
    }

    [Fact]
    public void The_boot_step_reads_the_layouts_and_the_world_map_tiles()
    {
        // With a frame budget of 0 the routine does not run several layouts in one step, so four
        // layouts take four steps.
        var init = new Pelmora.Core.GameInitializer { FrameBudgetSeconds = 0 };
        var steps = 0;
        var routine = init.LoadQuenloData();
        while (routine.MoveNext()) steps++;
        Assert.Equal(4, steps);
        Assert.Equal(4, QuenloDataLoader.DefaultBuildingDatas.Count);
        Assert.NotNull(Pelmora.WorldMap.ClientWorldMapInfoManager.defaultTileData);
    }
}
