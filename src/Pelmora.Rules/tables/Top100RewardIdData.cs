/*
 * Holds one contest row read from JSON under one-letter keys. GetAtlasKey builds the icon's key
 * from the atlas and image names on each call, so it follows later changes to either.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A rank bracket of the store-decoration contest.</summary>
public class Top100RewardIdData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("rank")] public int Rank { get; set; }
    [JsonProperty("b"), TableColumn("iconAtlas")] public string? IconAtlas { get; set; }
    [JsonProperty("c"), TableColumn("iconImage")] public string? IconImage { get; set; }
    [JsonProperty("d"), TableColumn("rewardId")] public string? RewardId { get; set; }

    public string GetAtlasKey() => AtlasKey.Make(IconAtlas, IconImage);
}
