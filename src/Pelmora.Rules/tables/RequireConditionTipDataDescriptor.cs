using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The hint variants for one requirement type; the row id is the type's name.</summary>
public class RequireConditionTipDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Variation"), Localize]
    public List<TipVariationDataDescriptor>? Variation { get; set; }

    /// <summary>The first variant for exactly this target; else the last variant without a target; else null.</summary>
    public TipVariationDataDescriptor? GetTargetVariationOrDefault(string? targetId)
    {
        if (Variation is null) return null;
        TipVariationDataDescriptor? fallback = null;
        foreach (var variant in Variation)
        {
            if (string.Equals(variant.Target, targetId, StringComparison.Ordinal)) return variant;
            if (string.IsNullOrEmpty(variant.Target)) fallback = variant;
        }
        return fallback;
    }
}
