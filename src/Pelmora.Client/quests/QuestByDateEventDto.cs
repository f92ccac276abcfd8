using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Quests;

/// <summary>A quest-by-date event of the player: its quest blocks per event day.</summary>
public sealed class QuestByDateEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;

    /// <summary>Quest blocks by day index, kept as they came until the blocks are modelled.</summary>
    [JsonProperty("tql")] public JObject? totalQuestList;
    [JsonProperty("pr")] public bool isGetPerfectReward;
    [JsonProperty("st")] public int eventStartTime;
}
