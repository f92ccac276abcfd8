using Pelmora.Client.Tests.TestSupport;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public sealed class TableWarmUpTests : IDisposable
{
    public TableWarmUpTests() => TableLocator.ClearTableData();

    public void Dispose() => TableLocator.ClearTableData();

    /// <summary>The warm-up reads the shipped rows and drops them: no table is kept, nothing is reported or logged, a broken file included.</summary>
    [Fact]
    public async Task The_warm_up_reads_every_table_and_leaves_no_trace()
    {
        var packed = new Dictionary<string, string>(SampleDataSet.Locate().PackAll())
        {
            ["Tables/ItemData.json"] = "[\"not base64!\", {\"id\": 1}",
        };
        using var log = new LogCapture();
        // Waited for on this thread: the capture and the registry checked below are this thread's.
        var warmUp = TableWarmUp.Start(packed);
        Hang.Until(() => warmUp.IsCompleted, "the warm-up");
        var rows = await warmUp;
        Assert.True(rows > 500, $"{rows} rows");
        Assert.Empty(log.Entries);
        Assert.Empty(TableLocator.GetLoadReport().Problems);
        Assert.All(TableLocator.Entries, e => Assert.Null(e.Table));
    }
}
