using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>Settings of a mission event on the world map.</summary>
public class MissionEventDataDescriptor : DescriptorBase
{
    public const string defaultBgColor = "#3F2C1F";

    /// <summary>The type argument of the event's EVENT quests.</summary>
    [JsonProperty("a"), TableColumn("questId")] public string? QuestId { get; set; }
    [JsonProperty("b"), TableColumn("usePhoneNumber")] public bool UsePhoneNumber { get; set; }
    [JsonProperty("c"), TableColumn("isCollectItem")] public bool IsCollectItem { get; set; }
    [JsonProperty("d"), TableColumn("collectItemId")] public string? CollectItemId { get; set; }
    [JsonProperty("e"), TableColumn("rewardActionType")] public MissionRewardActoinType RewardActionType { get; set; }
    [JsonProperty("f"), TableColumn("completePopupType")] public MissionEventCompletePopupType CompletePopupType { get; set; }

    /// <summary>Background colour in HTML form; <see cref="defaultBgColor"/> when it does not parse.</summary>
    [JsonProperty("g"), TableColumn("bgColor")] public string? BgColor { get; set; }
    [JsonProperty("h"), TableColumn("eventDescription"), Localize] public string? EventDescription { get; set; }
    [JsonProperty("i"), TableColumn("obj")] public List<MissionWorldObjItemData>? ObjList { get; set; }

    [JsonIgnore] public IReadOnlyList<QuestDataDescriptor> quests { get; private set; } = Array.Empty<QuestDataDescriptor>();

    public void OnMakeLink() => quests = TableLocator.questData.GetOrderedQuests(QuestType.EVENT, QuestId);

    /// <summary>The reward bundle id for an object of that kind and level; a level-0 entry wins; empty when none.</summary>
    public string GetWorldObjMissionRewardId(WorldMapObject objType, int level)
    {
        var levels = ObjList?.FirstOrDefault(o => o.ObjType == objType)?.ObjLevelList;
        if (levels is null) return "";
        if (levels.FirstOrDefault(l => l.Level == 0) is { RewardId: { } any }) return any;
        if (levels.FirstOrDefault(l => l.Level == level) is { RewardId: { } exact }) return exact;
        return "";
    }

    /// <summary>Logs every object kind and level repeated in the lists; true when anything was logged.</summary>
    public bool ErrorCheck()
    {
        if (ObjList is null) return false;
        var found = false;
        foreach (var obj in ObjList)
        {
            if (ObjList.Count(o => o.ObjType == obj.ObjType) > 1)
            {
                Log.Error("MissionEventDataDescriptor [obj]objType 중복 에러 : " + obj.ObjType);
                found = true;
            }
            foreach (var level in obj.ObjLevelList ?? new List<MissionWorldObjRewardItemItemData>())
            {
                if (obj.ObjLevelList!.Count(l => l.Level == level.Level) < 2) continue;
                Log.Error("MissionEventDataDescriptor [obj][lvList]level 중복 에러 : " + level.Level);
                found = true;
            }
        }
        return found;
    }
}
