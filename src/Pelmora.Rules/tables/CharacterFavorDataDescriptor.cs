using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One favorability level of a character.</summary>
public class CharacterFavorDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Level")]
    public int Level { get; set; }

    /// <summary>Favor points at which this level ends and the next begins.</summary>
    [JsonProperty("b"), TableColumn("Point")]
    public int Point { get; set; }

    [JsonProperty("c"), TableColumn("Name"), Localize]
    public string? Name { get; set; }

    /// <summary>Least favor points a bubble gives at this level.</summary>
    [JsonProperty("d"), TableColumn("MinBubblePoint")]
    public int MinBubblePoint { get; set; }

    /// <summary>Bound above the favor points of a bubble, never reached.</summary>
    [JsonProperty("e"), TableColumn("MaxBubblePoint")]
    public int MaxBubblePoint { get; set; }

    [JsonProperty("f"), TableColumn("GiftTalkId")]
    public string? GiftTalkId { get; set; }

    [JsonProperty("g"), TableColumn("GiftRewardIds")]
    public IReadOnlyList<string>? RewardIds { get; set; }

    [JsonProperty("h"), TableColumn("Rig")]
    public IReadOnlyList<CharacterRigDataDescriptor>? Rig { get; set; }

    /// <summary>Favor points of one bubble, drawn from a new clock-seeded generator: min inclusive, max exclusive.</summary>
    public int GetBubblePoint() =>
        MaxBubblePoint <= MinBubblePoint ? MinBubblePoint : new Random().Next(MinBubblePoint, MaxBubblePoint);
}
