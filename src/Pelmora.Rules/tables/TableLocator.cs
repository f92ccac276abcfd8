using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>
/// The registry of every static table: one property per table, which reads the table's file (or builds a derived
/// table) on first use. A table that fails to load is remembered as failed: it is logged once, reads as an empty
/// table of its class, is not read again until <see cref="ReloadDataTableAllAsync"/> or <see cref="ClearTableData"/>,
/// and is reported by <see cref="GetLoadReport"/>.
/// </summary>
public static partial class TableLocator
{
    // Filled by the entry fields' initialisers, which may run before this file's.
    private static List<TableRegistryEntry>? entryList;

    // The registry (entries and their loaders) is fixed for the process; what is loaded belongs to the session.
    private static List<TableLoadProblem> linkFaults => GameSession.Current.Get<TableSession>().LinkFaults;

    private sealed class TableSession : GameSession.ISharedState
    {
        public readonly List<TableLoadProblem> LinkFaults = new();
        public TableSlot[] Slots = [];
    }

    internal static TableSlot SlotOf(int index)
    {
        var session = GameSession.Current.Get<TableSession>();
        var slots = session.Slots;
        if (index >= slots.Length)
        {
            Array.Resize(ref session.Slots, Math.Max(index + 1, entries.Count));
            slots = session.Slots;
        }
        return slots[index] ??= new TableSlot();
    }

    private static List<TableRegistryEntry> entries => entryList ??= new List<TableRegistryEntry>();

    internal static IReadOnlyList<TableRegistryEntry> Entries => entries;

    /// <summary>Number of registry entries, derived tables included.</summary>
    public static int EntryCount => entries.Count;

    /// <summary>The registry property names in order.</summary>
    public static IEnumerable<string> EntryNames => entries.Select(e => e.Name);

    private static TableRegistryEntry File(string name, Type type, Func<string, GeneralTable> fromFile, Func<GeneralTable> empty,
        bool required = false) => Register(new TableRegistryEntry(name, type, fromFile, null, empty, required) { Index = entries.Count });

    private static TableRegistryEntry Derived(string name, Type type, Func<GeneralTable> derive, Func<GeneralTable> empty) =>
        Register(new TableRegistryEntry(name, type, null, derive, empty, required: false) { Index = entries.Count });

    private static TableRegistryEntry Register(TableRegistryEntry entry)
    {
        entries.Add(entry);
        return entry;
    }

    private static GeneralTable Get(TableRegistryEntry entry)
    {
        if (entry.Table is not null) return entry.Table;
        if (entry.Failure is not null) return entry.Standin ??= entry.CreateEmpty();
        if (entry.Derive is not null)
        {
            BuildDerived(entry);
        }
        else
        {
            var (table, fault) = Load(entry.TableType, null);
            if (table is not null) entry.Table = table;
            else MarkFailed(entry, fault);
        }
        return entry.Table ?? (entry.Standin ??= entry.CreateEmpty());
    }

    /// <summary>Reads one table from its file; null for a derived table or on failure (which is logged).</summary>
    public static T? LoadTable<T>() where T : GeneralTable => (T?)LoadTable(typeof(T), null);

    /// <summary>Reads one table from its file; null for a derived table or a type that is no table, and on failure (logged).</summary>
    public static GeneralTable? LoadTable(Type type, string? rootPath) => Load(type, rootPath).table;

    private static (GeneralTable? table, Exception? fault) Load(Type type, string? rootPath)
    {
        try
        {
            if (!GeneralTable.IsTable(type)) return (null, null);
            var factory = FileFactory(type);
            if (factory is null) return (null, null);
            return (factory(GeneralTable.GetTablePath(type, rootPath)), null);
        }
        catch (Exception e)
        {
            if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            Log.Exception(e, "Error Table : " + type.FullName);
            return (null, e);
        }
    }

    private static Func<string, GeneralTable>? FileFactory(Type type)
    {
        foreach (var entry in entries)
        {
            if (entry.TableType == type) return entry.FromFile;
        }
        var ctor = type.GetConstructor(new[] { typeof(string) });
        return ctor is null ? null : path => (GeneralTable)ctor.Invoke(new object[] { path });
    }

