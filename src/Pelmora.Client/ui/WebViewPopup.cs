using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The common web-view popup, as far as other subsystems open it: with an address. The screen itself belongs to the
/// UI framework; until it is placed, <see cref="Presenter"/> stands in for it.
/// </summary>
public static class WebViewPopup
{
    /// <summary>Shows an address; by default a log line naming the page (never its query, which may carry a token).</summary>
    public static Action<Uri> Presenter { get; set; } = uri => Log.Info($"[WebView] {uri.GetLeftPart(UriPartial.Path)}");

    /// <summary>Opens the popup on an address the web view takes (<see cref="WebViewUI.IsAllowed"/>); anything else is refused with a log line.</summary>
    public static bool Open(string? url)
    {
        if (!WebViewUI.IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Warning($"[WebView] refused '{WebViewUI.Shorten(url)}': only https pages (or the local server's) open");
            return false;
        }
        Presenter(uri);
        return true;
    }
}
