/*
 * Runs the staff selection contexts and screens against a fixture store, with the test playing the
 * server. A typical test changes the player's staff or the store's StaffList, clicks a candidate,
 * reads the request the fixture recorded in f.Posted, and delivers a success or failure itself to
 * see what follows. The constructor builds a store view and an auto-work owner over the same
 * store, and the tests open popups from these. xUnit creates a new instance for each test case, so
 * the fields start fresh, but UIManager.CrashReporter and the popup's Clock are static and outlive
 * a test. After a test edits StaffList directly, it calls view.UpdateStaff() where the view has to
 * show the edit.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;
using ButtonState = Pelmora.Store.StoreSelectStaffPopupContext.SelectButtonState;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// The store staff selection: the bonuses of the staff screen, the popup's candidates and their order, the button
/// states, seating, clearing, moving from another store (also when the server refuses half way), hiring, the
/// experience report and the truck modes.
/// </summary>
[SharedSampleTables]
public sealed class StoreSelectStaffPopupTests : IDisposable
{
    /// <summary>
    /// The fixture's player already holds Haeyun, and she is the manager of f.Store. Tests that
    /// need Dogyeom or Seorin add them with Hold first.
    /// </summary>
    private const string Haeyun = "staff000001";
    private const string Dogyeom = "staff000002";
    private const string Seorin = "staff000003";
    private const string Haram = "staff000004";   // not held; hired with ten of its soulbeans
    private const string OtherStoreId = "store000002";

    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Collects what UIManager.CrashReporter is given. Several tests end by asserting it is empty,
    /// so an error caught on the way still fails them.
    /// </summary>
    private readonly List<string> reports = new();
    private readonly StoreDataContext view;
    private readonly StoreHouseAutoWorkContext owner;

    public StoreSelectStaffPopupTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = reports.Add;
        // Both slots get the part-timer before the view and the owner are built, so the manager
        // Haeyun is the only real staff member at the start of each test.
        f.Store.StaffList[StaffType.Barista] = StoreManageDataIds.Arbeit;
        f.Store.StaffList[StaffType.Patissier] = StoreManageDataIds.Arbeit;
        view = new StoreDataContext(f.Store, false);
        owner = new StoreHouseAutoWorkContext(f.Store, view);
    }

    public void Dispose()
    {
        // The view goes first because it was built over the fixture's store, and the fixture goes
        // last.
        view.Dispose();
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Puts a staff record in the player's holdings without seating it anywhere. An existing record
    /// with the same id is replaced, which tests use to change Haeyun's or Seorin's grade and
    /// level.
    /// </summary>
    private CharacterData Hold(string id, int grade, int level)
    {
        // The table is asked for level - 1, so level 5 looks up 4 and level 1 looks up 0. The
        // assert below makes a changed experience table fail here and not in a later, less clear
        // check.
        var record = new CharacterData(id, grade) { Exp = TableLocator.constantData.GetStaffLevelExp(level - 1) };
        Assert.Equal(level, record.Level);
        f.Player.characterData[id] = record;
        return record;
    }

    /// <summary>
    /// Adds Haram's hiring item, taking its type from the item table. Ten are enough to make Haram
    /// hireable; with none, Haram is not listed as a candidate.
    /// </summary>
    private void Soulbeans(int amount) =>
        f.Player.invenData.AddStackableItem(new UserStackableItemData(900, TableLocator.itemData.Find("item_soulbean_haram")!.Type, "item_soulbean_haram", amount));

    /// <summary>
    /// Builds a second store for the player with only its manager slot assigned here. It must be in
    /// storeDataDic for the popup to find the staff member placed there.
    /// </summary>
    private StoreManageData OtherStore(string manager)
    {
        var other = new StoreManageData(new UserStoreDtoV2
        {
            StoreID = OtherStoreId, Level = 1, StarPoint = 3, DrinkSlotCount = 1, DessertSlotCount = 1, LastCalculateTime = StoreOperationFixture.Now,
            StoreName = "Sunny corner",
        });
        other.StaffList[StaffType.Manager] = manager;
        f.Player.storeData.storeDataDic[OtherStoreId] = other;
        return other;
    }

    /// <summary>
    /// Looks the cell up in the view on every call, so calling it again after a change gives the
    /// current cell. First throws if the view has no slot of that type.
    /// </summary>
    private StoreStaffContext Slot(StaffType type) => view.Staff.First(s => s.SlotType == type);

    /// <summary>
    /// Creates the popup's context without a screen. Tests that check whether a screen closes open
    /// it through UIManager instead.
    /// </summary>
    private StoreSelectStaffPopupContext Open(StaffType type) => new(owner, Slot(type));

    /// <summary>
    /// Single makes a missing candidate fail, and also one listed twice.
    /// </summary>
    private static StoreSelectStaffPopupItemContext Candidate(StoreSelectStaffPopupContext popup, string id) => popup.ItemList.Single(c => c.Id == id);

    /// <summary>
    /// Filters the posts by their content and builds a new list on each call. A test therefore
    /// calls it again after an answer to find the follow-up request, taking the latest with [^1].
    /// </summary>
    private List<WWWRequest<StoreSetStaffResponse>> SetStaffPosts() =>
        f.Posted.Where(p => p.GetContent() is StoreSetStaffRequest).Cast<WWWRequest<StoreSetStaffResponse>>().ToList();

    /// <summary>
    /// Reduces a request to store, slot and staff id, so one equality check covers all three.
    /// </summary>
    private static (string?, StaffType, string?) Sent(IWWWRequest request)
    {
        var sent = (StoreSetStaffRequest)request.GetContent();
        return (sent.storeId, sent.staffType, sent.staffId);
    }

    /// <summary>
    /// Delivers a success with the given reward strings, or with an empty list when none are
    /// passed. The asserts that follow rely on the callbacks having run by the time Deliver
    /// returns.
    /// </summary>
    private static void Answer(WWWRequest<StoreSetStaffResponse> request, params string[] rewards)
    {
        var response = new StoreSetStaffResponse { LastCalculateTime = StoreOperationFixture.Now };
        response.ResultInfoList.AddRange(rewards);
        request.Deliver(response);
    }

    /// <summary>
    /// Builds one result entry as the JSON text the experience report parses: a STAFFEXP reward
    /// whose id is the staff member and whose amount is the gain.
    /// </summary>
    private static string StaffExp(string? id, long amount) =>
        QuenloJson.ToString(new RewardInfo { itemType = ItemType.STAFFEXP, id = id, amount = amount, num = 1 });

    /// <summary>
    /// The text shows the part above 1: 1.125 gives 0.125, so "+12.5%". A ratio of 0.9 reads as a
    /// dash and not as a negative percentage.
    /// </summary>
    [Theory]
    [InlineData(1f, "-")]
    [InlineData(0.9f, "-")]
    [InlineData(1.125f, "+12.5%")]
    [InlineData(1.5f, "+50.0%")]
    public void A_bonus_reads_a_dash_at_a_ratio_of_1_or_below_and_a_percentage_with_one_decimal_above(float ratio, string text) =>
        Assert.Equal(text, StoreSelectStaffContext.BonusText(ratio));

    [Fact]
    public void The_staff_view_shows_no_bonus_for_a_part_timer_store_and_follows_a_staff_change()
    {
        // With the manager replaced too, all three slots hold the part-timer. That makes NoStaff
        // true, while the barista and patissier slots still count as existing.
        f.Store.StaffList[StaffType.Manager] = StoreManageDataIds.Arbeit;
        view.UpdateStaff();
        using var staff = new StoreSelectStaffContext(owner, f.Store);
        Assert.Equal(("-", "-", "-", false), (staff.StoreExpBonus, staff.DrinkGoldBonus, staff.DessertGoldBonus, staff.ShowBonus));
        Assert.True(staff.NoStaff);
        Assert.True(staff.ExistBaristaSlot && staff.ExistPatissierSlot);

        // The staff context stays the same object from here on, so the new values show that it
        // follows the view and is not just read once when built.
        Hold(Dogyeom, 3, 5);
        f.Store.StaffList[StaffType.Barista] = Dogyeom;
        view.UpdateStaff();   // the store view's staff change reaches the bonuses
        Assert.True(staff.ShowBonus);
        Assert.NotEqual("-", staff.DrinkGoldBonus);
        Assert.EndsWith("%", staff.DrinkGoldBonus);
    }

    /// <summary>
    /// The sample staff read as bonuses a player believes: tens of percent for a new player's manager, growing
    /// slowly for a full crew at the top grade and level.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "+22.4%", "+22.4%")]    // a new player's manager alone
    [InlineData(1, 1, true, "+44.7%", "+44.7%")]     // with the barista and the patissier of grade 1
    [InlineData(3, 10, true, "+71.9%", "+71.9%")]
    [InlineData(5, 10, true, "+82.0%", "+82.0%")]      // every one at the top grade and the sample's top level
    public void The_sample_staff_give_drink_and_dessert_gold_bonuses_of_tens_of_percent(int grade, int level, bool crew, string drink, string dessert)
    {
        // Haeyun is already seated as manager, so replacing her record is enough. Without the
        // crew, the other two slots keep the part-timer from the constructor.
        Hold(Haeyun, grade, level);
        if (crew)
        {
            Hold(Dogyeom, grade, level);
            Hold(Seorin, grade, level);
            f.Store.StaffList[StaffType.Barista] = Dogyeom;
            f.Store.StaffList[StaffType.Patissier] = Seorin;
        }
        view.UpdateStaff();
        using var staff = new StoreSelectStaffContext(owner, f.Store);
        Assert.Equal((drink, dessert), (staff.DrinkGoldBonus, staff.DessertGoldBonus));
    }

    [Fact]
    public void Owned_staff_sort_by_grade_then_level_then_order_hireable_staff_follow_and_the_part_timer_comes_last()
    {
        // Grade outranks level: Dogyeom at grade 3, level 5 comes before Seorin at grade 2, level
        // 9. Haeyun is listed too, although she is the manager of this store.
        Hold(Dogyeom, 3, 5);
        Hold(Seorin, 2, 9);
        var popup = Open(StaffType.Barista);
        Assert.Equal(new[] { Dogyeom, Seorin, Haeyun, StoreManageDataIds.Arbeit }, popup.ItemList.Select(c => c.Id));

        // Equal grade and level: the lower staff order first (Haeyun's row comes before Seorin's).
        var haeyun = f.Player.characterData[Haeyun];
        Hold(Seorin, haeyun.Grade, haeyun.Level);
        Assert.Equal(new[] { Dogyeom, Haeyun, Seorin }, Open(StaffType.Barista).ItemList.Take(3).Select(c => c.Id));

        // A staff member who can be hired now is listed after the owned ones, with the hire button.
        Soulbeans(10);
        // Opened again so the list is built with the soulbeans in the inventory. The part-timer
        // stays last, so the hireable Haram is expected second from the end.
        popup = Open(StaffType.Barista);
        Assert.Equal(Haram, popup.ItemList[^2].Id);
        Candidate(popup, Haram).OnClick();
        Assert.Equal(ButtonState.Hire, popup.ButtonState);
        Assert.True(popup.ShowHire);
        Assert.Empty(reports);
    }

    [Fact]
    public void A_part_timer_slot_opens_with_the_part_timer_shown_and_the_clear_button()
    {
        var popup = Open(StaffType.Barista);
        // Same checks for one shared object: the part-timer's list entry is also the slot's
        // current holder and the candidate shown.
        Assert.Same(popup.arbeit, popup.current);
        Assert.Same(popup.arbeit, popup.StaffContext);
        Assert.True(popup.arbeit!.IsCurrent && popup.arbeit.IsSelected);
        Assert.Equal(ButtonState.Cancel, popup.ButtonState);
        Assert.DoesNotContain(popup.ItemList, c => c.Id == Haram);   // no soulbeans: not hireable now

        // The slot cells' portraits: the part-timer's face, and the worn (here the base) costume's icon.
        Assert.Equal((StoreStaffContext.ArbeitImage, true), (Slot(StaffType.Barista).Portrait, Slot(StaffType.Barista).HasPortrait));
        var worn = TableLocator.chCostumeData.Find(TableLocator.characterData.Find(Haeyun, false)!.BaseCostume, false)!;
        Assert.Equal(worn.GetAtlasKey(), Slot(StaffType.Manager).Portrait);
    }

    [Fact]
    public void Staff_of_another_slot_here_are_disabled_and_staff_of_another_store_can_be_chosen()
    {
        Hold(Dogyeom, 1, 2);
        OtherStore(Dogyeom);
        var popup = Open(StaffType.Barista);
        // Haeyun is this store's manager, so she cannot also be picked as barista here. Confirming
        // with the button disabled must post nothing.
        Candidate(popup, Haeyun).OnClick();
        Assert.Equal(ButtonState.Disable, popup.ButtonState);
        popup.OnConfirmButton();
        Assert.Empty(SetStaffPosts());

        var other = Candidate(popup, Dogyeom);
        other.OnClick();
        Assert.True(other.IsPlaced);
        Assert.Equal(OtherStoreId, other.PlacedStoreId);
        // Being placed does not block the choice by itself: a staff member of another store stays
        // selectable, because a move can free the old slot.
        Assert.Equal(ButtonState.Select, popup.ButtonState);
        // Only one candidate is selected at a time, so clicking Dogyeom has to drop the earlier
        // selection of Haeyun.
        Assert.False(Candidate(popup, Haeyun).IsSelected);
    }

    [Fact]
    public void Seating_a_free_staff_member_sends_it_closes_the_popup_and_reports_the_gain_of_the_one_leaving()
    {
        Hold(Seorin, 1, 2);
        // Opened as a real screen, because the test checks below that the answer closes it.
        var screen = UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(owner, Slot(StaffType.Manager))!;
        var popup = screen.GetContext()!;
        Assert.Equal(Haeyun, popup.current!.Id);
        Candidate(popup, Seorin).OnClick();
        popup.OnConfirmButton();

        var request = Assert.Single(SetStaffPosts());
        Assert.Equal((f.Store.Id, StaffType.Manager, Seorin), Sent(request));
        // The reward names Haeyun, who leaves the slot, and not Seorin, who takes it. A positive
        // gain for a real staff member is what opens the experience popup.
        Answer(request, StaffExp(Haeyun, 30));
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(Seorin, f.Store.StaffList[StaffType.Manager]);
        // The view shows Seorin without the test calling UpdateStaff, so handling the answer must
        // refresh the view as well as StaffList.
        Assert.Equal(Seorin, Slot(StaffType.Manager).staffData?.Id);
        Assert.NotNull(StaffChangeExpPopupUI.OpenPopup);
        Assert.Empty(reports);
    }

    [Fact]
    public void The_experience_report_opens_one_popup_queues_the_rest_and_skips_the_part_timer_and_empty_gains()
    {
        // Each entry has its own reason to be dropped: the part-timer despite a gain of 10, then a
        // gain of zero and a negative one. With nothing left, no popup opens.
        StoreSelectStaffPopupContext.OnSetStaffCallback([StaffExp(StoreManageDataIds.Arbeit, 10), StaffExp(Haeyun, 0), StaffExp(Haeyun, -4)]);
        Assert.Null(StaffChangeExpPopupUI.OpenPopup);

        Hold(Dogyeom, 1, 2);
        // Haeyun's 20 is shown at once and Dogyeom's 7 waits, while the entry with an empty id is
        // dropped. One step forward therefore empties the queue; had the empty id been kept,
        // CheckNextData would still be true at the end.
        StoreSelectStaffPopupContext.OnSetStaffCallback([StaffExp(Haeyun, 20), StaffExp("", 5), StaffExp(Dogyeom, 7)]);
        var shown = StaffChangeExpPopupUI.OpenPopup!;
        Assert.True(shown.CheckNextData());
        Assert.True(shown.TrySetNextData());
        Assert.False(shown.CheckNextData());
    }

    [Fact]
    public void Clearing_the_last_real_staff_member_closes_the_auto_work_and_management_popups_with_this_one()
    {
        // Stacks the three popups as nested screens, with the selection popup owned by the
        // auto-work one, so the test can see how far the closing reaches.
        var manage = UIManager.OpenUIPrefab<StoreManagePopupUI>(new MainHUDContext(), f.Store, view, null)!;
        var autoWork = UIManager.OpenUIPrefab<StoreHouseAutoWorkPopupUI>(f.Store, view)!;
        var screen = UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(autoWork.GetContext()!, Slot(StaffType.Manager))!;
        // Haeyun is the only real staff member, so clearing her slot leaves the store with
        // part-timers alone and all three popups must close.
        screen.GetContext()!.OnDeselectButton();
        Answer(Assert.Single(SetStaffPosts()));
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(autoWork.GameObject.ActiveSelf);
        Assert.False(manage.GameObject.ActiveSelf);

        // With a real staff member left elsewhere, a clear closes only the selection popup.
        Hold(Dogyeom, 1, 2);
        f.Store.StaffList[StaffType.Barista] = Dogyeom;
        view.UpdateStaff();
        // The first half closed these popups, so they are opened again with Dogyeom as barista.
        manage = UIManager.OpenUIPrefab<StoreManagePopupUI>(new MainHUDContext(), f.Store, view, null)!;
        autoWork = UIManager.OpenUIPrefab<StoreHouseAutoWorkPopupUI>(f.Store, view)!;
        screen = UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(autoWork.GetContext()!, Slot(StaffType.Barista))!;
        // The second way to clear a slot: choose the part-timer and confirm, in place of the
        // deselect button.
        var part = Candidate(screen.GetContext()!, StoreManageDataIds.Arbeit);
        part.OnClick();
        screen.GetContext()!.OnConfirmButton();
        // Set after the request is sent and before its answer. The popups stay open only if the
        // remaining staff are counted when the answer arrives, since Dogyeom was the only real one
        // at the time of confirming.
        f.Store.StaffList[StaffType.Manager] = Haeyun;   // still seated
        Answer(SetStaffPosts()[^1]);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(autoWork.GameObject.ActiveSelf && manage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_move_from_another_store_asks_first_then_frees_the_old_slot_and_seats_the_staff_here()
    {
        Hold(Dogyeom, 1, 2);
        var other = OtherStore(Dogyeom);
        var screen = UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(owner, Slot(StaffType.Barista))!;
        var popup = screen.GetContext()!;
        Candidate(popup, Dogyeom).OnClick();
        popup.OnConfirmButton();

        // Choosing someone from another store opens a question that names that store, and no
        // request may go out until the player accepts with the first button.
        var ask = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal(StoreSelectStaffPopupContext.UsedStaffMessage, ask.CurrentPopupId);
        Assert.Equal(new object?[] { "Sunny corner" }, ask.Args);
        Assert.Empty(SetStaffPosts());
        ask.context!.OnBtn1Clicked();

        // Freeing a slot is the same request as seating, with the part-timer's id, sent for the
        // other store's manager slot.
        var clear = Assert.Single(SetStaffPosts());
        Assert.Equal((OtherStoreId, StaffType.Manager, StoreManageDataIds.Arbeit), Sent(clear));
        Answer(clear);
        Assert.Equal(StoreManageDataIds.Arbeit, other.StaffList[StaffType.Manager]);
        // The seat request follows only after the clear has been answered, so the staff member is
        // never asked for in two stores at once.
        var seat = SetStaffPosts()[^1];
        Assert.Equal((f.Store.Id, StaffType.Barista, Dogyeom), Sent(seat));
        Answer(seat);
        Assert.Equal(Dogyeom, f.Store.StaffList[StaffType.Barista]);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_seat_refused_after_the_old_slot_was_freed_puts_the_staff_member_back_and_never_out_of_both()
    {
        Hold(Dogyeom, 1, 2);
        var other = OtherStore(Dogyeom);
        var popup = Open(StaffType.Barista);
        // Called directly, which skips the question and starts with the request that frees the old
        // slot.
        popup.MoveFrom(other, Dogyeom);
        Answer(Assert.Single(SetStaffPosts()));
        var seat = SetStaffPosts()[^1];
        seat.InvokeOnFailure(StoreManageService.AlreadyWorking);   // the server refuses the seat

        // The refusal triggers a third request that seats Dogyeom as manager of the other store
        // again. Without it, the staff member would be left in neither store, as the old slot was
        // already freed.
        var restore = SetStaffPosts()[^1];
        Assert.Equal((OtherStoreId, StaffType.Manager, Dogyeom), Sent(restore));
        Answer(restore);
        Assert.Equal(Dogyeom, other.StaffList[StaffType.Manager]);
        Assert.NotEqual(Dogyeom, f.Store.StaffList[StaffType.Barista]);
    }

    [Fact]
    public void A_move_the_rules_refuse_here_sends_nothing_and_leaves_the_old_slot_as_it_was()
    {
        Hold(Dogyeom, 1, 2);
        var other = OtherStore(Dogyeom);
        var popup = Open(StaffType.Barista);
        // Removed after the popup was opened, so MoveFrom itself has to notice. The check must
        // come before the first request, or the old slot would be freed for a seat that cannot
        // succeed.
        f.Store.StaffList.Remove(StaffType.Barista);   // the slot is gone: the seat would be refused
        popup.MoveFrom(other, Dogyeom);
        Assert.Empty(SetStaffPosts());
        Assert.Equal(Dogyeom, other.StaffList[StaffType.Manager]);
    }

    [Fact]
    public void Hiring_sends_the_grade_up_opens_the_result_and_a_tap_closes_it_after_the_close_time()
    {
        var clock = 10f;
        // Replaces the popup's static clock with a local variable the test can advance. The
        // finally block puts the scene clock back, since later tests share the same static.
        StoreSelectStaffPopupContext.Clock = () => clock;
        try
        {
            Soulbeans(10);
            var popup = Open(StaffType.Barista);
            Candidate(popup, Haram).OnClick();
            popup.Summon();
            var request = (WWWRequest<GradeUpStaffResponse>)Assert.Single(f.Posted, p => p.GetContent() is GradeUpStaffRequest);
            // The delivered response is empty, so the test stores the hired record itself before
            // delivery. The button can then read Haram as held and change from Hire to Select.
            f.Player.characterData[Haram] = new CharacterData(Haram, 1);
            request.Deliver(new GradeUpStaffResponse());
            Assert.NotNull(popup.resultUI);

            popup.OnPopupScreenClick();
            Assert.Equal(ButtonState.Select, popup.ButtonState);   // held now
            // The tap does not close the result at once but sets a close time 0.3 after the
            // current clock: 10 + 0.3 = 10.3.
            Assert.Equal(10.3f, popup.gradeUpCloseTime, 3);
            popup.OnPopupScreenClick();   // a second tap while closing changes nothing
            Assert.Equal(10.3f, popup.gradeUpCloseTime, 3);
            // With the clock still at 10 the result must stay open. At 10.31, just past 10.3, the
            // next Update closes it.
            popup.Update();
            Assert.NotNull(popup.resultUI);
            clock = 10.31f;
            popup.Update();
            Assert.Null(popup.resultUI);
        }
        finally
        {
            StoreSelectStaffPopupContext.Clock = () => NPCSceneClock.Now;
        }
    }

    [Theory]
    [InlineData(false)]   // a stage battle
    [InlineData(true)]    // a store-opening battle
    public void On_the_stage_a_staff_member_on_a_truck_is_disabled_in_every_battle(bool storeOpenBattle)
    {
        Hold(Dogyeom, 1, 2);
        // The truck is in use at the other store, and that is the store id the candidate reports
        // as its place, although no store's StaffList holds Dogyeom.
        var truck = new Pelmora.Trucks.FoodTruckData(7, "truck000001") { UsingStoreId = OtherStoreId };
        truck.StaffList.Add(new Pelmora.Trucks.FoodTruckStaffData(0, Dogyeom, 1, 2));
        f.Player.foodTruckData.Add(truck);
        var stage = new StageModeTruckSettingPopupContext(null, TableLocator.storeData.Find(OtherStoreId, false)!.OpenData[0])
        {
            IsStoreOpenPVE = storeOpenBattle,
            staffIdList = [new(0, Haeyun)],
        };
        // The owner here is a truck setup and not a store. In this mode a staff member placed
        // elsewhere is disabled, where the store mode would offer a move.
        var popup = new StoreSelectStaffPopupContext(stage, new StoreStaffContext(StaffType.Manager, Haeyun));
        var candidate = Candidate(popup, Dogyeom);
        Assert.True(candidate.IsPlaced);
        Assert.Equal(OtherStoreId, candidate.PlacedStoreId);
        candidate.OnClick();
        Assert.Equal(ButtonState.Disable, popup.ButtonState);

        popup.OnConfirmButton();   // a disabled button changes nothing
        // In truck mode a change would appear in the stage's own staff list, so both that list and
        // the posted requests are checked.
        Assert.Equal(Haeyun, stage.GetStaffIdList()[0]);
        Assert.Empty(SetStaffPosts());
    }

    [Fact]
    public void The_auto_work_staff_tab_opens_the_popup_for_a_slot_and_the_store_screen_needs_two_arguments()
    {
        owner.SelectStaff!.OnClickStaff(1.7f);   // truncated to the barista
        var popup = UIManager.GetUIPrefab<StoreSelectStaffPopupUI>()!.GetContext()!;
        Assert.Equal(StaffType.Barista, popup.slotContext.SlotType);
        Assert.True(popup.IsStoreMode);
        // The back button is reported as handled and closes the popup.
        Assert.True(UIManager.GetUIPrefab<StoreSelectStaffPopupUI>()!.OnAndroidBackButtonClicked());
        Assert.False(UIManager.GetUIPrefab<StoreSelectStaffPopupUI>()!.GameObject.ActiveSelf);

        // One argument too few, then an owner of the wrong type: each attempt ends without a
        // context and adds one report, which gives the count of 2. The last call shows that the
        // full arguments work.
        Assert.Null(UIManager.OpenUIPrefab<StoreSelectStaffUI>(owner)?.GetContext());
        Assert.Null(UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>("not an owner", Slot(StaffType.Manager))?.GetContext());
        Assert.Equal(2, reports.Count);
        Assert.NotNull(UIManager.OpenUIPrefab<StoreSelectStaffUI>(owner, f.Store)?.GetContext());
    }

    [Fact]
    public void The_detail_button_shows_the_shown_staff_members_detail_above_the_popup_while_it_is_open()
    {
        var screen = UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(owner, Slot(StaffType.Manager))!;
        var popup = screen.GetContext()!;
        Candidate(popup, Haeyun).OnClick();
        popup.onDetailButton();
        var detail = UIManager.GetUIPrefab<StaffDetailUI_new>()!;
        // Reads the sorting order from the screen's canvas. The detail must be strictly higher,
        // since an equal order would not guarantee that it is drawn on top.
        static int Order(Pelmora.Engine.Component c) => c.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingOrder;
        Assert.True(detail.GameObject.ActiveSelf);
        Assert.Equal(Haeyun, detail.context!.StaffContext!.Id);
        Assert.True(Order(detail) > Order(screen));

        // Closed, the detail leaves the popup drawn as before.
        UIManager.CloseUIPrefab<StaffDetailUI_new>();
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(StoreSelectStaffPopupUI.SortingOrder, Order(screen));
        Assert.Empty(reports);
    }

    [Fact]
    public void The_detail_of_a_staff_member_not_held_offers_no_experience_charge()
    {
        // Haeyun is set to grade 1, level 1 because the fixture's own record is at its level cap,
        // which would be another reason to refuse the charge. This leaves being held as the
        // difference between the two cells.
        Hold(Haeyun, 1, 1);
        var cells = new List<StaffContextBase> { new StaffContext(TableLocator.characterData.Find(Haram)), new StaffContext(TableLocator.characterData.Find(Haeyun)) };
        foreach (var cell in cells) cell.Refresh();
        var detail = UIManager.OpenUIPrefab<StaffDetailUI_new>(cells, cells[0])!.context!;
        detail.OpenExpCharge();
        Assert.Null(UIManager.GetUIPrefab<StaffExpItemListUI>());

        // The first detail is closed before the same cells are opened at the second one, so the
        // charge now acts on Haeyun, who is held.
        UIManager.CloseUIPrefab<StaffDetailUI_new>();
        UIManager.OpenUIPrefab<StaffDetailUI_new>(cells, cells[1])!.context!.OpenExpCharge();
        Assert.NotNull(UIManager.GetUIPrefab<StaffExpItemListUI>());
    }

    [Fact]
    public void The_detail_of_a_staff_member_at_the_level_cap_greys_the_experience_button_beside_the_cap()
    {
        var screen = UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(owner, Slot(StaffType.Manager))!;
        var popup = screen.GetContext()!;
        Candidate(popup, Haeyun).OnClick();
        popup.onDetailButton();
        var detail = UIManager.GetUIPrefab<StaffDetailUI_new>()!;
        host.Tick();
        var staff = detail.context!.StaffContext!;
        var charge = detail.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Button>(true).Single(b => b.GameObject.Name == "Charge");
        // States what the test depends on: the fixture's Haeyun is at the cap. If the sample data
        // changes, this fails first and shows why the button is no longer grey.
        Assert.Equal(staff.MaxLevel, staff.Level);
        Assert.True(staff.IsMaxLevel);
        Assert.False(charge.Interactable);
    }
}
