using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Rules;

/// <summary>The repair of held quests whose rows the quest table no longer has.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// Mends the quests a stored player holds without a row in today's quest table, so that no quest line stays
    /// stuck: a renamed id (<see cref="StoredIdRenames"/>) takes its new id and keeps its progress; otherwise a main
    /// quest is dropped and the main line starts again at the first main quest the player has not completed, a sub
    /// quest is dropped (it opens again when its conditions hold), and a time quest is dropped. A player who reached the
    /// first main quest without the first time quest that comes with it is given that. Finished ids are renamed. What was mended,
    /// one line each; none when nothing was.
    /// </summary>
    public static List<string> RepairHeldQuests(UserData userData, int time, object? gameDB = null)
    {
        var notes = new List<string>();
        if (userData.userQuestData is not { } data || !QuestsNeedRepair(data)) return notes;
        if (data.QuestRecords.Any(id => StoredIdRenames.Quests.ContainsKey(id)))
        {
            var before = string.Join(",", data.QuestRecords);
            data.QuestRecords = data.QuestRecords.Select(id => StoredIdRenames.Quest(id)!).Distinct(StringComparer.Ordinal).ToList();
            notes.Add($"finished quests {before} are now {string.Join(",", data.QuestRecords)}");
        }
        if (data.MainQuest is { Id: { Length: > 0 } mainId } main && TableLocator.questData.Find(mainId, false) is null)
        {
            if (Renamed(mainId, QuestType.MAIN) is { } renamed)
            {
                main.Id = renamed;
                data.MainQuest = main;
                notes.Add($"main quest {mainId} is now {renamed}");
            }
            else
            {
                data.MainQuest = null;
                var first = FirstMainQuestNotCompleted(userData);
                if (first is not null) GetNewQuests(userData, time, [first], gameDB);
                notes.Add($"main quest {mainId} has no row: dropped, the main line goes on at {first ?? "no quest (all completed)"}");
            }
        }
        foreach (var sub in data.SubQuests.ToList())
        {
            if (sub.Id is not { Length: > 0 } subId || TableLocator.questData.Find(subId, false) is not null) continue;
            if (Renamed(subId, QuestType.SUB) is { } renamed && data.SubQuests.All(q => q.Id != renamed))
            {
                sub.Id = renamed;
                data.SubQuests = data.SubQuests;
                notes.Add($"sub quest {subId} is now {renamed}");
            }
            else
            {
                data.SubQuests = data.SubQuests.Where(q => !ReferenceEquals(q, sub)).ToList();
                notes.Add($"sub quest {subId} has no row: dropped");
            }
        }
        if (data.TimeQuest is { Id: { Length: > 0 } timeId } timeQuest && TableLocator.questData.Find(timeId, false) is null)
        {
            if (Renamed(timeId, QuestType.TIME) is { } renamed)
            {
                timeQuest.Id = renamed;
                data.TimeQuest = timeQuest;
                notes.Add($"time quest {timeId} is now {renamed}");
            }
            else
            {
                // The first time quest comes again below when the player has reached the first main quest.
                data.TimeQuest = new TimeQuestData();
                notes.Add($"time quest {timeId} has no row: dropped");
            }
        }
        if (LacksFirstTimeQuest(data))
        {
            data.TimeQuest = new TimeQuestData(FirstTimeQuestId, TimeQuestData.NotStarted);
            notes.Add("the first time quest, which comes with the first main quest, given");
        }
        return notes;
    }

    /// <summary>
    /// Whether <see cref="RepairHeldQuests"/> has anything to mend in these quests (read from the stored record
    /// alone, so a load of a sound player builds nothing more).
    /// </summary>
    public static bool QuestsNeedRepair(UserQuestData data)
    {
        static bool Missing(string? id) => !string.IsNullOrEmpty(id) && TableLocator.questData.Find(id, false) is null;
        return Missing(data.MainQuest?.Id) || Missing(data.TimeQuest?.Id) || data.SubQuests.Any(q => Missing(q.Id))
               || data.QuestRecords.Any(StoredIdRenames.Quests.ContainsKey) || LacksFirstTimeQuest(data);
    }

    /// <summary>
    /// No time quest while the first main quest is held or passed and the first time quest was never finished: records
    /// of players who got the first main quest before it brought the time quest.
    /// </summary>
    private static bool LacksFirstTimeQuest(UserQuestData data)
    {
        if (!string.IsNullOrEmpty(data.TimeQuest?.Id) || data.QuestRecords.Contains(FirstTimeQuestId)) return false;
        if (TableLocator.questData.Find(FirstTimeQuestId, false) is null || TableLocator.questData.Find(FirstMainQuestId, false) is not { } first) return false;
        return data.MainQuest?.Id == FirstMainQuestId || MainQuestPassed(data, first);
    }

    private static bool MainQuestPassed(UserQuestData data, QuestDataDescriptor quest)
    {
        var episode = TableLocator.episodeData.Find(quest.typeArg, false);
        var index = episode?.quests.IndexOf(quest) ?? -1;
        return episode is not null && index >= 0 && ProgressPassed(data.EpisodeProgress, episode.episodeNum, index);
    }

    /// <summary>The new id of a renamed quest when today's table has it as a quest of that type.</summary>
    private static string? Renamed(string id, QuestType type) =>
        StoredIdRenames.Quest(id) is { } renamed && renamed != id && TableLocator.questData.Find(renamed, false)?.type == type ? renamed : null;

    /// <summary>The first main quest, in episode order, that the player has not completed; none when all are.</summary>
    private static string? FirstMainQuestNotCompleted(UserData userData)
    {
        foreach (var episode in TableLocator.episodeData.All().OrderBy(e => e.episodeNum))
            foreach (var quest in episode.quests)
                if (quest.type == QuestType.MAIN && !IsQuestCleared(userData, quest) && quest.Id is { Length: > 0 } id)
                    return id;
        return null;
    }
}
