using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One entry of a reward bundle.</summary>
public class RewardItemDataDescriptor : DescriptorBase
{
    /// <summary>Entry number within the bundle.</summary>
    [JsonProperty("a"), TableColumn("num")]
    public int num { get; set; }

    [JsonProperty("b"), TableColumn("rewardType")]
    public ItemType rewardType { get; set; }

    /// <summary>The rewarded item, store object, tile, character or store, where the kind needs one.</summary>
    [JsonProperty("c"), TableColumn("rewardId")]
    public string? rewardId { get; set; }

    /// <summary>Extra parameter; for OBJECT the grade as a decimal integer.</summary>
    [JsonProperty("d"), TableColumn("param")]
    public string? param { get; set; }

    /// <summary>Weight of the entry under Prob.</summary>
    [JsonProperty("e"), TableColumn("prob")]
    public float prob { get; set; }

    [JsonProperty("f"), TableColumn("probAdd")]
    public float probAdd { get; set; }

    [JsonProperty("g"), TableColumn("min")]
    public int min { get; set; }

    [JsonProperty("h"), TableColumn("max")]
    public int max { get; set; }

    /// <summary>
    /// The grade of an OBJECT entry (its parameter), 0 for any other kind, an empty parameter, or a parameter that is
    /// not a decimal integer.
    /// </summary>
    public int GetGrade() =>
        rewardType == ItemType.OBJECT && !string.IsNullOrEmpty(param)
        && int.TryParse(param, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var grade)
            ? grade
            : 0;
}
