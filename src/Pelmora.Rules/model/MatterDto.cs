using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>Ingredient stocks with their last update; carried but not read by the client.</summary>
public sealed class MatterDto
{
    [JsonProperty("b")] public float beans;
    [JsonProperty("f")] public float fruits;
    [JsonProperty("m")] public float milks;
    [JsonProperty("g")] public float grains;
    [JsonProperty("t")] public int lastUpdateTime;
}
