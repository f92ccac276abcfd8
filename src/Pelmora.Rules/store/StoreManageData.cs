using Pelmora.Model;

namespace Pelmora.Store;

/// <summary>The player's record of one store: its progress, stocks, staff, menus, research and machines.</summary>
public partial class StoreManageData : UserBaseData
{
    private string? name;
    private int level;
    private long exp;
    private int expandLevel;
    private int starPoint = 3;
    private int managingTime;
    private float gold;

    /// <summary>
    /// A new store as it opens: level 1, three stars, the row's name, an empty menu slot for every drink and dessert
    /// slot of the row, the row's starting machines at the places of the default layout, the slot counts and
    /// capacities of those machines' rows, and the part-timer in the manager's job (and in the barista's and
    /// patissier's when drinks or desserts are open). Not on the map. Dirty with every bit. A store id without a
    /// row gets the first part only.
    /// </summary>
    public StoreManageData(string id)
    {
        Id = id;
        level = 1;
        StorePos = new IntVector2(-1, -1);
        if (TableLocator.storeData.Find(id, false) is { } row)
        {
            name = row.storeName;
            var layout = QuenloDataLoader.GetDefaultBuildingData(id);
            foreach (var (type, machineLevel) in row.defaultNecessaryLevel)
            {
                var place = layout?.necessaries?.FirstOrDefault(n => n.type == type);
                Machines[type] = new NecessaryMachineInfo(id, type, machineLevel, 0, place?.moduleOrder ?? 0, place?.pos ?? default,
                    place?.isFlip ?? false, place?.isBack ?? false);
            }
            for (var slot = 0; slot < row.MaxDrinkSlot + row.MaxDessertSlot; slot++) Menus.Add("");
            DrinkSlotCount = MachineRow(row, NecessaryType.COFFEEMACHINE)?.coffeeslot ?? 0;
            DessertSlotCount = MachineRow(row, NecessaryType.DESSERTMACHINE)?.dessertslot ?? 0;
            MaxBeans = MachineRow(row, NecessaryType.BEANBOX)?.beans ?? 0;
            var fridge = MachineRow(row, NecessaryType.FRIDGE);
            MaxFruits = fridge?.fruits ?? 0;
            MaxMilks = fridge?.milks ?? 0;
            MaxGrains = fridge?.grains ?? 0;
        }
        foreach (var role in OpeningRoles(DrinkSlotCount, DessertSlotCount)) StaffList[role] = StoreManageDataIds.Arbeit;
        MarkDirty((long)StoreMask.ALL);
    }

    /// <summary>
    /// The roles a store opens with, each held by the part-timer: the manager, the barista with drink slots and the
    /// patissier with dessert slots. The one rule for every store made anew, on either side.
    /// </summary>
    public static IEnumerable<StaffType> OpeningRoles(int drinkSlots, int dessertSlots)
    {
        yield return StaffType.Manager;
        if (drinkSlots > 0) yield return StaffType.Barista;
        if (dessertSlots > 0) yield return StaffType.Patissier;
    }

    /// <summary>The row's entry for the store's machine of <paramref name="type"/> at its level; none when the store lacks one.</summary>
    private StoreNecessariesDataDescriptor? MachineRow(StoreDataDescriptor row, NecessaryType type) =>
        Machines.TryGetValue(type, out var machine) ? row.Necessaries.FirstOrDefault(n => n.category == type && n.level == machine.Level) : null;

