using Pelmora.Engine;
using Pelmora.Store;

namespace Pelmora.Bench;

/// <summary>
/// The first sample store standing live in the headless scene the caller has made: the sample tables loaded, a player
/// of id 1 owning the store (three stars, furnished first by <c>furnish</c>) and the store loaded to its end.
/// </summary>
internal static class SampleStoreScene
{
    public const string StoreId = "store000001";

    public static Pelmora.Store.Store Open(Action<StoreManageData>? furnish = null)
    {
        LoadTables();
        var user = new Pelmora.Model.UserData(1);
        user.Init();
        GameManager.user = user;
        var data = new StoreManageData(StoreId) { StarPoint = 3 };
        furnish?.Invoke(data);
        user.storeData.storeDataDic[data.Id!] = data;
        var store = new GameObject("Store").AddComponent<Pelmora.Store.Store>();
        GameManager.store = store;
        var load = store.Load(data, null);
        while (load.MoveNext())
        {
        }
        return store;
    }

    /// <summary>The sample tables loaded afresh, with every store's default building data.</summary>
    public static void LoadTables()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleDataSet.Locate().Install();
        TableLocator.ClearTableData();
        new TableLoadSequence().RunToEnd();
        foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync())
        {
        }
    }
}
