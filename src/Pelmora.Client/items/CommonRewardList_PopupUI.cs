using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The rewards of an event (or any prepared list of reward cells) with a description and, for an event whose rewards
/// can be taken now, the receive button. Opened with (reward cells, description) or (event row, can receive, receive
/// action); opened with no or one argument it shows again the list it holds.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonRewardList_PopupUI : SingletonBehaviour<CommonRewardList_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/CommonRewardList_Popup";

    public CommonRewardList_PopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        switch (args.Length)
        {
            case 0 or 1:
                break;
            case 2:
                context = new CommonRewardList_PopupContext(args[0] as Collection<RewardItemContext>, args[1]?.ToString());
                break;
            case 3:
                context = new CommonRewardList_PopupContext(args[0] as EventBaseDataDescriptor, args[1] is true, args[2] as Action);
                break;
            default:
                throw new NotImplementedException("CommonRewardList_PopupUI opens with (reward cells, description) or (event row, can receive, receive action)");
        }
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonRewardList_Popup", 440, parent).Holder(typeof(CommonRewardList_PopupContext)).Dimmer()
            .Framed(1000, 640, body => RewardListLayout.Panel(body, "RewardList/TextUI_Title", null)
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-60, 56)
                    .Text("", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(CommonRewardList_PopupContext.Description)))
                .Child("List", l => RewardListLayout.Grid(l, nameof(CommonRewardList_PopupContext.Rewards)).Stretch(30, 110, 30, 156))
                .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(560, 64)
                    .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Receive", r => r.Size(250, 64).Preferred(250, 64)
                        .KeyedButton(nameof(CommonRewardList_PopupContext.OnRewardClick), "RewardList/TextUI_Receive", UIStyle.Primary, 24, builtInKey: false)
                        .BindActive(nameof(CommonRewardList_PopupContext.IsComplete)))
                    .Child("Close", r => r.Size(250, 64).Preferred(250, 64)
                        .KeyedButton(nameof(CommonRewardList_PopupContext.OnCloseClicked), "RewardList/TextUI_Close", UIStyle.Header, 24, builtInKey: false))));
        screen.Get<CommonRewardList_PopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="CommonRewardList_PopupUI"/>.</summary>
public sealed partial class CommonRewardList_PopupContext : Context
{
    /// <summary>Runs when the rewards are received, or none.</summary>
    public Action? onRecieve;

    /// <summary>A prepared list shown as it is, without the receive button.</summary>
    public CommonRewardList_PopupContext(Collection<RewardItemContext>? rewardList, string? description)
    {
        Rewards = rewardList ?? new Collection<RewardItemContext>();
        Description = description ?? "";
    }

    /// <summary>
    /// An event's completion rewards: every item of each of its final reward rows at its least amount, the description
    /// of its kind, and the receive button while <paramref name="canRecieve"/>.
    /// </summary>
    public CommonRewardList_PopupContext(EventBaseDataDescriptor? desc, bool canRecieve, Action? onRecieve)
    {
        IsComplete = canRecieve;
        this.onRecieve = onRecieve;
        Description = DescriptionKey(desc?.EventType) is { } key ? UIText.Get(key) : "";
        var rewards = new Collection<RewardItemContext>();
        foreach (var row in desc?.finalRewardDataList ?? [])
        {
            foreach (var item in row?.rewardItems ?? [])
            {
                if (item is null) continue;
                rewards.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));
            }
        }
        Rewards = rewards;
    }

    /// <summary>The description key of an event kind's completion reward; none for other kinds.</summary>
    public static string? DescriptionKey(EventIndex? kind) => kind switch
    {
        EventIndex.DATE_7 or EventIndex.DATE_15 or EventIndex.DATE_30 => "DATE_EVENT_REWARD_CONDITION",
        EventIndex.ACCUMULATE_7 or EventIndex.ACCUMULATE_15 or EventIndex.ACCUMULATE_30 => "ACCUMULATE_EVENT_REWARD_CONDITION",
        EventIndex.QUEST_BY_DATE => "QUEST_BY_DATE_EVENT_REWARD_CONDITION",
        EventIndex.MISSION => "MISSION_EVENT_REWARD_CONDITION",
        _ => null,
    };

    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial bool IsComplete { get; set; }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<CommonRewardList_PopupUI>(false);

    /// <summary>Receives: the receive action, then the popup closes.</summary>
    public void OnRewardClick()
    {
        onRecieve?.Invoke();
        OnCloseClicked();
    }
}
