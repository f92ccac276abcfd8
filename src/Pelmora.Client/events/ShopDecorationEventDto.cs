using System.ComponentModel;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>
/// The player's interior-contest record. The four reward states are -1 until fetched and 2 once received; the
/// contest counters are kept as they came until the contest screens model them.
/// </summary>
public sealed class ShopDecorationEventDto
{
    public const int NotFetched = -1;

    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("jrr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int joinRewardState = NotFetched;
    [JsonProperty("prr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int producerRewardState = NotFetched;
    [JsonProperty("trr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int top100RewardState = NotFetched;
    [JsonProperty("grr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int guildRewardState = NotFetched;
    [JsonProperty("st")] public int eventStartTime;
    [JsonExtensionData] public IDictionary<string, JToken>? Other;
}
