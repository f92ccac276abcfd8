using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The view model of a store object's HUD, bound to the store once the object stands: it follows the store's view
/// data once per server second and hides while objects are edited. Each object kind has its own subclass.
/// </summary>
public partial class StoreObjectHUDContext : Context
{
    public const string FirstCollectQuest = "q000003";

    private readonly Property<bool> showObjectHUDProperty = new();
    private readonly Property<string?> goldAnimTriggerProperty = new("");
    private readonly Property<long> itemGetAnimValueProperty = new();
    private readonly Property<bool> isScreenShotPausedProperty = new();

    public int idleAnimLoopTime = 2;
    public NecessaryType objCategory;
    public bool emptyResource;
    public int lastIdlePlayTime;
    public int lastUpdateTime;

    public StoreObjectHUDContext(StoreObjectHUD? hudObj) => this.hudObj = hudObj;

    public StoreObjectHUD? hudObj { get; }

    public TouchObject? touchObj { get; private set; }

    public Building? building { get; private set; }

    public Store? store => building as Store;

    public StoreManageData? storeManageData => store?.storeManageData;

    [Bound] public partial StoreDataContext? StoreData { get; set; }

    /// <summary>Hiding ends every pop-up of the HUD.</summary>
    public bool ShowObjectHUD
    {
        get => showObjectHUDProperty.Value;
        set
        {
            if (showObjectHUDProperty.Value && !value)
            {
                GoldAnimTrigger = "";
                ShowGold = false;
                ShowItemGet = false;
                ShowStoreExp = false;
                ShowOpenEffect = false;
            }
            if (showObjectHUDProperty.Value != value) showObjectHUDProperty.Value = value;
            RefreshBody();
        }
    }

    /// <summary>The view shows the bubble (visible and not paused for a picture).</summary>
    [Bound] public partial bool ShowBody { get; private set; }

    [Bound] public partial bool ShowGold { get; set; }

    public string? GoldAnimTrigger
    {
        get => goldAnimTriggerProperty.Value;
        set
        {
            goldAnimTriggerProperty.Value = value;
            var popup = value == "Active";
            if (ShowGoldPopup != popup) ShowGoldPopup = popup;
        }
    }

    /// <summary>The collected-gold pop-up plays.</summary>
    [Bound] public partial bool ShowGoldPopup { get; private set; }

    [Bound] public partial int GoldAnimValue { get; set; }
    [Bound] public partial string? GoldIcon { get; set; }
    [Bound] public partial bool ShowItemGet { get; set; }
    [Bound] public partial string? ItemGetIcon { get; set; }
    public long itemGetAnimValue { get => itemGetAnimValueProperty.Value; set => itemGetAnimValueProperty.Value = value; }
    [Bound] public partial bool ShowStoreExp { get; set; }
    [Bound] public partial string? StoreExpAnimTrigger { get; set; }
    [Bound] public partial long StoreExpAnimValue { get; set; }
    [Bound] public partial float RepairGauge { get; set; }
    [Bound] public partial bool CanUpgrade { get; set; }
    [Bound] public partial string? MenuImage { get; set; }
    [Bound] public partial string? MenuAnimTrigger { get; set; }
    [Bound] public partial bool NoMenu { get; set; }
    [Bound] public partial bool ShowEmptyResource { get; set; }
    [Bound] public partial bool EmptyBeans { get; set; }
    [Bound] public partial bool EmptyFruits { get; set; }
    [Bound] public partial bool EmptyMilks { get; set; }
    [Bound] public partial bool EmptyGrains { get; set; }
    [Bound] public partial bool EmptyMenu { get; set; }
    [Bound] public partial bool MenuAnim { get; set; }
    [Bound] public partial string? EmptyResourceAnimTrigger { get; set; }
    [Bound] public partial bool ShowOpenEffect { get; set; }
    [Bound] public partial bool ShowNotify { get; set; }
    [Bound] public partial string? NotiAnimTrigger { get; set; }

    public bool IsScreenShotPaused
    {
        get => isScreenShotPausedProperty.Value;
        set
        {
            isScreenShotPausedProperty.Value = value;
            RefreshBody();
        }
    }

    /// <summary>A newly low ingredient restarts the notice; none low hides it.</summary>
    public bool EmptyResource
    {
        get => emptyResource;
        set
        {
            if (value == emptyResource) return;
            ShowEmptyResource = false;
            if (value) ShowEmptyResource = true;
            emptyResource = value;
        }
    }

