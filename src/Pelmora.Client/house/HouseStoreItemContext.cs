using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;
using Pelmora.Platform;
using Pelmora.WorldMap;

namespace Pelmora.House;

/// <summary>
/// The view model of one store building of the house. An owned store shows its sign name, a small sales HUD and one
/// of its staff in front, and its taps enter the store, open its management popup or collect; a store not owned shows
/// its table name, follows whether it can be opened now, calls the store-open guide Beanie to it and opens the
/// store-open popups.
/// </summary>
public sealed partial class HouseStoreItemContext : Context
{
    public const string EnterWorldMapCondition = "uiopenEnterWorldMap";
    public const string ObjectSound = "SoundEffect_Object";

    private readonly Property<int> openableStateProperty = new(-1);
    private readonly Property<StoreResourceContext> minResourceProperty = new(new StoreResourceContext());

    private readonly string storeId = "";
    private readonly StoreDataDescriptor? desc;
    private StoreManageData? storeManageData;
    private StoreManageData? listenedStore;
    private StoreDataContext? listenedData;
    private NPCBase? staffObj;
    private Transform? staffTransform;
    private Transform? miniCharacterPlaceTransform;
    private MiniCharacterPlace? place;
    private bool staffClickSubscribed;
    private bool isScreenShotPaused;

    /// <summary>A building without a store: an empty gauge and one update; it shows nothing.</summary>
    public HouseStoreItemContext() => Update();

    public HouseStoreItemContext(string storeId)
    {
        this.storeId = storeId ?? "";
        desc = TableLocator.storeData.Find(this.storeId, false);
        if (desc is not null)
        {
            if (!string.IsNullOrEmpty(desc.board)) BoardImage = AssetManager.Load<Sprite>(desc.board);
            var center = desc.houseCenterPositionList;
            if (center.Count >= 3) centerWorldPosition = new Vector3(center[0], center[1], center[2]);
        }
        UpdateStoreManageData();
    }

    public string StoreId => storeId;

    /// <summary>The store row; none for an id the table does not know.</summary>
    public StoreDataDescriptor? Desc => desc;

    /// <summary>Where the house camera looks when this store's management popup opens.</summary>
    public Vector3 centerWorldPosition { get; }

    /// <summary>The main HUD's context, set once the main HUD is open.</summary>
    public MainHUDContext? HUDContext { get; set; }

    /// <summary>The owned store's view; none for a store the player does not own.</summary>
    [Bound] public partial StoreDataContext? StoreData { get; set; }

    /// <summary>The player's record of the store; none when it is not owned.</summary>
    public StoreManageData? StoreManageData => storeManageData;

    /// <summary>The staff member standing at the building, if any.</summary>
    public NPCBase? StaffObj => staffObj is { IsGone: false } ? staffObj : null;

    [Bound] public partial bool ShowHud { get; set; }
    [Bound] public partial bool Locked { get; set; }
    [Bound] public partial bool Openable { get; set; }

    /// <summary>-1 not openable (or not decided); else the store's open state: 0 through the open popup, 1 through the PvE popup.</summary>
    public int OpenableState
    {
        get => openableStateProperty.Value;
        set
        {
            if (openableStateProperty.Value == value) return;
            openableStateProperty.Value = value;
            if (value >= 0) UpdateOpenableCharacter();
        }
    }

    [Bound] public partial bool CanUpgrade { get; set; }
    [Bound] public partial bool EmptyResource { get; set; }
    [Bound] public partial bool EmptyBeans { get; set; }
    [Bound] public partial bool EmptyFruits { get; set; }
    [Bound] public partial bool EmptyGrains { get; set; }
    [Bound] public partial bool EmptyMilks { get; set; }

    /// <summary>"Open", "Close" or "Active"; notifies also when set to the value it holds.</summary>
    [Bound("")] public partial string? GoldAnimTrigger { get; set; }

