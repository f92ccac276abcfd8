/*
 * Checks the GameManager operations that make a store grow, from the call through the request to
 * the player's data. An operation first runs its own checks and returns null when they fail;
 * otherwise it returns the queued request, which the fixture captures in Posted. The test then
 * plays the server by calling Deliver with an answer or a failure handler with a code. Player data
 * changes only on delivery, so values to compare with, such as gold, are read before it. The
 * fixture sets static state in GameManager and must be disposed after each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Collecting, renaming, applying for a store, the opening battle and the expansion.</summary>
[SharedSampleTables]
public sealed class StoreGrowthOperationTests : IDisposable
{
    /// <summary>
    /// The fixture gives the player only store000001, so this store is not held until an opening
    /// battle is won.
    /// </summary>
    private const string Second = "store000002";
    private readonly StoreOperationFixture f = new();

    /// <summary>
    /// Takes the user and the request capture out of GameManager, restores the clock and clears
    /// local storage, so the next test starts without them.
    /// </summary>
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Answers carry their rewards as JSON texts, so a test has to serialize each one.
    /// </summary>
    private static string Reward(ItemType type, string? id) => QuenloJson.ToString(new RewardInfo { itemType = type, id = id, amount = 1, num = 1 });

    [Fact]
    public void A_collect_pays_out_the_store_and_logs_its_most_notable_rewards_first()
    {
        f.Store.Gold = 40;
        List<string>? handed = null;
        // The fixture's last collect lies 1000 seconds back, which is longer than the minimum
        // period; otherwise this would be null.
        var queued = GameManager.StoreCollect(StoreOperationFixture.StoreId, texts => handed = texts)!;
        Assert.Equal(StoreOperationFixture.StoreId, f.Sent<StoreCollectRequest>().storeId);
        var texts = new List<string> { Reward(ItemType.GOLD, null), Reward(ItemType.OBJECT, "obj_table_round"), Reward(ItemType.CASH, null) };
        queued.Deliver(new StoreCollectResponse { LastCalculateTime = StoreOperationFixture.Now, ResultInfoList = texts });

        Assert.Equal(StoreOperationFixture.Now, f.Store.LastCollectTime);
        // Gold is a float, so the check allows a fraction below one to remain.
        Assert.True(f.Store.Gold < 1);
        // The callback gets the answer's own list with the gold still in it; grading and sorting
        // affect only the log.
        Assert.Same(texts, handed);
        var log = Assert.Single(LocalStorage.GetUserHouseLog());
        Assert.Equal(UserHouseHistoryType.STORE_REWARD, log.historyType);
        // Three rewards arrive and gold drops out, which matches the 2 at the end. The cash reward
        // has no id, so the part after CASH is empty.
        Assert.Equal($"{f.Store.Name}:CASH::2", log.historyMessage);   // gold has no log grade; cash (7) before the object (6)
    }

    [Fact]
    public void A_collect_of_gold_and_experience_only_writes_no_house_log_and_one_too_early_posts_nothing()
    {
        // Neither gold nor store experience has a log grade, so nothing is left to write.
        GameManager.StoreCollect(StoreOperationFixture.StoreId, null)!
            .Deliver(new StoreCollectResponse { LastCalculateTime = StoreOperationFixture.Now, ResultInfoList = { Reward(ItemType.GOLD, null), Reward(ItemType.STOREEXP, StoreOperationFixture.StoreId) } });
        Assert.Empty(LocalStorage.GetUserHouseLog());
        // The first answer set the last collect time to Now and the clock stands still, so zero
        // seconds have passed.
        Assert.Null(GameManager.StoreCollect(StoreOperationFixture.StoreId, null));   // the minimum period has not passed
        Assert.Null(GameManager.StoreCollect("store000009", null));
        Assert.Single(f.Posted, p => p.GetContent() is StoreCollectRequest); // the answer's follow-up checks post their own
    }

    [Fact]
    public void A_collect_the_server_refuses_pays_out_nothing()
    {
        f.Store.Gold = 40;
        var handled = false;
        GameManager.StoreCollect(StoreOperationFixture.StoreId, _ => handled = true)!.InvokeOnFailure(218);
        Assert.False(handled);
        // Both values are the ones from before the call, since gold and collect time are touched
        // only when an answer is delivered.
        Assert.Equal((40f, StoreOperationFixture.Now - 1000), (f.Store.Gold, f.Store.LastCollectTime));
    }

    /// <summary>
    /// A negative sign puts the first reward ahead. The higher grade leads, so cash (7) against an
    /// object (6) gives -1, while a floor tile sorts behind an object and gives 1.
    /// </summary>
    [Theory]
    [InlineData(ItemType.CASH, ItemType.OBJECT, -1)]
    [InlineData(ItemType.FLOORTILE, ItemType.OBJECT, 1)]
    [InlineData(ItemType.BEANS, ItemType.BEANS, -1)]   // same grade, both unknown ids: by id text ("a" < "b")
    public void Logged_rewards_are_ordered_by_grade_then_id(ItemType a, ItemType b, int sign) =>
        Assert.Equal(sign, Math.Sign(GameManager.CompareLoggedRewards(new RewardInfo { itemType = a, id = "a" }, new RewardInfo { itemType = b, id = "b" })));

    [Fact]
    public void A_rename_sends_the_name_the_sign_shows_now_and_a_filtered_name_sends_nothing()
    {
        var filtered = TableLocator.filteringTextData.All().First().text!;
        // The filtered word is put behind an "x", so a name is refused for containing it, not only
        // for being equal to it.
        Assert.Null(GameManager.SetStoreName(StoreOperationFixture.StoreId, "x" + filtered, null));
        Assert.Empty(f.Posted);

        f.Player.invenData.AddStackableItem(new UserStackableItemData(2, InventoryType.StoreNameChange, "item_store_name", 1));
        var queued = GameManager.SetStoreName(StoreOperationFixture.StoreId, "Anna", null)!;
        // Checked before delivery, while the sign still shows the old name.
        Assert.Equal(f.Store.StoreSignName, ((SetStoreNameRequest)queued.GetContent()).originName);
        queued.Deliver(new SetStoreNameResponse { time = StoreOperationFixture.Now });
        Assert.Equal("Anna", f.Store.Name);
        Assert.Equal(0, f.Player.invenData.ItemCount("item_store_name", 0, -1, -1));   // the ticket paid for it
    }

    /// <summary>
    /// Prepares what an opening battle needs: truck 5, 100 points to spend, and the store's bit in
    /// StoreOpenState. Bit 0 stands for the first store and bit 1 for the second.
    /// </summary>
    private FoodTruckData Truck()
    {
        var truck = new FoodTruckData(5, "truck000001");
        f.Player.foodTruckData.Add(truck);
        f.Player.userGameData.AddADPoint(100);
        f.Player.userBlobData.StoreOpenState = 0b11;   // the second store is applied for
        return truck;
    }

    [Fact]
    public void A_won_opening_battle_adds_the_store_without_charging_its_gold_again_and_keeps_the_callers_menu_list()
    {
        Truck();
        // Empty strings stand for unused menu slots. The request must leave them out, yet the
        // caller's list must still have three entries, so the filtering has to work on a copy.
        var menus = new List<string> { "", "food_house_blend", "" };
        var gold = f.Player.userGameData.Gold;
        var queued = GameManager.StoreOpenPVE(Second, 5, new List<string> { "staff000001" }, menus, 40)!;
        Assert.Equal(new[] { "food_house_blend" }, ((StoreOpenPVERequest)queued.GetContent()).MenuList);
        Assert.Equal(3, menus.Count);

        // Passing the sparse data through StoreManageData and back gives the answer a store in the
        // form that class writes.
        var opened = new StoreManageData(new UserStoreDtoV2 { StoreID = Second, Level = 1, StarPoint = 3 }).ToDto();
        queued.Deliver(new StoreOpenPVEResponse
        {
            StoreId = Second, IsWin = true, UsedADPoint = 40, ResultTime = StoreOperationFixture.Now, OpenStoreData = opened,
            ObjectItems = new List<UserObjectItemDto> { new() { uniqueId = 900, descId = "obj_table_round", type = InventoryType.Object } },
            OpenMenuList = new List<string> { "food_plum_ade" },
        });
        Assert.True(f.Player.storeData.storeDataDic.ContainsKey(Second));
        // The gold must be the same as before the call; only the points are charged, 100 - 40 =
        // 60.
        Assert.Equal(gold, f.Player.userGameData.Gold);
        Assert.Equal(60, f.Player.userGameData.ADPoint);
        Assert.NotNull(f.Player.invenData.GetObjectItem(900));
        Assert.Equal(1, f.Player.menuDatas.GetMenuLevel("food_plum_ade"));
        var history = Assert.Single(LocalStorage.GetUserHistoryLocalLog());
        Assert.True(StoreOpenPVEResult.StringToObj(history.history)!.isWin);
        var report = Assert.Single(GameManager.UserHistoryList);
        // The report in memory and the entry in the local log must hold the same text.
        Assert.Equal((UserHistoryType.STORE_OPEN_PVE_RESULT, history.history), (report.HistoryType, report.History));
    }

    [Fact]
    public void An_opening_battle_with_a_staff_member_out_on_a_truck_shows_the_busy_message_on_the_check_and_on_the_answer()
    {
        // The popup is read back through UIManager, so an engine host and the popup rows are set
        // up before anything can open one.
        using var host = new Pelmora.Engine.HeadlessHost();
        TestPopups.StubRows();
        Truck();
        // The conflict is with this second truck: it is out at a store with staff000001 aboard,
        // while truck 5, used for the battle, is free.
        var away = new FoodTruckData(6, "truck000001") { UsingStoreId = StoreOperationFixture.StoreId };
        away.SetMenuAndStaff([new FoodTruckStaffData(0, "staff000001", 1, 1)], []);
        f.Player.foodTruckData.Add(away);
        // Gives the id only while the popup is open, so one shown earlier and closed again reads
        // as null.
        static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

        Assert.Null(GameManager.StoreOpenPVE(Second, 5, ["staff000001"], ["food_house_blend"], 10));
        Assert.Empty(f.Posted);
        Assert.Equal("worldMapStaffNowWorking", Popup());

        // A refusal the server finds (its player ahead of this one) shows the same and the login goes on.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        // "arbeit" is not aboard truck 6, so the local check passes and a request is queued. The
        // first popup was closed before this, so the last assertion can only see the new one.
        var queued = GameManager.StoreOpenPVE(Second, 5, ["arbeit"], ["food_house_blend"], 10)!;
        Assert.True(queued.OnFailure!(Pelmora.Net.ResponseKey.ERROR_WORLDMAP_TRUCK_STAFF_ALREADY_WORK));
        Assert.Equal("worldMapStaffNowWorking", Popup());
    }

    [Fact]
    public void A_lost_opening_battle_only_takes_the_points_and_one_without_the_truck_posts_nothing()
    {
        // Truck() has not run yet, so the truck, the points and the application are all missing.
        Assert.Null(GameManager.StoreOpenPVE(Second, 5, new List<string>(), new List<string>(), 10));
        Truck();
        GameManager.StoreOpenPVE(Second, 5, new List<string>(), new List<string>(), 10)!
            .Deliver(new StoreOpenPVEResponse { StoreId = Second, IsWin = false, UsedADPoint = 10, ResultTime = StoreOperationFixture.Now });
        Assert.False(f.Player.storeData.storeDataDic.ContainsKey(Second));
        // 100 - 10 = 90: a lost battle costs its points just like a won one.
        Assert.Equal(90, f.Player.userGameData.ADPoint);
    }

    [Fact]
    public void An_expansion_pays_its_row_and_raises_the_level_by_one()
    {
        // Stock of wood for the materials that the expansion may ask for.
        f.Player.invenData.AddStackableItem(new UserStackableItemData(1, InventoryType.Material, "item_material_wood", 5));
        // The number is the level to reach: the store starts at expansion level 0, so 1 is its
        // next step.
        var row = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.GetExpandDesc(1)!;
        row.reqCond.Add("req_store1_level_5");   // this test's own copy of the tables
        Assert.Null(GameManager.StoreExpand(StoreOperationFixture.StoreId, 1, null));   // a requirement not met yet
        row.reqCond.Clear();
        var gold = f.Player.userGameData.Gold;
        // Must run before delivery. Afterwards the store is at level 1 and step 1 is no longer the
        // next one, as the last assertion shows.
        var code = StoreServiceV2.CheckStoreExpand(f.Player, StoreOperationFixture.StoreId, 1, StoreOperationFixture.Now);
        var queued = GameManager.StoreExpand(StoreOperationFixture.StoreId, 1, null);
        Assert.Equal(0, code);
        queued!.Deliver(new StoreExpandResponse());
        Assert.Equal(1, f.Store.ExpandLevel);
        Assert.Equal(gold - row.gold, f.Player.userGameData.Gold);
        Assert.Null(GameManager.StoreExpand(StoreOperationFixture.StoreId, 1, null));   // not the next step any more
    }
}
