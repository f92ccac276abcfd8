using Newtonsoft.Json.Linq;

namespace Pelmora.Net.Packet;

/// <summary>One of the player's stores as an object on the world map.</summary>
public sealed class WorldMapInfo
{
    /// <summary>The store's world-map object record, kept as it came until the world-map objects are modelled.</summary>
    public JObject ObjectData = new();
}
