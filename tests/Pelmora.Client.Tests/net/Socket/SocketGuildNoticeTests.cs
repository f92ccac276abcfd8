using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Net.Socket;

/// <summary>Pushed notices that change the player's guild, stores and trucks, checked on the player and the stand-in screens.</summary>
public sealed class SocketGuildNoticeTests : IDisposable
{
    private const ulong Me = 42;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-guildnotice-" + Guid.NewGuid().ToString("N"));
    private readonly SampleTables tables = new();
    private readonly HeadlessHost host = new();
    private readonly C2ClientSocket socket;
    private readonly UserData player;
    private readonly List<IWWWRequest> posted = new();

    public SocketGuildNoticeTests()
    {
        GameManager.Poster = posted.Add;
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        player = GameManager.user = TestPlayers.New(Me);
        player.userGameData.ServerNo = 1;
        socket = new C2ClientSocket(SocketManager.Instance, FakeChatServer.ClientSettings());
        var boot = new SocketSettings();
        Handle(PacketType.SCInit, FakeChatServer.SealedInit(), boot.InitCryptKey, boot.InitCryptIV);
        ClientWorldMapInfoManager.Reset();
    }

    public void Dispose()
    {
        GameManager.Poster = null;
        host.Dispose();
        tables.Dispose();
        GuildOffice.Current = null;
        ClientWorldMapInfoManager.Reset();
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    private void Handle<T>(PacketType type, T message, byte[]? key = null, byte[]? iv = null) where T : class
    {
        socket.FeedForTest(Pelmora.Net.QuenloSocketPacketLib.SocketFrames.Build(type, message, key ?? FakeChatServer.SessionKey, iv ?? FakeChatServer.SessionIV).GetBytes());
        socket.Update();
    }

    /// <summary>Answers the posted battle-result request for a store the player does not hold: only the callback's steps run.</summary>
    private void AnswerPvpResult() =>
        ((WWWRequest<Pelmora.Net.Packet.PVPResultResponse>)Assert.Single(posted, q => q.GetContent() is Pelmora.Net.Packet.PVPResultRequest))
            .Deliver(new Pelmora.Net.Packet.PVPResultResponse { StoreID = "storeNotHeld", ResultTime = 1 });

    private void Web(SERVER_NOTIFY code, string text) => Handle(PacketType.SCWebNotice, new SCWebNotice { ServerNotify = code, NoticeString = text });

    private void World(SERVER_NOTIFY code, string text) => Handle(PacketType.SCWorldUserNotice, new SCWorldUserNotice { ServerNotify = code, NoticeString = text });

    private T Posted<T>() where T : class => Assert.IsType<T>(Assert.Single(posted, r => r.GetContent() is T).GetContent());

    private void AddMember(ulong pid, string worldId, int serverNo) =>
        player.guildMemberList.Add(new GuildMemberInfoData(new GuildMemberInfoDto { userPID = pid, userWorldId = worldId, userName = "m" + pid, serverNo = serverNo }));

    private GuildSupportData AddRequest(ulong pid, string tableId, int cur = 0, int max = 5, int type = 1)
    {
        var request = new GuildSupportData(new GuildSupportDataDto { userPID = pid, tableId = tableId, curCount = cur, maxCount = max, type = type });
        player.guildSupportDataList.Add(request);
        return request;
    }

    private static string[] Toasts() => UIManager.Toasts.Select(t => $"{t.Id}({string.Join(",", t.Args)})").ToArray();

    [Fact]
    public void A_lost_defence_costs_the_store_its_points_once_the_result_is_read_and_its_staff_talk_about_it()
    {
        var store = new StoreManageData("store000001") { ADPoint = 20, StarPoint = 3 };
        player.storeData.storeDataDic["store000001"] = store;
        GameManager.store = new Pelmora.Store.Store { StoreId = "store000001" };
        World(SERVER_NOTIFY.PVP_RESULT, """{"atkWin":true,"changedStarPoint":true,"defUserPID":42,"defObjectType":1,"defAds":5}""");

        Assert.Equal((20, 3), (store.ADPoint, store.StarPoint));
        Assert.Equal(new[] { StoreStaffTalkConditionType.Attacked }, GameManager.store.ReservedStaffTalks);
        AnswerPvpResult();
        Assert.Equal((15, 2), (store.ADPoint, store.StarPoint));
    }

    [Fact]
    public void A_won_attack_costs_the_truck_its_points_and_gains_its_store_a_star()
    {
        var store = new StoreManageData("store000002") { StarPoint = 3 };
        player.storeData.storeDataDic["store000002"] = store;
        var truck = new FoodTruckData(5, "truck1") { UsingStoreId = "store000002" };
        truck.SetAiAdPoint(10);
        player.foodTruckData.Add(truck);
        GameManager.store = new Pelmora.Store.Store { StoreId = "store000002" };
        World(SERVER_NOTIFY.PVP_RESULT, """{"atkWin":true,"changedStarPoint":true,"atkUserPID":42,"atkObjectType":2,"atkAds":4,"defUserPID":7,"defObjectType":2}""");

        AnswerPvpResult();
        Assert.Equal((6, 4), (truck.ADPoint, store.StarPoint));
        Assert.Empty(GameManager.store.ReservedStaffTalks);
    }

    [Fact]
    public void Joining_a_guild_the_first_time_sets_the_flag_hides_the_push_button_and_tracks_the_join()
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>()!;
        var record = new StoreManageData("store000001") { StarPoint = 3 };
        var storeHud = UIManager.OpenUIPrefab<StoreHUD>(new GameObject("Store").AddComponent<Pelmora.Store.Store>(), record, new StoreDataContext(record, false))!;
        hud.Context.ShowGuildPushBtn = storeHud.Context!.ShowGuildPushBtn = true;
        Web(SERVER_NOTIFY.GUILD_JOIN, "42:Mine");

        Assert.True((player.userBlobData.OneShotFlagState!.Value & OneShotFlag.JOIN_GUILD) != 0);
        Assert.Equal((false, true), (hud.Context.ShowGuildPushBtn, storeHud.Context!.ShowGuildPushBtn));
        Assert.True(UIManager.NewMailArrived);
        Assert.Empty(UIManager.Notices);
        var read = Assert.IsType<WWWRequest<Pelmora.Net.Packet.JoinedGuildInfoResonse>>(Assert.Single(posted, p => p.GetContent() is JoinedGuildInfoRequest));
        read.Deliver(new Pelmora.Net.Packet.JoinedGuildInfoResonse
        {
            GuildInfo = new GuildInfoDto { guildID = 9, guildName = "Nine" },
            GuildMemberList = [new GuildMemberInfoDto { guildID = 9, userPID = Me, memberType = 1 }],
        });
        Assert.Equal((9UL, 9UL), (player.guildInfo.GuildID, player.userGameData.GuildID));
        var joined = Assert.Single(AttributionManager.Events);
        Assert.Equal(("af_join_guild", "false"), (joined.Name, joined.Values["af_is_guild_master"]));
        Assert.Equal("9", joined.Values["af_guild_id"]);
        Assert.Equal(("guild", "Mine님이 길드에 들어왔어요"), (Assert.Single(UIManager.Notices).Kind, UIManager.Notices[0].Text));

        // A second join notice (the player is in the guild now) reads nothing and tracks nothing.
        Web(SERVER_NOTIFY.GUILD_JOIN, "42:Mine");
        Assert.Single(posted, p => p.GetContent() is JoinedGuildInfoRequest); // the answer's follow-up checks post their own
        Assert.Single(AttributionManager.Events);
    }

