namespace Pelmora.Model;

/// <summary>Dirty bits of the quest part.</summary>
[Flags]
public enum QuestMask
{
    None = 0,
    MainQuest = 1,
    SubQuest = 2,
    TimeQuest = 4,
    QuestRecords = 8,
    EpisodeProgress = 16,
    ALL = 2147483647,
}
