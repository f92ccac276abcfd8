/*
 * Shows the kinds of map object in five sections beside a panel for the chosen one, and registers
 * the builders of both search screens. OnOpen makes a WorldMapSearchUIContext, hands it to the
 * ContextHolder that Layout's bindings read, and then lets CheckTutorial pick a kind. Selection
 * lives in the context: the OnSelectItem methods pass it on, and the panel follows SelectedItem
 * and HasSelectedItem. The reward entries can be laid out again through a coroutine, with
 * rewardRebuild holding the one still waiting. Until OnOpen has run, selecting does nothing.
 */
using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.Engine.UI;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The map search screen: the kinds of map object to look for, in five sections, and the panel of the chosen kind
/// (photo, description, rewards) whose search button opens the nearest objects of that kind. Opened with [x, y], the
/// HUD's location counted from 1.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapSearchUI : SingletonBehaviour<WorldMapSearchUI>, UIBase
{
    /// <summary>
    /// Must be constant for the Singleton attribute; Register files Layout under it.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapSearchUI";
    /// <summary>
    /// KindTemplate loads from this path first and builds the entry in code only when nothing is
    /// found, so a prefab stored here replaces the built one.
    /// </summary>
    internal const string KindTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSearchKindItem";
    internal const string RewardTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSearchRewardItem";
    private const string Labels = "WorldMapSearch/";

    /// <summary>
    /// Compared as whole strings with TutorialManager.TutorialId, so a tutorial that should
    /// preselect a kind needs its exact id here.
    /// </summary>
    private static readonly string[] TutorialIds = ["tutorial000027_1_Cond1", "tutorial000028_Word_1", "tutorial000028_Word_2"];

    /// <summary>
    /// Null before the first successful open, and kept after a close.
    /// </summary>
    public WorldMapSearchUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly two boxed ints are accepted; a missing, extra or differently typed argument
        // throws before any context is made.
        if (args is not [int x, int y]) throw new NotImplementedException("WorldMapSearchUI opens with the two numbers of a location");
        context = new WorldMapSearchUIContext(this, x, y);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Comes last because the tutorial's callback may select a kind, and OnSelectItem drops the
        // call while context is null.
        CheckTutorial();
    }

    /// <summary>Opens the screen at the tile under the world map's camera, as the HUD's search button does.</summary>
    public static WorldMapSearchUI? OpenAtCamera()
    {
        // Without a camera manager or a current camera the position falls back to tile (0, 0),
        // which opens the screen at 1, 1.
        var at = CameraManager.Exist && CameraManager.Instance.current is { } camera ? WorldMap.WorldToPos(camera.Transform.Position) : IntVector2.zero;
        // Clamps to the map before changing from tiles counted from 0 to locations counted from 1.
        // A camera at x = -3 gives 0 and then 1, and one beyond the far edge gives Size - 1 and
        // then Size.
        return UIManager.OpenUIPrefab<WorldMapSearchUI>(Math.Clamp(at.x, 0, WorldMapTileData.Size - 1) + 1, Math.Clamp(at.y, 0, WorldMapTileData.Size - 1) + 1);
    }

    /// <summary>
    /// The context outlives the close, so the search focus is switched off in it here.
    /// </summary>
    public void OnClose()
    {
        if (context is not null) context.FocusSearch = false;
    }

    /// <summary>
    /// Runs the same context method as the header's Close button. Returns false only while there is
    /// no context.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClicked();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMapSearchUI>();

    /// <summary>
    /// Both overloads forward to the context and are silently ignored before OnOpen: this one takes
    /// an entry of the lists, the next a bare kind.
    /// </summary>
    public void OnSelectItem(WorldMapSearchListItemContext item) => context?.OnSelectItem(item);

    public void OnSelectItem(WorldMapObject kind) => context?.OnSelectItem(kind);

    /// <summary>
    /// False when nothing is selected or no context exists, as well as when another kind is
    /// selected.
    /// </summary>
    public bool isAlreadySelected(WorldMapObject kind) => context?.SelectedItem is { } selected && selected.ObjectType == kind;

    /// <summary>
    /// The relayout that is still waiting for the end of its frame, or null. RebuildRewardList and
    /// the coroutine both write it.
    /// </summary>
    private Coroutine? rewardRebuild;

    /// <summary>The container of the selected kind's reward entries.</summary>
    public RectTransform? rewardList => Utility.FindDeepChild(Transform, "Rewards")?.GameObject.GetComponent<RectTransform>();

    /// <summary>Lays the reward entries out again at the end of this frame; a relayout still waiting is dropped.</summary>
    public void RebuildRewardList()
    {
        // Stopping the earlier one means several calls in one frame lead to a single relayout.
        if (rewardRebuild is not null) StopCoroutine(rewardRebuild);
        // A coroutine cannot start on an inactive object, so a hidden screen skips the relayout
        // and leaves the field null.
        rewardRebuild = GameObject.ActiveInHierarchy ? StartCoroutine(RebuildRewardsAtFrameEnd()) : null;
    }

    private System.Collections.IEnumerator RebuildRewardsAtFrameEnd()
    {
        // Waiting lets entries added or removed during this frame be in place before they are
        // measured.
        yield return new WaitForEndOfFrame();
        // Cleared before the layout work, so a later request does not try to stop a coroutine that
        // has done its waiting.
        rewardRebuild = null;
        // The list is looked up after the wait, by the child name "Rewards" that Layout gives it.
        // If that name changes, the lookup yields null and no relayout happens.
        if (rewardList is { } list) LayoutRebuilder.ForceRebuildLayoutImmediate(list);
    }

    /// <summary>During the world-map tutorials, selects the kind the main quest's condition asks for.</summary>
    public void CheckTutorial()
    {
        // Both tests must hold: a tutorial is playing, and it is one of the listed ones.
        if (!TutorialManager.PlayingTutorial || !TutorialIds.Contains(TutorialManager.TutorialId)) return;
        // Any missing link, from the user to the list of conditions, makes the result null.
        // Otherwise the first condition in list order with one of these five types wins: with
        // MallJoin before PVEPlay, MallJoin is taken.
        var condition = GameManager.user?.userQuestData.MainQuest?.Desc?.clearConditions?.FirstOrDefault(c => c.type is RequireConditionType.PVEPlay
            or RequireConditionType.MallJoin or RequireConditionType.HMallJoin or RequireConditionType.ResourceGain or RequireConditionType.StartFoodTruck);
        // Uses the condition's own goto callback, so this method need not know which kind belongs
        // to it. A condition without a callback selects nothing.
        if (condition is not null) ConditionUtility.GetGotoCallBack(condition.condition)?.Invoke();
    }

    /// <summary>
    /// Section gives each band five colours, one per ScrollIndex value, with this one at the band's
    /// own index. Band 2 gets Plain, Plain, Highlight, Plain, Plain, so it lights at ScrollIndex 2.
    /// The range of 5 there must match the number of sections in Layout.
    /// </summary>
    private static readonly Color Highlight = UIStyle.Of("primary");
    private static readonly Color Plain = UIStyle.Of("caramel");

    // A section: its name on a band that lights while it is the section to show, and its entries beside it.
    private static void Section(UINode body, int index, string key, Action<UINode> entries) =>
        body.Child("Section" + index, s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -96 - index * 108).Size(680, 100).RoundedImage(UIStyle.Of("paper"))
            .Child("Band", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(112, 0).RoundedImage(Plain)
                .Bind<SelectiveColorSetter>("ScrollIndex", c => c.Targets = Enumerable.Range(0, 5).Select(i => i == index ? Highlight : Plain).ToArray())
                .Child("Name", n => n.Stretch(6, 0, 6, 0).KeyedText(Labels + key, 20, TextAnchor.MiddleCenter, Color.White, builtIn: false)))
            .Child("Entries", e =>
            {
                // The left inset of 120 clears the band, which is 112 wide, by 8.
                e.Stretch(120, 6, 6, 6);
                entries(e);
            }));

    // The world cafe's and the theme parks' single entry: the kind's picture, its name and the names beneath.
    private static void Single(UINode node, string path) => node.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(420, 88)
        .RoundedImage(UIStyle.Of("cream")).Button(path + ".OnItemClicked")
        .Child("Selected", f => f.Stretch(-4, -4, -4, -4).RoundedImage(Highlight.WithAlpha(0.85f)).BindActive(path + ".IsSelected"))
        .Child("Back", f => f.Stretch().RoundedImage(UIStyle.Of("cream")))
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(76, 76).Image(Color.White, configure: c => c.PreserveAspect = true)
            .Bind<ImageSetter>(path + ".Icon").With<ImageShownWithSprite>())
        .Child("Name", n => n.Stretch(92, 44, 8, 6).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(path + ".Name"))
        .Child("Sub", n => n.Stretch(92, 4, 8, 42).Text("", 16, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(path + ".SubName"));

    /// <summary>
    /// Builds the whole screen without data; the texts and pictures of the kinds arrive through
    /// bindings once OnOpen has set the context. Most names are strings that must match members of
    /// WorldMapSearchUIContext or of its SelectedItem.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMapSearchUI", 440, parent).Holder(typeof(WorldMapSearchUIContext)).Dimmer()
            .Framed(1220, 680, body =>
            {
                // Title reaches from 24 to 620 and Position from 400 to 1130, so their boxes
                // overlap. Left and right alignment keeps short texts apart.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 600, 0).KeyedText(Labels + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Position", t => t.Stretch(400, 0, 90, 0).Text("", 22, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText("SearchPosText"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnCloseBtnClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // Sections are 108 apart: index 0 starts 96 below the top and index 4 at 96 + 4 *
                // 108 = 528, ending at 628 of 680. The index also picks the ScrollIndex that
                // lights the band, so reordering sections affects both.
                Section(body, 0, "TextUI_Farm", e => e.PooledScroll("FarmList", KindTemplate, horizontal: true, spacing: 8));
                Section(body, 1, "TextUI_Market", e => e.PooledScroll("MarketList", KindTemplate, horizontal: true, spacing: 8));
                Section(body, 2, "TextUI_StaffMarket", e => e.PooledScroll("StaffMarketList", KindTemplate, horizontal: true, spacing: 8));
                // Single puts this path before each member, as in "WorldCafe.OnItemClicked". Its
                // Selected image reaches 4 past each edge and Back covers the middle, which leaves
                // a frame 4 wide around a chosen entry.
                Section(body, 3, "TextUI_WorldCafe", e => e.Child("Entry", n => Single(n, "WorldCafe")));
                Section(body, 4, "TextUI_ThemePark", e => e.Child("Entry", n => Single(n, "ThemePark")));
                // Starts at 720, 20 right of the sections. Hint and Selected follow
                // HasSelectedItem in opposite ways, so one of them shows at a time. From the
                // panel's top, Rewards ends at 448 and Focus begins at 466. Focus is 284 by 82
                // behind a button of 270 by 70, giving a rim of 7 at the sides and 6 above and
                // below; it must be added before Search to lie behind it.
                body.Child("Panel", p => p.Stretch(720, 20, 20, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Hint", h => h.Stretch(30, 0, 30, 0).KeyedText(Labels + "TextUI_Choose", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive("HasSelectedItem", invert: true))
                    .Child("Selected", s => s.Stretch().BindActive("HasSelectedItem")
                        .Child("Photo", ph => ph.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(440, 200).RoundedImage(UIStyle.Of("cream"))
                            .Child("Picture", i => i.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                                .Bind<ImageSetter>("SelectedItem.PhotoIcon").With<ImageShownWithSprite>())
                            .Child("Icon", i => i.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(10, 10).Size(84, 84).Image(Color.White, configure: c => c.PreserveAspect = true)
                                .Bind<ImageSetter>("SelectedItem.Icon").With<ImageShownWithSprite>().BindActive("SelectedItem.IsThemePark", invert: true)))
                        .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -222).Size(-40, 40).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                            .BindText("SelectedItem.Name"))
                        .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -266).Size(-50, 84).Text("", 19, TextAnchor.UpperCenter, UIStyle.SoftInk)
                            .BindText("SelectedItem.DescriptionText"))
                        .Child("RewardTitle", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -354).Size(-50, 28)
                            .KeyedText(Labels + "TextUI_Reward", 20, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false, builtIn: false))
                        .Child("Rewards", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -384).Size(-50, 64)
                            .Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false).Items("SelectedItem.RewardCollection", RewardTemplate))
                        .Child("Focus", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(284, 82).RoundedImage(UIStyle.Of("gold")).BindActive("IsFocusSearch"))
                        .Child("Search", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 22).Size(270, 70)
                            .KeyedButton("SelectedItem.OnSearchClicked", Labels + "TextUI_Search", UIStyle.Goto, builtInKey: false))));
            });
        // Puts the screen component with the holder, where OnOpen's GetComponent expects to find
        // it.
        screen.Get<WorldMapSearchUI>();
        return screen.GameObject;
    }

    /// <summary>A farm or market kind: its colours, picture and name; a tap selects it.</summary>
    internal static UITemplate KindTemplate => UITemplates.Load(KindTemplatePath) ?? UITemplates.Register(KindTemplatePath, parent =>
        UIBuilder.Node("WorldMapSearchKindItem", parent).Size(176, 88).Preferred(176, 88).Holder(typeof(WorldMapSearchFarmMarketItemContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(WorldMapSearchListItemContext.OnItemClicked))
            .Child("Selected", f => f.Stretch().RoundedImage(Highlight).BindActive(nameof(WorldMapSearchListItemContext.IsSelected)))
            .Child("Back", b => b.Stretch(4, 4, 4, 4).RoundedImage(Color.White).Bind<GraphicColorSetter>(nameof(WorldMapSearchFarmMarketItemContext.BgColor)))
            .Child("Pattern", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-4, 0).Size(56, -8).RoundedImage(Color.White)
                .Bind<GraphicColorSetter>(nameof(WorldMapSearchFarmMarketItemContext.PatternColor)))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(68, 68).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSearchListItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", n => n.Stretch(80, 6, 8, 6).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(WorldMapSearchListItemContext.Name)))
            .GameObject);

    /// <summary>
    /// One reward card, 64 high like the Rewards row that holds it. Two cards and the gap of 8 take
    /// 408 of the row's 430.
    /// </summary>
    internal static UITemplate RewardTemplate => UITemplates.Load(RewardTemplatePath) ?? UITemplates.Register(RewardTemplatePath, parent =>
        UIBuilder.Node("WorldMapSearchRewardItem", parent).Size(200, 64).Preferred(200, 64).Holder(typeof(WorldMapSearchRewardItemContext)).RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(52, 52).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSearchRewardItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", n => n.Stretch(64, 4, 6, 4).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(WorldMapSearchRewardItemContext.Name)))
            .GameObject);

    /// <summary>
    /// Also covers the detail screen, which has no registration method of its own. The caller
    /// supplies both callbacks and decides what to do with each path and builder.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        register(WorldMapSearchDetailUI.PrefabPath, WorldMapSearchDetailUI.Layout);
        // Templates are passed as lambdas so that the property, which may load or build a prefab,
        // is not read until the template is asked for.
        item(KindTemplatePath, () => KindTemplate);
        item(RewardTemplatePath, () => RewardTemplate);
        item(WorldMapSearchDetailUI.ResultTemplatePath, () => WorldMapSearchDetailUI.ResultTemplate);
        item(WorldMapSearchDetailUI.ParkTemplatePath, () => WorldMapSearchDetailUI.ParkTemplate);
    }
}
