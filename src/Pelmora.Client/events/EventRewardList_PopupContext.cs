/*
 * Turns an event id into the title and the flat list of reward cells the popup binds to, reading
 * the event table and the user's live event list once, in the constructor.
 */
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The event reward list's view model: an event's final reward, one reward cell per item of each reward row.</summary>
public sealed partial class EventRewardList_PopupContext : Context
{
    public const string OpenSound = "SoundEffect_Event_Comp";

    public EventRewardList_PopupContext(string? eventId)
    {
        // An id without a table row leaves Title and RewardList at their initial values and plays
        // no sound.
        if (TableLocator.eventBaseData.Find(eventId, false) is not { } row) return;
        var entry = GameManager.user?.allEventIdList.FirstOrDefault(e => string.Equals(e.EventId, eventId, StringComparison.Ordinal));
        Title = entry?.EventName is { Length: > 0 } name ? name : row.Name ?? "";
        var rewards = new Collection<RewardItemContext>();
        // Null rows and null items add nothing: rows holding two items, null and one item give
        // three cells, in table order.
        foreach (var reward in row.finalRewardDataList)
            foreach (var item in reward?.rewardItems ?? [])
                if (item is not null)
                    rewards.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));
        RewardList = rewards;
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect(OpenSound);
    }

    [Bound] public partial string Title { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> RewardList { get; set; }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventRewardList_PopupUI>();
}
