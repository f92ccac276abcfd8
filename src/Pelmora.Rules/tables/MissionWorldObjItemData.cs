using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The mission rewards of one world-map object kind, by level.</summary>
public class MissionWorldObjItemData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("objType")] public WorldMapObject ObjType { get; set; }
    [JsonProperty("b"), TableColumn("lvList")] public List<MissionWorldObjRewardItemItemData>? ObjLevelList { get; set; }
}
