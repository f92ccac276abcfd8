namespace Pelmora.Tables;

public enum TableLoadProblemKind
{
    /// <summary>The table's file could not be read, or a derived table could not be built.</summary>
    LoadFailed,

    /// <summary>A table the game needs has no rows (its file is missing or empty).</summary>
    RequiredEmpty,

    /// <summary>A table's link step failed for one row or as a whole; the other tables were linked.</summary>
    LinkFault,

    /// <summary>The constant table lacks a key or holds a value that does not convert.</summary>
    ConstantFault,

    /// <summary>One row of a table could not be read or added and was left out; the other rows loaded.</summary>
    RowSkipped,
}

/// <summary>One problem of the table load, for the developer log and the boot screen.</summary>
public sealed record TableLoadProblem(TableLoadProblemKind Kind, string Table, string? RowId, string Message)
{
    /// <summary>The column (JSON path within the row) at fault, when known.</summary>
    public string? Column { get; init; }

    /// <summary>True when the game must not go on: the player is shown an error.</summary>
    public bool StopsBoot => Kind is not (TableLoadProblemKind.LinkFault or TableLoadProblemKind.RowSkipped);

    public override string ToString() =>
        (RowId is null ? $"{Kind} {Table}" : $"{Kind} {Table} row {RowId}")
        + (Column is null ? "" : $" column {Column}") + ": " + Message;
}
