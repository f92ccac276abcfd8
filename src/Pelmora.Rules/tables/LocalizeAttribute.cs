namespace Pelmora.Tables;

/// <summary>Marks a text column, or a list of sub-rows, that the localisation pass visits.</summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class LocalizeAttribute : Attribute
{
}
