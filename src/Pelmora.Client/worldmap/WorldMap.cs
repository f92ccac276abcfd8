using System.Numerics;
using Pelmora.Core;

namespace Pelmora.WorldMap;

/// <summary>
/// The world-map scene's coordinates: where a tile stands in the scene and which tile lies under a scene position,
/// and the arrow marker over a tile. The map's drawing comes with its scene; these are what the HUD needs of it.
/// </summary>
public static class WorldMap
{
    /// <summary>Width of one tile picture in map units.</summary>
    public const int MeshSize = 128;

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
    }
}