    [Bound] public partial long GoldAnimValue { get; set; }
    [Bound("")] public partial string? StoreName { get; set; }
    [Bound] public partial bool NoMenu { get; set; }
    [Bound] public partial bool IsClose { get; set; }
    [Bound] public partial bool BgStoreClose { get; set; }
    public StoreResourceContext MinResource { get => minResourceProperty.Value; set => minResourceProperty.Value = value; }
    [Bound] public partial bool ShowStaff { get; set; }
    [Bound] public partial Sprite? BoardImage { get; set; }
    [Bound("")] public partial string? EmptyResourceAnimTrigger { get; set; }
    [Bound("")] public partial string? MenuAnimTrigger { get; set; }
    [Bound("")] public partial string? ExpAnimTrigger { get; set; }
    [Bound] public partial Sprite? MenuImage { get; set; }

    /// <summary>Where the staff member stands; a staff member made before the node existed moves under it.</summary>
    public Transform? StaffTransform
    {
        get => staffTransform;
        set
        {
            if (staffTransform is null && StaffObj is { } npc && value is not null)
            {
                npc.Transform.SetParent(value, false);
                npc.Transform.LocalPosition = Vector3.Zero;
            }
            staffTransform = value;
            if (value is not null && StaffObj is null && storeManageData is not null) UpdateStaff();
        }
    }

    /// <summary>The node carrying the building's mini-character place (where the store-open guide stands).</summary>
    public Transform? MiniCharacterPlaceTransform
    {
        get => miniCharacterPlaceTransform;
        set
        {
            miniCharacterPlaceTransform = value;
            place = value?.GameObject.GetComponent<MiniCharacterPlace>();
        }
    }

    /// <summary>Written by the view; not read.</summary>
    public Transform? StoreTransform { get; set; }

    /// <summary>The building's mini-character place; none before the view set it.</summary>
    public MiniCharacterPlace? Place => place;

    public bool IsScreenShotPaused => isScreenShotPaused;

    private StoreMiniCharacterPlaceManager? Manager =>
        staffTransform is { IsDestroyed: false } node ? node.GameObject.GetComponent<StoreMiniCharacterPlaceManager>() : null;

    private static string? GuideId => TableLocator.Constant.storeOpenGuideBeanie;

    /// <summary>Reloads the store's state from the player's data (also after a store was opened through PvE).</summary>
    public void UpdateStoreManageData()
    {
        var user = GameManager.user;
        storeManageData = user is not null && storeId.Length > 0 ? user.storeData.storeDataDic.GetValueOrDefault(storeId) : null;
        Unlisten();
        if (storeManageData is { } store)
        {
            var data = new StoreDataContext(store, true);
            StoreData = data;
            StoreName = store.StoreSignName;
            if (NamedStaff(store).Count > 0)
            {
                ShowHud = true;
                GoldAnimTrigger = "Open";
            }
            else ShowHud = false;
            data.onStaffChanged += UpdateStaff;
            store.onNameChanged += OnStoreNameChanged;
            listenedData = data;
            listenedStore = store;
            UpdateStaff();
            Locked = false;
        }
        else
        {
            StoreData = null;
            StoreName = desc?.storeName ?? "";
            Locked = true;
            ClearStaff();
        }
        Openable = false;
        OpenableState = -1;
        Update();
        UpdateOpenableCharacter();
    }

    // The views and events of the store shown before are let go.
    private void Unlisten()
    {
        if (listenedData is { } data)
        {
            data.onStaffChanged -= UpdateStaff;
            data.Dispose();
        }
        if (listenedStore is { } store) store.onNameChanged -= OnStoreNameChanged;
        listenedData = null;
        listenedStore = null;
    }

    private void OnStoreNameChanged(string? name) => StoreName = storeManageData?.StoreSignName ?? name ?? "";

    public override void Update()
    {
        if (StoreData is { } data)
        {
            data.Update();
            UpdateHUD();
            UpdateResourceGauge();
        }
        if (HUDContext is null || !Locked || GameManager.user is not { } user) return;
        if (desc?.OpenData is { Count: > 0 } open)
        {
            var now = TimeUtility.Now;
            Openable = open[0].openReqCond.All(id => ConditionUtility.ConditionSatisfiedV2(user, now, id, ""));
            OpenableState = Openable ? StoreServiceV2.GetStoreOpenState(user, storeId) : -1;
        }
        else
        {
            Openable = true;
            OpenableState = StoreServiceV2.GetStoreOpenState(user, storeId);
        }
    }

