using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// One prepared rewarded ad of an ad row. The desktop stand-in of the ad service loads it at once, "plays" it for
/// <see cref="PelmoraIngameAdManager.PlaySeconds"/> of real time, earns the reward and closes. Its events only set
/// flags; the manager's frame step runs the callback and replaces an expired ad.
/// </summary>
public sealed class PelmoraRewardedAd
{
    private Action<bool, string>? callback;
    private bool loading;
    private bool loaded;
    private bool expired;
    private bool takeReward;
    private bool needCallback;

    public PelmoraRewardedAd(string adId, string adUnitId)
    {
        this.adId = adId;
        AdUnitId = adUnitId;
    }

    public readonly string adId;

    /// <summary>The ad service's unit of the row.</summary>
    public string AdUnitId { get; }

    /// <summary>The custom data the reward claim carries; set when the reward is earned (empty until then).</summary>
    public string customData { get; internal set; } = "";

    /// <summary>Makes the custom data when the reward is earned (the server checks it with the claim).</summary>
    internal Func<string>? CustomDataSource { get; set; }

    public string GetAdId() => adId;
    public bool IsLoading() => loading;
    public bool IsLoaded() => loaded && !expired;
    public bool IsExpired() => expired;
    public bool IsNeedCallback() => needCallback;

    /// <summary>Starts loading; the stand-in service has the ad at once.</summary>
    public void LoadAd()
    {
        loading = true;
        OnLoaded();
    }

    public void LoadingFinish(bool loadSuccess) => loading = false;

    /// <summary>Shows the ad; the callback is due once it earned its reward or failed to show.</summary>
    public void Show(Action<bool, string>? onDone, float seconds, Behaviour? runner)
    {
        callback = onDone;
        Log.Info("HandleRewardedAdOpening event received");
        if (seconds <= 0f || runner is null)
        {
            Finish();
            return;
        }
        runner.StartCoroutine(Play(seconds));
    }

    private IEnumerator Play(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Finish();
    }

    private void Finish()
    {
        OnRewardEarned("reward", 1);
        OnClosed();
    }

    /// <summary>Runs the callback when it is due.</summary>
    public void ExecuteCallback()
    {
        if (!needCallback) return;
        needCallback = false;
        callback?.Invoke(takeReward, customData);
    }

    internal void OnLoaded()
    {
        loading = false;
        loaded = true;
        Log.Info("HandleRewardedAdLoaded event received");
    }

    internal void OnFailedToLoad()
    {
        loading = false;
        expired = true;
        Log.Warning("HandleRewardedAdFailedToLoad event received");
    }

    internal void OnRewardEarned(string type, double amount)
    {
        customData = CustomDataSource?.Invoke() ?? customData;
        takeReward = true;
        needCallback = true;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "HandleRewardedAdRewarded event received for {0} {1}", amount, type));
    }

    internal void OnClosed()
    {
        expired = true;
        Log.Info("HandleRewardedAdClosed event received");
    }

    internal void OnFailedToShow()
    {
        expired = true;
        takeReward = false;
        needCallback = true;
        Log.Warning("HandleRewardedAdFailedToShow event received");
    }
}
