/*
 * Opens the truck select popup for a player whose trucks the test has just built, and follows its
 * rows while the trucks change or other screens open over it. Truck adds to the list the popup
 * reads, so trucks are made before Open; one added later appears once the screen above has closed
 * and the rows are rebuilt. State changes reach rows that already exist on a tick of the fixture.
 * Choices come back through the recording opener and server requests through the fixture, where
 * they stay unanswered.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Items;
using Pelmora.Client.Tests.Operations;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.FoodTrucks;

/// <summary>
/// The truck select popup and its rows against a recording operation layer and a recording opener: the row order,
/// the selection and what is handed back, the rows' states under a test clock, the skin change and the way to the
/// garage.
/// </summary>
[SharedSampleTables]
public sealed class TruckSelectPopupTests : IDisposable
{
    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// No test moves this value, so the clock stands still and a repair shows its full remaining
    /// time even after several ticks.
    /// </summary>
    private int now = ItemPopupFixture.Now;
    private readonly int defaultSlots = TableLocator.Constant.defaultTruckSlotCount;
    private readonly RecordingParent opener = new();

    /// <summary>
    /// Keeps the uids in the order they were handed back, so that a second confirm can be told from
    /// the first.
    /// </summary>
    private sealed class RecordingParent : ITruckSelectParent
    {
        public List<ulong> Chosen { get; } = new();
        public void TruckChange(ulong truckUid) => Chosen.Add(truckUid);
    }

    public TruckSelectPopupTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        f.Player.foodTruckData.Clear();
    }

    public void Dispose()
    {
        TableLocator.Constant.defaultTruckSlotCount = defaultSlots;
        f.Dispose();
    }

    /// <summary>
    /// Returns the same object that went into the player's list, so a test can change the truck
    /// later and find its row by comparing references. A durability of 0 makes it a damaged truck.
    /// </summary>
    private FoodTruckData Truck(ulong id, int durability = 500, string skin = "truck000001")
    {
        var truck = FoodTruckData.CreateNew(id, skin);
        truck.Durability = durability;
        f.Player.foodTruckData.Add(truck);
        return truck;
    }

    private TruckSelectPopupContext Open(FoodTruckData truck) => UIManager.OpenUIPrefab<TruckSelectPopupUI>(truck, opener)!.context!;

    private static string Describe(TruckItemContext row) => row.data is { } truck ? truck.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "empty";

    /// <summary>
    /// In "1:fu 2 3:f 4:d" the favourites lead, the free 3 before the used 1, followed by 2 and the
    /// damaged 4; five slots less four trucks leave one empty row. Equal trucks run from the
    /// highest id down, and a damaged truck still precedes a used one. Without a stored count the
    /// default of 4 applies, and four trucks in three slots are all listed with no empty row.
    /// </summary>
    [Theory]
    // trucks as id:flags (f favourite, u used by a store, d damaged), stored slots (0: none) → the rows in order
    [InlineData("1 2 3", 5, "3 2 1 empty empty")]
    [InlineData("1 2 3", 0, "3 2 1 empty")]
    [InlineData("1 2 3 4", 3, "4 3 2 1")]
    [InlineData("1:fu 2 3:f 4:d", 5, "3 1 2 4 empty")]
    [InlineData("1:u 2:d 3", 3, "3 2 1")]
    public void Rows_list_favourites_first_then_the_others_free_trucks_first_in_each_then_the_empty_slots(string trucks, int slots, string order)
    {
        TableLocator.Constant.defaultTruckSlotCount = 4;
        foreach (var entry in trucks.Split(' '))
        {
            var parts = entry.Split(':');
            var flags = parts.Length > 1 ? parts[1] : "";
            var truck = Truck(ulong.Parse(parts[0]), flags.Contains('d') ? 0 : 500);
            if (flags.Contains('u')) truck.SetUsingStoreId(StoreOperationFixture.StoreId);
            // The favourite mark is kept in local storage under the truck's id and is not part of
            // the truck's own data.
            if (flags.Contains('f')) LocalStorage.AddFavoriteTruck(truck.Id);
        }
        f.Player.userBlobData.TruckSlotCount = slots == 0 ? null : slots;

        // Truck 1 heads the list in none of the cases, so the selection checks below cannot pass
        // merely because the first row was picked.
        var popup = Open(f.Player.foodTruckData[0]);

        Assert.Equal(order, string.Join(" ", popup.TruckItemContextList.Select(Describe)));
        Assert.All(popup.TruckItemContextList, r => Assert.Equal((r.data is null, r.data is not null), (r.IsEmptySlot, r.IsTruck)));
        Assert.All(popup.TruckItemContextList.Where(r => r.data is null), r => Assert.False(r.IsFavorite));
        var origin = popup.TruckItemContextList.Single(r => r.IsOriginSelect);
        Assert.Same(origin, popup.SelectedTruck);
        Assert.Equal((1UL, true), (origin.data!.Id, origin.IsSelected));
    }

    [Fact]
    public void The_popup_shows_its_trucks_values_and_selecting_moves_the_choice_with_its_decorations_while_confirm_hands_it_back()
    {
        var first = Truck(1);
        var decorated = Truck(2);
        decorated.SetDeco(0, "item_truck_part_wheel_basic");
        decorated.SetDeco(1, "item_truck_part_wheel");
        var popup = Open(first);
        var row = TableLocator.foodTruckData.Find("truck000001")!;
        Assert.Equal(global::Pelmora.Rules.DataServiceV2.GetFoodTruckMaxDurability(f.Player, 1, row.Durability).ToString("#,##0"), popup.MaxDurability);
        Assert.Equal(TruckStats.Storage(f.Player, first).ToString("#,##0"), popup.Capacity);
        Assert.Empty(popup.DecoEffectCollection);

        popup.SelectTruck(first);   // the selected truck again: nothing changes
        Assert.Equal(1UL, popup.SelectedTruck!.data!.Id);
        popup.TruckItemContextList.Single(r => r.data == decorated).OnSelectItem();

        Assert.Equal(2UL, popup.SelectedTruck!.data!.Id);
        Assert.Equal(new[] { 2UL }, popup.TruckItemContextList.Where(r => r.IsSelected).Select(r => r.data!.Id));
        Assert.Equal(2, popup.DecoSlots.Count(s => !s.IsEmpty));
        var speed = Assert.Single(popup.DecoEffectCollection);   // both wheels add speed: one summed line
        // 800 is the raw sum of both wheels, and the descriptor turns it into the text the line
        // shows.
        Assert.Equal(PassiveSkillDataDescriptor.GetValueText(speed.SkillType, 800), speed.TotalSkillValue);

        // Selecting has told the opener nothing so far; the uid checked next comes from this
        // confirm alone.
        popup.OnConfirmClick();
        Assert.Equal(new[] { 2UL }, opener.Chosen);
        Assert.Null(TruckSelectPopupUI.OpenScreen);
        Open(first).OnConfirmClick();   // confirming without a change hands back the truck it was opened with
        Assert.Equal(new[] { 2UL, 1UL }, opener.Chosen);
    }

    [Fact]
    public void A_row_follows_its_truck_out_and_home_and_through_its_repair_while_an_empty_row_keeps_no_state()
    {
        var outTruck = Truck(1);
        outTruck.SetUsingStoreId(StoreOperationFixture.StoreId);
        var broken = Truck(2, 0);
        broken.SetState(TruckState.Repair);
        // The time is three days plus 3661 seconds, which is one hour, one minute and one second,
        // hence "3D 01:01:01". The operation finds its truck by the id written as text.
        f.Run(ActionType.FoodTruckRepair, "2", 3 * 86400 + 3661);
        // Three slots for two trucks leave exactly one empty row, which the Single call below
        // relies on.
        f.Player.userBlobData.TruckSlotCount = 3;
        var popup = Open(outTruck);
        f.Tick(2);
        var rows = popup.TruckItemContextList;
        var used = rows.Single(r => r.data == outTruck);
        var repairing = rows.Single(r => r.data == broken);
        var empty = rows.Single(r => r.data is null);

        Assert.Equal((TruckItemContext.StateInUse, true, true), (used.TruckState, used.IsUnabailable, used.ShowStore));
        Assert.Equal(TableLocator.storeData.Find(StoreOperationFixture.StoreId)!.GetAtlasKey(), used.UsedStore);
        Assert.Equal((TruckItemContext.StateRepairing, true, "3D 01:01:01"), (repairing.TruckState, repairing.NeedRepair, repairing.RemainRepairTimeText));
        Assert.Equal((0, ""), (empty.TruckState, empty.RemainRepairTimeText));
        Assert.False(popup.CanRepair);

        outTruck.SetUsingStoreId("");
        broken.Durability = 900;
        broken.SetState(TruckState.Ready);
        // The rows are the objects fetched before the change, so this tick has to carry the new
        // state into them without a new list.
        f.Tick(1);
        Assert.Equal(("", false), (used.UsedStore, used.ShowStore));
        Assert.Equal((false, TruckItemContext.StateFree), (repairing.NeedRepair, repairing.TruckState));
    }

    /// <summary>
    /// In the last case the truck would lose 400 of its 1400, which leaves it 1000 under the basic
    /// skin. The first truck has only 400, below that mark, and so changes without a question.
    /// Keeping its own skin costs the second truck nothing, so it is not asked either.
    /// </summary>
    [Theory]
    // the truck's durability and skin, use its own skin or take the basic one → the skin sent, whether the warning comes first, its values
    [InlineData(400, "truck000002", false, "truck000001", false, 0, 0)]
    [InlineData(1400, "truck000002", true, "truck000002", false, 0, 0)]
    [InlineData(1400, "truck000002", false, "truck000001", true, 500, 400)]
    public void Changing_the_skin_to_a_less_durable_one_asks_first_and_the_change_goes_to_the_server(int durability, string current, bool useOwn, string sentSkin,
        bool asks, int rowLoss, int truckLoss)
    {
        var truck = Truck(1, durability, current);
        var row = Open(truck).TruckItemContextList.Single(r => r.data == truck);

        if (useOwn) row.OnClickUse();
        else row.OnClickDisable();

        var popupUI = UIManager.GetUIPrefab<CommonPopupUI>();
        if (asks)
        {
            Assert.Equal(TruckItemContext.SkinLoseDurabilityPopup, popupUI!.CurrentPopupId);
            Assert.Equal(new object?[] { rowLoss, truckLoss }, popupUI.Args);
            // Nothing may be sent while the question is open; button 1 is what sends the change.
            Assert.Empty(f.Posted);
            popupUI.context!.OnBtn1Clicked();
        }
        var sent = f.Sent<SetFoodTruckRequest>();
        Assert.Equal((1UL, sentSkin), (sent.truckId, sent.truckTableId));
        // No answer has been delivered, so the truck still wears the skin it started with and the
        // row is judged by that one.
        Assert.Equal(current != TruckItemContext.BasicSkinId, row.CanTakeOffSkin);
    }

    [Fact]
    public void The_garage_opens_in_its_repair_view_for_a_repairing_truck_and_refreshes_the_rows_when_it_closes()
    {
        var truck = Truck(1, 0);
        truck.SetState(TruckState.Repair);
        f.Run(ActionType.FoodTruckRepair, "1", 300);
        var popup = Open(truck);
        f.Tick(1);
        // Copied so that the check after closing can prove the rows were made anew and not just
        // updated.
        var before = popup.TruckItemContextList.ToList();

        var popupCanvas = UIManager.GetUIPrefab<TruckSelectPopupUI>()!.GetComponent<Pelmora.Engine.UI.Canvas>()!;
        popup.OnClickGarage();
        var garage = GarageUI.OpenScreen!.context!;
        var garageOrder = GarageUI.OpenScreen.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingOrder;
        Assert.True(popupCanvas.SortingOrder < garageOrder);   // the garage is drawn over the popup that opened it
        Assert.Equal((GarageContext.RepairMode, (object?)popup), (garage.BtnMode, garage.parent));
        // Added while the garage covers the popup, so it can be listed only if closing the garage
        // rebuilds the rows.
        Truck(2);
        garage.Close();   // the repair view returns to the garage view
        // The first close only left the repair view; this one closes the garage and lets the popup
        // refresh.
        garage.Close();

        Assert.Equal("2 1", string.Join(" ", popup.TruckItemContextList.Where(r => r.data is not null).Select(Describe)));
        f.Tick(1);
        Assert.Equal(TruckSelectPopupUI.SortingOrder, popupCanvas.SortingOrder);
        Assert.DoesNotContain(popup.TruckItemContextList, before.Contains);
        // OnOpen needs the truck and the opener together, and a truck alone is refused.
        Assert.Throws<NotImplementedException>(() => UIManager.GetUIPrefab<TruckSelectPopupUI>()!.OnOpen([truck]));
    }

    [Fact]
    public void An_empty_row_opens_the_purchase_over_the_popup_and_closing_it_rebuilds_the_rows()
    {
        var truck = Truck(1);
        // Two slots and one truck give one empty row to buy from. Truck 2 fills that slot later,
        // so the rebuilt list reads "2 1" with no empty row.
        f.Player.userBlobData.TruckSlotCount = 2;
        var popup = Open(truck);
        var popupCanvas = UIManager.GetUIPrefab<TruckSelectPopupUI>()!.GetComponent<Pelmora.Engine.UI.Canvas>()!;

        popup.TruckItemContextList.Single(r => r.IsEmptySlot).OnClickBuyTruck();
        var buy = Garage_TruckBuyUI.OpenScreen!;
        Assert.Same(popup, buy.context!.parent);
        Assert.True(popupCanvas.SortingOrder < buy.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingOrder);
        Truck(2);
        buy.OnAndroidBackButtonClicked();
        f.Tick(1);

        Assert.Equal("2 1", string.Join(" ", popup.TruckItemContextList.Select(Describe)));
        Assert.Equal(TruckSelectPopupUI.SortingOrder, popupCanvas.SortingOrder);
    }
}
