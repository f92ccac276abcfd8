using System.Collections;
using Pelmora.Items;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The cafe scene's building: its store row and the player's state of that store. Until the cafe is built in the
/// scene, loading it takes the store's data, opens the store HUD and notes whether the store stands stopped.
/// </summary>
public class Store : StoreBuilding
{
    private bool isStoreStop;

    /// <summary>The store's row; none before the scene loaded it.</summary>
    public StoreDataDescriptor? Desc { get; private set; }

    /// <summary>The player's state of the store shown; none before the scene loaded it.</summary>
    public StoreManageData? storeManageData { get; private set; }

    /// <summary>The player's inventory the store's objects come from.</summary>
    public InventoryData? invenData { get; private set; }

    /// <summary>The store's touch-event driver, on the "TouchObject" node; none before the scene loaded it.</summary>
    public StoreTouchPlay? storeTouchPlay { get; private set; }

    /// <summary>The director of the store's people; none until the machines stand.</summary>
    public NPCCommandManager? npcCommandManager { get; private set; }

    /// <summary>
    /// A task: builds the cafe from the store's data, in order: the view data and its holder, the touch-event driver,
    /// the HUD, the building, the sign, the stopped state with its offer, then the machines and the NPC director.
    /// Inner steps run inline, so the whole load also completes when stepped by hand.
    /// </summary>
    public IEnumerator Load(StoreManageData? manageData, InventoryData? inventory)
    {
        storeManageData = manageData;
        invenData = inventory;
        StoreId = manageData?.Id;
        Desc = TableLocator.storeData.Find(manageData?.Id, false);
        storeDataContext?.Dispose();
        storeDataContext = manageData is null ? null : new StoreDataContext(manageData, true);
        var holder = GetComponent<Pelmora.Engine.Binding.ContextHolder>() ?? GameObject.AddComponent<Pelmora.Engine.Binding.ContextHolder>();
        var touchNode = Transform.Find(TouchObjectName)?.GameObject ?? new GameObject(TouchObjectName);
        touchNode.Transform.SetParent(Transform, false);
        storeTouchPlay = touchNode.GetComponent<StoreTouchPlay>() ?? touchNode.AddComponent<StoreTouchPlay>();
        storeTouchPlay.SetStore(Desc?.Id, this);
        holder.Context = storeDataContext;
        var steps = LoadAsync();
        while (steps.MoveNext()) yield return steps.Current;
    }

    /// <summary>The name of the node that carries the touch-event driver.</summary>
    public const string TouchObjectName = "TouchObject";

    /// <summary>The name of the child shown while the store stands stopped.</summary>
    public const string StopObjName = "StopObj";

    /// <summary>A task: the HUD, the building, the sign, the stopped state and its offer, then the machines.</summary>
    public IEnumerator LoadAsync()
    {
        if (buildingHUD is null)
            buildingHUD = UIManager.OpenUIPrefab<StoreHUD>(this, storeManageData, storeDataContext);
        if (Desc is not null)
        {
            ExpandLevel = storeManageData?.ExpandLevel ?? 0;
            SetLayout(Desc.Id, Desc.Modules, QuenloDataLoader.GetDefaultBuildingData(Desc.Id));
            BuildModules();
            // The dirty objects on open cells take their cleaning marker.
            OnChangeExpand(ExpandLevel);
            StoreScene.Frame(this, Desc, ExpandLevel);
            sign = StoreSignBoard.Create(this);
            // A tap on the board over the wall opens the player's own store's rename, as the corner sign does.
            if (sign is not null) sign.onClick += () =>
            {
                if (IsMyBuilding) StoreSign?.OpenSetStoreNamePopup();
            };
            // A rename shows on the board at once.
            if (storeManageData is { } record && !ReferenceEquals(namedRecord, record))
            {
                if (namedRecord is not null) namedRecord.onNameChanged -= OnNameChanged;
                namedRecord = record;
                record.onNameChanged += OnNameChanged;
            }
        }
        BindSign();
        isStoreStop = storeDataContext is not null && storeDataContext.StarPoint < 1;
        ShowStopObj(isStoreStop);
        if (isStoreStop && storeManageData is not null)
        {
            if (storeManageData.ReliefReceivedTime < 1) UIManager.OpenUIPrefab<StoreReliefPopupUI>(storeManageData, storeDataContext);
            else UIManager.OpenUIPrefab<StoreManageResumePopupUI>(storeManageData, storeDataContext);
        }
        var data = LoadStoreData();
        while (data.MoveNext()) yield return data.Current;
    }

    /// <summary>A task: the machines, then the NPC director, then one frame.</summary>
    public IEnumerator LoadStoreData()
    {
        necessaryObjDic = LoadStoreNecessaryObject();
        npcCommandManager = new NPCCommandManager();
        npcCommandManager.InitStoreNPCState(this);
        yield return null;
    }

    private void ShowStopObj(bool stopped)
    {
        if (Transform.Find(StopObjName)?.GameObject is { } stop) stop.SetActive(stopped);
    }

