/*
 * Requests the details of a single map position, given as X and Y.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSWorldDetailData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public int PosX { get; set; }
    [CodecIndex(2)] public int PosY { get; set; }
}
