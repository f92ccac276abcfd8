namespace Pelmora.Platform;

/// <summary>
/// The local test accounts the desktop sign-in stand-ins deliver; the local server accepts the same ids and tokens.
/// None for a service means its sign-in fails.
/// </summary>
public static class SignInSettings
{
    public sealed record TestAccount(string Id, string Token);

    public static TestAccount? Google { get => sessionState.Google; set => sessionState.Google = value; }
    public static TestAccount? Facebook { get => sessionState.Facebook; set => sessionState.Facebook = value; }
    public static TestAccount? Apple { get => sessionState.Apple; set => sessionState.Apple = value; }

    /// <summary>The games-platform player id; none when that service refuses.</summary>
    public static string? PlatformPlayerId { get => sessionState.PlatformPlayerId; set => sessionState.PlatformPlayerId = value; }

    private sealed class SessionState
    {
        public TestAccount? Google = new("google-test-1", "google-test-token-1");
        public TestAccount? Facebook = new("facebook-test-1", "facebook-test-token-1");
        public TestAccount? Apple = new("ios-test-1", "ios-test-token-1");
        public string? PlatformPlayerId = "platform-test-1";
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
