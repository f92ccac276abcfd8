/*
 * Builds the achievement screen's node tree in code and joins it to an AchievementUIContext made
 * afresh at each opening. The tree holds no achievement data: its nodes name members of the
 * context through nameof, so counts, flags and rows come from the context and clicks go back to it
 * as command names. Layout makes the frame with its tabs, claim box and content panels, and Row
 * makes the line that both pooled lists repeat. OnOpen has to run before GetContext or the back
 * button has a context to work with. The two scroll areas are found by node name and passed to the
 * context, which moves them to the top when it refills the rows.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// The achievement screen, opened by the HUDs' achievement buttons (its arguments are ignored): the category tabs on
/// the left, the selected tab's rows (the research tab with its sub-tabs and a list of its own) or the overview of
/// counts, and the claim-all button.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class AchievementUI : SingletonBehaviour<AchievementUI>, UIBase
{
    /// <summary>
    /// Must stay a constant, because the Singleton attribute on the class takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/AchievementUI";
    /// <summary>
    /// Serves as the key for both the lookup and the registration in RowTemplate, so the two must
    /// keep using the same path.
    /// </summary>
    public const string RowPath = "UI_new/Prefab/AchievementItem";
    public const string CategoryAtlas = AchievementPictures.CategoryAtlas;
    /// <summary>
    /// Put before each text key of this screen, as in "Achievement/" + "TextUI_Title" giving
    /// "Achievement/TextUI_Title". Those texts are also marked as not built in.
    /// </summary>
    internal const string Keys = "Achievement/";
    /// <summary>
    /// Used twice, once to name the node in Layout and once to find it again in ScrollOf, so a
    /// change here keeps both sides in step.
    /// </summary>
    internal const string ListName = "List";
    internal const string ResearchListName = "ResearchList";

    /// <summary>
    /// Null until the first OnOpen. It is replaced on each opening and is not cleared on closing,
    /// so after a close it still refers to the last context.
    /// </summary>
    public AchievementUIContext? context { get; private set; }
    /// <summary>
    /// Filled by Layout when the screen is built in code, otherwise looked up in OnOpen. It stays
    /// null if the node is not found, and the context then skips the jump to the top.
    /// </summary>
    public ScrollRect? scrollRect;
    public ScrollRect? researchScrollRect;

    /// <summary>
    /// Register runs only when Load returns null, so a template already available under the path
    /// wins over the row built in code. Layout reads this property once for each of its two lists.
    /// </summary>
    public static UITemplate RowTemplate => UITemplates.Load(RowPath) ?? UITemplates.Register(RowPath, Row);

    /// <summary>
    /// Prepares a new context for each opening, so the screen starts on the overview tab with
    /// counts taken from the current records, whatever tab was shown last time.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The lookup runs only while the field is null, so references already set by Layout are
        // kept and a reopened screen does not search again.
        scrollRect ??= ScrollOf(Transform, ListName);
        researchScrollRect ??= ScrollOf(Transform, ResearchListName);
        var holder = GetComponent<ContextHolder>();
        // Detaches the previous context before the new one is built. The context's constructor
        // already computes all counts and flags, so the nodes go from no context straight to a
        // complete one.
        if (holder is not null) holder.Context = null;
        // The scroll areas must be resolved by now, because the constructor selects a tab and that
        // already rebuilds the rows and resets a scroll position.
        context = new AchievementUIContext(scrollRect, researchScrollRect);
        if (holder is not null) holder.Context = context;
    }

    /// <summary>
    /// Nothing is released here: the holder and the context property keep the last context until
    /// OnOpen replaces them.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// The result tells whether the press was used. Before the first opening there is no context
    /// and it returns false; afterwards it closes the screen by the same command as the header's
    /// close button and returns true.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    public AchievementUIContext? GetContext() => context;

    /// <summary>
    /// Searches in two steps because both lists call their scrolling child "Scroll": looking for
    /// that name from the root could return the wrong list's area. A missing list, or a list
    /// without that child, gives null instead of an exception.
    /// </summary>
    private static ScrollRect? ScrollOf(Transform root, string list) =>
        Utility.FindDeepChild(root, list) is { } node ? Utility.FindDeepChild(node, "Scroll")?.GameObject.GetComponent<ScrollRect>() : null;

    /// <summary>
    /// Builds the whole screen under the given parent and returns its root object. Bindings are
    /// given as nameof strings, so renaming a context member through the compiler carries over to
    /// them, but many of those members have no other caller in the code and only look idle.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The holder is declared with the context type whose members the bindings below name.
        // OnOpen later finds this holder and gives it the actual instance.
        var screen = UIBuilder.Screen("AchievementUI", 400, parent).Holder(typeof(AchievementUIContext)).Dimmer()
            .Framed(1220, 690, body =>
            {
                QuestFeedLayout.PopupHeader(body, Keys + "TextUI_Title", null, nameof(AchievementUIContext.OnCloseClicked));
                // Each tab is 84 high with a gap of 8, so the column reserves 92 for each of the
                // four: 368 in all, of which 4 * 84 + 3 * 8 = 360 is used. A fifth tab needs the
                // factor raised as well. The order research, store, main store, overview matches
                // the indexes 0 to 3 that the context gives the categories.
                body.Child("Tabs", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -90).Size(250, 4 * 92)
                    .Vertical(8, null, controlWidth: true, controlHeight: false)
                    .Child("Research", b => CategoryTab(b, "research", "TextUI_Research", nameof(AchievementUIContext.IsResearchTab),
                        nameof(AchievementUIContext.OnResearchCategoryClicked), nameof(AchievementUIContext.IsResearchTag),
                        nameof(AchievementUIContext.ResearchClearCount), nameof(AchievementUIContext.ResearchTotalCount)))
                    .Child("Store", b => CategoryTab(b, "store", "TextUI_Store", nameof(AchievementUIContext.IsStoreTab),
                        nameof(AchievementUIContext.OnStoreCategoryClicked), nameof(AchievementUIContext.IsStoreTag),
                        nameof(AchievementUIContext.StoreClearCount), nameof(AchievementUIContext.StoreTotalCount)))
                    .Child("MainStore", b => CategoryTab(b, "mainstore", "TextUI_MainStore", nameof(AchievementUIContext.IsMainStoreTab),
                        nameof(AchievementUIContext.OnMainStoreCategoryClicked), nameof(AchievementUIContext.IsMainStoreTag),
                        nameof(AchievementUIContext.MainStoreClearCount), nameof(AchievementUIContext.MainStoreTotalCount)))
                    .Child("AchieveInfo", b => CategoryTab(b, "info", "TextUI_AchieveInfo", nameof(AchievementUIContext.IsAchieveInfoTab),
                        nameof(AchievementUIContext.OnAchieveInfoCategoryClicked), nameof(AchievementUIContext.IsAchieveInfoTag),
                        nameof(AchievementUIContext.ClearAchievementCount), nameof(AchievementUIContext.TotalAchievementCount))));
                // The count covers claimable steps in all three categories, not just the tab on
                // show, so it and the button stay the same while the player switches tabs. The
                // button is enabled through CanGetAllReward, which is true only when that count is
                // above zero.
                body.Child("GetAll", g => g.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 20).Size(250, 140).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -12).Size(-90, 40)
                        .KeyedText(Keys + "TextUI_ClaimableCount", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -12).Size(70, 40)
                        .Text("", 24, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindAmount(nameof(AchievementUIContext.CompleteAchieveCount)))
                    .Child("Button", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 14).Size(220, 64)
                        .KeyedButton(nameof(AchievementUIContext.OnGetAllRewardClicked), Keys + "TextUI_GetAll", UIStyle.Primary, 22, builtInKey: false)
                        .Bind<InteractableSetter>(nameof(AchievementUIContext.CanGetAllReward))));
                // The left inset of 282 is the tab column's offset of 16, its width of 250 and a
                // gap of 16. Both lists bind the same AchievementItems and differ in their insets:
                // the research list keeps 72 free at the top for the sub-tab strip (8 + 56, plus
                // 8), the plain one only 8. IsResearchTab, IsPlainListTab and IsAchieveInfoTab
                // switch the three panels, and since they come from one selected category no two
                // are shown together. Six sub-tabs of 140 with five gaps of 6 take 870 across.
                body.Child("Content", c => c.Stretch(282, 16, 16, 90).RoundedImage(UIStyle.Of("paper"))
                    .Child("SubTabs", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, 56)
                        .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("Theme", b => SubTab(b, "TextUI_Theme", nameof(AchievementUIContext.IsThemeResearchTab),
                            nameof(AchievementUIContext.OnThemeResearchCategoryClicked), nameof(AchievementUIContext.IsThemeResearchTag)))
                        .Child("Advertisement", b => SubTab(b, "TextUI_Advertisement", nameof(AchievementUIContext.IsADResearchTab),
                            nameof(AchievementUIContext.OnADResearchCategoryClicked), nameof(AchievementUIContext.IsADResearchTag)))
                        .Child("ShoppingMall", b => SubTab(b, "TextUI_ShoppingMall", nameof(AchievementUIContext.IsMarketResearchTab),
                            nameof(AchievementUIContext.OnMarketResearchCategoryClicked), nameof(AchievementUIContext.IsMarketResearchTag)))
                        .Child("FoodTruck", b => SubTab(b, "TextUI_FoodTruck", nameof(AchievementUIContext.IsTruckResearchTab),
                            nameof(AchievementUIContext.OnTruckResearchCategoryClicked), nameof(AchievementUIContext.IsTruckResearchTag)))
                        .Child("Drink", b => SubTab(b, "TextUI_Drink", nameof(AchievementUIContext.IsDrinkResearchTab),
                            nameof(AchievementUIContext.OnDrinkResearchCategoryClicked), nameof(AchievementUIContext.IsDrinkResearchTag)))
                        .Child("Dessert", b => SubTab(b, "TextUI_Dessert", nameof(AchievementUIContext.IsDessertResearchTab),
                            nameof(AchievementUIContext.OnDessertResearchCategoryClicked), nameof(AchievementUIContext.IsDessertResearchTag)))
                        .BindActive(nameof(AchievementUIContext.IsResearchTab)))
                    .Child(ResearchListName, l => l.Stretch(8, 52, 8, 72).BindActive(nameof(AchievementUIContext.IsResearchTab))
                        .Child("Scroll", x => x.Stretch()
                            .PooledScroll(nameof(AchievementUIContext.AchievementItems), RowTemplate, spacing: 10, padding: new RectOffset(4, 4, 4, 4))))
                    .Child(ListName, l => l.Stretch(8, 52, 8, 8).BindActive(nameof(AchievementUIContext.IsPlainListTab))
                        .Child("Scroll", x => x.Stretch()
                            .PooledScroll(nameof(AchievementUIContext.AchievementItems), RowTemplate, spacing: 10, padding: new RectOffset(4, 4, 4, 4))))
                    .Child("Empty", e => e.Stretch(40, 60, 40, 80).KeyedText(Keys + "TextUI_Empty", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(AchievementUIContext.IsListEmpty)))
                    .Child("Info", i => Overview(i.Stretch(8, 52, 8, 8)).BindActive(nameof(AchievementUIContext.IsAchieveInfoTab)))
                    .Child("Point", p => p.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(16, 6).Size(-460, 40)
                        .KeyedText(Keys + "TextUI_PointInfo", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                    .Child("Training", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-10, 6).Size(420, 40).RoundedImage(UIStyle.Of("leaf"))
                        .Child("Text", x => x.Stretch(10, 0, 10, 0).KeyedText(Keys + "TextUI_Training", 19, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                        .BindActive(nameof(AchievementUIContext.ShowTrainingLable))));
            });
        // The scroll references can be taken only now, after the tree exists, because ScrollOf
        // searches the finished children by name. With them set here, OnOpen finds both fields
        // filled and leaves them alone.
        var ui = screen.Get<AchievementUI>();
        ui.scrollRect = ScrollOf(screen.Transform, ListName);
        ui.researchScrollRect = ScrollOf(screen.Transform, ResearchListName);
        return screen.GameObject;
    }

    /// <summary>A category tab: its icon, name, claimed of total, the selected frame and the new mark.</summary>
    private static UINode CategoryTab(UINode tab, string icon, string label, string selected, string command, string tag, string clear, string total) =>
        tab.Size(0, 84).Preferred(-1, 84).RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(selected))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(68, 68).AtlasPicture(CategoryAtlas, icon))
            .Child("Label", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(84, -8).Size(-92, 36)
                .KeyedText(Keys + label, 22, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false, builtIn: false))
            .Child("Count", c => c.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(84, 8).Size(-92, 30)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindAmountOfMax(clear, total))
            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(22, 22).RoundedImage(UIStyle.Of("berry")).BindActive(tag));

    /// <summary>A research sub-tab with its new mark.</summary>
    private static UINode SubTab(UINode tab, string label, string selected, string command, string tag) =>
        tab.Size(140, 52).Preferred(140, 52).RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(selected))
            .Child("Label", l => l.Stretch(4, 2, 4, 2).KeyedText(Keys + label, 18, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false, builtIn: false))
            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(16, 16).RoundedImage(UIStyle.Of("berry")).BindActive(tag));

    /// <summary>The overview tab: all claimed steps against all steps, then each category's and research sub-tab's counts.</summary>
    private static UINode Overview(UINode node)
    {
        // The large figure binds the sums over the three categories. Research sub-tab counts are
        // already part of the research figures, so the lines below do not add up to this total:
        // they show the research steps twice, once whole and once by sub-tab. A negative width is
        // taken off the parent's, so the caption at 116 with -132 leaves 16 free on the right.
        node.Child("Total", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -16).Size(-40, 110).RoundedImage(Color.White)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(84, 84).AtlasPicture(CategoryAtlas, "info"))
            .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(116, -14).Size(-132, 34)
                .KeyedText(Keys + "TextUI_TotalCount", 22, TextAnchor.MiddleLeft, UIStyle.Espresso, builtIn: false))
            .Child("Value", v => v.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(116, 12).Size(-132, 48)
                .Text("", 34, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindAmountOfMax(nameof(AchievementUIContext.ClearAchievementCount), nameof(AchievementUIContext.TotalAchievementCount))));
        // Three columns: the three categories, then the six research sub-tabs.
        node.Child("Lines", l => l.Stretch(20, 16, 20, 144).Grid(new System.Numerics.Vector2(272, 60), new System.Numerics.Vector2(12, 12))
            .Child("Research", x => CountLine(x, "TextUI_Research", nameof(AchievementUIContext.ResearchClearCount), nameof(AchievementUIContext.ResearchTotalCount)))
            .Child("Store", x => CountLine(x, "TextUI_Store", nameof(AchievementUIContext.StoreClearCount), nameof(AchievementUIContext.StoreTotalCount)))
            .Child("MainStore", x => CountLine(x, "TextUI_MainStore", nameof(AchievementUIContext.MainStoreClearCount), nameof(AchievementUIContext.MainStoreTotalCount)))
            .Child("Theme", x => CountLine(x, "TextUI_Theme", nameof(AchievementUIContext.ThemeResearchClearCount), nameof(AchievementUIContext.ThemeResearchTotalCount)))
            .Child("Advertisement", x => CountLine(x, "TextUI_Advertisement", nameof(AchievementUIContext.AdResearchClearCount), nameof(AchievementUIContext.AdResearchTotalCount)))
            .Child("ShoppingMall", x => CountLine(x, "TextUI_ShoppingMall", nameof(AchievementUIContext.MarketResearchClearCount), nameof(AchievementUIContext.MarketResearchTotalCount)))
            .Child("FoodTruck", x => CountLine(x, "TextUI_FoodTruck", nameof(AchievementUIContext.TruckResearchClearCount), nameof(AchievementUIContext.TruckResearchTotalCount)))
            .Child("Drink", x => CountLine(x, "TextUI_Drink", nameof(AchievementUIContext.DrinkResearchClearCount), nameof(AchievementUIContext.DrinkResearchTotalCount)))
            .Child("Dessert", x => CountLine(x, "TextUI_Dessert", nameof(AchievementUIContext.DessertResearchClearCount), nameof(AchievementUIContext.DessertResearchTotalCount))));
        // Returns the node it was given, so that Layout can go on chaining and bind the panel's
        // visibility to the overview flag.
        return node;
    }

    /// <summary>
    /// One grid cell of the overview: a label and its "cleared of total" figure, both bound by
    /// property name. The label's right inset of 96 is the value's width of 80 plus its margin of
    /// 16, so the two do not overlap; widening the value means raising that inset too.
    /// </summary>
    private static UINode CountLine(UINode line, string label, string clear, string total) =>
        line.RoundedImage(UIStyle.Of("cream"))
            .Child("Label", l => l.Stretch(16, 0, 96, 0).KeyedText(Keys + label, 20, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false, builtIn: false))
            .Child("Value", v => v.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(80, 40)
                .Text("", 21, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmountOfMax(clear, total));

    /// <summary>One row: the first reward's picture, the group's name and step, the condition, the progress bar and text, and the state mark.</summary>
    internal static GameObject Row(Transform? parent)
    {
        // The whole row is one button for OnItemClicked. The marks for claim, done and detail
        // further down carry no command of their own, so the context behind the row decides what a
        // click does in each state. A picture of 92 with 10 above and below gives the height of
        // 112.
        var row = UIBuilder.Node("AchievementItem", parent).Holder(typeof(AchievementItemContext)).Size(0, 112).Preferred(-1, 112)
            .RoundedImage(Color.White).Button(nameof(AchievementItemContext.OnItemClicked));
        // The three marks at the right edge share one place and size, and each is shown by its own
        // flag, so they rely on IsComplete, IsFinish and IsInProgress not being true together. The
        // bar gives up 420 of the row's width to leave room for the progress text and the mark. In
        // a row 880 wide it runs from 116 to 576, the text begins at 880 - 170 - 120 = 590, and
        // the mark begins at 880 - 14 - 140 = 726.
        row.Child("Reward", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(92, 92).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(AchievementItemContext.RewardIcon)).With<ImageShownWithSprite>())
                .Child("Point", i => i.Stretch(14, 14, 14, 14).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(AchievementItemContext.PointIcon)).BindActive(nameof(AchievementItemContext.ShowPointIcon)))
                .Child("Time", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 2).Size(84, 22).RoundedImage(UIStyle.Espresso)
                    .Child("Text", x => x.Stretch(2, 0, 2, 0).Text("", 14, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                        .BindText(nameof(AchievementItemContext.ItemTimeText)).Bind<GraphicColorSetter>(nameof(AchievementItemContext.ItemTimeTextColor)))
                    .BindActive(nameof(AchievementItemContext.ShowItemTimeText))))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(116, -8).Size(-300, 30)
                .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(AchievementItemContext.Name)))
            .Child("Step", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-170, -8).Size(110, 30)
                .Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(AchievementItemContext.StepText)))
            .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(116, -40).Size(-300, 30)
                .Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(AchievementItemContext.Description)))
            .Child("Bar", g => g.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(116, 16).Size(-420, 16).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Image(UIStyle.Fill, UIStyle.Rounded, i =>
                {
                    // The fill amount affects the picture only in the filled image type, so
                    // without this line the bar would show full whatever ProgressRate says.
                    i.Type = ImageType.Filled;
                    // Starts the bar empty, so a row that has no context yet does not show
                    // progress; the binding below then writes the real rate.
                    i.FillAmount = 0;
                }).Bind<ImageFillAmountSetter>(nameof(AchievementItemContext.ProgressRate))))
            .Child("Progress", p => p.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-170, 8).Size(120, 32)
                .Text("", 19, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(AchievementItemContext.ProgressText)))
            .Child("Claim", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 56).RoundedImage(UIStyle.Primary)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Claimable", 20, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(nameof(AchievementItemContext.IsComplete)))
            .Child("Done", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 56).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Finished", 20, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(nameof(AchievementItemContext.IsFinish)))
            .Child("Open", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 56).RoundedImage(UIStyle.Of("cream"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Detail", 20, TextAnchor.MiddleCenter, UIStyle.Espresso, builtIn: false))
                .BindActive(nameof(AchievementItemContext.IsInProgress)));
        // Only the object is returned, without data: the pooled list gives each copy an
        // AchievementItemContext from AchievementItems.
        return row.GameObject;
    }
}
