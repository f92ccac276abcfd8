namespace Pelmora.Tables;

/// <summary>A row of InputPopupDataTable; its columns arrive with the table's own code.</summary>
public class InputPopupDataDescriptor : DescriptorBase
{
}