    /// <summary>Calls the store-open guide Beanie to this building while it can be opened, or sends it back.</summary>
    public void UpdateOpenableCharacter()
    {
        if (GameManager.house is not { IsDestroyed: false } house)
        {
            OpenableState = -1;
            return;
        }
        var guide = GuideId;
        if (string.IsNullOrEmpty(guide))
        {
            OpenableState = -1;
            return;
        }
        var current = house.GetCurrentMiniCharacterPlace(guide);
        if (!Locked || OpenableState is not (0 or 1) || place is null)
        {
            if (ReferenceEquals(current, place))
                house.SetMiniChatacterAction(guide, HouseMain.GetBeanieActionType(guide, false, false), null);
            return;
        }
        if (house.GetMiniCharacterObject(guide) is not null)
        {
            if (!ReferenceEquals(current, place)) house.SetMiniChatacterAction(guide, MiniCharacterActionType.Store_Open, place);
            house.GetMiniCharacterBubble(guide)?.SpeechBubbleContext.SetTalkOpenable(true, OpenableState);
            ShowStaff = true;
            return;
        }
        // No figure for the guide yet: a later update tries again.
        OpenableState = -1;
    }

    private static List<string> NamedStaff(StoreManageData store) =>
        store.StaffList.Values.Where(id => !string.IsNullOrEmpty(id) && id != StoreManageDataIds.Arbeit).Select(id => id!).ToList();

    /// <summary>Keeps one of the store's staff standing at the building, following its staff list.</summary>
    public void UpdateStaff()
    {
        if (storeManageData is not { } store) return;
        var ids = NamedStaff(store);
        if (StaffObj is { } standing && !ids.Contains(standing.Id ?? "")) RemoveStaff();
        if (ids.Count == 0)
        {
            ShowStaff = false;
            return;
        }
        ShowStaff = true;
        // The member is made once the view gave the spot (see StaffTransform).
        if (StaffObj is not null || staffTransform is null || GameManager.user is not { } user) return;
        if (Manager is { } manager)
        {
            manager.MakeStaffAndSetAni(user, store, MiniCharacterActionType.Idle);
            staffObj = manager.staffObj?.Value;
        }
        else
        {
            var id = ids[Math.Clamp(MiniCharacterPlace.RandomIndex(ids.Count), 0, ids.Count - 1)];
            if (TableLocator.characterData.Find(id, false) is null || user.characterData.GetValueOrDefault(id) is not { } character) return;
            staffObj = NPCBase.CreateNPC(id, staffTransform, character.EquippedCostume);
        }
        if (staffObj is not null) SubscribeStaffClick();
    }

    // The standing member leaves; its spot's manager lets it go.
    private void RemoveStaff()
    {
        UnsubscribeStaffClick();
        var npc = staffObj;
        staffObj = null;
        npc?.Disappear();
        if (Manager is { } manager && ReferenceEquals(manager.staffObj?.Value, npc)) manager.ReleaseStaff();
    }

    private void ClearStaff()
    {
        if (StaffObj is not null) RemoveStaff();
        staffObj = null;
        if (!(OpenableState is 0 or 1)) ShowStaff = false;
    }

    private void SubscribeStaffClick()
    {
        if (staffClickSubscribed || !InputManager.Exist) return;
        InputManager.Instance.OnClick.Add(OnStaffClick);
        staffClickSubscribed = true;
    }

    private void UnsubscribeStaffClick()
    {
        if (!staffClickSubscribed) return;
        staffClickSubscribed = false;
        if (InputManager.Exist) InputManager.Instance.RemoveOnClick(OnStaffClick);
    }

    // A tap on the house while a staff member stands here is taken and ignored.
    private bool OnStaffClick(InputManager.InputFinger finger) => true;

