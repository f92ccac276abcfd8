namespace Pelmora.Tables;

/// <summary>A row of StageDataTable; its columns arrive with the table's own code.</summary>
public class StageDataDescriptor : DescriptorBase
{
}