    private void RefreshBody()
    {
        var show = ShowObjectHUD && !IsScreenShotPaused;
        if (ShowBody != show) ShowBody = show;
    }

    /// <summary>The view model of an object row's kind.</summary>
    public static StoreObjectHUDContext CreateContext(StoreObjectHUD? hudObj, ObjDataDescriptor? objDataDesc) => objDataDesc?.Category switch
    {
        NecessaryType.COUNTER => new StoreObjectHUDCounterContext(hudObj),
        NecessaryType.FRIDGE => new StoreObjectHUDFridgeContext(hudObj),
        NecessaryType.BEANBOX => new StoreObjectHUDBeanBoxContext(hudObj),
        NecessaryType.COFFEEMACHINE => new StoreObjectHUDCoffeeMachineContext(hudObj),
        NecessaryType.DESSERTMACHINE => new StoreObjectHUDDessertMachineContext(hudObj),
        _ => new StoreObjectHUDContext(hudObj),
    };

    /// <summary>Binds the view model to the store the object stands in; the next frame refreshes at once.</summary>
    public void SetData(Building building, TouchObject touchObj)
    {
        ArgumentNullException.ThrowIfNull(building);
        ArgumentNullException.ThrowIfNull(touchObj);
        Release();
        this.building = building;
        StoreData = store?.storeDataContext;
        objCategory = touchObj.Desc?.Category ?? NecessaryType.NONE;
        this.touchObj = touchObj;
        lastIdlePlayTime = 0;
        lastUpdateTime = 0;
        ShowObjectHUD = true;
        Init();
    }

    public virtual void Init()
    {
        ShowGold = false;
        ShowItemGet = false;
        ShowStoreExp = false;
    }

    /// <summary>Registers the kind's tap on the object, replacing the registration of an earlier bind.</summary>
    protected void RegisterTap()
    {
        if (hudObj is not null) hudObj.RegisterTap(OnClick);
        else if (touchObj is not null && !tapRegistered)
        {
            touchObj.onClickAction += OnClick;
            tapRegistered = true;
        }
    }

    private bool tapRegistered;

    /// <summary>Drops the listeners of an earlier bind.</summary>
    public virtual void Release()
    {
    }

    public virtual void UpdateHUD()
    {
    }

    public virtual void OnClick()
    {
    }

    /// <summary>The object's machine record level; 0 when the record has no machine of this kind.</summary>
    protected int MachineLevel => storeManageData?.Machines.TryGetValue(objCategory, out var machine) == true ? machine.Level : 0;

    public override void Update()
    {
        if (building is null) return;
        var show = building.objEditType == ObjEditType.None;
        if (ShowObjectHUD != show) ShowObjectHUD = show;
        var now = TimeUtility.Now;
        if (now == lastUpdateTime) return;
        UpdateHUD();
        if (objCategory != NecessaryType.NONE) CheckUpgrade();
        if (now - lastIdlePlayTime >= idleAnimLoopTime)
        {
            lastIdlePlayTime = now;
            EmptyResourceAnimTrigger = "Idle";
        }
        lastUpdateTime = now;
    }

    public void CheckUpgrade()
    {
        var can = StoreData?.CanUpgrade.GetValueOrDefault(objCategory) == true;
        if (CanUpgrade != can) CanUpgrade = can;
    }

    /// <summary>The counter's gold bubble: a tap on it collects, as a tap on the counter does.</summary>
    public void OnClickGold()
    {
        if (objCategory == NecessaryType.COUNTER) OnClick();
    }

    /// <summary>The "?" of a machine without a menu: a tap on it opens the menu choice, as a tap on the machine does.</summary>
    public void OnClickNoMenu()
    {
        if (EmptyMenu) OnClick();
    }

    /// <summary>A machine's menu bubble: a tap on it opens the machine's menu slots, as a tap on the machine does.</summary>
    public void OnClickMenu()
    {
        if (MenuAnim && objCategory is NecessaryType.COFFEEMACHINE or NecessaryType.DESSERTMACHINE) OnClick();
    }

    /// <summary>The "!" of a low ingredient: a tap on it opens the refill, as a tap on the bean box or fridge does.</summary>
    public void OnClickEmptyResource()
    {
        if (ShowEmptyResource) OnClick();
    }

