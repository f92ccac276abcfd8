using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One word that players may not use in the names they choose.</summary>
public class FilteringTextDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("text")]
    public string? text { get; set; }

    public override string ToString() => text ?? "";
}
