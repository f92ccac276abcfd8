/*
 * Adds the owner's ids, guild alias, an end time and a store-closed flag to the common map-object
 * data in BaseData.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapUserObjV2
{
    [CodecIndex(0)] public WorldMapBaseObjectV2? BaseData { get; set; }
    [CodecIndex(1)] public ulong UserId { get; set; }
    /// <summary>
    /// Nullable text, separate from the numeric UserId.
    /// </summary>
    [CodecIndex(2)] public string? WorldId { get; set; }
    [CodecIndex(3)] public ulong GuildId { get; set; }
    [CodecIndex(4)] public string? GuildAlias { get; set; }
    [CodecIndex(5)] public int ShiledEndTime { get; set; }
    [CodecIndex(6)] public bool IsStoreClose { get; set; }
}
