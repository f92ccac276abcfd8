namespace Pelmora.Model;

/// <summary>Dirty bits of one truck staff slot.</summary>
[Flags]
public enum FoodTruckStaffMask
{
    None = 0,
    Slot = 1,
    StaffId = 2,
    Grade = 4,
    Level = 8,
    ALL = 2147483647,
}
