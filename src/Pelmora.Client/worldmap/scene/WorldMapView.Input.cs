using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// A tap on the map picks the tile under the finger and opens the window of what stands there.
public sealed partial class WorldMapView
{
    /// <summary>The screenshot screen is taking pictures of the map: taps are ignored.</summary>
    public bool isScreenShotPaused { get; internal set; }

    /// <summary>The tap handler: ignored in picture mode and while a store is being placed; otherwise the tile under the finger is picked.</summary>
    public bool OnClick(InputManager.InputFinger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (isScreenShotPaused || ClientWorldMapInfoManager.IsMovingNow) return false;
        var world = ClientWorldMapInfoManager.viewWorld ?? ClientWorldMapInfoManager.myWorld;
        ClientWorldMapInfoManager.StopFocusTruck();
        var pos = WorldMap.WorldToPos(finger.worldPosition - new Vector3(0, 15, 0));
        PickGrid(world, pos.x, pos.y);
        return true;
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

    /// <summary>Opens the window of tile (x, y); a tile off the grid does nothing.</summary>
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
        if (obj is null) UIManager.OpenUIPrefabByName(screen, pos);
        else UIManager.OpenUIPrefabByName(screen, pos, obj);
        if (WorldMap.TileArrow is not null) WorldMap.SetTileArrow(false, pos);
        SoundManager.Instance?.PlayEffect("SoundEffect_Object");
    }
}
