using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>
/// A sample store in a headless scene with a player whose record of it sells a drink and a dessert and hires a
/// manager, a barista and a patissier, and an NPC director of its own driven frame by frame on a fake scene clock.
/// The default is the third store at expansion 3: a street module whose gen points lead through a passage into the
/// cafe. People the store's load may have made are removed first, so only this director's people are in the scene.
/// </summary>
public sealed class DirectorFixture : IDisposable
{
    public const float Step = 1f / 30f;

    /// <summary>The game clock's time at the scene clock's 0: a fixed moment, so the time of day is the same in every run.</summary>
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SampleStoreFixture sample;

    public DirectorFixture(string storeId = "store000003", int expandLevel = 3, int seed = 7, bool staff = true)
    {
        sample = new SampleStoreFixture(storeId, expandLevel);
        NPCSceneClock.Source = () => Now;
        // The game clock follows the scene clock too, so a run is the same however fast the machine plays it.
        var start = Start;
        TimeUtility.DeviceUtcNow = () => start.AddSeconds(Now);
        TimeUtility.RealTimeSinceStartup = () => Now;
        GameManager.store = Store;
        MoveToNPCGenPoint.RandomIndex = NPCDirectorRandom.Index;
        User = TestPlayers.New();
        GameManager.user = User;
        Data = Store.storeManageData!;
        Data.Menus.Clear();
        Data.Menus.AddRange(["food_house_blend", "food_carrot_cake"]);
        Data.Beans = Data.Milks = Data.Fruits = Data.Grains = 100_000;
        // The stock is as of now: the store was settled when the scene opened.
        Data.LastCalculateTime = TimeUtility.Now;
        // A fresh record's jobs hold the part-timer; the fixture seats its own staff, or only what a test sets.
        Data.StaffList.Clear();
        if (staff)
        {
            Data.StaffList[StaffType.Manager] = "staff000001";
            Data.StaffList[StaffType.Barista] = "staff000002";
            Data.StaffList[StaffType.Patissier] = "staff000003";
        }
        User.storeData.storeDataDic[Data.Id!] = Data;
        foreach (var module in Store.modules.Values)
            foreach (var npc in module.NPCObjects.OfType<NPCBase>().ToList())
                npc.Disappear();
        // Seeded once the load's own people are gone (their leaving draws too), so a seed always replays one run.
        NPCDirectorRandom.Seed(seed);
        Director = new NPCCommandManager();
    }

    public float Now { get; set; }

    public Pelmora.Store.Store Store => sample.Store;

    public StoreManageData Data { get; }

    public Pelmora.Model.UserData User { get; }

    public NPCCommandManager Director { get; }

    public SampleStoreFixture Sample => sample;

    /// <summary>Every NPC standing in the store's modules (a crossing NPC counts once).</summary>
    public List<NPCBase> People() =>
        Store.modules.Values.SelectMany(m => m.NPCObjects.OfType<NPCBase>()).Where(n => !n.IsDestroyed).Distinct().ToList();

    /// <summary>One frame: the clock advances, the director steps, then every NPC runs its state and walk and plays its motion.</summary>
    public void Frame()
    {
        Now += Step;
        Director.OnManageUpdate(Store);
        foreach (var npc in People())
        {
            npc.Tick();
            npc.animator?.Advance(Step);
        }
    }

    /// <summary>Frames for the given scene seconds; <paramref name="each"/> runs after every frame.</summary>
    public void Run(float seconds, Action? each = null)
    {
        var frames = (int)Math.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            Frame();
            each?.Invoke();
        }
    }

    public void Dispose()
    {
        NPCSceneClock.Source = null;
        TimeUtility.DeviceUtcNow = null!;
        TimeUtility.RealTimeSinceStartup = null!;
        MoveToNPCGenPoint.RandomIndex = n => Random.Shared.Next(n);
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.user = null;
        sample.Dispose();
    }
}
