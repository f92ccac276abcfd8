using Newtonsoft.Json;
using Pelmora.WorldMap;

namespace Pelmora.Net.Packet;

/// <summary>One of the player's stores as an object on the world map.</summary>
public sealed class WorldMapInfo
{
    /// <summary>The store's map object (its "pos" is where it stands); a type name in it is ignored.</summary>
    [JsonProperty(TypeNameHandling = TypeNameHandling.None)]
    public WorldMapUserObj? ObjectData;
}
