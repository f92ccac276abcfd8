/*
 * Passes login requests to the Android activity and turns its one text answer into a callback with
 * a success flag and two strings. Awake has to run before any request, because it fetches the
 * bridge and registers the answer handler.
 */
namespace Pelmora.Platform;

/// <summary>Google sign-in through the app's activity; one sign-in at a time.</summary>
public sealed class GoogleAuth : Pelmora.Engine.Behaviour
{
    private Action<bool, string, string>? onLogin;
    private bool running;
    private AndroidActivityBridge activity = null!;

    protected override void Awake()
    {
        activity = AndroidActivityBridge.Current;
        activity.GoogleAnswer = ReceiveGoogleIdToken;
    }

    public void Login(Action<bool, string, string>? onLogin, bool autoLogin)
    {
        // While a request is unanswered a further one is ignored, and its callback is not kept.
        if (running) return;
        running = true;
        this.onLogin = onLogin;
        if (!autoLogin) Logout();
        activity.CallMethod("GoogleSingnIn");
    }

    public void LoginSilently(Action<bool, string, string>? onLogin)
    {
        if (running) return;
        running = true;
        this.onLogin = onLogin;
        activity.CallMethod("GoogleSilentSignIn");
    }

    public void Logout() => activity.CallMethod("GoogleSignOut");

    public void ReceiveGoogleIdToken(string idTokenAndEmail)
    {
        var parts = idTokenAndEmail == "Failed Login" ? Array.Empty<string>() : idTokenAndEmail.Split(',');
        // State is cleared before the callback runs, so the callback may itself start another
        // login.
        var callback = onLogin;
        running = false;
        onLogin = null;
        if (parts.Length == 2) callback?.Invoke(true, parts[0], parts[1]);
        else callback?.Invoke(false, "", "");
    }
}
