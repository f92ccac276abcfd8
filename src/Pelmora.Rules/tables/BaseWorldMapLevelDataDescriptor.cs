using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The base of every per-level row of a world-map object kind.</summary>
public class BaseWorldMapLevelDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("level")]
    public int level { get; set; }

    [JsonProperty("b"), TableColumn("hp")]
    public int hp { get; set; }

    [JsonProperty("c"), TableColumn("damage")]
    public int damage { get; set; }

    /// <summary>Action power a dispatch to an object of this level requires, before the dispatch rules adjust it.</summary>
    [JsonProperty("d"), TableColumn("reqActionPower")]
    public int reqActionPower { get; set; }

    /// <summary>The reward list for a screen, with buff and time items of one target and truck parts of one name merged.</summary>
    public List<RewardItemDataDescriptor> MakeUIReward(List<RewardItemDataDescriptor> rewards) => WorldMapRewardList.Merge(rewards);
}
