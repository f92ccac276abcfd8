using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A level of a resource field.</summary>
public class WorldMapResourceLevelDataDescriptor : BaseWorldMapLevelDataDescriptor
{
    /// <summary>Amount a truck gathers at this level.</summary>
    [JsonProperty("e"), TableColumn("mining")]
    public int mining { get; set; }
}
