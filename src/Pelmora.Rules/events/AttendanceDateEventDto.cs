using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>A dated-attendance event: the days attended, whose count is the attendance count.</summary>
public sealed class AttendanceDateEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("dl")] public List<DateTime> dateList = new();
    [JsonProperty("pr")] public bool isGetPerfectReward;
    [JsonProperty("st")] public int eventStartTime;
}
