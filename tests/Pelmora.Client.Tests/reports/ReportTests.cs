/*
 * Checks how history records become report list rows and detail panels. Records from
 * ReportRecordFixtures are wrapped by Entry and given to UserReportItemContext for the row, or to
 * a detail context directly or through UserReportDetailItemContext, which picks the detail for the
 * record's kind. Whether the player won is worked out from the player's id against the attacker's
 * id and the record's win flag, so many tests pass the same record from both sides. Several tests
 * refill one context with SetData to prove that nothing of the record before is left. Expected
 * texts, names and icons are looked up in the same tables the contexts use.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Reports;
using Pelmora.UI;
using Pelmora.WorldMap;
using static Pelmora.Client.Tests.Reports.ReportRecordFixtures;

namespace Pelmora.Client.Tests.Reports;

/// <summary>The activity report: each record kind's sentence, icon and colours, the detail container and the PvP, PvE and stage details.</summary>
public sealed class ReportTests : IDisposable
{
    /// <summary>
    /// Supplies the player and game data the contexts read. It is built anew for each test case, so
    /// changes to the player do not carry over through it.
    /// </summary>
    private readonly ItemPopupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Records must name this id as attacker or defender to be told from the player's side; a
    /// record naming Rival as attacker is one where the player was the target.
    /// </summary>
    private ulong Me => f.Player.Id;

    /// <summary>The kind's world-map name; the sample table lacks the second store kind, which reads as its store's name.</summary>
    private static string Name(WorldMapObject type) =>
        TableLocator.worldMapData.Find(type)?.name ?? (type == WorldMapObject.House_2 ? TableLocator.storeData.Find("store000002", false)!.storeName! : "");

    /// <summary>
    /// Expected sentences pass through the same text table and formatter as the real ones, so a
    /// test pins the key and the arguments, not the wording.
    /// </summary>
    private static string Text(string key, params object?[] args) => UIText.Format(UIText.Get(key), args);

    /// <summary>
    /// Looks the atlas key up by icon id, so a test states which icon is shown and not where its
    /// image lies.
    /// </summary>
    private static string IconKey(string id) => TableLocator.iconData.Find(id, false)!.GetAtlasKey(false);

    /// <summary>
    /// Names only, since each one is turned into its record and expectations inside the test. A
    /// name added here needs its own arm there: an unknown name falls to the last arm, which is the
    /// "park not held" case.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "pvp won", "pvp defended", "pvp failed", "pvp lost", "field pvp failed", "field pvp won", "field pvp lost", "market failed", "market done", "market reward",
        "no resource", "gathering failed", "survey", "survey failed", "surveyed", "field survey", "field survey failed", "field surveyed", "pve survey", "pve survey failed",
        "pve won", "pve failed", "pve lost", "store open lost", "store open won", "stage won", "stage lost", "park not held",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_shows_its_sentence_icon_and_outcome_colour(string name)
    {
        var (entry, text, icon, colour) = name switch
        {
            "pvp won" => (Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true)), Text("HISTORY_PVP_VICTORY_LOG_TEXT", "\uFF1Cb>Maple\uFF1C/b>", Name(WorldMapObject.House_2)), "ICON_PVP", ReportColors.Pink),
            // The player defended and the attack failed: a victory over the attacker.
            "pvp defended" => (Entry(UserHistoryType.PVP_RESULT, Pvp(Me, false, false)), Text("HISTORY_PVP_VICTORY_LOG_TEXT", "\uFF1Cb>Maple\uFF1C/b>", Name(WorldMapObject.House_2)), "ICON_PVP", ReportColors.Pink),
            "pvp failed" => (Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, false, failType: 2)), Text("HISTORY_PVP_FAIL_LOG_TEXT", "\uFF1Cb>Maple\uFF1C/b>", Name(WorldMapObject.House_2)), "ICON_PVP", ReportColors.Red),
            "pvp lost" => (Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, false)), Text("HISTORY_PVP_DEFEAT_LOG_TEXT", "\uFF1Cb>Maple\uFF1C/b>", Name(WorldMapObject.House_2)), "ICON_FAIL", ReportColors.Red),
            "field pvp failed" => (Entry(UserHistoryType.RESOURCE_PVP_RESULT, new WorldMapResourcePVPResult { failType = 2, atkUserPID = Me, defUserWorldId = "Ivy", destinationType = WorldMapObject.R_Milk }),
                Text("HISTORY_PVP_FAIL_LOG_TEXT", "Ivy", Name(WorldMapObject.R_Milk)), "ICON_FAIL", ReportColors.Red),
            // Attacked on the field: the attacker is the opponent, and the attack failing is the player's win.
            "field pvp won" => (Entry(UserHistoryType.RESOURCE_PVP_RESULT, new WorldMapResourcePVPResult { atkUserPID = Rival, atkUserWorldId = "<i>Oak</i>", destinationType = WorldMapObject.R_Milk }),
                Text("HISTORY_PVP_VICTORY_LOG_TEXT", "\uFF1Ci>Oak\uFF1C/i>", Name(WorldMapObject.R_Milk)), "ICON_PVP", ReportColors.Pink),
            "field pvp lost" => (Entry(UserHistoryType.RESOURCE_PVP_RESULT, new WorldMapResourcePVPResult { atkUserPID = Me, defUserWorldId = "Ivy", destinationType = WorldMapObject.R_Milk }),
                Text("HISTORY_PVP_DEFEAT_LOG_TEXT", "Ivy", Name(WorldMapObject.R_Milk)), "ICON_FAIL", ReportColors.Red),
            "market failed" => (Entry(UserHistoryType.SHOPPING_MALL, Market(3)), Text("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_3", "Lv.2", Name(WorldMapObject.M_Steel)), "ICON_FAIL", ReportColors.Red),
            "market done" => (Entry(UserHistoryType.SHOPPING_MALL, Market(0)), Text("HISTORY_SHOPPING_MALL_LOG_TEXT", "Lv.2", Name(WorldMapObject.M_Steel)), "ICON_MARKET_SUPPORT_DEF", ReportColors.Gold),
            "market reward" => (Entry(UserHistoryType.SHOPPING_MALL_REWARD, new WorldMapRewardShoppingMallMsg { objectType = WorldMapObject.M_Steel, objectLevel = 2, rewardList = [] }),
                Text("HISTORY_SHOPPING_MALL_FINISH_LOG_TEXT", "Lv.2", Name(WorldMapObject.M_Steel)), "ICON_MARKET_SUPPORT_COMPLETE", ReportColors.Gold),
            "no resource" => (Entry(UserHistoryType.RESOURCE, Gathering(0, (WorldMapObject)99)), Text("HISTORY_WORLDMAP_NO_RESOURCE_FAIL_LOG_TEXT"), "ICON_FAIL", ReportColors.Red),
            "gathering failed" => (Entry(UserHistoryType.RESOURCE, Gathering(0)), Text("HISTORY_WORLDMAP_RESOURCE_FAIL_LOG_TEXT", "Lv.3", Name(WorldMapObject.R_Bean)), "ICON_FAIL", ReportColors.Red),
            "survey" => (Entry(UserHistoryType.HOUSE_SURVEY, Survey(Me)), Text("HISTORY_SURVEY_LOG_TEXT", "Ivy\uFF1C3"), "ICON_WATCH", ReportColors.Gold),
            "survey failed" => (Entry(UserHistoryType.HOUSE_SURVEY, new WorldMapEndHouseSurveyResult { failType = 2, atkUserPID = Me, destinationType = WorldMapObject.House_2, targetUserWorldId = "" }),
                Text("HISTORY_SURVEY_FAIL_LOG_TEXT", Name(WorldMapObject.House_2)), "ICON_FAIL", ReportColors.Red),
            "surveyed" => (Entry(UserHistoryType.HOUSE_SURVEY, new WorldMapEndHouseSurveyResult { atkUserPID = Rival, atkWorldId = "<i>Oak</i>", destinationType = WorldMapObject.House_3, targetUserWorldId = "Me" }),
                Text("HISTORY_SURVEYED_LOG_TEXT", "\uFF1Ci>Oak\uFF1C/i>"), "ICON_FAIL", ReportColors.Red),
            "field survey" => (Entry(UserHistoryType.HOUSE_SURVEY, new WorldMapEndResourceSurveyResult { atkUserPID = Me, destinationType = WorldMapObject.R_Bean, targetUserPID = Rival, targetUserWorldId = "Ivy<3" }),
                Text("HISTORY_SURVEY_LOG_TEXT", "Ivy\uFF1C3"), "ICON_WATCH", ReportColors.Gold),
            "field survey failed" => (Entry(UserHistoryType.HOUSE_SURVEY, new WorldMapEndResourceSurveyResult { failType = 1, atkUserPID = Me, destinationType = WorldMapObject.R_Bean, targetUserWorldId = "Ivy" }),
                Text("HISTORY_SURVEY_FAIL_LOG_TEXT", Name(WorldMapObject.R_Bean)), "ICON_FAIL", ReportColors.Red),
            "field surveyed" => (Entry(UserHistoryType.HOUSE_SURVEY, new WorldMapEndResourceSurveyResult { atkUserPID = Rival, atkWorldId = "Oak", destinationType = WorldMapObject.R_Bean, targetUserPID = Me }),
                Text("HISTORY_SURVEYED_LOG_TEXT", "Oak"), "ICON_FAIL", ReportColors.Red),
            "pve survey" => (Entry(UserHistoryType.PVE_SURVEY, new WorldMapEndPVESurveyResult { atkUserPID = Me, targetType = WorldMapObject.PVE }),
                Text("HISTORY_SURVEY_LOG_TEXT", Name(WorldMapObject.PVE)), "ICON_WATCH", ReportColors.Gold),
            "pve survey failed" => (Entry(UserHistoryType.PVE_SURVEY, new WorldMapEndPVESurveyResult { failType = 1, atkUserPID = Me, targetType = WorldMapObject.PVE }),
                Text("HISTORY_SURVEY_FAIL_LOG_TEXT", Name(WorldMapObject.PVE)), "ICON_FAIL", ReportColors.Red),
            "pve won" => (Entry(UserHistoryType.PVE_RESULT, Pve(Me, true)), Text("HISTORY_PVE_VICTORY_LOG_TEXT", Name(WorldMapObject.PVE)), "ICON_PVP", ReportColors.Pink),
            "pve failed" => (Entry(UserHistoryType.PVE_RESULT, Pve(Me, true, failType: 1)), Text("HISTORY_PVE_FAIL_LOG_TEXT", Name(WorldMapObject.PVE)), "ICON_PVP", ReportColors.Red),
            "pve lost" => (Entry(UserHistoryType.PVE_RESULT, Pve(Me, false)), Text("HISTORY_PVE_DEFEAT_LOG_TEXT", Name(WorldMapObject.PVE)), "ICON_FAIL", ReportColors.Red),
            "store open lost" => (Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpen(false)),
                Text("HISTORY_STORE_OPEN_PVE_DEFEAT_LOG_TEXT", TableLocator.storeData.Find("store000002", false)!.storeName), "ICON_FAIL", ReportColors.Red),
            "store open won" => (Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpen(true)),
                Text("HISTORY_STORE_OPEN_PVE_VICTORY_LOG_TEXT", TableLocator.storeData.Find("store000002", false)!.storeName), "ICON_PVP", ReportColors.Pink),
            "stage won" => (Entry(UserHistoryType.STAGE_MODE_RESULT, Stage(true)), UIText.Get("HISTORY_STAGE_MODE_VICTORY_LOG_TEXT"), "ICON_PVP", ReportColors.Pink),
            "stage lost" => (Entry(UserHistoryType.STAGE_MODE_RESULT, Stage(false)), UIText.Get("HISTORY_STAGE_MODE_DEFEAT_LOG_TEXT"), "ICON_FAIL", ReportColors.Red),
            _ => (Entry(UserHistoryType.THEME_PARK_FINAL_RESULT, ParkFinal(false)), Text("HISTORY_THEME_PARK_FINAL_RESULT_LOG_TEXT_2", Name(WorldMapObject.ThemePark_1)), "Icon_ThemePark_Main", ReportColors.Red),
        };
        var item = new UserReportItemContext(null, entry, false);
        // Theme park results put their text and icon in separate properties, so the row's own flag
        // decides which pair to read.
        Assert.Equal(text, item.IsThemeLog ? item.ThemeLogText : item.LogText);
        Assert.Equal(IconKey(icon), item.IsThemeLog ? item.ThemeLogIconPath : item.LogIconPath);
        // For these kinds the icon backing and the bar share one colour. Park visits, where the
        // two differ, have their own test below.
        Assert.Equal((ReportColors.Of(colour), ReportColors.Of(colour)), (item.IconBgColor, item.BarColor));
        Assert.True(item.ButtonVisible);
        // The row was built without a date heading, so the date stays null; the time is held
        // separately.
        Assert.Null(item.DateText);
    }

    /// <summary>
    /// The colours are passed as constants, since attributes take nothing else, and become real
    /// colours through ReportColors.Of in the test. With fail type 0 the key still ends in 1 or 2,
    /// so that ending follows the kind of visit.
    /// </summary>
    [Theory]
    // guild mall, failed → sentence key, icon, icon backing, bar
    [InlineData(false, 1, "HISTORY_THEME_PARK_FAIL_TITLE_1", "ICON_FAIL", ReportColors.DarkRed, ReportColors.Red)]
    [InlineData(false, 0, "HISTORY_THEME_PARK_TITLE_1", "ICON_MARKET_SUPPORT_DEF", ReportColors.Brown, ReportColors.Purple)]
    [InlineData(true, 2, "HISTORY_THEME_PARK_FAIL_TITLE_2", "ICON_FAIL", ReportColors.DarkRed, ReportColors.Red)]
    [InlineData(true, 0, "HISTORY_THEME_PARK_TITLE_2", "ICON_MARKET_SUPPORT_DEF", ReportColors.Brown, ReportColors.Purple)]
    public void A_park_visit_shows_its_sentence_with_the_park_colours(bool guildMall, int failType, string key, string icon, string iconBg, string bar)
    {
        // The two visits use different record classes as well as different history types, so both
        // must be switched together.
        var entry = guildMall
            ? Entry(UserHistoryType.THEME_PARK_GUILD_MALL, new WorldMapEndThemeParkGuildMallMsg { failType = failType, objectType = WorldMapObject.ThemePark_2 })
            : Entry(UserHistoryType.THEME_PARK, new WorldMapEndThemeParkMsg { failType = failType, objectType = WorldMapObject.ThemePark_1 });
        var item = new UserReportItemContext(null, entry, false);
        var park = guildMall ? WorldMapObject.ThemePark_2 : WorldMapObject.ThemePark_1;
        Assert.Equal((Text(key, Name(park)), IconKey(icon)), (item.LogText, item.LogIconPath));
        Assert.Equal((ReportColors.Of(iconBg), ReportColors.Of(bar), true), (item.IconBgColor, item.BarColor, item.ButtonVisible));
    }

    [Fact]
    public void Selection_colours_follow_the_outcome_and_an_unselected_park_result_turns_gold()
    {
        // Before selection the icon backing is pink; selecting gives the row that pink and moves
        // the icon to the pressed shade.
        var won = new UserReportItemContext(null, Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true)), true);
        won.OnSelected(true);
        Assert.Equal((true, ReportColors.Of(ReportColors.Pink), ReportColors.Of(ReportColors.PinkPressed)), (won.IsSelected, won.SelectBgColor, won.IconBgColor));
        // A field fight whose sentence says failed (type 2) is still classed by its win when selected.
        var field = new UserReportItemContext(null, Entry(UserHistoryType.RESOURCE_PVP_RESULT, new WorldMapResourcePVPResult { failType = 2, atkUserPID = Me, atkWin = true }), false);
        field.OnSelected(true);
        Assert.Equal(ReportColors.Of(ReportColors.PinkPressed), field.IconBgColor);
        // This record starts with a red icon backing, as the sentence test shows. Selecting and
        // then unselecting leaves it gold, so unselecting sets a colour of its own and does not
        // restore the first one.
        var park = new UserReportItemContext(null, Entry(UserHistoryType.THEME_PARK_FINAL_RESULT, ParkFinal(false)), false);
        park.OnSelected(true);
        park.OnSelected(false);
        Assert.Equal((false, ReportColors.Of(ReportColors.Gold)), (park.IsSelected, park.IconBgColor));
        // This row was built with the date heading on, unlike the other two.
        Assert.NotNull(won.DateText);
    }

    /// <summary>
    /// A null means the test compares with the colour read before selection. Most outcomes take the
    /// pressed shade on the icon when selected, but a final park result gives row and icon the same
    /// plain colour.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> SelectionShades => new()
    {
        // record → the icon backing unselected, then the row's and the icon's backings selected (none: colours left as they were)
        { "pvp won", ReportColors.Pink, ReportColors.Pink, ReportColors.PinkPressed },
        { "pvp lost", ReportColors.Red, ReportColors.Red, ReportColors.RedPressed },
        { "market done", ReportColors.Gold, ReportColors.Gold, ReportColors.GoldPressed },
        { "market failed", ReportColors.Red, ReportColors.Red, ReportColors.RedPressed },
        { "park failed", ReportColors.DarkRed, ReportColors.Red, ReportColors.RedPressed },
        { "park done", ReportColors.Brown, ReportColors.Purple, ReportColors.PurplePressed },
        { "park won", ReportColors.Gold, ReportColors.Pink, ReportColors.Pink },
        { "park lost", ReportColors.Gold, ReportColors.Red, ReportColors.Red },
        { "none", null, null, null },
    };

    [Theory]
    [MemberData(nameof(SelectionShades))]
    public void Each_outcome_has_its_selected_and_unselected_colours(string name, string? unselected, string? selectBg, string? iconBg)
    {
        // "park won" and "park lost" are both occupied parks. They differ in the support list,
        // where only the first has an entry carrying this guild's id 5, so the player's guild must
        // be set before the row is made.
        f.Player.guildInfo = new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = 5 }) { GuildServerNo = 1 };
        var entry = name switch
        {
            "pvp won" => Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true)),
            "pvp lost" => Entry(UserHistoryType.PVP_RESULT, Pvp(Me, false, true)),
            "market done" => Entry(UserHistoryType.SHOPPING_MALL, new WorldMapEndShoppingMallMsg { failType = 0 }),
            "market failed" => Entry(UserHistoryType.SHOPPING_MALL, new WorldMapEndShoppingMallMsg { failType = 2 }),
            "park failed" => Entry(UserHistoryType.THEME_PARK, new WorldMapEndThemeParkMsg { failType = 1 }),
            "park done" => Entry(UserHistoryType.THEME_PARK_GUILD_MALL, new WorldMapEndThemeParkGuildMallMsg { failType = 0 }),
            "park won" => Entry(UserHistoryType.THEME_PARK_FINAL_RESULT, new WorldMapThemeParkFinalResultMsg
                { isOccupied = true, objectType = WorldMapObject.ThemePark_1, guildSupportList = [new Pelmora.ThemePark.ThemeParkSupportGuildRankData(1, 5, "BN", "Beans", 900, 50)] }),
            "park lost" => Entry(UserHistoryType.THEME_PARK_FINAL_RESULT, ParkFinal(true)),
            _ => Entry(UserHistoryType.NONE, new object()),
        };
        var item = new UserReportItemContext(null, entry, false);
        // Kept for the "none" record, whose colours must come through both selection calls
        // unchanged.
        var (rowBefore, iconBefore) = (item.SelectBgColor, item.IconBgColor);
        item.OnSelected(true);
        Assert.Equal((true, selectBg is null ? rowBefore : ReportColors.Of(selectBg), iconBg is null ? iconBefore : ReportColors.Of(iconBg)),
            (item.IsSelected, item.SelectBgColor, item.IconBgColor));
        // Unselecting is checked on the flag and the icon backing only; the row's own backing is
        // not compared here.
        item.OnSelected(false);
        Assert.Equal((false, unselected is null ? iconBefore : ReportColors.Of(unselected)), (item.IsSelected, item.IconBgColor));
    }

    /// <summary>
    /// The text stays null and the icon key empty, while the date flag simply repeats the
    /// constructor's argument. A kind without a sentence therefore gives a bare row instead of an
    /// exception.
    /// </summary>
    [Fact]
    public void A_record_of_no_kind_shows_only_its_time()
    {
        var item = new UserReportItemContext(null, Entry(UserHistoryType.NONE, new object()), true);
        Assert.Equal((null, false, "", true), (item.LogText, item.ButtonVisible, item.LogIconPath, item.IncludeDate));
        // Only the shape is checked, a two-digit hour with AM or PM, because this test sets no
        // time zone and the hour depends on it.
        Assert.Matches("^\\d\\d:\\d\\d [AP]M$", item.LogTimeText);
    }

    /// <summary>
    /// Tiles are stored from zero and shown from one, so 1023 and 17 read "1024, 18" and the origin
    /// reads "1, 1".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1, 1")]
    [InlineData(1023, 17, "1024, 18")]
    public void The_header_shows_the_tile_from_one_and_the_date_and_time_in_the_players_zone(int x, int y, string shown)
    {
        // A custom zone of plus nine hours without daylight saving keeps the expected text
        // independent of the machine's zone.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("plus9", TimeSpan.FromHours(9), "plus9", "plus9");
        // 22:05 UTC on 8 March is 07:05 on 9 March nine hours ahead, so a detail that forgot the
        // zone would show the wrong day as well as the wrong hour.
        var time = (int)new DateTimeOffset(2026, 3, 8, 22, 5, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // Server number 0 stands for no server to name, and the header's server text must then be
        // empty.
        var detail = new ReportDetailParentItemContext(Entry(UserHistoryType.NONE, new object(), time, serverNo: 0));
        detail.SetPositionText(x, y);
        Assert.Equal((shown, "03/09", "07:05 AM", ""), (detail.PositionText, detail.DateText, detail.TimeText, detail.ServerNameText));
    }

    [Fact]
    public void The_list_and_the_detail_of_one_record_show_one_date_at_one_time()
    {
        // The last minutes of the year in UTC are already the new year's first morning for the player.
        TimeUtility.PlayerTimeZone = TimeZoneInfo.CreateCustomTimeZone("plus9", TimeSpan.FromHours(9), "plus9", "plus9");
        // Adding nine hours to 23:50 on 31 December 2026 gives 08:50 on 1 January 2027, so day,
        // month and year all change.
        var entry = Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true), (int)new DateTimeOffset(2026, 12, 31, 23, 50, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        var item = new UserReportItemContext(null, entry, true);
        var detail = new PvPReportDetailItemContext(entry, UserHistoryType.PVP_RESULT);
        Assert.Equal(("01/01/2027", "08:50 AM"), (item.DateText, item.LogTimeText));
        Assert.Equal(("01/01", "08:50 AM"), (detail.DateText, detail.TimeText));
        // The row's date carries the year and the detail's does not. Comparing the common start
        // makes sure both were converted with the same zone.
        Assert.StartsWith(detail.DateText + "/", item.DateText);
    }

    [Fact]
    public void Each_side_shows_the_ad_points_it_put_into_the_battle_and_a_part_timer_by_name_as_the_replay_does()
    {
        // The record holds 120 points for the attacker and 60 for the defender. The player attacks
        // here, so the player's side reads 120, and the used points repeat that side's figure.
        var pvp = new PvPReportDetailItemContext(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true)), UserHistoryType.PVP_RESULT);
        Assert.Equal((120, 60, 120), (pvp.My.ADPoint, pvp.Opponent.ADPoint, pvp.UsedADPoint));
        // Same figures with the player defending: the sides swap, and the used points follow the
        // player to 60.
        var defended = new PvPReportDetailItemContext(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, false, false)), UserHistoryType.PVP_RESULT);
        Assert.Equal((60, 120, 60), (defended.My.ADPoint, defended.Opponent.ADPoint, defended.UsedADPoint));
        // The remaining points, 3 and 2, are set only to differ from the points put in. A detail
        // that read those fields would fail the next assertion.
        var field = new PvPReportDetailItemContext(Entry(UserHistoryType.RESOURCE_PVP_RESULT,
            new WorldMapResourcePVPResult { atkUserPID = Me, atkAds = 40, defAds = 25, atkRemainAdPoint = 3, defRemainAdPoint = 2, destinationType = WorldMapObject.R_Milk }),
            UserHistoryType.RESOURCE_PVP_RESULT);
        Assert.Equal((40, 25), (field.My.ADPoint, field.Opponent.ADPoint));

        // The rival's part-timers read as part-timers, not as a level-less dash.
        Assert.All(pvp.Opponent.Staff, s => Assert.Equal((true, "Part-timer"), (s.IsArbeit, s.LevelText)));
    }

    /// <summary>
    /// "Escaped" in the name means that "&lt;" in a world id is replaced for display; it has
    /// nothing to do with fleeing the battle.
    /// </summary>
    [Fact]
    public void A_won_attack_without_gold_shows_both_sides_escaped_with_the_truck_damage()
    {
        var pvp = new PvPReportDetailItemContext(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true, gold: 0)), UserHistoryType.PVP_RESULT);
        // Result type 0 is a win. The gold line stays visible with zero gold because it then
        // carries the sentence saying there was none.
        Assert.Equal((0, true, UIText.Get("HISTORY_DETAIL_HOUSE_PVP_ATTACK_WIN_NO_GOLD")), (pvp.ResultType, pvp.GoldInfoVisible, pvp.PvpGoldRewardText));
        // The truck line must be visible exactly when the damage is above zero. Writing it as a
        // comparison keeps the test right even if the table's constant is set to zero.
        Assert.Equal((TableLocator.Constant.WorldMapPVPDamageWin, pvp.FoodTruckDamage > 0), (pvp.FoodTruckDamage, pvp.TruckInfoVisible));
        Assert.Equal(("Me", "\uFF1Cb>Maple\uFF1C/b>"), (pvp.My.Name, pvp.Opponent.Name));
        // The header shows the opponent's store; each side's menus fill five slots.
        Assert.Equal((Name(WorldMapObject.House_2), 4), (pvp.StoreName, pvp.StoreLevel));
        // The player brought one kind of menu and the rival three; both are padded to five slots.
        Assert.Equal([5, 5], new[] { pvp.My.Menu.Count, pvp.Opponent.Menu.Count });
        // A slot is taken by a kind of menu, not by its amount: the rival's three kinds have
        // amounts 1, 1 and 3 and still leave two slots empty.
        Assert.Equal([false, false, false, true, true], pvp.Opponent.Menu.Select(m => m.IsEmpty));
        // Staff lists are not padded, so they hold just the one and two people of the record.
        Assert.Equal((1, 2), (pvp.My.Staff.Count, pvp.Opponent.Staff.Count));
        // The title uses the opponent's player level, 6, which is not the store level of 4 checked
        // above.
        Assert.Equal(("1024, 18", Text("HISTORY_DETAIL_PVP_TITLE", "Lv.6", "\uFF1Cb>Maple\uFF1C/b>")), (pvp.PositionText, pvp.Title));
        Assert.Equal(UIText.Get("HISTORY_DETIAL_PVP_USED_AD_POINT"), pvp.PvpUsedADText);
    }

    [Theory]
    [InlineData(true, 1)]    // attacked and lost
    [InlineData(false, 0)]   // defended and the attack failed
    public void The_outcome_is_the_attacker_test_against_the_win(bool attacker, int result)
    {
        var pvp = new PvPReportDetailItemContext(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, attacker, false)), UserHistoryType.PVP_RESULT);
        Assert.Equal(result, pvp.ResultType);
        // House_2 is the defending store in both records, so the name does not change with the
        // player's side.
        Assert.Equal(attacker ? Name(WorldMapObject.House_2) : Name(WorldMapObject.House_2), pvp.StoreName);
        // Only the attacker sends a truck: the lost attack costs the constant for a defeat, the
        // defence nothing.
        Assert.Equal(attacker ? TableLocator.Constant.WorldMapPVPDamageLose : 0, pvp.FoodTruckDamage);
    }

    [Fact]
    public void A_lost_defence_of_a_store_one_short_of_full_turns_the_fever_off()
    {
        // The player defends and the attacker wins, so the result is a loss. The star change flag
        // and the star count are set before Entry, which copies the record into JSON.
        var record = Pvp(Me, false, true);
        record.changedStarPoint = true;
        record.defStarPoint = TableLocator.Constant.starPointMax - 1;
        var pvp = new PvPReportDetailItemContext(Entry(UserHistoryType.PVP_RESULT, record), UserHistoryType.PVP_RESULT);
        Assert.Equal((1, PvPReportDetailItemContext.FeverDeactive), (pvp.ResultType, pvp.FeverAnim));
        // At one star short of full, the loss shows as the fever going off while the listed stars
        // stay lit.
        Assert.All(pvp.StarAnimCollection, s => Assert.Equal(PvPReportDetailItemContext.StarOn, s));
        record.defStarPoint = 1;
        // The entry above holds a copy, so changing the record alone would do nothing. This
        // overload takes the record itself and fills the same detail again.
        pvp.SetData(record);
        // With one star remaining, the star at index 1 is the one just lost: index 0 is the star
        // that is left.
        Assert.Equal(PvPReportDetailItemContext.StarDeactive, pvp.StarAnimCollection[1]);
    }

    [Fact]
    public void A_vanished_store_fills_only_the_notice_and_a_refilled_detail_keeps_nothing_of_the_record_before()
    {
        var history = Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true, gold: 500));
        // The container makes the PvP detail itself. Holding on to that object lets the steps
        // below prove that it is refilled and not replaced.
        var container = new UserReportDetailItemContext(null, history);
        var pvp = container.PvpDetail!;
        Assert.Equal((true, 500L), (container.CanReplay, pvp.CollectCount));

        // The win flag is still true, yet fail type 4 turns the result into 2, an attempt that
        // never became a battle. The first record's 500 gold must not show through.
        container.SetData(null, Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true, failType: 4)));
        Assert.Same(pvp, container.PvpDetail);
        // The notice's number is not the fail type: type 4 reads notice 5.
        Assert.Equal((2, 4, UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE5")), (pvp.ResultType, pvp.FailType, pvp.NoticeText));
        // The container has no title of its own for this; it shows the one of its detail.
        Assert.Equal((UIText.Get("HISTORY_DETAIL_PVP_FAIL_STORE_TITLE"), UIText.Get("HISTORY_DETAIL_PVP_FAIL_STORE_TITLE")), (pvp.Title, container.Title));
        // Cleared means no menu slots whatever, not the five empty ones a fought battle would
        // show.
        Assert.Equal(("", 0L, false, 0), (pvp.My.Name, pvp.CollectCount, pvp.GoldInfoVisible, pvp.My.Menu.Count));
        // A battle that did not take place cannot be replayed, though its kind is the same as
        // before.
        Assert.False(container.CanReplay);

        // Back to a battle: no notice or fail type is left over.
        container.SetData(null, history);
        Assert.Equal((0, 0, ""), (pvp.ResultType, pvp.FailType, pvp.NoticeText));
    }

    /// <summary>
    /// Walks one container through the kinds in turn. After each change the detail of the kind
    /// before must be null, or a view bound to it would stay on screen next to the new one.
    /// </summary>
    [Fact]
    public void The_container_holds_exactly_one_detail_of_the_records_kind()
    {
        var container = new UserReportDetailItemContext(null, Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true)));
        Assert.Equal(UserReportDetailItemContext.PvpLog, container.LogType);
        container.SetData(null, Entry(UserHistoryType.STAGE_MODE_RESULT, Stage(false)));
        Assert.Equal((UserReportDetailItemContext.StageLog, null, null, null), (container.LogType, container.PvpDetail, container.PveDetail, container.ThemeParkDetail));
        // Detail is the general handle to whichever detail is held, so it must be the same object
        // as the typed property and not a second copy.
        Assert.Same(container.StageDetail, container.Detail);
        container.SetData(null, Entry(UserHistoryType.PVE_RESULT, Pve(Me, true)));
        Assert.Equal((UserReportDetailItemContext.PveLog, null), (container.LogType, container.StageDetail));
        Assert.NotNull(container.PveDetail);
        container.SetData(null, Entry(UserHistoryType.SHOPPING_MALL, Market(0)));
        // The market has no battle to show again, so replay is off.
        Assert.Equal((UserReportDetailItemContext.MarketLog, null, false), (container.LogType, container.PveDetail, container.CanReplay));
        Assert.Equal(Text("HISTORY_DETAIL_SHOPPING_MALL_TITLE", "Lv.2", Name(WorldMapObject.M_Steel)), container.Title);
        container.SetData(null, Entry(UserHistoryType.RESOURCE, Gathering(5)));
        Assert.Equal((UserReportDetailItemContext.FarmLog, null), (container.LogType, container.MarketDetail));
        Assert.Same(container.FarmDetail, container.Detail);
        container.SetData(null, Entry(UserHistoryType.THEME_PARK_FINAL_RESULT, ParkFinal(false)));
        Assert.Equal((UserReportDetailItemContext.ThemeParkLog, null), (container.LogType, container.FarmDetail));
        Assert.Same(container.ThemeParkDetail, container.Detail);
        // An unoccupied park takes the title ending in 2, as the sentence in the list does.
        Assert.Equal(Text("HISTORY_THEME_PARK_FINAL_RESULT_TITLE_2", Name(WorldMapObject.ThemePark_1)), container.Title);
    }

    /// <summary>
    /// Failure is decided by the count being below one, not by the fail type. Type 1 also marks the
    /// resource as disappeared, whereas type 3 gives only its notice. The last case brings 250 and
    /// must have no notice.
    /// </summary>
    [Theory]
    [InlineData(0, 1, WorldMapObject.R_Bean, true, "HISTORY_DETAIL_RESOURCE_FAIL_NOTICE1")]
    [InlineData(0, 3, WorldMapObject.R_Bean, false, "HISTORY_DETAIL_RESOURCE_FAIL_NOTICE3")]
    [InlineData(250, 0, WorldMapObject.R_Milk, false, "")]
    public void A_gathering_shows_the_resource_it_brought_or_why_it_brought_none(int count, int failType, WorldMapObject field, bool disappeared, string notice)
    {
        // The factory leaves the fail type at its default, so it is set here, before Entry copies
        // the record.
        var record = Gathering(count, field);
        record.failType = failType;
        var farm = new FarmReportDetailItemContext(Entry(UserHistoryType.RESOURCE, record));
        // An empty expected notice is compared as plain text, without asking the text table for an
        // empty key.
        Assert.Equal((count < 1, disappeared, notice.Length == 0 ? "" : UIText.Get(notice)), (farm.IsFail, farm.DisappearFailType, farm.NoticeText));
        Assert.Equal(Text(count < 1 ? "HISTORY_DETAIL_RESOURCE_FAIL_TITLE" : "HISTORY_DETAIL_RESOURCE_TITLE", "Lv.3", Name(field)), farm.Title);
        // A milk field yields the milk item, so the single reward has that item's icon and the
        // full count. A failed gathering gives an empty list and not a reward of zero.
        if (count > 0) Assert.Equal((250L, IconUtility.GetIconId(ItemType.MILKS, null) ?? ""), (farm.Rewards.Single().Count, farm.Rewards.Single().IconInfo));
        else Assert.Empty(farm.Rewards);
    }

    /// <summary>
    /// With no table row there is no name or icon, so the title falls back to the sentence the list
    /// also uses and leaves out the level, though the record has one.
    /// </summary>
    [Fact]
    public void A_failed_gathering_on_a_kind_the_tables_lack_says_no_resource()
    {
        var farm = new FarmReportDetailItemContext(Entry(UserHistoryType.RESOURCE, Gathering(0, (WorldMapObject)99)));
        Assert.Equal((UIText.Get("HISTORY_WORLDMAP_NO_RESOURCE_FAIL_LOG_TEXT"), ""), (farm.Title, farm.Icon));
    }

    /// <summary>
    /// The share is points over hit points in percent: 1234 of 5000 is 24.68 and rounds to 24.7. 5
    /// of 3 would be about 167 and is held at 100. Zero hit points give 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1234, 5000, 24.7)]
    [InlineData(125, 1000, 12.5)]
    [InlineData(3, 8, 37.5)]
    [InlineData(5, 3, 100)]
    [InlineData(5, 0, 0)]   // a level without hit points
    public void The_support_share_is_rounded_to_one_decimal_and_capped(int points, int hp, double rate) =>
        Assert.Equal(rate, MarketReportDetailItemContext.Rate(points, hp));

    /// <summary>
    /// The first part is the name and the fourth the guild, shown in brackets before it. With fewer
    /// parts there is no guild to show, so "Maple:12" reads just "Maple", and an empty text stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Maple", "Maple")]
    [InlineData("Maple:12", "Maple")]
    [InlineData("Maple:1:2:Oat:9", "[Oat]Maple")]
    public void The_last_attacker_reads_its_name_and_guild_from_the_colon_parts(string text, string label) =>
        Assert.Equal(label, MarketReportDetailItemContext.AttackerLabel(text));

    [Fact]
    public void A_failed_market_run_shows_its_numbered_title_and_notice_and_a_completion_without_rewards_no_leftover_failure()
    {
        // Fail type 2 picks both the title and the notice ending in 2, and no rewards are listed.
        var history = Entry(UserHistoryType.SHOPPING_MALL, Market(2));
        var market = new MarketReportDetailItemContext(history);
        var name = Name(WorldMapObject.M_Steel);
        Assert.Equal((false, true, 2), (market.IsSuccess, market.IsFailed, market.FailType));
        Assert.Equal((Text("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_2", "Lv.2", name), Text("HISTORY_DETAIL_SHOPPING_MALL_FAIL_NOTICE_2", name)), (market.Title, market.NoticeText));
        Assert.Empty(market.Rewards);

        // The same detail is refilled, so a fail type or notice left from the failed run would
        // show here. The run is finished but not a success: its reward list is empty and no damage
        // is set.
        market.SetData(Entry(UserHistoryType.SHOPPING_MALL_REWARD, new WorldMapRewardShoppingMallMsg { objectType = WorldMapObject.M_Steel, objectLevel = 2, rewardList = [] }));
        Assert.Equal((true, false, 0, ""), (market.IsFinish, market.IsSuccess, market.FailType, market.FinishTitle));
        Assert.Equal(UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_COMPLETE_DESCRIPTION2"), market.FinishDescription);
        // The title still comes from the failure keys, with the fail type now 0.
        Assert.Equal(Text("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_0", "Lv.2", name), market.Title);

        // The reward entry is plain text on purpose. It must still take one place in the list and
        // must not make the fill fail.
        var done = new WorldMapRewardShoppingMallMsg { objectType = WorldMapObject.M_Steel, objectLevel = 2, damage = 40, lastAttackerName = "<b>Ivy</b>", rewardList = ["not a reward"] };
        market.SetData(Entry(UserHistoryType.SHOPPING_MALL_REWARD, done));
        Assert.Equal((true, ""), (market.IsSuccess, market.NoticeText));
        // The attacker's name has no colon parts, so it is used whole, with "<" replaced as in
        // other names.
        Assert.Equal(Text("HISTORY_DETAIL_SHOPPING_MALL_COMPLETE_DESCRIPTION", "\uFF1Cb>Ivy\uFF1C/b>"), market.FinishText);
        Assert.Single(market.Rewards);
    }

    /// <summary>
    /// Both fail types give result 2, but only type 2, the moved target, keeps the player's name.
    /// As in PvP, the notice's number differs from the fail type: type 2 reads notice 4.
    /// </summary>
    [Theory]
    [InlineData(2, "HISTORY_DETAIL_PVP_FAIL_NOTICE4", "Me")]
    [InlineData(1, "HISTORY_DETAIL_PVE_FAIL_NOTICE", "")]
    public void A_failed_pve_attempt_shows_its_notice_and_the_player_only_for_a_moved_target(int failType, string notice, string user)
    {
        var pve = new PvEReportDetailItemContext(Entry(UserHistoryType.PVE_RESULT, Pve(Me, false, failType)), UserHistoryType.PVE_RESULT);
        Assert.Equal((2, failType, UIText.Get(notice), user), (pve.ResultType, pve.FailType, pve.NoticeText, pve.UserName));
        // The record does carry a manager; a failed attempt must leave the staff out.
        Assert.Empty(pve.UserStaffList);
        Assert.Equal(Text("HISTORY_DETAIL_PVE_FAIL_TITLE", Name(WorldMapObject.PVE)), pve.Title);
    }

    [Theory]
    [InlineData("")]                   // not named yet: the row's name
    [InlineData("Moonlight Corner")]   // renamed after the battles: the name its sign reads now
    public void The_players_own_store_in_a_battle_detail_goes_by_the_name_its_sign_reads(string given)
    {
        // The name is set on the player's store and not in a record, so the details have to look
        // it up when they are filled.
        f.Player.storeData.storeDataDic["store000001"].Name = given;
        var shown = given.Length > 0 ? given : TableLocator.storeData.Find("store000001", false)!.storeName;
        // The three records point to the player's store in different ways: by world-map kind in
        // the PvE and PvP records, by store id in the opening battle. All have to arrive at the
        // same name.
        var pve = new PvEReportDetailItemContext(Entry(UserHistoryType.PVE_RESULT, Pve(Me, true)), UserHistoryType.PVE_RESULT);
        var opening = new PvEReportDetailItemContext(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpen(true)), UserHistoryType.STORE_OPEN_PVE_RESULT);
        var attack = new PvPReportDetailItemContext(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true)), UserHistoryType.PVP_RESULT);
        Assert.Equal((shown, shown, shown), (pve.UserStoreName, opening.UserStoreName, attack.My.StoreName));
        // The other side keeps its own name.
        Assert.Equal(Name(WorldMapObject.House_2), attack.Opponent.StoreName);
    }

    [Fact]
    public void A_store_opening_battle_shows_the_rival_of_the_store_and_its_opening_line()
    {
        // The record names only the store and says nothing of the enemy's staff or menus, so that
        // side has to be filled from the store's own opening data.
        var pve = new PvEReportDetailItemContext(Entry(UserHistoryType.STORE_OPEN_PVE_RESULT, StoreOpen(true)), UserHistoryType.STORE_OPEN_PVE_RESULT);
        var store = TableLocator.storeData.Find("store000002", false)!;
        // The record's 10 used points read as -10 here. No tile is recorded for such a battle, so
        // there is no position.
        Assert.Equal((true, 0, -10, false), (pve.IsStoreOpenPVE, pve.ResultType, pve.UserUsedAD, pve.HasPosition));
        Assert.Equal((store.OpenData[0].name, Text("HISTORY_STORE_OPEN_PVE_REWARD_TEXT", store.storeName)), (pve.EnemyStoreName, pve.StoreOpenText));
        Assert.Equal(3, pve.EnemyStaffList.Count);
        Assert.True(pve.EnemyMenuList.Count >= 5);
    }

    [Fact]
    public void A_stage_battle_shows_the_used_points_and_both_line_ups()
    {
        var stage = new StageModeReportDetailItemContext(Entry(UserHistoryType.STAGE_MODE_RESULT, Stage(false)));
        // The record has -30 used points and the detail shows 30, the opposite sign to the store
        // opening above. Result 1 is the lost stage.
        Assert.Equal((30, UIText.Get("HISTORY_DETIAL_PVP_USED_AD_POINT"), 1), (stage.UserUsedAD, stage.UsedADText, stage.ResultType));
        // Two kinds of menu fill the first two of five slots.
        Assert.Equal([false, false, true, true, true], stage.UserMenuList.Select(m => m.IsEmpty));
        // The record's reward list is null and must read as an empty list.
        Assert.Empty(stage.Rewards);
        Assert.Equal(("Rival", 700), (stage.EnemyName, stage.EnemyDamage));
    }

    [Fact]
    public void The_schedule_opens_a_world_entry_in_one_detail_and_another_entry_replaces_it()
    {
        // The history list is static and outlives a test, so entries left by others are removed
        // before the two below are added.
        GameManager.UserHistoryList.Clear();
        // This entry is 100 seconds newer than the next, so it is the first row under the
        // newest-first order.
        GameManager.UserHistoryList.Add(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, true, true), 1_780_000_100));
        GameManager.UserHistoryList.Add(Entry(UserHistoryType.PVP_RESULT, Pvp(Me, false, true), 1_780_000_000));
        var context = UIManager.OpenUIPrefab<ScheduleMainUI>()!.GetContext()!;
        // The report tab comes first and the world tab is chosen within it; the rows are read only
        // after both clicks.
        context.OnReportTabClicked();
        context.OnWorldMapLogTabClicked();
        var (a, b) = (context.UserLogCollection[0], context.UserLogCollection[1]);
        a.OnDetailClicked();
        var detail = context.UserReportDetail;
        a.OnDetailClicked();   // the entry shown: nothing happens
        // The same object before and after shows that the second click neither closed nor rebuilt
        // the detail.
        Assert.Same(detail, context.UserReportDetail);
        b.OnDetailClicked();
        // Another row's click refills the open detail, so its identity stays while its history
        // becomes that of the new row, and the selection moves along.
        Assert.Same(detail, context.UserReportDetail);
        Assert.Same(b.GetHistory(), detail!.GetHistory());
        Assert.Equal((false, true), (a.IsSelected, b.IsSelected));
        detail.OnCloseClicked();
        Assert.Null(context.UserReportDetail);
        // Closing must also release the row, or it would stay highlighted with no detail open.
        Assert.False(b.IsSelected);
    }

    /// <summary>
    /// The last name is handled by the default arm of the test's switch, so a new name needs an arm
    /// of its own.
    /// </summary>
    public static TheoryData<string> SurveyFailures => new() { "store of no kind", "store shielded", "field without truck", "pve gone" };

    [Theory]
    [MemberData(nameof(SurveyFailures))]
    public void A_failed_survey_tells_why_by_its_kind(string name)
    {
        // The cast to object in the first arm gives the tuples a common type, since the arms hold
        // different record classes. The numbers do not line up one to one: a shielded store has
        // fail type 3 in the record, shows type 2 and reads text 3, while type 1 reads text 1, 4
        // or 5 depending on whether a store, a field or a PvE target was surveyed.
        var (type, record, failType, content, title) = name switch
        {
            "store of no kind" => (UserHistoryType.HOUSE_SURVEY, (object)new WorldMapEndHouseSurveyResult { failType = 1, atkUserPID = Me }, 1, "HISTORY_DETAIL_SURVEY_FAIL1",
                UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_STORE_TITLE")),
            "store shielded" => (UserHistoryType.HOUSE_SURVEY, new WorldMapEndHouseSurveyResult { failType = 3, atkUserPID = Me, destinationType = WorldMapObject.House_2, targetUserWorldId = "Ivy" },
                2, "HISTORY_DETAIL_SURVEY_FAIL3", UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_STORE_TITLE")),
            "field without truck" => (UserHistoryType.HOUSE_SURVEY, new WorldMapEndResourceSurveyResult { failType = 1, atkUserPID = Me, destinationType = WorldMapObject.R_Milk, destinationLevel = 2 },
                1, "HISTORY_DETAIL_SURVEY_FAIL4", Text("HISTORY_DETAIL_SURVEY_FAIL_RESOURCE_TITLE_2", "Lv.2", Name(WorldMapObject.R_Milk))),
            _ => (UserHistoryType.PVE_SURVEY, new WorldMapEndPVESurveyResult { failType = 1, atkUserPID = Me, targetType = WorldMapObject.PVE }, 1, "HISTORY_DETAIL_SURVEY_FAIL5",
                UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_PVE_TITLE")),
        };
        var survey = new SurveyReportDetailItemContext(Entry(type, record));
        Assert.Equal((SurveyReportDetailItemContext.Failed, failType, UIText.Get(content), title), (survey.ResultType.Value, survey.FailType.Value, survey.ContentText.Value, survey.Title));
        // Only the shielded store's record names an owner; in the other cases the name must be
        // empty and not null.
        Assert.Equal(name == "store shielded" ? "Ivy" : "", survey.TargetUserName.Value);
    }

    // The sample world's computer-run cafes have no owner (id 0) and no world id.
    [Fact]
    public void A_survey_and_a_battle_of_a_computer_run_cafe_name_it_as_the_rival_cafe()
    {
        var rival = UIText.Get(WorldMapOwnerName.ComputerRunKey);
        // Without this check a missing text would make the comparisons below pass with empty
        // names.
        Assert.False(string.IsNullOrEmpty(rival));
        // Neither the target's id nor its world id is set, which is how a survey of a computer-run
        // cafe is recorded.
        var surveyed = Entry(UserHistoryType.HOUSE_SURVEY, new WorldMapEndHouseSurveyResult { atkUserPID = Me, destinationType = WorldMapObject.House_1, destinationLevel = 2 });
        Assert.Equal(Text("HISTORY_SURVEY_LOG_TEXT", rival), new UserReportItemContext(null, surveyed, false).LogText);
        var survey = new SurveyReportDetailItemContext(surveyed);
        Assert.Equal((rival, rival), (survey.TargetUserName.Value, survey.CardName.Value));
        // The level is read back from the survey itself, so this line checks how the title is put
        // together and not the level's value.
        Assert.Equal(Text("HISTORY_DETAIL_SURVEY_TITLE", "Lv." + survey.TargetUserLevel.Value, rival), survey.Title);

        // Starts as a normal battle; the next line then removes the defender's id and world id,
        // which makes the rival's cafe a computer-run one.
        var battle = Pvp(Me, true, true);
        (battle.defUserPID, battle.defUserWorldId) = (0, null);
        Assert.Equal(Text("HISTORY_PVP_VICTORY_LOG_TEXT", rival, Name(WorldMapObject.House_2)), new UserReportItemContext(null, Entry(UserHistoryType.PVP_RESULT, battle), false).LogText);
        // A player's store keeps its owner's world id.
        Assert.Equal(("Ivy", "Ivy"), (WorldMapOwnerName.Of(Rival, "Ivy"), WorldMapOwnerName.Of(0, "Ivy")));
    }

    [Fact]
    public void A_survey_of_the_players_store_names_the_surveyor_and_a_refill_keeps_nothing_of_it()
    {
        // The attacker is Rival, so the player's store was the one surveyed and the card names the
        // surveyor.
        var surveyed = new WorldMapEndHouseSurveyResult { atkUserPID = Rival, atkWorldId = "<b>Ivy</b>", destinationType = WorldMapObject.House_1, destinationLevel = 3, targetStarPoint = 2 };
        var survey = new SurveyReportDetailItemContext(Entry(UserHistoryType.HOUSE_SURVEY, surveyed));
        // The truck damage is 0 because it was the other player who sent the truck.
        Assert.Equal((SurveyReportDetailItemContext.WasSurveyed, 0, "\uFF1Cb>Ivy\uFF1C/b>"), (survey.ResultType.Value, survey.TruckDamage.Value, survey.CardName.Value));
        Assert.Equal(Text("HISTORY_DETAIL_SURVEYED_STORE_TITLE", "\uFF1Cb>Ivy\uFF1C/b>"), survey.Title);
        // The player learns who came, but the target's figures are not opened up.
        Assert.False(survey.Revealed.Value);

        // An empty staff or menu entry is one the survey could not make out, while "Empty" is a
        // slot known to hold nothing. The lists have one of each to keep the two apart.
        var mine = new WorldMapEndHouseSurveyResult
        {
            atkUserPID = Me, destinationType = WorldMapObject.House_2, destinationLevel = 4, targetUserWorldId = "Maple", targetAds = 90, minPredictionGold = 100, maxPredictionGold = 300,
            staffs = new() { [StaffType.Manager] = "arbeit", [StaffType.Barista] = "" }, menus = ["", "Empty"],
        };
        // Refills the same detail, so the surveyor's name from the record before must be gone and
        // the player's own truck damage must appear.
        survey.SetData(Entry(UserHistoryType.HOUSE_SURVEY, mine));
        Assert.Equal((SurveyReportDetailItemContext.SurveyedStore, "", "Maple", TableLocator.Constant.WorldMapSurveyDamage),
            (survey.ResultType.Value, survey.AtkUserName.Value, survey.CardName.Value, survey.TruckDamage.Value));
        // "arbeit" is a known part-timer, and the empty barista entry reads as a mystery.
        Assert.Equal([false, true], survey.TargetUserStaff.Value.Select(c => c.IsMystery));
        // The first slot is a mystery and not empty, the second empty and not a mystery; the two
        // flags exclude each other here.
        Assert.Equal([(true, false), (false, true)], survey.TargetUserMenuCollection.Value.Select(c => (c.IsMystery, c.IsEmpty)));
        Assert.Equal((100, 300, 90), (survey.MinPredictionGold.Value, survey.MaxPredictionGold.Value, survey.TargetUserADPoint.Value));
    }
}