    public StoreManageData(UserStoreDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.StoreID ?? "";
        UID = dto.StoreUID;
        name = dto.StoreName;
        level = dto.Level;
        exp = dto.Exp;
        CollectedExp = dto.CollectedExp;
        expandLevel = dto.ExpandLevel;
        CurrentState = dto.CurrentState;
        gold = dto.Gold;
        Beans = dto.Beans;
        Fruits = dto.Fruits;
        Milks = dto.Milks;
        Grains = dto.Grains;
        MaxBeans = dto.MaxBeans;
        MaxFruits = dto.MaxFruits;
        MaxMilks = dto.MaxMilks;
        MaxGrains = dto.MaxGrains;
        ADPoint = dto.ADPoint;
        MaxADPoint = dto.MaxADPoint;
        starPoint = dto.StarPoint;
        ReliefReceivedTime = dto.ReliefReceivedTime;
        Recognition = dto.Recognition;
        LastCalculateTime = dto.LastCalculateTime;
        DrinkSlotCount = dto.DrinkSlotCount;
        DessertSlotCount = dto.DessertSlotCount;
        managingTime = dto.ManagingTime;
        TotalManagingTime = dto.TotalManagingTime;
        LastCollectTime = dto.LastCollectTime;
        FeverEndTime = dto.FeverEndTime;
        StorePos = new IntVector2(dto.StorePosX, dto.StorePosY);
        foreach (var machine in dto.MachineInfo ?? new())
        {
            if (machine is null) continue;
            if (string.IsNullOrEmpty(machine.StoreID)) machine.StoreID = Id;
            Machines[machine.NecessaryType] = new NecessaryMachineInfo(machine);
        }
        foreach (var menu in (dto.MenuInfo ?? new()).Where(m => m is not null).OrderBy(m => m.Slot))
        {
            while (Menus.Count < menu.Slot) Menus.Add("");
            if (Menus.Count == menu.Slot) Menus.Add(menu.MenuID ?? "");
            else Menus[menu.Slot] = menu.MenuID ?? "";
        }
        // Every slot of the store's row exists, also when the record lists only the filled ones.
        if (TableLocator.storeData.Find(Id, false) is { } row)
        {
            while (Menus.Count < row.MaxDrinkSlot + row.MaxDessertSlot) Menus.Add("");
        }
        foreach (var research in dto.ResearchInfo ?? new())
        {
            if (research?.ResearchID is { } id) ResearchDic[id] = research.ResearchValue;
        }
        foreach (var staff in dto.StaffInfo ?? new())
        {
            if (staff is null) continue;
            StaffList[(StaffType)staff.StaffSlot] = staff.StaffID;
            if (staff.StaffID is { } staffId) StaffCollectedExps[staffId] = staff.CollectedExps;
        }
        SignatureMenus = dto.SignatureMenus ?? new List<string>();
    }

    /// <summary>
    /// A scratch copy for simulations and previews: every value, list and map is the copy's own, machines included,
    /// so nothing done to the copy reaches the original. Events are not copied.
    /// </summary>
    public StoreManageData(StoreManageData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Id = other.Id;
        UID = other.UID;
        name = other.name;
        level = other.level;
        exp = other.exp;
        CollectedExp = other.CollectedExp;
        expandLevel = other.expandLevel;
        CurrentState = other.CurrentState;
        gold = other.gold;
        Beans = other.Beans;
        Fruits = other.Fruits;
        Milks = other.Milks;
        Grains = other.Grains;
        MaxBeans = other.MaxBeans;
        MaxFruits = other.MaxFruits;
        MaxMilks = other.MaxMilks;
        MaxGrains = other.MaxGrains;
        ADPoint = other.ADPoint;
        MaxADPoint = other.MaxADPoint;
        starPoint = other.starPoint;
        ReliefReceivedTime = other.ReliefReceivedTime;
        Recognition = other.Recognition;
        LastCalculateTime = other.LastCalculateTime;
        DrinkSlotCount = other.DrinkSlotCount;
        DessertSlotCount = other.DessertSlotCount;
        managingTime = other.managingTime;
        TotalManagingTime = other.TotalManagingTime;
        LastCollectTime = other.LastCollectTime;
        FeverEndTime = other.FeverEndTime;
        StorePos = other.StorePos;
        foreach (var (type, staffId) in other.StaffList) StaffList[type] = staffId;
        foreach (var (staffId, collected) in other.StaffCollectedExps) StaffCollectedExps[staffId] = collected;
        Menus.AddRange(other.Menus);
        SignatureMenus = new List<string>(other.SignatureMenus);
        foreach (var (id, value) in other.ResearchDic) ResearchDic[id] = value;
        foreach (var (type, machine) in other.Machines) Machines[type] = new NecessaryMachineInfo(machine);
        Interiors.AddRange(other.Interiors);
        _isDirty = other._isDirty;
        __dirtyMask = other.__dirtyMask;
    }

