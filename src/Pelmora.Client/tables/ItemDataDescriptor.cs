namespace Pelmora.Tables;

/// <summary>A row of ItemDataTable; its columns arrive with the table's own code.</summary>
public class ItemDataDescriptor : DescriptorBase
{
}
