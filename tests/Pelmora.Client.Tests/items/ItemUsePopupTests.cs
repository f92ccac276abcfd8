/*
 * Exercises the item use popup's view model, ItemUseContext, and the starting counts of the picker
 * contexts, from opening to the server's answer. A test holds stacks through the fixture, fills a
 * context with SetStackItem, SetItemId or SetShopItem, or lets UIManager.OpenUIPrefab do so from
 * an argument list, then calls a command such as UseItem and reads f.Posted. Where an answer
 * matters, the test delivers it by hand, which lets a popup close and reopen in between. Several
 * tests first overwrite values in TableLocator's rows, so their expected numbers don't depend on
 * the sample data.
 */
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>
/// The item use popup and the item-picker popups on the sample tables: their starting counts, the purchase-bonus
/// choice, one request at a time, the follow-up of the opening that sent a use, and the commands' refusals.
/// </summary>
public sealed class ItemUsePopupTests : IDisposable
{
    private const int Now = ItemPopupFixture.Now;
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Returns the table's row itself, so setting TypeAmount on it changes what the contexts read.
    /// </summary>
    private static ItemDataDescriptor Row(string id) => TableLocator.itemData.Find(id)!;

    /// <summary>A list screen that counts its rebuilds.</summary>
    private sealed class Opener : InventoryUIBase
    {
        /// <summary>
        /// Compared after an answer to tell which opener's list was rebuilt.
        /// </summary>
        public int Remade;
        public void RemakeItems() => Remade++;
    }

