namespace Pelmora.Tables;

/// <summary>A row of WorldMapTileDataTable; its columns arrive with the table's own code.</summary>
public class WorldMapTileDataDescriptor : DescriptorBase
{
}
