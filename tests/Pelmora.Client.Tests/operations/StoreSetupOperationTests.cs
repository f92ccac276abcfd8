/*
 * Checks the store calls of GameManager by playing the server's part. A call either returns null
 * and posts nothing, or returns a queued request whose answer the test supplies with Deliver or
 * whose refusal it supplies with InvokeOnFailure. Local state changes only when the answer is
 * delivered, so tests look at the store, the player or the captured request before and after that
 * point. xUnit builds a new instance, and with it a new fixture, for each test, and Dispose ends
 * the fixture afterwards.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Operations;

/// <summary>Menus, staff and ingredients of a store: settled at the server's time, then changed with the server's values.</summary>
[SharedSampleTables]
public sealed class StoreSetupOperationTests : IDisposable
{
    private const string Americano = "food_hazelnut_americano";
    private readonly StoreOperationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_menu_change_settles_the_sales_up_to_the_servers_time_then_sets_the_slot()
    {
        // StoreSetMenu returns null for a menu the player has not learned, so the level-up has to
        // come first.
        f.Player.menuDatas.MenuLevelUp(Americano);
        var done = 0;
        var queued = GameManager.StoreSetMenu(StoreOperationFixture.StoreId, 0, Americano, () => done++);

        var sent = f.Sent<StoreSetMenuRequest>();
        Assert.Equal((StoreOperationFixture.StoreId, 0, Americano), (sent.storeId, sent.slotNum, sent.menuId));
        Assert.True(sent.CheckValid());
        // Still the old menu: posting the request alone must not touch the slot.
        Assert.Equal("food_house_blend", f.Store.Menus[0]);

        // Now - 10 differs from both the fixture's starting time of Now - 100 and from Now itself,
        // so the time check below passes only if the answer's own time is stored.
        queued!.Deliver(new StoreSetMenuResponse { LastCalculateTime = StoreOperationFixture.Now - 10 });
        Assert.Equal(Americano, f.Store.Menus[0]);
        Assert.Equal(StoreOperationFixture.Now - 10, f.Store.LastCalculateTime);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_menu_the_player_has_not_learned_or_a_store_not_held_posts_nothing()
    {
        Assert.Null(GameManager.StoreSetMenu(StoreOperationFixture.StoreId, 0, Americano, null));
        Assert.Null(GameManager.StoreSetMenu("store000009", 0, "", null));
        Assert.Null(GameManager.StoreChargeMatterFull("store000009", MatterType.None, null));
        Assert.Null(GameManager.StoreSetStaff("store000009", StaffType.Manager, "arbeit", null));
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void A_server_refusal_runs_no_handler_and_changes_nothing()
    {
        f.Player.menuDatas.MenuLevelUp(Americano);
        var done = false;
        GameManager.StoreSetMenu(StoreOperationFixture.StoreId, 0, Americano, () => done = true)!.InvokeOnFailure(203); // a key the common table handles
        Assert.False(done);
        Assert.Equal("food_house_blend", f.Store.Menus[0]);
        Assert.Equal(StoreOperationFixture.Now - 100, f.Store.LastCalculateTime);
    }

    [Fact]
    public void A_refill_moves_the_amounts_the_server_answered()
    {
        // Starting from 0 makes the 7 beans below the answer's amount alone. The player's beans
        // are read at the same fixed time before and after, so their difference is exactly those
        // 7.
        f.Store.Beans = 0;
        var beans = f.Player.userGameData.GetBeans(StoreOperationFixture.Now);
        GameManager.StoreChargeMatterFull(StoreOperationFixture.StoreId, MatterType.Beans, null)!
            .Deliver(new StoreChargeMatterResponse { FillBean = 7, LastCalculateTime = StoreOperationFixture.Now });
        Assert.Equal(7f, f.Store.Beans);
        Assert.Equal(beans - 7, f.Player.userGameData.GetBeans(StoreOperationFixture.Now));
    }

    [Fact]
    public void Seating_the_part_timer_hands_the_reward_texts_over_once_they_are_applied()
    {
        List<string>? processed = null;
        // The handler records the gold at the moment it runs. Starting at -1 keeps a handler that
        // never ran from looking like one that saw the right balance.
        var goldInHandler = -1L;
        var queued = GameManager.StoreSetStaff(StoreOperationFixture.StoreId, StaffType.Manager, "arbeit", () => goldInHandler = f.Player.userGameData.Gold,
            texts => processed = texts);
        var reward = QuenloJson.ToString(new RewardInfo { itemType = ItemType.GOLD, amount = 5, num = 1 });
        var before = f.Player.userGameData.Gold;
        queued!.Deliver(new StoreSetStaffResponse { LastCalculateTime = StoreOperationFixture.Now, ResultInfoList = { reward } });

        Assert.Equal("arbeit", f.Store.StaffList[StaffType.Manager]);
        Assert.Equal(before, goldInHandler);                 // the handler runs before the rewards
        Assert.Equal(new[] { reward }, processed);
        Assert.Equal(before + 5, f.Player.userGameData.Gold);
    }

    [Fact]
    public void Clearing_a_slot_notifies_the_prediction_with_the_icon_of_the_menu_it_held()
    {
        var icons = new List<List<string>>();
        // Collects just the icon list of each event. Assert.Single below then also proves that the
        // delivery raised the event exactly once.
        f.Store.onPredEarnGoldChanged += (_, _, _, list, _) => icons.Add(list);
        GameManager.StoreSetMenu(StoreOperationFixture.StoreId, 0, "", null)!.Deliver(new StoreSetMenuResponse { LastCalculateTime = StoreOperationFixture.Now });
        // The slot is empty by now, yet the icon must be that of the old menu, so the handler has
        // to read the slot before clearing it.
        Assert.Equal(new[] { TableLocator.foodData.Find("food_house_blend", false)!.GetAtlasKey() }, Assert.Single(icons));
        Assert.True(string.IsNullOrEmpty(f.Store.Menus[0]));
    }

    [Fact]
    public void A_queued_menu_change_is_dropped_when_the_menu_was_placed_meanwhile()
    {
        f.Player.menuDatas.MenuLevelUp(Americano);
        var queued = GameManager.StoreSetMenu(StoreOperationFixture.StoreId, 0, Americano, null)!;
        // Fills the slot behind the queued request's back. CheckValid looks at the store when it
        // is called, not when the request was made, and so turns false once the slot already holds
        // the requested menu.
        f.Store.SetMenu(0, Americano);
        Assert.False(queued.GetContent().CheckValid());
    }
}
