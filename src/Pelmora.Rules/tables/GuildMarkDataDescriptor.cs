using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A guild mark piece: a background or a centre image.</summary>
public class GuildMarkDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Index")] public int Index { get; set; }
    [JsonProperty("b"), TableColumn("Type")] public GuildMarkType Type { get; set; }
    [JsonProperty("c"), TableColumn("Icon")] public string? Icon { get; set; }
    [JsonProperty("d"), TableColumn("RequireCondition")] public List<string>? RequireCondition { get; set; }

    public override void OnDeserialized() => RequireCondition ??= new List<string>();
}
