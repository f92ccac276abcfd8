/*
 * Drags the amount slider of the item popups to a number n and checks that the display and the
 * request sent afterwards agree on it. Each test prepares the player through ItemPopupFixture,
 * opens a popup, selects an item where the popup lists several kinds, ticks, drags, reads the
 * texts by object name, and finally taps the button and inspects the captured request. Expected
 * spans, amounts and prices are calculated from the item tables, so they follow the sample data.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>
/// The amount row the item popups share, its slider dragged with the mouse: what the popup then shows (the amount, the
/// preview, the steps, the price) and what a press on its button sends all follow the amount dragged to.
/// </summary>
public sealed class AmountSliderDragTests : IDisposable
{
    /// <summary>
    /// Length of the running research in seconds, 18,000; the expected time left is this minus n
    /// times the item's amount.
    /// </summary>
    private const int Hours = 5 * 3600;
    private readonly ItemPopupFixture f = new();

    /// <summary>
    /// The added cash pays for the purchases, so a tap on a buy button can lead to a request.
    /// </summary>
    public AmountSliderDragTests() => f.Player.userGameData.AddShopCash(10_000);

    public void Dispose() => f.Dispose();

    private static ItemDataDescriptor Row(string id) => TableLocator.itemData.Find(id)!;

    private static int Cash(string id) => TableLocator.itemShopData.Find(id)!.Cash;

    /// <summary>The object at a path of names below a screen, each name looked for at any depth under the one before.</summary>
    private static GameObject At(Component screen, params string[] names)
    {
        var t = screen.Transform;
        // Each search starts at the object just found, so "Bottom", "Use" cannot pick up a "Use"
        // elsewhere on the screen. A missing name throws with its parent's name, which shows where
        // the path broke.
        foreach (var name in names) t = Utility.FindDeepChild(t, name) ?? throw new InvalidOperationException($"no '{name}' under {t.Name}");
        return t.GameObject;
    }

    private static string Shown(Component screen, params string[] names) => At(screen, names).GetComponent<Text>()!.Content;

    private static Slider AmountSlider(Component screen, string row) => At(screen, row, "Slider").GetComponent<Slider>()!;

    /// <summary>Whether the minus and plus steps of an amount row answer a press.</summary>
    private static (bool Minus, bool Plus) Steps(Component screen, string row) =>
        (At(screen, row, "Minus").GetComponent<Button>()!.IsInteractable(), At(screen, row, "Plus").GetComponent<Button>()!.IsInteractable());

    /// <summary>
    /// Taps the object's rectangle through the fixture instead of calling the button's Press
    /// directly.
    /// </summary>
    private void Press(Component screen, params string[] names) => f.Tap(At(screen, names).GetComponent<RectTransform>()!);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_speed_up_popup_dragged_to_an_amount_previews_steps_and_uses_that_many(int n)
    {
        // The popup shortens a running action, so one is started before it opens.
        f.Run(ActionType.Research, "res000001", Hours);
        f.Hold("item_timer_1h", 3);
        var popup = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research)!;
        // Picks an entry for an item already held, not an offer to buy; the choice decides which
        // button and use type apply.
        popup.context!.SetStackableItem(popup.context.Items.First(c => c.itemContextType == StackableItemContext.ItemContextType.HaveItem));
        // The ticks let the screen take up the selected item before its slider is dragged.
        f.Tick(2);
        var hour = Row("item_timer_1h").TypeAmount;

        f.DragSlider(AmountSlider(popup, "Bottom"), n);
        Assert.Equal(n, AmountSlider(popup, "Bottom").Value);
        Assert.Equal($"{n}/3", Shown(popup, "Bottom", "Amount", "Text"));
        // The trailing space marks the end of the span, so a longer span beginning with the same
        // characters does not pass.
        Assert.StartsWith(TimedAction.Span(n * hour) + " ", Shown(popup, "Effect", "Text"));
        Assert.Equal(TimedAction.Span(Hours - n * hour), Shown(popup, "Left", "Time"));
        // Three are held, so plus is off at 3 and on at 2; minus is on for both, as they are above
        // the minimum.
        Assert.Equal((true, n < 3), Steps(popup, "Bottom"));

        Press(popup, "Bottom", "Use");
        var use = f.Sent<UseItemRequest>();
        // Use type None means the held stock is spent; the purchase test below expects UseCash in
        // the same request type.
        Assert.Equal(("item_timer_1h", n, UseItemType.None), (use.itemId, use.amount, use.useType));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_speed_up_popups_buy_and_use_dragged_to_an_amount_costs_and_buys_that_many(int n)
    {
        f.Run(ActionType.Research, "res000001", Hours);
        var popup = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research)!;
        // Both type and id are checked, so the entry is the purchase offer for this very item and
        // not for another one.
        popup.context!.SetStackableItem(popup.context.Items.First(c =>
            c.itemContextType == StackableItemContext.ItemContextType.BuyItem && c.itemDesc?.Id == "item_timer_1h"));
        f.Tick(2);

        f.DragSlider(AmountSlider(popup, "Bottom"), n);
        Assert.Equal(n, AmountSlider(popup, "Bottom").Value);
        Assert.StartsWith(TimedAction.Span(n * Row("item_timer_1h").TypeAmount) + " ", Shown(popup, "Effect", "Text"));
        // The price shown is for the whole amount: n times the shop's price for one.
        Assert.Equal(StringFormatter.FormatFinance(n * Cash("item_timer_1h")), Shown(popup, "Now", "Price", "Value"));

        Press(popup, "Bottom", "Buy", "Now");
        var use = f.Sent<UseItemRequest>();
        Assert.Equal(("item_timer_1h", n, UseItemType.UseCash), (use.itemId, use.amount, use.useType));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_item_use_popup_dragged_to_an_amount_previews_steps_and_uses_that_many(int n)
    {
        f.Run(ActionType.Research, "res000001", Hours);
        // Ten are held, more than the time left calls for, so the bound comes from the research
        // and not from the stock.
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, f.Hold("item_timer_1h", 10), 10, "Research", 0UL, ItemUseContext.ButtonType.Confirm, true)!;
        f.Tick(2);
        var hour = Row("item_timer_1h").TypeAmount;
        // Whole-number division plus one: an item worth 3,600 seconds would give 18,000 / 3,600 +
        // 1 = 6.
        var most = Hours / hour + 1;   // enough to cover what is left: the bound and the start
        Assert.Equal(most, AmountSlider(popup, "AmountRow").Value);

        f.DragSlider(AmountSlider(popup, "AmountRow"), n);
        Assert.Equal(n, AmountSlider(popup, "AmountRow").Value);
        Assert.Equal($"{n}/{most}", Shown(popup, "AmountRow", "Amount", "Text"));
        Assert.Equal(TimedAction.RemainText(Hours - n * hour), Shown(popup, "Detail", "Speed", "Time"));
        // Both amounts lie strictly between 1 and the bound, so either step still has room.
        Assert.Equal((true, true), Steps(popup, "AmountRow"));

        Press(popup, "Buttons", "Use");
        var use = f.Sent<UseItemRequest>();
        // The target comes back as the action name given when the popup was opened.
        Assert.Equal(("item_timer_1h", n, "Research"), (use.itemId, use.amount, use.target));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_item_use_popups_cash_purchase_dragged_to_an_amount_costs_and_buys_that_many(int n)
    {
        // Opened with none held and the cash button, and with no action running: this is a plain
        // purchase.
        var popup = UIManager.OpenUIPrefab<ItemUsePopup>(null, "item_timer_1h", 0, 0UL, ItemUseContext.ButtonType.Cash, true)!;
        f.Tick(2);

        f.DragSlider(AmountSlider(popup, "AmountRow"), n);
        Assert.Equal(n, AmountSlider(popup, "AmountRow").Value);
        Assert.Equal(StringFormatter.FormatFinance(n * Cash("item_timer_1h")), Shown(popup, "Buttons", "Cash", "Price", "Value"));
        Assert.Equal((true, true), Steps(popup, "AmountRow"));

        Press(popup, "Buttons", "Cash");
        // Here the item is only bought, so a BuyItemRequest goes out and not a UseItemRequest.
        var buy = f.Sent<BuyItemRequest>();
        Assert.Equal(("item_timer_1h", n), (buy.itemID, buy.amount));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_charge_popup_dragged_to_an_amount_previews_steps_and_uses_that_many(int n)
    {
        // The stock is read at the fixture's fixed time before the popup opens, as the base for
        // the expected total.
        var beans = f.Player.userGameData.GetBeans(ItemPopupFixture.Now);
        f.Hold("item_charge_beans", 5);
        var popup = UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.BEANS, 0L)!;
        // Single also asserts that the held sack is the only entry listed; a second one would
        // throw.
        popup.context!.SetStackableItem(popup.context.Items.Single());
        f.Tick(2);
        var sack = Row("item_charge_beans").TypeAmount;

        f.DragSlider(AmountSlider(popup, "Bottom"), n);
        Assert.Equal(n, AmountSlider(popup, "Bottom").Value);
        Assert.Equal($"{n}/5", Shown(popup, "Bottom", "Amount", "Text"));
        Assert.Equal("+" + StringFormatter.FormatFinance(n * sack), Shown(popup, "Stock", "Add", "Plus"));
        Assert.Equal("→ " + StringFormatter.FormatFinance(beans + n * sack), Shown(popup, "Stock", "Add", "Total"));
        // At 5 of 5 held, plus is off; at 2 both steps answer.
        Assert.Equal((true, n < 5), Steps(popup, "Bottom"));

        Press(popup, "Bottom", "Buttons", "Use");
        var use = f.Sent<UseItemRequest>();
        Assert.Equal(("item_charge_beans", n, UseItemType.None), (use.itemId, use.amount, use.useType));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_charge_popups_buy_and_use_dragged_to_an_amount_costs_and_buys_that_many(int n)
    {
        var popup = UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.MILKS, 0L)!;
        // No milk item is held, so the purchase offer is selected; Single requires that there be
        // exactly one.
        popup.context!.SetStackableItem(popup.context.Items.Single(c => c.itemContextType == StackableItemContext.ItemContextType.BuyItem));
        f.Tick(2);

        f.DragSlider(AmountSlider(popup, "Bottom"), n);
        Assert.Equal(n, AmountSlider(popup, "Bottom").Value);
        Assert.Equal("+" + StringFormatter.FormatFinance(n * Row("item_charge_milks").TypeAmount), Shown(popup, "Stock", "Add", "Plus"));
        Assert.Equal(StringFormatter.FormatFinance(n * Cash("item_charge_milks")), Shown(popup, "UseNow", "Price", "Value"));

        Press(popup, "Bottom", "Buttons", "UseNow");
        var use = f.Sent<UseItemRequest>();
        // One request buys and uses the amount, which UseCash marks.
        Assert.Equal(("item_charge_milks", n, UseItemType.UseCash), (use.itemId, use.amount, use.useType));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_action_power_popup_dragged_to_an_amount_shows_the_total_and_uses_that_many(int n)
    {
        // A known starting power makes the expected total exact: 10 plus n times the charge.
        f.Player.userGameData.SetActionPower(10, ItemPopupFixture.Now);
        f.Hold("item_charge_power_s", 4);
        var popup = UIManager.OpenUIPrefab<ItemEnergyPopupUI>(1_000L, "", 0)!;
        popup.context!.SetStackableItem(popup.context.Items.Single());
        f.Tick(2);
        var charge = Row("item_charge_power_s").TypeAmount;
        // All four held are preselected, so the drag to 1 or 2 goes downwards from the upper end.
        Assert.Equal(4, AmountSlider(popup, "Bottom").Value);   // enough towards the target, at most what is held

        f.DragSlider(AmountSlider(popup, "Bottom"), n);
        Assert.Equal(n, AmountSlider(popup, "Bottom").Value);
        // The slash closes the number, so a longer figure with the same leading digits does not
        // match.
        Assert.StartsWith(StringFormatter.FormatFinance(10 + n * charge) + "/", Shown(popup, "Power", "Amount"));
        // At 1 minus is off, as nothing smaller can be chosen; plus stays on because four are
        // held.
        Assert.Equal((n > 1, true), Steps(popup, "Bottom"));

        Press(popup, "Bottom", "Buttons", "Use");
        var use = f.Sent<UseItemRequest>();
        Assert.Equal(("item_charge_power_s", n), (use.itemId, use.amount));
    }
}
