namespace Pelmora.Tables;

/// <summary>A row of StoreStaffTalkDataTable; its columns arrive with the table's own code.</summary>
public class StoreStaffTalkDataDescriptor : DescriptorBase
{
}
