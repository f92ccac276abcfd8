/*
 * Holds one supporter's world ID and PID with the amount of support given.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class MarketSupportDataV2
{
    [CodecIndex(0)] public string? SupportWorldId { get; set; }
    [CodecIndex(1)] public ulong SupportPID { get; set; }
    [CodecIndex(2)] public int Support { get; set; }
}
