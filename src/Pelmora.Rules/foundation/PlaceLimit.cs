namespace Pelmora.Foundation;

/// <summary>Where an interior object may stand.</summary>
public enum PlaceLimit
{
    FLOOR = 0,
    WALL = 1,
    FLOOR_WALL = 2,
    WALL_LOWER = 3,
    WALL_UPPER = 4,
}
