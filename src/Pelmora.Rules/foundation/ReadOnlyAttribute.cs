namespace Pelmora.Foundation;

/// <summary>Editor hint: the field is shown read-only.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
