/*
 * Checks the view models behind the speed-up, resource charge and action power popups, together
 * with the truck item check. A test puts running actions and held stacks into the fixture's
 * player, builds a context directly or opens its popup through UIManager, then compares the listed
 * cells, the flags and the requests in f.Posted. No request is answered here, so the tests see
 * what the client does before a reply. UIManager, GameManager, TableLocator and the ad player are
 * reached through static members, so state left behind by a test could reach the next one.
 */
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Items;

/// <summary>
/// The speed-up, resource charge and action power popups: their lists, the speed-up's cash mode and advertisement,
/// one completion request per finished action, and the truck items' trip check.
/// </summary>
public sealed class ItemPickerPopupTests : IDisposable
{
    private const int Now = ItemPopupFixture.Now;
    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so a case starts with its own
    /// fixture and Dispose runs when it ends.
    /// </summary>
    private readonly ItemPopupFixture f = new();

    public void Dispose()
    {
        // Player is static: a callback left here would still be called by a later test that starts
        // an advertisement.
        PelmoraIngameAdManager.Player = null;
        f.Dispose();
    }

    private static ItemDataDescriptor Row(string id) => TableLocator.itemData.Find(id)!;

    /// <summary>
    /// Joins the cell's type and its item id, as in "HaveItem:item_timer_1h", so a whole list
    /// compares as text; a cell without a description ends at the colon.
    /// </summary>
    private static string Kind(StackableItemContext cell) => $"{cell.itemContextType}:{cell.itemDesc?.Id}";

    [Fact]
    public void The_speed_up_lists_the_ads_reducer_then_held_then_sold_reducers_of_its_kind_before_those_for_any_kind()
    {
        f.Run(ActionType.Research, "res000001", 600);
        f.Hold("item_timer_1h", 2);          // any kind, sold for cash
        f.Hold("item_timer_research", 1);    // research only, sold for cash
        f.Hold("item_timer_ad", 1);          // another kind: never listed
        var popup = new ItemSpeedPopupContext(null, ActionType.Research, 0);
        // The one-hour reducer was held first, yet the research one precedes it: matching the
        // action's kind outranks the order of holding. The sold cells follow the same rule, and a
        // reducer that is held is offered for cash as well.
        Assert.Equal(["AdItem:item_timer_1m", "HaveItem:item_timer_research", "HaveItem:item_timer_1h", "BuyItem:item_timer_research", "BuyItem:item_timer_1h", "BuyItem:item_timer_5m"],
            popup.Items.Select(Kind));
        Assert.All(popup.Items.Where(c => c.itemContextType == StackableItemContext.ItemContextType.HaveItem), c => Assert.True(c.Usable));

        // Cash mode: the price of what is left; a second tap on a selected cell returns to it.
        Assert.Equal((true, false, SharedUtility.ConvertTimeToCash(600)), (popup.Buyable, popup.ShowSlider, popup.TotalPrice));
        // Index 2 is the held one-hour reducer, which gives the 3600 seconds asserted next.
        var held = popup.Items[2];
        popup.SetStackableItem(held);
        Assert.Equal((true, true, false, 3600L), (popup.Usable, popup.ShowSlider, popup.Buyable, popup.addValue));
        popup.SetStackableItem(held);
        Assert.Equal((0L, false, true), (popup.addValue, popup.Usable, popup.Buyable));

        // More time left than the advertisement's limit: no advertisement offer.
        var craft = f.Run(ActionType.CraftAD, "ad", 25 * 3600);
        var ad = new ItemSpeedPopupContext(null, ActionType.CraftAD, 0);
        // For CraftAD the matching reducer is item_timer_ad, so it now comes first. It has no
        // BuyItem cell: being held doesn't imply being sold. With 25 × 3600 = 90,000 seconds left,
        // the AdItem cell is gone.
        Assert.Equal(["HaveItem:item_timer_ad", "HaveItem:item_timer_1h", "BuyItem:item_timer_1h", "BuyItem:item_timer_5m"], ad.Items.Select(Kind));
        Assert.True(craft.EndTime > Now);
    }

