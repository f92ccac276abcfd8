using Pelmora.Conditions;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Quests;

namespace Pelmora.Rules;

/// <summary>The quest rules: opening main and sub quests, the time quest, finishing conditions and completing quests.</summary>
public static partial class HouseServiceV2
{
    public const string FirstMainQuestId = "q010001";
    public const string FirstTimeQuestId = "q091101";
    public const int QuestDayNotOpen = 1601;
    public const int QuestDayEmpty = 1602;
    public const int QuestEventMissing = 1605;

    private const int Refused = 1;

    /// <summary>Whether the quest is completed: a main quest once the episode progress passed it, any other once recorded.</summary>
    private static bool IsQuestCleared(UserData userData, QuestDataDescriptor quest)
    {
        var data = userData.userQuestData;
        if (data is null) return false;
        if (quest.type != QuestType.MAIN) return quest.Id is { } id && data.QuestRecords.Contains(id);
        var episode = TableLocator.episodeData.Find(quest.typeArg, false);
        if (episode is null) return false;
        var index = episode.quests.IndexOf(quest);
        return index >= 0 && ProgressPassed(data.EpisodeProgress, episode.episodeNum, index);
    }

    /// <summary>Whether the quest of that id is completed (see <see cref="IsQuestCleared"/>); false for an id without a row.</summary>
    public static bool IsQuestCompleted(UserData userData, string? questId) =>
        TableLocator.questData.Find(questId, false) is { } quest && IsQuestCleared(userData, quest);

    private static bool ProgressPassed(KeyValuePair<int, int> progress, int episodeNum, int index) =>
        progress.Key > episodeNum || (progress.Key == episodeNum && progress.Value >= index);

    private static bool IsEpisodeCleared(UserData userData, EpisodeDataDescriptor episode) =>
        userData.userQuestData is { } data && ProgressPassed(data.EpisodeProgress, episode.episodeNum, episode.quests.Count - 1);

    private static bool HasQuest(UserData userData, string? questId)
    {
        var data = userData.userQuestData;
        if (data is null || questId is null) return false;
        return data.MainQuest?.Id == questId || data.TimeQuest?.Id == questId || data.SubQuests.Any(q => q.Id == questId);
    }

    private static bool HasTimeQuest(UserData userData) => userData.userQuestData?.TimeQuest is { Id: not null } t && t.StartTIme >= -99;

    private static bool AllHold(UserData userData, IEnumerable<RequireConditionDataDescriptor?> conditions, int time, object? gameDB) =>
        conditions.All(c => ConditionUtility.ConditionSatisfiedV2(userData, c, time, "", gameDB));

    /// <summary>Closed: at least one close condition, and all of them hold.</summary>
    private static bool IsQuestClosed(UserData userData, QuestDataDescriptor quest, int time, object? gameDB) =>
        quest.closeConditions.Count > 0 && AllHold(userData, quest.closeConditions, time, gameDB);

    /// <summary>
    /// 0 when every quest may open now: a main quest while none is held, in the first episode or after the previous
    /// episode; a sub quest not completed, not held, not closed and with its open conditions met. 1 otherwise.
    /// </summary>
    public static int CheckGetNewQuests(UserData userData, int time, IReadOnlyCollection<string>? questIds, object? gameDB = null)
    {
        foreach (var id in questIds ?? [])
        {
            var quest = TableLocator.questData.Find(id, false);
            if (quest is null) return Refused;
            switch (quest.type)
            {
                case QuestType.MAIN:
                    if (!string.IsNullOrEmpty(userData.userQuestData?.MainQuest?.Id)) return Refused;
                    var episode = TableLocator.episodeData.Find(quest.typeArg, false);
                    if (episode?.prevEpisode is { } previous && !IsEpisodeCleared(userData, previous)) return Refused;
                    break;
                case QuestType.SUB:
                    if (IsQuestCleared(userData, quest) || HasQuest(userData, id)) return Refused;
                    if (IsQuestClosed(userData, quest, time, gameDB)) return Refused;
                    if (!AllHold(userData, quest.openConditions, time, gameDB)) return Refused;
                    break;
                default:
                    return Refused;
            }
        }
        return 0;
    }

