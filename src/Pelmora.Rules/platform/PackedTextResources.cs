namespace Pelmora.Platform;

/// <summary>
/// Packed table files read as text resources without an asset manager (a process with no screens: the local server).
/// A path is looked up as the client's asset manager looks it up in its sources: lower case, its extension optional, a
/// "builtin" path among the built-in files only, any other among the downloaded ones and then the built-in ones.
/// </summary>
public sealed class PackedTextResources : ITextResourceLoader
{
    private readonly Dictionary<string, string> builtIn = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> downloaded = new(StringComparer.Ordinal);

    /// <summary>The files by path, as <c>SampleDataSet.PackAll</c> makes them; a path holding "builtin" is a built-in file.</summary>
    public PackedTextResources(IReadOnlyDictionary<string, string> packed)
    {
        ArgumentNullException.ThrowIfNull(packed);
        foreach (var (path, text) in packed)
        {
            var files = path.Contains("builtin", StringComparison.OrdinalIgnoreCase) ? builtIn : downloaded;
            var key = AssetPaths.Normalise(path);
            files[key] = text;
            var stem = AssetPaths.WithoutExtension(key);
            if (stem != key) files.TryAdd(stem, text);
        }
    }

    public string? LoadText(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var key = AssetPaths.Normalise(path);
        if (key.Contains("builtin", StringComparison.Ordinal)) return builtIn.GetValueOrDefault(key);
        return downloaded.GetValueOrDefault(key) ?? builtIn.GetValueOrDefault(key);
    }

    public string? LoadJson(string path) => LoadText(path);

    public byte[]? LoadBinary(string path) => LoadText(path) is { } text ? new System.Text.UTF8Encoding(false).GetBytes(text) : null;
}
