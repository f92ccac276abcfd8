using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Opens the bound address in the web view of its object.</summary>
public sealed class WebViewUIUrlSetter : ComponentValueSetter<WebViewUI, string>
{
    protected override void SetValue(WebViewUI target, string value) => SetWebViewUIUrl(target, value);

    public static void SetWebViewUIUrl(WebViewUI target, string? url) => target.Url = url ?? "";
}