    /// <summary>Reads every table anew, one per step; yields progress index / count, then 1.</summary>
    public static IEnumerable<float> ReloadDataTableAllAsync()
    {
        lock (linkFaults) linkFaults.Clear();
        var count = entries.Count;
        var index = 0;
        foreach (var entry in entries)
        {
            var watch = Stopwatch.StartNew();
            var (table, fault) = Load(entry.TableType, null);
            if (table is not null)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ReloadDataTableAll: [{0}][{1}]", watch.Elapsed.TotalMilliseconds, entry.Name));
                entry.Table = table;
                entry.Failure = null;
                entry.Standin = null;
            }
            else if (entry.FromFile is not null && entry.Table is null)
            {
                MarkFailed(entry, fault);
            }
            yield return (float)index / count;
            index++;
        }
        yield return 1f;
    }

    /// <summary>Builds the derived tables anew from their sources.</summary>
    public static void LoadDerivedTable()
    {
        BuildDerived(_interiorMakeItemData);
        BuildDerived(_chCostumeData);
        BuildDerived(_storeObjectData);
        BuildDerived(_researchData);
        BuildDerived(_signatureFoodData);
    }

    private static void BuildDerived(TableRegistryEntry entry)
    {
        try
        {
            entry.Table = entry.Derive!();
            entry.Failure = null;
            entry.Standin = null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Error Table : " + entry.TableType.FullName);
            entry.Table = null;
            MarkFailed(entry, e);
        }
    }

    private static void MarkFailed(TableRegistryEntry entry, Exception? fault)
    {
        entry.Failure = fault?.Message ?? "not loaded";
        entry.Standin = null;
    }

    /// <summary>Runs every table's link step, one table per step; yields progress index / count, then 1.</summary>
    public static IEnumerable<float> MakeLinkAsync()
    {
        var count = entries.Count;
        var index = 0;
        foreach (var entry in entries)
        {
            var table = Get(entry);
            if (entry.Failure is not null)
            {
                Log.Warning("Table not loaded : " + entry.TableType.FullName);
                continue;
            }
            try
            {
                table.OnMakeLink();
            }
            catch (Exception e)
            {
                ReportLinkFault(table, null, e);
            }
            yield return (float)index / count;
            index++;
        }
        yield return 1f;
    }

    /// <summary>Runs every table's integrity checks; a fault passes to the caller.</summary>
    public static void CheckIntegrity()
    {
        foreach (var entry in entries)
        {
            var table = Get(entry);
            if (entry.Failure is not null) Log.Warning("Table not loaded : " + entry.TableType.FullName);
            else table.OnCheckIntegrity();
        }
    }

    /// <summary>Empties every slot, so the next read of any table loads or builds it again.</summary>
    public static void ClearTableData()
    {
        foreach (var entry in entries) entry.Clear();
        lock (linkFaults) linkFaults.Clear();
    }

    /// <summary>Logs a fault of a link step with the table and, when known, the row; the load goes on.</summary>
    internal static void ReportLinkFault(GeneralTable table, string? rowId, Exception fault)
    {
        var name = table.GetType().Name;
        Log.Exception(fault, rowId is null ? $"Link fault in {name}" : $"Link fault in {name} row {rowId}");
        lock (linkFaults) linkFaults.Add(new TableLoadProblem(TableLoadProblemKind.LinkFault, name, rowId, fault.Message));
    }

    /// <summary>Logs a row left out of a table while reading or building it, with its id and column when known.</summary>
    internal static void ReportRowFault(GeneralTable table, string? rowId, string? column, string message)
    {
        var problem = new TableLoadProblem(TableLoadProblemKind.RowSkipped, table.GetType().Name, rowId, message) { Column = column };
        Log.Error("Row left out: " + problem);
        lock (linkFaults) linkFaults.Add(problem);
    }

    /// <summary>The problems found so far: failed tables, required tables without rows, rows left out and link faults.</summary>
    public static TableLoadReport GetLoadReport(IEnumerable<TableLoadProblem>? more = null)
    {
        var problems = new List<TableLoadProblem>();
        var empty = new List<string>();
        foreach (var entry in entries)
        {
            if (entry.Failure is not null)
            {
                problems.Add(new TableLoadProblem(TableLoadProblemKind.LoadFailed, entry.Name, null, entry.Failure));
                continue;
            }
            if (entry.Table is { IsFileMissing: true }) empty.Add(entry.Name);
            if (entry.Required && entry.Table is { Count: 0 })
                problems.Add(new TableLoadProblem(TableLoadProblemKind.RequiredEmpty, entry.Name, null, "the table has no rows"));
        }
        lock (linkFaults) problems.AddRange(linkFaults);
        if (more is not null) problems.AddRange(more);
        return new TableLoadReport(problems, empty);
    }

    /// <summary>True when the entry failed to load and now reads as an empty stand-in.</summary>
    public static bool IsFailed(string name) => entries.FirstOrDefault(e => e.Name == name)?.Failure is not null;
}
