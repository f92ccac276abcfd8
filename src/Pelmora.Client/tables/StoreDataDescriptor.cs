namespace Pelmora.Tables;

/// <summary>A row of StoreDataTable; its columns arrive with the table's own code.</summary>
public class StoreDataDescriptor : DescriptorBase
{
}
