/*
 * Tests the advertisement feature from its main screen through crafting points to placing them in
 * a store or truck, and its spot in the house. Some tests build a context alone; others open the
 * prefab through UIManager and let the headless host tick, so that layout, visibility and input
 * count too. Requests are collected in posted instead of being sent, and a test plays the server
 * by calling Deliver on one. The user, poster, clock, language and tables are static state, set in
 * the constructor before a context or screen is built.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Advertise;

/// <summary>The advertisement screen, its craft screen and its placement screen on the sample tables.</summary>
public sealed class AdvertisementScreenTests : IDisposable
{
    private const int Now = 1_772_668_800;

    /// <summary>
    /// A separate instance, not the shared one: tests here overwrite constants and a character's
    /// messages, and those changes must not reach other test classes.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the language from before
    /// the constructor switches it, and Dispose can put it back.
    /// </summary>
    private readonly bool english = TextLanguage.English;
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();

    public AdvertisementScreenTests()
    {
        TextLanguage.English = false;
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        user = TestPlayers.New(7);
        GameManager.user = user;
        GameManager.Poster = posted.Add;
    }

    /// <summary>
    /// The poster, user and language are reset before the host and the tables are disposed.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Puts a craft straight into the queue, starting at the current server time. This skips the
    /// cost check and the request, so tests can choose any duration and number of units.
    /// </summary>
    private void StartCraft(int seconds, int units) =>
        DataServiceV2.GetActionList(user, ActionType.CraftAD).AddActionData(HouseServiceV2.CraftADActionId, TimeUtility.Now, seconds, units);

    private static string Constant(string id) => TableLocator.constantData.Find(id)!.value!;

    /// <summary>
    /// Writes into the loaded row itself. Call it before building a context whose costs should
    /// follow the new value.
    /// </summary>
    private static void SetConstant(string id, string value) => TableLocator.constantData.Find(id)!.value = value;

    // ---- the advertisement screen ----

    [Fact]
    public void The_screen_opens_without_arguments_only_and_shows_the_points_and_one_slot_per_store()
    {
        // Even one argument is refused, here on an instance made without UIManager.
        Assert.Throws<NotImplementedException>(() => new AdvertisementUI().OnOpen([1]));
        user.userGameData.ADPoint = 0;
        var screen = UIManager.OpenUIPrefab<AdvertisementUI>()!;
        var context = screen.GetContext()!;
        Assert.Equal(0, context.AdPoint);
        Assert.True(context.IsEmpty);
        Assert.False(context.IsCrafting);
        Assert.Equal(TableLocator.storeData.All().Select(r => r.Id), context.StoreCollection.Select(s => s.desc.Id));
        // With no ad made yet, the craft panel says what making one brings beside its button.
        host.Tick();
        var hint = screen.Transform.FindDeep("Craft")!.Find("Idle/Hint")!.GameObject;
        Assert.True(hint.ActiveInHierarchy);
        Assert.NotEqual("", hint.GetComponent<Pelmora.Engine.UI.Text>()!.Content);

        // The points change while the screen is open, so Update runs before they are read again.
        user.userGameData.ADPoint = 25;
        context.Update();
        Assert.Equal((25, false), (context.AdPoint, context.IsEmpty));
        Assert.True(screen.OnAndroidBackButtonClicked());
        // A closed screen may still be returned by GetUIPrefab as an inactive object, so both null
        // and inactive count as closed.
        Assert.Null(UIManager.GetUIPrefab<AdvertisementUI>() is { IsActiveAndEnabled: true } open ? open : null);
    }

    [Fact]
    public void The_research_button_opens_the_advertisement_researches_of_the_Beanie_that_teaches_them()
    {
        // The Beanie is read from the category row, so the test follows the table if another one
        // teaches these researches.
        var category = TableLocator.researchCategoryData.Find(ResearchCategoryDataDescriptor.advertisementResearchId)!;
        var beanie = category.reqBeanieID!;
        UIManager.OpenUIPrefab<AdvertisementUI>()!.GetContext()!.OnResearchClicked();
        Assert.False(UIManager.GetUIPrefab<BeanieUI_new>() is { IsActiveAndEnabled: true });

        // Owning the Beanie is the only thing that changes between the two clicks: without her the
        // button opens no Beanie screen.
        user.characterData[beanie] = new CharacterData(beanie, 1);
        UIManager.OpenUIPrefab<AdvertisementUI>()!.GetContext()!.OnResearchClicked();
        var research = UIManager.GetUIPrefab<BeanieUI_new>()!.GetContext().Research;
        Assert.Equal(category.Id, research.ResearchTreeTab!.researchCategoryId);
    }

    [Fact]
    public void Each_store_slot_shows_its_row_context_points_against_the_maximum_and_a_locked_store_says_what_opens_it()
    {
        user.userGameData.ADPoint = 0;
        // With 0 points and 0 stars, this store must show both the Empty and the Stop mark further
        // down.
        user.storeData.storeDataDic["store000001"] = new StoreManageData("store000001") { Name = "Mocha Corner", Level = 2, StarPoint = 0, ADPoint = 0 };
        var screen = UIManager.OpenUIPrefab<AdvertisementUI>()!;
        host.Tick(2);
        // The slots scroll sideways on pooled rows; the placeholders carry the same contexts.
        var scroll = screen.GameObject.GetComponentInChildren<ReusableScrollRect>()!;
        Assert.True(scroll.Horizontal);
        Assert.Equal(TableLocator.storeData.All().Count(), scroll.itemsSetter!.Items.Count);
        // Pooled rows and placeholders hold the same contexts, so without the name filter a store
        // could be counted twice. The inactive ones are left out as well, which should leave one
        // slot per store row.
        var slots = screen.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Where(h => h.Context is StoreAdvertiseItemContext && h.GameObject.Name != GameObjectItemsSetter.ReuseItemName && h.GameObject.ActiveInHierarchy)
            .Select(h => h.Transform).ToList();
        Assert.Equal(TableLocator.storeData.All().Count(), slots.Count);
        string TextOf(Transform slot, string name) => slot.FindDeep(name)!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content;
        // ActiveInHierarchy is also false when a parent is hidden, so this tells whether the part
        // can really show, not just its own switch.
        bool Shown(Transform slot, string name) => slot.FindDeep(name)!.GameObject.ActiveInHierarchy;

        // The first slot has to belong to a store the user holds, because its record is looked up
        // by id right after.
        var owned = slots[0];
        var item = Assert.IsType<StoreAdvertiseItemContext>(owned.GameObject.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context);
        var record = user.storeData.storeDataDic[item.desc.Id!];
        Assert.Equal(record.Name, TextOf(owned, "Name"));
        Assert.Equal(StringFormatter.FormatLevel(record.Level), TextOf(owned, "Level"));
        Assert.Equal($"{record.ADPoint}/{record.GetMaxADPoint(user)}", TextOf(owned, "Points"));
        Assert.True(Shown(owned, "Owned"));
        Assert.False(Shown(owned, "Locked"));
        // The expected marks are derived from the record, so they stay right if the values set
        // above are changed.
        Assert.Equal(record.ADPoint < 1, Shown(owned, "Empty"));
        Assert.Equal(record.StarPoint < 1, Shown(owned, "Stop"));

        // Takes the first slot whose store is missing from the user's data. The sample tables must
        // hold at least one such store, or First throws.
        var locked = slots.First(s => !user.storeData.storeDataDic.ContainsKey(((StoreAdvertiseItemContext)s.GameObject.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context!).desc.Id!));
        Assert.True(Shown(locked, "Locked"));
        Assert.False(Shown(locked, "Owned"));
        Assert.Contains(TextOf(locked, "Name"), TextOf(locked, "LockText"), StringComparison.Ordinal);
    }

    /// <summary>
    /// 90,061 s is 86,400 + 3,661, so one day and 01:01:01. One second short of a day shows no day
    /// part, and exactly one day shows the day with a rest of zero.
    /// </summary>
    [Theory]
    [InlineData(90_061, 1, 3_661)]
    [InlineData(86_399, 0, 86_399)]
    [InlineData(86_400, 1, 0)]
    public void The_time_left_shows_whole_days_before_the_rest_of_the_day(int seconds, int days, int rest)
    {
        var expected = (days > 0 ? days + UIText.Get("TEXT_DAYDELTA") + " " : "") + StringFormatter.FormatRemainingTime(rest, false);
        Assert.Equal(expected, AdvertiseTimeText.Format(seconds));
        // The craft starts at the same fixed time at which the context reads the clock, so the
        // whole duration is still left.
        StartCraft(seconds, 1);
        var context = new AdvertisementUIContext(null);
        Assert.True(context.IsCrafting);
        Assert.Equal(expected, context.RemainTimeText);
        // One literal check that does not go through the formatters used for the expected text. It
        // needs the language set in the constructor.
        if (days == 1 && rest == 3_661) Assert.Equal("1일 01:01:01", context.RemainTimeText);
    }

    [Fact]
    public void A_finished_craft_moves_its_yield_to_the_finished_points_and_the_character_talks_of_crafting_again()
    {
        StartCraft(600, 3);
        // Fixing the random pick at 0 lets the spoken line be compared with one known key.
        var context = new AdvertisementUIContext(null) { Random = _ => 0 };
        // Three units at the points of the user's current grade. The check that follows keeps the
        // later comparisons from passing on zeros.
        var yield = 3 * AdvertisementUIContext.GradePoint(user);
        Assert.True(yield > 0);
        Assert.Equal((yield, 0, ""), (context.CraftingADPoint, context.CraftADPoint, context.CraftAnim));
        Assert.Equal(UIMessageType.AD_CRAFTING, context.messageList![context.messageIndex].type);
        Assert.Equal(UIText.Get("AD_NPC_CRAFTING_1"), context.MessageText);

        // Ends the craft without moving the clock; the context picks this up in the Update below.
        DataServiceV2.GetActionList(user, ActionType.CraftAD).CompleteFirstAction();
        context.Update();
        Assert.False(context.IsCrafting);
        // The yield moves from the first place to the second: what was being crafted is now
        // finished, and the animation gets its name.
        Assert.Equal((0, yield, AdvertisementUIContext.CraftAnimName), (context.CraftingADPoint, context.CraftADPoint, context.CraftAnim));
        Assert.True(context.ShowCraftAnim);
        Assert.Null(context.NowCraftingItem);
        Assert.All(context.messageList!, m => Assert.Equal(UIMessageType.AD_CRAFT, m.type));
    }

    [Fact]
    public void The_line_button_cycles_through_every_line_of_the_state_and_starts_again()
    {
        var context = new AdvertisementUIContext(null);
        var lines = context.messageList!.Select(m => UIText.Get(m.Text!)).ToList();
        Assert.Equal(3, lines.Count);
        var seen = new List<string>();
        // One click more than there are lines. With three lines, clicks one to three must give
        // three different texts and click four the first of them again, whichever line the context
        // began on.
        for (var i = 0; i < lines.Count + 1; i++)
        {
            context.OnNpcMessageChangeClicked();
            seen.Add(context.MessageText);
            Assert.True(context.BallonOn);
        }
        Assert.Equal(lines.Count, seen.Take(lines.Count).Distinct().Count());
        Assert.Equal(seen[0], seen[lines.Count]);
    }

    [Fact]
    public void Without_the_character_row_the_balloon_stays_empty()
    {
        var row = TableLocator.characterData.Find(AdvertisementUIContext.NpcId)!;
        // The row stays in the table and only its messages are emptied, before the context is
        // built from it. A click then has no line to choose and must not fail.
        row.UIMessage = [];
        var context = new AdvertisementUIContext(null);
        context.OnNpcMessageChangeClicked();
        Assert.Equal(("", false), (context.MessageText, context.BallonOn));
    }

    [Fact]
    public void A_held_ad_point_item_shows_the_charge_button()
    {
        Assert.False(new AdvertisementUIContext(null).HaveAdPointItem);
        // A new context is built after the item is added, so the result does not depend on Update
        // noticing it.
        user.invenData.AddOrUpdateStackableItem(9, InventoryType.adPointAdd, "item_ad_point", 2, true);
        Assert.True(new AdvertisementUIContext(null).HaveAdPointItem);
    }

    // ---- the craft screen ----

    [Fact]
    public void The_craft_count_starts_at_one_and_stays_within_the_capacity()
    {
        var context = new AdvertisementCraftUIContext(null);
        Assert.Equal(1, context.Count);
        Assert.Equal(DataServiceV2.GetCraftADCapacityBonus(user), context.MaxCount);
        // Already at the lower bound, so this click must change nothing.
        context.OnSubCountClicked();
        Assert.Equal(1, context.Count);
        // From 1 it takes MaxCount - 1 clicks to reach the limit, so the last four clicks test
        // that the count stops there.
        for (var i = 0; i < context.MaxCount + 3; i++) context.OnAddCountClicked();
        Assert.Equal(context.MaxCount, context.Count);
        context.Update();
        Assert.Equal(UIText.Format(UIText.Get("AD_CRAFT_COUNT_DESCRIPTION"), context.MaxCount, context.MaxCount), context.CraftCountText);
    }

    [Fact]
    public void The_costs_follow_the_count_and_the_grade_rows_and_match_the_craft_rule()
    {
        // A known bean price makes the expected cost a plain number: 500 × 2 units = 1000. The
        // other costs are read from their own constants.
        SetConstant("Advertise_Grade_ReqBean_0", "500");
        var context = new AdvertisementCraftUIContext(null);
        context.OnAddCountClicked();
        context.Update();
        Assert.Equal(1000, context.reqBean);
        Assert.Equal(2 * long.Parse(Constant("Advertise_Grade_ReqGold_0")), context.ReqGold);
        Assert.Equal(2 * int.Parse(Constant("Advertise_Grade_Point_0")), context.AdvertisementPoint);
        Assert.Equal(2 * int.Parse(Constant("Advertise_Grade_ReqTime_0")), context.ReqTime);
        Assert.Equal(AdvertiseTimeText.Format(context.ReqTime), context.ReqTimeText);
        // Runs the rule's own check for the same two units, so the costs shown cannot drift from
        // the ones it calculates.
        HouseServiceV2.CheckCraftAD(user, 2, Now, out var bean, out _, out _, out _, out var gold, out var time);
        Assert.Equal((context.reqBean, context.ReqGold, context.ReqTime), (bean, gold, time));
    }

    [Fact]
    public void A_long_craft_time_is_computed_in_64_bits()
    {
        // 300,000 s at the full time factor: the product passes the 32-bit range.
        SetConstant("Advertise_Grade_ReqTime_0", "300000");
        // Confirms that the case really overflows: with 300,000 s, a factor of 7,159 or more takes
        // the product past 2,147,483,647. If the factor were lowered below that, the test would
        // prove nothing.
        Assert.True(300_000L * DataServiceV2.GetCraftADTimeFactor(user) > int.MaxValue);
        // Time grows with the units, so two take 600,000 s, while the new context below starts at
        // one unit and shows 300,000.
        Assert.Equal(300_000 * 2, HouseServiceV2.GetCraftADCost(user, 2).Time);
        var context = new AdvertisementCraftUIContext(null);
        Assert.Equal(300_000, context.ReqTime);
        Assert.Equal(AdvertiseTimeText.Format(300_000), context.ReqTimeText);
    }

    [Fact]
    public void Too_little_gold_opens_the_gold_charge_and_a_short_ingredient_sends_nothing()
    {
        var game = user.userGameData;
        // With no gold, the click must open the charge popup for the required amount and post
        // nothing.
        game.Gold = 0;
        var context = new AdvertisementCraftUIContext(null);
        Assert.True(context.IsLockGold);
        context.OnCraftClicked();
        var charge = UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!;
        Assert.Equal((ItemType.GOLD, IconUtility.GetIconId(ActionType.CraftAD), context.ReqGold), (charge.resourceType, charge.IconPath, charge.goldValue));
        Assert.Empty(posted);

        // Gold is now plentiful and beans are at zero, so the gold lock lifts and only the
        // ingredient shortage can stop the craft.
        game.Gold = 1_000_000;
        game.SetBeans(0, Now);
        context.Update();
        Assert.True(context.IsBeanLack);
        Assert.False(context.IsLockGold);
        context.OnCraftClicked();
        Assert.Empty(posted);
    }

    [Fact]
    public void With_everything_held_the_craft_is_sent_and_the_screen_closes_on_the_answer()
    {
        var game = user.userGameData;
        // Gold and all four ingredients are set well above the cost of two units, so no shortage
        // stops the click.
        game.Gold = 1_000_000;
        game.SetBeans(10_000, Now);
        game.SetFruits(10_000, Now);
        game.SetMilks(10_000, Now);
        game.SetGrains(10_000, Now);
        var screen = UIManager.OpenUIPrefab<AdvertisementCraftUI>()!;
        screen.context!.OnAddCountClicked();
        screen.context.Update();
        screen.context.OnCraftClicked();
        var request = Assert.IsType<CraftADRequest>(Assert.Single(posted).GetContent());
        Assert.Equal(2, request.count);
        // The test answers as the server would, with costs from the same rule the client uses.
        // Only the delivery puts the craft into the queue and closes the screen.
        var cost = HouseServiceV2.GetCraftADCost(user, 2);
        ((WWWRequest<CraftADResponse>)posted[0]).Deliver(new CraftADResponse
        {
            useBean = cost.Bean, useFruit = cost.Fruit, useMilk = cost.Milk, useGrain = cost.Grain, useGold = cost.Gold, lastCalculateTime = Now, reqTime = cost.Time,
        });
        Assert.Single(DataServiceV2.GetActionList(user, ActionType.CraftAD).actionDataList);
        Assert.False(screen.GameObject.ActiveInHierarchy);
    }

    // ---- the placement screen ----

    private StoreManageData HeldStore(int adPoint)
    {
        // Registers the store with the user and returns the same object, so tests can watch its
        // points change. A second call replaces the first store, as both use one id.
        var store = new StoreManageData("store000001") { Level = 1, ADPoint = adPoint };
        user.storeData.storeDataDic[store.Id] = store;
        return store;
    }

    [Fact]
    public void The_placement_screen_refuses_a_wrong_argument_list()
    {
        // The other tests open this screen with a store, or with a store and a world map setting.
        // An empty list, a store id in place of the store, and three values are all refused.
        var screen = new AdvertisementSetUI();
        Assert.Throws<NotImplementedException>(() => screen.OnOpen([]));
        Assert.Throws<NotImplementedException>(() => screen.OnOpen(["store000001"]));
        Assert.Throws<NotImplementedException>(() => screen.OnOpen([1, 2, 3]));
    }

    [Fact]
    public void In_store_mode_the_slider_runs_from_one_to_the_room_or_the_points_and_shows_the_total()
    {
        var store = HeldStore(5);
        var max = store.GetMaxADPoint(user);
        // The store holds 5 and the user 3, so the room must exceed 3 for the user's points to be
        // the limit. A maximum above 8 guarantees that.
        Assert.True(max > 8);
        user.userGameData.ADPoint = 3;
        var context = new AdvertisementSetUIContext(null, store, null);
        Assert.True(context.IsStore);
        // The slider covers the points to add, from 1 to 3, while AdPoint is the total after
        // placing: 5 held + 1 chosen = 6.
        Assert.Equal((1, 3, 1, 6), (context.SliderMinValue, context.SliderMaxValue, context.SetAdPoint, context.AdPoint));
        // Values outside the range are clamped: 50 becomes 3, for a total of 8, and -4 becomes 1.
        context.SetAdPoint = 50;
        Assert.Equal((3, 8), (context.SetAdPoint, context.AdPoint));
        context.SetAdPoint = -4;
        Assert.Equal(1, context.SetAdPoint);

        // With 1000 points in hand the limit switches to the store's free room, its maximum less
        // the 5 it holds.
        user.userGameData.ADPoint = 1000;
        context = new AdvertisementSetUIContext(null, store, null);
        Assert.Equal(max - 5, context.SliderMaxValue);
        context.GaugeMaxSize = new System.Numerics.Vector2(200, 20);
        context.Update();
        // The two bars share one scale: the first covers the 5 points held, and the second covers
        // those plus the 1 chosen, so 6, both out of the store's maximum.
        Assert.Equal(200f * 5 / max, context.GaugeSize.X, 3);
        Assert.Equal(200f * 6 / max, context.GaugeAddSize.X, 3);
        // Moving the slider is only a preview; the store's own points are untouched.
        Assert.Equal(5, store.ADPoint);
    }

    [Fact]
    public void A_maximum_below_the_minimum_gives_the_maximum()
    {
        var store = HeldStore(0);
        user.userGameData.ADPoint = 0;
        var context = new AdvertisementSetUIContext(null, store, null);
        // With no points the range is inverted, 1 to 0. Math.Clamp throws on such a range, so the
        // order of limits matters: the maximum wins, and a choice of 7 ends at 0.
        Assert.Equal((1, 0), (context.SliderMinValue, context.SliderMaxValue));
        context.SetAdPoint = 7;
        Assert.Equal(0, context.SetAdPoint);
    }

    [Fact]
    public void Placing_into_a_store_is_sent_and_the_screen_closes_once_the_server_confirms()
    {
        var store = HeldStore(2);
        user.userGameData.ADPoint = 10;
        var screen = UIManager.OpenUIPrefab<AdvertisementSetUI>(store)!;
        var context = screen.GetContext()!;
        context.SetAdPoint = 4;
        context.OnSettingClicked();
        var request = Assert.IsType<AddStoreADRequest>(Assert.Single(posted).GetContent());
        Assert.Equal(("store000001", 4), (request.StoreId, request.AddValue));
        // Nothing closes on the click itself; the screen waits for the answer.
        Assert.True(screen.GameObject.ActiveInHierarchy);
        ((WWWRequest<AddStoreADResponse>)posted[0]).Deliver(new AddStoreADResponse { storeId = store.Id, addValue = 4, time = Now, HistoryList = new() });
        // The two sixes are different sums: the store goes from 2 to 2 + 4, the user from 10 to 10
        // - 4.
        Assert.Equal((6, 6), (store.ADPoint, user.userGameData.ADPoint));
        Assert.False(screen.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A stand-alone world map setting for a truck. Changed stays null until the screen hands back
    /// an amount, so a test can tell "not called" from a choice of 0.
    /// </summary>
    private sealed class Setting(FoodTruckData truck, int settingType, int adAmount) : IWorldMapAdvertisementSetting
    {
        public int? Changed;
        public string? TruckImagePath => "truck";
        public int AdAmount => adAmount;
        public FoodTruckData? Truck => truck;
        public int SettingType => settingType;
        public int FeverEndTime => 0;
        public (long ObjectUId, Pelmora.Tables.WorldMapMarketLevelDataDescriptor? Level)? MarketTarget => null;
        public string? ThemeParkRuleId => null;
        public void AdvertisementChange(int amount) => Changed = amount;
    }

    [Fact]
    public void A_truck_with_more_room_than_the_points_held_shows_its_own_capacity_as_the_truck_screen_does()
    {
        var store = HeldStore(0);
        var truck = new FoodTruckData(78, TableLocator.foodTruckData.All().First().Id);
        user.foodTruckData.Add(truck);
        var capacity = truck.GetMaxADPoint(user);
        Assert.True(capacity > 1);
        // One point fewer than the truck can take, so the slider's limit and the truck's capacity
        // differ and cannot be mistaken for each other.
        user.userGameData.ADPoint = capacity - 1;
        var context = UIManager.OpenUIPrefab<AdvertisementSetUI>(store, new Setting(truck, 1, 0))!.GetContext()!;
        Assert.Equal((capacity - 1, capacity - 1, capacity), (context.UserAdPoint, context.SliderMaxValue, context.CapacityAdPoint));
        context.OnAddCountClicked();
        context.Update();
        // One chosen point fills 1 / capacity of the gauge. Measured against the slider's limit it
        // would be 1 / (capacity - 1).
        Assert.Equal(1f / capacity, context.GaugeAddFill, 4);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void In_world_map_mode_the_slider_starts_at_the_setting_and_the_choice_goes_back_to_it(int settingType, bool previewed)
    {
        var store = HeldStore(0);
        var truck = new FoodTruckData(77, TableLocator.foodTruckData.All().First().Id);
        user.foodTruckData.Add(truck);
        user.userGameData.ADPoint = 1000;
        var setting = new Setting(truck, settingType, 2);
        var screen = UIManager.OpenUIPrefab<AdvertisementSetUI>(store, setting)!;
        var context = screen.GetContext()!;
        // The slider's limit is the truck's capacity or the 1000 points held, whichever is
        // smaller. Unlike store mode it starts at 0, and it opens on the 2 already set.
        var max = Math.Min(truck.GetMaxADPoint(user), 1000);
        Assert.False(context.IsStore);
        Assert.Equal((0, max, max, 2, 2), (context.SliderMinValue, context.SliderMaxValue, context.UserAdPoint, context.SetAdPoint, context.AdPoint));
        Assert.Equal(truck.GetMaxADPoint(user), context.CapacityAdPoint);
        context.OnAddCountClicked();
        context.Update();
        // The click raised the choice from 2 to 3, so the preview is calculated with 3 points.
        // Setting type 5 gives no truck preview and stays at 0.
        Assert.Equal(previewed ? DataCalculator.GetPVPDamage(truck, 0, Now, 3, true, null) : 0, context.PredictionGold);
        Assert.Equal(0, context.GaugeSize.X);
        // The choice goes back through AdvertisementChange and the screen closes at once, with no
        // request posted and no answer to wait for.
        context.OnSettingClicked();
        Assert.Equal(3, setting.Changed);
        Assert.Empty(posted);
        Assert.False(screen.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_trucks_count_says_from_how_many_points_the_AD_bonus_is_full_and_a_stores_says_nothing_of_it()
    {
        var truck = new FoodTruckData(77, TableLocator.foodTruckData.All().First().Id);
        user.foodTruckData.Add(truck);
        user.userGameData.ADPoint = 1000;
        var screen = UIManager.OpenUIPrefab<AdvertisementSetUI>(HeldStore(0), new Setting(truck, 1, 0))!;
        var line = screen.Transform.FindDeep("AdInfo")!.GameObject;
        var text = line.GetComponent<Pelmora.Engine.UI.Text>()!;
        host.Tick();
        Assert.True(line.ActiveInHierarchy);
        // Before any point is chosen, the line is the one that the truck setting popup's rule
        // picks for 0 points at this capacity.
        Assert.Equal(UIText.Get(StageModeTruckSettingPopupContext.AdBandKey(0, screen.GetContext()!.CapacityAdPoint)), text.Content);

        // The "+" pressed where it is drawn: from the first point on the bonus is full, and the line says so.
        var full = DataCalculator.AdPointsForFullBonus();
        var plus = screen.Transform.FindDeep("Amount")!.Find("Add")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        // The press and the release each get their own tick, so the presses count as separate
        // clicks. Starting from 0, this takes the choice to exactly the number needed for the full
        // bonus.
        for (var i = 0; i < full; i++)
        {
            host.Input.Press(new System.Numerics.Vector2(plus.Center.X, plus.Center.Y));
            host.Tick();
            host.Input.Release();
            host.Tick();
        }
        Assert.Equal(full, screen.GetContext()!.SetAdPoint);
        Assert.Equal(UIText.Format(UIText.Get("WORLDMAP_SETTING_AD_FULL_BONUS_TEXT"), full.ToString(System.Globalization.CultureInfo.InvariantCulture)), text.Content);
        var label = line.GetComponent<Pelmora.Engine.UI.RectTransform>()!;
        // The finished sentence, number included, must fit its label on one measured line; the
        // message reports both widths if it does not.
        Assert.True(text.Measure().Width <= label.Width, $"{text.Content} is {text.Measure().Width} wide in {label.Width}");
        // Closes the truck version before the same prefab is opened again in store mode.
        UIManager.CloseUIPrefab<AdvertisementSetUI>();

        // Points placed into a store keep it running: no such line there.
        var store = UIManager.OpenUIPrefab<AdvertisementSetUI>(HeldStore(0))!;
        host.Tick();
        Assert.False(store.Transform.FindDeep("AdInfo")!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Each earlier support adds factor percent of the base, up to the most counted. Three at 10 %
    /// add 300 to 1000; eight are counted as five and add 500; none adds nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 99, 1000, 1300)]
    [InlineData(8, 10, 5, 1000, 1500)]
    [InlineData(0, 10, 5, 1000, 1000)]
    public void A_market_preview_adds_a_share_per_earlier_support_up_to_the_most_counted(int earlier, int factor, int most, int support, int expected)
    {
        TableLocator.Constant.formulaFactor_AdditionalSupport = factor;
        TableLocator.Constant.additionalSupportCountMax = most;
        Assert.Equal(expected, AdvertisementSetUIContext.MarketPreview(earlier, support));
    }

    // ---- the house's spot ----

    [Fact]
    public void The_house_spot_opens_the_advertisement_screen_and_its_character_needs_the_feature_and_a_craft()
    {
        // With an empty queue, crafting is possible and the character is absent; a running craft
        // reverses the first.
        var spot = new AdvertisementObjectContext();
        Assert.True(spot.IsADCraftable);
        Assert.False(spot.ShowNpc);
        StartCraft(600, 1);
        spot.Update();
        Assert.False(spot.IsADCraftable);
        // Compared with UnlockAD rather than true, so the test holds whether or not the sample
        // user has the feature unlocked.
        Assert.Equal(spot.UnlockAD, spot.ShowNpc);
        spot.OnClickAD();
        Assert.True(UIManager.GetUIPrefab<AdvertisementUI>()!.GameObject.ActiveInHierarchy);
    }
}
