using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>The rewarded in-game ads. There is no ad service on the desktop: initialising only marks it prepared, once.</summary>
public static class PelmoraIngameAdManager
{
    private static ref bool initialized => ref sessionState.initialized;

    public static bool IsInitialized => initialized;

    /// <summary>Initialises the ad service once and prepares the ads.</summary>
    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        Log.Info("[Ads] no ad service on this platform");
    }

    public static void Reset() => initialized = false;

    private sealed class SessionState
    {
        public bool initialized;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
