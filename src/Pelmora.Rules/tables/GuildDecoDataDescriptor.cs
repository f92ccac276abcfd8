using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A decoration a guild can buy with decoration points; the id is the decoration object's id.</summary>
public class GuildDecoDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("type")] public DecoType Type { get; set; }
    [JsonProperty("b"), TableColumn("reqCon")] public string? ReqCon { get; set; }
    [JsonProperty("c"), TableColumn("reqGuildPoint")] public int ReqGuildPoint { get; set; }
    [JsonProperty("d"), TableColumn("guildScore")] public int GuildScore { get; set; }
}
