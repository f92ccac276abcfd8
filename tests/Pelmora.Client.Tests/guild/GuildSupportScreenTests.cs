/*
 * Drives GuildSupportUI without a server: a test fills the player's lists, calls Open, and reads
 * the figures from the returned GuildSupportContext. Request feeds guildSupportDataList, which the
 * WorkSupport tab lists, while Engage feeds guildMarketAttackDataList, from which the
 * MarketSupport and themeParkSupport tabs pick markets and parks. Lists are filled before Open,
 * and later changes come in through a delivered response, a pushed support list or ListCheck after
 * the clock has moved. The world map manager and the theme park support dictionary are static, so
 * Dispose empties them for the next test.
 */
using Newtonsoft.Json;
using Pelmora.Client.Tests.Items;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Engine;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Guild;

/// <summary>
/// The guild support screen over the test's own guild, requests, engagements and world: what each tab lists, the
/// figures its rows show, a support sent and answered, and the support popup's ranking and refusals.
/// </summary>
public sealed class GuildSupportScreenTests : IDisposable
{
    /// <summary>
    /// Bert and Cleo get member rows in the constructor and Gone gets none, so an entry under 79
    /// stands for somebody who has left the guild.
    /// </summary>
    private const ulong Gid = 9, Bert = 71, Cleo = 72, Gone = 79;
    private const int Now = ItemPopupFixture.Now;
    private readonly ItemPopupFixture f = new();
    private readonly ClientWorldMapInfo world;
    /// <summary>
    /// The first row of each table is taken, so a request made with these ids always finds its row,
    /// unlike the made-up ids used further down.
    /// </summary>
    private readonly string research = TableLocator.researchData.All().First().Id!;
    private readonly string beanie = TableLocator.characterData.All().First().Id!;

