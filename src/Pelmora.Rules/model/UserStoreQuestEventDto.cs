using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>A store quest event's reward odds and trader restock times; the client does not read it.</summary>
public sealed class UserStoreQuestEventDto
{
    [JsonProperty("pr")] public List<KeyValuePair<string, int>> rewardProbAccum = new();
    [JsonProperty("tr")] public List<KeyValuePair<string, int>> traderRestockTime = new();
}