    // The starting count of each popup: enough to cover what is left (one more than the whole items that fit), at
    // least 1, at most what is held (or the popup's own bound).
    [Theory]
    [InlineData("use-speed", 3600, 0, 3600, 10, 2)]
    [InlineData("use-speed", 3599, 0, 3600, 10, 1)]
    [InlineData("use-speed", -5, 0, 3600, 10, 1)]        // already past its end
    [InlineData("use-speed", 5 * 3600, 0, 3600, 1, 1)]   // one held while five would be needed
    [InlineData("use-farm", 10_000, 2_500, 1_000, 20, 8)]
    [InlineData("use-farm", 10_000, 2_500, 1_000, 5, 5)]
    [InlineData("speed-popup", 1_000, 0, 600, 5, 2)]
    [InlineData("speed-popup", 30, 0, 600, 5, 1)]
    [InlineData("speed-popup", 7_000, 0, 3600, 5, 2)]
    [InlineData("speed-popup", 7_200, 0, 3600, 5, 3)]
    [InlineData("energy", 60, 25, 20, 5, 2)]
    [InlineData("charge", 1_000, 300, 500, 5, 2)]
    [InlineData("charge", 1_000, 1_500, 500, 5, 1)]      // already above the need
    [InlineData("charge", 1_000, 300, 0, 5, 1)]          // an item of no amount
    public void The_popups_suggest_enough_items_to_cover_what_is_left(string popup, int leftOrTarget, int current, int typeAmount, int held, int expected)
    {
        var game = f.Player.userGameData;
        switch (popup)
        {
            // The use popup bounds the slider by its suggestion, so count and MaxAmount are equal:
            // 3600 / 3600 + 1 = 2 and 3599 / 3600 + 1 = 1. For 18,000 seconds 6 would be needed,
            // but one is held. An action five seconds past its end still gives 1.
            case "use-speed":
            {
                Row("item_timer_1h").TypeAmount = typeAmount;
                f.Run(ActionType.Research, "res000001", leftOrTarget);
                var context = new ItemUseContext();
                // The text "Research" is what leads the context to the running action and so to
                // its Speed form.
                context.SetStackItem(null, f.Hold("item_timer_1h", held), held, "Research", 0, ItemUseContext.ButtonType.Confirm, true);
                Assert.Equal((expected, expected, (int)ItemUseContext.UIType.Speed), (context.intUseAmount, context.MaxAmount, context.UiTypeNum));
                // addValue covers the whole count, 2 × 3600 = 7200 in the first row, not a single
                // item.
                Assert.Equal(expected * typeAmount, context.SpeedUp!.addValue);
                break;
            }
            // What is missing is 10,000 − 2,500 = 7,500, so 7 whole items of 1,000 fit and 8 are
            // suggested; with 5 held the count stops at 5.
            case "use-farm":
            {
                Row("item_charge_beans").TypeAmount = typeAmount;
                game.SetBeans(current, Now);
                var context = new ItemUseContext();
                // For a charger the same text argument carries the needed amount as digits instead
                // of an action's kind.
                context.SetStackItem(null, f.Hold("item_charge_beans", held), held, leftOrTarget.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    0, ItemUseContext.ButtonType.Confirm, true);
                Assert.Equal((expected, (int)ItemUseContext.UIType.Farm), (context.intUseAmount, context.UiTypeNum));
                // UserAmount is the total after the use, 2,500 + 8 × 1,000 = 10,500 in the first
                // farm row, and is read once UpdateStatus has run.
                context.ResourceUse!.UpdateStatus();
                Assert.Equal(current + (long)expected * typeAmount, context.ResourceUse.UserAmount);
                break;
            }
            // Here the suggestion becomes the upper bound while the count starts at 1: 7,000 /
            // 3,600 gives 1 + 1 = 2, and 7,200 / 3,600 gives 2 + 1 = 3. addValue is therefore the
            // time of one item.
            case "speed-popup":
            {
                Row("item_timer_1m").TypeAmount = typeAmount;
                f.Run(ActionType.Research, "res000001", leftOrTarget);
                f.Hold("item_timer_1m", held);
                var context = new ItemSpeedPopupContext(null, ActionType.Research, 0);
                // Matches on itemData, the held stack. An advertisement's cell can name the same
                // item through itemDesc, and Single would throw on a second match.
                context.SetStackableItem(context.Items.Single(c => c.itemData?.ItemId == "item_timer_1m"));
                Assert.Equal((expected, 1f, (long)typeAmount), (context.MaxAmount, context.UseAmount, context.addValue));
                break;
            }
            // The reverse of the speed popup: the count starts at the suggestion, (60 − 25) / 20 +
            // 1 = 2, and the bound is the 5 held.
            case "energy":
            {
                Row("item_charge_power_s").TypeAmount = typeAmount;
                game.SetActionPower(current, Now);
                f.Hold("item_charge_power_s", held);
                var context = new ItemEnergyPopupContext(null, leftOrTarget, "", 0);
                context.SetStackableItem(context.Items.Single());
                Assert.Equal((expected, held), ((int)context.UseAmount, context.MaxAmount));
                break;
            }
            // (1,000 − 300) / 500 + 1 = 2. With 1,500 beans against a need of 1,000 the count is
            // kept at 1, and a TypeAmount of 0 also gives 1 instead of a division by zero.
            case "charge":
            {
                Row("item_charge_beans").TypeAmount = typeAmount;
                game.SetBeans(current, Now);
                f.Hold("item_charge_beans", held);
                var context = new ItemResChargePopupContext(null);
                context.Init(ItemType.BEANS, leftOrTarget);
                // Single also checks that the held charger is the sole cell, with no cash offer
                // beside it.
                context.SetStackableItem(context.Items.Single());
                Assert.Equal(expected, (int)context.UseAmount);
                // The effect is the gain of the whole count, 2 × 500 = 1,000 in the first charge
                // row.
                Assert.Equal("+" + StringFormatter.FormatFinance((long)expected * typeAmount), context.EffectText);
                break;
            }
        }
    }

