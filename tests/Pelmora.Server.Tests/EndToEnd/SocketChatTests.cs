/*
 * These tests run the client's chat socket, and in places a bare TCP connection or a second peer,
 * against a real server process. The usual path is LogIn for a web session, a wait for
 * SocketManager's main socket to finish its handshake, a world id or guild to open a channel, and
 * then a line whose echo is read from the chat contexts. Push and BlockWorldChat reach the server
 * over HTTP test routes to cause events no client action would. The client's state is static, so
 * waits go through TickUntil and Dispose puts the changed socket settings back.
 */
using System.Net.Sockets;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Net.QuenloSocketPacketLib;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The real client's socket against the real server's chat socket.</summary>
public sealed class SocketChatTests : IDisposable
{
    /// <summary>
    /// The test hooks are needed by Push and BlockWorldChat, which post to the server's /test/
    /// routes. As a field initializer this runs before the constructor body, so the server exists
    /// when Trust is called.
    /// </summary>
    private readonly ServerProcess server = ServerProcess.Start("--test-hooks");
    private readonly HeadlessHost host = new();
    private readonly ClientRun run = new();

    public SocketChatTests()
    {
        TestPopups.StubRows();
        ClientRun.Trust(server);
        // Short enough that the ten-second wait in the handshake test spans about three keep-alive
        // intervals.
        SocketSettings.Current.KeepAliveSeconds = 3;
    }

