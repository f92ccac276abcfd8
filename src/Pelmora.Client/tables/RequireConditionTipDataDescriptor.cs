namespace Pelmora.Tables;

/// <summary>A row of RequireConditionTipDataTable; its columns arrive with the table's own code.</summary>
public class RequireConditionTipDataDescriptor : DescriptorBase
{
}
