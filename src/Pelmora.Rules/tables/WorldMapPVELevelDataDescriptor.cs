using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A PvE level: the computer-run store variants a player can meet there.</summary>
public class WorldMapPVELevelDataDescriptor : BaseWorldMapLevelDataDescriptor
{
    [JsonProperty("e"), TableColumn("Store")]
    public List<WorldMapPVEStoreDataDescriptor>? StoreDatas { get; set; }

    /// <summary>Points the training event grants for a play at this level.</summary>
    [JsonProperty("f"), TableColumn("eventPoint")]
    public int eventPoint { get; set; }

    /// <summary>The first store of that variation, in list order; null when none.</summary>
    public WorldMapPVEStoreDataDescriptor? GetVariation(int variation) => StoreDatas?.FirstOrDefault(s => s.variation == variation);
}
