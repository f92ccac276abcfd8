using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>
/// A sample store loaded in a headless scene through <c>Store.Load</c>, furnished with its default layout's machines
/// and floor furniture (each kind's object row), with the covered cells computed and the NPC places registered.
/// The first store is a 10 x 10 room, open up to z = 5 at expansion 0, with a street of two lanes along its open
/// x = 9 side (module 2, a door at z = 2 each way, gen points at both ends of the outer lane):
/// <code>
///   z=4:  .   .   .   .   .   .   T   T   C   .      C chair, T table
///   z=3:  .   .   .   .   .   C   T   T   .   .
///   z=2:  .   .   K   K   K   .   .   .   .   .      K counter
///   z=0:  F   B   M   D   D   S   S   .   .   P      fridge, bean box, coffee machine, dessert oven, show case, plant
/// </code>
/// </summary>
public sealed class SampleStoreFixture : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = SampleTables.Shared();

    public SampleStoreFixture(string storeId = "store000001", int expandLevel = 0)
    {
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync())
        {
        }
        Store = new GameObject("Store").AddComponent<Pelmora.Store.Store>();
        // The fixture furnishes the machines itself, below.
        var record = new StoreManageData(storeId) { ExpandLevel = expandLevel, StarPoint = 3 };
        record.Machines.Clear();
        var load = Store.Load(record, null);
        while (load.MoveNext())
        {
        }
        var layout = Store.DefaultData!;
        foreach (var entry in layout.necessaries ?? new())
            Furnish(TableLocator.objectData.All().First(r => r.Category == entry.type), entry.moduleOrder, entry.pos, entry.isFlip);
        foreach (var entry in layout.objects)
            if (TableLocator.objectData.Find(entry.objId) is { } row && Pelmora.Foundation.EnumUtil.IsFloorObject(row.ObjType))
                Furnish(row, entry.moduleOrder, entry.pos, entry.isFlip);
        foreach (var module in Store.modules.Values) module.CalcFloorObjectInstalledArea();
        NPCPlaceManager.ResetData(Store);
    }

    public Pelmora.Store.Store Store { get; }

    /// <summary>The engine the scene runs on (tick it to run coroutines and per-frame steps).</summary>
    public HeadlessHost Host => host;

    public Module Room => Store.modules[1];

    public List<FloorObject> Objects { get; } = new();

    public FloorObject Furnish(ObjDataDescriptor row, int moduleOrder, IntVector3 pos, bool flip = false)
    {
        var obj = new GameObject(row.Id!).AddComponent<FloorObject>();
        obj.ApplyRow(row);
        obj.SetFlip(flip);
        obj.Attach(Store.modules[moduleOrder], pos);
        Objects.Add(obj);
        return obj;
    }

    public FloorObject Object(string id) => Objects.First(o => o.Desc?.Id == id);

    public void Dispose()
    {
        host.Dispose();
        tables.Dispose();
    }
}
