using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One staff line: the event it answers, its text and how long it stays shown.</summary>
public class StoreStaffTalkData : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("type")]
    public StoreStaffTalkConditionType type { get; set; }

    [JsonProperty("b"), TableColumn("text"), Localize]
    public string? text { get; set; }

    /// <summary>Seconds the bubble stays shown.</summary>
    [JsonProperty("c"), TableColumn("time")]
    public float time { get; set; }
}
