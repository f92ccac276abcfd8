/*
 * Supplies the names that AchievementGroupDataDescriptor.OnMakeLink parses from SubCategory text;
 * empty text becomes None.
 */
namespace Pelmora.Tables;

/// <summary>An achievement group's sub-tab.</summary>
public enum AchievementSubCategory
{
    None = 0,
    Theme = 1,
    Advertisement = 2,
    ShoppingMall = 3,
    FoodTruck = 4,
    Drink = 5,
    Dessert = 6,
}
