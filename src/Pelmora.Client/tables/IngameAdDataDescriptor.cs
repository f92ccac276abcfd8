namespace Pelmora.Tables;

/// <summary>A row of IngameAdDataTable; its columns arrive with the table's own code.</summary>
public class IngameAdDataDescriptor : DescriptorBase
{
}
