namespace Pelmora.Store;

/// <summary>The view model of one store, built from the player's record at the current server time.</summary>
public class StoreDataContext
{
    public StoreDataContext(StoreManageData storeManageData, bool enablePredEarnGoldEffect)
    {
        StoreManageData = storeManageData;
        StarPoint = storeManageData.StarPoint;
        ManagingTime = storeManageData.ManagingTime;
        Bean = new StoreResourceContext(storeManageData.Beans, storeManageData.MaxBeans);
        Fruit = new StoreResourceContext(storeManageData.Fruits, storeManageData.MaxFruits);
        Grain = new StoreResourceContext(storeManageData.Grains, storeManageData.MaxGrains);
        Milk = new StoreResourceContext(storeManageData.Milks, storeManageData.MaxMilks);
    }

    public StoreManageData StoreManageData { get; }

    public int StarPoint { get; set; }

    /// <summary>Seconds of store operation since the last collection.</summary>
    public int ManagingTime { get; set; }

    public StoreResourceContext Bean { get; set; }

    public StoreResourceContext Fruit { get; set; }

    public StoreResourceContext Grain { get; set; }

    public StoreResourceContext Milk { get; set; }

    /// <summary>For each store machine, whether it can be upgraded now; empty until the machine rows are known.</summary>
    public Dictionary<NecessaryType, bool> CanUpgrade { get; } = new();
}
