using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Guild;

/// <summary>The guild's own inventory (the office's objects and tiles) and the variation of each piece of fixed office furniture.</summary>
public class GuildInventoryData : InventoryData
{
    public GuildInventoryData()
    {
    }

    /// <summary>The office's objects and tiles of <paramref name="dto"/>; none without one.</summary>
    public GuildInventoryData(GuildInventoryDto? dto)
        : base(new UserInventoryDtoV2 { objectItems = dto?.objectItems ?? new(), tileItems = dto?.tileItems ?? new() })
    {
    }

    public Dictionary<NecessaryType, int> necessaryVariation { get; } = new();

    /// <summary>
    /// Replaces the fixed furniture's variations with <paramref name="list"/> in order; a kind listed twice keeps its
    /// first entry (the repeat is logged).
    /// </summary>
    public void SetNecessaryVariation(IEnumerable<KeyValuePair<NecessaryType, int>>? list)
    {
        necessaryVariation.Clear();
        foreach (var (type, variation) in list ?? [])
            if (!necessaryVariation.TryAdd(type, variation))
                Pelmora.Engine.Log.Warning($"guild office: the variation of {type} is listed twice; the first ({necessaryVariation[type]}) is kept");
    }

    /// <summary>The variation of a fixed office object; 0 when the guild names none for it.</summary>
    public int NecessaryVariationOf(NecessaryType type) => necessaryVariation.GetValueOrDefault(type);

    public GuildInventoryDto ToGuildDto()
    {
        var dto = ToDtoV2();
        return new GuildInventoryDto { objectItems = dto.objectItems, tileItems = dto.tileItems };
    }

    public List<KeyValuePair<NecessaryType, int>> NecessaryList() => necessaryVariation.OrderBy(p => p.Key).ToList();
}
