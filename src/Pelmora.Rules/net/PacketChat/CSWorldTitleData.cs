/*
 * Pairs a world title index with a numeric user ID.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSWorldTitleData
{
    [CodecIndex(0)] public int Index { get; set; }
    [CodecIndex(1)] public ulong UserID { get; set; }
}
