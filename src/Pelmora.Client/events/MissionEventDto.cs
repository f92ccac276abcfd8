using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>A mission event's state.</summary>
public sealed class MissionEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;

    /// <summary>The event's quest block, kept as it came until the quest-by-date records are modelled.</summary>
    [JsonProperty("tql")] public JObject? questInfo;
    [JsonProperty("pn")] public int phoneNumber;
    [JsonProperty("mc")] public bool missionComplete;
    [JsonProperty("st")] public int eventStartTime;
}
