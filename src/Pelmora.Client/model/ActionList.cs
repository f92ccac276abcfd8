namespace Pelmora.Model;

/// <summary>The player's running timed actions of one kind.</summary>
public class ActionList
{
    public ActionList(ActionType type, int maxCount)
    {
        Type = type;
        MaxCount = maxCount;
    }

    public ActionType Type { get; }

    public int MaxCount { get; set; }

    public List<ActionData> actionDataList { get; } = new();

    public bool IsFull => actionDataList.Count >= MaxCount;
}
