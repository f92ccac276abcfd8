/*
 * Checks the food tables and the helpers around them: categories, signature menus with their
 * conditions, matter use and truck order. Fixture rows for foods, characters, icons and constants
 * are put in place before each test, and the tests read them through the static TableLocator.
 * Signature gold is checked twice over, as a whole through the food row and one condition at a
 * time through ConditionUtility.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class FoodTableTests : IDisposable
{
    /// <summary>
    /// The foods coffee, mocha and sfo1 share the value 10 in c while latte has 20, which the
    /// category counts below depend on. The three sfo rows carry m as true and land in the
    /// signature table; plain has an n list without it and stays out.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FoodData.json", RowJson.Rows(
            "{'id':'coffee','c':10,'g':3,'h':1,'i':2,'j':4}", "{'id':'latte','c':20}", "{'id':'mocha','c':10}",
            "{'id':'sfo1','c':10,'m':true,'n':[{'c':12,'d':[{'a':10,'b':'barista'},{'a':30,'b':'Coffee','c':1}]}]}",
            "{'id':'sfo2','m':true,'n':[{'c':5},{'c':6}]}", "{'id':'plain','n':[{'c':7,'d':[]}]}", "{'id':'sfo3','m':true,'n':[{'c':9,'d':[]}]}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'barista','b':30,'d':{'b':1},'f':[],'g':[],'h':[],'k':[],'l':[]}",
            "{'id':'barista2','b':30,'d':{'b':1},'f':[],'g':[],'h':[],'k':[],'l':[]}",
            "{'id':'npc','b':40,'f':[],'g':[],'h':[],'k':[],'l':[]}"))
        .Rows("Tables/IconData.json", RowJson.Rows("{'id':'research_category_Coffee','a':'Cat','b':'coffee','c':'Big','d':'coffee_big'}"))
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'sigDiscardItemCountLv3','a':'7'}"));

    public void Dispose() => files.Dispose();

    /// <summary>
    /// The last two cases cast the numbers 15 and -1 to the enum; they must answer None and not
    /// default instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(FoodCategory.Sparkling, FoodType.Drink, false)]
    [InlineData(FoodCategory.DefaultDrink, FoodType.Drink, true)]
    [InlineData(FoodCategory.DefaultDessert, FoodType.Dessert, true)]
    [InlineData(FoodCategory.Ice, FoodType.Dessert, false)]
    [InlineData(FoodCategory.Coffee, FoodType.Drink, false)]
    [InlineData((FoodCategory)15, FoodType.None, false)]
    [InlineData((FoodCategory)(-1), FoodType.None, false)]
    public void Category_kinds(FoodCategory category, FoodType type, bool isDefault)
    {
        Assert.Equal(type, FoodCategoryUtil.GetFoodType(category));
        Assert.Equal(isDefault, FoodCategoryUtil.IsDefaultCategory(category));
    }

    [Fact]
    public void Category_names_and_icons()
    {
        // Only Coffee gets a text, under a key with the category name in capitals. A category
        // without a text row gives an empty string, not its key.
        using var texts = new FixtureResources().Rows("Tables/TextKeyData.json", RowJson.Rows("{'id':'CATEGORY_COFFEE','a':{'a':'커피'}}"));
        Assert.Equal("커피", FoodCategoryUtil.ToName(FoodCategory.Coffee));
        Assert.Equal("", FoodCategoryUtil.ToName(FoodCategory.Tea));
        Assert.Equal("", FoodCategoryUtil.ToName((FoodCategory)15));
    }

    [Fact]
    public void Category_icon_is_the_small_sprite_of_the_icon_row()
    {
        // The icon row names two sprites, coffee in Cat and coffee_big in Big; the key must be
        // built from the first pair. A category without an icon row gives null.
        Assert.Equal("ATLAS|Cat|coffee", FoodCategoryUtil.GetCategoryIcon(FoodCategory.Coffee));
        Assert.Null(FoodCategoryUtil.GetCategoryIcon(FoodCategory.Tea));
    }

    [Fact]
    public void Signature_table_holds_the_signature_rows_themselves()
    {
        var signatures = TableLocator.signatureFoodData;
        Assert.Equal(new[] { "sfo1", "sfo2", "sfo3" }, signatures.All().Select(f => f.Id));
        // Both tables must share one object, so that a change to the row is seen through either of
        // them.
        Assert.Same(TableLocator.foodData.Find("sfo1"), signatures.Find("sfo1"));
        // A signature without conditions has an empty list, not null, so callers can loop over it
        // directly.
        Assert.Empty(TableLocator.foodData.Find("sfo3")!.GetSignatureDesc()!.reqItem);
    }

    /// <summary>
    /// sfo1 pays 12 only with the barista on duty and a Coffee menu besides itself: with latte and
    /// sfo1 on the menu nothing counts. sfo2 lists two entries and pays 0 instead of 5 or 6, and
    /// plain pays 0 despite its 7 because it is no signature food. sfo3 has no conditions, so it
    /// pays 9 even with empty lists.
    /// </summary>
    [Theory]
    [InlineData("sfo1", new[] { "barista" }, new[] { "coffee" }, 12)]
    [InlineData("sfo1", new[] { "npc" }, new[] { "coffee" }, 0)]
    [InlineData("sfo1", new[] { "barista" }, new[] { "latte", "sfo1" }, 0)]
    [InlineData("sfo2", new[] { "barista" }, new[] { "coffee" }, 0)]
    [InlineData("plain", new string[0], new string[0], 0)]
    [InlineData("sfo3", new string[0], new string[0], 9)]
    public void Signature_gold_needs_every_condition(string food, string[] staffs, string[] menus, int gold) =>
        Assert.Equal(gold, TableLocator.foodData.Find(food)!.GetSignatureGold(staffs.ToList(), menus.ToList()));

    /// <summary>
    /// The kinds come in pairs, the odd one being the opposite test. 10 and 11 look for one staff
    /// id, 20 and 21 for one menu id. 30 and 31 count menus of a category, 40 and 41 staff of a
    /// job: the even kind needs at least arg, the odd one allows at most arg, so 31 with arg 1
    /// holds for one Coffee menu and fails for two. Unknown ids are not counted, a null list acts
    /// as an empty one, and the unknown kind 99 holds.
    /// </summary>
    public static TheoryData<int, string, int, string[]?, string[]?, bool> Conditions() => new()
    {
        { 10, "barista", 0, new[] { "barista" }, null, true },
        { 10, "barista", 0, null, null, false },
        { 11, "barista", 0, null, null, true },
        { 11, "barista", 0, new[] { "barista" }, null, false },
        { 20, "latte", 0, null, new[] { "latte" }, true },
        { 21, "latte", 0, null, null, true },
        { 21, "latte", 0, null, new[] { "latte" }, false },
        { 30, "Coffee", 2, null, new[] { "coffee", "mocha", "sfo1" }, true },
        { 30, "Coffee", 2, null, new[] { "coffee", "sfo1", "nothing" }, false },
        { 31, "Coffee", 1, null, new[] { "coffee", "mocha" }, false },
        { 31, "Coffee", 1, null, new[] { "coffee", "latte" }, true },
        { 40, "Barista", 2, new[] { "barista", "barista2", "npc" }, null, true },
        { 41, "Barista", 1, new[] { "barista", "barista2" }, null, false },
        { 40, "Barista", 1, new[] { "npc", "nobody" }, null, false },
        { 99, "x", 0, null, null, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Signature_condition_kinds(int type, string target, int arg, string[]? staffs, string[]? menus, bool holds)
    {
        var condition = new SignatureConditionDataDescriptor { type = (SignatureCondition)type, target = target, arg = arg };
        // The food's own id goes in so that it can be left out of the category count: coffee,
        // mocha and sfo1 make two, not three.
        Assert.Equal(holds, ConditionUtility.SignatureMenuConditionSatisfied("sfo1", condition, staffs?.ToList(), menus?.ToList()));
        // No condition at all counts as satisfied, even with both lists null.
        Assert.True(ConditionUtility.SignatureMenuConditionSatisfied("sfo1", null, null, null));
    }

    [Fact]
    public void Menu_matter_use_and_discard_item_counts()
    {
        // The four amounts must keep the order of g, h, i and j in the coffee row; four different
        // numbers make a swap visible.
        Assert.Equal(new Pelmora.Model.MatterChangeData(3, 1, 2, 4), TableLocator.foodData.Find("coffee")!.GetMatterUse());
        Assert.Equal(7, SignatureFoodUtil.GetRequireRemoveItemAmount(3));
        using var log = new LogCapture();
        // Level 3 reads the constant sigDiscardItemCountLv3, but level 4 has no such row, so the
        // call gives -1 and logs one error. The capture starts only before this call, so the error
        // counted belongs to it.
        Assert.Equal(-1, SignatureFoodUtil.GetRequireRemoveItemAmount(4));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Trucks_sort_by_order()
    {
        var trucks = new[] { 3, 1, 2 }.Select(o => new FoodTruckDataDescriptor { Id = "t" + o, Order = o }).ToList();
        // Sort without a comparer uses the descriptor's own comparison, so this fails if that
        // stops going by Order.
        trucks.Sort();
        Assert.Equal(new[] { 1, 2, 3 }, trucks.Select(t => t.Order));
        Assert.Equal("ATLAS|A|s", new FoodTruckDataDescriptor { SkinAtlas = "A", SkinImage = "s" }.GetAtlasKey());
    }
}
