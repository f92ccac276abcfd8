/*
 * Carries a help page's type, title and column list, any of which but the type may be null, under
 * short JSON keys.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One page of a help popup.</summary>
public class InfoPageDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")]
    public InfoDataType type { get; set; }

    [JsonProperty("b"), TableColumn("title")]
    public string? title { get; set; }

    [JsonProperty("c"), TableColumn("Column")]
    public List<InfoColumnDescriptor>? Colums { get; set; }
}
