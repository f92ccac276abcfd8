/*
 * Holds one bonus condition as a kind with three text parameters, plus the hint and icon that
 * present it. The parameters are neither parsed nor checked here, so whoever judges the condition
 * must read them according to Type.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A stage bonus condition; the requirement-condition service judges it.</summary>
public class StageRuleDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")] public StageRuleType Type { get; set; }
    [JsonProperty("b"), TableColumn("param1")] public string? Param1 { get; set; }
    [JsonProperty("c"), TableColumn("param2")] public string? Param2 { get; set; }
    [JsonProperty("d"), TableColumn("param3")] public string? Param3 { get; set; }
    [JsonProperty("e"), TableColumn("hintText"), Localize] public string? hintText { get; set; }
    [JsonProperty("f"), TableColumn("iconAtlas")] public string? iconAtlas { get; set; }
    [JsonProperty("g"), TableColumn("iconImage")] public string? iconImage { get; set; }

    /// <summary>
    /// Built from both icon columns on each call, so nothing is cached.
    /// </summary>
    public string GetAtlasKey() => AtlasKey.Make(iconAtlas, iconImage);
}
