/*
 * Follows the opening of a second store from the application popup, through its request and
 * response, to the battle step and on to the truck setting. Which popup appears depends on the
 * player's StoreOpenState, which the constructor sets to 0 and single tests raise. Popups and
 * tests work on the same opening row of the store table, so a test that edits the row does so
 * before it opens the popup or builds the context. The last tests cover a battle that is left to
 * place a store and resumed later through StoreOpenPopups.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The store-open popups: the application with its lines and fee, and the battle step with the rival cafe.</summary>
public sealed class StoreOpenPopupTests : IDisposable
{
    /// <summary>
    /// The popup shows this store with index 1, and the tests write 1 &lt;&lt; 1 into
    /// StoreOpenState when it has been applied for.
    /// </summary>
    private const string Second = "store000002";
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the language as it was
    /// before the test; the setting is static and Dispose puts it back.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    public StoreOpenPopupTests()
    {
        TextLanguage.English = true;
        // Collects what the UI reports in a list, so tests can assert that there were no reports
        // or count them.
        UIManager.CrashReporter = reports.Add;
        f.Player.userBlobData.StoreOpenState = 0;
    }

    public void Dispose()
    {
        TextLanguage.English = english;
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Returns the table's own row, not a copy: the truck setting test finds the very same object
    /// in the popup.
    /// </summary>
    private static StoreOpenDataDescriptor Opening() => TableLocator.storeData.Find(Second, false)!.OpenData[0];

    /// <summary>
    /// Edits the shared row in place and leaves the fee as it is, so that gold alone decides. Call
    /// it before the popup opens.
    /// </summary>
    private static void NoRequirements()
    {
        var open = Opening();
        open.reqCondition = null;
        open.openReqCond.Clear();
    }

    /// <summary>
    /// Updates the context by hand, where the resume popup tests tick the host, so that the
    /// requirement and gold flags can be read at once.
    /// </summary>
    private static StoreOpenPopupContext OpenApplication()
    {
        var popup = UIManager.OpenUIPrefab<StoreOpenPopupUI>(Second)!;
        popup.context!.Update();
        return popup.context!;
    }

    [Fact]
    public void Without_requirements_and_with_the_fee_ok_applies_and_the_battle_step_follows()
    {
        NoRequirements();
        var fee = Opening().reqGold;
        // Exactly the fee: the smallest amount that still satisfies, and the reason why the gold
        // ends at 0.
        f.Player.userGameData.Gold = fee;
        var popup = OpenApplication();
        Assert.Empty(popup.RequireList);
        Assert.True(popup.IsSatisfied);
        Assert.True(popup.IsSatisfiedRequireGold);
        Assert.Equal(StringFormatter.FormatFinance(fee), popup.RequireGold);
        Assert.Equal(1, popup.StoreIndex);
        Assert.Equal(TableLocator.storeData.Find(Second, false)!.GetAtlasKey(), popup.StoreIcon);

        popup.OnClickOKButton();
        Assert.Equal(Second, f.Sent<StoreOpenApplicationRequest>().storeId);
        // The test plays the server: the swap to the battle step is checked after this response
        // has been handed over.
        f.Single<StoreOpenApplicationResponse>().Deliver(new StoreOpenApplicationResponse { StoreId = Second });

        Assert.False(UIManager.GetUIPrefab<StoreOpenPopupUI>()!.GameObject.ActiveSelf);
        var battle = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()!;
        Assert.True(battle.GameObject.ActiveSelf);
        Assert.Equal(2, battle.context!.Step);
        Assert.Equal(0, f.Player.userGameData.Gold);
    }

    [Fact]
    public void Met_requirements_but_too_little_gold_open_the_gold_charge_with_the_fee()
    {
        NoRequirements();
        // One below the fee, the largest amount that must be refused. The charge popup is still
        // given the whole fee, not the missing 1.
        f.Player.userGameData.Gold = Opening().reqGold - 1;
        var popup = OpenApplication();
        Assert.False(popup.IsSatisfiedRequireGold);
        popup.OnClickOKButton();
        Assert.Empty(f.Posted);
        var charge = UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!;
        Assert.Equal((ItemType.GOLD, (long)Opening().reqGold), (charge.resourceType, charge.goldValue));
    }

    [Fact]
    public void Requirement_lines_follow_the_opening_row_and_unmet_ones_keep_ok_from_doing_anything()
    {
        // The requirements stay in place here, unlike in the tests that call NoRequirements.
        var popup = OpenApplication();
        Assert.Equal(Opening().openReqCond, popup.RequireList.Select(l => l.reqCondDesc!.Id));
        Assert.False(popup.IsSatisfied);   // the first store is at level 1
        popup.OnClickOKButton();
        Assert.Empty(f.Posted);
        // With unmet requirements the click must not reach the gold charge either.
        Assert.Null(UIManager.GetUIPrefab<ItemResChargePopupUI>());
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(0, 1, false)]
    public void The_battle_step_shows_the_state_plus_one(int state, int step, bool opened)
    {
        // The state is passed as text here and as a number in other tests; the popup takes both.
        // State 1 gives step 2, and of these rows only state 2 counts as opened.
        var popup = UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(Second, state.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Equal((step, opened), (popup.context!.Step, popup.context.IsOpened));
        Assert.Equal(("Open", false), (popup.context.Anim, popup.context.ShowDetailInfo));
    }

    [Fact]
    public void The_world_map_button_of_an_opened_store_closes_the_battle_step()
    {
        var popup = UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(Second, 2)!;
        Assert.True(popup.context!.IsOpened);
        popup.context.OnStoreOpenClicked();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(reports);
    }

    [Fact]
    public void The_back_key_first_closes_the_detail_panel_and_then_the_popup()
    {
        var popup = UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(Second, 1)!;
        popup.context!.OnDetailInfoClicked();
        Assert.Equal((true, "OpenDetail"), (popup.context.ShowDetailInfo, popup.context.Anim));
        // True tells the caller that the key was used. The first press closes only the panel, so
        // the popup must still be active until the second.
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.Equal((false, "CloseDetail"), (popup.context.ShowDetailInfo, popup.context.Anim));
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup.OnAndroidBackButtonClicked());
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_rival_shows_its_row_with_the_part_timer_for_an_empty_first_staff_slot()
    {
        var open = Opening();
        // Emptied before the context is built, so slot 0 has to fall back to the part-timer, who
        // shows no level and has grade 0.
        open.staff1Id = "";
        var rival = new StoreOpenPVEEnemyDataContext(open);
        Assert.Equal((open.name, open.level, open.brandPower), (rival.Name, rival.Level, rival.BrandPower));
        Assert.Equal(Pelmora.Rules.DataCalculator.GetPVPDamage(open, TimeUtility.Now, null), rival.PredictionEarnGold);
        Assert.Equal(new[] { 0, 1, 2 }, rival.Staff.Keys.OrderBy(k => k));
        Assert.True(rival.Staff[0].IsArbeit);
        Assert.Equal((false, 0), (rival.Staff[0].ShowLevel, rival.Staff[0].Grade));
        // The slots count from 0, so key 2 holds the row's staff3.
        Assert.Equal((open.staff3Id, open.staff3Grade, $"Lv.{open.staff3Level}"), (rival.Staff[2].desc?.Id, rival.Staff[2].Grade, rival.Staff[2].Level));
        Assert.Equal(open.menus.Keys, rival.Menu.Select(m => m.GetMenuId()));
        Assert.Equal(open.menus.Values.Select(l => $"Lv.{l}"), rival.Menu.Select(m => m.Level));
    }

    [Fact]
    public void Wrong_argument_counts_open_neither_popup()
    {
        // The application popup takes one argument and the battle step two; each gets one too few
        // here, which must return null and leave one report per attempt.
        Assert.Null(UIManager.OpenUIPrefab<StoreOpenPopupUI>());
        Assert.Null(UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(Second));
        Assert.Equal(2, reports.Count(r => r.Contains("NotImplemented", StringComparison.Ordinal) || r.Contains("opens with", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_battle_button_with_a_store_on_the_map_leads_to_the_truck_setting_with_the_opening_row()
    {
        var popup = UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(Second, 1)!;
        // Needed before the click: the battle button is tested with a current store set on the
        // map.
        ClientWorldMapInfoManager.SetCurrentStore(f.Store);
        popup.context!.OnPVEClicked();
        var setting = UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>()!;
        Assert.True(setting.GameObject.ActiveSelf);
        Assert.Same(Opening(), setting.context!.storeOpenDesc);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(reports);
    }

    [Theory]
    [InlineData(true, false, true)]    // still applied for, the same player: the battle step again
    [InlineData(false, false, false)]  // no longer waiting for its battle: nothing
    [InlineData(true, true, false)]    // another player's session since: nothing
    public void A_battle_left_for_the_placing_comes_back_once_only_while_its_store_still_waits(bool stillApplied, bool otherPlayer, bool opens)
    {
        f.Player.userBlobData.StoreOpenState = 1 << 1;
        StoreOpenPopups.LeaveBattleForPlacing(Second);
        // Changed only after leaving, so the result shows that the state is looked at again on
        // return and not just remembered.
        if (!stillApplied) f.Player.userBlobData.StoreOpenState = 0;
        // A different id stands for another player's session, although the store is still marked
        // as applied for.
        if (otherPlayer) f.Player.Id++;
        var step = StoreOpenPopups.ResumeAfterPlacing();
        // The pattern is false for a null step too, so the rows that open nothing need no check of
        // their own.
        Assert.Equal(opens, step is { GameObject.ActiveSelf: true });
        if (opens) Assert.Equal((Second, 2), (step!.context!.storeId, step.context.Step));
        Assert.Null(StoreOpenPopups.ResumeAfterPlacing());   // each leaving comes back once
    }

    [Fact]
    public void A_battle_left_for_the_placing_is_kept_by_its_own_session_while_another_session_places_a_store()
    {
        f.Player.userBlobData.StoreOpenState = 1 << 1;
        StoreOpenPopups.LeaveBattleForPlacing(Second);
        // Another game's session (a test beside this one) places a store of its own player meanwhile.
        object? otherStep = "not run";
        // The other session gets its own thread and its own player; setting GameManager.user there
        // must not disturb the battle remembered for this one.
        var other = new Thread(() =>
        {
            GameManager.user = Pelmora.Client.Tests.TestSupport.TestPlayers.New(f.Player.Id + 1);
            otherStep = StoreOpenPopups.ResumeAfterPlacing();
        });
        other.Start();
        // Waits for the other session to finish, so its attempt surely comes before the resume
        // below.
        other.Join();
        // The variable starts as "not run", so null proves that the call was made and returned
        // nothing.
        Assert.Null(otherStep);
        var step = StoreOpenPopups.ResumeAfterPlacing();
        Assert.True(step is { GameObject.ActiveSelf: true });
        Assert.Equal(Second, step!.context!.storeId);
    }

    [Fact]
    public void The_entry_point_opens_the_popup_of_the_stores_state()
    {
        // The state is still 0 from the constructor, which leads to the application; the applied
        // state below leads to the battle step, and an owned store to no popup.
        Assert.IsType<StoreOpenPopupUI>(StoreOpenPopups.OpenFor(Second));
        Assert.Equal(Second, StoreOpenPopups.NextStoreToOpen());
        f.Player.userBlobData.StoreOpenState = 1 << 1;
        Assert.IsType<StoreOpenPVEPopupUI>(StoreOpenPopups.OpenFor(Second));
        Assert.Null(StoreOpenPopups.OpenFor(StoreOperationFixture.StoreId));   // owned
    }
}