    /// <summary>The standing staff member says the store's management line, if the store gives one now.</summary>
    public void SetStaffTalk()
    {
        if (StaffObj is not { } npc || TableLocator.characterData.Find(npc.Id, false) is not { } row) return;
        if (row.GetShopManageMessage(storeId, TimeUtility.Now) is not { } message) return;
        npc.SetTalkIcon(message.Text, StoreTalkIconType.None, null, () => npc.SetNPCMotion(NPCMotion.Idle), 0);
        if (npc.talkIcon is { } bubble) bubble.Scale = StaffTalkScale(storeId);
        npc.SetNPCMotion(message.Motion, -1, -1);
    }

    /// <summary>
    /// How many times its own size a staff member's talk bubble is drawn in the house: the house's view over the one
    /// its store opens with, so that the line reads at the size the store shows its bubbles.
    /// </summary>
    public static float StaffTalkScale(string? storeId)
    {
        var storeZoom = TableLocator.storeData.Find(storeId, false) is { defaultZoom: > 0 } row ? row.defaultZoom : StoreScene.ShellZoom;
        return HouseScene.DefaultZoom / storeZoom;
    }

    /// <summary>The sales HUD follows the store's manage state (a store whose counter is not built keeps it unchanged).</summary>
    public void UpdateHUD()
    {
        if (StoreData is not { } data || storeManageData is not { } store) return;
        if (MachineLevel(store, NecessaryType.COUNTER) <= 0) return;
        CanUpgrade = data.CanUpgrade.Any(e => e.Value && e.Key is not (NecessaryType.NONE or NecessaryType.SHOWCASE));
        var state = data.GetManageState();
        var emptyResource = data.EmptyResource;
        switch (state)
        {
            case StoreManageState.StoreClose:
                SetHud("Close", true, false, true, true);
                break;
            case StoreManageState.CanCollect:
                SetHud("Open", false, false, false, emptyResource);
                break;
            case StoreManageState.NoMenu:
                SetHud("Close", false, true, false, emptyResource);
                break;
            case StoreManageState.EmptyResource:
                SetHud("Close", emptyResource, false, false, emptyResource);
                break;
            default:
                SetHud("Open", false, false, false, false);
                break;
        }
        if (state == StoreManageState.EmptyResource && EmptyResource)
        {
            EmptyBeans = EmptyFruits = EmptyMilks = EmptyGrains = false;
            EmptyBeans = MachineLevel(store, NecessaryType.BEANBOX) >= 1 && data.Bean.Empty;
            if (MachineLevel(store, NecessaryType.FRIDGE) >= 1)
            {
                EmptyFruits = data.Fruit.Empty;
                EmptyMilks = data.Milk.Empty;
                EmptyGrains = data.Grain.Empty;
            }
        }
    }

    // The trigger is set only when it changes: "Active" plays its pop-up to the end.
    private void SetHud(string trigger, bool emptyResource, bool noMenu, bool isClose, bool bgStoreClose)
    {
        if (GoldAnimTrigger != trigger && GoldAnimTrigger != "Active") GoldAnimTrigger = trigger;
        if (EmptyResource != emptyResource) EmptyResource = emptyResource;
        if (NoMenu != noMenu) NoMenu = noMenu;
        if (IsClose != isClose) IsClose = isClose;
        if (BgStoreClose != bgStoreClose) BgStoreClose = bgStoreClose;
    }

    private static int MachineLevel(StoreManageData store, NecessaryType type) => store.Machines.GetValueOrDefault(type)?.Level ?? 0;

    /// <summary>The lowest ingredient gauge (beans, fruits, milks, grains; a tie keeps the earlier one).</summary>
    public void UpdateResourceGauge()
    {
        if (StoreData is not { } data) return;
        var min = 1f;
        StoreResourceContext? taken = null;
        if (data.Bean.fillRatio <= 1f)
        {
            taken = data.Bean;
            min = data.Bean.fillRatio;
        }
        foreach (var gauge in new[] { data.Fruit, data.Milk, data.Grain })
        {
            if (gauge.fillRatio >= min) continue;
            taken = gauge;
            min = gauge.fillRatio;
        }
        if (taken is not null && !ReferenceEquals(taken, MinResource)) MinResource = taken;
    }

