namespace Pelmora.Tables;

/// <summary>A row of IconDataTable; its columns arrive with the table's own code.</summary>
public class IconDataDescriptor : DescriptorBase
{
}
