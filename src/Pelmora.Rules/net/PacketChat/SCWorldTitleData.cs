/*
 * Reports which user ID goes with a world title index.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCWorldTitleData
{
    [CodecIndex(0)] public int Index { get; set; }
    [CodecIndex(1)] public ulong UserID { get; set; }
}
