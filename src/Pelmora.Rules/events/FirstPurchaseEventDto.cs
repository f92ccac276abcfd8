using Newtonsoft.Json;

namespace Pelmora.Events;

/// <summary>A first-purchase event: the time of the player's first purchase in it, 0 before.</summary>
public sealed class FirstPurchaseEventDto
{
    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("ct")] public int purchaseTime;
    [JsonProperty("st")] public int eventStartTime;
}