    // The guild channel's notices are texts of the data set in both languages, never an empty line.
    [Theory]
    [InlineData(SERVER_NOTIFY.GUILD_OUT, "7:Mina", "Mina left the guild")]
    [InlineData(SERVER_NOTIFY.GUILD_CREATE, "Mina:Roasters", "Mina founded the guild Roasters")]
    [InlineData(SERVER_NOTIFY.GUILD_LEVEL_UP, "3", "The guild reached level 3")]
    [InlineData(SERVER_NOTIFY.GUILD_MASTER_APPOINT, "Mina", "Mina leads the guild now")]
    [InlineData(SERVER_NOTIFY.GUILD_NAME_CHANGE, "Beans", "The guild's new name: Beans")]
    [InlineData(SERVER_NOTIFY.GUILD_ALIAS_CHANGE, "BN", "The guild's new initials: BN")]
    [InlineData(SERVER_NOTIFY.GUILD_NOTICE_CHANGE, "", "The guild's notice changed")]
    [InlineData(SERVER_NOTIFY.GUILD_MARK_CHANGE, "", "The guild's mark changed")]
    public void A_guild_notice_reads_its_text_in_the_language_shown(SERVER_NOTIFY code, string text, string english)
    {
        player.userGameData.GuildID = 9;
        player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 9, guildAlias = "RO", guildName = "Roasters" }));
        TextLanguage.English = true;
        Web(code, text);
        Assert.Equal(english, Assert.Single(UIManager.Notices, n => n.Kind == "guild").Text);
        UIManager.Notices.Clear();
        TextLanguage.English = false;
        Web(code, text);
        Assert.NotEqual("", Assert.Single(UIManager.Notices, n => n.Kind == "guild").Text);
    }

    [Fact]
    public void A_requester_whose_request_is_accepted_sees_the_open_guild_popup_follow()
    {
        var popup = UIManager.OpenUIPrefab<GuildInfo_PopupUI>(new GuildInfoData(new GuildInfoDto { guildID = 9, guildName = "Nine", privacy = 1 }))!;
        popup.SetJoinRequestState(GuildJoinRequestState.WaitApproval);
        Web(SERVER_NOTIFY.GUILD_JOIN, "42:Mine");
        var read = Assert.IsType<WWWRequest<JoinedGuildInfoResonse>>(Assert.Single(posted, p => p.GetContent() is JoinedGuildInfoRequest));
        read.Deliver(new JoinedGuildInfoResonse
        {
            GuildInfo = new GuildInfoDto { guildID = 9, guildName = "Nine" },
            GuildMemberList = [new GuildMemberInfoDto { guildID = 9, userPID = Me, memberType = 1 }],
        });
        Assert.Equal(GuildJoinRequestState.AleadyJoined, popup.context!.JoinRequestState);
    }

    [Theory]
    [InlineData(SERVER_NOTIFY.USER_POST)]
    [InlineData(SERVER_NOTIFY.GUILD_POST)]
    public void A_mail_notice_raises_the_mark_and_an_open_mailbox_lists_the_mail(SERVER_NOTIFY code)
    {
        var hud = UIManager.OpenUIPrefab<MainHUD>()!;
        var list = UIManager.OpenUIPrefab<Pelmora.Items.MailList_PopupUI>()!.context!;
        list.UserMailToggleClick();
        Assert.True(list.ShowEmptyMailList);

        Web(code, "");
        Assert.True(hud.Context.VisibleMailNum);
        var load = Assert.IsType<WWWRequest<PostInfoListResponse>>(Assert.Single(posted, p => p.GetContent() is PostInfoListRequest));
        load.Deliver(new PostInfoListResponse
        {
            PostInfoList =
            [
                new PostInfoDto
                {
                    postNo = 5, postType = PostType.USER_SEND, postState = PostState.UNREAD, sendPID = 7, sendName = "Bert", isParse = true,
                    title = Pelmora.Items.MailService.CreateMailString("", "hi"), memo = Pelmora.Items.MailService.CreateMailString("", "hello"),
                    expireTime = TimeUtility.Now + 86400,
                },
            ],
        });
        Assert.Equal((false, 1, true), (list.ShowEmptyMailList, list.UserMailCount, list.NewUserMail));
        Assert.Equal([5L], list.MailList.Select(r => r.MailData.PostNo));
    }

    [Fact]
    public void A_join_notice_for_a_player_already_in_a_guild_only_raises_the_mail_mark()
    {
        player.userGameData.GuildID = 9;
        Web(SERVER_NOTIFY.GUILD_JOIN, "42:Mine");
        Assert.True(UIManager.NewMailArrived);
        Assert.Empty(posted);
    }

    [Fact]
    public void Leaving_the_guild_drops_every_guild_trace_of_the_player()
    {
        player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 9, guildAlias = "GG", guildName = "Guild" }));
        player.myGuildPoint = 30;
        player.myGuildAuthority = GuildAuthority.ALL;
        AddRequest(7, "t1");
        GameManager.GuildMarketPosList.Add(new IntVector2(1, 1));
        LocalStorage.SetRecentGuildInfo(9, "GG", "Guild", "hi", 1, 2);
        LocalStorage.AddNewGuildMarkTag(new KeyValuePair<GuildMarkType, int>(GuildMarkType.Background, 1));

        Web(SERVER_NOTIFY.GUILD_OUT, "42:Mine");

        Assert.Equal((0UL, 0UL, 0L, GuildAuthority.NONE), (player.guildInfo.GuildID, player.userGameData.GuildID, player.myGuildPoint, player.myGuildAuthority));
        Assert.Empty(player.guildSupportDataList);
        Assert.Empty(GameManager.GuildMarketPosList);
        Assert.True(LocalStorage.IsChangedGuildInfo(9, "GG", "Guild", "hi", 1, 2));
        Assert.True(LocalStorage.NeedNewGuildMarkTag(new KeyValuePair<GuildMarkType, int>(GuildMarkType.Background, 1)));
        Assert.Equal(("normal", SERVER_NOTIFY.GUILD_OUT), (Assert.Single(UIManager.Notices).Kind, UIManager.Notices[0].Code));
    }

    [Fact]
    public void A_member_leaving_is_removed_from_the_member_list()
    {
        AddMember(7, "w7", 1);
        AddMember(8, "w8", 1);
        Web(SERVER_NOTIFY.GUILD_OUT, "7:Seven");
        Assert.Equal(new ulong[] { 8 }, player.guildMemberList.Select(m => m.UserPID));
        Assert.Equal("guild", Assert.Single(UIManager.Notices).Kind);
    }

    [Fact]
    public void Support_requests_are_added_once_per_member_and_kind_and_removed_when_complete()
    {
        var research = TableLocator.researchData.All().First().Id;
        var other = TableLocator.researchData.All().Skip(1).First().Id;
        var beanie = TableLocator.characterData.All().First().Id;
        var screen = UIManager.OpenUIPrefab<GuildSupportUI>()!;
        Web(SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED, $$"""{"userPID":7,"type":30,"tableId":"{{research}}","maxCount":5,"isEnableSupport":true}""");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED, $$"""{"userPID":7,"type":30,"tableId":"{{other}}","maxCount":5,"isEnableSupport":true}""");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED, $$"""{"userPID":7,"type":20,"tableId":"{{beanie}}","maxCount":5,"isEnableSupport":true}""");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_REQUESTED, "not json");
        Assert.Equal(new[] { research, beanie }, player.guildSupportDataList.Select(r => r.TableId));
        // The open screen follows each change.
        Assert.Equal(new[] { research, beanie }, screen.context!.WorkSupport.MemberWorkList.Select(r => r.tableID));

        Web(SERVER_NOTIFY.GUILD_SUPPORT_COMPLETE, "7:" + beanie);
        Web(SERVER_NOTIFY.GUILD_SUPPORT_COMPLETE, "7:t9");
        Assert.Equal(new[] { research }, player.guildSupportDataList.Select(r => r.TableId));
        Assert.Equal(new[] { research }, screen.context.WorkSupport.MemberWorkList.Select(r => r.tableID));
    }

    [Fact]
    public void A_support_of_all_counts_on_every_open_request_but_the_supporters_own()
    {
        AddMember(7, "Seven", 1);
        var mine = AddRequest(Me, "a");
        var full = AddRequest(8, "b", cur: 5, max: 5);
        var other = AddRequest(8, "c");
        var supporters = AddRequest(7, "d");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_UPDATE, "ALL:7");

        Assert.Equal((1, 5, 1, 0), (mine.CurCount, full.CurCount, other.CurCount, supporters.CurCount));
        Assert.Equal(new[] { "GuildSupportReceive(Seven)" }, Toasts());
        Posted<GuildSupportNoticeRequest>();
    }

    [Theory]
    [InlineData("a:7:42", 1, "GuildSupportReceive(Seven)")]
    [InlineData("b:7:8", 1, "")]
    [InlineData("a:7:x", 0, "")]
    [InlineData("a:42:42", 0, "")]
    [InlineData("a:9:42", 0, "")]
    public void A_support_of_one_request_counts_on_it(string text, int counted, string toast)
    {
        AddMember(7, "Seven", 1);
        AddMember(9, "Nine", 1);
        player.guildMemberList.RemoveAll(m => m.UserPID == 9);
        var mine = AddRequest(Me, "a");
        var other = AddRequest(8, "b");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_UPDATE, text);
        Assert.Equal(counted, mine.CurCount + other.CurCount);
        Assert.Equal(toast, string.Join(" ", Toasts()));
    }

    [Fact]
    public void A_supporter_on_another_world_server_counts_nothing()
    {
        AddMember(7, "Seven", 2);
        var mine = AddRequest(Me, "a");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_UPDATE, "ALL:7");
        Web(SERVER_NOTIFY.GUILD_SUPPORT_UPDATE, "a:7:42");
        Assert.Equal(0, mine.CurCount);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void Guild_changes_raise_their_marks_on_the_hud()
    {
        GuildOffice.Current = new GuildOffice(new GuildInfoData());
        var hud = UIManager.OpenUIPrefab<GuildOfficeHUD>(GuildOffice.Current)!.Context;
        Assert.Same(hud, GameManager.hudContext);
        Web(SERVER_NOTIFY.GUILD_NAME_CHANGE, "New");
        Web(SERVER_NOTIFY.GUILD_ALIAS_CHANGE, "NW");
        Web(SERVER_NOTIFY.GUILD_NOTICE_CHANGE, "");
        Assert.Equal((true, true, true, false), (hud.GuildNameChanged, hud.GuildAliasChanged, hud.GuildNoticeChanged, hud.GuildMarkChanged));
        Assert.False(hud.HasNewMail);
        Web(SERVER_NOTIFY.GUILD_MARK_CHANGE, "");
        Web(SERVER_NOTIFY.GUILD_GIFT, "");
        Web(SERVER_NOTIFY.GUILD_LEVEL_UP, "3");
        Assert.True(hud.GuildMarkChanged);
        Assert.Equal(1, hud.guildNotiNum);
        Assert.True(GuildOffice.Current.HasNewGift);
        Assert.True(hud.HasNewMail);
    }

    [Fact]
    public void A_final_result_is_asked_for_when_the_guild_has_the_park_on_the_map()
    {
        var world = TestWorlds.Own();
        Web(SERVER_NOTIFY.THEME_PARK_1RANK_BATTLE_WIN, "ThemePark_1:5:A:B");
        player.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 9 }));
        Web(SERVER_NOTIFY.THEME_PARK_1RANK_BATTLE_WIN, "ThemePark_1:5:A:B");
        Assert.Empty(posted);

        world.AddWorldMapObject(new WorldMapThemeParkObj { objectUId = 77, pos = new IntVector2(58, 20), type = WorldMapObject.ThemePark_1 });
        World(SERVER_NOTIFY.THEME_PARK_BATTLE_DRAW, "ThemePark_1");
        var history = Posted<GetHistoryRequest>();
        Assert.Equal((9UL, UserHistoryType.THEME_PARK_FINAL_RESULT, 77L), (history.PID, history.HistoryType, history.Param));
    }

    [Fact]
    public void A_mall_attack_counts_one_more_support_on_the_market()
    {
        var world = TestWorlds.Own();
        World(SERVER_NOTIFY.START_SHOPPING_MALL, "11:x:x:x:2:3");
        World(SERVER_NOTIFY.START_SHOPPING_MALL, "11:x:x:x:2:3");
        Assert.Equal(2, world.marketSupportCount[11]);
    }
}
