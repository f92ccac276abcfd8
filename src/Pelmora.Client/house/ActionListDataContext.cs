using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.House;

/// <summary>The view of one entry of a timed-action list: its time left and progress, read again on each update.</summary>
public sealed class ActionListDataContext : Context
{
    private readonly Property<int> RemainTimeProperty = new();
    private readonly Property<float> ProgressProperty = new();

    public ActionListDataContext(ActionType type, int index)
    {
        Type = type;
        Index = index;
        Update();
    }

    public ActionType Type { get; }
    public int Index { get; }

    /// <summary>Seconds left; 0 when the entry has ended or is gone.</summary>
    public int RemainTime { get => RemainTimeProperty.Value; private set => RemainTimeProperty.Value = value; }

    /// <summary>Share of the time passed, 0 to 1.</summary>
    public float Progress { get => ProgressProperty.Value; private set => ProgressProperty.Value = value; }

    public override void Update()
    {
        if (GameManager.user is not { } user || DataServiceV2.GetActionList(user, Type).actionDataList.ElementAtOrDefault(Index) is not { } action)
        {
            RemainTime = 0;
            Progress = 0;
            return;
        }
        var now = TimeUtility.Now;
        RemainTime = Math.Max(0, unchecked(action.EndTime - now));
        var total = (long)action.EndTime - action.StartTime;
        Progress = total <= 0 ? 1 : Math.Clamp((float)((double)(now - (long)action.StartTime) / total), 0, 1);
    }
}