    [Fact]
    public void Handshake_gives_a_session_pair_then_joins_and_a_world_chat_comes_back_and_pushed_messages_arrive()
    {
        LogIn();
        var manager = SocketManager.Instance;
        TickUntil(() => manager.mainSocket is { initialized: true });
        var main = manager.mainSocket!;
        Assert.Equal(server.ChatPort, main.socketPort);
        TickUntil(() => main.ConnectChannelChat);

        var joined = false;
        Assert.NotNull(GameManager.SetUserWorldId("Sock1", () => joined = true, null));
        TickUntil(() => joined);
        Assert.True(manager.ConnectWorldChat);
        Assert.True(manager.WorldServerEnable);
        // Joining the world channel must reuse the socket that made the handshake, not open
        // another one.
        Assert.Same(main, manager.mainSocket);

        // The line shows the stored world id and name, not what the client wrote into it.
        GameManager.user!.userGameData.WorldId = "Forged";
        GameManager.user.userGameData.Name = "Someone else";
        // The markup is deliberate: the line is expected back character for character, tags
        // included.
        manager.SendCSWorldChat("hello <b>world</b>");
        // The pushed line reaches the resource display's world chat with its sender, through the scene's screen manager.
        _ = UIManager.Instance;
        TickUntil(() => GameManager.myUserContext!.Chat.WorldChatList.Count > 0);
        var line = GameManager.myUserContext!.Chat.WorldChatList.Single();
        // The sender fields are the server's: the world id is Sock1 and not Forged, and the name
        // is LogIn's default with the trailing dot this test expects, not "Someone else".
        Assert.Equal(("hello <b>world</b>", GameManager.user.Id, "Sock1", "Socket1·", 1), (line.Message, line.UserId, line.WorldId, line.UserName, line.serverNo));
        Assert.Equal(Pelmora.Social.ChatKindType.MINE, line.ChatKindType);

        // Keep-alives go out and are answered, so the connection lives on.
        var until = host.Clock.Seconds + 10;
        TickUntil(() => host.Clock.Seconds > until);
        for (var i = 0; i < 2; i++)
        {
            // The flag has to rise and then fall, twice over, so one answered keep-alive is not
            // enough to pass.
            TickUntil(() => main.KeepAliveSent);
            TickUntil(() => !main.KeepAliveSent);
        }
        // Being the same instance rules out a dropped connection that was quietly replaced by a
        // new socket.
        Assert.Same(main, manager.mainSocket);
        Assert.True(main.IsConnected);

        Push(PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.SYSTEM_NOTICE, NoticeString = "maintenance at noon" });
        TickUntil(() => UIManager.RollingNotices.Count > 0);
        Assert.Equal("maintenance at noon", UIManager.RollingNotices.Single());
    }

    [Fact]
    public void A_line_sent_in_the_chat_window_comes_back_with_its_jump_and_the_server_s_block_holds_the_world_channel()
    {
        LogIn();
        var manager = SocketManager.Instance;
        TickUntil(() => manager.mainSocket is { initialized: true });
        var joined = false;
        Assert.NotNull(GameManager.SetUserWorldId("Chat1", () => joined = true, null));
        TickUntil(() => joined);
        _ = UIManager.Instance;

        var chat = GameManager.myUserContext!.Chat;
        chat.OpenChatPopup(false);
        var window = UIManager.GetUIPrefab<Pelmora.Social.ChatPopupUI>()!;
        var context = window.context!;
        window.SetInputMessage("meet me at (5,6)");
        Assert.Equal("meet me at (5,6)", context.InputText);
        context.OnSendMessage();
        TickUntil(() => context.CurMessages.Count > 0);
        var line = context.CurMessages.Single();
        // The jump is parsed out of the text: "(5,6)" in the message gives two Params, which join
        // to "5,6", while the message itself keeps the brackets.
        Assert.Equal(("meet me at (5,6)", Pelmora.Social.ChatKindType.MINE, "5,6"), (line.Message, line.ChatKindType, string.Join(",", line.Params)));
        Assert.Same(line, chat.WorldChat);
        Assert.False(chat.IsNewChatNoti); // the window was open

        // The server blocks the player's world chat: the window says so, and a line sent anyway is not relayed.
        var end = TimeUtility.Now + 3600;
        // The end is an absolute time in Unix seconds, one hour ahead. The client must come to
        // hold exactly this value, which the next wait checks.
        BlockWorldChat(end);
        TickUntil(() => GameManager.ChatBlockEndTime == end);
        // One more tick lets the open window take up the new block before its state is read.
        host.Tick();
        Assert.True(context.IsNormalChatBlock);
        // The expected text is built from the context's own remaining time, so it does not depend
        // on how many seconds have passed since the block was set.
        Assert.Equal(UIText.Format(UIText.Get("CHAT_BLOCK_USER_PLACE_HOLDER"),
            StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(context.RemainBlockTime), true, true, true)), context.PlaceHolderText);
        // Sent through the manager, past the window and its block, so it is the server's refusal
        // that is tested.
        manager.SendCSWorldChat("sneaked");
        // This notice serves as a marker: it is pushed after the blocked line, and once it shows,
        // the list must still hold only the first message.
        Push(PacketType.SCWebNotice, new SCWebNotice { ServerNotify = SERVER_NOTIFY.SYSTEM_NOTICE, NoticeString = "after" });
        TickUntil(() => UIManager.RollingNotices.Count > 0);
        Assert.Single(context.CurMessages);

        // A guild member's line pushed by the server lands on the guild tab with the guild's tag and its jump.
        GameManager.user!.SetGuildInfo(new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = 5, guildAlias = "AB", guildName = "Beans" }));
        context.OnGuildChatClicked();
        Push(PacketType.SCGuildChat, new SCGuildChat { UserId = 424242, UserName = "lee", WorldId = "lee1", WorldNo = 1, Time = TimeUtility.Now, Message = "come to (7,8)" });
        TickUntil(() => context.CurMessages.Count > 0);
        var guildLine = context.CurMessages.Single();
        // The tag is the alias in brackets put before the sender's world id: "AB" and "lee1" give
        // "[AB]lee1". The guild's name, "Beans", plays no part.
        Assert.Equal(("lee", "[AB]lee1", Pelmora.Social.ChatKindType.ANOTHER, "7,8", true),
            (guildLine.UserName, guildLine.GuildAndId, guildLine.ChatKindType, string.Join(",", guildLine.Params), guildLine.ButtonEnabled));
        Assert.Equal(0, chat.NewGuildMessageCount); // its channel is the one shown
    }

    [Fact]
    public void A_second_clients_guild_line_reaches_the_guild_tab_with_its_tag_and_its_jump()
    {
        // The second player makes its account and joins the open sample guild; its web session outlives the next login.
        LogIn("Lee");
        // Taken now because GameManager.user will be the other player after the next login.
        var lee = GameManager.user!.Id;
        SetWorldId("lee1");
        var guild = JoinSampleGuild();
        // ToArray takes copies, so the first player's session values stay usable whatever the next
        // login does to the client's own.
        var leeWeb = (WWWClient.Instance.CreeperID.ToArray(), WWWClient.Instance.SlotFiller.ToArray());

        // The client logs in as a new player, who joins the same guild and its channel.
        run.LogOut(host);
        LogIn("Socket2");
        SetWorldId("sock2");
        Assert.Equal(guild, JoinSampleGuild());
        var manager = SocketManager.Instance;
        // The client must be on the guild channel before the peer speaks, or the line could go out
        // with nobody there to receive it.
        TickUntil(() => manager.mainSocket is { ConnectGuildChat: true });
        _ = UIManager.Instance;
        var chat = GameManager.myUserContext!.Chat;
        chat.OpenChatPopup(false);
        var context = UIManager.GetUIPrefab<Pelmora.Social.ChatPopupUI>()!.context!;
        context.OnGuildChatClicked();

        // The second client, on a socket of its own, speaks on the guild channel.
        using var second = new SocketChatServerTests.Peer(server.ChatPort);
        second.Join(lee, leeWeb);
        second.Send(PacketType.CSJoinGuildChannel, new CSJoinGuildChannel { GuildID = guild });
        // Skips frames until the join is answered, so the chat line is not sent ahead of the
        // membership. A null frame also ends the loop.
        while (second.Next() is { } frame && frame.Type != (int)PacketType.SCJoinGuildChannel) { }
        second.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "come to (7,8)" });

        // The guild's join notices come first; the line follows them.
        TickUntil(() => context.CurMessages.Any(m => m.ChatKindType != Pelmora.Social.ChatKindType.NOTI));
        var line = context.CurMessages.Single(m => m.ChatKindType != Pelmora.Social.ChatKindType.NOTI);
        var guildTag = GameManager.user!.guildInfo!.GuildAlias;
        // The alias and the name must differ, otherwise the next check could not tell which of
        // them the tag was made from.
        Assert.NotEqual(GameManager.user.guildInfo.GuildName, guildTag);
        Assert.Equal(("Lee", "[" + guildTag + "]lee1", Pelmora.Social.ChatKindType.ANOTHER, "7,8", true),
            (line.UserName, line.GuildAndId, line.ChatKindType, string.Join(",", line.Params), line.ButtonEnabled));
        Assert.Equal(lee, line.UserId);
    }

    [Fact]
    public void A_line_typed_during_the_cool_down_is_kept_and_the_window_says_it_was_not_sent()
    {
        LogIn("Cool1");
        // The client's tables are not loaded here: its cool-down is the sample's, as the server's is.
        ref var coolDown = ref Pelmora.Tables.TableLocator.Constant.consecutiveChatBlockTime;
        var kept = coolDown;
        // Written through the ref, so the shared constant itself becomes 10, and cool carries the
        // same number to the checks. The finally block restores the old value even when an
        // assertion fails, since the constant is static and outlives this test.
        var cool = coolDown = 10;
        try
        {
            CoolDownRun(cool);
        }
        finally
        {
            Pelmora.Tables.TableLocator.Constant.consecutiveChatBlockTime = kept;
        }
    }

    private void CoolDownRun(int cool)
    {
        var manager = SocketManager.Instance;
        TickUntil(() => manager.mainSocket is { initialized: true });
        SetWorldId("cool1");
        TickUntil(() => manager.ConnectWorldChat);
        _ = UIManager.Instance;
        GameManager.myUserContext!.Chat.OpenChatPopup(false);
        host.Tick(2);
        var window = UIManager.GetUIPrefab<Pelmora.Social.ChatPopupUI>()!;
        var context = window.context!;
        var field = Pelmora.Engine.UI.RectTransform.Of(window.InputField!.GameObject);
        var send = Pelmora.Engine.UI.RectTransform.Of(window.Transform.FindDeep("Send")!.GameObject);

        // The player presses in the input, types a line and presses Send: it goes out, and the cool-down starts.
        Tap(field);
        host.Input.Type("first line");
        host.Tick();
        Tap(send);
        // Checked straight after the tap, with no wait: the cool-down starts in the client on
        // pressing Send, not when the server returns the line, so all 10 seconds still remain.
        Assert.Equal((cool, UIText.Format(UIText.Get("CHAT_BLOCK_PLACE_HOLDER"), cool)), (context.RemainBlockTime, context.PlaceHolderText));
        TickUntil(() => context.CurMessages.Any(m => m.Message == "first line"));

        // While "You can send again in Ns" shows, the next line is typed and sent: it stays, and the window says so.
        Tap(field);
        host.Input.Type("second line");
        host.Tick();
        Assert.Equal("second line", window.InputField.InputText);
        // Kept before the tap because the toast is expected to carry this very text as its
        // argument.
        var waiting = context.PlaceHolderText;
        Tap(send);
        // Confirms that the press really fell inside the cool-down; had it run out, the checks
        // below would prove nothing.
        Assert.True(context.RemainBlockTime > 0);
        Assert.Equal(("second line", "second line"), (window.InputField.InputText, context.InputText));
        Assert.Equal(Pelmora.Social.ChatPopupContext.ChatNotSentYet, UIManager.Toasts[^1].Id);
        Assert.Equal([waiting], UIManager.Toasts[^1].Args);
        Assert.Single(context.CurMessages, m => m.ChatKindType == Pelmora.Social.ChatKindType.MINE);
    }

    /// <summary>
    /// Press and release are given a tick each, so that the host sees the button down and then up.
    /// The rectangle is read anew on each call, which follows a control that has moved.
    /// </summary>
    private void Tap(Pelmora.Engine.UI.RectTransform control)
    {
        var r = control.ScreenRect;
        host.Input.Press(new System.Numerics.Vector2(r.Center.X, r.Center.Y));
        host.Tick();
        host.Input.Release();
        host.Tick();
    }

    private void SetWorldId(string worldId)
    {
        var joined = false;
        // A non-null result means the request was accepted for sending; the callback then marks
        // its success, which is what the wait is for.
        Assert.NotNull(GameManager.SetUserWorldId(worldId, () => joined = true, null));
        TickUntil(() => joined);
    }

    /// <summary>Joins the open sample guild, which takes a new player in at once; its id.</summary>
    private ulong JoinSampleGuild()
    {
        List<Pelmora.Guild.GuildInfoData>? found = null;
        GameManager.SearchGuild("Bean", 0, list => found = list);
        TickUntil(() => found is not null);
        // Single makes the search strict: a second sample guild matching "Bean" would fail here
        // instead of joining an arbitrary one.
        var id = found!.Single().GuildID;
        GameManager.SendGuildJoinRequest(id);
        // The join counts as done when its popup opens. It is closed before the guild's data is
        // fetched, so it does not stay over the windows used later.
        TickUntil(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" });
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var joined = false;
        GameManager.GetJoinedGuildInfo(() => joined = true);
        TickUntil(() => joined);
        return id;
    }

    /// <summary>
    /// No login happens in this test, so neither zero nor an ordinary-looking id has a web session
    /// behind it.
    /// </summary>
    [Theory]
    [InlineData(0UL)]
    [InlineData(987654321UL)]
    public void A_handshake_for_a_player_without_a_live_web_session_is_refused(ulong pid)
    {
        using var tcp = new TcpClient("127.0.0.1", server.ChatPort);
        var stream = tcp.GetStream();
        var settings = new SocketSettings();
        stream.Write(SocketFrames.Build(PacketType.CSInit, new CSInit { UserID = pid }, settings.InitCryptKey, settings.InitCryptIV).GetBytes());
        var answer = ReadFrame(stream);
        Assert.Equal((int)PacketType.SCInit, answer.Type);
        // A refusal takes two steps: an SCInit answer with a non-zero Result, then the close,
        // which the next read sees as zero bytes. That read is still bounded by the receive
        // timeout ReadFrame set on the same socket.
        Assert.NotEqual(0, SocketFrames.Read<SCInit>(answer, settings.InitCryptKey, settings.InitCryptIV)!.Result);
        Assert.Equal(0, stream.Read(new byte[16]));
    }

    [Fact]
    public void A_frame_length_above_the_bound_closes_the_connection()
    {
        using var tcp = new TcpClient("127.0.0.1", server.ChatPort);
        var stream = tcp.GetStream();
        // Only these eight bytes are sent and no body follows, so the server has to close on the
        // header alone and not wait for the rest.
        stream.Write([0x00, 0x00, 0x00, 0x7F, 0x02, 0x00, 0x00, 0x00]);
        // Without a timeout, a server that kept the connection open would leave the read below
        // blocked forever.
        tcp.ReceiveTimeout = (int)Hang.Bound.TotalMilliseconds;
        Assert.Equal(0, stream.Read(new byte[16]));
    }

    /// <summary>
    /// TCP may deliver a frame in pieces, so reads are fed to the cutter until it hands over a
    /// whole one. The first frame is kept, and later ones from the same read are dropped, which
    /// suits a caller expecting a single answer.
    /// </summary>
    private static QuenloSocketPacket ReadFrame(NetworkStream stream)
    {
        var cutter = new SocketFrameCutter(1 << 20);
        var buffer = new byte[4096];
        QuenloSocketPacket? frame = null;
        stream.Socket.ReceiveTimeout = (int)Hang.Bound.TotalMilliseconds;
        while (frame is null)
        {
            var n = stream.Read(buffer);
            Assert.True(n > 0, "the server closed the connection before answering");
            cutter.Feed(buffer, n, p => frame ??= p);
        }
        return frame;
    }

    /// <summary>
    /// The body is the player's id and the end time, separated by a space. The call blocks without
    /// ticking the client, so the caller must tick afterwards to see the effect.
    /// </summary>
    private void BlockWorldChat(int end)
    {
        using var http = new HttpClient();
        var url = $"http://127.0.0.1:{server.WebPort}/test/chat-block";
        Assert.Equal("ok", http.PostAsync(url, new StringContent($"{GameManager.user!.Id} {end}")).Result.Content.ReadAsStringAsync().Result);
    }

    /// <summary>
    /// Sends the player's id, the packet number and the encoded message in Base64, separated by
    /// spaces. The reply must be "1", so a push that reached no socket fails here and not as a hang
    /// in a later wait.
    /// </summary>
    private void Push<T>(PacketType type, T message) where T : class
    {
        using var http = new HttpClient();
        var body = $"{GameManager.user!.Id} {(int)type} {Convert.ToBase64String(QuenloObjectCodec.Encode(message)!)}";
        var url = $"http://127.0.0.1:{server.WebPort}/test/socket-push";
        var reached = http.PostAsync(url, new StringContent(body)).Result.Content.ReadAsStringAsync().Result;
        Assert.Equal("1", reached);
    }

    /// <summary>
    /// Runs in three waited steps: the content configuration, the account's creation up to the
    /// Creator's callback, and the session's start. Each handler is attached before the call that
    /// can raise its event, so none is missed, and the loaded flag is cleared between the last two
    /// steps because both use it.
    /// </summary>
    private void LogIn(string name = "Socket1")
    {
        CDNData.lastData = null;
        CDNData.DownloadCDNData();
        TickUntil(() => CDNData.initialize);
        var creationStarted = false;
        GameManager.AccountCreationStarted += () => creationStarted = true;
        ClientLogin.Start(host, CType.None, null, "device-" + Guid.NewGuid().ToString("N"));
        TickUntil(() => creationStarted);
        var loaded = false;
        ClientLogin.Creator(name, () => loaded = true).CreateUser();
        TickUntil(() => loaded);
        loaded = false;
        GameManager.SessionStarted += (_, _) => loaded = true;
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded);
    }

    private void TickUntil(Func<bool> condition) => run.TickUntil(host, condition, sleepMs: 5);

    public void Dispose()
    {
        run.Dispose();
        host.Dispose();
        server.Dispose();
        // The settings are static, so the three-second keep-alive would otherwise carry over into
        // later tests.
        SocketSettings.Current = new SocketSettings();
    }
}
