namespace Pelmora.Tables;

/// <summary>A row of WorldMapDataTable; its columns arrive with the table's own code.</summary>
public class WorldMapDataDescriptor : DescriptorBase
{
}
