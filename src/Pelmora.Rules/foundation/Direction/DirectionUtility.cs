using System.Numerics;
using Pelmora.Foundation;

namespace Pelmora.Foundation;

public static class DirectionUtility
{
    public const int directionUnit = 45;

    /// <summary>
    /// The direction a grid offset mostly points in; the inverse of <see cref="DirectionExt.ToUnitIntVector2"/>
    /// for unit steps. Equal components and the zero vector fall on the East/West side.
    /// </summary>
    public static DirectionType DirectionOfVector(IntVector2 v)
    {
        if (Math.Abs((long)v.y) < Math.Abs((long)v.x)) return v.x <= 0 ? DirectionType.North : DirectionType.South;
        return v.y <= 0 ? DirectionType.East : DirectionType.West;
    }

    /// <summary>The floor-plane direction of (v.x, v.z).</summary>
    public static DirectionType DirectionOfVector(IntVector3 v) => DirectionOfVector(new IntVector2(v.x, v.z));

    /// <summary>Screen-space mapping of a float vector; differs from the grid mapping.</summary>
    public static DirectionType DirectionOfVector(Vector2 v)
    {
        if (v.X > 0) return v.Y > 0 ? DirectionType.East : DirectionType.South;
        return v.Y > 0 ? DirectionType.North : DirectionType.West;
    }

    /// <summary>The screen-space mapping of (v.x, v.y); z is ignored.</summary>
    public static DirectionType DirectionOfVector(Vector3 v) => DirectionOfVector(new Vector2(v.X, v.Y));
}
