namespace Pelmora.Tables;

/// <summary>A row of CollectionDataTable; its columns arrive with the table's own code.</summary>
public class CollectionDataDescriptor : DescriptorBase
{
}
