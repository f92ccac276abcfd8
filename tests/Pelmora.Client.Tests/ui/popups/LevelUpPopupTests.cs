/*
 * Covers the level-up popup from the request to the drawn rows. A request is an array that starts
 * with its kind, followed by a store id for stores and the levels before and after. Reserving one
 * opens it or leaves it waiting behind the popup on show or the lock, and closing a popup brings
 * up the next. Other tests build the context directly to check which unlocks and rewards a level
 * range lists. The last group ticks the host and measures the drawn rows, the scroll view and the
 * chevron below it. Queue and lock are static, so Dispose resets them.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>The level-up popup's queue and lock, what a user or store level-up lists, and the title clearing the queue.</summary>
public sealed class LevelUpPopupTests : IDisposable
{
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Collects what UIManager reports as a crash, so tests can assert that a refused open is
    /// reported and that normal use reports nothing.
    /// </summary>
    private readonly List<string> crashes = new();
    private readonly bool english = TextLanguage.English;

    public LevelUpPopupTests()
    {
        TextLanguage.English = true;
        TestPopups.StubRows();
        UIManager.CrashReporter = crashes.Add;
        GameManager.InitUser(new UserDtoV2());
        // The name appears in the popup's description, so it is fixed to give a known sentence.
        GameManager.user!.userGameData.SetUserName("Mina");
    }

    /// <summary>
    /// Waiting requests, the lock, the crash reporter and the language outlive a test instance.
    /// Left alone, a waiting request could open in the next test.
    /// </summary>
    public void Dispose()
    {
        CommonLevelUpPopupUI.ResetReservations();
        UIManager.CrashReporter = message => Log.Error(message);
        TextLanguage.English = english;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Builds a fresh array on each call. The asserts compare the elements, so equal values match
    /// although the arrays differ.
    /// </summary>
    private static object?[] User(int before, int after) => [LevelUpType.UserLevel, before, after];

    private static object?[] Store(string id, int before, int after) => [LevelUpType.StoreLevel, id, before, after];

    private static object?[]? Shown => CommonLevelUpPopupUI.ShownRequest;

    /// <summary>
    /// Closes through the context, the way the close button does, so the chain to the next request
    /// runs as well.
    /// </summary>
    private static void CloseShown() => UIManager.GetUIPrefab<CommonLevelUpPopupUI>()!.context!.OnClickClose();

    [Fact]
    public void A_second_level_up_waits_for_the_first_to_close()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(Store("store000001", 1, 2));
        Assert.Equal(User(1, 2), Shown);
        // The request on show has left the queue, so ReservedRequests holds only what waits behind
        // it.
        Assert.Equal([Store("store000001", 1, 2)], CommonLevelUpPopupUI.ReservedRequests);
        CloseShown();
        Assert.Equal(Store("store000001", 1, 2), Shown);
        Assert.Empty(CommonLevelUpPopupUI.ReservedRequests);
        CloseShown();
        Assert.Null(Shown);
        Assert.Empty(crashes);
    }

    [Fact]
    public void A_toast_waits_hidden_under_the_level_up_and_shows_once_it_closes()
    {
        // The level-up has to be open before the toast is queued, as the test is about a toast
        // that arrives during a celebration.
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        UIManager.OpenIndicatorUI()!.EnqueueData(new IndicatorData("research", "Quest complete", null));
        host.Tick(3);
        var toasts = UIManager.GetUIPrefab<IndicatorUI>()!;
        Assert.True(IndicatorUI.HeldByCelebration);
        // Only the list object is hidden. The toast stays queued meanwhile and becomes the current
        // notice after the close.
        Assert.False(toasts.Transform.Find("List")!.GameObject.ActiveSelf);
        CloseShown();
        host.Tick(2);
        Assert.False(IndicatorUI.HeldByCelebration);
        Assert.True(toasts.Transform.Find("List")!.GameObject.ActiveInHierarchy);
        Assert.Equal("Quest complete", toasts.curNotice?.text);
    }

    [Fact]
    public void Duplicates_are_dropped_against_the_request_on_show_but_not_against_the_queue_behind_it()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        // Equals the request on show, so it is dropped. The two for levels 2 to 3 differ from the
        // one on show and both stay, although they equal each other.
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        Assert.Empty(CommonLevelUpPopupUI.ReservedRequests);
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(2, 3));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(2, 3));
        Assert.Equal([User(2, 3), User(2, 3)], CommonLevelUpPopupUI.ReservedRequests);
    }

    [Fact]
    public void The_lock_holds_every_request_and_its_release_opens_the_oldest()
    {
        // Under the lock nothing is on show, so the second request for levels 1 to 2 is measured
        // against the waiting one and dropped. Four calls therefore leave three requests.
        CommonLevelUpPopupUI.LockPopup = true;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(Store("store000001", 1, 2));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(2, 3));
        Assert.Null(Shown);
        Assert.Equal([User(1, 2), Store("store000001", 1, 2), User(2, 3)], CommonLevelUpPopupUI.ReservedRequests);

        // Setting the lock to false opens the oldest request at once, without another reserve call
        // or a tick.
        CommonLevelUpPopupUI.LockPopup = false;
        Assert.Equal(User(1, 2), Shown);
        CloseShown();
        Assert.Equal(Store("store000001", 1, 2), Shown);
        Assert.Equal([User(2, 3)], CommonLevelUpPopupUI.ReservedRequests);
    }

    [Fact]
    public void A_popup_on_show_chains_to_the_next_request_even_under_the_lock()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        // The lock is set only after the first popup has opened. It keeps new requests from
        // opening by themselves but does not break the chain that a closing popup starts.
        CommonLevelUpPopupUI.LockPopup = true;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(2, 3));
        CloseShown();
        Assert.Equal(User(2, 3), Shown);
    }

    [Fact]
    public void The_follow_up_runs_after_the_next_waiting_popup_has_appeared()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(2, 3));
        object?[]? shownAtFollowUp = null;
        // The callback records what is on show at the moment it runs. Seeing levels 2 to 3 proves
        // that the next popup opens before the follow-up, so a follow-up must not assume that the
        // screen is free.
        UIManager.GetUIPrefab<CommonLevelUpPopupUI>()!.SetOnEnd(() => shownAtFollowUp = Shown);
        CloseShown();
        Assert.Equal(User(2, 3), shownAtFollowUp);
    }

    [Fact]
    public void Escape_closes_the_popup_and_shows_the_next_one()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(2, 3));
        // The key is held for one tick and released for the next, so the host sees a single press.
        // The second popup is still on show afterwards, which means one press closes only one.
        host.Input.SetKey(KeyCode.Escape, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Tick();
        Assert.Equal(User(2, 3), Shown);
    }

    [Fact]
    public void Returning_to_the_title_drops_the_waiting_requests_and_the_lock()
    {
        CommonLevelUpPopupUI.LockPopup = true;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        // Going to the title must clear both: a lock left on would hold back later requests, and a
        // waiting one would appear over the next session.
        GameManager.LoadLogin();
        Assert.False(CommonLevelUpPopupUI.LockPopup);
        Assert.Empty(CommonLevelUpPopupUI.ReservedRequests);
    }

    [Theory]
    [InlineData("text")]
    [InlineData(null)]
    public void A_request_that_does_not_start_with_its_kind_does_not_open(string? first)
    {
        // Neither a string nor null is a LevelUpType, and the call below passes no arguments at
        // all. Each open returns null and files one crash report, hence the count of two.
        Assert.Null(UIManager.OpenUIPrefab<CommonLevelUpPopupUI>(first, 1, 2));
        Assert.Null(UIManager.OpenUIPrefab<CommonLevelUpPopupUI>());
        Assert.Equal(2, crashes.Count);
    }

    [Fact]
    public void A_user_level_up_lists_the_rewards_of_every_level_passed_in_their_fixed_order()
    {
        // Going from 4 to 6 passes levels 5 and 6. The starting level was rewarded before and is
        // left out.
        var context = new CommonLevelUpPopupContext(User(4, 6));
        Assert.Equal("Mina reached a new level!", context.Description);
        // RewardType is 2 when there are rewards to list and 1 when there are only unlock lines,
        // as the next test shows.
        Assert.Equal(2, context.RewardType);
        Assert.Equal("reward", context.RewardAnimTrigger);
        Assert.Equal([LevelUpEnableType.USER_LEVEL_UP_INCREASE_AP_CAPACITY, LevelUpEnableType.USER_LEVEL_UP_INCREASE_STAFF_MAX_LV],
            context.LevelUpEnableItemList.Select(e => e.Type));
        var expected = new List<(string?, long)>();
        foreach (var level in new[] { 5, 6 })
        {
            foreach (var reward in TableLocator.userLevelData.Find(level)!.LevelReward!)
            {
                // Repeats the order the popup must keep within each reward: gold, cash, action
                // power, the four ingredients, then items. Amounts of zero get no row.
                foreach (var (icon, count) in new (string, long)[] { ("gold", reward.Gold), ("cash", reward.Cash), ("actionPower", reward.ActionPower),
                    ("beans", reward.Beans), ("milks", reward.Milks), ("fruits", reward.Fruits), ("grains", reward.Grains) })
                {
                    if (count != 0) expected.Add((icon, count));
                }
                foreach (var item in reward.ItemReward ?? []) expected.Add(("item:" + item.ItemId, item.Amount));
            }
        }
        Assert.Equal(expected, context.LevelUpRewardItemList.Select(r => ((string?)r.IconInfo, r.Count)));
        // Makes sure that the sample levels really contain an item reward, or the item part of the
        // order would go untested.
        Assert.Contains(context.LevelUpRewardItemList, r => r.IconInfo.StartsWith("item:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_user_level_up_without_rewards_or_a_higher_action_power_lists_only_the_staff_line()
    {
        var row = TableLocator.userLevelData.Find(2)!;
        row.LevelReward = [];
        // Level 2 gets the same action power as level 1, so the capacity line disappears and only
        // the staff line is left. That single unlock is still enough for the reward animation.
        row.MaxActionPower = TableLocator.userLevelData.Find(1)!.MaxActionPower;
        var context = new CommonLevelUpPopupContext(User(1, 2));
        Assert.Equal(LevelUpEnableType.USER_LEVEL_UP_INCREASE_STAFF_MAX_LV, Assert.Single(context.LevelUpEnableItemList).Type);
        Assert.Equal(1, context.RewardType);
        Assert.Equal("reward", context.RewardAnimTrigger);
    }

    /// <summary>
    /// Reflection lets one helper set the level on both the necessaries and the area rows. The
    /// property is found by its name, so renaming it fails at run time and not when compiling.
    /// </summary>
    private static void SetRequiredLevel(object row, int level) =>
        row.GetType().GetProperty("reqStoreLevel")!.SetValue(row, level);

    [Fact]
    public void A_renamed_store_reaches_its_new_level_under_the_name_on_its_sign()
    {
        var row = TableLocator.storeData.Find("store000001")!;
        // The player does not have the store in the dictionary yet, so the name comes from the
        // table row. Once a store with its own name is added, that name wins.
        Assert.Equal($"{row.storeName} reached a new level!", new CommonLevelUpPopupContext(Store("store000001", 1, 2)).Description);
        var store = new Pelmora.Store.StoreManageData("store000001") { Name = "Hana Brew" };
        GameManager.user!.storeData.storeDataDic[store.Id] = store;
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(Store("store000001", 1, 2));
        var popup = UIManager.GetUIPrefab<CommonLevelUpPopupUI>()!;
        Assert.Equal("Hana Brew reached a new level!", popup.context!.Description);
        // The drawn text is checked as well as the context, and without a tick, so the description
        // must already be bound when the popup opens.
        Assert.Equal("Hana Brew reached a new level!", popup.Transform.FindDeep("Description")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void A_store_level_up_lists_each_kind_of_machine_once_then_menus_advertisements_and_areas()
    {
        var store = TableLocator.storeData.Find("store000001")!;
        var fridgeA = new StoreNecessariesDataDescriptor { category = NecessaryType.FRIDGE };
        var fridgeB = new StoreNecessariesDataDescriptor { category = NecessaryType.FRIDGE };
        var counter = new StoreNecessariesDataDescriptor { category = NecessaryType.COUNTER };
        var beanbox = new StoreNecessariesDataDescriptor { category = NecessaryType.BEANBOX };
        // Levels 1 to 3 cover requirements of 2 and 3. The two fridges fall inside and share one
        // line, the beanbox at 4 lies outside, and the counter is in range but gets no line.
        SetRequiredLevel(fridgeA, 2);
        SetRequiredLevel(fridgeB, 3);
        SetRequiredLevel(counter, 2);
        SetRequiredLevel(beanbox, 4);
        store.Necessaries = [fridgeA, counter, fridgeB, beanbox];
        var food = TableLocator.foodData.All().First();
        // Clears the menus of every level but the third, so exactly one menu line can come out.
        foreach (var level in store.Level) level.GetType().GetProperty("menuOpen")!.SetValue(level, level.level == 3 ? new List<string> { food.Id! } : null);
        // The advertisement line compares the two ends of the range, 2 at level 1 and 4 at level
        // 3, and shows them as old and new value.
        store.GetLevelDesc(1)!.maxAD = 2;
        store.GetLevelDesc(3)!.maxAD = 4;
        var area = new BuildingExpandDataDescriptor { areaName = "Terrace" };
        SetRequiredLevel(area, 3);
        store.Expand = [area];

        var context = new CommonLevelUpPopupContext(Store("store000001", 1, 3));
        // The order of the lines is fixed: machines, menus, advertisements, areas. The asserts
        // below rely on it when they index into the list.
        Assert.Equal([LevelUpEnableType.STORE_LEVEL_UP_ENABLE_FRIDGE_UPGRADE, LevelUpEnableType.STORE_LEVEL_UP_ENABLE_MENU_OPEN,
            LevelUpEnableType.STORE_LEVEL_UP_INCREASE_AD_CAPACITY, LevelUpEnableType.STORE_LEVEL_UP_ENABLE_EXPAND], context.LevelUpEnableItemList.Select(e => e.Type));
        var menu = context.LevelUpEnableItemList[1];
        Assert.Equal(IconUtility.GetIconId(food.category), menu.IconPath);
        Assert.Equal($"New menu on sale: {food.name}", menu.Description);
        var ad = context.LevelUpEnableItemList[2];
        Assert.Equal(("2", "4"), (ad.PrevLevelValue, ad.NewLevelValue));
        Assert.Equal("Terrace can now be opened", context.LevelUpEnableItemList[3].Description);
        Assert.Equal("icon:STORE_LEVEL_UP_ENABLE_EXPAND", context.LevelUpEnableItemList[3].IconPath);
        Assert.Null(context.LevelUpEnableItemList[3].TypeIconPath);
        Assert.Equal((1, "reward", store.GetAtlasKey()), (context.RewardType, context.RewardAnimTrigger, context.ThumbnailIcon));
        Assert.Empty(context.LevelUpRewardItemList);
    }

    [Fact]
    public void A_store_level_up_that_unlocks_nothing_has_no_reward_animation()
    {
        var store = TableLocator.storeData.Find("store000001")!;
        store.Necessaries = [];
        store.Expand = [];
        foreach (var level in store.Level)
        {
            level.GetType().GetProperty("menuOpen")!.SetValue(level, null);
            // The same advertisement limit on every level removes the last possible line. With no
            // unlocks and no rewards the animation trigger is an empty string.
            level.maxAD = 1;
        }
        var context = new CommonLevelUpPopupContext(Store("store000001", 1, 2));
        Assert.Empty(context.LevelUpEnableItemList);
        Assert.Equal("", context.RewardAnimTrigger);
    }

    [Fact]
    public void The_advertisement_row_reads_the_old_value_then_the_arrow_then_the_new_value()
    {
        var context = new CommonLevelUpPopupContext(Store("store000001", 1, 2));
        var ad = context.LevelUpEnableItemList.Single(e => e.Type == LevelUpEnableType.STORE_LEVEL_UP_INCREASE_AD_CAPACITY);
        var store = TableLocator.storeData.Find("store000001")!;
        Assert.Equal((store.GetLevelDesc(1)!.maxAD.ToString(), store.GetLevelDesc(2)!.maxAD.ToString()), (ad.PrevLevelValue, ad.NewLevelValue));

        var parent = new GameObject("Parent");
        // The row is created outside the popup, so its parent needs a size of its own for the
        // layout to place the three parts.
        Pelmora.Engine.UI.RectTransform.Of(parent).SizeDelta = new System.Numerics.Vector2(640, 56);
        var row = CommonLevelUpPopupUI.EnableItemTemplate.Instantiate(parent.Transform);
        row.GetComponent<Pelmora.Engine.Binding.ContextHolder>()!.Context = ad;
        // The tick applies the bound values and the layout, and the rectangles are only meaningful
        // after it.
        host.Tick();
        Pelmora.Engine.Rect RectOf(string name) => row.Transform.FindDeep(name)!.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var (prev, arrow, next) = (RectOf("Prev"), RectOf("Arrow"), RectOf("New"));
        // Each part must end before the next begins. Touching edges are allowed, an overlap is
        // not, and the message prints all three rectangles.
        Assert.True(prev.XMax <= arrow.XMin && arrow.XMax <= next.XMin, $"{prev} {arrow} {next}");
    }

    [Fact]
    public void The_popup_on_screen_shows_its_rows_with_pictures()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(User(1, 2));
        host.Tick(2);
        var popup = UIManager.GetUIPrefab<CommonLevelUpPopupUI>()!;
        // Texts on inactive objects are skipped, so only what the player could see counts. The "2"
        // looked for below is the new level.
        var texts = popup.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content).ToList();
        Assert.Contains("Mina reached a new level!", texts);
        Assert.Contains("2", texts);
        // One bound row is expected for each reward. The template that rows are copied from is
        // left out by name, as it is not a reward line.
        Assert.Equal(popup.context!.LevelUpRewardItemList.Count, popup.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>()
            .Count(h => h.Context is Pelmora.Items.RewardItemContext && h.GameObject.Name != Pelmora.UI.GameObjectItemsSetter.ReuseItemName));
    }

    [Fact]
    public void A_store_level_up_with_more_lines_than_show_says_so_under_them_clear_of_their_words()
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(Store("store000001", 1, 3));
        host.Tick(3);
        var popup = UIManager.GetUIPrefab<CommonLevelUpPopupUI>()!;
        var list = popup.Transform.FindDeep("Unlocks")!;
        var more = list.FindDeep("More")!.GameObject;
        // Checks the sample data first: with two lines or fewer the chevron would rightly be
        // hidden and the test would prove nothing.
        Assert.True(popup.context!.LevelUpEnableItemList.Count > 2, "the store's first levels unlock more lines than two");
        Assert.True(more.ActiveInHierarchy, "the list says it scrolls on");
        var mark = Pelmora.Engine.UI.RectTransform.Of(more).ScreenRect;
        var view = Pelmora.Engine.UI.RectTransform.Of(list.Find("Scroll")!.GameObject).ScreenRect;
        var words = list.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Content.Length > 0 && t.Transform.Parent?.GameObject.ActiveInHierarchy == true).ToList();
        // Without this, an empty list of texts would let the loop pass without checking anything.
        Assert.NotEmpty(words);
        foreach (var text in words)
        {
            // Of a row the list's view cuts, only the part in the view is drawn.
            var drawn = Pelmora.Engine.UI.RectTransform.Of(text.GameObject).ScreenRect.Intersect(view);
            var meet = drawn.Intersect(mark);
            // A text with no height left after the cut is scrolled out of sight and cannot
            // collide. For the rest, the overlap with the chevron must have no area, so shared
            // edges pass.
            Assert.False(drawn.Height > 0 && meet.Width > 0 && meet.Height > 0, $"the chevron at {mark} lies over \"{text.Content}\" drawn at {drawn}");
        }
    }

    /// <summary>
    /// The two requests lie on both sides of the limit of two visible lines: a list of 2 fits
    /// without a chevron, a list of 9 needs one. The counts come from the sample tables and must
    /// follow them.
    /// </summary>
    public static TheoryData<string, int> UnlockLists => new()
    {
        { "user 1-2", 2 },
        { "store 1-3", 9 },
    };

    [Theory]
    [MemberData(nameof(UnlockLists))]
    public void The_unlocks_list_draws_whole_lines_in_its_view_above_the_chevron_strip(string request, int lines)
    {
        CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(request == "user 1-2" ? User(1, 2) : Store("store000001", 1, 3));
        host.Tick(3);
        var popup = UIManager.GetUIPrefab<CommonLevelUpPopupUI>()!;
        // Pins the number of lines before anything is measured, so a change in the tables fails
        // here and not as a puzzling layout error.
        Assert.Equal(lines, popup.context!.LevelUpEnableItemList.Count);
        var view = Pelmora.Engine.UI.RectTransform.Of(popup.Transform.FindDeep("Unlocks")!.FindDeep("Viewport")!.GameObject).ScreenRect;
        var fonts = host.Runtime.Fonts;
        // What the frame drew under the view's clip: every piece of a line in sight lies wholly inside the view.
        var inView = host.LastFrame.Where(c => c.Clip is { } clip && Near(clip, view)).Select(c => (Command: c, Box: BoxOf(c, fonts)))
            .Where(d => d.Box.Overlaps(view)).ToList();
        // One pixel of slack on each side absorbs rounding. A piece reaching further out is half
        // cut by the view and fails with its own description.
        foreach (var (command, box) in inView)
            Assert.True(box.XMin >= view.XMin - 1 && box.XMax <= view.XMax + 1 && box.YMin >= view.YMin - 1 && box.YMax <= view.YMax + 1,
                $"{Describe(command)} at {box} is cut by the list's view {view}");
        // The two first lines show their words, and only they.
        var words = inView.Select(d => d.Command).OfType<Pelmora.Engine.TextCommand>().Select(t => t.Text).ToList();
        var firstTwo = popup.context.LevelUpEnableItemList.Take(2).Select(e => e.Description).ToList();
        // A drawn text may be only the first piece of a wrapped line, so the line has to start
        // with it rather than equal it. The next assert goes the other way: text from a third line
        // belongs to neither description and fails.
        Assert.All(firstTwo, line => Assert.Contains(words, w => line.StartsWith(w, StringComparison.Ordinal)));
        Assert.All(words, w => Assert.Contains(firstTwo, line => line.Contains(w, StringComparison.Ordinal)));
        var more = popup.Transform.FindDeep("Unlocks")!.FindDeep("More")!.GameObject;
        Assert.Equal(lines > 2, more.ActiveInHierarchy);
        // The y axis points up, so the chevron lies under the view when its top edge is at or
        // below the view's bottom edge.
        if (lines > 2) Assert.True(Pelmora.Engine.UI.RectTransform.Of(more).ScreenRect.YMax <= view.YMin, "the chevron hangs under the view");
    }

    /// <summary>
    /// Finds the draw commands clipped by this view by comparing all four edges. Half a pixel of
    /// tolerance allows for rounding between the clip and the layout rectangle.
    /// </summary>
    private static bool Near(Pelmora.Engine.Rect a, Pelmora.Engine.Rect b) =>
        MathF.Abs(a.XMin - b.XMin) < 0.5f && MathF.Abs(a.YMin - b.YMin) < 0.5f && MathF.Abs(a.XMax - b.XMax) < 0.5f && MathF.Abs(a.YMax - b.YMax) < 0.5f;

    // A drawn command's box in screen pixels (y up); a text line's from its top-left corner, width and line height.
    private static Pelmora.Engine.Rect BoxOf(Pelmora.Engine.DrawCommand command, Pelmora.Engine.IFontMetrics fonts)
    {
        // Reduces each kind of command to its points. As y grows upwards, a text's second corner
        // is its position plus the measured width and minus the line height. Unknown kinds give no
        // points.
        System.Numerics.Vector2[] points = command switch
        {
            Pelmora.Engine.SpriteCommand s => [s.BottomLeft, s.BottomRight, s.TopRight, s.TopLeft],
            Pelmora.Engine.PolygonCommand p => p.Points,
            Pelmora.Engine.MeshCommand m => m.Vertices.Select(v => v.Position).ToArray(),
            Pelmora.Engine.TextCommand t => [t.Position, t.Position + new System.Numerics.Vector2(fonts.MeasureWidth(t.Text, t.FontSize), -fonts.LineHeight(t.FontSize))],
            _ => [],
        };
        // Aggregate without a seed throws on an empty sequence, so a command without points
        // returns the zero rectangle first.
        if (points.Length == 0) return Pelmora.Engine.Rect.Zero;
        // Takes the smallest and largest x and y separately, which gives an upright box even for a
        // rotated sprite or an irregular polygon.
        var min = points.Aggregate(System.Numerics.Vector2.Min);
        var max = points.Aggregate(System.Numerics.Vector2.Max);
        return Pelmora.Engine.Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Names a command in a failure message: a text by its words, a picture by its key, anything
    /// else by its type.
    /// </summary>
    private static string Describe(Pelmora.Engine.DrawCommand command) => command switch
    {
        Pelmora.Engine.TextCommand t => $"\"{t.Text}\"",
        Pelmora.Engine.SpriteCommand s => $"the picture {s.Key}",
        _ => command.GetType().Name,
    };
}
