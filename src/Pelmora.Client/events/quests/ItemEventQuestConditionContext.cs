using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>State of an event quest line.</summary>
public enum QuestState
{
    None = 0,
    InProgress = 1,
    Success = 2,
}

/// <summary>
/// One quest of an event day set (or of a mission): the quest's condition line with its state, its claim button, its
/// progress text ("PREAPPOINTMENT" before its day) and its first reward. Only a line of today's set recounts every
/// frame; the state and claim stay as built until the list is rebuilt.
/// </summary>
public sealed partial class ItemEventQuestConditionContext : SNSQuestConditionItemContext
{
    public readonly int eventNo;
    public readonly string? eventId;
    public readonly int dayIdx;
    public readonly Context parent;
    public readonly bool canUpdate;

    public ItemEventQuestConditionContext(Context parent, IQuest? quest, QuestDataDescriptor questDesc, QuestClearConditionDataDescriptor condition,
        int dayIdx, int selectedIdx, bool rewardRecieved, int eventNo, string? eventId) : base(quest, questDesc, condition)
    {
        this.parent = parent;
        this.dayIdx = dayIdx;
        this.eventNo = eventNo;
        this.eventId = eventId;
        canUpdate = dayIdx == selectedIdx;
        var now = TimeUtility.Now;
        var user = GameManager.user;
        QuestStateValue = rewardRecieved ? QuestState.Success : dayIdx <= selectedIdx ? QuestState.InProgress : QuestState.None;
        var open = QuestStateValue is QuestState.InProgress or QuestState.None;
        if (questDesc.type == QuestType.TIME)
        {
            var cleared = user is not null && quest is not null && quest.IsClearedV2(user, now);
            CanRecieveReward = cleared && QuestStateValue == QuestState.InProgress;
            ShowTooltip = ShowTooltip && open && !cleared;
            ShowGoto = open && !cleared && !CanRecieveReward && !ShowTooltip;
        }
        else
        {
            var value = user is not null && quest is QuestData data ? data.GetConditionValueV2(user, condition, now) : 0;
            var target = condition.condition.TargetValue;
            var (shown, goal) = ConditionUtility.ShownCount(condition.type, value, target);
            MaxCount = goal;
            CurCount = Math.Min(shown, goal);
            CanRecieveReward = CurCount >= MaxCount && QuestStateValue == QuestState.InProgress;
            ShowTooltip = ShowTooltip && open && CurCount < MaxCount;
            ShowGoto = open && CurCount < MaxCount && !ShowTooltip;
        }
        ProgressText = dayIdx > selectedIdx ? UIText.Get("PREAPPOINTMENT") : $"<color=#c17d34>{CurCountText}</color>/{MaxCountText}";
        LineMark = QuestStateValue switch
        {
            QuestState.Success => 3,
            QuestState.None => 0,
            _ => CanRecieveReward ? 2 : 1,
        };
        if (questDesc.rewards.FirstOrDefault()?.rewardItems is { Count: > 0 } items)
        {
            RewardIconPath = IconUtility.GetIconId(items[0].rewardType, items[0].rewardId) ?? "";
            RewardAmount = items[0].min;
        }
    }

    [Bound] public partial QuestState QuestStateValue { get; set; }
    [Bound] public partial bool CanRecieveReward { get; set; }
    [Bound] public partial string ProgressText { get; set; }
    [Bound] public partial string RewardIconPath { get; set; }
    [Bound] public partial int RewardAmount { get; set; }

    /// <summary>The line's state as its marks show it: 0 not open yet, 1 open, 2 claimable, 3 claimed.</summary>
    [Bound] public partial int LineMark { get; private set; }

    /// <summary>Only a line of today's day set recounts.</summary>
    public override void Update()
    {
        if (canUpdate) base.Update();
    }

    /// <summary>Claims this quest's reward for its owner's event.</summary>
    public void OnRecieveRewardClick()
    {
        if (parent is Event_QuestByDateContext dated)
            GameManager.CompleteTodayQuestCond(eventNo, eventId, dayIdx, questDesc.Id, false, dated.RefreshQuestCond);
        else if (parent is EventMissionContext mission)
            GameManager.MissionQuestComplete(eventNo, questDesc.Id, false, () => mission.RefreshQuestCond(null));
    }

    /// <summary>Every reward of the quest, under the line's text.</summary>
    public void OnRewardInfoPopupClick()
    {
        var cells = new Collection<RewardItemContext>();
        foreach (var reward in questDesc.rewards)
            foreach (var item in reward?.rewardItems ?? [])
                cells.Add(new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0));
        UIManager.OpenUIPrefab<CommonRewardList_PopupUI>(cells, Detail);
    }
}
