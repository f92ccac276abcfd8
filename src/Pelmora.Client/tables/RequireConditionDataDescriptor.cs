namespace Pelmora.Tables;

/// <summary>A row of RequireConditionDataTable; its columns arrive with the table's own code.</summary>
public class RequireConditionDataDescriptor : DescriptorBase
{
}
