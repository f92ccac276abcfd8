using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Store;

/// <summary>What <see cref="StoreDataContext.GetManageState"/> reports about a store.</summary>
public enum StoreManageState
{
    None = 0,
    StoreClose = 1,
    CanCollect = 2,
    NeedRepair = 3,
    Repairing = 4,
    NoMenu = 5,
    EmptyResource = 6,
    PowerOff = 7,
    Running = 8,
}

/// <summary>
/// The view model of one store: the record's confirmed state plus a local replay of the sales up to the current
/// server second (gold, stocks, managing time, machine power), star and AD points, the predicted earnings with their
/// change effect, and the store's level, menu, staff and ingredient slots. It never changes the record. It listens to
/// the record from construction until <see cref="Dispose"/>, which its screen calls when it goes.
/// </summary>
public partial class StoreDataContext : Context, IDisposable
{
    /// <summary>Seconds of real time one signature announcement shows.</summary>
    public const float SignatureEffectSeconds = 1.6f;

    private readonly Property<Collection<string>> predEarnGoldChangeIconListProperty = new(new Collection<string>());
    private readonly Property<int> adPointProperty = new();
    private readonly Property<int> pvpPointProperty = new();
    private readonly Property<Collection<StoreStaffContext>> staffProperty = new(new Collection<StoreStaffContext>());

    private readonly bool enablePredEarnGoldEffect;
    private int lastCalculateTime;
    private int prevPredEarnGold;
    private double earnGoldChangedTime;
    private Queue<(string Id, bool On)>? signatureEffectList;
    private double signatureSkillEffectTime;
    private int prevFeverEndTime;
    private bool feverEndCheck;
    private bool isStoreClose;
    private bool disposed;
    private (string Key, int Seconds, bool Empty)? salesPlan;

    public StoreDataContext(StoreManageData storeManageData, bool enablePredEarnGoldEffect)
    {
        ArgumentNullException.ThrowIfNull(storeManageData);
        StoreManageData = storeManageData;
        this.enablePredEarnGoldEffect = enablePredEarnGoldEffect;
        var now = TimeUtility.Now;
        Id = storeManageData.Id;
        Name = storeManageData.StoreSignName;
        OnLevelExpChanged(storeManageData.Level, storeManageData.Exp);
        Bean.Current = (int)MathF.Ceiling(storeManageData.Beans);
        Fruit.Current = (int)MathF.Ceiling(storeManageData.Fruits);
        Milk.Current = (int)MathF.Ceiling(storeManageData.Milks);
        Grain.Current = (int)MathF.Ceiling(storeManageData.Grains);
        UpdateResourceMax();
        Gold = (int)MathF.Floor(storeManageData.Gold);
        StarPoint = storeManageData.StarPoint;
        ManagingTime = storeManageData.ManagingTime;
        Menu.Clear();
        for (var i = 0; i < storeManageData.Menus.Count; i++) Menu.Add(new StoreMenuContext(this, i, FoodRow(storeManageData.Menus[i])));
        var staff = new Collection<StoreStaffContext>();
        foreach (var role in new[] { StaffType.Manager, StaffType.Barista, StaffType.Patissier })
            staff.Add(new StoreStaffContext(role, storeManageData.StaffList.GetValueOrDefault(role) ?? StoreManageDataIds.Arbeit));
        Staff = staff;
        UpdateMatterUse();
        PredictionEarnGold = Prediction(now);
        PredEarnGoldEffect = prevPredEarnGold = PredictionEarnGold;
        PredEarnGoldEffAnim = now < storeManageData.FeverEndTime ? "fever" : "clear";
        PredEarnGoldChangeIconThemeColor = new Color(0, 0, 0, 0);
        prevFeverEndTime = storeManageData.FeverEndTime;
        isStoreClose = storeManageData.StarPoint < 1;
        feverEndCheck = now >= storeManageData.FeverEndTime || storeManageData.FeverEndTime < 1;

        storeManageData.onLevelExpChanged += OnLevelExpChanged;
        storeManageData.onMatterChanged += OnMatterChanged;
        storeManageData.onMatterMaxChanged += OnMatterMaxChanged;
        storeManageData.onGoldChanged += OnGoldChanged;
        storeManageData.onMenuChanged += OnMenuChanged;
        storeManageData.onNameChanged += OnNameChanged;
        storeManageData.onStarPointChanged += OnStarPointChanged;
        storeManageData.onReliefReceivedTimeChanged += OnReliefReceivedTimeChanged;
        if (enablePredEarnGoldEffect)
        {
            storeManageData.SetPredEarnGoldListener(OnPredEarnGoldChanged);
            storeManageData.onFeverEndTimeChanged += OnFeverEndTimeChanged;
        }
        Update();
    }

