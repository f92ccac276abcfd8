/*
 * Checks the theme park rows: when a rule is met and what bonus it gives, the sentence that
 * describes it, and the shop, item, cash and reward preset data. The rule tests build a rule with
 * Rule and call GetThemeParkRuleValue, passing null for the arguments that the rule's type does
 * not need. The other tests mainly find sample rows through TableLocator. Those come from a shared
 * SampleTables, so the tests read the rows and do not change them.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

[SharedSampleTables]
public sealed class ThemeParkTablesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// BuffValue is in ten-thousandths, so 1500 makes a met rule return 0.15; a rule that is not
    /// met returns 0. The parameters are text, whatever the type reads from them.
    /// </summary>
    private static WorldMapThemeParkRuleDataDescriptor Rule(ThemeParkRuleType type, string? p1, string? p2 = null) =>
        new() { Type = type, Param1 = p1, Param2 = p2, BuffValue = 1500 };

    /// <summary>
    /// Ids must differ, because ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, (int grade, int level)> Staff(params (string id, int grade, int level)[] staff) =>
        staff.ToDictionary(s => s.id, s => (s.grade, s.level));

    /// <summary>
    /// The parameter is a minimum: grades 3, 4 and 5 meet "3", and a single 2 fails the whole rule.
    /// A parameter that is not a number is not met, however high the grades are.
    /// </summary>
    [Theory]
    [InlineData("3", 3, 4, 5, true)]
    [InlineData("3", 3, 2, 5, false)]
    [InlineData("x", 9, 9, 9, false)]
    public void Staff_grade_rule_needs_every_staff_at_the_grade(string param, int g1, int g2, int g3, bool met)
    {
        var staff = Staff(("a", g1, 1), ("b", g2, 1), ("c", g3, 1));
        Assert.Equal(met ? 0.15f : 0f, Rule(ThemeParkRuleType.StaffGrade, param).GetThemeParkRuleValue(null, null, null, null, staff, staff.Keys.ToList()));
    }

    [Fact]
    public void Staff_level_rule_reads_the_level_and_a_staff_without_an_entry_fails()
    {
        var staff = Staff(("a", 1, 5), ("b", 1, 7));
        var rule = Rule(ThemeParkRuleType.StaffLevel, "5");
        Assert.Equal(0.15f, rule.GetThemeParkRuleValue(null, null, null, null, staff, new[] { "a", "b" }));
        // The id z is in the working list but has no entry in the dictionary; that makes the rule
        // unmet instead of throwing.
        Assert.Equal(0f, rule.GetThemeParkRuleValue(null, null, null, null, staff, new[] { "a", "z" }));
    }

    /// <summary>
    /// One staff member of another job is enough to fail, and the same id may appear more than
    /// once. The job can be given by name or number, as "1" shows. An empty staff list meets the
    /// rule, since nobody in it breaks it.
    /// </summary>
    [Theory]
    [InlineData("Barista", new[] { "staff000002", "staff000002", "staff000002" }, true)]
    [InlineData("Barista", new[] { "staff000002", "staff000002", "staff000001" }, false)]
    [InlineData("Barista", new[] { "staff000002", "beanie000001" }, false)]
    [InlineData("1", new[] { "staff000002" }, true)]
    [InlineData("None", new[] { "staff000001" }, true)]
    [InlineData("Chef", new[] { "staff000001" }, true)]
    [InlineData("Barista", new string[0], true)]
    public void Staff_type_rule_needs_every_staff_in_the_job(string param, string[] staffs, bool met) =>
        Assert.Equal(met ? 0.15f : 0f, Rule(ThemeParkRuleType.StaffType, param).GetThemeParkRuleValue(null, null, null, null, null, staffs));

    /// <summary>
    /// One parameter can name either a food type or a category, so "Drink" and "Coffee" both work.
    /// A name that fits neither, such as "Pizza", and a menu id such as food_none give 0 without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("Drink", "food_house_blend", true)]
    [InlineData("Dessert", "food_house_blend", false)]
    [InlineData("Latte", "food_house_blend", false)]
    [InlineData("Coffee", "food_hazelnut_americano", true)]
    [InlineData("Coffee", "food_none", false)]
    [InlineData("Pizza", "food_house_blend", false)]
    public void Menu_category_rule_tests_the_food_type_first_then_the_category(string param, string menu, bool met) =>
        Assert.Equal(met ? 0.15f : 0f, Rule(ThemeParkRuleType.MenuCategory, param).GetThemeParkRuleValue(null, null, menu, null, null, null));

    /// <summary>
    /// An empty parameter is ignored and a filled one must match, so two filled parameters must
    /// both be present. Ids are compared by exact case, as the upper-case truck shows. A type
    /// outside the enum counts as met.
    /// </summary>
    [Theory]
    [InlineData(ThemeParkRuleType.IncludeStaff, "", "", true)]
    [InlineData(ThemeParkRuleType.IncludeStaff, "s9", "", false)]
    [InlineData(ThemeParkRuleType.IncludeStaff, "s1", "s2", true)]
    [InlineData(ThemeParkRuleType.IncludeStaff, "s1", "s9", false)]
    [InlineData(ThemeParkRuleType.SignatureMenu, "", "m2", true)]
    [InlineData(ThemeParkRuleType.SignatureMenu, "m1", "", true)]
    [InlineData(ThemeParkRuleType.SignatureMenu, "m9", "m2", false)]
    [InlineData(ThemeParkRuleType.SignatureMenu, "m1", "m9", false)]
    [InlineData(ThemeParkRuleType.FoodTruck, "truck000001", null, true)]
    [InlineData(ThemeParkRuleType.FoodTruck, "TRUCK000001", null, false)]
    [InlineData(ThemeParkRuleType.Store, "store000001", null, true)]
    [InlineData(ThemeParkRuleType.Store, "store000002", null, false)]
    [InlineData((ThemeParkRuleType)42, "x", null, true)]
    public void Membership_rules_test_staff_menus_truck_and_store_exactly(ThemeParkRuleType type, string p1, string? p2, bool met)
    {
        // The signature rule also accepts m2, which is only in this dictionary, while the menu
        // passed on its own is m1.
        var menus = new Dictionary<string, int> { ["m1"] = 1, ["m2"] = 2 };
        Assert.Equal(met ? 0.15f : 0f, Rule(type, p1, p2).GetThemeParkRuleValue("store000001", "truck000001", "m1", menus, null, new[] { "s1", "s2" }));
    }

    [Theory]
    [InlineData("tprule_barista", "바리스타 직원만 일하면 매출 15% 상승")]
    [InlineData("tprule_grade3", "등급 3 이상 직원이면 매출 10% 상승")]
    [InlineData("tprule_level5", "레벨 5 이상 직원이면 매출 5% 상승")]
    [InlineData("tprule_coffee", "커피 메뉴 매출 20% 상승")]
    [InlineData("tprule_drink", "음료 메뉴 매출 2.5% 상승")]
    [InlineData("tprule_duo", "하윤와 도겸가 함께 일하면 매출 12% 상승")]
    [InlineData("tprule_truck", "민트 푸드트럭로 지원하면 매출 8% 상승")]
    [InlineData("tprule_signature", "달빛 모카와 하우스 블렌드을 함께 팔면 매출 18% 상승")]
    [InlineData("tprule_lost_store", "")]
    public void Rule_descriptions_fill_names_and_the_percentage(string id, string text)
    {
        // The 2.5% case depends on the culture: one with a decimal comma would write 2,5 and fail
        // the comparison.
        using var culture = new InvariantCulture();
        Assert.Equal(text, TableLocator.worldMapThemeParkRuleData.Find(id)!.GetRuleDescription());
    }

    [Fact]
    public void Descriptions_without_their_rows_are_empty()
    {
        Assert.Equal("", Rule(ThemeParkRuleType.SignatureMenu, "food_house_blend", "food_honey_latte").GetRuleDescription());
        // One unknown name empties the whole description: staff000001 exists, but no half-filled
        // sentence is returned for it alone.
        Assert.Equal("", Rule(ThemeParkRuleType.IncludeStaff, "staff000001", "nobody").GetRuleDescription());
        Assert.Equal("", Rule(ThemeParkRuleType.StaffType, "Chef").GetRuleDescription());
        Assert.Equal("", Rule(ThemeParkRuleType.MenuCategory, "Pizza").GetRuleDescription());
        // The value and the description treat an unknown type differently: GetThemeParkRuleValue
        // counts it as met, yet there is no text to show for it.
        Assert.Equal("", Rule((ThemeParkRuleType)42, "x").GetRuleDescription());
        Assert.Contains("모퉁이", TableLocator.worldMapThemeParkRuleData.Find("tprule_store")!.GetRuleDescription());
    }

    private sealed class InvariantCulture : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so this holds the culture that was
        /// current before the switch, and Dispose can put it back.
        /// </summary>
        private readonly System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;

        public InvariantCulture() => System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = before;
    }

    [Fact]
    public void Shop_entries_are_in_shop_order_and_goods_have_grades()
    {
        var shop = TableLocator.themeParkShopData.Find("tp_shop_01")!;
        Assert.Equal(new[] { 1, 2, 3, 4 }, shop.ThemeParkItemShops!.Select(e => e.Order));
        Assert.Equal(new[] { "tp_cash_small", "tp_cash_big" }, shop.ThemeParkCashShops!.Select(e => e.CashId));
        // The list is sorted by Order, so index 0 is the entry with Order 1.
        Assert.Equal(3, shop.ThemeParkItemShops![0].LimitValue);
        Assert.True(shop.ThemeParkCashShops![1].Badge![0].Sale);
        Assert.Equal(5, TableLocator.themeParkItemData.Find("obj_table_round")!.GetGrade());
        Assert.Equal(0, TableLocator.themeParkItemData.Find("item_buff_shield_8h")!.GetGrade());
        Assert.Equal(0, TableLocator.themeParkItemData.Find("item_timer_1h")!.GetGrade());
        Assert.Equal(330, TableLocator.themeParkCashData.Find("tp_cash_big")!.TypeAmount);
    }

    [Fact]
    public void A_shop_row_without_its_lists_is_left_out()
    {
        // The row has an empty first list and lacks the second, and is rejected as a whole. The
        // exception may arrive wrapped in another one, so the check looks at the inner exception
        // first.
        var thrown = Assert.ThrowsAny<Exception>(() => GeneralTable<ThemeParkShopDataDescriptor>.ReadRow("{'id':'s','a':[]}"));
        Assert.IsType<TableRowException>(thrown.InnerException ?? thrown);
    }

    [Fact]
    public void Reward_presets_merge_their_steps_and_an_empty_preset_has_none()
    {
        var preset = TableLocator.themeParkMallRewardPresetData.Find("mall_preset_01")!;
        // Steps are held from the highest minimum down to the lowest.
        Assert.Equal(new[] { 50, 30, 10 }, preset.RewardSteps!.Select(s => s.min));
        Assert.Equal(4, preset.uiHitRewards!.Count);
        Assert.Equal(new[] { "reward_market_step_low" }, preset.GetStepRewards(30));
        var empty = TableLocator.themeParkMallRewardPresetData.Find("mall_preset_empty")!;
        // A preset without steps gives null, not an empty list, both here and from GetStepRewards,
        // so callers must check before they loop.
        Assert.Null(empty.uiHitRewards);
        Assert.Null(empty.GetStepRewards(100));
    }

    /// <summary>
    /// The key is the fixed word ATLAS, the atlas path and the image name, joined by bars in that
    /// order.
    /// </summary>
    [Fact]
    public void Contest_brackets_make_atlas_keys() =>
        Assert.Equal("ATLAS|Atlas/Trophy|gold", new Top100RewardIdData { IconAtlas = "Atlas/Trophy", IconImage = "gold" }.GetAtlasKey());
}
