using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One store shown on a player's profile.</summary>
public sealed class StoreProfileDto
{
    /// <summary>The store table row id.</summary>
    [JsonProperty("id")] public string? id;
    [JsonProperty("storeName")] public string? storeName;
    [JsonProperty("storeLevel")] public int storeLevel;
}
