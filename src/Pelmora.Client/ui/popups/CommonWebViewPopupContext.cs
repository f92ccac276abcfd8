using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The web page popup: the address shown.</summary>
public sealed class CommonWebViewPopupContext : Context
{
    private readonly Property<string> UrlProperty = new("");
    private readonly Property<string> ShownAddressProperty = new("");
    private readonly Property<string> PageTextProperty = new("");

    public CommonWebViewPopupContext(string url)
    {
        Url = url;
        ShownAddress = WebViewUI.IsAllowed(url) ? WebViewUI.Shorten(url) : "This page cannot be opened (https only).";
    }

    public string Url { get => UrlProperty.Value; set => UrlProperty.Value = value ?? ""; }

    /// <summary>The address as the desktop stand-in shows it: without its query.</summary>
    public string ShownAddress { get => ShownAddressProperty.Value; set => ShownAddressProperty.Value = value ?? ""; }

    /// <summary>The page's text, once read (the desktop has no web view to draw the page itself).</summary>
    public string PageText { get => PageTextProperty.Value; set => PageTextProperty.Value = value ?? ""; }

    public void OnCloseClick() => UIManager.CloseUIPrefab<CommonWebViewPopupUI>();

    public void OnOpenInBrowserClick()
    {
        if (WebViewUI.IsAllowed(Url)) PlatformBrowser.Open(Url);
    }
}
