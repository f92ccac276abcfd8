using System.Globalization;
using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.Story;

namespace Pelmora.Platform;

/// <summary>
/// The rewarded in-game ads: one ad prepared per ad row ahead of time, played on request. There is no ad service on
/// the desktop: a stand-in ad loads at once, "plays" for <see cref="PlaySeconds"/> of real time and completes,
/// handing back custom data the server checks (<see cref="AdCustomData"/>). The callback of a shown ad runs in the
/// next frame step (<see cref="Update"/>), which then replaces the spent ad with a new one.
/// </summary>
public static class PelmoraIngameAdManager
{
    private static ref bool initialized => ref sessionState.initialized;

    public static bool IsInitialized => initialized;

    /// <summary>Real seconds a stand-in ad plays; 0 completes it at once.</summary>
    public static float PlaySeconds { get => sessionState.PlaySeconds; set => sessionState.PlaySeconds = Math.Max(0f, value); }

    /// <summary>A replacement for playing an ad (a test's or a scripted run's), called with the ad id and the callback.</summary>
    public static Action<string, Action<bool, string>>? Player { get => sessionState.Player; set => sessionState.Player = value; }

    /// <summary>The prepared ads by ad id.</summary>
    public static IReadOnlyDictionary<string, PelmoraRewardedAd> PreparedAds => sessionState.preparedAds;

    /// <summary>Initialises the ad service; on an initialised manager drops every prepared ad.</summary>
    public static void Init()
    {
        sessionState.preparedAds.Clear();
        if (initialized) return;
        initialized = true;
        Log.Info("[Ads] the desktop ad stand-in is ready");
    }

    public static void Reset()
    {
        initialized = false;
        sessionState.preparedAds.Clear();
    }

    /// <summary>Prepares the ad of the id unless one is loaded or loading; false (and the service initialised) before initialisation.</summary>
    public static bool AdsLoad(string adId)
    {
        if (!initialized)
        {
            Init();
            return false;
        }
        if (sessionState.preparedAds.TryGetValue(adId, out var ad) && (ad.IsLoaded() || ad.IsLoading())) return true;
        Log.Info("try load ad " + adId);
        sessionState.preparedAds[adId] = CreateAndLoadRewardedAd(adId);
        return true;
    }

    /// <summary>
    /// False while a tutorial plays or when the ad's rewards are not available (no row, used up for now); otherwise
    /// prepares the ad and gives true.
    /// </summary>
    public static bool AbleToIngameAd(string? adId)
    {
        if (TutorialManager.PlayingTutorial) return false;
        if (GameManager.user is not { } player || adId is null) return false;
        if (DataServiceV2.CheckIngameAdReward(player, adId, TimeUtility.Now) != 0) return false;
        AdsLoad(adId);
        return true;
    }

    /// <summary>
    /// Shows the prepared ad; <paramref name="callback"/> later gets (true, custom data). Before initialisation, or
    /// without a loaded ad of the id, it gets (false, "") at once and a load starts.
    /// </summary>
    public static void PlayAd(string? adId, Action<bool, string>? callback)
    {
        if (!initialized)
        {
            callback?.Invoke(false, "");
            Init();
            return;
        }
        if (adId is null || TableLocator.IngameAdData.Find(adId, false) is null || GameManager.user is null)
        {
            callback?.Invoke(false, "");
            return;
        }
        if (Player is { } replacement)
        {
            replacement(adId, (ok, data) => callback?.Invoke(ok, data));
            return;
        }
        if (!sessionState.preparedAds.TryGetValue(adId, out var ad) || !ad.IsLoaded())
        {
            callback?.Invoke(false, "");
            AdsLoad(adId);
            return;
        }
        if (PlaySeconds > 0f) Log.Info($"[Ads] playing '{adId}' for {PlaySeconds.ToString(CultureInfo.InvariantCulture)} s");
        ad.Show(callback, PlaySeconds, GameManager.Current);
    }

    /// <summary>A new ad for the row's ad unit, loading; its custom data names the player, the ad and the watch step when the reward is earned.</summary>
    public static PelmoraRewardedAd CreateAndLoadRewardedAd(string adId)
    {
        var unit = TableLocator.IngameAdData.Find(adId, false)?.android_adId ?? "";
        var ad = new PelmoraRewardedAd(adId, unit)
        {
            CustomDataSource = () => GameManager.user is { } player
                ? AdCustomData.Make(player.Id, adId, player.userBlobData.GetIngameAdReward(adId).Key, TimeUtility.Now)
                : "",
        };
        ad.LoadAd();
        return ad;
    }

    /// <summary>The frame step: runs the due callbacks, then replaces each spent ad with a new, loading one.</summary>
    public static void Update()
    {
        if (!initialized) return;
        var prepared = sessionState.preparedAds;
        if (prepared.Count == 0) return;
        List<string>? spent = null;
        foreach (var (id, ad) in prepared.ToList())
        {
            if (ad.IsNeedCallback()) ad.ExecuteCallback();
            if (ad.IsExpired()) (spent ??= new List<string>()).Add(id);
        }
        if (spent is null) return;
        foreach (var id in spent) prepared[id] = CreateAndLoadRewardedAd(id);
    }

    private sealed class SessionState
    {
        public bool initialized;
        public float PlaySeconds = 3f;
        public Action<string, Action<bool, string>>? Player;
        public readonly Dictionary<string, PelmoraRewardedAd> preparedAds = new(StringComparer.Ordinal);
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
