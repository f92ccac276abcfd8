using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Trucks;

/// <summary>One of the player's food trucks.</summary>
public class FoodTruckData : UserBaseData
{
    private string? tableId;
    private int durability;
    private int adPoint;
    private TruckState state;
    private long worldMapEventUID;
    private List<FoodTruckMenuData> salesMenus;
    private List<FoodTruckStaffData> staffList;
    private Dictionary<int, string> decoList;
    private string? customName;
    private string? usingStoreId;

    /// <summary>
    /// A truck from its first server form; clean. The decoration slots are copied into a dictionary of the truck's
    /// own, so a truck built from another one's <see cref="ToDto"/> never edits that truck's decorations.
    /// </summary>
    public FoodTruckData(FoodTruckDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.id;
        tableId = dto.tableId;
        durability = dto.durability;
        state = dto.state;
        salesMenus = (dto.salesMenus ?? []).Where(m => m is not null).Select(m => new FoodTruckMenuData(m)).ToList();
        staffList = (dto.staffList ?? []).Where(s => s is not null).Select(s => new FoodTruckStaffData(s)).ToList();
        worldMapEventUID = dto.worldmapEventUID;
        usingStoreId = dto.usingStoreId;
        adPoint = dto.adPoint;
        customName = dto.customName;
        decoList = dto.decoList is null ? new() : new Dictionary<int, string>(dto.decoList);
    }

    /// <summary>A truck from its second server form; clean.</summary>
    public FoodTruckData(FoodTruckDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.TruckID;
        tableId = dto.TableID;
        durability = dto.Durability;
        state = dto.State;
        salesMenus = (dto.SalesMenus ?? []).Where(m => m is not null).Select(m => new FoodTruckMenuData(m)).ToList();
        staffList = (dto.StaffList ?? []).Where(s => s is not null).Select(s => new FoodTruckStaffData(s)).ToList();
        worldMapEventUID = dto.WorldmapEventUID;
        usingStoreId = dto.UsingStoreID;
        adPoint = dto.AdPoint;
        customName = dto.CustomName;
        decoList = new();
        foreach (var deco in dto.DecoList ?? [])
            if (deco is not null && deco.ItemID is not null) decoList[deco.Slot] = deco.ItemID;
    }

    /// <summary>
    /// A new truck of a food-truck row: ready, with the row's durability and name, at home, everything marked as
    /// changed. Without such a row (a stage opponent of an unknown row) the truck keeps its id, its row id and empty
    /// menu, staff and decoration lists, so no caller meets a missing list; the row's values stay unset and nothing
    /// is marked.
    /// </summary>
    public FoodTruckData(ulong id, string? tableId)
    {
        salesMenus = new();
        staffList = new();
        decoList = new();
        var row = TableLocator.foodTruckData.Find(tableId, false);
        if (row is null)
        {
            Id = id;
            this.tableId = tableId;
            return;
        }
        state = TruckState.Ready;
        Id = id;
        this.tableId = tableId;
        durability = row.Durability;
        customName = row.Name;
        usingStoreId = "";
        MarkDirty((long)FoodTruckMask.ALL);
    }

    public ulong Id { get; }

    public string? TableId
    {
        get => tableId;
        set
        {
            if (tableId == value) return;
            tableId = value;
            MarkDirty((long)FoodTruckMask.TableID);
        }
    }

    public int Durability { get => durability; set => SetInt(ref durability, value, FoodTruckMask.Durability); }

    public int ADPoint { get => adPoint; set => SetInt(ref adPoint, value, FoodTruckMask.AdPoint); }

    public TruckState State
    {
        get => state;
        set
        {
            if (state == value) return;
            state = value;
            MarkDirty((long)FoodTruckMask.State);
        }
    }

    /// <summary>The world-map trip the truck is on; 0 for none.</summary>
    public long WorldMapEventUID
    {
        get => worldMapEventUID;
        set
        {
            if (worldMapEventUID == value) return;
            worldMapEventUID = value;
            MarkDirty((long)FoodTruckMask.WorldmapEventUID);
        }
    }

    public List<FoodTruckMenuData> SalesMenus
    {
        get => salesMenus;
        set
        {
            if (ReferenceEquals(salesMenus, value)) return;
            salesMenus = value ?? new();
            MarkDirty((long)FoodTruckMask.Menu);
        }
    }

    public List<FoodTruckStaffData> StaffList
    {
        get => staffList;
        set
        {
            if (ReferenceEquals(staffList, value)) return;
            staffList = value ?? new();
            MarkDirty((long)FoodTruckMask.Staff);
        }
    }

    public Dictionary<int, string> DecoList
    {
        get => decoList;
        set
        {
            if (ReferenceEquals(decoList, value)) return;
            decoList = value ?? new();
            MarkDirty((long)FoodTruckMask.Deco);
        }
    }

