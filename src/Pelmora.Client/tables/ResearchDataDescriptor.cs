namespace Pelmora.Tables;

/// <summary>A row of ResearchDataTable; its columns arrive with the table's own code.</summary>
public class ResearchDataDescriptor : DescriptorBase
{
}
