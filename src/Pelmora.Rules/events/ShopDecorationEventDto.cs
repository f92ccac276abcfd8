/*
 * JSON form of a contest record, read and rebuilt by ShopDecorationEventData. Keys without a field
 * here are collected in Other, so they survive the trip through the rules.
 */
using System.ComponentModel;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>
/// The player's interior-contest record. The four reward states are -1 until fetched and 2 once received.
/// </summary>
public sealed class ShopDecorationEventDto
{
    public const int NotFetched = -1;

    [JsonProperty("en")] public int eventNo;
    [JsonProperty("ei")] public string? eventId;
    [JsonProperty("vc")] public int voteCount;
    [JsonProperty("hvc")] public RegenIntDto? haveVoteItemCount;
    /// <summary>
    /// The initializer leaves -1 when the key is absent, which keeps "not fetched" apart from a
    /// sent 0. Include writes the state even under a serializer set to skip defaults, which would
    /// otherwise drop -1; the next three states work alike.
    /// </summary>
    [JsonProperty("jrr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int joinRewardState = NotFetched;
    [JsonProperty("prr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int producerRewardState = NotFetched;
    [JsonProperty("trr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int top100RewardState = NotFetched;
    [JsonProperty("grr", DefaultValueHandling = DefaultValueHandling.Include), DefaultValue(NotFetched)] public int guildRewardState = NotFetched;
    [JsonProperty("rc")] public int submitCount;
    [JsonProperty("lbt")] public int lastBuyVoteItemTime;
    [JsonProperty("btc")] public int buyVoteItemCount;
    [JsonProperty("st")] public int eventStartTime;
    [JsonExtensionData] public IDictionary<string, JToken>? Other;
}
