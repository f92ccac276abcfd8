using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The game on a server started with its default settings, and beside it another program of the same machine with many
/// devices and accounts, refused and granted: the player still makes its account, logs in and plays.
/// </summary>
public sealed class LoopbackNeighbourTests : ServerClientTest
{
    [Fact]
    public void A_stranger_polling_many_devices_and_accounts_keeps_no_new_player_from_its_account_nor_a_player_from_its_login()
    {
        using var stranger = new LoopbackPeer(server);
        var settings = new ServerSettings();
        // Forty new accounts in a row, then one of them polls its logins past its own bound.
        var own = stranger.LogIn("stranger-0");
        Assert.Equal(0, own.Result);
        for (var i = 1; i < 40; i++) Assert.Equal(0, stranger.LogIn("stranger-" + i).Result);
        var polled = Enumerable.Range(0, 2 * settings.LoginsPerAccountPerMinute).Select(_ => stranger.LogIn(own.Client, "stranger-0").ResKey).ToList();
        Assert.Contains(ResponseKey.ERROR_REGISTER_SESSION, polled);
        WaitForLog($"refused by the bound LoginsPerAccountPerMinute {settings.LoginsPerAccountPerMinute}: group loopback, account {own.Answer!.PID}");

        // A brand-new player of the machine makes its account and its player, with no message on the way.
        var device = "device-" + Guid.NewGuid().ToString("N");
        var player = CreatePlayer("Anna", device);
        var gold = player.userGameData.Gold;

        // The stranger takes the rest of the new accounts and goes on with devices that have none, each refused and
        // told how long until there is room.
        var waits = new List<int>();
        for (var i = 40; waits.Count < 20; i++)
            if (stranger.LogIn("stranger-" + i) is { ResKey: ResponseKey.ERROR_CREATE_ACCOUNT } refused) waits.Add(refused.Answer!.WaitingTime);
        Assert.All(waits, wait => Assert.InRange(wait, 1, 3600 / settings.NewAccountsPerAddressPerHour));
        WaitForLog($"refused by the bound NewAccountsPerAddressPerHour {settings.NewAccountsPerAddressPerHour}: group loopback, account none");

        // Between the stranger's rounds of polling (its account past its bound, new devices taking each account that
        // comes free and refused after), the player logs in again, and again: its player each time, as it left it.
        var late = 0;
        for (var round = 0; round < 3; round++)
        {
            Assert.Contains(ResponseKey.ERROR_REGISTER_SESSION,
                Enumerable.Range(0, 2 * settings.LoginsPerAccountPerMinute).Select(_ => stranger.LogIn(own.Client, "stranger-0").ResKey).ToList());
            while (stranger.LogIn("stranger-late-" + late++).ResKey != ResponseKey.ERROR_CREATE_ACCOUNT) { }
            var again = LogInAgain(device);
            Assert.Equal(("Anna", gold), (again.userGameData.Name, again.userGameData.Gold));
        }
    }

    private void WaitForLog(string line) =>
        Hang.Until(() => server.LogText(200).Contains(line, StringComparison.Ordinal), static () => Thread.Sleep(5), () => $"the log line \"{line}\":\n{server.LogText()}");
}

/// <summary>
/// The game on a server of few sessions (the rest of its settings the defaults), and beside it another program of the
/// same machine filling them with throwaway players: the player whose session it ended is led back to the login and
/// finds all it had, and a new player on the name screen keeps its session.
/// </summary>
public sealed class LoopbackNeighbourFullTableTests : ServerClientTest
{
    private const int Sessions = 6;
    private static readonly string SettingsFile = Path.Combine(Path.GetTempPath(), "pelmora-few-sessions-" + Guid.NewGuid().ToString("N") + ".json");

    public LoopbackNeighbourFullTableTests() : base("--settings", FewSessions()) => File.Delete(SettingsFile);

    private static string FewSessions()
    {
        File.WriteAllText(SettingsFile, $"{{\"MaxLiveSessions\": {Sessions}}}");
        return SettingsFile;
    }

    private static CommonPopupUI? Popup => CommonPopupUI.Current is { IsOpen: true } p ? p : null;

    [Fact]
    public void Throwaway_players_end_the_least_recently_used_session_which_logs_in_again_and_spare_a_new_player_on_the_name_screen()
    {
        var device = "device-" + Guid.NewGuid().ToString("N");
        var anna = CreatePlayer("Anna", device);
        var gold = anna.userGameData.Gold;

        // While Anna does nothing, the stranger makes throwaway players, a request each, past the table's room.
        using var stranger = new LoopbackPeer(server);
        for (var i = 0; i < 2 * Sessions; i++) stranger.NewPlayer("throwaway-" + i, "Tossed" + i);

        // Anna's next request is told her session ended: its popup leads back to the login, and she logs in to all she had.
        WWWClient.Instance.PostRequest<ClientVersionRequest, ClientVersionResponse>(new ClientVersionRequest());
        run.TickUntil(host, () => Popup is { CurrentPopupId: FailurePopups.SessionExpired }, "the session's end");
        Popup!.PressButton(1);
        Assert.Null(GameManager.user);
        // The login scene it loads (which this run has none of) closes the popup.
        UIManager.CloseUIPrefab<CommonPopupUI>();
        var again = LogInAgain(device);
        Assert.Equal(("Anna", gold), (again.userGameData.Name, again.userGameData.Gold));

        // A new player reads the opening on the full table while the stranger goes on; it keeps its session and
        // makes its player.
        LogOut();
        StartAccountCreation();
        for (var i = 0; i < 2 * Sessions; i++) stranger.NewPlayer("throwaway-more-" + i, "Later" + i);
        var started = false;
        GameManager.SessionStarted += (_, _) => started = true;
        ClientLogin.Creator("Nina").CreateUser();
        TickUntil(() => started);
        Assert.Equal("Nina", GameManager.user!.userGameData.Name);
    }
}
