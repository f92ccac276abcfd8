/*
 * Feeds pushed notices into a C2ClientSocket without a network and checks what each one changes in
 * the client. Handle seals a packet into a frame and lets the socket process it, and Effects then
 * puts notices, world data, guild positions, toasts and posted requests into one line that the
 * theories compare. An empty expected text means that the notice left no such trace, as with a
 * malformed text. The constructor has to feed the init packet first, because later frames are
 * sealed with the session key.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Net.Socket;

/// <summary>Pushed world and web notices, by code and text, against the sample tables (the first theme park sits at 58, 20).</summary>
[SharedSampleTables]
public sealed class SocketNoticeTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly C2ClientSocket socket;

    /// <summary>
    /// The order matters: the tables, the player and the poster are in place before the socket is
    /// made, and the handshake comes before any notice. The world data is reset again after it, so
    /// that only the world from TestWorlds.Own is there when a notice arrives.
    /// </summary>
    public SocketNoticeTests()
    {
        TestPopups.StubRows();
        ClientWorldMapInfoManager.Reset();
        GameManager.user = TestPlayers.New(42);
        // Effects reads the world with number 1, so the player has to belong to that one.
        GameManager.user.userGameData.ServerNo = 1;
        // Requests a notice posts land in this list and can be read by Effects. The list is
        // declared further down, but field initializers run before the constructor body, so it
        // exists here.
        GameManager.Poster = posted.Add;
        socket = new C2ClientSocket(SocketManager.Instance, FakeChatServer.ClientSettings());
        var boot = new SocketSettings();
        // The init packet is sealed with the boot key and IV, unlike every other packet here,
        // which uses the session pair.
        Handle(PacketType.SCInit, FakeChatServer.SealedInit(), boot.InitCryptKey, boot.InitCryptIV);
        ClientWorldMapInfoManager.Reset();
        TestWorlds.Own();
    }

    /// <summary>
    /// The poster and the world data are static, so they are reset here and do not reach the next
    /// test.
    /// </summary>
    public void Dispose()
    {
        GameManager.Poster = null;
        host.Dispose();
        tables.Dispose();
        ClientWorldMapInfoManager.Reset();
    }

    /// <summary>
    /// Builds the frame with the session key and IV unless others are given. The bytes are handed
    /// to the socket directly and Update runs on the calling thread, so the effects can be read as
    /// soon as this returns.
    /// </summary>
    private void Handle<T>(PacketType type, T message, byte[]? key = null, byte[]? iv = null) where T : class
    {
        socket.FeedForTest(Pelmora.Net.QuenloSocketPacketLib.SocketFrames.Build(type, message, key ?? FakeChatServer.SessionKey, iv ?? FakeChatServer.SessionIV).GetBytes());
        socket.Update();
    }

    private readonly List<IWWWRequest> posted = new();

    /// <summary>
    /// The parts come in a fixed order, whatever order they happened in: rolling notices first,
    /// posted requests last. A theme park notice that also rolls reads "rolling
    /// normal:5116(58,20)".
    /// </summary>
    private string Effects()
    {
        var effects = new List<string>();
        effects.AddRange(UIManager.RollingNotices.Select(_ => "rolling"));
        effects.AddRange(UIManager.Notices.Select(n => $"{n.Kind}:{(int)n.Code}" + (n.Args.Count > 0 ? "(" + string.Join(",", n.Args) + ")" : "")));
        if (UIManager.NewMailArrived) effects.Add("mail");
        if (ClientWorldMapInfoManager.WorldOf(1) is { } world)
        {
            // Titles show only when at least one id is set, but then the empty places are printed
            // too, as in "titles:9,0,0".
            if (world.worldTitleUserList.Any(id => id != 0)) effects.Add("titles:" + string.Join(",", world.worldTitleUserList));
            if (world.worldBuffData.buff != WorldBuff.NONE) effects.Add($"buff:{world.worldBuffData.buff}@{world.worldBuffData.expireTime}");
            effects.AddRange(world.marketSupportCount.Select(c => $"supports:{c.Key}={c.Value}"));
        }
        effects.AddRange(GameManager.GuildMarketPosList.Select(p => $"guildPos({p.x},{p.y})"));
        effects.AddRange(UIManager.Toasts.Select(t => $"toast:{t.Id}({string.Join(",", t.Args)})"));
        // Requests whose ids matter are written with them. Any other is named by its type without
        // the ending, so GuildInfoRequest gives "post:GuildInfo".
        effects.AddRange(posted.Select(q => q.GetContent() switch
        {
            Pelmora.Net.Packet.EndResourceCollectRequest r => $"post:EndResourceCollect({r.ResourceId},{r.StoreId})",
            Pelmora.Net.Packet.RewardShoppingMallRequest r => $"post:RewardShoppingMall({r.ResourceId})",
            Pelmora.Net.Packet.ClearFoodTruckRequest r => $"post:ClearFoodTruck({r.StoreId})",
            var r => "post:" + r.GetType().Name[..^"Request".Length],
        }));
        return string.Join(" ", effects);
    }

    /// <summary>
    /// Most codes come with a good text and a broken one. A wrong number of fields, an unknown
    /// place or a word where a number belongs must do nothing: 5119 needs six fields, so its
    /// five-field text has no effect and the six-field one sets the titles.
    /// </summary>
    [Theory]
    [InlineData(6008, "3", "guild:6008 mail")]
    [InlineData(6013, "Kim", "guild:6013 mail")]
    [InlineData(6009, "New", "guild:6009")]
    [InlineData(6010, "NW", "guild:6010")]
    [InlineData(6011, "", "guild:6011")]
    [InlineData(6012, "", "guild:6012")]
    [InlineData(6005, "Guild:Lee", "guild:6005")]
    [InlineData(6005, "Guild", "")]
    [InlineData(5117, "ThemePark_1:A:B:C:123", "normal:5117(58,20)")]
    [InlineData(5117, "Nowhere:A:B:C:123", "")]
    [InlineData(5118, "ThemePark_1:5:A:B", "rolling normal:5118")]
    [InlineData(5118, "ThemePark_1:x:A:B", "")]
    [InlineData(5119, "ThemePark_1:5:A:B:C", "")]
    [InlineData(5119, "ThemePark_1:5:A:B:C:9", "rolling normal:5119 titles:9,0,0")]
    [InlineData(5020, "[1,2]", "titles:1,2")]
    [InlineData(5020, "[]", "")]
    [InlineData(5020, "not json", "")]
    [InlineData(5021, "WORLD_REDUCE_TIME_RESEARCH:77", "buff:WORLD_REDUCE_TIME_RESEARCH@77")]
    [InlineData(5021, "WORLD_REDUCE_TIME_RESEARCH", "")]
    [InlineData(6016, "ThemePark_1", "guildPos(58,20)")]
    [InlineData(6016, "", "")]
    [InlineData(6006, "anything", "")]
    [InlineData(6002, "7:Kim", "post:GuildInfo")]
    [InlineData(6002, "x:Kim", "")]
    [InlineData(6002, "7:Kim:more", "")]
    [InlineData(6003, "7:Kim", "guild:6003")]
    [InlineData(6003, "7", "")]
    [InlineData(6004, "", "")]
    [InlineData(6014, "x:t1", "")]
    public void Web_notices(int code, string text, string expected)
    {
        Handle(PacketType.SCWebNotice, new SCWebNotice { ServerNotify = (SERVER_NOTIFY)code, NoticeString = text });
        Assert.Equal(expected, Effects());
    }

    /// <summary>
    /// Some pairs differ in one value only. For 6001 a last field of 1 also marks the guild
    /// position and 2 does not. For 5105 a failType of 1 is ignored when player 42 defends but
    /// still posts when 42 attacks. For 5110 the named and the numeric form lead to the same store.
    /// </summary>
    [Theory]
    [InlineData(5116, "ThemePark_1", "rolling normal:5116(58,20)")]
    [InlineData(5116, "Nope", "")]
    [InlineData(5120, "ThemePark_1", "rolling normal:5120(58,20)")]
    [InlineData(5100, "a:b:42", "")]
    [InlineData(5100, "a:b:41", "")]
    [InlineData(5102, "11:x:x:x:2:3", "supports:11=1")]
    [InlineData(5102, "11:x:x:x:2", "")]
    [InlineData(5101, """{"resourceUid":7,"storeId":2}""", "post:EndResourceCollect(7,store000002)")]
    [InlineData(5101, "not json", "")]
    [InlineData(5103, "{}", "post:EndShoppingMall")]
    [InlineData(5103, "", "")]
    [InlineData(5104, """{"objectUID":9}""", "post:RewardShoppingMall(9)")]
    [InlineData(5105, """{"defUserPID":42,"failType":1}""", "")]
    [InlineData(5105, """{"defUserPID":42}""", "post:PVPResult")]
    [InlineData(5105, """{"atkUserPID":42,"failType":1}""", "post:PVPResult")]
    [InlineData(5105, "", "")]
    [InlineData(5106, "", "post:PVEResult")]
    [InlineData(5108, "", "post:EndHouseSurvey")]
    [InlineData(5109, "", "post:ResourceHistory")]
    [InlineData(5110, "House_3:R_Bean:4:False", "post:ClearFoodTruck(store000003)")]
    [InlineData(5110, "3:12:4:1", "post:ClearFoodTruck(store000003)")]
    [InlineData(5110, "House_3:R_Bean", "")]
    [InlineData(5112, "", "post:EndThemePark")]
    [InlineData(5113, "", "post:EndPVESurvey")]
    [InlineData(5115, "", "post:EndThemeParkMall")]
    [InlineData(5999, "", "")]
    [InlineData(6001, "7:Kim:ThemePark_1:58:20:5:1", "guildSupport:6001(7,,58,20,5,1) guildPos(58,20)")]
    [InlineData(6001, "7:Kim:ThemePark_1:58:20:5:2", "guildSupport:6001(7,,58,20,5,2)")]
    [InlineData(6001, "7:Kim:ThemePark_1:58:20:5", "")]
    [InlineData(6001, "7:Kim:ThemePark_1:x:20:5:1", "")]
    public void World_notices(int code, string text, string expected)
    {
        Handle(PacketType.SCWorldUserNotice, new SCWorldUserNotice { ServerNotify = (SERVER_NOTIFY)code, NoticeString = text });
        Assert.Equal(expected, Effects());
    }

    [Fact]
    public void Stored_notices_are_handled_one_by_one_as_single_notices()
    {
        // The first stored notice has no visible effect, so the expected text comes from the
        // second alone. It shows that the whole list is gone through, with the same result as a
        // notice pushed on its own.
        Handle(PacketType.SCUserNoticeLoad, new SCWorldUserNoticeLoad
        {
            NoticeDataList =
            [
                new UserNoticeData { ServerNotify = SERVER_NOTIFY.START_RESOURCE_COLLECT, NoticeString = "a:b:42" },
                new UserNoticeData { ServerNotify = SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON, NoticeString = "ThemePark_1" },
            ],
        });
        Assert.Equal("rolling normal:5116(58,20)", Effects());
    }
}
