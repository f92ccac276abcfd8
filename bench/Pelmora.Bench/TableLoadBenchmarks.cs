using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Bench;

/// <summary>
/// The boot pass of the table step over the whole sample data set (decipher and parse every row, build the
/// derived tables, link), beside Newtonsoft.Json reading the same rows into the same row classes from the plain
/// JSON sources (the baseline, so the ratio column is our time over the plain parse). A third case deciphers and
/// parses only, through each table class's own file reader: the part that is held against the plain parse. The set-up
/// fails when the plain parse and the table classes do not read the same number of rows.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmarks
{
    private readonly List<(string plain, Type rowType)> plainFiles = new();
    private readonly List<(string path, Func<string, GeneralTable> read)> shippedFiles = new();
    private readonly JsonSerializer plainReader = JsonSerializer.Create();

    [GlobalSetup]
    public void Setup()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        var set = SampleDataSet.Locate();
        set.Install();
        TableLocator.ClearTableData();
        new TableLoadSequence().RunToEnd();
        foreach (var entry in TableLocator.Entries.Where(e => e.FromFile is not null && e.Table is not null))
        {
            var path = GeneralTable.GetTablePath(entry.TableType);
            var sources = set.SourceFiles(path);
            if (sources.Count == 0 || entry.Table!.GetDescriptorType() is not { } rowType) continue;
            // Comments are allowed in sources; the plain baseline reads them without. A table split into parts is
            // one array of all its parts' rows, as the packed file holds them.
            var rows = new JArray();
            foreach (var source in sources)
                foreach (var row in JArray.Parse(File.ReadAllText(source), new JsonLoadSettings { CommentHandling = CommentHandling.Ignore }))
                    rows.Add(row);
            plainFiles.Add((rows.ToString(Formatting.None), rowType));
            shippedFiles.Add((path, entry.FromFile!));
        }
        // Both sides must read the same rows, or the ratio compares different work.
        var plainRows = PlainParse();
        var shippedRows = DecipherAndParse();
        if (plainRows != shippedRows || plainRows == 0)
            throw new InvalidOperationException($"the plain parse read {plainRows} rows, the table classes {shippedRows}");
    }

    [Benchmark(Baseline = true, Description = "Newtonsoft, plain rows")]
    public int PlainParse()
    {
        var count = 0;
        foreach (var (plain, rowType) in plainFiles)
        {
            using var reader = new JsonTextReader(new StringReader(plain));
            reader.Read();
            while (reader.Read() && reader.TokenType == JsonToken.StartObject)
            {
                if (plainReader.Deserialize(reader, rowType) is not null) count++;
            }
        }
        return count;
    }

    /// <summary>Every table file with rows read by its own table class: decipher, parse and after-read hooks, no links.</summary>
    [Benchmark(Description = "Decipher and parse rows")]
    public int DecipherAndParse()
    {
        var count = 0;
        foreach (var (path, read) in shippedFiles) count += read(path).Count;
        return count;
    }

    [Benchmark(Description = "Full table load (registry)")]
    public int FullLoad()
    {
        TableLocator.ClearTableData();
        return new TableLoadSequence().RunToEnd().Problems.Count;
    }
}
