using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Rules;

public sealed class UserServiceV2Tests : IDisposable
{
    private const int Day = 86400;
    private readonly FixtureResources files = new();

    public void Dispose() => files.Dispose();

    private static string Character(string id, int type, string extra) =>
        "{'id':'" + id + "','b':" + type + ",'f':[],'g':[],'h':[],'k':[]," + extra + "}";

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
        var shop = Shop(new ShopPurchaseInfoDto { shopPackageId = "rot", updateTime = boughtDay * Day + 100 },
            new ShopPurchaseInfoDto { shopPackageId = "rotNoTerm", updateTime = 100 },
            new ShopPurchaseInfoDto { shopPackageId = "normal", updateTime = 100 });
        Assert.Equal(reset, UserServiceV2.CheckResetPurchasePackage(shop, packageId, nowDay * Day + 100));
    }

    [Fact]
    public void A_package_without_a_purchase_record_or_shop_state_does_not_reset()
    {
        Packages();
        Assert.False(UserServiceV2.CheckResetPurchasePackage(Shop(), "rot", 30 * Day));
        Assert.False(UserServiceV2.CheckResetPurchasePackage(null, "rot", 30 * Day));
    }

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
        var shop = Shop(new ShopPurchaseInfoDto { shopPackageId = "member", insertTime = dayD + 50000, purchaseCount = count });
        Assert.Equal(running, UserServiceV2.CheckJoinShopMembership(shop, "member", dayD + sinceDayStart));
    }

    [Fact]
    public void A_membership_needs_its_row_and_a_purchase_record()
    {
        Packages();
        var shop = Shop(new ShopPurchaseInfoDto { shopPackageId = "gone", insertTime = 0, purchaseCount = 5 });
        Assert.False(UserServiceV2.CheckJoinShopMembership(shop, "gone", 10));
        Assert.False(UserServiceV2.CheckJoinShopMembership(shop, "member", 10));
    }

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
        if (type == 20 && progress == 1) owned.GrowthProgressDic.Remove(GrowthProgressType.Store1);
        Assert.Equal(code, UserServiceV2.CheckGrowthPackageReward(user, packageId, (GrowthProgressType)type, progress));
    }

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
        TableLocator.userLevelData.OnMakeLink();
        TableLocator.Constant.actionPowerDefaultRegenValue = 60;
        var user = TestPlayers.New();
        user.userGameData.SetLevel(1);
        user.characterData.Clear();
        foreach (var id in new[] { "beansA", "beansB", "milkC", "leader" }) user.characterData[id] = new CharacterData(id, 1);
        var skills = user.factorData.passiveSkillTypeDic;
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

        DataServiceV2.UpdateRegenData(user, 1000);
        Assert.Equal(37, user.userGameData.MaxActionPower);
    }

    [Fact]
    public void Factors_are_rebuilt_from_staff_skills_at_their_grade_and_the_current_research_steps()
    {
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
        user.researchData.SetResearchStep("gone", 1);
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_POWER_RECOVERY] = 99;

        UserServiceV2.RefreshFactorData(user);

        Assert.Equal(new[] { (PassiveSkillType.ACTION_POWER_MAX, 6) }, user.factorData.passiveSkillTypeDic.Select(p => (p.Key, p.Value)));
        Assert.Equal(new[] { (ResearchType.RegenTimeDown_ActionPoint_ShoppingMall, 120) }, user.factorData.researchTypeDic.Select(p => (p.Key, p.Value)));
    }
}
