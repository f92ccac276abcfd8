using Pelmora.Model;
using Pelmora.Rules;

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

    /// <summary>
    /// The name the player reads: the truck's own name, through the data texts' language (a truck starts with its
    /// row's name, which the server keeps in Korean); without one, the row's name.
    /// </summary>
    public string ShownName => LocalizationHelper.LocalizeDescriptor(string.IsNullOrEmpty(CustomName)
        ? TableLocator.foodTruckData.Find(TableId, false)?.Name ?? ""
        : CustomName);
    public Dictionary<int, string> DecoList { get; }

    /// <summary>Sets the staff and menus of a computer-run truck.</summary>
    public void SetMenuAndStaff(IEnumerable<FoodTruckStaffData> staff, IEnumerable<FoodTruckMenuData> menus)
    {
        StaffList.Clear();
        StaffList.AddRange(staff.Select(s => new FoodTruckStaffDto { slotIdx = s.slot, id = s.id, grade = s.grade, level = s.level }));
        SalesMenus.Clear();
        SalesMenus.AddRange(menus.Select(m => new FoodTruckMenuDto { id = m.id, level = m.level }));
    }

    /// <summary>Takes the staff and menus a trip was sent with (their record form).</summary>
    public void SetMenuAndStaff(IEnumerable<FoodTruckStaffDto>? staff, IEnumerable<FoodTruckMenuDto>? menus)
    {
        StaffList.Clear();
        StaffList.AddRange((staff ?? []).Where(s => s is not null).Select(s => new FoodTruckStaffDto { slotIdx = s.slotIdx, id = s.id, grade = s.grade, level = s.level }));
        SalesMenus.Clear();
        SalesMenus.AddRange((menus ?? []).Where(m => m is not null).Select(m => new FoodTruckMenuDto { id = m.id, level = m.level }));
        MarkDirty((long)(FoodTruckMask.Staff | FoodTruckMask.Menu));
    }

    /// <summary>The world-map trip the truck is on; 0 for none.</summary>
    public void SetEventUID(long eventUid)
    {
        if (WorldmapEventUID == eventUid) return;
        WorldmapEventUID = eventUid;
        MarkDirty((long)FoodTruckMask.WorldmapEventUID);
    }

    /// <summary>The store the truck left from; empty while it is at home.</summary>
    public void SetUsingStoreId(string? storeId)
    {
        if (UsingStoreId == storeId) return;
        UsingStoreId = storeId;
        MarkDirty((long)FoodTruckMask.UsingStoreId);
    }

    /// <summary>A truck back home: no staff, no menus, no advertisement points.</summary>
    public void ClearSettingData()
    {
        StaffList.Clear();
        SalesMenus.Clear();
        adPoint = 0;
        MarkDirty((long)(FoodTruckMask.Staff | FoodTruckMask.Menu | FoodTruckMask.AdPoint));
    }

    /// <summary>Lowers the durability by <paramref name="damage"/>, never below 0.</summary>
    public void Damaged(int damage) => SetDurabilityValue((int)Math.Max(0L, (long)Durability - damage));

    public void SetCustomName(string? name)
    {
        if (CustomName == name) return;
        CustomName = name;
        MarkDirty((long)FoodTruckMask.CustomName);
    }

    /// <summary>Sets the advertisement points of a computer-run truck; not a change to send.</summary>
    public void SetAiAdPoint(int amount) => adPoint = amount;

    /// <summary>A truck the player has just bought: ready, with the row's durability and name (see the row constructor).</summary>
    public static FoodTruckData CreateNew(ulong uid, string? tableId) => new(uid, tableId) { State = TruckState.Ready };

    /// <summary>
    /// Durability becomes the row's durability scaled by <paramref name="durabilityBonus"/> (basis points, 64-bit
    /// product, truncated); unless <paramref name="init"/>, never above the current durability. Nothing without a row.
    /// </summary>
    public void SetDurability(int durabilityBonus, bool init)
    {
        var row = TableLocator.foodTruckData.Find(TableId, false);
        if (row is null) return;
        var value = (int)((long)durabilityBonus * row.Durability / 10000);
        if (!init) value = Math.Min(value, Durability);
        SetDurabilityValue(value);
    }

    /// <summary>Raises the durability by a repair's amount.</summary>
    public void Repair(int amount) => SetDurabilityValue(unchecked(Durability + amount));

    /// <summary>Sets the durability, marking the change.</summary>
    public void SetDurabilityValue(int value)
    {
        if (Durability == value) return;
        Durability = value;
        MarkDirty((long)FoodTruckMask.Durability);
    }

    public void SetState(TruckState state)
    {
        if (State == state) return;
        State = state;
        MarkDirty((long)FoodTruckMask.State);
    }

    /// <summary>Takes the decoration out of a slot; false when the slot was empty.</summary>
    public bool RemoveDeco(int slotNum)
    {
        if (!DecoList.Remove(slotNum)) return false;
        MarkDirty((long)FoodTruckMask.Deco);
        return true;
    }

    /// <summary>Puts a decoration into a slot; a filled slot is a fault.</summary>
    public void SetDeco(int slotNum, string itemId)
    {
        DecoList.Add(slotNum, itemId);
        MarkDirty((long)FoodTruckMask.Deco);
    }

    /// <summary>
    /// The most advertisement points the truck holds: the row's capacity scaled by the player's truck-advertising
    /// bonus, plus the capacity skills of its part decorations and the player's truck-capacity skill. 0 without a row.
    /// </summary>
    public int GetMaxADPoint(UserData userData, IGameDB? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var row = TableLocator.foodTruckData.Find(TableId, false);
        if (row is null) return 0;
        var bonus = DataServiceV2.GetFoodTruckMaxADBonus(userData, gameDB);
        var capacity = row.MaxAD * bonus / 10000;
        var decoration = GetDecoSkills([InventoryType.TruckPart])
            .Where(s => s.SkillType == PassiveSkillType.AD_CAPACITY_TRUCK)
            .Sum(s => s.Value);
        var staff = userData.factorData?.passiveSkillTypeDic[PassiveSkillType.AD_CAPACITY_TRUCK] ?? 0;
        return decoration + capacity + staff;
    }

    /// <summary>
    /// Adds up to <paramref name="amount"/> advertisement points, as many as fit under <see cref="GetMaxADPoint"/>,
    /// and returns what was added; nothing for an amount below 1, and nothing for a truck at or above its capacity.
    /// </summary>
    public int AddADPoint(UserData userData, int amount, IGameDB? gameDB = null)
    {
        if (amount < 1) return 0;
        var max = GetMaxADPoint(userData, gameDB);
        int added = (long)adPoint + amount > max ? max - adPoint : amount;
        if (added <= 0) return 0;
        adPoint += added;
        MarkDirty((long)FoodTruckMask.AdPoint);
        return added;
    }

    /// <summary>
    /// The skill of each decoration whose item row is of one of <paramref name="types"/> and has exactly one skill,
    /// in the decorations' order; decorations the item table lacks are skipped.
    /// </summary>
    public List<PassiveSkillDataDescriptor> GetDecoSkills(IReadOnlyCollection<InventoryType> types)
    {
        var skills = new List<PassiveSkillDataDescriptor>();
        foreach (var itemId in DecoList.Values)
        {
            var row = TableLocator.itemData.Find(itemId, false);
            if (row is null || !types.Contains(row.Type) || row.Skill is not { Count: 1 } rowSkills) continue;
            skills.Add(rowSkills[0]);
        }
        return skills;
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
