namespace Pelmora.Tables;

/// <summary>A row of StoreGuestTalkDataTable; its columns arrive with the table's own code.</summary>
public class StoreGuestTalkDataDescriptor : DescriptorBase
{
}
