using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A text in its languages.</summary>
public class LocalizeTextDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("kr")]
    public string? korean { get; set; }

    [JsonProperty("b"), TableColumn("en")]
    public string? english { get; set; }
}
