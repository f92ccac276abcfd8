/*
 * Shows the stage-mode chapter screen and supplies the cells that its lists are made of. OnOpen
 * creates the context, which may report itself closed, and only otherwise passes it to the
 * ContextHolder that Layout put on the root. From then on the chapter list, banner and stage row
 * follow the context's properties, and taps call its methods or those of the cell contexts. Each
 * cell template is loaded by its path, or built and registered there if the load gives null.
 * StageScreenTemplates hands these paths and builders to whoever keeps the registry.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>
/// The stage-mode chapter screen: the chapter list, the selected chapter's banner and open conditions, and its
/// stages in a row. Opened with no arguments from the house's stage-mode object and the requirement shortcuts.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StageModeUI : SingletonBehaviour<StageModeUI>, UIBase
{
    /// <summary>
    /// Used by the Singleton attribute and by StageScreenTemplates, which registers Layout under
    /// it; both have to mean the same path.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StageModeUI";
    /// <summary>
    /// Like the three paths below, this one is used in three places: the Load and Register calls of
    /// its template, and the entry in StageScreenTemplates. Using the constant in all three keeps
    /// them in step.
    /// </summary>
    internal const string ChapterTemplatePath = "UI_new/Prefab/StageModeChapterCell";
    internal const string StageTemplatePath = "UI_new/Prefab/StageModeStageCell";
    internal const string CondTemplatePath = "UI_new/Prefab/StageModeOpenCondCell";
    /// <summary>
    /// The rule cell is not only for this screen: the truck setting popup fills its rule list with
    /// the same template, so a change of its size affects that list too.
    /// </summary>
    internal const string RuleTemplatePath = "UI_new/Prefab/StageRuleCell";
    /// <summary>
    /// Prefix for the text keys of this screen. Keys built with it are passed with the built-in
    /// flag off, while the shared close mark under "Common/" keeps the default.
    /// </summary>
    internal const string Keys = "StageMode/";

    /// <summary>
    /// Passes on the atlas name from StageModePictures, so that other screens can take the lock
    /// picture through this class, as the truck setting's slots do.
    /// </summary>
    public const string Atlas = StageModePictures.Atlas;

    /// <summary>
    /// Null before the first OnOpen. After an opening that stopped early it holds the closed
    /// context, so a non-null value alone does not prove that the screen is showing data.
    /// </summary>
    public StageModeContext? context { get; private set; }

    /// <summary>
    /// Ignores its arguments; what to show is decided by the context alone.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // A fresh context is made on each opening, so nothing held in the previous context object
        // carries over.
        context = new StageModeContext();
        // The constructor itself can end in the closed state. Stopping here keeps such a context
        // away from the holder, so the nodes are not bound to a screen that is already going away.
        if (context.Closed) return;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Answers true in all cases, with or without a context.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        // Shares the handler of the header's close button, so both ways of leaving behave alike.
        context?.OnCloseButtonClicked();
        return true;
    }

    /// <summary>Rebuilds the lists after a battle, keeping the selected chapter.</summary>
    public void Refresh() => context?.RefreshChapterList();

    /// <summary>The open chapter screen, else none.</summary>
    public static StageModeUI? OpenScreen => Exist && Instance is { IsActiveAndEnabled: true } screen ? screen : null;

    /// <summary>
    /// Used for both the size and the preferred size of a stage cell, which must agree for the row
    /// to space the cells correctly. The scroll area is 1220 - 336 - 20 = 864 wide: three cells
    /// with gaps of 12 take 654, and a fourth ends at 876, slightly cut off.
    /// </summary>
    private const float StageWidth = 210, StageHeight = 300;

    /// <summary>
    /// Only sets out the frame and the bindings; lists and texts stay empty until OnOpen supplies a
    /// context.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StageModeUI", 310, parent).Holder(typeof(StageModeContext)).Dimmer()
            .Framed(1220, 660, body =>
            {
                // Counted from the right edge, the close button covers 12 to 72 and the button to
                // the current stage 88 to 288. The title is aligned left, away from both.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 200, 0).KeyedText(Keys + "TextUI_Title", 32, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Current", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-88, 0).Size(200, 52)
                        .KeyedButton(nameof(StageModeContext.OnGotoCurrentStageClick), Keys + "TextUI_GotoCurrent", UIStyle.Goto, 20, builtInKey: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(60, 60)
                        .KeyedButton(nameof(StageModeContext.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // The height is 660 - 120 = 540 with the centre lowered by 40, which gives 20 to
                // 560 above the bottom, below the header at 580. The inner margin of 8 on both
                // sides leaves 264, exactly the width of a chapter cell.
                body.Child("Chapters", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(20, -40).Size(280, -120).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(StageModeContext.ChapterList), ChapterTemplate, spacing: 8)));
                // Starts at 316, which is 16 after the chapter list's end at 20 + 280. The plate
                // and the conditions come after the picture so that they lie over it. The
                // conditions box appears only with HasOpenCond, and its list is 170 - 28 - 48 = 94
                // high: three lines of 28 with gaps of 2 take 88.
                body.Child("Banner", b => b.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(316, -96).Size(-336, 170).RoundedImage(UIStyle.Of("cream"))
                    .Child("Picture", p => p.Stretch(4, 4, 4, 4).Image(Color.White).Bind<ImageSetter>(nameof(StageModeContext.ThumbPath)).With<ImageShownWithSprite>())
                    .Child("Plate", p => p.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 14).Size(440, 92).RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.72f))
                        .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(16, -8).Size(-32, 44)
                            .Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(StageModeContext.Title)))
                        .Child("Sub", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(16, 8).Size(-32, 32)
                            .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("cream"), x => x.Wrap = false).BindText(nameof(StageModeContext.TitleDescription))))
                    .Child("Conditions", c => c.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-14, 0).Size(330, -28).RoundedImage(new Color(1, 0.98f, 0.94f, 0.92f))
                        .Child("Caption", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -6).Size(-24, 30)
                            .KeyedText(Keys + "TextUI_OpenCondition", 19, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false))
                        .Child("List", x => x.Stretch(12, 8, 12, 40).Vertical(2, null, controlWidth: true, controlHeight: false, expandHeight: false)
                            .Items(nameof(StageModeContext.OpenCondList), CondTemplate))
                        .BindActive(nameof(StageModeContext.HasOpenCond))));
                // Fills the space under the banner: it reaches from 20 to 374 above the bottom,
                // and the banner begins at 394. The position setter is bound on the scroll node
                // itself, so the context moves the row by changing StageScrollIndex.
                body.Child("Stages", s => s.Anchors(0, 0, 1, 1).Pivot(0, 0).Pos(316, 20).Size(-336, -306).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", x => x.Stretch(10, 10, 10, 10)
                        .PooledScroll(nameof(StageModeContext.StageList), StageTemplate, horizontal: true, spacing: 12)
                        .Bind<ScrollItemPosSetter>(nameof(StageModeContext.StageScrollIndex))));
            });
        // Called for its effect on the root object; the component has to be there for OnOpen to
        // find the holder beside it.
        screen.Get<StageModeUI>();
        return screen.GameObject;
    }

    /// <summary>One chapter: its name, and a lock while closed or a cleared mark; the selected one stands out.</summary>
    internal static UITemplate ChapterTemplate => UITemplates.Load(ChapterTemplatePath) ?? UITemplates.Register(ChapterTemplatePath, parent =>
        UIBuilder.Node("StageModeChapterCell", parent).Size(264, 84).Preferred(264, 84).Holder(typeof(ItemStageChapterContext))
            .RoundedImage(UIStyle.Panel).Button(nameof(ItemStageChapterContext.OnChapterItemClick))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(ItemStageChapterContext.IsSelect))
                .Child("Inner", i => i.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("cream"))))
            .Child("Name", t => t.Stretch(14, 0, 58, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemStageChapterContext.ChapterName)))
            .Child("Lock", l => l.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(40, 40).AtlasPicture(Atlas, "stage_lock")
                .BindActive(nameof(ItemStageChapterContext.IsOpen), invert: true))
            .Child("Clear", l => l.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(44, 44).AtlasPicture(Atlas, "stage_clear")
                .BindActive(nameof(ItemStageChapterContext.IsClear)))
            .GameObject);

    /// <summary>One open-condition line.</summary>
    internal static UITemplate CondTemplate => UITemplates.Load(CondTemplatePath) ?? UITemplates.Register(CondTemplatePath, parent =>
        UIBuilder.Node("StageModeOpenCondCell", parent).Size(300, 28).Preferred(300, 28).Holder(typeof(ItemStageChapterOpenCondContext))
            .Child("Dot", d => d.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(10, 10).RoundedImage(UIStyle.Of("berry")))
            .Child("Text", t => t.Stretch(20, 0, 0, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemStageChapterOpenCondContext.CondText)))
            .GameObject);

    /// <summary>
    /// One stage: the chapter's cell picture, the name and reward, and by state a lock, a cleared stamp, or the info
    /// and start buttons of the stage to play (with the cool-down clock and the cash price while it runs).
    /// </summary>
    internal static UITemplate StageTemplate => UITemplates.Load(StageTemplatePath) ?? UITemplates.Register(StageTemplatePath, parent =>
    {
        // The frame's corners are small enough that the square stage picture set in it keeps within them.
        var cell = UIBuilder.Node("StageModeStageCell", parent).Size(StageWidth, StageHeight).Preferred(StageWidth, StageHeight).Holder(typeof(ItemStageInfoContext))
            .Image(UIStyle.PanelEdge, UIStyle.RoundedSmall, i => i.Type = ImageType.Sliced);
        // These children are siblings, drawn in the order written, so the Locked veil darkens
        // picture, name and reward. Won, Locked and Play each follow their own flag and nothing
        // here keeps them apart; the context must set no more than one. Inside Play, the price
        // covers 0 to 46, the buttons 54 to 102 and the clock 110 to 140, so hiding the clock or
        // the price moves nothing else. Play's top edge lies 150 below the cell's top, just under
        // the reward, which ends at 146.
        cell.Child("Picture", p => p.Stretch(3, 3, 3, 3).Image(Color.White).Bind<ImageSetter>(nameof(ItemStageInfoContext.BgPath)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 36).RoundedImage(new Color(1, 0.98f, 0.94f, 0.9f))
                .Child("Text", x => x.Stretch(6, 0, 6, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindText(nameof(ItemStageInfoContext.StageName))))
            .Child("Reward", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -54).Size(110, 92).RoundedImage(new Color(1, 0.98f, 0.94f, 0.9f))
                .Child("Icon", i => i.Stretch(16, 22, 16, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>("RewardItem." + nameof(RewardItemContext.IconInfo)).With<ImageShownWithSprite>())
                .Child("Count", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-10, 22)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount("RewardItem." + nameof(RewardItemContext.Count), "x{0}")))
            .Child("Won", w => w.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(110, 110).AtlasPicture(Atlas, "stage_clear")
                .BindActive(nameof(ItemStageInfoContext.IsWon)))
            .Child("Locked", l => l.Stretch().Image(new Color(0.25f, 0.17f, 0.11f, 0.45f), UIStyle.RoundedSmall, i => i.Type = ImageType.Sliced)
                .Child("Icon", i => i.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 40).Size(72, 72).AtlasPicture(Atlas, "stage_lock"))
                .BindActive(nameof(ItemStageInfoContext.IsLocked)))
            .Child("Play", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-16, 140)
                .Child("Clock", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 30).RoundedImage(UIStyle.Espresso)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(24, 24).AtlasPicture(Atlas, "stage_clock"))
                    .Child("Text", x => x.Stretch(34, 0, 6, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(nameof(ItemStageInfoContext.RemainTimeText)))
                    .BindActive(nameof(ItemStageInfoContext.IsCoolTime)))
                .Child("Info", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(0, 54).Size(56, 48)
                    .KeyedButton(nameof(ItemStageInfoContext.OnInfoClick), Keys + "TextUI_InfoMark", UIStyle.Of("deepSky"), 24, builtInKey: false))
                .Child("Start", b => b.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(62, 54).Size(-62, 48)
                    .KeyedButton(nameof(ItemStageInfoContext.OnStartClick), Keys + "TextUI_Start", UIStyle.Primary, 22, builtInKey: false))
                .Child("Price", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 46).RoundedImage(UIStyle.Of("gold"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(32, 32).AtlasPicture(UIArt.CommonIconAtlas, "cash"))
                    .Child("Value", x => x.Stretch(48, 0, 10, 0).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindAmount(nameof(ItemStageInfoContext.Price)))
                    .BindActive(nameof(ItemStageInfoContext.ShowPrice)))
                .BindActive(nameof(ItemStageInfoContext.IsNext)));
        // Returns the root and not a child: the registry needs the node that carries the
        // ItemStageInfoContext holder.
        return cell.GameObject;
    });

    /// <summary>One bonus rule of a stage: its icon and text, and the met mark when a setup is judged.</summary>
    internal static UITemplate RuleTemplate => UITemplates.Load(RuleTemplatePath) ?? UITemplates.Register(RuleTemplatePath, parent =>
        UIBuilder.Node("StageRuleCell", parent).Size(360, 44).Preferred(360, 44).Holder(typeof(ItemStageRuleContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(36, 36).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemStageRuleContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Text", t => t.Stretch(50, 0, 46, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemStageRuleContext.RuleText)))
            .Child("Mark", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(32, 32)
                .Child("Met", x => x.Stretch().AtlasPicture(Atlas, "rule_met").BindActive(nameof(ItemStageRuleContext.IsSatisfied)))
                .Child("Unmet", x => x.Stretch().AtlasPicture(Atlas, "rule_unmet").BindActive(nameof(ItemStageRuleContext.IsSatisfied), invert: true))
                .BindActive(nameof(ItemStageRuleContext.ShowSatisfied)))
            .GameObject);
}

/// <summary>The templates of the stage-mode screens and their cells.</summary>
internal static class StageScreenTemplates
{
    /// <summary>
    /// Takes two callbacks because the two kinds differ: a screen is given as a function that
    /// builds it under a parent, a cell as a function that returns its finished template.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        // Passes the Layout method itself without calling it, so no screen is built during
        // registration.
        register(StageModeUI.PrefabPath, StageModeUI.Layout);
        register(StageInfoPopupUI.PrefabPath, StageInfoPopupUI.Layout);
        // The lambda matters: reading ChapterTemplate directly would load or build the cell at
        // once, while this way it happens when the callback's receiver asks for it. The other
        // cells follow the same pattern.
        item(StageModeUI.ChapterTemplatePath, () => StageModeUI.ChapterTemplate);
        item(StageModeUI.StageTemplatePath, () => StageModeUI.StageTemplate);
        item(StageModeUI.CondTemplatePath, () => StageModeUI.CondTemplate);
        // Registered here once, although the truck setting popup reads the same template for its
        // rules.
        item(StageModeUI.RuleTemplatePath, () => StageModeUI.RuleTemplate);
    }
}
