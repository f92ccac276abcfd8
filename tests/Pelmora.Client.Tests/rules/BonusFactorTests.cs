/*
 * Checks that DataServiceV2 turns a player's skills, research, buffs, characters and truck
 * decorations into factors and bonuses, and that its shop, advertisement and day checks answer
 * with the right codes. Factors and rates are in ten-thousandths, so 10000 leaves a value as it is
 * and 2500 stands for a quarter. A test writes its inputs straight into the user's dictionaries
 * and then calls the static service, which looks up rows in the fixture tables. xUnit builds a new
 * instance per test case, so the tables and the user start fresh, and Dispose releases the tables
 * afterwards.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

public sealed class BonusFactorTests : IDisposable
{
    /// <summary>
    /// Unix seconds. The value lies 80000 s into its UTC day, so adding 1 or 10 s stays within that
    /// day and adding Day reaches the next.
    /// </summary>
    private const int Now = 1_700_000_000;
    private const int Day = 86400;

    /// <summary>
    /// The truck items come in pairs with the same effect code (210 speed, 190 action power, 220
    /// durability) but differ in b: 300 for the parts, 301 for the props. Their amounts differ too,
    /// so a prop counted by mistake shows up in the sum.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/CharacterData.json", RowJson.Rows("{'id':'deco','b':10,'c':{'a':7},'f':[],'g':[],'h':[],'k':[],'l':[{'a':1,'b':10}]}"))
        .Rows("Tables/ItemShopData.json", RowJson.Rows("{'id':'goldItem','d':30}", "{'id':'cashItem','e':10}", "{'id':'moneyItem','b':7,'e':10}"))
        .Rows("Tables/IngameAdData.json", RowJson.Rows("{'id':'ad','a':1,'b':[{'a':20,'b':1,'c':'x'},{'a':20,'b':2,'c':'x'}]}"))
        .Rows("Tables/GrowthPackageData.json", RowJson.Rows("{'id':'gp','d':[]}"))
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'Advertise_Grade_Capacity_1','a':'200'}"))
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'part_speed','b':300,'n':[{'a':210,'b':1500}]}", "{'id':'prop_speed','b':301,'n':[{'a':210,'b':4000}]}",
            "{'id':'part_power','b':300,'n':[{'a':190,'b':2000}]}", "{'id':'prop_power','b':301,'n':[{'a':190,'b':3000}]}",
            "{'id':'part_durable','b':300,'n':[{'a':220,'b':1000}]}", "{'id':'prop_durable','b':301,'n':[{'a':220,'b':5000}]}"));

    private readonly UserData user = TestPlayers.New();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Skill and buff are added before they are taken off: 10000 - 3000 - 2000 = 5000. The Beanie
    /// then multiplies what is left, 5000 * 0.9 = 4500; adding its 10 % to the others would give
    /// 4000.
    /// </summary>
    [Theory]
    [InlineData(3000, 20, false, 5000)]
    [InlineData(3000, 20, true, 4500)]   // one interior Beanie at 10 %
    [InlineData(10000, 0, false, 0)]
    [InlineData(0, 0, false, 10000)]
    public void The_interior_time_factor_takes_skills_the_buff_and_interior_beanies(int skill, int buffPercent, bool beanie, int factor)
    {
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_INTERIOR] = skill;
        // The tested method takes no time argument, so the buff has to be running by the shared
        // clock and not by the fixed Now.
        if (buffPercent > 0) user.buffData.UpdateBuffInfo(Buff.REDUCE_TIME_INTERIOR, TimeUtility.Now + 3600, buffPercent);
        if (beanie) user.characterData["deco"] = new CharacterData("deco", 1);
        Assert.Equal(factor, DataServiceV2.GetMakeInteriorTimeFactor(user));
    }

    /// <summary>
    /// Research is subtracted from 10000 and the result is held at 0, so 12000 gives a free
    /// advertisement and not a factor of -2000.
    /// </summary>
    [Theory]
    [InlineData(2500, 7500)]
    [InlineData(10000, 0)]
    [InlineData(12000, 0)]
    public void The_advertisement_discount_stops_at_nothing(int research, int factor)
    {
        user.factorData.researchTypeDic[ResearchType.Discount_Advertise] = research;
        Assert.Equal(factor, DataServiceV2.GetCraftADDiscountFactor(user));
    }

    [Fact]
    public void Advertisement_time_never_goes_below_zero_and_capacity_scales_its_grade_constant()
    {
        // Each source alone leaves 4000; together they take off 12000, which has to end at 0.
        user.factorData.researchTypeDic[ResearchType.MakeTimeDown_Advertise] = 6000;
        user.factorData.passiveSkillTypeDic[PassiveSkillType.ACTION_FINISH_TIME_AD] = 6000;
        Assert.Equal(0, DataServiceV2.GetCraftADTimeFactor(user));
        // The research level picks the constant whose key ends in _1, which is 200. The skill
        // raises that by half to 300, and the capacity research adds its 5 flat, outside the
        // scaling.
        user.factorData.researchTypeDic[ResearchType.GradeUp_Advertise] = 1;
        user.factorData.researchTypeDic[ResearchType.MakeCapacityUp_Advertise] = 5;
        user.factorData.passiveSkillTypeDic[PassiveSkillType.AD_CRAFT_CAPACITY] = 5000;
        Assert.Equal(5 + 300, DataServiceV2.GetCraftADCapacityBonus(user));
    }

    [Fact]
    public void Truck_bonuses_start_from_their_base()
    {
        user.foodTruckData.Add(new FoodTruckData(5, "t"));
        // Collect speed is a pure addition and starts at 0, while the other three are factors and
        // start at 10000.
        Assert.Equal((0, 10000, 10000, 10000), (DataServiceV2.GetFoodTruckCollectSpeedBonus(user, 5), DataServiceV2.GetFoodTruckStorageBonus(user, 5),
            DataServiceV2.GetFoodTruckSpeedBonus(user, 5), DataServiceV2.GetFoodTruckActionPowerBonus(user, 5)));
        user.factorData.passiveSkillTypeDic[PassiveSkillType.FOOD_TRUCK_DURABILITY] = 2000;
        user.factorData.researchTypeDic[ResearchType.DurabilityUp_FoodTruck] = 500;
        // Skill and research are summed before scaling: 1000 * 12500 / 10000 = 1250. Applied one
        // after the other they would give 1260.
        Assert.Equal(1250, DataServiceV2.GetFoodTruckMaxDurability(user, 5, 1000));
    }

    [Fact]
    public void Truck_bonuses_count_the_part_decorations_and_not_the_props()
    {
        var truck = new FoodTruckData(5, "t");
        user.foodTruckData.Add(truck);
        var slot = 0;
        // The slot is incremented before use, so the six decorations take slots 1 to 6.
        foreach (var deco in new[] { "part_speed", "prop_speed", "part_power", "prop_power", "part_durable", "prop_durable" }) truck.SetDeco(++slot, deco);
        user.factorData.researchTypeDic[ResearchType.SpeedUp_FoodTruck] = 100;

        Assert.Equal(10000 + 1500 + 100, DataServiceV2.GetFoodTruckSpeedBonus(user, 5));
        // The action power part lowers its factor, unlike speed and durability, where a part
        // raises it.
        Assert.Equal(10000 - 2000, DataServiceV2.GetFoodTruckActionPowerBonus(user, 5));
        Assert.Equal(10000 + 1000, DataServiceV2.GetFoodTruckMaxDurabilityBonus(user, 5));
        Assert.Equal(1100, DataServiceV2.GetFoodTruckMaxDurability(user, 5, 1000));
    }

    /// <summary>
    /// Gold costs 30 a piece and cash 10, so the paired rows sit exactly at the price and one below
    /// it. An amount of 0 is refused however much cash there is, and so is an id without a row.
    /// </summary>
    [Theory]
    [InlineData("goldItem", 2, 60, 0, true)]
    [InlineData("goldItem", 2, 59, 0, false)]
    [InlineData("cashItem", 3, 0, 30, true)]
    [InlineData("cashItem", 3, 0, 29, false)]
    [InlineData("moneyItem", 1, 0, 0, true)]   // bought with money, not cash
    [InlineData("cashItem", 0, 0, 99, false)]
    [InlineData("missing", 1, 99, 99, false)]
    public void An_item_shop_product_is_paid_by_gold_or_cash(string id, int amount, long gold, int cash, bool can)
    {
        user.userGameData.Gold = gold;
        user.userGameData.SystemCash = cash;
        Assert.Equal(can, DataServiceV2.CanBuyItem(user, TableLocator.itemShopData.Find(id, false), amount));
        // Refused cases have nothing to purchase, and the money item is not charged to either
        // balance, so just the gold and cash rows go on to the purchase.
        if (!can || id == "moneyItem") return;
        Assert.Equal(0, DataServiceV2.PurchaseBuyItem(user, id, amount, ShopType.NormalShop));
        Assert.Equal((0L, 0), (user.userGameData.Gold, user.userGameData.TotalCash));
    }

    [Fact]
    public void An_ad_whose_steps_are_taken_waits_for_its_next_period()
    {
        // The period starts at Now, and the two progress calls use up both steps of the ad row. A
        // check 10 s later is therefore refused with 1901, and one a day later passes.
        user.userBlobData.UpdateResetTime("ad", Now);
        user.userBlobData.UpdateProgressInGameAd("ad");
        user.userBlobData.UpdateProgressInGameAd("ad");
        Assert.Equal(1901, DataServiceV2.CheckIngameAdReward(user, "ad", Now + 10));
        Assert.Equal(0, DataServiceV2.CheckIngameAdReward(user, "ad", Now + Day));
        // This read takes no time; it comes after the next-day check and finds the progress back
        // at 0.
        Assert.Equal(0, user.userBlobData.GetIngameAdReward("ad").Key);
        Assert.Equal(ResponseKey.ERROR_TABLE_DATA_IS_NULL, DataServiceV2.CheckIngameAdReward(user, "none", Now));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(8, 13)]
    [InlineData(0, 0)]
    public void Push_agreements_take_only_the_known_kinds(int setting, int code) => Assert.Equal(code, DataServiceV2.CheckSetPushAgreement(setting));

    [Fact]
    public void Growth_packages_are_bought_once()
    {
        // The check works on the shop record alone. A package already in its list gives 1202, an
        // id without a table row 1207.
        var shop = new ShopData(new ShopDataDto());
        Assert.Equal(0, DataServiceV2.CanBuyGrowthPackageShopItem(shop, "gp"));
        shop.GrowthPackageList.Add(new GrowthPackageInfo { GrowthPackageId = "gp" });
        Assert.Equal(1202, DataServiceV2.CanBuyGrowthPackageShopItem(shop, "gp"));
        Assert.Equal(1207, DataServiceV2.CanBuyGrowthPackageShopItem(shop, "none"));
    }

    [Fact]
    public void A_day_change_is_recorded_once()
    {
        user.userGameData.LastPlayedDayTime = Now;
        Assert.False(DataServiceV2.CheckUpdateLastPlayedDayTime(user, Now + 1));
        Assert.True(DataServiceV2.CheckUpdateLastPlayedDayTime(user, Now + Day));
        // Once the new day is written, the same moment no longer counts as a change.
        DataServiceV2.UpdateLastPlayedDayTime(user, Now + Day);
        Assert.False(DataServiceV2.CheckUpdateLastPlayedDayTime(user, Now + Day));
    }
}
