using Pelmora.Engine.Binding;

namespace Pelmora.Events;

/// <summary>One day button of the quest-by-date screen: its name, the today, selected, complete and claim marks.</summary>
public sealed class DayButtonContext : Context
{
    private readonly Property<bool> ShowRewardProperty = new();
    private readonly Property<bool> IsCompleteProperty = new();
    private readonly Property<bool> IsSelectedProperty = new();
    private readonly Property<bool> IsTodayProperty = new();
    private readonly Property<string> BtnNameProperty = new("");

    public readonly Event_QuestByDateContext parent;
    public readonly int BtnIndex;

    public DayButtonContext(Event_QuestByDateContext parent, int btnIndex)
    {
        this.parent = parent;
        BtnIndex = btnIndex;
    }

    /// <summary>Something of this day can be claimed.</summary>
    public bool ShowReward { get => ShowRewardProperty.Value; set => ShowRewardProperty.Value = value; }
    public bool IsComplete { get => IsCompleteProperty.Value; set => IsCompleteProperty.Value = value; }
    public bool IsSelected { get => IsSelectedProperty.Value; set => IsSelectedProperty.Value = value; }
    public bool IsToday { get => IsTodayProperty.Value; set => IsTodayProperty.Value = value; }
    public string BtnName { get => BtnNameProperty.Value; set => BtnNameProperty.Value = value ?? ""; }

    public void OnDayClick() => parent.RefreshQuestCond(BtnIndex, null);

    public void SelectBtn(int idx) => IsSelected = idx == BtnIndex;

    public void SetBtnState(bool canRecieveReward, bool isComplete)
    {
        ShowReward = canRecieveReward;
        IsComplete = isComplete;
    }

    public void SetIsToday() => IsToday = true;
}
