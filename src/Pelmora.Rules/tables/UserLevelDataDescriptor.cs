using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A player level: its accumulated experience, caps and the rewards for reaching it.</summary>
public class UserLevelDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Level")]
    public int Level { get; set; }

    /// <summary>Accumulated experience of the level; at the highest level the player's experience stays here.</summary>
    [JsonProperty("b"), TableColumn("AccumExp")]
    public long AccumExp { get; set; }

    [JsonProperty("c"), TableColumn("MaxActionPower")]
    public int MaxActionPower { get; set; }

    /// <summary>Most gold kept when the player moves to another server at this level.</summary>
    [JsonProperty("d"), TableColumn("ServerChangeGoldMaxAmount")]
    public long ServerChangeGoldMaxAmount { get; set; }

    [JsonProperty("e"), TableColumn("LevelReward")]
    public List<LevelRewardDataDescriptor>? LevelReward { get; set; }
}
