using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The web view of a popup. The desktop has none: it shows the address and opens it in the system browser on a
/// click. Only https addresses are taken; anything else is refused and shows nothing.
/// </summary>
public sealed class WebViewUI : Behaviour
{
    private string url = "";

    /// <summary>The page on show; "" when none (or refused).</summary>
    public string Url
    {
        get => url;
        set
        {
            url = IsAllowed(value) ? value : "";
            if (!string.IsNullOrEmpty(value) && url.Length == 0)
                Log.Warning($"[WebView] refused '{Shorten(value)}': only https pages open");
            Changed?.Invoke(url);
        }
    }

    public event Action<string>? Changed;

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The address without its query (which may carry a token).</summary>
    public static string Shorten(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : address ?? "";

    /// <summary>Opens the page in the system browser.</summary>
    public void OpenInBrowser()
    {
        if (url.Length > 0) PlatformBrowser.Open(url);
    }
}
