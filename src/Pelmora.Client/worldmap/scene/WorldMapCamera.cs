using System.Numerics;
using Pelmora.SceneObjects;

namespace Pelmora.WorldMap;

/// <summary>The world map's camera: fixed zoom limits, and a centre that may go anywhere over the tile grid up to its edges.</summary>
public sealed class WorldMapCamera : PelmoraCamera
{
    public const float ScaleMin = 200, ScaleMax = 340;

    /// <summary>The far corner of the centre's range: the picture corner of tile (1024, 1025).</summary>
    public static Vector3 BorderMax => new(WorldMapTileData.Size * WorldMap.StepX, (WorldMapTileData.Size + 1) * WorldMap.StepY, 0);

    protected override void Awake()
    {
        base.Awake();
        scaleMin = ScaleMin;
        scaleMax = ScaleMax;
        defaultZoom = ScaleMax;
        ChangeScale(ScaleMax);
    }

    public override void CalculateBorder()
    {
        borderMin = Vector3.Zero;
        borderMax = BorderMax;
        TranslateCamera(Vector3.Zero);
    }
}