    private bool NotOwned => StoreData is null || storeManageData is null;

    // A store not owned opens its open popup by its state; true when a popup was opened.
    private bool OpenPopupStep()
    {
        // Not decided yet (its requirements unmet or the HUD not up): the popup of the store's own state shows what is missing.
        if (StoreOpenPopups.OpenFor(storeId, OpenableState is 0 or 1 ? OpenableState : null) is null) return false;
        PlayObjectSound();
        return true;
    }

    /// <summary>The store can be placed on the world map now: not on it yet, the map open to the player and its server reached.</summary>
    internal bool WorldMapCheck()
    {
        var socket = Pelmora.Net.SocketManager.Exist ? Pelmora.Net.SocketManager.Instance : null;
        return ClientWorldMapInfoManager.GetMyHouseInfo(storeId).info is null
               && ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, EnterWorldMapCondition, "")
               && socket is { ConnectWorldChat: true, WorldServerEnable: true };
    }

    /// <summary>The world map in store-placing mode for this store; <paramref name="afterLoad"/> runs once it has loaded.</summary>
    internal void GoToWorldMap(Action? afterLoad = null)
    {
        ClientWorldMapInfoManager.StartMoveHouse(storeId, -1, -1);
        GameManager.LoadWorldMap(afterLoad);
    }

    private static void PlayObjectSound() => SoundManager.Instance?.PlayEffect(ObjectSound);

    /// <summary>A tap on the building: the open popup of a store not owned, else the world map to place it or the store itself.</summary>
    public void OnClicked()
    {
        if (isScreenShotPaused) return;
        if (NotOwned)
        {
            // A store not owned is never entered.
            OpenPopupStep();
            return;
        }
        if (WorldMapCheck()) GoToWorldMap();
        else GameManager.LoadStore(storeId, null);
    }

    /// <summary>The manage button: the management popup with a staff member standing, else as the sign board.</summary>
    public void OnManageClick()
    {
        if (ShowStaff) OpenStoreManagePopup();
        else OnBoardClick();
    }

    /// <summary>A tap on the sign board.</summary>
    public void OnBoardClick()
    {
        if (isScreenShotPaused) return;
        if (NotOwned)
        {
            OpenPopupStep();
            return;
        }
        if (ShowStaff) return;
        if (WorldMapCheck())
        {
            GoToWorldMap();
            return;
        }
        OpenStoreManagePopup();
        PlayObjectSound();
    }

    /// <summary>Opens the store's management popup (the open popup for a store not owned).</summary>
    public void OpenStoreManagePopup()
    {
        if (isScreenShotPaused) return;
        if (NotOwned)
        {
            OpenPopupStep();
            return;
        }
        UIManager.OpenUIPrefabByName(StoreScreens.StoreManagePopup, HUDContext, storeManageData, StoreData, centerWorldPosition);
    }

    /// <summary>A tap on the sales HUD collects once the store ran a whole minute since the last collect.</summary>
    public void OnHudClicked()
    {
        if (StoreData is not { } data || data.ManagingTime <= 59) return;
        data.Collect(list =>
        {
            GoldAnimValue = list.Select(RewardInfo.StringToObj).Where(r => r.itemType == ItemType.GOLD).Sum(r => r.amount);
            GoldAnimTrigger = "Active";
        }, null);
    }

    /// <summary>The "+gold" pop-up has played: the HUD follows the store again.</summary>
    public void OnGoldPopupEnded()
    {
        if (GoldAnimTrigger == "Active") GoldAnimTrigger = "Open";
    }

    public void OnClickEmptyFruits() { }

    public void OnClickEmptyGrains() { }

    public void OnClickEmptyMilks() { }

    /// <summary>Lets go of the store's events, its view and the staff member; the building's view calls it when it goes.</summary>
    public void Release()
    {
        Unlisten();
        UnsubscribeStaffClick();
        staffObj = null;
    }

    public void ScreenShotPause() => isScreenShotPaused = true;

    public void ScreenShotResume() => isScreenShotPaused = false;
}
