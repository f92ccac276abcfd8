/*
 * Builds and runs the popup that lists scoring conditions as foldable category rows, each holding
 * a sideways strip of label cells. Layout creates the object tree and puts this component on its
 * root; OnOpen then turns the caller's two arguments into a context and hands it to the
 * ContextHolder, which feeds the bindings named in the tree. Rows and cells come from two
 * templates, taken from their resource path or else registered from the builder methods below.
 * Folding, texts and closing belong to the context types, so this class mainly holds the context
 * and forwards the back button to it.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The training score table: per scored condition, the points each step gives; opened from a condition line.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class TrainingEventScoreInfoUI : SingletonBehaviour<TrainingEventScoreInfoUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/TrainingEventScoreInfoUI";
    public const string CategoryTemplatePath = "UI_new/Prefab/RequireConditionCategoryItem";
    public const string LabelTemplatePath = "UI_new/Prefab/RequireConditionLabelItem";
    private const string Keys = "Training/";

    /// <summary>
    /// Null until an OnOpen succeeds; OnClose leaves it in place, and the next open replaces it.
    /// </summary>
    public TrainingEventScoreInfoContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern needs exactly two elements of these types, so a null array, a missing
        // argument or an extra one throws. An empty condition list still passes.
        if (args is not [IReadOnlyList<TrainingCondItemData> conditions, RequireConditionType start])
            throw new NotImplementedException("TrainingEventScoreInfoUI opens with (scoring conditions, the condition to open)");
        context = new TrainingEventScoreInfoContext(conditions, start);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before the first open there is nothing to close, so the press is reported as not
        // handled.
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("TrainingEventScoreInfo", 450, parent).Holder(typeof(TrainingEventScoreInfoContext)).Dimmer()
            .Framed(820, 560, body =>
            {
                EventLayout.Header(body, Keys + "TextUI_ScoreTable", null, nameof(TrainingEventScoreInfoContext.OnCloseClicked));
                // The insets run left, bottom, right, top: 96 at the top keeps the list clear of
                // the header.
                body.Child("List", l => l.Stretch(20, 20, 20, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8)
                        .PooledScroll(nameof(TrainingEventScoreInfoContext.RequireConditionCategoryItemList), CategoryTemplate, spacing: 8)));
            });
        // The component must sit on the same object as the holder declared above, because OnOpen
        // looks for the ContextHolder with GetComponent.
        screen.Get<TrainingEventScoreInfoUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// A template found under the path wins; the layout built by Category is registered under that
    /// path only when the load gives null.
    /// </summary>
    public static UITemplate CategoryTemplate => UITemplates.Load(CategoryTemplatePath) ?? UITemplates.Register(CategoryTemplatePath, Category);

    public static UITemplate LabelTemplate => UITemplates.Load(LabelTemplatePath) ?? UITemplates.Register(LabelTemplatePath, Label);

    private static GameObject Category(Transform? parent)
    {
        // The heights depend on each other: of 150, the strip loses 60 above and 8 below, leaving
        // 82, and its scroll loses 4 on each side, leaving 74 for cells 72 high.
        var row = UIBuilder.Node("RequireConditionCategoryItem", parent).Holder(typeof(RequireConditionCategoryItemContext)).Size(0, 150).Preferred(-1, 150)
            .RoundedImage(UIStyle.Panel);
        // The head's fully transparent image gives the button a surface to hit, while the icon and
        // toggle images switch off RaycastTarget so that they do not take the press. The two
        // toggle texts bind to the same flag, one inverted, so one of them shows at a time.
        row.Child("Head", h => h.Top(56, 0).Button(nameof(RequireConditionCategoryItemContext.OnClickDetailButton)).Image(new Color(1, 1, 1, 0))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(44, 44).Image(Color.White, configure: x => { x.PreserveAspect = true; x.RaycastTarget = false; })
                    .Bind<ImageSetter>(nameof(RequireConditionCategoryItemContext.Icon)).With<ImageShownWithSprite>())
                .Child("Title", t => t.Stretch(66, 0, 70, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(nameof(RequireConditionCategoryItemContext.Title)))
                .Child("Toggle", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(44, 44).RoundedImage(UIStyle.Of("caramel")).With<Image>(i => i.RaycastTarget = false)
                    .Child("Open", x => x.Stretch().KeyedText(Keys + "TextUI_Fold", 22, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)
                        .BindActive(nameof(RequireConditionCategoryItemContext.ShowDetail)))
                    .Child("Closed", x => x.Stretch().KeyedText(Keys + "TextUI_Unfold", 22, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)
                        .BindActive(nameof(RequireConditionCategoryItemContext.ShowDetail), invert: true))))
            .Child("Labels", l => l.Stretch(10, 8, 10, 60).Image(UIStyle.ScrollBack).BindActive(nameof(RequireConditionCategoryItemContext.ShowDetail))
                .Child("Scroll", s => s.Stretch(4, 4, 4, 4)
                    .PooledScroll(nameof(RequireConditionCategoryItemContext.RequireConditionItems), LabelTemplate, horizontal: true, spacing: 6)));
        return row.GameObject;
    }

    private static GameObject Label(Transform? parent)
    {
        // The value line starts 4 above the bottom and is 26 high, which is why the text above it
        // has a bottom inset of 30; change these together.
        var cell = UIBuilder.Node("RequireConditionLabelItem", parent).Holder(typeof(RequireConditionLabelItemContext)).Size(280, 72).Preferred(280, 72)
            .RoundedImage(UIStyle.Of("cream"));
        cell.Child("Text", t => t.Stretch(8, 30, 8, 4).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(RequireConditionLabelItemContext.ReqConditionText)))
            .Child("Value", v => v.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-16, 26)
                .Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(RequireConditionLabelItemContext.ReqConditionValue)));
        return cell.GameObject;
    }
}
