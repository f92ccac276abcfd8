namespace Pelmora.Model;

/// <summary>Dirty bits of one truck menu slot.</summary>
[Flags]
public enum FoodTruckMenuMask
{
    None = 0,
    Level = 1,
    ALL = 2147483647,
}
