using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>An accumulated-attendance event: days attended, counted from the player's own start.</summary>
public sealed class AttendanceAccumulateEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("c")] public int count;

    /// <summary>Time of the last attendance; the next one opens a day later.</summary>
    [JsonProperty("lt")] public int lastAttenaceTime;
    [JsonProperty("pr")] public bool isGetPerfectReward;
    [JsonProperty("st")] public int eventStartTime;
}
