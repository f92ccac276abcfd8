namespace Pelmora.Platform;

/// <summary>
/// The desktop stand-in of the social network's SDK: initialisation, app activation, a login that delivers the
/// configured test account's access token (valid for <see cref="TokenLifetime"/>), and the profile query, whose
/// "email" is the test account's id. Answers arrive at once; every call is recorded by name.
/// </summary>
public sealed class SocialNetworkSdk
{
    private static ref SocialNetworkSdk? current => ref sessionState.current;

    public static SocialNetworkSdk Current
    {
        get => current ??= new SocialNetworkSdk();
        set => current = value;
    }

    public sealed record AccessToken(string TokenString, DateTime ExpirationTime);

    public sealed record LoginResult(string? Error, bool Cancelled);

    public sealed record GraphResult(string? Error, IReadOnlyDictionary<string, string> ResultDictionary);

    public static TimeSpan TokenLifetime { get => sessionState.TokenLifetime; set => sessionState.TokenLifetime = value; }

    public bool IsInitialized { get; private set; }
    public AccessToken? CurrentAccessToken { get; set; }
    public bool IsLoggedIn => CurrentAccessToken is not null;
    public int Activations { get; private set; }
    public List<string> Calls { get; } = new();

    /// <summary>The handler told whether the game is shown while the SDK's own screen comes and goes.</summary>
    public Action<bool>? OnHideUnity { get; private set; }

    /// <summary>When false, initialisation never completes (the SDK is unavailable).</summary>
    public bool Available { get; set; } = true;

    /// <summary>When set, the profile query answers with this error.</summary>
    public string? ProfileError { get; set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        Calls.Add("Init");
        OnHideUnity = onHideUnity;
        if (!Available) return;
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp()
    {
        Calls.Add("ActivateApp");
        Activations++;
    }

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<LoginResult> callback)
    {
        Calls.Add("LogInWithReadPermissions " + string.Join(",", permissions));
        var account = SignInSettings.Facebook;
        if (account is null)
        {
            callback(new LoginResult(null, Cancelled: true));
            return;
        }
        CurrentAccessToken = new AccessToken(account.Token, TimeUtility.UtcNow + TokenLifetime);
        callback(new LoginResult(null, false));
    }

    public void LogOut()
    {
        Calls.Add("LogOut");
        CurrentAccessToken = null;
    }

    public void API(string query, string method, Action<GraphResult> callback)
    {
        Calls.Add($"API {method} {query}");
        var account = SignInSettings.Facebook;
        if (ProfileError is not null || account is null || CurrentAccessToken is null)
        {
            callback(new GraphResult(ProfileError ?? "not logged in", new Dictionary<string, string>()));
            return;
        }
        var fields = new Dictionary<string, string>(StringComparer.Ordinal) { ["id"] = account.Id };
        if (query.Contains("email", StringComparison.Ordinal)) fields["email"] = account.Id;
        callback(new GraphResult(null, fields));
    }

    private sealed class SessionState
    {
        public SocialNetworkSdk? current;
        public TimeSpan TokenLifetime = TimeSpan.FromDays(60);
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
