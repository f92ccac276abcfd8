using Newtonsoft.Json;
using Pelmora.WorldMap;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldMapInfoRequest"/>: the player's stores on the map and the player's running truck events.</summary>
public sealed class WorldMapInfoResponse : VoroduzudResPacket
{
    [JsonProperty(ItemTypeNameHandling = TypeNameHandling.None)]
    public List<WorldMapInfo> MyWorldMapInfoList = new();

    [JsonProperty(ItemTypeNameHandling = TypeNameHandling.None)]
    public List<WorldMapUserEvent> MyUserEventList = new();
}
