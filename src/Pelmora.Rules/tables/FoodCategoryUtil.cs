namespace Pelmora.Tables;

/// <summary>Names, kinds and pictures of the menu categories.</summary>
public static class FoodCategoryUtil
{
    /// <summary>The category's name from the text keys; "" for a value outside the twelve categories.</summary>
    public static string ToName(FoodCategory category)
    {
        var key = category switch
        {
            FoodCategory.DefaultDrink => "CATEGORY_DRINK_DEFAULT",
            FoodCategory.DefaultDessert => "CATEGORY_FOOD_DEFAULT",
            FoodCategory.Coffee => "CATEGORY_COFFEE",
            FoodCategory.Latte => "CATEGORY_LATTE",
            FoodCategory.Juice => "CATEGORY_JUICE",
            FoodCategory.Tea => "CATEGORY_TEA",
            FoodCategory.Sparkling => "CATEGORY_SPARKLING",
            FoodCategory.Cake => "CATEGORY_CAKE",
            FoodCategory.Bakery => "CATEGORY_BAKERY",
            FoodCategory.Cookie => "CATEGORY_COOKIE",
            FoodCategory.Ice => "CATEGORY_ICE",
            FoodCategory.Chocolate => "CATEGORY_CHOCOLATE",
            _ => null,
        };
        return key is null ? "" : TableLocator.textKeyData[key] ?? "";
    }

    public static FoodType GetFoodType(FoodCategory category) => category switch
    {
        FoodCategory.DefaultDrink or FoodCategory.Coffee or FoodCategory.Latte or FoodCategory.Juice or FoodCategory.Tea
            or FoodCategory.Sparkling => FoodType.Drink,
        FoodCategory.DefaultDessert or FoodCategory.Cake or FoodCategory.Bakery or FoodCategory.Cookie or FoodCategory.Ice
            or FoodCategory.Chocolate => FoodType.Dessert,
        _ => FoodType.None,
    };

    /// <summary>True for the two default categories, which every store opens at every level.</summary>
    public static bool IsDefaultCategory(FoodCategory category) => (uint)category <= 1;

    /// <summary>The small icon of the icon row "research_category_" + the category's name; null without one.</summary>
    public static string? GetCategoryIcon(FoodCategory category) =>
        TableLocator.iconData.Find("research_category_" + category, false)?.GetAtlasKey(false);
}
