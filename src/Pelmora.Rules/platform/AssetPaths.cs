namespace Pelmora.Platform;

/// <summary>How asset paths are keyed wherever assets are packed or read: lower case, forward slashes, no leading slash.</summary>
public static class AssetPaths
{
    public static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/').ToLowerInvariant();

    /// <summary>The path without the extension of its last name (a leading dot is a name, not an extension).</summary>
    public static string WithoutExtension(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }

    /// <summary>The paths of <paramref name="paths"/> that lie in <paramref name="folder"/> or below it; every path for an empty folder.</summary>
    public static IEnumerable<string> InFolder(IEnumerable<string> paths, string folder)
    {
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        return paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }
}
