using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>The login's start-up and the steps before its request, on a headless engine without a server.</summary>
public sealed class LoginManagerTests : IDisposable
{
    private readonly HeadlessHost host;

    public LoginManagerTests()
    {
        TestPopups.StubRows();
        host = new HeadlessHost();
        AssetManager.assetLoaded = true;
        new GameObject(nameof(PushNotificationManager)).AddComponent<PushNotificationManager>();
        host.Tick();
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.assetLoaded = false;
        PlayerPrefs.DeleteAll();
    }

    [Theory]
    [InlineData("4001", 4001)]
    [InlineData(" 4001 ", 4001)]
    [InlineData("port", 22361)]
    [InlineData("", 22361)]
    [InlineData(null, 22361)]
    [InlineData("70000", 22361)]
    [InlineData("-5", 22361)]
    public void A_configuration_port_that_is_not_a_port_falls_back(string? text, int port) =>
        Assert.Equal(port, LoginManager.Port(text, LoginManager.webServerLoginPortMain));

    [Fact]
    public void Start_up_sets_the_frame_rate_and_hides_the_buttons_and_a_login_without_configuration_stops_at_the_network_error()
    {
        PlayerPrefs.SetInt(LoginManager.prefFrameLimit, 0);
        var buttons = new GameObject("Buttons");
        var go = new GameObject("Login");
        go.SetActive(false);
        var login = go.AddComponent<LoginManager>();
        login.LoginButtonGroup = buttons;
        go.SetActive(true);
        Assert.Equal(30, host.Runtime.Screen.TargetFrameRate);
        Assert.False(buttons.ActiveSelf);
        Assert.True((login.publicServer, login.localServer, login.waiting) == (true, false, false));

        login.StartCoroutine(login.LoginCoroutine(CType.None, null, "device"));
        host.Tick(3);
        var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal(("NetworkError", true), (popup.CurrentPopupId, popup.NoClose));
        Assert.True(login.waiting);
        login.GuestLogin();
        Assert.Equal("NetworkError", popup.CurrentPopupId);
        popup.PressButton(2); // quit; button 1 returns to the title
        host.Tick(70); // the exit sequence quits a second later
        Assert.True(host.Runtime.IsQuitRequested);
#if DEBUG
        Assert.Empty(host.Runtime.FindObjectsOfType<Pelmora.Devtools.utlDebugPrint>());
#endif
    }

#if DEBUG
    [Fact]
    public void A_developer_id_with_the_log_prefix_opens_the_on_screen_log_and_logs_in_without_it()
    {
        Assert.Equal(LoginSettings.DebugLogPrefixLength, LoginSettings.DebugLogPrefix.Length);
        var login = new GameObject("Login").AddComponent<LoginManager>();
        login.StartCoroutine(login.LoginCoroutine(CType.None, null, LoginSettings.DebugLogPrefix + "dev-1"));
        host.Tick(4);
        var window = host.Runtime.FindObjectsOfType<Pelmora.Devtools.utlDebugPrint>().Single();
        Assert.Equal(LoginManager.DebugWindowName, window.GameObject.Name);
        Log.Info("shown in the window");
        host.Tick();
        Assert.Contains(window.Lines, l => l.Contains("shown in the window", StringComparison.Ordinal));
    }
#endif
}
