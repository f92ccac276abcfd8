using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>
/// The web view over the game: the page shown and the box it stands in, as margins in the display's native pixels
/// (the resolution the boot found before it set the render width to 1280). The desktop has no embedded browser: the
/// web-view popup draws the page's address and text in that box itself, and the manager keeps what it shows.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class WebViewManager : SingletonBehaviour<WebViewManager>
{
    /// <summary>The display's native resolution, stored at the boot before the render resolution is lowered.</summary>
    public static Vector2 OriginDeviceResolution { get => sessionState.OriginDeviceResolution; set => sessionState.OriginDeviceResolution = value; }

    /// <summary>The page shown; "" while the view is hidden.</summary>
    public string ShownUrl { get; private set; } = "";

    /// <summary>The view's margins from the display's edges, in native pixels.</summary>
    public WebViewMargins Margins { get; private set; }

    public bool IsVisibility => ShownUrl.Length > 0;

    /// <summary>Shows the page over an element's rectangle, taken in screen pixels.</summary>
    public void ShowWebView(string url, RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        ShowWebView(url, rectTransform.ScreenRect);
    }

    /// <summary>Shows the page in a screen rectangle (pixels, y up).</summary>
    public void ShowWebView(string url, Rect windowRect)
    {
        Margins = MarginsOf(windowRect, OriginDeviceResolution, new Vector2(Screen.Width, Screen.Height));
        ShownUrl = url ?? "";
        // Only the page is logged, never its query (the support portal's token rides in it).
        Log.Info($"[WebView] {(Uri.TryCreate(ShownUrl, UriKind.Absolute, out var page) ? page.GetLeftPart(UriPartial.Path) : ShownUrl)} at {Margins}");
    }

    public void HideWebView() => ShownUrl = "";

    /// <summary>
    /// The margins of a screen rectangle (pixels, y up) on a screen of <paramref name="screen"/> pixels, in the native
    /// pixels of <paramref name="origin"/>. A screen without size gives no margins.
    /// </summary>
    public static WebViewMargins MarginsOf(Rect windowRect, Vector2 origin, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return default;
        var sx = origin.X / screen.X;
        var sy = origin.Y / screen.Y;
        return new WebViewMargins(sx * windowRect.XMin, sy * (screen.Y - windowRect.YMax), sx * (screen.X - windowRect.XMax), sy * windowRect.YMin);
    }

    private sealed class SessionState
    {
        public Vector2 OriginDeviceResolution;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

/// <summary>A web view's distance from each edge of the display, in native pixels.</summary>
public readonly record struct WebViewMargins(float Left, float Top, float Right, float Bottom);
