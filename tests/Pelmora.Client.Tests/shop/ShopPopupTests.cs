using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Shop;
using Pelmora.Store;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Shop;

/// <summary>The ad ladder with its reward popup, and the membership renewal question, on the sample tables.</summary>
[SharedSampleTables]
public sealed class ShopPopupTests : IDisposable
{
    /// <summary>
    /// Server time in seconds. It is a whole multiple of 86400, so the membership's day arithmetic
    /// starts on a UTC day boundary.
    /// </summary>
    private const int Now = 1_772_668_800;
    private const string Ad = InGameAdPopupUIContext.AdId;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host = new();
    private readonly UserData user;
    private readonly List<IWWWRequest> posted = new();
    /// <summary>
    /// Adds up over the ladders a test opens, so a test with two ladders ends at 2 and not at 1.
    /// </summary>
    private int confirmed;

    public ShopPopupTests()
    {
        TestPopups.StubRows();
        TimeUtility.SetServerTime(Now);
        user = TestPlayers.New(7);
        GameManager.user = user;
        // Nothing answers a posted request on its own: a popup waiting for one stays as it is
        // until the test delivers.
        GameManager.Poster = posted.Add;
        PelmoraIngameAdManager.Init();
        // The advertisement "plays" as the test says.
        PelmoraIngameAdManager.Player = (_, done) => done(adPlays, adPlays ? "custom" : "");
    }

    /// <summary>
    /// The ad player reads this when an ad is played, not when the constructor sets the player up,
    /// so a test can switch it between two clicks.
    /// </summary>
    private bool adPlays = true;

