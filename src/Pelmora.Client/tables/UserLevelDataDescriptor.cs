using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A player level: its accumulated experience and action-power cap.</summary>
public class UserLevelDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Level")]
    public int Level { get; set; }

    /// <summary>Experience accumulated up to this level; reaching it needs strictly more.</summary>
    [JsonProperty("b"), TableColumn("AccumExp")]
    public long AccumExp { get; set; }

    [JsonProperty("c"), TableColumn("MaxActionPower")]
    public int MaxActionPower { get; set; }
}
