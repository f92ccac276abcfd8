using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Installs the sample data set and loads every table through the registry; undone on dispose.</summary>
public sealed class SampleTables : IDisposable
{
    // The packed files are plain text, the same for every test: packed once per run, loaded by each test's session.
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Packed = new(() => SampleDataSet.Locate().PackAll());

    public SampleTables()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        TableLocator.ClearTableData();
        Install();
        Report = new TableLoadSequence().RunToEnd();
    }

    /// <summary>Puts the packed sample data set where this session's client reads tables, as <c>SampleDataSet.Install()</c> does.</summary>
    public static MemoryAssetSource Install() => SampleDataSet.Install(Packed.Value);

    public TableLoadReport Report { get; }

    public void Dispose()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
        QuenloDataLoader.DefaultBuildingDatas.Clear();
    }
}
