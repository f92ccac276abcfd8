/*
 * Checks what the battle-report and survey-report cells derive from a menu id or a category name:
 * flags, level and icons. Expected icons are looked up in the loaded sample tables instead of
 * being written out, so the tests follow the data. The tables are shared by the class and must
 * only be read; disposing them after each test verifies that.
 */
using Pelmora.Battle;
using Pelmora.Client.Tests.TestSupport;

namespace Pelmora.Client.Tests.Battle;

/// <summary>The menu cells of battle and survey reports, over the sample tables.</summary>
[SharedSampleTables]
public sealed class MenuBattleLogTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// The food must exist in the sample tables; a missing id fails here and not in the comparison.
    /// </summary>
    private static string Food(string id) => TableLocator.foodData.Find(id)!.GetAtlasKey();

    private static string Category(FoodCategory category) => FoodCategoryUtil.GetCategoryIcon(category)!;

    [Fact]
    public void A_battle_cell_shows_its_menu_category_and_a_signature_bonus_only_with_both_lists()
    {
        // The word "Empty" marks an empty slot, which still keeps its level but has blank icons.
        var empty = new MenuPvpLogDataContext("Empty", 1, null, null);
        Assert.Equal((true, 1, "", "", false, false, false), (empty.IsEmpty, empty.Level, empty.Icon, empty.CategoryIcon, empty.IsSignature, empty.IsDefaultMenu, empty.SignatureBonus));

        // A default menu has its own icon but no category icon, unlike the cake below.
        var drink = new MenuPvpLogDataContext("food_house_blend", 3, [], []);
        Assert.Equal((false, 3, Food("food_house_blend"), true, ""), (drink.IsEmpty, drink.Level, drink.Icon, drink.IsDefaultMenu, drink.CategoryIcon));

        var cake = new MenuPvpLogDataContext("food_carrot_cake", 2, null, null);
        Assert.Equal((false, Category(FoodCategory.Cake)), (cake.IsDefaultMenu, cake.CategoryIcon));

        // With null lists a signature menu is still recognised as one, but its bonus stays off.
        var signature = new MenuPvpLogDataContext("sfo000001", 1, null, null);
        Assert.Equal((true, false), (signature.IsSignature, signature.SignatureBonus));

        // An id missing from the tables is not an empty slot: the level stays and only the icon is
        // blank.
        var unknown = new MenuPvpLogDataContext("no_such_menu", 4, null, null);
        Assert.Equal((false, 4, ""), (unknown.IsEmpty, unknown.Level, unknown.Icon));
    }

    /// <summary>
    /// Missing, unknown and numeric names all give a mystery cell, while "Empty" is a revealed slot
    /// with nothing in it. The "60" case matters because enum parsing accepts digits, so a parse
    /// alone would not reject it.
    /// </summary>
    [Theory]
    [InlineData("", true, false, null)]
    [InlineData(null, true, false, null)]
    [InlineData("Empty", false, true, null)]
    [InlineData("Cake", false, false, "cake")]
    [InlineData("DefaultDrink", false, false, "drink")]
    [InlineData("DefaultDessert", false, false, "dessert")]
    [InlineData("NoSuchCategory", true, false, null)]
    [InlineData("60", true, false, null)]
    public void A_survey_cell_shows_the_revealed_category_or_a_mystery(string? category, bool mystery, bool empty, string? picture)
    {
        var cell = new MenuSurveyLogDataContext(category);
        // The default categories show the icon of a named food, or of the first food in that
        // category when the table lacks it; mystery and empty cells expect a blank icon.
        var expected = picture switch
        {
            "cake" => Category(FoodCategory.Cake),
            "drink" => (TableLocator.foodData.Find(MenuSurveyLogDataContext.DefaultDrinkFood, false) ?? TableLocator.foodData.All().First(f => f.category == FoodCategory.DefaultDrink)).GetAtlasKey(),
            "dessert" => (TableLocator.foodData.Find(MenuSurveyLogDataContext.DefaultDessertFood, false) ?? TableLocator.foodData.All().First(f => f.category == FoodCategory.DefaultDessert)).GetAtlasKey(),
            _ => "",
        };
        Assert.Equal((mystery, empty, expected), (cell.IsMystery, cell.IsEmpty, cell.Icon));
    }
}
