namespace Pelmora.Tables;

/// <summary>A row of RecommendedBeanieDataTable; its columns arrive with the table's own code.</summary>
public class RecommendedBeanieDataDescriptor : DescriptorBase
{
}
