using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// Social-network sign-in through the SDK: logs in with the "email" permission (after a logout when the login is not
/// automatic or the token expired), then reads the profile's e-mail. One sign-in at a time; every failure is (false, "", "").
/// </summary>
public sealed class FacebookAuth : Behaviour
{
    public const string ProfileQuery = "/me?fields=email";

    private SocialNetworkSdk sdk = null!;
    private Action<bool, string, string>? onLogin;
    private bool running;

    public bool IsLoggedIn => sdk.IsLoggedIn;

    protected override void Awake()
    {
        sdk = SocialNetworkSdk.Current;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(() =>
        {
            if (sdk.IsInitialized) sdk.ActivateApp();
        }, OnHideUnity);
    }

    /// <summary>The game's time stands still while the SDK's screen hides the game.</summary>
    private static void OnHideUnity(bool isGameShown)
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Time.TimeScale = isGameShown ? 1 : 0;
    }

    public void Login(Action<bool, string, string>? onLogin, bool autoLogin)
    {
        if (running) return;
        running = true;
        var token = sdk.CurrentAccessToken;
        if (!autoLogin || token is not null && token.ExpirationTime < TimeUtility.UtcNow) sdk.LogOut();
        this.onLogin = onLogin;
        if (!sdk.IsInitialized)
        {
            Finish(false, "", "");
            return;
        }
        if (sdk.IsLoggedIn) OnLoginAnswer(null);
        else sdk.LogInWithReadPermissions(["email"], result => OnLoginAnswer(result));
    }

    private void OnLoginAnswer(SocialNetworkSdk.LoginResult? result)
    {
        if (result?.Error is null && sdk.IsLoggedIn && !string.IsNullOrEmpty(sdk.CurrentAccessToken?.TokenString))
            sdk.API(ProfileQuery, "GET", OnProfile);
        else Finish(false, "", "");
    }

    private void OnProfile(SocialNetworkSdk.GraphResult result)
    {
        if (result.Error is not null)
        {
            Log.Warning($"[FacebookAuth] profile query failed: {result.Error}");
            Finish(false, "", "");
            return;
        }
        Finish(true, sdk.CurrentAccessToken?.TokenString ?? "", result.ResultDictionary.GetValueOrDefault("email") ?? "");
    }

    private void Finish(bool success, string token, string id)
    {
        var callback = onLogin;
        onLogin = null;
        running = false;
        callback?.Invoke(success, token, id);
    }

    public void Logout()
    {
        if (sdk.IsLoggedIn) sdk.LogOut();
    }
}
