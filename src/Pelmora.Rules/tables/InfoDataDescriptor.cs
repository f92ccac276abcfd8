using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A help popup shown once when its screen opens, with its pages.</summary>
public class InfoDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("startUI")]
    public string? startUI { get; set; }

    /// <summary>Part of the screen that must be visible; empty = none needed.</summary>
    [JsonProperty("b"), TableColumn("detailPath")]
    public string? detailPath { get; set; }

    [JsonProperty("c"), TableColumn("Page")]
    public List<InfoPageDescriptor>? Pages { get; set; }
}
