using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An icon id in its plain key form, with its normal and large sprites.</summary>
public class IconDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("defaultAtlas")]
    public string? defaultAtlas { get; set; }

    [JsonProperty("b"), TableColumn("defaultImage")]
    public string? defaultImage { get; set; }

    [JsonProperty("c"), TableColumn("bigAtlas")]
    public string? bigAtlas { get; set; }

    [JsonProperty("d"), TableColumn("bigImage")]
    public string? bigImage { get; set; }

    /// <summary>The atlas key of the large or the normal sprite; no fall-back between the two.</summary>
    public string GetAtlasKey(bool isBigImage) => isBigImage
        ? AtlasKey.Make(bigAtlas, bigImage)
        : AtlasKey.Make(defaultAtlas, defaultImage);
}
