/*
 * Checks HouseServiceV2: crafting advertisements, the costs and carry-over of a server change,
 * moving a store, mail rewards and the start of the theme park. A craft goes through CheckCraftAD,
 * whose out values are the costs that CraftAD then charges, and later through CheckCompleteCraftAD
 * and CompleteCraftAD, which adds the points and moves the quest on. The constructor gives the
 * user 100 gold, 300 beans and one craft place, and Dispose resets the one static constant it
 * sets.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

public sealed class CraftADTests : IDisposable
{
    private const int Now = 1_700_000_000;

    /// <summary>
    /// The Advertise keys end in the grade, 0 for a user without research. One unit then costs 100
    /// beans, 10 gold and 60 s, brings 40 points, and at most 5 fit in a craft.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ConstantData.json", RowJson.Rows(
            "{'id':'Advertise_Grade_Capacity_0','a':'5'}", "{'id':'Advertise_Grade_ReqBean_0','a':'100'}", "{'id':'Advertise_Grade_ReqGold_0','a':'10'}",
            "{'id':'Advertise_Grade_ReqTime_0','a':'60'}", "{'id':'Advertise_Grade_Point_0','a':'40'}",
            "{'id':'serverChangeItemLevel1','a':'10'}", "{'id':'serverChangeItemLevel2','a':'20'}", "{'id':'serverChangeItemLevel3','a':'30'}",
            "{'id':'serverChangeItemCount1','a':'1'}", "{'id':'serverChangeItemCount2','a':'2'}", "{'id':'serverChangeItemCount3','a':'3'}"))
        .Rows("Tables/QuestData.json", new { id = "q", s = new object[] { new { b = 800, c = "", d = 99 }, new { b = 801, c = "", d = 999 } } })
        .Rows("Tables/UserLevelData.json", RowJson.Rows("{'id':'l1','a':1,'b':0,'c':30,'d':500}"));

    private readonly UserData user = TestPlayers.New();

    public CraftADTests()
    {
        TableLocator.userLevelData.OnMakeLink();
        // Tells how many numbered level and count pairs belong to the server change table. It is
        // static and outlives the test, hence the reset in Dispose.
        TableLocator.Constant.serverChangeItemLevelCount = 3;
        user.userGameData.SetLevel(1);
        user.userGameData.Gold = 100;
        user.userGameData.UpdateRegenData(new MatterBeanieData { beansMax = 1000 }, Now);
        user.userGameData.SetBeans(300, Now);
        user.actionLists[ActionType.CraftAD] = new ActionList(ActionType.CraftAD, 1);
    }

    public void Dispose()
    {
        TableLocator.Constant.serverChangeItemLevelCount = 0;
        files.Dispose();
    }

    /// <summary>
    /// Three units cost 3 * 100 beans, 3 * 10 gold and 3 * 60 s. The discount halves beans and gold
    /// but not the time. Over capacity the costs stay 0, while a craft the user cannot afford still
    /// reports them.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 300L, 30L, 180)]
    [InlineData(5000, 3, 0, 150L, 15L, 180)]   // half the price
    [InlineData(0, 6, 1, 0L, 0L, 0)]            // above the capacity of 5
    [InlineData(0, 4, 1, 400L, 40L, 240)]       // 400 beans of 300
    public void A_craft_costs_its_discounted_grade_prices_per_unit(int discount, int count, int code, long beans, long gold, int seconds)
    {
        user.factorData.researchTypeDic[ResearchType.Discount_Advertise] = discount;
        Assert.Equal(code, HouseServiceV2.CheckCraftAD(user, count, Now, out var bean, out _, out _, out _, out var reqGold, out var reqTime));
        Assert.Equal((beans, gold, seconds), (bean, reqGold, reqTime));
    }

    [Fact]
    public void A_completed_craft_adds_its_points_and_records_units_and_points()
    {
        user.userQuestData.MainQuest = new QuestData("q");
        Assert.Equal(0, HouseServiceV2.CheckCraftAD(user, 3, Now, out var bean, out var fruit, out var milk, out var grain, out var gold, out var time));
        HouseServiceV2.CraftAD(user, 3, bean, fruit, milk, grain, gold, time, Now);
        Assert.Equal((0L, 70L), (user.userGameData.GetBeans(Now), user.userGameData.Gold));
        Assert.Equal(1, HouseServiceV2.CheckCraftAD(user, 1, Now, out _, out _, out _, out _, out _, out _));   // one craft at a time
        // The craft runs 180 s, so at 100 s it is still refused.
        Assert.Equal(TimedActionCheck.Fail, HouseServiceV2.CheckCompleteCraftAD(user, Now + 100, false, out _));
        HouseServiceV2.CompleteCraftAD(user, Now + 180, 0, out _);
        Assert.Equal(120, user.userGameData.ADPoint);
        // The first quest step counts the 3 units, the second the 3 * 40 = 120 points.
        Assert.Equal([3L, 120L], user.userQuestData.MainQuest!.Progress);
    }

    /// <summary>
    /// The first threshold at or above the total level decides: 15 falls under 20 and needs 2
    /// items. Past the last threshold of 30 the last count stays in force, so 40 needs 3.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(25, 3)]
    [InlineData(40, 3)]
    public void A_server_change_needs_the_items_of_the_first_threshold_reached(int totalLevel, int items) =>
        Assert.Equal(items, HouseServiceV2.GetNeedServerChangeItemCount(totalLevel));

    [Fact]
    public void A_server_change_keeps_gold_and_matters_up_to_their_limits()
    {
        user.userGameData.Gold = 900;
        user.userGameData.SetBeans(1500, Now);
        // Gold is cut from 900 to the 500 of the level 1 row, and beans from 1500 to the
        // regeneration maximum of 1000. Amounts the user does not have stay 0.
        Assert.Equal((500L, 1000L, 0L, 0L, 0L), HouseServiceV2.GetGoldMattersAfterServerChange(user.userGameData, Now));
    }

    [Fact]
    public void A_store_cannot_move_while_its_truck_is_out()
    {
        Assert.Equal(0, HouseServiceV2.CheckWorldMapMoveHouse(user, "shop"));
        // The truck blocks the move because it names this store as the one it is used for.
        user.foodTruckData.Add(new FoodTruckData(1, "t") { UsingStoreId = "shop" });
        Assert.Equal(311, HouseServiceV2.CheckWorldMapMoveHouse(user, "shop"));
    }

    /// <summary>
    /// The state and the reward text are judged separately: a reward already taken gives 1005, and
    /// a mail without rewards 1006.
    /// </summary>
    [Theory]
    [InlineData("r", PostState.AVAILABLE_REWARD, 0)]
    [InlineData("r", PostState.RECEIVED_REWARD, 1005)]
    [InlineData("", PostState.AVAILABLE_REWARD, 1006)]
    public void A_mail_reward_is_received_while_available(string rewards, PostState state, int code) =>
        Assert.Equal(code, HouseServiceV2.CanReceiveMailReward(new PostInfo(new PostInfoDto { rewards = rewards, postState = state })));

    [Fact]
    public void A_theme_park_start_paid_with_cash_keeps_the_support_time_and_action_power()
    {
        user.userGameData.UpdateRegenData(new MatterBeanieData { actionPowerMax = 50 }, Now);
        user.userGameData.SetActionPower(40, Now);
        user.userGameData.SystemCash = 10;
        // The last two arguments are the action power and the cash price. With 10 cash paid, the 5
        // action power are not taken.
        HouseServiceV2.SetStartThemePark(user.userGameData, user.userBlobData, null, null, Now, 5, 10);
        Assert.Equal((40, 0, (int?)null), (user.userGameData.GetActionPower(Now), user.userGameData.TotalCash, user.userBlobData.ThemeParkSupportTime));
        // With a cash price of 0 the action power is taken, 40 - 5 = 35, and the support time is
        // set. This start has to come second, because the first assertion needs the support time
        // still unset.
        HouseServiceV2.SetStartThemePark(user.userGameData, user.userBlobData, null, null, Now, 5, 0);
        Assert.Equal((35, (int?)Now), (user.userGameData.GetActionPower(Now), user.userBlobData.ThemeParkSupportTime));
    }
}
