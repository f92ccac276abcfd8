namespace Pelmora.Model;

/// <summary>Dirty bits of one stackable item.</summary>
[Flags]
public enum InvenStackMask
{
    None = 0,
    Type = 1,
    DescID = 2,
    Amount = 4,
    ALL = 2147483647,
}
