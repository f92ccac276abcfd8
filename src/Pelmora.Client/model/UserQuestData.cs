using Pelmora.Quests;

namespace Pelmora.Model;

/// <summary>The player's quests: the running main, sub and time quests, the main-story position and finished quests.</summary>
public class UserQuestData
{
    public QuestData? MainQuest { get; set; }

    public List<QuestData> SubQuests { get; } = new();

    public List<QuestData> TimeQuests { get; } = new();

    /// <summary>(episode number, index of the current main quest in that episode's quest list).</summary>
    public (int Episode, int Index) EpisodeProgress { get; set; }

    /// <summary>Ids of the quests the player has finished.</summary>
    public List<string> QuestRecords { get; } = new();

    /// <summary>The active record of that quest; always null for guild and event quests.</summary>
    public QuestData? GetQuestData(QuestDataDescriptor? desc) => desc?.type switch
    {
        QuestType.MAIN => MainQuest?.Id == desc.Id ? MainQuest : null,
        QuestType.SUB => SubQuests.FirstOrDefault(q => q.Id == desc.Id),
        QuestType.TIME => TimeQuests.FirstOrDefault(q => q.Id == desc.Id),
        _ => null,
    };
}
