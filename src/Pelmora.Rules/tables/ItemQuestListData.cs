using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One quest list of a quest-by-date event, opening on one event day.</summary>
public class ItemQuestListData : DescriptorBase
{
    /// <summary>Sort key within the event, compared as text.</summary>
    [JsonProperty("a"), TableColumn("order")] public string? Order { get; set; }
    [JsonProperty("b"), TableColumn("name"), Localize] public string? Name { get; set; }

    /// <summary>The type argument of the list's EVENT quests.</summary>
    [JsonProperty("c"), TableColumn("questId")] public string? QuestId { get; set; }
    [JsonProperty("d"), TableColumn("Rewards")] public List<string>? rewardIds { get; set; }

    /// <summary>The event day on which the list opens.</summary>
    [JsonProperty("e"), TableColumn("openTurm")] public int OpenTurm { get; set; }

    [JsonIgnore] public List<RewardDataDescriptor?> rewards { get; private set; } = new();
    [JsonIgnore] public List<QuestDataDescriptor> quests { get; private set; } = new();

    public void OnMakeLink()
    {
        rewards = rewardIds?.Select(id => TableLocator.rewardData.Find(id, false)).ToList() ?? new List<RewardDataDescriptor?>();
        quests = TableLocator.questData.GetOrderedQuests(QuestType.EVENT, QuestId);
    }
}
