/*
 * Takes the sample set from its source files to loaded tables and checks each stage: source paths,
 * joined parts, packed output, and the tables after linking. The constructor clears asset and
 * table state but installs nothing, so tests that need loaded tables call set.Install themselves
 * before running the check. Dispose clears the same static state, including the constants, so
 * later tests don't see this set.
 */
using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

/// <summary>The whole sample data set, through the client's real asset, decipher, parse, link and check path.</summary>
public sealed class SampleDataSetTests : IDisposable
{
    private readonly SampleDataSet set = SampleDataSet.Locate();

    public SampleDataSetTests()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        TableLocator.ClearTableData();
    }

    public void Dispose()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
    }

    [Fact]
    public void Every_source_belongs_to_a_table()
    {
        // Shows that the set was really located, since an empty set would have no unknown sources
        // either.
        Assert.Contains("Tables/ConstantData.json", set.SourcePaths());
        Assert.Empty(set.UnknownSources());
    }

    [Fact]
    public void A_table_split_into_parts_reads_as_one_source()
    {
        var root = Directory.CreateTempSubdirectory("pelmora-parts-").FullName;
        try
        {
            // A folder with the name of the table file holds its further parts.
            Directory.CreateDirectory(Path.Combine(root, "Tables", "UITextKeyData"));
            File.WriteAllText(Path.Combine(root, "Tables", "UITextKeyData.json"), "[{\"id\": \"a\"}]");
            File.WriteAllText(Path.Combine(root, "Tables", "UITextKeyData", "Staff.json"), "[{\"id\": \"c\"}]");
            // The leading comment line shows that a part may carry comments and still be parsed.
            File.WriteAllText(Path.Combine(root, "Tables", "UITextKeyData", "Mail.json"), "// mail\n[{\"id\": \"b\"}]");
            var parts = new SampleDataSet(root);

            Assert.Equal(new[] { "Tables/UITextKeyData.json" }, parts.SourcePaths());
            Assert.Empty(parts.UnknownSources());
            // The main file comes first and the parts follow by file name: Mail before Staff,
            // although Staff was written first.
            Assert.Equal(new[] { "a", "b", "c" }, JArray.Parse(parts.ReadRows("Tables/UITextKeyData.json")).Select(r => (string?)r["id"]));
            Assert.Equal(3, JArray.Parse(parts.PackAll()["Tables/UITextKeyData.json"]).Count);

            // A part must be an array. Packing has to fail and name the part itself, not just the
            // table, so that the faulty file can be found.
            File.WriteAllText(Path.Combine(root, "Tables", "UITextKeyData", "Mail.json"), "{}");
            var fault = Assert.Throws<InvalidDataException>(() => parts.PackAll());
            Assert.Contains("Tables/UITextKeyData/Mail.json", fault.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_whole_set_loads_links_and_passes_every_check()
    {
        set.Install();
        // Opened before Run so that errors logged during loading are caught for the check further
        // down.
        using var log = new LogCapture();
        var problems = TableDataSetCheck.Run();
        Assert.Empty(problems);

        var withSource = set.SourcePaths().ToHashSet();
        foreach (var entry in TableLocator.Entries.Where(e => e.FromFile is not null))
        {
            var path = GeneralTable.GetTablePath(entry.TableType);
            var table = entry.Table!;
            if (withSource.Contains(path))
            {
                var sourceRows = JArray.Parse(set.ReadRows(path)).Count;
                // A row dropped on the way, for instance by a failed parse or a repeated id, shows
                // up as a lower count than in the source.
                Assert.True(sourceRows == table.Count, $"{entry.Name}: {table.Count} of {sourceRows} rows");
            }
            else
            {
                // A table without a source must know that its file is missing, which tells it
                // apart from a file that was read and held no rows.
                Assert.True(table.IsFileMissing, entry.Name);
            }
        }
        // Tables that end up empty log this message, so it is the one error accepted here.
        Assert.All(log.Errors, e => Assert.EndsWith(" is Empty!", e));
        Assert.Equal(5, TableLocator.Constant.staffMaxGrade);
        Assert.Equal("게임 데이터를 불러오는 중입니다", TableLocator.builtInTextKeyData.Find("loadingTable")!.text!.korean);
    }

    [Fact]
    public void Shipped_files_are_arrays_of_enciphered_rows()
    {
        var files = set.PackAll();
        Assert.Contains("BuiltIn/Tables/BuiltInTextKeyData.json", files.Keys);
        // Document files aren't arrays of rows and are left out.
        foreach (var (path, text) in files.Where(f => !SampleDataSet.IsDocumentPath(f.Key)))
        {
            var rows = JArray.Parse(text);
            Assert.All(rows, r => Assert.Equal(JTokenType.String, r.Type));
            Assert.DoesNotContain("\"id\"", text);
            // Throws when the first row isn't Base64, and fails as well for a table packed without
            // rows.
            Assert.NotNull(Convert.FromBase64String((string)rows[0]!));
            Assert.NotNull(path);
        }
    }

    [Fact]
    public void Built_in_tables_come_from_the_built_in_resources_only()
    {
        set.Install();
        Assert.NotNull(AssetManager.BuiltIn!.Read("builtin/tables/builtintextkeydata.json"));
        Assert.Null(AssetManager.BuiltIn.Read("tables/constantdata.json"));
        // With the built-in source replaced by an empty one, the built-in path must find nothing
        // rather than fall back to the other assets, while ordinary tables still load.
        AssetManager.BuiltIn = new MemoryAssetSource();
        Assert.Null(ResourceHelper.TextResourceLoader.LoadText("BuiltIn/Tables/BuiltInTextKeyData.json"));
        Assert.NotNull(ResourceHelper.TextResourceLoader.LoadText("Tables/ConstantData.json"));
    }
}
