global using Pelmora.Tests.Shared;
using Newtonsoft.Json.Linq;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Tests.Shared;

/// <summary>
/// Popup rows for tests that load no popup table: a popup id has a row, with an OK and a cancel button, only when the
/// sample data's table it is looked up in (the downloaded one, or the built-in one) has a row of that id, as the game
/// finds it.
/// </summary>
internal static class TestPopups
{
    /// <summary>The table source of the downloaded popup rows.</summary>
    public const string DownloadedTable = "Tables/CommonPopupData.json";

    /// <summary>The table source of the built-in popup rows.</summary>
    public const string BuiltInTable = "BuiltIn/Tables/BuiltInCommonPopupData.json";

    private static readonly Lazy<IReadOnlySet<string>> downloaded = new(() => Ids(DownloadedTable));
    private static readonly Lazy<IReadOnlySet<string>> builtIn = new(() => Ids(BuiltInTable));

    /// <summary>The ids of the sample data's downloaded popup rows.</summary>
    public static IReadOnlySet<string> DownloadedIds => downloaded.Value;

    /// <summary>The ids of the sample data's built-in popup rows.</summary>
    public static IReadOnlySet<string> BuiltInIds => builtIn.Value;

    public static void StubRows() =>
        CommonPopupUI.FindRow = (id, fromBuiltIn) => (fromBuiltIn ? BuiltInIds : DownloadedIds).Contains(id)
            ? new CommonPopupDataDescriptor { Id = id, btn1Type = ButtonType.GENERAL, btn2Type = ButtonType.CANCEL }
            : null;

    private static HashSet<string> Ids(string table)
    {
        var rows = JArray.Parse(SampleDataSet.Locate().ReadRows(table), new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        return rows.OfType<JObject>().Select(row => (string?)row["id"]).OfType<string>().ToHashSet(StringComparer.Ordinal);
    }
}
