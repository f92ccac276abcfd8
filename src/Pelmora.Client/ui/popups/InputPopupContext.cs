/*
 * Holds the state and decisions behind the text input popups. The owning popup creates a context,
 * then SetPopup fills it from a table row and hooks onChangeText to the field, so each edit
 * recomputes the error and button flags. OK runs through an optional item check and an optional
 * confirmation before Accept hands the text to the caller's onOK and closes the owner.
 * ClearOnChangeCallback undoes the hook on the field when the popup closes.
 */
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.UI;

/// <summary>How the OK button of an input popup looks when the change costs an item.</summary>
public enum ItemUseBtnType
{
    UseItem = 0,
    Cash = 1,
    Disable = 2,
}

/// <summary>
/// The view model of the text input popups: the message, hint, validation line, the item a change may cost and
/// the OK, close and refresh commands.
/// </summary>
public sealed partial class InputPopupContext : Context
{
    public const string HeldColor = "#b47437";
    public const string MissingColor = "#e86137";

    [Bound("")] public partial string? Text { get; set; }
    [Bound("")] public partial string? PlaceHolderText { get; set; }
    [Bound] public partial bool ShowRefresh { get; set; }
    [Bound] public partial bool IsUseItem { get; set; }
    [Bound] public partial ItemUseBtnType BtnTypeNum { get; set; }
    [Bound("")] public partial string? ItemName { get; set; }
    [Bound("")] public partial string? IconPath { get; set; }
    [Bound("")] public partial string? ItemAmountText { get; set; }
    [Bound] public partial int ItemPrice { get; set; }
    [Bound] public partial bool ShowBuyItemText { get; set; }
    /// <summary>The line under the item: how many gems buy it when it is missing.</summary>
    [Bound("")] public partial string? BuyItemText { get; set; }
    [Bound("")] public partial string? TipText { get; set; }
    [Bound("")] public partial string? WrongText { get; set; }
    [Bound] public partial bool IsWrongName { get; set; }
    [Bound] public partial bool DisableBtn { get; set; }
    [Bound] public partial bool IsFirstSetWorldId { get; set; }

    public Func<string, bool>? onOK;
    public Action<string>? onCancel;
    public Action<string>? onChangeText;
    public Action? onRefresh;
    public InputPopupUI? inputUI;
    public NameEditPopupUI? nameUI;
    public InputFieldExt? inputField;
    /// <summary>
    /// The look SetItem chose from what the player holds, kept apart from BtnTypeNum so that the
    /// edit handler can put it back after Disable.
    /// </summary>
    public ItemUseBtnType activeTypeNum;
    public string? confirmPopupId;
    public string itemTableID = "";

    public InputPopupContext(InputPopupUI owner, InputFieldExt? field)
    {
        inputUI = owner;
        inputField = field;
    }

    public InputPopupContext(NameEditPopupUI owner, InputFieldExt? field)
    {
        nameUI = owner;
        inputField = field;
    }

    private string FieldText => inputField?.InputText ?? "";

    /// <summary>Sets the popup up from its input-popup row; see <see cref="InputPopupUI.SetPopup"/>.</summary>
    public void SetPopup(string popupDescId, Func<string, bool>? ok, Func<string, bool>? changeText, Action<string>? cancel, Action? refresh,
        string? itemTableId, string? originStr, string? tipText, object?[] txtArgs)
    {
        itemTableID = itemTableId ?? "";
        IsUseItem = itemTableID.Length > 0;
        TipText = tipText;
        if (IsUseItem) SetItem();
        IsFirstSetWorldId = popupDescId == "setUserWorldId";
        var row = TableLocator.inputPopupData.Find(popupDescId, false);
        if (row is null)
        {
            Pelmora.Engine.Log.Error($"[UI] input popup row '{popupDescId}' is missing");
            return;
        }
        confirmPopupId = row.confirmPopupId;
        var origin = originStr ?? "";
        // A null changeText accepts everything. An empty field may disable OK but is not marked as
        // wrong here, so a freshly opened popup shows no error. With an item, text equal to a
        // non-empty origin also gives the Disable look: "Mocha" with origin "Mocha" gives Disable,
        // while "Mocha2" gives activeTypeNum if changeText accepts it.
        onChangeText = input =>
        {
            DisableBtn = changeText is not null && !changeText(input);
            IsWrongName = input.Length > 0 && DisableBtn;
            if (IsUseItem)
                BtnTypeNum = input.Length == 0 || (origin.Length > 0 && input == origin) || DisableBtn ? ItemUseBtnType.Disable : activeTypeNum;
        };
        Text = UIText.Format(TextOf(row.textFormat), txtArgs ?? Array.Empty<object?>());
        // Cleared before the new handler is subscribed, so this reset does not reach it; the
        // explicit call at the end sets the first state instead.
        if (inputField is not null) inputField.InputText = "";
        // The row's own hint wins. Otherwise a limit of 12 gives the maximum-length notice with 12
        // in it, and a limit of 0 gives no hint.
        PlaceHolderText = !string.IsNullOrEmpty(row.placeHolderTxt) ? TextOf(row.placeHolderTxt)
            : row.characterLimit != 0 ? UIText.Format(UIText.Get("NOTICE_MAX_LENGTH"), row.characterLimit) : null;
        if (inputField is not null) inputField.CharacterLimit = row.characterLimit;
        ShowRefresh = refresh is not null;
        onOK = ok;
        onCancel = cancel;
        onRefresh = refresh;
        if (inputField is not null) inputField.onInputTextChanged += onChangeText;
        onChangeText(FieldText);
    }

