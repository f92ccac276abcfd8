using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The common web-view popup, as far as other subsystems open it: with an address. By default it opens
/// <see cref="CommonWebViewPopupUI"/> when a screen manager is up, else writes a log line; <see cref="Presenter"/> replaces that.
/// </summary>
public static class WebViewPopup
{
    /// <summary>Shows an address; by default a log line naming the page (never its query, which may carry a token).</summary>
    public static Action<Uri> Presenter { get => sessionState.Presenter; set => sessionState.Presenter = value; }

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

    private sealed class SessionState
    {
        public Action<Uri> Presenter = uri =>
        {
            // Only the page is logged, never its query (the support portal's token rides in it).
            Log.Info($"[WebView] {uri.GetLeftPart(UriPartial.Path)}");
            if (UIManager.Exist) UIManager.OpenUIPrefab<CommonWebViewPopupUI>(uri.AbsoluteUri);
        };
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
