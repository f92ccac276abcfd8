using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>
/// The table step of boot, one frame per step: read every table (progress 0 to 0.5), build the derived tables,
/// link every table (0.5 to 1), then fill <see cref="TableLocator.Constant"/>. Each yielded value is the loading
/// screen's progress for that frame. Faults are caught and gathered in <see cref="Report"/>, which the boot reads
/// to decide whether the game can go on.
/// </summary>
public sealed class TableLoadSequence
{
    private IEnumerator<float>? reading;

    /// <summary>Set when the sequence has run to its end.</summary>
    public TableLoadReport? Report { get; private set; }

    /// <summary>True once every table has been read (ahead of <see cref="Run"/>, or by it).</summary>
    public bool IsRead { get; private set; }

    /// <summary>The progress the reading has reached (0 to 0.5).</summary>
    public float ReadProgress { get; private set; }

    /// <summary>
    /// Reads tables ahead of <see cref="Run"/> (while the boot waits for something else, such as the local server's
    /// start) for about <paramref name="seconds"/>; true once every table is read. <see cref="Run"/> then goes on
    /// from where the reading stands, reading no table twice.
    /// </summary>
    public bool ReadAhead(double seconds)
    {
        if (IsRead) return true;
        reading ??= TableLocator.ReloadDataTableAllAsync().GetEnumerator();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (reading.MoveNext())
        {
            ReadProgress = 0.5f * reading.Current;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= seconds) return false;
        }
        IsRead = true;
        return true;
    }

    public IEnumerable<float> Run()
    {
        Report = null;
        if (IsRead) yield return ReadProgress;
        else
        {
            reading ??= TableLocator.ReloadDataTableAllAsync().GetEnumerator();
            while (reading.MoveNext())
            {
                ReadProgress = 0.5f * reading.Current;
                yield return ReadProgress;
            }
            IsRead = true;
        }
        TableLocator.LoadDerivedTable();
        yield return 0.5f;
        foreach (var progress in TableLocator.MakeLinkAsync()) yield return 0.5f + 0.5f * progress;
        yield return 1f;
        var extra = new List<TableLoadProblem>();
        try
        {
            TableLocator.Constant.Init();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tables] the constant table is incomplete");
            extra.Add(new TableLoadProblem(TableLoadProblemKind.ConstantFault, nameof(TableLocator.constantData),
                (e as ConstantTableException)?.Key, e.Message));
        }
        Report = TableLocator.GetLoadReport(extra);
        if (Report.HasBootError) Log.Error("[Tables] the game cannot start:\n" + string.Join("\n", Report.BootErrors));
    }

    /// <summary>Runs every step at once (headless use and tests).</summary>
    public TableLoadReport RunToEnd()
    {
        foreach (var _ in Run())
        {
        }
        return Report!;
    }
}
