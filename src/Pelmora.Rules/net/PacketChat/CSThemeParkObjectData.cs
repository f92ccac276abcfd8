/*
 * Requests theme park object data; only the server number narrows it.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class CSThemeParkObjectData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
}
