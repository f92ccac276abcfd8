namespace Pelmora.Trucks;

/// <summary>
/// A food truck: its table row, state, durability, advertisement points, staff, menus and decorations. Only what
/// the static tables use so far.
/// </summary>
public sealed class FoodTruckData
{
    /// <summary>A truck of a food-truck row; without such a row the collections and values stay unset.</summary>
    public FoodTruckData(ulong id, string? tableId)
    {
        this.id = id;
        this.tableId = tableId;
        var row = TableLocator.foodTruckData.Find(tableId, false);
        if (row is null) return;
        durability = row.Durability;
        name = row.Name;
        staffList = new List<FoodTruckStaffData>();
        menuList = new List<FoodTruckMenuData>();
        decoDic = new SortedDictionary<int, string>();
    }

    public ulong id { get; }
    public string? tableId { get; }
    public int state { get; private set; }
    public int durability { get; private set; }
    public int adPoint { get; private set; }
    public string? name { get; private set; }
    public List<FoodTruckStaffData>? staffList { get; private set; }
    public List<FoodTruckMenuData>? menuList { get; private set; }

    /// <summary>Decoration item ids by slot.</summary>
    public SortedDictionary<int, string>? decoDic { get; private set; }

    /// <summary>Whether the truck has changes not yet sent.</summary>
    public bool isDirty { get; private set; }

    public void SetMenuAndStaff(List<FoodTruckStaffData> staffList, List<FoodTruckMenuData> menuList)
    {
        this.staffList = staffList;
        this.menuList = menuList;
    }

    /// <summary>Sets the advertisement points of a computer-run truck; not a change to send.</summary>
    public void SetAiAdPoint(int add) => adPoint = add;

    /// <summary>Puts a decoration into a slot; a filled slot is a fault.</summary>
    public void SetDeco(int slotNum, string itemId)
    {
        decoDic ??= new SortedDictionary<int, string>();
        decoDic.Add(slotNum, itemId);
        isDirty = true;
    }
}
