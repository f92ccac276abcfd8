/*
 * Opens the purchase-bonus popup (event 13) and the first-purchase popup (event 16) on the sample
 * tables and checks what they show, how they reach the shop and when they close. A popup is opened
 * through the UI or its context is built directly, then driven by calling its click handlers and
 * Update by hand. Screens are read back from static Current properties, so one must have been
 * opened before its Current is used. The clock and the language flag are static too, which makes
 * the order of setup and opening matter.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>The purchase-bonus and first-purchase popups on the sample rows: what they show, where they lead, when they close.</summary>
[SharedSampleTables]
public sealed class PurchasePromotionPopupTests : IDisposable
{
    private const string Bonus = "bonus100013";
    private const string First = "first100016";

    private readonly OperationSession f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// CompleteTime falls one day (86400 s) after the end, so an entry ending at now + 50 completes
    /// at now + 86450.
    /// </summary>
    private static EventInfoDto Entry(int eventNo, string id, int start, int end) =>
        new() { EventNo = eventNo, EventId = id, StartTime = start, EndTime = end, CompleteTime = end + 86400 };

    [Fact]
    public void The_bonus_popup_shows_its_rate_and_counts_down_to_the_end_then_stays_at_zero()
    {
        // Read once so that all times share one instant: the event began 100 s ago and ends in 50
        // s, which is the RemainTime expected below.
        var now = TimeUtility.Now;
        f.Player.SetEventSchedule([Entry(13, Bonus, now - 100, now + 50)]);
        f.Player.userEventListData.PurchaseBonusEvent.Add(new PurchaseBonusEventData(new PurchaseBonusEventDto { eventNo = 13, eventId = Bonus }));
        new EventBannerItemContext(TableLocator.eventBaseData.Find(Bonus, false)!, f.Player.allEventIdList[0], 13).OpenEventPopup();
        var popup = Event_CashPurchasePopupUI.Current!.context!;
        Assert.Equal((TableLocator.eventBaseData.Find(Bonus, false)!.PurchaseEventDesc!.BonusRate, 50), (popup.BonusRate, popup.RemainTime));
        Assert.Equal(TableLocator.eventBaseData.Find(Bonus, false)!.Name, popup.EventName);

        // The clock now stands 30 s past the end, so a plain subtraction would give -30; the popup
        // has to hold at 0.
        TimeUtility.SetServerTime(now + 80);
        popup.Update();
        Assert.Equal(0, popup.RemainTime);

        popup.OnGotoShopClick();
        Assert.False(Event_CashPurchasePopupUI.Current.IsActiveAndEnabled);
        var shop = FortuneShopUI.Current!;
        Assert.True(shop.IsActiveAndEnabled);
        Assert.False(shop.ShowPurchaseBonusPopup);
    }

    [Fact]
    public void A_bonus_popup_for_an_unknown_event_stays_empty_and_its_buttons_still_work()
    {
        // No event has number 999, so the context must fall back to empty values instead of
        // throwing, and the terms button must open the web view without any event data.
        var popup = new Event_CashPurchasePopupContext(999);
        Assert.Equal(("", 0, 0), (popup.EventName, popup.RemainTime, popup.BonusRate));
        popup.OnTermsClick();
        Assert.True(CommonWebViewPopupUI.Current is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void The_first_purchase_gifts_featured_tags_name_what_its_rewards_hold()
    {
        // The flag is static, so it is kept here and put back in the finally block; otherwise a
        // failed assertion would leave English on for later tests.
        var english = TextLanguage.English;
        try
        {
            TextLanguage.English = true;
            var record = new FirstPurchaseEventData { EventNo = 16, EventId = First };
            var popup = new EventFirstPurchaseContext(record);
            var items = TableLocator.eventBaseData.Find(First, false)!.FirstPurchaseEvent!.RewardIds!
                .SelectMany(id => TableLocator.rewardData.Find(id, false)!.rewardItems!).ToList();
            // The tags as the player reads them (a tag is the key of its text).
            static string Read(string tag) => UIText.Get(tag) is { Length: > 0 } text ? text : tag;
            Assert.Equal(("Floor & Wallpaper", "Time Savers"), (Read(popup.MainRewardDesc1), Read(popup.MainRewardDesc2)));
            // Ties the two tags to the data: floor and wall tiles back the first, an item id
            // starting with "item_timer" backs the second.
            Assert.Contains(items, i => i.rewardType == ItemType.FLOORTILE);
            Assert.Contains(items, i => i.rewardType == ItemType.WALLTILE);
            Assert.Contains(items, i => i.rewardId?.StartsWith("item_timer", StringComparison.Ordinal) == true);
        }
        finally
        {
            TextLanguage.English = english;
        }
    }

    [Fact]
    public void The_first_purchase_popup_shows_only_fixed_rewards_leads_to_the_shop_and_closes_once_the_purchase_is_recorded()
    {
        // The same object goes into the player's list and into the popup, so a PurchaseTime
        // written to it later is seen by the next Update.
        var record = new FirstPurchaseEventData { EventNo = 16, EventId = First };
        f.Player.userEventListData.FirstPurchaseEvent.Add(record);
        UIManager.OpenUIPrefabByName("EventFirstPurchaseUI", record);
        var popup = EventFirstPurchaseUI.Current!.context!;
        var plan = TableLocator.eventBaseData.Find(First, false)!.FirstPurchaseEvent!;
        // Rewards with any other probability type are left out of the expected count, because the
        // popup lists only what is certain to be received.
        var fixedItems = plan.RewardIds!.Select(id => TableLocator.rewardData.Find(id, false)!).Where(r => r.probType == ProbType.Fixed).Sum(r => r.rewardItems!.Count);
        Assert.Equal(fixedItems, popup.RewardItemList.Count);
        Assert.Equal((plan.MainRewardDesc1, plan.MainRewardDesc2), (popup.MainRewardDesc1, popup.MainRewardDesc2));

        popup.GotoPurchase();
        Assert.True(FortuneShopUI.Current is { IsActiveAndEnabled: true });
        // Going to the shop does not close the popup by itself: with no purchase recorded, Update
        // leaves it open.
        popup.Update();
        Assert.True(EventFirstPurchaseUI.Current.IsActiveAndEnabled);
        record.PurchaseTime = TimeUtility.Now;
        popup.Update();
        Assert.False(EventFirstPurchaseUI.Current.IsActiveAndEnabled);
        Assert.True(FortuneShopUI.Current.IsActiveAndEnabled);

        // A record of a row without first-purchase settings shows nothing.
        var empty = new EventFirstPurchaseContext(new FirstPurchaseEventData { EventNo = 1, EventId = "attend100001" });
        Assert.Equal(("", 0), (empty.Title, empty.RewardItemList.Count));
    }
}
