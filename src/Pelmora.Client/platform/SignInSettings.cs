namespace Pelmora.Platform;

/// <summary>
/// The local test accounts the desktop sign-in stand-ins deliver; the local server accepts the same ids and tokens.
/// None for a service means its sign-in fails.
/// </summary>
public static class SignInSettings
{
    public sealed record TestAccount(string Id, string Token);

    public static TestAccount? Google { get; set; } = new("google-test-1", "google-test-token-1");
    public static TestAccount? Facebook { get; set; } = new("facebook-test-1", "facebook-test-token-1");
    public static TestAccount? Apple { get; set; } = new("ios-test-1", "ios-test-token-1");

    /// <summary>The games-platform player id; none when that service refuses.</summary>
    public static string? PlatformPlayerId { get; set; } = "platform-test-1";

    public static void Reset()
    {
        Google = new("google-test-1", "google-test-token-1");
        Facebook = new("facebook-test-1", "facebook-test-token-1");
        Apple = new("ios-test-1", "ios-test-token-1");
        PlatformPlayerId = "platform-test-1";
    }
}
