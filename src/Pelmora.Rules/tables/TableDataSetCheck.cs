namespace Pelmora.Tables;

/// <summary>
/// Runs the whole table load and then every check the framework has over the loaded set: the load report,
/// every table's integrity checks and every table's consistency check. Used by tests and developer tools.
/// </summary>
public static class TableDataSetCheck
{
    /// <summary>Loads every table through the registry and returns every problem found (none for a sound set).</summary>
    public static IReadOnlyList<string> Run()
    {
        TableLocator.ClearTableData();
        var report = new TableLoadSequence().RunToEnd();
        var problems = report.Problems.Select(p => p.ToString()).ToList();
        foreach (var entry in TableLocator.Entries)
        {
            if (entry.Failure is not null || entry.Table is null) continue;
            try
            {
                entry.Table.OnCheckIntegrity();
            }
            catch (Exception e)
            {
                problems.Add($"Integrity {entry.Name}: {e.Message}");
            }
            string? available;
            try
            {
                available = entry.Table.CheckAvailable();
            }
            catch (Exception e)
            {
                available = e.Message;
            }
            if (!string.IsNullOrEmpty(available)) problems.Add($"Available {entry.Name}: {available}");
        }
        return problems;
    }
}
