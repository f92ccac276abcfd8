/*
 * Drives NameEditPopupUI through opening, typing, OK and the back key, and checks both the popup
 * and its context. Open hands SetPopup the handlers a test cares about, and ChangeText then feeds
 * text through them. The later tests give the popup an item as the price of the change: a held
 * item lets the action run at once, while a missing one leads to a cash popup. The player is set
 * in the static GameManager.user, so Dispose clears it again for the next test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Hud;

/// <summary>The text input popups: validation, limits, the item a change costs and the close road.</summary>
public sealed class InputPopupTests : IDisposable
{
    private const string Ticket = "item_timer_1h"; // an item the item shop sells for cash
    private readonly HeadlessHost host;
    private readonly UserData user;

    public InputPopupTests()
    {
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        new TableLoadSequence().RunToEnd();
        TestPopups.StubRows();
        host = new HeadlessHost(64, 36);
        user = TestPlayers.New(5);
        user.userGameData.Name = "Anna";
        GameManager.user = user;
    }

    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
    }

    /// <summary>
    /// Without arguments, the OK handler accepts any text and there is no change validator, cancel
    /// handler, item cost or original text. A test therefore names only the part it examines.
    /// </summary>
    private static NameEditPopupUI Open(Func<string, bool>? ok = null, Func<string, bool>? change = null, Action<string>? cancel = null,
        string? item = null, string? origin = null)
    {
        var popup = UIManager.OpenUIPrefab<NameEditPopupUI>()!;
        popup.SetPopup("setUserWorldId", ok ?? (_ => true), change, cancel, null, item, origin, "tip");
        return popup;
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("a!", true, true)]
    [InlineData("Cafe12", false, false)]
    public void The_validator_judges_every_change(string text, bool disabled, bool wrongShown)
    {
        var popup = Open(change: t => t.All(char.IsLetterOrDigit) && t.Length > 0);
        popup.ChangeText(text);
        // Empty text disables the button whatever the validator says, hence the extra condition on
        // the expected value, but it is not marked as wrong. "a!" fails on the exclamation mark,
        // so it is both disabled and marked.
        Assert.Equal((disabled || text.Length == 0, wrongShown), (popup.context!.DisableBtn, popup.context.IsWrongName));
    }

    [Fact]
    public void The_hint_names_the_limit_and_an_overlong_keyboard_text_is_put_back()
    {
        var popup = Open();
        Assert.Contains("12", popup.context!.PlaceHolderText);
        var field = popup.InputField!;
        Assert.Equal(12, field.CharacterLimit);
        Assert.Equal("abcdefghijkl", field.LimitKeyboardText("abcdefghijkl"));
        // Thirteen characters come back as the twelve accepted in the call before.
        Assert.Equal("abcdefghijkl", field.LimitKeyboardText("abcdefghijklm"));
    }

    [Fact]
    public void OK_closes_only_when_its_handler_accepts_and_the_back_key_cancels()
    {
        var accepted = false;
        // The lambda captures the local variable, so setting it to true later changes the answer
        // of the same open popup.
        var popup = Open(ok: _ => accepted);
        popup.ChangeText("Cafe");
        popup.PressOK();
        Assert.True(popup.IsOpen);
        accepted = true;
        popup.PressOK();
        Assert.False(popup.IsOpen);

        string? cancelled = null;
        var second = Open(cancel: t => cancelled = t);
        second.ChangeText("Half");
        Assert.True(second.OnAndroidBackButtonClicked());
        Assert.Equal("Half", cancelled);
    }

    [Fact]
    public void A_held_item_pays_for_the_change_and_the_old_text_cannot_be_sent_again()
    {
        // The item is in the inventory before the popup opens, so the amount reads 1 held of 1
        // needed, in the held colour, and no purchase text is shown.
        user.invenData.AddStackableItem(new UserStackableItemData(9, InventoryType.TimeReducer, Ticket, 1));
        var popup = Open(item: Ticket, origin: "Old");
        var context = popup.context!;
        Assert.Equal((ItemUseBtnType.Disable, $"<color=\"{InputPopupContext.HeldColor}\">1</color>/1", false),
            (context.BtnTypeNum, context.ItemAmountText, context.ShowBuyItemText));
        popup.ChangeText("Old");
        // Retyping the original text blocks the item button through BtnTypeNum, while DisableBtn
        // stays false: the text is valid, only unchanged.
        Assert.Equal((ItemUseBtnType.Disable, false), (context.BtnTypeNum, context.DisableBtn));
        popup.ChangeText("New");
        Assert.Equal(ItemUseBtnType.UseItem, context.BtnTypeNum);

        var ran = 0;
        // With the item held, the action runs within this call and no confirmation comes between.
        context.CheckItemUseCash(() => ran++, Ticket);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(10_000, "useCash")]
    [InlineData(0, "chargeCash")]
    public void A_missing_item_is_bought_with_cash_or_the_cash_shop_is_offered(int cash, string popupId)
    {
        // Spending the whole balance first leaves exactly the cash of the data row, 10,000 or 0,
        // whatever the test player started with.
        user.userGameData.UseCash(user.userGameData.TotalCash);
        user.userGameData.AddShopCash(cash);
        var popup = Open(item: Ticket);
        var context = popup.context!;
        Assert.Equal((ItemUseBtnType.Cash, true), (context.activeTypeNum, context.ShowBuyItemText));
        Assert.Contains(InputPopupContext.MissingColor, context.ItemAmountText);
        var gems = TableLocator.itemShopData.Find(Ticket, false)!.Cash;
        Assert.Contains(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), context.BuyItemText);
        // A leftover placeholder would mean the price was never formatted into the text.
        Assert.DoesNotContain("{0}", context.BuyItemText);
        var ran = 0;
        context.CheckItemUseCash(() => ran++, Ticket);
        // The action must wait while the popup asks: 10,000 cash brings up the purchase question,
        // 0 the offer to charge.
        Assert.Equal(0, ran);
        Assert.Equal(popupId, CommonPopupUI.Current?.CurrentPopupId);
    }
}