    [Fact]
    public void The_amount_stays_between_one_and_its_bound_the_whole_part_is_sent_and_the_steps_are_off_at_the_ends()
    {
        var context = new ItemUseContext();
        // The empty target leaves nothing to cover, so the count starts at 1 although four are
        // held.
        context.SetStackItem(null, f.Hold("item_charge_beans", 4), 4, "", 0, ItemUseContext.ButtonType.Confirm, true);
        Assert.Equal((1f, false, true), (context.UseAmount, context.AvailableSubtractSlider, context.AvailableAddSlider));
        context.SubtractSliderValue();
        Assert.Equal(1f, context.UseAmount);
        // The slider value may be a fraction; intUseAmount cuts 2.9 to 2, and both steps are
        // available because neither end is reached.
        context.UseAmount = 2.9f;
        Assert.Equal((2, true, true), (context.intUseAmount, context.AvailableSubtractSlider, context.AvailableAddSlider));
        // Five steps from here would pass the bound, so the count stops at 4, which leaves 4 − 4 =
        // 0 after the use.
        for (var i = 0; i < 5; i++) context.AddSliderValue();
        Assert.Equal((4f, false, 0), (context.UseAmount, context.AvailableAddSlider, context.RemainAfterUse));
    }

    [Fact]
    public void A_cash_pack_takes_the_lowest_ordered_bonus_of_a_live_event_not_yet_given_for_it_the_last_of_equals()
    {
        // An amount of 999 makes 15 percent a fraction, which tells cutting off from rounding.
        TableLocator.cashShopData.Find("cash_pack_60")!.TypeAmount = 999;
        var events = f.Player.userEventListData!.PurchaseBonusEvent;
        // Sets an event up in three places: a table row with order and rate, the player's bonus
        // event with its purchase counts, and the number in allEventIdList. The ids in bought are
        // packs with one purchase counted in that event.
        void Event(int no, int order, int rate, params string[] bought)
        {
            TableLocator.eventBaseData.Add(new EventBaseDataDescriptor { Id = "bonus_t" + no, PurchaseEventDesc = new PurchaseBonusEventDataDescriptor { Order = order, BonusRate = rate } });
            events.Add(new PurchaseBonusEventData(new PurchaseBonusEventDto { eventNo = no, eventId = "bonus_t" + no, purchaseCounts = bought.ToDictionary(b => b, _ => 1) }));
            f.Player.allEventIdList.Add(new EventInfoDto { EventNo = no });
        }
        // 904 has the lowest order but already counts this pack, so it drops out. 902 and 903 tie
        // at order 1 and beat 901 at 2; the later of the two, 903, wins with 15 percent.
        Event(901, 2, 5);
        Event(902, 1, 10);
        Event(903, 1, 15);
        Event(904, 0, 50, "cash_pack_60");   // this pack's bonus was already given in that event
        var context = new ItemUseContext();
        context.SetShopItem(null, "cash_pack_60", 0, ItemUseContext.ButtonType.Money, false, ShopType.NormalShop);
        Assert.Equal((true, true, "+15%"), (context.IsEvent, context.HaveEventBonus, context.EventBonusText));
        Assert.Contains("+ 149 ", context.ItemName, StringComparison.Ordinal);   // 149.85 truncated
        Assert.Equal(149, ItemUseContext.BonusCash(999, 15));
        // A whole result, 1,000 × 10 / 100 = 100, must lose nothing to the cut.
        Assert.Equal(100, ItemUseContext.BonusCash(1000, 10));
        Assert.Equal((true, true, 1200), (context.ShowTerms, context.CanBuy, context.TotalPrice));
    }

