namespace Pelmora.Store;

/// <summary>The player's record of one store; only the members read so far.</summary>
public class StoreManageData
{
    public StoreManageData(string id) => Id = id;

    /// <summary>The store table row id.</summary>
    public string Id { get; }

    /// <summary>The store's level.</summary>
    public int Level { get; set; } = 1;

    /// <summary>Number of building expansions done.</summary>
    public int ExpandLevel { get; set; }

    /// <summary>Character id per staff job, "arbeit" for the part-timer; read in insertion order.</summary>
    public Dictionary<StaffType, string?> StaffList { get; } = new();

    /// <summary>Food id per menu slot, "" for an empty slot.</summary>
    public List<string> Menus { get; } = new();

    /// <summary>0 means the store is stopped.</summary>
    public int StarPoint { get; set; } = 3;

    /// <summary>Seconds of sales since the last collection.</summary>
    public int ManagingTime { get; set; }

    public float Beans { get; set; }

    public float Fruits { get; set; }

    public float Milks { get; set; }

    public float Grains { get; set; }

    public int MaxBeans { get; set; }

    public int MaxFruits { get; set; }

    public int MaxMilks { get; set; }

    public int MaxGrains { get; set; }

    /// <summary>The step of the store's advertising-capacity research.</summary>
    public int AdResearchStep { get; set; }

    /// <summary>Interior objects and tiles installed in the store, with their grades.</summary>
    public List<(string itemId, int grade)> Interiors { get; } = new();
}
