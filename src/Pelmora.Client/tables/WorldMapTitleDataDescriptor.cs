namespace Pelmora.Tables;

/// <summary>A row of WorldMapTitleDataTable; its columns arrive with the table's own code.</summary>
public class WorldMapTitleDataDescriptor : DescriptorBase
{
}
