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

    /// <summary>Resource paths of every source, relative to the root with forward slashes.</summary>
    /// <summary>The folder of the local server's own data (its coupons): no table source, never packed.</summary>
    public const string ServerFolder = "Server";

    public IReadOnlyList<string> SourcePaths() => Directory.Exists(Root)
        ? Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Where(p => !p.StartsWith(ServerFolder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList()
        : Array.Empty<string>();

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
            var text = File.ReadAllText(Path.Combine(Root, path));
            if (known.Contains(path)) files[path] = TableFileWriter.WriteSource(text, path);
            else if (IsDocumentPath(path)) files[path] = TableFileWriter.WriteDocument(text, path);
        }
        return files;
    }

    /// <summary>
    /// Packs the set and puts it where the client reads tables: the built-in files into the built-in resources,
    /// the others into a bundle standing for the downloaded data. Returns that bundle.
    /// </summary>
    public MemoryAssetSource Install() => Install(PackAll());

    /// <summary>Puts files packed by <see cref="PackAll"/> where the client reads tables (see <see cref="Install()"/>).</summary>
    public static MemoryAssetSource Install(IReadOnlyDictionary<string, string> packed)
    {
        var downloaded = new MemoryAssetSource();
        var builtIn = new MemoryAssetSource();
        foreach (var (path, text) in packed)
        {
            (path.Contains("builtin", StringComparison.OrdinalIgnoreCase) ? builtIn : downloaded).Add(path, text);
        }
        AssetManager.BuiltIn = builtIn;
        AssetManager.AddBundle(downloaded);
        return downloaded;
    }

    private static HashSet<string> TablePaths() => TableLocator.Entries
        .Where(e => e.FromFile is not null)
        .Select(e => GeneralTable.GetTablePath(e.TableType))
        .ToHashSet(StringComparer.Ordinal);
}
