using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One finishing-reward step: the smallest damage share that earns it and its reward bundles.</summary>
public class WorldMapLevelRewardStepDescriptor : Descriptor
{
    [JsonProperty("a"), TableColumn("min")]
    public int min { get; set; }

    [JsonProperty("b"), TableColumn("finishRewardID")]
    public List<string>? rewardID { get; set; }

    /// <summary>The bundles of the first step, in the given order, that the damage share reaches; null when none does.</summary>
    public static List<string>? Find(IReadOnlyList<WorldMapLevelRewardStepDescriptor>? steps, int damagePortion) =>
        steps?.FirstOrDefault(s => damagePortion >= s.min)?.rewardID;

    /// <summary>The steps by <c>min</c>, largest first (stable).</summary>
    public static IReadOnlyList<WorldMapLevelRewardStepDescriptor> Descending(IEnumerable<WorldMapLevelRewardStepDescriptor> steps) =>
        steps.OrderByDescending(s => s.min).ToList().AsReadOnly();
}
