using BenchmarkDotNet.Attributes;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Bench;

/// <summary>
/// Path queries on the sample stores' grids with their default machines and furniture placed (outside a scene): in
/// the first store from the right edge to the coffee machine's work spot behind the counter, into a cell that opens
/// only with a later expansion (the search runs out of reachable cells), and in the third store from the street
/// through its passage to the counter.
/// </summary>
[MemoryDiagnoser]
public class PathFinderBenchmarks
{
    private Module room = null!;
    private Module street = null!;
    private Module cafe = null!;

    [GlobalSetup]
    public void Setup()
    {
        SampleStoreScene.LoadTables();
        room = Furnished("store000001", 0).modules[1];
        var third = Furnished("store000003", 3);
        street = third.modules[2];
        cafe = third.modules[1];
    }

    private static Building Furnished(string id, int expandLevel)
    {
        var row = TableLocator.storeData.Find(id)!;
        var layout = QuenloDataLoader.GetDefaultBuildingData(id)!;
        var building = new Building(id, row.Modules, layout) { ExpandLevel = expandLevel };
        foreach (var data in layout.moduleInOuts)
        {
            var inOut = new ModuleInOut(building, data);
            inOut.startModule?.AddModuleInOut(inOut);
        }
        foreach (var entry in layout.necessaries ?? new())
            Place(building, TableLocator.objectData.All().First(r => r.Category == entry.type), entry.moduleOrder, entry.pos);
        foreach (var entry in layout.objects)
            if (TableLocator.objectData.Find(entry.objId) is { } objRow && Pelmora.Foundation.EnumUtil.IsFloorObject(objRow.ObjType))
                Place(building, objRow, entry.moduleOrder, entry.pos);
        foreach (var module in building.modules.Values) module.CalcFloorObjectInstalledArea();
        return building;
    }

    private static void Place(Building building, ObjDataDescriptor row, int moduleOrder, IntVector3 pos)
    {
        var obj = new FloorObject();
        obj.ApplyRow(row);
        obj.Attach(building.modules[moduleOrder], pos);
    }

    [Benchmark]
    public int AcrossTheRoom() => PathFinder.FindDirectPath(new IntVector3(9, 0, 3), new IntVector3(2, 0, 1), room, DirectionType.All, DirectionType.All).Count;

    [Benchmark]
    public int IntoAClosedCell() => PathFinder.FindDirectPath(new IntVector3(9, 0, 3), new IntVector3(0, 0, 9), room, DirectionType.All, DirectionType.All).Count;

    [Benchmark]
    public int ThroughThePassage() => PathFinder.FindFullModulePath(new IntVector3(3, 0, 5), street, new IntVector3(3, 0, 3), cafe, _ => 0)!.Count;
}
