namespace Pelmora.Tables;

/// <summary>A row of InfoDataTable; its columns arrive with the table's own code.</summary>
public class InfoDataDescriptor : DescriptorBase
{
}