    /// <summary>The upgrade mark: the offer of the object's next level over the store HUD.</summary>
    public void OnClickUpgrade()
    {
        if (objCategory == NecessaryType.NONE || store?.buildingHUD?.Context is not { } hud) return;
        UIManager.OpenUIPrefab<StoreObjectUpgradePopupUI>(hud, objCategory);
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    public void OnCloseButton()
    {
    }

    /// <summary>
    /// Focuses the camera on the object, then opens a screen with (the store HUD, the value); a screen that does not
    /// open gives the camera back at once, as nothing would close it.
    /// </summary>
    protected void OpenForObject(string screenName, object value, bool sound)
    {
        var focus = store is { } building && touchObj is { IsDestroyed: false } obj ? building : null;
        focus?.FocusObject(touchObj!.GameObject);
        if (UIManager.OpenUIPrefabByName(screenName, store?.buildingHUD, value) is null) focus?.UnFocusObject();
        if (sound) Pelmora.Platform.SoundManager.Current?.PlayEffect("SoundEffect_Object");
    }

    /// <summary>A machine, fridge or bean box: its charge or menu screen once bought, the uncover screen before.</summary>
    protected void OpenMachineScreen(string screenName, object value)
    {
        if (MachineLevel > 0) OpenForObject(screenName, value, true);
        else if (CanUpgrade) OpenForObject("StoreObjUncoverUI", objCategory, false);
    }
}

/// <summary>The counter: the waiting gold, and a tap collects the sales.</summary>
public sealed class StoreObjectHUDCounterContext : StoreObjectHUDContext
{
    public const float goldAnimTime = 1.2f;
    public const float goldTextAnimTime = 0.8f;

    public long goldTarget;
    public float goldAnimElapsedTime;

    public StoreObjectHUDCounterContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    /// <summary>How often the counter asked for a collection.</summary>
    public int CollectRequests { get; private set; }

    /// <summary>The gold bubble shows, or comes once the sales reach the collection: the store has a menu on sale.</summary>
    public bool GoldMayShow
    {
        get
        {
            if (ShowGold) return true;
            if (StoreData is not { } data || MachineLevel == 0) return false;
            for (var i = 0; i < data.Menu.Count; i++)
                if (!data.Menu[i].IsEmpty) return true;
            return false;
        }
    }

    public override void Init()
    {
        base.Init();
        RegisterTap();
        MenuAnim = false;
        NoMenu = false;
        if (emptyResource)
        {
            ShowEmptyResource = false;
            emptyResource = false;
        }
        goldTarget = 0;
        goldAnimElapsedTime = 0;
    }

    private bool ReadyToCollect(StoreDataContext data)
    {
        if (GameManager.user?.userQuestData?.MainQuest is { Id: FirstCollectQuest } quest && !quest.IsClearedV2(GameManager.user, TimeUtility.Now)) return true;
        return data.ManagingTime >= TableLocator.Constant.minimumCollectPeriod;
    }

    public override void UpdateHUD()
    {
        if (StoreData is not { } data || MachineLevel == 0) return;
        var icon = data.Gold > 999_999 ? "Gold_03" : data.Gold > 999 ? "Gold_02" : data.Gold > 0 ? "Gold_01" : null;
        if (icon is not null && TableLocator.iconData.Find(icon, false) is { } row) GoldIcon = row.GetAtlasKey(false);
        if (ReadyToCollect(data) && data.Gold > 0)
        {
            if (GoldAnimTrigger == "Active")
            {
                GoldAnimTrigger = "";
                ShowGold = false;
            }
            ShowGold = true;
        }
        else if (!(GoldAnimTrigger == "Active" && goldAnimElapsedTime < goldAnimTime))
        {
            GoldAnimTrigger = "";
            if (ShowGold) ShowGold = false;
        }
    }

    public override void Update()
    {
        base.Update();
        if (GoldAnimTrigger != "Active" || goldAnimElapsedTime >= goldAnimTime) return;
        if (GoldAnimValue < goldTarget)
            GoldAnimValue = (int)Math.Min(goldTarget, (long)(goldAnimElapsedTime / goldTextAnimTime * goldTarget));
        goldAnimElapsedTime += EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.DeltaTime : 0f;
    }

    /// <summary>Collects the sales once the store has run long enough (or on the first-collect quest).</summary>
    public override void OnClick()
    {
        if (StoreData is not { } data || !ReadyToCollect(data)) return;
        CollectRequests++;
        data.Collect(OnCollected, null);
        Pelmora.Platform.SoundManager.Current?.PlayEffect("SoundEffect_Object");
    }

