using Pelmora.Conditions;
using Pelmora.Engine.Binding;

namespace Pelmora.Battle;

/// <summary>
/// One menu cell of a battle line-up: the menu's picture, level and category, and whether it is a signature menu whose
/// conditions the side's staff and menus meet. "Empty" is an empty slot. Built once, not changed afterwards.
/// </summary>
public sealed class MenuPvpLogDataContext : Context
{
    public const string EmptyId = "Empty";

    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> CategoryIconProperty = new("");
    private readonly Property<bool> IsSignatureProperty = new();
    private readonly Property<int> LevelProperty = new();
    private readonly Property<bool> IsEmptyProperty = new();
    private readonly Property<bool> IsDefaultMenuProperty = new();
    private readonly Property<bool> SignatureBonusProperty = new();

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

    public string Icon { get => IconProperty.Value; private set => IconProperty.Value = value ?? ""; }
    public string CategoryIcon { get => CategoryIconProperty.Value; private set => CategoryIconProperty.Value = value ?? ""; }
    public bool IsSignature { get => IsSignatureProperty.Value; private set => IsSignatureProperty.Value = value; }
    public int Level { get => LevelProperty.Value; private set => LevelProperty.Value = value; }
    public bool IsEmpty { get => IsEmptyProperty.Value; private set => IsEmptyProperty.Value = value; }
    public bool IsDefaultMenu { get => IsDefaultMenuProperty.Value; private set => IsDefaultMenuProperty.Value = value; }
    public bool SignatureBonus { get => SignatureBonusProperty.Value; private set => SignatureBonusProperty.Value = value; }

    /// <summary>The level as shown under the menu ("Lv.3"); none for an empty slot.</summary>
    public string LevelText => IsEmpty ? "" : "Lv." + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
