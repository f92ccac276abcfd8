namespace Pelmora.Trucks;

/// <summary>The second server form of a food truck: members under their own names.</summary>
public sealed class FoodTruckDtoV2
{
    public const string TableName = "TB_GM_USER_FOODTRUCK_DATA_V2";

    public ulong TruckID { get; set; }
    public string? TableID { get; set; } = "";
    public int Durability { get; set; }
    public int AdPoint { get; set; }
    public TruckState State { get; set; }
    public long WorldmapEventUID { get; set; }
    public string? UsingStoreID { get; set; }
    public string? CustomName { get; set; }
    public List<FoodTruckMenuDtoV2>? SalesMenus { get; set; } = new();
    public List<FoodTruckStaffDtoV2>? StaffList { get; set; } = new();
    public List<FoodTruckDecoDto>? DecoList { get; set; } = new();
}

/// <summary>A truck menu entry of the second form.</summary>
public sealed class FoodTruckMenuDtoV2
{
    public const string TableName = "TB_GM_USER_FOODTRUCK_MENU_DATA";

    public string? MenuID { get; set; } = "";
    public int Level { get; set; }
}

/// <summary>A truck staff entry of the second form.</summary>
public sealed class FoodTruckStaffDtoV2
{
    public const string TableName = "TB_GM_USER_FOODTRUCK_STAFF_DATA";

    public string? StaffID { get; set; } = "";
    public int Slot { get; set; }
    public int Grade { get; set; }
    public int Level { get; set; }
}

/// <summary>A truck decoration of the second form: item id and slot.</summary>
public sealed class FoodTruckDecoDto
{
    public const string TableName = "TB_GM_USER_FOODTRUCK_DECO_DATA";

    public FoodTruckDecoDto() { }

    public FoodTruckDecoDto(string? itemId, int slot)
    {
        ItemID = itemId;
        Slot = slot;
    }

    public string? ItemID { get; set; } = "";
    public int Slot { get; set; }
}
