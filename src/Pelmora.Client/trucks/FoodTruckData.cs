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

    /// <summary>
    /// A computer-run truck of a food-truck row (the stage opponent), with the row's durability and name; its staff,
    /// menus, decorations and advertisement points are set by the stage. Without such a row the values stay unset.
    /// </summary>
    public FoodTruckData(ulong id, string? tableId)
    {
        Id = id;
        TableId = tableId;
        SalesMenus = new();
        StaffList = new();
        DecoList = new();
        var row = TableLocator.foodTruckData.Find(tableId, false);
        if (row is null) return;
        Durability = row.Durability;
        CustomName = row.Name;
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

    /// <summary>Sets the staff and menus of a computer-run truck.</summary>
    public void SetMenuAndStaff(IEnumerable<FoodTruckStaffData> staff, IEnumerable<FoodTruckMenuData> menus)
    {
        StaffList.Clear();
        StaffList.AddRange(staff.Select(s => new FoodTruckStaffDto { slotIdx = s.slot, id = s.id, grade = s.grade, level = s.level }));
        SalesMenus.Clear();
        SalesMenus.AddRange(menus.Select(m => new FoodTruckMenuDto { id = m.id, level = m.level }));
    }

    /// <summary>Sets the advertisement points of a computer-run truck; not a change to send.</summary>
    public void SetAiAdPoint(int amount) => adPoint = amount;

    /// <summary>Puts a decoration into a slot; a filled slot is a fault.</summary>
    public void SetDeco(int slotNum, string itemId)
    {
        DecoList.Add(slotNum, itemId);
        MarkDirty((long)FoodTruckMask.Deco);
    }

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
