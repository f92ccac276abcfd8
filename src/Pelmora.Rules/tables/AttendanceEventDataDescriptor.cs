using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The reward of one attendance day.</summary>
public class AttendanceEventDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")] public ItemType Type { get; set; }

    /// <summary>The attendance day, counted from 1.</summary>
    [JsonProperty("b"), TableColumn("addDayNum")] public int AddDayNum { get; set; }
    [JsonProperty("c"), TableColumn("itemId")] public string? ItemId { get; set; }
    [JsonProperty("d"), TableColumn("amount")] public int Amount { get; set; }
}