    /// <summary>The record shown; it belongs to the player's store data.</summary>
    public StoreManageData StoreManageData { get; }

    public StoreManageData storeManageData => StoreManageData;

    [Bound("")] public partial string? Id { get; set; }
    [Bound("")] public partial string? Name { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial long Exp { get; set; }
    [Bound] public partial long NextLevelExp { get; set; }
    [Bound] public partial long LastLevelExp { get; set; }
    [Bound] public partial bool IsMaxLevel { get; set; }

    /// <summary>Uncollected gold shown, running.</summary>
    [Bound] public partial int Gold { get; set; }

    public StoreResourceContext Bean { get; } = new();
    public StoreResourceContext Fruit { get; } = new();
    public StoreResourceContext Milk { get; } = new();
    public StoreResourceContext Grain { get; } = new();

    /// <summary>One slot per entry of the record's menu list, in slot order.</summary>
    public Collection<StoreMenuContext> Menu { get; } = new();

    /// <summary>Manager, barista and patissier.</summary>
    public Collection<StoreStaffContext> Staff { get => staffProperty.Value; set => staffProperty.Value = value; }

    [Bound] public partial int PredictionEarnGold { get; set; }
    [Bound] public partial int PredEarnGoldEffect { get; set; }
    [Bound] public partial int PredEarnGoldChange { get; set; }
    [Bound("clear")] public partial string? PredEarnGoldEffAnim { get; set; }
    public Collection<string> PredEarnGoldChangeIconList { get => predEarnGoldChangeIconListProperty.Value; set => predEarnGoldChangeIconListProperty.Value = value; }
    [Bound] public partial Color PredEarnGoldChangeIconThemeColor { get; set; }
    [Bound("")] public partial string? SignatureSkillIcon { get; set; }
    [Bound("Default")] public partial string? SignatureSkillAnim { get; set; }
    public int ADPoint { get => adPointProperty.Value; set => adPointProperty.Value = value; }
    [Bound] public partial int MaxADPoint { get; set; }

    /// <summary>0 means the store is closed.</summary>
    [Bound] public partial int StarPoint { get; set; }

    [Bound] public partial int ReliefReceivedTime { get; set; }
    public int PVPPoint { get => pvpPointProperty.Value; set => pvpPointProperty.Value = value; }
    [Bound] public partial int MarketSupportPoint { get; set; }

    /// <summary>Seconds of store operation since the last collection, running.</summary>
    [Bound] public partial int ManagingTime { get; set; }

    /// <summary>Some drink (dessert) menu sold for at least a second since the record's last calculation.</summary>
    [Bound] public partial bool DrinkMachinePower { get; set; }
    [Bound] public partial bool DessertMachinePower { get; set; }

    /// <summary>Some slot holding a menu lacks an ingredient for it.</summary>
    public bool EmptyResource => Menu.Any(m => !m.IsEmpty && m.EmptyResource);

    /// <summary>For each store machine, whether it can go up a level now without items.</summary>
    public Dictionary<NecessaryType, bool> CanUpgrade { get; private set; } = new();

    /// <summary>Raised at the end of each <see cref="OnUpdate"/>.</summary>
    public event Action? onUpdate;

    /// <summary>Raised at the end of each <see cref="UpdateStaff"/>.</summary>
    public event Action? onStaffChanged;

    /// <summary>The per-frame step: the running figures once per server second, the prediction count and the signature queue.</summary>
    public override void Update()
    {
        var now = TimeUtility.Now;
        if (lastCalculateTime < now) OnUpdate(now);
        var real = RealTime;
        if (PredEarnGoldEffect != PredictionEarnGold)
        {
            if (earnGoldChangedTime == 0) PredEarnGoldEffect = prevPredEarnGold = PredictionEarnGold;
            else
            {
                var span = TableLocator.Constant.predictionEarnGoldEffectTime;
                var t = span > 0 ? (float)((real - earnGoldChangedTime) / span) : 1f;
                PredEarnGoldEffect = t >= 1 ? PredictionEarnGold : (int)(prevPredEarnGold + (PredictionEarnGold - prevPredEarnGold) * Math.Clamp(t, 0f, 1f));
                if (PredEarnGoldEffect == PredictionEarnGold)
                {
                    prevPredEarnGold = PredEarnGoldEffect;
                    earnGoldChangedTime = 0;
                }
            }
        }
        if (signatureEffectList is { Count: > 0 } && real - signatureSkillEffectTime >= SignatureEffectSeconds)
        {
            var (id, on) = signatureEffectList.Dequeue();
            SignatureSkillIcon = FoodRow(id)?.GetAtlasKey();
            SignatureSkillAnim = "Default";
            SignatureSkillAnim = on ? "On" : "Off";
            signatureSkillEffectTime = real;
        }
        else if (signatureEffectList is not { Count: > 0 } && signatureSkillEffectTime > 0 && real - signatureSkillEffectTime >= SignatureEffectSeconds)
        {
            SignatureSkillAnim = "Default";
            signatureSkillEffectTime = 0;
        }
    }

    /// <summary>Recomputes every running figure for server time <paramref name="now"/> from the record, without changing it.</summary>
    public void OnUpdate(int now)
    {
        var user = GameManager.user;
        var record = StoreManageData;
        List<MenuSalesEntry> sales = new();
        float bean = 0, fruit = 0, milk = 0, grain = 0;
        if (user is not null) StoreManageService.CalculateAll(null, now, user, record, out sales, out bean, out fruit, out milk, out grain);
        Bean.Current = (int)(record.Beans - bean);
        Fruit.Current = (int)(record.Fruits - fruit);
        Milk.Current = (int)(record.Milks - milk);
        Grain.Current = (int)(record.Grains - grain);
        foreach (var slot in Menu) if (!slot.IsEmpty) slot.UpdateResource();
        Gold = (int)(record.Gold + sales.Sum(s => s.Gold));
        ManagingTime = record.ManagingTime + (sales.Count == 0 ? 0 : sales.Max(s => s.Seconds));
        SoldSeconds = sales.Count == 0 ? 0 : sales.Max(s => s.Seconds);
        lastCalculateTime = now;
        CanUpgrade = new Dictionary<NecessaryType, bool>();
        CheckUpgrade();
        DrinkMachinePower = sales.Any(s => s.Seconds >= 1 && FoodRow(s.MenuId)?.type == FoodType.Drink);
        DessertMachinePower = sales.Any(s => s.Seconds >= 1 && FoodRow(s.MenuId)?.type == FoodType.Dessert);
        ADPoint = record.ADPoint;
        StarPoint = record.StarPoint;
        ReliefReceivedTime = record.ReliefReceivedTime;
        if (user is not null)
        {
            MaxADPoint = record.GetMaxADPoint(user);
            PVPPoint = DataCalculator.GetPVPDamage(record, TimeUtility.Now);
        }
        MarketSupportPoint = 0;
        if (prevFeverEndTime < now && !feverEndCheck)
        {
            feverEndCheck = true;
            var icon = TableLocator.iconData.Find("ICON_FEVER_TIME", false)?.GetAtlasKey(false);
            OnPredEarnGoldChanged(Prediction(TimeUtility.Now), false, 2, icon is null ? new List<string>() : new List<string> { icon }, new Color(0, 0, 0, 0));
        }
        if (isStoreClose != record.StarPoint < 1) PredictionEarnGold = Prediction(TimeUtility.Now);
        isStoreClose = record.StarPoint < 1;
        onUpdate?.Invoke();
    }

    /// <summary>The longest a menu sold in the last <see cref="OnUpdate"/>'s window.</summary>
    public int SoldSeconds { get; private set; }

    /// <summary>
    /// How long the record's stock sells from its last calculation (the longest-selling menu's plan), and whether
    /// nothing sells. Worked out again only when the record was calculated or its stock, menus or staff changed.
    /// </summary>
    public (int Seconds, bool Empty) GetSalesPlan()
    {
        var store = StoreManageData;
        if (GameManager.user is not { } user) return (0, true);
        var key = string.Join('|', store.LastCalculateTime, store.Beans, store.Fruits, store.Milks, store.Grains, string.Join(',', store.Menus),
            string.Join(',', store.StaffList.Values));
        if (salesPlan is { } known && known.Key == key) return (known.Seconds, known.Empty);
        var plan = StoreManageService.CalculateSellMenu(store, user, out _, store.LastCalculateTime);
        var seconds = plan.Count == 0 ? 0 : plan.Max(e => e.Seconds);
        salesPlan = (key, seconds, plan.Count == 0);
        return (seconds, plan.Count == 0);
    }

    /// <summary>Capacities raised by the bean-box and fridge capacity skills.</summary>
    public void UpdateResourceMax()
    {
        var record = StoreManageData;
        long box = 10000, fridge = 10000;
        if (GameManager.user is { } user)
        {
            var skills = CharacterServiceV2.GetPassiveSkillList(user, record.Id, null,
                new[] { PassiveSkillType.STORE_BEANBOX_CAPACITY, PassiveSkillType.STORE_FRIDGE_CAPACITY });
            box += CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_BEANBOX_CAPACITY);
            fridge += CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_FRIDGE_CAPACITY);
        }
        Bean.Max = (int)(record.MaxBeans * box / 10000);
        Fruit.Max = (int)(record.MaxFruits * fridge / 10000);
        Milk.Max = (int)(record.MaxMilks * fridge / 10000);
        Grain.Max = (int)(record.MaxGrains * fridge / 10000);
    }

    /// <summary>Each ingredient's use per second by all menus in the slots, rounded up.</summary>
    public void UpdateMatterUse()
    {
        float bean = 0, fruit = 0, milk = 0, grain = 0;
        foreach (var food in Menu.Select(m => m.desc).OfType<FoodDataDescriptor>())
        {
            bean += food.useBeans / 60f;
            fruit += food.useFruits / 60f;
            milk += food.useMilks / 60f;
            grain += food.useGrains / 60f;
        }
        Bean.Use = (int)MathF.Ceiling(bean);
        Fruit.Use = (int)MathF.Ceiling(fruit);
        Milk.Use = (int)MathF.Ceiling(milk);
        Grain.Use = (int)MathF.Ceiling(grain);
    }

    /// <summary>Each staff slot shows the record's staff of its role; then menu prices and signatures follow.</summary>
    public void UpdateStaff()
    {
        foreach (var slot in Staff)
        {
            if (StoreManageData.StaffList.TryGetValue(slot.SlotType, out var id)) slot.SetData(id);
        }
        foreach (var menu in Menu)
        {
            menu.UpdatePrice();
            if (menu.IsSignature) menu.UpdateSignature();
        }
        onStaffChanged?.Invoke();
    }

    /// <summary>Every menu slot's lock, kind and opening price again (after a machine upgrade).</summary>
    public void UpdateMenuSlotLock()
    {
        foreach (var menu in Menu) menu.UpdateLock();
    }

    /// <summary>Whether each of the six machines can go up a level now without items.</summary>
    public void CheckUpgrade()
    {
        CanUpgrade.Clear();
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        for (var type = NecessaryType.COUNTER; type <= NecessaryType.SHOWCASE; type++)
        {
            var level = StoreManageData.Machines.TryGetValue(type, out var machine) ? machine.Level : 0;
            CanUpgrade[type] = StoreManageService.CheckUpgradeObjectWithoutItem(StoreManageData, user, user.guildInfo, type, level + 1, now) == 0;
        }
    }

    /// <summary>Shows another menu in one slot (view only); a slot outside the list is ignored.</summary>
    public void ChangeMenu(int slotNum, string? menuId)
    {
        if (slotNum < 0 || slotNum >= Menu.Count) return;
        Menu[slotNum].SetData(FoodRow(menuId));
    }

    /// <summary>The store's state as its cards and HUD show it; the first test that holds wins.</summary>
    public StoreManageState GetManageState()
    {
        if (StarPoint < 1) return StoreManageState.StoreClose;
        if (ManagingTime > 59) return StoreManageState.CanCollect;
        if (!Menu.Any(m => !m.IsEmpty)) return StoreManageState.NoMenu;
        if (EmptyResource) return StoreManageState.EmptyResource;
        if (!DrinkMachinePower && Menu.Any(m => !m.IsEmpty && m.Type == FoodType.Drink && !m.EmptyResource)) return StoreManageState.PowerOff;
        if (DessertMachinePower) return StoreManageState.Running;
        if (Menu.Any(m => !m.IsEmpty && m.Type == FoodType.Dessert && !m.EmptyResource)) return StoreManageState.PowerOff;
        return StoreManageState.Running;
    }

    /// <summary>
    /// The drinks of the default categories or the store row's categories that the player's stores make available and
    /// that have not been marked as seen, in food-table order.
    /// </summary>
    public List<string> GetNewMenuList()
    {
        var row = TableLocator.storeData.Find(StoreManageData.Id, false);
        var available = GameManager.user?.storeData.GetAvailableMenu(StoreManageData.Id) ?? new HashSet<string>();
        return TableLocator.foodData.All()
            .Where(f => f.type == FoodType.Drink && f.Id is not null
                        && (f.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert || row?.foodCategory.Contains(f.category) == true)
                        && available.Contains(f.Id) && LocalStorage.NeedNewTag(NewTagType.Notified, f.Id))
            .Select(f => f.Id!)
            .ToList();
    }

    /// <summary>Opens the store detail popup with the record and this view.</summary>
    public void OnClickStoreInfo() => UI.UIManager.OpenUIPrefabByName("StoreDetailInfoUI", StoreManageData, this);

    /// <summary>A new prediction with the effect to play; the record's prediction event is wired to it.</summary>
    public void OnPredEarnGoldChanged(int newValue, bool isLvUp, int feverState, List<string>? iconIds, Color themeColor)
    {
        if (newValue == PredictionEarnGold) return;
        var change = newValue - PredictionEarnGold;
        PredictionEarnGold = newValue;
        PredEarnGoldChangeIconList.Clear();
        if (iconIds is { Count: > 0 })
        {
            PredEarnGoldChange = change;
            PredEarnGoldEffAnim = "clear";
            PredEarnGoldEffAnim = feverState < 1 ? (isLvUp ? "staffLvUp" : "changed") : feverState == 1 ? "fever_active" : "fever_deactive";
            SoundManager.Current?.PlayEffect("SoundEffect_Sales_Change");
            PredEarnGoldChangeIconThemeColor = themeColor;
            foreach (var icon in iconIds) PredEarnGoldChangeIconList.Add(icon);
        }
        prevPredEarnGold = PredEarnGoldEffect;
        earnGoldChangedTime = RealTime;
        if (earnGoldChangedTime == 0) earnGoldChangedTime = double.Epsilon;
        StoreManageData.CheckSignatureSkillMenu(out var added, out var removed);
        if (added.Count == 0 && removed.Count == 0) return;
        signatureEffectList ??= new Queue<(string, bool)>();
        foreach (var id in added) signatureEffectList.Enqueue((id, true));
        foreach (var id in removed) signatureEffectList.Enqueue((id, false));
    }

    /// <summary>Drops any running prediction effect.</summary>
    public void ResetPredEarnGold()
    {
        PredEarnGoldChangeIconList.Clear();
        PredEarnGoldEffect = prevPredEarnGold = PredictionEarnGold;
        PredEarnGoldEffAnim = TimeUtility.Now < StoreManageData.FeverEndTime ? "fever" : "clear";
    }

    /// <summary>
    /// Collects the store's sales through the server. After the answer was applied the running figures start again
    /// from the record and the prediction event carries the faces of staff who levelled up.
    /// </summary>
    public void Collect(Action<List<string>>? onSuccess, Action<List<string>>? onResultInfoProcessed) =>
        GameManager.StoreCollect(StoreManageData.Id, list => onSuccess?.Invoke(list), list =>
        {
            ManagingTime = 0;
            CheckUpgrade();
            lastCalculateTime = 0;
            Update();
            UpdateStaff();
            onResultInfoProcessed?.Invoke(list);
            var faces = new List<string>();
            if (GameManager.user is { } user)
            {
                foreach (var reward in list.Select(Items.RewardInfo.StringToObj).Where(r => r.itemType == ItemType.STAFFEXP))
                {
                    if (!StoreManageData.StaffList.Values.Contains(reward.id) || reward.id is null || !user.characterData.TryGetValue(reward.id, out var staff)) continue;
                    if (CharacterData.CalculateLevelExp(staff.Grade, staff.Exp - reward.amount) < staff.Level && staff.Desc is { } row)
                    {
                        faces.Add(row.GetFaceIconPath());
                        Pelmora.Staff.StaffChangeExpPopupUI.Show(reward.id, reward.amount);
                    }
                }
                if (faces.Count > 0) SoundManager.Current?.PlayEffect("SoundEffect_Noti_2");
                StoreManageData.RaisePredEarnGoldChanged(Prediction(TimeUtility.Now), faces.Count > 0, 0, faces, new Color(0, 0, 0, 0));
            }
        });

    /// <summary>Puts a staff into a role through the server; on success the slots, prices and capacities follow.</summary>
    public Pelmora.Net.WWWRequest<Pelmora.Net.Packet.StoreSetStaffResponse>? SetStaff(StaffType staffType, string staffId, Action? onSuccess, Action<List<string>>? onResultInfoProcessed) =>
        GameManager.StoreSetStaff(StoreManageData.Id, staffType, staffId, () =>
        {
            UpdateStaff();
            onSuccess?.Invoke();
            UpdateResourceMax();
        }, onResultInfoProcessed);

    /// <summary>Stops listening to the record; the prediction listener is dropped when it is this view's.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var record = StoreManageData;
        record.onLevelExpChanged -= OnLevelExpChanged;
        record.onMatterChanged -= OnMatterChanged;
        record.onMatterMaxChanged -= OnMatterMaxChanged;
        record.onGoldChanged -= OnGoldChanged;
        record.onMenuChanged -= OnMenuChanged;
        record.onNameChanged -= OnNameChanged;
        record.onStarPointChanged -= OnStarPointChanged;
        record.onReliefReceivedTimeChanged -= OnReliefReceivedTimeChanged;
        if (enablePredEarnGoldEffect)
        {
            record.ClearPredEarnGoldListener(OnPredEarnGoldChanged);
            record.onFeverEndTimeChanged -= OnFeverEndTimeChanged;
        }
        GC.SuppressFinalize(this);
    }

    private static readonly System.Diagnostics.Stopwatch headlessClock = System.Diagnostics.Stopwatch.StartNew();

    // Seconds of real time: the engine's while one runs, else a clock of the process.
    private static double RealTime => EngineRuntime.HasCurrent ? Time.RealTimeSinceStart : headlessClock.Elapsed.TotalSeconds;

    private int Prediction(int time) =>
        GameManager.user is { } user ? StoreManageData.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, time) : 0;

    private static FoodDataDescriptor? FoodRow(string? id) => string.IsNullOrEmpty(id) ? null : TableLocator.foodData.Find(id, false);

    private void OnLevelExpChanged(int? level, long? exp)
    {
        if (exp is { } e) Exp = e;
        if (level is not { } lv) return;
        Level = lv;
        var row = TableLocator.storeData.Find(StoreManageData.Id, false);
        IsMaxLevel = row?.GetLevelDesc(lv + 1) is null;
        LastLevelExp = row?.GetLevelupExp(IsMaxLevel ? lv - 2 : lv - 1) ?? 0;
        NextLevelExp = row?.GetLevelupExp(IsMaxLevel ? lv - 1 : lv) ?? 0;
    }

    private void OnMatterChanged(MatterType type, float amount)
    {
        var gauge = type switch
        {
            MatterType.Beans => Bean,
            MatterType.Fruits => Fruit,
            MatterType.Milks => Milk,
            MatterType.Grains => Grain,
            _ => null,
        };
        if (gauge is not null) gauge.Current = (int)MathF.Ceiling(amount);
    }

    private void OnMatterMaxChanged(MatterType _) => UpdateResourceMax();

    private void OnGoldChanged(float amount) => Gold = (int)MathF.Floor(amount);

    private void OnNameChanged(string? _) => Name = StoreManageData.StoreSignName;

    private void OnStarPointChanged(int starPoint) => StarPoint = starPoint;

    private void OnReliefReceivedTimeChanged(int time) => ReliefReceivedTime = time;

    private void OnFeverEndTimeChanged(int time)
    {
        prevFeverEndTime = time;
        feverEndCheck = false;
    }

    private void OnMenuChanged(int slot, string? foodId, bool isSet)
    {
        if (slot >= 0 && slot < Menu.Count) Menu[slot].SetData(FoodRow(foodId));
        foreach (var menu in Menu) if (menu.IsSignature) menu.UpdateSignature();
        UpdateMatterUse();
    }
}
