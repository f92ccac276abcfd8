/*
 * Keeps one staff entry of a truck and converts it to and from both server forms. Entries read
 * from a form start unmarked; those built from single values start fully marked, such as the
 * part-timers FoodTruckData.SetMenuAndStaff adds with grade 1 and level 0. Later edits mark one
 * mask bit per changed field, and FoodTruckData.ToDto passes the changed flag on to the truck.
 */
using Pelmora.Model;

namespace Pelmora.Trucks;

/// <summary>A staff member on a food truck: slot index, character id (or "arbeit"), grade and level.</summary>
public sealed class FoodTruckStaffData : UserBaseData
{
    private int slotIdx;
    private string id = "";
    private int grade;
    private int level;

    /// <summary>A new entry: every field marked as changed.</summary>
    public FoodTruckStaffData(int slot, string? id, int grade, int level)
    {
        slotIdx = slot;
        this.id = id ?? "";
        this.grade = grade;
        this.level = level;
        MarkDirty((long)FoodTruckStaffMask.ALL);
    }

    /// <summary>
    /// A null id is stored as "", so ToDto writes "" back rather than null.
    /// </summary>
    public FoodTruckStaffData(FoodTruckStaffDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        slotIdx = dto.slotIdx;
        id = dto.id ?? "";
        grade = dto.grade;
        level = dto.level;
    }

    public FoodTruckStaffData(FoodTruckStaffDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        slotIdx = dto.Slot;
        id = dto.StaffID ?? "";
        grade = dto.Grade;
        level = dto.Level;
    }

    public int SlotIdx { get => slotIdx; set => Set(ref slotIdx, value, FoodTruckStaffMask.Slot); }

    public string Id
    {
        get => id;
        set
        {
            if (id == value) return;
            id = value;
            MarkDirty((long)FoodTruckStaffMask.StaffId);
        }
    }

    public int Grade { get => grade; set => Set(ref grade, value, FoodTruckStaffMask.Grade); }

    public int Level { get => level; set => Set(ref level, value, FoodTruckStaffMask.Level); }

    /// <summary>
    /// Writes through the reference and marks the bit only on a real change: setting grade 3 to 3
    /// returns early, 3 to 4 marks Grade.
    /// </summary>
    private void Set(ref int field, int value, FoodTruckStaffMask bit)
    {
        if (field == value) return;
        field = value;
        MarkDirty((long)bit);
    }

    public FoodTruckStaffDto ToDto() => new() { slotIdx = slotIdx, id = id, grade = grade, level = level };

    public FoodTruckStaffDtoV2 ToDtoV2() => new() { StaffID = id, Slot = slotIdx, Grade = grade, Level = level };
}
