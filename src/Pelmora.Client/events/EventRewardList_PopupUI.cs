/*
 * Lists the final rewards of one event in a popup whose only action is closing. OnOpen turns the
 * event id into an EventRewardList_PopupContext and gives it to the ContextHolder. The node tree
 * from Layout refers to that context's members by name only, so it can be built before any event
 * is known.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The final reward of an event (the quest-by-date and mission screens' reward buttons), opened with the event's row id.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventRewardList_PopupUI : SingletonBehaviour<EventRewardList_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventRewardList_Popup";

    public EventRewardList_PopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only a single non-null string passes. Whether it names a known event is settled in the
        // context, which fills in nothing for an unknown id.
        if (args is not [string eventId]) throw new NotImplementedException("EventRewardList_PopupUI opens with one event id");
        context = new EventRewardList_PopupContext(eventId);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Returns true even without a context, when nothing gets closed; EventBannerUI returns
        // false in that case.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventRewardList_Popup", 445, parent).Holder(typeof(EventRewardList_PopupContext)).Dimmer()
            .Framed(900, 560, body =>
            {
                EventLayout.Header(body, null, nameof(EventRewardList_PopupContext.Title), nameof(EventRewardList_PopupContext.OnCloseClick));
                // The caption covers 90 to 130 below the top and the list starts at 140. The close
                // button reaches 24 + 64 = 88 above the bottom and the list ends at 110, so
                // neither overlaps the list.
                body.Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-60, 40)
                        .KeyedText("EventReward/TextUI_Caption", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("List", l => RewardListLayout.Grid(l, nameof(EventRewardList_PopupContext.RewardList)).Stretch(30, 110, 30, 140))
                    .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(250, 64)
                        .KeyedButton(nameof(EventRewardList_PopupContext.OnCloseClick), "Event/TextUI_Close", UIStyle.Header, 24, builtInKey: false));
            });
        screen.Get<EventRewardList_PopupUI>();
        return screen.GameObject;
    }
}
