using System.Net;
using System.Text.RegularExpressions;

namespace Pelmora.UI;

/// <summary>
/// The readable text of a web page, for the desktop's web-view stand-in: tags dropped, entities decoded. A page that
/// carries its text in more than one language, each part an element marked with its "lang", shows the part in the
/// game's language only.
/// </summary>
public static partial class WebPageText
{
    /// <summary>Largest page read (bytes).</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>Reads a page the web view takes and returns its text.</summary>
    public static async Task<string> ReadAsync(string url)
    {
        if (!WebViewUI.IsAllowed(url)) throw new ArgumentException("address not taken by the web view", nameof(url));
        // Read on the caller's thread: the rest runs on a worker, outside the game's session.
        var language = GameLanguage;
        using var answer = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        answer.EnsureSuccessStatusCode();
        await using var body = await answer.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new byte[MaxBytes];
        var total = 0;
        int n;
        while (total < buffer.Length && (n = await body.ReadAsync(buffer.AsMemory(total)).ConfigureAwait(false)) > 0) total += n;
        return FromHtml(System.Text.Encoding.UTF8.GetString(buffer, 0, total), language);
    }

    /// <summary>The language code of the game's texts, as a page marks its parts ("en", "ko").</summary>
    public static string GameLanguage => TextLanguage.English ? "en" : "ko";

    /// <summary>
    /// The text of an HTML document: scripts and styles dropped, blocks on lines of their own; with
    /// <paramref name="language"/>, the parts marked with another language left out when the page has a part in it.
    /// </summary>
    public static string FromHtml(string html, string? language = null)
    {
        var text = Hidden().Replace(html, "");
        if (language is not null) text = InLanguage(text, language);
        text = BlockEnd().Replace(text, "\n");
        text = Tag().Replace(text, "");
        text = WebUtility.HtmlDecode(text);
        var lines = text.Split('\n').Select(l => Spaces().Replace(l, " ").Trim()).Where(l => l.Length > 0);
        return string.Join("\n", lines);
    }

    // Only the parts in the language, when there is one; a page with none in it shows all its parts.
    private static string InLanguage(string html, string language)
    {
        var parts = LanguagePart().Matches(html);
        if (!parts.Any(p => SameLanguage(p.Groups[2].Value, language))) return html;
        return LanguagePart().Replace(html, p => SameLanguage(p.Groups[2].Value, language) ? p.Value : "");
    }

    // "en" matches "en" and "en-US".
    private static bool SameLanguage(string tag, string language) =>
        tag.Equals(language, StringComparison.OrdinalIgnoreCase) || tag.StartsWith(language + "-", StringComparison.OrdinalIgnoreCase);

    // An element of the body marked with its language (the page's own html element aside), to its closing tag.
    [GeneratedRegex(@"<(?!html\b)([a-z][a-z0-9]*)\b[^>]*?\blang\s*=\s*[""']?([A-Za-z-]+)[""']?[^>]*>.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex LanguagePart();

    [GeneratedRegex(@"<(script|style|head)\b.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex Hidden();

    [GeneratedRegex(@"<\s*(br|/p|/h[1-6]|/li|/div|/title|/tr)\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex BlockEnd();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"[ \t\r\f]+")]
    private static partial Regex Spaces();
}