    public string? CustomName { get => customName; set => SetText(ref customName, value, FoodTruckMask.CustomName); }

    /// <summary>The store the truck left from; empty while it is at home.</summary>
    public string? UsingStoreId { get => usingStoreId; set => SetText(ref usingStoreId, value, FoodTruckMask.UsingStoreId); }

    private void SetInt(ref int field, int value, FoodTruckMask bit)
    {
        if (field == value) return;
        field = value;
        MarkDirty((long)bit);
    }

    private void SetText(ref string? field, string? value, FoodTruckMask bit)
    {
        if (field == value) return;
        field = value;
        MarkDirty((long)bit);
    }

    /// <summary>
    /// The name the player reads: the truck's own name, through the data texts' language (a truck starts with its
    /// row's name, which the server keeps in Korean); without one, the row's name.
    /// </summary>
    public string ShownName => LocalizationHelper.LocalizeDescriptor(string.IsNullOrEmpty(CustomName)
        ? TableLocator.foodTruckData.Find(TableId, false)?.Name ?? ""
        : CustomName);

    /// <summary>The given entry lists become the truck's own lists (a computer-run truck of a stage).</summary>
    public void SetMenuAndStaff(List<FoodTruckStaffData> staffListTemp, List<FoodTruckMenuData> menuListTemp)
    {
        StaffList = staffListTemp;
        SalesMenus = menuListTemp;
    }

    /// <summary>
    /// Rebuilds the menus and staff from a trip's record form; part-timers fill the staff slots behind the given
    /// staff up to the truck's staff count.
    /// </summary>
    public void SetMenuAndStaff(IEnumerable<FoodTruckStaffDto>? staff, IEnumerable<FoodTruckMenuDto>? menus)
    {
        salesMenus.Clear();
        salesMenus.AddRange((menus ?? []).Where(m => m is not null).Select(m => new FoodTruckMenuData(m)));
        staffList.Clear();
        staffList.AddRange((staff ?? []).Where(s => s is not null).Select(s => new FoodTruckStaffData(s)));
        for (var slot = staffList.Count; slot < TableLocator.Constant.truckStaffMaxCount; slot++)
            staffList.Add(new FoodTruckStaffData(slot, ArbeitId, 1, 0));
        MarkDirty((long)(FoodTruckMask.Menu | FoodTruckMask.Staff));
    }

    /// <summary>The staff id of a part-timer.</summary>
    public const string ArbeitId = "arbeit";

    /// <summary>The world-map trip the truck is on; 0 for none.</summary>
    public void SetEventUID(long eventUid) => WorldMapEventUID = eventUid;

    /// <summary>The store the truck left from; empty while it is at home.</summary>
    public void SetUsingStoreId(string? storeId) => UsingStoreId = storeId;

    /// <summary>A truck back home: no staff, no menus, no advertisement points.</summary>
    public void ClearSettingData()
    {
        staffList.Clear();
        salesMenus.Clear();
        ADPoint = 0;
        SetDirtyMask((long)(FoodTruckMask.Staff | FoodTruckMask.Menu));
    }

    /// <summary>Lowers the durability by <paramref name="damage"/>, never below 0.</summary>
    public void Damaged(int damage) => SetDurabilityValue((int)Math.Max(0L, (long)Durability - damage));

    public void SetCustomName(string? name) => CustomName = name;

    /// <summary>Sets the advertisement points of a computer-run truck; not a change to send.</summary>
    public void SetAiAdPoint(int amount) => adPoint = amount;

    /// <summary>A truck the player has just bought: ready, with the row's durability and name (see the row constructor).</summary>
    public static FoodTruckData CreateNew(ulong uid, string? tableId) => new(uid, tableId) { State = TruckState.Ready };

    /// <summary>A copy to edit on a setting screen: its own entries and its own decoration slots.</summary>
    public FoodTruckData Copy() => new(ToDto());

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

    /// <summary>Raises the durability by a repair's amount, to <paramref name="maxDurability"/> at most; never lowers it.</summary>
    public void Repair(int amount, int maxDurability) =>
        SetDurabilityValue((int)Math.Max(Durability, Math.Min((long)Durability + Math.Max(0, amount), maxDurability)));

    /// <summary>Sets the durability, marking the change.</summary>
    public void SetDurabilityValue(int value) => Durability = value;

    public void SetState(TruckState state) => State = state;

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
    /// The advertisement points a truck setup takes along when <paramref name="requested"/> are asked for: up to the
    /// room the points aboard leave under the truck's capacity and the points the player holds, never below 0, so
    /// what it takes is what <see cref="CheckADPointLoad"/> lets start. The stage and dispatch setups both take this.
    /// </summary>
    public int ADPointToTake(UserData userData, int requested, IGameDB? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var room = Math.Max(0L, (long)GetMaxADPoint(userData, gameDB) - adPoint);
        return (int)Math.Max(0, Math.Min(Math.Min(requested, room), userData.userGameData.ADPoint));
    }

