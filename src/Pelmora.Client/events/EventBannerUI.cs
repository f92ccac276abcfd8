/*
 * Shows one event entry in a dimmed, framed popup. Layout builds the node tree and ties its texts,
 * picture and buttons to EventBannerContext by member name, so it needs no event data. OnOpen
 * wraps the entry it is given in a new context and passes that to the ContextHolder, which joins
 * the two halves. The close command lives in the context too, shared by the header mark, the lower
 * button and the Android back button.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The banner popup of an advertising event, opened with its server entry; its button leads to the shop's special packages.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventBannerUI : SingletonBehaviour<EventBannerUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventBannerPopup";

    public EventBannerContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The list pattern accepts exactly one argument, a non-null EventInfoDto. An empty array,
        // a null entry or a second argument throws before context is replaced.
        if (args is not [EventInfoDto entry]) throw new NotImplementedException("EventBannerUI opens with one event entry");
        context = new EventBannerContext(entry);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Until OnOpen has set a context there is no close command to run, so the method returns
        // false without acting.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventBannerPopup", 440, parent).Holder(typeof(EventBannerContext)).Dimmer()
            .Framed(980, 620, body =>
            {
                EventLayout.Header(body, null, nameof(EventBannerContext.Title), nameof(EventBannerContext.OnCloseClick));
                // Offsets run down from the top edge: the picture covers 96 to 396, the subtitle
                // 408 to 452 and the remaining-time row 456 to 496, so a taller picture means
                // moving both rows. The two lower buttons meet at the centre with pivots 1 and 0;
                // their offsets of -12 and 12 leave a gap of 24.
                body.Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -96).Size(900, 300).RoundedImage(UIStyle.Of("cream")).Mask()
                        .Child("Image", i => i.Stretch().Image(Color.White, configure: x => x.RaycastTarget = false)
                            .Bind<ImageSetter>(nameof(EventBannerContext.EventBannerImage)).With<ImageShownWithSprite>()))
                    .Child("SubTitle", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -408).Size(-80, 44)
                        .Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(EventBannerContext.SubTitle)))
                    .Child("Remain", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -456).Size(420, 40)
                        .Child("Clock", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(34, 34).AtlasPicture(EventArt.Atlas, EventArt.Clock))
                        .Child("Label", l => l.Stretch(44, 0, 0, 0).KeyedText("EventBanner/TextUI_Remain", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Time", t => t.Stretch(180, 0, 0, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false)
                            .BindText(nameof(EventBannerContext.RemainTime))))
                    .Child("Go", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 26).Size(280, 64)
                        .KeyedButton(nameof(EventBannerContext.OnClickButton), "EventBanner/TextUI_Goto", UIStyle.Goto, 23, builtInKey: false))
                    .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 26).Size(280, 64)
                        .KeyedButton(nameof(EventBannerContext.OnCloseClick), "Event/TextUI_Close", UIStyle.Cancel, 23, builtInKey: false));
            });
        screen.Get<EventBannerUI>();
        return screen.GameObject;
    }
}
