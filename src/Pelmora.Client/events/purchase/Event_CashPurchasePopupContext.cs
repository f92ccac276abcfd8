using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The purchase-bonus popup's view model: the event's name, the bonus rate and the seconds left to its end (never
/// below 0). Without the event's entry the texts stay empty; the buttons still work.
/// </summary>
public sealed partial class Event_CashPurchasePopupContext : Context
{
    public readonly int endTime;

    public Event_CashPurchasePopupContext(int eventNo)
    {
        if (GameManager.user is not { } user || user.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo) is not { } info) return;
        var row = TableLocator.eventBaseData.Find(info.EventId, false);
        // The entry's name when it has one; the local server names no entry, so the row's name in the player's language.
        EventName = info.EventName is { Length: > 0 } name ? name : row?.Name ?? "";
        endTime = EventServiceV2.GetEventEndTime(user, info);
        SetRemain(endTime - TimeUtility.Now);
        if (row?.PurchaseEventDesc is { } bonus) BonusRate = bonus.BonusRate;
        BonusRateText = UIText.Format(UIText.Get("PURCHASE_BONUS_RATE"), BonusRate);
    }

    [Bound] public partial string EventName { get; set; }
    [Bound] public partial int RemainTime { get; set; }
    [Bound] public partial int BonusRate { get; set; }

    /// <summary>"TEXT_ENDTIME" with the time left, as the popup shows it.</summary>
    [Bound] public partial string RemainTimeText { get; private set; }

    /// <summary>The bonus rate as the popup's headline shows it.</summary>
    [Bound] public partial string BonusRateText { get; private set; }

    private void SetRemain(int seconds)
    {
        RemainTime = Math.Max(0, seconds);
        RemainTimeText = UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(RemainTime), false, false, true));
    }

    public override void Update()
    {
        base.Update();
        if (endTime != 0) SetRemain(endTime - TimeUtility.Now);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<Event_CashPurchasePopupUI>();

    /// <summary>Closes the popup and opens the shop's cash tab without its event check, so no event popup is raised again.</summary>
    public void OnGotoShopClick()
    {
        OnCloseClick();
        UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Cash, false);
    }

    public void OnTermsClick() => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(FilePath.UserPolicyCancellation);
}

/// <summary>
/// The first-purchase popup's view model: the row's title, description, picture, the two featured reward captions and
/// its fixed rewards. It closes itself once the first purchase has been recorded, also under the shop opened from it.
/// </summary>
public sealed partial class EventFirstPurchaseContext : Context
{
    public readonly FirstPurchaseEventData? eventData;

    public EventFirstPurchaseContext(FirstPurchaseEventData? record)
    {
        if (TableLocator.eventBaseData.Find(record?.EventId, false) is not { FirstPurchaseEvent: { } plan } row) return;
        eventData = record;
        Title = row.Name ?? "";
        Description = plan.EventDescription ?? "";
        EventBannerImage = row.ImgPath ?? "";
        MainRewardDesc1 = plan.MainRewardDesc1 ?? "";
        MainRewardDesc2 = plan.MainRewardDesc2 ?? "";
        foreach (var id in plan.RewardIds ?? [])
        {
            if (TableLocator.rewardData.Find(id, false) is not { probType: ProbType.Fixed } reward) continue;
            foreach (var item in reward.rewardItems ?? [])
                RewardItemList.Add(new RewardItemContext(new RewardInfo { itemType = item.rewardType, id = item.rewardId, amount = item.min }));
        }
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string EventBannerImage { get; set; }
    [Bound] public partial string MainRewardDesc1 { get; set; }
    [Bound] public partial string MainRewardDesc2 { get; set; }
    public Collection<RewardItemContext> RewardItemList { get; } = new();

    public override void Update()
    {
        base.Update();
        if (eventData is { PurchaseTime: not 0 }) OnCloseClick();
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventFirstPurchaseUI>();

    /// <summary>Opens the shop over the popup, which stays open until the purchase is recorded or it is closed.</summary>
    public void GotoPurchase() => UIManager.OpenUIPrefab<FortuneShopUI>();
}
