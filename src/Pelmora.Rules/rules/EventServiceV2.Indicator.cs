using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Rules;

public static partial class EventServiceV2
{
    public const string MissionItemIndicatorId = "GetMissionEventItem";

    /// <summary>
    /// One toast (its indicator id and line) per reward record that brings the collect item of a live mission event:
    /// for every live event of the player whose row collects an item, each record of that item (with an item row)
    /// shows the event's name, the item's name and the amount. Empty without records or player.
    /// </summary>
    public static List<(string Id, string Line)> MissionItemToasts(UserData? player, IReadOnlyList<string>? resultInfoList)
    {
        var toasts = new List<(string Id, string Line)>();
        if (resultInfoList is null || resultInfoList.Count == 0 || player is null) return toasts;
        var now = TimeUtility.Now;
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
                toasts.Add((MissionItemIndicatorId, line));
            }
        }
        return toasts;
    }
}
