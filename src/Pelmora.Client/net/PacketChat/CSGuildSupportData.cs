/*
 * Selects by server number whose guild support data is asked for.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSGuildSupportData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
}
