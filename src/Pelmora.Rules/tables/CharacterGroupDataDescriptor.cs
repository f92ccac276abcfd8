using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A group of characters and the buff it grants.</summary>
public class CharacterGroupDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Name"), Localize]
    public string? name { get; set; }

    [JsonProperty("b"), TableColumn("buffid")]
    public string? buffId { get; set; }

    [JsonProperty("c"), TableColumn("buffvalue")]
    public int buffValue { get; set; }

    /// <summary>Character ids in the group.</summary>
    [JsonProperty("d"), TableColumn("employeeID")]
    public IReadOnlyList<string>? loyeeID { get; set; }
}