    /// <summary>Raised when a menu slot changes: the slot, the menu now in it ("" for none) and whether a menu was set.</summary>
    public event Action<int, string?, bool>? onMenuChanged;

    /// <summary>A store from a single-store answer's first-generation record; clean.</summary>
    public StoreManageData(UserStoreDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.storeId ?? "";
        UID = dto.storeUID;
        name = dto.storeName;
        level = dto.level;
        exp = dto.exp;
        CollectedExp = dto.collectedExp;
        expandLevel = dto.expandLevel;
        CurrentState = dto.currentState;
        gold = dto.gold;
        Beans = dto.beans;
        Fruits = dto.fruits;
        Milks = dto.milks;
        Grains = dto.grains;
        MaxBeans = dto.maxBeans;
        MaxFruits = dto.maxFruits;
        MaxMilks = dto.maxMilks;
        MaxGrains = dto.maxGrains;
        ADPoint = dto.adPoint;
        MaxADPoint = dto.maxAdPoint;
        starPoint = dto.starPoint;
        ReliefReceivedTime = dto.reliefReceivedTime;
        Recognition = dto.recognition;
        LastCalculateTime = dto.lastCalculateTime;
        DrinkSlotCount = dto.drinkSlotCount;
        DessertSlotCount = dto.dessertSlotCount;
        managingTime = dto.managingTime;
        TotalManagingTime = dto.totalManageTime;
        LastCollectTime = dto.lastCollectTime;
        FeverEndTime = dto.feverEndTime;
        StorePos = dto.storePos;
        foreach (var machine in dto.necessaryMachineInfo ?? new())
        {
            if (machine is not null) Machines[machine.machineType] = new NecessaryMachineInfo(Id, machine);
        }
        Menus.AddRange((dto.menus ?? new()).Select(m => m ?? ""));
        foreach (var (id, value) in dto.researchList ?? new())
        {
            if (id is not null) ResearchDic[id] = value;
        }
        foreach (var (slot, staffId) in dto.staffs ?? new()) StaffList[slot] = staffId;
        foreach (var (staffId, collected) in dto.staffCollectedExps ?? new())
        {
            if (staffId is not null) StaffCollectedExps[staffId] = collected;
        }
        SignatureMenus = dto.signatureMenus ?? new List<string>();
    }

    /// <summary>The store table row id.</summary>
    public string Id { get; }

    /// <summary>The world-map object id of the store; 0 when not placed.</summary>
    public long UID { get; set; }

    /// <summary>The name the player gave the store.</summary>
    public string? Name
    {
        get => name;
        set
        {
            if (name == value) return;
            name = value;
            onNameChanged?.Invoke(value);
            MarkDirty((long)StoreMask.StoreName);
        }
    }

    public int Level
    {
        get => level;
        set
        {
            if (level == value) return;
            level = value;
            onLevelExpChanged?.Invoke(value, null);
            MarkDirty((long)StoreMask.Level);
        }
    }

    public long Exp
    {
        get => exp;
        set
        {
            if (exp == value) return;
            exp = value;
            onLevelExpChanged?.Invoke(null, value);
            MarkDirty((long)StoreMask.Exp);
        }
    }

    public float CollectedExp { get; set; }

    /// <summary>Number of building expansions done.</summary>
    public int ExpandLevel
    {
        get => expandLevel;
        set
        {
            if (expandLevel == value) return;
            expandLevel = value;
            MarkDirty((long)StoreMask.ExpandLevel);
        }
    }

    public int CurrentState { get; set; }

    /// <summary>Gold earned and not yet collected.</summary>
    public float Gold
    {
        get => gold;
        set
        {
            if (gold == value) return;
            gold = value;
            onGoldChanged?.Invoke(value);
            MarkDirty((long)StoreMask.Gold);
        }
    }

    /// <summary>Character id per staff job, "arbeit" for the part-timer; read in insertion order.</summary>
    public Dictionary<StaffType, string?> StaffList { get; } = new();

    /// <summary>Experience each staff member collected in the store and not yet added.</summary>
    public Dictionary<string, float> StaffCollectedExps { get; } = new(StringComparer.Ordinal);

