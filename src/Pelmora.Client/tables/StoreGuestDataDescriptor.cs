namespace Pelmora.Tables;

/// <summary>A row of StoreGuestDataTable; its columns arrive with the table's own code.</summary>
public class StoreGuestDataDescriptor : DescriptorBase
{
}
