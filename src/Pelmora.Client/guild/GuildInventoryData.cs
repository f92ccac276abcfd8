using Pelmora.Items;

namespace Pelmora.Guild;

/// <summary>The guild's own inventory (the office's objects and tiles) and the variation of each piece of fixed office furniture.</summary>
public class GuildInventoryData : InventoryData
{
    public Dictionary<NecessaryType, int> necessaryVariation { get; } = new();
}
