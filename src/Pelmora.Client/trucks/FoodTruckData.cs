using Pelmora.Model;

namespace Pelmora.Trucks;

/// <summary>One of the player's food trucks.</summary>
public class FoodTruckData : UserBaseData
{
    private int adPoint;

    public FoodTruckData(FoodTruckDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.id;
        TableId = dto.tableId;
        Durability = dto.durability;
        adPoint = dto.adPoint;
        State = dto.state;
        SalesMenus = dto.salesMenus?.Where(m => m is not null).ToList() ?? new();
        StaffList = dto.staffList?.Where(s => s is not null).ToList() ?? new();
        WorldmapEventUID = dto.worldmapEventUID;
        UsingStoreId = dto.usingStoreId;
        CustomName = dto.customName;
        DecoList = dto.decoList ?? new();
    }

    public ulong Id { get; }
    public string? TableId { get; set; }
    public int Durability { get; set; }
    public int AdPoint => adPoint;
    public TruckState State { get; set; }
    public List<FoodTruckMenuDto> SalesMenus { get; }
    public List<FoodTruckStaffDto> StaffList { get; }
    public long WorldmapEventUID { get; set; }

    /// <summary>The store the truck serves.</summary>
    public string? UsingStoreId { get; set; }
    public string? CustomName { get; set; }
    public Dictionary<int, string> DecoList { get; }

    /// <summary>Takes advertisement points off the truck, never below 0.</summary>
    public void SubADPoint(int amount)
    {
        var next = Math.Max(0, adPoint - amount);
        if (next == adPoint) return;
        adPoint = next;
        MarkDirty((long)FoodTruckMask.AdPoint);
    }

    public FoodTruckDto ToDto() => new()
    {
        id = Id,
        tableId = TableId,
        durability = Durability,
        adPoint = adPoint,
        state = State,
        salesMenus = SalesMenus,
        staffList = StaffList,
        worldmapEventUID = WorldmapEventUID,
        usingStoreId = UsingStoreId,
        customName = CustomName,
        decoList = DecoList,
    };
}
