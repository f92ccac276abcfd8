/*
 * Covers the HUD on two levels: contexts built directly, whose counts, flags and texts are read
 * after a call, and a MainHUD opened in a headless host, whose layout, bindings and buttons are
 * inspected. The constructor loads the tables, then sets the static clock, user, poster, crash
 * reporter and data folder; Dispose clears them or puts the former values back. The clock stands
 * still at Now unless a test replaces it. The reported list is how a screen that could not be
 * opened becomes visible.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Hud;

/// <summary>The HUD context's badges, counts, toast and buttons on a new player.</summary>
public sealed class HUDContextTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly HeadlessHost host;
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    private readonly List<string> reported = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the reporter that was set
    /// before the test replaced it. The same goes for savedData.
    /// </summary>
    private readonly Action<string> reporter = UIManager.CrashReporter;
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so saved files do not carry over from
    /// one test to another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-hud-" + Guid.NewGuid().ToString("N"));
    private readonly string savedData = FilePath.PersistentDataPath;

    public HUDContextTests()
    {
        // The text loader and the sample tables go in before the load sequence runs, and the
        // tables are loaded before the host and the player are made.
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        new TableLoadSequence().RunToEnd();
        host = new HeadlessHost(64, 36);
        user = TestPlayers.New(42);
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        TestPopups.StubRows();
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        GameManager.user = user;
        GameManager.Poster = posted.Add;
        UIManager.CrashReporter = reported.Add;
    }

    public void Dispose()
    {
        UIManager.CrashReporter = reporter;
        GameManager.Poster = null;
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        host.Dispose();
        // The path goes back before the folder is deleted, so it does not point at a missing
        // directory.
        FilePath.PersistentDataPath = savedData;
        // A folder that cannot be deleted is left behind; an IOException here must not fail a test
        // that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// 99 is the last count shown as a number.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(12345, "99+")]
    public void Badge_counts_read_99_plus_from_100_on(int count, string text) => Assert.Equal(text, BaseHUDContext.BadgeText(count));

    [Fact]
    public void Guild_notices_add_at_least_one_and_join_requests_never_fall_below_zero()
    {
        var hud = new BaseHUDContext();
        // A notice of 0 still counts as one, so 0 and then 1 give 2, and 3 more give 5.
        hud.AddGuildNoti(0);
        hud.AddGuildNoti(1);
        Assert.Equal(2, hud.guildNotiNum);
        hud.AddGuildNoti(3);
        Assert.Equal(5, hud.guildNotiNum);
        Assert.Equal("5", hud.GuildNotiNumText);
        // No join request was added, so the count starts at 0 and has to stay there.
        hud.DecreaseGuildJoinNoti();
        Assert.Equal(0, hud.guildJoinNum);
        // The five guild notices alone keep the number on the guild button.
        Assert.True(hud.ShowGuildButtonNum);
    }

    [Fact]
    public void A_guild_count_lights_the_group_badge_except_in_the_guild_office()
    {
        // Every achievement claimed, so that no other badge of the group is lit.
        foreach (var step in TableLocator.achievementGroupData.All().SelectMany(g => g.list ?? [])) user.userAchievementData.CompleteAchievement(step, Now);
        var main = new MainHUDContext();
        var office = new GuildOfficeHUDContext();
        main.AddGuildNoti(1);
        office.AddGuildNoti(1);
        // The group badge is asked for after this call, so the guild count has to be added first.
        main.CheckHUDMenuTag();
        office.CheckHUDMenuTag();
        Assert.True(main.ShowNewNotiGroupBtn);
        Assert.True(office.ShowGuildButtonNum);
        // In the office the guild button shows its number, but the count does not reach the group
        // badge, and the other badges are off as well.
        Assert.False(office.ShowNewNotiGroupBtn || office.IsAchievementTag || office.VisibleMailNum || office.ShowNewNotiStaff);
    }

    [Fact]
    public void Leaving_the_interior_edit_mode_clears_the_overlays_and_the_saved_notice()
    {
        // Edit mode is switched on first and the overlays after it, as initializers run in the
        // order written.
        var hud = new GuildOfficeHUDContext { ShowEditUI = true, ShowScores = true, ShowArea = true, ShowInteriorSaveNoti = true };
        Assert.True(hud.ShowScores && hud.ShowArea && hud.ShowInteriorSaveNoti && hud.ShowHUDMain && hud.ShowCloseButton);
        // Switching the mode off is enough: the overlays and the saved notice follow without a
        // call of their own.
        hud.ShowEditUI = false;
        Assert.False(hud.ShowScores || hud.ShowArea || hud.ShowInteriorSaveNoti);
    }

    [Fact]
    public void The_tile_prompt_enters_the_edit_mode_and_closes_the_list_the_edit_controls_opened()
    {
        var hud = new GuildOfficeHUDContext { ShowInteriorListByEdit = true };
        // The first argument shows or hides the prompt, and the second picks the text: true for
        // removing a tile, false for setting one. Unlike plain edit mode in the test above, the
        // prompt also hides the main HUD.
        hud.ShowTileSetUI(true, true);
        Assert.True(hud.ShowEditUI && hud.ShowTileSelect && !hud.ShowHUDMain);
        Assert.False(hud.ShowInteriorListByEdit);
        Assert.Equal(UIText.Get("INTERIOR_TILE_REMOVE"), hud.TileSelectText);
        hud.ShowTileSetUI(false, false);
        Assert.False(hud.ShowTileSelect);
        Assert.Equal(UIText.Get("INTERIOR_TILE_SET"), hud.TileSelectText);
    }

    /// <summary>
    /// The null row leaves the flags as a new player has them; the other row sets JOIN_GUILD.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(OneShotFlag.JOIN_GUILD)]
    public void The_main_HUD_and_the_guild_office_offer_joining_a_guild_alike(OneShotFlag? flags)
    {
        if (flags is { } set) user.userBlobData.OneShotFlagState = set;
        var main = new MainHUDContext();
        var office = new GuildOfficeHUDContext();
        Assert.Equal(main.ShowGuildPushBtn, office.ShowGuildPushBtn);
        // With JOIN_GUILD set the office must not offer joining, and by the equality above neither
        // may the main HUD. Without flags this line demands nothing.
        Assert.False(flags is not null && office.ShowGuildPushBtn);
        Assert.Equal(main.GuildPushBtnText, office.GuildPushBtnText);
        Assert.EndsWith(UIText.Get("TEXT_CASH"), office.GuildPushBtnText);
    }

    [Fact]
    public void The_last_unread_mail_resets_the_stored_count_and_the_badges()
    {
        var hud = new BaseHUDContext();
        hud.NewMailArrived();
        Assert.Equal((true, 1, true), (hud.VisibleMailNum, hud.MailNum, hud.newMailAdded));
        // The count goes from 1 to 0, which must hide the badge and also reset the number kept in
        // LocalStorage.
        hud.DecreaseMailNum();
        Assert.Equal((false, 0, 0), (hud.VisibleMailNum, hud.MailNum, LocalStorage.GetNewMailNum()));
    }

    /// <summary>
    /// A new player whose flag state is left alone sees no badge. Once the state holds other flags
    /// it shows, until CHANNELING is among them.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(OneShotFlag.JOIN_GUILD, true)]
    [InlineData(OneShotFlag.CHANNELING | OneShotFlag.JOIN_GUILD, false)]
    public void The_settings_badge_shows_until_the_channelling_flag_is_set(OneShotFlag? flags, bool shown)
    {
        if (flags is { } set) user.userBlobData.OneShotFlagState = set;
        var hud = new BaseHUDContext();
        Assert.Equal(shown, hud.ShowSettingNoti);
    }

    [Fact]
    public void The_experience_bar_spans_the_current_level_and_is_full_at_the_top()
    {
        var levels = TableLocator.userLevelData;
        var hud = new BaseHUDContext();
        // Seven above the start of level 1 reads as 7 of 100, since the bar counts from the
        // level's own AccumExp and not from zero.
        user.userGameData.Exp = levels.Find(1)!.AccumExp + 7;
        hud.UpdateUserExp();
        Assert.Equal((7L, 100L), (hud.UserCurrentExp, hud.UserNextExp));

        // The level is raised without touching Exp, so the bar has to be full because of the top
        // level and not because of the amount.
        var top = levels.All().Max(l => l.Level);
        user.userGameData.Level = top;
        hud.UpdateUserExp();
        Assert.Equal(hud.UserNextExp, hud.UserCurrentExp);
    }

    /// <summary>
    /// Level 1 covers 0 to 100 and level 2 starts at 100 with a span of 200, so a total of 298 at
    /// level 2 reads 198 of 200.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 100)]
    [InlineData(1, 98, 98, 100)]
    [InlineData(1, 99, 99, 100)]
    [InlineData(2, 100, 0, 200)]
    [InlineData(2, 298, 198, 200)]
    [InlineData(2, 299, 199, 200)]
    public void The_experience_bar_is_full_only_when_the_level_rule_grants_the_next_level(int level, long exp, long current, long needed)
    {
        var game = user.userGameData;
        game.SetLevel(level);
        game.Exp = exp;
        var hud = new BaseHUDContext();
        hud.UpdateUserExp();
        Assert.Equal((current, needed), (hud.UserCurrentExp, hud.UserNextExp));
        // One more exp fills the bar exactly when the rule reaches the next level.
        game.Exp = exp + 1;
        // The level stays as it was set, so a total of 100 at level 1 reads 100 of 100 and not 0
        // of 200.
        hud.UpdateUserExp();
        // Ties the bar to the level rule in both directions. From 99, one more fills the bar and
        // CheckLevelUp goes above 1; from 98, neither happens.
        Assert.Equal(hud.UserCurrentExp == hud.UserNextExp, game.CheckLevelUp() > level);
    }

    [Fact]
    public void A_battle_toast_shows_the_opponent_for_eight_server_seconds()
    {
        var hud = new BaseHUDContext();
        var world = TableLocator.worldMapData.All().First();
        // In a raw string opened with two dollar signs single braces are literal JSON and double
        // braces insert a value. The object type is written as its number.
        hud.PlayBattleNoti(History(UserHistoryType.PVE_RESULT, $$"""{"failType":0,"defObjectLevel":5,"defObjectType":{{(int)world.objectType}}}"""));
        Assert.True(hud.ShowBattleNoti);
        Assert.Contains("Lv.5 ", hud.BattleNotiText);
        // The end is an absolute time, so the toast does not need to remember when it began.
        Assert.Equal(Now + BaseHUDContext.BattleNotiSeconds, hud.battleNotiEndTime);

        hud.UpdateBattleNotiTime(Now + 7);
        Assert.True(hud.ShowBattleNoti);
        // Seven seconds in it still shows; at the eighth, the end time itself, it goes and the end
        // time returns to -1.
        hud.UpdateBattleNotiTime(Now + 8);
        Assert.Equal((false, -1), (hud.ShowBattleNoti, hud.battleNotiEndTime));
    }

    /// <summary>
    /// atkWin speaks for the attacker, so when user 7 attacks, true means that the player lost.
    /// When 42 attacks it is the player's own result.
    /// </summary>
    [Theory]
    [InlineData(UserHistoryType.PVE_RESULT, 42, true, "You won the battle with Lv.1 Practice Cafe")]
    [InlineData(UserHistoryType.PVE_RESULT, 42, false, "You lost the battle with Lv.1 Practice Cafe")]
    [InlineData(UserHistoryType.PVP_RESULT, 42, true, "You won the battle with Rook")]      // the player's attack
    [InlineData(UserHistoryType.PVP_RESULT, 7, true, "You lost the battle with Wren")]      // an attack on the player's store
    [InlineData(UserHistoryType.PVP_RESULT, 7, false, "You won the battle with Wren")]      // held off
    public void A_battle_toast_says_whether_the_player_won(UserHistoryType type, ulong attacker, bool attackWon, string toast)
    {
        // The expected toasts are English and the language switch is static, so the old value is
        // put back in the finally block.
        var english = TextLanguage.English;
        TextLanguage.English = true;
        try
        {
            var hud = new BaseHUDContext();
            // Wren attacks and Rook defends in every PVP record, and the defender's id is 42
            // throughout. The attacker's id therefore decides which name is the opponent and whose
            // victory it was.
            var record = type == UserHistoryType.PVE_RESULT
                ? $$"""{"failType":0,"atkUserPID":{{attacker}},"atkWin":{{(attackWon ? "true" : "false")}},"defObjectLevel":1,"defObjectType":{{(int)Pelmora.WorldMap.WorldMapObject.PVE}}}"""
                : $$"""{"failType":0,"atkUserPID":{{attacker}},"atkUserWorldId":"Wren","defUserPID":42,"defUserWorldId":"Rook","atkWin":{{(attackWon ? "true" : "false")}}}""";
            hud.PlayBattleNoti(History(type, record));
            Assert.Equal(toast, hud.BattleNotiText);
        }
        finally
        {
            TextLanguage.English = english;
        }
    }

    [Fact]
    public void A_lost_or_failed_battle_record_shows_no_toast()
    {
        var hud = new BaseHUDContext();
        // Three ways to get no toast: a record with failType 2, text that is not JSON, and a
        // history type that is not a battle toast. None of them may throw.
        hud.PlayBattleNoti(History(UserHistoryType.PVE_RESULT, """{"failType":2,"defObjectLevel":5}"""));
        hud.PlayBattleNoti(History(UserHistoryType.PVP_RESULT, "not a record"));
        hud.PlayBattleNoti(History(UserHistoryType.STAGE_MODE_RESULT, "{}"));
        Assert.False(hud.ShowBattleNoti);
        Assert.Equal(-1, hud.battleNotiEndTime);
    }

    [Fact]
    public void Player_names_in_the_battle_toast_cannot_carry_tags()
    {
        var hud = new BaseHUDContext();
        // The name comes from the record and is put into the toast's text, so a tag inside it must
        // not survive.
        hud.PlayBattleNoti(History(UserHistoryType.PVP_RESULT, """{"failType":0,"atkUserPID":7,"atkUserWorldId":"<b>boss</b>"}"""));
        Assert.DoesNotContain("<b>", hud.BattleNotiText);
    }

    /// <summary>
    /// Commands are looked up by name, so renaming one of these methods breaks its row at run time
    /// and not at compile time.
    /// </summary>
    [Theory]
    [InlineData("OnAchievementClicked", "AchievementUI")]
    [InlineData("OnStaffClicked", "StaffUI_new")]
    [InlineData("OnItemShopClicked", "FortuneShopUI")]
    [InlineData("OnInventoryClicked", "InventoryUI")]
    [InlineData("OnProfileClicked", "UserProfilePopup")]
    [InlineData("OnSignatureMenuClicked", "SignatureMenuPopupUI")]
    [InlineData("OnScheduleClicked", "ScheduleMainUI")]
    [InlineData("OnSettingClicked", "GameOptionHUD")]
    [InlineData("OnSNSClicked", "SNSMainUI")]
    [InlineData("OnClickBookMark", "WorldMapBookMarkUI")]
    [InlineData("OnGuildPushButtonClick", "GuildPush_PopupUI")]
    [InlineData("OnGuildClicked", "GuildCreatePopupUI")]
    public void Each_button_opens_its_screen_by_name_and_a_screen_not_built_is_reported(string command, string screen)
    {
        var hud = new MainHUDContext();
        typeof(MainHUDContext).GetMethod(command)!.Invoke(hud, null);
        // Either outcome proves that the right name was asked for: a built screen can be found,
        // and one that is not built is named in a report.
        Assert.True(reported.Any(r => r.Contains(screen, StringComparison.Ordinal)) || UIManager.GetUIPrefabByName(screen) is not null, screen);
    }

    [Fact]
    public void The_main_HUD_opens_with_no_argument_or_one_flag_only()
    {
        // The single flag passed on opening becomes IsWorldMap.
        var hud = UIManager.OpenUIPrefab<MainHUD>(true)!;
        Assert.True(hud.Context.IsWorldMap);
        // Two arguments are refused with an exception and not silently cut to the first.
        Assert.Throws<NotImplementedException>(() => hud.OnOpen([true, false]));
    }

    [Fact]
    public void The_store_move_buttons_stand_clear_of_the_chat_strip()
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>(true)!;
        static Pelmora.Engine.Rect RectOf(Pelmora.Engine.Transform node) => node.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var chat = RectOf(hud.Transform.FindDeep("ChatStrip")!);
        foreach (var button in new[] { "Move", "Cancel" })
        {
            // Move and Cancel are looked up directly under MoveStore, so another node with such a
            // name elsewhere in the HUD is not picked up.
            var rect = RectOf(hud.Transform.FindDeep("MoveStore")!.Find(button)!);
            // Both rectangles are in screen space, so they can be compared although the nodes have
            // different parents. The message prints them to show where they meet.
            Assert.False(rect.Overlaps(chat), $"{button} {rect} under the chat strip {chat}");
        }
    }

    [Fact]
    public void The_battle_toast_hides_none_of_the_world_maps_plate_and_its_time_sale_banner()
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>(true)!;
        hud.Context.PlayBattleNoti(History(UserHistoryType.PVE_RESULT,
            $$"""{"failType":0,"atkUserPID":42,"atkWin":true,"defObjectLevel":1,"defObjectType":{{(int)Pelmora.WorldMap.WorldMapObject.PVE}}}"""));
        // Frames run first so that the toast is shown and laid out before its rectangle is read.
        host.Tick(2);
        static Pelmora.Engine.Rect RectOf(Pelmora.Engine.Transform node) => node.GameObject.GetComponent<Pelmora.Engine.UI.RectTransform>()!.ScreenRect;
        var toast = hud.Transform.FindDeep("BattleNoti")!;
        // A hidden toast would make the overlap checks below mean nothing, so it must be active
        // first.
        Assert.True(toast.GameObject.ActiveInHierarchy);
        var under = RectOf(toast);
        var panel = hud.Transform.FindDeep("WorldMapPanel")!;
        foreach (var piece in new[] { panel.Find("Location")!, panel.Find("Stores")!, panel.Find("BookMark")!, hud.Transform.FindDeep("TimeSale")!.Find("Map")! })
            Assert.False(RectOf(piece).Overlaps(under), $"the toast {under} lies over {piece.GameObject.Name} {RectOf(piece)}");
    }

    [Theory]
    [InlineData("Name", nameof(UserDataContext.OpenProfile))]
    [InlineData("Level", nameof(UserDataContext.OpenProfile))]
    [InlineData("Gold", nameof(UserDataContext.OpenChargeGold))]
    [InlineData("Cash", nameof(UserDataContext.OpenChargeCash))]
    [InlineData("ActionPower", nameof(UserDataContext.OpenChargeActionPower))]
    public void Every_cell_of_the_resource_bar_is_a_button_that_opens_its_screen(string cell, string command)
    {
        var ui = UIManager.OpenUIPrefab<MainHUD>(false)!;
        var node = ui.Transform.Find("ResourceBar/" + cell)!.GameObject;
        // The cell needs both parts: the Button to take the press and the Command to name the
        // method it calls. Only the name is compared here, so no screen opens.
        Assert.NotNull(node.GetComponent<Pelmora.Engine.UI.Button>());
        Assert.Equal(command, node.GetComponent<Pelmora.Engine.Binding.Command>()!.Path);
    }

    [Theory]
    [InlineData("Name")]
    [InlineData("Level")]
    public void A_tap_on_the_name_or_the_level_opens_the_players_own_profile(string cell)
    {
        var resources = new UserDataContext();
        resources.InitUser(user);
        // Set before the HUD opens because the resource bar's commands belong to this context.
        // Dispose does not clear it, so the finally block does.
        GameManager.myUserContext = resources;
        try
        {
            var ui = UIManager.OpenUIPrefab<MainHUD>(false)!;
            host.Tick();
            // Presses the real button, so the whole way from the cell through its command to the
            // popup is tested; the frame before it lets the bar settle.
            ui.Transform.Find("ResourceBar/" + cell)!.GameObject.GetComponent<Pelmora.Engine.UI.Button>()!.Press();
            // The popup must be active and have a context, as an open but unfilled profile would
            // not do.
            Assert.True(UIManager.GetUIPrefab<Pelmora.Social.UserProfilePopup>() is { IsActiveAndEnabled: true, Context: not null });
        }
        finally
        {
            GameManager.myUserContext = null;
        }
    }

    [Fact]
    public void The_experience_bar_shows_the_gain_against_the_span_with_separators()
    {
        var ui = UIManager.OpenUIPrefab<MainHUD>(false)!;
        (ui.Context.UserCurrentExp, ui.Context.UserNextExp) = (1_234, 12_000);
        // No frame runs between the assignment above and this read, so the text has to follow the
        // change at once.
        Assert.Equal("1,234/12,000", ui.Transform.Find("ExpBar/Value")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void A_closing_HUD_switches_itself_off_once_its_close_animation_has_run()
    {
        var ui = UIManager.OpenUIPrefab<MainHUD>(false)!;
        var hud = ui.Context;
        // A short close time is set before the animation changes to Closing, so the wait below
        // ends soon.
        hud.disableAniEndTime = 0.1f;
        hud.HudAnim = MainHUDContext.Closing;
        // The wait is bounded, and the assertion after it catches a HUD that is still on when the
        // bound is reached.
        host.TickUntil(() => !ui.GameObject.ActiveSelf, 30);
        Assert.False(ui.GameObject.ActiveSelf);

        hud.disableAniEndTime = 0.5f;
        // Showing sets the pending time of 0.5 back to 0, so a HUD shown again is not switched off
        // by an earlier close.
        hud.HudAnim = MainHUDContext.Shown; // showing again cancels the timer
        Assert.Equal(0, hud.disableAniEndTime);
    }

    /// <summary>
    /// Gold, cash and store experience each have their own flag; BEANS stands for an ordinary item
    /// and uses GetItem.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, "GetGold")]
    [InlineData(ItemType.BONUS_CASH, "GetCash")]
    [InlineData(ItemType.STOREEXP, "GetStoreExp")]
    [InlineData(ItemType.BEANS, "GetItem")]
    public void A_landing_reward_lights_its_counter_until_it_lands(ItemType type, string flag)
    {
        var hud = new BaseHUDContext();
        // The flag is found by name so one test body serves all rows; a wrong name gives null and
        // fails the row.
        var property = typeof(BaseHUDContext).GetProperty(flag)!;
        hud.PlayHudIconAnimation((int)type);
        Assert.True((bool)property.GetValue(hud)!);
        hud.EndPlayHudIcon((int)type);
        Assert.False((bool)property.GetValue(hud)!);
    }

    [Fact]
    public void An_opened_surprise_offer_counts_down_turns_plain_once_seen_and_goes_at_its_end()
    {
        // The offer's end is stored before the check, since CheckTimeSale finds an opened offer
        // through this time.
        LocalStorage.SetPackagePurchaseEndTime("pkg_surprise_house", Now + 90);
        var hud = new BaseHUDContext();
        hud.CheckTimeSale();
        Assert.Equal(new[] { "pkg_surprise_house" }, hud.packageData.Select(p => p.Id));
        Assert.Equal((true, Now + 90, true, false, false), (hud.ShowTimeSaleBtn, hud.packageTime, hud.IsNewPackage, hud.IsNewPackage2, hud.IsDefultPackage));

        hud.UpdateTimeSale();
        Assert.False(string.IsNullOrEmpty(hud.TimeSaleBtnText));
        // Seeing the offer only swaps the new look for the plain one; the button and the countdown
        // stay.
        hud.OpenUnexpectedPopup();
        Assert.Equal((false, true), (hud.IsNewPackage, hud.IsDefultPackage));

        // Replaces the fixed clock with one at the end second, where the offer is already over.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + 90).UtcDateTime;
        hud.UpdateTimeSale();
        // With the list empty, packageTime returns to int.MaxValue, which marks that there is no
        // end to count down to.
        Assert.Equal((false, int.MaxValue, 0), (hud.ShowTimeSaleBtn, hud.packageTime, hud.packageData.Count));
    }

    /// <summary>
    /// The text goes in unparsed, so the HUD has to read the JSON itself, and a test can hand it a
    /// broken record.
    /// </summary>
    private static PostUserHistory History(UserHistoryType type, string text) =>
        new(new PostUserHistoryDto { historyNo = 1, historyType = type, history = text, historyTime = Now });
}
