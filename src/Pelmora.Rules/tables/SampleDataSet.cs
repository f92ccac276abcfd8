using Pelmora.Platform;

namespace Pelmora.Tables;

/// <summary>
/// The game's sample data set: readable JSON sources under a data folder, laid out by resource path
/// (data/Tables/ConstantData.json, data/BuiltIn/Tables/BuiltInTextKeyData.json). Packing turns each source into
/// the shipped, enciphered file, so the client's own decipher-and-parse path reads them.
/// </summary>
public sealed class SampleDataSet
{
    /// <summary>Environment variable that points at another data folder.</summary>
    public const string RootVariable = "PELMORA_DATA";

    public SampleDataSet(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>
    /// The data folder: <see cref="RootVariable"/> when set; else data/ beside the program (the client project copies
    /// it there on build); else data/ beside the Pelmora.slnx found walking up from the program's folder.
    /// </summary>
    public static string? FindRoot()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(RootVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return Directory.Exists(fromEnvironment) ? fromEnvironment : null;
        var beside = Path.Combine(AppContext.BaseDirectory, "data");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pelmora.slnx")))
            {
                var data = Path.Combine(dir.FullName, "data");
                return Directory.Exists(data) ? data : null;
            }
        }
        return null;
    }

    /// <summary>The data set found by <see cref="FindRoot"/>; a fault when there is none.</summary>
    public static SampleDataSet Locate() =>
        new(FindRoot() ?? throw new DirectoryNotFoundException($"no data folder found (set {RootVariable})"));

    /// <summary>The folder of the local server's own data (its coupons): no table source, never packed.</summary>
    public const string ServerFolder = "Server";

    /// <summary>
    /// Resource paths of every table source and layout document, relative to the root with forward slashes. A table's
    /// rows may also be split into parts: the files of a folder named after the table (Tables/UITextKeyData/Staff.json
    /// beside Tables/UITextKeyData.json); <see cref="SourcePaths"/> names such a table once, by its table path, and
    /// <see cref="ReadRows"/> reads the file and its parts as one list.
    /// </summary>
    public IReadOnlyList<string> SourcePaths()
    {
        if (!Directory.Exists(Root)) return Array.Empty<string>();
        var known = TablePaths();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (path.StartsWith(ServerFolder + "/", StringComparison.Ordinal)) continue;
            paths.Add(TableOfPart(path, known) ?? path);
        }
        return paths.ToList();
    }

    /// <summary>
    /// The files that hold the rows of the table source at <paramref name="tablePath"/>, in reading order: the table's
    /// own file (when it exists), then the parts in its folder by name.
    /// </summary>
    public IReadOnlyList<string> SourceFiles(string tablePath)
    {
        var files = new List<string>();
        var own = Path.Combine(Root, tablePath);
        if (File.Exists(own)) files.Add(own);
        var folder = Path.Combine(Root, tablePath[..^".json".Length]);
        if (Directory.Exists(folder))
            files.AddRange(Directory.EnumerateFiles(folder, "*.json", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal));
        return files;
    }

    /// <summary>
    /// The readable rows of the table source at <paramref name="tablePath"/>, its parts included, as one JSON array
    /// text. A part that is not an array of rows is a fault naming the part.
    /// </summary>
    public string ReadRows(string tablePath)
    {
        var files = SourceFiles(tablePath);
        if (files.Count == 1) return File.ReadAllText(files[0]);
        var all = new Newtonsoft.Json.Linq.JArray();
        foreach (var file in files)
        {
            var name = Path.GetRelativePath(Root, file).Replace('\\', '/');
            Newtonsoft.Json.Linq.JArray rows;
            try
            {
                rows = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(file),
                    new Newtonsoft.Json.Linq.JsonLoadSettings { CommentHandling = Newtonsoft.Json.Linq.CommentHandling.Ignore });
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                throw new InvalidDataException($"{name}: not a JSON array of rows: {e.Message}", e);
            }
            foreach (var row in rows) all.Add(row);
        }
        return all.ToString(Newtonsoft.Json.Formatting.None);
    }

    /// <summary>The table path a part file belongs to (Tables/X/part.json of a known Tables/X.json), or null.</summary>
    private static string? TableOfPart(string path, HashSet<string> known)
    {
        var slash = path.LastIndexOf('/');
        if (slash < 0) return null;
        var table = path[..slash] + ".json";
        return known.Contains(table) ? table : null;
    }

    /// <summary>Resource paths of sources that belong to no registry table and are no layout document.</summary>
    public IReadOnlyList<string> UnknownSources()
    {
        var known = TablePaths();
        return SourcePaths().Where(p => !known.Contains(p) && !IsDocumentPath(p)).ToList();
    }

    /// <summary>
    /// True for the source of a whole document read by <see cref="QuenloDataLoader"/>: a JSON file directly in the
    /// store-layout, guild-office-layout or world-map data folder.
    /// </summary>
    public static bool IsDocumentPath(string path)
    {
        var slash = path.LastIndexOf('/');
        if (slash < 0 || !path.EndsWith(".json", StringComparison.Ordinal)) return false;
        var folder = path[..slash];
        return folder == QuenloDataLoader.DefaultStoreDataPath || folder == QuenloDataLoader.DefaultGuildOfficeDataPath
            || folder == QuenloDataLoader.WorldMapDataPath;
    }

    /// <summary>The shipped file of every table and layout document that has a source, by resource path.</summary>
    public IReadOnlyDictionary<string, string> PackAll()
    {
        var known = TablePaths();
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in SourcePaths())
        {
            if (known.Contains(path)) files[path] = TableFileWriter.WriteSource(ReadRows(path), path);
            else if (IsDocumentPath(path)) files[path] = TableFileWriter.WriteDocument(File.ReadAllText(Path.Combine(Root, path)), path);
        }
        files[DefaultWorldGridPath] = DefaultWorldGrid();
        return files;
    }

    /// <summary>The default tile grid of the worlds, made here rather than shipped as a file.</summary>
    public static string DefaultWorldGridPath => QuenloDataLoader.WorldMapDataPath + "/WorldMapData.json";

    /// <summary>
    /// The default grid document: the seeded grid around the world-map table's fixed objects, enciphered as a
    /// document. The same data set always gives the same text; the last one made is reused while something still
    /// holds it (it is megabytes, and a process that has installed its data no longer needs it).
    /// </summary>
    public string DefaultWorldGrid()
    {
        var table = GeneralTable.GetTablePath(typeof(WorldMapDataTable));
        var rows = File.Exists(Path.Combine(Root, table)) ? ReadRows(table) : "[]";
        lock (gridGate)
        {
            if (grid is { } made && made.Rows == rows && made.Text.TryGetTarget(out var kept)) return kept;
            var sites = WorldMapGridGenerator.SitesOf(Newtonsoft.Json.Linq.JArray.Parse(rows).OfType<Newtonsoft.Json.Linq.JObject>());
            var json = WorldMapGridGenerator.ToDocumentJson(WorldMapGridGenerator.Generate(WorldMapGridGenerator.DefaultSeed, sites));
            var text = TableFileWriter.WriteCompactDocument(json, DefaultWorldGridPath);
            grid = (rows, new WeakReference<string>(text));
            return text;
        }
    }

    private static readonly object gridGate = new();
    private static (string Rows, WeakReference<string> Text)? grid;

    private static HashSet<string> TablePaths() => TableLocator.Entries
        .Where(e => e.FromFile is not null)
        .Select(e => GeneralTable.GetTablePath(e.TableType))
        .ToHashSet(StringComparer.Ordinal);
}
