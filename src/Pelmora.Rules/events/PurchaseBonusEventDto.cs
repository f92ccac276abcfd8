using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>A purchase-bonus event: how often each product was bought.</summary>
public sealed class PurchaseBonusEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("pd")] public Dictionary<string, int>? purchaseCounts;
    [JsonProperty("st")] public int eventStartTime;
}
