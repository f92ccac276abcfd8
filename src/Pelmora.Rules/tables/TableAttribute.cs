namespace Pelmora.Tables;

/// <summary>The folder prefix of a table's file ("" or "BuiltIn/"); inherited by derived table classes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TableAttribute(string path, bool isClientOnly) : Attribute
{
    public string Path { get; } = path;
    public bool IsClientOnly { get; } = isClientOnly;
}
