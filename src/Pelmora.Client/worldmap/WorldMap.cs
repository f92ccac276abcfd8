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
    public const int StepX = 96, StepY = 38;

    /// <summary>The centre of a tile on the ground: its picture's corner (96x, 38y) plus (64, 64).</summary>
    public static Vector3 PosToWorld(IntVector2 pos) => new(pos.x * StepX + MeshSize / 2f, pos.y * StepY + MeshSize / 2f, 0);

    /// <summary>The tile of the staggered grid under a scene position (x and y of one parity; not range-checked).</summary>
    public static IntVector2 WorldToPos(Vector3 world)
    {
        var x = (int)((world.X - 16) / StepX);
        var t = (world.Y - StepY) / StepY;
        var y = x % 2 == 0 ? 2 * (int)Math.Round(t / 2, MidpointRounding.ToEven) : 2 * (int)Math.Round((t - 1) / 2, MidpointRounding.ToEven) + 1;
        return new IntVector2(x, y);
    }

    /// <summary>The tile the arrow marker stands over; none while it is hidden.</summary>
    public static IntVector2? TileArrow { get => GameSession.Current.Get<Session>().Arrow; private set => GameSession.Current.Get<Session>().Arrow = value; }

    public static void SetTileArrow(bool active, IntVector2 tile) => TileArrow = active ? tile : null;

    /// <summary>The world-map scene's map is loaded.</summary>
    public static bool IsSceneLoaded => WorldMapView.Current is not null;

    /// <summary>Makes the map ask for every shown section again on its next frame (a new socket connection, a return from pause).</summary>
    public static void ResestVisibleMesh() => WorldMapView.Current?.ResetVisibleSections();

    /// <summary>Plays a sound of the map.</summary>
    public static void PlayWorldMapSound(string soundId)
    {
        if (IsSceneLoaded) SoundManager.Instance?.PlayEffect(soundId);
    }

    /// <summary>The tile the player's store was just moved to, waiting for its effect on the map; none when none waits.</summary>
    public static IntVector2? MovedStore => GameSession.Current.Get<Session>().Moved;

    /// <summary>The tile the player's store was just placed on, waiting for its effect.</summary>
    public static IntVector2? CreatedStore => GameSession.Current.Get<Session>().Created;

    public static void SetMovedStore(IntVector2 pos)
    {
        if (IsSceneLoaded) GameSession.Current.Get<Session>().Moved = pos;
    }

    public static void SetCreatedStore(IntVector2 pos)
    {
        if (IsSceneLoaded) GameSession.Current.Get<Session>().Created = pos;
    }

    // The effects drawn by the floating object displays and the truck markers; the map has neither yet, so each
    // offers its record to no one.

    /// <summary>Sets an effect on the floating display of a tile's object.</summary>
    public static void ShowEffect(IntVector2 pos, int effect)
    {
    }

    /// <summary>A market's hit text: the support a run brought to a market of the player's own world.</summary>
    public static void AddMarketAttackEffect(long objUid, int hitPoint)
    {
    }

    /// <summary>Follows (or stops following) a truck's marker.</summary>
    public static void FocusTruck(long eventUid, bool focus)
    {
    }

    /// <summary>A trip's result offered to the truck markers, one of these per record kind.</summary>
    public static void ShowTruckMarketEffect(WorldMapEndShoppingMallMsg? message)
    {
    }

    public static void ShowTruckSurveyEffect(string? history)
    {
    }

    public static void ShowTruckPVPEffect(WorldMapPVPResult? result)
    {
    }

    public static void ShowTruckResourcePVPEffect(WorldMapResourcePVPResult? result)
    {
    }

    public static void ShowTruckPVEEffect(WorldMapPVEResult? result)
    {
    }

    public static void ShowTruckThemeParkEffect(WorldMapEndThemeParkMsg? message)
    {
    }

    /// <summary>Picture mode of the screenshot screen: the map shown ignores taps until it is resumed; nothing without a map.</summary>
    public static void ScreenShotPaused()
    {
        if (WorldMapView.Current is { IsDestroyed: false } view) view.isScreenShotPaused = true;
    }

    public static void ScreenShotResume()
    {
        if (WorldMapView.Current is { IsDestroyed: false } view) view.isScreenShotPaused = false;
    }

    private sealed class Session
    {
        public IntVector2? Arrow;
        public IntVector2? Moved;
        public IntVector2? Created;
    }
}
