using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>A training event: the points the player has gathered.</summary>
public sealed class TrainingEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("tp")] public int trainingPoint;
    [JsonProperty("st")] public int eventStartTime;
}
