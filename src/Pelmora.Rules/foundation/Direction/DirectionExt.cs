using Pelmora.Foundation;

namespace Pelmora.Foundation;

public static class DirectionExt
{
    /// <summary>North and South, West and East swapped; any other value gives <see cref="DirectionType.All"/>.</summary>
    public static DirectionType Opposite(this DirectionType direction) => direction switch
    {
        DirectionType.North => DirectionType.South,
        DirectionType.South => DirectionType.North,
        DirectionType.West => DirectionType.East,
        DirectionType.East => DirectionType.West,
        _ => DirectionType.All,
    };

    /// <summary>The grid step of a direction; (0, 0) for <see cref="DirectionType.All"/> and any other value.</summary>
    public static IntVector2 ToUnitIntVector2(this DirectionType direction) => direction switch
    {
        DirectionType.North => new IntVector2(-1, 0),
        DirectionType.West => new IntVector2(0, 1),
        DirectionType.South => new IntVector2(1, 0),
        DirectionType.East => new IntVector2(0, -1),
        _ => IntVector2.zero,
    };

    /// <summary>The grid step in the floor plane: (u.x, 0, u.y) of <see cref="ToUnitIntVector2"/>.</summary>
    public static IntVector3 ToUnitIntVector3(this DirectionType direction)
    {
        IntVector2 unit = direction.ToUnitIntVector2();
        return new IntVector3(unit.x, 0, unit.y);
    }
}
