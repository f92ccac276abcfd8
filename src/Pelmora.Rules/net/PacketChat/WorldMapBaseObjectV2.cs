/*
 * Holds the id, level, refresh time, position and type common to map objects. The user, resource,
 * PVE and theme-park records contain it as BaseData instead of inheriting from it.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapBaseObjectV2
{
    [CodecIndex(0)] public long ObjectUId { get; set; }
    [CodecIndex(1)] public int Level { get; set; }
    [CodecIndex(2)] public int RefreshTime { get; set; }
    [CodecIndex(3)] public int PosX { get; set; }
    [CodecIndex(4)] public int PosY { get; set; }
    [CodecIndex(5)] public WorldMapObject ObjectType { get; set; }
}
