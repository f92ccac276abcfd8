/*
 * Tests sign-in through Google, Facebook, guest and the games platform, and the achievement
 * reports that follow a platform sign-in. The constructor installs fakes into static slots; the
 * code under test calls them, and they record the calls so that tests can compare the exact order.
 * Platform answers arrive on host ticks, so those tests tick the host before looking at results.
 * Achievement refreshes feed a queue that is worked off one entry after another, using the player
 * level held in a field here.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Platform;

public sealed class AuthenticationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AndroidActivityBridge bridge = new();

    public AuthenticationTests()
    {
        PlayerPrefs.StorePath = null;
        AndroidActivityBridge.Current = bridge;
        // This field and the platform one are declared below the constructor, but field
        // initialisers run before its body, so both exist here.
        SocialNetworkSdk.Current = sdk;
        GamesPlatformService.Current = platform;
        // The delegates read the field at each call, so a test can change the level after sign-in.
        // Zero means that no player is loaded.
        PlatformServiceAuth.PlayerLoaded = () => level > 0;
        PlatformServiceAuth.PlayerLevel = () => level;
    }

    private readonly SocialNetworkSdk sdk = new();
    private readonly GamesPlatformService platform = new();
    private int level;

    /// <summary>
    /// The fakes sit in static slots shared with other tests, so fresh defaults and the real player
    /// lookups are put back.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        AndroidActivityBridge.Current = new AndroidActivityBridge();
        SocialNetworkSdk.Current = new SocialNetworkSdk();
        GamesPlatformService.Current = new GamesPlatformService();
        PlatformServiceAuth.PlayerLoaded = static () => GameManager.user is not null;
        PlatformServiceAuth.PlayerLevel = static () => GameManager.user?.userGameData.Level ?? 0;
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
    }

    /// <summary>
    /// Only an answer of exactly two comma-separated parts succeeds, as token and then id. One part
    /// or three give a failure with empty strings.
    /// </summary>
    [Theory]
    [InlineData("Failed Login", false)]
    [InlineData("a,b,c", false)]
    [InlineData("token,mail", true)]
    public void Google_answers_become_one_callback(string answer, bool success)
    {
        var auth = new GameObject("Auth").AddComponent<AuthenticationManager>();
        bridge.GoogleAnswer = null; // answer by hand
        var results = new List<(bool, string, string)>();
        auth.GoogleLogin((ok, token, id) => results.Add((ok, token, id)), autoLogin: false);
        // Asked for while the first sign-in is still waiting, this one is dropped: the single
        // answer makes one callback, and the bridge sees one sign-out and one sign-in.
        auth.GoogleLogin((ok, token, id) => results.Add((ok, token, id)), autoLogin: false);
        auth.googleAuth!.ReceiveGoogleIdToken(answer);
        Assert.Equal([success ? (true, "token", "mail") : (false, "", "")], results);
        // The method names are compared as text with what the bridge receives, so the spelling
        // must stay as it is.
        Assert.Equal(["GoogleSignOut", "GoogleSingnIn"], bridge.Calls.Select(c => c.Method));
    }

    /// <summary>
    /// Guest sign-in returns an empty token with the device id. Apple sign-in is not enabled here,
    /// so its callback never runs and the result stays null.
    /// </summary>
    [Fact]
    public void The_stand_ins_deliver_the_local_test_accounts_and_guest_uses_the_device_id()
    {
        var auth = new GameObject("Auth").AddComponent<AuthenticationManager>();
        (bool, string, string)? google = null, facebook = null, guest = null, apple = null;
        auth.GoogleLogin((ok, t, i) => google = (ok, t, i), true);
        auth.FacebookLogin((ok, t, i) => facebook = (ok, t, i), true);
        auth.GuestLogin((ok, t, i) => guest = (ok, t, i));
        auth.IOSLogin((ok, t, i) => apple = (ok, t, i), true);
        Assert.Equal((true, "google-test-token-1", "google-test-1"), google);
        Assert.Equal((true, "facebook-test-token-1", "facebook-test-1"), facebook);
        Assert.Equal((true, "", DeviceInfo.UniqueIdentifier), guest);
        Assert.Null(apple);
        Assert.False(auth.EnableSignInWithApple);
        // No callback is given, which must be accepted. The ticks below let the sign-in complete.
        auth.PlatformLogin(null, true);
        host.Tick(2);
        auth.AllLogout();
        // Logging out of all accounts leaves the games platform signed in.
        Assert.True(auth.PlatformServiceAuthenticated);
    }

    /// <summary>
    /// The login dialog is skipped only when the sign-in is automatic and the held token has not
    /// expired. A manual sign-in logs out first even with a valid token, and so does an automatic
    /// one with an expired token.
    /// </summary>
    [Theory]
    [InlineData(false, "none", "LogOut|LogInWithReadPermissions email|API GET /me?fields=email")]
    [InlineData(true, "none", "LogInWithReadPermissions email|API GET /me?fields=email")]
    [InlineData(true, "valid", "API GET /me?fields=email")]
    [InlineData(true, "expired", "LogOut|LogInWithReadPermissions email|API GET /me?fields=email")]
    [InlineData(false, "valid", "LogOut|LogInWithReadPermissions email|API GET /me?fields=email")]
    public void Facebook_logs_out_first_unless_automatic_with_a_live_token_then_reads_the_profile(bool autoLogin, string token, string calls)
    {
        var auth = new GameObject("Auth").AddComponent<AuthenticationManager>();
        // Adding the component is enough to start the SDK. These calls are cleared below so that
        // the comparison covers the sign-in alone.
        Assert.Equal(["Init", "ActivateApp"], sdk.Calls);
        if (token != "none")
            sdk.CurrentAccessToken = new("held-token", TimeUtility.UtcNow + (token == "valid" ? TimeSpan.FromHours(1) : -TimeSpan.FromSeconds(1)));
        sdk.Calls.Clear();
        (bool, string, string)? result = null;
        auth.FacebookLogin((ok, t, id) => result = (ok, t, id), autoLogin);
        Assert.Equal(calls, string.Join("|", sdk.Calls));
        // When the expected calls begin with the profile request, no login took place, so the
        // token already held must be the one returned.
        var expectedToken = calls.StartsWith("API", StringComparison.Ordinal) ? "held-token" : "facebook-test-token-1";
        Assert.Equal((true, expectedToken, "facebook-test-1"), result);
    }

    /// <summary>
    /// Each fault is set before the component is added, because the SDK starts at that moment.
    /// Whatever the cause, the caller gets one callback with false and empty strings.
    /// </summary>
    [Theory]
    [InlineData("uninitialised")]
    [InlineData("cancelled")]
    [InlineData("profile error")]
    public void Facebook_failures_are_one_empty_failure(string fault)
    {
        if (fault == "uninitialised") sdk.Available = false;
        if (fault == "cancelled") SignInSettings.Facebook = null;
        if (fault == "profile error") sdk.ProfileError = "denied";
        var auth = new GameObject("Auth").AddComponent<AuthenticationManager>();
        var results = new List<(bool, string, string)>();
        auth.FacebookLogin((ok, t, id) => results.Add((ok, t, id)), true);
        Assert.Equal([(false, "", "")], results);
        // The sign-in has ended: the next one runs.
        auth.FacebookLogin((ok, t, id) => results.Add((ok, t, id)), true);
        Assert.Equal(2, results.Count);
    }

    /// <summary>
    /// Returns a manager whose platform sign-in has completed, which achievement refreshes require.
    /// The recorded requests are cleared so that a test sees only its own.
    /// </summary>
    private AuthenticationManager SignedInPlatform()
    {
        var auth = new GameObject("Auth").AddComponent<AuthenticationManager>();
        host.Tick();
        auth.PlatformLogin(null, true);
        host.Tick();
        Assert.True(auth.PlatformServiceAuthenticated);
        platform.Requests.Clear();
        return auth;
    }

    /// <summary>
    /// Ticks until the queue and the unanswered requests are both gone, but at most 50 times, so a
    /// stuck queue fails the assertion instead of looping forever.
    /// </summary>
    private void RunQueue(AuthenticationManager auth)
    {
        for (var i = 0; i < 50 && (auth.platformAuth!.Queue.Count > 0 || platform.PendingAnswers > 0); i++) host.Tick();
        Assert.Empty(auth.platformAuth!.Queue);
    }

    /// <summary>
    /// A refresh made too early is dropped, not postponed: nothing is loaded when the sign-in
    /// completes, and the caller has to refresh again.
    /// </summary>
    [Fact]
    public void A_refresh_before_the_platform_sign_in_completes_queues_nothing()
    {
        level = 12;
        var auth = new GameObject("Auth").AddComponent<AuthenticationManager>();
        host.Tick();
        (bool, string?)? signedIn = null;
        auth.PlatformLogin((ok, id) => signedIn = (ok, id), true);
        auth.RefreshPlatformAchievements([]);
        Assert.Empty(auth.platformAuth!.Queue);
        host.Tick();
        Assert.Equal((true, "platform-test-1"), signedIn);
        Assert.DoesNotContain(platform.Requests, r => r.StartsWith("LoadAchievements", StringComparison.Ordinal));

        auth.RefreshPlatformAchievements([]);
        // An empty list of ids means all achievements, the standard ones first and then the
        // incremental ones.
        Assert.Equal(PlatformServiceAuth.StandardAchievementIds.Concat(PlatformServiceAuth.IncrementalAchievementIds), auth.platformAuth.Queue);
        RunQueue(auth);
        // At level 12 each increment is the level capped by the achievement's total: 10 for the
        // first, which needs only 10 steps, and 12 for the others.
        Assert.Equal(
            ["ReportProgress achievement_first_visit 100", "Increment achievement_level_10 10", "Increment achievement_level_20 12", "Increment achievement_level_30 12",
             "Increment achievement_level_40 12", "Increment achievement_level_50 12"],
            platform.Requests.Where(r => r.StartsWith("ReportProgress", StringComparison.Ordinal) || r.StartsWith("Increment", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starting from 10 of 20 steps, level 12 sends 12 - 10 = 2, level 30 is capped at 20 and sends
    /// 10, and level 8 is already passed, so nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(12, "Increment achievement_level_20 2")]
    [InlineData(30, "Increment achievement_level_20 10")]
    [InlineData(8, null)]
    public void An_incremental_achievement_moves_to_the_player_level_capped_by_its_total(int playerLevel, string? expected)
    {
        var auth = SignedInPlatform();
        platform.Achievements.Find(a => a.id == "achievement_level_20")!.currentSteps = 10;
        level = playerLevel;
        // The second id shows that the queue moves on even when the first one needs no report.
        auth.RefreshPlatformAchievements(["achievement_level_20", "achievement_first_visit"]);
        RunQueue(auth);
        var reports = platform.Requests.Where(r => !r.StartsWith("LoadAchievements", StringComparison.Ordinal)).ToList();
        Assert.Equal(expected is null ? ["ReportProgress achievement_first_visit 100"] : [expected, "ReportProgress achievement_first_visit 100"], reports);
    }

    /// <summary>
    /// Checks that a second refresh joins the running queue, and that a refused report is repeated
    /// before the queue moves past it.
    /// </summary>
    [Fact]
    public void A_refresh_while_one_runs_only_queues_behind_and_refused_reports_are_sent_again()
    {
        level = 5;
        var auth = SignedInPlatform();
        platform.RefuseReports = 2;
        auth.RefreshPlatformAchievements(["achievement_first_visit"]);
        auth.RefreshPlatformAchievements([]);
        // The entry being worked on stays at the head until it is done, so the achievement appears
        // twice: once from each refresh.
        Assert.Equal(["achievement_first_visit", "achievement_first_visit", .. PlatformServiceAuth.IncrementalAchievementIds], auth.platformAuth!.Queue);
        // A single load request shows that the second refresh did not start a parallel run.
        Assert.Equal(["LoadAchievements"], platform.Requests);
        RunQueue(auth);
        var reports = platform.Requests.Where(r => !r.StartsWith("LoadAchievements", StringComparison.Ordinal)).ToList();
        // Two refusals and one accepted report make three. The duplicate entry adds none, since
        // the achievement is complete by then.
        Assert.Equal(3, reports.Count(r => r == "ReportProgress achievement_first_visit 100"));
        // Each incremental achievement moves from 0 to the player level of 5, with no repeats,
        // because both refusals were used up earlier.
        Assert.Equal(PlatformServiceAuth.IncrementalAchievementIds.Select(id => id + " 5"), reports.Where(r => r.StartsWith("Increment", StringComparison.Ordinal)).Select(r => r["Increment ".Length..]));
    }
}
