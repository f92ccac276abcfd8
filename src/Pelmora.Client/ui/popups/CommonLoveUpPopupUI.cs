/*
 * Builds and runs the popup that reports a rise in favour with a character. Layout creates the
 * screen once and ties its texts, pictures and visibility to context properties by name; OnOpen
 * then builds a fresh context from the arguments and hands it to the ContextHolder, which is what
 * fills those bindings. The OK button and the Android back key both end in the context's
 * OnClickClose, while Close asks UIManager to take the popup down and OnClose drops the context. A
 * null context therefore means that nothing is being shown.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The favour-up popup, opened directly (no queue) with (kind, character id, level before, level after). A second
/// request while it shows replaces its content.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonLoveUpPopupUI : SingletonBehaviour<CommonLoveUpPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/CommonLoveUpPopup";
    /// <summary>
    /// Serves as both the lookup key and the registration key in EnableItemTemplate, so the two
    /// uses must stay the same string.
    /// </summary>
    internal const string EnableItemTemplatePath = "UI_new/Prefab/CommonLoveUpEnableItem";

    /// <summary>
    /// Null until the first OnOpen and again after OnClose; the back key handler relies on this to
    /// tell whether the popup is showing.
    /// </summary>
    public CommonLoveUpPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern needs at least one element and a LoveUpType in first place, so an empty
        // array throws as well. Only that first element is checked here; the others go to the
        // context unchecked. Throwing before the assignment leaves the content already on show
        // untouched.
        if (args is not [CommonLoveUpPopupContext.LoveUpType, ..]) throw new NotImplementedException("CommonLoveUpPopupUI opens with a LoveUpType and its arguments");
        context = new CommonLoveUpPopupContext(args);
        // Without a ContextHolder the context is still stored, so the back key keeps working, but
        // the bindings receive nothing from here.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        SoundManager.Instance.PlayEffect("SoundEffect_Noti_3", 0);
    }

    public void OnClose() => context = null;

    public bool OnAndroidBackButtonClicked()
    {
        // With no context there is nothing to close, so the key press is reported as not handled.
        if (context is null) return false;
        // Takes the same handler as the OK button, so both ways out behave alike.
        context.OnClickClose();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<CommonLoveUpPopupUI>(false);

    /// <summary>
    /// Two pairs of panels share one place and are switched by opposite bindings: Nickname and
    /// Grades by IsFortune, Nothing and List by HasUnlocks. Change the position or size of one and
    /// its partner must follow.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Positions are measured from the body's top left corner for the upper parts. The photo
        // spans x 30 to 210 and ends at y -284, so the heart centred on (196, -270) covers its
        // lower right corner. Nickname and Grades start at x 240 and are 270 narrower than the
        // body, which leaves a margin of 30 on the right.
        var screen = UIBuilder.Screen("CommonLoveUpPopup", 452, parent).Holder(typeof(CommonLoveUpPopupContext)).Dimmer()
            .Framed(680, 580, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Of("berry"))
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title")))
                .Child("Photo", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -104).Size(180, 180).RoundedImage(UIStyle.Of("blush"))
                    .Child("Fallback", x => x.Stretch(30, 30, 30, 30).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationHeart).BindActive("HasPhoto", invert: true))
                    .Child("Picture", x => x.Stretch(8, 8, 8, 8).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>("ThumbnailIcon").With<ImageShownWithSprite>()))
                .Child("Heart", h => h.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(196, -270).Size(92, 86).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationHeart)
                    .Child("Level", l => l.Stretch(4, 14, 4, 10).Text("", 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Level")))
                .Child("Nickname", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(240, -120).Size(-270, 150).BindActive("IsFortune", invert: true)
                    .Child("Label", l => l.Top(36, 0).KeyedText("LoveUp/TextUI_Nickname", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Stretch(0, 40, 0, 40).RoundedImage(UIStyle.Of("cream"))
                        .Child("Text", t => t.Stretch(14, 0, 14, 0).Text("", 28, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("BeanieFavorNickname"))))
                .Child("Grades", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(240, -120).Size(-270, 150).BindActive("IsFortune")
                    .Child("Label", l => l.Top(36, 0).KeyedText("LoveUp/TextUI_Grade", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Before", v => v.Anchors(0, 0, 0.42f, 1).Size(0, -80).RoundedImage(UIStyle.Of("cream"))
                        .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText("BeforeFortuneGradeName")))
                    .Child("Arrow", a => a.Anchors(0.42f, 0, 0.58f, 1).Size(0, -80).Text("›", 34, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false))
                    .Child("After", v => v.Anchors(0.58f, 0, 1, 1).Size(0, -80).RoundedImage(UIStyle.Of("mint"))
                        .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("AfterFortuneGradeName"))))
                .Child("Nothing", n => n.Stretch(30, 110, 30, 306).BindActive("HasUnlocks", invert: true)
                    .KeyedText("LoveUp/TextUI_Nothing", 23, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                .Child("List", l => l.Stretch(30, 110, 30, 306).RoundedImage(UIStyle.Of("paper")).BindActive("HasUnlocks")
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.ScrollBack).PooledScroll("LoveUpEnableItemList", EnableItemTemplate, spacing: 6)))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(260, 66).KeyedButton("OnClickClose", "Common/TextUI_OK", UIStyle.Of("berry"), builtInKey: false)));
        // The result is unused; the call is made for its effect on the screen root, which has to
        // carry this component.
        screen.Get<CommonLoveUpPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// A loaded prefab wins; the row built in code is registered only when Load returns null. The
    /// size is given twice, as the rectangle and as the preferred size, and both should change
    /// together. The description starts at x 68, which is the icon's offset of 8, its width of 48
    /// and a gap of 12.
    /// </summary>
    internal static UITemplate EnableItemTemplate => UITemplates.Load(EnableItemTemplatePath) ?? UITemplates.Register(EnableItemTemplatePath, parent =>
        UIBuilder.Node("CommonLoveUpEnableItem", parent).Size(600, 60).Preferred(600, 60).Holder(typeof(CommonLoveUpEnableItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(48, 48).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IconPath").With<ImageShownWithSprite>())
            .Child("Description", d => d.Stretch(68, 4, 12, 4).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("Description"))
            .GameObject);
}
