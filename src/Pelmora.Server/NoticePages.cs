using System.Text.RegularExpressions;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// The pages of the notice events ("/notice/{event id}.html"), as the sample data set holds them under "Notice/" of the
/// data folder. A notice record carries the page's path on the game's web host.
/// </summary>
public static partial class NoticePages
{
    private static readonly Lazy<string?> Folder = new(() =>
        SampleDataSet.FindRoot() is { } root ? Path.Combine(root, "Notice") : null);

    /// <summary>The path of an event's notice page on the game's web host, relative to it.</summary>
    public static string PathOf(string? eventId) => "notice/" + (eventId ?? "") + ".html";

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

    [GeneratedRegex(@"^[a-z0-9]{1,40}\.html\z")]
    private static partial Regex PageName();
}