    public void Dispose()
    {
        // Both fields are static and would outlive the test, leaving later requests to pile up in
        // this instance's list.
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Taken from the table row, so the tests follow the ladder's length instead of fixing a
    /// number.
    /// </summary>
    private int Steps => TableLocator.IngameAdData.Find(Ad)!.IngameAdRewardList!.Count;

    /// <summary>
    /// Adds to the player's progress, one step a call; it does not set it. Calling it twice with 2
    /// leaves the count at 4.
    /// </summary>
    private void Watched(int count)
    {
        for (var i = 0; i < count; i++) user.userBlobData.UpdateProgressInGameAd(Ad);
    }

    /// <summary>
    /// The cast is needed because a bare lambda has no type of its own to travel as an opening
    /// argument. The popup builds its context only from an Action, which is why the result can be
    /// taken as non-null here.
    /// </summary>
    private InGameAdPopupUIContext OpenLadder()
    {
        var ladder = UIManager.OpenUIPrefab<InGameAdPopupUI>((Action)(() => confirmed++))!;
        return ladder.context!;
    }

    /// <summary>
    /// False both when the popup does not exist and when it exists but is inactive, so a closed
    /// popup that is kept around counts as not shown.
    /// </summary>
    private static bool Shown<T>() where T : SingletonBehaviour<T>, UIBase, new() => UIManager.GetUIPrefab<T>() is { IsActiveAndEnabled: true };

    /// <summary>
    /// Single throws on no claim and on two. An earlier claim must therefore be removed from the
    /// list before the next one is looked up.
    /// </summary>
    private WWWRequest<GetIngameAdRewardResponse> Claim() => (WWWRequest<GetIngameAdRewardResponse>)posted.Single(p => p.GetContent() is GetIngameAdRewardRequest);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_step_shows_its_state_by_the_watch_count_and_the_ladder_scrolls_to_the_next(int watched)
    {
        Watched(watched);
        var ladder = OpenLadder();
        var states = ladder.AdItemContextList.Select(s => s.State).ToList();
        Assert.Equal(Steps, states.Count);
        // With one ad watched, step 0 is Disable (already taken), step 1 is Active and the rest
        // are Lock.
        for (var i = 0; i < states.Count; i++)
            Assert.Equal(i < watched ? InGameAdPopupItemContext.InGameAdPopupState.Disable
                : i == watched ? InGameAdPopupItemContext.InGameAdPopupState.Active : InGameAdPopupItemContext.InGameAdPopupState.Lock, states[i]);
        Assert.Equal((watched, watched, watched < Steps), (ladder.Progress, ladder.ScrollIndex, ladder.CanWatch));
        // Step counts from 1 while the list counts from 0, and the amount is already display text.
        var first = ladder.AdItemContextList[0];
        Assert.Equal(("cash", "5", 1), (first.Icon, first.Amount, first.Step));
    }

    [Fact]
    public void A_watched_ad_claims_the_step_shows_its_reward_and_runs_the_confirm_action_once_when_the_reward_closes()
    {
        // Two steps short of the end, so the first round claims an ordinary step and the second
        // round the last one. No further call to Watched follows: the test counts on the answered
        // claim to move the progress.
        Watched(Steps - 2);
        var ladder = OpenLadder();
        ladder.OnClickAD();
        var claim = Claim();
        // The claim carries the progress before this step is counted, and the custom data exactly
        // as the ad player returned it.
        Assert.Equal((Ad, Steps - 2, "custom"), (((GetIngameAdRewardRequest)claim.GetContent()).IngameAdId, ((GetIngameAdRewardRequest)claim.GetContent()).progress,
            ((GetIngameAdRewardRequest)claim.GetContent()).customData));
        var answer = new GetIngameAdRewardResponse { IngameAdId = Ad };
        // One result entry, type and amount parted by a bar; the reward popup turns it into the
        // icon "cash" and the count 5.
        answer.ResultInfoList.Add("CASH|5");
        claim.Deliver(answer);
        Assert.False(Shown<InGameAdPopupUI>());
        var reward = UIManager.GetUIPrefab<InGameAdRewardPopupUI>()!.context!;
        Assert.Equal(("cash", 5L, false), (reward.Item!.IconInfo, reward.Item.Count, reward.MaxReward));
        // The ladder is already gone, but its confirm action has been handed on and waits for the
        // reward popup to close.
        Assert.Equal(0, confirmed);
        reward.OnCloseBtnClick();
        // The second close stands for a double tap and must not run the action again.
        reward.OnCloseBtnClick();
        Assert.Equal(1, confirmed);

        // The last step: the reward says the ladder is done.
        posted.Clear();
        OpenLadder().OnClickAD();
        Claim().Deliver(new GetIngameAdRewardResponse { IngameAdId = Ad });
        var last = UIManager.GetUIPrefab<InGameAdRewardPopupUI>()!.context!;
        // An answer without result entries leaves Item null, so the popup must cope with having no
        // reward to draw.
        Assert.Equal((true, null), (last.MaxReward, last.Item));
    }

    [Fact]
    public void An_ad_that_did_not_play_or_a_claim_never_verified_closes_the_ladder_and_confirms_once()
    {
        // Without a played ad there is nothing to claim: the ladder closes, the failure popup
        // opens and no request is posted.
        adPlays = false;
        OpenLadder().OnClickAD();
        Assert.False(Shown<InGameAdPopupUI>());
        Assert.Equal("OnIngameAdFailed", CommonPopupUI.Current?.CurrentPopupId);
        Assert.Equal(1, confirmed);
        Assert.Empty(posted);

        adPlays = true;
        OpenLadder().OnClickAD();
        // Runs once for the first claim and once for each retry, so MaxAdClaimRetries + 1 times. A
        // failed verification posts a new claim until the retries are used up, and the failed one
        // is taken out so that Claim finds just one.
        for (var attempt = 0; attempt <= GameManager.MaxAdClaimRetries; attempt++)
        {
            var claim = Claim();
            posted.Remove(claim);
            claim.InvokeOnFailure(ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL);
        }
        Assert.Empty(posted);
        Assert.False(Shown<InGameAdPopupUI>());
        Assert.Equal(InGameAdPopupUIContext.RewardFailedPopup, CommonPopupUI.Current?.CurrentPopupId);
        // One run from the ladder whose ad did not play, one from the ladder whose claim was given
        // up; the retries in between add none.
        Assert.Equal(2, confirmed);
    }

    [Fact]
    public void Closing_the_ladder_confirms_once_and_a_guest_bubble_opens_it_with_its_rearming_action()
    {
        var ladder = OpenLadder();
        // The back key closes the ladder and confirms. The close click that follows reaches the
        // context of a ladder already closed and must change nothing.
        Assert.True(UIManager.GetUIPrefab<InGameAdPopupUI>()!.OnAndroidBackButtonClicked());
        ladder.OnCloseBtnClick();
        Assert.Equal(1, confirmed);

        var rearmed = 0;
        // The guest bubble passes its own action, so closing this ladder has to raise rearmed.
        NPCCommandManager.OpenIngameAdPopup!(() => rearmed++);
        Assert.True(Shown<InGameAdPopupUI>());
        UIManager.GetUIPrefab<InGameAdPopupUI>()!.context!.OnCloseBtnClick();
        Assert.Equal(1, rearmed);

        // An argument of the wrong type still opens the screen but gives it no context, and the
        // back key then reports that it handled nothing.
        var screen = UIManager.OpenUIPrefab<InGameAdPopupUI>("not an action")!;
        Assert.Null(screen.context);
        Assert.False(screen.OnAndroidBackButtonClicked());
        Assert.Throws<NotImplementedException>(() => new InGameAdRewardPopupUI().OnOpen(["one"]));
    }

    [Fact]
    public void The_renewal_question_starts_the_purchase_once_on_confirm_and_never_on_close()
    {
        var package = TableLocator.packageShopData.Find("pkg_daily_cash")!;
        var bought = 0;
        // A membership bought today is running: the buy button asks first.
        user.shopData.SetPackagePurchase(package.Id, new ShopPurchaseInfoDto { shopPackageId = package.Id, purchaseCount = 1, totalCount = 1, insertTime = Now, updateTime = Now });
        // The purchase above is still within its days, so this call opens the question and leaves
        // the purchase action alone until the confirm click.
        ItemMembershipPopupUI.BuyAfterAsking(package, () => bought++);
        var popup = UIManager.GetUIPrefab<ItemMembershipPopupUI>()!.context!;
        Assert.Equal(0, bought);
        Assert.Equal(Pelmora.Platform.DesktopPurchaseStore.PriceText(package.Price), popup.PriceText);   // as the package list prices it
        Assert.Equal(UIText.Format(UIText.Get("shopMembershipRenewal"), package.Name, package.LimitValue), popup.ContentsText);
        // The comparison above looks up the same text on both sides and would pass even if that
        // text had no place for the name; this one would not.
        Assert.Contains(package.Name!, popup.ContentsText);
        popup.OnClicked();
        // The popup is closed by the first click, so a second one must not buy again.
        popup.OnClicked();
        Assert.Equal(1, bought);
        Assert.False(Shown<ItemMembershipPopupUI>());

        ItemMembershipPopupUI.BuyAfterAsking(package, () => bought++);
        Assert.True(UIManager.GetUIPrefab<ItemMembershipPopupUI>()!.OnAndroidBackButtonClicked());
        Assert.Equal(1, bought);

        // Once the days are over the purchase starts at once; a popup without a row only closes.
        TimeUtility.SetServerTime(Now + package.LimitValue * 86400);
        // The clock stands exactly LimitValue * 86400 seconds after the purchase, so the very
        // moment the days run out already counts as over.
        ItemMembershipPopupUI.BuyAfterAsking(package, () => bought++);
        Assert.Equal(2, bought);
        var empty = new ItemMembershipPopupContext();
        empty.SetData(null, () => bought++);
        // With no package row the purchase action is dropped: the click leaves bought at 2.
        empty.OnClicked();
        Assert.Equal(("", "", 2), (empty.ContentsText, empty.PriceText, bought));
        // A popup that was not opened has nothing to close and lets the back key pass.
        Assert.False(new ItemMembershipPopupUI().OnAndroidBackButtonClicked());
    }
}
