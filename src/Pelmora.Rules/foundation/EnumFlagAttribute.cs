namespace Pelmora.Foundation;

/// <summary>Editor hint: the enumeration field is edited as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumFlagAttribute : Attribute
{
    public EnumFlagAttribute(Type? enumType = null) => this.enumType = enumType;

    public Type? enumType { get; }
}
