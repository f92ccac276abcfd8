namespace Pelmora.Tables;

/// <summary>The column's name in the table's source sheet; documentation only.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class TableColumnAttribute(string columnName) : Attribute
{
    public string ColumnName { get; } = columnName;
}
