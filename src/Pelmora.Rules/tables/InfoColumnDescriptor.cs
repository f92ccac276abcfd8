using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One column of a help page.</summary>
public class InfoColumnDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("image")]
    public string? image { get; set; }

    [JsonProperty("b"), TableColumn("title")]
    public string? title { get; set; }

    [JsonProperty("c"), TableColumn("description")]
    public string? description { get; set; }
}
