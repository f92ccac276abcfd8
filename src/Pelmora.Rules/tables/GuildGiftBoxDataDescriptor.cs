using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A weighted reward choice of a gift box.</summary>
public class GuildGiftBoxDataDescriptor : DescriptorBase
{
    /// <summary>Reward bundle id.</summary>
    [JsonProperty("a"), TableColumn("item")] public string? Item { get; set; }
    [JsonProperty("b"), TableColumn("prob")] public int Prob { get; set; }
}
