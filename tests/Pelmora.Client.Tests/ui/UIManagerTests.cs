/*
 * Exercises the static UIManager on a headless engine: which screens are open, how they are
 * stacked and drawn, how they close, and which one answers the Escape key. A test opens screens
 * through UIManager, presses Escape or moves objects, then reads BackButtonList, whose last entry
 * is the top screen, together with the screens' own active state. The constructor sets up the host
 * and the screen cover before a test body runs, and Dispose takes the host down afterwards. Key
 * input takes effect on a tick of the host, so tests go through PressEscape rather than setting
 * the key alone.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The popup rows are
    /// stubbed first because Message looks up a popup by id, and the cover is made here for the
    /// test that raises its masking panel.
    /// </summary>
    public UIManagerTests()
    {
        TestPopups.StubRows();
        host = new HeadlessHost();
        ScreenCover.Create();
    }

    /// <summary>
    /// One full press: a tick with the key down, then a tick with it up. Without the second tick, a
    /// following press would not show up as a new one.
    /// </summary>
    private void PressEscape()
    {
        host.Input.SetKey(KeyCode.Escape, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Tick();
    }

    /// <summary>
    /// Opens the shared message popup. A second call gets the same CommonPopupUI object back, since
    /// UIManager keeps a closed screen and reuses it. With noClose the popup stays open when Escape
    /// reaches it.
    /// </summary>
    private static CommonPopupUI Message(bool noClose = false)
    {
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>()!.SetMessagePopup("logout")!;
        if (noClose) popup.SetNoClose();
        return popup;
    }

    [Fact]
    public void Opening_an_open_screen_again_reuses_it_and_holds_it_twice_until_it_closes()
    {
        // The stack becomes popup, web page, popup: three entries for two screens, because
        // reopening adds an entry instead of moving the old one.
        var first = Message();
        var web = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a")!;
        var again = UIManager.OpenUIPrefab<CommonPopupUI>()!;
        Assert.Same(first, again);
        Assert.Single(host.Runtime.FindObjectsOfType<CommonPopupUI>());
        var stack = UIManager.Instance.BackButtonList;
        Assert.Equal(3, stack.Count);
        Assert.Same(again, stack[^1]);
        Assert.Same(again.GameObject, UIManager.GetTopUIObj());

        // One close takes out both of the popup's entries, leaving the web page alone. The closed
        // object is kept, so GetUIPrefab still finds it although IsOpen is false.
        Assert.True(UIManager.CloseUIPrefab<CommonPopupUI>());
        Assert.Equal([web], stack);
        Assert.False(first.IsOpen);
        Assert.Same(first, UIManager.GetUIPrefab<CommonPopupUI>());
        Assert.Same(web.GameObject, UIManager.GetTopUIObj());
    }

    [Fact]
    public void The_back_stack_follows_the_screens_places_and_screens_at_one_place_keep_the_order_they_came_in()
    {
        var web = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a")!;
        var popup = Message();
        var terms = UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>()!;
        var stack = UIManager.Instance.BackButtonList;
        Assert.Equal([web, popup, terms], stack.Cast<object>());

        // Moving the transform and re-sorting are separate steps here; the list is put in the new
        // sibling order by SortBackButtonList.
        web.Transform.SetAsLastSibling();
        UIManager.Instance.SortBackButtonList();
        Assert.Equal([popup, terms, web], stack.Cast<object>());

        // The popup moved under another parent and the terms to the root's front: both first among their siblings.
        popup.Transform.SetParent(new GameObject("Aside", UIManager.Instance.UIRoot.Transform).Transform, false);
        // Both now have sibling index 0, the popup under Aside and the terms under the root. The
        // tie leaves them in their earlier order, popup before terms, so the sort has to be stable
        // and compares the index among siblings, not the depth in the tree.
        terms.Transform.SetAsFirstSibling();
        UIManager.Instance.SortBackButtonList();
        Assert.Equal([popup, terms, web], stack.Cast<object>());

        // A screen added lower than those already held goes under them.
        UIManager.Instance.RemoveBackButtonListItem(popup);
        // The popup ties with the terms at 0. Having come later it goes after them, but still
        // below the web page, which lies higher.
        UIManager.Instance.AddBackButtonStackItem(popup, 0);
        Assert.Equal([terms, popup, web], stack.Cast<object>());
    }

    /// <summary>
    /// Looking up or closing a screen must not create it as a side effect; the last assertion
    /// searches the runtime itself to show that no object was made.
    /// </summary>
    [Fact]
    public void A_screen_never_opened_is_not_found_not_made_and_not_closed()
    {
        Assert.Null(UIManager.GetUIPrefab<ServerMaintenanceUI>());
        Assert.False(UIManager.CloseUIPrefab<ServerMaintenanceUI>());
        Assert.Empty(host.Runtime.FindObjectsOfType<ServerMaintenanceUI>());
    }

    /// <summary>
    /// The canvas sorting order decides what draws on top; a higher number draws over a lower one.
    /// </summary>
    private static int Order(Component screen) => screen.GetComponent<Pelmora.Engine.UI.Canvas>()!.SortingOrder;

    [Fact]
    public void A_screen_brought_to_the_front_draws_over_the_higher_open_screens_and_each_takes_its_order_back_as_it_closes()
    {
        var web = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a")!;
        var coming = UIManager.OpenUIPrefab<ComingSoonPopupUI>()!;
        var message = Message();
        var (webOrder, comingOrder, messageOrder) = (Order(web), Order(coming), Order(message));
        // The sums below depend on this starting order: web page lowest, message highest.
        Assert.True(webOrder < comingOrder && comingOrder < messageOrder);

        // The lowest screen comes to the front: the two above go just under it, in their order.
        Assert.Same(web, UIManager.OpenUIPrefabInFront<CommonWebViewPopupUI>("https://example.com/b"));
        Assert.Equal((webOrder - 2, webOrder - 1, webOrder), (Order(coming), Order(message), Order(web)));
        Assert.Same(web, UIManager.Instance.FrontScreen);
        // One that made way closes and comes back at its own order; the rest wait for the screen in front.
        UIManager.CloseUIPrefab<ComingSoonPopupUI>();
        Assert.Equal((comingOrder, webOrder - 1), (Order(coming), Order(message)));
        // Closing the front screen gives the message its saved order back and clears FrontScreen
        // at once, with no tick needed.
        UIManager.CloseUIPrefab<CommonWebViewPopupUI>();
        Assert.Equal(messageOrder, Order(message));
        Assert.Null(UIManager.Instance.FrontScreen);

        // A screen in front hidden without closing gives way at the next frame; a screen opened later keeps its order.
        UIManager.OpenUIPrefabInFront<CommonWebViewPopupUI>("https://example.com/c");
        Assert.Equal(webOrder - 1, Order(message));
        Assert.Equal(comingOrder, Order(UIManager.OpenUIPrefab<ComingSoonPopupUI>()!));
        // Hiding the object goes round CloseUIPrefab, so UIManager learns of it on the tick, which
        // then hands the message its order back.
        web.GameObject.SetActive(false);
        host.Tick();
        Assert.Equal((messageOrder, comingOrder), (Order(message), Order(coming)));
        Assert.Null(UIManager.Instance.FrontScreen);
    }

    [Fact]
    public void Escape_closes_the_top_popup_and_a_popup_that_declines_passes_it_to_the_screen_below()
    {
        UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a");
        var popup = Message();
        PressEscape();
        Assert.False(popup.IsOpen);
        Assert.True(UIManager.GetUIPrefab<CommonWebViewPopupUI>()!.IsActiveAndEnabled);

        // This is the popup closed just above, opened again, so the stack is once more web page,
        // then message.
        var stuck = Message(noClose: true);
        PressEscape();
        // The message declines (dropped from the stack, still open); the web page below takes the key and closes.
        Assert.True(stuck.IsOpen);
        Assert.False(UIManager.GetUIPrefab<CommonWebViewPopupUI>()!.IsActiveAndEnabled);
        Assert.Empty(UIManager.Instance.BackButtonList);
    }

    /// <summary>
    /// The HUD is not closed by Escape: it stays in the stack and the quit question is laid over
    /// it.
    /// </summary>
    [Fact]
    public void Escape_on_the_store_HUD_asks_to_quit()
    {
        var record = new Pelmora.Store.StoreManageData("store000001") { StarPoint = 3 };
        var hud = UIManager.OpenUIPrefab<Pelmora.Store.StoreHUD>(new GameObject("Store").AddComponent<Pelmora.Store.Store>(), record,
            new Pelmora.Store.StoreDataContext(record, false))!;
        PressEscape();
        var exit = UIManager.GetUIPrefab<ExitGamePopupUI>();
        Assert.True(exit is { IsActiveAndEnabled: true });
        Assert.Equal([hud, exit], UIManager.Instance.BackButtonList.Cast<object>());
    }

    [Fact]
    public void Escape_on_the_title_asks_to_quit_once_the_login_choice_shows_and_a_popup_over_it_takes_the_key_first()
    {
        _ = UIManager.Instance;   // the login scene makes it first
        var buttons = new GameObject("LoginButtons");
        var holder = new GameObject("LoginManager");
        // The holder is inactive while the component is added, so LoginButtonGroup is already set
        // when the LoginManager becomes active.
        holder.SetActive(false);
        var login = holder.AddComponent<Pelmora.Core.LoginManager>();
        login.LoginButtonGroup = buttons;
        holder.SetActive(true);
        // With the login buttons hidden, Escape has nothing to ask about and the quit popup is not
        // even created.
        buttons.SetActive(false);
        PressEscape();
        Assert.Null(UIManager.GetUIPrefab<ExitGamePopupUI>());

        buttons.SetActive(true);
        // The popup lies above the title, so the first press closes it and the next one reaches
        // the title. A third press closes the quit question.
        var popup = Message();
        PressEscape();
        Assert.False(popup.IsOpen);
        Assert.Null(UIManager.GetUIPrefab<ExitGamePopupUI>());

        PressEscape();
        var exit = UIManager.GetUIPrefab<ExitGamePopupUI>();
        Assert.True(exit is { IsActiveAndEnabled: true });
        PressEscape();
        Assert.False(exit!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_toast_passes_under_the_HUDs_row_of_counters()
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>()!;
        UIManager.OpenIndicatorUI()!.EnqueueData(new IndicatorData("research", "A toast", null));
        // The rectangles are compared after ticking, once the queued toast has had frames in which
        // to appear.
        host.Tick(3);
        var bar = hud.Transform.FindDeep("ResourceBar")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var toast = UIManager.GetUIPrefab<IndicatorUI>()!.Transform.FindDeep("List")!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        Assert.False(bar.Overlaps(toast), $"the toasts {toast} cross the counters {bar}");
    }

    [Fact]
    public void Escape_on_the_main_HUD_asks_to_quit_and_Escape_again_closes_the_question()
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>()!;
        PressEscape();
        var exit = UIManager.GetUIPrefab<ExitGamePopupUI>();
        Assert.True(exit is { IsActiveAndEnabled: true });
        Assert.Equal([hud, exit], UIManager.Instance.BackButtonList.Cast<object>());
        PressEscape();
        Assert.False(exit!.IsActiveAndEnabled);
        Assert.True(hud.IsActiveAndEnabled);
        Assert.Equal([hud], UIManager.Instance.BackButtonList.Cast<object>());
    }

    /// <summary>
    /// Escape has two stages on this HUD: the first press folds the open button list and the second
    /// asks to quit. Both kinds of HUD, with and without the world map flag, must behave alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_on_the_main_HUD_folds_its_open_button_list_before_it_asks_to_quit(bool worldMap)
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>(worldMap)!;
        hud.Context.OnButtonListClicked();
        Assert.True(hud.Context.ShowRightButtons);
        PressEscape();
        Assert.False(hud.Context.ShowRightButtons);
        Assert.Null(UIManager.GetUIPrefab<ExitGamePopupUI>());
        Assert.Equal([hud], UIManager.Instance.BackButtonList.Cast<object>());
        PressEscape();
        Assert.True(UIManager.GetUIPrefab<ExitGamePopupUI>() is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void Escape_does_nothing_while_a_cover_is_up()
    {
        // The same popup takes two presses: the one under the masking panel is ignored, the one
        // after the panel closes gets through.
        var popup = Message();
        ScreenCover.OpenUIMaskingPanel();
        PressEscape();
        Assert.True(popup.IsOpen);
        ScreenCover.CloseUIMaskingPanel();
        PressEscape();
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// Toasts show over other screens without being something to go back from. If their window
    /// entered the stack, Escape would reach it before the popup.
    /// </summary>
    [Fact]
    public void The_toast_window_stays_out_of_the_back_stack_and_the_top_screen()
    {
        var popup = Message();
        var toasts = UIManager.OpenIndicatorUI();
        Assert.NotNull(toasts);
        Assert.DoesNotContain(toasts, UIManager.Instance.BackButtonList);
        Assert.Same(popup.GameObject, UIManager.GetTopUIObj());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("made ahead")]
    [InlineData("opened and closed")]
    public void Closing_all_but_the_first_keeps_the_bottom_screen_and_the_excepted_one(string? below)
    {
        // A screen made ahead, or opened and closed, lies under the root before the bottom screen opens: the bottom one
        // is still the first.
        if (below == "made ahead") Assert.NotNull(UIManager.PrepareUIPrefab<ComingSoonPopupUI>());
        if (below == "opened and closed")
        {
            Assert.NotNull(UIManager.OpenUIPrefab<ComingSoonPopupUI>());
            Assert.True(UIManager.CloseUIPrefab<ComingSoonPopupUI>());
        }
        var bottom = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/a")!;
        var popup = Message();
        var terms = UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>()!;
        // The message lies between the two survivors, so it alone should close: the web page stays
        // as the lowest open screen and the terms because their type is excepted.
        UIManager.CloseAllUIExceptFirst(false, typeof(TermsOfServiceAcceptUI));
        Assert.True(bottom.IsActiveAndEnabled);
        Assert.True(terms.IsActiveAndEnabled);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_web_page_popup_takes_only_https_addresses()
    {
        var page = UIManager.OpenUIPrefab<CommonWebViewPopupUI>("http://example.com/x")!;
        host.Tick();
        Assert.Equal("", page.GameObject.GetComponentsInChildren<WebViewUI>(true).Single().Url);
        // Opening again reuses the same popup, so the page variable from the first call sees the
        // new address.
        UIManager.OpenUIPrefab<CommonWebViewPopupUI>("https://example.com/policy?token=secret");
        host.Tick();
        Assert.Equal("https://example.com/policy?token=secret", page.GameObject.GetComponentsInChildren<WebViewUI>(true).Single().Url);
        // The address shown to the player leaves out the query, while the web view loads the full
        // one.
        Assert.Equal("https://example.com/policy", page.context!.ShownAddress);
    }

    public void Dispose()
    {
        host.Dispose();
    }
}
