using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// A tap on the map follows a truck, opens a theme park or picks the tile under the finger and opens its window.
public sealed partial class WorldMapView
{
    /// <summary>The selection marker under a picked tile; the info windows hide it when they close.</summary>
    public GameObject? tileSelect;

    /// <summary>Whether a running tutorial locks dragging; the tutorial manager's answer unless a test sets it.</summary>
    public static Func<bool> IsDragLock { get; set; } = Pelmora.Story.TutorialManager.IsDragLock;

    /// <summary>The selection marker of the scene's map; none without a map.</summary>
    public static GameObject? GetTileSelect() => Current?.TileSelect();

    internal const float SelectPulseMin = 0.45f;
    internal const float SelectPulseDuration = 0.8f;

    private GameObject TileSelect()
    {
        if (tileSelect is { IsDestroyed: false }) return tileSelect;
        tileSelect = new GameObject("TileSelect");
        tileSelect.Transform.SetParent(Transform, false);
        var picture = tileSelect.AddComponent<SpriteRenderer>();
        picture.Sprite = WorldMapArt.Object("select");
        picture.Size = new Vector2(WorldMapTileData.MeshSize, WorldMapTileData.MeshSize);
        picture.SortingLayer = SortingLayers.Object;
        picture.SortingOrder = -2;
        // The marker fades in and out on the pulse shader.
        picture.SharedMaterial = Pelmora.Engine.UI.Material.CreatePulse();
        var pulse = tileSelect.AddComponent<OpacityChangeEffect>();
        pulse.OpacityMin = SelectPulseMin;
        pulse.OpacityMax = 1;
        pulse.Duration = SelectPulseDuration;
        pulse.UpdateParams();
        tileSelect.SetActive(false);
        return tileSelect;
    }

    /// <summary>
    /// The tap handler: ignored in picture mode and while a store is being placed; else a truck under the finger is
    /// followed, a theme park's model opens the park, and any other tap picks the tile.
    /// </summary>
    public bool OnClick(InputManager.InputFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (isScreenShotPaused || ClientWorldMapInfoManager.IsMovingNow) return false;
        var world = ViewedWorld;
        var p = finger.worldPosition;
        if (IsDragLock() && CameraManager.Exist && CameraManager.Instance.current?.pelmoraCamera is { } camera) p = camera.ScreenToWorld(finger.startPosition);
        foreach (var truck in truckObjects.Values)
        {
            if (!truck.HitsBody(p.X, p.Y)) continue;
            OnClickTruck(truck);
            return true;
        }
        if (world is not null && TapThemePark(world, p)) return true;
        ClientWorldMapInfoManager.StopFocusTruck();
        var tile = ModelTileAt(p) ?? WorldMap.WorldToPos(p - new Vector3(0, 15, 0));
        PickGrid(world, tile.x, tile.y);
        return true;
    }

    /// <summary>
    /// The tile of the object a tap at a world point means: of the models whose picture or plate it falls on, the one
    /// in front (lowest on the map); none when it falls on no model.
    /// </summary>
    public IntVector2? ModelTileAt(Vector3 p)
    {
        WorldMapObjectModel? front = null;
        foreach (var placed in worldMapObjects.Values)
        {
            if (placed.IsDestroyed || placed.GetComponent<WorldMapObjectModel>() is not { } model || !model.Covers(p.X, p.Y)) continue;
            if (front is null || model.Pos.y < front.Pos.y || model.Pos.y == front.Pos.y && model.Pos.x < front.Pos.x) front = model;
        }
        return front?.Pos;
    }

    /// <summary>Follows the truck of a marker.</summary>
    public static void OnClickTruck(WorldMapTruck truck)
    {
        ArgumentNullException.ThrowIfNull(truck);
        if (truck.userEvent is { } e) ClientWorldMapInfoManager.StartFocusTruck(e.eventUId);
    }

    // A tap on a theme park's model: the park's screen at once when its data is in hand, else after its wait.
    private bool TapThemePark(ClientWorldMapInfo world, Vector3 p)
    {
        for (var kind = WorldMapObject.ThemePark_1; kind <= WorldMapObject.ThemePark_5; kind++)
        {
            if (TableLocator.worldMapData.Find(kind) is not { } row) continue;
            var tile = row.fixedPos;
            var obj = world.ObjectAt(tile);
            if (obj is null || !worldMapObjects.TryGetValue(obj.objectUId, out var placed) || placed.GetComponent<WorldMapObjectModel>() is not { } model
                || !model.Hits(p.X, p.Y)) continue;
            OpenThemePark(world, tile);
            return true;
        }
        return false;
    }

    /// <summary>What a tap on a theme park's model does: the park's screen at once when its data is in hand, else after its wait.</summary>
    public void OpenThemePark(ClientWorldMapInfo world, IntVector2 tile)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.ObjectAt(tile) is WorldMapThemeParkObj park)
        {
            var now = TimeUtility.Now;
            if (park.expireTime < now || park.guildId == 0 || world.themeParkDetailDatas[tile] is ({ } _, var time) && time >= park.startTime)
                OpenScreen(ThemeParkScreen, tile, park);
            else
            {
                ClientWorldMapInfoManager.Socket.SendCSWorldDetailData(world.serverNo, tile);
                StartThemeParkWait(tile, true);
            }
        }
        else StartThemeParkWait(tile, false);
    }

    /// <summary>The window a pick opens for what stands on the tile; none for a kind without one.</summary>
    public static string? InfoScreenOf(WorldMapBaseObject? obj) => obj?.type switch
    {
        null => "WorldMap_Tile_Info",
        >= WorldMapObject.R_Bean and <= WorldMapObject.R_Milk => "WorldMap_Farm_Info",
        >= WorldMapObject.HM_Manager and <= WorldMapObject.M_Wood => "WorldMap_Market_Info",
        >= WorldMapObject.House_1 and <= WorldMapObject.House_5 => "WorldMap_Store_Info",
        WorldMapObject.PVE => "WorldMap_PVE_Info",
        _ => null,
    };

    /// <summary>Opens a screen the map leads to; one this client does not have yet answers with the coming-soon popup.</summary>
    public static UIBase? OpenScreen(string name, params object?[] args)
    {
        if (UIManager.IsScreenBuilt(name)) return UIManager.OpenUIPrefabByName(name, args);
        Log.Info($"[WorldMap] {name} is coming soon");
        UIManager.OpenUIPrefab<ComingSoonPopupUI>();
        return null;
    }

    /// <summary>Opens the window of tile (x, y) with the selection marker under it; a tile off the grid does nothing.</summary>
    public static void PickGrid(ClientWorldMapInfo? world, int x, int y)
    {
        if (x < 0 || y < 0 || x >= WorldMapTileData.Size || y >= WorldMapTileData.Size) return;
        var pos = new IntVector2(x, y);
        var obj = world?.ObjectAt(pos);
        if (InfoScreenOf(obj) is not { } screen)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldMapInvalidOper");
            return;
        }
        var select = GetTileSelect();
        var opened = obj is null ? OpenScreen(screen, pos, select) : OpenScreen(screen, pos, obj, select);
        if (select is not null && opened is not null)
        {
            var at = WorldMap.PosToWorld(pos);
            // The marker's picture is the tile's: its quad's corner lies 64 units left of and below the centre.
            select.Transform.Position = new Vector3(at.X, at.Y - 8 - WorldMapObjectModel.GroundDrop + 11, 0);
            select.SetActive(true);
        }
        if (WorldMap.TileArrow is not null) WorldMap.SetTileArrow(false, pos);
        SoundManager.Instance?.PlayEffect("SoundEffect_Object");
    }
}
