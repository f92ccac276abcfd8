using System.Reflection;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.Tests.Shared;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// Installs the sample data set and loads every table through the registry; undone on dispose. In a class marked
/// <see cref="SharedSampleTablesAttribute"/>, <see cref="Shared"/> gives the tables the class loaded once instead.
/// </summary>
public sealed class SampleTables : IDisposable
{
    // The packed files are plain text, the same for every test: packed once per run, loaded by each test's session.
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Packed = new(() => SampleDataSet.Locate().PackAll());

    private readonly GameSession? shared;
    private readonly object?[]? before;

    public SampleTables()
    {
        Report = Load();
    }

    private SampleTables(GameSession shared)
    {
        this.shared = shared;
        before = Fingerprint();
        Report = null!;
    }

    /// <summary>
    /// In a class marked <see cref="SharedSampleTablesAttribute"/>, the tables of the class's loaded session, which the
    /// test reads and must not change: the test fails when it replaced a table, the text loader, the built-in content
    /// or the language, and the tables are loaded again for the next test. In any other class, tables of its own.
    /// </summary>
    public static SampleTables Shared() => LoadedClassSessions.Current is { } loaded ? new(loaded) : new();

    /// <summary>Puts the packed sample data set where this session's client reads tables, as <c>SampleDataSet.Install()</c> does.</summary>
    public static MemoryAssetSource Install() => SampleDataSet.Install(Packed.Value);

    /// <summary>The load's report (not kept for shared tables).</summary>
    public TableLoadReport Report { get; }

    internal static TableLoadReport Load()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        TableLocator.ClearTableData();
        Install();
        return new TableLoadSequence().RunToEnd();
    }

    private static void Clear()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
        QuenloDataLoader.DefaultBuildingDatas.Clear();
    }

    private static readonly PropertyInfo[] TableProperties = TableLocator.EntryNames
        .Select(name => typeof(TableLocator).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!)
        .Where(p => p is not null).ToArray();

    // What a test could swap in the shared parts: every table (by identity, with its row count), the language, the
    // text loader and the built-in content.
    private static object?[] Fingerprint()
    {
        var parts = new List<object?> { TextLanguage.English, ResourceHelper.TextResourceLoader, AssetManager.BuiltIn };
        foreach (var property in TableProperties)
        {
            var table = property.GetValue(null) as GeneralTable;
            parts.Add(table);
            parts.Add(table?.Count);
        }
        return parts.ToArray();
    }

    public void Dispose()
    {
        if (shared is null)
        {
            Clear();
            return;
        }
        using (GameSession.Use(shared))
        {
            var after = Fingerprint();
            var changed = Enumerable.Range(0, after.Length).FirstOrDefault(i => !Equals(before![i], after[i]), -1);
            if (changed < 0) return;
            Clear();
            Load();
            Assert.Fail($"the test changed the shared tables (part {changed}); it needs tables of its own");
        }
    }
}

/// <summary>The class's tests read the sample tables loaded once for the class (<see cref="SampleTables.Shared"/>).</summary>
internal sealed class SharedSampleTablesAttribute : SessionOverLoadedAttribute
{
    public override void Load() => SampleTables.Load();
}
