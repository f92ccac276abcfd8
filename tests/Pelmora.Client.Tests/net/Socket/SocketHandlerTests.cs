/*
 * Checks what C2ClientSocket does with server messages by turning them into encoded frames,
 * feeding these in and pumping Update, then reading the static state of GameManager, UIManager and
 * ClientWorldMapInfoManager. The constructor prepares that shared state and a socket, and xUnit
 * builds a new instance per test, so a test starts from a socket before its handshake. Ordinary
 * messages are framed under the session pair, which the socket knows only after Handshake, so
 * tests of such messages call that first. One test uses a real loopback connection, because it has
 * to read what the client sends back.
 */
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

    /// <summary>
    /// The user has to exist before the socket handles SCInit, since the lists it follows come from
    /// this user's stores and trucks. Two numbers recur in the tests: user 42 is "own" when truck
    /// events are compared, and ServerNo 1 is the own world, seen as the "1:" prefix in the
    /// expected effects.
    /// </summary>
    public SocketHandlerTests()
    {
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(42);
        GameManager.user.userGameData.ServerNo = 1;
        socket = new C2ClientSocket(SocketManager.Instance, FakeChatServer.ClientSettings());
        socket.SetRole(true);
    }

    /// <summary>
    /// The world models are static, so they are cleared here as well as in the constructor;
    /// otherwise objects placed by one test would still be there for the next user of
    /// ClientWorldMapInfoManager.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        ClientWorldMapInfoManager.Reset();
    }

    /// <summary>
    /// Without an explicit pair the frame is built under the session pair, which suits messages
    /// after the handshake. SCInit has to be given the boot pair of SocketSettings instead, because
    /// the socket does not know the session pair until it has read that message.
    /// </summary>
    private static byte[] Frame<T>(PacketType type, T message, byte[]? key = null, byte[]? iv = null) where T : class =>
        SocketFrames.Build(type, message, key ?? FakeChatServer.SessionKey, iv ?? FakeChatServer.SessionIV).GetBytes();

    /// <summary>
    /// Feeding only cuts the bytes into queued packets; the handler runs inside Update. One Update
    /// handles one packet, so this helper is meant for a single frame. With several frames in the
    /// array the later ones would stay queued.
    /// </summary>
    private void Handle(byte[] frame)
    {
        socket.FeedForTest(frame);
        socket.Update();
    }

    /// <summary>
    /// SCInit travels under the boot pair and carries the session pair sealed a second time under
    /// the web session pair. The assertion stops a test right here if the handshake fails, rather
    /// than letting it fail later on an effect that never came.
    /// </summary>
    private void Handshake()
    {
        var boot = new SocketSettings();
        Handle(Frame(PacketType.SCInit, FakeChatServer.SealedInit(), boot.InitCryptKey, boot.InitCryptIV));
        Assert.True(socket.initialized);
    }

    /// <summary>
    /// A row holds a name, a finished frame and the effects expected from it, joined by single
    /// spaces in the order in which Each_pushed_message_has_its_effect collects them. An empty
    /// string means the message must change nothing. The method is static and runs before a test
    /// instance exists, so rows can use only static data such as the FakeChatServer keys.
    /// </summary>
    public static TheoryData<string, byte[], string> Cases()
    {
        var data = new TheoryData<string, byte[], string>();
        // Nothing ties the packet type to T at compile time, so a new row has to name the pair
        // that belongs together; a mismatch would show only as a wrong effect at run time.
        void Add<T>(string name, PacketType type, T message, string expected) where T : class => data.Add(name, Frame(type, message), expected);
        // No position is set, so these details point at tile (0, 0), where the test places a
        // market with the same id, 5. That is why they are accepted below, while details for the
        // empty tile (6, 6) are dropped.
        var resource = new ResourceObjectDetailDataV2 { ObjectUId = 5 };
        // A tile on which no row places an object. Listing it as empty must therefore produce no
        // "deleted" effect.
        var pos = new WorldMapObejctPos { PosX = 3, PosY = 4 };
        Add("chat", PacketType.SCChat, new SCChat { Message = "hi" }, "chat:normal");
        Add("world chat", PacketType.SCWorldChat, new SCWorldChat { Message = "hi" }, "chat:normal");
        Add("guild chat", PacketType.SCGuildChat, new SCGuildChat { Message = "hi" }, "chat:guild");
        Add("block", PacketType.SCBlockWorldChat, new SCBlockWorldChat { StartTime = 1, EndTime = 99 }, "block:99");
        Add("system notice", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.SYSTEM_NOTICE, NoticeString = "n" }, "rolling:n");
        Add("user post", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.USER_POST }, "mail");
        Add("guild post", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.GUILD_POST }, "mail");
        // A web notice whose code has no visible effect here must pass through without a rolling
        // notice or mail, unlike the three codes above it.
        Add("unlisted web notice", PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.GUILD_WORLDMAP_SHOPPING_MALL }, "");
        static WorldMapBaseObjectV2 At(long uid, int x, int y, WorldMapObject kind) => new() { ObjectUId = uid, PosX = x, PosY = y, ObjectType = kind };
        // Section 0 lists ids 5 and 7: 7 is the new resource, and 5 keeps the standing market
        // alive, so no deletion is expected. Section 2 has no id list, yet the market survives it
        // because it stands in section 0. Both sections leave their timestamp behind.
        Add("sections", PacketType.SCWorldSectionData,
            new SCWorldSectionData
            {
                SectionDataList = [new WorldMapSectionDataV2
                {
                    SectionNo = 0, Timestamp = 4, ResourceObjects = [new WorldMapResourceObjV2 { BaseData = At(7, 2, 2, WorldMapObject.R_Bean) }],
                    ObjectUIDList = [5, 7], UserEvents = [new WorldMapUserEventV2 { EventUId = 3 }],
                }, new WorldMapSectionDataV2 { SectionNo = 2, Timestamp = 6 }],
            },
            "1:(2,2)WorldMapResourceObj 1:event3 1:stamp0=4 1:stamp2=6");
        // With no id list for section 0, the market at (0, 0) counts as gone. Compare the row
        // above, where listing id 5 keeps it.
        Add("a section without the standing object removes it", PacketType.SCWorldSectionData,
            new SCWorldSectionData { SectionDataList = [new WorldMapSectionDataV2 { SectionNo = 0, Timestamp = 4 }] }, "1:stamp0=4 1:deleted(0,0)");
        // Server 9 is the one the test views, so its data goes to world 9 and leaves world 1
        // alone. The timestamp is not set in the message, hence stamp1=0. The next row sends
        // server 4, which is not viewed, and expects nothing.
        Add("view sections", PacketType.SCViewSectionData,
            new SCViewSectionData
            {
                ServerNo = 9, SectionDataList = [new WorldMapSectionDataV2 { SectionNo = 1, PveObjects = [new WorldMapPVEObjV2 { BaseData = At(8, 40, 3, WorldMapObject.PVE) }], ObjectUIDList = [8] }],
            },
            "9:(40,3)WorldMapPVEObj 9:stamp1=0");
        Add("view sections of a server no longer viewed", PacketType.SCViewSectionData,
            new SCViewSectionData { ServerNo = 4, SectionDataList = [new WorldMapSectionDataV2 { SectionNo = 1 }] }, "");
        Add("store and resource details", PacketType.SCWorldDetailData,
            new SCWorldDetailData { ServerNo = 1, DetailData = new WorldMapDetailData { UserDetail = new UserObjectDetailDataV2(), ResourceDetail = resource } },
            "1:detail:UserObjectDetailData 1:detail:ResourceObjectDetailData");
        Add("market and theme park details", PacketType.SCWorldDetailData,
            new SCWorldDetailData
            {
                ServerNo = 1,
                DetailData = new WorldMapDetailData { MarketDetail = new MarketObjectDetailDataV2(), ThemeParkDetail = new ThemeParkObjectDetailDataV2() },
            },
            "1:detail:MarketObjectDetailData 1:detail:ThemeParkObjectDetailData");
        Add("details of another server", PacketType.SCWorldDetailData,
            new SCWorldDetailData { ServerNo = 7, DetailData = new WorldMapDetailData { ResourceDetail = resource } }, "");
        Add("details of a tile without an object", PacketType.SCWorldDetailData,
            new SCWorldDetailData { ServerNo = 1, DetailData = new WorldMapDetailData { ResourceDetail = new ResourceObjectDetailDataV2 { PosX = 6, PosY = 6 } } },
            "");
        // Of the two tiles named as empty, only (0, 0) holds something, so a single deletion is
        // reported; (3, 4) was empty already.
        Add("empty tiles with no object list", PacketType.SCWorldObjectDataList,
            new SCWorldObjectDataList { ServerNo = 1, ObejctDataList = [], InvaildPosList = [new WorldMapObejctPos { PosX = 0, PosY = 0 }, pos] }, "1:deleted(0,0)");
        // The user object and the resource both claim tile (1, 1). The expected result keeps the
        // user object, so the order in which the parts of one entry are applied decides who gets
        // the tile. Changing that order in the handler would break this row.
        Add("objects in part order", PacketType.SCWorldObjectDataList,
            new SCWorldObjectDataList
            {
                ServerNo = 9,
                ObejctDataList = [new WorldMapObjectData
                {
                    UserObjData = new WorldMapUserObjV2 { BaseData = At(1, 1, 1, WorldMapObject.House_1) },
                    ResourceObjData = new WorldMapResourceObjV2 { BaseData = At(2, 1, 1, WorldMapObject.R_Milk) },
                    MarketObjData = new WorldMapMarketObjV2 { BaseData = At(3, 3, 3, WorldMapObject.M_Wood) },
                    PveObjData = new WorldMapPVEObjV2 { BaseData = At(4, 4, 4, WorldMapObject.PVE) },
                }],
                InvaildPosList = [pos],
            },
            "9:(1,1)WorldMapUserObj 9:(3,3)WorldMapMarketObj 9:(4,4)WorldMapPVEObj");
        Add("followed events", PacketType.SCJoinWorldObject,
            new SCJoinWorldObject { EventDataList = [new WorldMapUserEventV2 { EventUId = 1 }, new WorldMapUserEventV2 { EventUId = 2 }] },
            "1:event1 1:event2");
        // The non-zero Result makes the client ignore the event list, although the list is not
        // empty.
        Add("refused follow", PacketType.SCJoinWorldObject, new SCJoinWorldObject { Result = 1, EventDataList = [new WorldMapUserEventV2()] }, "");
        Add("user event", PacketType.SCWorldUserEvent, new SCWorldUserEvent { EventData = new WorldMapUserEventV2 { EventUId = 6 } }, "1:event6");
        Add("next battle", PacketType.SCThemeParkNextBattleData,
            new SCThemeParkNextBattleData { ServerNo = 1, NextBattleData = new global::Pelmora.Net.PacketChat.ThemeParkTimeData { ObjectType = WorldMapObject.ThemePark_2 } },
            "1:next:ThemePark_2");
        Add("theme park details", PacketType.SCThemeParkDetailData,
            new SCThemeParkDetailData { ServerNo = 1, DetailDataList = [new ThemeParkObjectDetailDataV2()] },
            "1:detail:ThemeParkObjectDetailData");
        // The JSON gives no position, so the object falls on tile (0, 0) and takes the market
        // away. In these rows ObjectSettingType 1 adds, 2 removes and 3 changes.
        Add("object removed", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"type":9}""", ObjectSettingType = 2 }, "1:deleted(0,0)");
        // The change puts a new object on the market's tile. It shows up in the effects because
        // Describe leaves out the market by reference, not by tile, and no deletion is reported
        // for a replacement.
        Add("object changed", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"uid":9,"type":21}""", ObjectSettingType = 3 },
            "1:(0,0)WorldMapPVEObj");
        Add("object added", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"uid":5,"pos":{"x":2,"y":0},"type":11}""", ObjectSettingType = 1 },
            "1:(2,0)WorldMapMarketObj");
        Add("object of no kind", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"uid":5,"type":0}""", ObjectSettingType = 1 },
            "");
        Add("unreadable object", PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = "[1]", ObjectSettingType = 1 }, "");
        Add("theme parks", PacketType.SCThemeParkObjectData,
            new SCThemeParkObjectData
            {
                ServerNo = 1, ThemeParkObjectList = [new WorldMapThemeParkObjV2 { BaseData = At(6, 8, 8, WorldMapObject.ThemePark_1) }],
                ThemeParkNextTimeList = [new global::Pelmora.Net.PacketChat.ThemeParkTimeData { ObjectType = WorldMapObject.ThemePark_1 }],
            },
            "1:(8,8)WorldMapThemeParkObj 1:next:ThemePark_1");
        Add("theme parks of another server", PacketType.SCThemeParkObjectData,
            new SCThemeParkObjectData { ServerNo = 3, ThemeParkObjectList = [new WorldMapThemeParkObjV2()] }, "");
        // Server 3 is neither the own nor the viewed server, but the ranking is still taken. In
        // the expected text, 4 is the own guild's rank, 2 the number of guilds listed, and "none"
        // says that no entry was stored as the own guild's support.
        Add("support ranking without server check", PacketType.SCThemeParkSupportData,
            new SCThemeParkSupportData
            {
                ServerNo = 3, ThemeParkType = WorldMapObject.ThemePark_2, MyGuildRanking = 4,
                ThemeParkSupportList = [new ThemeParkSupportGuildDataV2 { Support = 9 }, new ThemeParkSupportGuildDataV2()],
            },
            "rank:ThemePark_2=4(2,none)");
        Add("guild supports", PacketType.SCGuildSupportData, new SCGuildSupportData { ServerNo = 1, ThemeParkSupportDataList = [new GuildThemeParkSupportData { ObjectType = WorldMapObject.ThemePark_1, SupportList = [new MarketSupportDataV2()] }] }, "members:ThemePark_1=1");
        Add("no handler", PacketType.SCJoinWorldSection, new SCJoinWorldSection(), "");
        // Built as a bare packet, since there is no message class to go with a type number the
        // client does not know.
        data.Add("unknown type", new QuenloSocketPacket(77).GetBytes(), "");
        return data;
    }

    /// <summary>
    /// Runs one row of Cases on a socket that is past its handshake. Effects are gathered from all
    /// the places a message could touch, not just the expected one, so an unwanted side effect
    /// fails the row too. The two dictionaries are cleared first because they are static and would
    /// otherwise show entries from an earlier run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pushed_message_has_its_effect(string name, byte[] frame, string expected)
    {
        Handshake();
        GameManager.myGuildRankDic.Clear();
        GameManager.ThemeParkMyGuildMemeberSupportDataDic.Clear();
        // The own world holds a market at (0, 0), left out of the effects while it stands; server 9 is viewed.
        var market = new WorldMapMarketObj { objectUId = 5, type = WorldMapObject.M_Steel };
        TestWorlds.Own().AddWorldMapObject(market);
        // Both worlds must be ready before the frame is handled: data for a server that is neither
        // own nor viewed is dropped in the section rows.
        ClientWorldMapInfoManager.SetViewWorldMapNo(9);
        Handle(frame);
        var effects = new List<string>();
        effects.AddRange(UIManager.PendingChat.Select(c => "chat:" + (c.IsGuildMessage ? "guild" : "normal")));
        if (GameManager.ChatBlockEndTime != 0) effects.Add("block:" + GameManager.ChatBlockEndTime);
        effects.AddRange(UIManager.RollingNotices.Select(t => "rolling:" + t));
        if (UIManager.NewMailArrived) effects.Add("mail");
        effects.AddRange(GameManager.myGuildRankDic.Select(r => $"rank:{r.Key}={r.Value}({GameManager.ThemeParkGuildSupportRankDic[r.Key].Count},"
            + (GameManager.ThemeParkMyGuildSupportData.ContainsKey(r.Key) ? "own" : "none") + ")"));
        effects.AddRange(GameManager.ThemeParkMyGuildMemeberSupportDataDic.Select(m => $"members:{m.Key}={m.Value.Count}"));
        // Worlds are sorted by number, so effects on world 1 come before those on world 9 whatever
        // order the dictionary has.
        foreach (var (no, world) in ClientWorldMapInfoManager.worldMapInfos.OrderBy(w => w.Key)) effects.AddRange(Describe(no, world, market));
        // The name and the actual effects go into the failure message, so a failing row can be
        // identified without reading its frame bytes.
        Assert.True(expected == string.Join(" ", effects), $"{name}: {string.Join(" ", effects)}");
    }

    /// <summary>What a world model holds, in a fixed order: objects by tile, events, stamps, details, deleted tiles and next battles.</summary>
    private static IEnumerable<string> Describe(int no, ClientWorldMapInfo world, WorldMapBaseObject unchanged)
    {
        // Keys are sorted because a dictionary promises no order and the result is compared as
        // text. A new object on the same tile is not the same reference as the unchanged one, so
        // it is listed.
        foreach (var (pos, obj) in world.objectDatas.OrderBy(o => o.Key.x).ThenBy(o => o.Key.y))
            if (!ReferenceEquals(obj, unchanged)) yield return $"{no}:({pos.x},{pos.y}){obj.GetType().Name}";
        foreach (var id in world.userEvents.Keys.Order()) yield return $"{no}:event{id}";
        foreach (var (section, stamp) in world.timeStamps.OrderBy(t => t.Key)) yield return $"{no}:stamp{section}={stamp}";
        // For details only the presence of a kind is reported, not how many are held, so two
        // entries of one kind give the same text as one.
        if (world.objectDetailDatas.Count > 0) yield return $"{no}:detail:{nameof(UserObjectDetailData)}";
        if (world.resourceDetailDatas.Count > 0) yield return $"{no}:detail:{nameof(ResourceObjectDetailData)}";
        if (world.marketDetailDatas.Count > 0) yield return $"{no}:detail:{nameof(MarketObjectDetailData)}";
        if (world.themeParkDetailDatas.Count > 0) yield return $"{no}:detail:{nameof(Pelmora.ThemePark.ThemeParkObjectDetailData)}";
        foreach (var pos in world.deletes) yield return $"{no}:deleted({pos.x},{pos.y})";
        foreach (var kind in world.themeParkNextBattleTimeDic.Keys.Order()) yield return $"{no}:next:{kind}";
    }

    /// <summary>
    /// Handling SCInit makes the client send its join messages, and the list of followed objects is
    /// built from stores and truck events at that moment. Both must therefore be in place before
    /// Handshake. The test then reads the frames from the other end of the connection.
    /// </summary>
    [Fact]
    public void SCInit_follows_the_placed_stores_and_the_targets_of_the_own_trucks_going_out()
    {
        // Port 0 lets the system choose a free port. The client can connect before AcceptSocket is
        // called, because the listener's backlog holds the connection until then.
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
        // This store has no UID, so there is nothing on the map to follow and it must be missing
        // from the join list.
        stores["store000003"] = new Pelmora.Store.StoreManageData("store000003");
        var world = TestWorlds.Own();
        world.AddWorldMapObject(new WorldMapResourceObj { objectUId = 99, pos = new IntVector2(5, 6), type = WorldMapObject.R_Bean });
        world.AddWorldMapObject(new WorldMapResourceObj { objectUId = 98, pos = new IntVector2(7, 8), type = WorldMapObject.R_Milk });
        // Only this event counts: it belongs to user 42 and is on its way out, so its target (5,
        // 6) resolves to object 99. Event 2 is a truck already returning and event 3 belongs to
        // user 7, so object 98 at (7, 8) is not followed.
        world.userEvents[1] = new WorldMapUserEvent(new WorldMapUserEventV2 { UserID = 42, EventStatus = UserEventStatus.COLLECT, TargetPosX = 5, TargetPosY = 6 });
        world.userEvents[2] = new WorldMapUserEvent(new WorldMapUserEventV2 { UserID = 42, EventStatus = UserEventStatus.RETURN_RESOURCE, TargetPosX = 7, TargetPosY = 8 });
        world.userEvents[3] = new WorldMapUserEvent(new WorldMapUserEventV2 { UserID = 7, EventStatus = UserEventStatus.COLLECT, TargetPosX = 7, TargetPosY = 8 });

        Handshake();

        var frames = new List<QuenloSocketPacket>();
        var cutter = new SocketFrameCutter(1 << 20);
        var buffer = new byte[65536];
        peer.ReceiveTimeout = 5000;
        // TCP may split or merge frames, so the cutter reassembles them and the loop reads on
        // until the last expected message arrives. If it never does, the five-second timeout
        // throws, and a closed connection gives n = 0, so the test cannot hang.
        while (!frames.Any(f => f.Type == (int)PacketType.CSJoinWorldObject))
        {
            var n = peer.Receive(buffer);
            Assert.True(n > 0);
            cutter.Feed(buffer, n, frames.Add);
        }
        // Keep-alives may come at any point between the joins, so they are taken out before the
        // order is compared.
        Assert.Equal(new[] { PacketType.CSJoinChatChannel, PacketType.CSJoinWorldChannel, PacketType.CSJoinWorldObject },
            frames.Select(f => (PacketType)f.Type).Where(t => t != PacketType.CSKeepAlive));
        var join = SocketFrames.Read<CSJoinWorldObject>(frames.Single(f => f.Type == (int)PacketType.CSJoinWorldObject), FakeChatServer.SessionKey, FakeChatServer.SessionIV)!;
        Assert.Equal(1, join.WorldID);
        Assert.Equal(new long[] { 11, 12, 99 }, join.JoinObjectList);
        Assert.Empty(join.LeaveObjectList ?? []);
    }

    /// <summary>
    /// No peer is connected in this test, so the outcome is judged by the log: no error may mention
    /// CSJoinWorldObject.
    /// </summary>
    [Fact]
    public void SCInit_without_stores_or_own_trucks_follows_nothing()
    {
        GameManager.user!.storeData.storeDataDic.Clear();
        Handshake();
        Assert.DoesNotContain(log.Errors, e => e.Contains("CSJoinWorldObject", StringComparison.Ordinal));
    }

    [Fact]
    public void A_theme_park_battle_start_is_announced_and_the_park_added()
    {
        using var tables = new SampleTables();
        var world = TestWorlds.Own();
        Handshake();
        Handle(Frame(PacketType.SCWorldObjectData, new SCWorldObjectData
        {
            ObejctString = """{"uid":77,"pos":{"x":58,"y":20},"type":16}""", ObjectSettingType = 1,
        }));
        // The start is announced twice over, as a rolling text and as a notice whose arguments are
        // the park's tile (58, 20) as strings.
        Assert.Single(UIManager.RollingNotices);
        var notice = Assert.Single(UIManager.Notices);
        Assert.Equal(SERVER_NOTIFY.START_THEME_PARK_BATTLE, notice.Code);
        Assert.Equal(new[] { "58", "20" }, notice.Args);
        Assert.IsType<WorldMapThemeParkObj>(world.ObjectAt(new IntVector2(58, 20)));
        // The park is reachable by tile and by kind, and both ways must give the same instance, or
        // a later change through one would be missed by the other.
        Assert.Same(world.ObjectAt(new IntVector2(58, 20)), world.themeParkDic[WorldMapObject.ThemePark_1]);
    }

    /// <summary>
    /// The market with id 31 at (2, 3) is known in four places: the guild attack list, the
    /// supported positions, the open support screen and the world model. One removal message has to
    /// clear all of them.
    /// </summary>
    [Fact]
    public void A_removed_market_leaves_the_guild_attack_list_and_the_supported_positions()
    {
        using var tables = new SampleTables();
        var attack = Newtonsoft.Json.JsonConvert.DeserializeObject<Pelmora.Guild.GuildAttackInfoDto>(
            """{"objectData":{"uid":31,"lv":1,"pos":{"x":2,"y":3},"type":9,"s":40,"et":2000000000},"supportList":{"uid":31,"p":{"x":2,"y":3},"sl":[{"w":"w7","p":7,"c":5}]}}""")!;
        GameManager.user!.guildMarketAttackDataList.Add(new Pelmora.Guild.GuildAttackInfoData(attack));
        GameManager.user.guildMemberList.Add(new Pelmora.Guild.GuildMemberInfoData(new Pelmora.Guild.GuildMemberInfoDto { userPID = 7, userWorldId = "w7" }));
        GameManager.GuildMarketPosList.Add(new IntVector2(2, 3));
        var support = UIManager.OpenUIPrefab<Pelmora.Guild.GuildSupportUI>()!;
        // Shows that the screen really lists the market before the removal; without this, the
        // empty list at the end would prove nothing.
        Assert.Single(support.context!.MarketSupport.MarketList);
        var world = TestWorlds.Own();
        world.AddWorldMapObject(new WorldMapMarketObj { objectUId = 31, pos = new IntVector2(2, 3), type = WorldMapObject.M_Steel });
        Handshake();
        Handle(Frame(PacketType.SCWorldObjectData, new SCWorldObjectData { ObejctString = """{"uid":31,"pos":{"x":2,"y":3},"type":9}""", ObjectSettingType = 2 }));
        Assert.Empty(GameManager.user.guildMarketAttackDataList);
        Assert.Empty(GameManager.GuildMarketPosList);
        Assert.Empty(support.context!.MarketSupport.MarketList); // the open screen's market tab was built again
        Assert.Null(world.ObjectAt(new IntVector2(2, 3)));
    }

    [Fact]
    public void SCInit_with_a_short_session_key_is_refused()
    {
        var boot = new SocketSettings();
        // The IV has the usual 16 bytes and only the key is one byte short, so the refusal is due
        // to the key.
        Handle(Frame(PacketType.SCInit, new SCInit { CryptKey = new byte[15], CryptIV = new byte[16] }, boot.InitCryptKey, boot.InitCryptIV));
        Assert.False(socket.initialized);
        Assert.Contains(log.Errors, e => e.Contains("SCInit refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_session_pair_is_read_under_the_web_session_pair_and_refused_without_one()
    {
        var boot = new SocketSettings();
        var sealedInit = FakeChatServer.SealedInit();
        // Guards the test itself: if the fake server sent its key unsealed, a client without the
        // web pair could read it and the refusal below would mean nothing.
        Assert.NotEqual(FakeChatServer.SessionKey, sealedInit.CryptKey);
        Assert.Equal(16, sealedInit.CryptIV!.Length);

        // This client still has the boot pair from SocketSettings, so it can open the outer frame;
        // it fails at the inner layer, where the web pair is missing.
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
        // Before the handshake the socket reads SCInit under the boot pair, but this frame is
        // built under the session pair. It ends in a close whichever Result it holds.
        Handle(Frame(PacketType.SCInit, new SCInit { Result = result, CryptKey = new byte[16], CryptIV = new byte[16] }, FakeChatServer.SessionKey, FakeChatServer.SessionIV));
        Assert.False(socket.initialized);
        Assert.Contains(log.Warnings, w => w.EndsWith("closing", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.EndsWith("Connection Closed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the refusal is framed under the boot pair, so the client can read the Result. It ends
    /// the session with a popup the player cannot dismiss, and the connection leaves the manager's
    /// count.
    /// </summary>
    [Fact]
    public void A_handshake_the_server_refuses_ends_the_session_with_the_way_back_to_the_title()
    {
        var boot = new SocketSettings();
        var refusal = Frame(PacketType.SCInit, new SCInit { Result = 1 }, boot.InitCryptKey, boot.InitCryptIV);
        Handle(refusal);
        Assert.False(socket.initialized);
        var popup = UIManager.GetUIPrefab<CommonPopupUI>();
        Assert.NotNull(popup);
        Assert.True(popup.IsOpen);
        Assert.Equal(FailurePopups.SessionExpired, popup.CurrentPopupId);
        Assert.True(popup.NoClose);
        Assert.Equal(0, SocketManager.Instance.SocketCount);
        // Another connection refused the same shows the one message once.
        var shown = 0;
        // The counter is attached after the first popup, so it sees only a repeated showing; zero
        // means the second refusal found the same message already open.
        popup.Shown += _ => shown++;
        var other = new C2ClientSocket(SocketManager.Instance, FakeChatServer.ClientSettings());
        other.FeedForTest(refusal);
        other.Update();
        Assert.Equal(0, shown);
    }

    [Fact]
    public void An_unreadable_chat_closes_the_connection()
    {
        Handshake();
        // The type is a real one but the data cannot be decoded, so the fault arises while the
        // payload is read and not in choosing a handler.
        Handle(new QuenloSocketPacket((int)PacketType.SCWorldChat) { Data = "not a payload" }.GetBytes());
        Assert.False(socket.initialized);
        Assert.Empty(UIManager.PendingChat);
    }

    /// <summary>
    /// The callback belongs to the request, not to the channel: the first success uses it up and
    /// the second reply finds none to run.
    /// </summary>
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
        new GameObject("WorldMap").AddComponent<WorldMapView>();
        var shown = 0;
        // The popup is opened first only to attach the counter, before a keep-alive can show
        // anything. The second keep-alive must then leave the count at 1.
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
        // Both frames arrive in one block of bytes, so this also checks that the cutter separates
        // them before they are queued.
        socket.FeedForTest([.. Frame(PacketType.SCChat, new SCChat { Message = "1" }), .. Frame(PacketType.SCChat, new SCChat { Message = "2" })]);
        Assert.Equal(2, socket.PendingPacketCount);
        socket.Update();
        Assert.Equal("1", Assert.Single(UIManager.PendingChat).Message);
        socket.Update();
        Assert.Equal(new[] { "1", "2" }, UIManager.PendingChat.Select(c => c.Message));
    }

    /// <summary>The map's messages read once while it loads: every one writes and reads back, and nothing reaches the world model.</summary>
    [Fact]
    public void The_map_messages_read_ahead_read_without_a_fault_and_change_nothing()
    {
        C2ClientSocket.PrepareMapMessages();
        Assert.Equal(0, log.Count("[QuenloObjectCodec]"));
        Assert.Equal(0, log.Count("[Socket]"));
        // The own world may not exist at this point, as no handshake took place; the
        // null-conditional call accepts that as well as an empty tile.
        Assert.Null(ClientWorldMapInfoManager.myWorld?.ObjectAt(new IntVector2(1, 1)));
    }

    /// <summary>
    /// A frame handles the first packets it must, then more while its budget lasts, in their order; the rest stay
    /// queued, in order, for the next frames.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 2)]
    [InlineData(0, true, 3)]
    [InlineData(1, true, 3)]
    public void Received_packets_are_handled_in_order_within_the_frames_budget(int atLeast, bool budgetLeft, int handled)
    {
        Handshake();
        string[] sent = ["1", "2", "3"];
        socket.FeedForTest([.. sent.SelectMany(m => Frame(PacketType.SCChat, new SCChat { Message = m }))]);
        // The limit is a Stopwatch timestamp. Frequency is ticks per second, so 600 times it lies
        // ten minutes ahead and cannot run out during the test, while 0 is already past. With (1,
        // false) only the required packet is handled and two stay queued; with (0, true) the
        // budget alone lets all three through.
        var until = budgetLeft ? System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency * 600 : 0;
        socket.Update(atLeast, until);
        Assert.Equal(sent.Take(handled), UIManager.PendingChat.Select(c => c.Message));
        Assert.Equal(sent.Length - handled, socket.PendingPacketCount);
        while (socket.PendingPacketCount > 0) socket.Update();
        // Draining the rest must give "1", "2", "3" again, which shows that the stop in between
        // neither lost, repeated nor reordered a packet.
        Assert.Equal(sent, UIManager.PendingChat.Select(c => c.Message));
    }
}
