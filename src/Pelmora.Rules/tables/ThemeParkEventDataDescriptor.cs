/*
 * Holds one banner text for each of three event phases, filled from the JSON keys a, b and c; an
 * absent key leaves null.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Banners of a theme-park ranking event.</summary>
public class ThemeParkEventDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("standBanner")] public string? StandByBanner { get; set; }
    [JsonProperty("b"), TableColumn("battleBanner")] public string? BattleBanner { get; set; }
    [JsonProperty("c"), TableColumn("endBanner")] public string? EndBanner { get; set; }
}
