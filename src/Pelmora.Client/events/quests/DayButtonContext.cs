using Pelmora.Engine.Binding;

namespace Pelmora.Events;

/// <summary>One day button of the quest-by-date screen: its name, the today, selected, complete and claim marks.</summary>
public sealed partial class DayButtonContext : Context
{
    public readonly Event_QuestByDateContext parent;
    public readonly int BtnIndex;

    public DayButtonContext(Event_QuestByDateContext parent, int btnIndex)
    {
        this.parent = parent;
        BtnIndex = btnIndex;
    }

    /// <summary>Something of this day can be claimed.</summary>
    [Bound] public partial bool ShowReward { get; set; }
    [Bound] public partial bool IsComplete { get; set; }
    [Bound] public partial bool IsSelected { get; set; }
    [Bound] public partial bool IsToday { get; set; }
    [Bound] public partial string BtnName { get; set; }

    public void OnDayClick() => parent.RefreshQuestCond(BtnIndex, null);

    public void SelectBtn(int idx) => IsSelected = idx == BtnIndex;

    public void SetBtnState(bool canRecieveReward, bool isComplete)
    {
        ShowReward = canRecieveReward;
        IsComplete = isComplete;
    }

    public void SetIsToday() => IsToday = true;
}
