using System.Collections;
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.Story;

namespace Pelmora.Platform;

/// <summary>
/// The rewarded in-game ads. There is no ad service on the desktop: an ad "plays" for <see cref="PlaySeconds"/> of real
/// time and completes, handing back custom data the server checks (<see cref="AdCustomData"/>).
/// </summary>
public static class PelmoraIngameAdManager
{
    private static ref bool initialized => ref sessionState.initialized;

    public static bool IsInitialized => initialized;

    /// <summary>Real seconds a stand-in ad plays; 0 completes it at once.</summary>
    public static float PlaySeconds { get => sessionState.PlaySeconds; set => sessionState.PlaySeconds = Math.Max(0f, value); }

    /// <summary>A replacement for playing an ad (a test's or a scripted run's), called with the ad id and the callback.</summary>
    public static Action<string, Action<bool, string>>? Player { get => sessionState.Player; set => sessionState.Player = value; }

    /// <summary>Initialises the ad service once and prepares the ads.</summary>
    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        Log.Info("[Ads] no ad service on this platform");
    }

    public static void Reset() => initialized = false;

    /// <summary>False while a tutorial plays or when the ad's rewards are not available (no row, used up for now).</summary>
    public static bool AbleToIngameAd(string? adId)
    {
        if (TutorialManager.PlayingTutorial) return false;
        if (GameManager.user is not { } player) return false;
        return DataServiceV2.CheckIngameAdReward(player, adId, TimeUtility.Now) == 0;
    }

    /// <summary>
    /// Plays an ad; <paramref name="callback"/> later gets (true, custom data). Without an ad row or a player it gets
    /// (false, "") at once.
    /// </summary>
    public static void PlayAd(string? adId, Action<bool, string>? callback)
    {
        Init();
        if (adId is null || TableLocator.IngameAdData.Find(adId, false) is null || GameManager.user is not { } player)
        {
            callback?.Invoke(false, "");
            return;
        }
        if (Player is { } replacement)
        {
            replacement(adId, (ok, data) => callback?.Invoke(ok, data));
            return;
        }
        var progress = player.userBlobData.GetIngameAdReward(adId).Key;
        var pid = player.Id;
        void Finish() => callback?.Invoke(true, AdCustomData.Make(pid, adId, progress, TimeUtility.Now));
        if (PlaySeconds <= 0f || GameManager.Current is not { } runner)
        {
            Finish();
            return;
        }
        Log.Info($"[Ads] playing '{adId}' for {PlaySeconds.ToString(CultureInfo.InvariantCulture)} s");
        runner.StartCoroutine(Play(PlaySeconds, Finish));
    }

    private static IEnumerator Play(float seconds, Action done)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done();
    }

    private sealed class SessionState
    {
        public bool initialized;
        public float PlaySeconds = 3f;
        public Action<string, Action<bool, string>>? Player;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

/// <summary>
/// The custom data of a played stand-in ad: "ad:{player id}:{ad id}:{watch count}:{time}". The server takes it only for
/// the same player, ad and watch count, played in the last <see cref="MaxAgeSeconds"/>.
/// </summary>
public static class AdCustomData
{
    public const int MaxAgeSeconds = 900;

    /// <summary>The longest custom data a claim may carry.</summary>
    public const int MaxLength = 256;
    public const int MaxAheadSeconds = 60;

    public static string Make(ulong pid, string adId, int progress, int time) =>
        string.Create(CultureInfo.InvariantCulture, $"ad:{pid}:{adId}:{progress}:{time}");

    /// <summary>True when <paramref name="customData"/> is an ad of this player, ad id and watch count, played recently.</summary>
    public static bool Holds(string? customData, ulong pid, string? adId, int progress, int now)
    {
        var parts = customData?.Split(':');
        if (parts is not { Length: 5 } || parts[0] != "ad" || adId is null) return false;
        if (!ulong.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var owner) || owner != pid) return false;
        if (!string.Equals(parts[2], adId, StringComparison.Ordinal)) return false;
        if (!int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count != progress) return false;
        if (!int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var played)) return false;
        return played <= now + MaxAheadSeconds && now - played <= MaxAgeSeconds;
    }
}