    /// <summary>
    /// Plays the collection: the counted gold, the store exp, the staff exp and the items. The answer's first gold is
    /// the store's sales, the waiting gold the bubble showed, and is what the count-up counts; gold after it comes from
    /// the store's managing-time rewards and plays as an item of its own.
    /// </summary>
    public void OnCollected(List<string> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        long gold = 0, storeExp = 0;
        var sales = false;
        var items = new List<RewardInfo>();
        foreach (var reward in rewards.Select(RewardInfo.StringToObj))
        {
            switch (reward.itemType)
            {
                case ItemType.GOLD when !sales:
                    gold = reward.amount;
                    sales = true;
                    break;
                case ItemType.EXP: break;
                case ItemType.STOREEXP: storeExp += reward.amount; break;
                case ItemType.STAFFEXP: StaffReward(reward); break;
                default: items.Add(reward); break;
            }
        }
        GoldAnimTrigger = "Active";
        GoldAnimValue = 0;
        goldAnimElapsedTime = 0;
        goldTarget = gold;
        ShowStoreExp = false;
        var start = hudObj?.GoldIconPosition ?? System.Numerics.Vector3.Zero;
        if (storeExp > 0 && storeManageData is { } record)
        {
            ShowStoreExp = true;
            StoreExpAnimValue = storeExp;
            var level = store?.Desc?.GetExpLevel(storeExp + record.Exp) ?? record.Level;
            StoreExpAnimTrigger = record.Level < level ? "LevelUp" : "ExpUp";
            Drop(start, ItemType.STOREEXP, storeExp);
        }
        if (items.Count > 0) hudObj?.PlayItemSequence(items);
        Drop(start, ItemType.GOLD, gold);
        store?.ReserveStaffTalk(StoreStaffTalkConditionType.StoreCollect);
    }

    private void StaffReward(RewardInfo reward)
    {
        if (storeManageData is not { } record || reward.id is null || GameManager.user is not { } user) return;
        if (!record.StaffList.Values.Contains(reward.id) || !user.characterData.TryGetValue(reward.id, out var staff)) return;
        var newLevel = CharacterData.CalculateLevelExp(staff.Grade, staff.Exp + reward.amount);
        if (staff.Level < newLevel) Pelmora.Platform.SoundManager.Current?.PlayEffect("SoundEffect_Noti_2");
    }

    private static void Drop(System.Numerics.Vector3 start, ItemType type, long amount)
    {
        if (UIManager.Exist) UIManager.DropItem(start, System.Numerics.Vector3.Zero, type, null, amount, false, true);
    }
}

/// <summary>A store of ingredients (fridge, bean box): its notice follows the matters it keeps.</summary>
public abstract class StoreObjectHUDMatterContext : StoreObjectHUDContext
{
    private StoreManageData? listened;

    protected StoreObjectHUDMatterContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    /// <summary>The matters whose amount or maximum changes the notice.</summary>
    protected abstract bool Keeps(MatterType type);

    public override void Init()
    {
        base.Init();
        RegisterTap();
        MenuAnim = false;
        if (storeManageData is not { } record) return;
        listened = record;
        record.onMatterChanged += OnMatterChanged;
        record.onMatterMaxChanged += OnMatterMaxChanged;
    }

    public override void Release()
    {
        if (listened is null) return;
        listened.onMatterChanged -= OnMatterChanged;
        listened.onMatterMaxChanged -= OnMatterMaxChanged;
        listened = null;
    }

    private void OnMatterChanged(MatterType type, float amount) => OnMatterMaxChanged(type);

    private void OnMatterMaxChanged(MatterType type)
    {
        if (Keeps(type)) UpdateHUD();
    }
}

/// <summary>The fridge: a notice while fruits, milk or grains run low; a tap opens the ingredient charge.</summary>
public sealed class StoreObjectHUDFridgeContext : StoreObjectHUDMatterContext
{
    public StoreObjectHUDFridgeContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    protected override bool Keeps(MatterType type) => type is MatterType.Fruits or MatterType.Milks or MatterType.Grains;

    public override void UpdateHUD()
    {
        if (StoreData is not { } data || MachineLevel == 0) return;
        EmptyResource = data.Fruit.Warning || data.Milk.Warning || data.Grain.Warning;
        EmptyFruits = data.Fruit.Warning;
        EmptyMilks = data.Milk.Warning;
        EmptyGrains = data.Grain.Warning;
    }

