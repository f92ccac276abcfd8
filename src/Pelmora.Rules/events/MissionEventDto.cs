/*
 * JSON form of a mission event, which MissionEventData reads and rebuilds; a null quest block
 * stays null there instead of becoming an empty one.
 */
using Newtonsoft.Json;
using Pelmora.Quests;

namespace Pelmora.Events;

/// <summary>A mission event's state.</summary>
public sealed class MissionEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;

    /// <summary>The mission's quests.</summary>
    [JsonProperty("tql")] public QuestByDateDto? questInfo;
    [JsonProperty("pn")] public int phoneNumber;
    [JsonProperty("mc")] public bool missionComplete;
    [JsonProperty("st")] public int eventStartTime;
}
