/*
 * Holds the detail of one theme-park map object: its id and position, the guild's marks, names,
 * master and notice, and two preset ids. WorldMapDetailData carries it as ThemeParkDetail. The
 * strings may be null, and the numbers read 0 until set.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class ThemeParkObjectDetailDataV2
{
    [CodecIndex(0)] public long ObjectUId { get; set; }
    [CodecIndex(1)] public int PosX { get; set; }
    [CodecIndex(2)] public int PosY { get; set; }
    [CodecIndex(3)] public int GuildMarkBg { get; set; }
    [CodecIndex(4)] public int GuildMark { get; set; }
    [CodecIndex(5)] public string? GuildAlias { get; set; }
    [CodecIndex(6)] public string? GuildName { get; set; }
    [CodecIndex(7)] public string? GuildMasterWorldId { get; set; }
    [CodecIndex(8)] public ulong GuildMasterUID { get; set; }
    [CodecIndex(9)] public string? GuildNotice { get; set; }
    [CodecIndex(10)] public string? RewardPresetId { get; set; }
    [CodecIndex(11)] public string? ShopPresetId { get; set; }
}
