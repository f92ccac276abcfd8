using Pelmora.Quests;

namespace Pelmora.Model;

/// <summary>
/// The player's quests: the main quest, the open sub quests, the time quest, the progress through the story
/// episodes and the ids of finished sub and time quests. The property setters mark without comparing.
/// </summary>
public sealed class UserQuestData : UserBaseData
{
    private QuestData? __mainQuest;
    private List<QuestData> __subQuests = new();
    private TimeQuestData? __timeQuest;
    private KeyValuePair<int, int> __episodeProgress;
    private List<string> __questRecords = new();

    public UserQuestData()
    {
    }

    public UserQuestData(UserQuestDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        __mainQuest = dto.mainQuest is null ? null : new QuestData(dto.mainQuest);
        __subQuests = (dto.subQuests ?? new List<QuestDto>()).Where(q => q is not null).Select(q => new QuestData(q)).ToList();
        __timeQuest = new TimeQuestData(dto.timeQuest ?? new TimeQuestDto());
        __episodeProgress = dto.episodeProgress;
        __questRecords = dto.questRecords ?? new List<string>();
    }

    public QuestData? MainQuest
    {
        get => __mainQuest;
        set
        {
            __mainQuest = value;
            MarkDirty((long)QuestMask.MainQuest);
        }
    }

    public List<QuestData> SubQuests
    {
        get => __subQuests;
        set
        {
            __subQuests = value;
            MarkDirty((long)QuestMask.SubQuest);
        }
    }

    public TimeQuestData? TimeQuest
    {
        get => __timeQuest;
        set
        {
            __timeQuest = value;
            MarkDirty((long)QuestMask.TimeQuest);
        }
    }

    /// <summary>(episode number, index within that episode of the last completed main quest).</summary>
    public KeyValuePair<int, int> EpisodeProgress
    {
        get => __episodeProgress;
        set
        {
            __episodeProgress = value;
            MarkDirty((long)QuestMask.EpisodeProgress);
        }
    }

    public List<string> QuestRecords
    {
        get => __questRecords;
        set
        {
            __questRecords = value;
            MarkDirty((long)QuestMask.QuestRecords);
        }
    }

    public override bool IsDirty => _isDirty || (__mainQuest?.IsDirty ?? false) || __subQuests.Any(q => q.IsDirty)
        || (__timeQuest?.IsDirty ?? false);

    /// <summary>
    /// The first quest of the first episode as the main quest; a quest with no id when the episode table has no
    /// first episode or it has no quests.
    /// </summary>
    public void Init() => MainQuest = new QuestData(TableLocator.episodeData.firstEpisode?.quests.FirstOrDefault()?.Id);

    /// <summary>The open quest of the quest-table row with that id (see the row overload); none without a row.</summary>
    public IQuest? GetQuestData(string? id) =>
        TableLocator.questData.Find(id, false) is { } desc ? GetQuestData(desc) : null;

    /// <summary>
    /// The open quest of a row, by the row's type: MAIN the main quest, SUB the first sub quest, TIME the time quest,
    /// each only when its id is the row's; none for any other type.
    /// </summary>
    public IQuest? GetQuestData(QuestDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        return desc.type switch
        {
            QuestType.MAIN => __mainQuest is not null && __mainQuest.Id == desc.Id ? __mainQuest : null,
            QuestType.SUB => __subQuests.FirstOrDefault(q => q.Id == desc.Id),
            QuestType.TIME => __timeQuest is not null && __timeQuest.Id == desc.Id ? __timeQuest : (IQuest?)null,
            _ => null,
        };
    }

    /// <summary>Counts an action for the main quest and every sub quest (each decides whether it counts); bits 1 and 2 in any case.</summary>
    public void AddProgress(RequireConditionType type, long count, string? target, object? arg)
    {
        __mainQuest?.AddProgress(type, count, target, arg);
        foreach (var quest in __subQuests) quest.AddProgress(type, count, target, arg);
        MarkDirty((long)(QuestMask.MainQuest | QuestMask.SubQuest));
    }

    /// <summary>
    /// The requirement rows of the clear conditions of the main quest, then of each sub quest, in row order (unmet
    /// ones only unless <paramref name="includeFinished"/>); rows may repeat.
    /// </summary>
    public List<RequireConditionDataDescriptor> GetAllConditions(UserData userData, int time, bool includeFinished)
    {
        var result = new List<RequireConditionDataDescriptor>();
        var quests = new List<QuestData>();
        if (__mainQuest is not null) quests.Add(__mainQuest);
        quests.AddRange(__subQuests);
        foreach (var quest in quests)
        {
            if (quest.Desc is null) continue;
            foreach (var condition in ClearConditions(quest.Desc))
            {
                if (!includeFinished && quest.IsClearedConditionV2(userData, condition, time, null)) continue;
                result.Add(condition.condition);
            }
        }
        return result;
    }

    /// <summary>False, with nothing changed, when a sub quest of that id is already open.</summary>
    public bool AddSubQuest(QuestData subQuest)
    {
        ArgumentNullException.ThrowIfNull(subQuest);
        if (__subQuests.Any(q => q.Id == subQuest.Id)) return false;
        __subQuests.Add(subQuest);
        MarkDirty((long)QuestMask.SubQuest);
        return true;
    }

    public void RemoveAllSubQuest(string? questId)
    {
        __subQuests.RemoveAll(q => q.Id == questId);
        MarkDirty((long)QuestMask.SubQuest);
    }

    /// <summary>Has no effect; the quest-completion rule calls it.</summary>
    public void DeleteQuestID(string? questId)
    {
    }

    public void AddRecordQuest(string questId)
    {
        if (__questRecords.Contains(questId)) return;
        __questRecords.Add(questId);
        MarkDirty((long)QuestMask.QuestRecords);
    }

    public void RemoveAllRecordQuest(string? questId)
    {
        __questRecords.RemoveAll(q => q == questId);
        MarkDirty((long)QuestMask.QuestRecords);
    }

    public void StartTimeQuest(int time)
    {
        __timeQuest?.Start(time);
        MarkDirty((long)QuestMask.TimeQuest);
    }

    /// <summary>Completes the time quest; the time quest marks itself, this part only records the bit.</summary>
    public void CompleteTimeQuest()
    {
        __timeQuest?.CompleteTimeQuest();
        SetDirtyMask((long)QuestMask.TimeQuest);
    }

    public void SetDirty(QuestMask mask) => MarkDirty((long)mask);

    public UserQuestDto ToDto()
    {
        var dto = new UserQuestDto
        {
            mainQuest = __mainQuest?.ToDto(),
            timeQuest = __timeQuest?.ToDto(),
            episodeProgress = __episodeProgress,
            questRecords = __questRecords,
        };
        foreach (var quest in __subQuests)
        {
            if (quest.IsDirty) _isDirty = true;
            dto.subQuests.Add(quest.ToDto());
        }
        return dto;
    }

    private static IEnumerable<QuestClearConditionDataDescriptor> ClearConditions(QuestDataDescriptor quest) =>
        (quest.clearConditions ?? []).Where(c => c is not null);
}
