using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A fixed piece of guild-office furniture.</summary>
public class GuildOfficeNecessariesDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("objCategory")] public NecessaryType category { get; set; }
    [JsonProperty("b"), TableColumn("objid")] public string? objId { get; set; }
}
