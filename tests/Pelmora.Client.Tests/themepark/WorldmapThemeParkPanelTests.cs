/*
 * Checks the theme-park panel: state and countdown, rule thumbs, guild detail, notice editing, and
 * the rules for its shop, titles and buff buttons. A test places a park in the fixture world with
 * times given as offsets from the fixture's clock, may join the player to a guild, and then builds
 * the context directly or opens the real screen. Detail reaches the panel through the world,
 * before or after the panel is built. Results are read from the context, from the popup showing,
 * and from the recorded posts and socket sends.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.ThemePark;

/// <summary>The theme-park panel over parks in each state, its detail, its rule thumbs, the master's notice and its opening from the map.</summary>
[SharedSampleTables]
public sealed class WorldmapThemeParkPanelTests : IDisposable
{
    /// <summary>
    /// A park held by MyGuild belongs to the player only after Join. Without that call the player
    /// is an outsider to the same park.
    /// </summary>
    private const ulong Me = 42, MyGuild = 5;
    /// <summary>
    /// Posts and socket sends are both recorded because the panel uses both: the notice goes out as
    /// a web request, the detail is asked for over the socket.
    /// </summary>
    private readonly OwnWorldFixture f = new(Me, keepPosts: true, recordSends: true);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Null stands for no popup or a closed one, so a test row can use null to say that no refusal
    /// is expected.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    private static IntVector2 Tile => TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos;

    /// <summary>The sample park held by <paramref name="guild"/>, its battle window ending and its holding expiring at offsets from now.</summary>
    private WorldMapThemeParkObj Park(ulong guild, int battleEnd, int expire, bool onBattle, string? rule = null)
    {
        // The battle window is 1800 seconds long and is placed by its end. With battleEnd 600 it
        // began 1200 seconds ago and ends in ten minutes; with -600 it began 2400 seconds ago. A
        // guild of 0 means nobody holds the park.
        var park = new WorldMapThemeParkObj
        {
            objectUId = 50, level = 1, type = WorldMapObject.ThemePark_1, pos = Tile, guildId = guild, startTime = f.Now + battleEnd - 1800,
            battleEndTime = f.Now + battleEnd, expireTime = f.Now + expire, isOnBattle = onBattle, ruleId = rule, infoUpdateTime = f.Now,
        };
        // The park is registered in the world as well as returned, so the world and the panel work
        // on the same object.
        f.World.AddWorldMapObject(park);
        return park;
    }

    private void Join(ulong guild, ulong master)
    {
        // The guild id is written to both places where the player's data keeps it. Passing Me as
        // master makes the player the master, and any other id makes a plain member.
        f.Player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = guild, guildName = "Beans", guildAlias = "BN", masterID = master }) { GuildServerNo = 1 };
        f.Player.userGameData.GuildID = guild;
    }

    /// <summary>
    /// Names carry markup so that escaping can be seen, and the default notice "hello" is the old
    /// text that the notice tests compare with.
    /// </summary>
    private static ThemeParkObjectDetailData Detail(WorldMapThemeParkObj park, ulong master, string notice = "hello") => new()
    {
        objectUId = park.objectUId, pos = park.pos, guildName = "<b>Beans</b>", guildAlias = "BN", guildMasterUID = master, guildMasterWorldId = "<i>boss</i>",
        guildNotice = notice, rewardPresetId = "mall_preset_01", shopPresetId = "tp_shop_01",
    };

    /// <summary>
    /// Builds the context without a screen, so nothing ticks it: a test that reads the countdown
    /// has to call Update itself.
    /// </summary>
    private static WorldmapThemeParkContext Panel(WorldMapThemeParkObj park) => new(null, park.pos, park, null, null, null, null, null, null);

    /// <summary>
    /// The first two rows share their times and differ only in the battle flag, so an open window
    /// without a running battle is standby. The last two lie after the battle, one before the
    /// expiry and one a second past it.
    /// </summary>
    [Theory]
    [InlineData(600, 2400, false, "THEMEPARK_STATE_STANDBY", true, false, false)]
    [InlineData(600, 2400, true, "THEMEPARK_STATE_BATTLE", true, true, false)]
    [InlineData(-600, 1200, false, "THEMEPARK_STATE_OCCUPATION", false, false, true)]
    [InlineData(-2400, -1, false, "THEMEPARK_STATE_EXPIRED", false, false, false)]
    public void A_park_shows_its_state_by_its_times_and_only_the_holder_in_its_occupation_is_a_member_there(int battleEnd, int expire, bool onBattle, string state,
        bool battleTime, bool battle, bool member)
    {
        // The player is in the holding guild in each row, so the member flag changes by the park's
        // times alone.
        Join(MyGuild, Me);
        var panel = Panel(Park(MyGuild, battleEnd, expire, onBattle));
        Assert.Equal((battleTime, battle, member, false), (panel.IsOnBattleTime, panel.IsOnBattle, panel.IsGuildMember, panel.NoGuild));
        Assert.Equal(UIText.Get(state), panel.StateText);
        Assert.Equal(battleTime, panel.ShowHoldOnComment);
        panel.Update();
        // Before the battle's end the time counts to it; after it, to the next window or says there is none.
        Assert.Equal(UIText.Get(battleTime ? "THEMEPARK_BATTLE_REMAIN" : "noHaveNextThemeParkBattle").Replace("{0}", battleTime ? "00:10:00" : ""), panel.StateRemainTimeText);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(1)]
    public void The_as_of_time_is_on_the_player_clock(int hours)
    {
        // A custom zone with a fixed offset has no daylight saving, so adding the hours to the UTC
        // time gives the exact expected value on any date.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(hours), "player", "player");
        var panel = Panel(Park(MyGuild, 600, 2400, false));
        // Park stamps its update time with the current fixture time, so that is the moment the
        // panel must show. Shifting by hours can also change the day, hence the check of the date.
        var at = TimeUtility.UnixTimeToDateTime(f.Now).AddHours(hours);
        Assert.Equal(StringFormatter.FormatDate(at), panel.BattleDayText);
        Assert.Equal(UIText.Format(UIText.Get("ThemePark_Update_Time"), StringFormatter.FormatClock(at)), panel.UpdateTimeText);
    }

    [Fact]
    public void A_park_after_its_battle_counts_to_the_next_window_of_its_kind()
    {
        var park = Park(0, -600, 1200, false);
        // The next window is stored by kind of park, not by object id. The two times are its start
        // and its end.
        f.World.SetThemeParkNextTimeData(WorldMapObject.ThemePark_1, f.Now + 3600, f.Now + 5400);
        var panel = Panel(park);
        panel.Update();
        // The countdown goes to the start of the next window, 3600 seconds away, and not to its
        // end at 5400.
        Assert.Equal(3600, panel.RemainTime);
        Assert.Equal(UIText.Format(UIText.Get("remainNextThemeParkBattle"), "01:00:00"), panel.StateRemainTimeText);
        Assert.True(panel.NoGuild);
        Assert.Equal(UIText.Get("THEMEPARK_NO_HOLDER"), panel.HolderText);
    }

    [Fact]
    public void The_panel_closes_itself_when_the_battle_window_ends_while_it_is_open()
    {
        // Opened through UIManager instead of built by hand, because the closing depends on the
        // host's ticks reaching the screen.
        var screen = UIManager.OpenUIPrefab<WorldmapThemeParkUI>(Tile, Park(MyGuild, 5, 1800, true))!;
        Assert.True(screen.GameObject.ActiveSelf);
        // Ticking with the clock unchanged must leave the panel open, which shows that the closing
        // below comes from the time and not from the tick itself.
        f.Host.Tick(2);
        Assert.True(screen.GameObject.ActiveSelf);
        // The window had 5 seconds left, so 6 puts its end one second in the past. The clock has
        // to move before the tick that notices it.
        f.Now += 6;
        f.Host.Tick(2);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "커피 축제", 1)]
    [InlineData("tprule_duo", "단짝 직원", 2)]
    [InlineData("tprule_grade3", "숙련 직원", 1)]
    public void A_parks_rule_shows_one_thumb_per_parameter_and_an_empty_rule_is_the_default_one(string? rule, string name, int thumbs)
    {
        // The park has no holder, so the rule is shown without any guild or detail.
        var panel = Panel(Park(0, -600, 1200, false, rule));
        Assert.Equal(name, panel.RuleName);
        Assert.Equal(thumbs, panel.RuleIncons.Count);
        Assert.NotEqual("", panel.RuleDescription);
    }

    [Theory]
    [InlineData(0, "Barista", 1, false, "")]
    [InlineData(0, "None", 0, false, "")]
    [InlineData(1, "3", 3, false, "")]
    [InlineData(3, "Drink", 0, true, "ThumbMission_Menu_Drink")]
    [InlineData(3, "Tea", 0, true, "research_category_Tea")]
    [InlineData(3, "DefaultDrink", 0, false, "")]
    [InlineData(6, "store000099", 0, false, "")]
    [InlineData(6, "store000001", 0, true, "")]
    public void A_rule_thumb_shows_the_staff_value_or_the_icon_of_what_the_rule_names(int type, string parameter, int value, bool icon, string iconId)
    {
        // Type 0 turns a name into a number, where "None" gives 0, and type 1 reads the number
        // from the text. Types 3 and 6 look for an icon, and a parameter without one leaves the
        // path empty instead of failing.
        var thumb = new ItemThemeParkMissionThumbContext(type, parameter);
        Assert.Equal((type, value, icon), (thumb.RuleType, thumb.ActiveValue, thumb.IconPath.Length > 0));
        // Compared only when the row names an icon. The last row has an icon but no id to compare,
        // so there only its presence is checked.
        if (iconId.Length > 0) Assert.Equal(TableLocator.iconData.Find(iconId)!.GetAtlasKey(false), thumb.IconPath);
        // The text depends on the type and not on the value: "None" has the value 0 and still
        // shows a text.
        Assert.Equal(type <= 2, thumb.ValueText.Length > 0);
    }

    [Fact]
    public void The_detail_names_the_master_escaped_gives_the_master_the_notice_and_lists_the_rewards()
    {
        Join(MyGuild, Me);
        var park = Park(MyGuild, -600, 1200, false);
        var panel = Panel(park);
        // The player is already master in the guild data, yet has no authority here: the panel
        // waits for the master named in the park's detail.
        Assert.True(panel.NoAuthority);
        // Until a notice is in, the box says there is none.
        Assert.True(panel.NoNotice);
        // Building the panel asks for the detail of its tile once. Other sends are filtered out,
        // so only a second detail request would break this.
        Assert.Equal([$"detail@1 ({Tile.x},{Tile.y})"], f.Socket!.Sent.Where(s => s.StartsWith("detail@", StringComparison.Ordinal)));
        // Delivered after the panel was built, so the assertions below also prove that an open
        // panel takes in a late detail.
        f.World.AddThemeParkDetailData(Detail(park, Me, "<b>hi</b>"));
        Assert.False(panel.NoAuthority);
        Assert.False(panel.NoNotice);
        Assert.Equal((StringFormatter.EscapeRichText("<i>boss</i>"), StringFormatter.EscapeRichText("<b>hi</b>")), (panel.UserName, panel.NoticeText));
        Assert.Equal(WorldMapInfoContext.GuildText("BN", "<b>Beans</b>"), panel.HolderText);
        // Guards the line above: if the shared text helper stopped escaping, both sides of that
        // comparison would change together and still match.
        Assert.DoesNotContain("<b>", panel.HolderText);
        Assert.Equal(2, panel.DropItems.Count);
        Assert.False(panel.ShowRewardEmpty);
        // The master's own picture comes from the player's data without a request.
        Assert.Equal(TableLocator.userProfileData.Find(f.Player.userGameData.ProfileImage)?.GetAtlasKey() ?? "", panel.GuildMasterProfileIcon);
        Assert.Empty(f.Posted);
        Assert.Equal(Me, panel.GetWorldMasterUID());
    }

    [Fact]
    public void The_holding_guilds_marks_are_the_pictures_of_the_guild_atlas()
    {
        var park = Park(MyGuild, -600, 1200, false);
        var panel = Panel(park);
        // The master is another player and Me has joined no guild, so the marks can come only from
        // the detail.
        var detail = Detail(park, 7);
        (detail.guildMarkBg, detail.guildMark) = (1, 0);
        f.World.AddThemeParkDetailData(detail);
        // Splits the key into atlas and picture name. The key is also passed as the failure
        // message, so a key that cannot be split is shown.
        Assert.True(Pelmora.Foundation.Utility.AtlasKeyToPath(panel.GuildMarkBgIcon, out var atlas, out var back), panel.GuildMarkBgIcon);
        Assert.True(Pelmora.Foundation.Utility.AtlasKeyToPath(panel.GuildMarkIcon, out var centreAtlas, out var centre), panel.GuildMarkIcon);
        // Index 0 is a real mark, "center_bean", and does not mean that the guild has none.
        Assert.Equal((GuildTexts.Atlas, "Mark/bg_shield", GuildTexts.Atlas, "Mark/center_bean"), (atlas, back, centreAtlas, centre));
    }

    /// <summary>
    /// Gives null when no notice was posted and throws when more than one was, so each use also
    /// checks that nothing was sent twice.
    /// </summary>
    private string? SentNotice() => f.Posted.Select(p => p.GetContent()).OfType<WorldNoticeSetRequest>().SingleOrDefault()?.Notice;

    [Fact]
    public void The_master_edits_the_notice_in_the_occupation_and_it_is_sent_with_its_forbidden_words_masked()
    {
        Join(MyGuild, Me);
        var park = Park(MyGuild, -600, 1200, false);
        // The detail is in place before the panel is built, so the panel knows its master and the
        // old notice from the start.
        f.World.SetThemeParkDetailData(Detail(park, Me));
        var panel = Panel(park);
        panel.OnNoticeClick();
        Assert.True(panel.NoticeInputActivate);
        // Ending the edit closes the input and posts the masked text. "badword" has seven letters
        // and becomes seven asterisks, so the length is kept.
        panel.OnEndNoticeEdit("a badword b");
        Assert.False(panel.NoticeInputActivate);
        Assert.Equal("a ******* b", SentNotice());
        ((WWWRequest<WorldNoticeSetResponse>)f.Posted.Single()).Deliver(new WorldNoticeSetResponse { Notice = "a ******* b" });
        // The answer updates both the text on the panel and the stored detail. If only the text
        // changed, the next comparison with the old notice would use a stale one.
        Assert.Equal(("a ******* b", "a ******* b"), (panel.NoticeText, panel.DetailData!.guildNotice));
    }

    [Theory]
    [InlineData("hello")]           // unchanged
    [InlineData("two\nlines")]      // no valid comment
    public void A_notice_that_is_unchanged_or_refused_by_the_comment_check_restores_the_old_one_and_sends_nothing(string typed)
    {
        Join(MyGuild, Me);
        var park = Park(MyGuild, -600, 1200, false);
        f.World.SetThemeParkDetailData(Detail(park, Me));
        var panel = Panel(park);
        panel.OnNoticeClick();
        panel.OnEndNoticeEdit(typed);
        // No post may exist at all, so the unchanged text and the refused text both stop before
        // the request.
        Assert.Empty(f.Posted);
        Assert.Equal("hello", panel.NoticeText);
    }

    [Theory]
    [InlineData(600, 2400, Me, "guildMallTimeEnd")]   // the battle window is open
    [InlineData(-2400, 0, Me, "guildMallTimeEnd")]    // from the expiry on
    [InlineData(-600, 1200, 7UL, "invalidThemeParkNotice")] // not the master
    public void The_notice_is_closed_outside_the_occupation_and_to_all_but_the_master(int battleEnd, int expire, ulong master, string message)
    {
        // The same master goes into the guild data and the detail, so the two sources cannot
        // disagree about who may edit.
        Join(MyGuild, master);
        var park = Park(MyGuild, battleEnd, expire, false);
        f.World.SetThemeParkDetailData(Detail(park, master));
        var panel = Panel(park);
        panel.OnNoticeClick();
        Assert.Equal(message, Popup());
        Assert.False(panel.NoticeInputActivate);
        Assert.Null(SentNotice());
    }

    /// <summary>
    /// The shop is open from the battle's end, included, to the expiry, excluded. One second before
    /// the end is refused, offset 0 is accepted, and an expiry of exactly now is already too late.
    /// </summary>
    [Theory]
    [InlineData(1, 1800, "needThemeParkBattleTimeOver", null)]
    [InlineData(-1, 0, "guildMallTimeEnd", null)]
    [InlineData(0, 1800, null, WorldmapThemeParkContext.ShopScreen)]
    public void The_holders_shop_opens_from_the_battles_end_up_to_the_expiry(int battleEnd, int expire, string? message, string? screen)
    {
        // The master is someone else, so the shop is shown to need membership only.
        Join(MyGuild, 7);
        var panel = Panel(Park(MyGuild, battleEnd, expire, false));
        panel.OnShopClick();
        Assert.Equal(message, Popup());
        // Accepts either the shop screen or the coming-soon popup, so the test holds whether or
        // not that screen is built.
        if (screen is not null) Assert.NotNull(UIManager.GetUIPrefabByName(screen) ?? (object?)UIManager.GetUIPrefab<ComingSoonPopupUI>());
    }

    /// <summary>
    /// Unlike the shop, this range includes the expiry: an expiry at offset 0 is accepted and one
    /// at -1 is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1800, false)]   // titles and buff accept the battle's end
    [InlineData(-1800, 0, false)]  // and the expiry
    [InlineData(1, 1800, true)]
    [InlineData(-1800, -1, true)]
    public void Titles_and_buff_are_the_masters_in_the_holding_time_both_ends_included(int battleEnd, int expire, bool refused)
    {
        // No detail is supplied here, so the buff button must recognise the master from the
        // player's own guild data.
        Join(MyGuild, Me);
        var park = Park(MyGuild, battleEnd, expire, false);
        var panel = Panel(park);
        panel.OnBuffClick();
        Assert.Equal(refused ? "invalidThemeParkOwnTime" : null, Popup());
        Assert.Equal(!refused, UIManager.GetUIPrefab<WorldMap_ThemePark_BuffEffect_Popup>() is { GameObject.ActiveSelf: true });
    }

    [Fact]
    public void An_outsiders_shop_button_previews_the_parks_rewards_and_its_titles_are_refused()
    {
        var park = Park(MyGuild, -600, 1200, false);
        var panel = Panel(park);
        // Without the park's detail an outsider gets the refusal for non-members. The same click
        // opens the reward preview once the detail is in.
        panel.OnShopClick();
        Assert.Equal("invalidThemeParkGuildMemeber", Popup());
        // Closed so that the later check of the titles button cannot read this message.
        UIManager.GetUIPrefab<CommonPopupUI>()!.Close();
        f.World.SetThemeParkDetailData(Detail(park, 7));
        panel.OnShopClick();
        Assert.True(UIManager.GetUIPrefab<WorldMapObjectRewardInfoPopupUI>() is { GameObject.ActiveSelf: true });
        panel.OnUserTitleClick();
        Assert.Equal("invalidThemeParkTitle", Popup());
    }

    [Fact]
    public void A_tap_on_the_park_in_the_map_opens_the_panel_by_its_name()
    {
        var park = Park(0, -600, 1200, false);
        // The screen is found by name, so this fails first when the name is not registered, before
        // the type check below.
        Assert.True(UIManager.IsScreenBuilt(WorldMapView.ThemeParkScreen));
        var opened = WorldMapView.OpenScreen(WorldMapView.ThemeParkScreen, park.pos, park);
        Assert.IsType<WorldmapThemeParkUI>(opened);
        Assert.Null(UIManager.GetUIPrefab<ComingSoonPopupUI>());
        Assert.True(opened!.OnAndroidBackButtonClicked());
        Assert.False(((WorldmapThemeParkUI)opened).GameObject.ActiveSelf);
        // The screen needs the tile and the park together. The park alone is refused with an
        // exception.
        Assert.Throws<NotImplementedException>(() => ((WorldmapThemeParkUI)opened).OnOpen([park]));
    }
}
