using Newtonsoft.Json;

namespace Pelmora.Quests;

/// <summary>A quest-by-date event of the player: its quest blocks per event day.</summary>
public sealed class QuestByDateEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;

    /// <summary>Quest blocks by day index.</summary>
    [JsonProperty("tql")] public Dictionary<int, QuestByDateDto> totalQuestList = new();
    [JsonProperty("pr")] public bool isGetPerfectReward;
    [JsonProperty("st")] public int eventStartTime;
}