    /// <summary>Food id per menu slot, "" for an empty slot.</summary>
    public List<string> Menus { get; } = new();

    public List<string> SignatureMenus { get; set; } = new();

    /// <summary>The step each research reached in this store, by research id (the store's advertising-capacity research).</summary>
    public Dictionary<string, int> ResearchDic { get; } = new(StringComparer.Ordinal);

    /// <summary>The store's fixed machines by kind.</summary>
    public Dictionary<NecessaryType, NecessaryMachineInfo> Machines { get; } = new();

    /// <summary>0 means the store is stopped.</summary>
    public int StarPoint
    {
        get => starPoint;
        set
        {
            if (starPoint == value) return;
            starPoint = value;
            onStarPointChanged?.Invoke(value);
            MarkDirty((long)StoreMask.StarPoint);
        }
    }

    /// <summary>
    /// Adds (or with a negative amount removes) star points within 0 and the constant maximum. A stopped store
    /// (0 stars) only starts again when <paramref name="isResume"/> is set; it then holds at least 5 % of each
    /// matter maximum. Reaching 0 stops the store: its fever ends and its relief supplies may be taken again.
    /// Returns the change applied.
    /// </summary>
    public int AddStarPoint(int addStarPoint, bool isResume)
    {
        var before = StarPoint;
        if (before <= 0 && !isResume) return 0;
        var max = TableLocator.Constant.starPointMax > 0 ? TableLocator.Constant.starPointMax : int.MaxValue;
        var after = (int)Math.Clamp((long)before + addStarPoint, 0, max);
        StarPoint = after;
        if (before > 0 && after == 0)
        {
            FeverEndTime = 0;
            ReliefReceivedTime = 0;
            MarkDirty((long)(StoreMask.FeverEndTime | StoreMask.ReliefReceivedTime));
            Rules.RuleNotices.OnStoreManageStopped(this);
        }
        else if (before <= 0 && after > 0)
        {
            Beans = MathF.Max(Beans, MaxBeans * 0.05f);
            Fruits = MathF.Max(Fruits, MaxFruits * 0.05f);
            Milks = MathF.Max(Milks, MaxMilks * 0.05f);
            Grains = MathF.Max(Grains, MaxGrains * 0.05f);
            MarkDirty((long)(StoreMask.Beans | StoreMask.Fruits | StoreMask.Milks | StoreMask.Grains));
        }
        return after - before;
    }

