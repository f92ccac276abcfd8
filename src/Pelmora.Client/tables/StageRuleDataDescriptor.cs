namespace Pelmora.Tables;

/// <summary>A row of StageRuleDataTable; its columns arrive with the table's own code.</summary>
public class StageRuleDataDescriptor : DescriptorBase
{
}
