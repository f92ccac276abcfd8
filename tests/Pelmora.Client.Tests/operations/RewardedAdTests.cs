/*
 * Follows a rewarded ad through PelmoraIngameAdManager, from being offered and loaded to being
 * shown, reported and replaced. The manager is static and keeps one prepared ad per id, so the
 * constructor resets it before each test. Playing only starts an ad; its callback is delivered by
 * a later `Update`, or by `ExecuteCallback` when an ad is driven by hand.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Platform;

namespace Pelmora.Client.Tests.Operations;

/// <summary>The prepared rewarded ads: preparation, one callback per shown ad, replacement after it is spent.</summary>
[SharedSampleTables]
public sealed class RewardedAdTests : OperationFixture
{
    public RewardedAdTests()
    {
        PelmoraIngameAdManager.Reset();
        // With no playing time, a shown ad can finish within the few updates a test makes.
        PelmoraIngameAdManager.PlaySeconds = 0;
    }

    [Fact]
    public void Before_initialisation_the_offer_stands_but_playing_fails_and_prepares_the_ad()
    {
        // The offer is accepted although no ad is loaded, and asking is what initialises the
        // manager.
        Assert.True(PelmoraIngameAdManager.AbleToIngameAd("adw000001"));
        Assert.True(PelmoraIngameAdManager.IsInitialized);
        Assert.Empty(PelmoraIngameAdManager.PreparedAds);

        (bool, string)? result = null;
        PelmoraIngameAdManager.PlayAd("adw000001", (ok, data) => result = (ok, data));
        // The failure is reported at once with empty data, and the attempt leaves a loaded ad
        // behind for the next try.
        Assert.Equal((false, ""), result);
        Assert.True(PelmoraIngameAdManager.PreparedAds["adw000001"].IsLoaded());
    }

    [Fact]
    public void An_earned_and_closed_ad_calls_back_once_with_its_data_and_is_replaced_by_a_new_one()
    {
        PelmoraIngameAdManager.Init();
        Assert.True(PelmoraIngameAdManager.AbleToIngameAd("adw000001"));
        var first = PelmoraIngameAdManager.PreparedAds["adw000001"];
        // A second offer keeps the loaded ad.
        Assert.True(PelmoraIngameAdManager.AbleToIngameAd("adw000001"));
        Assert.Same(first, PelmoraIngameAdManager.PreparedAds["adw000001"]);

        var calls = new List<(bool Ok, string Data)>();
        PelmoraIngameAdManager.PlayAd("adw000001", (ok, data) => calls.Add((ok, data)));
        Assert.Empty(calls);
        PelmoraIngameAdManager.Update();
        // The second update would repeat the callback if it were not used up by the first
        // delivery.
        PelmoraIngameAdManager.Update();
        var call = Assert.Single(calls);
        Assert.True(call.Ok);
        Assert.True(AdCustomData.Holds(call.Data, user.Id, "adw000001", 0, TimeUtility.Now));
        var next = PelmoraIngameAdManager.PreparedAds["adw000001"];
        // A shown ad cannot be played again, so a fresh loaded one takes its place, with no custom
        // data of the earlier showing.
        Assert.NotSame(first, next);
        Assert.True(next.IsLoaded());
        Assert.Equal("", next.customData);
    }

    [Fact]
    public void A_show_failure_calls_back_with_false_in_the_next_step_and_init_drops_the_prepared_ads()
    {
        PelmoraIngameAdManager.Init();
        Assert.True(PelmoraIngameAdManager.AdsLoad("adw000002"));
        (bool, string)? result = null;
        var failing = PelmoraIngameAdManager.CreateAndLoadRewardedAd("adw000002");
        failing.Show((ok, data) => result = (ok, data), 60f, new Pelmora.Engine.GameObject("AdRunner").AddComponent<Runner>());
        failing.OnFailedToShow();
        // The failure is only noted here; the caller hears of it when the callback is executed.
        Assert.Null(result);
        failing.ExecuteCallback();
        Assert.Equal((false, ""), result);
        Assert.True(failing.IsExpired());

        PelmoraIngameAdManager.Init();
        Assert.Empty(PelmoraIngameAdManager.PreparedAds);
    }

    /// <summary>
    /// Has no behaviour of its own; `Show` just needs a component to run on.
    /// </summary>
    private sealed class Runner : Pelmora.Engine.Behaviour
    {
    }
}
