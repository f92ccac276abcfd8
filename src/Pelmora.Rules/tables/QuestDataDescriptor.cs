using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A quest: its feed posts, story talks, rewards, offering rules and clear conditions.</summary>
public class QuestDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Name"), Localize] public string? questName { get; set; }
    [JsonProperty("b"), TableColumn("Type")] public QuestType type { get; set; }

    /// <summary>MAIN: the episode id; EVENT: the quest-list id of a quest-by-date day.</summary>
    [JsonProperty("c"), TableColumn("TypeArg")] public string? typeArg { get; set; }

    /// <summary>MAIN and EVENT: position in the episode or list; TIME: duration in seconds.</summary>
    [JsonProperty("d"), TableColumn("TypeNum")] public int typeNum { get; set; }

    [JsonProperty("e"), TableColumn("FirstCharacterId")] public string? firstCharacterId { get; set; }
    [JsonProperty("f"), TableColumn("FirstChat"), Localize] public string? firstChat { get; set; }
    [JsonProperty("g"), TableColumn("UserChat"), Localize] public string? userChat { get; set; }
    [JsonProperty("h"), TableColumn("StartCharacterId")] public string? startCharacterId { get; set; }
    [JsonProperty("i"), TableColumn("StartChat"), Localize] public string? startChat { get; set; }
    [JsonProperty("j"), TableColumn("EndCharacterId")] public string? endCharacterId { get; set; }
    [JsonProperty("k"), TableColumn("EndChat"), Localize] public string? endChat { get; set; }
    [JsonProperty("l"), TableColumn("StartTalkId")] public string? startTalkId { get; set; }
    [JsonProperty("m"), TableColumn("EndTalkId")] public string? endTalkId { get; set; }
    [JsonProperty("n"), TableColumn("Gold")] public int gold { get; set; }
    [JsonProperty("o"), TableColumn("UserExp")] public int userExp { get; set; }
    [JsonProperty("p"), TableColumn("Rewards")] public List<string>? rewardIds { get; set; }
    [JsonProperty("q"), TableColumn("OpenConditions")] public List<string>? openConditionIds { get; set; }
    [JsonProperty("r"), TableColumn("CloseConditions")] public List<string>? closeConditionIds { get; set; }
    [JsonProperty("s"), TableColumn("ClearConditions"), Localize] public List<QuestClearConditionDataDescriptor>? clearConditions { get; set; }

    [JsonIgnore] public List<RewardDataDescriptor?> rewards { get; private set; } = new();
    [JsonIgnore] public List<RequireConditionDataDescriptor?> openConditions { get; private set; } = new();
    [JsonIgnore] public List<RequireConditionDataDescriptor?> closeConditions { get; private set; } = new();

    /// <summary>Resolves the requirement and reward ids, position by position; an id without a row leaves null.</summary>
    public void OnMakeLink()
    {
        openConditions = Requirements(openConditionIds);
        closeConditions = Requirements(closeConditionIds);
        rewards = rewardIds?.Select(id => TableLocator.rewardData.Find(id, false)).ToList() ?? new List<RewardDataDescriptor?>();
    }

    public QuestClearConditionDataDescriptor? GetClearCondition(int index) =>
        clearConditions is not null && index >= 0 && index < clearConditions.Count ? clearConditions[index] : null;

    /// <summary>Whether the start (or, when finished, the end) talk names a talk row.</summary>
    public bool ShowTalk(bool isFinished)
    {
        var talkId = isFinished ? endTalkId : startTalkId;
        return !string.IsNullOrEmpty(talkId) && TableLocator.talkData.Find(talkId, false) is not null;
    }

    private static List<RequireConditionDataDescriptor?> Requirements(List<string>? ids) =>
        ids?.Select(id => TableLocator.requireConditionData.Find(id, false)).ToList() ?? new List<RequireConditionDataDescriptor?>();
}
