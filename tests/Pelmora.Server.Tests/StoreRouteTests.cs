/*
 * Checks that store and related requests either change nothing or settle the store and then apply
 * the action. Each test creates a player in-process, posts requests, and compares result codes and
 * the stored player. Requests temporarily replace the process-wide GameManager.user, so the first
 * test also checks that the earlier value is back afterwards.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>
/// The store routes (and the other routes on the same rule road) answered in-process. They make the request's player the logged-in player for the request, so
/// they run with the other tests that use the client's process state, not beside them.
/// </summary>
public sealed class StoreRouteTests : InProcessRouteTest
{
    /// <summary>
    /// Expected settle and collect times; it must stay equal to the literal given to the base
    /// constructor, which sets the clock.
    /// </summary>
    private const int Now = 1_700_000_000;

    public StoreRouteTests() : base(1_700_000_000, sampleTables: false)
    {
    }


    private ulong CreatePlayer() => CreatePlayer("device-store", "Anna");

    /// <summary>
    /// Reloads the player on each call and requires exactly one store with the starter id; a
    /// missing or doubled store throws.
    /// </summary>
    private UserStoreDtoV2 StoredStore(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!.storeDto!.Single(s => s!.StoreID == StarterPlayer.FirstStoreId)!;

    [Fact]
    public void A_refused_store_action_stores_nothing_and_an_allowed_one_is_settled_then_applied()
    {
        var pid = CreatePlayer();
        var store = StarterPlayer.FirstStoreId;
        // Held by reference for the Same check at the end, which an equal copy would not satisfy.
        var before = GameManager.user;
        var opened = StoredStore(pid).LastCalculateTime;

        // Each refusal has its own cause and key: 803 for a store not held, 1 for a negative menu
        // slot, 504 for an unknown staff id.
        Assert.Equal((-1, 803), Take(Post<StoreCollectResponse>(new StoreCollectRequest { storeId = "storeNotHeld" })));
        Assert.Equal((-1, 1), Take(Post<StoreSetMenuResponse>(new StoreSetMenuRequest { storeId = store, slotNum = -1, menuId = "m" })));
        Assert.Equal((-1, 504), Take(Post<StoreSetStaffResponse>(new StoreSetStaffRequest { storeId = store, staffType = StaffType.Manager, staffId = "nobody" })));
        Assert.Equal(opened, StoredStore(pid).LastCalculateTime);

        var (result, _, answer) = Post<StoreSetStaffResponse>(new StoreSetStaffRequest { storeId = store, staffType = StaffType.Manager, staffId = "arbeit" });
        // The answer must carry the settlement time as well as success, and the stored store must
        // agree with it.
        Assert.Equal((0, Now), (result, answer!.LastCalculateTime));
        var stored = StoredStore(pid);
        Assert.Equal(Now, stored.LastCalculateTime);
        // Staff are stored by slot number, so the enum is cast to byte to find the manager's
        // entry.
        Assert.Equal("arbeit", stored.StaffInfo.Single(s => s.StaffSlot == (byte)StaffType.Manager).StaffID);

        var (collected, _, collect) = Post<StoreCollectResponse>(new StoreCollectRequest { storeId = store });
        Assert.Equal((0, Now), (collected, collect!.LastCalculateTime));
        Assert.Equal(Now, StoredStore(pid).LastCollectTime);
        Assert.Same(before, GameManager.user); // the request's player does not outlive the request
    }

    [Fact]
    public void Refused_crafts_item_uses_and_research_store_nothing()
    {
        var pid = CreatePlayer();
        var stored = database.LoadPlayer(pid);
        // A count of zero has its own key, 7, unlike the 1 given for a count above capacity.
        Assert.Equal((-1, 7), Take(Post<CraftADResponse>(new CraftADRequest { count = 0 })));
        Assert.Equal((-1, 1), Take(Post<CraftADResponse>(new CraftADRequest { count = 1_000_000 })));   // above the capacity
        Assert.Equal((-1, 1), Take(Post<CompleteCraftADResponse>(new CompleteCraftADRequest())));         // no craft list
        Assert.Equal((-1, 401), Take(Post<UseItemResponse>(new UseItemRequest { itemId = "nothing", amount = 1 })));
        Assert.Equal((-1, 1), Take(Post<StartResearchResponse>(new StartResearchRequest { researchId = "nothing" })));
        Assert.Equal(stored, database.LoadPlayer(pid));
    }

    /// <summary>
    /// Drops the answer body so that result and key can be compared as one pair; a failure then
    /// shows both.
    /// </summary>
    private static (int, int) Take<T>((int Result, int ResKey, T? Answer) answer) => (answer.Result, answer.ResKey);
}
