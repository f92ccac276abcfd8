using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A variant of a requirement tip, chosen by the requirement's target.</summary>
public class TipVariationDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Text"), Localize]
    public string? Text { get; set; }

    [JsonProperty("b"), TableColumn("Image")]
    public string? Image { get; set; }

    [JsonProperty("c"), TableColumn("Target")]
    public string? Target { get; set; }

    /// <summary>Information row offered for details.</summary>
    [JsonProperty("d"), TableColumn("InfoId")]
    public string? InfoId { get; set; }
}
