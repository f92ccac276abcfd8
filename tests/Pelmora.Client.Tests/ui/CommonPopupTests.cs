/*
 * Drives the common popup through its row lookup, stored showing and dismissal times, count-down
 * and buttons, with the clock and the preference file replaced by the test's own. The constructor
 * sets the rows, the store path and the clock before it makes the host, and Dispose ends the host
 * before it puts the default path back. Cases swap the static FindRow for a lambda that supplies
 * the row, open the popup and read its context. Time passes by adding to the field now.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class CommonPopupTests : IDisposable
{
    private const int Day = 86400;
    private readonly HeadlessHost host;
    /// <summary>
    /// The GUID names a directory of its own for each test instance, so times stored by one case
    /// are not read by another.
    /// </summary>
    private readonly string prefs = Path.Combine(Path.GetTempPath(), "pelmora-popup-" + Guid.NewGuid().ToString("N"), "prefs.json");
    /// <summary>
    /// Unix seconds, read afresh by the DeviceUtcNow lambda at each call, so a change to this field
    /// moves the clock at once.
    /// </summary>
    private int now = 1_700_000_000;

    public CommonPopupTests()
    {
        TestPopups.StubRows();
        PlayerPrefs.StorePath = prefs;
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        host = new HeadlessHost();
    }

    /// <summary>
    /// The id stays "row" whatever periods are passed, so rows built by separate calls share the
    /// stored keys popupValid:row and popupIgnore:row.
    /// </summary>
    private static CommonPopupDataDescriptor Row(int validPeriod = 0, int ignoreDay = 0) =>
        new() { Id = "row", textFormat = "{0} left", btn1Type = ButtonType.GENERAL, btn2Type = ButtonType.CANCEL, validPeriod = validPeriod, ignoreDay = ignoreDay };

    private CommonPopupUI Show(CommonPopupDataDescriptor row, bool tickIgnore = false)
    {
        // The lambda ignores the id it is asked for, so the row passed in decides what the popup
        // shows. The box is ticked here, before the caller gets the popup and can close it.
        CommonPopupUI.FindRow = (_, _) => row;
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup("row")!;
        if (tickIgnore) popup.context!.OnIgnoreClicked();
        return popup;
    }

    /// <summary>
    /// The second argument is added to the clock in seconds. Three days are 259,200 seconds: at
    /// 259,199 the row is still hidden and at 259,200 it may show again.
    /// </summary>
    [Theory]
    [InlineData(-1, 3650, false)]
    [InlineData(3, 3 * Day - 1, false)]
    [InlineData(3, 3 * Day, true)]
    public void A_ticked_dismiss_box_hides_the_row_for_its_days_or_for_good(int ignoreDay, int later, bool shownAgain)
    {
        Show(Row(ignoreDay: ignoreDay), tickIgnore: true).Close();
        now += later;
        Assert.Equal(shownAgain, CommonPopupUI.CheckPopupValid(Row(ignoreDay: ignoreDay)));
    }

    [Fact]
    public void The_showing_period_counts_from_the_first_closing()
    {
        var row = Row(validPeriod: 2);
        // Ten days go by with nothing closed and the two-day row is still valid, so the period has
        // not begun.
        now += 10 * Day;
        Assert.True(CommonPopupUI.CheckPopupValid(row));
        Show(row).Close();
        var closedAt = now;
        now = closedAt + 2 * Day - 1;
        Assert.True(CommonPopupUI.CheckPopupValid(row));
        // This second closing, one second before the end, must not start the period again: the row
        // still expires 172,800 seconds after closedAt.
        Show(row).Close();
        now = closedAt + 2 * Day;
        Assert.False(CommonPopupUI.CheckPopupValid(row));
    }

    [Fact]
    public void Long_periods_are_summed_in_64_bits()
    {
        // Both times are stored as now, as if the periods had just begun. 30000 * 86400 is
        // 2,592,000,000, already above int.MaxValue; wrapped to 32 bits and added to now it would
        // give -2,967,296, a moment long past, and both answers would turn round.
        PlayerPrefs.SetInt("popupValid:row", now);
        PlayerPrefs.SetInt("popupIgnore:row", now);
        // 30000 days overflow a 32-bit sum; the popup is still within both periods.
        Assert.False(CommonPopupUI.CheckPopupValid(Row(validPeriod: 30000, ignoreDay: 30000)));
        // With the dismissal gone only the showing period decides, and that is still running.
        PlayerPrefs.DeleteKey("popupIgnore:row");
        Assert.True(CommonPopupUI.CheckPopupValid(Row(validPeriod: 30000, ignoreDay: 30000)));
    }

    [Fact]
    public void The_need_cash_message_shows_the_missing_amount_and_a_later_message_hides_it()
    {
        var row = Row();
        CommonPopupUI.FindRow = (_, _) => row;
        // A plain message (the download question before any bundle exists) asks for no cash picture.
        var plain = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup("row")!;
        host.Tick();
        Assert.Null(plain.Transform.Find("Frame/Body/NeedCash/Icon")!.GameObject.GetComponent<Pelmora.Engine.UI.Image>()!.Sprite);
        Assert.Equal("", plain.context!.NeedCashIcon);
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetNeedCashPopup("row", 12_345, null, null)!;
        host.Tick();
        Assert.Equal("icon:" + IconUtility.GetIconId(Pelmora.Foundation.ItemType.CASH, null), popup.context!.NeedCashIcon);
        var need = popup.Transform.Find("Frame/Body/NeedCash")!.GameObject;
        Assert.True(need.ActiveInHierarchy);
        Assert.Equal("12,345", need.Transform.Find("Value")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
        // The same popup is filled again, so the amount left by the message before has to be
        // hidden by this one.
        popup.SetMessagePopup("row");
        host.Tick();
        Assert.False(need.ActiveInHierarchy);
    }

    [Fact]
    public void A_missing_row_closes_the_popup_and_yields_nothing()
    {
        CommonPopupUI.FindRow = (_, _) => null;
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!;
        // The null result is why the other cases, which chain on the returned popup, supply a row
        // first.
        Assert.Null(popup.SetMessagePopup("nothing"));
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_text_is_filled_the_width_defaults_and_the_close_button_runs_the_cancel_action()
    {
        var row = Row();
        row.btn1Type = ButtonType.GENERAL;
        CommonPopupUI.FindRow = (_, _) => row;
        string ran = "";
        // The last argument, 3, fills {0}. The popup opened at the end passes no arguments and
        // keeps the placeholder as it stands.
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup("row", () => ran += "1", () => ran += "2", 0, 3)!;
        Assert.Equal("3 left", popup.context!.ContentsText);
        Assert.Equal(550f, popup.context.PopupWidth);
        popup.SetCloseAction(() => ran += "c");
        popup.context.OnClose();
        // The row's second button is a CANCEL one, so closing runs that button's action and not
        // the close action set just before; "c" is never added.
        Assert.Equal("2", ran);
        Assert.False(popup.IsOpen);

        var empty = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup("row")!;
        Assert.Equal("{0} left", empty.context!.ContentsText);
    }

    [Fact]
    public void A_count_down_with_no_close_ends_at_zero_and_the_popup_stays()
    {
        var popup = Show(Row());
        popup.SetNoClose();
        popup.SetRemainTime(10);
        host.Tick();
        Assert.True(popup.context!.ShowRemainTime);
        // Exactly the ten seconds given: the count-down is over at zero, not one second later.
        now += 10;
        host.Tick();
        Assert.False(popup.context.ShowRemainTime);
        Assert.EndsWith("00:00:00", popup.context.RemainTimeText);
        Assert.True(popup.IsOpen);
        Assert.False(popup.OnAndroidBackButtonClicked());
    }

    public void Dispose()
    {
        // The store path is switched back before the directory is deleted, so PlayerPrefs no
        // longer points into it. Only the GUID directory is removed, not the temporary directory
        // above it.
        host.Dispose();
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
        if (Directory.Exists(Path.GetDirectoryName(prefs))) Directory.Delete(Path.GetDirectoryName(prefs)!, recursive: true);
    }

    /// <summary>
    /// The prices fit 100 plus 50 for each slot above the default 2: 4 slots give 100 + 2 * 50 =
    /// 200, and 2 slots give 100.
    /// </summary>
    [Theory]
    [InlineData(true, "addTruckSlotByTicket", 4, "200")]
    [InlineData(false, "addTruckSlot", 2, "100")]
    public void The_truck_slot_confirmation_shows_the_slots_added_and_the_next_price(bool useTicket, string id, int slots, string price)
    {
        // The constants are static and shared with other tests, so they are kept here and put back
        // in the finally block even when an assertion fails.
        var constants = (TableLocator.Constant.addTruckSlotCount, TableLocator.Constant.AddTruckSlotPrice, TableLocator.Constant.TruckSlotAddFactor, TableLocator.Constant.defaultTruckSlotCount);
        (TableLocator.Constant.addTruckSlotCount, TableLocator.Constant.AddTruckSlotPrice, TableLocator.Constant.TruckSlotAddFactor, TableLocator.Constant.defaultTruckSlotCount) = (1, 100, 50, 2);
        try
        {
            var player = GameManager.user = TestPlayers.New(3);
            player.userBlobData.TruckSlotCount = slots;
            string? asked = null;
            CommonPopupUI.FindRow = (rowId, _) =>
            {
                // Keeps the id the popup asked for, which shows that useTicket chose the row.
                asked = rowId;
                return new CommonPopupDataDescriptor { Id = rowId, textFormat = "more trucks", btn1Type = ButtonType.GENERAL };
            };
            var bought = 0;
            var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetAddSlotPopup(() => bought++, null, useTicket)!;
            var context = popup.context!;
            Assert.Equal((id, id), (asked, popup.CurrentPopupId));
            Assert.Equal(("+1", price, "icon:cash", 2), (context.AddSlotNumText, context.Btn1Text, context.Btn1Icon, context.ItemType));
            // The price button shows what it is paid in.
            Assert.True(popup.Transform.FindDeep("PriceIcon")!.GameObject.ActiveSelf);
            context.OnBtn1Clicked();
            Assert.Equal(1, bought);
            Assert.False(popup.IsOpen);
            // A plain message on the same popup shows no currency.
            UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup(id);
            Assert.False(popup.Transform.FindDeep("PriceIcon")!.GameObject.ActiveSelf);
        }
        finally
        {
            (TableLocator.Constant.addTruckSlotCount, TableLocator.Constant.AddTruckSlotPrice, TableLocator.Constant.TruckSlotAddFactor, TableLocator.Constant.defaultTruckSlotCount) = constants;
            GameManager.user = null;
        }
    }
}
