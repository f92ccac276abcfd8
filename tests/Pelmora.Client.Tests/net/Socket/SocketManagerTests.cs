/*
 * Runs the shared SocketManager over real loopback sockets against a fake chat server and checks
 * its handshake, channel joins, keep-alives, reconnects and the chat-unavailable flag. A test sets
 * how the server misbehaves, asks the manager to connect, then pumps engine frames with TickUntil
 * until the state it waits for appears. Nothing moves between frames unless the test ticks the
 * host. The constructor points static settings, storage and the player at test values, and Dispose
 * puts back the settings and the path, so the order of steps in both matters.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.PacketChat;

namespace Pelmora.Client.Tests.Net.Socket;

[Collection(RealSocketsCollection.Name)]
public sealed class SocketManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the server with its
    /// counters, the host and the captured log start empty every time.
    /// </summary>
    private readonly FakeChatServer server = new();
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-socketmanager-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is made and set as the data path before the storage is cleared, so the clearing
    /// acts on this test's own folder. The settings and the player are in place before a test first
    /// connects.
    /// </summary>
    public SocketManagerTests()
    {
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        // Short times keep the tests quick, and the tests rely on the numbers: the 3 s keep-alive
        // interval and the 1 s reconnect time set their waits, and join retries start at 0.5 s and
        // are capped at 2 s.
        SocketSettings.Current = new SocketSettings { KeepAliveSeconds = 3, ReconnectSeconds = 1, JoinRetryFirstSeconds = 0.5, JoinRetryMaxSeconds = 2, WebSessionPair = static () => (FakeChatServer.WebKey, FakeChatServer.WebIV) };
        GameManager.user = TestPlayers.New(42);
    }

    /// <summary>
    /// The host goes before the server, so no frame runs against a closed server. The storage is
    /// cleared while the path still names the test folder, and the folder is deleted only once the
    /// path leads elsewhere.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        log.Dispose();
        SocketSettings.Current = new SocketSettings();
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Runs one frame at a time until the condition holds, with a 2 ms sleep between frames that
    /// lets the socket's background work get on. The failure text is passed as a function, so it
    /// shows the last 30 log lines of the moment it is asked for, not of the start.
    /// </summary>
    private void TickUntil(Func<bool> condition)
    {
        Hang.Until(condition, () =>
        {
            host.Tick();
            Thread.Sleep(2);
        }, () => "the socket:\n" + string.Join("\n", log.Entries.TakeLast(30).Select(e => e.Message)));
    }

    [Fact]
    public void Main_socket_handshakes_joins_the_chat_channel_and_keeps_alive()
    {
        // Each keep-alive goes out once the one before is answered; an answer late on a busy machine is waited for.
        SocketSettings.Current.KeepAliveAnswerSeconds = 3600;
        var manager = SocketManager.Instance;
        var connected = 0;
        manager.ConnectMainSocket("127.0.0.1", server.Port, () => connected++);
        TickUntil(() => manager.mainSocket?.ConnectChannelChat == true);
        Assert.Equal(1, connected);
        var main = manager.mainSocket!;
        // Counts afresh at each call, so the wait below sees keep-alives as they arrive.
        var keepAlives = () => server.Received.Count(r => r.Type == PacketType.CSKeepAlive);
        var logged = new List<string>();
        // The sink is added only once the channel is joined, so lines from the connect do not
        // count. The list is locked both here and where it is read, as a line may be logged from
        // another thread.
        using (Log.AddSink(e => { lock (logged) logged.Add(e.Message); }))
        {
            TickUntil(() => keepAlives() >= 3);
        }
        // Routine keep-alives leave the log alone.
        lock (logged) Assert.DoesNotContain(logged, m => m.Contains("KeepAlive", StringComparison.Ordinal));
        Assert.Same(main, manager.mainSocket);
        Assert.Equal(1, server.Connections);
        // How many keep-alives arrived depends on timing, so they are filtered out. What is left
        // must be exactly one init followed by one join.
        Assert.Equal(new[] { PacketType.CSInit, PacketType.CSJoinChatChannel }, server.Received.Select(r => r.Type).Where(t => t != PacketType.CSKeepAlive));

        // An existing connected entry is reused at once and the callback runs in the same call.
        var again = false;
        manager.ConnectViewSocket("127.0.0.1", server.Port, () => again = true);
        Assert.True(again);
        Assert.Same(main, manager.viewSocket);
        // The view shares the main socket's connection here, so closing the view must leave that
        // connection up.
        manager.CloseViewSocket();
        Assert.True(main.IsConnected);
        Assert.True(manager.IsExistConnectedSocket("127.0.0.1", server.Port));
    }

    [Fact]
    public void A_handshake_refused_as_the_server_closes_leads_back_to_the_title_and_is_not_tried_again()
    {
        server.RefuseInit = true;
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => Pelmora.UI.UIManager.GetUIPrefab<Pelmora.UI.CommonPopupUI>() is { IsOpen: true });
        Assert.Equal(FailurePopups.SessionExpired, Pelmora.UI.UIManager.GetUIPrefab<Pelmora.UI.CommonPopupUI>()!.CurrentPopupId);
        // Counted once the popup is open and compared after the wait, so the check is about new
        // tries only.
        var connections = server.Connections;
        // 200 frames with 10 ms between them last at least 2 s, twice the 1 s reconnect time, so a
        // reconnect still planned would show up as another connection.
        for (var i = 0; i < 200; i++)
        {
            host.Tick();
            Thread.Sleep(10);
        }
        Assert.Equal(connections, server.Connections);
        Assert.Null(manager.mainSocket);
    }

    [Fact]
    public void A_lost_keep_alive_drops_the_connection_and_the_next_frame_reconnects()
    {
        server.AnswerKeepAlive = false;
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => manager.mainSocket?.initialized == true);
        // The first socket is held on to, because the manager lets go of it after the drop and its
        // replacement has to be told apart from it.
        var first = manager.mainSocket!;
        TickUntil(() => first.tcpClient is null);
        Assert.Contains(log.Warnings, w => w.Contains("keep-alive unanswered", StringComparison.Ordinal));
        host.Tick();
        Assert.Null(manager.mainSocket);
        // Sent while there is no main socket. The last check shows that such a chat is lost, not
        // kept and sent after the reconnect.
        manager.SendCSWorldChat("lost");
        TickUntil(() => manager.mainSocket is { initialized: true } m && !ReferenceEquals(m, first));
        Assert.Equal(2, server.Connections);
        Assert.Equal(2, server.Received.Count(r => r.Type == PacketType.CSInit));
        Assert.DoesNotContain(server.Received, r => r.Type == PacketType.CSWorldChat);
    }

    [Fact]
    public void A_frame_length_above_the_bound_drops_the_connection_with_a_log_line_and_it_is_made_again()
    {
        // Only the first connection gets the bad frame, so the second can stay up and the wait for
        // two connections with an initialized socket can end.
        server.BadFrameAfterFirstInit = true;
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => server.Connections == 2 && manager.mainSocket is { initialized: true });
        Assert.Contains(log.Errors, e => e.Contains("bad frame, closing", StringComparison.Ordinal));
        Assert.Equal(1, log.Count("bad frame"));
    }

    [Fact]
    public void Refused_joins_are_retried_with_a_growing_delay()
    {
        // Three refusals and the join that is then accepted make the four joins counted below.
        server.RefuseJoins = 3;
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => manager.mainSocket?.ConnectChannelChat == true);
        Assert.Equal(4, server.Received.Count(r => r.Type == PacketType.CSJoinChatChannel));
        var delays = log.Warnings.Where(w => w.StartsWith("[Socket] CSJoinChatChannel refused", StringComparison.Ordinal)).ToList();
        // The delay is the last word but one of each warning. It doubles from the first value:
        // 0.5, then 1, then 2, which is also the cap of 2 s.
        Assert.Equal(new[] { "0.5", "1", "2" }, delays.Select(d => d.Split(' ')[^2]));
    }

    [Fact]
    public void A_refused_connect_is_tried_again_after_the_reconnect_time()
    {
        // The port is read before the server goes, so the connect aims at a port that has just
        // stopped listening.
        var port = server.Port;
        server.Dispose();
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", port, null);
        // The second failure line proves a second try, as the test itself connects only once.
        TickUntil(() => log.Count("[SocketManager] Failed to Connect Socket") >= 2);
        Assert.Null(manager.mainSocket);
        // Closing everything must also forget the endpoint that is still waiting for its next try,
        // so the count falls to 0.
        manager.CloseAllSocket();
        Assert.Equal(0, manager.SocketCount);
    }

    [Fact]
    public void A_refused_chat_connection_and_one_lost_while_the_game_sits_idle_are_shown_unavailable_until_one_is_back()
    {
        server.CloseAtAccept = true;
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => manager.MainUnavailable);
        Assert.True(SocketHooks.ChatUnavailable());
        Assert.Null(manager.mainSocket);

        // Tried again until the server takes it: then chat is back.
        var refused = server.Connections;
        // Waits for one more connection than before, which proves a retry while the server still
        // closes at accept. Only then is the server told to take connections.
        TickUntil(() => server.Connections > refused);
        server.CloseAtAccept = false;
        // Up once the server answers past the handshake.
        TickUntil(() => manager.mainSocket is { ConnectChannelChat: true });
        Assert.False(manager.MainUnavailable);
        Assert.False(SocketHooks.ChatUnavailable());

        // The server goes while nothing is sent: the connection is lost, and tried again.
        server.Dispose();
        TickUntil(() => manager.MainUnavailable);
        TickUntil(() => log.Count("[SocketManager] Failed to Connect Socket") >= 2);
        Assert.True(manager.MainUnavailable);
        // One line a fall, not one a try.
        Assert.Equal(2, log.Count("chat and the map's live updates are unavailable"));

        // A new session starts clean.
        manager.CloseAllSocket();
        Assert.False(manager.MainUnavailable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_connection_closed_right_after_its_handshake_is_tried_again_once_a_reconnect_time_and_chat_is_unavailable_meanwhile(bool main)
    {
        server.CloseAfterHandshake = true;
        var manager = SocketManager.Instance;
        if (main) manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        else manager.ConnectViewSocket("127.0.0.1", server.Port, null);
        // The second connection shows that the retry cycle is running, so the measured window does
        // not include the first connect.
        TickUntil(() => server.Connections >= 2);

        // Five seconds of the engine's clock, a reconnect time being one: a try a second at most.
        var clock = host.Runtime.Time;
        var (start, tries, shownAvailable) = (clock.RealTimeSinceStart, server.Connections, 0);
        while (clock.RealTimeSinceStart - start < 5)
        {
            host.Tick();
            Thread.Sleep(2);
            // Each of these connections gets through its handshake before it is closed. A frame
            // that showed chat as available in that short time would be counted here. The view
            // case never counts, as the flag is about the main socket.
            if (main && !manager.MainUnavailable) shownAvailable++;
        }
        // One try a second gives about five in the window, and the sixth allows for a try at its
        // edge. At least one shows that the manager has not given up.
        Assert.InRange(server.Connections - tries, 1, 6);
        Assert.Equal(0, shownAvailable);
        Assert.Equal(main ? 1 : 0, log.Count("chat and the map's live updates are unavailable"));

        // Taken again: the next try is up (or the one under way, when the server took it).
        server.CloseAfterHandshake = false;
        var before = server.Connections;
        // The joined chat channel is awaited, not the handshake, because the connections that are
        // closed at once get through the handshake too.
        TickUntil(() => (main ? manager.mainSocket : manager.viewSocket) is { ConnectChannelChat: true });
        Assert.InRange(server.Connections - before, 0, 1);
        Assert.False(manager.MainUnavailable);
    }

    [Fact]
    public void A_chat_port_that_refuses_from_the_first_attempt_is_shown_unavailable()
    {
        // Port 0 lets the system pick a free port. The probe is stopped before the connect, so
        // nothing listens there and the very first attempt is refused.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var closed = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", closed, null);
        TickUntil(() => manager.MainUnavailable);
        Assert.True(SocketHooks.ChatUnavailable());
        Assert.Equal(1, log.Count("chat and the map's live updates are unavailable"));
    }

    [Fact]
    public void Sends_without_a_main_socket_do_nothing_and_world_chat_needs_the_world_channel()
    {
        var manager = SocketManager.Instance;
        manager.SendCSWorldChat("nobody");
        Assert.False(manager.ConnectWorldChat);
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => manager.mainSocket?.ConnectChannelChat == true);
        manager.SendCSWorldChat("not joined");
        // A world chat without the world channel must not be noted as sent either: the last chat
        // time stays 0. The theme park support request below likewise leaves no request time
        // behind.
        Assert.Equal(0, LocalStorage.GetPrevChatTime(ChatType.World));
        manager.SendCSThemeParkSupportData(WorldMapObject.None);
        Assert.Empty(GameManager.ThemeParkGuildRankSupportRequestTimeDic);
        // Gives anything queued by mistake the chance to reach the server before its received
        // packets are checked.
        host.Tick(5);
        Assert.DoesNotContain(server.Received, r => r.Type is PacketType.CSWorldChat or PacketType.CSThemeParkSupportData);
    }

    [Fact]
    public void Chat_carries_the_senders_picture_and_guild_mark_and_no_mark_without_a_guild()
    {
        var player = GameManager.user!;
        player.userGameData.ProfileImage = 7;
        player.guildInfo = new Pelmora.Guild.GuildInfoData(new Pelmora.Guild.GuildInfoDto { guildID = 9, guildAlias = "AB", centerImage = 3, backgroundImage = 4 });
        var manager = SocketManager.Instance;
        manager.ConnectMainSocket("127.0.0.1", server.Port, null);
        TickUntil(() => manager.mainSocket?.ConnectChannelChat == true);
        var main = manager.mainSocket!;
        main.SendCSJoinWorldChannel(1, null);
        main.SendCSJoinGuildChannel(9);
        // Both channels must be joined first, since a world chat without its channel is not sent
        // and the wait for the messages would never end.
        TickUntil(() => main.ConnectWorldChat && main.ConnectGuildChat);

        manager.SendCSWorldChat("with guild");
        // The guild is taken away between two sends with no frame in between. The first message
        // must still carry AB, 3 and 4, so the mark is read when the message is sent, not when it
        // leaves.
        player.guildInfo = new Pelmora.Guild.GuildInfoData();
        manager.SendCSWorldChat("without guild");
        manager.SendCSGuildChat("to the guild");
        TickUntil(() => server.ReceivedMessages<CSWorldChat>(PacketType.CSWorldChat).Count == 2 && server.ReceivedMessages<CSGuildChat>(PacketType.CSGuildChat).Count == 1);

        var world = server.ReceivedMessages<CSWorldChat>(PacketType.CSWorldChat);
        Assert.Equal(("with guild", 7, "AB", 3, 4), (world[0].Message, world[0].ProfileImage, world[0].GuildAlias, world[0].GuildMarkIcon, world[0].GuildMarkBg));
        // Without a guild the alias is empty and both mark numbers are -1, while the picture is
        // still sent.
        Assert.Equal(("without guild", 7, "", -1, -1), (world[1].Message, world[1].ProfileImage, world[1].GuildAlias, world[1].GuildMarkIcon, world[1].GuildMarkBg));
        Assert.Equal(7, server.ReceivedMessages<CSGuildChat>(PacketType.CSGuildChat).Single().ProfileImage);
    }

    [Fact]
    public void The_keep_alive_check_time_is_kept_in_whole_seconds()
    {
        server.AnswerKeepAlive = false;
        var clock = 0.0;
        var before = TimeUtility.RealTimeSinceStartup;
        // The clock is static, so the old one is put back in the finally block even when a check
        // fails. Until the test moves it, it stands at 0 and no keep-alive falls due during the
        // handshake.
        TimeUtility.RealTimeSinceStartup = () => clock;
        try
        {
            var manager = SocketManager.Instance;
            manager.ConnectMainSocket("127.0.0.1", server.Port, null);
            TickUntil(() => manager.mainSocket?.initialized == true);
            var main = manager.mainSocket!;
            clock = 12.7;
            host.Tick();
            Assert.True(main.KeepAliveSent);
            // The check stored 12, so with a 3 s interval 15.5 is past the next check and the unanswered keep-alive
            // drops the connection.
            clock = 15.5;
            // With 12 stored the next check is due at 15. Had 12.7 been stored it would be due at
            // 15.7, and the frame at 15.5 would still keep the connection.
            host.Tick();
            Assert.Null(main.tcpClient);
        }
        finally
        {
            TimeUtility.RealTimeSinceStartup = before;
        }
    }

    [Fact]
    public void An_unanswered_keep_alive_is_waited_for_until_its_answer_limit_and_then_drops_the_connection()
    {
        server.AnswerKeepAlive = false;
        SocketSettings.Current.KeepAliveAnswerSeconds = 20;
        var clock = 0.0;
        var before = TimeUtility.RealTimeSinceStartup;
        TimeUtility.RealTimeSinceStartup = () => clock;
        try
        {
            var manager = SocketManager.Instance;
            manager.ConnectMainSocket("127.0.0.1", server.Port, null);
            TickUntil(() => manager.mainSocket?.initialized == true);
            var main = manager.mainSocket!;
            clock = 12.7;
            host.Tick();
            Assert.True(main.KeepAliveSent);
            // Past the next checks, but within 20 s of the check that sent it: the connection is kept.
            foreach (var t in new[] { 15.5, 19.0, 32.0 })
            {
                clock = t;
                host.Tick();
                Assert.NotNull(main.tcpClient);
            }
            clock = 35.5;
            host.Tick();
            Assert.Null(main.tcpClient);
        }
        finally
        {
            TimeUtility.RealTimeSinceStartup = before;
        }
    }

    /// <summary>A frame that hands on a web answer leaves the pushed messages to the next one, but never two frames running.</summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    public void Pushed_messages_wait_one_frame_for_a_web_answer(bool answerInFrame, bool waitedLastFrame, int atLeast) =>
        Assert.Equal(atLeast, SocketManager.MessagesAtLeast(answerInFrame, waitedLastFrame));
}
