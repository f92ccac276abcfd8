using Newtonsoft.Json;

namespace Pelmora.Foundation;

/// <summary>Server form of a regenerating int value.</summary>
public sealed class RegenIntDto
{
    [JsonProperty("v")] public int BaseValue;
    [JsonProperty("t")] public int LastRegenTime;
    [JsonProperty("m")] public int MaxValue;
    [JsonProperty("i")] public int IncValue;
}
