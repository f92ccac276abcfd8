namespace Pelmora.Tables;

/// <summary>A row of FilteringTextDataTable; its columns arrive with the table's own code.</summary>
public class FilteringTextDataDescriptor : DescriptorBase
{
}
