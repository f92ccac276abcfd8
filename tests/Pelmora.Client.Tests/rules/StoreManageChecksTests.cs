/*
 * Pins down the rules for running one store: staff, menus, machines, stock, stars, fever, relief
 * and the closing schedule. Most tests set up the fixture's store and player, call a
 * StoreManageService check, and compare its code, where 0 means allowed and other numbers name the
 * refusal. The apply tests then look at what changed on the store, the player and the raised
 * events. xUnit builds a new instance for each test case, so each one starts from its own
 * StoreFixture and may edit it freely. The clock and the logged-in player are static, which is why
 * the constructor sets both before a test body runs.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Rules;

/// <summary>Each store-management check with its result codes, and what its apply changes.</summary>
public sealed class StoreManageChecksTests : IDisposable
{
    /// <summary>
    /// The fixture's clock value, 1,700,000,000, repeated here as a constant so that expected times
    /// can be written as offsets from it; the literal 1700000600 in the fever rows is Now + 600.
    /// </summary>
    private const int Now = StoreFixture.Now;
    private readonly StoreFixture fixture = new();

    /// <summary>
    /// Fixes the static clock and the session player. CheckStoreClose takes no time argument and
    /// one CheckMachineOn overload takes no player, so their results depend on what is set here.
    /// </summary>
    public StoreManageChecksTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;
        TimeUtility.SetServerTime(Now);
        GameManager.user = fixture.User;
    }

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed.
    /// </summary>
    public void Dispose() => fixture.Dispose();

    private StoreManageData Store => fixture.Store;

    // ---- Staff ----

    [Theory]
    [InlineData(StaffType.Barista, "arbeit", 0)]
    [InlineData(StaffType.Barista, "s_bar", 0)]
    [InlineData(StaffType.Barista, "s_mgr", 701)] // already in this store
    [InlineData(StaffType.Barista, "s_pat", 701)] // works in the player's other store
    [InlineData(StaffType.Barista, "nobody", 504)]
    [InlineData(StaffType.Barista, "beanie", 503)]
    [InlineData(StaffType.Max, "s_bar", 1)] // no such slot
    [InlineData(StaffType.Patissier, "s_bar", 1)] // a slot that holds no id
    public void CheckSetStaff_codes(StaffType slot, string staffId, int expected)
    {
        // The slot already holds "arbeit", and the first row assigns "arbeit" to it again and
        // expects 0. The part-timer is therefore exempt from the already-employed refusal that
        // gives "s_mgr" 701.
        Store.StaffList[StaffType.Barista] = "arbeit";
        // An empty id differs from a missing slot in the list, yet both are refused with 1.
        Store.StaffList[StaffType.Patissier] = "";
        // A second store employing "s_pat" shows that the 701 search covers the player's other
        // stores as well as the one being edited.
        var other = new StoreManageData("storeG");
        other.StaffList[StaffType.Manager] = "s_pat";
        fixture.User.storeData.storeDataDic["storeG"] = other;
        Assert.Equal(expected, StoreManageService.CheckSetStaff(Store, fixture.User.characterData, slot, staffId, fixture.User.storeData));
    }

    [Fact]
    public void SetStaff_settles_the_previous_members_whole_exp_and_keeps_the_fraction()
    {
        // 12.7 splits into 12 paid out and 0.7 kept under the leaving member's id. A later stay
        // can build on that remainder, so SetStaff must not clear the entry.
        Store.StaffCollectedExps["s_mgr"] = 12.7f;
        StoreManageService.SetStaff(Store, fixture.User.characterData, StaffType.Manager, "arbeit", out var paid);
        Assert.Equal(new KeyValuePair<string?, int>("s_mgr", 12), paid);
        // Compared to four decimals because taking 12 from the float 12.7 does not give exactly
        // 0.7f.
        Assert.Equal(0.7f, Store.StaffCollectedExps["s_mgr"], 4);

        // The part-timer's 3.5 still loses its whole 3 and keeps 0.5, although the returned pair
        // names nobody to credit.
        Store.StaffCollectedExps["arbeit"] = 3.5f;
        StoreManageService.SetStaff(Store, fixture.User.characterData, StaffType.Manager, "s_mgr", out paid);
        Assert.Null(paid.Key); // the part-timer is never credited
        Assert.Equal(0.5f, Store.StaffCollectedExps["arbeit"]);
        Assert.Equal("s_mgr", Store.StaffList[StaffType.Manager]);
    }

    // ---- Menus ----

    [Theory]
    [InlineData("", 9, 0)] // clearing any slot
    [InlineData("", -3, 0)]
    [InlineData("b1", -1, 1)] // a negative slot is refused
    [InlineData("nofood", 0, 7)]
    [InlineData("f_cake", 2, 1302)] // not learned (removed below)
    [InlineData("f_tea", 0, 1)] // tea is not a category of this store
    [InlineData("f_drink", 0, 1)] // already in the slot it would go to
    [InlineData("b1", 0, 0)] // default drink in an open drink slot
    [InlineData("b1", 1, 1)] // drink slot 1 is closed
    [InlineData("f_dessert", 3, 1)] // dessert slot 3 is closed (2 drink slots + 1 open dessert slot)
    [InlineData("sig_drink", 0, 1306)] // not registered in this store
    public void CheckSetMenu_codes(string menuId, int slot, int expected)
    {
        // Taking the menu away from the player is what turns the "f_cake" row into 1302.
        fixture.User.menuDatas.menuDic.Remove("f_cake");
        // Tea is learned here so that its refusal comes from the store's categories (1) and not
        // from a missing menu (1302).
        fixture.User.menuDatas.SetMenuLevel("f_tea", 1);
        Assert.Equal(expected, StoreManageService.CheckSetMenu(Store, fixture.User.menuDatas, slot, menuId));
    }

    [Theory]
    [InlineData("sig_drink", 0, 1308)] // another signature drink sits in slot 1
    [InlineData("sig_drink", 1, 0)] // replaces the signature drink of its own slot: the walk stops there
    [InlineData("sig_drink2", 1, 1)] // already in that slot
    public void Signature_menus_keep_one_per_food_type(string menuId, int slot, int expected)
    {
        // Registering both drinks rules out 1306, so the rows test only the one-per-food-type
        // rule.
        Store.SignatureMenus.AddRange(new[] { "sig_drink", "sig_drink2" });
        // Opens drink slot 1, which is closed in the fixture and would otherwise be refused with
        // 1.
        Store.DrinkSlotCount = 2;
        // With "sig_drink2" in slot 1, putting "sig_drink" into slot 0 would leave two signature
        // drinks (1308), while putting it into slot 1 swaps one for the other (0).
        Store.Menus[1] = "sig_drink2";
        Assert.Equal(expected, StoreManageService.CheckSetMenu(Store, fixture.User.menuDatas, slot, menuId));
    }

    [Fact]
    public void SetMenu_ignores_a_slot_outside_the_list_and_raises_the_change()
    {
        var changes = new List<(int, string?, bool)>();
        // Records each event as slot, menu id and flag, so the final comparison also proves how
        // many were raised.
        Store.onMenuChanged += (slot, id, set) => changes.Add((slot, id, set));
        StoreManageService.SetMenu(Store, 1, "b1");
        // Slot 9 lies beyond the menu list: the call must neither throw nor raise an event, and
        // the single recorded entry below confirms it.
        StoreManageService.SetMenu(Store, 9, "b2");
        Assert.Equal("b1", Store.Menus[1]);
        Assert.Equal(new[] { (1, (string?)"b1", true) }, changes);
    }

    [Theory]
    [InlineData("f_drink", "storeF", 7)] // not a signature food
    [InlineData("sig_unknown", "storeF", 7)]
    [InlineData("sig_drink", "storeF", 1302)] // not learned (removed below)
    [InlineData("sig_drink2", "storeG", 1303)] // registered in another store
    [InlineData("sig_drink3", "storeX", 803)]
    [InlineData("sig_drink3", "storeFull", 1305)]
    [InlineData("sig_drink3", "storeF", 1307)] // level 1 below 2
    [InlineData("sig_drink3", "storeH", 0)]
    public void CheckRegistSignatureMenu_codes(string menuId, string storeId, int expected)
    {
        // Makes "sig_drink" unlearned for the 1302 row.
        fixture.User.menuDatas.menuDic.Remove("sig_drink");
        // "sig_drink3" is learned, so its rows get past 1302 and reach the checks on the store
        // itself.
        fixture.User.menuDatas.SetMenuLevel("sig_drink3", 1);
        var stores = fixture.User.storeData.storeDataDic;
        // "sig_drink2" already belongs to storeG, and asking for it again there gives 1303.
        stores["storeG"] = new StoreManageData("storeG") { SignatureMenus = new List<string> { "sig_drink2" } };
        // Level 5 clears the level requirement, so the two signature menus already held are what
        // cause 1305.
        stores["storeFull"] = new StoreManageData("storeFull") { Level = 5, SignatureMenus = new List<string> { "a", "b" } };
        // Level 2 is just enough; the same menu is refused with 1307 in storeF, which is at level
        // 1.
        stores["storeH"] = new StoreManageData("storeH") { Level = 2 };
        Assert.Equal(expected, StoreManageService.CheckRegistSignatureMenu(fixture.User, storeId, menuId));
        // Only the accepted row goes on to register the menu; for the others the code is the whole
        // result.
        if (expected != 0) return;
        StoreManageService.RegistSignatureMenu(fixture.User, storeId, menuId);
        Assert.Equal(new[] { "sig_drink3" }, stores["storeH"].SignatureMenus);
    }

    // ---- Machines ----

    [Theory]
    [InlineData(NecessaryType.COFFEEMACHINE, 2, 10_000L, 1000L, 1, 0)]
    [InlineData(NecessaryType.COFFEEMACHINE, 3, 10_000L, 1000L, 1, 1)] // skips a level
    [InlineData(NecessaryType.COFFEEMACHINE, 2, 99L, 1000L, 1, 1)] // gold short of 100
    [InlineData(NecessaryType.COFFEEMACHINE, 2, 10_000L, 9L, 1, 1)] // beans short of 10
    [InlineData(NecessaryType.DESSERTMACHINE, 2, 10_000L, 1000L, 1, 1)] // needs store level 2
    [InlineData(NecessaryType.DESSERTMACHINE, 2, 10_000L, 1000L, 2, 0)]
    [InlineData(NecessaryType.SHOWCASE, 1, 10_000L, 1000L, 2, 1)] // the store has no showcase
    public void CheckUpgradeObject_codes(NecessaryType machine, int target, long gold, long beans, int storeLevel, int expected)
    {
        // Each refusing row spoils one condition and keeps the rest plentiful. The upgrade to
        // level 2 costs 100 gold and 10 beans, so 99 gold or 9 beans is one short.
        fixture.User.userGameData.Gold = gold;
        fixture.User.userGameData.SetBeans(beans, Now);
        // Decides the dessert machine's two rows, which differ only in store level: 1 is refused
        // and 2 is accepted.
        Store.Level = storeLevel;
        Assert.Equal(expected, StoreManageService.CheckUpgradeObject(Store, fixture.User, machine, target, Now));
    }

    [Fact]
    public void The_requirement_only_check_ignores_costs()
    {
        // With no gold, the 100 gold upgrade would fail the full check, yet this form accepts it.
        // The dessert machine is still refused, since the store level is a requirement and not a
        // cost.
        fixture.User.userGameData.Gold = 0;
        Assert.Equal(0, StoreManageService.CheckUpgradeObjectWithoutItem(Store, fixture.User, null, NecessaryType.COFFEEMACHINE, 2, Now));
        Assert.Equal(1, StoreManageService.CheckUpgradeObjectWithoutItem(Store, fixture.User, null, NecessaryType.DESSERTMACHINE, 2, Now));
    }

    [Fact]
    public void UpgradeObject_pays_the_level_left_and_opens_what_the_level_reached_gives()
    {
        // Collects the slots announced through onMenuChanged, to see which ones the upgrade opens.
        var events = new List<int>();
        Store.onMenuChanged += (slot, _, _) => events.Add(slot);
        StoreManageService.UpgradeObject(Store, fixture.User, NecessaryType.COFFEEMACHINE, 2, Now);
        Assert.Equal(2, Store.Machines[NecessaryType.COFFEEMACHINE].Level);
        // The price of 100 gold and 10 beans comes off the fixture's 10,000 and 1,000.
        Assert.Equal((9_900L, 990L), (fixture.User.userGameData.Gold, fixture.User.userGameData.GetBeans(Now)));
        Assert.Equal((2, 50), (Store.DrinkSlotCount, Store.MaxBeans));
        // Going from one drink slot to two opens index 1, and that is the only slot announced.
        Assert.Equal(new[] { 1 }, events);

        StoreManageService.UpgradeObject(Store, fixture.User, NecessaryType.COFFEEMACHINE, 4, Now); // not the next level: nothing
        Assert.Equal(2, Store.Machines[NecessaryType.COFFEEMACHINE].Level);
        Assert.Equal(9_900L, fixture.User.userGameData.Gold);
    }

    [Fact]
    public void A_machine_reaching_level_1_opens_its_staff_slot_with_the_part_timer()
    {
        // The slot is removed first, so finding it again at the end proves that the upgrade
        // created it.
        Store.StaffList.Remove(StaffType.Barista);
        Store.Machines[NecessaryType.COFFEEMACHINE].Level = 0;
        var row = TableLocator.storeData.Find(StoreFixture.StoreId)!;
        // An upgrade is paid from the entry of the level being left, so going from 0 to 1 needs a
        // level 0 entry in the store's table row.
        row.Necessaries.Insert(0, new StoreNecessariesDataDescriptor { category = NecessaryType.COFFEEMACHINE, level = 0 });
        StoreManageService.UpgradeObject(Store, fixture.User, NecessaryType.COFFEEMACHINE, 1, Now);
        Assert.Equal("arbeit", Store.StaffList[StaffType.Barista]);
    }

    [Theory]
    [InlineData(10_000f, 0)]
    [InlineData(0f, 205)] // every menu lacks matter for one second
    public void CheckMachineOn_reads_the_logged_in_player(float stock, int expected)
    {
        // Fills or empties both matters together, so that no menu can keep the store going in the
        // empty case.
        Store.Beans = Store.Milks = stock;
        Assert.Equal(expected, StoreManageService.CheckMachineOn(Store, Now));
        Assert.Equal(expected, StoreManageService.CheckMachineOn(fixture.User, Store, Now));
        // Without a player the answer is 205 even when the stock is full.
        Assert.Equal(205, StoreManageService.CheckMachineOn(null, Store, Now));
        // Clearing the session changes only the overload that reads GameManager.user, which now
        // answers 205 as it did for a null player.
        GameManager.user = null;
        Assert.Equal(205, StoreManageService.CheckMachineOn(Store, Now));
        // The core's form judges the player it is given, whoever the session holds.
        Assert.Equal(expected, StoreManageService.CheckMachineOn(fixture.User, Store, Now));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1200, 0)] // the dessert's milk ran out, the drink's beans last
    [InlineData(3599, 0)]
    [InlineData(3600, 205)] // the beans ran out at the time asked
    [InlineData(7200, 205)] // an hour after the stock ran out
    public void CheckMachineOn_judges_the_stock_left_at_the_time_asked(int sinceSettlement, int expected)
    {
        // The drink takes a bean a second, the dessert half a milk: an hour of beans and 20 minutes of milk.
        (Store.Beans, Store.Milks) = (3600, 600);
        // The stock fields stay as they are, and the check itself takes off what was used since
        // this time. After 3599 s one bean is left, enough for one more second; after 3600 s none
        // is.
        Store.LastCalculateTime = Now - sinceSettlement;
        Assert.Equal(expected, StoreManageService.CheckMachineOn(fixture.User, Store, Now));

        // The guests' talk counts the store open or closed alike.
        var open = new StoreTalkConditionData { type = StoreTalkConditionType.StoreOpen };
        var closed = new StoreTalkConditionData { type = StoreTalkConditionType.StoreClose };
        // StoreOpen must hold exactly when the check gives 0, and StoreClose exactly when it does
        // not, so talk conditions and the machine check cannot drift apart.
        Assert.Equal(expected == 0, Pelmora.Conditions.ConditionUtility.StoreTalkConditionSatisfied(fixture.User, Store, fixture.User.invenData, fixture.User.characterData, fixture.User.menuDatas, open, Now));
        Assert.Equal(expected != 0, Pelmora.Conditions.ConditionUtility.StoreTalkConditionSatisfied(fixture.User, Store, fixture.User.invenData, fixture.User.characterData, fixture.User.menuDatas, closed, Now));

        // A menu that uses no matter never runs out.
        Store.Menus[0] = "free";
        // Also holds in the 7200 row, where beans and milk are long gone: one menu that needs no
        // matter keeps the store open.
        Assert.Equal(0, StoreManageService.CheckMachineOn(fixture.User, Store, Now));
    }

    // ---- Stock ----

    [Theory]
    [InlineData(MatterType.Beans, 10.2f, 1000L, 0, 89L)] // 100 − ceiling(10.2)
    [InlineData(MatterType.Beans, 10.2f, 20L, 0, 20L)] // only what the player holds
    [InlineData(MatterType.Beans, 10.2f, 1000L, 5000, 139L)] // bean box +50 %
    [InlineData(MatterType.Beans, 120f, 1000L, 0, 0L)] // above the maximum: nothing, no error
    [InlineData(MatterType.Fruits, 10.2f, 1000L, 0, 0L)] // another matter
    [InlineData(MatterType.None, 10.2f, 1000L, 0, 89L)]
    public void CheckChargeMatterFull_fills(MatterType type, float stock, long held, int boxSkill, long expectedBeans)
    {
        // A fractional stock shows the rounding: 10.2 counts as 11, so the fill is 89 and the
        // store never goes above 100.
        Store.Beans = stock;
        fixture.User.userGameData.SetBeans(held, Now);
        // Added only for the bean box row, where the maximum grows from 100 to 150 and the fill to
        // 150 − 11 = 139.
        if (boxSkill != 0) fixture.User.factorData.passiveSkillTypeDic[PassiveSkillType.STORE_BEANBOX_CAPACITY] = boxSkill;
        // The code is 0 in each row, even when there is nothing to fill. A caller has to read the
        // amounts to know whether anything will move.
        Assert.Equal(0, StoreManageService.CheckChargeMatterFull(fixture.User, Store, type, Now, out var beans, out _, out _, out _));
        Assert.Equal(expectedBeans, beans);
    }

    [Fact]
    public void ChargeMatterFull_moves_the_fills_from_the_player()
    {
        Store.Beans = 10;
        Store.Milks = 0;
        // MatterType.None asks for all the matters at once. The check works out the fills and the
        // next call only moves them, so it has to run first.
        StoreManageService.CheckChargeMatterFull(fixture.User, Store, MatterType.None, Now, out var b, out var f, out var m, out var g);
        StoreManageService.ChargeMatterFull(Store, fixture.User.userGameData, fixture.User.userQuestData, fixture.User.userAchievementData, Now, b, f, m, g,
            fixture.User.userEventListData);
        Assert.Equal((100f, 60f), (Store.Beans, Store.Milks));
        // The beans needed 100 − 10 = 90 and the milks 60 − 0 = 60, each taken from the 1,000 the
        // player held.
        Assert.Equal((910L, 940L), (fixture.User.userGameData.GetBeans(Now), fixture.User.userGameData.GetMilks(Now)));
    }

    // ---- Stars ----

    // Per star: 10 beans, 8 fruits, 6 milks, 4 grains (0.1 × maxima) and 50 gold (0.5 × the bean maximum).
    [Theory]
    [InlineData(0, 2, true, 100, 0)] // cash 2 + 2 + 1 + 2 + 1 = 8: the amounts hold the two stars already
    [InlineData(0, 2, true, 8, 0)]
    [InlineData(0, 2, true, 7, 204)]
    [InlineData(0, 0, true, 0, 0)] // nothing bought, nothing paid
    [InlineData(0, 2, false, 0, 0)]
    [InlineData(0, -1, false, 0, 1)]
    [InlineData(2, 2, false, 0, 1)] // 2 + 2 above the 3 stars a resume brings a store to
    [InlineData(2, 1, false, 0, 0)]
    public void CheckStoreManageResume_codes(int stars, int buy, bool cash, int heldCash, int expected)
    {
        Store.StarPoint = stars;
        // Cash counts only when the resume is paid with it: the rows that pass false hold none and
        // can still get 0.
        fixture.User.userGameData.SystemCash = heldCash;
        Assert.Equal(expected, StoreManageService.CheckStoreManageResume(fixture.User.userGameData, Store, buy, Now, cash));
    }

    [Theory]
    [InlineData(3, 2, 1, 0)]
    [InlineData(3, 2, 2, 1)]
    [InlineData(5, 2, 1, 0)]   // a larger star maximum lets a resume bring no more
    [InlineData(5, 2, 2, 1)]
    [InlineData(5, 0, 3, 0)]
    [InlineData(5, 0, 5, 1)]
    public void A_resume_brings_a_store_to_three_stars_at_most_whatever_the_star_maximum(int starMax, int stars, int buy, int code)
    {
        // Raising the maximum to 5 must not raise the limit of a resume: 0 + 3 is accepted, while
        // 2 + 2 = 4 and 0 + 5 are refused.
        TableLocator.Constant.starPointMax = starMax;
        Store.StarPoint = stars;
        Assert.Equal(code, StoreManageService.CheckStoreManageResume(fixture.User.userGameData, Store, buy, Now, false));
    }

    [Fact]
    public void Resume_without_matter_gold_is_907_and_a_paid_resume_restarts_the_store()
    {
        Store.StarPoint = 0;
        Store.Beans = 0;
        // Two stars cost 2 × 50 = 100 gold, so 99 is one short and gives 907.
        fixture.User.userGameData.Gold = 99;
        Assert.Equal(907, StoreManageService.CheckStoreManageResume(fixture.User.userGameData, Store, 2, Now, false));

        fixture.User.userGameData.SystemCash = 100;
        StoreManageService.StoreManageResume(fixture.User, Store, 2, Now, true, out var added);
        // The two stars cost 8 cash, as worked out in the resume rows above, which leaves 92 of
        // 100.
        Assert.Equal((2, 2, 92), (added, Store.StarPoint, fixture.User.userGameData.TotalCash));
        Assert.Equal(5f, Store.Beans); // 5 % of the maximum
    }

    [Theory]
    [InlineData("storeF", 3, 0)]
    [InlineData("storeF", 2, 1)] // a fever needs full stars
    [InlineData("storeX", 3, 803)]
    public void CheckStoreFeverStart_codes(string storeId, int stars, int expected)
    {
        Store.StarPoint = stars;
        // The skill adds 30 to a fever of 600, which gives the 630 expected below.
        fixture.User.factorData.passiveSkillTypeDic[PassiveSkillType.FEVER_TIME_EXTEND] = 30;
        Assert.Equal(expected, StoreManageService.CheckStoreFeverStart(storeId, fixture.User, out var end, out var store));
        // A refusal leaves the end at 0 and the store null, even when the id is known and only the
        // stars are too few.
        Assert.Equal(expected == 0 ? Now + 630 : 0, end);
        Assert.Equal(expected == 0, store is not null);
    }

    [Theory]
    [InlineData(-1, 2, 1700000600)]
    [InlineData(-3, 0, 0)] // the fever's star cost stops the store, which ends its fever
    public void StoreFeverStart_applies_the_servers_star_change(int change, int stars, int feverEnd)
    {
        // The change is added to the fixture's 3 stars: −1 leaves 2 and keeps the fever end, while
        // −3 leaves 0 and resets the end to 0.
        StoreManageService.StoreFeverStart(Store, change, Now + 600);
        Assert.Equal((stars, feverEnd), (Store.StarPoint, Store.FeverEndTime));
    }

    [Theory]
    [InlineData("storeF", 0, 0, 0)]
    [InlineData("storeF", 1, 0, 1)] // still has stars
    [InlineData("storeF", 0, Now, 1)] // taken since the stop
    [InlineData("storeX", 0, 0, 803)]
    public void CheckReceiveReliefSupplies_codes(string storeId, int stars, int received, int expected)
    {
        Store.StarPoint = stars;
        // Relief needs both no stars and a received time of 0; any later value means that this
        // stop has already been served.
        Store.ReliefReceivedTime = received;
        Assert.Equal(expected, StoreManageService.CheckReceiveReliefSupplies(fixture.User, storeId));
    }

    [Fact]
    public void Relief_is_described_not_granted_and_open_again_after_the_next_stop()
    {
        Store.StarPoint = 0;
        StoreManageService.ReceiveReliefSupplies(Store, Now, out var rewards);
        // The relief is worth two stars at the per-star amounts listed above: 2 × 50 gold, 2 × 10
        // beans, 2 × 6 milks, 2 × 8 fruits and 2 × 4 grains.
        Assert.Equal(new[] { (ItemType.GOLD, 100L), (ItemType.BEANS, 20L), (ItemType.MILKS, 12L), (ItemType.FRUITS, 16L), (ItemType.GRAINS, 8L) },
            rewards.Select(r => (r.itemType, r.amount)));
        // The player's gold has not moved, so a caller must grant the returned rewards itself.
        Assert.Equal(10_000L, fixture.User.userGameData.Gold);
        Assert.Equal(1, StoreManageService.CheckReceiveReliefSupplies(fixture.User, "storeF"));
        // Rising to one star and falling back to none counts as a new stop, which opens relief
        // again although the clock has not advanced.
        Store.AddStarPoint(1, true);
        Store.AddStarPoint(-1, false);
        Assert.Equal(0, StoreManageService.CheckReceiveReliefSupplies(fixture.User, "storeF"));
    }

    // ---- Schedule ----

    [Fact]
    public void The_schedule_is_open_right_after_a_calculation_and_closed_when_the_stock_is_used_up()
    {
        // The beans last 100 s at one per second and the milks 200 s, so the longer-lasting menu
        // decides when the store closes.
        Store.Beans = 100;
        Store.Milks = 100;
        StoreManageService.CheckStoreClose(Store, out var remain, out var ratio, out var closed);
        Assert.Equal((200, 1f, false), (remain, ratio, closed)); // 100 milks at half a milk per second

        // 250 s is past the 200 s the stock lasts, and the remaining time stops at 0 instead of
        // going negative.
        TimeUtility.SetServerTime(Now + 250);
        StoreManageService.CheckStoreClose(Store, out remain, out ratio, out closed);
        Assert.Equal((0, 0f, true), (remain, ratio, closed));

        // Moving the clock back works because the check only reads the store. After 50 s there are
        // 150 of 200 s left, a ratio of 0.75.
        TimeUtility.SetServerTime(Now + 50);
        StoreManageService.CheckStoreClose(Store, out remain, out ratio, out closed);
        Assert.Equal((150, 0.75f, false), (remain, ratio, closed));

        // With no menus the whole duration is 0, and the ratio must come out as 0, not as the
        // result of a division by zero.
        Store.Menus.Clear();
        StoreManageService.CheckStoreClose(Store, out remain, out ratio, out closed);
        Assert.Equal((0, 0f, true), (remain, ratio, closed));
    }
}
