namespace Pelmora.Platform;

/// <summary>Sign in with Apple, kept for other platforms: an automatic login with a cached token succeeds.</summary>
public sealed class IOSAuth : Pelmora.Engine.Behaviour
{
    public const string TokenKey = "SIGN_IN_WITH_APPLE_TOKEN_CACHE";

    public void Login(Action<bool, string, string>? onLogin, bool autoLogin)
    {
        var token = PlayerPrefs.GetString(TokenKey);
        if (autoLogin && token.Length > 0) onLogin?.Invoke(true, token, "");
        else onLogin?.Invoke(false, "", "");
    }

    public void Logout() => PlayerPrefs.DeleteKey(TokenKey);
}
