using Newtonsoft.Json;

namespace Pelmora.WorldMap;

/// <summary>A resource tile on the map; <see cref="userId"/> is 0 while no player collects it.</summary>
public class WorldMapResourceObj : WorldMapBaseObject
{
    [JsonProperty("id")] public ulong userId;
}
