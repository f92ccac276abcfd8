/*
 * Builds a modal notice and runs an optional callback when it closes. Layout assembles the object
 * tree, and OnOpen then stores the callback and gives the ContextHolder a fresh context. The close
 * button and the Android back key both go through that context's OnClickClose, which asks
 * UIManager to close the popup. OnClose then hands control to the callback.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Tells the player that a feature or the next part of the story is not open yet; an optional callback runs once when it closes.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ComingSoonPopupUI : SingletonBehaviour<ComingSoonPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/ComingSoonPopup";

    private Action? onCloseCallback;

    public ComingSoonPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        switch (args)
        {
            // No arguments leave the stored callback as it is, while an explicit null clears it.
            case []:
                break;
            case [null]:
                onCloseCallback = null;
                break;
            case [Action callback]:
                onCloseCallback = callback;
                break;
            default:
                throw new NotImplementedException("ComingSoonPopupUI opens with nothing or with a callback");
        }
        context = new ComingSoonPopupContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // The field is emptied before the call, so a callback that reopens this popup with a new
        // callback does not have it wiped afterwards.
        var callback = onCloseCallback;
        onCloseCallback = null;
        callback?.Invoke();
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // "OnClickClose" must match the method name on ComingSoonPopupContext. The picture spans
        // 96 to 226 below the top edge (96 + 130), so the text's 236 inset starts just under it.
        var screen = UIBuilder.Screen("ComingSoonPopup", 448, parent).Holder(typeof(ComingSoonPopupContext)).Dimmer()
            .Framed(600, 420, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText("ComingSoon/TextUI_Title", 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -96).Size(130, 130).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationSoon))
                .Child("Text", d => d.Stretch(40, 110, 40, 236).KeyedText("ComingSoon/TextUI_Text", 24, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(240, 66).KeyedButton("OnClickClose", "Common/TextUI_OK", builtInKey: false)));
        screen.Get<ComingSoonPopupUI>();
        return screen.GameObject;
    }
}
