/*
 * Holds the row nested in a character's Beanie column, which CharacterDataDescriptor reads to
 * decide the character's role.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The Beanie part of a character.</summary>
public class BeanieDataDescriptor : DescriptorBase
{
    /// <summary>
    /// A row without this key reads as Leader, the zero value, whereas GetBeanieType gives None for
    /// a character without a Beanie part.
    /// </summary>
    [JsonProperty("a"), TableColumn("Type")]
    public BeanieType Type { get; set; }

    [JsonProperty("b"), TableColumn("AbilityIcon")]
    public string? AbilityIcon { get; set; }

    [JsonProperty("c"), TableColumn("Color")]
    public string? Color { get; set; }

    [JsonProperty("d"), TableColumn("ProfileImagePath")]
    public string? ProfileImagePath { get; set; }

    [JsonProperty("e"), TableColumn("PatternPath")]
    public string? PatternPath { get; set; }

    /// <summary>
    /// Joined with GiftIconImage by GetAtlasKey: atlas "X" and image "Y" give "ATLAS|X|Y".
    /// </summary>
    [JsonProperty("f"), TableColumn("GiftIconAtlas")]
    public string? GiftIconAtlas { get; set; }

    [JsonProperty("g"), TableColumn("GiftIconImage")]
    public string? GiftIconImage { get; set; }

    /// <summary>The atlas key of the gift icon.</summary>
    public string GetAtlasKey() => AtlasKey.Make(GiftIconAtlas, GiftIconImage);
}
