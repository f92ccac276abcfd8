/*
 * Drives the popup in which a player prepares a truck for a stage battle, from opening it to the
 * request that is sent. Each test first puts trucks, staff and cash into the fixture's player,
 * then opens the popup, which builds a setup truck from them; later edits change that setup. A
 * start goes through the same rules as HouseServiceV2, and the tests read the outcome from the
 * posted requests, the message popup or the setting still being open. After a loss the chapter's
 * saved setup is offered again, and until the cool-down ends a start costs cash.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The stage truck setting: slots and locks, the saved setup, the rule bonus, the cool-down and the start.</summary>
[SharedSampleTables]
public sealed class StageTruckSettingTests : IDisposable
{
    private const string Chapter = "chapter_01";
    private const ulong TruckId = 5;
    private const string Free = "staff000002";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();

    public StageTruckSettingTests() => UIManager.CrashReporter = reports.Add;

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    private static StageDataDescriptor Stage(int index = 0) => TableLocator.stageChapterData.Find(Chapter)!.stageDatas[index];

    /// <summary>
    /// The points go into the player's own stock, not onto the truck, whose ADPoint is set
    /// separately where a test needs it. Further trucks pass 0 so that the stock is not raised
    /// again.
    /// </summary>
    private FoodTruckData Truck(ulong id = TruckId, int adPoints = 40)
    {
        var truck = FoodTruckData.CreateNew(id, "truck000001");
        f.Player.foodTruckData.Add(truck);
        f.Player.userGameData.AddADPoint(adPoints);
        return truck;
    }

    private void Hold(string id, int grade) => f.Player.characterData[id] = new CharacterData(id, grade);

    /// <summary>The setting as it opens, with <paramref name="ad"/> points set through its AD button when given.</summary>
    private static StageModeTruckSettingPopupContext Open(int stage = 0, int? ad = null)
    {
        var popup = UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>(Stage(stage))!.context!;
        // A fresh setup opens with no points and cannot start, so tests that need a start pass an
        // amount; without one the amount stays as the popup chose it.
        if (ad is { } amount) popup.AdvertisementChange(amount);
        return popup;
    }

    private static void Set(int now) => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;

    [Fact]
    public void A_fresh_setup_fills_the_open_staff_slots_with_part_timers_and_locks_the_stages_slots()
    {
        Truck();
        var popup = Open();
        Assert.False(popup.IsStoreOpenPVE);
        // The expectations below rest on this table row: staff slot 2 is locked for the stage.
        Assert.Equal(Stage().lockedStaffSlotIndex, [2]);
        // State 0 is a locked slot, 1 a part-timer and 2 a chosen member. Here the two open slots
        // get part-timers and the locked one gets no entry in staffIdList.
        Assert.Equal([1, 1, 0], popup.Staff.OrderBy(s => s.Key).Select(s => s.Value.SlotState));
        Assert.Equal([new(0, "arbeit"), new(1, "arbeit")], popup.staffIdList);
        // Three drink slots, then desserts; the stage locks the last.
        Assert.Equal(3, popup.drinkSetNum);
        Assert.Equal([FoodType.Drink, FoodType.Drink, FoodType.Drink, FoodType.Dessert, FoodType.Dessert], popup.Menu.OrderBy(m => m.Key).Select(m => m.Value.MenuType));
        Assert.Equal([false, false, false, false, true], popup.Menu.OrderBy(m => m.Key).Select(m => m.Value is StageModeTruckMenuContext { IsLockedSlot: true }));
        // Slot 4 is the locked one, so the change is ignored and every menu id stays empty.
        popup.MenuChange(4, "food_house_blend");
        Assert.All(popup.menuIdList, m => Assert.Equal("", m));
        // Clicks that lead to no open slot must not bring up a selection popup, neither for staff
        // nor for menus.
        popup.OnChangeStaffClick(2.6f);
        Assert.Null(UIManager.GetUIPrefab<Pelmora.Store.StoreSelectStaffPopupUI>());
        popup.OnChangeMenuClick(4);
        Assert.Null(UIManager.GetUIPrefab<Pelmora.Store.StoreSelectMenuPopupUI>());
        Assert.Equal(Pelmora.Rules.DataCalculator.GetPVPDamage(Stage(), TimeUtility.Now, null), popup.TargetPredEarnGold);
        // The setup truck carries the points chosen so far, which is what lets the prediction take
        // them into account.
        Assert.Equal((TruckId, popup.AdAmount), (popup.truckData!.Id, popup.truckData.ADPoint));
    }

    [Fact]
    public void A_fresh_setup_takes_no_advertisement_points_and_keeps_the_amount_set_on_a_store_setting()
    {
        Truck();
        var popup = Open();
        // No points is a reason of its own for blocking the start, and it has its own tooltip.
        Assert.Equal((0, true, true), (popup.AdAmount, popup.AdLimitCondition, popup.StartUnavailable));
        Assert.Equal(UIText.Get("TOOLTIP_TRUCK_AD_EMPTY"), popup.TruckUnavailableTooltipText);
        // Setting 10 points lifts the limit condition and the block together.
        popup.AdvertisementChange(10);
        Assert.Equal((10, false, false), (popup.AdAmount, popup.AdLimitCondition, popup.StartUnavailable));
        // Taking over the store's setting must not reset the points to the 0 of a fresh setup.
        popup.OnStoreSettingClicked();
        Assert.Equal((10, 10), (popup.AdAmount, popup.truckData!.ADPoint));
        Assert.False(popup.ShowTruckStartTooltip);
    }

    [Fact]
    public void A_truck_carrying_points_takes_the_asked_amount_up_to_the_room_left_and_its_start_is_sent()
    {
        var truck = Truck();
        truck.ADPoint = 30;
        var capacity = truck.GetMaxADPoint(f.Player);
        // Guards the table value this test needs: the truck can hold the 40 asked for, but not on
        // top of its 30. With a capacity of 50, for example, the room is 20, so 20 are taken and
        // the setup truck ends at 50.
        Assert.True(capacity >= 40 && capacity - 30 < 40, $"capacity {capacity}");
        var popup = Open(ad: 40);
        Assert.Equal((capacity - 30, capacity), (popup.AdAmount, popup.MaxAdAmount));
        Assert.Equal(truck.ADPointToTake(f.Player, 40), popup.AdAmount);
        // A truck filled exactly to its capacity may still start; only going over it is refused.
        Assert.Equal((capacity, false), (popup.truckData!.ADPoint, popup.StartUnavailable));

        // The start rule takes what the setup took: the battle is asked for, with the points that fit.
        popup.OnClickStart();
        // The request carries just the points added for this battle, not the truck's total.
        Assert.Equal(capacity - 30, f.Sent<StageBattleRequest>().AdAmount);
    }

    [Fact]
    public void A_truck_already_carrying_more_than_it_can_take_cannot_start_and_says_why()
    {
        var truck = Truck();
        // Five points over the maximum leave no room, and the amount taken is held at 0 instead of
        // going below it.
        truck.ADPoint = truck.GetMaxADPoint(f.Player) + 5;
        var popup = Open(ad: 40);
        // The amount is 0 as in a fresh setup, but the limit condition is false here. The start is
        // blocked for being over the maximum, and the tooltip has to name that reason instead of
        // the missing points.
        Assert.Equal((0, false, true), (popup.AdAmount, popup.AdLimitCondition, popup.StartUnavailable));
        Assert.Equal(UIText.Get("TOOLTIP_TRUCK_AD_OVER_MAX"), popup.TruckUnavailableTooltipText);
        // The start rule, asked directly with the popup's amount, gives the matching refusal. If
        // one side changes alone, the player would see a reason that differs from the rule's.
        Assert.Equal(Pelmora.Net.ResponseKey.ERROR_TRUCK_ADD_OVER_MAX_OF_AD,
            HouseServiceV2.CanStartStageBattle(f.Player, Chapter, TruckId, ["arbeit"], [], popup.AdAmount, TimeUtility.Now));
    }

    [Fact]
    public void The_truck_choice_comes_back_through_the_select_parent_and_keeps_the_edits()
    {
        Truck();
        var other = Truck(6, 0);
        other.UsingStoreId = StoreOperationFixture.StoreId;   // out for a store: a stage passes it over
        var third = Truck(8, 0);
        Hold(Free, 1);
        var popup = Open();
        popup.OnStaffChange(0, Free);
        // The truck selection reports back through this interface, so the calls go through it and
        // not through the popup's own type.
        ITruckSelectParent parent = popup;
        parent.TruckChange(other.Id);
        // A truck in use by a store is not accepted, and the earlier choice stays.
        Assert.Equal(TruckId, popup.truckId);
        parent.TruckChange(third.Id);
        Assert.Equal((third.Id, third.Id), (popup.truckId, popup.truckData!.Id));
        // The member put in slot 0 before the change is still there, so switching trucks does not
        // build a fresh staff list.
        Assert.Contains(new KeyValuePair<int, string?>(0, Free), popup.staffIdList);
    }

    [Fact]
    public void Moving_a_member_to_another_slot_leaves_a_part_timer_behind()
    {
        Truck();
        Hold(Free, 2);
        var popup = Open();
        popup.OnStaffChange(0, Free);
        Assert.Equal([2, 1, 0], popup.Staff.OrderBy(s => s.Key).Select(s => s.Value.SlotState));
        // A member can hold one slot only, so placing the same id in slot 1 has to empty slot 0.
        popup.OnStaffChange(1, Free);
        Assert.Equal([1, 2, 0], popup.Staff.OrderBy(s => s.Key).Select(s => s.Value.SlotState));
        // One entry is left, although slot 0 shows a part-timer. An open slot without an entry is
        // drawn as a part-timer, so the list alone does not tell which slots are filled.
        Assert.Equal([new(1, Free)], popup.staffIdList);
        // The setup truck takes the list in its order; the slot is the position in it.
        Assert.Equal([(0, Free)], popup.truckData!.StaffList.Select(s => (s.SlotIdx, s.Id)));
    }

    [Fact]
    public void After_a_loss_the_chapters_setup_comes_back_and_a_member_now_on_a_truck_is_replaced_by_the_best_free_one()
    {
        Truck();
        Hold(Free, 1);
        Hold("staff000003", 3);
        var rider = Truck(6, 0);
        var lost = StoreOperationFixture.Now - 10;
        f.Player.stageModeData.SetStageProgress(Chapter, 0, false, lost);
        // Stores what the popup must bring back for this chapter: staff by slot, five menu places,
        // 7 points and the truck's id.
        LocalStorage.SetStageModeFoodTruckSettingData(Chapter, [new(0, Free), new(1, "arbeit")], ["food_house_blend", "", "", "", ""], 7, TruckId);
        // The saved member joins another truck after the setup was stored, so the stored list is
        // out of date when the popup opens.
        rider.StaffList.Add(new FoodTruckStaffData(0, Free, 1, 1));

        var popup = Open();
        // The loss was 10 seconds ago, so the cool-down still runs and a start has to be paid for.
        Assert.Equal(StageModeTruckSettingPopupContext.StartWithCash, popup.ButtonType);
        Assert.Equal(TruckId, popup.truckId);
        // Unlike a fresh setup, which opens at 0, a setup that comes back keeps its points.
        Assert.Equal(7, popup.AdAmount);
        Assert.Equal("food_house_blend", popup.menuIdList[0]);
        // Only the taken member is replaced; the part-timer in slot 1 can be on several trucks and
        // stays.
        Assert.Equal([new(0, "staff000003"), new(1, "arbeit")], popup.staffIdList);
    }

    [Theory]
    [InlineData("stage_01_01", false, 0, 0)]   // one rule, not met: its full bonus is next
    [InlineData("stage_01_03", true, 1, 1000)] // three rules, one met (two coffees): the second step is next
    [InlineData("stage_02_01", false, 0, 0)]   // no rules: all met
    public void The_rules_met_raise_the_prediction_and_name_the_next_bonus(string stageId, bool coffees, int met, int bonus)
    {
        Truck();
        const string Signature = "sfo000001";
        f.Player.menuDatas.MenuLevelUp(Signature);
        f.Store.SignatureMenus.Add(Signature);
        var stage = TableLocator.stageData.Find(stageId)!;
        var popup = UIManager.OpenUIPrefab<StageModeTruckSettingPopupUI>(stage)!.context!;
        // The prediction without any bonus, taken as the base for the expected text.
        var plain = Pelmora.Rules.DataCalculator.GetPVPDamage(popup.truckData!, 0, TimeUtility.Now, true, null);
        if (coffees)
        {
            popup.MenuChange(0, "food_hazelnut_americano");
            popup.MenuChange(1, Signature);
            // New menus change the truck's damage by themselves, so the base is taken again;
            // otherwise their effect would be mistaken for the rule bonus.
            plain = Pelmora.Rules.DataCalculator.GetPVPDamage(popup.truckData!, 0, TimeUtility.Now, true, null);
        }
        var rules = popup.StageRuleList;
        Assert.Equal(stage.userBonusCond?.Count ?? 0, rules.Count);
        Assert.True(rules.All(r => r.ShowSatisfied));
        Assert.Equal(met, rules.Count(r => r.IsSatisfied));
        // With no rule met there is no step to look up, so the table is asked only from one rule
        // upwards.
        Assert.Equal(bonus, met > 0 ? stage.GetUserBuffValue(met) : 0);
        // The bonus counts in ten-thousandths: 1000 gives a factor of 1.1. A base of 1234 becomes
        // 1357.4, is cut to 1357 and shown as 1,357.
        Assert.Equal(((int)((bonus + 10000) / 10000.0 * plain)).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), popup.SupportString);
        // A stage without rules has 0 met out of 0 and so counts as all met, which picks the other
        // text and sets IsSatisfiedRule.
        var all = met == rules.Count;
        var next = all ? stage.userPartialBonus0 : stage.GetNextBonus(met);
        var key = all ? "stageCondAllSatisfied" : "nextStageCondBonus";
        // Dividing by 100 turns the table's value into a percentage, so 1000 is written as 10.
        Assert.Equal(UIText.Format(UIText.Get(key), (next / 100).ToString(System.Globalization.CultureInfo.InvariantCulture)), popup.NextBonusText);
        Assert.Equal(all, popup.IsSatisfiedRule);
    }

    [Fact]
    public void The_cool_down_counts_down_and_once_over_the_start_is_free_whatever_the_cash()
    {
        Truck();
        var chapter = TableLocator.stageChapterData.Find(Chapter)!;
        var lost = StoreOperationFixture.Now - 100;
        f.Player.stageModeData.SetStageProgress(Chapter, 0, false, lost);
        // Spends everything the player has, so the price of a start in the cool-down cannot be
        // paid.
        f.Player.userGameData.UseCash(f.Player.userGameData.TotalCash);
        var popup = Open(ad: 40);
        Assert.Equal((StageModeTruckSettingPopupContext.StartWithCash, chapter.cash), (popup.ButtonType, popup.RequireCash));
        Assert.True(popup.IsLackCash);
        popup.OnClickStart();   // short of cash: the cash charge, no battle
        // Lacking the cash stops the start before a request is made, and the setting stays open
        // for another try.
        Assert.Empty(f.Posted);
        Assert.NotNull(StageModeTruckSettingPopupUI.OpenPopup);

        // Exactly at the end of the cool-down the popup still asks for cash and shows zero time
        // left; the start becomes free one second later.
        Set(lost + chapter.coolTime);
        popup.Update();
        Assert.Equal(StageModeTruckSettingPopupContext.StartWithCash, popup.ButtonType);
        Assert.Contains(StringFormatter.FormatRemainingTime(0, false), popup.CoolTimeText);
        Set(lost + chapter.coolTime + 1);
        popup.Update();
        // The player still has no cash, but the lack no longer counts because the normal start
        // costs nothing.
        Assert.Equal((StageModeTruckSettingPopupContext.StartNormal, false), (popup.ButtonType, popup.IsLackCash));
        popup.OnClickStart();
        Assert.IsType<StageBattleRequest>(Assert.Single(f.Posted).GetContent());
    }

    [Fact]
    public void A_start_in_the_cool_down_asks_for_the_cash_first()
    {
        Truck();
        f.Player.stageModeData.SetStageProgress(Chapter, 0, false, StoreOperationFixture.Now - 10);
        var popup = Open(ad: 40);
        popup.OnClickStart();
        // The first click only opens the question. Nothing may be sent until the player agrees to
        // pay.
        Assert.Empty(f.Posted);
        var ask = CommonPopupUI.Current!;
        Assert.Equal(StageModeTruckSettingPopupContext.CashStartMessage, ask.CurrentPopupId);
        // Button 1 is the consent: it closes the setting and sends the battle request.
        ask.PressButton(1);
        Assert.Null(StageModeTruckSettingPopupUI.OpenPopup);
        var sent = f.Sent<StageBattleRequest>();
        Assert.Equal((Chapter, TruckId, popup.AdAmount), (sent.StageChapterId, sent.FoodTruckId, sent.AdAmount));
    }

    [Fact]
    public void Without_a_truck_it_says_no_truck_is_ready_and_sends_nothing()
    {
        // No truck is added in this test. The popup still opens, so its members must cope with
        // having no truck.
        var popup = Open();
        Assert.Equal((false, StageModeTruckSettingPopupContext.TruckAway, true), (popup.HasTruck, popup.TruckState, popup.StartUnavailable));
        Assert.Equal(UIText.Get("TOOLTIP_TRUCK_NONE"), popup.TruckUnavailableTooltipText);
        // Each of these clicks has to do nothing: no request and no crash report.
        popup.OnClickStart();
        popup.OnClickSelectTruck();
        popup.OnAdvertisementClicked();
        Assert.Empty(f.Posted);
        Assert.Empty(reports);
    }

    /// <summary>
    /// A null tooltip marks the case in which nothing stands in the way of the start.
    /// </summary>
    [Theory]
    [InlineData(0, StageModeTruckSettingPopupContext.TruckNeedRepair, "TOOLTIP_TRUCK_NEED_REPAIR")]
    [InlineData(500, StageModeTruckSettingPopupContext.TruckReady, null)]
    public void A_broken_truck_shows_it_needs_a_repair(int durability, int state, string? tooltip)
    {
        Truck().SetDurabilityValue(durability);
        // The points are set so that a missing amount cannot block the start and hide the effect
        // of the durability.
        var popup = Open(ad: 40);
        Assert.Equal((state, tooltip is not null), (popup.TruckState, popup.StartUnavailable));
        Assert.Equal(tooltip is null ? "" : UIText.Get(tooltip), popup.TruckUnavailableTooltipText);
        Assert.Equal(tooltip is not null, popup.NeedsRepair);
    }

    [Fact]
    public void A_repair_that_ran_its_time_is_reported_finished_once_and_a_truck_gone_shows_none()
    {
        var truck = Truck();
        truck.SetDurabilityValue(0);
        // The repair is started through the service directly, so no request for it appears among
        // the posted ones counted below.
        HouseServiceV2.RepairFoodTruck(f.Player, TruckId, StoreOperationFixture.Now);
        var popup = Open();
        Assert.Equal(StageModeTruckSettingPopupContext.TruckRepairing, popup.TruckState);
        // Moves the clock past the end of the repair while the popup stays open.
        Set(StoreOperationFixture.Now + 100_000);
        popup.Update();
        // The second update must not report the repair again, since Single below fails on two
        // requests.
        popup.Update();
        Assert.IsType<RepairFoodTruckFinishRequest>(Assert.Single(f.Posted).GetContent());

        // The truck vanishes while the popup is open. The start is blocked but the tooltip is
        // empty, unlike a popup opened without a truck, which names the reason.
        f.Player.foodTruckData.Clear();
        popup.Update();
        Assert.Equal((StageModeTruckSettingPopupContext.TruckAway, "", true), (popup.TruckState, popup.TruckUnavailableTooltipText, popup.StartUnavailable));
    }

    [Fact]
    public void A_start_the_rules_refuse_shows_why_and_keeps_the_popup()
    {
        var truck = Truck();
        truck.UsingStoreId = StoreOperationFixture.StoreId;   // the only truck is out for a store
        var popup = Open();
        // With no other truck to offer, the popup opens on the one that is away and marks it as in
        // use.
        Assert.True(popup.UsingTruck);
        popup.OnClickStart();
        Assert.Empty(f.Posted);
        // The refusal arrives as a message popup with its own id, and the setting stays open
        // behind it so that the setup is not lost.
        Assert.Equal(StageModeTruckSettingPopupContext.RefusedAway, CommonPopupUI.Current!.CurrentPopupId);
        Assert.NotNull(StageModeTruckSettingPopupUI.OpenPopup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_sends_the_setup_and_the_answer_keeps_the_truck_or_the_whole_setup(bool win)
    {
        Truck();
        Hold(Free, 1);
        var popup = Open(ad: 40);
        popup.OnStaffChange(0, Free);
        popup.MenuChange(0, "food_house_blend");
        popup.OnClickStart();
        Assert.Null(StageModeTruckSettingPopupUI.OpenPopup);
        var sent = f.Sent<StageBattleRequest>();
        // The edit removed the part-timer's entry for slot 0 and added the new member at the end,
        // so the part-timer of slot 1 now comes first.
        Assert.Equal(["arbeit", Free], sent.StaffList);   // the list in the order of the edits
        // Empty menu places are left out of the request, so its positions are not slot numbers.
        Assert.Equal(["food_house_blend"], sent.MenuList);

        // Stands for the arrival of the battle's answer, using the lists the popup still holds
        // after it has closed.
        StageModeTruckSettingPopupContext.SaveAfterBattle(Chapter, win, popup.staffIdList, popup.menuIdList, popup.AdAmount, TruckId);
        var staff = new List<KeyValuePair<int, string?>>();
        var menus = new List<string>();
        var ad = 0;
        var uid = 0UL;
        // The whole setup can be read back only after a loss; after a win the call returns false.
        Assert.Equal(!win, LocalStorage.GetStageModeFoodTruckSettingData(Chapter, ref staff, ref menus, ref ad, ref uid));
        var kept = 0UL;
        LocalStorage.GetStageModeFoodTruckId(Chapter, ref kept);
        // The truck's id is kept after a win as well as a loss, under a separate read.
        Assert.Equal(TruckId, kept);
    }
}
