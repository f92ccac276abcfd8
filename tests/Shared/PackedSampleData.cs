using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Tests.Shared;

/// <summary>
/// The sample data set packed into table files once a run: the files are plain text, the same for every test, and
/// each test installs them where its own session reads tables. Linked into the test projects that load the tables.
/// </summary>
internal static class PackedSampleData
{
    private static readonly Lazy<IReadOnlyDictionary<string, string>> packed = new(() => SampleDataSet.Locate().PackAll());

    public static IReadOnlyDictionary<string, string> Files => packed.Value;

    /// <summary>Puts the packed set where this session's client reads tables, as <c>SampleDataSet.Locate().Install()</c> does.</summary>
    public static MemoryAssetSource Install() => SampleDataSet.Install(packed.Value);
}
