/*
 * Checks the EventServiceV2 rules for purchase events and the store decoration contest, mostly as
 * result codes where 0 means allowed. Info builds an event's schedule, Bonus and Contest build the
 * player's record of it, and a rule usually needs both, matched by event number. Most rules take
 * the time as an argument, but claiming contest rewards reads the server time, so those tests move
 * the clock instead. The last tests write a store's layout into a contest record and read it back.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// Purchase-bonus events on the package shop (orders 1 and 2) and the cash shop, a first-purchase event, an
/// accumulated-purchase event with goals 100, 300 and 500, and a decoration contest open to two stores.
/// </summary>
public sealed class PurchaseAndContestRulesTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private const int Day = 86400;

    /// <summary>
    /// The row of bonus2 comes before that of bonus1, so a winner picked by table position would
    /// show up as a failure. The contest names store000001 twice, once with a condition and once
    /// without, to show that one met entry is enough.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/EventBaseData.json", RowJson.Rows(
            "{'id':'bonus2','a':13,'g':[],'k':{'a':2,'b':0}}",
            "{'id':'bonus1','a':13,'g':[],'k':{'a':1,'b':0}}",
            "{'id':'bonusCash','a':13,'g':[],'k':{'a':1,'b':1}}",
            "{'id':'first','a':16,'g':[],'n':{}}",
            "{'id':'noFirst','a':16,'g':[]}",
            "{'id':'accum','a':19,'g':[],'o':{'a':[{'a':100,'b':['r100']},{'a':300,'b':['r300']},{'a':500,'b':['r500']}]}}",
            "{'id':'contest','a':15,'g':[],'m':{'a':3600,'c':[{'a':'store000001','b':['lv9']},{'a':'store000001','b':[]},{'a':'store000002','b':['lv9']}]}}"))
        .Rows("Tables/CashShopData.json", RowJson.Rows("{'id':'cash1','e':true}", "{'id':'cash2','e':true}", "{'id':'hidden','e':false}"))
        .Rows("Tables/RequireConditionData.json", RowJson.Rows("{'id':'lv9','a':600,'c':9}"));

    private readonly UserData user = TestPlayers.New();

    public PurchaseAndContestRulesTests()
    {
        TimeUtility.RealTimeSinceStartup = static () => 0;   // the clock reads the set time however long the test runs
        TimeUtility.SetServerTime(Now);
        // Static, so it is cleared again in Dispose to keep this player out of other tests.
        GameManager.user = user;
        // Two resubmissions after the free first one make three submissions in all: a count of 0
        // is free, 1 and 2 cost 50 cash, and 3 is refused.
        TableLocator.Constant.maxShopDecoResubmit = 2;
        TableLocator.Constant.shopDecoResubmitPrice = 50;
        TableLocator.Constant.shopDecoVoteItemPrice = 10;
        TableLocator.Constant.shopDecoVoteItemBuyLimit = 3;
        TableLocator.Constant.maxShopDecoVoteItem = 5;
        TableLocator.Constant.shopDecoVoteChargeTime = 3600;
    }

    public void Dispose()
    {
        files.Dispose();
        GameManager.user = null;
    }

    /// <summary>
    /// By default the event is running at Now, ends a day later and completes a day after that.
    /// Tests override just the edge they examine.
    /// </summary>
    private static EventInfoDto Info(int eventNo, string id, int start = 0, int end = Now + Day, int complete = Now + 2 * Day) =>
        new() { EventNo = eventNo, EventId = id, StartTime = start, EndTime = end, CompleteTime = complete };

    /// <summary>
    /// Records the given products as bought at Now. The ids must differ, since ToDictionary throws
    /// on a repeated key.
    /// </summary>
    private static PurchaseBonusEventData Bonus(int eventNo, string id, params string[] bought) =>
        new(new PurchaseBonusEventDto { eventNo = eventNo, eventId = id, purchaseCounts = bought.ToDictionary(b => b, _ => Now) });

    /// <summary>
    /// Only the records are reversed while the schedules keep their order, so the result cannot
    /// come from the position in either list.
    /// </summary>
    [Theory]
    [InlineData(false, "bonus1")]
    [InlineData(true, "bonus1")]
    public void The_lowest_order_wins_whatever_the_list_order(bool reversed, string winner)
    {
        var records = new List<PurchaseBonusEventData> { Bonus(1, "bonus2"), Bonus(2, "bonus1") };
        if (reversed) records.Reverse();
        var infos = new List<EventInfoDto> { Info(1, "bonus2"), Info(2, "bonus1") };
        Assert.Equal(winner, EventServiceV2.CanReceivePurchaseEventBonus(user, Now, 0, records, infos)?.EventId);
    }

    /// <summary>
    /// Both records point to the same table row, so the event number is the only way to tell which
    /// one was chosen.
    /// </summary>
    [Fact]
    public void On_equal_orders_the_later_record_wins()
    {
        var records = new List<PurchaseBonusEventData> { Bonus(1, "bonus1"), Bonus(2, "bonus1") };
        var infos = new List<EventInfoDto> { Info(1, "bonus1"), Info(2, "bonus1") };
        Assert.Equal(2, EventServiceV2.CanReceivePurchaseEventBonus(user, Now, 0, records, infos)?.EventNo);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]    // one second after its end
    public void A_bonus_applies_up_to_its_end_inclusive(int after, bool applies)
    {
        var infos = new List<EventInfoDto> { Info(1, "bonus1", end: Now) };
        Assert.Equal(applies, EventServiceV2.CanReceivePurchaseEventBonus(user, Now + after, 0, [Bonus(1, "bonus1")], infos) is not null);
    }

    /// <summary>
    /// The product hidden is not sellable and does not count. If it did, the second row would still
    /// have one product left to buy and the bonus would apply.
    /// </summary>
    [Theory]
    [InlineData(new[] { "cash1" }, true)]
    [InlineData(new[] { "cash1", "cash2" }, false)]   // every sellable product bought during the event
    public void A_cash_bonus_applies_once_per_product(string[] bought, bool applies)
    {
        var infos = new List<EventInfoDto> { Info(1, "bonusCash") };
        Assert.Equal(applies, EventServiceV2.CanReceivePurchaseEventBonus(user, Now, 1, [Bonus(1, "bonusCash", bought)], infos) is not null);
        // The shop-wide check has to agree with the search for the single event, or the shop would
        // announce a bonus that a purchase does not get.
        Assert.Equal(applies, EventServiceV2.CanReceiveShopPurchaseBonus(user, Now, [Bonus(1, "bonusCash", bought)], infos));
    }

    [Fact]
    public void The_first_purchase_time_of_a_product_is_kept()
    {
        var records = new List<PurchaseBonusEventData> { Bonus(1, "bonusCash") };
        EventServiceV2.SetPurchaseBonusTime(Now, 1, "cash1", records);
        // Five seconds later, for the same product: the time already stored must not be
        // overwritten.
        EventServiceV2.SetPurchaseBonusTime(Now + 5, 1, "cash1", records);
        Assert.Equal(Now, records[0].PurchaseCounts["cash1"]);
        Assert.True(records[0].IsDirty);
    }

    /// <summary>
    /// The row of noFirst lacks the first-purchase part, so its record is passed over although it
    /// comes first. Once a purchase time is set on record 2, no record is left to reward.
    /// </summary>
    [Fact]
    public void The_first_purchase_reward_goes_to_the_first_record_with_its_part()
    {
        var records = new List<FirstPurchaseEventData> { new() { EventNo = 1, EventId = "noFirst" }, new() { EventNo = 2, EventId = "first" } };
        Assert.Equal(2, EventServiceV2.CanReceiveFirstPurchaseReward(records)?.EventNo);
        EventServiceV2.SetFirstPurchaseTime(Now, 2, records);
        Assert.Null(EventServiceV2.CanReceiveFirstPurchaseReward(records));
    }

    [Fact]
    public void Accumulated_scores_list_each_goal_in_the_call_that_crosses_it()
    {
        var records = new List<AccumulatePurchaseEventData> { new() { EventNo = 1, EventId = "accum", Score = 250 } };
        // 250 + 300 = 550 crosses the goals 300 and 500 in one call. Goal 100 was already behind
        // the old score and is not listed again.
        Assert.Equal(0, EventServiceV2.AddAccumulatePurchaseScore(records, 1, 300, out var rewards, out var record));
        Assert.Equal(550, record!.Score);
        Assert.Equal([300, 500], rewards!.Select(r => r.Key));
        // From 550 to 600 no goal is crossed, which gives an empty list and not null.
        Assert.Equal(0, EventServiceV2.AddAccumulatePurchaseScore(records, 1, 50, out rewards, out _));
        Assert.Empty(rewards!);
        // No record has the number 9. Adding 0 still succeeds, with both results null, whereas
        // adding 10 below gives 1605.
        Assert.Equal(0, EventServiceV2.AddAccumulatePurchaseScore(records, 9, 0, out rewards, out record));
        Assert.Null(rewards);
        Assert.Null(record);
        Assert.Equal(1605, EventServiceV2.AddAccumulatePurchaseScore(records, 9, 10, out _, out _));
        Assert.NotNull(EventServiceV2.CanAddAccumulatePurchaseScore(user, Now, records, [Info(1, "accum")]));
        // One second past the default end of the event.
        Assert.Null(EventServiceV2.CanAddAccumulatePurchaseScore(user, Now + Day + 1, records, [Info(1, "accum")]));
    }

    /// <summary>
    /// The contest record has event number 1, so it matches only schedules built with Info(1, ...).
    /// </summary>
    private static ShopDecorationEventData Contest(int submits = 0, int votes = 0, int bought = 0, int lastBuy = 0) =>
        new(new ShopDecorationEventDto
        {
            eventNo = 1, eventId = "contest", submitCount = submits, buyVoteItemCount = bought, lastBuyVoteItemTime = lastBuy,
            haveVoteItemCount = new RegenIntDto { BaseValue = votes, LastRegenTime = Now, MaxValue = 0 },
        });

    /// <summary>
    /// A store that no entry names and a store whose entry is unmet give different codes. With a
    /// count of 3 the 50 cash would cover the price, so 1615 comes from the limit.
    /// </summary>
    [Theory]
    [InlineData("store000003", 0, 0, 1613)]   // no entry names the store
    [InlineData("store000002", 0, 0, 1612)]   // its only entry is unmet
    [InlineData("store000001", 0, 0, 0)]      // first entry unmet, second met; the first submission is free
    [InlineData("store000001", 1, 0, 204)]
    [InlineData("store000001", 2, 50, 0)]
    [InlineData("store000001", 3, 50, 1615)]  // no resubmission left
    public void Submitting_a_store(string storeId, int submits, int cash, int code)
    {
        user.userGameData.SystemCash = cash;
        Assert.Equal(code, EventServiceV2.CanSubmitShopDecoration(user, Contest(submits), storeId, Now));
    }

    [Theory]
    [InlineData(1, 0, 0, 0)]                 // a vote item held: free
    [InlineData(0, 3, 0, 1614)]              // three bought today
    [InlineData(0, 3, Day, 0)]               // the next UTC date: the cash decides
    [InlineData(0, 2, 0, 0)]
    public void Loading_vote_targets(int votes, int bought, int later, int code)
    {
        // Exactly the price of one vote item, so the rows without a held vote pass on cash unless
        // the daily limit stops them.
        user.userGameData.SystemCash = 10;
        var lastBuy = Now - Now % Day + 3600;                           // 01:00 UTC
        // The next midnight is only 23 hours after the last purchase, so the limit of three resets
        // with the UTC date and not after a full 24 hours.
        var at = later == 0 ? lastBuy + 3600 : lastBuy - 3600 + later;  // 02:00 the same day, or 00:00 of the next
        // The end moves along with the tested time, so the contest is still running in each row.
        var info = new List<EventInfoDto> { Info(1, "contest", end: at + 10) };
        Assert.Equal(code, EventServiceV2.CanGetVoteTargetList(user, Contest(votes: votes, bought: bought, lastBuy: lastBuy), info, 1, at));
    }

    /// <summary>
    /// Without a schedule the code is 1609, after the end it is 1611, and 9 cash is one short of
    /// the vote item price.
    /// </summary>
    [Fact]
    public void Loading_vote_targets_outside_the_contest()
    {
        Assert.Equal(1609, EventServiceV2.CanGetVoteTargetList(user, Contest(), [], 1, Now));
        Assert.Equal(1611, EventServiceV2.CanGetVoteTargetList(user, Contest(), [Info(1, "contest", end: Now - 1)], 1, Now));
        user.userGameData.SystemCash = 9;
        Assert.Equal(204, EventServiceV2.CanGetVoteTargetList(user, Contest(), [Info(1, "contest")], 1, Now));
    }

    /// <summary>
    /// The 3600 seconds come from the contest row. The last row has passed that time but holds no
    /// vote, which gives its own code.
    /// </summary>
    [Theory]
    [InlineData(1, 3599, 1618)]
    [InlineData(1, 3600, 0)]
    [InlineData(0, 3600, 1617)]
    public void Voting_opens_after_the_submit_only_time(int votes, int sinceStart, int code) =>
        Assert.Equal(code, EventServiceV2.CanVoteTargetShop(Contest(votes: votes), Now - sinceStart, Now));

    /// <summary>
    /// Claims are open from the contest's end to its complete time, with both edges included: one
    /// second before the first or after the second gives 1608.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]          // join state receivable, at the contest's end
    [InlineData(0, 2, 0, 917)]        // received already
    [InlineData(3, -1, 0, 0)]         // vote rewards need no state
    [InlineData(0, 1, -1, 1608)]      // one second before the end
    [InlineData(0, 1, Day, 0)]        // exactly at the complete time
    [InlineData(0, 1, Day + 1, 1608)]
    public void Claiming_contest_rewards(int rewardType, int joinState, int offset, int code)
    {
        // Without a server number the check would stop at 330 before it looks at the contest.
        user.userGameData.ServerNo = 1;
        var contest = Contest();
        contest.JoinRewardState = joinState;
        user.userEventListData.ShopDecorationEvent.Add(contest);
        // The check takes no time argument, so the offset has to be applied to the server clock.
        TimeUtility.SetServerTime(Now + offset);
        Assert.Equal(code, EventServiceV2.CheckShopDecoEventReward(user, rewardType, Info(1, "contest", end: Now, complete: Now + Day)));
    }

    /// <summary>
    /// Each step removes one obstacle and meets the next: the server number first, then the
    /// schedule, then the player's record.
    /// </summary>
    [Fact]
    public void Contest_rewards_need_a_world_server_a_schedule_and_a_record()
    {
        Assert.Equal(330, EventServiceV2.CheckShopDecoEventReward(user, 0, Info(1, "contest")));
        user.userGameData.ServerNo = 1;
        Assert.Equal(1609, EventServiceV2.CheckShopDecoEventReward(user, 0, null));
        // This is the default end from Info, so the reward period is open and the missing record
        // is what remains.
        TimeUtility.SetServerTime(Now + Day);
        Assert.Equal(1605, EventServiceV2.CheckShopDecoEventReward(user, 0, Info(1, "contest")));
    }

    /// <summary>
    /// Here the complete time itself is already too late, unlike in the claim check above, which
    /// still accepts it.
    /// </summary>
    [Theory]
    [InlineData(0, 1611)]       // exactly at the complete time
    [InlineData(-1, 0)]
    public void Fetching_reward_states_only_in_the_reward_period(int offset, int code)
    {
        user.userGameData.ServerNo = 1;
        user.userEventListData.ShopDecorationEvent.Add(Contest());
        Assert.Equal(code, EventServiceV2.CheckGetShopDecoEventRewardState(user, Info(1, "contest", end: Now - Day, complete: Now), Now + offset));
        user.userEventListData.ShopDecorationEvent[0].JoinRewardState = 2;
        // Asked only inside the period, where a join reward already received gives 1619 instead of
        // 0.
        if (code == 0) Assert.Equal(1619, EventServiceV2.CheckGetShopDecoEventRewardState(user, Info(1, "contest", end: Now - Day, complete: Now), Now + offset));
    }

    /// <summary>
    /// Installs one item of each sort, writes the layout to JSON and reads it back. The values
    /// differ from field to field where possible, so swapped parts of an entry would be noticed.
    /// </summary>
    [Fact]
    public void A_store_layout_survives_the_contest_record_round_trip()
    {
        var store = new StoreManageData("store000001") { Name = "Corner", ExpandLevel = 2 };
        store.Machines[NecessaryType.COFFEEMACHINE] = new NecessaryMachineInfo("store000001", NecessaryType.COFFEEMACHINE, 3, 0, 2, new IntVector3(4, 0, 5), true, false);
        user.storeData.storeDataDic["store000001"] = store;
        var chair = new UserObjectItemData(1, InventoryType.Object, "chair", "", 1, InteriorState.NORMAL, 0);
        chair.Install("store000001", 1, new IntVector3(2, 0, 3), false, true);
        // The same kind of chair in another store. It must stay out of the record, which
        // Assert.Single on the interior list checks.
        var elsewhere = new UserObjectItemData(2, InventoryType.Object, "chair", "", 0, InteriorState.NORMAL, 0);
        elsewhere.Install("store000002", 1, new IntVector3(1, 0, 1), false, false);
        var floor = new UserTileItemData(3, InventoryType.FloorTile, "floor", null);
        floor.Install("store000001", 4, new IntVector3(0, 0, 0), true, false);
        user.invenData.AddOrUpdateInventory(chair);
        user.invenData.AddOrUpdateInventory(elsewhere);
        user.invenData.AddOrUpdateInventory(floor);

        var record = EventServiceV2.CreateShopDecorationInstallDto(user, 1.5f, -2f, 0.75f, "store000001");
        var back = ShopDecorationInstallDto.FromJson(record.ToJson())!;
        // The store type 1 matches the number at the end of the store id.
        Assert.Equal((1, "Corner", 2, 1.5f, -2f, 0.75f), (back.storeType, back.storeName, back.expand, back.cameraPosX, back.cameraPosY, back.cameraZoom));
        Assert.Equal(new ShopDecorationInstallDto.InteriorInstall("chair", 1, 1, new IntVector3(2, 0, 3), false, true),
            ShopDecorationInstallDto.ReadInterior(Assert.Single(back.interiorInstallInfoList)));
        Assert.Equal(new ShopDecorationInstallDto.MachineInstall(NecessaryType.COFFEEMACHINE, 3, 0, 2, new IntVector3(4, 0, 5), true, false),
            ShopDecorationInstallDto.ReadMachine(Assert.Single(back.necessaryInstallInfoList)));
        // A tile entry carries the item id, the 4 and the flag given to Install, but no position.
        Assert.Equal(new ShopDecorationInstallDto.TileInstall("floor", 4, true), ShopDecorationInstallDto.ReadTile(Assert.Single(back.tileInstallInfoList)));
    }

    /// <summary>
    /// An entry is nine parts joined by underscores: the type comes first, the level second, the
    /// module order fourth and the flip mark, t or f, eighth. Too few parts or a type that is no
    /// number does not throw but gives type 0, level 0 and order -1.
    /// </summary>
    [Theory]
    [InlineData("1_3_0_2_4_0_5_t_f", 1, 3, 2, true)]
    [InlineData("1_3_0", 0, 0, -1, false)]
    [InlineData("x_3_0_2_4_0_5_t_f", 0, 0, -1, false)]
    public void Reading_machine_entries(string entry, int type, int level, int order, bool flip)
    {
        var machine = ShopDecorationInstallDto.ReadMachine(entry);
        Assert.Equal(((NecessaryType)type, level, order, flip), (machine.Type, machine.Level, machine.ModuleOrder, machine.Flip));
    }

    /// <summary>
    /// The interior and tile lists come back empty and not null, so readers can loop over them
    /// without a check.
    /// </summary>
    [Fact]
    public void A_store_without_installed_items_keeps_only_its_machines()
    {
        var store = new StoreManageData("store000002");
        store.Machines[NecessaryType.COFFEEMACHINE] = new NecessaryMachineInfo("store000002", NecessaryType.COFFEEMACHINE, 1, 0, 1, default, false, false);
        user.storeData.storeDataDic["store000002"] = store;
        var record = EventServiceV2.CreateShopDecorationInstallDto(user, 0, 0, 0, "store000002");
        Assert.Equal((2, 0, 0, 1), (record.storeType, record.interiorInstallInfoList.Count, record.tileInstallInfoList.Count, record.necessaryInstallInfoList.Count));
        // An unknown store still yields a record, and its store type 0 is what marks it.
        Assert.Equal(0, EventServiceV2.CreateShopDecorationInstallDto(user, 0, 0, 0, "unknown").storeType);
    }
}
