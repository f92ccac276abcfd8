using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>One quest block of an event: the quests of one event day, or of a mission.</summary>
public sealed class QuestByDateDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("qi")] public string? questId;
    [JsonProperty("ql")] public List<QuestDto> questList = new();
    [JsonProperty("rr")] public bool rewardRecieved;
    [JsonProperty("crr")] public List<string> condRewardRecieved = new();
    [JsonProperty("st")] public int eventStartTime;
}