    /// <summary>
    /// The per-frame step: the director's edit step while the building is edited, else its management step, and
    /// the staff talk in both; then the stopped mark follows the star points (no popup during play).
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (npcCommandManager is { } director)
        {
            if (objEditType != ObjEditType.None) director.OnEditUpdate(this);
            else director.OnManageUpdate(this);
            director.OnStaffTalkUpdate();
            LastDirectorStep = objEditType != ObjEditType.None ? DirectorStep.Edit : DirectorStep.Manage;
        }
        if (storeDataContext is null) return;
        var stopped = storeDataContext.StarPoint < 1;
        if (isStoreStop == stopped || Transform.Find(StopObjName)?.GameObject is not { } stop) return;
        isStoreStop = stopped;
        stop.SetActive(stopped);
    }

    /// <summary>The director's step of the last frame: none before the director stands.</summary>
    public DirectorStep LastDirectorStep { get; private set; }

    /// <summary>Which step the NPC director ran in a frame.</summary>
    public enum DirectorStep
    {
        None = 0,
        Manage = 1,
        Edit = 2,
    }

    /// <summary>Forwards the reserved staff talk to the NPC director when it stands.</summary>
    public override void ReserveStaffTalk(StoreStaffTalkConditionType condition)
    {
        base.ReserveStaffTalk(condition);
        npcCommandManager?.ReserveStaffTalk(condition);
    }

    public override void ScreenShotPause()
    {
        base.ScreenShotPause();
        storeTouchPlay?.ScreenShotPause();
        npcCommandManager?.ScreenShotPause();
        foreach (var obj in necessaryObjDic.Values) StoreObjectHUD.Of(obj)?.context?.ScreenShotPause();
    }

    public override void ScreenShotResume()
    {
        base.ScreenShotResume();
        storeTouchPlay?.ScreenShotResume();
        npcCommandManager?.ScreenShotResume();
        foreach (var obj in necessaryObjDic.Values) StoreObjectHUD.Of(obj)?.context?.ScreenShotResume();
    }

    /// <summary>
    /// Replaces the floor machine of a kind with the object of <paramref name="objectId"/> at the same place, turn
    /// and style (after an upgrade); the old machine's NPC places are released and the registry takes the new
    /// machine's. None, and nothing changed, when the kind has no live floor machine.
    /// </summary>
    public FloorObject? ReplaceNecessaryObject(NecessaryType type, string objectId)
    {
        if (!necessaryObjDic.TryGetValue(type, out var old) || old is not FloorObject floor || floor.IsDestroyed) return null;
        var module = floor.parentModule;
        var pos = floor.GridPos;
        var flip = floor.isFlip;
        var back = floor.backSide;
        var variation = floor.variation;
        // The NPCs at the old machine's places let them go before it leaves.
        foreach (var place in floor.npcPlaces) NPCPlaceManager.OnNPCPlaceReleased(place);
        floor.OnRemove(this);
        necessaryObjDic.Remove(type);
        if (TouchObject.CreateObject(objectId, null, variation, IsInteractable) is not FloorObject created)
        {
            Log.Warning($"{BuildingId}: no floor object {objectId} to replace the {type}");
            return null;
        }
        created.SetFlip(flip);
        created.SetBackSide(back);
        if (module is not null) created.Attach(module, pos);
        created.SetPrevoiusState();
        necessaryObjDic[type] = created;
        StoreObjectHUD.Attach(created)?.SetContextData(this);
        // The places registry drops the old machine's places and takes the new one's.
        if (npcCommandManager is not null) NPCPlaceManager.ResetData(this);
        return created;
    }

    /// <summary>Every store object reacts to the player.</summary>
    public bool IsInteractable => true;

    private StoreSignBoard? sign;
    private StoreManageData? namedRecord;

    private void OnNameChanged(string? name)
    {
        if (sign is not null && !sign.IsDestroyed) sign.Text = StoreSignBoard.SignText(storeManageData);
    }

    /// <summary>The store's sign board over its wall; none before the store is built.</summary>
    public StoreSignBoard? Sign => sign;

    /// <summary>A tap the building's objects do not take may be the sign's.</summary>
    public override bool OnClick(InputManager.InputFinger finger)
    {
        if (base.OnClick(finger)) return true;
        if (finger is null || sign is null || objEditType != ObjEditType.None) return false;
        return sign.isHit(new System.Numerics.Vector2(finger.worldPosition.X, finger.worldPosition.Y)) && sign.OnClick();
    }

    /// <summary>The store's touch events (street trash, machine cleaning, tired staff, latte-art orders).</summary>
    public StoreTouchPlay? TouchPlay => storeTouchPlay;

    /// <summary>The store's machines placed in the scene, by kind.</summary>
    public Dictionary<NecessaryType, TouchObject> necessaryObjDic { get; private set; } = new();

    public override IBuildingHUD? EditHUD => buildingHUD;

    /// <summary>The store shown is one of the player's own.</summary>
    public override bool IsMyBuilding => storeManageData is not null && GameManager.user?.storeData?.storeDataDic.TryGetValue(BuildingId ?? storeManageData.Id ?? "", out var held) == true
                                         && ReferenceEquals(held, storeManageData);

    /// <summary>
    /// Places the store's machines: each kind of the default layout takes the store row's object of the machine's
    /// level and stands where the machine record says (the layout's place while the record holds none). A machine
    /// that does not fit there is left out and logged.
    /// </summary>
    public Dictionary<NecessaryType, TouchObject> LoadStoreNecessaryObject()
    {
        var result = new Dictionary<NecessaryType, TouchObject>();
        if (DefaultData is not { } layout)
        {
            Log.Error("error " + BuildingId);
            return result;
        }
        if (layout.necessaries is null || storeManageData is null || Desc is null) return result;
        try
        {
            foreach (var entry in layout.necessaries)
            {
                if (!storeManageData.Machines.TryGetValue(entry.type, out var machine)) continue;
                if (Desc.Necessaries?.FirstOrDefault(n => n.category == entry.type && n.level == machine.Level) is not { } row) continue;
                if (TouchObject.CreateObject(row.objId, null, machine.Variation, true) is not { } obj) continue;
                var info = string.IsNullOrEmpty(machine.ShortInstallInfo)
                    ? new ItemInstallInfo(BuildingId ?? "", entry.moduleOrder, entry.pos, entry.isFlip, entry.isBack)
                    : new ItemInstallInfo(machine.GetFullInstallInfo(BuildingId));
                obj.SetFlip(info.isFlip);
                obj.SetBackSide(info.isBack);
                if (!modules.TryGetValue(info.moduleOrder, out var module) || module is null || !module.CanInstall(obj, info.pos, true, true, null))
                {
                    Log.Warning($"{BuildingId}: the machine {row.objId} does not fit at {info.pos} in module {info.moduleOrder}");
                    Destroy(obj.GameObject);
                    continue;
                }
                obj.Attach(module, info.pos);
                obj.SetPrevoiusState();
                if (obj.Desc!.Category == NecessaryType.NONE || result.ContainsKey(obj.Desc.Category)) continue;
                result[obj.Desc.Category] = obj;
                StoreObjectHUD.Attach(obj)?.SetContextData(this);
            }
        }
        catch (Exception e)
        {
            Log.Error("error!! " + e.Message);
        }
        return result;
    }

    /// <summary>The player's interior items, whose installed objects and tiles the modules load.</summary>
    public override IEnumerable<Pelmora.Items.UserInteriorItemData> InteriorDatas =>
        invenData?.InteriorItems.Values ?? Enumerable.Empty<Pelmora.Items.UserInteriorItemData>();

    /// <summary>Shows <paramref name="name"/> on the scene's store sign; nothing without a sign.</summary>
    public void SetSignName(string name)
    {
        if (StoreSign is { } sign)
        {
            sign.Show(name);
            return;
        }
        if (Pelmora.Engine.GameObject.Find("SceneTitle")?.Transform.FindDeep("Caption")?.GameObject.GetComponent<Pelmora.Engine.UI.Text>() is { } text) text.Content = name;
    }

    /// <summary>The theme points of the store shown, by theme; empty until computed.</summary>
    public Dictionary<string, int> ThemePoints { get; private set; } = new();

    /// <summary>Recomputes the theme points of the store shown from the player's state.</summary>
    public void UpdateThemePoint()
    {
        if (GameManager.user is { } player && storeManageData is not null)
        {
            ThemePoints = Rules.StoreManageService.GetThemePoints(player, storeManageData.Id);
            buildingHUD?.Context?.SetThemePoint(ThemePoints);
        }
        OnRefreshExpandHUD();
    }

    /// <summary>The store was stopped when it loaded (star points below 1).</summary>
    public bool GetIsStoreStop() => isStoreStop;

    /// <summary>The store's view data; none before the scene loaded it. It stops listening when the scene goes.</summary>
    public StoreDataContext? storeDataContext { get; private set; }

    /// <summary>The scene's sign; none when the scene has none.</summary>
    public StoreSign? StoreSign { get; private set; }

    /// <summary>The player's name of the store, else its row's name.</summary>
    public string SignName => storeManageData?.StoreSignName ?? Desc?.storeName ?? "";

    // Binds the scene's sign: it shows the store's name and, in the player's own store, a tap opens the rename popup.
    private void BindSign()
    {
        if (Pelmora.Engine.GameObject.Find("SceneTitle")?.Transform.FindDeep("Sign")?.GameObject is not { } node) return;
        StoreSign = node.GetComponent<StoreSign>() ?? node.AddComponent<StoreSign>();
        StoreSign.Label = node.Transform.FindDeep("Caption")?.GameObject.GetComponent<Pelmora.Engine.UI.Text>();
        StoreSign.SetStore(this);
        var button = node.GetComponent<Pelmora.Engine.UI.Button>() ?? node.AddComponent<Pelmora.Engine.UI.Button>();
        button.OnClick?.AddListener(() =>
        {
            if (IsMyBuilding) StoreSign.OpenSetStoreNamePopup();
        });
    }

    protected override void OnDestroy()
    {
        if (namedRecord is not null) namedRecord.onNameChanged -= OnNameChanged;
        namedRecord = null;
        storeDataContext?.Dispose();
        base.OnDestroy();
    }
}
