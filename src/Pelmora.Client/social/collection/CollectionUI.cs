/*
 * Builds the collection window's node tree in code and ties it to a CollectionUIContext through
 * binding path strings. Layout assembles the header, the tabs, one page per tab and the viewer;
 * the pages fill pooled lists from five item templates, each loaded by its path or else registered
 * from a builder. OnOpen creates the context on the first opening and refreshes the same one on
 * later openings, and ActiveContext lets item models such as CollectionIllustDetailItemContext
 * reach the open window. Because the bindings are mostly plain strings, renaming a context member
 * means changing the matching path here as well.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Staff;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The collection window, opened from the house phone: the timeline with likes, the story collection (episodes, sub
/// stories, illustrations) that replays talks, the Beanie collection with voice lines, and the full-screen
/// illustration viewer over any tab. Closing keeps the screen; the next opening rebuilds its lists.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CollectionUI : SingletonBehaviour<CollectionUI>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute on the class takes it as its prefab path, and
    /// attribute arguments must be known at compile time.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Collection/CollectionUI";
    /// <summary>
    /// This path and the four item paths below are each used three times: to ask UITemplates.Load
    /// for a template, to register the built one when that gives null, and to name it in
    /// RegisterItems. Keeping them as constants makes lookup and registration agree on the same
    /// key.
    /// </summary>
    internal const string TimelineItemPath = "UI_new/Prefab/Collection/TimelineItem";
    internal const string EpisodeCardPath = "UI_new/Prefab/Collection/MainStoryItem";
    /// <summary>
    /// One row template serves three lists: the talks of a main story episode, the sub stories, and
    /// the story and voice entries of a Beanie. A change to TalkItemTemplate or to States therefore
    /// shows in all three.
    /// </summary>
    internal const string TalkItemPath = "UI_new/Prefab/Collection/StoryVoiceDetailItem";
    /// <summary>
    /// Shared by the illustration grid of the story page and the one of the Beanie page, so both
    /// lists must hold items with the members that CollectionIllustDetailItemContext offers to the
    /// bindings.
    /// </summary>
    internal const string IllustItemPath = "UI_new/Prefab/Collection/CollectionIllustDetailItem";
    internal const string BeanieItemPath = "UI_new/Prefab/Collection/BeanieCollectionItem";

    /// <summary>
    /// Null until the first successful OnOpen and set nowhere else. Closing does not clear it, so a
    /// non-null value means that this window has been opened before, not that it is open now;
    /// ActiveContext adds the check for that.
    /// </summary>
    public CollectionUIContext? context { get; private set; }

    /// <summary>The open window's model, none while the window is closed or was never opened.</summary>
    public static CollectionUIContext? ActiveContext =>
        UIManager.GetUIPrefab<CollectionUI>() is { IsActiveAndEnabled: true } window ? window.context : null;

    /// <summary>
    /// The first opening creates the context, hands it to the holder and selects tab 0. A later
    /// opening of the same window takes the short branch, which only refreshes the data and itself
    /// selects no tab.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // Checked before anything is changed, so a call with even one argument throws and leaves
        // an existing context as it was. Callers must pass an empty array, not null, since the
        // length is read directly.
        if (args.Length != 0) throw new NotImplementedException("CollectionUI opens without arguments");
        if (context is not null)
        {
            // The context object stays the same, so the holder needs no new assignment and
            // references to the context held elsewhere stay valid. Replacing it here would mean
            // setting the holder again as well.
            context.InitData();
            return;
        }
        // The property is assigned before SelectTab runs, so code reached from there that reads it
        // finds this context and not null.
        context = new CollectionUIContext();
        // The pattern does not match when the object has no ContextHolder. The context is then
        // still kept and the first tab still selected, but no holder receives it, so the tree has
        // nothing to take its bound values from.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Comes after the holder assignment, so the bound tree already has its context when the
        // first tab is chosen.
        context.SelectTab(0);
    }

    /// <summary>
    /// Nothing is released here: the context and its state outlive the closing, and that is what
    /// sends the next OnOpen on this object into the InitData branch. Clearing the context here
    /// would make each opening start again on tab 0 with a new model.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>The back key closes the viewer first, then the window.</summary>
    public bool OnAndroidBackButtonClicked()
    {
        // Before the first opening there is neither a viewer nor a model to act on, so nothing is
        // done and the result is false. Every path past this check returns true.
        if (context is null) return false;
        // One press takes one step. With an illustration selected, the first press only clears the
        // selection and the window stays open; the next press finds no selection and goes on to
        // OnCloseClicked. Testing in the other order would close the window from under the viewer.
        if (context.SelectedIllustItem is not null) context.SelectedIllustItem = null;
        else context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// Unlike ActiveContext, this does not ask whether the window is active, so it can return the
    /// model of a closed window. It is null only before the first opening.
    /// </summary>
    public CollectionUIContext? GetContext() => context;

    /// <summary>
    /// Closes the window by its type through the UIManager, so a caller needs no reference to the
    /// instance and no context.
    /// </summary>
    public static void Close() => UIManager.CloseUIPrefab<CollectionUI>(false);

    /// <summary>
    /// A brown at 55 percent opacity, laid over locked episode cards, illustrations and Beanies, so
    /// that the picture below stays visible but dimmed. Making it opaque would hide the locked
    /// content altogether.
    /// </summary>
    private static readonly Color Faint = new(0.25f, 0.17f, 0.11f, 0.55f);

    /// <summary>
    /// Creates the whole tree under the given parent and returns its root. No context is read while
    /// building: the strings are only recorded as paths, and values arrive once OnOpen gives the
    /// holder its context. A misspelt path is therefore not caught by the compiler.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The body is stacked by fixed offsets from its top: the header takes 70, the tabs start
        // at 78 and are 56 high, so they end at 134, and the pages start at 142, which leaves gaps
        // of 8. Changing one height means moving what lies below it. The three pages share one
        // rectangle and follow the same toggle paths that light the tabs, so two toggles on at
        // once would lay two pages over each other. The viewer is added last and outside the
        // frame, so it can cover the tabs too.
        var screen = UIBuilder.Screen("CollectionUI", 330, parent).Holder(typeof(CollectionUIContext)).Dimmer()
            .Framed(1220, 690, body => body
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Clock", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(22, 0).Size(170, 44)
                        .Text("", 26, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindClock("Now"))
                    .Child("Title", t => t.Stretch(200, 0, 200, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton("OnCloseClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -78).Size(-40, 56)
                    .Child("Timeline", b => Tab(b, 0, "OnTimelineTabClicked", "TimelineToggleOn", "Collection/TextUI_TabTimeline", "HaveNewTimeLine", "NewTimeLine"))
                    .Child("Story", b => Tab(b, 1, "OnStoryTabClicked", "StoryToggleOn", "Collection/TextUI_TabStory", "HaveNewStoryCount", "NewStoryCount"))
                    .Child("Beanie", b => Tab(b, 2, "OnBeanieTabClicked", "BeanieToggleOn", "Collection/TextUI_TabBeanie", "HaveNewBeanieCount", "NewBeanieCount")))
                .Child("Pages", p => p.Stretch(20, 20, 20, 142).RoundedImage(UIStyle.Of("paper"))
                    .Child("Timeline", page => TimelinePage(page.Stretch().BindActive("TimelineToggleOn")))
                    .Child("Story", page => StoryPage(page.Stretch().BindActive("StoryToggleOn")))
                    .Child("Beanie", page => BeaniePage(page.Stretch().BindActive("BeanieToggleOn")))))
            .Child("Viewer", v => Viewer(v.Stretch().BindActive("IsViewerOpen")));
        // The window component has to sit on the root, the same node that was given the holder
        // above, because OnOpen looks for the ContextHolder on its own object and not among its
        // children.
        screen.Get<CollectionUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The index only places the button; the command and paths decide what it does. Buttons are 224
    /// wide at steps of 236, so 12 stays free between them: index 2 runs from 472 to 696. The lit
    /// background is added before the label so that the text stays on top of it. The label keeps 40
    /// free on the right, enough for the badge, which is 30 wide and sits 10 from the edge.
    /// </summary>
    private static void Tab(UINode b, int index, string command, string onPath, string labelKey, string badgePath, string countPath) =>
        b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(index * 236, 0).Size(224, 0).RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(onPath))
            .Child("Label", l => l.Stretch(10, 0, 40, 0).KeyedText(labelKey, 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
            .Child("Badge", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(30, 30).CountBadge(badgePath, countPath));

    /// <summary>
    /// The empty text is shown by the inverse of HasTimeline, while the list itself stays active in
    /// both cases and simply has no rows. The notice about an already liked post is a separate
    /// layer over the list, driven by a trigger and not by a flag.
    /// </summary>
    private static void TimelinePage(UINode page) => page
        .Child("List", l => l.Stretch(10, 10, 10, 10).PooledScroll("TimelineCollection", TimelineItemTemplate, spacing: 10))
        .Child("Empty", e => e.Stretch(40, 40, 40, 40).BindActive("HasTimeline", invert: true)
            .KeyedText("Collection/TextUI_TimelineEmpty", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
        .Child("LikeInfo", n =>
        {
            // Carries the inner node's object out of the Child callback to the setter below. This
            // relies on the order of the two statements: Child runs its callback and fills the
            // variable first, and swapping them would hand the setter a null target.
            GameObject? notice = null;
            n.Stretch().Child("Notice", t =>
            {
                t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(460, 56).RoundedImage(UIStyle.Of("espresso"))
                    .Child("Text", x => x.Stretch(12, 0, 12, 0).KeyedText("Collection/TextUI_LikedAlready", 22, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false));
                notice = t.GameObject;
            });
            // The setter is put on the outer node and only points at the notice, so hiding the
            // notice does not deactivate the object that has to show it again.
            n.With<TriggerShowSetter>(s =>
            {
                s.Path = "LikeInfoAnim";
                // The trigger name comes from the context's own constant, so the value the model
                // sends through LikeInfoAnim and the one awaited here cannot drift apart.
                s.Trigger = CollectionUIContext.LikeInfoTrigger;
                s.Target = notice;
            });
        });

    /// <summary>
    /// The sub tabs start 10 below the top and are 46 high, ending at 56; each content area starts
    /// at 64. Within the main story, ShowEpisodeCards and its inverse swap the cards for the talks
    /// of one episode, so exactly one of the two is shown, and the SelectedMainStory texts appear
    /// only in the second. There the number starts at 150 and the name at 300 on the same line
    /// without wrapping, so a number wider than 150 would run into the name. The illustration grid
    /// has its own list and template.
    /// </summary>
    private static void StoryPage(UINode page) => page
        .Child("SubTabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 46)
            .Child("Main", b => SubTab(b, 0, "StoryContext.OnMainStoryTabClicked", "StoryContext.MainStoryToggleOn", "Collection/TextUI_MainStory", null))
            .Child("Sub", b => SubTab(b, 1, "StoryContext.OnSubStoryTabClicked", "StoryContext.SubStoryToggleOn", "Collection/TextUI_SubStory", null))
            .Child("Illust", b => SubTab(b, 2, "StoryContext.OnIllustTabClicked", "StoryContext.IllustToggleOn", "Collection/TextUI_Illust", "StoryContext.HaveNewStoryCollection")))
        .Child("Main", m => m.Stretch(10, 10, 10, 64).BindActive("StoryContext.MainStoryToggleOn")
            .Child("Cards", c => c.Stretch().BindActive("StoryContext.ShowEpisodeCards")
                .PooledScroll("StoryContext.MainStoryCollection", EpisodeCardTemplate, horizontal: true, spacing: 16))
            .Child("Episode", e => e.Stretch().BindActive("StoryContext.ShowEpisodeCards", invert: true)
                .Child("Back", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(130, 44)
                    .KeyedButton("StoryContext.OnMainStoryBackClicked", "Collection/TextUI_Back", UIStyle.Cancel, 20, builtInKey: false))
                .Child("Number", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(150, 0).Size(-150, 44)
                    .Text("", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("StoryContext.SelectedMainStory.EpisodeText"))
                .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(300, 0).Size(-300, 44)
                    .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("StoryContext.SelectedMainStory.Title"))
                .Child("Talks", l => l.Stretch(0, 0, 0, 54).PooledScroll("StoryContext.MainStoryDetailCollection", TalkItemTemplate, spacing: 8))))
        .Child("Sub", s => s.Stretch(10, 10, 10, 64).BindActive("StoryContext.SubStoryToggleOn")
            .Child("Talks", l => l.Stretch().PooledScroll("StoryContext.SubStoryDetailCollection", TalkItemTemplate, spacing: 8))
            .Child("Empty", e => e.Stretch(40, 40, 40, 40).BindActive("StoryContext.HasSubStory", invert: true)
                .KeyedText("Collection/TextUI_SubStoryEmpty", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)))
        .Child("Illust", i => i.Stretch(10, 10, 10, 64).BindActive("StoryContext.IllustToggleOn")
            .PooledScroll("StoryContext.IllustDetailCollection", IllustItemTemplate, spacing: 14, gridCell: new Vector2(IllustCellWidth, IllustCellHeight)));

    /// <summary>
    /// IsBeanieSelected and its inverse swap the list of Beanies for the detail of one. In the
    /// detail, the story and voice kinds share the list BeanieStoryDetailCollection, so the context
    /// has to refill it when the player switches between them; illustrations have their own list
    /// because they need another template and a grid. On the top line the back button ends at 130,
    /// the name runs from 150 to 370 and the kinds start at 380. The line is 44 high and the lists
    /// start at 54.
    /// </summary>
    private static void BeaniePage(UINode page) => page
        .Child("List", l => l.Stretch(10, 10, 10, 10).BindActive("BeanieStoryContext.IsBeanieSelected", invert: true)
            .PooledScroll("BeanieStoryContext.BeanieStoryCollection", BeanieItemTemplate, horizontal: true, spacing: 16))
        .Child("Detail", d => d.Stretch(10, 10, 10, 10).BindActive("BeanieStoryContext.IsBeanieSelected")
            .Child("Back", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(130, 44)
                .KeyedButton("BeanieStoryContext.OnBeanieStoryBackClicked", "Collection/TextUI_Back", UIStyle.Cancel, 20, builtInKey: false))
            .Child("Name", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(150, 0).Size(220, 44)
                .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("BeanieStoryContext.SelectedBeanieItem.Title"))
            .Child("Kinds", k => k.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(380, 0).Size(-380, 44)
                .Child("Story", b => SubTab(b, 0, "BeanieStoryContext.OnStoryKindClicked", "BeanieStoryContext.StoryToggle", "Collection/TextUI_BeanieStory", "BeanieStoryContext.SelectedBeanieItem.HaveNewBeanieStory"))
                .Child("Voice", b => SubTab(b, 1, "BeanieStoryContext.OnVoiceKindClicked", "BeanieStoryContext.VoiceToggle", "Collection/TextUI_BeanieVoice", "BeanieStoryContext.SelectedBeanieItem.HaveNewBeanieVoice"))
                .Child("Illust", b => SubTab(b, 2, "BeanieStoryContext.OnIllustKindClicked", "BeanieStoryContext.IllustToggle", "Collection/TextUI_Illust", "BeanieStoryContext.SelectedBeanieItem.HaveNewBeanieIllust")))
            .Child("Entries", l => l.Stretch(0, 0, 0, 54).BindActive("BeanieStoryContext.IllustToggle", invert: true)
                .PooledScroll("BeanieStoryContext.BeanieStoryDetailCollection", TalkItemTemplate, spacing: 8))
            .Child("Illusts", l => l.Stretch(0, 0, 0, 54).BindActive("BeanieStoryContext.IllustToggle")
                .PooledScroll("BeanieStoryContext.BeanieIllustDetailCollection", IllustItemTemplate, spacing: 14, gridCell: new Vector2(IllustCellWidth, IllustCellHeight))));

    /// <summary>
    /// A smaller form of Tab, used for the story sub tabs and the Beanie kinds, with a plain dot in
    /// place of a count. Buttons are 184 wide at steps of 196, so index 2 runs from 392 to 576. The
    /// paths are given in full from the window's context, including the StoryContext or
    /// BeanieStoryContext part.
    /// </summary>
    private static void SubTab(UINode b, int index, string command, string onPath, string labelKey, string? newPath)
    {
        // The lit background goes in before the label here too; added after it, it would cover the
        // text of the selected button.
        b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(index * 196, 0).Size(184, 0).RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(onPath))
            .Child("Label", l => l.Stretch(8, 0, 8, 0).KeyedText(labelKey, 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false));
        // With a null path no dot node is built at all, since there would be nothing to bind its
        // visibility to. The main and sub story tabs pass null; the illustration tab and the three
        // Beanie kinds pass a path.
        if (newPath is not null) b.Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(14, 14).RoundedImage(UIStyle.Of("berry")).BindActive(newPath));
    }

    // The full-screen viewer: the picture at its aspect within the area, closed by a tap or the close button.
    private static void Viewer(UINode v) => v.Image(new Color(0.12f, 0.08f, 0.05f, 0.92f)).Button("OnIllustCloseClicked")
        .Child("Area", a => a.Stretch(60, 60, 60, 60).WriteSize("IllustCellSize")
            .Child("Picture", p => p.Anchor(0.5f, 0.5f).Size(0, 0).BindTexture("SelectedIllustItem.Illust")
                .Bind<RectTransformSizeSetter>("SelectedIllustItem.IllustOriginalSize"))
            .Child("Object", o => o.Anchor(0.5f, 0.5f).Size(560, 560).BindActive("SelectedIllustItem.IsIllustPrefab")
                .Child("Figure", f => f.Stretch().Bind<ImageSetter>("SelectedIllustItem.IllustPrefab"))))
        .Child("Title", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 14).Size(0, 40)
            .Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("SelectedIllustItem.desc.Title"))
        .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-20, -20).Size(64, 56)
            .KeyedButton("OnIllustCloseClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 26));

    /// <summary>
    /// Used both as the cell size of the two grids and as the size of the item template, which must
    /// agree or items would not fill their cells. Three cells with 14 between them take 928 of
    /// width; a fourth would need 1242, more than the frame's 1220. The item's face is inset by 3
    /// on each side, so the thumbnail is fitted to a height of 204: a 1480 by 960 picture becomes
    /// 314.5 wide, and the mask cuts what exceeds the face's 294.
    /// </summary>
    internal const float IllustCellWidth = 300, IllustCellHeight = 210;

    // One post: talker icon and name, the text, its picture, the likes with the button and what the like paid.
    internal static UITemplate TimelineItemTemplate => UITemplates.Load(TimelineItemPath) ?? UITemplates.Register(TimelineItemPath, parent =>
        UIBuilder.Node("TimelineItem", parent).Size(1120, 176).Preferred(1120, 176).Holder(typeof(TimelineItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -14).Size(64, 64).RoundedImage(UIStyle.Of("cream"))
                .Child("Picture", p => p.Stretch(4, 4, 4, 4).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("TalkerIconPath").With<ImageShownWithSprite>()))
            .Child("Name", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(94, -14).Size(400, 30)
                .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("TalkerName"))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -84).Size(56, 22).NewMark("IsNewTag"))
            .Child("Content", t => t.Stretch(94, 58, 420, 48).Text("", 20, TextAnchor.UpperLeft, UIStyle.Ink).BindText("Content"))
            .Child("Image", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-190, 0).Size(200, 153).BindActive("ShowImage")
                .Child("Picture", p => p.Stretch().BindTexture("Image")))
            .Child("Like", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 14).Size(160, 50).RoundedImage(UIStyle.Of("cream")).Button("OnLikeClicked")
                .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(34, 34).AtlasPicture(UIArt.CollectionAtlas, UIArt.HeartEmpty))
                .Child("Liked", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(34, 34).AtlasPicture(UIArt.CollectionAtlas, UIArt.HeartFull).BindActive("Like"))
                .Child("Count", t => t.Stretch(52, 0, 10, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindAmount("LikeCount")))
            .Child("Reward", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -14).Size(160, 40).RoundedImage(UIStyle.Of("gold")).BindActive("ShowReward")
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(30, 30).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("RewardIconInfo").With<ImageShownWithSprite>())
                .Child("Amount", t => t.Stretch(42, 0, 8, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindAmount("RewardCount", "+{0}")))
            .Child("Favor", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -60).Size(160, 40).RoundedImage(UIStyle.Of("blush")).BindActive("ShowFavorReward")
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(30, 30).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("RewardFavorIconPath").With<ImageShownWithSprite>())
                .Child("Amount", t => t.Stretch(42, 0, 8, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindAmount("RewardFavorPoint", "+{0}")))
            .GameObject);

    // One episode: its picture, number, name and open talks; dimmed with a lock while none is open.
    internal static UITemplate EpisodeCardTemplate => UITemplates.Load(EpisodeCardPath) ?? UITemplates.Register(EpisodeCardPath, parent =>
        UIBuilder.Node("MainStoryItem", parent).Size(320, 400).Preferred(320, 400).Holder(typeof(MainStoryItemContext)).RoundedImage(UIStyle.PanelEdge)
            .Button(nameof(MainStoryItemContext.OnSelectItem))
            .Child("Face", f => f.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Picture", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -12).Size(-24, 224).BindTexture("BgImage"))
            .Child("Number", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -246).Size(-28, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("EpisodeText"))
            .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -278).Size(-28, 64).Text("", 22, TextAnchor.UpperLeft, UIStyle.Ink, x =>
            {
                // Lets a long episode title shrink from 22 down to 16 to fit its box of 64 in
                // height. The upper limit equals the font size given to the text, so short titles
                // are not enlarged and look the same from card to card.
                x.ResizeTextForBestFit = true;
                x.ResizeTextMinSize = 16;
                x.ResizeTextMaxSize = 22;
            }).BindText("Title"))
            // An episode without talks yet shows no count (it read "0/0").
            .Child("Count", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 16).Size(-28, 30).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmountOfMax("OpenStoryCount", "TotalStoryCount").BindActive("TotalStoryCount"))
            .Child("Open", o => o.Stretch().BindActive("IsStoryLock", invert: true)
                .Child("Complete", c => c.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(14, 16).Size(120, 30).RoundedImage(UIStyle.Of("leaf")).BindActive("IsStoryComplete")
                    .Child("Text", t => t.Stretch().KeyedText("Collection/TextUI_Complete", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))))
            .Child("Lock", l => l.Stretch(4, 4, 4, 4).RoundedImage(Faint).BindActive("IsStoryLock")
                .Child("Mark", m => m.Anchor(0.5f, 0.5f).Pos(0, 54).Size(72, 72).AtlasPicture(UIArt.CollectionAtlas, UIArt.LockMark))
                .Child("Text", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 1).Pos(0, 6).Size(-20, 30).KeyedText("Collection/TextUI_EpisodeLocked", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .GameObject);

    // One talk or voice line: title, badge, then by state the lock (with its requirement bubble), play, or the voice with its gauge.
    internal static UITemplate TalkItemTemplate => UITemplates.Load(TalkItemPath) ?? UITemplates.Register(TalkItemPath, parent =>
        UIBuilder.Node("StoryVoiceDetailItem", parent).Size(1120, 76).Preferred(1120, 76).Holder(typeof(StoryVoiceDetailItemContext)).RoundedImage(UIStyle.Panel)
            .Button(nameof(StoryVoiceDetailItemContext.OnVoiceItemSelected))
            .Child("Title", t => t.Stretch(24, 0, 420, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Title"))
            .Child("New", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-340, 0).Size(56, 22).NewMark("IsNewTag"))
            // A story not collected yet plays as a first viewing; voice lines carry no such mark.
            .Child("StoryMarks", w => w.Stretch().Bind<Pelmora.Store.EnumActiveSetter>("State", s => s.Values = [StoryVoiceDetailItemContext.StoryReady])
                .Child("Gettable", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-250, 0).Size(80, 24).RoundedImage(UIStyle.Of("deepSky")).BindActive("IsGettable")
                    .Child("Text", t => t.Stretch().KeyedText("Collection/TextUI_FirstView", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))))
            .Child("States", s => States(s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(220, 56)))
            // The requirement bubble beside the lock, within the row; a tap on it closes it.
            .Child("Bubble", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-246, 0).Size(500, 56).RoundedImage(UIStyle.Of("espresso")).BindActive("OpenRequireInfo")
                .Button(nameof(StoryVoiceDetailItemContext.OnLockClicked))
                .Child("Text", t => t.Stretch(12, 0, 12, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White).BindText("RequireText")))
            .GameObject);

    /// <summary>
    /// Builds the right end of a talk row as four faces filling the same box, of which the row's
    /// State picks the one to show. The row places this box 220 wide and 14 from its right edge, so
    /// it reaches 234 inwards; the requirement bubble starts at 246 and leaves 12 free. Widening
    /// the box means moving the bubble, the badge and the first-view mark as well.
    /// </summary>
    private static void States(UINode n)
    {
        // Each face has its own command, so the same spot opens the requirement bubble, starts a
        // voice line, stops it or plays a talk, depending on the state. The node names are also
        // lookup keys for the code below and must be changed together with it.
        n.Child("Locked", l => l.Stretch().RoundedImage(UIStyle.Of("stone")).Button(nameof(StoryVoiceDetailItemContext.OnLockClicked))
                .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(32, 32).AtlasPicture(UIArt.CollectionAtlas, UIArt.LockMark))
                .Child("Text", t => t.Stretch(50, 0, 8, 0).KeyedText("Collection/TextUI_Locked", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Voice", v => v.Stretch().StyledButton(nameof(StoryVoiceDetailItemContext.OnVoicePlayClicked), null, "", UIStyle.Goto, 20, "Collection/TextUI_VoicePlay", false))
            .Child("Playing", p => p.Stretch().RoundedImage(UIStyle.Of("deepSky")).Button(nameof(StoryVoiceDetailItemContext.OnVoicePlayStop))
                .Child("Track", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(10, 8).Size(-20, 8).RoundedImage(UIStyle.Of("track"))
                    .Child("Fill", f => f.Anchors(0, 0, 1, 1).Pivot(0, 0.5f).Stretch().RoundedImage(Color.White).Bind<ProgressBarSetter>("VoiceGaugeRatio")))
                .Child("Text", t => t.Stretch(8, 14, 8, 0).KeyedText("Collection/TextUI_VoiceStop", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Play", p => p.Stretch().StyledButton(nameof(StoryVoiceDetailItemContext.OnPlayClicked), null, "", UIStyle.Primary, 20, "Collection/TextUI_Play", false));
        // The order of this array matters, not the order in which the nodes were added: it has to
        // match the State numbers of StoryVoiceDetailItemContext, with Locked at index 0 and Play
        // at index 3. ToArray runs the lookup at once, when the four children already exist. A
        // name without a matching child makes Find give null, and reading its GameObject then
        // throws while the template is being built.
        var targets = new[] { "Locked", "Voice", "Playing", "Play" }.Select(name => n.GameObject.Transform.Find(name)!.GameObject).ToArray();
        // The setter sits on the parent of the four faces, which stays active whichever of them is
        // shown, so it can go on reacting when the state changes.
        n.Get<SelectiveActiveSetter>("State", s => s.Targets = targets);
    }

    // One illustration of a grid: its thumbnail at its aspect, the badge, and for a locked one the lock and its bubble.
    internal static UITemplate IllustItemTemplate => UITemplates.Load(IllustItemPath) ?? UITemplates.Register(IllustItemPath, parent =>
        UIBuilder.Node("CollectionIllustDetailItem", parent).Size(IllustCellWidth, IllustCellHeight).Preferred(IllustCellWidth, IllustCellHeight)
            .Holder(typeof(CollectionIllustDetailItemContext)).RoundedImage(UIStyle.PanelEdge)
            .Child("Face", f => f.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")).Mask()
                .Child("Cell", c => c.Stretch().WriteSize("GridCellSize")
                    .Child("Picture", p => p.Anchor(0.5f, 0.5f).Size(0, 0).BindTexture("Illust").Bind<RectTransformSizeSetter>("IllustSize"))
                    .Child("Object", o => o.Anchor(0.5f, 0.5f).Size(180, 180).BindActive("IsIllustPrefab")
                        .Child("Figure", g => g.Stretch().Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IllustPrefab")))))
            .Child("Open", o => o.Stretch().Image(new Color(1, 1, 1, 0)).BindActive("IsLock", invert: true).Button(nameof(CollectionIllustDetailItemContext.OnIllustOpenClicked)))
            .Child("Title", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-16, 28).RoundedImage(new Color(1, 1, 1, 0.8f))
                .Child("Text", x => x.Stretch(6, 0, 6, 0).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindText("desc.Title")))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -8).Size(56, 22).NewMark("IsNewTag"))
            .Child("Lock", l => l.Stretch(3, 3, 3, 3).RoundedImage(Faint).BindActive("IsLock").Button(nameof(CollectionIllustDetailItemContext.OnLockClicked))
                .Child("Mark", m => m.Anchor(0.5f, 0.5f).Pos(0, 10).Size(56, 56).AtlasPicture(UIArt.CollectionAtlas, UIArt.LockMark)))
            .Child("Bubble", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-12, 64).RoundedImage(UIStyle.Of("espresso")).BindActive("OpenRequireInfo")
                .Button(nameof(CollectionIllustDetailItemContext.OnLockClicked))
                .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White).BindText("RequireText")))
            .GameObject);

    // One Beanie: its picture in its colour, name and open of all entries, the new badge, the lock of one not owned.
    internal static UITemplate BeanieItemTemplate => UITemplates.Load(BeanieItemPath) ?? UITemplates.Register(BeanieItemPath, parent =>
        UIBuilder.Node("BeanieCollectionItem", parent).Size(260, 400).Preferred(260, 400).Holder(typeof(BeanieCollectionItemContext)).RoundedImage(UIStyle.PanelEdge)
            .Button(nameof(BeanieCollectionItemContext.OnSelectItem))
            .Child("Face", f => f.Stretch(4, 4, 4, 4).RoundedImage(Color.White).Bind<GraphicColorSetter>("BgColor"))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -24).Size(200, 200).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("BeanieImage").With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -236).Size(-24, 36).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title"))
            .Child("Gauge", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 66).Size(-40, 34).RoundedImage(UIStyle.Of("espresso"))
                .Child("Count", t => t.Stretch().Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindAmountOfMax("OpenContentsCount", "TotalContentsCount").Bind<GraphicColorSetter>("GaugeFontColor")))
            .Child("KindNames", k => k.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 40).Size(-40, 18)
                .Child("Story", s => s.Stretch(0, 0, 140, 0).KeyedText("Collection/TextUI_BeanieStory", 13, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                .Child("Voice", s => s.Stretch(70, 0, 70, 0).KeyedText("Collection/TextUI_BeanieVoice", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .Child("Illust", s => s.Stretch(140, 0, 0, 0).KeyedText("Collection/TextUI_IllustShort", 13, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Kinds", k => k.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 14).Size(-40, 26)
                .Child("Story", s => s.Stretch(0, 0, 140, 0).Text("", 16, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindAmountOfMax("OpenStoryCount", "TotalStoryCount"))
                .Child("Voice", s => s.Stretch(70, 0, 70, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmountOfMax("OpenVoiceCount", "TotalVoiceCount"))
                .Child("Illust", s => s.Stretch(140, 0, 0, 0).Text("", 16, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindAmountOfMax("OpenIllustCount", "TotalIllustCount")))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(10, -10).Size(56, 22).NewMark("HaveNewBeanieCollection"))
            .Child("Lock", l => l.Stretch(4, 4, 4, 4).RoundedImage(Faint).BindActive("IsLock")
                .Child("Mark", m => m.Anchor(0.5f, 0.5f).Pos(0, 40).Size(72, 72).AtlasPicture(UIArt.CollectionAtlas, UIArt.LockMark))
                .Child("Text", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 30).KeyedText("Collection/TextUI_NotOwned", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .GameObject);

    /// <summary>The window's item templates, for the registry.</summary>
    internal static void RegisterItems(Action<string, Func<UITemplate>> item)
    {
        // A function is passed and not the template itself, so nothing is loaded or built until
        // the receiver calls it. Each call runs the property again, which asks UITemplates.Load
        // first and registers a built template only when that gives null. The path and the
        // property on a line must belong together, as nothing here checks that they do.
        item(TimelineItemPath, () => TimelineItemTemplate);
        item(EpisodeCardPath, () => EpisodeCardTemplate);
        item(TalkItemPath, () => TalkItemTemplate);
        item(IllustItemPath, () => IllustItemTemplate);
        // A further item template of this window needs its own line here, or the registry is not
        // told of it by this method.
        item(BeanieItemPath, () => BeanieItemTemplate);
    }
}
