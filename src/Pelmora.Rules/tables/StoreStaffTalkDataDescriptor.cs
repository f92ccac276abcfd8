using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A staff character's lines, grouped by store event; the id is the staff id with "Talk" after "staff".</summary>
public class StoreStaffTalkDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("staffId")]
    public string? staffId { get; set; }

    [JsonProperty("b"), TableColumn("TalkData"), Localize]
    public List<StoreStaffTalkData>? TalkData { get; set; }

    /// <summary>Lines per event, one list (maybe empty) for every event other than None and Max.</summary>
    [JsonIgnore]
    public Dictionary<StoreStaffTalkConditionType, List<StoreStaffTalkData>> TalkDataDict { get; private set; } = new();

    /// <summary>Groups the lines; a line of no event (None, Max or an unknown value) is left out.</summary>
    public override void OnDeserialized()
    {
        TalkData ??= new List<StoreStaffTalkData>();
        TalkDataDict = new Dictionary<StoreStaffTalkConditionType, List<StoreStaffTalkData>>();
        foreach (var type in Enum.GetValues<StoreStaffTalkConditionType>())
        {
            if (type is not (StoreStaffTalkConditionType.None or StoreStaffTalkConditionType.Max)) TalkDataDict[type] = new List<StoreStaffTalkData>();
        }
        foreach (var line in TalkData)
        {
            if (TalkDataDict.TryGetValue(line.type, out var list)) list.Add(line);
        }
    }
}
