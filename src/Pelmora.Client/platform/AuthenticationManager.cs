/*
 * Forwards sign-in, logout and achievement calls to the component of the service concerned, so
 * callers deal with one singleton. Awake adds the Facebook, Google and platform components to the
 * manager's own object and keeps them in public fields. A call made while its field is null is
 * dropped, and the login callback does not run. Guest login needs no component and answers before
 * it returns.
 */
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>The one entry point of the sign-in services: guest by device id, Google, the social network, Apple and the games platform.</summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: false)]
public sealed class AuthenticationManager : SingletonBehaviour<AuthenticationManager>
{
    public FacebookAuth? facebookAuth;
    public GoogleAuth? googleAuth;
    public PlatformServiceAuth? platformAuth;
    public IOSAuth? iOSAuth;

    public bool EnableSignInWithApple => false;
    /// <summary>
    /// Reads false while the component is null, so it can be asked before Awake has run.
    /// </summary>
    public bool PlatformServiceAuthenticated => platformAuth?.IsAuthenticated ?? false;

    protected override void Awake()
    {
        base.Awake();
        facebookAuth = GameObject.AddComponent<FacebookAuth>();
        googleAuth = GameObject.AddComponent<GoogleAuth>();
        platformAuth = GameObject.AddComponent<PlatformServiceAuth>();
    }

    /// <summary>A guest login: always succeeds with this installation's device id as the account id.</summary>
    public void GuestLogin(Action<bool, string, string>? onLogin) => onLogin?.Invoke(true, "", DeviceInfo.UniqueIdentifier);

    public void GoogleLogin(Action<bool, string, string>? onLogin, bool autoLogin) => googleAuth?.Login(onLogin, autoLogin);
    public void GoogleLoginSilently(Action<bool, string, string>? onLogin) => googleAuth?.LoginSilently(onLogin);
    public void GoogleLogout() => googleAuth?.Logout();
    public void FacebookLogin(Action<bool, string, string>? onLogin, bool autoLogin) => facebookAuth?.Login(onLogin, autoLogin);
    public void FacebookLogout() => facebookAuth?.Logout();
    public void IOSLogin(Action<bool, string, string>? onLogin, bool autoLogin) => iOSAuth?.Login(onLogin, autoLogin);
    public void IOSLogout() => iOSAuth?.Logout();

    /// <summary>
    /// The only login that logs a null component; onLogin is not called in that case either.
    /// </summary>
    public void PlatformLogin(Action<bool, string?>? onLogin, bool autoLogin)
    {
        if (platformAuth is null) Log.Info("platformAuth is null");
        else platformAuth.Login(onLogin, autoLogin);
    }

    public void PlatformLogout() => platformAuth?.Logout();

    /// <summary>
    /// Ends the Facebook, Google and iOS sign-ins in that order; it does not call PlatformLogout,
    /// so a caller that wants that too must do so itself.
    /// </summary>
    public void AllLogout()
    {
        FacebookLogout();
        GoogleLogout();
        IOSLogout();
    }

    public void RefreshPlatformAchievements(IReadOnlyList<string>? targetIds) => platformAuth?.RefreshAchievements(targetIds);
}
