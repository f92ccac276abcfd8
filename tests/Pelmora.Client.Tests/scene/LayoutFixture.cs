using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;

namespace Pelmora.Client.Tests.Scene;

/// <summary>
/// A building "layoutF" of two normal modules and a passage from module 1 to module 2, with two expansion steps.
/// Module 1 is 4 x 3 cells and 2 high:
/// <code>
///   z=2:  Disable  NoDraw  NoArea  exp 1
///   z=1:  .        exp 2   .       exp 1
///   z=0:  .        .       Trash   .
///         x=0      x=1     x=2     x=3
/// </code>
/// and its left-wall cell (-1, 1, 0) is disabled until expansion 2. Module 2 is 2 x 2 x 2, centred at (100, -50);
/// its cell (1, 0, 1) opens with expansion 2 (a later duplicate entry of that cell is never found). The default
/// counter (1 x 1 with one free cell in front: floor area 2) stands in module 1.
/// </summary>
public sealed class LayoutFixture : IDisposable
{
    public const string Id = "layoutF";

    private readonly FixtureResources files;

    /// <summary>The fixture; <paramref name="objectRows"/> are more object rows and <paramref name="more"/> adds other tables.</summary>
    public LayoutFixture(string[]? objectRows = null, Action<FixtureResources>? more = null)
    {
        files = new FixtureResources()
            .Rows("Tables/StoreData.json", RowJson.Rows(
                "{'id':'layoutF','i':[{'a':1,'b':1,'f':4,'g':3,'h':2,'i':'0,0'},{'a':1,'b':2,'f':2,'g':2,'h':2,'i':'100,-50'}],"
                + "'k':[{'a':1,'b':'obj_counter'}],'l':[{'a':1},{'a':2}],'ab':'1280,960','ac':'640,-480','ad':300}"))
            .Rows("Tables/ObjData.json", RowJson.Rows(new[] { "{'id':'obj_counter','g':0,'i':1,'j':1,'k':1,'m':1,'n':0}" }.Concat(objectRows ?? []).ToArray()));
        more?.Invoke(files);
        TableLocator.storeData.OnMakeLink();
        Layout = new DefaultBuildingData
        {
            buildingId = Id,
            necessaries = new() { new DefaultNecessary { type = NecessaryType.COUNTER, moduleOrder = 1 } },
            tileState =
            {
                T(1, 3, 0, 2, 0, 1), T(1, 3, 0, 1, 0, 1),
                T(1, 0, 0, 2, (int)TileMask.Disable, 0), T(1, 1, 0, 2, (int)TileMask.NoDraw, 0),
                T(1, 2, 0, 2, (int)TileMask.NoArea, 0), T(1, 2, 0, 0, (int)TileMask.Trash, 0),
                T(1, -1, 1, 0, (int)TileMask.Disable, 2), T(1, 1, 0, 1, 0, 2),
                T(2, 1, 0, 1, 0, 2), T(2, 1, 0, 1, (int)TileMask.Spawn, 0),
            },
            moduleInOuts = { new ModuleInOutData { module1Order = 1, module1Point = new(3, 0, 0), module2Order = 2, module2Point = new(0, 0, 0), type = ModuleInOutType.Walk } },
        };
        Layout.MakeTileStateDic();
        Layout.MakeExpandAreaInfo();
    }

    public DefaultBuildingData Layout { get; }

    public StoreDataDescriptor Row => TableLocator.storeData.Find(Id)!;

    private static DefaultBuildingData.TileState T(int module, int x, int y, int z, int state, int expand) =>
        new() { moduleOrder = module, x = x, y = y, z = z, state = state, expandOrder = expand };

    /// <summary>A building of the fixture's modules outside any scene, at an expansion level.</summary>
    public Building Building(int expandLevel)
    {
        var building = new Building(Id, Row.Modules, Layout) { ExpandLevel = expandLevel };
        return building;
    }

    public void Dispose() => files.Dispose();
}
