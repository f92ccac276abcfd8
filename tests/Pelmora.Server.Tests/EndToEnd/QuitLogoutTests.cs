using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The game on a server of two sessions, the other one another program's player in play: while the game plays the
/// table is full. A game that ends logs its session out, so its place is free the moment it has gone.
/// </summary>
[Collection(RealSocketsCollection.Name)]
public sealed class QuitLogoutTests : ServerClientTest
{
    public QuitLogoutTests() : base(ServerProcess.StartWithFewSessions(2))
    {
    }

    /// <summary>Escape's quit popup, its "Quit game" pressed; ticks until the game has quit.</summary>
    private void QuitByThePopup()
    {
        UIManager.OpenUIPrefab<ExitGamePopupUI>()!.context!.OnClickExitGame();
        run.TickUntil(host, () => host.Runtime.IsQuitRequested, "the quit", allowPopup: false);
    }

    /// <summary>The window closed (or the frames ran out): the frames stop, and the host ends the session before it stops the server.</summary>
    private static void CloseTheWindow() => Assert.True(ApplicationQuitter.LogOutSession().Wait(Hang.Bound), "the session's end did not end");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_that_ends_frees_its_place_on_a_full_table_at_once_for_a_newcomer(bool byThePopup)
    {
        CreatePlayer("Anna");
        var stranger = LoopbackAccount.Player(server, "Stranger");
        Assert.Equal(ResponseKey.ERROR_USER_LIMIT, LoopbackAccount.LogIn(server, "newcomer").ResKey);

        WaitForRequests();
        if (byThePopup) QuitByThePopup();
        else CloseTheWindow();
        var newcomer = LoopbackAccount.LogIn(server, "newcomer");
        Assert.True(newcomer.Result == 0, $"the newcomer's login after the game ended answered {newcomer.ResKey}:\n{run.Text()}");
        // The other program's player plays on.
        stranger.Expect<ClientVersionResponse>(new ClientVersionRequest());
        // A second end (the window closing after the quit) sends nothing more.
        Assert.True(ApplicationQuitter.LogOutSession().IsCompleted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_whose_server_is_gone_or_hangs_quits_within_its_logout_bound(bool hangs)
    {
        CreatePlayer("Anna");
        WaitForRequests();
        // Its web requests go where nothing answers: a port nobody listens on, or one that takes the connection and
        // never answers.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        if (!hangs) listener.Stop();
        UrlData.InitHttp(LocalServer.Host, port);

        var quitting = Stopwatch.StartNew();
        QuitByThePopup();
        // The second of the quit's own wait in game time (a few ticks here), then the logout's bound at most.
        Assert.True(quitting.Elapsed < WWWClient.QuitLogoutBound + TimeSpan.FromSeconds(10), $"the quit took {quitting.Elapsed}");
        quitting.Restart();
        CloseTheWindow();
        Assert.True(quitting.Elapsed < TimeSpan.FromSeconds(1), $"the window's close after the quit waited {quitting.Elapsed}");
    }
}
