namespace Pelmora.Tables;

/// <summary>Thrown by a row's after-read hook for a value it cannot complete; names the column at fault.</summary>
public sealed class TableRowException(string column, string message) : Exception(message)
{
    public string Column { get; } = column;
}
