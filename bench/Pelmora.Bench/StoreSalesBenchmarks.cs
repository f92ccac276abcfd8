using BenchmarkDotNet.Attributes;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Bench;

/// <summary>
/// The offline sales of the first sample store (two menus, three staff) over an absence of 1 hour, 24 hours and
/// 7 days. The store is attacked on the world map every 30 minutes while away (a time-history entry each), so the
/// replay has 2 sale steps per hour: each step rebuilds the sales plan from the stock and sells one window. A
/// second case replays the same absence with no history (one step whatever its length).
/// </summary>
[MemoryDiagnoser]
public class StoreSalesBenchmarks
{
    private const int Start = 1_700_000_000;
    private const string StoreId = "store000001";
    private UserData user = null!;
    private StoreManageData store = null!;
    private List<string> history = null!;

    [Params(1, 24, 168)]
    public int Hours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleDataSet.Locate().Install();
        TableLocator.ClearTableData();
        new TableLoadSequence().RunToEnd();

        user = new UserData(1);
        user.Init();
        foreach (var id in new[] { "staff000001", "staff000002", "staff000003" }) user.characterData[id] = new CharacterData(id, 1);
        var row = TableLocator.storeData.Find(StoreId)!;
        store = new StoreManageData(StoreId)
        {
            Level = 1,
            StarPoint = 3,
            ADPoint = 100,
            Beans = 1_000_000,
            Fruits = 1_000_000,
            Milks = 1_000_000,
            Grains = 1_000_000,
            LastCalculateTime = Start,
            LastCollectTime = Start,
            FeverEndTime = Start + 600,
        };
        foreach (var menu in row.Menus)
        {
            if (string.IsNullOrEmpty(menu.MenuId)) continue;
            store.Menus.Add(menu.MenuId);
            user.menuDatas.SetMenuLevel(menu.MenuId, 1);
        }
        store.StaffList[StaffType.Manager] = "staff000001";
        store.StaffList[StaffType.Barista] = "staff000002";
        store.StaffList[StaffType.Patissier] = "staff000003";
        user.storeData.storeDataDic[StoreId] = store;
        history = new List<string>();
        for (var t = Start + 1800; t < Start + Hours * 3600; t += 1800) history.Add($"42:{t}:2:1:0");
    }

    [Benchmark(Description = "replay, a battle every 30 min")]
    public float WithHistory()
    {
        StoreManageService.CalculateAll(history, Start + Hours * 3600, user, store, out var sales, out var beans, out _, out _, out _);
        return sales.Count + beans;
    }

    [Benchmark(Baseline = true, Description = "replay, no history")]
    public float NoHistory()
    {
        StoreManageService.CalculateAll(null, Start + Hours * 3600, user, store, out var sales, out var beans, out _, out _, out _);
        return sales.Count + beans;
    }
}
