using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The web page popup: the address shown.</summary>
public sealed partial class CommonWebViewPopupContext : Context
{
    private readonly Property<bool> NoBrowserProperty = new(false);

    public CommonWebViewPopupContext(string url)
    {
        Url = url;
        ShownAddress = WebViewUI.IsAllowed(url) ? WebViewUI.Shorten(url) : "This page cannot be opened (https only).";
    }

    [Bound] public partial string Url { get; set; }

    /// <summary>The address as the desktop stand-in shows it: without its query.</summary>
    [Bound] public partial string ShownAddress { get; set; }

    /// <summary>The page's text, once read (the desktop has no web view to draw the page itself).</summary>
    [Bound] public partial string PageText { get; set; }

    /// <summary>
    /// No browser could be opened on this machine: the note in place of the button says so, and the address shows
    /// (without its query) also when the web view does not take it, for the player to open elsewhere.
    /// </summary>
    public bool NoBrowser
    {
        get => NoBrowserProperty.Value;
        set
        {
            NoBrowserProperty.Value = value;
            if (value) ShownAddress = WebViewUI.Shorten(Url);
        }
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<CommonWebViewPopupUI>();

    public void OnOpenInBrowserClick()
    {
        if (WebViewUI.IsAllowed(Url)) PlatformBrowser.Open(Url);
    }
}
