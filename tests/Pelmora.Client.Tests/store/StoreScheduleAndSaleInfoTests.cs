/*
 * Exercises a store's row in the schedule list and the buttons of its sale-info popup against a
 * sample store. The row tests fill a StoreScheduleItemContext from the store, change the store or
 * the clock, and read the row's shown state again. The popup tests open real screens through
 * UIManager in a headless host, press a button on the context and look at which screens are active
 * and which message is up. All of them share the fixture's store and its fixed clock.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The schedule's store row and the sale-info popup's buttons.</summary>
[SharedSampleTables]
public sealed class StoreScheduleAndSaleInfoTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();

    public StoreScheduleAndSaleInfoTests()
    {
        TestPopups.StubRows();
        UIManager.CrashReporter = reports.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Gives the id of the message on screen, or null when the common popup was never opened or is
    /// hidden, so an old message in a closed popup is not mistaken for a new one.
    /// </summary>
    private static string? Message() => UIManager.GetUIPrefab<CommonPopupUI>() is { GameObject.ActiveSelf: true } popup ? popup.CurrentPopupId : null;

    private StoreScheduleItemContext Row()
    {
        var row = new StoreScheduleItemContext();
        row.SetData(f.Store);
        return row;
    }

    [Fact]
    public void A_row_shows_the_store_name_icon_and_its_selling_time_and_stock()
    {
        var row = Row();
        // The expected figures come from the same service the row relies on, so the test holds
        // whatever stock the sample store has.
        StoreManageService.CheckStoreClose(f.Store, out var remain, out var ratio, out var closed);
        Assert.Equal((2, false, 1, 1), (row.SchduleType, row.ActiveRecommended, row.ActiveButtonIndex, row.SmallIconColorType));
        // A store not named by the player shows its row's name.
        var name = string.IsNullOrEmpty(f.Store.Name) ? TableLocator.storeData.Find(f.Store.Id)!.storeName : f.Store.Name;
        Assert.Equal(StringFormatter.EscapeRichText(name), row.ContentText);
        Assert.Equal((remain, ratio), (row.RemainTime, row.GaugeRatio));
        Assert.Equal(closed ? 1 : 0, row.EmptyState);
        if (!closed && remain > 0) Assert.Equal(StringFormatter.FormatDuration(remain, true), row.RemainTimeText);
        Assert.Equal(StoreOperationFixture.Now, row.lastUpdateTime);
    }

    [Fact]
    public void Without_star_points_the_row_is_closed_with_a_translucent_icon_whatever_the_stock()
    {
        // The stock is left as it is, so the closed state 2 can come only from the missing star
        // points; stock alone gives 0 or 1.
        f.Store.StarPoint = 0;
        var row = Row();
        Assert.Equal((2, true, 0), (row.EmptyState, row.IconTranslucent, row.RemainTimeTextColorType));
        Assert.Equal(UIText.Get("SCHEDULE_STORE_CLOSE_TEXT"), row.RemainTimeText);
    }

    [Fact]
    public void A_row_refreshes_once_the_server_clock_passes_its_last_refresh()
    {
        var row = Row();
        // The store changes after the row was filled. The first Update falls in the same second
        // and must ignore it; the clock then moves on one second and the second Update picks it
        // up.
        f.Store.StarPoint = 0;
        row.Update();
        Assert.NotEqual(2, row.EmptyState);   // the same second: not refreshed
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(StoreOperationFixture.Now + 1).UtcDateTime;
        row.Update();
        Assert.Equal(2, row.EmptyState);
    }

    [Fact]
    public void The_achievement_button_stays_open_with_its_message_when_not_yet_reachable()
    {
        TableLocator.requireConditionData.Find("uiopenMenuButton")!.arg1 = 99; // a level the player has not reached
        var popup = UIManager.OpenUIPrefab<StoreSaleInfoUI>(null, f.Store)!;
        popup.context!.OnClickAchievement();
        Assert.Equal("mainHouseNotOpend", Message());
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_research_and_advertisement_buttons_close_the_popup_first_and_then_show_their_message()
    {
        var popup = UIManager.OpenUIPrefab<StoreSaleInfoUI>(null, f.Store)!;
        popup.context!.OnClickADCraft();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal("ADNotOpened", Message());

        // The first button closed the popup, so it has to be opened again before the next one is
        // pressed.
        popup = UIManager.OpenUIPrefab<StoreSaleInfoUI>(null, f.Store)!;
        popup.context!.OnClickMenuResearch();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal("mainHouseNotOpend", Message());
    }

    [Fact]
    public void From_the_detail_popup_interior_craft_closes_it_and_opens_the_craft_screen_without_a_scene_load()
    {
        var detail = UIManager.OpenUIPrefab<StoreDetailInfoUI>(f.Store, null)!;
        detail.context!.OnClickOpenTooltipPopup();
        var sale = UIManager.GetUIPrefab<StoreSaleInfoUI>()!;
        // The sale info remembers the popup it was opened from; that link is how the interior
        // button can close the detail popup as well.
        Assert.Same(detail, sale.context!.prevUI);
        sale.context.OnClickInteriorCraft();
        Assert.False(detail.GameObject.ActiveSelf);
        Assert.True(UIManager.GetUIPrefab<InteriorCraftUI>() is { IsActiveAndEnabled: true });
        Assert.False(GameManager.isLoading);
    }

    [Fact]
    public void Wrong_arguments_open_no_sale_info()
    {
        // The two popups take their store in different places: sale info as the second argument,
        // detail info as the first. One argument alone is refused by both, even though it is a
        // valid store.
        Assert.Null(UIManager.OpenUIPrefab<StoreSaleInfoUI>(f.Store));
        Assert.Null(UIManager.OpenUIPrefab<StoreDetailInfoUI>(f.Store));
    }
}
