/*
 * Checks the battle damage, support and world buff arithmetic of DataCalculator against whole
 * numbers worked out by hand. Small fixture tables and fixed formula constants are put in place
 * before a test body runs, and Dispose releases the tables and clears the logged-in player. One
 * group of tests passes menus, skills, research and buffs straight to the calculator; another
 * builds a truck or store and sets GameManager.user, which the shorter overloads read. The plain
 * result is 60 gold × ratio 1 × multiplier 10 = 600, so many expected values are easiest to read
 * as a multiple of 600.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.WorldMap;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// One coffee drink earning 60 gold, no staff stats (the stat coefficient is 0), round factors chosen so that
/// every product is exact in single precision.
/// </summary>
public sealed class WorldMapFormulaTests : IDisposable
{
    /// <summary>
    /// Fixed clock in seconds. Tests place end times at it or one second to either side, which pins
    /// whether the last second still counts.
    /// </summary>
    private const int Now = 1_700_000_000;

    /// <summary>
    /// The expected numbers rest on these rows: 60 in the food row is the gold, 2500 in the item
    /// rows is a bonus of 0.25, and 5000 in the rule row is a bonus of 0.5 for the truck it names.
    /// Changing one of them changes the results of several tests.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FoodData.json", RowJson.Rows("{'id':'f1','c':10,'d':1,'k':60}"))
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'prop_pvp','b':301,'n':[{'a':230,'b':2500}]}",
            "{'id':'part_pvp','b':300,'n':[{'a':230,'b':2500}]}"))
        .Rows("Tables/FoodTruckData.json", RowJson.Rows("{'id':'truckG','j':100,'m':100}"))
        .Rows("Tables/WorldMapThemeParkRuleData.json", RowJson.Rows("{'id':'ruleTruck','b':5,'c':'truckG','e':5000}"));

    /// <summary>
    /// The constants are static, so they are shared state. xUnit builds a new instance of the class
    /// for each test case, which runs these assignments again; a test that changes a constant, as
    /// the AD cap test does, therefore leaves nothing behind for the next case here.
    /// </summary>
    public WorldMapFormulaTests()
    {
        C.formulaFactor_StatCoeff = 0f;
        C.formulaFactor_StatExp = 1f;
        C.formulaFactor_Ad1 = 1f;
        // 1/32 for each AD point. With an exponent of 1, 8 points give 0.25 and 32 points reach
        // the cap of 1.
        C.formulaFactor_Ad2 = 0.03125f;
        C.formulaFactor_AdMax = 1f;
        C.formulaFactor_AdBonus = 1f;
        C.formulaFactor_ThemeMax = 2f;
        C.formulaFactor_ThemeDenominator = 100;
        C.formulaFactor_BrandPower = 100;
        C.formulaFactor_Multiplier = 10;
        C.formulaFactor_PVPAtk = 2f;
        C.formulaFactor_StopManage = 0.5f;
        C.formulaFactor_CategoryMatch = 0.5f;
        // A percentage, unlike the skill and research values, which count in ten-thousandths: 50
        // here and 5000 there both add 0.5.
        C.storeFeverIncomeBonus = 50;
        C.starPointMax = 3;
    }

    public void Dispose()
    {
        files.Dispose();
        // The player is static too, so without this reset a later test could read the player left
        // by this one.
        GameManager.user = null;
    }

    /// <summary>
    /// Called without arguments it gives an empty dictionary, which stands for a side that has no
    /// skills.
    /// </summary>
    private static SmartDictionary<PassiveSkillType, int> Skills(params (PassiveSkillType type, int value)[] entries)
    {
        var skills = new SmartDictionary<PassiveSkillType, int>();
        foreach (var (type, value) in entries) skills[type] = value;
        return skills;
    }

    /// <summary>
    /// Menu id to level. The instance is shared by the tests, so it must be treated as read-only.
    /// </summary>
    private static readonly Dictionary<string, int> OneMenu = new() { ["f1"] = 1 };

    /// <summary>
    /// Each row changes one input from the plain case, except the buff rows, which need AD points
    /// to act on: 8 × 0.03125 = 0.25, times 1.5 is 0.375, and 600 × 1.375 = 825. The fever offset
    /// is added to Now, so 0 means a fever ending this very second, which still counts, and -1 one
    /// that has just ended.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, bool, int> PvpCases => new()
    {
        // case, brand power, AD points, AD PvP buff (0 none, 1 running, 2 ended), stars, fever end offset, attack, damage
        { "plain: 60 gold × ratio 1 × 10", 0, 0, 0, 3, -1, false, 600 },
        { "attacking doubles", 0, 0, 0, 3, -1, true, 1200 },
        { "brand power 100 adds 100 / 200", 100, 0, 0, 3, -1, false, 900 },
        { "8 AD points add 0.25", 0, 8, 0, 3, -1, false, 750 },
        { "the AD buff of 50 multiplies the AD part by 1.5", 0, 8, 1, 3, -1, false, 825 },
        { "an ended AD buff counts for nothing", 0, 8, 2, 3, -1, false, 750 },
        { "fever adds half", 0, 0, 0, 3, 0, false, 900 },
        { "no stars halve", 0, 0, 0, 0, -1, false, 300 },
    };

    [Theory]
    [MemberData(nameof(PvpCases))]
    public void Pvp_damage_follows_brand_power_ad_buffs_fever_and_stars(string name, int brandPower, int adPoint, int buff, int stars, int fever, bool isAtk, int damage)
    {
        // The pair holds the end time and the percentage. A buff ending exactly at Now is expected
        // to be over, whereas a fever with the same end time still runs, so the two comparisons
        // must not be unified.
        var buffs = buff == 0 ? null : new Dictionary<Buff, KeyValuePair<int, int>> { [Buff.AD_PVP] = new(buff == 1 ? Now + 1 : Now, 50) };
        // Assert.True is used because it takes a message, so a failing row reports its case name.
        Assert.True(damage == DataCalculator.GetPVPDamage(brandPower, Skills(), null, OneMenu, null, null, null, adPoint, stars, buffs, Now + fever, Now, isAtk), name);
    }

    /// <summary>
    /// Values are ten-thousandths. Income of 5000 adds half (900), the coffee penalty of 2500 takes
    /// a quarter away (450), and the truck skill of 2500 adds a quarter (750). The brand power
    /// penalty leaves 600 unchanged because the brand power passed in is 0 and there is nothing to
    /// reduce.
    /// </summary>
    [Theory]
    [InlineData(PassiveSkillType.PVP_FOOD_INCOME, 5000, 900)]
    [InlineData(PassiveSkillType.FOOD_INCOME_COFFEE, 5000, 900)]
    [InlineData(PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE, 2500, 450)]
    [InlineData(PassiveSkillType.FOOD_TRUCK_PVP_DAMAGE, 2500, 750)]
    [InlineData(PassiveSkillType.BRAND_POWER_PENALTY, 2500, 600)]
    public void Pvp_damage_reads_income_penalty_and_truck_skills(PassiveSkillType type, int value, int damage) =>
        Assert.Equal(damage, DataCalculator.GetPVPDamage(0, Skills((type, value)), null, OneMenu, null, null, null, 0, 3, null, 0, Now, false));

    /// <summary>
    /// The menu id has no row in the food table, so no gold is earned, yet the result does not fall
    /// to 0: it is the multiplier of 10, doubled to 20 for an attacker.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 20)]
    public void A_side_without_menus_with_a_food_row_still_deals_the_multiplier(bool isAtk, int damage)
    {
        var menus = new Dictionary<string, int> { ["noFood"] = 1 };
        Assert.Equal(damage, DataCalculator.GetPVPDamage(0, Skills(), null, menus, null, null, null, 0, 3, null, 0, Now, isAtk));
    }

    /// <summary>
    /// The AD part is points raised to the first factor, times the second, up to the maximum. For
    /// 0.5, 0.1 and 1 that needs the square root of the points to be 10, hence 100; for 2, 0.25 and
    /// 1, two points give 4 × 0.25 = 1. With a second factor of 0 the cap can't be reached, and the
    /// answer is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.03125f, 1f, 32)]
    [InlineData(1f, 1f, 1f, 1)]
    [InlineData(0.5f, 0.1f, 1f, 100)]
    [InlineData(2f, 0.25f, 1f, 2)]
    [InlineData(1f, 0f, 1f, 0)]
    public void The_AD_bonus_is_full_from_the_fewest_points_whose_part_reaches_its_cap(float ad1, float ad2, float max, int points)
    {
        (C.formulaFactor_Ad1, C.formulaFactor_Ad2, C.formulaFactor_AdMax) = (ad1, ad2, max);
        Assert.Equal(points, DataCalculator.AdPointsForFullBonus());
        // The checks below need a real threshold with points beneath it; for the result 0 they
        // would ask for the ratio at -1 points.
        if (points < 2) return;
        var food = Pelmora.Tables.TableLocator.foodData.Find("f1", false)!;
        float Ratio(int ad) => DataCalculator.GetMenuEarnGoldRatio(Skills(), null, null, ad, food, 1f, 1f);
        // One point fewer must give a smaller ratio and ten more the same one, which ties the
        // computed threshold to the ratio formula itself and not just to the expected number.
        Assert.True(Ratio(points - 1) < Ratio(points));
        Assert.Equal(Ratio(points), Ratio(points + 10));
    }

    /// <summary>
    /// Research of 2500 adds 0.25 to the ratio: 600 × 1.25 = 750.
    /// </summary>
    [Fact]
    public void Truck_pvp_research_adds_to_the_ratio() =>
        Assert.Equal(750, DataCalculator.GetPVPDamage(0, Skills(), new Dictionary<ResearchType, int> { [ResearchType.EarnUp_FoodTruck] = 2500 },
            OneMenu, null, null, null, 0, 3, null, 0, Now, false));

    /// <summary>
    /// Income multiplies the gold, while buff and research share one sum with the 1. The first row
    /// tells the two apart: 1.5 × 1.5 × 600 = 1350, whereas adding all three bonuses together would
    /// give 1200.
    /// </summary>
    [Theory]
    // (1 + market income 0.5) × 60 × (buff 0.25 + 1 + research 0.25) × 10
    [InlineData(5000, 25, 2500, 1350)]
    [InlineData(0, 0, 0, 600)]
    [InlineData(0, 25, 0, 750)]
    public void Market_support_adds_the_market_buff_research_and_income(int marketIncome, int buffValue, int research, int support)
    {
        var buffs = new Dictionary<Buff, KeyValuePair<int, int>> { [Buff.SHOPPING_MALL_SUPPORT] = new(Now + 1, buffValue) };
        var researchs = new Dictionary<ResearchType, int> { [ResearchType.EarnUp_Support_ShoppingMall] = research };
        Assert.Equal(support, DataCalculator.GetShoppingMallSupport(0, Skills((PassiveSkillType.MARKET_FOOD_INCOME, marketIncome)), researchs, OneMenu,
            null, null, 0, 3, buffs, 0, Now, null));
    }

    /// <summary>
    /// Without a rule id only the multiplier of 10 is left. With the rule, its 5000 adds half to
    /// 600 and gives 900. Scores of 500 and 50,000 both give 1080, so the interior score has
    /// stopped adding by 500 at the latest.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 10)]
    [InlineData("ruleTruck", 0, 900)]
    [InlineData("ruleTruck", 500, 1080)]
    [InlineData("ruleTruck", 50_000, 1080)]
    public void Theme_park_support_needs_a_rule_row_and_caps_the_guild_interior_score(string? ruleId, int interiorScore, int support) =>
        Assert.Equal(support, DataCalculator.GetThemeParkSupport("store000001", "truckG", 0, Skills(), OneMenu, null, null, null, 0, 3, 0, Now, ruleId, interiorScore));

    /// <summary>
    /// The rule row exists but names truckG, so truckX misses only the extra half and keeps 600.
    /// This differs from having no rule at all, which gives 10.
    /// </summary>
    [Fact]
    public void A_truck_that_meets_no_rule_supports_with_the_base_rule_value() =>
        Assert.Equal(600, DataCalculator.GetThemeParkSupport("store000001", "truckX", 0, Skills(), OneMenu, null, null, null, 0, 3, 0, Now, "ruleTruck", 0));

    /// <summary>
    /// The order matters, not just the content: 16 shared types come first and the kind's own
    /// follow, so the truck battle has 16 + 4 = 20. A value outside the enum, such as 99, gets the
    /// shared 16 and does not throw.
    /// </summary>
    [Fact]
    public void The_world_map_skill_types_add_each_kind_s_own_after_the_shared_ones()
    {
        var truck = DataCalculator.GetWorldMapApplyingSkillTypes(WorldMapDamageType.PVP_TRUCK);
        Assert.Equal(20, truck.Length);
        Assert.Equal([PassiveSkillType.PVP_FOOD_INCOME, PassiveSkillType.PVP_BRAND_POWER, PassiveSkillType.PVP_THEME_SCORE, PassiveSkillType.FOOD_TRUCK_PVP_DAMAGE], truck[16..]);
        Assert.Equal(PassiveSkillType.FOOD_TRUCK_THEMEPARK_SUPPORT, DataCalculator.GetWorldMapApplyingSkillTypes(WorldMapDamageType.THEMEPARK_SUPPORT)[^1]);
        Assert.Equal(16, DataCalculator.GetWorldMapApplyingSkillTypes((WorldMapDamageType)99).Length);
    }

    /// <summary>
    /// The truck skill is one of the truck battle's own types, so it also reads 0 for market
    /// support although truck skills are passed in. The enemy's coffee penalty of 700 reaches both
    /// battle kinds but not the support kind.
    /// </summary>
    [Theory]
    [InlineData(WorldMapDamageType.PVP_STORE, 0, 700)]
    [InlineData(WorldMapDamageType.PVP_TRUCK, 2500, 700)]
    [InlineData(WorldMapDamageType.MARKET_SUPPORT, 0, 0)]
    public void Truck_skills_count_except_for_stores_and_enemy_skills_only_for_pvp(WorldMapDamageType type, int truckSkill, int enemy)
    {
        var truckSkills = new List<PassiveSkillDataDescriptor> { new(PassiveSkillType.FOOD_TRUCK_PVP_DAMAGE, 2500) };
        var enemySkills = Skills((PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE, 700));
        var factors = new UserFactorData();
        var skills = DataCalculator.GetWorldMapSkillDic(type, new Dictionary<string, CharacterData>(), null, factors, truckSkills, enemySkills);
        Assert.Equal((truckSkill, enemy), (skills.GetValueOrDefault(PassiveSkillType.FOOD_TRUCK_PVP_DAMAGE), skills.GetValueOrDefault(PassiveSkillType.FOOD_INCOME_PENALTY_COFFEE)));
    }

    /// <summary>
    /// With an empty store id the brand power penalty of 300 is dropped, while the tea penalty of
    /// 40 counts in both cases.
    /// </summary>
    [Theory]
    [InlineData("store000002")]
    [InlineData("")]
    public void Truck_penalty_skills_keep_their_type_and_only_penalty_types_count(string storeId)
    {
        var truckSkills = new List<PassiveSkillDataDescriptor>
        {
            new(PassiveSkillType.BRAND_POWER_PENALTY_2, 300), new(PassiveSkillType.FOOD_INCOME_PENALTY_TEA, 40), new(PassiveSkillType.BRAND_POWER, 999),
        };
        var penalties = DataCalculator.GetPenaltySkillDic(storeId, null, null, truckSkills);
        // Truck skills keep their own type.
        Assert.Equal(storeId == "" ? 0 : 300, penalties.GetValueOrDefault(PassiveSkillType.BRAND_POWER_PENALTY_2));
        // The plain brand power skill of 999 is ignored because it is no penalty, and the 300 must
        // not be moved to BRAND_POWER_PENALTY, which stays 0.
        Assert.Equal((0, 40, 0), (penalties.GetValueOrDefault(PassiveSkillType.BRAND_POWER), penalties.GetValueOrDefault(PassiveSkillType.FOOD_INCOME_PENALTY_TEA),
            penalties.GetValueOrDefault(PassiveSkillType.BRAND_POWER_PENALTY)));
    }

    /// <summary>
    /// Both decorations carry the same effect of 2500, but only prop_pvp raises the damage, from
    /// 600 to 750. The first 600 also shows that a new truck is not halved for missing stars.
    /// Attacking then doubles 750 to 1500.
    /// </summary>
    [Fact]
    public void A_player_truck_counts_its_prop_decorations_and_full_stars()
    {
        var user = TestPlayers.New();
        GameManager.user = user;
        var truck = FoodTruckData.CreateNew(9, "truckG");
        truck.SalesMenus.Add(new FoodTruckMenuData(new FoodTruckMenuDto { id = "f1", level = 1 }));
        Assert.Equal(600, DataCalculator.GetPVPDamage(truck, 0, Now, false, null));
        truck.SetDeco(1, "part_pvp");
        Assert.Equal(600, DataCalculator.GetPVPDamage(truck, 0, Now, false, null));
        truck.SetDeco(2, "prop_pvp");
        Assert.Equal(750, DataCalculator.GetPVPDamage(truck, 0, Now, false, null));
        Assert.Equal(1500, DataCalculator.GetPVPDamage(truck, 0, Now, 0, true, null));
    }

    /// <summary>
    /// The longer overload takes the player's data as arguments and must not look at
    /// GameManager.user. The result is first taken with the player logged in, then compared after
    /// someone else has been logged in.
    /// </summary>
    [Fact]
    public void The_servers_market_support_form_reads_the_given_player_and_agrees_with_the_logged_in_form()
    {
        var player = TestPlayers.New();
        player.userGameData.BrandPower = 300;
        var truck = FoodTruckData.CreateNew(9, "truckG");
        truck.SalesMenus.Add(new FoodTruckMenuData(new FoodTruckMenuDto { id = "f1", level = 1 }));
        truck.SetDeco(1, "prop_pvp");
        truck.AddADPoint(player, 20);
        GameManager.user = player;
        var logged = DataCalculator.GetShoppingMallSupport(truck, 0, Now, null, truck.ADPoint);

        GameManager.user = TestPlayers.New();   // another player is logged in: the parts decide
        var parts = DataCalculator.GetShoppingMallSupport(truck, player.userGameData, player.menuDatas, player.characterData, player.researchData,
            player.buffData, player.factorData, 0, Now, null);
        Assert.Equal(logged, parts);
        // Guards the test itself: if the shorter overload gave the same number for the other
        // player, the equality above would prove nothing about whose data was read.
        Assert.NotEqual(DataCalculator.GetShoppingMallSupport(truck, 0, Now, null, truck.ADPoint), parts);
    }

    /// <summary>
    /// The store holds only menu ids, and the menu's level is set on the player, so both are filled
    /// in before the damage is read.
    /// </summary>
    [Fact]
    public void A_player_store_with_no_stars_is_halved()
    {
        var user = TestPlayers.New();
        GameManager.user = user;
        user.menuDatas.SetMenuLevel("f1", 1);
        var store = new StoreManageData("storeW") { StarPoint = 0 };
        store.Menus.Add("f1");
        Assert.Equal(300, DataCalculator.GetPVPDamage(store, Now));
        store.StarPoint = 3;
        Assert.Equal(600, DataCalculator.GetPVPDamage(store, Now));
    }

    [Fact]
    public void The_servers_truck_and_store_battle_forms_read_the_given_player_and_agree_with_the_logged_in_forms()
    {
        var player = TestPlayers.New();
        player.userGameData.BrandPower = 300;
        player.menuDatas.SetMenuLevel("f1", 1);
        var truck = FoodTruckData.CreateNew(9, "truckG");
        truck.SalesMenus.Add(new FoodTruckMenuData(new FoodTruckMenuDto { id = "f1", level = 1 }));
        truck.SetDeco(2, "prop_pvp");
        var store = new StoreManageData("storeW") { StarPoint = 3 };
        store.Menus.Add("f1");
        GameManager.user = player;
        var (truckDamage, storeDamage) = (DataCalculator.GetPVPDamage(truck, 0, Now, 20, true, null), DataCalculator.GetPVPDamage(store, Now));

        GameManager.user = TestPlayers.New();   // another player is logged in: the given player decides
        Assert.Equal(truckDamage, DataCalculator.GetPVPDamage(player, truck, 0, Now, 20, true, null));
        Assert.Equal(storeDamage, DataCalculator.GetPVPDamage(player, store, Now));
        // Brand power of 300 belongs only to the first player, so the shorter form must now
        // differ; otherwise the two equalities above could pass while reading the wrong player.
        Assert.NotEqual(truckDamage, DataCalculator.GetPVPDamage(truck, 0, Now, 20, true, null));
    }

    [Theory]
    [InlineData(101, 100, true)]
    [InlineData(100, 100, false)]   // a tie is the defender's
    [InlineData(0, 0, false)]
    public void A_battle_is_won_only_above_the_other_sides_damage(int mine, int theirs, bool won) =>
        Assert.Equal(won, DataCalculator.IsBattleWon(mine, theirs));

    /// <summary>
    /// The factor is in ten-thousandths of the damage: 1000 × 1.25 = 1250, and 1000 × 1.3333 =
    /// 1333.3 drops its fraction to become 1333.
    /// </summary>
    [Theory]
    [InlineData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, Now, 2500, 1250)]        // lasting up to its expiry second
    [InlineData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, Now - 1, 2500, 1000)]    // over
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, Now, 2500, 1000)]      // another buff
    [InlineData(WorldBuff.WORLD_INCREASE_ATTACK_PVE, Now, 3333, 1333)]        // truncated
    public void The_worlds_pve_attack_buff_raises_an_attack_while_it_lasts(WorldBuff buff, int expireTime, int factor, int damage) =>
        Assert.Equal(damage, DataCalculator.WithPveAttackBuff(1000, new WorldBuffData(buff, expireTime, factor), Now));

    /// <summary>
    /// The kind must match and the buff must still run, but NONE asked for as NONE also gives 0, so
    /// equality of kinds alone is not enough. A factor of 20000 is cut to 10000.
    /// </summary>
    [Theory]
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, Now, 1000, 1000)]  // lasting up to its expiry second
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_LEVELUP, WorldBuff.WORLD_REDUCE_TIME_LEVELUP, Now + 60, 1000, 1000)]
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, Now - 1, 1000, 0)]  // over
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_LEVELUP, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, Now, 1000, 0)]      // another kind
    [InlineData(WorldBuff.NONE, WorldBuff.NONE, Now, 1000, 0)]                                              // no buff
    [InlineData(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, Now, 20000, 10000)] // never more than the whole
    public void A_world_buff_gives_its_factor_to_its_own_kind_while_it_lasts(WorldBuff running, WorldBuff kind, int expireTime, int factor, int expected) =>
        Assert.Equal(expected, DataCalculator.WorldBuffFactor(new WorldBuffData(running, expireTime, factor), kind, Now));

    [Fact]
    public void A_world_without_a_buff_gives_no_factor() =>
        Assert.Equal(0, DataCalculator.WorldBuffFactor(null, WorldBuff.WORLD_REDUCE_TIME_RESEARCH, Now));
}
