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

    /// <summary>A task: builds the cafe from the store's data.</summary>
    public IEnumerator Load(StoreManageData? manageData, InventoryData? inventory)
    {
        storeManageData = manageData;
        invenData = inventory;
        StoreId = manageData?.Id;
        Desc = TableLocator.storeData.Find(manageData?.Id, false);
        if (Desc is not null)
        {
            ExpandLevel = manageData?.ExpandLevel ?? 0;
            SetLayout(Desc.Id, Desc.Modules, QuenloDataLoader.GetDefaultBuildingData(Desc.Id));
            BuildModules();
            necessaryObjDic = LoadStoreNecessaryObject();
            StoreScene.Frame(this, Desc, ExpandLevel);
            sign = StoreSignBoard.Create(this);
            // A tap on the board over the wall opens the player's own store's rename, as the corner sign does.
            if (sign is not null) sign.onClick += () =>
            {
                if (IsMyBuilding) StoreSign?.OpenSetStoreNamePopup();
            };
            TouchPlay = new GameObject("StoreTouchPlay").AddComponent<StoreTouchPlay>();
            TouchPlay.Transform.SetParent(Transform, false);
            TouchPlay.SetStore(Desc.Id, this);
        }
        isStoreStop = manageData is not null && manageData.StarPoint < 1;
        buildingHUD = UIManager.OpenUIPrefab<StoreHUD>();
        BindStoreView();
        yield return null;
    }

    private StoreSignBoard? sign;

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
    public StoreTouchPlay? TouchPlay { get; private set; }

    /// <summary>The store's machines placed in the scene, by kind.</summary>
    public Dictionary<NecessaryType, TouchObject> necessaryObjDic { get; private set; } = new();

    public override IBuildingHUD? EditHUD => buildingHUD;

    /// <summary>The store shown is one of the player's own.</summary>
    public override bool IsMyBuilding => storeManageData is not null && GameManager.user?.storeData?.storeDataDic.ContainsKey(storeManageData.Id ?? "") == true;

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
                if (obj.Desc!.Category != NecessaryType.NONE && !result.ContainsKey(obj.Desc.Category)) result[obj.Desc.Category] = obj;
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
            ThemePoints = Rules.StoreManageService.GetThemePoints(player, storeManageData);
    }

    /// <summary>The store was stopped when it loaded (star points below 1).</summary>
    public bool GetIsStoreStop() => isStoreStop;

    /// <summary>The store's view data; none before the scene loaded it. It stops listening when the scene goes.</summary>
    public StoreDataContext? storeDataContext { get; private set; }

    /// <summary>The scene's sign; none when the scene has none.</summary>
    public StoreSign? StoreSign { get; private set; }

    /// <summary>The player's name of the store, else its row's name.</summary>
    public string SignName => storeManageData?.StoreSignName ?? Desc?.storeName ?? "";

    // Builds the store's view data and binds the sign: it shows the store's name and, in the player's own store,
    // a tap opens the rename popup.
    private void BindStoreView()
    {
        storeDataContext?.Dispose();
        storeDataContext = storeManageData is null ? null : new StoreDataContext(storeManageData, true);
        var holder = GetComponent<Pelmora.Engine.Binding.ContextHolder>() ?? GameObject.AddComponent<Pelmora.Engine.Binding.ContextHolder>();
        holder.Context = storeDataContext;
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
        storeDataContext?.Dispose();
        base.OnDestroy();
    }
}