    public override void OnClick() => OpenMachineScreen("StoreMatterChargeUI", NecessaryType.FRIDGE);
}

/// <summary>The bean box: a notice while beans run low; a tap opens the ingredient charge.</summary>
public sealed class StoreObjectHUDBeanBoxContext : StoreObjectHUDMatterContext
{
    public StoreObjectHUDBeanBoxContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    protected override bool Keeps(MatterType type) => type == MatterType.Beans;

    public override void UpdateHUD()
    {
        if (StoreData is not { } data || MachineLevel == 0) return;
        EmptyResource = data.Bean.Warning;
        EmptyBeans = data.Bean.Warning;
    }

    public override void OnClick() => OpenMachineScreen("StoreMatterChargeUI", NecessaryType.BEANBOX);
}

/// <summary>A drink or dessert machine: a bubble with one of its menus, "no menu", and the new-menu dot.</summary>
public abstract class StoreObjectHUDMachineContext : StoreObjectHUDContext
{
    public const int MenuImageSeconds = 6;

    public int lastActiveTime;

    protected StoreObjectHUDMachineContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    protected abstract FoodType Food { get; }

    protected abstract bool MachinePower(StoreDataContext data);

    public override void Init()
    {
        base.Init();
        RegisterTap();
        MenuAnim = true;
        lastActiveTime = 0;
    }

    public override void UpdateHUD()
    {
        if (StoreData is not { } data) return;
        // The new-menu dot sits on the menu bubble: it shows only while the bubble does.
        if (MachineLevel == 0)
        {
            // A covered machine makes nothing yet: no menu bubble and no "no menu" mark.
            EmptyMenu = false;
            MenuAnim = false;
            if (ShowNotify) ShowNotify = false;
            return;
        }
        if (!data.Menu.Any(m => m.Type == Food && !m.IsEmpty))
        {
            EmptyMenu = true;
            MenuAnim = false;
            if (ShowNotify) ShowNotify = false;
            return;
        }
        // Making nothing: no sale in the period, or every menu of the machine lacks an ingredient (the refill's "!"
        // says which), when the bubble would have no menu to picture.
        if (!MachinePower(data) || !data.Menu.Any(m => m.Type == Food && !m.IsEmpty && !m.EmptyResource))
        {
            EmptyMenu = false;
            MenuAnim = false;
            if (ShowNotify) ShowNotify = false;
            return;
        }
        EmptyMenu = false;
        MenuAnim = true;
        if (data.Id is { } id && GameManager.CheckNewMenuNoti(id, Food, out _))
        {
            ShowNotify = true;
            NotiAnimTrigger = "Idle";
            return;
        }
        if (ShowNotify) ShowNotify = false;
        NotiAnimTrigger = "Close";
    }

    public override void Update()
    {
        base.Update();
        var now = TimeUtility.Now;
        if (StoreData is not { } data || now - lastActiveTime < MenuImageSeconds) return;
        lastActiveTime = now;
        var slots = data.Menu.Where(m => m.Type == Food && !m.IsEmpty && !m.EmptyResource).ToList();
        if (slots.Count == 0) return;
        var pick = slots[slots.Count == 1 ? 0 : System.Random.Shared.Next(slots.Count)];
        MenuImage = pick.desc?.GetAtlasKey() ?? pick.Icon;
        MenuAnimTrigger = "Active";
    }
}

public sealed class StoreObjectHUDCoffeeMachineContext : StoreObjectHUDMachineContext
{
    public StoreObjectHUDCoffeeMachineContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    protected override FoodType Food => FoodType.Drink;

    protected override bool MachinePower(StoreDataContext data) => data.DrinkMachinePower;

    public override void OnClick() => OpenMachineScreen("StoreSelectMenuUI_New", FoodType.Drink);
}

public sealed class StoreObjectHUDDessertMachineContext : StoreObjectHUDMachineContext
{
    public StoreObjectHUDDessertMachineContext(StoreObjectHUD? hudObj) : base(hudObj)
    {
    }

    protected override FoodType Food => FoodType.Dessert;

    protected override bool MachinePower(StoreDataContext data) => data.DessertMachinePower;

    public override void OnClick() => OpenMachineScreen("StoreSelectMenuUI_New", FoodType.Dessert);
}
