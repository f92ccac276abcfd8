using System.Collections;
using Pelmora.Core;
using Pelmora.Net;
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
        if (WebViewUI.IsAllowed(url)) StartCoroutine(ReadPage(context));
    }

    /// <summary>Reads the page in the background and shows its text; a page that does not read keeps the address only.</summary>
    private static IEnumerator ReadPage(CommonWebViewPopupContext shown)
    {
        var read = WebPageText.ReadAsync(shown.Url);
        yield return new WaitForTask(read);
        if (read.IsCompletedSuccessfully) shown.PageText = read.Result;
        else Log.Warning($"[WebView] {WebViewUI.Shorten(shown.Url)} could not be read: {read.Exception?.GetBaseException().Message}");
    }

    public void OnClose()
    {
    }

    /// <summary>The back key closes the page, as its close button does.</summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    /// <summary>
    /// No browser could be opened for an address: the popup shows it (opened for it unless it already shows it) with
    /// a note that says so in place of the "Open in browser" button. Without a screen manager nothing is shown.
    /// </summary>
    public static void ShowWithoutBrowser(string url)
    {
        if (!UIManager.Exist) return;
        var shown = Current is { IsDestroyed: false, GameObject.ActiveInHierarchy: true, context: { } open } && open.Url == url
            ? Current
            : UIManager.OpenUIPrefab<CommonWebViewPopupUI>(url);
        if (shown?.context is { } context) context.NoBrowser = true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonWebViewPopup", 400, parent).Holder(typeof(CommonWebViewPopupContext)).Dimmer()
            .Framed(880, 520, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 90, 0).KeyedText("WebView/TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48).KeyedButton("OnCloseClick", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Page", p => p.Stretch(24, 88, 24, 112).RoundedImage(Color.White)
                    .With<WebViewUI>().Bind<WebViewUIUrlSetter>("Url")
                    .Child("Address", a => a.Top(40, -8).Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.RichText = false).BindText("ShownAddress"))
                    .Child("Text", a => a.Stretch(20, 10, 20, 52).Text("", 18, TextAnchor.UpperLeft, UIStyle.Ink, x => x.RichText = false).BindText("PageText")))
                .Child("Open", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(330, 66).KeyedButton("OnOpenInBrowserClick", "WebView/TextUI_OpenInBrowser")
                    .BindActive("NoBrowser", invert: true))
                .Child("NoBrowser", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 22).Size(-48, 80)
                    .KeyedText("WebView/TextUI_NoBrowser", 20, TextAnchor.MiddleCenter, UIStyle.Ink).BindActive("NoBrowser")));
        screen.Get<CommonWebViewPopupUI>();
        return screen.GameObject;
    }
}
