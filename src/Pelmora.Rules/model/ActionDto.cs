using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One timed action, older form; the kind comes from its list.</summary>
public sealed class ActionDto
{
    [JsonProperty("mId")] public string actionId = "";
    [JsonProperty("st")] public int startTime;
    [JsonProperty("et")] public int endTime;
    [JsonProperty("am")] public int amount;
}
