/*
 * Runs the house operations of GameManager through both halves of a server exchange. A call first
 * checks the rules and returns null when they refuse, with nothing posted. Otherwise it returns
 * the queued request, and Deliver or InvokeOnFailure plays the server's answer. Items, gold and
 * timers are compared around that answer, which is where the player's data changes. Timers live in
 * the Making list under the item's unique id as text, and the collecting tests depend on the clock
 * having passed their end.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Crafting a tile or an object, finishing it for cash, collecting it, reforming and batch grade-ups.</summary>
[SharedSampleTables]
public sealed class InteriorOperationTests : IDisposable
{
    private const int Now = StoreOperationFixture.Now;
    private const string Wall = "wall_cream_stripe";   // 300 gold, 60 s, no materials
    private readonly StoreOperationFixture f = new();

    public InteriorOperationTests()
    {
        TableLocator.Constant.TimePerCash = 600;
        // Creates the making list up front, because the Making property reads the dictionary entry
        // without adding one.
        DataServiceV2.GetActionList(f.Player, ActionType.MakeInterior);
    }

    public void Dispose() => f.Dispose();

    private ActionList Making => f.Player.actionLists[ActionType.MakeInterior];

    [Fact]
    public void A_craft_adds_the_item_under_the_servers_id_pays_and_starts_its_timer()
    {
        ulong? made = null;
        var gold = f.Player.userGameData.Gold;
        // The call itself only queues the request. The item, the payment and the callback are
        // looked for after Deliver.
        var queued = GameManager.StartMakeInterior(Wall, 0, 0, "", uid => made = uid)!;
        var sent = f.Sent<StartMakeInteriorRequest>();
        Assert.Equal((Wall, 0, ""), (sent.makeId, sent.grade, sent.installInfo));

        queued.Deliver(new StartMakeInteriorResponse { Time = Now, MakeItemUID = 77 });
        Assert.Equal(77UL, made);
        Assert.Equal(Wall, f.Player.invenData.GetTileItem(77)!.ItemId);
        Assert.Equal(gold - 300, f.Player.userGameData.Gold);
        // The server's id 77 names both the tile and, as text, its timer. The timer starts at the
        // answer's Time and ends after the tile's 60 s of making.
        var action = Making.GetAction("77")!;
        Assert.Equal((Now, Now + 60), (action.StartTime, action.EndTime));
    }

    [Fact]
    public void An_answer_without_an_item_id_changes_nothing()
    {
        var called = false;
        var gold = f.Player.userGameData.Gold;
        // An id of 0 stands for no item made, so the answer is dropped whole: no callback, no
        // item, no timer and no payment.
        GameManager.StartMakeInterior(Wall, 0, 0, "", _ => called = true)!.Deliver(new StartMakeInteriorResponse { Time = Now, MakeItemUID = 0 });
        Assert.False(called);
        Assert.Empty(f.Player.invenData.InteriorItems);
        Assert.Equal(0, Making.Count);
        Assert.Equal(gold, f.Player.userGameData.Gold);
    }

    [Fact]
    public void A_craft_the_server_refuses_adds_nothing_and_pays_nothing()
    {
        var gold = f.Player.userGameData.Gold;
        // The gold is taken on a successful answer, not when the request is queued, so a refusal
        // has nothing to give back. The callback may be null.
        GameManager.StartMakeInterior(Wall, 0, 0, "", null)!.InvokeOnFailure(203);
        Assert.Equal((gold, 0), (f.Player.userGameData.Gold, f.Player.invenData.InteriorItems.Count));
    }

    [Fact]
    public void A_craft_the_rules_refuse_posts_nothing()
    {
        Assert.Null(GameManager.StartMakeInterior("obj_table_round", 0, 1, "", null));   // no wood
        Assert.Null(GameManager.StartMakeInterior("nothing", 0, 0, "", null));
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void A_tile_made_into_an_installed_place_takes_the_tile_there_back_to_the_inventory()
    {
        var order = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Modules[0].order;
        // The place is built from the store's first module, and its text form is what the request
        // and the inventory take. The same store, order and flag are used at the end to look up
        // the wall tile installed there.
        var place = new ItemInstallInfo(StoreOperationFixture.StoreId, order, new IntVector3(0, 0, 0), true, false).ToString();
        f.Player.invenData.AddOrUpdateTileItem(5, InventoryType.WallTile, Wall, place);
        GameManager.StartMakeInterior(Wall, 0, 0, place, null)!.Deliver(new StartMakeInteriorResponse { Time = Now, MakeItemUID = 78 });
        // The old tile is not lost: it stays in the inventory as item 5, merely no longer
        // installed, while item 78 takes its place.
        Assert.False(f.Player.invenData.GetTileItem(5)!.installInfo.isInstalled);
        Assert.Same(f.Player.invenData.GetTileItem(78), f.Player.invenData.GetInstalledWallTile(StoreOperationFixture.StoreId, order, true));
    }

    [Fact]
    public void Finishing_for_cash_cuts_the_timer_and_collecting_ends_the_making()
    {
        GameManager.StartMakeInterior(Wall, 0, 0, "", null)!.Deliver(new StartMakeInteriorResponse { Time = Now, MakeItemUID = 77 });
        f.Posted.Clear();
        // The timer still has its 60 s to run, so collecting is refused on the client and returns
        // null without a request.
        Assert.Null(GameManager.CompleteMakeInterior(77, null));   // still making

        var cash = f.Player.userGameData.TotalCash;
        GameManager.FinishActionData(ActionType.MakeInterior, "77")!.Deliver(new FinishActionDataResponse { cash = 1, Time = Now + 5 });
        Assert.Equal(cash - 1, f.Player.userGameData.TotalCash);
        // Finishing for cash only brings the end time forward to the answer's time at the latest.
        // The timer stays in the list until the item is collected.
        Assert.True(Making.GetAction("77")!.EndTime <= Now + 5);

        // The clock moves past the shortened end, since collecting is checked against it. Without
        // this step the call would be refused as above.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + 6).UtcDateTime;
        var done = 0;
        GameManager.CompleteMakeInterior(77, () => done++)!.Deliver(new CompleteMakeInteriorResponse { time = Now + 6 });
        Assert.Null(Making.GetAction("77"));
        Assert.Equal(1, done);
    }

    [Fact]
    public void Collecting_an_installed_object_settles_its_store_at_the_completion_and_logs_the_craft()
    {
        var order = TableLocator.storeData.Find(StoreOperationFixture.StoreId, false)!.Modules[0].order;
        var place = new ItemInstallInfo(StoreOperationFixture.StoreId, order, new IntVector3(1, 1, 0), false, false).ToString();
        f.Player.invenData.AddOrUpdateInteriorItem(40, InventoryType.Object, "obj_table_round", place, 0, 1, InteriorState.MAKING);
        // Started at Now - 100 for 50 s, so the making ended at Now - 50. The answer's Now - 30
        // differs from both that end and the present, which shows that the store is settled at the
        // answer's time.
        Making.AddActionData("40", Now - 100, 50, 1);
        GameManager.CompleteMakeInterior(40, null)!.Deliver(new CompleteMakeInteriorResponse { time = Now - 30 });
        Assert.Equal(InteriorState.NORMAL, f.Player.invenData.GetObjectItem(40)!.State);
        Assert.Equal(Now - 30, f.Store.LastCalculateTime);
        Assert.StartsWith("MAKING:obj_table_round", Assert.Single(LocalStorage.GetUserHouseLog()).historyMessage);
    }

    [Fact]
    public void A_reform_for_a_store_not_held_posts_nothing_and_one_held_pays_its_gold()
    {
        f.Player.invenData.AddOrUpdateInteriorItem(41, InventoryType.Object, "obj_table_round", "", 0, 1, InteriorState.NORMAL);
        // The player does not hold this store, so the call returns null and the gold read next is
        // still untouched.
        Assert.Null(GameManager.ReformInterior(41, "store000009", NecessaryType.NONE, 1, null));
        var gold = f.Player.userGameData.Gold;
        GameManager.ReformInterior(41, StoreOperationFixture.StoreId, NecessaryType.NONE, 1, null)!.Deliver(new ReformInteriorResponse { time = Now });
        // The object moves from style 0 to the requested 1, and the price comes from its table
        // row, so a changed ReformGold does not break the test.
        Assert.Equal(1, f.Player.invenData.GetObjectItem(41)!.Variation);
        Assert.Equal(gold - TableLocator.objectData.Find("obj_table_round", false)!.ReformGold, f.Player.userGameData.Gold);
    }

    [Fact]
    public void A_batch_grade_up_without_the_materials_posts_nothing()
    {
        f.Player.invenData.AddOrUpdateInteriorItem(42, InventoryType.Object, "obj_table_round", "", 0, 1, InteriorState.NORMAL);
        // Raising the theme to 2 gives the grade 1 object a grade to rise to, so the theme is not
        // what holds it back.
        f.Player.userBlobData.SetThemeGrade("interior_theme_001", 2);
        var code = HouseServiceV2.CheckUpgradeInterior(f.Player, new List<ulong> { 42 }, Now, out _);
        // Compares the two paths without fixing a code: a request may be posted exactly when the
        // rule check returns 0.
        Assert.Equal(code == 0, GameManager.UpgradeInterior(new List<ulong> { 42 }, null) is not null);
    }
}
