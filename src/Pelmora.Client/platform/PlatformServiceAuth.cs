namespace Pelmora.Platform;

/// <summary>The games-platform sign-in used for achievements; the desktop stand-in knows one local player.</summary>
public sealed class PlatformServiceAuth : Pelmora.Engine.Behaviour
{
    public bool IsAuthenticated { get; private set; }

    public string? Id => IsAuthenticated ? SignInSettings.PlatformPlayerId : null;

    public void Login(Action<bool, string?>? onLogin, bool autoLogin)
    {
        IsAuthenticated = SignInSettings.PlatformPlayerId is not null;
        onLogin?.Invoke(IsAuthenticated, SignInSettings.PlatformPlayerId);
    }

    public void Logout() => IsAuthenticated = false;

    /// <summary>Achievement reports arrive with the achievement table; the stand-in has none to send.</summary>
    public void RefreshAchievements(IReadOnlyList<string>? targetAchieveIds)
    {
        if (!IsAuthenticated) return;
        Pelmora.Engine.Log.Info($"[PlatformAuth] achievements refreshed: {(targetAchieveIds is { Count: > 0 } ids ? string.Join(",", ids) : "all")}");
    }
}
