/*
 * Checks the player rules of UserServiceV2: package purchases and resets, memberships, growth
 * rewards, renames, Beanie regeneration, skill and research factors, and branch codes. Each test
 * first writes the table rows it needs through files, then builds a player or shop state and calls
 * the rule. Rows must be loaded before the call, and tables that need linking are linked right
 * after loading. Times are whole days in seconds plus a small offset, so that a case lands clearly
 * inside a day.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Rules;

public sealed class UserServiceV2Tests : IDisposable
{
    private const int Day = 86400;
    private readonly FixtureResources files = new();

    /// <summary>
    /// xUnit creates and disposes one instance per case, so no case sees the table rows of another.
    /// </summary>
    public void Dispose() => files.Dispose();

    /// <summary>
    /// Builds a character row with empty lists for the fields a test does not use. The extra text
    /// follows a comma, so it must hold at least one field.
    /// </summary>
    private static string Character(string id, int type, string extra) =>
        "{'id':'" + id + "','b':" + type + ",'f':[],'g':[],'h':[],'k':[]," + extra + "}";

    /// <summary>
    /// Goes through the DTO, so the records reach ShopData by its own constructor.
    /// </summary>
    private static ShopData Shop(params ShopPurchaseInfoDto[] records)
    {
        var dto = new ShopDataDto();
        dto.shopPurchaseInfoList.AddRange(records);
        return new ShopData(dto);
    }

    private void Packages() => files.Rows("Tables/PackageShopData.json",
        RowJson.Row("{'id':'rot','c':600,'s':7,'u':[]}"),
        RowJson.Row("{'id':'rotNoTerm','c':601,'s':0,'u':[]}"),
        RowJson.Row("{'id':'normal','c':0,'s':7,'u':[]}"),
        RowJson.Row("{'id':'member','c':100,'e':30,'u':[]}"));

    [Theory]
    [InlineData("rot", 0, 6, false)]          // same 7-day period as the last purchase
    [InlineData("rot", 0, 7, true)]           // the next period: the count starts over
    [InlineData("rot", 3, 20, true)]
    [InlineData("rotNoTerm", 0, 30, false)]   // no rotation period
    [InlineData("normal", 0, 30, false)]      // not a rotation package
    [InlineData("missing", 0, 30, false)]
    [InlineData("ROT", 0, 30, false)]         // ids compare exactly
    public void A_rotation_package_resets_its_count_in_a_later_period(string packageId, int boughtDay, int nowDay, bool reset)
    {
        Packages();
        // Purchase times and the current time share the same offset of 100 seconds, so the cases
        // differ by whole days only.
        var shop = Shop(new ShopPurchaseInfoDto { shopPackageId = "rot", updateTime = boughtDay * Day + 100 },
            new ShopPurchaseInfoDto { shopPackageId = "rotNoTerm", updateTime = 100 },
            new ShopPurchaseInfoDto { shopPackageId = "normal", updateTime = 100 });
        Assert.Equal(reset, UserServiceV2.CheckResetPurchasePackage(shop, packageId, nowDay * Day + 100));
    }

    /// <summary>
    /// Without a record there is no count to reset, and a null shop state is answered with false
    /// instead of an exception.
    /// </summary>
    [Fact]
    public void A_package_without_a_purchase_record_or_shop_state_does_not_reset()
    {
        Packages();
        Assert.False(UserServiceV2.CheckResetPurchasePackage(Shop(), "rot", 30 * Day));
        Assert.False(UserServiceV2.CheckResetPurchasePackage(null, "rot", 30 * Day));
    }

    /// <summary>
    /// The length is the row's 30 days times the purchase count, so two purchases give 60 days. The
    /// last second of day D + 59 is inside, and the first second of day D + 60 is not.
    /// </summary>
    [Theory]
    [InlineData(2, 59 * Day + Day - 1, true)]   // bought twice on day D (30 days each): runs through day D + 59
    [InlineData(2, 60 * Day, false)]            // ends at the start of day D + 60
    [InlineData(1, 29 * Day, true)]
    [InlineData(1, 30 * Day, false)]
    [InlineData(0, 0, false)]
    public void A_membership_runs_limit_days_per_purchase_from_the_day_of_the_first_purchase(int count, int sinceDayStart, bool running)
    {
        Packages();
        const int dayD = 100 * Day;
        // The purchase is made 50,000 seconds into the day. Counting from that moment would keep
        // the membership running into day D + 60, so the rule has to go back to the start of the
        // day.
        var shop = Shop(new ShopPurchaseInfoDto { shopPackageId = "member", insertTime = dayD + 50000, purchaseCount = count });
        Assert.Equal(running, UserServiceV2.CheckJoinShopMembership(shop, "member", dayD + sinceDayStart));
    }

    [Fact]
    public void A_membership_needs_its_row_and_a_purchase_record()
    {
        Packages();
        // "gone" has a record but no package row, and "member" has a row but no record. Either gap
        // means no membership.
        var shop = Shop(new ShopPurchaseInfoDto { shopPackageId = "gone", insertTime = 0, purchaseCount = 5 });
        Assert.False(UserServiceV2.CheckJoinShopMembership(shop, "gone", 10));
        Assert.False(UserServiceV2.CheckJoinShopMembership(shop, "member", 10));
    }

    /// <summary>
    /// The growth type is a track with its own steps, and a step can be taken only right after the
    /// last one taken. Track 10 has step 1 taken, so step 2 is open, step 1 gives 1604 and step 3
    /// gives 1208.
    /// </summary>
    [Theory]
    [InlineData("gp", 10, 2, 0)]
    [InlineData("missing", 10, 2, 13)]   // no package row
    [InlineData("gp", 10, 9, 13)]        // no such step
    [InlineData("gp", 20, 1, 0)]         // another track starts at step 1
    [InlineData("gp", 10, 1, 1604)]      // taken
    [InlineData("gp", 10, 3, 1208)]      // not the next step
    [InlineData("gp", 20, 2, 1612)]      // requirement without a met row
    [InlineData("other", 10, 1, 1207)]   // not bought
    public void A_growth_package_step_is_taken_once_in_order_when_its_requirement_holds(string packageId, int type, int progress, int code)
    {
        files.Rows("Tables/GrowthPackageData.json",
            RowJson.Row("{'id':'gp','d':[{'a':10,'b':1},{'a':10,'b':2},{'a':10,'b':3},{'a':20,'b':1},{'a':20,'b':2,'g':'reqMissing'}]}"),
            RowJson.Row("{'id':'other','d':[{'a':10,'b':1}]}"));
        var user = TestPlayers.New();
        var owned = new GrowthPackageInfo { GrowthPackageId = "gp" };
        owned.SetRewardReveivedInfo(GrowthProgressType.StoreBasic, 1);
        owned.SetRewardReveivedInfo(GrowthProgressType.Store1, 1);
        user.shopData.GrowthPackageList.Add(owned);
        // Both tracks start with step 1 taken. That is removed for the case that takes step 1 of
        // track 20, but it has to stay for the step 2 case, which could not reach the requirement
        // check otherwise.
        if (type == 20 && progress == 1) owned.GrowthProgressDic.Remove(GrowthProgressType.Store1);
        Assert.Equal(code, UserServiceV2.CheckGrowthPackageReward(user, packageId, (GrowthProgressType)type, progress));
    }

    /// <summary>
    /// All characters are owned at grade 1, so the grade 2 entry of beansA must not count. Beans
    /// gain 5 + 3 = 8. The leader's 99 must not turn up in any of the four resources, nor may the
    /// Beanie that is not owned.
    /// </summary>
    [Fact]
    public void Beanie_regeneration_sums_owned_beanies_and_scales_caps_and_action_power_by_skills_and_research()
    {
        files.Rows("Tables/CharacterData.json",
            RowJson.Row(Character("beansA", 10, "'c':{'a':1},'l':[{'a':1,'b':5,'c':1000},{'a':2,'b':8,'c':1500}]")),
            RowJson.Row(Character("beansB", 10, "'c':{'a':1},'l':[{'a':1,'b':3,'c':500}]")),
            RowJson.Row(Character("milkC", 10, "'c':{'a':3},'l':[{'a':1,'b':4,'c':700}]")),
            RowJson.Row(Character("fruitNotOwned", 10, "'c':{'a':2},'l':[{'a':1,'b':9,'c':900}]")),
            RowJson.Row(Character("leader", 10, "'c':{'a':0},'l':[{'a':1,'b':99,'c':9900}]")))
            .Rows("Tables/UserLevelData.json", RowJson.Row("{'id':'l1','a':1,'b':0,'c':30}"));
        // Linking comes after the row is loaded and before the level cap of 30 is read from it.
        TableLocator.userLevelData.OnMakeLink();
        TableLocator.Constant.actionPowerDefaultRegenValue = 60;
        var user = TestPlayers.New();
        user.userGameData.SetLevel(1);
        // The characters of the test player are dropped first, since the sums below hold only for
        // the four added here.
        user.characterData.Clear();
        foreach (var id in new[] { "beansA", "beansB", "milkC", "leader" }) user.characterData[id] = new CharacterData(id, 1);
        var skills = user.factorData.passiveSkillTypeDic;
        // Skill values are ten-thousandths on top of a whole of 10,000, so 2000 means a factor of
        // 1.2. The odd 5001 for milk leaves a fraction, to show that the result is cut and not
        // rounded up.
        skills[PassiveSkillType.HOUSE_RESOURCE_STOCK_BEANS] = 2000;
        skills[PassiveSkillType.HOUSE_RESOURCE_STOCK_MILKS] = 5001;
        skills[PassiveSkillType.ACTION_POWER_MAX] = 5;
        skills[PassiveSkillType.ACTION_POWER_RECOVERY] = 5000;
        user.factorData.researchTypeDic[ResearchType.MaxCountUp_ActionPoint_ShoppingMall] = 2;
        user.factorData.researchTypeDic[ResearchType.RegenTimeDown_ActionPoint_ShoppingMall] = 1;

        var data = UserServiceV2.GetMatterBeanieData(user);

        Assert.Equal((8, 1800L), (data.beansInc, data.beansMax));   // (1000 + 500) * 1.2
        Assert.Equal((4, 1050L), (data.milksInc, data.milksMax));   // 700 * 15001 / 10000, truncated
        Assert.Equal((0, 0L), (data.fruitsInc, data.fruitsMax));
        Assert.Equal((0, 0L), (data.grainsInc, data.grainsMax));
        Assert.Equal(37, data.actionPowerMax);                      // 30 + 5 + 2
        Assert.Equal(90, data.actionPowerInc);                      // (1 + 15000) * 60 / 10000, truncated

        // The regeneration update must store the same cap on the player that the data above
        // reports.
        DataServiceV2.UpdateRegenData(user, 1000);
        Assert.Equal(37, user.userGameData.MaxActionPower);
    }

    [Fact]
    public void Factors_are_rebuilt_from_staff_skills_at_their_grade_and_the_current_research_steps()
    {
        // staffA is held at grade 2, so its grade 1 entry of 4 counts and its grade 3 entry of 50
        // does not. With 2 from staffB the sum is 6. The entry with a b of 1 and the Beanie's own
        // entry add nothing.
        files.Rows("Tables/CharacterData.json",
            RowJson.Row(Character("staffA", 30, "'l':[],'m':[{'a':1,'b':0,'c':{'a':170,'b':4}},{'a':3,'b':0,'c':{'a':170,'b':50}},{'a':1,'b':1,'c':{'a':180,'b':7}}]")),
            RowJson.Row(Character("staffB", 30, "'l':[],'m':[{'a':1,'b':0,'c':{'a':170,'b':2}}]")),
            RowJson.Row(Character("beanie", 10, "'c':{'a':1},'l':[],'m':[{'a':1,'b':0,'c':{'a':180,'b':9}}]")))
            .Rows("Tables/ResearchCategoryData.json", RowJson.Row("{'id':'cat','j':["
                + "{'id':'r1','c':202,'k':[{'a':1,'b':50},{'a':2,'b':120}]},"
                + "{'id':'r2','c':203,'k':[{'a':1,'b':0}]},"
                + "{'id':'menu','c':9100,'k':[{'a':1,'b':40}]}]}"));
        var user = TestPlayers.New();
        user.characterData.Clear();
        user.characterData["staffA"] = new CharacterData("staffA", 2);
        user.characterData["staffB"] = new CharacterData("staffB", 1);
        user.characterData["beanie"] = new CharacterData("beanie", 1);
        user.researchData.SetResearchStep("r1", 2);
        user.researchData.SetResearchStep("r2", 1);
        user.researchData.SetResearchStep("menu", 1);
        // A step kept for research that has no table row has to be skipped without an error.
        user.researchData.SetResearchStep("gone", 1);
        // This old value has no source among the staff, so it disappears only if the rebuild
        // empties the dictionary before filling it.
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_POWER_RECOVERY] = 99;

        UserServiceV2.RefreshFactorData(user);

        // Comparing the whole dictionary also proves that nothing else was added.
        Assert.Equal(new[] { (PassiveSkillType.ACTION_POWER_MAX, 6) }, user.factorData.passiveSkillTypeDic.Select(p => (p.Key, p.Value)));
        // r1 at step 2 gives 120, the value of that step alone and not 50 + 120. The research with
        // a value of 0 and the one of type 9100 get no entry.
        Assert.Equal(new[] { (ResearchType.RegenTimeDown_ActionPoint_ShoppingMall, 120) }, user.factorData.researchTypeDic.Select(p => (p.Key, p.Value)));
    }
    /// <summary>
    /// Prepares a player who already has a name and a world id, so that a change is not the free
    /// first one. Tickets of both kinds are handed out together, and shopRow decides whether a
    /// ticket has a cash price at all.
    /// </summary>
    private UserData RenamePlayer(int tickets, int cash, bool shopRow)
    {
        files.Rows("Tables/ItemData.json", RowJson.Row("{'id':'nameTicket','b':213}"), RowJson.Row("{'id':'worldTicket','b':214}"))
            .Rows("Tables/ItemShopData.json", shopRow ? new object[] { RowJson.Row("{'id':'nameTicket','e':50}"), RowJson.Row("{'id':'worldTicket','e':50}") } : []);
        // Has to run after the item rows are loaded, so that the ticket items are found by their
        // type.
        TableLocator.itemData.OnMakeLink();
        var user = TestPlayers.New();
        user.userGameData.Name = "Old1";
        user.userGameData.WorldId = "World1";
        user.userGameData.SystemCash = cash;
        if (tickets > 0)
        {
            user.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.UserNameChange, "nameTicket", tickets));
            user.invenData.AddStackableItem(new UserStackableItemData(2, InventoryType.UserWorldIdChange, "worldTicket", tickets));
        }
        return user;
    }

    /// <summary>
    /// The name and the world id follow the same payment rule, so one expected code serves both
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 0, 0, "nameTicket", 1)]   // a held ticket is used
    [InlineData(0, 50, true, 0, 0, "cash", 50)]        // exactly the price in cash
    [InlineData(0, 49, true, 204, 49, "", 0)]          // one cash short
    [InlineData(0, 500, false, 13, 500, "", 0)]        // no shop row to buy a ticket from
    public void A_rename_needs_a_ticket_or_its_cash_price(int tickets, int cash, bool shopRow, int code, int cashAfter, string paidWith, int paid)
    {
        var user = RenamePlayer(tickets, cash, shopRow);
        Assert.Equal(code, UserServiceV2.CheckSetUserName(user, "New1"));
        Assert.Equal(code, UserServiceV2.CheckSetUserWorldId(user, "World2"));
        // An invalid name is refused with its own code even where the player could not pay, so the
        // name is judged before the cost.
        Assert.Equal(ResponseKey.ERROR_INVALID_USERNAME, UserServiceV2.CheckSetUserName(user, "x"));
        if (code != 0) return;
        // The payment reports what it took: the ticket id with 1, or "cash" with the price of 50.
        // It is called only after the check has passed.
        Assert.Equal(1, UserServiceV2.PurchaseUserNameChangeCost(user, out var used));
        Assert.Equal((paidWith, paid), used);
        Assert.Equal(cashAfter, user.userGameData.TotalCash);
        Assert.Equal(0L, user.invenData.GetStackableAmount("nameTicket"));
    }

    [Fact]
    public void The_first_name_is_free_and_an_unpayable_rename_changes_nothing()
    {
        var user = RenamePlayer(0, 10, true);
        // With 10 cash, no ticket and a price of 50 the change cannot be paid. Emptying the name
        // makes the same request free, and the world id below behaves alike.
        Assert.Equal(ResponseKey.ERROR_USER_NOT_ENOUGH_CASH, UserServiceV2.CheckSetUserName(user, "New1"));
        user.userGameData.Name = "";
        Assert.Equal(0, UserServiceV2.CheckSetUserName(user, "New1"));
        user.userGameData.WorldId = "";
        Assert.Equal(0, UserServiceV2.CheckSetUserWorldId(user, "World2"));
    }

    /// <summary>
    /// A limit e of 0 does not mean the same for every type c: with 200 it blocks any repeat, and
    /// with 400 it sets no limit. The pairs limit/limit0 and value/value3 keep both readings
    /// covered.
    /// </summary>
    private void SalePackages() => files.Rows("Tables/PackageShopData.json",
        RowJson.Row("{'id':'limit','c':200,'e':2,'u':[]}"),
        RowJson.Row("{'id':'limit0','c':200,'e':0,'u':[]}"),
        RowJson.Row("{'id':'value','c':400,'e':0,'u':[]}"),
        RowJson.Row("{'id':'value3','c':400,'e':3,'u':[]}"),
        RowJson.Row("{'id':'rot','c':600,'e':1,'s':7,'u':[]}"),
        RowJson.Row("{'id':'rotNoTerm','c':600,'e':1,'s':0,'u':[]}"),
        RowJson.Row("{'id':'rotStaff','c':601,'e':1,'s':7,'w':'staffA','u':[]}"),
        RowJson.Row("{'id':'surprise','c':500,'e':1,'k':24,'u':[]}"),
        RowJson.Row("{'id':'admin','c':0,'q':true,'u':[]}"),
        RowJson.Row("{'id':'plain','c':0,'u':[]}"));

    /// <summary>
    /// Periods are fixed blocks of days, 0 to 6, then 7 to 13, and do not start at the purchase. A
    /// purchase on day 1 therefore blocks day 3 but no longer day 7, only six days later.
    /// </summary>
    [Theory]
    [InlineData("missing", 0, 10, 13)]
    [InlineData("limit", 1, 10, 0)]
    [InlineData("limit", 2, 10, 1202)]        // bought as often as its limit
    [InlineData("limit0", 0, 10, 0)]          // a first purchase
    [InlineData("limit0", 1, 10, 1202)]       // a limit of 0 blocks every repeat
    [InlineData("value", 9, 10, 0)]           // no limit
    [InlineData("value3", 3, 10, 1202)]
    [InlineData("rot", 1, 3, 1202)]           // same 7-day period as the purchase at day 1
    [InlineData("rot", 1, 7, 0)]              // a later period: the count starts over
    [InlineData("rotNoTerm", 1, 10, 1209)]
    [InlineData("rotStaff", 0, 2, 0)]         // the current target, set on day 1
    [InlineData("rotStaff", 0, 8, 1210)]      // the target is from an earlier period
    [InlineData("surprise", 0, 10, 0)]        // its time sale ends on day 11
    [InlineData("surprise", 0, 12, 1203)]
    [InlineData("plain", 5, 10, 0)]
    public void A_package_purchase_is_judged_by_type_limit_and_period(string id, int bought, int day, int code)
    {
        SalePackages();
        var user = TestPlayers.New();
        // Records are stamped on day 1 whatever the row says, and a count of 0 leaves no record,
        // which makes the case a first purchase.
        if (bought > 0)
            user.shopData.ShopPurchaseInfoList.Add(new ShopPurchaseInfo(new ShopPurchaseInfoDto { shopPackageId = id, purchaseCount = bought, updateTime = Day + 10 }));
        // The target is set for every case but matters only to rotStaff, whose row names staffA.
        // Set on day 1, it still holds on day 2 and has lapsed on day 8, in the next block.
        user.userBlobData.ShopRotationPackageTargets = new() { [PackageType.ROTATION_STAFF] = new("staffA", Day + 10) };
        // The sale end is passed in every case too, and only the surprise package is refused for
        // being past it.
        Assert.Equal(code, UserServiceV2.CanBuyPackage(user, id, null, day * Day + 20, timeSaleEndTime: 11 * Day + 20));
    }

    /// <summary>
    /// The current time is 150 in all rows, and the window includes both ends, so 150 to 150 is a
    /// valid sale of one second. Missing information and an empty shop id both give 1204, before
    /// any window is looked at.
    /// </summary>
    [Theory]
    [InlineData(false, null, 0, 0, 1204)]
    [InlineData(true, "", 0, 0, 1204)]
    [InlineData(true, "s1", 100, 200, 0)]
    [InlineData(true, "s1", 151, 200, 1203)]   // before the window
    [InlineData(true, "s1", 100, 149, 1203)]   // after it
    [InlineData(true, "s1", 150, 150, 0)]      // its first and last second are in it
    [InlineData(true, "s1", 100, 150, 0)]      // its last second
    public void An_operator_set_package_needs_its_sale_window_even_for_a_first_purchase(bool hasInfo, string? shopId, int start, int end, int code)
    {
        SalePackages();
        var user = TestPlayers.New();
        var info = hasInfo ? new PackageInfoData { ShopId = shopId, StartTime = start, EndTime = end } : null;
        Assert.Equal(code, UserServiceV2.CanBuyPackage(user, "admin", info, 150));
    }

    /// <summary>
    /// Each choice takes three bits, the first one lowest, under a leading 1 that marks the end: 2
    /// + 5 × 8 + 1 × 64 = 106. Reading back takes 106 % 8 = 2, then 13 % 8 = 5, and stops at the
    /// remaining 1. That marker is why an empty list gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5 }, 106)]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 7 }, 15)]
    public void Branch_selections_pack_into_a_code_and_back(int[] choices, int code)
    {
        Assert.Equal(code, UserServiceV2.GetBranchSelectionCode(choices.ToList()));
        Assert.Equal(choices, UserServiceV2.GetBranchSelection(code));
    }

    [Fact]
    public void Branch_codes_that_cannot_be_read_give_nothing()
    {
        Assert.Equal(0, UserServiceV2.GetBranchSelectionCode(null));
        // Ten choices and the marker need 31 bits, which an int can hold. Eleven would need 34, so
        // the list is refused with 0.
        Assert.Equal(0, UserServiceV2.GetBranchSelectionCode(Enumerable.Repeat(1, 11).ToList()));
        // In 5 no leading 1 stands above a full group of three bits, so it is not a code the
        // packing can produce.
        Assert.Empty(UserServiceV2.GetBranchSelection(5));
        Assert.Empty(UserServiceV2.GetBranchSelection(0));
    }

    /// <summary>
    /// The two reductions multiply: (10,000 − 2,500) × (1 − 20 / 100) = 6,000. The Beanie's share
    /// depends on its grade, and its part is stopped at 0 so that 120 percent cannot make the time
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0, "lead", 2, 8000)]      // 10000 × (1 − 20 / 100)
    [InlineData(2500, "lead", 2, 6000)]
    [InlineData(10000, "lead", 2, 0)]     // the skill takes the whole time
    [InlineData(2500, null, 2, 7500)]     // the category's Beanie is not held
    [InlineData(0, "lead", 3, 0)]         // 1 − 120 / 100 stops at 0
    public void The_research_time_factor_takes_the_skill_and_the_categorys_beanie(int skill, string? held, int grade, int factor)
    {
        files.Rows("Tables/CharacterData.json", RowJson.Row(Character("lead", 10, "'c':{'a':0},'l':[{'a':2,'b':20},{'a':3,'b':120}]")));
        var user = TestPlayers.New();
        user.characterData.Clear();
        if (held is not null) user.characterData[held] = new CharacterData(held, grade);
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_RESEARCH] = skill;
        // The research is built by hand with only its category's Beanie id, which is enough for
        // the factor.
        var research = new ResearchDataDescriptor { parentCategory = new ResearchCategoryDataDescriptor { reqBeanieID = "lead" } };
        Assert.Equal(factor, UserServiceV2.GetResearchTimeFactor(user, research));
    }

    /// <summary>
    /// Level 1 is open from the start and level 2 needs its research. Level 6 is open without any,
    /// so a level that has no unlock research is not treated as locked.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    [InlineData(6, false, true)]
    public void Shopping_mall_support_levels_open_with_their_research(int level, bool researched, bool open)
    {
        var user = TestPlayers.New();
        if (researched) user.factorData.researchTypeDic[ResearchType.Unlock_Support_ShoppingMall_2] = 1;
        Assert.Equal(open, UserServiceV2.ShoppingMallSupportAvailable(user, level));
    }
}
