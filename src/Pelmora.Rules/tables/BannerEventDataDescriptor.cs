/*
 * Maps the JSON keys a to c, or the named table columns, onto one banner's two localized texts and
 * its thumbnail, which is not localized.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Texts of a banner event.</summary>
public class BannerEventDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("title"), Localize] public string? Title { get; set; }
    [JsonProperty("b"), TableColumn("subTitle"), Localize] public string? SubTitle { get; set; }
    [JsonProperty("c"), TableColumn("thumbBanner")] public string? ThumbBanner { get; set; }
}
