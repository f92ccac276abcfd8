using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Platform;

namespace Pelmora.Server.Tests;

/// <summary>A player's mail is announced to its recipient over the socket, so an open game marks and lists it at once.</summary>
public sealed class MailNoticeRouteTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-mail-notice-test-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private readonly List<(ulong Pid, SERVER_NOTIFY Code)> notices = new();
    private readonly int clock = 1_700_000_000;

    public MailNoticeRouteTests()
    {
        AssetManager.Reset();
        Tables.TableLocator.ClearTableData();
        PackedSampleData.Install();
        new Tables.TableLoadSequence().RunToEnd();
        database = new GameDatabase(folder);
        database.GuildNotice = (pid, code, _) => notices.Add((pid, code));
        api = new WebApiHandler(new ServerSettings { DataFolder = folder }, database, keys) { Clock = () => clock };
    }

    public void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        AssetManager.Reset();
        Tables.TableLocator.ClearTableData();
    }

    private (TestWebSession Session, ulong Pid) Player(string name)
    {
        var session = new TestWebSession(keys);
        var pid = session.CreatePlayer(api, keys, "device-" + name, name);
        Assert.Equal(0, session.Post<SetUserWorldIdResponse>(api, keys, new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() }).Result);
        return (session, pid);
    }

    [Fact]
    public void A_mail_to_a_player_is_announced_to_the_recipient_alone_and_a_refused_one_is_not()
    {
        var (anna, annaPid) = Player("Anna");
        var (_, bertPid) = Player("Bert");
        notices.Clear();
        Assert.Equal(0, anna.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = "bert", Title = "Hi", Memo = "a line" }).ResKey);
        Assert.Equal([(bertPid, SERVER_NOTIFY.USER_POST)], notices);

        notices.Clear();
        Assert.NotEqual(0, anna.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = "nobody", Title = "Hi", Memo = "a line" }).ResKey);
        Assert.DoesNotContain(notices, n => n.Pid == annaPid || n.Code == SERVER_NOTIFY.USER_POST);
    }
}
