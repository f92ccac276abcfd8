/*
 * Carries the server number alone, with no object list beside it.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class CSThemeParkObjectData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
}
