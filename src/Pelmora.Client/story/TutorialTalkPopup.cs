/*
 * Shows a tutorial step's speaker and talk by copying the step into a binding context, which the
 * box's widgets read by property name; the layout that holds those widgets is built here in code
 * too.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The speech box of the tutorial; the tutorial runtime places it under the tutorial canvas and hands it each step.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class TutorialTalkPopup : SingletonBehaviour<TutorialTalkPopup>
{
    public const string PrefabPath = "UI_new/Prefab/Tutorial_BeanInfoType";

    /// <summary>
    /// Awake replaces this first object, so a talk set or a reference taken before Awake does not
    /// reach the context given to the holder.
    /// </summary>
    public TutorialTalkContext context { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        context = new TutorialTalkContext();
        // Without a ContextHolder on the same object, SetTalk still fills the context but nothing
        // here connects it to the widgets.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void SetTalk(TutorialStepDataDescriptor step) => context.SetTalk(step);

    /// <summary>
    /// The bound names must match TutorialTalkContext's properties. Name and Talk start at x 172:
    /// the icon's 16 offset, its 140 width and a 16 gap.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Narrow enough to stand between a HUD's bottom buttons and its right column.
        var node = UIBuilder.Node("Tutorial_BeanInfoType", parent).Size(660, 190).Holder(typeof(TutorialTalkContext)).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(140, 140).RoundedImage(UIStyle.Of("cream"))
                    .Child("Picture", p => p.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IconPath").With<ImageShownWithSprite>()))
                .Child("Name", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(172, -10).Size(300, 40).RoundedImage(UIStyle.Header)
                    .Child("Text", t => t.Stretch(12, 0, 12, 0).Text("", 24, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("Name")))
                .Child("Talk", t => t.Stretch(172, 14, 20, 58).Text("", 24, TextAnchor.UpperLeft, UIStyle.Ink).BindText("Talk")));
        // Comes after Holder, since Awake looks for the ContextHolder on this node.
        node.Get<TutorialTalkPopup>();
        return node.GameObject;
    }
}
