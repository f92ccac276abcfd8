using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The minimap's view model: the whole grid with the player's stores, the fixed theme parks and the place the view
/// was at, and the three ways to move the view (a touch on the picture, a marker, typed coordinates).
/// </summary>
public sealed class WorldMapMiniMapContext : Context
{
    public const int Size = WorldMapTileData.Size;

    private readonly Property<bool> showResourceProperty = new();
    private readonly Property<Collection<WorldMapMiniMapStoreContext>> storeListProperty = new(new());
    private readonly Property<Collection<WorldMapMiniMapStoreContext>> themeParkListProperty = new(new());
    private readonly Property<Vector3> curPositionProperty = new();
    private readonly Property<int> inputXProperty = new();
    private readonly Property<int> inputYProperty = new();
    private readonly Property<string?> inputXTextProperty = new("");
    private readonly Property<string?> inputYTextProperty = new("");
    private readonly Property<bool> showServerListBtnProperty = new();
    private readonly Property<string?> currentServerTextProperty = new("");

    public readonly WorldMapMiniMapUI? parent;

    /// <summary>The minimap's size in its own units (its touch rectangle).</summary>
    public readonly Vector2 mapSize;

    public WorldMapMiniMapContext(WorldMapMiniMapUI? parent, IntVector2 pos, Vector2 mapSize)
    {
        this.parent = parent;
        this.mapSize = mapSize;
        if (!ClientWorldMapInfoManager.isViewMode && GameManager.user is { } user)
            foreach (var store in user.storeData.storeDataDic.Values)
                if (store.StorePos is { x: >= 0, y: >= 0 } at)
                    StoreList.Add(Marker(TableLocator.storeData.Find(store.Id, false)?.GetAtlasKey(), at));
        ShowServerListBtn = StoreList.Count > 0 || ClientWorldMapInfoManager.isViewMode;
        foreach (var row in TableLocator.worldMapData.All())
            if (EnumUtil.IsThemeParkType(row.objectType) && row.isFixed)
                ThemeParkList.Add(Marker(row.name, row.fixedPos));
        CurPosition = ToMiniMap(pos, mapSize);
        InputX = pos.x + 1;
        InputY = pos.y + 1;
        CurrentServerText = UIText.Format(UIText.Get("SERVERLIST_CURRENT_SERVER_TEXT"),
            Utility.GetFullServerName(ClientWorldMapInfoManager.viewWorld?.serverNo ?? ClientWorldMapInfoManager.viewWorldNo));
    }

    private WorldMapMiniMapStoreContext Marker(string? param, IntVector2 tile) => new(param, tile, mapSize) { onClick = JumpTo };

    /// <summary>The grid's picture.</summary>
    public string MapPicture => "sprite:" + WorldMapMiniMapUI.PicturePath;

    public bool ShowResource { get => showResourceProperty.Value; private set => showResourceProperty.Value = value; }
    public Collection<WorldMapMiniMapStoreContext> StoreList => storeListProperty.Value;
    public Collection<WorldMapMiniMapStoreContext> ThemeParkList => themeParkListProperty.Value;
    public Vector3 CurPosition { get => curPositionProperty.Value; private set => curPositionProperty.Value = value; }
    public bool ShowServerListBtn { get => showServerListBtnProperty.Value; private set => showServerListBtnProperty.Value = value; }
    public string? CurrentServerText { get => currentServerTextProperty.Value; private set => currentServerTextProperty.Value = value; }

