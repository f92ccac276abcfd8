using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One text row: its id is the text key.</summary>
public class TextKeyDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("text"), SingleRowSubTable]
    public LocalizeTextDescriptor? text { get; set; }
}
