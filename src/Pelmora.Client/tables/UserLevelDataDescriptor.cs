using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A player level; only the level itself is here so far.</summary>
public class UserLevelDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Level")]
    public int Level { get; set; }
}
