/*
 * Answers the handshake with a result code, the key and IV for encryption, and a channel.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCInit
{
    [CodecIndex(0)] public int Result { get; set; }
    [CodecIndex(1)] public byte[]? CryptKey { get; set; }
    [CodecIndex(2)] public byte[]? CryptIV { get; set; }
    [CodecIndex(3)] public int ChannelID { get; set; }
}
