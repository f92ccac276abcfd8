/*
 * Drives the popups that turn a ticket into a truck through the UI manager and their contexts,
 * then reads back the requests the fixture recorded. The constructor leaves the player with one
 * truck, an empty mail list and a limit of ten slots; a test adds the tickets, gold or slots it
 * needs before it opens the popup. Server answers are delivered by hand, and handling one answer
 * is what brings up the next popup. The table constants, the mail list and the navigator are
 * static state, so Dispose puts them back, while a test that edits a truck row restores that row
 * itself.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Trucks;
using Pelmora.UI;
using State = Pelmora.Trucks.TruckBuyItemContext.TruckBuyItemButtonState;

namespace Pelmora.Client.Tests.FoodTrucks;

/// <summary>
/// The truck purchase popup, the ticket exchange, the ticket detail and the garage result popup against a recording
/// operation layer: the card of each way to a ticket, the card order, the slot counters, buying a ticket that becomes
/// a truck, and a slot bought first when every slot is taken.
/// </summary>
public sealed class TruckBuyPopupTests : IDisposable
{
    private const string Berry = "truck000003";
    private const string BerryTicket = "item_truck_ticket_berry";
    private const string EventTicket = "item_truck_ticket_event";

    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these values are read before
    /// MaxTruckSlotCount is set to 10. Dispose writes them back in the same order.
    /// </summary>
    private readonly (int, int, int) constants = (TableLocator.Constant.defaultTruckSlotCount, TableLocator.Constant.MaxTruckSlotCount, TableLocator.Constant.TruckDecoSlotCountMax);
    /// <summary>
    /// Holds the list that was there before; the constructor assigns a new one, so mails added by a
    /// test do not end up in it.
    /// </summary>
    private readonly List<Pelmora.Items.PostInfo> mails = GameManager.MailInfoList;

    private readonly Pelmora.Client.Tests.Conditions.RecordingNavigator navigator = new();

    public TruckBuyPopupTests()
    {
        GarageActionResultPopupContext.Navigator = navigator;
        f.Player.foodTruckData.Clear();
        f.Player.foodTruckData.Add(FoodTruckData.CreateNew(1, "truck000001"));
        GameManager.MailInfoList = new();
        TableLocator.Constant.MaxTruckSlotCount = 10;
    }

    public void Dispose()
    {
        GameManager.MailInfoList = mails;
        GarageActionResultPopupContext.Navigator = Pelmora.Conditions.GameConditionNavigator.Instance;
        (TableLocator.Constant.defaultTruckSlotCount, TableLocator.Constant.MaxTruckSlotCount, TableLocator.Constant.TruckDecoSlotCountMax) = constants;
        f.Dispose();
    }

    /// <summary>
    /// The parent is passed on as the popup's open argument. A plain string does where no opener
    /// has to be reached again.
    /// </summary>
    private Garage_TruckBuyContext Open(object parent) => UIManager.OpenUIPrefab<Garage_TruckBuyUI>(parent)!.context!;

    /// <summary>
    /// Searches the list as it is now, because a purchase replaces the cards and one held from
    /// before would be out of date. Single also fails the test when a model has no card or two.
    /// </summary>
    private TruckBuyItemContext Card(Garage_TruckBuyContext popup, string truckId) => popup.TruckList.Single(c => c.desc.Id == truckId);

    /// <summary>
    /// The last two rows differ only in where the ticket is: held, the card offers Trade; waiting
    /// in mail 7, it is Gettable and leads to the mailbox. Payment is 2 only where the ticket still
    /// has to be bought for gold.
    /// </summary>
    [Theory]
    // the model, tickets held, a receivable mail with the ticket → the card's button, payment and text
    [InlineData("truck000001", 0, false, State.Lock, 0, "Already in your garage")]
    [InlineData(Berry, 0, false, State.Gold, 2, "")]
    [InlineData(Berry, 1, false, State.Trade, 0, "")]
    [InlineData("truck000002", 1, false, State.Trade, 0, "")]
    [InlineData("truck000002", 0, true, State.Gettable, 0, "Go get it")]
    public void Each_card_shows_how_its_ticket_is_had(string truckId, int tickets, bool mail, State state, int payment, string text)
    {
        var ticket = TableLocator.foodTruckData.Find(truckId)!.TicketId ?? "";
        if (tickets > 0) f.Hold(ticket, tickets);
        if (mail)
            GameManager.MailInfoList.Add(new Pelmora.Items.PostInfo(new PostInfoDto { postNo = 7, rewards = ticket, postState = PostState.AVAILABLE_REWARD }));

        var card = Card(Open("text"), truckId);

        Assert.Equal((state, payment, tickets), (card.ButtonState, card.PaymentType, card.HaveTruckTicket));
        // An empty text in a row means the text is not checked, not that the card shows none.
        if (text.Length > 0) Assert.Equal(text, card.ButtonGetText);
        Assert.Equal(mail ? TruckBuyItemContext.GotoMail : 0, card.gotoType);
        if (mail)
        {
            card.OnGotoClicked();   // to the mailbox: the mails are loaded first
            Assert.Equal((0L, 0L), (f.Sent<PostInfoListRequest>().LastPostNo, f.Sent<PostInfoListRequest>().LastHistoryNo));
        }
        if (state == State.Lock)
        {
            card.OnBuyClick();   // nothing to buy
            Assert.Null(UIManager.GetUIPrefab<ItemUsePopup>());
            Assert.Empty(f.Posted);
        }
    }

    [Theory]
    [InlineData(true, "TRUCK_BUY_OWNED_TEXT")]
    [InlineData(false, "UNGETTABLE_STATE_TEXT")]
    public void A_model_with_no_way_to_its_ticket_says_it_is_in_the_garage_when_owned_and_else_not_available(bool owned, string key)
    {
        // Both rows look at the same model, and only the garage differs: the button stays locked,
        // while HaveTruck and the text follow ownership.
        if (!owned) f.Player.foodTruckData.Clear();
        var card = Card(Open("text"), "truck000001");
        Assert.Equal((State.Lock, owned), (card.ButtonState, card.HaveTruck));
        Assert.Equal(UIText.Get(key), card.ButtonGetText);
        // Fails if both keys give the same text, which the equality above would let through.
        Assert.NotEqual(UIText.Get(owned ? "UNGETTABLE_STATE_TEXT" : "TRUCK_BUY_OWNED_TEXT"), card.ButtonGetText);
    }

    [Fact]
    public void Event_trucks_come_last_one_ticket_hides_its_count_two_show_it_and_a_cash_model_pays_in_cash()
    {
        f.Hold(BerryTicket, 2);
        var row = TableLocator.foodTruckData.Find("truck000001")!;
        // The finally block sets TicketId to null and does not read it here, so the row has to
        // start without a ticket.
        var (type, payment) = (row.PaymentType, row.Payment);
        try
        {
            // The player still owns truck000001, which locked its card while it had no ticket.
            // With a ticket and a cash price the same card offers Cash, so a way to the ticket
            // counts for more than ownership. The row is edited before the popup opens because the
            // cards are made from it.
            row.TicketId = "item_costume_ticket";
            row.PaymentType = FinanceType.Cash;
            var popup = Open("text");

            Assert.Equal(new[] { "truck000001", Berry, "truck000002" }, popup.TruckList.Select(c => c.desc.Id));
            Assert.Equal((2, true), (Card(popup, Berry).HaveTruckTicket, Card(popup, Berry).ShowTicketCount));
            Assert.Equal((State.Cash, 1, true), (Card(popup, "truck000001").ButtonState, Card(popup, "truck000001").PaymentType, Card(popup, "truck000001").IsCash));
        }
        finally
        {
            (row.TicketId, row.PaymentType, row.Payment) = (null, type, payment);
        }
        // Two less one leaves a single ticket, and the popup is opened anew so that its cards are
        // made from that number.
        f.Player.invenData.UseStackableItem(BerryTicket, 1);
        Assert.False(Card(Open("text"), Berry).ShowTicketCount);
    }

    /// <summary>
    /// The 1 is the garage's only truck and the 10 after the slash is the limit set in the
    /// constructor. A stored null and a stored 0 both read as the default of 3; a stored 10 reaches
    /// the limit, so no further slot can be added.
    /// </summary>
    [Theory]
    [InlineData(null, 3, "<color=#FFFFFF>3</color>/10", "<color=#C17D34>1</color>/3")]
    [InlineData(0, 3, "<color=#FFFFFF>3</color>/10", "<color=#C17D34>1</color>/3")]
    [InlineData(10, 3, "<color=#FFFFFF>10</color>/10", "<color=#C17D34>1</color>/10")]
    public void The_counters_read_a_missing_slot_count_as_the_default(int? stored, int defaults, string slots, string count)
    {
        TableLocator.Constant.defaultTruckSlotCount = defaults;
        f.Player.userBlobData.TruckSlotCount = stored;
        // Zero durability makes the garage's one truck count as damaged, which gives the repair
        // count of 1 below.
        f.Player.foodTruckData[0].Durability = 0;

        var popup = Open("text");

        Assert.Equal((slots, count), (popup.SlotCountText, popup.CountText));
        Assert.Equal((stored == 10, stored != 10), (popup.MaxAddSlot, popup.CanAddSlot));
        Assert.Equal((1, true, "Damaged trucks"), (popup.NeedRepairTruckCount, popup.HasDamagedTruck, popup.RepairText));
    }

    [Fact]
    public void A_ticket_bought_for_gold_is_exchanged_for_its_truck_and_the_result_leads_back_to_the_garage()
    {
        f.Player.userBlobData.TruckSlotCount = 3;
        // Gold falls from 50,000 to the 20,000 checked below, so the ticket takes 30,000 and the
        // card does not report a lack of gold.
        f.Player.userGameData.Gold = 50_000;
        var garage = UIManager.OpenUIPrefab<GarageUI>()!.context!;
        // Going through the garage, and not through Open, makes the garage context the popup's
        // parent.
        garage.OnClickBuyTruck();
        var popup = Garage_TruckBuyUI.OpenScreen!.context!;
        Assert.Same(garage, popup.parent);
        var card = Card(popup, Berry);
        Assert.Equal((State.Gold, false), (card.ButtonState, card.LackCost));

        card.OnBuyClick();
        var use = UIManager.GetUIPrefab<ItemUsePopup>()!.context!;
        use.BuyItem();
        // The request is only recorded at this point; the client handles the answer when Deliver
        // is called.
        var bought = (BuyItemRequest)f.Last<BuyItemResponse>().GetContent();
        Assert.Equal((BerryTicket, 1), (bought.itemID, bought.amount));
        f.Last<BuyItemResponse>().Deliver(new BuyItemResponse { RetStackable = new UserStackableItemDto { uniqueId = 90, type = InventoryType.TruckTicket, descId = BerryTicket, amount = 1 } });

        Assert.Equal(20_000, f.Player.userGameData.Gold);
        Assert.Equal(State.Trade, Card(popup, Berry).ButtonState);   // the list was made again
        // The test does not open this popup itself: it comes up while the purchase answer is
        // handled, because the bought item is a truck ticket.
        var exchange = UIManager.GetUIPrefab<GarageTruckExchangeItemUI>()!;
        Assert.True(exchange.IsActiveAndEnabled);
        Assert.Equal(("Exchange the Berry truck ticket for the Berry dessert truck?", TableLocator.foodTruckData.Find(Berry)!.GetAtlasKey()),
            (exchange.context!.UseText, exchange.context.ImgPath));
        exchange.context.OnExchageClick();
        Assert.Equal(Berry, ((BuyFoodTruckRequest)f.Last<BuyFoodTruckResponse>().GetContent()).truckId);
        // The answer sets nothing but the uid 2, so the model of the new truck has to come from
        // what the client already knew when it asked.
        f.Last<BuyFoodTruckResponse>().Deliver(new BuyFoodTruckResponse { TruckUID = 2 });

        Assert.Equal(0, f.Player.invenData.ItemCount(BerryTicket));
        Assert.Equal(Berry, f.Player.foodTruckData.Single(t => t.Id == 2).TableId);
        var result = UIManager.GetUIPrefab<GarageActionResultPopupUI>()!.context!;
        Assert.Equal((1, "Berry dessert truck", false), (result.PopupType, result.NameText, result.IsSlotResult));
        Assert.Equal(TableLocator.itemData.Find(BerryTicket)!.GetAtlasKey(), result.ItemIcon);

        result.OnGotoGarageClick();
        Assert.Null(Garage_TruckBuyUI.OpenScreen);
        // This context was opened before the purchase, so finding truck 2 in it proves that the
        // garage's rows were renewed.
        Assert.Contains(garage.TruckCollection, c => c.data?.Id == 2);
    }

    [Fact]
    public void With_every_slot_taken_a_ticket_asks_for_a_slot_first_and_the_truck_comes_when_the_slot_result_closes()
    {
        // A default of one and no stored count give a single slot, which the truck from the
        // constructor already fills.
        TableLocator.Constant.defaultTruckSlotCount = 1;
        f.Player.userBlobData.TruckSlotCount = null;
        f.Player.userGameData.AddShopCash(100_000);
        f.Hold(BerryTicket, 1);
        var card = Card(Open("text"), Berry);

        card.OnBuyClick();
        var ask = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal("addTruckSlotByTicket", ask.CurrentPopupId);
        // The question alone sends nothing; the slot request goes out only after button 1 is
        // pressed.
        Assert.Empty(f.Posted);
        ask.context!.OnBtn1Clicked();
        f.Last<BuyTruckSlotResponse>().Deliver(new BuyTruckSlotResponse());
        // The stored count was null, so the new one is added to the default of 1 and not to 0.
        Assert.Equal(1 + TableLocator.Constant.addTruckSlotCount, f.Player.userBlobData.TruckSlotCount);
        var slotResult = UIManager.GetUIPrefab<GarageActionResultPopupUI>()!.context!;
        Assert.Equal((0, true), (slotResult.PopupType, slotResult.IsSlotResult));
        // The ticket is not exchanged yet. Closing the slot result is what sends the truck
        // request, so that close action must stay tied to the waiting ticket.
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is BuyFoodTruckRequest);

        slotResult.OnCloseClick();
        Assert.Equal(Berry, ((BuyFoodTruckRequest)f.Last<BuyFoodTruckResponse>().GetContent()).truckId);
    }

    [Fact]
    public void The_exchange_runs_its_action_only_on_confirm_and_only_once()
    {
        var runs = 0;
        var exchange = UIManager.OpenUIPrefab<GarageTruckExchangeItemUI>(BerryTicket)!;
        exchange.SetExchange(() => runs++);
        // The back button and the close button are two separate ways out, and neither may run the
        // action.
        exchange.OnAndroidBackButtonClicked();
        exchange.context!.OnCloseClick();
        Assert.Equal(0, runs);

        // Opened again because the first try has ended. The action goes in through the other
        // setter this time, so both setters are covered.
        exchange = UIManager.OpenUIPrefab<GarageTruckExchangeItemUI>(BerryTicket)!;
        exchange.SetExchangeAction(() => runs++);
        var context = exchange.context!;
        context.OnExchageClick();
        // The second click reaches the context after its popup has closed, and the count has to
        // stay at 1.
        context.OnExchageClick();
        Assert.Equal((1, false), (runs, exchange.IsActiveAndEnabled));
    }

    [Fact]
    public void A_purchase_that_is_no_truck_ticket_only_makes_the_list_again()
    {
        var popup = Open("text");
        // A copy of the old cards, so that a rebuilt list can be told from one left as it was:
        // none of these may turn up in it again.
        var before = popup.TruckList.ToList();

        popup.BuyAndUseTicket("item_timer_1h");

        Assert.DoesNotContain(popup.TruckList, before.Contains);
        Assert.Null(UIManager.GetUIPrefab<GarageTruckExchangeItemUI>());
    }

    /// <summary>
    /// Part slots are filled first, up to the limit, and prop slots get what is left. With 2 parts,
    /// 3 props and a limit of 4 the detail shows 2 and 4 - 2 = 2; with 5 parts the limit is used up
    /// and no prop slot remains.
    /// </summary>
    [Theory]
    // part and prop slots of the model, the most slots a truck has → the part and prop slots the detail shows
    [InlineData(2, 3, 4, 2, 2)]
    [InlineData(2, 3, 6, 2, 3)]
    [InlineData(5, 1, 4, 4, 0)]
    public void The_ticket_detail_shows_its_trucks_table_values_slots_and_the_counts_held(int parts, int props, int most, int partSlots, int propSlots)
    {
        var row = TableLocator.foodTruckData.Find(Berry)!;
        // Only the row's two counts are saved here, for the finally block; the slot limit goes
        // back in Dispose.
        var (p, q) = (row.PartCount, row.PropCount);
        (row.PartCount, row.PropCount, TableLocator.Constant.TruckDecoSlotCountMax) = (parts, props, most);
        f.Hold(BerryTicket, 3);
        f.Player.foodTruckData.Add(FoodTruckData.CreateNew(5, Berry));
        try
        {
            var detail = new TruckTicketDetailInfoContext(TableLocator.itemData.Find(BerryTicket)!);

            Assert.Equal((partSlots, propSlots), (detail.TruckPartList.Count, detail.TruckPropList.Count));
            Assert.All(detail.TruckPartList.Concat(detail.TruckPropList), s => Assert.True(s.IsEmpty));
            Assert.Equal((row.Durability, row.Storage, row.Speed, row.MaxAD), (detail.TruckDurability, detail.TruckStorage, detail.TruckSpeed, detail.TruckADStorage));
            // The one truck is the Berry truck with id 5; the truck000001 from the constructor is
            // another model and is not counted.
            Assert.Equal((3, 1), (detail.HaveTicketCount, detail.HaveTruckCount));
        }
        finally
        {
            (row.PartCount, row.PropCount) = (p, q);
        }
    }

    [Fact]
    public void A_result_for_an_unknown_truck_logs_and_shows_no_truck_while_a_slot_result_needs_no_truck()
    {
        // The purchase popup has to be open first, so that going to the garage has something to
        // make way.
        Open("text");
        // Type 0 opens with no further argument, whereas type 1 takes a truck id and a third
        // value, which may be null.
        var slot = UIManager.OpenUIPrefab<GarageActionResultPopupUI>(0)!.context!;
        Assert.Equal((true, "", ""), (slot.IsSlotResult, slot.ImgPath, slot.ItemIcon));
        slot.OnGotoGarageClick();   // a slot bought in the purchase: it makes way for the garage
        Assert.Equal((true, false), (GarageUI.OpenScreen is not null, Garage_TruckBuyUI.OpenScreen is not null));

        var unknown = UIManager.OpenUIPrefab<GarageActionResultPopupUI>(1, "truck999999", null)!.context!;
        Assert.Equal(("", "", ""), (unknown.NameText, unknown.ImgPath, unknown.ItemIcon));
        // Type 1 with only two arguments is refused, so a caller has to pass the third even when
        // it is null.
        Assert.Throws<NotImplementedException>(() => UIManager.GetUIPrefab<GarageActionResultPopupUI>()!.OnOpen([1, "truck000001"]));

        // Away from the house the house is loaded first, and the garage opens there.
        navigator.ActiveSceneName = "WorldMap";
        var closed = 0;
        var fromMap = UIManager.OpenUIPrefab<GarageActionResultPopupUI>(1, "truck000001", null)!;
        fromMap.SetCloseAction(() => closed++);
        fromMap.context!.OnGotoGarageClick();
        Assert.Equal("LoadHouse", Assert.Single(navigator.Calls));
        // The popup is gone, yet its close action has not run: leaving for the garage is not the
        // same as closing.
        Assert.Equal((false, 0), (fromMap.IsActiveAndEnabled, closed));
        // The recording navigator ends the load only when told to, and the garage is checked for
        // after that point.
        navigator.FinishLoad();
        Assert.NotNull(GarageUI.OpenScreen);
    }
}
