using BenchmarkDotNet.Attributes;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Bench;

/// <summary>
/// The first sample store in a headless scene, furnished with its default machines and furniture, with its NPC
/// director and 10, 40 or 100 people: the three staff at work and the rest guests walking between random points of
/// the store. One figure is one whole headless frame: the director's management step, every NPC's state, walk and
/// motion, the late updates (the modules' drawing order among them) and the building and sorting of the draw list.
/// </summary>
[MemoryDiagnoser]
public class StoreSceneBenchmarks
{
    [Params(10, 40, 100)]
    public int People { get; set; }

    private HeadlessHost host = null!;

    private sealed class DirectorStep : Behaviour
    {
        public NPCCommandManager director = null!;
        public Pelmora.Store.Store store = null!;

        protected override void Update() => director.OnManageUpdate(store);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var store = SampleStoreScene.Open(data =>
        {
            data.Menus.AddRange(["food_house_blend", "food_butter_toast"]);
            data.Beans = data.Milks = data.Fruits = data.Grains = 1_000_000;
            data.StaffList[StaffType.Manager] = "staff000001";
            data.StaffList[StaffType.Barista] = "staff000002";
            data.StaffList[StaffType.Patissier] = "staff000003";
        });
        foreach (var npc in store.modules.Values.SelectMany(m => m.NPCObjects.OfType<NPCBase>()).ToList()) npc.Disappear();
        var layout = store.DefaultData!;
        foreach (var entry in layout.necessaries ?? new())
            Place(store, TableLocator.objectData.All().First(r => r.Category == entry.type), entry.moduleOrder, entry.pos, entry.isFlip);
        foreach (var entry in layout.objects)
            if (TableLocator.objectData.Find(entry.objId) is { } row && Pelmora.Foundation.EnumUtil.IsFloorObject(row.ObjType))
                Place(store, row, entry.moduleOrder, entry.pos, entry.isFlip);

        var director = new NPCCommandManager();
        director.InitStoreNPCState(store);
        // No more spawns: the crowd stays as it is.
        director.npcGenedTime = float.MaxValue / 4;
        foreach (var guest in director.allGuests.ToList()) guest.Disappear();
        while (store.modules.Values.SelectMany(m => m.NPCObjects.OfType<NPCBase>()).Count(n => !n.IsDestroyed) < People)
        {
            if (StoreWalkPoints.FindRandomWalkablePointInStore(store) is not { } at || director.CreateRandomNPC(at.module, at.point) is not { } npc) break;
            npc.SetAI(new MoveToRandomStorePos(npc));
        }
        foreach (var npc in store.modules.Values.SelectMany(m => m.NPCObjects.OfType<NPCBase>())) npc.SetRunsEveryFrame(true);
        var step = new GameObject("Director").AddComponent<DirectorStep>();
        step.director = director;
        step.store = store;
        // Settle: the walks start and the draw order is first computed.
        host.Tick(60);
        Console.WriteLine($"// people: {store.modules.Values.SelectMany(m => m.NPCObjects.OfType<NPCBase>()).Count(n => !n.IsDestroyed)}, draw commands: {host.LastFrame.Count}");
    }

    private static void Place(Building building, ObjDataDescriptor row, int moduleOrder, IntVector3 pos, bool flip)
    {
        var obj = new GameObject(row.Id!).AddComponent<FloorObject>();
        obj.ApplyRow(row);
        obj.SetFlip(flip);
        obj.Attach(building.modules[moduleOrder], pos);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int OneFrame()
    {
        host.Tick();
        return host.LastFrame.Count;
    }
}
