using Pelmora.Conditions;
using Pelmora.Engine.Binding;

namespace Pelmora.Battle;

/// <summary>
/// One menu cell of a battle line-up: the menu's picture, level and category, and whether it is a signature menu whose
/// conditions the side's staff and menus meet. "Empty" is an empty slot. Built once, not changed afterwards.
/// </summary>
public sealed partial class MenuPvpLogDataContext : Context
{
    public const string EmptyId = "Empty";

    public MenuPvpLogDataContext(string? menuId, int level, List<string>? staffList, List<string>? menuList)
    {
        IsEmpty = string.Equals(menuId, EmptyId, StringComparison.Ordinal);
        Level = level;
        if (IsEmpty) return;
        // A menu the food table lacks shows its level only.
        if (TableLocator.foodData.Find(menuId, false) is not { } food) return;
        Icon = food.GetAtlasKey();
        IsDefaultMenu = food.category is FoodCategory.DefaultDessert or FoodCategory.DefaultDrink;
        if (!IsDefaultMenu) CategoryIcon = FoodCategoryUtil.GetCategoryIcon(food.category) ?? "";
        IsSignature = food.isSignature;
        if (staffList is not null && menuList is not null && IsSignature)
            SignatureBonus = ConditionUtility.SignatureMenuConditionSatisfied(food, staffList, menuList);
    }

    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial string CategoryIcon { get; private set; }
    [Bound] public partial bool IsSignature { get; private set; }
    [Bound] public partial int Level { get; private set; }
    [Bound] public partial bool IsEmpty { get; private set; }
    [Bound] public partial bool IsDefaultMenu { get; private set; }
    [Bound] public partial bool SignatureBonus { get; private set; }

    /// <summary>The level as shown under the menu ("Lv.3"); none for an empty slot.</summary>
    public string LevelText => IsEmpty ? "" : StringFormatter.FormatLevel(Level);
}
