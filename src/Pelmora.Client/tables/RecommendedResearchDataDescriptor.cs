namespace Pelmora.Tables;

/// <summary>A row of RecommendedResearchDataTable; its columns arrive with the table's own code.</summary>
public class RecommendedResearchDataDescriptor : DescriptorBase
{
}