    [Fact]
    public void A_watched_ads_reducer_goes_to_the_action_it_was_watched_for_even_after_the_list_was_rebuilt()
    {
        f.Run(ActionType.Research, "res000001", 600);
        PelmoraIngameAdManager.Init();
        Action<bool, string>? finish = null;
        // Keeps the completion callback instead of playing anything, so the test decides when the
        // advertisement ends.
        PelmoraIngameAdManager.Player = (_, done) => finish = done;
        var popup = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research)!;
        var context = popup.context!;
        context.SetStackableItem(context.Items[0]);
        context.UseItem();
        Assert.NotNull(finish);
        context.RemakeItems();                     // the list is rebuilt and the selection gone while the ad plays
        UIManager.CloseUIPrefab<ItemSpeedPopupUI>();
        finish!(true, "watched");
        var claim = f.Sent<UseItemByAdRequest>();
        // The claim still carries Research and target id 0 although the selection is gone and the
        // popup closed, so the target must be fixed when the advertisement starts.
        Assert.Equal((ItemSpeedPopupContext.AdId, "Research", 0UL, "watched"), (claim.IngameAdId, claim.target, claim.targetId, claim.customData));
    }

    [Fact]
    public void A_finished_action_is_asked_to_complete_once_over_a_hundred_frames_of_a_slow_server()
    {
        // An end one second before Now makes the action already finished at the first frame.
        f.Run(ActionType.Research, "res000001", -1);
        var reducer = f.Hold("item_timer_1h", 3);
        for (var frame = 0; frame < 100; frame++)
        {
            // The player keeps opening the speed-up popup and the item use popup's timer panel; the server says nothing.
            if (frame % 10 == 0)
            {
                // Both screens open ten times, at frames 0, 10 and so on up to 90, which gives the
                // client repeated occasions to ask again.
                UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research);
                UIManager.OpenUIPrefab<ItemUsePopup>(null, reducer, 3, "Research", 0UL, ItemUseContext.ButtonType.Confirm, true);
            }
            // The lambda captures the loop variable itself, and the integer division makes the
            // clock read Now in frames 0 to 24, Now + 1 from 25 and Now + 3 from 75.
            if (frame % 25 == 0) TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + frame / 25).UtcDateTime;
            f.Tick();
            GameManager.RunFrameStep();
            // Frames in which the popup has just been opened are exempt. In frames 1 to 9, 11 to
            // 19 and so on it must have closed, because the research is over.
            Assert.False(UIManager.GetUIPrefab<ItemSpeedPopupUI>() is { IsActiveAndEnabled: true } && frame > 0 && frame % 10 != 0);
        }
        Assert.Single(f.Posted, p => p.GetContent() is CompleteResearchRequest);
        Assert.False(UIManager.GetUIPrefab<ItemUsePopup>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Finishing_now_asks_for_the_cash_price_then_sends_the_immediate_completion_and_closes()
    {
        f.Run(ActionType.Research, "res000001", 1_000);
        var popup = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research)!;
        popup.context!.BuyAndUseItem();
        var ask = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal(("completeNowCash", SharedUtility.ConvertTimeToCash(1_000).ToString(System.Globalization.CultureInfo.InvariantCulture)), (ask.CurrentPopupId, ask.context!.Cash));
        Assert.Empty(f.Posted);
        // The first button confirms; until then Posted is empty, so asking for the price sends
        // nothing.
        ask.context.OnBtn1Clicked();
        Assert.IsType<ResearchNowRequest>(Assert.Single(f.Posted).GetContent());
        Assert.False(popup.IsActiveAndEnabled);
    }

    [Fact]
    public void The_charge_lists_held_chargers_per_stack_else_the_cash_offer_and_ad_points_close_when_none_is_held()
    {
        f.Hold("item_charge_beans", 2);
        // A second stack of the same charger under its own uid, three above the stack maximum; the
        // beans list below has two cells all the same.
        f.Player.invenData.AddStackableItem(new UserStackableItemData(9001, InventoryType.ResourceCharger, "item_charge_beans", TableLocator.Constant.stackItemMaxCount + 3));
        var charge = UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.MILKS, 0L)!.context!;
        Assert.Equal(["BuyItem:item_charge_milks"], charge.Items.Select(Kind));
        // True although the milk list holds just a cash offer, so HaveItem can't be read as
        // holding a charger of the shown resource.
        Assert.True(charge.HaveItem);
        // Setting the tab changes Items to the beans list, where held stacks take the place of the
        // cash offer.
        charge.IsBeansTab = true;
        Assert.Equal(2, charge.Items.Count);   // one cell per stack
        Assert.All(charge.Items, c => Assert.Equal(StackableItemContext.ItemContextType.HaveItem, c.itemContextType));
        charge.SetStackableItem(charge.Items[0]);
        charge.SetStackableItem(charge.Items[0]);
        Assert.Equal("+0", charge.EffectText);

        // OpenUIPrefab returns the popup object even when the popup closed on opening, so a caller
        // has to look at IsActiveAndEnabled.
        var ads = UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.ADPOINT, 0L)!;
        Assert.False(ads.IsActiveAndEnabled);
        f.Hold("item_ad_point", 1);
        Assert.True(UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.ADPOINT, 0L)!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_action_power_caption_turns_blue_at_its_target_and_red_below_a_goal()
    {
        f.Player.userGameData.SetActionPower(20, Now);
        // A target without a name counts as a target but isn't shown, and its shortfall stays
        // uncoloured.
        var hud = new ItemEnergyPopupContext(null, 30, "", 0);
        Assert.Equal((true, false), (hud.HaveTarget, hud.ShowTarget));
        Assert.Equal("20/30", hud.SliderText);
        var dispatch = new ItemEnergyPopupContext(null, 30, "Market", 3);
        Assert.Equal("<color=#db4b37>20</color>/30", dispatch.SliderText);
        f.Player.userGameData.SetActionPower(30, Now);
        hud.Update();
        Assert.Equal("<color=#3c458d>30</color>/30", hud.SliderText);
        // A target of 0 means none: the name and level passed along are dropped, and nothing is
        // lacking.
        var none = new ItemEnergyPopupContext(null, 0, "Ignored", 9);
        Assert.Equal((false, "", 0, false), (none.HaveTarget, none.TargetText, none.TargetLevel, none.IsLack));
    }

    /// <summary>
    /// The last column is the expected result code. Of the TruckReturn rows MOVE_RESOURCE alone
    /// passes, and its missing skin doesn't matter. TruckAccel passes on both legs while the count
    /// is below ten. The no_truck row has a status and count that would pass, so its 13 comes from
    /// the skin.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.TruckReturn, null, 0, null, 405)]                            // no trip on the map
    [InlineData(InventoryType.TruckReturn, UserEventStatus.MOVE_RESOURCE, 0, null, 0)]
    [InlineData(InventoryType.TruckReturn, UserEventStatus.RETURN_RESOURCE, 0, null, 405)]
    [InlineData(InventoryType.TruckReturn, UserEventStatus.COLLECT, 0, null, 405)]
    [InlineData(InventoryType.TruckAccel, UserEventStatus.MOVE_PVP, 0, "truck000001", 0)]
    [InlineData(InventoryType.TruckAccel, UserEventStatus.RETURN_PVP, 9, "truck000001", 0)]
    [InlineData(InventoryType.TruckAccel, UserEventStatus.MOVE_PVP, 10, "truck000001", 405)]   // at the most speed-ups
    [InlineData(InventoryType.TruckAccel, UserEventStatus.COLLECT, 0, "truck000001", 405)]
    [InlineData(InventoryType.TruckAccel, UserEventStatus.MOVE_PVP, 0, "no_truck", 13)]
    public void A_truck_item_needs_the_trucks_trip_a_return_only_outbound_a_speed_up_below_its_most(InventoryType kind, UserEventStatus? status, int accels,
        string? skin, int code)
    {
        // The rows with 9 and 10 speed-ups sit on either side of this limit, so a changed table
        // value shows up here and not as a puzzling code.
        Assert.Equal(10, TableLocator.Constant.foodTruckAccelMaxCount);
        WorldMapUserEvent? trip = null;
        if (status is { } s)
            trip = new WorldMapUserEvent(new Pelmora.Net.PacketChat.WorldMapUserEventV2 { EventStatus = s, FoodTruckAccelCount = (byte)accels, FoodTruckSkin = skin });
        Assert.Equal(code, GameManager.CheckTruckItem(kind, trip));
    }
}
