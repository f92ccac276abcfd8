using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The game at its title beside another program of the machine that holds the one session of the server: the server
/// answers a time sync only within a session, so the title asks none; the login that gets one starts it.
/// </summary>
public sealed class TitleTimeSyncTests() : ColdStartRun(ServerProcess.StartWithFewSessions(1))
{
    // Each time-sync request the web client took in hand, and whether it held a session then.
    private readonly List<(IWWWRequest Request, bool InSession)> asked = new();

    /// <summary>Notes the request at the head of the web client's queue (a request stays there until its answer is read, a frame at least).</summary>
    private bool Look()
    {
        if (WWWClient.Current is { FirstQueued: { } head } client && head.GetContent() is TimeSyncRequest && !asked.Any(a => ReferenceEquals(a.Request, head)))
            asked.Add((head, client.SaveRandK.Length > 0));
        return false;
    }

    private void Until(string what, Func<bool> condition) => TickUntil(what, () => Look() || condition());

    /// <summary>Ten minutes of the game's clock, a second a frame: past the time sync's retry interval.</summary>
    private void StayAtTheTitle()
    {
        var step = host!.Step;
        host.Step = 1f;
        for (var i = 0; i < 2 * TimeSyncChecker.TIME_SYNC_RETRY_INTERVAL; i++)
        {
            host.Tick();
            Look();
            Thread.Sleep(1);
        }
        host.Step = step;
    }

    /// <summary>The guest button and its question: the login goes out.</summary>
    private void GuestLogin()
    {
        Until("the login buttons", () => LoginManager.AssetLoadedCount >= 1 && LoginManager.Current is { LoginButtonGroup.ActiveSelf: true });
        LoginManager.Current!.GuestLogin();
        Until("the guest question", () => PopupShown(LoginManager.GuestLoginPopup));
        CommonPopupUI.Current!.PressButton(1);
    }

    private void RefusedAsFull()
    {
        GuestLogin();
        Until("the refusal", () => PopupShown("serverFull"));
        CommonPopupUI.Current!.PressButton(1);
    }

    [Fact]
    public void The_title_asks_no_time_sync_after_a_login_refused_as_the_server_full_nor_after_a_logout_and_the_login_that_gets_a_session_starts_it()
    {
        var failed = new List<string>();
        using var failures = Pelmora.Engine.Log.AddSink(e => { if (e.Message.Contains("a time sync sample failed", StringComparison.Ordinal)) lock (failed) failed.Add(e.Message); });
        var stranger = LoopbackAccount.Player(server, "Stranger");
        Start();
        RefusedAsFull();
        StayAtTheTitle();
        Assert.Empty(asked);

        // The stranger leaves: the game's login gets the place, and its session its clock's burst.
        stranger.Expect<LogoutResponse>(new LogoutRequest());
        var scheduled = new List<int>();
        GameManager.TimeSyncScheduled += scheduled.Add;
        GuestLogin();
        Until("the name panel", () => Manager() is { context.Visible: true });
        Until("the first clock burst", () => scheduled.Count > 0);
        Assert.NotEmpty(asked);
        Assert.All(asked, a => Assert.True(a.InSession, "a time sync was asked without a session"));

        // Logged out as the options' account menu does: at the title again, and there the stranger takes the table back.
        asked.Clear();
        GameOptionUserAccountMenuContext.LogoutToTitle();
        Until("the title after the logout", () => LoginManager.Current is { LoginButtonGroup.ActiveSelf: true } && WWWClient.Current is null or { QueueCount: 0 });
        StayAtTheTitle();
        // Once the server has had the game's logout, the place is the stranger's.
        LoopbackAccount? again = null;
        Hang.Until(() => LoopbackAccount.LogIn(server, "other-device") is { Result: 0 } granted && (again = granted.Account) is not null,
            static () => Thread.Sleep(20), () => "the stranger's login after the game's logout:\n" + server.LogText());
        again!.Expect<CreateUserDataResponse>(new CreateUserDataRequest { UserName = "Other" });
        RefusedAsFull();
        StayAtTheTitle();
        Assert.Empty(asked);
        lock (failed) Assert.Empty(failed);
        again.Expect<ClientVersionResponse>(new ClientVersionRequest());
    }
}