    /// <summary>The gold the store's menus are predicted to earn over the next <paramref name="second"/> seconds at <paramref name="time"/>.</summary>
    public int GetPredictionEarnGold(UserData userData, int second, int time, Rules.IGameDB? gameDB = null)
    {
        if (userData.characterData is null) return 0;
        long sum = 0;
        foreach (var menuId in Menus)
        {
            if (string.IsNullOrEmpty(menuId) || TableLocator.foodData.Find(menuId, false) is not { } food) continue;
            sum += (int)(Rules.DataCalculator.GetMenuStoreEarnGold(userData, this, food, time, gameDB) / 60f * second);
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>Whether any staff slot holds <paramref name="staffId"/>.</summary>
    public bool IsStaffWork(string? staffId) => staffId is not null && StaffList.Values.Any(id => id == staffId);

    /// <summary>Puts <paramref name="staffId"/> into the slot and returns the id it held (none for a new slot).</summary>
    public string? SetStaff(StaffType staffType, string? staffId)
    {
        StaffList.TryGetValue(staffType, out var previous);
        StaffList[staffType] = staffId;
        MarkDirty((long)StoreMask.StaffInfo);
        return previous;
    }

    /// <summary>Opens the slot with the part-timer when the store has no slot of that job.</summary>
    public void ResigneStaff(StaffType staffType)
    {
        if (StaffList.ContainsKey(staffType)) return;
        StaffList[staffType] = StoreManageDataIds.Arbeit;
        MarkDirty((long)StoreMask.StaffInfo);
    }

    /// <summary>Stores the menu id in the slot; a slot outside the list is ignored.</summary>
    public void SetMenu(int slot, string? menuId)
    {
        if (slot < 0 || slot >= Menus.Count) return;
        Menus[slot] = menuId ?? "";
        MarkDirty((long)StoreMask.MenuInfo);
        onMenuChanged?.Invoke(slot, Menus[slot], !string.IsNullOrEmpty(menuId));
    }

    /// <summary>Raises the menu-changed event for a slot without changing it.</summary>
    public void RaiseMenuChanged(int slot, string? menuId, bool isSet) => onMenuChanged?.Invoke(slot, menuId, isSet);

    /// <summary>Sets a machine's level; nothing for a machine the store lacks.</summary>
    public void NecessaryMachineSetLevel(NecessaryType type, int level)
    {
        if (!Machines.TryGetValue(type, out var machine)) return;
        machine.Level = level;
        MarkDirty((long)StoreMask.MachineInfo);
    }

    /// <summary>Sets the level; at the top level of its row the exp rests at the threshold that reached it.</summary>
    public void SetLevel(int value)
    {
        Level = value;
        if (TableLocator.storeData.Find(Id, false) is { } row && row.GetLevelDesc(value + 1) is null && row.GetLevelDesc(value - 1) is not null)
            Exp = row.GetLevelupExp(value - 1);
    }

    /// <summary>Seconds of sales since the last collection.</summary>
    public int ManagingTime
    {
        get => managingTime;
        set
        {
            if (managingTime == value) return;
            managingTime = value;
            MarkDirty((long)StoreMask.ManagingTime);
        }
    }

    public int TotalManagingTime { get; set; }
    public float Beans { get => beans; set => SetMatter(ref beans, value, MatterType.Beans); }
    public float Fruits { get => fruits; set => SetMatter(ref fruits, value, MatterType.Fruits); }
    public float Milks { get => milks; set => SetMatter(ref milks, value, MatterType.Milks); }
    public float Grains { get => grains; set => SetMatter(ref grains, value, MatterType.Grains); }
    public int MaxBeans { get => maxBeans; set => SetMatterMax(ref maxBeans, value, MatterType.Beans); }
    public int MaxFruits { get => maxFruits; set => SetMatterMax(ref maxFruits, value, MatterType.Fruits); }
    public int MaxMilks { get => maxMilks; set => SetMatterMax(ref maxMilks, value, MatterType.Milks); }
    public int MaxGrains { get => maxGrains; set => SetMatterMax(ref maxGrains, value, MatterType.Grains); }
    public int ADPoint { get; set; }
    public int MaxADPoint { get; set; }

    public int ReliefReceivedTime
    {
        get => reliefReceivedTime;
        set
        {
            if (reliefReceivedTime == value) return;
            reliefReceivedTime = value;
            onReliefReceivedTimeChanged?.Invoke(value);
        }
    }
    public int Recognition { get; set; }
    public int LastCalculateTime { get; set; }
    public int DrinkSlotCount { get; set; }
    public int DessertSlotCount { get; set; }
    public int LastCollectTime { get; set; }

    public int FeverEndTime
    {
        get => feverEndTime;
        set
        {
            if (feverEndTime == value) return;
            feverEndTime = value;
            onFeverEndTimeChanged?.Invoke(value);
        }
    }

    /// <summary>The store's cell on the world map.</summary>
    public IntVector2 StorePos { get; set; }

    /// <summary>Interior objects and tiles installed in the store, with their grades.</summary>
    public List<(string itemId, int grade)> Interiors { get; } = new();

    /// <summary>Takes up to <paramref name="value"/> advertisement points off the store, never below 0; values below 1 change nothing. Returns the amount taken.</summary>
    public int SubADPoint(int value)
    {
        if (value < 1) return 0;
        var next = Math.Max(0, ADPoint - value);
        var taken = ADPoint - next;
        if (taken == 0) return 0;
        ADPoint = next;
        MarkDirty((long)StoreMask.ADPoint);
        return taken;
    }

    /// <summary>The first-generation record: menus by slot ("" for an empty one), staff and research as pairs.</summary>
    public UserStoreDto ToDto()
    {
        var dto = new UserStoreDto
        {
            storeId = Id,
            storeName = name ?? "",
            level = level,
            exp = exp,
            collectedExp = CollectedExp,
            expandLevel = expandLevel,
            currentState = CurrentState,
            gold = gold,
            beans = Beans,
            fruits = Fruits,
            milks = Milks,
            grains = Grains,
            maxBeans = MaxBeans,
            maxFruits = MaxFruits,
            maxMilks = MaxMilks,
            maxGrains = MaxGrains,
            adPoint = ADPoint,
            maxAdPoint = MaxADPoint,
            starPoint = starPoint,
            reliefReceivedTime = ReliefReceivedTime,
            recognition = Recognition,
            lastCalculateTime = LastCalculateTime,
            menus = new List<string>(Menus),
            signatureMenus = new List<string>(SignatureMenus),
            drinkSlotCount = DrinkSlotCount,
            dessertSlotCount = DessertSlotCount,
            staffs = StaffList.Where(s => s.Value is not null).Select(s => new KeyValuePair<StaffType, string>(s.Key, s.Value!)).ToList(),
            staffCollectedExps = StaffCollectedExps.ToList(),
            researchList = ResearchDic.ToList(),
            managingTime = managingTime,
            totalManageTime = TotalManagingTime,
            lastCollectTime = LastCollectTime,
            feverEndTime = FeverEndTime,
            storeUID = UID,
            storePos = StorePos,
        };
        foreach (var machine in Machines.Values)
        {
            if (machine.IsDirty) MarkDirty((long)StoreMask.MachineInfo);
            dto.necessaryMachineInfo.Add(machine.ToDto());
        }
        return dto;
    }

    public UserStoreDtoV2 ToDtoV2()
    {
        var dto = new UserStoreDtoV2
        {
            StoreID = Id,
            StoreUID = UID,
            StoreName = name,
            Level = level,
            Exp = exp,
            CollectedExp = CollectedExp,
            ExpandLevel = expandLevel,
            CurrentState = CurrentState,
            Gold = gold,
            Beans = Beans,
            Fruits = Fruits,
            Milks = Milks,
            Grains = Grains,
            MaxBeans = MaxBeans,
            MaxFruits = MaxFruits,
            MaxMilks = MaxMilks,
            MaxGrains = MaxGrains,
            ADPoint = ADPoint,
            MaxADPoint = MaxADPoint,
            StarPoint = starPoint,
            ReliefReceivedTime = ReliefReceivedTime,
            Recognition = Recognition,
            LastCalculateTime = LastCalculateTime,
            DrinkSlotCount = DrinkSlotCount,
            DessertSlotCount = DessertSlotCount,
            ManagingTime = managingTime,
            TotalManagingTime = TotalManagingTime,
            LastCollectTime = LastCollectTime,
            FeverEndTime = FeverEndTime,
            StorePosX = StorePos.x,
            StorePosY = StorePos.y,
            SignatureMenus = SignatureMenus,
            MachineInfo = new(Machines.Count),
            MenuInfo = new(Menus.Count),
            ResearchInfo = new(ResearchDic.Count),
            StaffInfo = new(StaffList.Count),
        };
        foreach (var machine in Machines.Values)
        {
            if (machine.IsDirty) MarkDirty((long)StoreMask.MachineInfo);
            dto.MachineInfo.Add(machine.ToDtoV2());
        }
        for (var slot = 0; slot < Menus.Count; slot++)
        {
            dto.MenuInfo.Add(new UserStoreMenuDto { Slot = (byte)slot, MenuID = Menus[slot] ?? "", StoreID = Id });
        }
        foreach (var (id, value) in ResearchDic) dto.ResearchInfo.Add(new UserStoreResearchDto { ResearchID = id, ResearchValue = value, StoreID = Id });
        foreach (var (slot, staffId) in StaffList)
        {
            dto.StaffInfo.Add(new UserStoreStaffDto
            {
                StaffID = staffId,
                StaffSlot = (byte)slot,
                CollectedExps = staffId is null ? 0 : StaffCollectedExps.GetValueOrDefault(staffId),
                StoreID = Id,
            });
        }
        return dto;
    }
}

/// <summary>Fixed staff ids of a store.</summary>
public static class StoreManageDataIds
{
    /// <summary>The part-timer, who needs no character.</summary>
    public const string Arbeit = "arbeit";
}
