namespace Pelmora.Tables;

/// <summary>A row of NewContentOpenDataTable; its columns arrive with the table's own code.</summary>
public class NewContentOpenDataDescriptor : DescriptorBase
{
}
