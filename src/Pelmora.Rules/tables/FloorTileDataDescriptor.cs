using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A floor tile.</summary>
public class FloorTileDataDescriptor : TileDataDescriptor
{
    /// <summary>Cells one repeat of the texture spans along the second axis.</summary>
    [JsonProperty("l"), TableColumn("length")]
    public short Length { get; set; }
}
