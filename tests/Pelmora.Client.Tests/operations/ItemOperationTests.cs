/*
 * Exercises the item-use and in-game-ad operations of GameManager with no server behind them. Each
 * test gives the player items and running actions, calls an operation, checks the request it
 * posted, and then plays the server's part through Answer or Fail. Answer takes the newest entry
 * of the inherited posted list, so the operation has to be called first. A null return paired with
 * an empty posted list means that nothing was sent, and popups are told apart by their id. The
 * closing theory calls AdCustomData.Holds directly, the same check that the played-ad test runs on
 * the data the client produced.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.Client.Tests.Operations;

[SharedSampleTables]
public sealed class ItemOperationTests : OperationFixture
{
    [Fact]
    public void An_item_use_the_rule_refuses_is_silent_and_a_used_item_is_taken_at_the_answers_time()
    {
        // This runs before the test adds a research action or the item, so the rule has nothing to
        // shorten; the refusal shows neither a request nor a popup.
        Assert.Null(GameManager.UseItem(UseItemType.None, "item_timer_1m", 1, "Research", 0));
        Assert.Empty(posted);
        Assert.Null(OpenPopup());

        user.actionLists[ActionType.Research] = new ActionList(ActionType.Research, 1);
        // The action starts at Now and lasts 3600 seconds, so it would end at Now + 3600 if no
        // item were used.
        user.actionLists[ActionType.Research].AddActionData("res000002", Now, 3600, 1);
        // Two are held and one is used, so the count of 1 checked below proves that a single item
        // was taken, not the whole stack.
        user.invenData.AddStackableItem(new UserStackableItemData(5, InventoryType.TimeReducer, "item_timer_1m", 2));
        var order = new List<string>();
        GameManager.UseItem(UseItemType.None, "item_timer_1m", 1, "Research", 0, () => order.Add("packet"), (id, n) => order.Add($"{id}x{n}"),
            () => order.Add("rewards"));
        var sent = Sent<UseItemRequest>();
        Assert.Equal(("item_timer_1m", 1, "Research"), (sent.itemId, sent.amount, sent.target));
        // The answer's clock is ten seconds past the client's fixed Now, so the item is applied at
        // a time other than the one it was asked at.
        Answer(new UseItemResponse { time = Now + 10 });

        // The three callbacks share one list, which pins their order: first the packet, then the
        // item with the amount used, then the rewards.
        Assert.Equal(new[] { "packet", "item_timer_1mx1", "rewards" }, order);
        Assert.Equal(1, user.invenData.ItemCount("item_timer_1m", 0, -1, -1));
        Assert.True(user.actionLists[ActionType.Research].GetFirstAction()!.EndTime < Now + 3600);
    }

    [Fact]
    public void A_truck_item_without_the_trucks_trip_is_already_done_and_sends_nothing()
    {
        user.foodTruckData.Add(FoodTruckData.CreateNew(9, "truck000001"));
        // The item is picked by its type, so the test does not depend on a fixed id in the sample
        // table; the next assertion stops it early if no such row exists.
        var truckItem = TableLocator.itemData.All().FirstOrDefault(i => i.Type == InventoryType.TruckReturn);
        Assert.NotNull(truckItem);
        user.invenData.AddStackableItem(new UserStackableItemData(5, InventoryType.TruckReturn, truckItem!.Id!, 1));
        // The rule check passes with 0 for these same arguments, so the null that UseItem returns
        // below is not a refused check: it comes with the alreadyDone popup, while a refusal opens
        // none.
        Assert.Equal(0, DataServiceV2.CheckUseItem(user, UseItemType.None, truckItem.Id, 1, Now, null, 9));
        Assert.Null(GameManager.UseItem(UseItemType.None, truckItem.Id, 1, null, 9));
        Assert.Empty(posted);
        Assert.Equal("alreadyDone", OpenPopup());
    }

    [Fact]
    public void An_item_answer_keyed_405_shows_already_done_and_changes_nothing()
    {
        user.actionLists[ActionType.Research] = new ActionList(ActionType.Research, 1);
        user.actionLists[ActionType.Research].AddActionData("res000002", Now, 3600, 1);
        user.invenData.AddStackableItem(new UserStackableItemData(5, InventoryType.TimeReducer, "item_timer_1m", 1));
        GameManager.UseItem(UseItemType.None, "item_timer_1m", 1, "Research", 0);
        // The error key travels in the header of a delivered answer, not through Fail, so the
        // success road itself has to look at the key before it takes the item.
        Answer(new UseItemResponse { time = Now, WebResHeader = { ResKey = ResponseKey.ERROR_ALREADY_FINISHED_SPEEDUP } });
        Assert.Equal("alreadyDone", OpenPopup());
        Assert.Equal(1, user.invenData.ItemCount("item_timer_1m", 0, -1, -1));
    }

    [Fact]
    public void An_ad_claim_the_server_cannot_verify_is_sent_six_times_then_the_caller_hears_once()
    {
        var failed = 0;
        GameManager.GetIngameAdReward("adw000001", "bad", 0, null, () => failed++);
        // Each failure may post the claim again, so the loop fails the newest request until the
        // list stops growing. The limit of 20 only keeps an endless retry from hanging the test.
        for (var i = 0; i < 20 && posted.Count > 0; i++)
        {
            var last = posted[^1];
            var count = posted.Count;
            Fail(last, ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL);
            if (posted.Count == count) break;
        }
        // Six requests are the first claim and five retries; the failure callback runs after the
        // last one only, hence a count of 1.
        Assert.Equal(6, posted.Count);
        Assert.Equal(1, failed);
        Assert.Null(OpenPopup()); // handled: the login goes on
    }

    [Fact]
    public void Without_a_failure_callback_the_last_unverified_claim_ends_the_login()
    {
        // The third argument is the number of retries already made. Starting at the maximum makes
        // this claim the last one, so a single failure is final and no second request appears.
        GameManager.GetIngameAdReward("adw000001", "bad", GameManager.MaxAdClaimRetries, null, null);
        Fail(posted[^1], ResponseKey.ERROR_INGAME_AD_VERIFY_FAIL);
        Assert.Single(posted);
        Assert.Equal("returnLogin", OpenPopup());
    }

    [Fact]
    public void An_ad_reward_counts_the_watch_and_hands_the_rewards_over()
    {
        List<string>? shown = null;
        GameManager.GetIngameAdReward("adw000001", "data", 0, r => shown = r, null);
        // The progress sent is the number of watches before this one, 0 here; the answer then
        // raises the stored count to 1.
        Assert.Equal(("adw000001", 0, "data"), (Sent<GetIngameAdRewardRequest>().IngameAdId, Sent<GetIngameAdRewardRequest>().progress, Sent<GetIngameAdRewardRequest>().customData));
        Answer(new GetIngameAdRewardResponse { IngameAdId = "adw000001", time = Now, ResultInfoList = { "r" } });
        Assert.Equal(new[] { "r" }, shown);
        Assert.Equal(1, user.userBlobData.GetIngameAdReward("adw000001").Key);
    }

    [Fact]
    public void A_shield_ad_uses_its_item_and_the_caller_hears_after_the_rewards()
    {
        var ok = false;
        GameManager.UseItemByAd("adw000003", "data", null, 0, () => ok = true, null);
        var sent = Sent<UseItemByAdRequest>();
        Assert.Equal(("adw000003", 0), (sent.IngameAdId, sent.progress));
        Answer(new UseItemByAdResponse { IngameAdId = "adw000003", time = Now });
        Assert.True(ok);
        Assert.Equal(1, user.userBlobData.GetIngameAdReward("adw000003").Key);
        // The ad row has one step: a second claim has nothing left to take and sends nothing.
        Assert.Null(GameManager.UseItemByAd("adw000003", "data", null, 0, null, null));
    }

    [Fact]
    public void A_played_ad_hands_back_custom_data_the_server_can_check_and_a_missing_ad_fails()
    {
        // With no play time the ad finishes on the next Update, so the test need not wait.
        PelmoraIngameAdManager.PlaySeconds = 0;
        PelmoraIngameAdManager.Init();
        (bool Ok, string Data)? result = null;
        // Not prepared yet: fails at once and starts the load.
        GameManager.OnIngameAD("adw000001", (ok, data) => result = (ok, data));
        Assert.Equal((false, ""), result);
        Assert.True(PelmoraIngameAdManager.PreparedAds["adw000001"].IsLoaded());
        Assert.Equal("OnIngameAdFailed", OpenPopup());
        // The popup is closed so that the same id found at the end of the test must come from the
        // unknown ad, not from this first failure.
        Pelmora.UI.UIManager.CloseUIPrefab<Pelmora.UI.CommonPopupUI>();

        result = null;
        GameManager.OnIngameAD("adw000001", (ok, data) => result = (ok, data));
        // Showing a loaded ad does not call back at once; the result comes only from the Update
        // below.
        Assert.Null(result);
        PelmoraIngameAdManager.Update();
        Assert.True(result!.Value.Ok);
        // The client's string is put through the check with the player's id, a watch count of 0
        // and the current time, so the maker and the checker of the format are tested against each
        // other.
        Assert.True(AdCustomData.Holds(result.Value.Data, user.Id, "adw000001", 0, Now));

        GameManager.OnIngameAD("no_such_ad", (ok, data) => result = (ok, data));
        Assert.Equal((false, ""), result);
        Assert.Equal("OnIngameAdFailed", OpenPopup());
    }

    /// <summary>
    /// The data reads as ad, player, ad id, watch count and time, parted by colons. Its time
    /// 1700000000 equals Now, so the first row has an age of 0 and holds; at Now + 901 the age is
    /// 901 seconds and it is refused, as is a time 100 seconds ahead. A string without its time
    /// field and an empty one are refused too.
    /// </summary>
    [Theory]
    [InlineData("ad:42:adw000001:0:1700000000", 42UL, "adw000001", 0, Now, true)]
    [InlineData("ad:42:adw000001:0:1700000000", 43UL, "adw000001", 0, Now, false)]   // another player's ad
    [InlineData("ad:42:adw000001:0:1700000000", 42UL, "adw000002", 0, Now, false)]   // another ad
    [InlineData("ad:42:adw000001:0:1700000000", 42UL, "adw000001", 1, Now, false)]   // already claimed
    [InlineData("ad:42:adw000001:0:1700000000", 42UL, "adw000001", 0, Now + 901, false)] // too old
    [InlineData("ad:42:adw000001:0:1700000100", 42UL, "adw000001", 0, Now, false)]   // from the future
    [InlineData("ad:42:adw000001:0", 42UL, "adw000001", 0, Now, false)]
    [InlineData("", 42UL, "adw000001", 0, Now, false)]
    public void Ad_custom_data_holds_only_for_its_player_ad_count_and_time(string data, ulong pid, string adId, int progress, int now, bool holds) =>
        Assert.Equal(holds, AdCustomData.Holds(data, pid, adId, progress, now));
}