    /// <summary>The typed x, counted from 1 (the field shows <see cref="InputXText"/>).</summary>
    public int InputX
    {
        get => inputXProperty.Value;
        set
        {
            inputXProperty.Value = value;
            InputXText = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int InputY
    {
        get => inputYProperty.Value;
        set
        {
            inputYProperty.Value = value;
            InputYText = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The x field's text: each frame a whole number is taken as <see cref="InputX"/>; anything else keeps the last one.</summary>
    public string? InputXText
    {
        get => inputXTextProperty.Value;
        set => inputXTextProperty.Value = value;
    }

    public string? InputYText
    {
        get => inputYTextProperty.Value;
        set => inputYTextProperty.Value = value;
    }

    /// <summary>A tile's point on a minimap of that size, from its lower-left corner.</summary>
    public static Vector3 ToMiniMap(IntVector2 tile, Vector2 size) => new(size.X / Size * tile.x, size.Y / Size * tile.y, 0);

    /// <summary>The tile under a minimap point, each axis clamped to the grid (the upper bound included) before truncation.</summary>
    public static IntVector2 ToTile(Vector2 point, Vector2 size) => new(
        size.X > 0 ? (int)Math.Clamp(point.X / size.X * Size, 0, Size) : 0,
        size.Y > 0 ? (int)Math.Clamp(point.Y / size.Y * Size, 0, Size) : 0);

    public override void Update()
    {
        // The fields write their text straight into the text properties.
        if (Typed(InputXText) is { } typedX) inputXProperty.Value = typedX;
        if (Typed(InputYText) is { } typedY) inputYProperty.Value = typedY;
        var x = Math.Clamp(InputX, 0, Size);
        var y = Math.Clamp(InputY, 0, Size);
        if (x != InputX) InputX = x;
        if (y != InputY) InputY = y;
    }

    private static int? Typed(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>
    /// Moves the view to a tile with its arrow and closes the minimap. A touch or typed value names a tile of the map:
    /// the upper edge gives its last tile, a position off the lattice the tile beside it.
    /// </summary>
    public void JumpTo(IntVector2 tile)
    {
        tile = WorldMapFunction.NearestTile(tile);
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(tile));
        WorldMap.SetTileArrow(true, tile);
        OnClickClose();
    }

    /// <summary>A press on the picture, at a point in its own units from its lower-left corner.</summary>
    public void OnTouchMiniMapAt(Vector2 point) => JumpTo(ToTile(point, mapSize));

    public void OnDownTouchMiniMap(PointerEventData data)
    {
        if (data is null || parent?.TouchRect is not { } rect || !rect.ScreenPointToLocalPoint(data.Position, out var local)) return;
        // The rectangle's pivot is its lower-left corner.
        OnTouchMiniMapAt(local);
    }

    public void OnClickGo()
    {
        Update();
        JumpTo(new IntVector2(Math.Clamp(InputX - 1, 0, Size), Math.Clamp(InputY - 1, 0, Size)));
    }

    public void OnClickModeChange() => ShowResource = !ShowResource;

    public void OnClickServerList() => UIManager.OpenUIPrefab<WorldmapHUD_ServerList_PopupUI>(WorldmapHUD_ServerList_PopupUI.UIType.WorldServer,
        GameManager.user?.userGameData.ServerNo ?? 0, (Action<int>)ServerChange, true);

    public void ServerChange(int serverNo) => GameManager.ChangeViewServer(serverNo);

    public void OnClickClose() => parent?.Close();
}

/// <summary>A marker on the minimap: a store's picture or a theme park's name, at its tile's point.</summary>
public sealed class WorldMapMiniMapStoreContext : Context
{
    private readonly Property<string?> paramProperty;
    private readonly Property<Vector3> positionProperty;

    public readonly IntVector2 gridPos;

    /// <summary>Called with the marker's tile when it is tapped (the minimap's jump).</summary>
    public Action<IntVector2>? onClick;

    public WorldMapMiniMapStoreContext(string? param, IntVector2 tile, Vector2 mapSize)
    {
        gridPos = tile;
        paramProperty = new(param);
        positionProperty = new(WorldMapMiniMapContext.ToMiniMap(tile, mapSize));
    }

    public string? Param => paramProperty.Value;
    public Vector3 Position => positionProperty.Value;

    public void OnClickPoint() => onClick?.Invoke(gridPos);
}
