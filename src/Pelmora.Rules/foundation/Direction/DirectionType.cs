namespace Pelmora.Foundation;

/// <summary>The four facing directions on the grid; values are degrees.</summary>
public enum DirectionType
{
    All = -1,
    North = 0,
    West = 90,
    South = 180,
    East = 270,
}
