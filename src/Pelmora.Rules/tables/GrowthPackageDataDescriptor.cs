using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A growth package: a paid plan that pays out cash as the player's stores grow.</summary>
public class GrowthPackageDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("cash")] public int Cash { get; set; }
    [JsonProperty("b"), TableColumn("name"), Localize] public string? Name { get; set; }
    [JsonProperty("c"), TableColumn("desc"), Localize] public string? Desc { get; set; }
    [JsonProperty("d"), TableColumn("GrowthProgress"), Localize] public List<GrowthProgressDescriptor>? GrowthProgressList { get; set; }
    [JsonProperty("e"), TableColumn("accumPurchaseEventScore")] public int AccumPurchaseEventScore { get; set; }
    [JsonProperty("f"), TableColumn("addFavor")] public int AddFavor { get; set; }

    /// <summary>The first milestone of that type and number; null when none.</summary>
    public GrowthProgressDescriptor? GetGrowthProgressData(GrowthProgressType type, int progress) =>
        GrowthProgressList?.FirstOrDefault(g => g.type == type && g.progress == progress);
}
