using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A wall tile.</summary>
public class WallTileDataDescriptor : TileDataDescriptor
{
    /// <summary>Cells one repeat of the texture spans upwards.</summary>
    [JsonProperty("l"), TableColumn("height")]
    public short Height { get; set; }
}
