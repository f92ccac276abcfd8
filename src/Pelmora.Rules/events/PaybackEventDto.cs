using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>A payback event: the phone number the player entered.</summary>
public sealed class PaybackEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("pn")] public int phoneNumber;
    [JsonProperty("st")] public int eventStartTime;
}
