namespace Pelmora.Tables;

/// <summary>What the table load found: the problems, and the tables that had no file.</summary>
public sealed class TableLoadReport
{
    public TableLoadReport(IReadOnlyList<TableLoadProblem> problems, IReadOnlyList<string> emptyTables)
    {
        Problems = problems;
        EmptyTables = emptyTables;
    }

    public IReadOnlyList<TableLoadProblem> Problems { get; }

    /// <summary>Registry names of the tables whose file was missing or empty.</summary>
    public IReadOnlyList<string> EmptyTables { get; }

    public IEnumerable<TableLoadProblem> BootErrors => Problems.Where(p => p.StopsBoot);

    /// <summary>True when the boot must stop and show the player an error.</summary>
    public bool HasBootError => Problems.Any(p => p.StopsBoot);

    public override string ToString() => Problems.Count == 0 ? "tables loaded" : string.Join("\n", Problems);
}
