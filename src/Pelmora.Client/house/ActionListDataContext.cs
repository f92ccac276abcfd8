using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.House;

/// <summary>
/// One slot of a timed-action queue: what occupies it (<see cref="Type"/> 1, with its item and seconds left), a free
/// slot (0) or a locked slot beyond the queue's size (2). Slot 0 of the research queue asks for the research's
/// completion once its end has passed; the operation posts that once until its answer.
/// </summary>
public sealed partial class ActionListDataContext : Context
{
    public const int EmptySlot = 0;
    public const int OccupiedSlot = 1;
    public const int LockedSlot = 2;

    private readonly Property<int> TypeProperty = new(EmptySlot);

    public ActionType actionType;
    public int actionListIndex;

    public ActionListDataContext()
    {
    }

    public ActionListDataContext(ActionType type, int index)
    {
        SetItem(type, index);
    }

    [Bound] public partial ActionItemContext? ActionItem { get; private set; }
    [Bound] public partial string QueueStatusText { get; private set; }
    [Bound] public partial int IncreaseSlotPrice { get; private set; }

    /// <summary>0 free slot, 1 occupied, 2 locked beyond the queue's size.</summary>
    public int Type { get => TypeProperty.Value; private set => TypeProperty.Value = value; }

    /// <summary>Seconds left of slot 0's action, never below 0.</summary>
    [Bound] public partial int RemainSecond { get; private set; }

    /// <summary><see cref="RemainSecond"/> as the row shows it.</summary>
    [Bound] public partial string RemainText { get; private set; }

    /// <summary>Seconds left of this slot's entry (any slot); 0 when it has ended or is gone.</summary>
    public int RemainTime { get; private set; }

    /// <summary>Share of the entry's time passed, 0 to 1.</summary>
    [Bound] public partial float Progress { get; private set; }

    public void SetItem(ActionType type, int index)
    {
        actionType = type;
        actionListIndex = index;
        Update();
    }

    public override void Update()
    {
        if (GameManager.user is not { } user) return;
        var queue = DataServiceV2.GetActionList(user, actionType);
        var now = TimeUtility.Now;
        RemainTime = 0;
        Progress = 0;
        if (actionListIndex >= queue.MaxCount)
        {
            Type = LockedSlot;
            QueueStatusText = Pelmora.UI.UIText.Get("TEXT_INCREASE_MAKING_QUEUE_SIZE");
            ActionItem = null;
            if (actionType == ActionType.MakeInterior) IncreaseSlotPrice = HouseServiceV2.GetInteriorMakeSlotPrice(user) ?? 0;
            SetRemain(0);
            return;
        }
        if (queue.actionDataList.ElementAtOrDefault(actionListIndex) is not { } entry)
        {
            Type = EmptySlot;
            ActionItem = null;
            QueueStatusText = Pelmora.UI.UIText.Get("TEXT_EMPTY");
            SetRemain(0);
            return;
        }
        Type = OccupiedSlot;
        var target = actionType == ActionType.MakeInterior
            ? (ulong.TryParse(entry.ActionId, out var uid) ? user.invenData?.GetInteriorItem(uid)?.ItemId : null)
            : entry.ActionId;
        if (ActionItem is null || ActionItem.TargetId != target) ActionItem = new ActionItemContext(actionType, target);
        QueueStatusText = ActionItem.ActionNameText;
        RemainTime = Math.Max(0, unchecked(entry.EndTime - now));
        var total = (long)entry.EndTime - entry.StartTime;
        Progress = total <= 0 ? 1 : Math.Clamp((float)((double)(now - (long)entry.StartTime) / total), 0, 1);
        if (actionListIndex != 0) return;
        SetRemain(RemainTime);
        // The operation sends while its rule check lets the finished research through, once until the answer.
        if (RemainSecond < 1 && actionType == ActionType.Research) GameManager.CompleteResearch(now, null);
    }

    private void SetRemain(int seconds)
    {
        RemainSecond = Math.Max(0, seconds);
        RemainText = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(RemainSecond), false, RemainSecond >= 86400);
    }

    /// <summary>Opens the speed-up popup for the queue of an occupied row or slot 0.</summary>
    public void OnClickCompleteActionNow()
    {
        if (Type != OccupiedSlot && actionListIndex != 0) return;
        GameManager.myUserContext?.OpenAccelerationPopup(actionType);
    }

    /// <summary>The interior-making queue offers its next slot while one can still be bought.</summary>
    public void OnClickIncreaseQueueSize()
    {
        if (actionType != ActionType.MakeInterior || GameManager.user is not { } user) return;
        if (user.userBlobData.InteriorMakingSlotCount is { } count && count < TableLocator.Constant.maxInteriorMakeSlot)
            GameManager.myUserContext?.OpenInteriorMakeSlotOpenPopup();
    }
}
