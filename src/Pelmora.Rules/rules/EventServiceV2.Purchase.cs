using Pelmora.Events;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The purchase bonus, first-purchase and accumulated-purchase events.</summary>
public static partial class EventServiceV2
{
    /// <summary>
    /// The running purchase-bonus event of the shop category with the lowest order (the later one on a tie); a cash
    /// bonus applies only while some sellable cash product has not been bought during the event. None when none applies.
    /// </summary>
    public static EventInfoDto? CanReceivePurchaseEventBonus(UserData user, int curTime, int category, List<PurchaseBonusEventData>? eventDataList,
        List<EventInfoDto>? infoList, object? gameDB = null)
    {
        if (eventDataList is null || infoList is null) return null;
        var bestOrder = int.MaxValue;
        EventInfoDto? result = null;
        foreach (var record in eventDataList)
        {
            var part = TableLocator.eventBaseData.Find(record.EventId, false)?.PurchaseEventDesc;
            if (part is null || (int)part.ShopType != category || bestOrder < part.Order) continue;
            var entry = infoList.FirstOrDefault(e => e.EventNo == record.EventNo);
            if (!IsRunning(user, entry, curTime)) continue;
            if (category == (int)FortuneShopCategory.Cash
                && !TableLocator.cashShopData.All().Any(c => c.Sellable && c.Id is not null && !record.PurchaseCounts.ContainsKey(c.Id)))
                continue;
            bestOrder = part.Order;
            result = entry;
        }
        return result;
    }

    /// <summary>Whether a purchase bonus applies in any shop category (the house's shop-button mark).</summary>
    public static bool CanReceiveShopPurchaseBonus(UserData user, int curTime, List<PurchaseBonusEventData>? eventDataList, List<EventInfoDto>? infoList) =>
        Enum.GetValues<FortuneShopCategory>().OrderBy(c => (int)c)
            .Any(c => CanReceivePurchaseEventBonus(user, curTime, (int)c, eventDataList, infoList) is not null);

    /// <summary>Records a product's first purchase time during the bonus event; a recorded time is never overwritten.</summary>
    public static void SetPurchaseBonusTime(int curTime, int eventNo, string? producId, List<PurchaseBonusEventData>? eventDataList)
    {
        var record = eventDataList?.FirstOrDefault(e => e.EventNo == eventNo);
        if (record is null || producId is null || record.PurchaseCounts.ContainsKey(producId)) return;
        record.PurchaseCounts[producId] = curTime;
        record.ObjectSetDirty();
    }

    /// <summary>The first first-purchase record with its event part whose purchase has not been made; none otherwise.</summary>
    public static FirstPurchaseEventData? CanReceiveFirstPurchaseReward(List<FirstPurchaseEventData>? eventDataList) =>
        eventDataList?.FirstOrDefault(e => TableLocator.eventBaseData.Find(e.EventId, false)?.FirstPurchaseEvent is not null && e.PurchaseTime == 0);

    public static void SetFirstPurchaseTime(int curTime, int eventNo, List<FirstPurchaseEventData>? eventDataList)
    {
        if (eventDataList?.FirstOrDefault(e => e.EventNo == eventNo) is { } record) record.PurchaseTime = curTime;
    }

    /// <summary>The first accumulated-purchase event running at <paramref name="sendTime"/> with its event part; none otherwise.</summary>
    public static EventInfoDto? CanAddAccumulatePurchaseScore(UserData userData, int sendTime, List<AccumulatePurchaseEventData>? eventDataList,
        List<EventInfoDto>? infoList, object? gameDB = null)
    {
        if (eventDataList is null || infoList is null) return null;
        foreach (var record in eventDataList)
        {
            var entry = infoList.FirstOrDefault(e => e.EventNo == record.EventNo);
            if (IsRunning(userData, entry, sendTime) && TableLocator.eventBaseData.Find(record.EventId, false)?.AccumulatePurchaseEvent is not null)
                return entry;
        }
        return null;
    }

    /// <summary>
    /// Adds a purchase's score and lists the goals it crosses (each goal once, in table order). 0 for a score of 0
    /// (nothing changes), 1605 without the record, 13 without the event part.
    /// </summary>
    public static int AddAccumulatePurchaseScore(List<AccumulatePurchaseEventData>? eventDataList, int eventNo, int score,
        out List<KeyValuePair<int, List<string>>>? rewardIds, out AccumulatePurchaseEventData? resultEventData)
    {
        rewardIds = null;
        resultEventData = null;
        if (score == 0) return Ok;
        resultEventData = eventDataList?.FirstOrDefault(e => e.EventNo == eventNo);
        if (resultEventData is null) return NoEventRecord;
        var part = TableLocator.eventBaseData.Find(resultEventData.EventId, false)?.AccumulatePurchaseEvent;
        if (part is null) return 13;
        var old = resultEventData.Score;
        resultEventData.Score = unchecked(old + score);
        rewardIds = new List<KeyValuePair<int, List<string>>>();
        foreach (var goal in part.Goals ?? [])
        {
            if (old < goal.Goalpoint && goal.Goalpoint <= resultEventData.Score)
                rewardIds.Add(new KeyValuePair<int, List<string>>(goal.Goalpoint, new List<string>(goal.RewardIds ?? [])));
        }
        return Ok;
    }
}
