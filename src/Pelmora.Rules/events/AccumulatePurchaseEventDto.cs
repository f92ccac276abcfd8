using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>An accumulate-purchase event: the purchase points gathered.</summary>
public sealed class AccumulatePurchaseEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("sc")] public int score;
    [JsonProperty("st")] public int eventStartTime;
}
