/*
 * Checks the shared rule helpers of GeneralService, with the cash price of time and the capacity
 * of a truck, against small in-memory tables instead of the real game data. The fixture rows are
 * loaded first; then a test builds a player with known balances, calls one rule and compares the
 * returned code, flag or list, or the balances left behind. Expected numbers come straight from
 * those rows and from Player, so changing either one shifts the boundary cases. The rules also
 * read static state such as the current user, the device clock and the constants, which is why
 * some tests set it before the call.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Rules;

public sealed class GeneralServiceTests : IDisposable
{
    /// <summary>
    /// A fixed moment in Unix seconds. It is passed both when a balance is set and when it is read
    /// or checked, so no time passes between the two and the amounts stay exact.
    /// </summary>
    private const int Now = 1_700_000_000;
    private const int Day = 86400;

    /// <summary>
    /// The rows are chosen to hit edges: truckNoTicketRow names noSuchItem, which has no item row,
    /// and part_two and prop_ad look like capacity parts but must not count. Several reward rows
    /// have equal lower and upper amounts, so a random draw still gives one predictable result.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'ticket1','b':303}",
            "{'id':'part_ad','b':300,'n':[{'a':60,'b':7}]}",
            "{'id':'part_two','b':300,'n':[{'a':60,'b':100},{'a':60,'b':100}]}",
            "{'id':'prop_ad','b':301,'n':[{'a':60,'b':100}]}"))
        .Rows("Tables/FoodTruckData.json", RowJson.Rows(
            "{'id':'truck1','d':'ticket1','j':100,'l':100}",
            "{'id':'truckNoTicketRow','d':'noSuchItem','l':100}"))
        .Rows("Tables/RewardData.json", RowJson.Rows(
            "{'id':'fixed','a':10,'b':[{'a':2,'b':120,'c':'chair','d':'3','g':1,'h':1},{'a':1,'b':20,'g':5,'h':5}]}",
            "{'id':'perf','a':30,'b':[{'a':1,'b':20,'g':10,'h':15}]}",
            "{'id':'probLow','a':20,'b':[{'a':1,'b':20,'e':0.9,'g':1,'h':1},{'a':2,'b':30,'e':0.5,'g':1,'h':1}]}",
            "{'id':'probOne','a':20,'b':[{'a':1,'b':20,'e':0,'g':1,'h':1},{'a':2,'b':30,'e':-3,'g':1,'h':1},{'a':3,'b':50,'e':2.7,'g':4,'h':4}]}",
            "{'id':'none','a':0,'b':[{'a':1,'b':20,'g':1,'h':1}]}"))
        .Rows("Tables/QuestData.json",
            new { id = "quest1", s = new object[] { new { b = 1000, c = "Beans", d = 99 }, new { b = 1000, c = "Fruits", d = 99 }, new { b = 1000, c = "Milks", d = 99 }, new { b = 1000, c = "Grains", d = 99 } } })
        .Rows("Tables/EventBaseData.json",
            new { id = "plain", a = 14, g = Array.Empty<object>(), l = new { b = false } });

    /// <summary>
    /// The user and the clock are static and would outlive the test, so they are cleared here along
    /// with the fixture tables.
    /// </summary>
    public void Dispose()
    {
        files.Dispose();
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
    }

    /// <summary>
    /// The three cash balances add up to 10 (5 + 3 + 2), and each matter holds 10 at Now. The
    /// boundary cases below depend on these sums: a need of 10 is met and 11 is not.
    /// </summary>
    private static UserData Player(int adPoint = 50)
    {
        var user = TestPlayers.New();
        var game = user.userGameData;
        game.Gold = 100;
        game.ShopCash = 5;
        game.BonusCash = 3;
        game.SystemCash = 2;
        game.ADPoint = adPoint;
        game.SetActionPower(20, Now);
        game.SetBeans(10, Now);
        game.SetFruits(10, Now);
        game.SetMilks(10, Now);
        game.SetGrains(10, Now);
        return user;
    }

    /// <summary>
    /// With 60 seconds to a unit, 60 seconds cost 1 and 61 already cost 2, while exact multiples
    /// such as 21 seconds at 7 add nothing extra.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(60, 60, 1)]
    [InlineData(60, 61, 2)]
    [InlineData(60, 180, 3)]
    [InlineData(7, 21, 3)]
    public void The_cash_price_of_time_is_rounded_up_to_whole_units(int timePerCash, int seconds, int cash)
    {
        TableLocator.Constant.TimePerCash = timePerCash;
        Assert.Equal(cash, SharedUtility.ConvertTimeToCash(seconds));
    }

    /// <summary>
    /// Holding exactly the required 10 is enough. The failing rows push each matter in turn to 11
    /// while the others ask for 0, so a check that skipped one matter would be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(10, 10, 10, 10, true)]
    [InlineData(11, 0, 0, 0, false)]
    [InlineData(11, 99, 99, 99, false)]
    [InlineData(0, 11, 0, 0, false)]
    [InlineData(0, 0, 11, 0, false)]
    [InlineData(0, 0, 0, 11, false)]
    public void All_four_matters_must_cover_their_requirement(long beans, long fruits, long milks, long grains, bool enough)
    {
        var game = Player().userGameData;
        Assert.Equal(enough, GeneralService.CheckAllMatter(game, beans, fruits, milks, grains, Now));
        // The overload taking a MatterChangeData must agree with the one taking four numbers, so
        // both run on the same case.
        Assert.Equal(enough, GeneralService.CheckAllMatter(game, new MatterChangeData(beans, fruits, milks, grains), Now));
    }

    /// <summary>
    /// EXP fails even for a need of 0, so a kind the check does not support is refused rather than
    /// counted as trivially met.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, 100, true)]
    [InlineData(ItemType.GOLD, 101, false)]
    [InlineData(ItemType.CASH, 10, true)]
    [InlineData(ItemType.SHOP_CASH, 10, true)]  // every cash kind tests the total
    [InlineData(ItemType.BONUS_CASH, 11, false)]
    [InlineData(ItemType.CASH, 4294967306L, false)] // a 64-bit price, never cut to 32 bits (it would read 10)
    [InlineData(ItemType.GOLD, -1, false)]           // a negative requirement is never met: paying it would give
    [InlineData(ItemType.CASH, -1, false)]
    [InlineData(ItemType.BEANS, -1, false)]
    [InlineData(ItemType.ACTIONPOWER, 20, true)]
    [InlineData(ItemType.ACTIONPOWER, 21, false)]
    [InlineData(ItemType.BEANS, 10, true)]
    [InlineData(ItemType.FRUITS, 11, false)]
    [InlineData(ItemType.MILKS, 10, true)]
    [InlineData(ItemType.GRAINS, 11, false)]
    [InlineData(ItemType.ADPOINT, 1, false)]    // never, though the player has 50
    [InlineData(ItemType.EXP, 0, false)]
    public void A_resource_requirement_is_judged_by_its_kind(ItemType type, long required, bool enough)
    {
        var game = Player().userGameData;
        Assert.Equal(enough, GeneralService.CheckReqItemType(game, type, required, Now));
        // Without game data the answer is false for each row, including those the player could
        // afford.
        Assert.False(GeneralService.CheckReqItemType(null, type, required, Now));
    }

    /// <summary>
    /// A held item id alone is not enough: in the last row the inventory holds the very id the
    /// truck names, yet the answer is false because that id has no item row.
    /// </summary>
    [Theory]
    [InlineData("truck1", "ticket1", true)]
    [InlineData("truck1", "other", false)]
    [InlineData("noSuchTruck", "ticket1", false)]
    [InlineData("truckNoTicketRow", "noSuchItem", false)]
    public void A_truck_ticket_is_held_when_both_rows_exist_and_one_unit_is_in_the_inventory(string truckId, string heldItem, bool held)
    {
        var inventory = new InventoryData();
        inventory.AddStackableItem(new UserStackableItemData(1, InventoryType.TruckTicket, heldItem, 1));
        Assert.Equal(held, GeneralService.CheckTruckTicketInInventory(inventory, truckId));
    }

    [Fact]
    public void Using_matter_takes_each_amount_and_records_quest_and_event_progress_by_its_name()
    {
        // The device clock is pinned to Now, which lies inside the event window set up below (from
        // Now - 10 to Now + Day).
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        var user = Player();
        user.userQuestData.MainQuest = new QuestData("quest1");
        var events = new UserEventListDto();
        // The mission event and the entry in allEventIdList carry the same number and id, which
        // ties the progress record to a running event. Its four progress slots start at 0.
        events.missionEvent.Add(new MissionEventDto { eventNo = 2, eventId = "plain", questInfo = new QuestByDateDto { questList = [new QuestDto { id = "quest1", progress = [0, 0, 0, 0] }] } });
        user.userEventListData = new UserEventListData(events);
        user.allEventIdList = [new EventInfoDto { EventNo = 2, EventId = "plain", StartTime = Now - 10, EndTime = Now + Day }];
        GameManager.user = user;

        GeneralService.UseMatter(user.userGameData, user.userQuestData, user.userAchievementData, new MatterChangeData(2, 3, 0, 5), Now, user.userEventListData);

        var game = user.userGameData;
        Assert.Equal((8L, 7L, 10L, 5L), (game.GetBeans(Now), game.GetFruits(Now), game.GetMilks(Now), game.GetGrains(Now)));
        // The slots follow the order of the conditions in the quest1 row: Beans, Fruits, Milks,
        // Grains. Milks were used for 0, so their slot and balance do not move.
        Assert.Equal([2L, 3L, 0L, 5L], user.userQuestData.MainQuest!.Progress);
        Assert.Equal([2L, 3L, 0L, 5L], user.userEventListData.MissionEvent[0].QuestInfo!.QuestList[0].Progress);
        // Achievement progress for used beans stays at 0 here, although 2 beans were taken and the
        // achievement data was passed in.
        Assert.Equal(0, user.userAchievementData.GetProgress(RequireConditionType.ResourcesUse, "Beans"));

        // The single-matter call adds to the same records: grains go from 5 to 4 and the fourth
        // quest slot from 5 to 6.
        GeneralService.UseGrains(game, user.userQuestData, user.userAchievementData, 1, Now, user.userEventListData);
        Assert.Equal(4L, game.GetGrains(Now));
        Assert.Equal(6L, user.userQuestData.MainQuest.Progress[3]);
    }

    /// <summary>
    /// Capacity is 100 for a player without bonuses. 90 + 30 exceeds it, 70 + 30 fills it exactly
    /// and passes, and 20 points cannot pay for 30. Adding 0 to a full truck succeeds.
    /// </summary>
    [Theory]
    [InlineData(90, 50, 30, ResponseKey.ERROR_TRUCK_ADD_OVER_MAX_OF_AD)]
    [InlineData(70, 50, 30, ResponseKey.SUCCESS)]
    [InlineData(0, 20, 30, ResponseKey.ERROR_USER_NOT_ENOUGH_ITEM)]
    [InlineData(100, 0, 0, ResponseKey.SUCCESS)]
    public void Moving_points_to_a_truck_needs_the_points_and_the_room(int truckPoints, int playerPoints, int add, int code)
    {
        var user = Player(playerPoints);
        var truck = Truck(truckPoints);
        Assert.Equal(code, GeneralService.CheckAddTruckAD(user, truck, add));
    }

    [Theory]
    [InlineData(90, 30, 10, 40)]   // only what fits: the truck takes 10, the player gives 10
    [InlineData(20, 30, 30, 20)]
    [InlineData(20, 0, 0, 50)]     // nothing below 1
    [InlineData(120, 30, 0, 50)]   // a truck above its capacity takes nothing and keeps its points
    public void The_player_gives_exactly_what_the_truck_takes(int truckPoints, int add, int taken, int playerLeft)
    {
        var user = Player(50);
        var truck = Truck(truckPoints);
        GeneralService.AddTruckAD(user, truck, add);
        // What the truck gains must equal what the player loses, so no points appear or vanish
        // when the amount is cut to the room left.
        Assert.Equal((truckPoints + taken, playerLeft), (truck.ADPoint, user.userGameData.ADPoint));
    }

    [Fact]
    public void Truck_capacity_adds_the_research_bonus_the_part_skills_and_the_staff_skill()
    {
        var user = Player();
        var truck = Truck(0);
        Assert.Equal(100, truck.GetMaxADPoint(user));

        // A research value of 2500 raises the base of 100 to 125, so it acts as 25 percent. The
        // part skill (7) and staff skill (11) are then added flat, giving 143.
        user.factorData.AddResearchValue(ResearchType.Advertise_FoodTruck, 2500);
        user.factorData.AddPassiveSkillValue(new PassiveSkillDataDescriptor(PassiveSkillType.AD_CAPACITY_TRUCK, 11));
        truck.SetDeco(1, "part_ad");   // a part with one capacity skill: counted
        truck.SetDeco(2, "part_two");  // two skills: left out
        truck.SetDeco(3, "prop_ad");   // not a part: left out
        truck.SetDeco(4, "noSuchItem");
        // The left-out items carry skills of 100, far above the expected bonuses, so counting one
        // by mistake would show clearly. An unknown item id adds nothing and does not throw.
        Assert.Equal(125 + 7 + 11, truck.GetMaxADPoint(user));
    }

    /// <summary>
    /// The truck1 row supplies the base capacity of 100 that the expected values rest on.
    /// </summary>
    private static FoodTruckData Truck(int points)
    {
        var truck = new FoodTruckData(new FoodTruckDto { id = 9, tableId = "truck1", adPoint = points });
        return truck;
    }

    /// <summary>
    /// The chair entry is written first in the row but comes out second, because the result follows
    /// the entry numbers 1 and 2. A ratio of 0 does not suppress a fixed row, unlike a performance
    /// row.
    /// </summary>
    [Fact]
    public void A_fixed_row_gives_every_item_in_table_order_with_its_grade_and_drawn_amount()
    {
        for (var i = 0; i < 5; i++)
        {
            var list = GeneralService.GetRewardItemList(["fixed"], 0);
            Assert.Equal([(ItemType.GOLD, 1, 5L, 0), (ItemType.OBJECT, 2, 1L, 3)], list.Select(r => (r.itemType, r.num, r.amount, r.grade)));
            Assert.Equal([null, "chair"], list.Select(r => r.id));
            Assert.All(list, r => Assert.Equal((0UL, 0), (r.uid, r.variation)));
        }
    }

    /// <summary>
    /// The range is 10 to 15, so a ratio of 0.5 lands on 12.5 and gives 12. A ratio of 0 or less
    /// yields an empty list, not the minimum of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, new long[0])]
    [InlineData(-1f, new long[0])]
    [InlineData(0.5f, new[] { 12L })]
    [InlineData(1f, new[] { 15L })]
    public void A_performance_row_scales_between_min_and_max_and_gives_nothing_without_a_ratio(float ratio, long[] amounts)
    {
        Assert.Equal(amounts, GeneralService.GetRewardItemList(["perf"], ratio).Select(r => r.amount));
    }

    /// <summary>
    /// Weights of 0.9 and 0.5 both truncate to 0, leaving nothing to draw. In probOne, 0 and -3 are
    /// out and 2.7 counts as 2, so the third entry wins on each repeat.
    /// </summary>
    [Fact]
    public void A_probability_row_draws_by_truncated_weight()
    {
        Assert.Empty(GeneralService.GetRewardItemList(["probLow"], 1));
        for (var i = 0; i < 5; i++)
        {
            var drawn = Assert.Single(GeneralService.GetRewardItemList(["probOne"], 1));
            Assert.Equal((ItemType.ACTIONPOWER, 3, 4L), (drawn.itemType, drawn.num, drawn.amount));
        }
    }

    /// <summary>
    /// At ratio 1 the perf row gives its maximum of 15, followed by 5 and 1 from the fixed row. The
    /// missing id, the null and the row of an unhandled kind are skipped without stopping the rows
    /// after them.
    /// </summary>
    [Fact]
    public void Reward_rows_roll_in_the_given_order_and_unknown_ids_and_kinds_give_nothing()
    {
        var list = GeneralService.GetRewardItemList(["perf", "missing", null, "none", "fixed"], 1);
        Assert.Equal([15L, 5L, 1L], list.Select(r => r.amount));
        Assert.Empty(GeneralService.GetRewardItemList(null, 1));
    }

    [Fact]
    public void Reward_entries_of_the_non_zero_values_are_appended_in_the_fixed_order()
    {
        var list = new List<RewardInfo> { new() { id = "kept" } };
        // The last argument is the experience, yet its entry is appended first. Entries already in
        // the list stay in front, and zero values add none.
        GeneralService.SetRewardInfoList(list, 0, 100, 0, 0, 0, 0, 0, 50);
        Assert.Equal([(ItemType.NONE, 0L), (ItemType.EXP, 50L), (ItemType.GOLD, 100L)], list.Select(r => (r.itemType, r.amount)));

        list.Clear();
        // Eight distinct values show which argument feeds which entry: the result 8, 1, 2 and so
        // on proves that only experience moves. Milks come before fruits here, unlike in
        // MatterChangeData.
        GeneralService.SetRewardInfoList(list, 1, 2, 3, 4, 5, 6, 7, 8);
        Assert.Equal([ItemType.EXP, ItemType.CASH, ItemType.GOLD, ItemType.ACTIONPOWER, ItemType.BEANS, ItemType.MILKS, ItemType.FRUITS, ItemType.GRAINS],
            list.Select(r => r.itemType));
        Assert.Equal(new long[] { 8, 1, 2, 3, 4, 5, 6, 7 }, list.Select(r => r.amount));
        Assert.All(list, r => Assert.Equal(("", 0, 0UL), (r.id ?? "", r.num, r.uid)));

        // A null list must be accepted without throwing.
        GeneralService.SetRewardInfoList(null, 1, 0, 0, 0, 0, 0, 0, 0);
    }
}