    [Fact]
    public void A_tap_while_a_use_is_under_way_sends_nothing_and_a_late_answer_follows_up_on_the_opening_that_sent_it()
    {
        f.Player.userGameData.Level = 10;   // the staff member may still grow
        var first = new Opener();
        var second = new Opener();
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(first, f.Hold("item_staff_exp", 4), 4, "staff000001", 0UL, ItemUseContext.ButtonType.Confirm, true)!;
        // Kept because reopening the popup puts another view model in popup.context, while the
        // late answer belongs to this one.
        var sender = popup.context!;
        Assert.Equal(Row("item_staff_exp").TypeAmount, sender.Staff!.addValue);
        sender.UseItem();
        // The first use is still unanswered, so this call must return without posting.
        sender.UseItem();
        // Taken before the second opening posts a use of its own, since Last returns the newest
        // request of the kind.
        var use = f.Last<UseItemResponse>();
        Assert.Single(f.Posted);

        UIManager.CloseUIPrefab<ItemUsePopup>();
        Assert.Equal(0, sender.Staff.addValue);             // closing clears the pending gain
        // The same popup object serves the second opening, so popup.context now belongs to second.
        UIManager.OpenUIPrefab<ItemUsePopup>(second, f.Hold("item_charge_gold", 3), 3, "", 0UL, ItemUseContext.ButtonType.Confirm, true);
        var shown = popup.context!;

        use.Deliver(new UseItemResponse { time = Now });
        Assert.Equal((1, 0), (first.Remade, second.Remade));
        Assert.Equal(Row("item_staff_exp").TypeAmount, sender.sent!.StaffGain);   // the gain of the opening that sent it
        Assert.Same(shown, popup.context);
        Assert.True(popup.IsActiveAndEnabled);               // the other opening stays open
        Assert.Equal("item_charge_gold", shown.stack!.ItemId);

        // The second opening isn't blocked by the first one's request; its own answer rebuilds its
        // opener and closes the popup.
        shown.UseItem();
        f.Last<UseItemResponse>().Deliver(new UseItemResponse { time = Now });
        Assert.Equal(1, second.Remade);
        Assert.False(popup.IsActiveAndEnabled);
    }

