using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A guest talk set: its lines grouped by what the guest is doing.</summary>
public class StoreGuestTalkDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("TalkData"), Localize]
    public List<StoreGuestTalkData>? TalkData { get; set; }

    /// <summary>Lines per activity, one list (maybe empty) for every activity from WalkAround to LeaveStore.</summary>
    [JsonIgnore]
    public Dictionary<StoreTalkAIType, List<StoreGuestTalkData>> TalkDataDict { get; private set; } = new();

    /// <summary>Groups the lines; a line of no activity (None, Max or an unknown value) is left out.</summary>
    public override void OnDeserialized()
    {
        TalkData ??= new List<StoreGuestTalkData>();
        TalkDataDict = new Dictionary<StoreTalkAIType, List<StoreGuestTalkData>>();
        foreach (var type in Enum.GetValues<StoreTalkAIType>())
        {
            if (type is not (StoreTalkAIType.None or StoreTalkAIType.Max)) TalkDataDict[type] = new List<StoreGuestTalkData>();
        }
        foreach (var line in TalkData)
        {
            if (TalkDataDict.TryGetValue(line.aiType, out var list)) list.Add(line);
        }
    }
}
