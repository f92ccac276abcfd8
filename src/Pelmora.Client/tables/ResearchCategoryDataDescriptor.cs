namespace Pelmora.Tables;

/// <summary>A row of ResearchCategoryDataTable; its columns arrive with the table's own code.</summary>
public class ResearchCategoryDataDescriptor : DescriptorBase
{
}
