/*
 * Checks how researches are derived from their categories, linked to foods and interior themes,
 * described to the player and offered as recommendations, and when a player may start one. The
 * tests read the sample tables, which are set up for each test and released in Dispose. Player
 * supplies a small user whose owned beanies and progress decide the outcome of CanResearch.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class ResearchTablesTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// A fresh player with the americano menu at level 1. By default only beanie000001 is owned,
    /// and the flags remove it or add beanie000002.
    /// </summary>
    private static UserData Player(bool mocha = true, bool latte = false)
    {
        var user = new UserData(1UL);
        user.Init();
        if (mocha) user.characterData["beanie000001"] = new CharacterData("beanie000001", 1);
        if (latte) user.characterData["beanie000002"] = new CharacterData("beanie000002", 1);
        user.menuDatas.SetMenuLevel("food_hazelnut_americano", 1);
        return user;
    }

    [Fact]
    public void Researches_are_derived_from_their_categories_with_steps_sorted_and_links_both_ways()
    {
        var truck = TableLocator.researchData.Find("res000002")!;
        Assert.Equal(new[] { 1, 2, 3 }, truck.Steps.Select(s => s.step));
        // Links are checked by reference in both directions, so a copied row would fail even with
        // equal contents.
        Assert.Same(TableLocator.researchCategoryData.Find("resc000001"), truck.parentCategory);
        var menu = TableLocator.researchData.Find("res000001")!;
        Assert.Same(TableLocator.foodData.Find("food_hazelnut_americano"), menu.FoodResearch!.foodDesc);
        Assert.Same(menu, menu.FoodResearch.foodDesc!.research);
        Assert.Equal("헤이즐넛 아메리카노", menu.GetName());
        Assert.Same(TableLocator.researchData.Find("res000003"), TableLocator.interiorMakeData.Find("interior_theme_001")!.research);
        // A food that no research improves keeps a null link.
        Assert.Null(TableLocator.foodData.Find("food_house_blend")!.research);
    }

    /// <summary>
    /// The menu level picks the research step with the same number. Level 4 has no step and gives 0
    /// rather than the value of the last one.
    /// </summary>
    [Theory]
    [InlineData(2, 68)]
    [InlineData(3, 102)]
    [InlineData(4, 0)]
    public void Plus_gold_is_the_value_of_the_step_of_the_menu_level(int level, int gold) =>
        Assert.Equal(gold, TableLocator.foodData.Find("food_hazelnut_americano")!.GetPlusGold(level));

    /// <summary>
    /// The text filled in depends on the research type: a percentage, a grade letter or a price.
    /// The 68 of step 2 is the plus gold of menu level 2 in the test above.
    /// </summary>
    [Theory]
    [InlineData("res000002", 1, "적재량 +5%")]
    [InlineData("res000003", 3, "테마 등급 A")]
    [InlineData("res000001", 2, "판매가 68골드")]
    public void Step_descriptions_fill_the_value_text(string id, int step, string text) =>
        Assert.Equal(text, TableLocator.researchData.Find(id)!.GetStepDescription(step));

    [Fact]
    public void A_percentage_step_keeps_only_significant_decimals_and_a_zero_step_has_the_fixed_text()
    {
        // Capacity values are in hundredths of a percent, so 150 becomes 1.5 and is shown without
        // a trailing zero.
        var research = new ResearchDataDescriptor { type = ResearchType.CapacityUp_FoodTruck, desc = "+{0}%" };
        research.Steps = new[] { new ResearchStepDataDescriptor { step = 1, value = 150 }, new ResearchStepDataDescriptor { step = 2, value = 0 } };
        Assert.Equal("+1.5%", research.GetStepDescription(1));
        // A value of 0 bypasses the row's own desc pattern and takes the text from the key table.
        Assert.Equal(TableLocator.textKeyData["RESEARCH_OPEN_NOT_MENU"], research.GetStepDescription(2));
    }

    [Fact]
    public void Lookups_by_type_level_and_recommendation_order()
    {
        var table = TableLocator.researchData;
        Assert.Equal("res000004", table.GetUnlockShoppingMallSupportDescriptor(2)!.Id);
        Assert.Null(table.GetUnlockShoppingMallSupportDescriptor(1));
        Assert.Null(table.GetUnlockShoppingMallSupportDescriptor(6));
        // A null filter and an empty one both mean no filtering, so the whole table comes back.
        Assert.Equal(table.Count, table.GetResearchIdList(null).Count);
        Assert.Equal(table.Count, table.GetResearchIdList(Array.Empty<ResearchType>()).Count);
        Assert.Equal(new[] { "res000003" }, table.GetResearchIdList(new[] { ResearchType.GradeUp_Interior }));
        Assert.Equal("res000001", TableLocator.recommendedResearchData.Find(1)!.resId);
        Assert.Equal("beanie000002", TableLocator.recommendedBeanieData.Find(2)!.beanieId);
        Assert.Null(TableLocator.recommendedBeanieData.Find(9));
    }

    [Fact]
    public void Can_research_needs_room_an_owned_beanie_an_open_category_and_a_next_step()
    {
        var categories = TableLocator.researchCategoryData;
        // A null beanie asks whether any category can be researched, while an id limits the
        // question to that beanie.
        Assert.True(categories.CanResearch(Player(), 0, null));
        Assert.True(categories.CanResearch(Player(), 0, "beanie000001"));
        Assert.False(categories.CanResearch(Player(), 0, "beanie000002"));
        Assert.False(categories.CanResearch(Player(mocha: false), 0, null));

        var busy = Player();
        // A research in progress takes up the room there is, so a player who could otherwise start
        // one is refused.
        DataServiceV2.GetActionList(busy, ActionType.Research).AddActionData("res000002", 0, 100, 0);
        Assert.False(categories.CanResearch(busy, 0, null));

        var done = Player();
        // Brings the researches of beanie000001 to their last step. Progress of the menu research
        // is read from the menu level, so it is set there and not in researchData.
        done.menuDatas.SetMenuLevel("food_hazelnut_americano", 3);
        done.researchData.SetResearchStep("res000002", 3);
        foreach (var tree in new[] { "res000007", "res000008", "res000009" }) done.researchData.SetResearchStep(tree, 2);
        Assert.False(categories.CanResearch(done, 0, "beanie000001"));
        // Taking one research back a single step is enough to allow research again, which shows
        // that the refusal came from the missing next step alone.
        done.researchData.SetResearchStep("res000002", 2);
        Assert.True(categories.CanResearch(done, 0, "beanie000001"));
    }

    [Fact]
    public void A_repeated_recommendation_order_is_reported_and_skipped()
    {
        // Rows a and b share order 1. The first keeps the place, b is reported, and c must still
        // be read after the fault.
        using var files = new FixtureResources().Rows("Tables/RecommendedResearchData.json",
            new { id = "a", a = 1, b = "first" }, new { id = "b", a = 1, b = "again" }, new { id = "c", a = 2, b = "other" });
        var table = new RecommendedResearchDataTable("Tables/RecommendedResearchData.json");
        table.OnMakeLink();
        Assert.Equal("first", table.Find(1)!.resId);
        Assert.Equal("other", table.Find(2)!.resId);
        // Single also requires that loading the sample tables left no problem of its own in the
        // shared report.
        var problem = Assert.Single(TableLocator.GetLoadReport().Problems);
        Assert.Equal((TableLoadProblemKind.LinkFault, "b"), (problem.Kind, problem.RowId));
    }
}
