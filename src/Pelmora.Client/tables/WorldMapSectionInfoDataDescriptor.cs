namespace Pelmora.Tables;

/// <summary>A row of WorldMapSectionInfoDataTable; its columns arrive with the table's own code.</summary>
public class WorldMapSectionInfoDataDescriptor : DescriptorBase
{
}
