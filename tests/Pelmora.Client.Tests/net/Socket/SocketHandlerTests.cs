using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Net.Socket;

/// <summary>The connection's handlers fed frames directly (no socket), checked on the stand-in model and UI.</summary>
public sealed class SocketHandlerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly C2ClientSocket socket;

    public SocketHandlerTests()
    {
        TestPopups.StubRows();
        ClientWorldMapInfoManager.ResetSocketState();
        GameManager.user = TestPlayers.New(42);
        GameManager.user.userGameData.ServerNo = 1;
        socket = new C2ClientSocket(SocketManager.Instance, FakeChatServer.ClientSettings());
        socket.SetRole(true);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        ClientWorldMapInfoManager.ResetSocketState();
    }

    private static byte[] Frame<T>(PacketType type, T message, byte[]? key = null, byte[]? iv = null) where T : class =>
        SocketFrames.Build(type, message, key ?? FakeChatServer.SessionKey, iv ?? FakeChatServer.SessionIV).GetBytes();

    private void Handle(byte[] frame)
    {
        socket.FeedForTest(frame);
        socket.Update();
    }

    private void Handshake()
    {
        var boot = new SocketSettings();
        Handle(Frame(PacketType.SCInit, FakeChatServer.SealedInit(), boot.InitCryptKey, boot.InitCryptIV));
        Assert.True(socket.initialized);
    }

    public static TheoryData<string, byte[], string> Cases()
    {
        var data = new TheoryData<string, byte[], string>();
        void Add<T>(string name, PacketType type, T message, string expected) where T : class => data.Add(name, Frame(type, message), expected);
        var resource = new ResourceObjectDetailDataV2 { ObjectUId = 5 };
        var pos = new WorldMapObejctPos { PosX = 3, PosY = 4 };
        Add("chat", PacketType.SCChat, new SCChat { Message = "hi" }, "chat:normal");
        Add("world chat", PacketType.SCWorldChat, new SCWorldChat { Message = "hi" }, "chat:normal");
        Add("guild chat", PacketType.SCGuildChat, new SCGuildChat { Message = "hi" }, "chat:guild");
        Add("block", PacketType.SCBlockWorldChat, new SCBlockWorldChat { StartTime = 1, EndTime = 99 }, "block:99");
        Add("system notice", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.SYSTEM_NOTICE, NoticeString = "n" }, "rolling:n");
        Add("user post", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.USER_POST }, "mail");
        Add("guild post", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.GUILD_POST }, "mail");
        Add("unlisted web notice", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL }, "");
        Add("sections", PacketType.SCWorldSectionData,
            new SCWorldSectionData { SectionDataList = [new WorldMapSectionDataV2 { SectionNo = 1 }, new WorldMapSectionDataV2 { SectionNo = 2 }] },
            "myWorld.AddSectionData@1 myWorld.AddSectionData@1");
        Add("view sections", PacketType.SCViewSectionData,
            new SCViewSectionData { ServerNo = 9, SectionDataList = [new WorldMapSectionDataV2()] }, "viewWorld.AddSectionData@0");
        Add("details in order", PacketType.SCWorldDetailData,
            new SCWorldDetailData { ServerNo = 1, DetailData = new WorldMapDetailData { UserDetail = new UserObjectDetailDataV2(), ResourceDetail = resource } },
            "AddResourceDetailData@1:ResourceObjectDetailData AddObjectDetailData@1:UserObjectDetailData");
        Add("market and theme park details", PacketType.SCWorldDetailData,
            new SCWorldDetailData
            {
                ServerNo = 1,
                DetailData = new WorldMapDetailData { MarketDetail = new MarketObjectDetailDataV2(), ThemeParkDetail = new ThemeParkObjectDetailDataV2() },
            },
            "AddMarketDetailData@1:MarketObjectDetailData AddThemeParkDetailData@1:ThemeParkObjectDetailData");
        Add("details of another server", PacketType.SCWorldDetailData,
            new SCWorldDetailData { ServerNo = 7, DetailData = new WorldMapDetailData { ResourceDetail = resource } }, "");
        Add("objects with no list", PacketType.SCWorldObjectDataList,
            new SCWorldObjectDataList { ServerNo = 1, ObejctDataList = [], InvaildPosList = [pos, pos, pos] }, "");
        Add("objects in part order", PacketType.SCWorldObjectDataList,
            new SCWorldObjectDataList
            {
                ServerNo = 1,
                ObejctDataList = [new WorldMapObjectData
                {
                    UserObjData = new WorldMapUserObjV2(), ResourceObjData = new WorldMapResourceObjV2(),
                    MarketObjData = new WorldMapMarketObjV2(), PveObjData = new WorldMapPVEObjV2(),
                }],
                InvaildPosList = [pos],
            },
            "AddWorldMapObject@1:WorldMapResourceObjV2 AddWorldMapObject@1:WorldMapMarketObjV2 AddWorldMapObject@1:WorldMapUserObjV2 AddWorldMapObject@1:WorldMapPVEObjV2 RemoveWorldMapObject@1");
        Add("followed events", PacketType.SCJoinWorldObject,
            new SCJoinWorldObject { EventDataList = [new WorldMapUserEventV2(), new WorldMapUserEventV2()] }, "myWorld.AddUserEvent@1 myWorld.AddUserEvent@1");
        Add("refused follow", PacketType.SCJoinWorldObject, new SCJoinWorldObject { Result = 1, EventDataList = [new WorldMapUserEventV2()] }, "");
        Add("user event", PacketType.SCWorldUserEvent, new SCWorldUserEvent { EventData = new WorldMapUserEventV2() }, "NotifyUserEvent@1");
        Add("next battle", PacketType.SCThemeParkNextBattleData,
            new SCThemeParkNextBattleData { ServerNo = 1, NextBattleData = new ThemeParkTimeData() }, "SetThemeParkNextTimeData@1");
        Add("theme park details", PacketType.SCThemeParkDetailData,
            new SCThemeParkDetailData { ServerNo = 1, DetailDataList = [new ThemeParkObjectDetailDataV2()] },
            "SetThemeParkDetailData@1:ThemeParkObjectDetailData");
        Add("object removed", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = "{}", ObjectSettingType = 2 }, "myWorld.RemoveObject@1");
        Add("object changed", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = "{}", ObjectSettingType = 3 }, "myWorld.AddWorldMapObject@1");
        Add("object added", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"uid":5,"type":11}""", ObjectSettingType = 1 }, "myWorld.AddWorldMapObject@1");
        Add("unreadable object", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = "[1]", ObjectSettingType = 1 }, "");
        Add("theme parks", PacketType.SCThemeParkObjectData,
            new SCThemeParkObjectData
            {
                ServerNo = 1, ThemeParkObjectList = [new WorldMapThemeParkObjV2()], ThemeParkNextTimeList = [new ThemeParkTimeData()],
            },
            "AddWorldMapObject@1:WorldMapThemeParkObjV2 SetThemeParkNextTimeData@1");
        Add("theme parks of another server", PacketType.SCThemeParkObjectData,
            new SCThemeParkObjectData { ServerNo = 3, ThemeParkObjectList = [new WorldMapThemeParkObjV2()] }, "");
        Add("support ranking without server check", PacketType.SCThemeParkSupportData,
            new SCThemeParkSupportData
            {
                ServerNo = 3, ThemeParkType = WorldMapObject.ThemePark_2, MyGuildRanking = 4,
                ThemeParkSupportList = [new ThemeParkSupportGuildDataV2 { Support = 9 }, new ThemeParkSupportGuildDataV2()],
            },
            "rank:ThemePark_2=4(2,none)");
        Add("guild supports", PacketType.SCGuildSupportData, new SCGuildSupportData { ServerNo = 1, ThemeParkSupportDataList = [new GuildThemeParkSupportData { ObjectType = WorldMapObject.ThemePark_1, SupportList = [new MarketSupportDataV2()] }] }, "members:ThemePark_1=1");
        Add("no handler", PacketType.SCJoinWorldSection, new SCJoinWorldSection(), "");
        data.Add("unknown type", new QuenloSocketPacket(77).GetBytes(), "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pushed_message_has_its_effect(string name, byte[] frame, string expected)
    {
        Handshake();
        GameManager.myGuildRankDic.Clear();
        GameManager.ThemeParkMyGuildMemeberSupportDataDic.Clear();
        var before = ClientWorldMapInfoManager.SocketUpdates.Count;
        Handle(frame);
        var effects = new List<string>();
        effects.AddRange(UIManager.PendingChat.Select(c => "chat:" + (c.IsGuild ? "guild" : "normal")));
        if (GameManager.ChatBlockEndTime != 0) effects.Add("block:" + GameManager.ChatBlockEndTime);
        effects.AddRange(UIManager.RollingNotices.Select(t => "rolling:" + t));
        if (UIManager.NewMailArrived) effects.Add("mail");
        effects.AddRange(GameManager.myGuildRankDic.Select(r => $"rank:{r.Key}={r.Value}({GameManager.ThemeParkGuildSupportRankDic[r.Key].Count},"
            + (GameManager.ThemeParkMyGuildSupportData.ContainsKey(r.Key) ? "own" : "none") + ")"));
        effects.AddRange(GameManager.ThemeParkMyGuildMemeberSupportDataDic.Select(m => $"members:{m.Key}={m.Value.Count}"));
        effects.AddRange(ClientWorldMapInfoManager.SocketUpdates.Skip(before).Select(u =>
            u.Call == "AddWorldMapObject" || u.Call.EndsWith("DetailData", StringComparison.Ordinal)
                ? $"{u.Call}@{u.ServerNo}:{u.Record!.GetType().Name}"
                : $"{u.Call}@{u.ServerNo}"));
        Assert.True(expected == string.Join(" ", effects), $"{name}: {string.Join(" ", effects)}");
    }

    [Fact]
    public void SCInit_follows_the_placed_stores_and_the_targets_of_the_own_trucks_going_out()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        var client = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        client.Connect(System.Net.IPAddress.Loopback, port);
        using var peer = listener.AcceptSocket();
        socket.Init("127.0.0.1", port, true, client);

        var stores = GameManager.user!.storeData.storeDataDic;
        stores.Clear();
        stores["store000001"] = new Pelmora.Store.StoreManageData("store000001") { UID = 11 };
        stores["store000002"] = new Pelmora.Store.StoreManageData("store000002") { UID = 12 };
        stores["store000003"] = new Pelmora.Store.StoreManageData("store000003");
        var world = new ClientWorldMapInfo();
        ClientWorldMapInfoManager.myWorld = world;
        world.AddWorldMapObject(new WorldMapBaseObject { objectUId = 99, pos = new IntVector2(5, 6), type = WorldMapObject.R_Bean });
        world.AddWorldMapObject(new WorldMapBaseObject { objectUId = 98, pos = new IntVector2(7, 8), type = WorldMapObject.R_Milk });
        world.userEvents[1] = new WorldMapUserEvent(new WorldMapUserEventV2 { UserID = 42, EventStatus = UserEventStatus.COLLECT, TargetPosX = 5, TargetPosY = 6 });
        world.userEvents[2] = new WorldMapUserEvent(new WorldMapUserEventV2 { UserID = 42, EventStatus = UserEventStatus.RETURN_RESOURCE, TargetPosX = 7, TargetPosY = 8 });
        world.userEvents[3] = new WorldMapUserEvent(new WorldMapUserEventV2 { UserID = 7, EventStatus = UserEventStatus.COLLECT, TargetPosX = 7, TargetPosY = 8 });

        Handshake();

        var frames = new List<QuenloSocketPacket>();
        var cutter = new SocketFrameCutter(1 << 20);
        var buffer = new byte[65536];
        peer.ReceiveTimeout = 5000;
        while (!frames.Any(f => f.Type == (int)PacketType.CSJoinWorldObject))
        {
            var n = peer.Receive(buffer);
            Assert.True(n > 0);
            cutter.Feed(buffer, n, frames.Add);
        }
        Assert.Equal(new[] { PacketType.CSJoinChatChannel, PacketType.CSJoinWorldChannel, PacketType.CSJoinWorldObject },
            frames.Select(f => (PacketType)f.Type).Where(t => t != PacketType.CSKeepAlive));
        var join = SocketFrames.Read<CSJoinWorldObject>(frames.Single(f => f.Type == (int)PacketType.CSJoinWorldObject), FakeChatServer.SessionKey, FakeChatServer.SessionIV)!;
        Assert.Equal(1, join.WorldID);
        Assert.Equal(new long[] { 11, 12, 99 }, join.JoinObjectList);
        Assert.Empty(join.LeaveObjectList ?? []);
        Assert.Equal("ResetVisibleMesh", ClientWorldMapInfoManager.SocketUpdates.Last().Call);
    }

    [Fact]
    public void SCInit_without_stores_or_own_trucks_follows_nothing()
    {
        GameManager.user!.storeData.storeDataDic.Clear();
        ClientWorldMapInfoManager.WorldMapSceneOpen = true;
        ClientWorldMapInfoManager.viewWorld = new ClientWorldMapInfo();
        Handshake();
        Assert.DoesNotContain(log.Errors, e => e.Contains("CSJoinWorldObject", StringComparison.Ordinal));
        Assert.Equal(new[] { "WorldMap.UpdateVisibleMesh", "ResetVisibleMesh" }, ClientWorldMapInfoManager.SocketUpdates.Select(u => u.Call));
    }

    [Fact]
    public void A_theme_park_battle_start_is_announced_and_the_park_added()
    {
        using var tables = new SampleTables();
        ClientWorldMapInfoManager.myWorld = new ClientWorldMapInfo();
        Handshake();
        Handle(Frame(PacketType.SCWorldObjectData, new SCWorldObjectData
        {
            ObejctString = """{"uid":77,"pos":{"x":40,"y":-12},"type":16}""", ObjectSettingType = 1,
        }));
        Assert.Single(UIManager.RollingNotices);
        var notice = Assert.Single(UIManager.Notices);
        Assert.Equal(SERVER_NOTIFY.START_THEME_PARK_BATTLE, notice.Code);
        Assert.Equal(new[] { "40", "-12" }, notice.Args);
        Assert.Equal(77, ClientWorldMapInfoManager.myWorld.ObjectAt(new IntVector2(40, -12))?.objectUId);
    }

    [Fact]
    public void A_removed_market_leaves_the_guild_attack_list_and_the_supported_positions()
    {
        var attack = Newtonsoft.Json.JsonConvert.DeserializeObject<Pelmora.Guild.GuildAttackInfoDto>("""{"objectData":{"uid":31,"pos":{"x":2,"y":3},"type":9}}""")!;
        GameManager.user!.guildMarketAttackDataList.Add(new Pelmora.Guild.GuildAttackInfoData(attack));
        GameManager.GuildMarketPosList.Add(new IntVector2(2, 3));
        var support = UIManager.OpenUIPrefab<Pelmora.Guild.GuildSupportUI>()!;
        ClientWorldMapInfoManager.myWorld = new ClientWorldMapInfo();
        ClientWorldMapInfoManager.myWorld.AddWorldMapObject(new WorldMapBaseObject { objectUId = 31, pos = new IntVector2(2, 3), type = WorldMapObject.M_Steel });
        Handshake();
        Handle(Frame(PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"uid":31,"pos":{"x":2,"y":3},"type":9}""", ObjectSettingType = 2 }));
        Assert.Empty(GameManager.user.guildMarketAttackDataList);
        Assert.Empty(GameManager.GuildMarketPosList);
        Assert.Equal(1, support.MarketListUpdates);
        Assert.Null(ClientWorldMapInfoManager.myWorld.ObjectAt(new IntVector2(2, 3)));
    }

    [Fact]
    public void SCInit_with_a_short_session_key_is_refused()
    {
        var boot = new SocketSettings();
        Handle(Frame(PacketType.SCInit, new SCInit { CryptKey = new byte[15], CryptIV = new byte[16] }, boot.InitCryptKey, boot.InitCryptIV));
        Assert.False(socket.initialized);
        Assert.Contains(log.Errors, e => e.Contains("SCInit refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_session_pair_is_read_under_the_web_session_pair_and_refused_without_one()
    {
        var boot = new SocketSettings();
        var sealedInit = FakeChatServer.SealedInit();
        Assert.NotEqual(FakeChatServer.SessionKey, sealedInit.CryptKey);
        Assert.Equal(16, sealedInit.CryptIV!.Length);

        var without = new C2ClientSocket(SocketManager.Instance, new SocketSettings { WebSessionPair = static () => null });
        without.SetRole(true);
        without.FeedForTest(Frame(PacketType.SCInit, sealedInit, boot.InitCryptKey, boot.InitCryptIV));
        without.Update();
        Assert.False(without.initialized);
        Assert.Contains(log.Errors, e => e.Contains("no web session", StringComparison.Ordinal));

        // The holder of the web pair reads the session pair: a message under it is handled.
        Handshake();
        Handle(Frame(PacketType.SCChat, new SCChat { Message = "hi" }));
        Assert.True(socket.initialized);
        Assert.Equal("hi", Assert.Single(UIManager.PendingChat).Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void SCInit_with_a_failure_or_under_the_wrong_pair_closes(int result)
    {
        Handle(Frame(PacketType.SCInit, new SCInit { Result = result, CryptKey = new byte[16], CryptIV = new byte[16] }, FakeChatServer.SessionKey, FakeChatServer.SessionIV));
        Assert.False(socket.initialized);
        Assert.Contains(log.Warnings, w => w.EndsWith("closing", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.EndsWith("Connection Closed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_chat_closes_the_connection()
    {
        Handshake();
        Handle(new QuenloSocketPacket((int)PacketType.SCWorldChat) { Data = "not a payload" }.GetBytes());
        Assert.False(socket.initialized);
        Assert.Empty(UIManager.PendingChat);
    }

    [Fact]
    public void World_channel_success_runs_its_callback_once()
    {
        Handshake();
        var runs = 0;
        socket.SendCSJoinWorldChannel(1, () => runs++);
        Handle(Frame(PacketType.SCJoinWorldChannel, new SCJoinWorldChannel { WorldServerEnable = true }));
        Handle(Frame(PacketType.SCJoinWorldChannel, new SCJoinWorldChannel { WorldServerEnable = true }));
        Assert.Equal(1, runs);
        Assert.True(socket.ConnectWorldChat);
        Assert.True(SocketManager.Instance.WorldServerEnable);
    }

    [Fact]
    public void Keep_alive_with_the_world_server_off_opens_one_maintenance_popup_while_the_map_is_shown()
    {
        Handshake();
        ClientWorldMapInfoManager.WorldMapSceneOpen = true;
        var shown = 0;
        UIManager.OpenUIPrefab<CommonPopupUI>()!.Shown += _ => shown++;
        Handle(Frame(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = false }));
        Handle(Frame(PacketType.SCKeepAlive, new SCKeepAlive { WorldServerEnable = false }));
        Assert.Equal(1, shown);
        Assert.Equal("worldMapMaintenance", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        Assert.False(SocketManager.Instance.WorldServerEnable);
    }

    [Fact]
    public void One_packet_is_handled_per_frame_in_order()
    {
        Handshake();
        socket.FeedForTest([.. Frame(PacketType.SCChat, new SCChat { Message = "1" }), .. Frame(PacketType.SCChat, new SCChat { Message = "2" })]);
        Assert.Equal(2, socket.PendingPacketCount);
        socket.Update();
        Assert.Equal("1", Assert.Single(UIManager.PendingChat).Message);
        socket.Update();
        Assert.Equal(new[] { "1", "2" }, UIManager.PendingChat.Select(c => c.Message));
    }
}
