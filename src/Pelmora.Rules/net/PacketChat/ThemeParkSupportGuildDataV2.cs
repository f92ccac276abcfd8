/*
 * Holds one supporting guild's name, id and alias with an int Support and a nullable list of
 * market support entries, so check the list before iterating.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class ThemeParkSupportGuildDataV2
{
    [CodecIndex(0)] public string? SupportGuildName { get; set; }
    [CodecIndex(1)] public ulong SupportGuildUID { get; set; }
    [CodecIndex(2)] public List<MarketSupportDataV2>? SupportList { get; set; }
    [CodecIndex(3)] public int Support { get; set; }
    [CodecIndex(4)] public string? GuildAlias { get; set; }
}
