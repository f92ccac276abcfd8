using System.Numerics;
using Pelmora.Core;

namespace Pelmora.WorldMap;

/// <summary>
/// The world-map scene's coordinates (where a tile stands in the scene and which tile lies under a scene position),
/// the arrow marker over a tile, and the operations through which the rest of the game asks the shown map for its
/// effects. Each effect does nothing while the world-map scene is not loaded.
/// </summary>
public static class WorldMap
{
    /// <summary>Width of one tile picture in map units.</summary>
    public const int MeshSize = WorldMapTileData.MeshSize;

    /// <summary>Horizontal step per x unit (<see cref="MeshSize"/> minus 32) and vertical step per y unit.</summary>
    public const int StepX = WorldMapTileData.StepX, StepY = WorldMapTileData.StepY;

    public static Vector3 PosToWorld(IntVector2 pos) => WorldMapTileData.PosToWorld(pos);

    public static IntVector2 WorldToPos(Vector3 world) => WorldMapTileData.WorldToPos(world);

    /// <summary>The tile the arrow marker stands over; none while it is hidden or without a map.</summary>
    public static IntVector2? TileArrow => Map?.ArrowTile;

    /// <summary>Shows the arrow over a tile (made on first use) or hides it.</summary>
    public static void SetTileArrow(bool active, IntVector2 tile) => Map?.ShowTileArrow(active, tile);

    /// <summary>The world-map scene's map is loaded.</summary>
    public static bool IsSceneLoaded => Map is not null;

    private static WorldMapView? Map => WorldMapView.Current is { IsDestroyed: false } view ? view : null;

    /// <summary>Makes the map ask for every shown section again on its next frame (a new socket connection, a return from pause).</summary>
    public static void ResestVisibleMesh() => Map?.ResetVisibleSections();

    /// <summary>Plays a sound of the map.</summary>
    public static void PlayWorldMapSound(string soundId)
    {
        if (IsSceneLoaded) SoundManager.Instance?.PlayEffect(soundId);
    }

    /// <summary>The tile the player's store was just moved to, waiting for its effect on the map; none when none waits.</summary>
    public static IntVector2? MovedStore => Map?.movedPos;

    /// <summary>The tile the player's store was just placed on, waiting for its effect.</summary>
    public static IntVector2? CreatedStore => Map?.createdPos;

    public static void SetMovedStore(IntVector2 pos)
    {
        if (Map is { } map) map.movedPos = pos;
    }

    public static void SetCreatedStore(IntVector2 pos)
    {
        if (Map is { } map) map.createdPos = pos;
    }

    /// <summary>Plays an effect on the floating display of a tile's object (once it stands, for one still to come); nothing where none stands or comes.</summary>
    public static void ShowEffect(IntVector2 pos, int effect) => Map?.ShowEffect(pos, effect);

    /// <summary>A market's hit text: the support a run brought to a market of the player's own world.</summary>
    public static void AddMarketAttackEffect(long objUid, int hitPoint) => Map?.AddMarketAttackEffect(objUid, hitPoint);

    /// <summary>Follows (or stops following) a truck's marker.</summary>
    public static void FocusTruck(long eventUid, bool focus)
    {
        if (Map is { } map && map.truckObjects.TryGetValue(eventUid, out var truck)) truck.FocusTruck(focus);
    }

    /// <summary>The rectangle of a tile type in the map's tile atlas; the zero rectangle without a map.</summary>
    public static Pelmora.Engine.Rect GetTileUV(WorldMapTile tile) => WorldMapView.GetTileUV(tile);

    /// <summary>Rebuilds the map for the newly viewed server: nothing of the old one stays drawn.</summary>
    public static void ChangeViewServer() => Map?.ChangeViewServer();

    // A trip's result offered to the truck markers in turn, until one takes it.
    private static void Offer(Func<WorldMapTruck, bool> play)
    {
        if (Map is not { } map) return;
        foreach (var truck in map.truckObjects.Values.ToList())
            if (play(truck)) return;
    }

    public static void ShowTruckMarketEffect(WorldMapEndShoppingMallMsg? message) => Offer(t => t.PlayMarketEffect(message));

    public static void ShowTruckSurveyEffect(string? history) => Offer(t => t.PlaySurveyEffect(history));

    public static void ShowTruckPVPEffect(WorldMapPVPResult? result) => Offer(t => t.PlayPVPEffect(result));

    public static void ShowTruckResourcePVPEffect(WorldMapResourcePVPResult? result) => Offer(t => t.PlayResourcePVPEffect(result));

    public static void ShowTruckPVEEffect(WorldMapPVEResult? result) => Offer(t => t.PlayPVEEffect(result));

    public static void ShowTruckThemeParkEffect(WorldMapEndThemeParkMsg? message) => Offer(t => t.PlayThemeParkEffect(message));

    /// <summary>Picture mode of the screenshot screen: the map shown ignores taps until it is resumed; nothing without a map.</summary>
    public static void ScreenShotPaused()
    {
        if (Map is { } map) map.isScreenShotPaused = true;
    }

    public static void ScreenShotResume()
    {
        if (Map is { } map) map.isScreenShotPaused = false;
    }
}
