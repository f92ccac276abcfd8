using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>A web page inside the game; on the desktop its address, with a button that opens it in the browser.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "BuiltIn/Prefab/CommonWebViewPopup")]
public sealed class CommonWebViewPopupUI : SingletonBehaviour<CommonWebViewPopupUI>, UIBase
{
    public CommonWebViewPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 1 || args[0] is not string url) throw new NotImplementedException("CommonWebViewPopupUI opens with one address");
        context = new CommonWebViewPopupContext(url);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>The back key does nothing visible here.</summary>
    public bool OnAndroidBackButtonClicked() => context is not null;

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonWebViewPopup", 400, parent).Holder().Dimmer()
            .Framed(880, 520, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 90, 0).KeyedText("WebView/TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48).KeyedButton("OnCloseClick", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Page", p => p.Stretch(24, 120, 24, 96).RoundedImage(Color.White)
                    .With<WebViewUI>().Bind<WebViewUIUrlSetter>("Url")
                    .Child("Address", a => a.Stretch(20, 20, 20, 20).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("ShownAddress")))
                .Child("Open", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(330, 66).KeyedButton("OnOpenInBrowserClick", "WebView/TextUI_OpenInBrowser")));
        screen.Get<CommonWebViewPopupUI>();
        return screen.GameObject;
    }
}
