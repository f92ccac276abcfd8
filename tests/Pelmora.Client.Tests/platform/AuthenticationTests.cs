using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class AuthenticationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AndroidActivityBridge bridge = new();

    public AuthenticationTests()
    {
        PlayerPrefs.StorePath = null;
        SignInSettings.Reset();
        AndroidActivityBridge.Current = bridge;
    }

    public void Dispose()
    {
        host.Dispose();
        AndroidActivityBridge.Current = new AndroidActivityBridge();
        SignInSettings.Reset();
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
    }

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
        auth.GoogleLogin((ok, token, id) => results.Add((ok, token, id)), autoLogin: false);
        auth.googleAuth!.ReceiveGoogleIdToken(answer);
        Assert.Equal([success ? (true, "token", "mail") : (false, "", "")], results);
        Assert.Equal(["GoogleSignOut", "GoogleSingnIn"], bridge.Calls.Select(c => c.Method));
    }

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
        auth.PlatformLogin(null, true);
        auth.AllLogout();
        Assert.True(auth.PlatformServiceAuthenticated);
    }
}
