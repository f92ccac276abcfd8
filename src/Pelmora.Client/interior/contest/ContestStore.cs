using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// A read-only copy of a store as a contest entry captured it: its modules, floor and wall tiles, interior objects,
/// machines and sign, built from the entry's texts through synthetic item records. Nothing in it reacts to taps, can be
/// edited or saved, and no request is ever sent for it. It stands far from the live scene and is seen only through a
/// contest popup's own camera.
/// </summary>
public class ContestStore : Building
{
    private Dictionary<ulong, UserInteriorItemData> interiorDatas = new();
    private StoreSignBoard? sign;

    public PelmoraCamera? controlCamera;

    /// <summary>The store's table row; none before a load, or for an entry whose store has no row.</summary>
    public StoreDataDescriptor? Desc { get; set; }

    /// <summary>The entry's captured store.</summary>
    public ShopDecorationInstallData? shopDecoInstallData { get; set; }

    /// <summary>The synthetic items of the entry: interior objects 0…n−1, then tiles n…n+m−1.</summary>
    public override IEnumerable<UserInteriorItemData> InteriorDatas => interiorDatas.Values;

    public IReadOnlyDictionary<ulong, UserInteriorItemData> Items => interiorDatas;

    public override int ExpandLevel { get => shopDecoInstallData?.Expand ?? 0; set { } }

    public override bool IsMyBuilding => false;

    public bool IsInteractable => false;

    /// <summary>The sign over the wall, with the entrant's store name.</summary>
    public StoreSignBoard? Sign => sign;

    /// <summary>The machines placed, in the entry's order.</summary>
    public List<TouchObject> Machines { get; } = new();

    // Never registers for touch input: taps and long presses over a contest store do nothing.
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    public override bool OnClick(InputManager.InputFinger finger) => false;

    /// <summary>
    /// Builds the store from an entry: the row of its store kind, the synthetic items, the modules with their tiles
    /// and objects, the expansion, the outside, the machines and the sign. An entry whose store kind has no row builds
    /// nothing (logged).
    /// </summary>
    public void Load(ShopDecorationInstallData contestStoreData)
    {
        ArgumentNullException.ThrowIfNull(contestStoreData);
        shopDecoInstallData = contestStoreData;
        Desc = TableLocator.storeData.Find(contestStoreData.StoreId, false);
        interiorDatas = new Dictionary<ulong, UserInteriorItemData>();
        Machines.Clear();
        if (Desc is null)
        {
            Log.Warning($"[Contest] an entry's store kind {contestStoreData.StoreType} has no store row; nothing is built");
            return;
        }
        var storeId = Desc.Id ?? contestStoreData.StoreId;
        var interiors = contestStoreData.InteriorInstallInfoList;
        for (var i = 0; i < interiors.Count; i++)
        {
            var record = new ShopDecorationInteriorInstallInfo(interiors[i]);
            interiorDatas[(ulong)i] = new UserObjectItemData((ulong)i, InventoryType.Object, record.objectId, record.GetItemInstallInfo(storeId).ToString(),
                record.variation, InteriorState.NORMAL, 1);
        }
        var tiles = contestStoreData.TileInstallInfoList;
        for (var j = 0; j < tiles.Count; j++)
        {
            var record = new ShopDecorationTileInstallInfo(tiles[j]);
            // A tile without a row (or a text that did not read) is no tile at all.
            if (TableLocator.storeObjectData.Find(record.objectId, false) is not { Type: InventoryType.FloorTile or InventoryType.WallTile } row) continue;
            var id = (ulong)(interiors.Count + j);
            interiorDatas[id] = new UserTileItemData(id, row.Type, record.objectId!, record.GetItemInstallInfo(storeId).ToString());
        }
        SetLayout(storeId, Desc.Modules, QuenloDataLoader.GetDefaultBuildingData(storeId));
        // The modules show the entry's expansion; no cleaning marks are put on its dirty piles.
        BuildModules();
        StoreScene.Frame(this, storeId, Desc.background, Desc.bgSizeList, contestStoreData.Expand, frameMainCamera: false);
        LoadStoreNecessaryObject();
        if (sign is not null && !sign.IsDestroyed) Destroy(sign.GameObject);
        // The entrant's own name on this store's own sign.
        sign = StoreSignBoard.Create(this, StringFormatter.EscapeRichText(contestStoreData.StoreName is { Length: > 0 } name ? name : Desc.storeName));
        if (Transform.Find(Store.StopObjName)?.GameObject is { } stop) stop.SetActive(false);
        // A picture of the entry: no object HUDs, bubbles or cleaning marks float over it.
        ScreenShotPause();
    }

    /// <summary>
    /// Places the entry's machines: each takes the store row's object of its kind and level at its saved place; a
    /// machine without a row, an object or a place the module accepts is left out. Only the first machine of each
    /// category gets its object HUD bound to this building.
    /// </summary>
    public void LoadStoreNecessaryObject()
    {
        if (Desc is null || shopDecoInstallData is null) return;
        var seen = new HashSet<NecessaryType>();
        try
        {
            foreach (var text in shopDecoInstallData.NecessaryInstallInfoList)
            {
                var record = new ShopDecorationNecessaryInstallInfo(text);
                if (Desc.Necessaries?.FirstOrDefault(n => n.category == record.necessaryType && n.level == record.level) is not { } row) continue;
                if (TableLocator.objectData.Find(row.objId, false) is not { } objRow
                    || !(EnumUtil.IsFloorObject(objRow.ObjType) || EnumUtil.IsWallObject(objRow.ObjType))) continue;
                if (TouchObject.CreateObject(row.objId, null, record.variation, false) is not { } obj) continue;
                var info = record.GetItemInstallInfo(Desc.Id ?? "");
                obj.SetFlip(info.isFlip);
                obj.SetBackSide(info.isBack);
                if (!modules.TryGetValue(info.moduleOrder, out var module) || module is null)
                {
                    Destroy(obj.GameObject);
                    continue;
                }
                if (!module.CanInstall(obj, info.pos, true, true, null))
                {
                    Destroy(obj.GameObject);
                    continue;
                }
                obj.Attach(module, info.pos);
                obj.SetPrevoiusState();
                Machines.Add(obj);
                var category = obj.Desc?.Category ?? NecessaryType.NONE;
                if (category == NecessaryType.NONE || !seen.Add(category)) continue;
                StoreObjectHUD.Of(obj)?.SetContextData(this);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException or NullReferenceException)
        {
            Log.Error("error!! " + e.Message);
        }
    }
}
