/*
 * Checks the garage screen and its truck cards by building trucks for the fixture's player,
 * opening the screen and comparing the cards, often as a short text made by Describe. Time comes
 * from a field the device clock reads, so a test moves time by adding seconds and then ticks
 * frames to let the screen react. Server answers, including refusals, are delivered by hand to the
 * recorded requests. Slot settings go into the player's data and the shared constants before the
 * garage is opened, and Dispose restores those constants.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.FoodTrucks;

/// <summary>
/// The garage and its card against a recording operation layer: the list's order and counters, the card's states,
/// the repair finish asked under a test clock, and the step to the next ready truck.
/// </summary>
public sealed class GarageTests : IDisposable
{
    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// The current time in Unix seconds. The clock set in the constructor reads it on each call, so
    /// adding to it is enough to move time.
    /// </summary>
    private int now = ItemPopupFixture.Now;
    /// <summary>
    /// Taken before a test changes the slot limits, so Dispose can restore them.
    /// </summary>
    private readonly (int, int, int) constants = (TableLocator.Constant.defaultTruckSlotCount, TableLocator.Constant.MaxTruckSlotCount, TableLocator.Constant.addTruckSlotCount);

    public GarageTests()
    {
        // The lambda captures this instance and not a value, so later changes to the field show up
        // at once. It is set after the fixture has been built.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        f.Player.foodTruckData.Clear();
    }

    public void Dispose()
    {
        (TableLocator.Constant.defaultTruckSlotCount, TableLocator.Constant.MaxTruckSlotCount, TableLocator.Constant.addTruckSlotCount) = constants;
        f.Dispose();
    }

    /// <summary>
    /// The default durability of 500 counts as healthy, since damaged here means 0. A favourite is
    /// recorded in local storage by truck id, not on the truck.
    /// </summary>
    private FoodTruckData Truck(ulong id, int durability = 500, TruckState state = TruckState.Ready, bool favorite = false)
    {
        var truck = FoodTruckData.CreateNew(id, "truck000001");
        truck.Durability = durability;
        truck.SetState(state);
        f.Player.foodTruckData.Add(truck);
        if (favorite) LocalStorage.AddFavoriteTruck(id);
        return truck;
    }

    /// <summary>
    /// Turns a card into one word, so a whole list compares as one string. A truck card is read
    /// through its data, which is taken as present in that state alone; a state outside the three
    /// named ones becomes "bay".
    /// </summary>
    private static string Describe(GarageTruckContext card) => card.SlotState switch
    {
        GarageTruckContext.TruckSlot => card.data!.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        GarageTruckContext.BuySlot => "buy",
        GarageTruckContext.EmptySlot => "empty",
        _ => "bay",
    };

    private GarageContext Open(int mode = GarageContext.GarageMode) => UIManager.OpenUIPrefab<GarageUI>(null, mode)!.context!;

    /// <summary>
    /// The first row lists the truck added last first, then 5 - 3 = 2 empty slots. In the third,
    /// favourites 3 and 1 lead with healthy 3 ahead of damaged 1, and 2 and 4 follow by the same
    /// rule; 4 trucks in 4 slots leave none empty. The buy card disappears once the slots reach the
    /// maximum, as in the second and fourth rows.
    /// </summary>
    [Theory]
    // trucks as id:durability:favourite, slots, most slots → the cards in order
    [InlineData("1:500:n 2:500:n 3:500:n", 5, 10, "3 2 1 empty empty buy")]
    [InlineData("1:500:n 2:500:n 3:500:n 4:500:n 5:500:n", 5, 5, "5 4 3 2 1")]
    [InlineData("1:0:y 2:500:n 3:500:y 4:0:n", 4, 10, "3 1 2 4 buy")]
    [InlineData("1:0:n 2:500:n", 3, 3, "2 1 empty")]
    public void The_garage_lists_favourites_first_healthy_before_damaged_then_empty_slots_and_the_buy_slot_card(string trucks, int slots, int most, string order)
    {
        foreach (var entry in trucks.Split(' '))
        {
            var parts = entry.Split(':');
            Truck(ulong.Parse(parts[0]), int.Parse(parts[1]), favorite: parts[2] == "y");
        }
        f.Player.userBlobData.TruckSlotCount = slots;
        TableLocator.Constant.MaxTruckSlotCount = most;

        var garage = Open();

        Assert.Equal(order, string.Join(" ", garage.TruckCollection.Select(Describe)));
        var count = f.Player.foodTruckData.Count;
        // The buy card and CanBuySlot are different things: with 3 trucks in 5 slots out of 10 the
        // card is listed, yet CanBuySlot is false until the slots are full.
        Assert.Equal((count, slots, count >= slots && slots < most, slots >= most), (garage.CurCount, garage.CanHaveCount, garage.CanBuySlot, garage.MaxAddSlot));
        // Below the limit just the count is coloured; at the limit the colour covers count and
        // slots together.
        Assert.Equal(count < slots ? $"<color=#C17d34>{count}</color>/{slots}" : $"<color=#4D4B7A>{count}/{slots}</color>", garage.CountText);
        // The middle field of an entry is the durability, so ":0:" finds a damaged truck.
        Assert.Equal(trucks.Contains(":0:"), garage.NeedRepair);
    }

    /// <summary>
    /// Null and 0 both mean that no count was stored. With a default of 2, one truck leaves one
    /// empty slot before the buy card.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void A_player_whose_slot_count_was_never_stored_has_the_default_slots_and_their_price(int? stored)
    {
        Truck(1);
        f.Player.userBlobData.TruckSlotCount = stored;
        TableLocator.Constant.defaultTruckSlotCount = 2;
        TableLocator.Constant.MaxTruckSlotCount = 10;

        var garage = Open();

        Assert.Equal("1 empty buy", string.Join(" ", garage.TruckCollection.Select(Describe)));
        Assert.Equal(StringFormatter.FormatKMBFinance(TableLocator.Constant.AddTruckSlotPrice), garage.TruckCollection.Last().SlotPrice);
        garage.OnBuyTruckSlotClick();
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        f.Last<BuyTruckSlotResponse>().Deliver(new BuyTruckSlotResponse());
        // The purchase adds to the default of 2 and not to the stored null or 0, so the first
        // purchase does not cost the player the default slots.
        Assert.Equal(2 + TableLocator.Constant.addTruckSlotCount, f.Player.userBlobData.TruckSlotCount);
        Assert.Equal(2 + TableLocator.Constant.addTruckSlotCount, garage.CanHaveCount);
        Assert.NotNull(UIManager.GetUIPrefab<GarageActionResultPopupUI>());
    }

    [Fact]
    public void The_repair_view_shows_the_truck_under_repair_in_the_bay_and_the_other_damaged_trucks_in_the_list()
    {
        Truck(1, 0, TruckState.Repair);
        Truck(2, 0);
        Truck(3, 400);
        Truck(4, 5, TruckState.Repair);   // under repair but not damaged: shown nowhere
        // The running repair is tied to its truck by the id written as text, here truck 1 with 300
        // seconds to go.
        f.Run(ActionType.FoodTruckRepair, "1", 300);

        var garage = Open(GarageContext.RepairMode);

        // Truck 1 is left out because it sits in the bay, and truck 3 because 400 is below full
        // but not damaged.
        Assert.Equal("2", string.Join(" ", garage.TruckCollection.Select(Describe)));
        Assert.Equal(1UL, garage.ModifyTruckData!.data!.Id);
        Assert.Equal((TruckUIState.RepairNow, true, true), (garage.ModifyTruckData.UIState, garage.ModifyTruckData.IsDamaged, garage.IsRepairing));
        garage.Close();   // the repair view closes back to the garage
        Assert.Equal((GarageContext.GarageMode, true), (garage.BtnMode, GarageUI.OpenScreen is not null));
        // Truck 4 is back in the garage list. It comes after 3 although it was added later, so the
        // order added does not alone decide among healthy trucks.
        Assert.Equal("3 4 2 1 buy", string.Join(" ", garage.TruckCollection.Select(Describe)));
    }

    /// <summary>
    /// The truck's stored state is still Ready; the card works out RepairNeeded from the durability
    /// of 0.
    /// </summary>
    [Fact]
    public void A_ready_truck_without_durability_needs_repair_and_shows_the_damage_gauge_in_grey()
    {
        Truck(1, 0);
        var card = Open().TruckCollection.Single(c => c.IsTruck);

        Assert.Equal((TruckUIState.RepairNeeded, true, true, true), (card.UIState, card.IsDamaged, card.CanModify, card.IsRepairNeeded));
        Assert.Equal(GarageTruckContext.UnavailableColor, card.ThumbColor);
        Assert.Equal("UI_new/Texture/Garage/ActionGauge_Damage", card.ProgressBg);
        Assert.Equal(0f, card.HPProgressValue);
        Assert.Equal("Needs repair", card.StateText);
    }

    /// <summary>
    /// Refusals come at second 30 and one gap later, and the wait doubles after the second. With a
    /// first gap of G, the requests go out at 30, 30 + G and 30 + 3G.
    /// </summary>
    [Fact]
    public void A_repair_whose_time_is_up_is_finished_once_and_a_refusal_is_asked_again_only_after_a_growing_gap()
    {
        Truck(1, 0, TruckState.Repair);
        f.Run(ActionType.FoodTruckRepair, "1", 30).Amount = 1000;
        var garage = Open();
        var card = garage.TruckCollection.Single(c => c.IsTruck);
        // Counts the record anew on each call, so it can be compared before and after ticking.
        int Asked() => f.Posted.Count(r => r.GetContent() is RepairFoodTruckFinishRequest);

        f.Tick(3);
        Assert.Equal(0, Asked());
        // Lands exactly on the end of the 30-second repair, which already counts as finished.
        now += 30;
        f.Tick(5);
        Assert.Equal(1, Asked());   // one request while it is pending
        f.Last<RepairFoodTruckFinishResponse>().InvokeOnFailure(218);
        f.Tick(5);
        Assert.Equal(1, Asked());   // refused: not every frame
        now += GarageContext.FirstFinishRetryGap;
        f.Tick(2);
        Assert.Equal(2, Asked());
        f.Last<RepairFoodTruckFinishResponse>().InvokeOnFailure(218);
        // One more first gap is now too short, and the next one below completes the doubled wait.
        now += GarageContext.FirstFinishRetryGap;
        f.Tick(2);
        Assert.Equal(2, Asked());   // the gap has doubled
        now += GarageContext.FirstFinishRetryGap;
        f.Tick(2);
        Assert.Equal(3, Asked());

        f.Last<RepairFoodTruckFinishResponse>().Deliver(new RepairFoodTruckFinishResponse { time = now });
        f.Tick(3);
        // Looked up again because the finished repair rebuilds the list, and the card taken
        // earlier no longer belongs to it.
        var ready = garage.TruckCollection.Single(c => c.IsTruck);
        Assert.Equal((TruckState.Ready, TruckUIState.Wait), (ready.data!.State, ready.UIState));
        Assert.True(ready.data.Durability > 0);
        Assert.Equal(3, Asked());
        Assert.NotSame(card, ready);   // the list was rebuilt when the repair ended
    }

    /// <summary>
    /// Positions count from 0. In "R W R" the next after 0 is 2, skipping the working truck, and
    /// the previous wraps round to 2 as well. A lone ready truck is its own neighbour on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData("R R R", 0, 1, 2)]
    [InlineData("R R R", 2, 0, 1)]
    [InlineData("R W R", 0, 2, 2)]
    [InlineData("W R W", 1, 1, 1)]
    public void The_next_and_previous_trucks_are_the_neighbouring_ready_ones_wrapping_at_the_ends(string states, int from, int next, int previous)
    {
        var list = states.Split(' ');
        // The garage lists the truck added last first: add them backwards to list them in the order written.
        for (var i = list.Length - 1; i >= 0; i--) Truck((ulong)(i + 1), state: list[i] == "R" ? TruckState.Ready : TruckState.Work);
        var cards = Open().TruckCollection.Where(c => c.IsTruck).ToList();

        // Confirms that position i holds truck i + 1, which the index checks below depend on.
        Assert.Equal(Enumerable.Range(1, list.Length).Select(i => (ulong)i), cards.Select(c => c.data!.Id));
        Assert.Same(cards[next], cards[from].GetNextTruck());
        Assert.Same(cards[previous], cards[from].GetPrevTruck());
    }

    [Fact]
    public void A_card_follows_its_trucks_trip_from_move_to_gathering_in_one_frame_and_offers_new_decorations_only_at_home()
    {
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = new Pelmora.Client.Tests.TestSupport.RecordingWorldMapSocket();
        var world = ClientWorldMapInfoManager.myWorld!;
        var truck = Truck(1);
        truck.SetCustomName("<b>Mint");
        var home = Truck(2);
        // A held decoration tagged as new is what makes a card equippable. Both trucks see the
        // same one, so the difference between the cards comes from one of them being out.
        f.Hold("item_truck_part_wheel_basic", 1);
        LocalStorage.AddNewTagData(NewTagType.Inventory, "item_truck_part_wheel_basic", true);
        truck.SetState(TruckState.Work);
        truck.SetUsingStoreId(Pelmora.Client.Tests.Operations.StoreOperationFixture.StoreId);
        truck.SetEventUID(55);
        var tile = new IntVector2(4, 5);
        // Stands on the trip's target tile, so there is a resource to gather when the truck
        // arrives.
        world.AddWorldMapObject(new WorldMapResourceObj { objectUId = 9, pos = tile, type = WorldMapObject.R_Bean, level = 1, resource = 5000 });
        // Started 10 seconds ago with 30 left, so the progress is 10 / 40 = 0.25. The event id 55
        // is the one set on the truck.
        var trip = new WorldMapUserEvent
        {
            eventUId = 55, userID = f.Player.Id, storeId = WorldMapFunction.GetHouseType(truck.UsingStoreId), eventStatus = UserEventStatus.MOVE_RESOURCE,
            startTime = now - 10, endTime = now + 30, sourcePos = new IntVector2(1, 1), targetPos = tile, foodTruckStorage = 400,
        };
        world.AddUserEvent(trip, true);
        try
        {
            var garage = Open();
            f.Tick(2);
            var card = garage.TruckCollection.Single(c => c.data == truck);
            var idle = garage.TruckCollection.Single(c => c.data == home);
            Assert.Equal((TruckUIState.Move, true, true, false), (card.UIState, card.IsOut, card.ShowReturn, card.IsEquippable));
            Assert.Equal(StringFormatter.EscapeRichText("<b>Mint"), card.TruckName);   // escaped where it is shown
            Assert.Equal(0.25f, card.ProgressValue, 3);
            Assert.True(idle.IsEquippable);

            // The copy keeps id 55 and so replaces the running trip with a gathering one. A single
            // frame has to be enough for the card to follow.
            world.AddUserEvent(new WorldMapUserEvent(trip) { eventStatus = UserEventStatus.COLLECT, endTime = now + 100 }, true);
            f.Tick(1);
            Assert.Equal((TruckUIState.Gathering, "UI_new/Texture/Garage/ActionGauge_Gathering"), (card.UIState, card.ProgressBg));
            // The figure after the slash is the truck's load limit of 400, not the 5000 lying on
            // the tile.
            Assert.EndsWith(" / " + StringFormatter.FormatKMBFinance(400), card.ProgressValueText);
        }
        finally
        {
            // The world map is static and this class's Dispose does not reset it, so it is cleared
            // here even when an assertion above fails.
            ClientWorldMapInfoManager.Reset();
        }
    }

    [Fact]
    public void Marking_a_favourite_moves_the_truck_to_the_front_and_the_setting_popup_steps_on_from_there()
    {
        Truck(1);
        Truck(2);
        Truck(3);
        var garage = Open();
        // Truck 1 was added first and is therefore listed last, which makes its move to the front
        // visible.
        var last = garage.TruckCollection.First(c => c.data?.Id == 1);
        var setting = UIManager.OpenUIPrefab<Garage_TruckSettingUI>(last.data, last)!.context!;

        // The garage behind the popup is reordered within this call: no frame is ticked before the
        // list is read.
        setting.OnFavoriteClick();

        Assert.True(LocalStorage.IsFavoriteTruck(1));
        Assert.Equal("1 3 2", string.Join(" ", garage.TruckCollection.Where(c => c.IsTruck).Select(Describe)));
        // Steps from truck 1, now in front, to its neighbour 3 in the order 1 3 2.
        setting.OnNextTruckClick();
        Assert.Equal(3UL, setting.truckData.Id);
    }
}
