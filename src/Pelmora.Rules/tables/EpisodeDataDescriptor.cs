/*
 * Holds one episode row, whose lettered properties come from JSON while the quests and neighbours
 * are filled at link time. OnMakeLink sets only the quests; EpisodeDataTable calls it and sets
 * prevEpisode and nextEpisode itself.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An episode of the main story: its main quests in play order and its neighbours by number.</summary>
public class EpisodeDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Num")] public int episodeNum { get; set; }
    [JsonProperty("b"), TableColumn("Name"), Localize] public string? episodeName { get; set; }
    [JsonProperty("c"), TableColumn("Image")] public string? image { get; set; }
    [JsonProperty("d"), TableColumn("Gold")] public int gold { get; set; }
    [JsonProperty("e"), TableColumn("UserExp")] public int userExp { get; set; }
    [JsonProperty("f"), TableColumn("Rewards")] public List<string>? rewardIds { get; set; }

    [JsonIgnore] public List<QuestDataDescriptor> quests { get; private set; } = new();
    [JsonIgnore] public EpisodeDataDescriptor? prevEpisode { get; internal set; }
    /// <summary>
    /// Null on the last episode, and on any episode before the table is linked.
    /// </summary>
    [JsonIgnore] public EpisodeDataDescriptor? nextEpisode { get; internal set; }

    /// <summary>
    /// Reads TableLocator.questData, so the quest table must be in place first.
    /// </summary>
    public void OnMakeLink() => quests = TableLocator.questData.GetOrderedQuests(QuestType.MAIN, Id);
}
