namespace Pelmora.Model;

/// <summary>Dirty bits of the time quest.</summary>
[Flags]
public enum TimeQuestMask
{
    None = 0,
    QuestID = 1,
    StartTime = 2,
    ALL = 2147483647,
}
