using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Rules;

public static partial class EventServiceV2
{
    public const string MissionItemIndicatorId = "GetMissionEventItem";

    /// <summary>
    /// Queues one toast per reward record that brings the collect item of a live mission event: for every live event
    /// of the player whose row collects an item, each record of that item (with an item row) shows the event's name,
    /// the item's name and the amount.
    /// </summary>
    public static void SetMissionItemIndicator(IReadOnlyList<string>? resultInfoList)
    {
        if (resultInfoList is null || resultInfoList.Count == 0 || GameManager.user is not { } player) return;
        var now = TimeUtility.Now;
        var toasts = new List<IndicatorData>();
        foreach (var entry in player.allEventIdList)
        {
            if (entry.StartTime > now || now > GetEventEndTime(player, entry)) continue;
            var collectId = TableLocator.eventBaseData.Find(entry.EventId, false)?.MissionEventDesc?.CollectItemId;
            if (string.IsNullOrEmpty(collectId)) continue;
            foreach (var text in resultInfoList)
            {
                var reward = RewardInfo.StringToObj(text);
                if (reward.id != collectId || TableLocator.itemData.Find(reward.id, false) is not { } item) continue;
                var line = UIText.Format(UIText.Get(MissionItemIndicatorId), entry.EventName ?? "", item.Name ?? "", reward.amount);
                toasts.Add(new IndicatorData(MissionItemIndicatorId, line));
            }
        }
        if (toasts.Count == 0) return;
        UIManager.OpenIndicatorUI()?.EnqueueData(toasts);
    }
}
