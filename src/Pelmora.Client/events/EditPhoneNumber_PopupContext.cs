using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The phone-number edit popup's view model: a registered number changed for another valid one, with consent. Like the
/// agreement popup it keeps the typed number in memory only.
/// </summary>
public sealed class EditPhoneNumber_PopupContext : Context
{
    private readonly Property<string> PhoneNumberTextProperty = new("");
    private readonly Property<string> CurrentNumberTextProperty = new("");
    private readonly Property<bool> AgreeCheckBoxProperty = new();
    private readonly Property<int> PhoneNumberProperty = new();
    private readonly Property<bool> AgreedProperty = new();
    private readonly Property<int> PopupTypeProperty = new();
    private readonly Property<bool> ValidNumberProperty = new();

    private readonly InputField? input;
    public readonly Event_AgreePopupContext? parent;
    public readonly int eventNo;
    public readonly string? eventId;

    /// <summary>The number the popup opened with; a submission needs another one.</summary>
    public readonly int beforeNum;

    public EditPhoneNumber_PopupContext(Event_AgreePopupContext? parent, int type, int number, int eventNo, string? eventId, InputField? input)
    {
        this.parent = parent;
        PopupType = type;
        this.eventNo = eventNo;
        this.eventId = eventId;
        this.input = input;
        PhoneNumber = beforeNum = number;
        if (input is not null)
        {
            input.SetTextWithoutNotify("");
            input.OnEndEdit.AddListener(OnEndEditNumber);
            input.OnValueChanged.AddListener(OnEndEditNumber);
        }
        PhoneNumberText = CurrentNumberText = number != 0 ? PhoneNumbers.Plain(number) : "";
        Agreed = AgreeCheckBox = number > 0;
        ValidNumber = false;
    }

    public string PhoneNumberText { get => PhoneNumberTextProperty.Value; set => PhoneNumberTextProperty.Value = value ?? ""; }

    /// <summary>The registered number the popup opened with, as typed ("0" and ten digits); it stays while a new one is typed.</summary>
    public string CurrentNumberText { get => CurrentNumberTextProperty.Value; private set => CurrentNumberTextProperty.Value = value ?? ""; }
    public bool AgreeCheckBox { get => AgreeCheckBoxProperty.Value; set => AgreeCheckBoxProperty.Value = value; }
    public int PhoneNumber { get => PhoneNumberProperty.Value; set => PhoneNumberProperty.Value = value; }
    public bool Agreed { get => AgreedProperty.Value; set => AgreedProperty.Value = value; }
    public int PopupType { get => PopupTypeProperty.Value; set => PopupTypeProperty.Value = value; }

    /// <summary>The number is valid, differs from the one the popup opened with, and the consent box is ticked.</summary>
    public bool ValidNumber { get => ValidNumberProperty.Value; set => ValidNumberProperty.Value = value; }

    public void OnEndEditNumber(string? text)
    {
        ValidNumber = false;
        if (!PhoneNumbers.TryRead(text, out var value)) return;
        PhoneNumber = value;
        if (value != 0) PhoneNumberText = PhoneNumbers.Plain(value);
        Revalidate();
    }

    private void Revalidate() => ValidNumber = EventServiceV2.IsValidPhoneNumber(PhoneNumber) && PhoneNumber != beforeNum && AgreeCheckBox;

    public void OnAgreeCheckBoxClick()
    {
        AgreeCheckBox = !AgreeCheckBox;
        Revalidate();
    }

    /// <summary>Sends the new number ("invalidPhoneNumber" unless valid, changed and consented); the answer closes the popup.</summary>
    public void OnSubmitClick()
    {
        if (!ValidNumber)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidPhoneNumber");
            return;
        }
        GameManager.SetEventPhoneNumber(PhoneNumber, eventNo, eventId, number =>
        {
            Agreed = true;
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("EditPhoneNumber");
            OnCloseClick();
            if (number != 0) parent?.RefreshPhoneNumber(number);
        });
    }

    public void OnShowRuleClick() => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(FilePath.UserPolicyPrivacy);

    public void OnCloseClick() => UIManager.CloseUIPrefab<EditPhoneNumber_PopupUi>();

    /// <summary>Lets go of the field: its text is emptied and no longer read.</summary>
    public void Detach()
    {
        if (input is null) return;
        input.OnEndEdit.RemoveListener(OnEndEditNumber);
        input.OnValueChanged.RemoveListener(OnEndEditNumber);
        input.SetTextWithoutNotify("");
    }
}
