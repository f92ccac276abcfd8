namespace Pelmora.Tables;

/// <summary>A row of CommonPopupDataTable; its columns arrive with the table's own code.</summary>
public class CommonPopupDataDescriptor : DescriptorBase
{
}
