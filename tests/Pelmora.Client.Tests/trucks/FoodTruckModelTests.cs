/*
 * Checks the food truck's data model: reading and writing its two stored forms, copying, change
 * marks, ad-point limits, trip staff and the state screens show. Most tests build a truck from a
 * DTO or a table row, act on it, and then read its values together with IsDirty and DirtyMask. The
 * model reads tables, constants, the current player and the world from static places, so the
 * constructor fills these before a test and Dispose clears the player, the world and the table
 * fixture afterwards.
 */
using Newtonsoft.Json;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.FoodTrucks;

public sealed class FoodTruckModelTests : IDisposable
{
    private const ulong Me = 42;

    /// <summary>
    /// The truck row supplies what later tests expect of "truckG": the name Blue, 1000 durability
    /// and room for 100 ad points. The two items are the decorations used below.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FoodTruckData.json", RowJson.Rows("{'id':'truckG','b':'Blue','i':0,'j':1000,'k':50,'l':100,'m':1000,'n':10,'o':500,'p':1,'q':2}"))
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'part_ad','b':300,'c':1,'n':[{'a':60,'b':25}]}",
            "{'id':'prop_ad','b':301,'c':1,'n':[{'a':60,'b':40}]}"));

    public FoodTruckModelTests()
    {
        // The staff test counts on this number: one given worker and two part-timers make three.
        C.truckStaffMaxCount = 3;
        // The links between rows are made by hand here. This has to follow the fixture's rows,
        // which are in place because field initialisers run before the constructor's body.
        TableLocator.itemData.OnMakeLink();
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(Me);
        GameManager.user.userGameData.ServerNo = 1;
    }

    public void Dispose()
    {
        // World and player are static, so leaving them set would carry this test's events and user
        // into the next one.
        ClientWorldMapInfoManager.Reset();
        GameManager.user = null;
        files.Dispose();
    }

    [Fact]
    public void The_first_form_reads_short_keys_and_decimal_slot_names_and_writes_them_back()
    {
        // The decoration slots are JSON object keys and therefore strings, "1", while the model
        // uses the integer 1. Table id and event are left out on purpose to show their defaults.
        var dto = JsonConvert.DeserializeObject<FoodTruckDto>(
            "{\"id\":5,\"d\":300,\"s\":10,\"sm\":[{\"id\":\"food1\",\"lv\":2}],\"sl\":[{\"si\":0,\"id\":\"staff1\",\"gr\":3,\"lv\":4}],\"dl\":{\"1\":\"part_ad\"}}")!;
        var truck = new FoodTruckData(dto);

        Assert.Equal((5UL, 300, TruckState.Work, "", 0L), (truck.Id, truck.Durability, truck.State, truck.TableId, truck.WorldMapEventUID));
        Assert.Equal("part_ad", truck.DecoList[1]);
        Assert.Equal(("food1", 2), (truck.SalesMenus[0].Id, truck.SalesMenus[0].Level));
        Assert.Equal((0, "staff1", 3, 4), (truck.StaffList[0].SlotIdx, truck.StaffList[0].Id, truck.StaffList[0].Grade, truck.StaffList[0].Level));
        // Loading is not a change: a truck read from storage starts clean, or it would be marked
        // for writing straight away.
        Assert.False(truck.IsDirty);
        Assert.Equal(0, truck.DirtyMask);

        var back = JsonConvert.SerializeObject(truck.ToDto());
        // The slot number must go back out as a string key, in the shape it was read from.
        Assert.Contains("\"dl\":{\"1\":\"part_ad\"}", back);
        Assert.Contains("\"sl\":[{\"si\":0,\"id\":\"staff1\",\"gr\":3,\"lv\":4}]", back);
        Assert.DoesNotContain("TableName", back);
    }

    [Fact]
    public void The_second_form_round_trips_under_its_own_names()
    {
        var truck = new FoodTruckData(new FoodTruckDto
        {
            id = 9, tableId = "truckG", durability = 700, adPoint = 33, state = TruckState.Hostile, worldmapEventUID = 77, usingStoreId = "store000002",
            customName = "Mine", salesMenus = [new() { id = "f", level = 1 }], staffList = [new() { slotIdx = 1, id = "s", grade = 2, level = 3 }],
            decoList = new() { [0] = "part_ad", [2] = "prop_ad" },
        });
        var json = JsonConvert.SerializeObject(truck.ToDtoV2());
        Assert.Contains("\"TruckID\":9", json);
        // This form writes decorations as a list of item and slot pairs, where the first form uses
        // an object keyed by slot.
        Assert.Contains("\"DecoList\":[{\"ItemID\":\"part_ad\",\"Slot\":0},{\"ItemID\":\"prop_ad\",\"Slot\":2}]", json);

        var again = new FoodTruckData(JsonConvert.DeserializeObject<FoodTruckDtoV2>(json)!);
        // Both trucks are compared through the first form, which covers their fields in one step
        // without an equality method on the model.
        Assert.Equal(JsonConvert.SerializeObject(truck.ToDto()), JsonConvert.SerializeObject(again.ToDto()));
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void A_new_truck_takes_its_row_and_marks_everything_while_an_unknown_row_stays_clean()
    {
        // Built from an id and a table row, a truck is new, so each part is marked as changed.
        // Built from a DTO it would be clean.
        var truck = new FoodTruckData(3, "truckG");
        Assert.Equal((TruckState.Ready, 1000, "Blue", "", 0), (truck.State, truck.Durability, truck.CustomName, truck.UsingStoreId, truck.ADPoint));
        Assert.Equal((true, (long)FoodTruckMask.ALL), (truck.IsDirty, truck.DirtyMask));

        // With no row to take values from, the constructor does not throw. It leaves durability at
        // 0 and marks nothing.
        var unknown = new FoodTruckData(4, "nope");
        Assert.Equal((false, 0L, 0), (unknown.IsDirty, unknown.DirtyMask, unknown.Durability));
    }

    [Fact]
    public void A_copy_has_its_own_entries_and_decorations()
    {
        var truck = new FoodTruckData(new FoodTruckDto
        {
            id = 1, tableId = "truckG", staffList = [new() { id = "s" }], salesMenus = [new() { id = "f", level = 1 }], decoList = new() { [0] = "part_ad" },
        });
        var copy = truck.Copy();
        // Entries are edited in place and decorations added and removed, so a copy that shared
        // either the lists or the entries inside them would show up in the original.
        copy.StaffList[0].Id = "other";
        copy.SalesMenus[0].Level = 5;
        copy.RemoveDeco(0);
        copy.SetDeco(1, "prop_ad");

        Assert.Equal(("s", 1), (truck.StaffList[0].Id, truck.SalesMenus[0].Level));
        Assert.Equal(new Dictionary<int, string> { [0] = "part_ad" }, truck.DecoList);
        // Edits to the copy must not reach the original's change marks either.
        Assert.False(truck.IsDirty);
    }

    /// <summary>
    /// Each row gives a case name, one change and the exact marks expected. Setting an equal value
    /// marks nothing, whereas replacing menus and staff marks both even with empty lists.
    /// </summary>
    public static TheoryData<string, Action<FoodTruckData>, FoodTruckMask> Setters => new()
    {
        { "table", t => t.TableId = "x", FoodTruckMask.TableID },
        { "durability", t => t.Damaged(10), FoodTruckMask.Durability },
        { "repair", t => t.Repair(5, int.MaxValue), FoodTruckMask.Durability },
        { "state", t => t.SetState(TruckState.Repair), FoodTruckMask.State },
        { "event", t => t.SetEventUID(8), FoodTruckMask.WorldmapEventUID },
        { "store", t => t.SetUsingStoreId("store000003"), FoodTruckMask.UsingStoreId },
        { "name", t => t.SetCustomName("Zed"), FoodTruckMask.CustomName },
        { "deco", t => t.SetDeco(3, "prop_ad"), FoodTruckMask.Deco },
        { "unload", t => t.SubADPoint(5), FoodTruckMask.AdPoint },
        { "menus and staff", t => t.SetMenuAndStaff(new List<FoodTruckStaffData>(), new List<FoodTruckMenuData>()), FoodTruckMask.Menu | FoodTruckMask.Staff },
        { "same durability", t => t.SetDurabilityValue(t.Durability), FoodTruckMask.None },
        { "same name", t => t.SetCustomName(t.CustomName), FoodTruckMask.None },
        { "ai points", t => t.SetAiAdPoint(99), FoodTruckMask.None },
        { "unload nothing", t => t.SubADPoint(0), FoodTruckMask.None },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Setters_mark_only_a_change(string _, Action<FoodTruckData> change, FoodTruckMask mask)
    {
        // The start values matter to the rows: 20 points let SubADPoint(5) take something, and the
        // name "A" differs from "Zed".
        var truck = new FoodTruckData(new FoodTruckDto { id = 1, tableId = "truckG", durability = 500, adPoint = 20, customName = "A" });
        change(truck);
        // The whole mask is compared, so a setter that marks a further field fails too. The flag
        // must be set exactly when the mask is not empty.
        Assert.Equal((mask != FoodTruckMask.None, (long)mask), (truck.IsDirty, truck.DirtyMask));
    }

    [Theory]
    [InlineData(20, 50, 20, 0)]
    [InlineData(20, 5, 5, 15)]
    [InlineData(20, 0, 0, 20)]
    [InlineData(20, -3, 0, 20)]
    public void Unloading_never_goes_below_zero(int loaded, int amount, int taken, int left)
    {
        var truck = new FoodTruckData(new FoodTruckDto { adPoint = loaded });
        // Tuple elements are evaluated from left to right, so the points are taken before the
        // remainder is read. Asking for 50 of 20 takes 20, and a negative amount takes nothing.
        Assert.Equal((taken, left), (truck.SubADPoint(amount), truck.ADPoint));
    }

    [Theory]
    [InlineData(40, 0, 500, 40)]      // asked and held: all of it
    [InlineData(40, 80, 500, 20)]     // points already aboard leave the room under the capacity
    [InlineData(40, 60, 500, 40)]
    [InlineData(40, 120, 500, 0)]     // already above the capacity: nothing more
    [InlineData(400, 0, 500, 100)]    // above the capacity
    [InlineData(40, 0, 25, 25)]       // above what the player holds
    [InlineData(-5, 0, 500, 0)]
    public void A_setup_takes_the_asked_points_up_to_the_room_left_and_the_players_points_and_its_start_accepts_them(int asked, int aboard, int held, int taken)
    {
        var user = GameManager.user!;
        user.userGameData.AddADPoint(held);
        var truck = new FoodTruckData(7, "truckG") { ADPoint = aboard };
        Assert.Equal(100, truck.GetMaxADPoint(user));
        // The result is the smallest of the asked points, the room left and the points held, but
        // not below 0. With 40 asked and 80 aboard the room is 100 - 80 = 20; with 25 held it is
        // 25.
        Assert.Equal(taken, truck.ADPointToTake(user, asked));
        // What the setup takes, the start's load rule lets go (unless nothing is aboard, or too much already is).
        var expected = aboard + taken < 1 ? 327 : aboard > 100 ? 1406 : 0;
        // The check adds the new points to those aboard. 80 + 20 = 100 passes with 0, nothing
        // aboard and nothing taken gives 327, and 120 aboard gives 1406.
        Assert.Equal(expected, truck.CheckADPointLoad(user, taken));
        // Tests the edge of the capacity, so it runs only where the capacity was the limit. With
        // 80 aboard and 20 taken, one more makes 101 and is refused.
        if (aboard <= 100 && asked > taken && taken < held) Assert.Equal(1406, truck.CheckADPointLoad(user, taken + 1));
    }

    [Fact]
    public void Trip_staff_is_filled_with_part_timers_to_the_truck_staff_count()
    {
        var truck = new FoodTruckData(new FoodTruckDto());
        // Only slot 0 is given. The remaining slots up to the staff maximum are filled with
        // "arbeit" at grade 1 and level 0.
        truck.SetMenuAndStaff([new FoodTruckStaffDto { slotIdx = 0, id = "s1", grade = 4, level = 9 }], [new FoodTruckMenuDto { id = "f", level = 2 }]);

        Assert.Equal([(0, "s1", 4, 9), (1, "arbeit", 1, 0), (2, "arbeit", 1, 0)], truck.StaffList.Select(s => (s.SlotIdx, s.Id, s.Grade, s.Level)));
        Assert.Equal((long)(FoodTruckMask.Menu | FoodTruckMask.Staff), truck.DirtyMask);

        truck.ClearSettingData();
        // Clearing removes the part-timers as well, so the staff list ends empty and is not
        // refilled.
        Assert.Equal((0, 0), (truck.StaffList.Count, truck.SalesMenus.Count));
    }

    [Fact]
    public void Writing_a_truck_with_a_changed_entry_marks_the_truck_but_not_its_mask()
    {
        var truck = new FoodTruckData(new FoodTruckDto { salesMenus = [new() { id = "f", level = 1 }] });
        // The change is made on the entry itself, past the truck's own setters, so the truck has
        // not been told about it yet.
        truck.SalesMenus[0].Level = 2;
        // Called for its side effect: while writing, the truck finds the changed entry and sets
        // IsDirty. The mask stays 0, so code that reads the mask alone will not see this change.
        truck.ToDto();
        Assert.Equal((true, 0L), (truck.IsDirty, truck.DirtyMask));
    }

    /// <summary>
    /// The same event means different things by truck state: MOVE_PVP counts as moving for a
    /// hostile truck but as waiting for a working one, and COLLECT is gathering only while working.
    /// A ready truck with 0 durability needs repair.
    /// </summary>
    [Theory]
    [InlineData(TruckState.Ready, 0, null, TruckUIState.RepairNeeded)]
    [InlineData(TruckState.Ready, 10, null, TruckUIState.Wait)]
    [InlineData(TruckState.Repair, 10, null, TruckUIState.RepairNow)]
    [InlineData(TruckState.Work, 10, null, TruckUIState.Wait)]
    [InlineData(TruckState.Work, 10, UserEventStatus.COLLECT, TruckUIState.Gathering)]
    [InlineData(TruckState.Work, 10, UserEventStatus.MOVE_RESOURCE, TruckUIState.Move)]
    [InlineData(TruckState.Work, 10, UserEventStatus.MOVE_PVE_SURVEY, TruckUIState.Move)]
    [InlineData(TruckState.Work, 10, UserEventStatus.MOVE_PVP, TruckUIState.Wait)]
    [InlineData(TruckState.Work, 10, UserEventStatus.NONE, TruckUIState.Wait)]
    [InlineData(TruckState.Hostile, 10, UserEventStatus.MOVE_PVP, TruckUIState.Move)]
    [InlineData(TruckState.Hostile, 10, UserEventStatus.FOODTRUCK_RETURN_HOME, TruckUIState.Move)]
    [InlineData(TruckState.Hostile, 10, UserEventStatus.COLLECT, TruckUIState.Wait)]
    [InlineData(TruckState.Hostile, 10, null, TruckUIState.Wait)]
    public void Screens_show_a_truck_by_its_state_and_event(TruckState state, int durability, UserEventStatus? status, TruckUIState shown)
    {
        // The event is added under uid 11, the one the truck points to. In rows without a status
        // the truck refers to an event the world does not have, and a working or hostile one then
        // shows as waiting.
        if (status is { } s)
            ClientWorldMapInfoManager.myWorld!.AddUserEvent(new WorldMapUserEvent { userID = Me, eventUId = 11, storeId = WorldMapObject.House_1, eventStatus = s }, true);
        var truck = new FoodTruckData(new FoodTruckDto { state = state, durability = durability, usingStoreId = "store000001", worldmapEventUID = 11 });
        // Copied to a local because a property cannot be passed by reference.
        var id = truck.WorldMapEventUID;
        Assert.Equal(shown, Pelmora.Foundation.EnumUtil.GetUIState(truck, ref id));
    }
}
