using System.Text.RegularExpressions;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// The product web site's policy pages ("/policy/privacy.html" and the others) as the sample data set holds them,
/// under "Policy/" of the data folder. Only plain lower-case page names are looked up.
/// </summary>
public static partial class PolicyPages
{
    private static readonly Lazy<string?> Folder = new(() =>
        SampleDataSet.FindRoot() is { } root ? Path.Combine(root, "Policy") : null);

    /// <summary>The page's bytes, or none for a name that is not a page of the folder.</summary>
    public static byte[]? Find(string page, string? folder = null)
    {
        if (!PageName().IsMatch(page)) return null;
        folder ??= Folder.Value;
        if (folder is null) return null;
        var path = Path.Combine(folder, page);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^[a-z]{1,40}\.html\z")]
    private static partial Regex PageName();
}