    [Fact]
    public void A_running_shield_asks_first_with_its_time_left_and_only_the_first_button_uses()
    {
        // The shield runs for 30 more seconds by the fixture's clock, the number the question must
        // show as RemainTime.
        f.Player.buffData.UpdateBuffInfo(Buff.SHIELD, Now + 30, 0);
        foreach (var store in f.Player.storeData.storeDataDic.Values) store.StorePos = new IntVector2(3, 3);
        f.Player.userBlobData.OneShotFlagState = OneShotFlag.WORLDMAP_CREATE_HOUSE;
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, f.Hold("item_buff_shield_8h", 1), 1, "", 0UL, ItemUseContext.ButtonType.Confirm, false)!;
        popup.context!.UseItem();
        var ask = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal(("buffReUse", 30), (ask.CurrentPopupId, ask.RemainTime));
        // Asking mustn't use the item yet; the request goes out when the first button is clicked.
        Assert.Empty(f.Posted);
        ask.context!.OnBtn1Clicked();
        Assert.Equal("item_buff_shield_8h", f.Sent<UseItemRequest>().itemId);
    }

    /// <summary>
    /// One below the price and exactly the price: equality is enough to buy.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void Buying_what_is_missing_needs_the_whole_price_in_cash(int cash, bool shortOfCash)
    {
        var game = f.Player.userGameData;
        // Spending the whole balance first makes the cash exactly the row's value, whatever the
        // fixture's player starts with.
        game.UseCash(game.TotalCash);
        game.AddShopCash(cash);
        TableLocator.itemShopData.Find("item_charge_milks")!.Cash = 50;
        var context = new ItemUseContext();
        context.SetItemId(null, "item_charge_milks", 0, "", 0, ItemUseContext.ButtonType.Cash, false);
        Assert.Equal((50, cash >= 50), (context.TotalPrice, context.CanBuy));
        context.BuyAndUseItem();
        if (shortOfCash)
        {
            // The charge popup names the shortfall, 50 − 49 = 1, not the full price, and nothing
            // is posted.
            Assert.Equal(("chargeCash", "1"), (UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId, UIManager.GetUIPrefab<CommonPopupUI>()!.context!.Cash));
            Assert.Empty(f.Posted);
        }
        else Assert.Equal((UseItemType.UseCash, "item_charge_milks", 1), (f.Sent<UseItemRequest>().useType, f.Sent<UseItemRequest>().itemId, f.Sent<UseItemRequest>().amount));
    }

    [Theory]
    [InlineData(true, "Buy and use")]
    [InlineData(false, "Buy")]
    public void The_cash_button_says_buy_and_use_where_it_uses_what_it_buys_and_buy_in_the_shop(bool held, string caption)
    {
        // The flag chooses between two argument lists; no stack is held in either case. The longer
        // list has an extra text argument before the id and leads to buying and using, the shorter
        // one is the shop's and leads to buying alone.
        var popup = held
            ? UIManager.OpenUIPrefab<ItemUsePopup>(null, "item_charge_milks", 0, "", 0UL, ItemUseContext.ButtonType.Cash, false)!
            : UIManager.OpenUIPrefab<ItemUsePopup>(null, "item_charge_milks", 0, 0UL, ItemUseContext.ButtonType.Cash, false)!;
        // The lookups go by object names in the popup's hierarchy, so renaming Cash or Caption
        // there breaks this test.
        var button = popup.Transform.FindDeep("Cash")!;
        Assert.True(button.GameObject.ActiveInHierarchy, "the cash button shows");
        Assert.Equal(caption, button.Find("Caption")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void A_cash_pack_starts_the_store_purchase_and_closes_without_an_item_purchase()
    {
        // The shop's argument list with ButtonType.Money: BuyItem must then take the store's
        // purchase path.
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, "cash_pack_60", 0, 0UL, ItemUseContext.ButtonType.Money, false)!;
        popup.context!.BuyItem();
        Assert.DoesNotContain(f.Posted, p => p.GetContent() is BuyItemRequest);
        Assert.False(popup.IsActiveAndEnabled);
        Assert.Equal(0, popup.context.TotalPrice);           // closing clears the price
    }

    [Fact]
    public void A_donation_sends_the_whole_amount_and_the_back_key_needs_a_view_model()
    {
        // A donation goes to a guild, so the player gets one first.
        f.Player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 7 }));
        Assert.False(new ItemUsePopupProbe().Back());
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, f.Hold("item_material_wood", 9), 9, "", 0UL, ItemUseContext.ButtonType.Donation, true)!;
        // The fraction is cut on sending: 3.7 donates 3.
        popup.context!.UseAmount = 3.7f;
        popup.context.DonateItem();
        Assert.Equal((3, "item_material_wood"), (f.Sent<GuildIItemDonationRequest>().Amount, f.Sent<GuildIItemDonationRequest>().ItemID));
        // The back key reports true and closes the popup even though the donation has no answer
        // yet.
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.False(popup.IsActiveAndEnabled);
    }

    /// <summary>A popup object never opened (no view model yet).</summary>
    private sealed class ItemUsePopupProbe
    {
        public bool Back()
        {
            var go = new Pelmora.Engine.GameObject("probe");
            // AddComponent creates the popup without OnOpen, so there is no context and the back
            // key reports false.
            return go.AddComponent<ItemUsePopup>().OnAndroidBackButtonClicked();
        }
    }

    [Fact]
    public void Opening_values_of_the_wrong_kind_are_refused_and_an_unknown_second_value_keeps_the_last_view_model()
    {
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, f.Hold("item_charge_gold", 2), 2, "", 0UL, ItemUseContext.ButtonType.Confirm, true)!;
        var kept = popup.context;
        // 42 is neither a stack nor an item id. The call doesn't throw, and the previous view
        // model stays in place.
        UIManager.OpenUIPrefab<ItemUsePopup>(null, 42, 2, "", 0UL, ItemUseContext.ButtonType.Confirm, true);
        Assert.Same(kept, popup.context);
        // A count that isn't a number, or an opener that isn't a screen, is refused with
        // NotImplementedException. An unknown item id has the right type and is refused with
        // ArgumentException instead.
        Assert.Throws<NotImplementedException>(() => popup.OnOpen([null, f.Hold("item_charge_gold", 1), "two", "", 0UL, ItemUseContext.ButtonType.Confirm, true]));
        Assert.Throws<NotImplementedException>(() => popup.OnOpen(["not a screen", "item_timer_1h", 1, 0UL, ItemUseContext.ButtonType.Cash, true]));
        Assert.Throws<ArgumentException>(() => popup.OnOpen([null, "no_such_item", 0, "", 0UL, ItemUseContext.ButtonType.Cash, false]));
    }
}
