/*
 * Shows the research detail popup and connects its layout to a ResearchDetailPopupContext. OnOpen
 * makes a new context and puts it in the object's ContextHolder, and SetPopup then gives that
 * context the research to show. The OK button and the Android back button both end in the
 * context's OnBtn1Clicked, which calls Close here. Layout builds the node tree, and its bindings
 * find the context's members by name.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>The research that cannot start now: the running one with its time left, or one with every step done.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ResearchDetailPopupUI : SingletonBehaviour<ResearchDetailPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/ResearchDetailPopup";

    public ResearchDetailPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Opening takes no research: pass none here and call SetPopup afterwards.
        if (args.Length != 0) throw new NotImplementedException("ResearchDetailPopupUI opens without arguments");
        context = new ResearchDetailPopupContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Does nothing until OnOpen has made the context, so the popup must be opened first.
    /// </summary>
    public void SetPopup(ActionItemContext itemContext) => context?.SetContext(itemContext);

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False means the press was not handled here, which happens only before the first open;
        // otherwise the popup closes and the press counts as used.
        if (context is null) return false;
        context.OnBtn1Clicked();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<ResearchDetailPopupUI>(false);

    internal static GameObject Layout(Transform? parent)
    {
        // The binding paths and the button's method name are strings, so renaming a member of the
        // context compiles but breaks its binding; change both together. TimeLabelRunning and
        // TimeLabelDone share one rectangle, and IsComplete, inverted for the first, shows just
        // one of them. The icon ends at 30 + 96 = 126, so the texts beside it start at 146; their
        // width of -176 is that offset plus a right margin of 30.
        var screen = UIBuilder.Screen("ResearchDetailPopup", 450, parent).Holder(typeof(ResearchDetailPopupContext)).Dimmer()
            .Framed(640, 400, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Name", t => t.Stretch(20, 0, 20, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("ResearchItem.ActionNameText")))
                .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -92).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("ResearchItem.ResearchIconPath"))
                .Child("Step", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(146, -96).Size(-176, 36)
                    .Text("", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindAmountOfMax("ResearchItem.IntArg1", "ResearchItem.IntArg2"))
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(146, -134).Size(-176, 60)
                    .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("DescriptionText"))
                .Child("TimeLabelRunning", t => t.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(30, 108).Size(-30, 44).BindActive("IsComplete", invert: true)
                    .KeyedText("Research/TextUI_TimeLeft", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("TimeLabelDone", t => t.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(30, 108).Size(-30, 44).BindActive("IsComplete")
                    .KeyedText("Research/TextUI_Duration", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Time", t => t.Anchors(0.5f, 0, 1, 0).Pivot(1, 0).Pos(-30, 108).Size(-30, 44)
                    .Text("", 26, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("ResearchTimeText"))
                .Child("Ok", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(240, 66).KeyedButton("OnBtn1Clicked", "Common/TextUI_OK", builtInKey: false)));
        screen.Get<ResearchDetailPopupUI>();
        return screen.GameObject;
    }
}
