using Newtonsoft.Json;

namespace Pelmora.Foundation;

/// <summary>Server form of a regenerating 64-bit value (the time stays int).</summary>
public sealed class RegenLongDto
{
    [JsonProperty("v")] public long BaseValue;
    [JsonProperty("t")] public int LastRegenTime;
    [JsonProperty("m")] public long MaxValue;
    [JsonProperty("i")] public long IncValue;
}
