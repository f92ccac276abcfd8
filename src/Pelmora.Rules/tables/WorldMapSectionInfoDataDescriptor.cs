using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A map section: its base level and the weights of the levels it offers.</summary>
public class WorldMapSectionInfoDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("sectionNo")] public int sectionNo { get; set; }
    [JsonProperty("b"), TableColumn("level")] public int level { get; set; }
    /// <summary>Comma-separated whole-number weights; the n-th is the weight of level n.</summary>
    [JsonProperty("c"), TableColumn("probs")] public string? probs { get; set; }

    /// <summary>(level, cumulative weight) pairs, heaviest level first; built at link time.</summary>
    [JsonIgnore] public List<(int level, int weight)>? LevelProbList { get; private set; }

    public void SetProbList()
    {
        LevelProbList ??= new List<(int, int)>();
        var kept = new List<(int level, int weight)>();
        var parts = probs?.Split(',') ?? Array.Empty<string>();
        for (var p = 0; p < parts.Length; p++)
        {
            if (int.TryParse(parts[p], NumberStyles.Integer, CultureInfo.InvariantCulture, out var weight) && weight != 0)
                kept.Add((p + 1, weight));
        }
        var sum = 0;
        foreach (var (lv, weight) in kept.OrderByDescending(k => k.weight))
        {
            sum += weight;
            LevelProbList.Add((lv, sum));
        }
    }

    /// <summary>Draws 0 to 100 and returns the first level whose cumulative weight reaches it; the base level when none.</summary>
    public int GetLevel(IRandom random)
    {
        var r = random.Next(0, 101);
        foreach (var (lv, weight) in LevelProbList ?? new List<(int, int)>())
        {
            if (weight >= r) return lv;
        }
        return level;
    }
}
