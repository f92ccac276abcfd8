/*
 * Sends mails through the in-process server and records what the database's GuildNotice callback
 * is handed. Each test creates its players, empties the recorded list, posts a mail and then
 * checks the post's ResKey together with the list. Comparing the whole list catches a notice to
 * the wrong player as well as a missing or doubled one.
 */
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;

namespace Pelmora.Server.Tests;

/// <summary>A player's mail is announced to its recipient over the socket, so an open game marks and lists it at once.</summary>
public sealed class MailNoticeRouteTests : InProcessRouteTest
{
    private readonly List<(ulong Pid, SERVER_NOTIFY Code)> notices = new();

    public MailNoticeRouteTests() : base(1_700_000_000, sampleTables: true) =>
        database.GuildNotice = (pid, code, _) => notices.Add((pid, code));

    private (TestWebSession Session, ulong Pid) Player(string name)
    {
        var player = new TestWebSession(keys);
        var pid = player.CreatePlayer(api, keys, "device-" + name, name);
        // The world id is the name in lower case, "bert" for Bert, and the mails below are
        // addressed in that spelling.
        Assert.Equal(0, player.Post<SetUserWorldIdResponse>(api, keys, new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() }).Result);
        return (player, pid);
    }

    [Fact]
    public void A_mail_to_a_player_is_announced_to_the_recipient_alone_and_a_refused_one_is_not()
    {
        var (anna, annaPid) = Player("Anna");
        var (_, bertPid) = Player("Bert");
        // Anything announced while the players were set up must not count, since the list is
        // compared whole below.
        notices.Clear();
        Assert.Equal(0, anna.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = "bert", Title = "Hi", Memo = "a line" }).ResKey);
        Assert.Equal([(bertPid, SERVER_NOTIFY.USER_POST)], notices);

        notices.Clear();
        Assert.NotEqual(0, anna.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = "nobody", Title = "Hi", Memo = "a line" }).ResKey);
        // Notices of another kind to other players would pass here.
        Assert.DoesNotContain(notices, n => n.Pid == annaPid || n.Code == SERVER_NOTIFY.USER_POST);
    }

    [Fact]
    public void A_mail_to_oneself_is_announced_to_oneself()
    {
        var (anna, annaPid) = Player("Anna");
        notices.Clear();
        Assert.Equal(0, anna.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = "anna", Title = "Note", Memo = "buy beans" }).ResKey);
        Assert.Equal([(annaPid, SERVER_NOTIFY.USER_POST)], notices);
    }
}
