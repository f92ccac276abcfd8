namespace Pelmora.Tables;

/// <summary>A wall tile; its columns arrive with the table's own code.</summary>
public class WallTileDataDescriptor : TileDataDescriptor
{
}
