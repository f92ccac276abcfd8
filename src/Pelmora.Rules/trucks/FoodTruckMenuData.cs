/*
 * Keeps one menu entry of a truck and converts it to and from both server forms. An entry read
 * from a form starts unmarked, while one built from an id and level starts fully marked. Setters
 * mark only real changes, and FoodTruckData.ToDto carries a changed entry's flag up to its truck.
 */
using Pelmora.Model;

namespace Pelmora.Trucks;

/// <summary>A menu sold from a food truck: food id and level.</summary>
public sealed class FoodTruckMenuData : UserBaseData
{
    private string id = "";
    private int level;

    /// <summary>A new entry: every field marked as changed.</summary>
    public FoodTruckMenuData(string? id, int level)
    {
        this.id = id ?? "";
        this.level = level;
        MarkDirty((long)FoodTruckMenuMask.ALL);
    }

    /// <summary>
    /// A null id becomes ""; nothing is marked, since the values came from the stored form.
    /// </summary>
    public FoodTruckMenuData(FoodTruckMenuDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        id = dto.id ?? "";
        level = dto.level;
    }

    public FoodTruckMenuData(FoodTruckMenuDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        id = dto.MenuID ?? "";
        level = dto.Level;
    }

    public string Id
    {
        get => id;
        set
        {
            if (id == value) return;
            id = value;
            // Raises the flag alone, without a FoodTruckMenuMask bit, unlike Level.
            _isDirty = true;
        }
    }

    public int Level
    {
        get => level;
        set
        {
            if (level == value) return;
            level = value;
            MarkDirty((long)FoodTruckMenuMask.Level);
        }
    }

    public FoodTruckMenuDto ToDto() => new() { id = id, level = level };

    public FoodTruckMenuDtoV2 ToDtoV2() => new() { MenuID = id, Level = level };
}