    private void SetItem()
    {
        var item = TableLocator.itemData.Find(itemTableID, false);
        if (item is null) return;
        ItemName = TextOf(item.Name);
        IconPath = item.Atlas;
        var shop = TableLocator.itemShopData.Find(itemTableID, false);
        if (shop is null) return;
        ItemPrice = shop.Cash;
        BuyItemText = UIText.Format(UIText.Label("InputPopup/TextUI_BuyItem"), shop.Cash.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture));
        var count = Core.GameManager.user?.invenData.ItemCount(itemTableID, 2, -1, -1) ?? 0;
        // Decides the rest of the item line. Held with a count of 3 reads 3/1 in HeldColor with
        // UseItem; not held with 0 reads 0/1 in MissingColor with Cash and the buy line shown.
        // With no user it counts as not held.
        var held = Core.GameManager.user is { } user && GeneralService.CheckInventoryItem(user.invenData, item.Type, itemTableID, 1);
        activeTypeNum = held ? ItemUseBtnType.UseItem : ItemUseBtnType.Cash;
        ItemAmountText = $"<color=\"{(held ? HeldColor : MissingColor)}\">{count}</color>/1";
        BtnTypeNum = activeTypeNum;
        ShowBuyItemText = activeTypeNum == ItemUseBtnType.Cash;
    }

    /// <summary>Shows an error under the field and disables OK.</summary>
    public void SetWrongText(string text)
    {
        // Lasts until the next edit, when onChangeText sets both flags again. A changeText
        // callback that calls this must therefore also return false, or its result clears them.
        WrongText = text;
        IsWrongName = true;
        DisableBtn = true;
    }

    public void OnAgreeButtonClicked()
    {
        if (DisableBtn) return;
        // Without a confirmation popup the item check is skipped as well, and onOK alone decides.
        if (string.IsNullOrEmpty(confirmPopupId))
        {
            Accept();
            return;
        }
        if (!IsUseItem)
        {
            Confirm();
            return;
        }
        CheckItemUseCash(Confirm, itemTableID);
    }

    /// <summary>
    /// The escaped copy is only for display, so typed tags appear as plain characters; Accept reads
    /// the field again and passes the raw text.
    /// </summary>
    private void Confirm() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(confirmPopupId!, Accept, null, 0, StringFormatter.EscapeRichText(FieldText));

    private void Accept()
    {
        // Returning false keeps the popup open, so the player can correct the text; a null onOK
        // counts as agreement.
        if (onOK is not null && !onOK(FieldText)) return;
        CloseOwner();
    }

    /// <summary>Pays for the item the change costs: held, it goes on; otherwise its price in cash is asked for, or the cash shop offered.</summary>
    public void CheckItemUseCash(Action action, string itemId)
    {
        if (TableLocator.itemData.Find(itemId, false) is not { } item || TableLocator.itemShopData.Find(itemId, false) is not { } shop) return;
        var user = Core.GameManager.user;
        if (user is null) return;
        // Zero from CanUseAndBuyItem, or a player with no name yet, leads on: a held item runs the
        // action at once, otherwise a popup asks for the price and gets the action as its
        // callback. Any other result offers the cash shop instead, and the action is not run.
        if (string.IsNullOrEmpty(user.userGameData.Name) || HouseServiceV2.CanUseAndBuyItem(user, itemId, 1) == 0)
        {
            if (GeneralService.CheckInventoryItem(user.invenData, item.Type, itemId, 1)) action();
            else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("useCash", shop.Cash, action, null);
            return;
        }
        // A price of 500 against 120 cash gives 380. The clamp turns a surplus into 0 and keeps
        // the cast within int.
        var missing = (int)Math.Clamp(shop.Cash - user.userGameData.TotalCash, 0, int.MaxValue);
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", missing, () => Core.GameManager.myUserContext?.OpenChargeCash(), null);
    }

    public void OnCloseButtonClicked()
    {
        onCancel?.Invoke(FieldText);
        CloseOwner();
    }

    public void OnRefreshButtonClicked() => onRefresh?.Invoke();

    public void ClearOnChangeCallback()
    {
        if (inputField is not null && onChangeText is not null) inputField.onInputTextChanged -= onChangeText;
    }

    private void CloseOwner()
    {
        if (inputUI is not null) UIManager.CloseUIPrefab<InputPopupUI>();
        else if (nameUI is not null) UIManager.CloseUIPrefab<NameEditPopupUI>(true);
    }

    /// <summary>
    /// A key with no text comes back as itself, so a missing entry shows up on screen; a null or
    /// empty key gives an empty string.
    /// </summary>
    private static string TextOf(string? key) => string.IsNullOrEmpty(key) ? "" : UIText.Get(key) is { Length: > 0 } t ? t : key;
}
