/*
 * Shows a Beanie's gift in a popup whose widgets read a view model through property names. OnOpen
 * builds a new BeanieGiftPopupContext from its two arguments and puts it in the ContextHolder,
 * where the Title, ItemName and ItemCount bindings of Layout find it. The OK button and the back
 * key both end in the context's OnCloseClicked, so the review question can follow either way of
 * closing.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>Shows the gift a Beanie gives back; opened with the character row and the reward list.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class BeanieGiftPopupUI : SingletonBehaviour<BeanieGiftPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/BeanieGiftPopup";

    public BeanieGiftPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only the count is checked. An argument of another type turns into null in the casts
        // below, and the context then leaves its texts empty and the count at 0.
        if (args.Length != 2) throw new NotImplementedException("BeanieGiftPopupUI opens with a character row and a reward list");
        context = new BeanieGiftPopupContext(args[0] as CharacterDataDescriptor, args[1] as IReadOnlyList<RewardInfo>);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Without an OnOpen there is no context to close through, so false is returned.
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("BeanieGiftPopup", 430, parent).Holder(typeof(BeanieGiftPopupContext)).Dimmer()
            .Framed(640, 380, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title")))
                .Child("Item", d => d.Stretch(40, 118, 40, 150).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("ItemName"))
                .Child("Count", d => d.Stretch(40, 200, 40, 104).Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink).BindAmount("ItemCount"))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(240, 66).KeyedButton("OnCloseClicked", "Common/TextUI_OK", UIStyle.Primary, builtInKey: false)));
        screen.Get<BeanieGiftPopupUI>();
        return screen.GameObject;
    }
}
