/*
 * Pairs a server number with its next battle's time data, which may be null.
 */
using QuenloCommonLib.Codec;

namespace Pelmora.PacketChat;

public sealed class SCThemeParkNextBattleData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public ThemeParkTimeData? NextBattleData { get; set; }
}
