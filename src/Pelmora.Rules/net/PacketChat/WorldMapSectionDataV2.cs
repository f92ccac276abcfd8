/*
 * Gathers the contents of one numbered map section: a separate list for each kind of object, the
 * user events, a timestamp and an array of object ids. Each collection may be null, so a reader
 * must check it before iterating.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapSectionDataV2
{
    [CodecIndex(0)] public int SectionNo { get; set; }
    [CodecIndex(1)] public List<WorldMapUserObjV2>? UserObjects { get; set; }
    [CodecIndex(2)] public List<WorldMapResourceObjV2>? ResourceObjects { get; set; }
    [CodecIndex(3)] public List<WorldMapMarketObjV2>? MarketObjects { get; set; }
    [CodecIndex(4)] public List<WorldMapPVEObjV2>? PveObjects { get; set; }
    [CodecIndex(5)] public List<WorldMapThemeParkObjV2>? ThemeParkObjects { get; set; }
    [CodecIndex(6)] public List<WorldMapUserEventV2>? UserEvents { get; set; }
    [CodecIndex(7)] public int Timestamp { get; set; }
    /// <summary>
    /// Uses long elements, the same type as ObjectUId in WorldMapBaseObjectV2.
    /// </summary>
    [CodecIndex(8)] public long[]? ObjectUIDList { get; set; }
}
