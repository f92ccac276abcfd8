using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The phone-number edit popup's view model: a registered number changed for another valid one, with consent. Like the
/// agreement popup it keeps the typed number in memory only.
/// </summary>
public sealed partial class EditPhoneNumber_PopupContext : Context
{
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

    [Bound] public partial string PhoneNumberText { get; set; }

    /// <summary>The registered number the popup opened with, as typed ("0" and ten digits); it stays while a new one is typed.</summary>
    [Bound] public partial string CurrentNumberText { get; private set; }
    [Bound] public partial bool AgreeCheckBox { get; set; }
    [Bound] public partial int PhoneNumber { get; set; }
    [Bound] public partial bool Agreed { get; set; }
    [Bound] public partial int PopupType { get; set; }

    /// <summary>The number is valid, differs from the one the popup opened with, and the consent box is ticked.</summary>
    [Bound] public partial bool ValidNumber { get; set; }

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
