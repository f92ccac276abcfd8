/*
 * Carries four nullable detail slots, one per kind of map object, and a support flag. No field
 * names the filled slot, so a reader has to test them for null.
 */
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Net.PacketChat;

public sealed class WorldMapDetailData
{
    [CodecIndex(0)] public UserObjectDetailDataV2? UserDetail { get; set; }
    [CodecIndex(1)] public ResourceObjectDetailDataV2? ResourceDetail { get; set; }
    [CodecIndex(2)] public MarketObjectDetailDataV2? MarketDetail { get; set; }
    [CodecIndex(3)] public ThemeParkObjectDetailDataV2? ThemeParkDetail { get; set; }
    [CodecIndex(4)] public bool IsUpdateSupport { get; set; }
}
