using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A house indicator: a message format the house fills per indicator id, and its icon.</summary>
public class IndicatorDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("text"), Localize]
    public string? text { get; set; }

    /// <summary>Shown as the icon id "icon:" + this.</summary>
    [JsonProperty("b"), TableColumn("icon")]
    public string? icon { get; set; }
}
