/*
 * Starts both lists empty rather than null; user events stay raw JSON objects, unlike the typed
 * map entries.
 */
using Newtonsoft.Json.Linq;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldMapInfoRequest"/>.</summary>
public sealed class WorldMapInfoResponse : VoroduzudResPacket
{
    public List<WorldMapInfo> MyWorldMapInfoList = new();
    public List<JObject> MyUserEventList = new();
}
