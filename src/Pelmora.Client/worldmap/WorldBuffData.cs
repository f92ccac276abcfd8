/*
 * Carries one world buff through JSON under the short keys bt, et and br.
 */
using Newtonsoft.Json;

namespace Pelmora.WorldMap;

/// <summary>The world buff in force.</summary>
public sealed class WorldBuffData
{
    [JsonProperty("bt")] public WorldBuff buff;
    [JsonProperty("et")] public int expireTime;
    [JsonProperty("br")] public int buffRate;
}
