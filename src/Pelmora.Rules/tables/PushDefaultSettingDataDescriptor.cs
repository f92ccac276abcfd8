using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Whether a kind of notification (the id names it) is on for a player who has not chosen.</summary>
public class PushDefaultSettingDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("active")]
    public bool active { get; set; }
}