    /// <summary>
    /// Whether the truck may start with <paramref name="amount"/> points added to those aboard: 327 when it would go
    /// with none, 1406 when they would pass its capacity (also when the points aboard already do), else 0.
    /// </summary>
    public int CheckADPointLoad(UserData userData, int amount, IGameDB? gameDB = null)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var aboard = (long)adPoint + amount;
        if (aboard < 1) return Pelmora.Net.ResponseKey.ERROR_WORLDMAP_TRUCK_AD_EMPTY;
        return aboard > GetMaxADPoint(userData, gameDB) ? Pelmora.Net.ResponseKey.ERROR_TRUCK_ADD_OVER_MAX_OF_AD : 0;
    }

    /// <summary>
    /// Adds up to <paramref name="amount"/> advertisement points, as many as fit under <see cref="GetMaxADPoint"/>,
    /// and returns what was added; nothing for an amount below 1, and nothing for a truck at or above its capacity
    /// (its points stay: loading never unloads).
    /// </summary>
    public int AddADPoint(UserData userData, int amount, IGameDB? gameDB = null)
    {
        if (amount < 1) return 0;
        var max = GetMaxADPoint(userData, gameDB);
        int added = (long)adPoint + amount > max ? max - adPoint : amount;
        if (added <= 0) return 0;
        ADPoint = adPoint + added;
        return added;
    }

    /// <summary>
    /// The skill of each decoration whose item row is of one of <paramref name="types"/> and has exactly one skill,
    /// in the decorations' order; decorations the item table lacks are skipped.
    /// </summary>
    public List<PassiveSkillDataDescriptor> GetDecoSkills(IReadOnlyCollection<InventoryType> types) => GetDecoSkills(DecoList.Values, types);

    /// <summary>The same over (slot, item id) pairs instead of a truck.</summary>
    public static List<PassiveSkillDataDescriptor> GetDecoSkills(IEnumerable<KeyValuePair<int, string>> decoList, IReadOnlyCollection<InventoryType> types) =>
        GetDecoSkills(decoList.Select(d => d.Value), types);

    private static List<PassiveSkillDataDescriptor> GetDecoSkills(IEnumerable<string> itemIds, IReadOnlyCollection<InventoryType> types)
    {
        var skills = new List<PassiveSkillDataDescriptor>();
        foreach (var itemId in itemIds)
        {
            var row = TableLocator.itemData.Find(itemId, false);
            if (row is null || !types.Contains(row.Type) || row.Skill is not { Count: 1 } rowSkills) continue;
            skills.Add(rowSkills[0]);
        }
        return skills;
    }

    /// <summary>Takes advertisement points off the truck, never below 0; returns the amount taken.</summary>
    public int SubADPoint(int amount)
    {
        if (amount < 1) return 0;
        if (adPoint - amount < 0) amount = adPoint;
        ADPoint = adPoint - amount;
        return amount;
    }

    /// <summary>
    /// The first server form. The entries are converted afresh; a changed entry marks the truck changed (its mask
    /// stays). The decoration slots are the truck's own dictionary.
    /// </summary>
    public FoodTruckDto ToDto()
    {
        var menus = new List<FoodTruckMenuDto>(salesMenus.Count);
        foreach (var menu in salesMenus)
        {
            menus.Add(menu.ToDto());
            if (menu.IsDirty) _isDirty = true;
        }
        var staff = new List<FoodTruckStaffDto>(staffList.Count);
        foreach (var member in staffList)
        {
            staff.Add(member.ToDto());
            if (member.IsDirty) _isDirty = true;
        }
        return new FoodTruckDto
        {
            id = Id,
            tableId = tableId,
            durability = durability,
            state = state,
            salesMenus = menus,
            staffList = staff,
            worldmapEventUID = worldMapEventUID,
            usingStoreId = usingStoreId,
            adPoint = adPoint,
            customName = customName,
            decoList = decoList,
        };
    }

    /// <summary>The second server form.</summary>
    public FoodTruckDtoV2 ToDtoV2() => new()
    {
        TruckID = Id,
        TableID = tableId,
        Durability = durability,
        AdPoint = adPoint,
        State = state,
        WorldmapEventUID = worldMapEventUID,
        UsingStoreID = usingStoreId,
        CustomName = customName,
        SalesMenus = DtoLists.Map(salesMenus, m => m.ToDtoV2()),
        StaffList = DtoLists.Map(staffList, m => m.ToDtoV2()),
        DecoList = decoList.Select(d => new FoodTruckDecoDto(d.Value, d.Key)).ToList(),
    };
}
