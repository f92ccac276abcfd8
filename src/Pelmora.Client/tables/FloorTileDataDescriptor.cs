namespace Pelmora.Tables;

/// <summary>A floor tile; its columns arrive with the table's own code.</summary>
public class FloorTileDataDescriptor : TileDataDescriptor
{
}
