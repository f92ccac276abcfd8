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
public sealed partial class WorldMapMiniMapContext : Context
{
    public const int Size = WorldMapTileData.Size;

    private readonly Property<int> inputXProperty = new();
    private readonly Property<int> inputYProperty = new();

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
                    StoreList.Add(Marker(TableLocator.storeData.Find(store.Id, false)?.GetAtlasKey(), at, WorldMapMiniMapUI.StoreMarkerSide / 2));
        ShowServerListBtn = StoreList.Count > 0 || ClientWorldMapInfoManager.isViewMode;
        foreach (var row in TableLocator.worldMapData.All())
            if (EnumUtil.IsThemeParkType(row.objectType) && row.isFixed)
                ThemeParkList.Add(Marker(row.name, row.fixedPos));
        KeepParksClearOfStores();
        CurPosition = ToMiniMap(pos, mapSize);
        InputX = pos.x + 1;
        InputY = pos.y + 1;
        CurrentServerText = UIText.Format(UIText.Get("SERVERLIST_CURRENT_SERVER_TEXT"),
            Utility.GetFullServerName(ClientWorldMapInfoManager.viewWorld?.serverNo ?? ClientWorldMapInfoManager.viewWorldNo));
    }

    private WorldMapMiniMapStoreContext Marker(string? param, IntVector2 tile, float inset = 0) => new(param, tile, mapSize, inset) { onClick = JumpTo };

    /// <summary>
    /// A park's name band starts right of a store plate its start would lie under (the band runs right from its tile),
    /// so the plate over it hides none of the name.
    /// </summary>
    private void KeepParksClearOfStores()
    {
        var half = WorldMapMiniMapUI.StoreMarkerSide / 2;
        foreach (var park in ThemeParkList)
            foreach (var store in StoreList)
            {
                var (p, s) = (park.Position, store.Position);
                var sameRow = p.Y < s.Y + half && p.Y + WorldMapMiniMapUI.ParkBandHeight > s.Y - half;
                if (sameRow && p.X >= s.X - half && p.X < s.X + half) park.MoveTo(p with { X = s.X + half + 4 });
            }
    }

    /// <summary>The grid's picture.</summary>
    public string MapPicture => "sprite:" + WorldMapMiniMapUI.PicturePath;

    [Bound] public partial bool ShowResource { get; private set; }
    [Bound(New = true)] public partial Collection<WorldMapMiniMapStoreContext> StoreList { get; }
    [Bound(New = true)] public partial Collection<WorldMapMiniMapStoreContext> ThemeParkList { get; }
    [Bound] public partial Vector3 CurPosition { get; private set; }
    [Bound] public partial bool ShowServerListBtn { get; private set; }
    [Bound("")] public partial string? CurrentServerText { get; private set; }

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
    [Bound("")] public partial string? InputXText { get; set; }

    [Bound("")] public partial string? InputYText { get; set; }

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

    /// <summary>A marker of a tile; a marker centred on its point keeps <paramref name="inset"/> (its half side) from the map's edges, so it is seen whole.</summary>
    public WorldMapMiniMapStoreContext(string? param, IntVector2 tile, Vector2 mapSize, float inset = 0)
    {
        gridPos = tile;
        paramProperty = new(param);
        var at = WorldMapMiniMapContext.ToMiniMap(tile, mapSize);
        if (inset > 0 && mapSize.X > 2 * inset && mapSize.Y > 2 * inset)
            at = new Vector3(Math.Clamp(at.X, inset, mapSize.X - inset), Math.Clamp(at.Y, inset, mapSize.Y - inset), at.Z);
        positionProperty = new(at);
    }

    public string? Param => paramProperty.Value;
    public Vector3 Position => positionProperty.Value;

    public void OnClickPoint() => onClick?.Invoke(gridPos);

    /// <summary>Moves the marker's point (a name band set clear of a store plate).</summary>
    public void MoveTo(Vector3 at) => positionProperty.Value = at;
}
