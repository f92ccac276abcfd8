using Pelmora.Engine.Binding;

namespace Pelmora.Battle;

/// <summary>
/// One menu cell of a survey report: a survey reveals only a menu's food category, or nothing (a mystery slot);
/// "Empty" is an empty slot. Built once, not changed afterwards.
/// </summary>
public sealed partial class MenuSurveyLogDataContext : Context
{
    /// <summary>The food rows whose pictures stand for the two default categories.</summary>
    public const string DefaultDrinkFood = "fo100000", DefaultDessertFood = "fo100100";

    /// <summary>A cell of a category name, an empty text for a slot the survey did not reveal, or "Empty".</summary>
    public MenuSurveyLogDataContext(string? category)
    {
        IsMystery = string.IsNullOrEmpty(category);
        IsEmpty = string.Equals(category, MenuPvpLogDataContext.EmptyId, StringComparison.Ordinal);
        if (IsMystery || IsEmpty) return;
        // A text that names no category (it comes from the server) shows as a mystery slot.
        if (int.TryParse(category, out _) || !Enum.TryParse<FoodCategory>(category, false, out var kind) || !Enum.IsDefined(kind))
        {
            IsMystery = true;
            return;
        }
        Icon = kind switch
        {
            FoodCategory.DefaultDrink => DefaultPicture(DefaultDrinkFood, kind),
            FoodCategory.DefaultDessert => DefaultPicture(DefaultDessertFood, kind),
            _ => FoodCategoryUtil.GetCategoryIcon(kind),
        } ?? "";
    }

    // A default category shows its standard menu's picture; a food table without that row shows its first menu of the category.
    private static string? DefaultPicture(string foodId, FoodCategory category) =>
        (TableLocator.foodData.Find(foodId, false) ?? TableLocator.foodData.All().FirstOrDefault(f => f.category == category))?.GetAtlasKey();

    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial bool IsMystery { get; private set; }
    [Bound] public partial bool IsEmpty { get; private set; }
}
