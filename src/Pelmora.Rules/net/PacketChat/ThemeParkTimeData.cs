/*
 * Pairs a WorldMapObject value with a start and an end time, both held as ints.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class ThemeParkTimeData
{
    [CodecIndex(0)] public WorldMapObject ObjectType { get; set; }
    [CodecIndex(1)] public int StartTime { get; set; }
    [CodecIndex(2)] public int EndTime { get; set; }
}
