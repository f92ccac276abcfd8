namespace Pelmora.Model;

/// <summary>Dirty bits of one object or tile item.</summary>
[Flags]
public enum InvenObjMask
{
    None = 0,
    Type = 1,
    DescID = 2,
    Additional = 4,
    Variation = 8,
    State = 16,
    Grade = 32,
    TileALL = 7,
    ALL = 2147483647,
}
