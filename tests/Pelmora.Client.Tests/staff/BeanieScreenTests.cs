/*
 * Checks the numbers, texts and state changes behind the Beanie screen, mostly by building a
 * context on the player's own character data and reading it back. Tests set points, grade or
 * inventory first, then construct the context, or call its update method when the change comes
 * later. Two movable clocks feed the code: device time for the gain animation and the grade-up
 * countdown, real time for the speech balloon. Tests of navigation, buttons and taps open the
 * whole screen through UIManager and, where needed, advance the headless host frame by frame.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Staff;

/// <summary>
/// The Beanie screen's view models on the sample tables: favour level and gauge, the gift preview and its cap, the
/// gain animation, the grade-up tab's costs and times, the arrows, the profile lines, the favour rewards and the
/// collection counts. The sample Beanies' favour rows hold 200, 500, 1000 and 1800 points: the cap is 1000.
/// </summary>
public sealed class BeanieScreenTests : IDisposable
{
    private const string Mocha = "beanie000001";     // leader (research), liked gift: the macaron
    private const string Latte = "beanie000002";     // interior
    private const string Barley = "beanie000003";    // grains
    private const int Now = 1_800_000_000;

    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = new();
    /// <summary>
    /// The time delegates read these two fields on each call, so moving a field also moves time for
    /// contexts that already exist.
    /// </summary>
    private DateTime clock = DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
    private double realClock = 10;

    public BeanieScreenTests()
    {
        TimeUtility.DeviceUtcNow = () => clock;
        TimeUtility.RealTimeSinceStartup = () => realClock;
        User = TestPlayers.New();
        foreach (var id in new[] { Mocha, Latte, Barley }) User.characterData[id] = new CharacterData(id, 1);
        // Empty, so no grade-up runs until a test adds one.
        User.actionLists[ActionType.BeanieLevelUp] = new ActionList(ActionType.BeanieLevelUp, 1);
        GameManager.user = User;
    }

    private UserData User { get; }

    /// <summary>
    /// The screen closes while its player and tables still exist; only then are they taken away.
    /// </summary>
    public void Dispose()
    {
        UIManager.CloseUIPrefab<BeanieUI_new>(false);
        GameManager.user = null;
        tables.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Returns the player's own record, so setting its points or grade changes what the contexts
    /// see.
    /// </summary>
    private CharacterData Beanie(string id = Mocha) => User.characterData[id];

    /// <summary>
    /// The stack's id comes from the amount, for example 903 for 3 items, so two stacks given in
    /// one test need different amounts to get different ids.
    /// </summary>
    private void Give(string item, int amount) =>
        User.invenData.AddOrUpdateStackableItem((ulong)(900 + amount), InventoryType.Gift, item, amount, true);

    /// <summary>
    /// Builds the expected text with the context's own format and number style, so a change of
    /// wording does not break the point checks.
    /// </summary>
    private static string Gauge(int held, int span) =>
        UIText.Format(CharacterFavorabilityContext_new.GaugeFormat, StringFormatter.FormatFinance(held), StringFormatter.FormatFinance(span));

    /// <summary>
    /// Level and gauge come from the row thresholds: 0 to 200 is level 1, to 500 level 2, to 1000
    /// level 3. A threshold belongs to the level it opens, so 200 is level 2 with 0 of 300. At 999
    /// the gauge is 499 / 500 = 0.998. At the cap the text is the MAX text, so the held and span of
    /// 0 in that case are not used.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 200, 0f, false)]
    [InlineData(150, 1, 150, 200, 0.75f, false)]
    [InlineData(200, 2, 0, 300, 0f, false)]
    [InlineData(999, 3, 499, 500, 0.998f, false)]
    [InlineData(1000, 4, 0, 0, 1f, true)]    // the cap, below the last row's 1800, is the top level
    public void Favor_level_and_gauge_follow_the_point_rows(int points, int level, int held, int span, float gauge, bool max)
    {
        Beanie().FavorPoint = points;
        var favor = new CharacterFavorabilityContext_new(Beanie());

        Assert.Equal(1000, Beanie().Desc!.MaxFavorPoint());
        Assert.Equal((level, max), (favor.Favorability, favor.IsMaxFavor));
        Assert.Equal(max ? CharacterFavorabilityContext_new.MaxText : Gauge(held, span), favor.FavorText);
        Assert.Equal(gauge, favor.FavorGauge, 3);
        // Levels count from 1 and the rows from 0.
        Assert.Equal(Beanie().Desc!.FavorData![level - 1].Name, favor.FavorNickname);
    }

    /// <summary>
    /// The added points are count times favour per item, cut to what is left below the cap. Two
    /// macarons on 150 make 230: level 2 with 30 of 300, and no held bar because the level changed.
    /// Thirty would add 1200, but only 850 fit. One flower on 490 makes 495, which is 295 of 300. A
    /// value of -1 marks the case that ends at the maximum.
    /// </summary>
    [Theory]
    // macaron: 20 points, liked by Mocha ("LikeGift" 2): 40 an item
    [InlineData("item_gift_macaron", 150, 1, 40, 1, 190, 200, 150, 40)]
    [InlineData("item_gift_macaron", 150, 2, 80, 2, 30, 300, 0, 30)]        // crosses a level: no held bar
    [InlineData("item_gift_macaron", 150, 30, 850, 4, -1, -1, 0, 0)]       // capped at 1000: "MAX"
    [InlineData("item_gift_flower", 490, 1, 5, 2, 295, 300, 290, 5)]
    public void The_gift_preview_shows_the_level_and_gauge_after_giving_capped_at_the_maximum(string item, int points, int count,
        int total, int level, int value, int span, int heldWidth, int addedWidth)
    {
        Beanie().FavorPoint = points;
        // Forty are held, so the largest count tried, 30, is limited by the cap and not by the
        // stock.
        Give(item, 40);
        var favor = new CharacterFavorabilityContext_new(Beanie());
        var gift = Assert.Single(favor.Gifts, g => g.item.ItemId == item);
        // The full bar is made as wide as the level's span, so one unit of width equals one point
        // and the widths can be compared with points directly. The MAX case has no span and takes
        // 100.
        var popup = new GiftPopupContext(Beanie(), gift) { GaugeMaxSize = new System.Numerics.Vector2(span > 0 ? span : 100, 10) };
        popup.SliderValue = count;

        Assert.Equal(total, popup.TotalGiftFavorAmount);
        if (item == "item_gift_macaron") Assert.True(gift.FavorGift);
        if (value < 0)
        {
            Assert.True(popup.IsMaxAfterLevel);
            Assert.Equal(CharacterFavorabilityContext_new.MaxText, popup.GaugeText);
            Assert.Equal(4, popup.LevelValue);
            return;
        }
        Assert.Equal(level, popup.LevelValue);
        Assert.Equal(UIText.Format(GiftPopupContext.AfterGaugeFormat, value, span), popup.GaugeText);
        Assert.Equal((heldWidth, addedWidth), ((int)Math.Round(popup.GaugeSize.X), (int)Math.Round(popup.GaugeAddSize.X)));
    }

    /// <summary>
    /// The answer is the smaller of the stock and the remaining points divided by the item's worth,
    /// rounded up. With 850 left at 40 each, 21 items add 840 and leave 10 open, so a 22nd still
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(10, 40, 150, 1000, 10)]     // 22 would still add favour; only 10 held
    [InlineData(40, 40, 150, 1000, 22)]     // ⌈850 / 40⌉
    [InlineData(40, 40, 1000, 1000, 0)]     // at the cap nothing adds favour
    [InlineData(40, 0, 150, 1000, 0)]       // a gift worth nothing: 0, not a division by zero
    public void The_usable_amount_is_the_most_items_that_still_add_favour(int amount, int perItem, int points, int max, int usable) =>
        Assert.Equal(usable, GiftContext_new.UsableOf(amount, perItem, points, max));

    [Fact]
    public void At_the_favour_cap_a_gift_shows_the_max_message_and_opens_no_popup_and_the_plus_button_keeps_the_slider_low()
    {
        Beanie().FavorPoint = 1000;
        Give("item_gift_cookie", 3);
        var favor = new CharacterFavorabilityContext_new(Beanie());
        favor.Gifts[0].OnClicked();

        Assert.Equal(CharacterFavorabilityContext_new.MaxFavorPopupId, UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        // The pattern accepts both a popup that was never created and one that exists but is
        // inactive.
        Assert.False(UIManager.GetUIPrefab<GiftPopupUI>() is { IsActiveAndEnabled: true });
        // Built directly, because the click refuses to open it at the cap. The plus button then
        // has nothing to add and the count stays 0.
        var popup = new GiftPopupContext(Beanie(), favor.Gifts[0]);
        popup.Init();
        popup.AddSliderValue();
        Assert.Equal(0, popup.Count);
        Assert.False(popup.CanGive);
        // Closed here because Dispose closes only the Beanie screen.
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    /// <summary>
    /// The gauge moves evenly along levels plus fraction. From level 1 at 0.75 to level 3 at 0.1 is
    /// 1.35 gauges; after half a second 0.675 of that is done, which lands on level 2 at 0.425.
    /// </summary>
    [Fact]
    public void The_gain_wraps_the_gauge_once_per_level_within_a_second_and_then_shows_the_points()
    {
        Beanie().FavorPoint = 550;
        var favor = new CharacterFavorabilityContext_new(Beanie());
        // The points already hold the final 550. The gain passed in only tells the animation where
        // to start.
        favor.PlayFavorIncreaseEffect(400);     // from 150 (level 1, 0.75) to 550 (level 3, 0.1)

        clock = clock.AddSeconds(0.5);
        favor.UpdateFavorability();
        Assert.True(favor.OnFavorEffect);
        Assert.Equal(2, favor.Favorability);
        Assert.Equal(0.425f, favor.FavorGauge, 3);

        // Far past the one second, the animation ends on the true values, 550 - 500 = 50 of 500,
        // and does not overshoot.
        clock = clock.AddSeconds(2);
        favor.UpdateFavorability();
        Assert.False(favor.OnFavorEffect);
        Assert.Equal(3, favor.Favorability);
        Assert.Equal(Gauge(50, 500), favor.FavorText);
    }

    [Fact]
    public void A_gift_cell_whose_items_are_all_given_leaves_and_the_last_one_clears_the_flag()
    {
        Give("item_gift_cookie", 2);
        var favor = new CharacterFavorabilityContext_new(Beanie());
        Assert.True(favor.HaveGift);
        // The inventory changes behind the context's back; the cell disappears when UpdateGifts
        // reads it again.
        User.invenData.UseStackableItem("item_gift_cookie", 2);
        favor.UpdateGifts();
        Assert.Empty(favor.Gifts);
        Assert.False(favor.HaveGift);
    }

    /// <summary>
    /// The factor counts in ten-thousandths: 3600 * 8000 / 10000 = 2880 seconds, or 48 minutes. A
    /// negative factor is held at zero. The text gains a day part only when needed: 90061 is one
    /// day, one hour, one minute and one second.
    /// </summary>
    [Theory]
    [InlineData(3600, 8000L, 2880L, "00:48:00")]   // skills 1000 and a level-up buff of 1000
    [InlineData(59, 10000L, 59L, "00:00:59")]
    [InlineData(90061, 10000L, 90061L, "1D 01:01:01")]
    [InlineData(3600, -500L, 0L, "00:00:00")]      // a reduction past 100 % never goes below zero
    public void Grade_up_times_scale_by_the_factor_and_never_go_below_zero(int seconds, long factor, long projected, string text)
    {
        Assert.Equal(projected, CharacterGradeUpContext_new.ProjectedSeconds(seconds, factor));
        Assert.Equal(text, CharacterGradeUpContext_new.FormatSpan(projected));
    }

    [Fact]
    public void The_grade_up_tab_shows_costs_requirement_lines_roles_and_time_and_while_it_runs_the_remaining_time_and_price()
    {
        var grains = new CharacterGradeUpContext_new(Beanie(Barley));
        var row = Beanie(Barley).GradeDesc!;
        Assert.Equal((1, 2, 2), (grains.GradeBefore, grains.GradeAfter, grains.RoleNum));
        // The first role is stored per second and shown per hour, so 20 becomes 72,000 and the
        // next grade's 40 becomes 144,000. The delta is the difference between the two.
        Assert.Equal((StringFormatter.FormatFinance(20 * 3600), StringFormatter.FormatFinance(40 * 3600), StringFormatter.FormatFinance(20 * 3600)),
            (grains.role1Before, grains.role1After, grains.role1Delta));
        Assert.Equal((StringFormatter.FormatFinance(1000), StringFormatter.FormatFinance(2000)), (grains.role2Before, grains.role2After));
        Assert.Equal(row.GradeUp!.Gold, grains.RequireGold);
        Assert.Equal(CharacterGradeUpContext_new.FormatSpan(row.GradeUp.Second), grains.TimeText);
        Assert.Single(grains.ReqConditions);   // only the level-up slot line
        Assert.Equal("item_beanie_mat", Assert.Single(grains.ItemConditions).itemId);

        // The research leader has a single role, a time cut, so its values are percent texts
        // instead of amounts.
        var leader = new CharacterGradeUpContext_new(Beanie());
        Assert.Equal(1, leader.RoleNum);
        Assert.Equal(UIText.Format(UIText.Get(GradeAbilityContext.ReducePercentKey), "5"), leader.role1Before);
        Assert.Equal("5%", leader.role1Delta);

        // Started 241 seconds ago with a length of 300, which leaves 59 seconds. The
        // instant-finish price is worked out from those 59, and the gauge is 241 / 300.
        User.actionLists[ActionType.BeanieLevelUp].AddActionData(Barley, Now - 241, 300, 1);
        grains.Update();
        Assert.True(grains.GradeUpProcessing);
        Assert.False(grains.CostsShown);
        Assert.Equal("00:00:59", grains.TimeText);
        Assert.Equal(SharedUtility.ConvertTimeToCash(59), grains.RequireCash);
        Assert.Equal(241f / 300, grains.GradeUpGauge, 3);
        // The end is now 41 seconds past, yet the action is still in the list. The countdown then
        // stops at one second and shows neither zero nor a negative time.
        clock = clock.AddSeconds(100);
        grains.UpdateTime();
        Assert.Equal("00:00:01", grains.TimeText);
    }

    /// <summary>
    /// The two flags choose how the first value reads. With both off it is a rate per second, 2 *
    /// 3600 = 7,200 an hour; with either on it is a percentage and is not multiplied.
    /// </summary>
    [Theory]
    [InlineData(2, 1000L, false, false, "7,200", "1,000")]   // a resource Beanie: per hour, then its storage
    [InlineData(15, 0L, true, false, "15", "0")]              // the interior Beanie: a time cut in percent
    [InlineData(5, 0L, false, true, "5", "0")]                // a research Beanie: a time cut in percent
    public void The_grade_detail_rows_show_each_grade_s_roles(int arg0, long arg1, bool interior, bool research, string role1, string role2)
    {
        var row = new CharacterGradeDataDescriptor { Grade = 3, Arg0 = arg0, Arg1 = arg1 };
        // The level shown comes from the row's grade, 3, and not from the 2 passed first.
        var line = new GradeAbilityContext(2, row, interior, research);
        var percent = interior || research;
        Assert.Equal(3, line.Level);
        Assert.Equal(percent ? UIText.Format(UIText.Get(GradeAbilityContext.ReducePercentKey), role1) : role1, line.Role1);
        Assert.Equal(role2, line.Role2);
        // The detail popup has one line for each grade row of the Beanie.
        Assert.Equal(Beanie(Barley).Desc!.GradeDatas!.Count, new BeanieGradeDetailContext(Beanie(Barley)).GradeAbilities.Count);
    }

    /// <summary>
    /// Grade 5 has no following row, so the next value and the delta are empty texts and the gold
    /// is 0.
    /// </summary>
    [Fact]
    public void A_Beanie_at_its_top_grade_has_no_next_values_no_costs_and_only_the_slot_line_and_its_grade_up_tab_gives_way()
    {
        Beanie().Grade = 5;
        var top = new CharacterGradeUpContext_new(Beanie());
        Assert.Equal(("", "", 0L), (top.role1After, top.role1Delta, top.RequireGold));
        Assert.Single(top.ReqConditions);

        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.GradeUp)!;
        // The grade-up tab was asked for, but the update moves a Beanie at its top grade to the
        // intro tab.
        screen.Context.Update();
        Assert.True(screen.Context.IsIntroTab);
        Assert.False(screen.Context.IsLevelUpTab);
    }

    /// <summary>
    /// Stepping back from the first entry lands on the last, and forward from the last on the
    /// first. For a character outside the list, next means the first entry and previous the last.
    /// </summary>
    [Fact]
    public void The_arrows_wrap_through_the_owned_Beanies_and_a_Beanie_not_listed_steps_to_the_ends()
    {
        var context = new BeanieContext_new(null, Beanie());
        Assert.Equal([Mocha, Latte, Barley], context.characterList.Select(c => c.Id));
        context.OnPrevBeanieClicked();
        Assert.Equal(Barley, context.character!.Id);
        context.OnNextBeanieClicked();
        Assert.Equal(Mocha, context.character!.Id);
        Assert.True(context.IsIntroTab);

        var stranger = new CharacterData("beanie000099", 1);
        var outside = new BeanieContext_new(null, stranger);
        outside.OnNextBeanieClicked();
        Assert.Equal(Mocha, outside.character!.Id);
        // A second context is needed because the first has already moved on to a listed Beanie.
        var again = new BeanieContext_new(null, stranger);
        again.OnPrevBeanieClicked();
        Assert.Equal(Barley, again.character!.Id);
    }

    /// <summary>
    /// The requirement is checked on every Update, and unlocking raises the badge. Badges on screen
    /// and the stored seen tags are separate: a tab change reads the tags again, but a line first
    /// seen in this visit keeps its badge until the change after that.
    /// </summary>
    [Fact]
    public void A_locked_profile_line_opens_on_the_first_frame_its_requirement_holds_with_its_badge_until_the_next_tab_change()
    {
        var desc = Beanie().Desc!;
        var hateRow = desc.HateProfile!;
        // Marks the line as seen beforehand, to show that unlocking raises the badge regardless of
        // the stored tag.
        LocalStorage.AddNewTagData(NewTagType.BeanieProfile, desc.GetProfileTagString(hateRow), true);
        var context = new BeanieContext_new(null, Beanie());
        context.Init(BeanieTab.Favorability);
        var hate = context.HateProfile!;
        Assert.True(hate.Locked);
        Assert.Equal(CharacterProfileContext_new.LockedTitle, hate.Title);
        Assert.False(string.IsNullOrEmpty(hate.ProfileText));
        Assert.False(hate.IsNew);

        // 200 points are exactly the threshold of level 2, which this line requires.
        Beanie().FavorPoint = 200;
        context.Update();
        Assert.False(hate.Locked);
        Assert.True(hate.IsNew);                // new again, though its tag was seen before
        Assert.Equal(hateRow.Detail, hate.ProfileText);
        Assert.Equal(CharacterProfileContext_new.TitleOf(hateRow), hate.Title);

        // Exactly one memo has a requirement. Its tag was not stored beforehand, so its badge
        // outlives the first tab change while the other line's does not.
        var memo = context.Memos.Single(m => m.desc!.ReqId is not null);
        Assert.True(memo.IsNew);

        context.IsIntroTab = true;
        Assert.False(hate.IsNew);               // a tab change reads the seen set again
        Assert.True(memo.IsNew);                // seen now, its badge stays for this visit
        Assert.False(LocalStorage.NeedNewTag(NewTagType.BeanieProfile, memo.Tag));
        context.IsFavorabilityTab = true;
        Assert.False(memo.IsNew);
    }

    /// <summary>
    /// What the key does depends on how the research page was reached. If the screen opened on it,
    /// there is no page behind it and the screen closes; if it was reached from the profile, the
    /// key leads back to the intro tab. It reports the key as handled both times.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_a_screen_opened_on_its_research_page_and_returns_from_a_research_page_opened_on_it()
    {
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Research)!;
        host.Tick();
        Assert.True(screen.Context.IsResearchPage);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.False(screen.IsOpen);

        screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Intro)!;
        screen.Context.OnResearchClicked();
        host.Tick();
        Assert.True(screen.Context.IsResearchPage);
        Assert.True(screen.OnAndroidBackButtonClicked());
        Assert.True(screen.IsOpen);
        Assert.True(screen.Context.IsIntroTab);
    }

    [Fact]
    public void A_tap_on_an_open_research_category_moves_the_highlight_to_it()
    {
        TextLanguage.English = true;
        User.storeData.storeDataDic["store000001"] = new Pelmora.Store.StoreManageData("store000001") { StorePos = new Pelmora.Foundation.IntVector2(4, 7) };
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Research)!;
        host.Tick(2);
        var toggles = screen.GameObject.Transform.FindDeep("Toggles")!;
        var drink = toggles.GetChild(0);
        var ad = toggles.GetChild(1);
        // Asks for activity in the whole hierarchy, so a highlight under a hidden parent counts as
        // unlit.
        bool Lit(Transform toggle) => toggle.Find("On")!.GameObject.ActiveInHierarchy;
        Assert.True(Lit(drink) && !Lit(ad), "the screen opens on the drink research");
        // A precondition of the tap: the second category must be open, since the test is about
        // selecting an open one.
        Assert.False(screen.Context.Research.ToggleList[1].IsNotSatisfied);

        // The player's tap on "Ad research", where it is drawn.
        var at = Pelmora.Engine.UI.RectTransform.Of(ad.GameObject).ScreenRect.Center;
        // The tap goes through the input system at the place where the toggle is drawn, not
        // through its handler. Press and release each get their own frame, so both states are
        // seen. Selection, highlight and shown name must then all agree.
        host.Input.Press(at);
        host.Tick();
        host.Input.Release();
        host.Tick();
        Assert.Equal("resc000017", screen.Context.Research.ResearchTreeTab!.researchCategoryId);
        Assert.True(Lit(ad), $"a tap at {at} leaves \"Ad research\" unlit");
        Assert.False(Lit(drink), "\"Drink Research\" stays lit after the tap on \"Ad research\"");
        Assert.Equal(screen.Context.Research.ToggleList[1].Name, screen.Context.Research.SelectResearchName);
    }

    [Fact]
    public void The_collection_button_says_the_collection_is_not_open_yet()
    {
        TextLanguage.English = true;
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Intro)!;
        host.Tick();
        // Presses the real button in the built screen, so its wiring to the popup is tested too.
        screen.GameObject.Transform.FindDeep("Collection")!.GameObject.GetComponent<Pelmora.Engine.UI.Button>()!.Press();
        var popup = CommonPopupUI.Current!;
        Assert.Equal("notImplemented", popup.CurrentPopupId);
        Assert.Contains("The collection", popup.context!.ContentsText);
    }

    /// <summary>
    /// The same two routes as for the back key, taken through the research tree's own button, which
    /// must make the same distinction.
    /// </summary>
    [Fact]
    public void The_research_pages_back_button_leaves_a_screen_opened_on_it_and_returns_from_one_opened_on_the_profile()
    {
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Research)!;
        host.Tick();
        screen.Context.Research.ResearchTreeTab!.OnClickBackButton();
        Assert.False(screen.IsOpen);

        screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Intro)!;
        screen.Context.OnResearchClicked();
        host.Tick();
        screen.Context.Research.ResearchTreeTab!.OnClickBackButton();
        Assert.True(screen.IsOpen);
        Assert.True(screen.Context.IsIntroTab);
    }

    /// <summary>
    /// At most one of these tips is open: tapping the memo closes the other line's tip, and tapping
    /// the memo again closes its own.
    /// </summary>
    [Fact]
    public void A_tap_on_a_locked_line_shows_only_its_tip_and_a_second_tap_hides_it()
    {
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Intro)!;
        var hate = screen.Context.HateProfile!;
        var memo = screen.Context.Memos.First(m => m.Locked);
        hate.OnClickLock();
        Assert.True(hate.ShowLockTooltip);
        memo.OnClickLock();
        Assert.False(hate.ShowLockTooltip);
        Assert.True(memo.ShowLockTooltip);
        memo.OnClickLock();
        Assert.False(memo.ShowLockTooltip);
    }

    /// <summary>
    /// With 250 points the Beanie has passed 200 but not 500, so it is at level 2. State 2 marks a
    /// level already passed, 1 the current one and 0 one still ahead; the last row has 3. Rewards
    /// count as received up to and including the current level.
    /// </summary>
    [Fact]
    public void The_reward_list_names_every_level_its_state_and_what_reaching_it_unlocks()
    {
        Beanie().FavorPoint = 250;   // level 2
        var popup = new BeanieFavorRewardPopupUIContext(null, Beanie());
        var rows = popup.FavorRewardCollection;
        Assert.Equal([1, 2, 3, 4], rows.Select(r => r.Favorability));
        Assert.Equal([2, 1, 0, 3], rows.Select(r => r.ProcessState));    // the top row is 3 before it is reached
        Assert.Equal([true, true, false, false], rows.Select(r => r.IsReceived));
        // A row lists only what its level adds to the level before it.
        Assert.Equal([LoveUpEnableType.BEANIE_FAVOR_UP_DEFAULT_PROFILE], rows[0].FavorRewardCollection.Select(e => e.Type));
        Assert.Equal([LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_PROFILE, LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_RECEIVE], rows[1].FavorRewardCollection.Select(e => e.Type));
        Assert.Equal([LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_VOICE, LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_GRADE], rows[2].FavorRewardCollection.Select(e => e.Type));
        Assert.Empty(rows[3].FavorRewardCollection);    // same gift rewards as level 3
        Assert.False(popup.IsMax);
    }

    /// <summary>
    /// Open entries depend on grade and favour, new ones on whether they have been shown. The total
    /// is 2 stories, 2 voices and 1 illustration, 5 in all, of which 2 are open at the start.
    /// </summary>
    [Fact]
    public void The_collection_counts_open_and_new_entries_per_kind_and_showing_a_kind_marks_it_seen_once()
    {
        var tab = new BeanieCollectionContext();
        var mocha = tab.BeanieStoryCollection.Single(b => b.beanieId == Mocha);
        // grade 1: the first story and the first voice are open; the illustration, the favour story (grade 2) and the best-friend voice (favour 3) are not
        Assert.Equal((1, 1, 0, 2, 5), (mocha.OpenStoryCount, mocha.OpenVoiceCount, mocha.OpenIllustCount, mocha.OpenContentsCount, mocha.TotalContentsCount));
        Assert.Equal((2, 2, 1), (mocha.TotalStoryCount, mocha.TotalVoiceCount, mocha.TotalIllustCount));
        Assert.Equal((1, 1), (mocha.StoryNewCount, mocha.VoiceNewCount));
        Assert.False(mocha.IsFullCollection);
        Assert.Equal(tab.BeanieStoryCollection.Sum(b => b.StoryNewCount + b.VoiceNewCount + b.IllustNewCount), tab.NewBeanieCollectionCount);

        mocha.OnSelectItem();                   // the story tab shows first
        // Only the kind being shown is marked as seen: the story count falls to 0 while the voice
        // count keeps its 1.
        tab.Update();
        Assert.Equal((0, 1), (mocha.StoryNewCount, mocha.VoiceNewCount));
        tab.SelectKind(1);
        tab.Update();
        Assert.False(tab.StoryToggle);
        Assert.Equal(0, mocha.VoiceNewCount);
        // The detail list includes locked entries: two voices are listed though one is open.
        Assert.Equal(2, tab.BeanieStoryDetailCollection!.Count);

        // Grade 2 opens the illustration and the favour story, and 600 points reach level 3 for
        // the last voice, so all 5 are open.
        Beanie().Grade = 2;
        Beanie().FavorPoint = 600;
        tab.Update();
        Assert.Equal(5, mocha.OpenContentsCount);
        Assert.True(mocha.IsFullCollection);
        Assert.Equal(mocha.BeanieColor, mocha.GaugeFontColor);

        // Without its character data a Beanie counts as locked. Its cell is greyed, and selecting
        // it leaves the earlier selection in place.
        User.characterData.Remove(Latte);
        var greyed = new BeanieCollectionItemContext(tab, Latte, TableLocator.collectionData.collections[Latte]);
        Assert.True(greyed.IsLock);
        Assert.True(Color.TryParseHtml(BeanieCollectionItemContext.LockedColor, out var grey));
        Assert.Equal(grey, greyed.BgColor);
        greyed.OnSelectItem();
        Assert.Same(mocha, tab.SelectedBeanieItem);
    }

    /// <summary>
    /// Only the real-time clock moves here; device time stands still. Opening and tapping both
    /// happen at the same instant, so 0.1 seconds before the message time the balloon is still up,
    /// and 0.1 seconds after it the next update takes it down.
    /// </summary>
    [Fact]
    public void The_balloon_goes_after_the_message_time_of_real_time_and_taps_cycle_the_lines()
    {
        var screen = UIManager.OpenUIPrefab<BeanieUI_new>(Beanie(), BeanieTab.Intro)!;
        var context = screen.Context;
        Assert.True(context.BallonOn);          // the tab's greeting
        var first = context.BallonText;
        context.OnCharacterClicked();
        Assert.NotEqual(first, context.BallonText);

        realClock += TableLocator.Constant.uiMessageTime - 0.1;
        context.Update();
        Assert.True(context.BallonOn);
        realClock += 0.2;
        context.Update();
        Assert.False(context.BallonOn);
    }
}
