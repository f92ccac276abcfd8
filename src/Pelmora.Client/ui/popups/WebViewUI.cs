using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;

namespace Pelmora.UI;

/// <summary>
/// The web view of a popup. The desktop has none: it shows the address (and the page's text when it can be read)
/// and opens it in the system browser on a click. It takes https addresses, and http only on the loopback address
/// and port of the game's own content server (the local server); anything else is refused and shows nothing.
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
                Log.Warning($"[WebView] refused '{Shorten(value)}': only https pages (or the local server's) open");
            Changed?.Invoke(url);
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        if (WebViewManager.Exist) WebViewManager.Instance.HideWebView();
    }

    /// <summary>The web view shows the page over this element's rectangle; an empty address hides it.</summary>
    private void Apply()
    {
        if (!Enabled || !GameObject.ActiveInHierarchy || !EngineRuntime.HasCurrent) return;
        if (url.Length == 0)
        {
            if (WebViewManager.Exist) WebViewManager.Instance.HideWebView();
        }
        else if (GetComponent<RectTransform>() is { } rect) WebViewManager.Instance.ShowWebView(url, rect);
    }

    public event Action<string>? Changed;

    public static bool IsAllowed(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && IsLocalServer(uri);
    }

    /// <summary>An http address on the loopback host and port of the content server the game talks to.</summary>
    public static bool IsLocalServer(Uri uri)
    {
        if (!uri.IsLoopback || !Uri.TryCreate(ContentSettings.ContentBaseUrl, UriKind.Absolute, out var content)) return false;
        return content.Scheme == Uri.UriSchemeHttp && content.IsLoopback
            && string.Equals(content.Host, uri.Host, StringComparison.OrdinalIgnoreCase) && content.Port == uri.Port;
    }

    /// <summary>The address without its query (which may carry a token).</summary>
    public static string Shorten(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : address ?? "";

    /// <summary>Opens the page in the system browser.</summary>
    public void OpenInBrowser()
    {
        if (url.Length > 0) PlatformBrowser.Open(url);
    }
}
