using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// Gold per minute, staff stats and theme points of the fixture store, worked out by hand:
/// drink stat 35 (manager 5 + barista 20 × 1.5 from its job bonus), dessert stat 21 (manager 5 + patissier 16);
/// staff ratio 0.01 × stat + 1; AD part min(0.5, 0.01 × 10) = 0.1; the manager's coffee income skill +10 %.
/// </summary>
public sealed class StoreEarningsTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Staff_stats_add_each_job_bonus_to_its_holder_and_skip_the_part_timer()
    {
        var stats = DataCalculator.GetStaffStats(fixture.User.characterData, new List<string> { "s_mgr", "s_bar", "s_pat", "arbeit" }, fixture.User.factorData, null, null);
        Assert.Equal(35, stats[FoodType.Drink]);
        Assert.Equal(21, stats[FoodType.Dessert]);

        // An opponent's barista penalty of 50 % takes the barista's bonus away: 5 + 20.
        var enemy = new SmartDictionary<PassiveSkillType, int> { [PassiveSkillType.JOB_PENALTY_BARISTA] = 5000 };
        Assert.Equal(25, DataCalculator.GetStaffStats(fixture.User.characterData, new List<string> { "s_mgr", "s_bar" }, fixture.User.factorData, null, enemy)[FoodType.Drink]);

        // The level-map form reads grade and level from the map and skips ids missing from it.
        var map = new Dictionary<string, (int, int)> { ["s_bar"] = (1, 3) };
        Assert.Equal(36, DataCalculator.GetStaffStats(map, new List<string> { "s_bar", "s_mgr" }, null, null)[FoodType.Drink]); // (20 + 2 × 2) × 1.5
    }

    [Theory]
    // menu, fever end relative to now, star points, gold per minute
    [InlineData("f_drink", -1, 3, 191)] // 1.1 × 120 × (1.35 + 0.1) = 191.4
    [InlineData("f_drink", 0, 3, 287)] // fever ending now still counts: × 1.5
    [InlineData("f_drink", -1, 0, 95)] // a stopped store: × 0.5
    [InlineData("f_drink", 5, 0, 143)] // both: 191.4 × 1.5 × 0.5
    [InlineData("f_dessert", -1, 3, 78)] // default dessert, no category skill: 60 × (1.21 + 0.1) = 78.6
    public void Menu_gold_per_minute_in_the_store(string menuId, int feverFromNow, int stars, int expected)
    {
        var store = fixture.Store;
        store.FeverEndTime = StoreFixture.Now + feverFromNow;
        store.StarPoint = stars;
        var desc = TableLocator.foodData.Find(menuId)!;
        Assert.Equal(expected, DataCalculator.GetMenuStoreEarnGold(fixture.User, store, desc, StoreFixture.Now));
    }

    [Fact]
    public void A_truck_menu_has_no_theme_or_advertisement_part_and_no_fever()
    {
        fixture.Install(1, "o_chair", 1, null); // not installed: nothing counts anyway
        fixture.Store.FeverEndTime = StoreFixture.Now + 100;
        var desc = TableLocator.foodData.Find("f_drink")!;
        // 1.1 × 120 × 1.35 = 178.2
        Assert.Equal(178, DataCalculator.GetMenuTruckEarnGold(fixture.User, new List<string> { "s_mgr", "s_bar", "s_pat" }, new List<string> { "f_drink" }, desc, StoreFixture.Now));
    }

    [Fact]
    public void Theme_points_count_installed_finished_objects_of_this_store_with_their_theme_ratio_and_skill()
    {
        fixture.Install(1, "o_chair", 1, StoreFixture.StoreId); // grade 1: 30 cozy points, own store's theme × 1
        fixture.Install(2, "o_chair", 1, StoreFixture.StoreId, InteriorState.MAKING); // being made: no points
        fixture.Install(3, "o_chair", 1, "storeOther"); // in another store: no points
        fixture.Install(4, "o_chair", 1, null); // in the inventory: no points
        fixture.Install(5, "o_flag", 0, StoreFixture.StoreId); // event theme: 10 × 2
        fixture.Install(6, "o_rock", 0, StoreFixture.StoreId); // another store's theme: 40 × 0.5
        fixture.User.factorData.passiveSkillTypeDic[PassiveSkillType.THEME_SCORE] = 5000;

        var points = StoreManageService.GetThemePoints(fixture.User, fixture.Store);
        Assert.Equal(45, points["cozy"]); // 15000 × 30 / 10000
        Assert.Equal(30, points["fest"]);
        Assert.Equal(30, points["wild"]);
        Assert.Empty(StoreManageService.GetThemePoints(fixture.User, "storeNotHeld"));

        // 105 theme points over 100 per unit caps the theme part at 1: 1.1 × 120 × (1.35 + 0.1 + 1) = 323.4
        Assert.Equal(323, DataCalculator.GetMenuStoreEarnGold(fixture.User, fixture.Store, TableLocator.foodData.Find("f_drink")!, StoreFixture.Now));
    }

    [Theory]
    [InlineData(0, 1f)] // no stats: 1
    [InlineData(-200, 1f)] // a negative staff ratio never lowers the ratio below 1
    public void The_staff_part_of_the_earn_ratio_is_at_least_1(int stat, float expected)
    {
        var stats = new SmartDictionary<FoodType, int> { [FoodType.Drink] = stat };
        var ratio = DataCalculator.GetMenuEarnGoldRatio(new SmartDictionary<PassiveSkillType, int>(), null, stats, 0, TableLocator.foodData.Find("f_drink")!, 1, 1);
        Assert.Equal(expected, ratio);
    }

    [Fact]
    public void A_theme_penalty_larger_than_the_theme_part_adds_nothing_instead_of_subtracting()
    {
        var skills = new SmartDictionary<PassiveSkillType, int> { [PassiveSkillType.THEME_SCORE_PENALTY] = 9000 };
        var theme = new Dictionary<string, int> { ["cozy"] = 50 };
        Assert.Equal(1f, DataCalculator.GetMenuEarnGoldRatio(skills, theme, null, 0, TableLocator.foodData.Find("f_drink")!, 1, 1));
        skills[PassiveSkillType.THEME_SCORE_PENALTY] = 1000;
        Assert.Equal(1.4f, DataCalculator.GetMenuEarnGoldRatio(skills, theme, null, 0, TableLocator.foodData.Find("f_drink")!, 1, 1), 5);
    }

    [Fact]
    public void The_predicted_gold_sums_each_menus_whole_gold_over_the_seconds()
    {
        // 191 and 78 gold per minute over 90 s, in single precision: 286.5 → 286 and 116.99999 → 116.
        Assert.Equal(402, fixture.Store.GetPredictionEarnGold(fixture.User, 90, StoreFixture.Now));
        fixture.User.characterData = null!;
        Assert.Equal(0, fixture.Store.GetPredictionEarnGold(fixture.User, 90, StoreFixture.Now));
    }

    [Theory]
    // stars before, change, resume, stars after, fever kept
    [InlineData(3, -1, false, 2, true)]
    [InlineData(1, -2, false, 0, false)] // stopping ends the fever
    [InlineData(0, 2, false, 0, true)] // a stopped store stays stopped without resuming; nothing else changes
    [InlineData(0, 2, true, 2, true)]
    [InlineData(2, 5, true, 3, true)] // never above the maximum
    public void Star_points_stop_and_resume_the_store(int before, int change, bool resume, int after, bool feverKept)
    {
        var store = fixture.Store;
        store.StarPoint = before;
        store.FeverEndTime = StoreFixture.Now + 100;
        store.ReliefReceivedTime = StoreFixture.Now;
        store.AddStarPoint(change, resume);
        Assert.Equal(after, store.StarPoint);
        Assert.Equal(feverKept, store.FeverEndTime != 0);
        Assert.Equal(feverKept, store.ReliefReceivedTime != 0);
    }

    [Theory]
    // stars before, change, resume, stop reported
    [InlineData(1, -2, false, true)]
    [InlineData(3, -1, false, false)]
    [InlineData(0, -1, true, false)] // already stopped: nothing runs out
    [InlineData(0, 2, true, false)]
    public void Running_out_of_stars_reports_the_stop_for_the_screens(int before, int change, bool resume, bool reported)
    {
        var store = fixture.Store;
        store.StarPoint = before;
        var stopped = 0;
        void Count(StoreManageData s)
        {
            if (ReferenceEquals(s, store)) stopped++;
        }
        RuleNotices.StoreManageStopped += Count;
        try
        {
            store.AddStarPoint(change, resume);
        }
        finally
        {
            RuleNotices.StoreManageStopped -= Count;
        }
        Assert.Equal(reported ? 1 : 0, stopped);
    }

    [Fact]
    public void Store_exp_ratio_adds_manage_abilities_of_named_staff()
    {
        // "managerSkill" 0.01 × (10 + 4 + 6) + 1
        Assert.Equal(1.2f, StoreManageService.GetStaffStoreEarnExpRatio(fixture.User.characterData, new List<string?> { "s_mgr", "s_bar", "s_pat", "arbeit", "", null }), 5);
        Assert.Equal(1f, StoreManageService.GetStaffStoreEarnExpRatio(fixture.User.characterData, null));
    }
}
