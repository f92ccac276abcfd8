using Pelmora.Core;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Three members of one guild on one server: while one is away the other two speak on the guild's channel, and the
/// away member's next login, on the game, shows what they said in its guild chat, also after the server restarted; a
/// player outside the guild is told nothing of it.
/// </summary>
public sealed class GuildChatRoadTests : ServerClientTest
{
    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    protected override void CloseScreens() => UIManager.CloseUIPrefab<ChatPopupUI>();

    /// <summary>Joins the server's open guild (it takes everyone at once) from the game; its id.</summary>
    private ulong JoinOpenGuild(UserData user)
    {
        List<GuildInfoData>? found = null;
        GameManager.SearchGuild("BeanCircle", 0, list => found = list);
        Tick(() => found is not null, "the search");
        GameManager.SendGuildJoinRequest(found!.Single().GuildID);
        Tick(() => CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: "guildJoinComplete" }, "the join");
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var read = false;
        GameManager.GetJoinedGuildInfo(() => read = true);
        Tick(() => read && user.guildMemberList.Any(m => m.UserPID == user.Id), "the joined guild");
        return user.guildInfo.GuildID;
    }

    /// <summary>A member's chat connection on the guild's channel.</summary>
    private SocketChatServerTests.Peer OnChannel(LoopbackAccount member, ulong guild)
    {
        var peer = new SocketChatServerTests.Peer(server.ChatPort);
        peer.Join(member.Pid, member.WebSession);
        peer.Send(PacketType.CSJoinGuildChannel, new CSJoinGuildChannel { GuildID = guild });
        Assert.Equal(0, Until<SCJoinGuildChannel>(peer, PacketType.SCJoinGuildChannel).Result);
        return peer;
    }

    /// <summary>The next message of <paramref name="type"/> the connection is sent (the notices before it passed over).</summary>
    private static T Until<T>(SocketChatServerTests.Peer peer, PacketType type) where T : class
    {
        while (peer.Next() is { } frame)
            if (frame.Type == (int)type) return Pelmora.Net.QuenloSocketPacketLib.SocketFrames.Read<T>(frame, peer.Key, peer.IV)!;
        throw new Xunit.Sdk.XunitException($"the connection closed before a {type}");
    }

    /// <summary>The lines of the guild chat the game holds: its notices (the lines it keeps itself) and the members' lines, in their order.</summary>
    private static (List<ChatMessageContext> Notices, List<(ulong User, string Name, int Time, string Message)> Said) GuildChat()
    {
        var lines = GameManager.myUserContext!.Chat.GuildChatList.ToList();
        return (lines.Where(l => l.ChatKindType == ChatKindType.NOTI).ToList(),
            lines.Where(l => l.ChatKindType != ChatKindType.NOTI).Select(l => (l.UserId, l.UserName, l.time, l.Message)).ToList());
    }

    [Fact]
    public void Lines_said_while_a_member_was_away_are_in_its_guild_chat_at_its_next_login_and_after_a_restart()
    {
        // The member who will be away plays first: it joins the open guild on the game and hears the others join.
        var cleo = CreatePlayer("Cleo", device: "device-cleo", worldId: "cleo1");
        var guild = JoinOpenGuild(cleo);
        var anna = LoopbackAccount.Player(server, "Anna", worldId: "anna1");
        var ben = LoopbackAccount.Player(server, "Ben", worldId: "ben1");
        foreach (var member in new[] { anna, ben })
            Assert.True(member.Expect<GuildJoinResonse>(new GuildJoinRequest { GuildUID = guild }).IsJoinSuccess);
        // The game keeps a join line of each of the three, its own among them.
        Tick(() => new[] { "Cleo", "Anna", "Ben" }.All(name => LocalStorage.GetGuildSystemMsgList().Count(m => m.message?.Contains(name, StringComparison.Ordinal) == true) == 1)
                   && WWWClient.Instance.QueueCount == 0, "the join lines the game keeps");
        var kept = LocalStorage.GetGuildSystemMsgList().Select(m => (m.time, m.message)).ToList();
        LogOut();

        // Away, Cleo misses two lines, one of each of the others, each heard by both on the channel.
        using var annaChat = OnChannel(anna, guild);
        using var benChat = OnChannel(ben, guild);
        annaChat.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "morning, all" });
        var first = Until<SCGuildChat>(benChat, PacketType.SCGuildChat);
        Assert.Equal(first.Time, Until<SCGuildChat>(annaChat, PacketType.SCGuildChat).Time);
        benChat.Send(PacketType.CSGuildChat, new CSGuildChat { Message = "meet at (5,6)" });
        var second = Until<SCGuildChat>(annaChat, PacketType.SCGuildChat);
        Until<SCGuildChat>(benChat, PacketType.SCGuildChat);
        var said = new List<(ulong, string, int, string)> { (anna.Pid, "Anna", first.Time, "morning, all"), (ben.Pid, "Ben", second.Time, "meet at (5,6)") };

        // Her load answer lists them oldest first, with their senders and times; a player outside the guild's, none.
        var (away, _, _, _) = LoopbackAccount.LogIn(server, "device-cleo");
        var load = away.Expect<LoadUserDataResponse>(new LoadUserDataRequest()).guildChatList;
        Assert.Equal([(guild, anna.Pid, "anna1", "Anna", first.Time, 1, "morning, all"), (guild, ben.Pid, "ben1", "Ben", second.Time, 1, "meet at (5,6)")],
            load.Select(l => (l.guildID, l.userId, l.worldId ?? "", l.userName ?? "", l.time, l.worldNo, l.message ?? "")));
        var stranger = LoopbackAccount.Player(server, "Dora", worldId: "dora1");
        Assert.Empty(stranger.Expect<LoadUserDataResponse>(new LoadUserDataRequest()).guildChatList);

        // On the game: the guild tab holds the lines it kept itself and the two said, each once, in the order of their times.
        LogInAgain("device-cleo");
        AssertGuildChat(kept, said);
        var window = OpenGuildTab();
        Assert.Equal(said.Select(l => l.Item4), window.CurMessages.Where(m => m.ChatKindType != ChatKindType.NOTI).Select(m => m.Message));
        Assert.Equal(["Anna", "Ben"], window.CurMessages.Where(m => m.ChatKindType != ChatKindType.NOTI).Select(m => m.UserName));

        // The server starts again: the lines are still hers at the next login, and still no one else's.
        RestartServer();
        LogInAgain("device-cleo");
        AssertGuildChat(kept, said);
        var (outside, _, _, _) = LoopbackAccount.LogIn(server, stranger.Device);
        Assert.Empty(outside.Expect<LoadUserDataResponse>(new LoadUserDataRequest()).guildChatList);
    }

    private void AssertGuildChat(List<(int Time, string? Message)> kept, List<(ulong, string, int, string)> said)
    {
        var (shown, lines) = GuildChat();
        Assert.Equal(said, lines);
        Assert.Equal(kept.Select(k => k.Message), shown.Select(n => n.Message));
        var all = GameManager.myUserContext!.Chat.GuildChatList.Select(l => l.time).ToList();
        Assert.Equal(all.Order(), all);
    }

    private ChatPopupContext OpenGuildTab()
    {
        _ = UIManager.Instance;
        GameManager.myUserContext!.Chat.OpenChatPopup(false);
        var context = UIManager.GetUIPrefab<ChatPopupUI>()!.context!;
        context.OnGuildChatClicked();
        host.Tick();
        return context;
    }
}
