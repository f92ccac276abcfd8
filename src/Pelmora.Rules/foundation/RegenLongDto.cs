using Newtonsoft.Json;

namespace Pelmora.Foundation;

/// <summary>A regenerating 64-bit value as the server sends and receives it; the tick length is not part of it.</summary>
public class RegenLongDto
{
    /// <summary>Stored value at <see cref="LastRegenTime"/>.</summary>
    [JsonProperty("v")]
    public long BaseValue { get; set; }

    /// <summary>Unix time of the last settled tick.</summary>
    [JsonProperty("t")]
    public int LastRegenTime { get; set; }

    /// <summary>Cap of regeneration; 0 means none.</summary>
    [JsonProperty("m")]
    public long MaxValue { get; set; }

    /// <summary>Amount added per tick.</summary>
    [JsonProperty("i")]
    public long IncValue { get; set; }
}
