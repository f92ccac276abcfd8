/*
 * Carries one store as flat scalars plus five lists, and can be filled from a database row. The
 * row constructor looks up each scalar by column name through the Int and Float helpers or a
 * direct conversion. It does not touch the lists, so the caller must fill machines, menus,
 * research, staff and signature menus afterwards.
 */
namespace Pelmora.Model;

/// <summary>One of the player's stores as the load-user record carries it; JSON names are the member names.</summary>
public sealed class UserStoreDtoV2
{
    public const string TableName = "TB_GM_USER_STORE_DATA_V2";

    public UserStoreDtoV2()
    {
    }

    /// <summary>From one row of a relational reader whose column names are the member names; the lists start empty.</summary>
    public UserStoreDtoV2(System.Data.IDataRecord reader)
    {
        // Values are fetched by name, so the order of the columns does not matter, but every
        // column named below must be in the row.
        ArgumentNullException.ThrowIfNull(reader);
        // The "as" cast turns a database null into a null string, whereas the numeric conversions
        // below throw on one.
        StoreID = reader["StoreID"] as string;
        StoreUID = Convert.ToInt64(reader["StoreUID"], System.Globalization.CultureInfo.InvariantCulture);
        StoreName = reader["StoreName"] as string;
        Level = Int(reader, "Level");
        Exp = Convert.ToInt64(reader["Exp"], System.Globalization.CultureInfo.InvariantCulture);
        CollectedExp = Float(reader, "CollectedExp");
        ExpandLevel = Int(reader, "ExpandLevel");
        CurrentState = Int(reader, "CurrentState");
        Gold = Float(reader, "Gold");
        Beans = Float(reader, "Beans");
        Fruits = Float(reader, "Fruits");
        Milks = Float(reader, "Milks");
        Grains = Float(reader, "Grains");
        MaxBeans = Int(reader, "MaxBeans");
        MaxFruits = Int(reader, "MaxFruits");
        MaxMilks = Int(reader, "MaxMilks");
        MaxGrains = Int(reader, "MaxGrains");
        ADPoint = Int(reader, "ADPoint");
        MaxADPoint = Int(reader, "MaxADPoint");
        StarPoint = Int(reader, "StarPoint");
        ReliefReceivedTime = Int(reader, "ReliefReceivedTime");
        Recognition = Int(reader, "Recognition");
        LastCalculateTime = Int(reader, "LastCalculateTime");
        DrinkSlotCount = Int(reader, "DrinkSlotCount");
        DessertSlotCount = Int(reader, "DessertSlotCount");
        ManagingTime = Int(reader, "ManagingTime");
        TotalManagingTime = Int(reader, "TotalManagingTime");
        LastCollectTime = Int(reader, "LastCollectTime");
        FeverEndTime = Int(reader, "FeverEndTime");
        StorePosX = Int(reader, "StorePosX");
        StorePosY = Int(reader, "StorePosY");
    }

    /// <summary>
    /// The member names serve as JSON names, and the row constructor repeats them as string
    /// literals, so renaming a property changes the JSON but not the column that is read.
    /// </summary>
    public string? StoreID { get; set; }
    public long StoreUID { get; set; }
    public string? StoreName { get; set; }
    public int Level { get; set; }
    public long Exp { get; set; }
    public float CollectedExp { get; set; }
    public int ExpandLevel { get; set; }
    public int CurrentState { get; set; }
    public float Gold { get; set; }
    public float Beans { get; set; }
    public float Fruits { get; set; }
    public float Milks { get; set; }
    public float Grains { get; set; }
    public int MaxBeans { get; set; }
    public int MaxFruits { get; set; }
    public int MaxMilks { get; set; }
    public int MaxGrains { get; set; }
    public int ADPoint { get; set; }
    public int MaxADPoint { get; set; }
    public int StarPoint { get; set; }
    public int ReliefReceivedTime { get; set; }
    public int Recognition { get; set; }
    public int LastCalculateTime { get; set; }
    public int DrinkSlotCount { get; set; }
    public int DessertSlotCount { get; set; }
    public int ManagingTime { get; set; }
    public int TotalManagingTime { get; set; }
    public int LastCollectTime { get; set; }
    public int FeverEndTime { get; set; }
    public int StorePosX { get; set; }
    public int StorePosY { get; set; }
    public List<UserStoreMachineDto> MachineInfo { get; set; } = new();
    public List<UserStoreMenuDto> MenuInfo { get; set; } = new();
    public List<UserStoreResearchDto> ResearchInfo { get; set; } = new();
    public List<UserStoreStaffDto> StaffInfo { get; set; } = new();
    public List<string> SignatureMenus { get; set; } = new();

    /// <summary>
    /// Converting instead of unboxing accepts whatever numeric type the column comes back as: a
    /// boxed long 5 becomes int 5, where a direct (int) cast would throw. A value outside int range
    /// throws an OverflowException, and a database null an InvalidCastException.
    /// </summary>
    private static int Int(System.Data.IDataRecord reader, string name) =>
        Convert.ToInt32(reader[name], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes double or decimal columns too, rounding them to float precision. The invariant culture
    /// matters when a value arrives as text: "1.5" reads as 1.5 whatever the machine's locale.
    /// </summary>
    private static float Float(System.Data.IDataRecord reader, string name) =>
        Convert.ToSingle(reader[name], System.Globalization.CultureInfo.InvariantCulture);
}
