using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>What the five info windows share: opening with their argument list, the marker, the list's drag and closing.</summary>
internal static class WorldMapInfoWindow
{
    /// <summary>Builds the model of an opening: [position, object, marker] for an object window, [position, marker] for the tile window.</summary>
    public static WorldMapInfoContext Open(UIBase window, object?[] args, bool forObject, out GameObject? marker)
    {
        ArgumentNullException.ThrowIfNull(args);
        (IntVector2 pos, WorldMapBaseObject? obj, marker) = (forObject, args) switch
        {
            (true, [IntVector2 p, WorldMapBaseObject o, GameObject m]) => (p, o, m),
            (false, [IntVector2 p, GameObject m]) => (p, (WorldMapBaseObject?)null, m),
            _ => throw new NotImplementedException(forObject
                ? $"{window.GetType().Name} opens with a position, a map object and the tile marker"
                : $"{window.GetType().Name} opens with a position and the tile marker"),
        };
        var context = new WorldMapInfoContext(window, pos, obj, ClientWorldMapInfoManager.currentMyStore);
        if (window is Component c && c.GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        return context;
    }

    public static void Hide(GameObject? marker)
    {
        if (marker is { IsDestroyed: false }) marker.SetActive(false);
    }

    public static ScrollRect? List(Component window) => window.GameObject.GetComponentsInChildren<ScrollRect>(true).FirstOrDefault(s => s.GameObject.Name == "DropItems");
}

/// <summary>The window of a resource tile.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Farm_Info : SingletonBehaviour<WorldMap_Farm_Info>, UIBase, IWorldMapInfoWindow
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Farm_Info";

    public WorldMapInfoContext? context { get; private set; }
    public GameObject? tileSelect { get; private set; }

    public void OnOpen(object?[] args)
    {
        context = null;
        context = WorldMapInfoWindow.Open(this, args, true, out var marker);
        tileSelect = marker;
    }

    public void OnClose() => WorldMapInfoWindow.Hide(tileSelect);

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_Farm_Info>();

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Farm_Info>("WorldMap_Farm_Info", WorldMapInfoLayout.Kind.Farm, parent);
}

/// <summary>The window of a market: support, drop items, bonus categories.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Market_Info : SingletonBehaviour<WorldMap_Market_Info>, UIBase, IWorldMapInfoWindow, IDropItemTooltipHost
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Market_Info";

    public WorldMapInfoContext? context { get; private set; }
    public GameObject? tileSelect { get; private set; }
    public ScrollRect? scrollRect => WorldMapInfoWindow.List(this);

    public void OnOpen(object?[] args)
    {
        context = null;
        context = WorldMapInfoWindow.Open(this, args, true, out var marker);
        tileSelect = marker;
        scrollRect?.BeginDragged.AddListener(context.CloseTooltip);
    }

    public void OnClose()
    {
        if (context is not null) scrollRect?.BeginDragged.RemoveListener(context.CloseTooltip);
        WorldMapInfoWindow.Hide(tileSelect);
    }

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_Market_Info>();

    /// <summary>The tooltip beside the tapped item of the vertical list, moved by the list's scroll.</summary>
    public void CalcTooltipPosition()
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
public sealed class WorldMap_Store_Info : SingletonBehaviour<WorldMap_Store_Info>, UIBase, IWorldMapInfoWindow
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Store_Info";

    public WorldMapInfoContext? context { get; private set; }
    public GameObject? tileSelect { get; private set; }

    public void OnOpen(object?[] args)
    {
        context = null;
        context = WorldMapInfoWindow.Open(this, args, true, out var marker);
        tileSelect = marker;
    }

    public void OnClose() => WorldMapInfoWindow.Hide(tileSelect);

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_Store_Info>();

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Store_Info>("WorldMap_Store_Info", WorldMapInfoLayout.Kind.Store, parent);
}

/// <summary>The window of a PvE store: its level, time left and rewards.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_PVE_Info : SingletonBehaviour<WorldMap_PVE_Info>, UIBase, IWorldMapInfoWindow, IDropItemTooltipHost
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_PVE_Info";

    public WorldMapInfoContext? context { get; private set; }
    public GameObject? tileSelect { get; private set; }
    public ScrollRect? scrollRect => WorldMapInfoWindow.List(this);

    public void OnOpen(object?[] args)
    {
        context = null;
        context = WorldMapInfoWindow.Open(this, args, true, out var marker);
        tileSelect = marker;
        scrollRect?.BeginDragged.AddListener(context.CloseTooltip);
    }

    public void OnClose()
    {
        if (context is not null) scrollRect?.BeginDragged.RemoveListener(context.CloseTooltip);
        WorldMapInfoWindow.Hide(tileSelect);
    }

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_PVE_Info>();

    /// <summary>The tooltip over the tapped item of the horizontal list: half the content's width to the left, moved by the scroll.</summary>
    public void CalcTooltipPosition()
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
public sealed class WorldMap_Tile_Info : SingletonBehaviour<WorldMap_Tile_Info>, UIBase, IWorldMapInfoWindow
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Tile_Info";

    public WorldMapInfoContext? context { get; private set; }
    public GameObject? tileSelect { get; private set; }

    public void OnOpen(object?[] args)
    {
        context = null;
        context = WorldMapInfoWindow.Open(this, args, false, out var marker);
        tileSelect = marker;
    }

    public void OnClose() => WorldMapInfoWindow.Hide(tileSelect);

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_Tile_Info>();

    /// <summary>The world model's answer for a tile it holds nothing about.</summary>
    public void SetDetailData(IntVector2 pos) => context?.SetDetailData(pos);

    internal static GameObject Layout(Transform? parent) => WorldMapInfoLayout.Build<WorldMap_Tile_Info>("WorldMap_Tile_Info", WorldMapInfoLayout.Kind.Tile, parent);
}
