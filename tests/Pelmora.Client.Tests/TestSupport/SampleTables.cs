using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Installs the sample data set and loads every table through the registry; undone on dispose.</summary>
public sealed class SampleTables : IDisposable
{
    public SampleTables()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        TableLocator.ClearTableData();
        SampleDataSet.Locate().Install();
        Report = new TableLoadSequence().RunToEnd();
    }

    public TableLoadReport Report { get; }

    public void Dispose()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
        QuenloDataLoader.DefaultBuildingDatas.Clear();
    }
}
