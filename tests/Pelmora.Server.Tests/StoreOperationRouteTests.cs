/*
 * Exercises store, interior and ad requests against an in-process server, checking both the answer
 * and the player JSON left in the database. A test creates a player, sometimes edits the stored
 * JSON to set up gold, items or stars, posts a request, then loads the player again to see what
 * was kept. Refusals are judged by comparing the raw stored text before and after, so even a
 * changed timestamp would fail. The inherited database, clock and api are shared by the steps of a
 * test, so a setup edit has to be saved before the request that relies on it.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// The store, interior and ad routes answered in-process on the rule road: what the rules refuse stores nothing;
/// what they allow is applied to the stored player.
/// </summary>
public sealed class StoreOperationRouteTests : InProcessRouteTest
{
    /// <summary>
    /// Starting time in seconds; expected timestamps are written relative to it, while tests that
    /// let time pass move the inherited clock instead.
    /// </summary>
    private const int Now = 1_700_000_000;

    public StoreOperationRouteTests() : base(Now, sampleTables: true)
    {
    }

    /// <summary>
    /// The base teardown runs first and the thread's game session is ended last, so that it is not
    /// left on a thread that may go on to run another test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Core.GameSession.EndThreadSession();
    }

    private ulong CreatePlayer() => CreatePlayer("device-store-operations", "Bea");

    /// <summary>
    /// Parses the database text anew on each call, so the result is a snapshot: edits to it reach
    /// the server only through SavePlayer, and a snapshot taken before a request does not show that
    /// request's effect.
    /// </summary>
    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    /// <summary>
    /// Checks only that the header result is nonzero and hands back the result key, so callers can
    /// assert the exact code. It does not look at the database; a test that claims nothing was
    /// stored must compare that itself.
    /// </summary>
    private int Refused<T>(QuenloWebReqPacket packet) where T : class
    {
        var (result, key, _) = Post<T>(packet);
        Assert.NotEqual(0, result);
        return key;
    }

    /// <summary>
    /// A request type left out of this list is not checked here, so a new route needs its own row.
    /// </summary>
    [Theory]
    [InlineData(typeof(StoreChargeMatterFullRequest))]
    [InlineData(typeof(StoreSetStaffRequest))]
    [InlineData(typeof(StoreSetMenuRequest))]
    [InlineData(typeof(StoreRegistSignatureMenuRequest))]
    [InlineData(typeof(UnlockSignatureMenuRequest))]
    [InlineData(typeof(StoreUpgradeObjectRequest))]
    [InlineData(typeof(InstallObjectRequest))]
    [InlineData(typeof(RemoveObjectRequest))]
    [InlineData(typeof(MoveNecessaryObjectRequest))]
    [InlineData(typeof(ChangeFloorTileRequest))]
    [InlineData(typeof(ChangeWallTileRequest))]
    [InlineData(typeof(StoreCollectRequest))]
    [InlineData(typeof(SetStoreNameRequest))]
    [InlineData(typeof(StoreOpenApplicationRequest))]
    [InlineData(typeof(StoreOpenPVERequest))]
    [InlineData(typeof(StoreExpandRequest))]
    [InlineData(typeof(NPCTalkRequest))]
    [InlineData(typeof(StoreManageResumeRequest))]
    [InlineData(typeof(StoreFeverStartRequest))]
    [InlineData(typeof(AddStoreADRequest))]
    [InlineData(typeof(StoreReliefSuppliesRequest))]
    [InlineData(typeof(StoreTouchObjectRequest))]
    [InlineData(typeof(StoreInfluencerRewardRequest))]
    [InlineData(typeof(StartMakeInteriorRequest))]
    [InlineData(typeof(CompleteMakeInteriorRequest))]
    [InlineData(typeof(FinishActionDataRequest))]
    [InlineData(typeof(OpenInteriorMakeSlotRequest))]
    [InlineData(typeof(UpgradeInteriorRequest))]
    [InlineData(typeof(ReformInteriorRequest))]
    [InlineData(typeof(UseItemByAdRequest))]
    public void Every_store_and_interior_request_is_answered_on_the_rule_road(Type request)
    {
        // The URL comes from the request type's own attribute, the same source the in-process
        // client uses to address a packet, so the two cannot drift apart.
        var route = QuenloWebPacketUtil.GetRequestAttribute(request)!.Url;
        // The route is passed as the failure message, which names the missing URL instead of just
        // reporting false.
        Assert.True(Rules.RuleRoutes.TryGet(route, out var entry), route);
        // Finding the URL is not enough: an entry bound to another request type would read the
        // packet as the wrong class.
        Assert.Equal(request, entry.RequestType);
    }

    [Fact]
    public void A_new_player_starts_with_one_food_truck_at_home_with_full_durability()
    {
        // Single fails on no truck as well as on two, and returns the one it found for the checks
        // below.
        var truck = Assert.Single(Stored(CreatePlayer()).foodTruckDto!);
        Assert.Equal((StarterPlayer.StarterTruckId, Pelmora.Trucks.TruckState.Ready), (truck.tableId, truck.state));
        Assert.Equal(TableLocator.foodTruckData.Find(StarterPlayer.StarterTruckId)!.Durability, truck.durability);
        // A missing staff list and an empty one both count as no staff.
        Assert.Empty(truck.staffList ?? new List<Pelmora.Trucks.FoodTruckStaffDto>());
    }

    [Fact]
    public void A_new_player_holds_the_planks_of_the_first_expansion_and_expands_once_its_gold_covers_the_price()
    {
        var pid = CreatePlayer();
        // reqItem and amount are read as parallel arrays, so index 0 of both describes the same
        // required item.
        var row = TableLocator.storeData.Find(StarterPlayer.FirstStoreId)!.GetExpandDesc(1)!;
        Assert.Contains(Stored(pid).invenDto!.stackItems, s => s.DescID == row.reqItem[0] && s.Amount >= row.amount[0]);
        Assert.Equal(205, Refused<StoreExpandResponse>(new StoreExpandRequest { storeId = StarterPlayer.FirstStoreId, expandOrder = 1 }));   // gold short (205: not enough)

        var dto = Stored(pid);
        // Gold is set to exactly the price, which tests the boundary: an equal amount must be
        // enough, and the balance must then end at 0.
        dto.userGameDto!.gold = row.gold;
        database.SavePlayer(pid, QuenloJson.ToString(dto), Now);
        Assert.Equal(0, Post<StoreExpandResponse>(new StoreExpandRequest { storeId = StarterPlayer.FirstStoreId, expandOrder = 1 }).Result);
        var stored = Stored(pid);
        Assert.Equal(1, stored.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).ExpandLevel);
        Assert.Equal(0, stored.userGameDto!.gold);
    }

    [Fact]
    public void What_the_rules_refuse_answers_its_code_and_stores_nothing()
    {
        var pid = CreatePlayer();
        var planksSpent = Stored(pid);
        // Emptying the stackable items removes the starting materials, so requests that consume
        // them are refused for lack of stock.
        planksSpent.invenDto!.stackItems.Clear();
        database.SavePlayer(pid, QuenloJson.ToString(planksSpent), Now);
        // Taken after the setup save and compared once at the end, so this one snapshot covers all
        // the refusals between. If the last assertion fails, any of them may have written.
        var stored = database.LoadPlayer(pid);
        const string first = StarterPlayer.FirstStoreId;
        const string notHeld = "store000009";

        // The expected keys separate the causes: 803 answers a store the player does not hold,
        // while 1 is the answer to several other rule refusals on a held store.
        Assert.Equal(803, Refused<StoreFeverStartResponse>(new StoreFeverStartRequest { StoreID = notHeld }));
        Assert.Equal(803, Refused<AddStoreADResponse>(new AddStoreADRequest { StoreId = notHeld, AddValue = 1 }));
        Assert.Equal(1, Refused<AddStoreADResponse>(new AddStoreADRequest { StoreId = first, AddValue = 1 }));   // no points to give
        Assert.Equal(803, Refused<NPCTalkResponse>(new NPCTalkRequest { storeId = notHeld, talkIconType = StoreTalkIconType.Normal }));
        Assert.Equal(803, Refused<StoreManageResumeResponse>(new StoreManageResumeRequest { StoreID = notHeld, StarPoint = 1 }));
        Assert.Equal(1, Refused<StoreReliefSuppliesResponse>(new StoreReliefSuppliesRequest { StoreID = first }));   // still selling
        // The ids 999 and the module order 99 are chosen to match nothing the new player has, so
        // the lookup itself has to fail.
        Assert.Equal(1, Refused<InstallObjectResponse>(new InstallObjectRequest { storeId = first, moduleOrder = 1, uniqueId = 999 }));
        Assert.Equal(1, Refused<RemoveObjectResponse>(new RemoveObjectRequest { uniqueId = 999 }));
        Assert.Equal(1, Refused<ChangeFloorTileResponse>(new ChangeFloorTileRequest { storeId = first, moduleOrder = 1, floorTileUId = 999 }));
        Assert.Equal(1, Refused<MoveNecessaryObjectResponse>(new MoveNecessaryObjectRequest { storeId = first, moduleOrder = 99, necessaryType = NecessaryType.COUNTER }));
        Assert.Equal(1, Refused<StoreUpgradeObjectResponse>(new StoreUpgradeObjectRequest { storeId = first, objCategory = NecessaryType.COUNTER, targetLevel = 5 }));
        Assert.Equal(1, Refused<StartMakeInteriorResponse>(new StartMakeInteriorRequest { makeId = "nothing" }));
        Assert.Equal(1, Refused<StartMakeInteriorResponse>(new StartMakeInteriorRequest { makeId = "obj_table_round", grade = 1 }));   // no wood
        Assert.Equal(1, Refused<CompleteMakeInteriorResponse>(new CompleteMakeInteriorRequest { uId = 999 }));
        Assert.Equal(1, Refused<ReformInteriorResponse>(new ReformInteriorRequest { uId = 0, storeId = notHeld, machineType = NecessaryType.COUNTER, variation = 1 }));
        // An empty id list and an unknown ad id are answered as bad request data, not with the
        // general refusal key 1.
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<UpgradeInteriorResponse>(new UpgradeInteriorRequest { uIdList = new List<ulong>() }));
        Assert.Equal(ResponseKey.ERROR_REQUEST_DATA, Refused<UseItemByAdResponse>(new UseItemByAdRequest { IngameAdId = "nothing" }));
        Assert.Equal(1, Refused<StoreOpenPVEResponse>(new StoreOpenPVERequest { storeId = "store000002", FoodTruckId = 5, AdAmount = 40 }));   // no truck
        Assert.Equal(213, Refused<StoreOpenApplicationResponse>(new StoreOpenApplicationRequest { storeId = "store000002" }));                // gold short
        // The filtered text is put behind an "x", so the name is refused for containing it and not
        // merely for being equal to it. The filter table must have at least one row for this to
        // run.
        Assert.Equal(804, Refused<SetStoreNameResponse>(new SetStoreNameRequest { storeId = first, storeName = "x" + TableLocator.filteringTextData.All().First().text }));
        Assert.Equal(stored, database.LoadPlayer(pid));
    }

    [Fact]
    public void A_resume_buys_a_closed_store_back_three_stars_at_most_though_a_store_holds_more()
    {
        var pid = CreatePlayer();
        var dto = Stored(pid);
        // Zero stars is the closed state that a resume buys back from.
        dto.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).StarPoint = 0;
        // Ample cash keeps the refusal below from being explained by an empty purse; the star
        // count is then what differs between the refused and the accepted request.
        dto.userGameDto!.systemCash = 100_000;
        database.SavePlayer(pid, QuenloJson.ToString(dto), Now);
        var closed = database.LoadPlayer(pid);
        // Guards the premise: if the store maximum were not above the resume limit, the next
        // request would no longer ask for too many stars and its refusal would prove nothing.
        Assert.True(TableLocator.Constant.starPointMax > global::Pelmora.Rules.StoreManageService.ResumeStarPoints);

        // A hand-made request for the whole star maximum gains nothing the store screen does not offer.
        Assert.Equal(1, Refused<StoreManageResumeResponse>(new StoreManageResumeRequest { StoreID = StarterPlayer.FirstStoreId, StarPoint = TableLocator.Constant.starPointMax, IsCash = true }));
        Assert.Equal(closed, database.LoadPlayer(pid));
        // Same store, same payment and same balance as the refused request, with only the star
        // count lowered to 3.
        Assert.Equal(0, Post<StoreManageResumeResponse>(new StoreManageResumeRequest { StoreID = StarterPlayer.FirstStoreId, StarPoint = 3, IsCash = true }).Result);
        Assert.Equal(3, Stored(pid).storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).StarPoint);
    }

    [Fact]
    public void Without_a_rename_ticket_a_store_is_renamed_for_the_tickets_price_in_gems()
    {
        var pid = CreatePlayer();
        // The price is read from the shop row of the rename item, so a table change moves the
        // expected balance with it.
        var price = TableLocator.itemShopData.Find(ItemDataTable.StoreNameChange!)!.Cash;
        Assert.Equal(0, Post<SetStoreNameResponse>(new SetStoreNameRequest { storeId = StarterPlayer.FirstStoreId, storeName = "Bloom" }).Result);
        var stored = Stored(pid);
        Assert.Equal("Bloom", stored.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).StoreName);
        Assert.Equal(StarterPlayer.StarterCash - price, stored.userGameDto!.systemCash);
    }

    [Theory]
    [InlineData(2)]    // the table has two styles, 0 and 1
    [InlineData(-1)]
    public void A_craft_in_a_style_the_object_lacks_is_refused_and_stores_nothing(int variation)
    {
        var pid = CreatePlayer();
        // The player is edited through UserData and turned back into a DTO for saving. Wood and
        // the theme grade are granted so that the style is the only thing left to refuse.
        var player = new UserData(Stored(pid));
        player.invenData.AddStackableItem(new UserStackableItemData(9000, InventoryType.Material, "item_material_wood", 10));
        player.userBlobData.SetThemeGrade("interior_theme_001", 1);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), Now);
        var before = database.LoadPlayer(pid);
        Assert.Equal(1, Refused<StartMakeInteriorResponse>(new StartMakeInteriorRequest { makeId = "obj_table_round", variation = variation, grade = 1, installInfo = "" }));
        Assert.Equal(before, database.LoadPlayer(pid));
        // Repeats the request with style 1, changing nothing else. Its success shows that the
        // materials and grade were sufficient, so the refusal above came from the variation.
        var (result, _, made) = Post<StartMakeInteriorResponse>(new StartMakeInteriorRequest { makeId = "obj_table_round", variation = 1, grade = 1, installInfo = "" });
        Assert.Equal(0, result);
        Assert.Contains(Stored(pid).invenDto!.objectItems, o => o.UniqueID == made!.MakeItemUID && o.Variation == 1);
    }

    [Fact]
    public void A_tile_crafted_finished_for_cash_and_collected_is_stored_at_each_step()
    {
        var pid = CreatePlayer();
        var (result, _, made) = Post<StartMakeInteriorResponse>(new StartMakeInteriorRequest { makeId = "wall_cream_stripe", installInfo = "" });
        Assert.Equal(0, result);
        // A positive id is needed because the tile, its timed action and the later requests are
        // all matched by it.
        Assert.True(made!.MakeItemUID > 0);
        var stored = Stored(pid);
        // The tile is already in the inventory when the craft starts; completing it later removes
        // the action rather than creating the tile.
        Assert.Contains(stored.invenDto!.tileItems, t => t.UniqueID == made.MakeItemUID && t.DescID == "wall_cream_stripe");
        Assert.Equal(StarterPlayer.StarterGold - 300, stored.userGameDto!.gold);
        // The action list keys a craft by the tile's unique id as text, formatted independently of
        // the machine's culture so that it matches on any locale.
        var id = made.MakeItemUID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(stored.actionListDto!, a => a.ActionType == ActionType.MakeInterior && a.ActionId == id && a.EndTime == Now + 60);

        Assert.Equal(1, Refused<CompleteMakeInteriorResponse>(new CompleteMakeInteriorRequest { uId = made.MakeItemUID }));   // still making
        var (finished, _, finish) = Post<FinishActionDataResponse>(new FinishActionDataRequest { actionType = ActionType.MakeInterior, actionId = id });
        // The whole 60 seconds are still left here, and finishing them costs 1 cash.
        Assert.Equal((0, 1), (finished, finish!.cash));
        Assert.Equal(StarterPlayer.StarterCash - 1, Stored(pid).userGameDto!.systemCash);

        // Completion is asked at Now + 1, long before the original end at Now + 60, so it can only
        // succeed because the paid finish brought the end forward.
        clock++;
        Assert.Equal(0, Post<CompleteMakeInteriorResponse>(new CompleteMakeInteriorRequest { uId = made.MakeItemUID }).Result);
        // A null list passes too, since a player with no actions may have none stored.
        Assert.DoesNotContain(Stored(pid).actionListDto ?? new List<ActionDtoV2>(), a => a.ActionType == ActionType.MakeInterior);
    }

    [Fact]
    public void A_touch_reward_is_paid_once_per_cool_down_and_a_talk_bubble_counts_the_day()
    {
        var pid = CreatePlayer();
        Assert.Equal(0, Post<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = StoreTouchPlayType.STREET_TRASH_CLEAN }).Result);
        // A different touch kind is refused in the same second, which shows that the cool-down is
        // shared between kinds and not kept per kind.
        Assert.Equal(1, Refused<StoreTouchObjectResponse>(new StoreTouchObjectRequest { storeTouchPlayType = StoreTouchPlayType.MACHINE_CLEAN }));
        // Still the time of the paid touch; UserData is built here to read the value out of the
        // player's blob data.
        Assert.Equal(Now, new UserData(Stored(pid)).userBlobData.StoreTouchEventRewardTime);

        Assert.Equal(0, Post<NPCTalkResponse>(new NPCTalkRequest { storeId = StarterPlayer.FirstStoreId, talkIconType = StoreTalkIconType.Positive }).Result);
        // The key holds the time of the counted talk and the value the count, so the first talk
        // gives (Now, 1).
        Assert.Equal(new KeyValuePair<int, int>(Now, 1), new UserData(Stored(pid)).userBlobData.StoreTalkRewardCount);
    }

    [Fact]
    public void An_object_put_back_where_it_stands_stores_nothing_until_the_store_has_sales_to_settle()
    {
        var pid = CreatePlayer();
        var first = StarterPlayer.FirstStoreId;
        // Install details are packed in the object's Additional text, so each one is parsed to
        // find an object that stands in the first store.
        var item = Stored(pid).invenDto!.objectItems.First(o => new ItemInstallInfo(o.Additional) is { isInstalled: true } at && at.storeId == first);
        var at = new ItemInstallInfo(item.Additional);
        // Copies the current placement field by field and leaves only the flip open, so
        // Put(at.isFlip) is a request that changes nothing about the object.
        InstallObjectRequest Put(bool flip) => new()
        {
            storeId = first, moduleOrder = at.moduleOrder, uniqueId = item.UniqueID, pos = at.pos, isFlip = flip, isBack = at.isBack,
        };
        // Settled up to this second by a first placement, the store has nothing to settle within it.
        Assert.Equal(0, Post<InstallObjectResponse>(Put(at.isFlip)).Result);
        // Three witnesses are kept because equal text alone would not reveal a rewrite of the same
        // content; an unchanged player stamp does.
        var (built, stamp, stored) = (api.RecordsBuilt, database.PlayerStamp(pid), database.LoadPlayer(pid));
        Assert.Equal(0, Post<InstallObjectResponse>(Put(at.isFlip)).Result);
        Assert.Equal((built, stamp, stored), (api.RecordsBuilt, database.PlayerStamp(pid), database.LoadPlayer(pid)));

        // The same placement a second on settles the store: stored.
        clock++;
        Assert.Equal(0, Post<InstallObjectResponse>(Put(at.isFlip)).Result);
        // The object did not move, so this write comes from settling alone: the calculation time
        // advances to the new second.
        Assert.Equal(clock, Stored(pid).storeDto!.Single(s => s.StoreID == first).LastCalculateTime);
        Assert.NotEqual(stamp, database.PlayerStamp(pid));

        // Turned within the same second: stored, on top of the kept player.
        Assert.Equal(0, Post<InstallObjectResponse>(Put(!at.isFlip)).Result);
        // The clock has not moved since the last settlement, so this time the changed flip is what
        // has to be stored.
        Assert.Equal(!at.isFlip, new ItemInstallInfo(Stored(pid).invenDto!.objectItems.Single(o => o.UniqueID == item.UniqueID).Additional).isFlip);
    }
}
