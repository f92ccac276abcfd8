namespace Pelmora.Platform;

/// <summary>Social-network sign-in; the desktop stand-in delivers the configured test account's token and id.</summary>
public sealed class FacebookAuth : Pelmora.Engine.Behaviour
{
    private bool running;

    public bool IsLoggedIn { get; private set; }

    public void Login(Action<bool, string, string>? onLogin, bool autoLogin)
    {
        if (running) return;
        running = true;
        if (!autoLogin) Logout();
        var account = SignInSettings.Facebook;
        IsLoggedIn = account is not null;
        running = false;
        if (account is null) onLogin?.Invoke(false, "", "");
        else onLogin?.Invoke(true, account.Token, account.Id);
    }

    public void Logout() => IsLoggedIn = false;
}