    public GuildSupportScreenTests()
    {
        // The manager is static, so worlds left over from elsewhere are dropped before this test's
        // own is made.
        ClientWorldMapInfoManager.Reset();
        var me = f.Player;
        me.userGameData.ServerNo = 1;
        world = TestWorlds.Own();
        me.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = Gid, guildAlias = "BNC", guildName = "BeanCircle", guildServerNo = 1 }));
        // The player is an ordinary member beside the master Bert. Names and world ids are built
        // from the pid, such as "n71" and "w71", and the expected titles and popup names are put
        // together the same way.
        foreach (var (pid, type) in new[] { (me.Id, GuildMemberType.Normal_2), (Bert, GuildMemberType.Master), (Cleo, GuildMemberType.Normal_1) })
            me.guildMemberList.Add(new GuildMemberInfoData(new GuildMemberInfoDto
                { guildID = Gid, userPID = pid, userName = "n" + pid, userWorldId = "w" + pid, serverNo = 1, memberType = (int)type }));
        TestPopups.StubRows();
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        // This dictionary outlives the test instance, and supporters left in it would show up in
        // the next test that lists the same kind of park.
        GameManager.ThemeParkMyGuildMemeberSupportDataDic.Clear();
        f.Dispose();
    }

    /// <summary>
    /// The defaults describe a request that can still be helped: 0 of 5 done, enabled and not
    /// complete. A test changes only the value that should rule the row out. The returned object is
    /// the very one in the player's list, so a test can watch a server answer change it.
    /// </summary>
    private GuildSupportData Request(ulong pid, ActionType type, string tableId, int cur = 0, int max = 5, bool enable = true, bool complete = false, int level = 0)
    {
        var request = new GuildSupportData(new GuildSupportDataDto
        {
            userPID = pid, userWorldId = "w" + pid, memberType = 5, type = (int)type, tableId = tableId, curCount = cur, maxCount = max,
            isEnableSupport = enable, isComplete = complete, level = level,
        });
        f.Player.guildSupportDataList.Add(request);
        return request;
    }

    /// <summary>
    /// Fails here with a clear message if the prefab name yields something other than the support
    /// screen, instead of as a null further on.
    /// </summary>
    private static GuildSupportContext Open() =>
        UIManager.OpenUIPrefabByName(nameof(GuildSupportUI)) is GuildSupportUI ui ? ui.context! : throw new InvalidOperationException("not opened");

    /// <summary>An engagement as the server sends it: the object (with its class) and, for a market, its supporters.</summary>
    private void Engage(WorldMapBaseObject obj, params (ulong Pid, int Support)[] supporters)
    {
        // The JSON is joined by hand and read back through the DTO, so the object has to come out
        // of its serialized form as the right class. Supporters are written only for a market; for
        // a park the argument is ignored, and its supporters come from the GameManager dictionary
        // instead.
        var json = "{\"objectData\":" + JsonConvert.SerializeObject(obj) + (obj is WorldMapMarketObj
            ? ",\"supportList\":" + JsonConvert.SerializeObject(new MarketObjectDetailData
            {
                objectUId = obj.objectUId, pos = obj.pos,
                supportList = supporters.Select(s => new MarketSupportData { supportPID = s.Pid, supportWorldId = "w" + s.Pid, support = s.Support }).ToList(),
            })
            : "") + "}";
        f.Player.guildMarketAttackDataList.Add(new GuildAttackInfoData(JsonConvert.DeserializeObject<GuildAttackInfoDto>(json)!));
    }

    /// <summary>
    /// The defaults give a market with an hour left at (4, 6). Tests that engage several give each
    /// its own uid and x, so that they do not share an identity or a tile. The level is fixed at 2,
    /// which the popup's research tooltip depends on.
    /// </summary>
    private static WorldMapMarketObj Market(int supportPoint, int expire = Now + 3600, int refresh = 10, long uid = 31, int x = 4) =>
        new() { objectUId = uid, level = 2, pos = new IntVector2(x, 6), type = WorldMapObject.M_Steel, supportPoint = supportPoint, expireTime = expire, refreshTime = refresh };

    /// <summary>
    /// The uid is derived from the kind, so two parks of one kind share it and differ only by tile.
    /// The battle ends 600 seconds from Now by default, which is why tests that outlast it move the
    /// clock to Now + 601.
    /// </summary>
    private static WorldMapThemeParkObj Park(WorldMapObject kind, ulong guild, bool battle, int battleEnd = Now + 600, int hp = 400, int x = 58) =>
        new()
        {
            objectUId = 100 + (int)kind, pos = new IntVector2(x, 20), type = kind, guildId = guild, isOnBattle = battle, battleEndTime = battleEnd,
            expireTime = Now + 7200, healthPoint = hp,
        };

    [Theory]
    [InlineData(1, 1, "Only members on Bean 1 server can be supported")]
    [InlineData(2, 1, "Only members on Bean 2 server can be supported")]
    // Before a world is chosen (server 0, no server) the guild's server is the one whose members can be supported.
    [InlineData(0, 1, "Only members on Bean 1 server can be supported")]
    [InlineData(0, 3, "Only members on Bean 3 server can be supported")]
    public void The_server_line_names_a_server_the_guild_screens_name(int own, int guildServer, string line)
    {
        // The player's own server wins whenever it is not 0: own 2 with guild 1 names Bean 2,
        // while own 0 with guild 3 falls back to Bean 3.
        f.Player.userGameData.ServerNo = own;
        f.Player.guildInfo!.GuildServerNo = guildServer;
        Assert.Equal(line, Open().ServerDescriptionText);
    }

    [Theory]
    [InlineData(1, "1 member request")]
    [InlineData(2, "2 member requests")]
    public void The_request_count_reads_in_its_number(int requests, string line)
    {
        // Every request comes from the same member for the same research, so the line has to count
        // requests and not the people asking.
        for (var i = 0; i < requests; i++) Request(Bert, ActionType.Research, research);
        Assert.Equal(line, Open().WorkSupport.RequestText);
    }

    [Fact]
    public void The_work_tab_lists_own_open_requests_apart_and_only_members_requests_the_player_can_still_help()
    {
        var me = f.Player.Id;
        // Of the player's own two requests only this one is listed, since the next is already
        // complete.
        Request(me, ActionType.Research, research);
        Request(me, ActionType.BeanieLevelUp, beanie, complete: true);
        Request(Bert, ActionType.Research, research, cur: 2, max: 5, level: 3);
        Request(Bert, ActionType.BeanieLevelUp, beanie, cur: 5, max: 5); // full
        Request(Cleo, ActionType.Research, research, enable: false); // the player helped already
        Request(Cleo, ActionType.BeanieLevelUp, beanie, complete: true);
        // A request whose table id has no row is left out, whoever sent it. Having left the guild
        // does not rule a request out: Gone's last one, with a valid id, stays.
        Request(Cleo, ActionType.Research, "no-such-research");
        Request(Gone, ActionType.BeanieLevelUp, "no-such-character");
        Request(Gone, ActionType.BeanieLevelUp, beanie);

        var work = Open().WorkSupport;
        var mine = Assert.Single(work.MyWorkList);
        Assert.Equal((me, ActionType.Research), (mine.targetUserID, mine.type));
        // Of the seven requests by others two remain: Bert's at 2 of 5 and Gone's with the valid
        // id, in the order they were added.
        Assert.Equal([(Bert, research), (Gone, beanie)], work.MemberWorkList.Select(r => (r.targetUserID, r.tableID)));
        Assert.Equal((false, 2, false, true), (work.MyWorkListEmpty, work.MemberWorkCount, work.MemberWorkListEmpty, work.CanSupportAll));
        Assert.Equal(UIText.Format(UIText.Get("GUILD_SUPPROT_REQ_TEXT"), 2), work.RequestText);
        Assert.Equal(("[BNC]", GuildTexts.GradeIcon(GuildMemberType.Normal_2)), (work.MyGuild, work.MyGradeIconPath));

        var row = work.MemberWorkList[0];
        // The stored level 3 is shown one higher, as Lv.4, and the slider is the current count
        // over the maximum, 2 / 5 = 0.4.
        Assert.Equal(("Lv.4", "2", 0.4f, true), (row.WorkLevel, row.CurrentCountText, row.SliderValue, row.IsResearch));
        Assert.Contains(TableLocator.researchData.Find(research, false)!.GetName()!, row.WorkName);
        Assert.Equal(GuildTexts.ProfileIcon(0), work.MemberWorkList[1].UserProfilePath); // a former member has no profile of record
    }

    [Fact]
    public void A_support_sent_from_a_row_counts_once_marks_the_request_and_shows_the_experience_gained()
    {
        var request = Request(Bert, ActionType.Research, research, cur: 1);
        var work = Open().WorkSupport;
        work.MemberWorkList.Single().OnSupportBtnClick();
        // Single fails both when the click posts no support request and when it posts two.
        var sent = f.Posted.Select(r => r.GetContent()).OfType<GuildSupportRequest>().Single();
        Assert.Equal((false, false, Bert, research, ActionType.Research), (sent.IsRequest, sent.isAllSupport, sent.TargetUserPID, sent.tableId, sent.type));

        // The answer is made from the request's own DTO, so its identifying fields match, with the
        // count raised from 1 to 2 and further help switched off.
        var dto = request.ToDto();
        dto.curCount = 2;
        dto.isEnableSupport = false;
        f.Last<GuildSupportResonse>().Deliver(new GuildSupportResonse
        {
            IsRequest = false, SupportDataList = [dto], AddGuildExp = 30,
            GuildDto = new GuildInfoDto { guildID = Gid, guildAlias = "BNC", guildServerNo = 1, guildExp = 30 },
        });
        // The answer is written into the instance already in the player's list. The row then goes
        // because help is no longer enabled, even though the count is only 2 of 5.
        Assert.Equal((2, false), (request.CurCount, request.IsEnableSupport));
        Assert.Empty(work.MemberWorkList);
        Assert.True(work.MemberWorkListEmpty);
        // The guild's experience comes from GuildDto, and the gain named in the label comes from
        // AddGuildExp; both are 30 here.
        Assert.Equal(30, f.Player.guildInfo.Exp);
        Assert.Equal(UIText.Format(UIText.Get("SUPPORT_COMPLETE"), 30), CommonLevelUpLableUI.Current!.context!.Title);

        // With nothing left to help, "support all" sends nothing.
        var before = f.Posted.Count;
        // The comparison covers every posted request, so a message of any other kind would fail it
        // too.
        work.SupportAllBtnClick();
        Assert.Equal(before, f.Posted.Count);
    }

    /// <summary>
    /// The share left is 1 - supportPoint / 17,000 and the player's share is support / 17,000. So
    /// 4250 leaves 0.75 and 5661 gives 33.3 percent; 25500 would be 150 percent and is capped at
    /// 100; 85 gives 0.5. The second and third rows sit close to both ends, where rounding could
    /// wrongly show 0 or 100 percent.
    /// </summary>
    public static TheoryData<int, int, float, string, string> MarketFigures => new()
    {
        // supportPoint of hp 17,000, the player's support: the share left, its text and the player's share.
        { 4250, 5661, 0.75f, "75.00%", "33.3" },
        { 16983, 25500, 0.001f, "0.10%", "100" },
        { 17, 85, 0.999f, "99.90%", "0.5" },
    };

    [Theory]
    [MemberData(nameof(MarketFigures))]
    public void A_market_row_shows_the_profit_left_and_the_players_share(int supportPoint, int mySupport, float left, string leftText, string share)
    {
        Engage(Market(supportPoint), (Cleo, 10), (f.Player.Id, mySupport), (Gone, 40));
        var row = Assert.Single(Open().MarketSupport.MarketList);
        Assert.Equal(left, row.SliderValue, 3);
        Assert.Equal(leftText, row.RemainProfit);
        Assert.True(row.IsMine);
        Assert.Equal(UIText.Format(UIText.Get("GUILD_MARKET_SUPPORT_LIST_MY_SUPPORT"), share), row.MySupportRateText);
        // Two members support it (the former member does not count): the first names the row.
        Assert.Equal(UIText.Format(UIText.Get("GUILD_MARKET_SUPPORT_LIST_TITLE"), "n" + Cleo, "1"), row.Title);
        // Tiles are counted from zero in the data and from one on screen, so (4, 6) reads "5, 7".
        // The 3600 seconds are the default expiry less Now.
        Assert.Equal(("5, 7", "5, 7", 3600), (row.MarketLocation, row.UserLocation, row.RemainTime));
    }

    [Fact]
    public void Markets_without_members_support_left_or_time_left_are_not_listed_and_one_supporter_gets_the_short_title()
    {
        // Each of the first three markets breaks one condition: 31 has only a former member behind
        // it, 32 has no support point left, and 33 expires exactly at Now, which already counts as
        // over. Only 34 meets them all.
        Engage(Market(250, uid: 31, x: 1), (Gone, 10));
        Engage(Market(0, uid: 32, x: 2), (Cleo, 10));
        Engage(Market(250, expire: Now, uid: 33, x: 3), (Cleo, 10));
        Engage(Market(250, uid: 34, x: 4), (Cleo, 10));
        var list = Open().MarketSupport;
        var row = Assert.Single(list.MarketList);
        Assert.Equal(34, row.MarketUID);
        Assert.Equal(UIText.Format(UIText.Get("GUILD_MARKET_SUPPORT_LIST_TITLE2"), "n" + Cleo), row.Title);
        // The player is not among the supporters, so the share text is empty and does not read as
        // zero percent.
        Assert.Equal(("", false), (row.MySupportRateText, row.IsMine));
        Assert.Equal((1, true), (list.MarketSupportCount, list.MarketListExist));
    }

    [Theory]
    [InlineData(20, 10, 100)] // the world holds a newer copy: it is shown and left alone
    [InlineData(5, 10, 250)] // an older copy: the engagement's replaces it
    [InlineData(null, 10, 250)] // none: the engagement's goes in
    public void The_newer_copy_of_a_market_is_shown(int? held, int sent, int shownSupportPoint)
    {
        // The held copy has 100 support points and the engagement's has 250, so the figure in the
        // row tells which of the two was chosen. A null held leaves the tile empty.
        WorldMapMarketObj? copy = held is { } r ? Market(100, refresh: r) : null;
        if (copy is not null) world.AddWorldMapObject(copy);
        Engage(Market(250, refresh: sent), (Cleo, 10));
        var row = Assert.Single(Open().MarketSupport.MarketList);
        Assert.Equal(shownSupportPoint, row.MarketData.supportPoint);
        // Whichever copy wins, the row and the map must hold the same instance, or the two could
        // drift apart.
        Assert.Same(row.MarketData, world.ObjectAt(new IntVector2(4, 6)));
        if (copy is not null) Assert.Equal(held > sent, ReferenceEquals(copy, row.MarketData));
    }

    [Fact]
    public void The_theme_park_tab_lists_parks_in_battle_or_held_by_none_or_the_guild_and_names_the_top_supporter()
    {
        world.AddWorldMapObject(Park(WorldMapObject.ThemePark_1, 555, battle: false, x: 10)); // another guild's, not in battle
        Engage(Park(WorldMapObject.ThemePark_1, 555, battle: false, x: 10));
        Engage(Park(WorldMapObject.ThemePark_1, 0, battle: false, battleEnd: Now - 1, x: 11)); // its battle is over
        Engage(Park(WorldMapObject.ThemePark_2, 0, battle: true, x: 12)); // a kind without a level row
        // Another guild holds this park, yet it is listed because it is in battle. It is the only
        // one of the four engagements that passes.
        Engage(Park(WorldMapObject.ThemePark_1, 555, battle: true, hp: 100, x: 13));
        GameManager.ThemeParkMyGuildMemeberSupportDataDic[WorldMapObject.ThemePark_1] =
        [
            new MarketSupportData { supportPID = Cleo, support = 3 }, new MarketSupportData { supportPID = Gone, support = 9 },
            new MarketSupportData { supportPID = Bert, support = 7 },
        ];
        var parks = Open().themeParkSupport;
        var row = Assert.Single(parks.ThemeParkList);
        var level = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.GetThemeParkLevelData()!;
        // The ratio is the part of the hit points already gone, so it grows as the park's health
        // falls towards 0.
        Assert.Equal(1 - 100f / level.hp, row.HpRatio, 4);
        // Gone has the highest support, 9, but is no longer a member. Bert is therefore named with
        // 7, and the count is 2 instead of 3.
        Assert.Equal(("[BNC]n" + Bert, UIText.Format(UIText.Get("ThemePark_Supoort_Member_Count"), 2)), (row.UserName, row.UserCountText));
        Assert.Equal((1, false, UIText.Format(UIText.Get("GUILD_THEME_PARK_SUPPROT_REQ_TEXT_ONE"), 1)), (parks.ThemeParkSupportCount, parks.ListEmpty, parks.RequestText));

        // At the battle's end the list is built again, without the park.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + 601).UtcDateTime;
        parks.ListCheck();
        Assert.Empty(parks.ThemeParkList);
        Assert.True(parks.ListEmpty);
    }

    [Fact]
    public void The_support_popup_ranks_current_members_by_support_with_shares_capped_at_100()
    {
        // Against 17,000 hit points, 20400 is 120 percent and is capped at 100, 8500 is 50 and
        // 5100 is 30. Gone's 15300 would take second place, so the player's rank of 2 shows that
        // former members are dropped before the ranks are given out. The supporters are
        // deliberately not in ranking order.
        Engage(Market(4250), (Cleo, 5100), (f.Player.Id, 8500), (Gone, 15300), (Bert, 20400));
        var row = Assert.Single(Open().MarketSupport.MarketList);
        row.OnShowSupportInfoPopup();
        var popup = GuildMarketSupport_PopupUI.Shown!.context!;
        Assert.Equal([(1, "w" + Bert, 100.0, false), (2, "w" + f.Player.Id, 50.0, true), (3, "w" + Cleo, 30.0, false)],
            popup.SupportersList.Select(s => (s.Rank, s.Name, s.ProfitRate, s.IsMine)));
        // Supporting a level 2 market needs its research first.
        Assert.Equal((0, false, true), (popup.SupportType, popup.CanSupport, popup.ShowTooltip));
        Assert.Equal(UIText.Format(UIText.Get("TOOLTIP_NEED_MARKETRESEARCH_LEVEL"), 2), popup.TooltipText);
        Assert.Equal(new IntVector2(4, 6), popup.targetPos);
        Assert.NotEmpty(popup.DropItems);
        // The time left is drawn in the clock form.
        var time = Pelmora.Foundation.Utility.FindDeepChild(GuildMarketSupport_PopupUI.Shown.Transform, "Time")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        // The expected text is built from the popup's own RemainTime, so only the form is checked
        // and not a fixed number of seconds.
        Assert.Equal(StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(popup.RemainTime), false, false), time.Content);
    }

    [Fact]
    public void A_theme_park_out_of_hit_points_cannot_be_supported_and_a_park_whose_battle_ended_opens_no_popup()
    {
        // Zero hit points do not take the park off the list while its battle lasts; the popup
        // still opens and refuses the support there.
        Engage(Park(WorldMapObject.ThemePark_1, 0, battle: true, hp: 0));
        GameManager.ThemeParkMyGuildMemeberSupportDataDic[WorldMapObject.ThemePark_1] = [new MarketSupportData { supportPID = Cleo, supportWorldId = "wc", support = 4 }];
        var row = Assert.Single(Open().themeParkSupport.ThemeParkList);
        row.OnOpenDetailClick();
        var popup = GuildMarketSupport_PopupUI.Shown!.context!;
        Assert.Equal((1, false, true, UIText.Get("TOOLTIP_CANNOT_SUPPORT_THEME_PARK")), (popup.SupportType, popup.CanSupport, popup.ShowTooltip, popup.TooltipText));
        Assert.Equal(("wc", 1), (popup.SupportersList.Single().Name, popup.SupportersList.Single().Rank));

        // Pushed supports reach the open popup.
        GameManager.SetMyGuildThemeParkSupportData([new GuildThemeParkSupportData
        {
            ObjectType = WorldMapObject.ThemePark_1,
            SupportList = [new MarketSupportDataV2 { SupportPID = Cleo, SupportWorldId = "wc", Support = 4 }, new MarketSupportDataV2 { SupportPID = Bert, SupportWorldId = "wb", Support = 6 }],
        }]);
        // Bert's 6 now outranks Cleo's 4, so the open popup is ranked again, and the row behind it
        // names the new top supporter without the screen being reopened.
        Assert.Equal(["wb", "wc"], popup.SupportersList.Select(s => s.Name));
        Assert.Equal("[BNC]n" + Bert, row.UserName);

        // The popup is closed first, so that the null check at the end can only mean that the
        // second click opened none.
        popup.OnCloseBtnClick();
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now + 601).UtcDateTime;
        // The row was built while the battle was on, so the click itself has to check the time
        // again and show the notice.
        row.OnOpenDetailClick();
        Assert.Equal("themeParkBattleEnd", CommonPopupUI.Current!.CurrentPopupId);
        Assert.Null(GuildMarketSupport_PopupUI.Shown);
    }

    [Fact]
    public void The_back_button_closes_the_screen_and_reports_handled()
    {
        Open();
        // True tells the caller that the press has been used up, and Shown turning null is how the
        // close is seen.
        Assert.True(GuildSupportUI.Shown!.OnAndroidBackButtonClicked());
        Assert.Null(GuildSupportUI.Shown);
    }
}
