using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>One live event of the server's schedule. Members not modelled here are kept as they came.</summary>
public sealed class EventInfoDto
{
    [JsonProperty("evn")] public int EventNo;
    [JsonProperty("eid")] public string? EventId;
    [JsonProperty("en")] public string? EventName;
    [JsonProperty("sht")] public int ShowTime;
    [JsonProperty("st")] public int StartTime;
    [JsonProperty("et")] public int EndTime;
    [JsonProperty("ct")] public int CompleteTime;
    [JsonProperty("o")] public int Order;

    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}
