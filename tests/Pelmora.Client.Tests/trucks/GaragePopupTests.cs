/*
 * Exercises the garage's repair, setting, decoration and detail popups without a server. A test
 * adds trucks to the fixture's player, opens a popup through UIManager with the truck as argument,
 * and drives the returned context by calling its click handlers or ticking frames. Requests land
 * in the fixture's record, and nothing is answered until the test delivers a response by hand, so
 * the state before and after the answer can be told apart. Table constants, open popups and the
 * world map are static, so the constructor empties the player's trucks and inventory, and Dispose
 * puts the repair factors back and resets the map.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.FoodTrucks;

/// <summary>
/// The garage's truck popups against a recording operation layer: the repair's cost and time, renaming, the summed
/// decoration effects, the decoration list's filter and order with equipping, removing and restoring, and the detail
/// popup following a truck's trip.
/// </summary>
[SharedSampleTables]
public sealed class GaragePopupTests : IDisposable
{
    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body and the test, so these
    /// are the values from before a test overwrites them. Dispose writes them back in the same
    /// order.
    /// </summary>
    private readonly (float, float, float, float) factors = (TableLocator.Constant.truckRepairGoldFactor1, TableLocator.Constant.truckRepairGoldFactor2,
        TableLocator.Constant.truckRepairTimeFactor1, TableLocator.Constant.truckRepairTimeFactor2);

    /// <summary>
    /// Starts from no trucks and an empty inventory, so exact lists and counts in the tests depend
    /// on nothing but what the test itself adds.
    /// </summary>
    public GaragePopupTests()
    {
        f.Player.foodTruckData.Clear();
        f.Player.invenData = new InventoryData();
    }

    /// <summary>
    /// The test framework builds a new instance for each test and each theory row and calls this
    /// even after a failed assertion, so changed factors do not reach the next row.
    /// </summary>
    public void Dispose()
    {
        (TableLocator.Constant.truckRepairGoldFactor1, TableLocator.Constant.truckRepairGoldFactor2,
            TableLocator.Constant.truckRepairTimeFactor1, TableLocator.Constant.truckRepairTimeFactor2) = factors;
        ClientWorldMapInfoManager.Reset();
        f.Dispose();
    }

    /// <summary>
    /// A call whose first argument is a number lands here and one that starts with a model string
    /// goes to the other overload: Truck(2, 0) is truck 2 of model truck000001 with durability 0.
    /// </summary>
    private FoodTruckData Truck(ulong id = 1, int durability = 1000, params (int slot, string item)[] decorations) => Truck("truck000001", id, durability, decorations);

    private FoodTruckData Truck(string model, ulong id, int durability, params (int slot, string item)[] decorations)
    {
        var truck = FoodTruckData.CreateNew(id, model);
        truck.Durability = durability;
        // Decorations are put straight on the truck's data, so no request is recorded; the removal
        // test relies on that when it expects an empty record.
        foreach (var (slot, item) in decorations) truck.SetDeco(slot, item);
        f.Player.foodTruckData.Add(truck);
        return truck;
    }

    /// <summary>
    /// Opens the garage and finds the card that holds this very truck. First throws when there is
    /// none, so the truck must already be in the player's list.
    /// </summary>
    private GarageTruckContext Card(FoodTruckData truck) =>
        UIManager.OpenUIPrefab<GarageUI>()!.context!.TruckCollection.First(c => c.data == truck);

    /// <summary>
    /// Gives null both when no message popup exists and when one exists but is closed, so a stale
    /// popup id is not mistaken for a shown one.
    /// </summary>
    private string? ShownPopup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    /// <summary>
    /// With these factors the 1000 points regained take 500 seconds before research. A reduction of
    /// 2000 takes off a fifth, 500 - 100 = 400, and 10000 takes off the lot. At 15000 plain
    /// arithmetic would give 500 - 750 = -250, and the expected time stays at 0.
    /// </summary>
    [Theory]
    // research reduction (per ten thousand) → seconds
    [InlineData(0, 500)]
    [InlineData(2000, 400)]
    [InlineData(10000, 0)]
    [InlineData(15000, 0)]
    public void The_repair_shows_the_durability_regained_and_the_gold_and_time_the_rules_take(int research, int seconds)
    {
        (TableLocator.Constant.truckRepairGoldFactor1, TableLocator.Constant.truckRepairGoldFactor2) = (2f, 1f);
        (TableLocator.Constant.truckRepairTimeFactor1, TableLocator.Constant.truckRepairTimeFactor2) = (1f, 0.5f);
        f.Player.factorData.researchTypeDic[ResearchType.RepairTimeDown_FoodTruck] = research;
        var truck = Truck(durability: 0);
        var row = TableLocator.foodTruckData.Find("truck000001")!;

        var popup = UIManager.OpenUIPrefab<GarageTruckRepairPopupUI>(truck)!.context!;

        Assert.Equal(row.Durability, popup.RepairValue);   // from 0: the whole maximum
        // The gold factors 2 and 1 weigh the truck's storage and the durability regained. The
        // truck stands at 0, so the second term is the row's full durability.
        Assert.Equal(2L * row.Storage + row.Durability, popup.RequireGold);
        Assert.Equal(seconds, popup.RequireTime);
        Assert.Equal(StringFormatter.FormatRemainingTime(seconds, false), popup.RequireTimeText);
    }

    [Fact]
    public void A_repair_starts_for_gold_one_truck_at_a_time_and_short_of_gold_the_charge_popup_opens_instead()
    {
        var first = Truck(1, 0);
        var second = Truck(2, 0);
        var popup = UIManager.OpenUIPrefab<GarageTruckRepairPopupUI>(first)!.context!;
        // One gold short is the nearest failing amount. Gold changes after the popup opened, so
        // Update is called before LackGold is read.
        f.Player.userGameData.Gold = popup.RequireGold - 1;
        popup.Update();
        Assert.True(popup.LackGold);
        popup.OnRepairClick();
        Assert.Empty(f.Posted);
        Assert.NotNull(UIManager.GetUIPrefab<ItemResChargePopupUI>());

        // No Update comes between this and the click, so the click has to judge the gold held at
        // that moment. Three times the price leaves exactly two prices once one is paid.
        f.Player.userGameData.Gold = popup.RequireGold * 3;
        popup.OnRepairClick();
        Assert.Equal(1UL, f.Sent<RepairFoodTruckRequest>().truckId);
        // The truck's state and the gold are checked after this answer; the click by itself has
        // just recorded a request.
        f.Last<RepairFoodTruckResponse>().Deliver(new RepairFoodTruckResponse { time = ItemPopupFixture.Now });
        Assert.Equal((TruckState.Repair, popup.RequireGold * 2), (first.State, f.Player.userGameData.Gold));

        var other = UIManager.OpenUIPrefab<GarageTruckRepairPopupUI>(second)!.context!;
        Assert.True(other.IsRepairing);   // another truck's repair counts
        other.OnRepairClick();
        Assert.Single(f.Posted, r => r.GetContent() is RepairFoodTruckRequest);   // the queue is full: nothing is sent
    }

    /// <summary>
    /// The regained amount is the distance to the maximum of 1000: 1000 - 600 = 400.
    /// </summary>
    [Theory]
    // durability → a repair offered, the durability it regains
    [InlineData(1000, false, 0)]
    [InlineData(600, true, 400)]
    [InlineData(0, true, 1000)]
    public void A_truck_at_full_durability_is_told_it_needs_no_repair_and_its_repair_sends_nothing(int durability, bool offered, int regained)
    {
        var truck = Truck(durability: durability);
        // Plenty of gold, so a missing request can only come from the full durability;
        // ShowLackGold is expected false in each row.
        f.Player.userGameData.Gold = 1_000_000;
        var popup = UIManager.OpenUIPrefab<GarageTruckRepairPopupUI>(truck)!.context!;
        Assert.Equal((offered, !offered, false, regained), (popup.NeedsRepair, popup.ShowNotNeeded, popup.ShowLackGold, popup.RepairValue));

        popup.OnRepairClick();
        Assert.Equal(offered ? 1 : 0, f.Posted.Count(r => r.GetContent() is RepairFoodTruckRequest));
    }

        /// <summary>
        /// With the limit at 10, the empty name and the 11 letters fail on length. "my badword" is
        /// exactly 10 characters, so it passes the length check and is refused for its content, as
        /// is the short name with markup.
        /// </summary>
        [Theory]
    [InlineData("", "truckNameLength", false)]
    [InlineData("ABCDEFGHIJK", "truckNameLength", false)]
    [InlineData("my badword", "truckInvalidName", false)]
    [InlineData("<b>Mint", "truckInvalidName", false)]
    [InlineData("Minty", "truckNameChange", true)]
    public void A_new_name_is_checked_before_it_is_sent_and_shows_once_the_server_took_it(string name, string message, bool sent)
    {
        TableLocator.Constant.TruckNameLength = 10;
        var truck = Truck();
        var setting = UIManager.OpenUIPrefab<Garage_TruckSettingUI>(truck, Card(truck))!.context!;
        // Kept to show that a refused name leaves the old one in place.
        var before = setting.TruckCustomName;

        setting.EndNameEdit(name);

        Assert.Equal(sent, f.Posted.Any(r => r.GetContent() is FoodTruckNameRequest));
        // The success message and the new name are looked at after this delivery, while the
        // refusals show their message with no request sent.
        if (sent) f.Last<FoodTruckNameResponse>().Deliver(new FoodTruckNameResponse());
        Assert.Equal(message, ShownPopup());
        Assert.Equal(sent ? name : before, setting.TruckCustomName);
        if (message == "truckInvalidName" && UIManager.GetUIPrefab<CommonPopupUI>()!.Args is [string word, ..])
            Assert.DoesNotContain('<', word);   // the refused word goes into the message escaped
    }

    /// <summary>
    /// The two wheels share a skill type and merge into one line of 1300 that carries the icon of
    /// the wheel in slot 0, the lower slot. The umbrella in slot 3 makes the second line.
    /// </summary>
    [Fact]
    public void The_setting_popup_sums_decoration_effects_by_type_with_the_first_decorations_icon()
    {
        // The festival truck has two part slots, then three prop slots.
        var truck = Truck("truck000002", 1, 1000, (0, "item_truck_part_wheel"), (1, "item_truck_part_wheel_gold"), (3, "item_truck_prop_umbrella"));
        var plain = Truck(2);

        var setting = UIManager.OpenUIPrefab<Garage_TruckSettingUI>(truck, Card(truck))!.context!;

        var lines = setting.DecoEffectCollection.Select(l => (l.SkillType, l.totalSkillValue, l.IconPath)).ToList();
        Assert.Equal([(PassiveSkillType.FOOD_TRUCK_SPEED, 1300, TableLocator.itemData.Find("item_truck_part_wheel")!.GetAtlasKey()),
            (PassiveSkillType.AD_CAPACITY_TRUCK, 1500, TableLocator.itemData.Find("item_truck_prop_umbrella")!.GetAtlasKey())], lines);
        Assert.False(setting.IsEmptyList);
        Assert.Equal([TruckSlotType.Part, TruckSlotType.Part, TruckSlotType.Prop, TruckSlotType.Prop, TruckSlotType.Prop], setting.DecoSlots.Select(s => s.DecoType));
        // Slots 0, 1 and 3 are filled, which leaves the first and last prop slots, 2 and 4, empty.
        Assert.Equal([false, false, true, false, true], setting.DecoSlots.Select(s => s.IsEmpty));
        // Points the same open popup at the undecorated truck, with no card, to show that the
        // earlier truck's effect lines do not linger.
        setting.Refresh(plain, null);
        Assert.True(setting.IsEmptyList);
    }

    [Fact]
    public void The_decoration_list_shows_the_slots_kind_by_grade_and_its_filters_apply_only_when_applied()
    {
        // Held in an order that differs from the expected one, so the sorting shows. The umbrella
        // is a prop and has to stay out of a part slot's list.
        f.Hold("item_truck_part_wheel_gold", 1);
        f.Hold("item_truck_part_wheel", 2);
        f.Hold("item_truck_part_wheel_basic", 1);
        f.Hold("item_truck_prop_umbrella", 1);
        var truck = Truck();
        var setting = UIManager.OpenUIPrefab<Garage_TruckSettingUI>(truck, Card(truck))!.context!;
        // The slot number arrives as a float and is cut, not rounded: 0.9 opens slot 0.
        setting.OnOpenPartListPopup(0.9f);
        var popup = UIManager.GetUIPrefab<Garage_TruckDecoItem_PopupUI>()!.context!;

        Assert.Equal((0, TruckSlotType.Part, true, false), (popup.slotNum, popup.DecoType, popup.IsEmptySlot, popup.IsChoiceMode));
        Assert.Equal(["item_truck_part_wheel_basic", "item_truck_part_wheel", "item_truck_part_wheel_gold"], popup.DecoList.Select(d => d.decoItemId));
        // The three wheels share one skill type, so they yield one filter and not three.
        var filter = Assert.Single(popup.FilterList);
        Assert.Equal(PassiveSkillType.FOOD_TRUCK_SPEED, filter.skillType);

        popup.OnShowFilterClick();
        filter.OnFilterClick();   // off: the list keeps its items until applied
        popup.OnShowFilterClick();
        Assert.Equal((false, 3), (filter.IsSelected, popup.DecoList.Count));
        popup.OnShowFilterClick();
        // The sole filter is unselected here, so applying it leaves no item to show; it also
        // closes the filter panel.
        popup.ApplyFilterList();
        Assert.Equal((true, false), (popup.IsEmptyList, popup.ShowFilterList));

        popup.OnShowFilterClick();
        filter.OnFilterClick();   // on, then the panel closed without applying: off again
        popup.OnShowFilterClick();
        Assert.False(filter.IsSelected);
        // The same choice as before, this time applied, which brings the three wheels back.
        popup.OnShowFilterClick();
        filter.OnFilterClick();
        popup.ApplyFilterList();
        Assert.Equal(3, popup.DecoList.Count);

        // Index 1 is the plain wheel, the one held twice, so equipping it can be seen to use up
        // one and leave one.
        var wheel = popup.DecoList[1];
        popup.SelectDeco(wheel);
        popup.SelectDeco(wheel);   // a second pick of the same does nothing
        Assert.Equal((true, "item_truck_part_wheel", 2), (wheel.IsSelected, popup.selectDecoId, wheel.Amount));
        popup.OnEquipClick();
        Assert.Equal((1UL, 0, "item_truck_part_wheel"), (f.Sent<SetFoodTruckDecoRequest>().TruckUid, f.Sent<SetFoodTruckDecoRequest>().SlotNum, f.Sent<SetFoodTruckDecoRequest>().DecoItemId));
        // The slot, the inventory and both popups change on this answer: the wheel count goes from
        // 2 to 1, the list popup closes, and the setting popup behind it shows the new effect and
        // a filled slot.
        f.Last<SetFoodTruckDecoResponse>().Deliver(new SetFoodTruckDecoResponse());
        Assert.Equal(("item_truck_part_wheel", 1L), (truck.DecoList[0], f.Player.invenData.ItemCount("item_truck_part_wheel", 0, -1, -1)));
        Assert.False(UIManager.GetUIPrefab<Garage_TruckDecoItem_PopupUI>() is { IsActiveAndEnabled: true });
        Assert.Single(setting.DecoEffectCollection);
        Assert.False(setting.DecoSlots[0].IsEmpty);
    }

    [Fact]
    public void A_plain_removal_asks_no_restore_price_and_a_restore_that_cannot_be_paid_sends_nothing()
    {
        // Spends the whole cash balance, so the restore further down cannot be paid.
        f.Player.userGameData.UseCash(f.Player.userGameData.TotalCash);
        var truck = Truck(1, 1000, (0, "item_truck_part_wheel_gold"), (2, "item_truck_prop_umbrella"));
        var setting = UIManager.OpenUIPrefab<Garage_TruckSettingUI>(truck, Card(truck))!.context!;

        setting.OnOpenPartListPopup(0);
        var popup = UIManager.GetUIPrefab<Garage_TruckDecoItem_PopupUI>()!.context!;
        // Opening a filled slot starts in choice mode, with no equip button. None of the 3 restore
        // items needed is held, so the restore is priced in cash instead.
        Assert.Equal((true, false, 0, 3), (popup.IsChoiceMode, popup.ShowEquipBtn, popup.HaveItemCount, popup.NeedItemCount));
        Assert.True(popup.UseCash);
        popup.RestoreClick();
        Assert.Equal("restoreCashTruckDeco", ShownPopup());
        // Button 1 confirms. The balance is checked at this point, not when the question opens, so
        // the outcome is the charge message and no request.
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        Assert.Empty(f.Posted);
        Assert.Equal("chargeCash", ShownPopup());
        // Closed so that the next message id read belongs to the removal.
        UIManager.CloseUIPrefab<CommonPopupUI>();

        popup.RemoveClick();
        Assert.Equal("removeTruckDeco", ShownPopup());
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        var sent = f.Sent<RemoveFoodTruckDecoRequest>();
        // UseRestoreItem false marks the plain removal, the kind that destroys the decoration.
        Assert.Equal((0, false), (sent.SlotNum, sent.UseRestoreItem));
        f.Last<RemoveFoodTruckDecoResponse>().Deliver(new RemoveFoodTruckDecoResponse());
        Assert.False(truck.DecoList.ContainsKey(0));
        Assert.Equal(0L, f.Player.invenData.ItemCount("item_truck_part_wheel_gold", 0, -1, -1));   // lost, not returned
        Assert.Equal("completeDecoRemove", ShownPopup());
    }

    [Fact]
    public void The_detail_popup_follows_a_trip_stops_offering_acceleration_at_the_limit_and_closes_when_the_trip_ends()
    {
        // Reset comes first, so that the recording socket is set and the world is read on the
        // state the popup will look at.
        ClientWorldMapInfoManager.Reset();
        ClientWorldMapInfoManager.Socket = new RecordingWorldMapSocket();
        var world = ClientWorldMapInfoManager.myWorld!;
        var idle = Truck(1);
        var detail = UIManager.OpenUIPrefab<GarageTruckDetailUI>(idle)!.context!;
        // Several frames pass to show that having no trip is not in itself a reason to close; the
        // popup closes when a trip it was following ends.
        f.Tick(3);
        Assert.True(UIManager.GetUIPrefab<GarageTruckDetailUI>() is { IsActiveAndEnabled: true });   // an idle truck stays open
        Assert.Equal((0, true), (detail.MenuCount, detail.StaffList.Count == TableLocator.Constant.truckStaffMaxCount));

        var truck = Truck(2);
        truck.SetState(TruckState.Work);
        truck.SetUsingStoreId(StoreOperationFixtureStore);
        // Ties the truck to its trip: 77 is also the event's own id below.
        truck.SetEventUID(77);
        // Ten seconds gone and ninety to go, so the truck is on its way. The acceleration count is
        // one below the limit, the last value at which another is still offered.
        var trip = new WorldMapUserEvent
        {
            eventUId = 77, userID = f.Player.Id, storeId = WorldMapFunction.GetHouseType(StoreOperationFixtureStore), eventStatus = UserEventStatus.MOVE_RESOURCE,
            startTime = ItemPopupFixture.Now - 10, endTime = ItemPopupFixture.Now + 90, sourcePos = new IntVector2(1, 1), targetPos = new IntVector2(4, 5),
            foodTruckAccelCount = (byte)(TableLocator.Constant.foodTruckAccelMaxCount - 1),
        };
        world.AddUserEvent(trip, true);
        detail = UIManager.OpenUIPrefab<GarageTruckDetailUI>(truck)!.context!;
        f.Tick(2);
        Assert.Equal(((int)TruckUIState.Move, true, true, true), (detail.TruckUIState, detail.IsMoving, detail.EnableReturnTruck, detail.EnableAcceleration));

        // A copy with the same event id takes the place of the first trip. Its count has reached
        // the limit, so acceleration goes away while the trip goes on.
        world.AddUserEvent(new WorldMapUserEvent(trip) { foodTruckAccelCount = (byte)TableLocator.Constant.foodTruckAccelMaxCount }, true);
        f.Tick(2);
        Assert.False(detail.EnableAcceleration);

        // The end of a trip takes two changes, the event leaving the world and the truck going
        // back to Ready; the popup notices while frames tick.
        world.userEvents.Remove(77);
        truck.SetState(TruckState.Ready);
        f.Tick(2);
        Assert.False(UIManager.GetUIPrefab<GarageTruckDetailUI>() is { IsActiveAndEnabled: true });
    }

    /// <summary>
    /// Serves as the truck's store id and, through GetHouseType, as the trip's, so both refer to
    /// the same store.
    /// </summary>
    private const string StoreOperationFixtureStore = Pelmora.Client.Tests.Operations.StoreOperationFixture.StoreId;
}
