using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// What the five info windows share: opening with their argument list ([position, object, marker] for an object's
/// window, [position, marker] for the tile's), the tile marker hidden on closing, the back key and closing.
/// </summary>
public abstract class WorldMapInfoWindow<T> : SingletonBehaviour<T>, UIBase, IWorldMapInfoWindow where T : WorldMapInfoWindow<T>, new()
{
    public WorldMapInfoContext? context { get; private set; }
    public GameObject? tileSelect { get; private set; }

    /// <summary>The window shows a map object (false: an empty tile).</summary>
    protected virtual bool ForObject => true;

    public virtual void OnOpen(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        context = null;
        (IntVector2 pos, WorldMapBaseObject? obj, GameObject? marker) = (ForObject, args) switch
        {
            (true, [IntVector2 p, WorldMapBaseObject o, GameObject m]) => (p, o, m),
            (false, [IntVector2 p, GameObject m]) => (p, (WorldMapBaseObject?)null, m),
            _ => throw new NotImplementedException(ForObject
                ? $"{GetType().Name} opens with a position, a map object and the tile marker"
                : $"{GetType().Name} opens with a position and the tile marker"),
        };
        context = new WorldMapInfoContext(this, pos, obj, ClientWorldMapInfoManager.currentMyStore);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        tileSelect = marker;
    }

    public virtual void OnClose()
    {
        if (tileSelect is { IsDestroyed: false } marker) marker.SetActive(false);
    }

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<T>();
}

/// <summary>An info window with a list of drop items whose tooltip a drag of the list closes.</summary>
public abstract class WorldMapDropItemsInfoWindow<T> : WorldMapInfoWindow<T>, IDropItemTooltipHost where T : WorldMapDropItemsInfoWindow<T>, new()
{
    public ScrollRect? scrollRect => GameObject.GetComponentsInChildren<ScrollRect>(true).FirstOrDefault(s => s.GameObject.Name == "DropItems");

    public override void OnOpen(object?[] args)
    {
        base.OnOpen(args);
        if (context is { } opened) scrollRect?.BeginDragged.AddListener(opened.CloseTooltip);
    }

    public override void OnClose()
    {
        if (context is not null) scrollRect?.BeginDragged.RemoveListener(context.CloseTooltip);
        base.OnClose();
    }

    /// <summary>Places the tooltip beside the tapped item of the list, moved by the list's scroll.</summary>
    public abstract void CalcTooltipPosition();
}

/// <summary>The window of a resource tile.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Farm_Info : WorldMapInfoWindow<WorldMap_Farm_Info>
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Farm_Info";

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Farm_Info>("WorldMap_Farm_Info", WorldMapInfoLayout.Kind.Farm, parent);
}

/// <summary>The window of a market: support, drop items, bonus categories.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Market_Info : WorldMapDropItemsInfoWindow<WorldMap_Market_Info>
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Market_Info";

    /// <summary>The tooltip beside the tapped item of the vertical list, moved by the list's scroll.</summary>
    public override void CalcTooltipPosition()
    {
        if (context?.SelectedDropItem is not { } item) return;
        var a = item.AnchorPosition;
        var content = scrollRect?.Content?.AnchoredPosition ?? Vector2.Zero;
        context.SelectedDropItemPosition = new Vector3(a.X, a.Y + content.Y, a.Z);
    }

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Market_Info>("WorldMap_Market_Info", WorldMapInfoLayout.Kind.Market, parent);
}

/// <summary>The window of a player's store.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Store_Info : WorldMapInfoWindow<WorldMap_Store_Info>
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Store_Info";

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Store_Info>("WorldMap_Store_Info", WorldMapInfoLayout.Kind.Store, parent);
}

/// <summary>The window of a PvE store: its level, time left and rewards.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_PVE_Info : WorldMapDropItemsInfoWindow<WorldMap_PVE_Info>
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_PVE_Info";

    /// <summary>The tooltip over the tapped item of the horizontal list: half the content's width to the left, moved by the scroll.</summary>
    public override void CalcTooltipPosition()
    {
        if (context?.SelectedDropItem is not { } item) return;
        var a = item.AnchorPosition;
        var content = scrollRect?.Content;
        var width = content?.Rect.Width ?? 0;
        var x = content?.AnchoredPosition.X ?? 0;
        context.SelectedDropItemPosition = new Vector3(a.X - 0.5f * width + x, a.Y, a.Z);
    }

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_PVE_Info>("WorldMap_PVE_Info", WorldMapInfoLayout.Kind.PVE, parent);
}

/// <summary>The window of an empty tile: its ground and whether a store may stand there.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Tile_Info : WorldMapInfoWindow<WorldMap_Tile_Info>
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Tile_Info";

    protected override bool ForObject => false;

    /// <summary>The world model's answer for a tile it holds nothing about.</summary>
    public void SetDetailData(IntVector2 pos) => context?.SetDetailData(pos);

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Tile_Info>("WorldMap_Tile_Info", WorldMapInfoLayout.Kind.Tile, parent);
}
