using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A member authority and its setting per member grade; the id is the text key of its name.</summary>
public class GuildAuthorityDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("grade5")] public int grade5 { get; set; }
    [JsonProperty("b"), TableColumn("grade4")] public int grade4 { get; set; }
    [JsonProperty("c"), TableColumn("grade3")] public int grade3 { get; set; }
    [JsonProperty("d"), TableColumn("grade2")] public int grade2 { get; set; }
    [JsonProperty("e"), TableColumn("grade1")] public int grade1 { get; set; }

    /// <summary>Bit number of the authority's flag.</summary>
    [JsonProperty("f"), TableColumn("guildAuthorityValue")] public int guildAuthorityValue { get; set; }

    [JsonIgnore] public GuildAuthority Authority => (GuildAuthority)(1 << guildAuthorityValue);
}