    /// <summary>A new record for the quest whose sold-time conditions count only what accrues from now on.</summary>
    private static QuestData NewQuestRecord(UserData userData, string id, int time, object? gameDB)
    {
        var record = new QuestData(id);
        var conditions = record.Desc?.clearConditions ?? [];
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i] is not { type: RequireConditionType.MenuSoldTime } c) continue;
            record.Progress[i] = -ConditionUtility.GetCurrentConditionValueV2(userData, c.condition, time, "", gameDB);
        }
        return record;
    }

    /// <summary>Opens the quests: sub quests join the open list (once), a main quest replaces the current one; the first main quest also brings the first time quest.</summary>
    public static void GetNewQuests(UserData userData, int time, IReadOnlyCollection<string>? questIds, object? gameDB = null)
    {
        userData.userQuestData ??= new UserQuestData();
        var data = userData.userQuestData;
        foreach (var id in questIds ?? [])
        {
            if (id == FirstMainQuestId) data.TimeQuest = new TimeQuestData(FirstTimeQuestId, TimeQuestData.NotStarted);
            var quest = TableLocator.questData.Find(id, false);
            if (quest?.type == QuestType.SUB)
            {
                if (data.SubQuests.Any(q => q.Id == id)) continue;
                data.AddSubQuest(NewQuestRecord(userData, id, time, gameDB));
            }
            else if (quest?.type == QuestType.MAIN)
            {
                data.MainQuest = NewQuestRecord(userData, id, time, gameDB);
            }
        }
    }

    /// <summary>
    /// 0 when the time quest may be given: a time-quest row, the first time quest completed, no unfinished time
    /// quest held, not closed and its open conditions met. 1 otherwise.
    /// </summary>
    public static int CheckGetNewTimeQuest(UserData userData, int time, string? questId, object? gameDB = null)
    {
        var quest = TableLocator.questData.Find(questId, false);
        if (quest is not { type: QuestType.TIME }) return Refused;
        if (userData.userQuestData?.QuestRecords.Contains(FirstTimeQuestId) != true) return Refused;
        if (HasTimeQuest(userData)) return Refused;
        if (IsQuestClosed(userData, quest, time, gameDB)) return Refused;
        return AllHold(userData, quest.openConditions, time, gameDB) ? 0 : Refused;
    }

    /// <summary>Sets the time quest, not started.</summary>
    public static void GetNewTimeQuest(UserData userData, int time, string questId, object? gameDB = null)
    {
        userData.userQuestData ??= new UserQuestData();
        userData.userQuestData.TimeQuest = new TimeQuestData(questId, TimeQuestData.NotStarted);
    }

    /// <summary>One time quest that may open now, drawn at random among the open, unclosed time-quest rows; empty when none.</summary>
    public static string GetNewTimeQuest(UserData userData, string? questId, int time, object? gameDB = null)
    {
        var candidates = TableLocator.questData.All()
            .Where(q => q.type == QuestType.TIME && !IsQuestClosed(userData, q, time, gameDB) && AllHold(userData, q.openConditions, time, gameDB))
            .ToList();
        if (candidates.Count == 0) return "";
        return candidates[RandomUtility.Trivial.Random.Next(0, candidates.Count)].Id ?? "";
    }

    /// <summary>0 when the held time quest has that id and has not been started; 1 otherwise, also once it is completed.</summary>
    public static int CheckStartTimeQuest(UserData userData, string? questId, object? gameDB = null)
    {
        var quest = userData.userQuestData?.TimeQuest;
        if (quest is null || quest.Id != questId) return Refused;
        return quest.StartTIme == TimeQuestData.NotStarted ? 0 : Refused;
    }

    public static void StartTimeQuest(UserData userData, string? questId, int time) => userData.userQuestData?.StartTimeQuest(time);

    /// <summary>
    /// The records of a quest a condition may be finished on: the main quest or the open sub quest with the id, or
    /// for an event quest every opened day's record and every mission's record; none for time and guild quests.
    /// </summary>
    private static List<QuestData>? QuestRecordsOf(UserData userData, QuestDataDescriptor quest)
    {
        var records = new List<QuestData>();
        var id = quest.Id;
        switch (quest.type)
        {
            case QuestType.MAIN:
                if (userData.userQuestData?.MainQuest is { } main && main.Id == id) records.Add(main);
                break;
            case QuestType.SUB:
                if (userData.userQuestData?.SubQuests.FirstOrDefault(q => q.Id == id) is { } sub) records.Add(sub);
                break;
            case QuestType.TIME:
                return null;
            case QuestType.EVENT:
                var events = userData.userEventListData;
                if (events is null) break;
                var now = TimeUtility.Now;
                foreach (var dated in events.QuestByDateEvent)
                {
                    var day = EventServiceV2.GetCurEventDayIdx(dated, now);
                    foreach (var (key, dayData) in dated.TotalQuestList)
                    {
                        if (key > day) continue;
                        if (dayData.QuestList.FirstOrDefault(q => q.Id == id) is { } record) records.Add(record);
                    }
                }
                foreach (var mission in events.MissionEvent)
                {
                    if (mission.QuestInfo?.QuestList.FirstOrDefault(q => q.Id == id) is { } record) records.Add(record);
                }
                break;
        }
        return records;
    }

    /// <summary>
    /// 0 when the clear condition at <paramref name="index"/> may be finished on request: it is a client-judged
    /// condition, reported as such, and not yet cleared on any matching record. 1 otherwise. The cash price comes
    /// from the server's answer.
    /// </summary>
    public static int CheckFinishQuestCondition(UserData userData, string? questId, int index, bool clientCheck, int time, out int clearCash,
        object? gameDB = null)
    {
        clearCash = 0;
        var quest = TableLocator.questData.Find(questId, false);
        var condition = quest?.GetClearCondition(index);
        if (quest is null || condition is null) return Refused;
        var records = QuestRecordsOf(userData, quest);
        if (records is null || records.Count == 0) return Refused;
        foreach (var record in records)
        {
            if (index >= record.Progress.Count) return Refused;
            if (record.IsClearedConditionV2(userData, condition, time, gameDB)) return Refused;
            if (!clientCheck || condition.type != RequireConditionType.ClientCheck) return Refused;
        }
        return 0;
    }

    /// <summary>
    /// Finishes the condition on every matching record: a client-judged one counts one step, any other is set to
    /// its target. The cash of the answer is taken once, however many records share the quest.
    /// </summary>
    public static void FinishQuestCondition(UserData userData, string? questId, int index, bool clientCheck, int clearCash, object? gameDB = null)
    {
        var quest = TableLocator.questData.Find(questId, false);
        var condition = quest?.GetClearCondition(index);
        if (quest is null || condition is null) return;
        var charged = false;
        foreach (var record in QuestRecordsOf(userData, quest) ?? [])
        {
            if (clientCheck && condition.type == RequireConditionType.ClientCheck)
            {
                record.IncreseProgress(index);
            }
            else
            {
                record.SetProgress(index, condition.condition.TargetValue);
                if (!charged && clearCash > 0)
                {
                    userData.userGameData.UseCash(clearCash);
                    charged = true;
                }
            }
        }
    }

    /// <summary>
    /// 0 when the quest's record is held and cleared at <paramref name="time"/>; for a main quest also names the
    /// next main quest. 1601 when an event day has not come, 1602 when the event has no such day, 1605 when no
    /// quest-by-date or mission event has the id; 1 for any other refusal.
    /// </summary>
    public static int CheckCompleteQuest(UserData userData, int time, string? questId, out string? nextQuestId, string? eventId, int dayIdx,
        object? gameDB = null)
    {
        nextQuestId = "";
        var quest = TableLocator.questData.Find(questId, false);
        if (quest is null) return Refused;
        IQuest? candidate = null;
        var data = userData.userQuestData;
        switch (quest.type)
        {
            case QuestType.MAIN:
                if (data?.MainQuest is { } main && main.Id == questId) candidate = main;
                var episode = TableLocator.episodeData.Find(quest.typeArg, false);
                var index = episode?.quests.IndexOf(quest) ?? -1;
                if (episode is null || index < 0) return Refused;
                if (data is not null && ProgressPassed(data.EpisodeProgress, episode.episodeNum, index)) return Refused;
                var next = index + 1 < episode.quests.Count ? episode.quests[index + 1] : episode.nextEpisode?.quests.FirstOrDefault();
                nextQuestId = next?.Id;
                break;
            case QuestType.SUB:
                candidate = data?.SubQuests.FirstOrDefault(q => q.Id == questId);
                break;
            case QuestType.TIME:
                if (data?.TimeQuest is not { } timeQuest) return Refused;
                if (timeQuest.Id == questId) candidate = timeQuest;
                break;
            case QuestType.EVENT:
                var events = userData.userEventListData;
                var dated = string.IsNullOrEmpty(eventId) ? null : events?.QuestByDateEvent.FirstOrDefault(e => e.EventId == eventId);
                if (dated is not null)
                {
                    if (EventServiceV2.GetCurEventDayIdx(dated, time) < dayIdx) return QuestDayNotOpen;
                    if (!dated.TotalQuestList.TryGetValue(dayIdx, out var day)) return QuestDayEmpty;
                    candidate = day.QuestList.FirstOrDefault(q => q.Id == questId);
                }
                else
                {
                    var mission = string.IsNullOrEmpty(eventId) ? null : events?.MissionEvent.FirstOrDefault(e => e.EventId == eventId);
                    if (mission is null) return QuestEventMissing;
                    candidate = mission.QuestInfo?.QuestList.FirstOrDefault(q => q.Id == questId);
                }
                break;
            default:
                return Refused;
        }
        if (candidate is null) return Refused;
        return candidate.IsClearedV2(userData, time, gameDB) ? 0 : Refused;
    }

    /// <summary>
    /// Records a completion: the time quest is marked completed, a sub quest leaves the open list, a main quest
    /// moves the episode progress and gives way to the next one. Lists the rewards for display: the episode's
    /// first when the episode ends, then the quest's.
    /// </summary>
    public static void CompleteQuest(UserData userData, int time, string? questId, string? nextQuestId, out List<RewardInfo> rewardList,
        object? gameDB = null)
    {
        rewardList = new List<RewardInfo>();
        var quest = TableLocator.questData.Find(questId, false);
        if (quest is null || questId is null) return;
        userData.userQuestData ??= new UserQuestData();
        var data = userData.userQuestData;
        switch (quest.type)
        {
            case QuestType.TIME:
                data.CompleteTimeQuest();
                data.AddRecordQuest(questId);
                break;
            case QuestType.SUB:
                data.RemoveAllSubQuest(questId);
                data.AddRecordQuest(questId);
                break;
            case QuestType.MAIN:
                var next = string.IsNullOrEmpty(nextQuestId) ? null : TableLocator.questData.Find(nextQuestId, false);
                data.MainQuest = string.IsNullOrEmpty(nextQuestId) ? null : NewQuestRecord(userData, nextQuestId, time, gameDB);
                var episode = TableLocator.episodeData.Find(quest.typeArg, false);
                if (episode is not null)
                {
                    if (next is null || next.typeArg != quest.typeArg)
                    {
                        if (episode.rewardIds is { Count: > 0 }) rewardList.AddRange(GeneralService.GetRewardItemList(episode.rewardIds, 0));
                        GeneralService.SetRewardInfoList(rewardList, 0, episode.gold, 0, 0, 0, 0, 0, episode.userExp);
                    }
                    data.EpisodeProgress = new KeyValuePair<int, int>(episode.episodeNum, episode.quests.IndexOf(quest));
                }
                break;
        }
        if (quest.rewardIds is { Count: > 0 }) rewardList.AddRange(GeneralService.GetRewardItemList(quest.rewardIds, 0));
        GeneralService.SetRewardInfoList(rewardList, 0, quest.gold, 0, 0, 0, 0, 0, quest.userExp);
    }
}
