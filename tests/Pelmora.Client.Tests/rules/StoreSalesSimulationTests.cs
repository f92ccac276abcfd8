using Pelmora.Client.Tests.TestSupport;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Rules;

/// <summary>The offline sales: plan, window, fever split, battle replay, commit and collect of the fixture store.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoreSalesSimulationTests : IDisposable
{
    private const int Now = StoreFixture.Now;
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private StoreManageData BeanStore(float beans, params string[] menus)
    {
        var store = fixture.PlainStore(menus);
        store.Beans = beans;
        return store;
    }

    [Fact]
    public void Two_menus_sharing_three_beans_run_out_lower_ranked_first()
    {
        var store = BeanStore(3, "b2", "b1");
        var plan = StoreManageService.CalculateSellMenu(store, fixture.User, out _, Now);
        Assert.Equal(new[] { ("b2", 1), ("b1", 2) }, plan.Select(e => (e.MenuId, e.Seconds)));
        Assert.Equal(2f, plan[1].Gold); // 120 per minute

        StoreManageService.Calculate(fixture.User, store, Now + 100, out var result, out var beans, out _, out _, out _);
        Assert.Equal(3f, beans, 4);
        Assert.Equal(5f, result.Sum(e => e.Gold), 4); // 1 s × 1 + 2 s × 2
    }

    [Theory]
    [InlineData("b3,b2")]
    [InlineData("b2,b3")]
    [InlineData("b2,,b3")]
    public void Menus_with_equal_rates_are_planned_in_one_order_whatever_their_slots(string menus)
    {
        var plan = StoreManageService.CalculateSellMenu(BeanStore(3, menus.Split(',')), fixture.User, out _, Now);
        // b2 is first in rank (id order), so b3 runs out first: 1 s, then b2 2 s.
        Assert.Equal(new[] { ("b3", 1), ("b2", 2) }, plan.Select(e => (e.MenuId, e.Seconds)));
    }

    [Theory]
    // stock, menus, expected plan
    [InlineData(0.5f, new[] { "b1" }, "b1:0")] // not enough for one second
    [InlineData(10f, new[] { "free", "b1" }, "b1:10,free:2147483647")] // a menu without matter never runs out
    [InlineData(10f, new[] { "", "nofood" }, "")] // empty slots and unknown menus are skipped
    public void Plan_cases(float beans, string[] menus, string expected)
    {
        var plan = StoreManageService.CalculateSellMenu(BeanStore(beans, menus), fixture.User, out var same, Now);
        Assert.Same(plan, same);
        Assert.Equal(expected, string.Join(",", plan.Select(e => $"{e.MenuId}:{e.Seconds}")));
    }

    [Theory]
    [InlineData(1, "b2:1,b1:1")] // shorter than the shortest sell time: each sells the window
    [InlineData(60, "b2:1,b1:2")] // longer than the longest: each its own time
    public void A_window_is_cut_by_the_plan(int seconds, string expected)
    {
        var store = BeanStore(3, "b1", "b2");
        StoreManageService.Calculate(fixture.User, store, Now + seconds, out var result, out _, out _, out _, out _);
        Assert.Equal(expected, string.Join(",", result.Select(e => $"{e.MenuId}:{e.Seconds}")));
        Assert.Equal(Now, store.LastCalculateTime); // the out form changes nothing
    }

    [Theory]
    // fever end relative to the last calculation (window of 30 s selling 2 gold/s, 3 gold/s in fever)
    [InlineData(10, 70f)] // ends inside: 10 s × 3 + 20 s × 2
    [InlineData(-5, 60f)] // ended before: no bonus
    [InlineData(40, 90f)] // ends after the window: the whole window in fever
    [InlineData(30, 90f)] // ends at the window's end: still in fever
    public void A_fever_ending_inside_the_window_pays_its_bonus_up_to_its_end(int feverEnd, float expectedGold)
    {
        var store = fixture.PlainStore("free");
        store.FeverEndTime = Now + feverEnd;
        StoreManageService.CalculateAll(null, Now + 30, fixture.User, store, out var result, out _, out _, out _, out _);
        Assert.Equal(expectedGold, result.Sum(e => e.Gold), 3);
        Assert.Equal(Now, store.LastCalculateTime);
        Assert.Equal(Now + feverEnd, store.FeverEndTime);
    }

    [Theory]
    // history entries, expected committed gold (the store held 5 before; 2 gold/s from Now to Now + 30)
    [InlineData(new[] { "7:1700000010:1:0:0" }, 40f)] // lost at +10: the 5 held and the 20 earned go, 40 earned after remain
    [InlineData(new[] { "7:1700000010:1:0:0", "7:1700000020:1:0:0" }, 20f)] // a second loss wipes only what came since the first
    [InlineData(new[] { "bad text", "7:1700000010:2:3:0" }, 65f)] // a win and an unreadable entry take no gold
    [InlineData(new[] { "7:1699999990:1:0:0" }, 65f)] // before the last calculation: skipped
    [InlineData(new[] { "7:1700000040:1:0:0", "7:1700000010:1:0:0" }, 65f)] // past the target ends the replay
    public void A_battle_loss_in_the_history_wipes_the_gold_up_to_it(string[] history, float expectedGold)
    {
        var store = fixture.PlainStore("free");
        store.Gold = 5;
        StoreManageService.CalculateAll(history.ToList(), Now + 30, fixture.User, store, out var result, out var b, out var f, out var m, out var g);
        Assert.Equal(5f, store.Gold); // the replay never changes the store
        StoreManageService.SaveCalculate(store, fixture.User, Now + 30, result, b, f, m, g);
        Assert.Equal(expectedGold, store.Gold, 3);
    }

    [Fact]
    public void A_loss_replays_its_star_and_advertisement_changes_on_the_copy_only()
    {
        var store = fixture.PlainStore("free");
        store.ADPoint = 50;
        store.StarPoint = 1;
        // Before the loss: 120 × (1 + 0.5 AD) = 3 gold/s. The loss takes 30 AD points and stops the store (0 stars):
        // 120 × (1 + 0.2) × 0.5 = 1.2 gold/s after it.
        StoreManageService.CalculateAll(new List<string> { "7:1700000010:1:30:-1" }, Now + 30, fixture.User, store, out var result, out _, out _, out _, out _);
        Assert.Equal(-30f, result.Single(e => e.MenuId == MenuSalesEntry.PvpLoseGold).Gold);
        Assert.Equal(30f + 24f, result.Where(e => e.MenuId == "free").Sum(e => e.Gold), 3);
        Assert.Equal((50, 1), (store.ADPoint, store.StarPoint));
    }

    [Fact]
    public void A_scratch_copy_never_changes_the_real_store()
    {
        var store = fixture.Store;
        var copy = new StoreManageData(store);
        copy.NecessaryMachineSetLevel(NecessaryType.COFFEEMACHINE, 5);
        copy.StaffList[StaffType.Manager] = "s_bar";
        copy.StaffCollectedExps["s_mgr"] = 9;
        copy.Menus[0] = "";
        copy.SignatureMenus.Add("sig_drink");
        Assert.Equal(1, store.Machines[NecessaryType.COFFEEMACHINE].Level);
        Assert.Equal("s_mgr", store.StaffList[StaffType.Manager]);
        Assert.False(store.StaffCollectedExps.ContainsKey("s_mgr"));
        Assert.Equal("f_drink", store.Menus[0]);
        Assert.Empty(store.SignatureMenus);
        Assert.Equal(5, copy.Machines[NecessaryType.COFFEEMACHINE].Level);
    }

    [Fact]
    public void Commit_moves_stock_gold_exp_and_time_and_refuses_a_time_not_after_the_last()
    {
        var store = BeanStore(3, "b1", "b2");
        store.StaffList[StaffType.Barista] = "s_bar";
        store.Menus[0] = "free";
        var results = new List<MenuSalesEntry> { new("free", 10, 30, 40), new("b2", 2.5f, 0, 25) };

        StoreManageService.SaveCalculate(store, fixture.User, Now, results, 1, 0, 0, 0);
        Assert.Equal((3f, 0f, Now), (store.Beans, store.Gold, store.LastCalculateTime)); // not after: nothing, not even the stock

        StoreManageService.SaveCalculate(store, fixture.User, Now + 40, results, 1, 0, 0, 0);
        Assert.Equal((2f, 12.5f, Now + 40, 40), (store.Beans, store.Gold, store.LastCalculateTime, store.ManagingTime));
        Assert.Equal(15f, store.StaffCollectedExps["arbeit"]); // 30 × 0.5 per slot
        Assert.Equal(15f, store.StaffCollectedExps["s_bar"]);
        Assert.Equal(30f, store.CollectedExp);

        StoreManageService.SaveCalculate(store, fixture.User, Now + 50, new List<MenuSalesEntry> { new(MenuSalesEntry.PvpLoseGold, -100, 0, 0) }, 0, 0, 0, 0);
        Assert.Equal(0f, store.Gold); // a loss never leaves negative gold
    }

    [Fact]
    public void Collect_pays_whole_amounts_keeps_fractions_and_counts_milestones_per_cycle()
    {
        var store = fixture.Store;
        store.Gold = 1.9f;
        store.CollectedExp = 3.25f;
        store.StaffCollectedExps["s_mgr"] = 12.7f;
        store.StaffCollectedExps["s_bar"] = 0.5f;
        store.TotalManagingTime = 250;
        store.ManagingTime = 500;

        StoreManageService.Collect(store, fixture.User.userQuestData, fixture.User.userAchievementData, fixture.User.characterData, Now + 100,
            fixture.User.userEventListData, out var gold, out var storeExp, out var staffExp, out var rewards);

        Assert.Equal((1, 3), (gold, storeExp));
        Assert.Equal(0.9f, store.Gold, 4);
        Assert.Equal(0.25f, store.CollectedExp, 4);
        Assert.Equal(new[] { new KeyValuePair<string, int>("s_mgr", 12) }, staffExp);
        Assert.Equal(0.5f, store.StaffCollectedExps["s_bar"]);
        Assert.Equal(0.7f, store.StaffCollectedExps["s_mgr"], 4);
        Assert.Equal((750, 0, Now + 100, Now + 100), (store.TotalManagingTime, store.ManagingTime, store.LastCollectTime, store.LastCalculateTime));
        // Milestones 100 (rA, 5 gold) and 300 (rB, 7 gold) with a 300 s cycle, from 250 to 750: rA at 400 and 700, rB at 300 and 600.
        Assert.Equal(new long[] { 5, 5, 7, 7 }, rewards.Select(r => r.amount));
    }

    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    [InlineData(-10, true)]
    public void Collecting_is_refused_within_the_minimum_period(int sinceLast, bool refused)
    {
        Assert.Equal(refused, StoreManageService.CheckCollect(fixture.Store, Now + sinceLast));
        Assert.True(StoreManageService.CheckCollect(null, Now));
    }

    [Fact]
    public void Client_prediction_and_settlement_agree_with_a_replay_in_steps()
    {
        // Settling once over a day equals settling at every history step: the plan is recomputed from the stock.
        var once = fixture.PlainStore("b1", "b2", "free");
        once.Beans = 5000;
        var stepped = new StoreManageData(once);
        StoreManageService.CalculateAll(null, Now + 3600, fixture.User, once, out var r1, out var b1, out var f1, out var m1, out var g1);
        StoreManageService.SaveCalculate(once, fixture.User, Now + 3600, r1, b1, f1, m1, g1);
        for (var t = Now + 600; t <= Now + 3600; t += 600)
        {
            StoreManageService.CalculateAll(null, t, fixture.User, stepped, out var r, out var b, out var f, out var m, out var g);
            StoreManageService.SaveCalculate(stepped, fixture.User, t, r, b, f, m, g);
        }
        Assert.Equal(once.Beans, stepped.Beans, 2);
        Assert.Equal(once.Gold, stepped.Gold, 1);
    }
}
