namespace Pelmora.Tables;

/// <summary>Marks a column holding one nested sub-row rather than a list; documentation only.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SingleRowSubTableAttribute : Attribute
{
}
