using Pelmora.Engine.Binding;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// One staff slot of the stage truck setting: the staff cell of a dispatch setting with the slot's state (0 locked
/// or empty, 1 the part-timer, 2 a staff member) and the tap that opens the staff choice.
/// </summary>
public sealed class StageModeTruckStaffContext : WorldMapSettingStaffContext
{
    /// <summary><see cref="SlotState"/>: locked or empty.</summary>
    public const int Closed = 0;
    /// <summary><see cref="SlotState"/>: the part-timer.</summary>
    public const int PartTimer = 1;
    /// <summary><see cref="SlotState"/>: a staff member.</summary>
    public const int Member = 2;

    private readonly Property<int> SlotStateProperty = new();
    private readonly Property<bool> ShowCategoryIconProperty = new();
    private readonly StageModeTruckSettingPopupContext? owner;

    /// <summary>A cell for an id with the player's grade and level of that character (the part-timer's look for "arbeit").</summary>
    public StageModeTruckStaffContext(StageModeTruckSettingPopupContext? owner, int slot, string? staffId, bool showCategory, bool disabled)
        : base(staffId, GradeOf(staffId), LevelOf(staffId))
    {
        this.owner = owner;
        Slot = slot;
        ShowCategoryIcon = showCategory;
        SlotState = string.IsNullOrEmpty(staffId) || disabled ? Closed : staffId == Arbeit ? PartTimer : Member;
    }

    public int Slot { get; }

    public int SlotState
    {
        get => SlotStateProperty.Value;
        set
        {
            SlotStateProperty.Value = value;
            IsClosed = value == Closed;
            IsMember = value == Member;
        }
    }

    private readonly Property<bool> IsClosedProperty = new();
    private readonly Property<bool> IsMemberProperty = new();

    public bool IsClosed { get => IsClosedProperty.Value; private set => IsClosedProperty.Value = value; }
    public bool IsMember { get => IsMemberProperty.Value; private set => IsMemberProperty.Value = value; }
    public bool ShowCategoryIcon { get => ShowCategoryIconProperty.Value; set => ShowCategoryIconProperty.Value = value; }

    public void OnSlotClick() => owner?.OnChangeStaffClick(Slot);

    private static int GradeOf(string? id) => id is null || id == Arbeit ? 1 : GameManager.user?.characterData.GetValueOrDefault(id)?.Grade ?? 0;

    private static int LevelOf(string? id) => id is null || id == Arbeit ? 0 : GameManager.user?.characterData.GetValueOrDefault(id)?.Level ?? 0;
}

/// <summary>
/// One menu slot of the stage truck setting: the menu cell of a dispatch setting, its slot and the tap that opens the
/// menu choice. A slot locked by the stage or the store is marked locked with its menu, if any, which cannot be changed.
/// </summary>
public sealed class StageModeTruckMenuContext : WorldMapSettingMenuContext
{
    private readonly StageModeTruckSettingPopupContext? owner;

    public StageModeTruckMenuContext(StageModeTruckSettingPopupContext? owner, int slot, string? menuId, int level, bool unlocked, FoodType foodType, bool showCategory)
        : base(menuId, level, null, unlocked, foodType, false, false, showCategory, lockWhenSet: true)
    {
        this.owner = owner;
        Slot = slot;
        IsDrink = foodType == FoodType.Drink;
    }

    public int Slot { get; }

    private readonly Property<bool> IsDrinkProperty = new();

    public bool IsDrink { get => IsDrinkProperty.Value; private set => IsDrinkProperty.Value = value; }

    public void OnSlotClick() => owner?.OnChangeMenuClick(Slot);
}
