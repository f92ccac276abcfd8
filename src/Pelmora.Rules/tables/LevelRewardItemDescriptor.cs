/*
 * Describes one entry of a level's item list; LevelRewardDataDescriptor sorts these entries by
 * their inherited Id, not by ItemId.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An item granted at a player level.</summary>
public class LevelRewardItemDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Type")] public InventoryType Type { get; set; }
    [JsonProperty("b"), TableColumn("ItemId")] public string? ItemId { get; set; }
    [JsonProperty("c"), TableColumn("Amount")] public int Amount { get; set; }
    [JsonProperty("d"), TableColumn("Grade")] public int Grade { get; set; }
}
