/*
 * Holds what the common message popup displays and decides what its buttons, close button and
 * count-down do. SetMessagePopup fills it from a table row and resets the special modes, so
 * SetNeedCashPopup, SetAddSlotPopup, SetKickoutTime, SetNoClose and SetBackKeyCloses take effect
 * only when called after it. Clicks run the caller's actions and, while defaultClose holds, close
 * the owning CommonPopupUI. That Close calls back CheckIgnore, which stores the dates
 * CheckPopupValid later reads. Update drives the count-down from the clock.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The view model of the common message popup: one popup row, its buttons, count-down and dismiss box.</summary>
public sealed partial class CommonPopupContext : PopupContextBase
{
    /// <summary>
    /// Returned by reference, so assigning to it changes the width for the whole game session.
    /// </summary>
    public static ref float DefaultCommonPopupWidth => ref sessionState.DefaultCommonPopupWidth;

    private readonly Property<string> RemainTimeTextProperty = new("");
    private readonly Property<string> IgnoreTextProperty = new("");
    private readonly Property<string> CashProperty = new("");
    private readonly Property<string> NeedCashIconProperty = new("");
    private readonly Property<string> AddSlotNumTextProperty = new("");
    private readonly Property<string> KickoutTimeTextProperty = new("");
    private readonly Property<float> PopupWidthProperty = new(DefaultCommonPopupWidth);

    private readonly CommonPopupUI commonPopupUI;
    /// <summary>
    /// Runs from the close button only when neither button is a cancel button with an action.
    /// </summary>
    private Action? closeAction;
    internal CommonPopupDataDescriptor? desc;
    /// <summary>
    /// While true, both buttons, the close button and the end of the count-down close the popup;
    /// when false the actions still run but the popup stays.
    /// </summary>
    internal bool defaultClose = true;
    /// <summary>
    /// Lets the back key close the popup although defaultClose is false; read by CommonPopupUI.
    /// </summary>
    internal bool backKeyCloses;
    private Action? btn1Action;
    private Action? btn2Action;
    /// <summary>
    /// The TimeUtility.Now value, in seconds, at which the message was set; the count-down is
    /// measured from it.
    /// </summary>
    private int openTime;
    /// <summary>
    /// The full length of the count-down, not the seconds left, which Update works out afresh.
    /// </summary>
    private int remainTime;

    public CommonPopupContext(CommonPopupUI owner) => commonPopupUI = owner;

    [Bound] public partial bool IsMultiCondition { get; set; }
    /// <summary>
    /// Selects the extra parts of the layout: 0 for a plain message, 1 for the missing cash amount,
    /// 2 for the price icon on the first button, 4 for a kickout time.
    /// </summary>
    [Bound] public partial int ItemType { get; set; }
    [Bound] public partial bool ShowRemainTime { get; set; }
    public string RemainTimeText { get => RemainTimeTextProperty.Value; set => RemainTimeTextProperty.Value = value; }
    [Bound] public partial bool ShowIgnoreBtn { get; set; }
    public string IgnoreText { get => IgnoreTextProperty.Value; set => IgnoreTextProperty.Value = value; }
    [Bound] public partial bool IsIgnore { get; set; }
    public string Cash { get => CashProperty.Value; set => CashProperty.Value = value; }

    /// <summary>The cash icon beside the missing amount; set only for a need-cash message, so a popup shown before the
    /// bundles are downloaded (the download question) asks for no picture of theirs.</summary>
    public string NeedCashIcon { get => NeedCashIconProperty.Value; set => NeedCashIconProperty.Value = value; }
    public string AddSlotNumText { get => AddSlotNumTextProperty.Value; set => AddSlotNumTextProperty.Value = value; }
    public string KickoutTimeText { get => KickoutTimeTextProperty.Value; set => KickoutTimeTextProperty.Value = value; }
    [Bound] public partial object? GetItemImage { get; set; }
    public float PopupWidth { get => PopupWidthProperty.Value; set => PopupWidthProperty.Value = value; }

    /// <summary>The count-down in seconds; below 1 none.</summary>
    public int RemainTime => remainTime;

    public CommonPopupDataDescriptor? Desc => desc;

    public void SetMessagePopup(CommonPopupDataDescriptor row, Action? btn1, Action? btn2, int remain, object?[] args)
    {
        SetPopup(row, args);
        btn1Action = btn1;
        btn2Action = btn2;
        openTime = TimeUtility.Now;
        remainTime = remain;
        ShowRemainTime = remain > 0;
        // An ignoreDay of 0 means no dismiss box, -1 dismisses for good, and other values are a
        // number of days.
        var showIgnore = row.ignoreDay != 0;
        var was = ShowIgnoreBtn;
        ShowIgnoreBtn = showIgnore;
        if (showIgnore && !was) SetIgnoreText();
        IsMultiCondition = false;
        ItemType = 0;
        defaultClose = true;
        backKeyCloses = false;
    }

    public void SetPopup(CommonPopupDataDescriptor row, object?[] args)
    {
        desc = row;
        var format = row.textFormat ?? "";
        // Without arguments the text is used as it stands, so braces in it are not read as
        // placeholders. ReplaceJosa comes last because it has to see the text with the arguments
        // filled in.
        ContentsText = StringFormatter.ReplaceJosa(args.Length > 0 ? UIText.Format(format, args) : format);
        TitleText = row.textTitle ?? "";
        Btn1Type = (int)row.btn1Type;
        Btn1Text = row.btn1Text ?? "";
        Btn2Type = (int)row.btn2Type;
        Btn2Text = row.btn2Text ?? "";
        Btn1Icon = "icon:" + row.btn1IconId;
        Btn2Icon = "icon:" + row.btn2IconId;
        // A row width below 1 counts as not set and falls back to the session default, 550 unless
        // changed.
        PopupWidth = row.popupWidth >= 1 ? row.popupWidth : DefaultCommonPopupWidth;
        ShowCloseBtn = row.showCloseBtn;
    }

    public void SetNeedCashPopup(int needCash)
    {
        Cash = StringFormatter.FormatKMBFinance(needCash);
        NeedCashIcon = "icon:" + IconUtility.GetIconId(Pelmora.Foundation.ItemType.CASH, null);
        ItemType = 1;
        defaultClose = true;
    }

    /// <summary>The truck-slot confirmation's fields: "+n" slots and the price with the cash icon on the first button.</summary>
    public void SetAddSlotPopup()
    {
        AddSlotNumText = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", TableLocator.Constant.addTruckSlotCount);
        // With no user loaded the price comes from the constant table instead of the player's own
        // slot price.
        var price = GameManager.user is { } player ? Rules.HouseServiceV2.GetAddTruckSlotPrice(player) : TableLocator.Constant.AddTruckSlotPrice;
        // Overwrites the label and icon that SetPopup took from the row, so the row must be
        // applied first.
        Btn1Text = StringFormatter.FormatKMBFinance(price);
        Btn1Icon = "icon:" + IconUtility.GetIconId(Pelmora.Foundation.ItemType.CASH, null);
        this.ItemType = 2;
        defaultClose = true;
    }

    public void SetKickoutTime(int kickoutTime)
    {
        var date = StringFormatter.FormatDateClock(TimeUtility.ToPlayerTime(kickoutTime));
        // The date takes the screens' one form; "KICKOUT_DATE_TEXT" keeps the date pattern older tables hold under it.
        KickoutTimeText = UIText.Get("KICKOUT_UNTIL_TEXT") is { Length: > 0 } until ? UIText.Format(until, date) : date;
        ItemType = 4;
    }

    /// <summary>Replaces the count-down length; it still counts from the last message's start.</summary>
    public void SetRemainTime(int seconds)
    {
        // The start time is kept: a length of 60 set 20 seconds after the message leaves 40.
        remainTime = seconds;
        ShowRemainTime = seconds > 0;
    }

    public void SetCloseAction(Action? action) => closeAction = action;

    public void SetNoClose() => defaultClose = false;

    public void SetBackKeyCloses() => backKeyCloses = true;

    public void SetIgnoreText()
    {
        if (desc is null) return;
        IgnoreText = desc.ignoreDay == -1 ? UIText.Get("CommonPopupIgnoreForever") : UIText.Format(UIText.Get("CommonPopupIgnoreForDay"), desc.ignoreDay);
    }

    /// <summary>Records the first closing (validity) and a ticked dismiss box.</summary>
    public void CheckIgnore()
    {
        if (desc?.Id is not { } id) return;
        var now = TimeUtility.Now;
        // Written only while nothing is stored, so later closings do not extend the showing
        // period.
        if (desc.validPeriod > 0 && PlayerPrefs.GetInt("popupValid:" + id, 0) == 0) PlayerPrefs.SetInt("popupValid:" + id, now);
        // Written anew on each closing with the box ticked. With ignoreDay 3, CheckPopupValid then
        // refuses the row for 259200 seconds.
        if (desc.ignoreDay != 0 && IsIgnore) PlayerPrefs.SetInt("popupIgnore:" + id, now);
    }

    public override void OnBtn1Clicked()
    {
        // Closes before running the action, so an action that shows another message in this same
        // popup is not closed straight after.
        if (defaultClose) commonPopupUI.Close();
        btn1Action?.Invoke();
    }

    public override void OnBtn2Clicked()
    {
        if (defaultClose) commonPopupUI.Close();
        btn2Action?.Invoke();
    }

    public void OnIgnoreClicked() => IsIgnore = !IsIgnore;

    /// <summary>The close button: the cancel button's action, else the close action; then closes unless told not to.</summary>
    public void OnClose()
    {
        // Closing with the X counts as cancelling: button 1 is tried first, then button 2. Here
        // the action runs before the popup closes, so defaultClose is read after it.
        if (btn1Action is not null && Btn1Type == (int)ButtonType.CANCEL) btn1Action();
        else if (btn2Action is not null && Btn2Type == (int)ButtonType.CANCEL) btn2Action();
        else closeAction?.Invoke();
        if (defaultClose) commonPopupUI.Close();
    }

    public override void Update()
    {
        base.Update();
        if (remainTime < 1) return;
        // A length of 30 set at 1000 gives 18 at 1012. Taking it from the clock avoids drift from
        // frame times, and the lower bound stops it going negative.
        var seconds = Math.Max(remainTime + openTime - TimeUtility.Now, 0);
        ShowRemainTime = seconds > 0;
        RemainTimeText = UIText.Format(UIText.Get("COMMON_REMAIN_TIME") is { Length: > 0 } f ? f : "{0}",
            StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(seconds), false, false));
        // Running out closes the popup without invoking either button's action or the close
        // action.
        if (seconds == 0 && defaultClose) commonPopupUI.Close();
    }

    private sealed class SessionState
    {
        public float DefaultCommonPopupWidth = 550f;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
