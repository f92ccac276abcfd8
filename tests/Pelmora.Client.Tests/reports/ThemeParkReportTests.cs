/*
 * Builds theme-park history records, feeds them to the report detail context and checks the texts,
 * numbers and lists it derives from them. `Run` makes the record of one support run and `Final`
 * the record of a park's final result, while `Join` and `Park` set the player's guild and the
 * parks on the map, which the context reads from the world fixture. That setup has to come before
 * the context is built or the shop is clicked. Expected texts, names and hit points come from the
 * same tables the context uses, so the tests hold whatever wording those tables carry.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Reports;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;
using static Pelmora.Client.Tests.Reports.ReportRecordFixtures;

namespace Pelmora.Client.Tests.Reports;

/// <summary>The theme-park report detail: support runs at a park or its guild mall, final results with rankings and count-down, and the shop.</summary>
[SharedSampleTables]
public sealed class ThemeParkReportTests : IDisposable
{
    /// <summary>
    /// Ids are chosen not to collide: `Final` gives ranked guild 2 the id 9 + 2 = 11, which is
    /// neither MyGuild nor OtherGuild.
    /// </summary>
    private const ulong Me = 42, MyGuild = 5, OtherGuild = 9;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own world and `Dispose` ends it.
    /// </summary>
    private readonly OwnWorldFixture f = new(Me);

    public void Dispose() => f.Dispose();

    private static WorldMapDataDescriptor Row => TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
    private static int Hp => Row.GetThemeParkLevelData()!.hp;
    private static string Text(string key, params object?[] args) => UIText.Format(UIText.Get(key), args);
    /// <summary>
    /// Gives null when no common popup is open, so a test can compare it directly with an expected
    /// message of null.
    /// </summary>
    private static string? Popup() => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } popup ? popup.CurrentPopupId : null;

    private void Join(ulong guild) =>
        f.Player.guildInfo = new GuildInfoData(new GuildInfoDto { guildID = guild, guildName = "Beans", guildAlias = "BN", masterID = 7 }) { GuildServerNo = 1 };

    /// <summary>
    /// Both times are offsets in seconds from the fixture's clock, and a negative one lies in the
    /// past. The battle starts 1800 seconds before its end, so battleEnd 60 means it began 1740
    /// seconds ago and is still running.
    /// </summary>
    private WorldMapThemeParkObj Park(ulong guild, int battleEnd, int expire)
    {
        var park = new WorldMapThemeParkObj
        {
            objectUId = 50, level = 1, type = WorldMapObject.ThemePark_1, pos = Row.fixedPos, guildId = guild, startTime = f.Now + battleEnd - 1800,
            battleEndTime = f.Now + battleEnd, expireTime = f.Now + expire, infoUpdateTime = f.Now,
        };
        f.World.AddWorldMapObject(park);
        return park;
    }

    /// <summary>
    /// `mall` picks both the history type and the message class. Rewards go into the mall message
    /// only, so for a plain park run the `rewards` argument has no effect.
    /// </summary>
    private static PostUserHistory Run(bool mall, int failType, int hitPoint = 0, int usedAd = 0, List<string>? rewards = null) => mall
        ? Entry(UserHistoryType.THEME_PARK_GUILD_MALL, new WorldMapEndThemeParkGuildMallMsg
            { failType = failType, objectType = WorldMapObject.ThemePark_1, hitPoint = hitPoint, usedAd = usedAd, rewardList = rewards, ruleID = WorldmapThemeParkContext.DefaultRuleId })
        : Entry(UserHistoryType.THEME_PARK, new WorldMapEndThemeParkMsg
            { failType = failType, objectType = WorldMapObject.ThemePark_1, hitPoint = hitPoint, usedAd = usedAd, ruleID = WorldmapThemeParkContext.DefaultRuleId });

    /// <summary>
    /// Ranks start at 1 and drive the other values: guild 1 is MyGuild with 999 and 50 percent,
    /// guild 2 has 998 and 25. The player is member 3, so a result with fewer than three members
    /// has no row for the player. Member names carry markup on purpose, to test how they are
    /// displayed.
    /// </summary>
    private static PostUserHistory Final(bool occupied, int guilds, int members, WorldMapObject type = WorldMapObject.ThemePark_1) =>
        Entry(UserHistoryType.THEME_PARK_FINAL_RESULT, new WorldMapThemeParkFinalResultMsg
        {
            isOccupied = occupied, objectType = type, guildID = MyGuild, guildAlias = "BN", guildName = "Beans",
            guildSupportList = Enumerable.Range(1, guilds).Select(r => new ThemeParkSupportGuildRankData(r, r == 1 ? MyGuild : OtherGuild + (ulong)r, "G" + r, "Guild" + r, 1000 - r, 50.0 / r)).ToList(),
            myGuildSupportList = Enumerable.Range(1, members).Select(r => new ThemeParkSupportGuildMemberRankData(r, "<i>M" + r + "</i>", r == 3 ? Me : 100 + (ulong)r, 500 - r, 10.0 + r)).ToList(),
        });

    /// <summary>
    /// The result type is 1 for a successful park run, 2 for a successful mall run and 0 for a
    /// failed one. The failed rows still carry 250 points and an ad amount of 40, which proves that
    /// the detail hides them instead of merely finding them empty.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 250, 0, 0, 1, "HISTORY_DETAIL_THEME_PARK_TITLE_1", "")]
    [InlineData(true, 0, 500, 40, 2, 2, "HISTORY_DETAIL_THEME_PARK_TITLE_2", "")]
    [InlineData(false, 3, 250, 40, 0, 0, "HISTORY_DETAIL_THEME_PARK_FAIL_TITLE", "HISTORY_DETAIL_THEME_PARK_FAIL_NOTICE_3")]
    [InlineData(true, 3, 250, 40, 2, 0, "HISTORY_DETAIL_THEME_PARK_FAIL_TITLE", "HISTORY_DETAIL_THEME_PARK_MALL_FAIL_NOTICE_3")]
    public void A_support_run_shows_its_outcome_support_satisfaction_and_rewards_or_the_failure_notice(bool mall, int failType, int hit, int ad, int rewards, int result, string title, string notice)
    {
        var detail = new ThemeParkReportDetailItemContext(Run(mall, failType, hit, ad, Enumerable.Repeat("{\"itemType\":1,\"id\":\"gold\",\"amount\":20}", rewards).ToList()));
        var done = failType == 0;
        Assert.Equal((result, failType, false, !done, done), (detail.ResultType, detail.FailType, detail.IsFinalResult, detail.IsFailed, detail.IsSupportDone));
        Assert.Equal(Text(title, Row.name), detail.Title);
        Assert.Equal(notice.Length == 0 ? "" : UIText.Get(notice), detail.NoticeText);
        // Guards the title check above, which would also pass if both sides came out as an empty
        // text.
        Assert.NotEqual("", Text(title, Row.name));
        // The share of the park's hit points in percent, compared exactly as a float, so the
        // expected value must keep this order of division and multiplication.
        Assert.Equal(done ? hit / (float)Hp * 100f : 0f, detail.SatisfactionPercent);
        Assert.Equal((done ? hit : 0, done ? ad : 0, done && ad > 0), (detail.SupportPoint, detail.UsedAdAmount, detail.IsUseADPoint));
        Assert.Equal(done && mall ? rewards : 0, detail.Rewards.Count);
        Assert.Empty(detail.CategoryItems);
        Assert.Equal(done ? TableLocator.worldMapThemeParkRuleData.Find(WorldmapThemeParkContext.DefaultRuleId, false)!.GetRuleDescription() : "", detail.MissionText);
        Assert.Equal((Row.name, Row.icons![0].icon, 0, Row.fixedPos, true), (detail.ThemeParkName, detail.ThemeParkIcon, detail.BgType, detail.Position, detail.HasPosition));
    }

    /// <summary>
    /// The two records treat an unknown park differently. A run keeps its 10 support points and
    /// reports a position at (0, 0), with satisfaction 0 because there are no hit points to divide
    /// by. A final result stays blank and doesn't even count as final.
    /// </summary>
    [Fact]
    public void A_run_at_a_park_the_tables_lack_shows_position_zero_and_a_result_of_such_a_park_shows_nothing()
    {
        var run = new ThemeParkReportDetailItemContext(Entry(UserHistoryType.THEME_PARK, new WorldMapEndThemeParkMsg { objectType = (WorldMapObject)99, hitPoint = 10 }));
        Assert.Equal((new IntVector2(0, 0), true, 0f, 10), (run.Position, run.HasPosition, run.SatisfactionPercent, run.SupportPoint));
        var final = new ThemeParkReportDetailItemContext(Final(true, 2, 2, (WorldMapObject)99));
        Assert.Equal(("", false, false, 0), (final.Title, final.HasPosition, final.IsFinalResult, final.GuildRankingList.Count));
    }

    /// <summary>
    /// With nobody occupying the park the result type is 2, although the player belongs to the
    /// guild named in the record. Padding continues the numbering: two real guilds are followed by
    /// empty rows 3 to 5, and one real member by rows 2 to 5.
    /// </summary>
    [Fact]
    public void A_result_nobody_won_marks_no_first_place_and_pads_both_lists_to_five_numbered_after_the_real_rows()
    {
        Join(MyGuild);
        var detail = new ThemeParkReportDetailItemContext(Final(false, 2, 1));
        Assert.Equal((2, true, true), (detail.ResultType, detail.IsFinalResult, detail.ShowList));
        Assert.Equal(Text("HISTORY_THEME_PARK_FINAL_RESULT_TITLE_2", Row.name), detail.Title);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, detail.GuildRankingList.Select(r => r.Rank));
        Assert.Equal(new[] { false, false, true, true, true }, detail.GuildRankingList.Select(r => r.IsEmpty));
        Assert.DoesNotContain(detail.GuildRankingList, r => r.IsFirstItem);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, detail.MemberRankingList.Select(r => r.Rank));
        // The single member has id 101, so no row matches the player.
        Assert.Null(detail.MySupport);
        Assert.False(detail.HasMySupport);
    }

    /// <summary>
    /// The result type compares the player's present guild with the winner in the record: 0 when
    /// they are the same, 1 when the player is in another guild.
    /// </summary>
    [Theory]
    [InlineData(MyGuild, 0)]
    [InlineData(OtherGuild, 1)]
    public void A_result_a_guild_won_ranks_guilds_and_members_and_finds_the_players_own_rows(ulong guild, int result)
    {
        Join(guild);
        var detail = new ThemeParkReportDetailItemContext(Final(true, 2, 7));
        Assert.Equal(result, detail.ResultType);
        Assert.Equal(Text("HISTORY_THEME_PARK_FINAL_RESULT_TITLE_" + result, Row.name), detail.Title);
        Assert.Equal("[BN]Beans", detail.GuildName);
        // Five is a minimum, not a limit: two guilds are padded to five rows, while seven members
        // all stay.
        Assert.Equal((5, 7), (detail.GuildRankingList.Count, detail.MemberRankingList.Count));
        Assert.Equal(new[] { true, false, false, false, false }, detail.GuildRankingList.Select(r => r.IsFirstItem));
        // Holds in both cases, even when the player has joined guild 9, so this row follows the
        // guild id in the record and not the player's present guild.
        Assert.Same(detail.GuildRankingList[0], detail.MyGuildSupport);
        Assert.Equal(("[G1]Guild1", 999, "50%"), (detail.GuildRankingList[0].GuildName, detail.GuildRankingList[0].Profit, detail.GuildRankingList[0].ProfitRatioText));
        Assert.Same(detail.MemberRankingList[2], detail.MySupport);
        Assert.Equal((Me, 497, 3), (detail.MySupport!.userId, detail.MySupport.Profit, detail.MySupport.Rank));
        // Other players' names are shown, never read as markup.
        Assert.DoesNotContain("<i>", detail.MyName);
        Assert.Contains("M3", detail.MyName);
        Assert.NotEqual("", detail.ProfileIcon);
    }

    /// <summary>
    /// Three states are covered: no park on the map gives zeros, a park without a known next window
    /// gives int.MaxValue as its time, and a known window gives the seconds until its start.
    /// </summary>
    [Fact]
    public void The_count_down_runs_to_the_parks_next_window_only_for_a_park_on_the_players_map()
    {
        Join(MyGuild);
        var away = new ThemeParkReportDetailItemContext(Final(true, 1, 1));
        Assert.Equal((0, 0, false), (away.RemainTime, away.nextBattleTime, away.HasNextBattle));
        Park(MyGuild, -10, 3600);
        var unknown = new ThemeParkReportDetailItemContext(Final(true, 1, 1));
        Assert.Equal((int.MaxValue, int.MaxValue - f.Now, true), (unknown.nextBattleTime, unknown.RemainTime, unknown.HasNextBattle));
        f.World.themeParkNextBattleTimeDic[WorldMapObject.ThemePark_1] = new Pelmora.ThemeParkTimeData(f.Now + 90, f.Now + 1890);
        var container = new UserReportDetailItemContext(null, Final(true, 1, 1));
        Assert.Equal(90, container.ThemeParkDetail!.RemainTime);
        // Moving the clock alone isn't what the test relies on; `Update` on the container passes
        // the new time to the detail. After 30 seconds 90 becomes 60, and after 130 it stops at 0
        // instead of going to -40.
        f.Now += 30;
        container.Update();
        Assert.Equal(60, container.ThemeParkDetail.RemainTime);
        f.Now += 100;
        container.Update();
        Assert.Equal(0, container.ThemeParkDetail.RemainTime);
    }

    /// <summary>
    /// The rows are, in order: battle still running, park expired one second ago, park held by
    /// another guild, park held by nobody with a guildless player, and the one case that opens the
    /// shop.
    /// </summary>
    [Theory]
    [InlineData(MyGuild, 60, 3600, "needThemeParkBattleTimeOver")]
    [InlineData(MyGuild, -3600, -1, "guildMallTimeEnd")]
    [InlineData(OtherGuild, -60, 3600, "invalidThemeParkGuildMemeber")]
    [InlineData(0, -60, 3600, "invalidThemeParkGuildMemeber")]
    [InlineData(MyGuild, -60, 3600, null)]
    public void The_shop_opens_for_the_holding_guild_between_the_battles_end_and_the_expiry(ulong holder, int battleEnd, int expire, string? message)
    {
        // A player without a guild never counts as holding a park nobody holds.
        if (holder != 0) Join(MyGuild);
        Park(holder, battleEnd, expire);
        var detail = new ThemeParkReportDetailItemContext(Final(true, 1, 1));
        detail.OnThemeParkShopClick();
        Assert.Equal(message, Popup());
        Assert.Equal(message is null, UIManager.GetUIPrefab<WorldMapThemeParkShopUI>() is { GameObject.ActiveSelf: true });
    }

    /// <summary>
    /// The container reuses one detail object across `SetData` calls, so values left from the
    /// previous record would show up in the next. The sequence goes from a final result to a failed
    /// park run to a successful mall run, so each step has something to clear: first the rankings,
    /// then the failure notice and type.
    /// </summary>
    [Fact]
    public void A_refilled_detail_keeps_nothing_of_the_record_before_and_the_list_toggle_flips()
    {
        Join(MyGuild);
        var container = new UserReportDetailItemContext(null, Final(true, 2, 7));
        var detail = container.ThemeParkDetail!;
        Assert.Equal((UserReportDetailItemContext.ThemeParkLog, false, (ReportDetailParentItemContext)detail), (container.LogType, container.CanReplay, container.Detail));
        detail.OnShowListClick();
        Assert.False(detail.ShowList);
        container.SetData(null, Run(false, 2));
        Assert.Same(detail, container.ThemeParkDetail);
        Assert.Equal((false, false, "", 0, 0, null), (detail.IsFinalResult, detail.ShowList, detail.GuildName, detail.GuildRankingList.Count, detail.MemberRankingList.Count, detail.MySupport));
        Assert.Equal((Text("HISTORY_DETAIL_THEME_PARK_FAIL_TITLE", Row.name), UIText.Get("HISTORY_DETAIL_THEME_PARK_FAIL_NOTICE_2")), (container.Title, detail.NoticeText));
        container.SetData(null, Run(true, 0, 100, 0, ["{\"itemType\":1,\"id\":\"gold\",\"amount\":20}"]));
        Assert.Equal(("", 0, 2, 1, false), (detail.NoticeText, detail.FailType, detail.ResultType, detail.Rewards.Count, detail.IsFailed));
    }
}
