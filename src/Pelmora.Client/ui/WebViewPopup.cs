using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The common web-view popup, as far as other subsystems open it: with an address. The screen itself belongs to the
/// UI framework; until it is placed, <see cref="Presenter"/> stands in for it.
/// </summary>
public static class WebViewPopup
{
    /// <summary>Shows an address; by default a log line naming the page (never its query, which may carry a token).</summary>
    public static Action<Uri> Presenter { get => sessionState.Presenter; set => sessionState.Presenter = value; }

    /// <summary>Opens the popup on an https address; anything else is refused with a log line.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"[WebView] refused '{(uri is null ? url : uri.GetLeftPart(UriPartial.Path))}': only https pages open");
            return false;
        }
        Presenter(uri);
        return true;
    }

    private sealed class SessionState
    {
        public Action<Uri> Presenter = uri => Log.Info($"[WebView] {uri.GetLeftPart(UriPartial.Path)}");
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
