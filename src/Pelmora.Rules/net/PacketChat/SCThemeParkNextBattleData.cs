/*
 * Returns the next battle time data, a single record that may be null.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class SCThemeParkNextBattleData
{
    [CodecIndex(0)] public int ServerNo { get; set; }
    [CodecIndex(1)] public ThemeParkTimeData? NextBattleData { get; set; }
}
