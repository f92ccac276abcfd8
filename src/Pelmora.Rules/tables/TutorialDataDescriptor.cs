using Newtonsoft.Json;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>
/// A tutorial or a goto guide (its id then names a requirement type): steps played by index, with the conditions
/// that open it, clear it and let it start.
/// </summary>
public class TutorialDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Step"), Localize] public List<TutorialStepDataDescriptor>? Steps { get; set; }
    [JsonProperty("b"), TableColumn("startCondType")] public StoryStartCondition startCondType { get; set; }
    [JsonProperty("c"), TableColumn("arg1")] public string? arg1 { get; set; }
    [JsonProperty("d"), TableColumn("arg2")] public string? arg2 { get; set; }
    [JsonProperty("e"), TableColumn("openConds")] public List<string>? openConds { get; set; }
    [JsonProperty("f"), TableColumn("clearConds")] public List<string>? clearConds { get; set; }

    /// <summary>The steps with a checkpoint, by index in ascending order.</summary>
    [JsonIgnore] public SortedDictionary<int, TutorialStepDataDescriptor> checkpointSteps { get; private set; } = new();

    public override void OnDeserialized()
    {
        openConds ??= new List<string>();
        clearConds ??= new List<string>();
        checkpointSteps = new SortedDictionary<int, TutorialStepDataDescriptor>();
    }

    public void OnMakeLink()
    {
        checkpointSteps.Clear();
        var steps = Steps ?? new List<TutorialStepDataDescriptor>();
        for (var i = 0; i < steps.Count; i++)
        {
            steps[i].OnMakeLink(Id, i);
            if (steps[i].checkpoint != CheckPointType.None) checkpointSteps[i] = steps[i];
        }
    }

    public bool CheckOpenCondition(UserData user) => (openConds ?? new List<string>()).All(id => CheckCondition(id, user));

    /// <summary>Whether every clear condition holds; a tutorial without clear conditions counts as cleared.</summary>
    public bool CheckClearCondition(UserData user) => (clearConds ?? new List<string>()).All(id => CheckCondition(id, user));

    /// <summary>
    /// One tutorial requirement id: a requirement row, or a quest id with "/" and a clear-condition index, "clear",
    /// "notClear", "progressing" or "notProgressing". Anything else is false.
    /// </summary>
    public bool CheckCondition(string? reqId, UserData user)
    {
        if (string.IsNullOrEmpty(reqId)) return false;
        var now = TimeUtility.Now;
        if (TableLocator.requireConditionData.Find(reqId, false) is { } requirement)
            return ConditionUtility.ConditionSatisfiedV2(user, requirement, now, "");
        var parts = reqId.Split('/');
        if (parts.Length != 2) return false;
        var quest = TableLocator.questData.Find(parts[0], false);
        if (quest is null) return false;
        var questData = user.userQuestData;
        if (int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            if (quest.type != QuestType.MAIN) return false;
            if (questData.GetQuestData(quest.Id) is Pelmora.Quests.QuestData record)
                return quest.GetClearCondition(n) is { } condition && record.IsClearedConditionV2(user, condition, now);
            return MainQuestPassed(quest, questData);
        }
        switch (parts[1])
        {
            case "clear":
            case "notClear":
                var cleared = quest.type == QuestType.MAIN ? MainQuestPassed(quest, questData) : questData.QuestRecords.Contains(parts[0]);
                return parts[1] == "clear" ? cleared : !cleared;
            case "progressing":
            case "notProgressing":
                var active = questData.GetQuestData(quest.Id) is not null && DeviceStore.Current.GetNewTagData(NewTagType.QuestStatus, quest.Id!);
                return parts[1] == "progressing" ? active : !active;
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether the tutorial may start now: open, not cleared, and its start condition holds; a scene visit counts in
    /// <paramref name="activeSceneName"/>, the scene on show (none without one).
    /// </summary>
    public bool CheckStartCondition(UserData user, string? activeSceneName)
    {
        if (!CheckOpenCondition(user) || CheckClearCondition(user)) return false;
        switch (startCondType)
        {
            case StoryStartCondition.HAVE_NAME:
                return ConditionalStoryDataDescriptor.HasNameMatches(arg1, user.userGameData);
            case StoryStartCondition.BEANIE_SUMMON:
                return arg1 is not null && user.characterData.TryGetValue(arg1, out var beanie) && beanie.Grade == 1;
            case StoryStartCondition.VISIT_SCENE:
                if (activeSceneName is null || activeSceneName != arg1) return false;
                return arg1 is not null && DeviceStore.Current.GetNewTagData(NewTagType.VISIT_SCENE, arg1);
            case StoryStartCondition.OPEN_UI:
                return arg1 is not null && DeviceStore.Current.GetNewTagData(NewTagType.OPEN_UI, arg1);
            case StoryStartCondition.WATCH_VIDEO:
                return arg1 is not null && DeviceStore.Current.GetNewTagData(NewTagType.WATCH_VIDEO, arg1);
            default:
                return true;
        }
    }

    /// <summary>
    /// Whether a main quest lies behind the player's main-story position: its episode is passed, or it is the
    /// current episode and the position has reached the quest. False for a quest in no episode.
    /// </summary>
    private static bool MainQuestPassed(QuestDataDescriptor quest, UserQuestData questData)
    {
        var episode = TableLocator.episodeData.Find(quest.typeArg, false);
        if (episode is null) return false;
        var index = episode.quests.IndexOf(quest);
        if (index < 0) return false;
        var (k, v) = questData.EpisodeProgress;
        return episode.episodeNum < k || (episode.episodeNum == k && v >= index);
    }
}
