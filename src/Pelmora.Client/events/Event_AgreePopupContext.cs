using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The agreement popup's view model: the event's explanation, the phone number (typed, or the registered one with its
/// edit button), the consent box and the privacy page, and the submission. The typed number lives only here and in the
/// input field while the popup is open: it is never written to a log or to local storage.
/// </summary>
public sealed partial class Event_AgreePopupContext : Context
{
    /// <summary>The popup type of a payback event.</summary>
    public const int PaybackPopup = 1;

    /// <summary>The popup type of a mission event that needs a number.</summary>
    public const int MissionPopup = 0;

    private readonly Property<int> PopupTypeProperty = new();
    private readonly Property<int> TooltipIndexProperty = new();

    private readonly InputField? input;
    public readonly int eventNo;
    public readonly string? eventId;

    public Event_AgreePopupContext(int type, int number, int eventNo, string? eventId, InputField? input)
    {
        PopupType = type;
        this.eventNo = eventNo;
        this.eventId = eventId;
        this.input = input;
        if (input is not null)
        {
            input.SetTextWithoutNotify("");
            input.OnEndEdit.AddListener(OnEndEditNumber);
            input.OnValueChanged.AddListener(OnEndEditNumber);
        }
        var events = GameManager.user?.userEventListData;
        if (type == PaybackPopup)
        {
            Agreed = events?.PaybackEvent.FirstOrDefault(p => p.EventNo == eventNo) is { PhoneNumber: not 0 };
            TooltipIndex = 0;
        }
        else
        {
            Agreed = events?.MissionEvent.FirstOrDefault(m => m.EventNo == eventNo) is { PhoneNumber: not 0 };
            TooltipIndex = Agreed ? 0 : 2;
        }
        RefreshPhoneNumber(number);
        AgreeCheckBox = Agreed && number > 0;
        ValidNumber = false;
    }

    [Bound] public partial string PhoneNumberText { get; set; }
    [Bound] public partial bool AgreeCheckBox { get; set; }
    [Bound] public partial int PhoneNumber { get; set; }
    [Bound] public partial bool Agreed { get; set; }

    /// <summary>1 payback, 0 mission.</summary>
    public int PopupType
    {
        get => PopupTypeProperty.Value;
        set
        {
            PopupTypeProperty.Value = value;
            IsPayback = value == PaybackPopup;
        }
    }

    /// <summary>The popup is the payback event's (it leads to the shop).</summary>
    [Bound] public partial bool IsPayback { get; private set; }

    /// <summary>The number is valid and the consent box is ticked.</summary>
    [Bound] public partial bool ValidNumber { get; set; }
    [Bound] public partial string PhoneNumPlaceHolder { get; set; }

    /// <summary>The hint shown: payback 0 or 1 (valid and consented), mission 2 or 3 (valid and consented).</summary>
    public int TooltipIndex
    {
        get => TooltipIndexProperty.Value;
        set
        {
            TooltipIndexProperty.Value = value;
            TooltipText = UIText.Get("AGREE_TOOLTIP_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The text of the hint at <see cref="TooltipIndex"/>.</summary>
    [Bound] public partial string TooltipText { get; set; }

    /// <summary>Shows a number: the popup's dashed form (empty for none), and the field's hint unless a number is registered.</summary>
    public void RefreshPhoneNumber(int number)
    {
        PhoneNumber = number;
        PhoneNumberText = number != 0 ? PhoneNumbers.Dashed(number) : "";
        PhoneNumPlaceHolder = Agreed ? "" : PhoneNumberText;
    }

    /// <summary>The field's text: 11 digits are read as the number; the number must be valid and consented to submit.</summary>
    public void OnEndEditNumber(string? text)
    {
        ValidNumber = false;
        if (!PhoneNumbers.TryRead(text, out var value)) return;
        PhoneNumber = value;
        if (value != 0) PhoneNumberText = PhoneNumbers.Dashed(value);
        Revalidate();
    }

    private void Revalidate()
    {
        ValidNumber = EventServiceV2.IsValidPhoneNumber(PhoneNumber) && AgreeCheckBox;
        TooltipIndex = (ValidNumber ? 1 : 0) + (PopupType == PaybackPopup ? 0 : 2);
    }

    public void OnAgreeCheckBoxClick()
    {
        AgreeCheckBox = !AgreeCheckBox;
        Revalidate();
    }

    /// <summary>
    /// Sends the number: refused with "invalidPhoneNumber" unless valid and consented. A first registration closes
    /// the popup at once; the answer shows the registered number.
    /// </summary>
    public void OnSubmitClick()
    {
        if (!ValidNumber)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("invalidPhoneNumber");
            return;
        }
        if (!Agreed) OnCloseClick();
        GameManager.SetEventPhoneNumber(PhoneNumber, eventNo, eventId, number =>
        {
            RefreshPhoneNumber(number);
            Agreed = true;
        });
    }

    /// <summary>Changes a registered number in the edit popup.</summary>
    public void OnEditClick() => UIManager.OpenUIPrefab<EditPhoneNumber_PopupUi>(this, PopupType, PhoneNumber, eventNo, eventId);

    /// <summary>The privacy policy page.</summary>
    public void OnShowRuleClick() => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(FilePath.UserPolicyPrivacy);

    /// <summary>Leaves for the shop: this popup and the event window close.</summary>
    public void OnGotoShopClick()
    {
        OnCloseClick();
        UIManager.CloseUIPrefab<EventUI>();
        UIManager.OpenUIPrefabByName("FortuneShopUI");
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<Event_AgreePopupUI>();

    /// <summary>Lets go of the field: its text is emptied and no longer read.</summary>
    public void Detach()
    {
        if (input is null) return;
        input.OnEndEdit.RemoveListener(OnEndEditNumber);
        input.OnValueChanged.RemoveListener(OnEndEditNumber);
        input.SetTextWithoutNotify("");
    }
}
