/*
 * Runs the Beanie screen and builds its widget tree. Each Open releases the previous
 * BeanieContext_new, makes another, puts it in the ContextHolder and lets Init choose the tab; the
 * widgets made by Layout read that context through property paths. The mini Beanie of the research
 * page needs two things that are reported separately, its figure and its place, and each report
 * retries the current action until both are known. Update tracks whether another screen lies on
 * top and how the research page was reached, which decides where the back key leads. OnClose
 * releases the view and the context but keeps both references for a later reopening.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.UI;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Story;

namespace Pelmora.Staff;

/// <summary>
/// The Beanie screen, opened through <c>UIManager</c> with a character and optionally a tab: the Beanie's character
/// view with its balloon, name, role, bubbles and arrows on the left; the Intro, Favorability, Research, Costume and
/// GradeUp tabs on the right. Each open makes a new <see cref="BeanieContext_new"/>.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class BeanieUI_new : SingletonBehaviour<BeanieUI_new>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/BeanieUI_new";
    /// <summary>
    /// Each of these five paths is the key its template property looks up first and also the key it
    /// registers the built layout under when nothing is found. Two templates must not share a path,
    /// or the second would be given the layout of the first.
    /// </summary>
    internal const string ToggleTemplatePath = "UI_new/Prefab/ResearchCategoryToggle";
    internal const string ItemTemplatePath = "UI_new/Prefab/ResearchItemCell";
    internal const string GiftTemplatePath = "UI_new/Prefab/BeanieGiftCell";
    internal const string MemoTemplatePath = "UI_new/Prefab/BeanieProfileMemo";
    internal const string ConditionTemplatePath = "UI_new/Prefab/BeanieGradeUpCondition";
    /// <summary>
    /// Scale of the Live2D stand in x and y, while z stays 1: something 400 high is drawn 368 high.
    /// The stand's pivot is its bottom centre, so changing this number resizes the figure about
    /// that point and not about its middle.
    /// </summary>
    internal const float FigureScale = 0.92f;
    /// <summary>
    /// Prefix of this screen's text keys, joined to the bare name where a text is made: Keys +
    /// "TextUI_Prev" asks for "Beanie/TextUI_Prev". BeanieGradeDetailUI uses the same constant, so
    /// changing it moves the keys of both screens.
    /// </summary>
    internal const string Keys = "Beanie/";
    internal const string ResearchAtlas = "UI_new/Texture/Icon/Research/ResearchAtlas";

    public const string HeartPicture = BeaniePictures.HeartPicture;
    public const string GaugePicture = BeaniePictures.GaugePicture;
    /// <summary>
    /// TabButton indexes this list with its position and no range check. It needs at least five
    /// pictures, in the order Intro, Favorability, Research, Costume, GradeUp, which is also the
    /// order of the BeanieTab values.
    /// </summary>
    public static readonly IReadOnlyList<string> TabIcons = BeaniePictures.TabIcons;

    /// <summary>
    /// Starts as a context without screen or character so that the field is not null before the
    /// first Open. Tab, the SetTo methods and Update can use it without a test, and the first Open
    /// can release it like any other.
    /// </summary>
    private BeanieContext_new context = new(null, null);

    /// <summary>
    /// Belongs to the latest Open. A caller that keeps the returned object across another Open is
    /// left holding a context that has been released, so it should be read again each time.
    /// </summary>
    public BeanieContext_new Context => context;

    /// <summary>
    /// OnClose does not clear this, which lets OnOpen without usable arguments bring back the
    /// Beanie shown last. It is null until a character has been given.
    /// </summary>
    public CharacterData? Character { get; private set; }

    /// <summary>
    /// Not stored here but read from the context, so it follows tab changes made there and still
    /// answers after OnClose, because the closed context stays in the field.
    /// </summary>
    public BeanieTab Tab => context.CurrentTab;
    /// <summary>
    /// True from Open until OnClose. Code outside the screen reads it as well: the gift bubble
    /// closes this screen only when it is active and IsOpen is true.
    /// </summary>
    public bool IsOpen { get; private set; }

    // Opened straight on the research page (from another screen): the back key there leaves the whole screen.
    private bool openedOnResearch;

    /// <summary>True while the interior-crafting shortcut opened the screen: the back key closes it from the tree.</summary>
    public bool IsHelperOpend { get; set; }

    /// <summary>The mini Beanie on the research page, once the view made it.</summary>
    public GameObject? beanieObj { get; private set; }

    /// <summary>The place the mini Beanie stands on, once it is shown.</summary>
    public Pelmora.Store.MiniCharacterPlace? beaniePlace { get; private set; }

    /// <summary>
    /// Hooks up the two slots that create objects on their own schedule. Either may be missing, in
    /// which case nothing is subscribed. The first handler reads the context field when a figure is
    /// placed and not when it subscribes, so a figure made after a later Open is reported to the
    /// context of that Open.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        // The research page's mini Beanie is made by its figure slot; the context hears of each one made.
        if (Utility.FindDeepChild(Transform, MiniBeanieSlot)?.GameObject.GetComponent<PrefabSetter>() is { } slot)
            slot.Placed += figure => context.OnAwakeBeanieCharacter(figure);
        // Kept in a field because Open needs the slot again, to reach a copy that is already
        // standing there.
        costumePlace = Utility.FindDeepChild(Transform, CostumePlaceSlot)?.GameObject.GetComponent<PrefabSetter>();
        // Covers copies placed from now on. A copy that outlives a change of context is rebound by
        // Open instead, so both paths are needed.
        if (costumePlace is not null) costumePlace.Placed += BindPlace;
    }

    private PrefabSetter? costumePlace;

    // The costume's place binds to this screen's view model.
    private void BindPlace(GameObject copy)
    {
        // The placed copy has a ContextHolder of its own, and the figure inside it is bound to a
        // path that starts at the screen's context. Without this assignment the costume figure
        // would not follow the selected costume.
        if (copy.GetComponent<ContextHolder>() is { } placeHolder) placeHolder.Context = context;
    }

    /// <summary>Another screen over this one: the character's picture, drawn over every screen, gives way.</summary>
    protected override void Update()
    {
        // With no top screen, or with this one on top, the value is false. While it is true,
        // Layout's bindings hide the Live2D display and its stand; the rest of the panel stays.
        context.IsCovered = UIManager.GetTopUIObj() is { } top && top != GameObject;
        // Leaving the research page ends the special way back. After opening on Research, moving
        // to another tab and returning to Research, the back key leads to the previous tab and no
        // longer closes the screen.
        if (!context.IsResearchPage) openedOnResearch = false;
    }

    /// <summary>Shows the Beanie on the tab with a fresh view model.</summary>
    public void Open(CharacterData? character, BeanieTab tab)
    {
        // Must come before the field is overwritten, since afterwards this screen has no reference
        // left through which to release the old context. After a normal close it is the second
        // Release of the same context, so Release has to bear being called twice.
        context.Release();
        Character = character;
        context = new BeanieContext_new(this, character);
        IsOpen = true;
        // The holder gets the new context before Init runs, so the tab chosen by Init is set on
        // the object the widgets already read.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // A costume place left standing from the last opening still holds the released context,
        // and the Placed handler deals only with copies as they are made. It is therefore bound
        // again here by hand.
        if (costumePlace?.PlacedObject is { } place) BindPlace(place);
        context.Init(tab);
        // Records the tab that was asked for. If Init did not bring up the research page, for
        // whatever Beanie was given, the next Update sees IsResearchPage false and clears the flag
        // again.
        openedOnResearch = tab == BeanieTab.Research;
    }

    /// <summary>
    /// Changes only which character this screen reports, without making a new context.
    /// PlayBeanieAction, SetBeanieAction and the fallback in OnOpen use the property, so it has to
    /// follow whenever the context switches to another Beanie.
    /// </summary>
    internal void SetShownCharacter(CharacterData character) => Character = character;

    public void SetBeanie(CharacterData? character) => context.SetBeanie(character);

    public void Close()
    {
        // Replaces the material use set for this screen with an empty one before the screen goes.
        // OnClose makes the same call, so a close that does not come through this method resets it
        // too.
        GameManager.myUserContext?.SetTempUseData(new MatterUseContext(), 0);
        UIManager.CloseUIPrefab<BeanieUI_new>(false);
    }

    /// <summary>
    /// The five methods from here on select a page by writing true to its flag. They do not clear
    /// the other flags themselves; keeping a single page selected is left to the context's setters.
    /// </summary>
    public void SetToIntroTab() => context.IsIntroTab = true;
    public void SetToFavorabilityTab() => context.IsFavorabilityTab = true;
    public void SetToCostumeTab() => context.IsCostumeTab = true;
    public void SetToLevelUpTab() => context.IsLevelUpTab = true;
    /// <summary>
    /// Research is a page laid over the whole body and not one of the four under Pages, which is
    /// why it has a page flag where the others have tab flags.
    /// </summary>
    public void SetToResearchTab() => context.IsResearchPage = true;

    /// <summary>
    /// A change of tab ends the crafting shortcut's special case: from then on the back key on the
    /// research page may go through the tree's back button again.
    /// </summary>
    public void OnTabChanged() => IsHelperOpend = false;

    /// <summary>
    /// Rebuilds the costume part only; the other tabs are not touched, and a context without a
    /// costume part makes this do nothing.
    /// </summary>
    public void RefreshUI() => context.Costume?.Remake();

    public BeanieContext_new GetContext() => context;

    /// <summary>
    /// Leaves the research page (the tree's back button and the back key): back to the screen it was opened from when
    /// it was opened on the research page, else to the Beanie's previous tab.
    /// </summary>
    public void OnCloseResearch()
    {
        // Opened with BeanieTab.Research, the flag is still set here and the whole screen closes.
        // Opened on Intro and moved to Research by its tab, the flag is false and the context goes
        // back to the earlier tab. IsResearchPage is tested as well because Update clears the flag
        // only on its next run.
        if (openedOnResearch && context.IsResearchPage) Close();
        else context.OnCloseResearch();
    }

    /// <summary>The item of a research in the shown category, none when it is not shown.</summary>
    public ActionItemContext? GetResearchItem(string? researchId) => context.Research.ResearchTreeTab?.GetResearchItem(researchId);

    /// <summary>
    /// A Beanie that does no research gives false at once, without the category being looked for.
    /// </summary>
    public bool TryFocusResearchCategory(string? researchCategory) => context.IsResearchBeanie && context.Research.TryFocusResearchCategory(researchCategory);

    /// <summary>Shows the research tab on the research's category and focuses the research.</summary>
    public void TryFocusResearch(string? researchId)
    {
        // Opens the page first, so that the category and the research are then focused on a page
        // that is showing.
        context.OnResearchClicked();
        // An id without a row, or a row without a parent category, gives null here, and the null
        // is passed on as the category to focus.
        var category = TableLocator.researchData.Find(researchId, false)?.parentCategory?.Id;
        // The research is focused only after its category was accepted, because the items on show
        // belong to one category. When the category is refused, the page stays open without a
        // focused research.
        if (context.Research.TryFocusResearchCategory(category)) context.Research.SetFocusResearchItem(researchId);
    }

    /// <summary>Opened with a character and optionally a tab; other arguments keep what is shown.</summary>
    public void OnOpen(object?[] args)
    {
        // The cases are tried in order: a lone character opens on Intro, a character followed by a
        // tab opens on that tab and further arguments are ignored. Everything else, such as no
        // arguments, a null character or a second argument that is no tab, reopens the last
        // Character on the current tab. Even then Open makes a new context.
        switch (args)
        {
            case [CharacterData character]: Open(character, BeanieTab.Intro); break;
            case [CharacterData character, BeanieTab tab, ..]: Open(character, tab); break;
            default: Open(Character, context.CurrentTab); break;
        }
    }

    public void OnClose()
    {
        IsOpen = false;
        // The mini Beanie is switched off and the view released while the context still works; the
        // final Release comes after both. The context itself is not replaced, so the default case
        // of OnOpen can still read its last tab.
        context.BeanieObjectOn = false;
        context.ReleaseView();
        context.Release();
        GameManager.myUserContext?.SetTempUseData(new MatterUseContext(), 0);
    }

    /// <summary>
    /// The back key closes the full view of a costume first, leaves the research page (unless the crafting shortcut
    /// opened it), then closes the screen.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        // The checks run from the innermost view outwards, so one press undoes one step. Full
        // costume view: only that closes. Research page reached by tab: the tree's back button is
        // used. Research page opened directly or by the crafting shortcut, a page without a tree,
        // or another tab: the whole screen closes.
        if (context.Costume is { IsFullScreen: true } costume) costume.OnFullScreenCloseClicked();
        else if (!IsHelperOpend && context.IsResearchPage && !openedOnResearch && context.Research.ResearchTreeTab is { } tree) tree.OnClickBackButton();
        else Close();
        // Each branch above has acted on the key, so it is reported as handled in all cases.
        return true;
    }

    /// <summary>Plays an action of the mini Beanie at its place: idle first, then the action; nothing until both are known.</summary>
    public void SetBeanieAction(MiniCharacterActionType actionType)
    {
        // Figure and place are not cleared when the screen closes, so both may refer to objects
        // that have since been destroyed; a plain null test would let those through. A character
        // without a descriptor is turned away too, as the type passed to the place is worked out
        // from it.
        if (!EngineObject.IsAlive(beanieObj) || beaniePlace is not { IsDestroyed: false } place || Character?.Desc is not { } desc) return;
        // Going through the context's trigger works because OnAwakeBeanieCharacter has pointed the
        // slot's trigger setter at this figure's animator. It comes before the place's action, so
        // the figure starts that action from idle.
        context.AnimTrigger = Pelmora.Store.MiniCharacterRig.IdleTrigger;
        place.SetBeanieAction(beanieObj!, Utility.GetAccessibleCharacterType(desc), actionType);
    }

    /// <summary>The mini Beanie was made: its trigger is bound to it and it does what the Beanie does now.</summary>
    public void OnAwakeBeanieCharacter(GameObject beanie)
    {
        // Stored before PlayBeanieAction is called, which ends in SetBeanieAction and reads this
        // property. Setting it later would test the previous figure or none.
        beanieObj = beanie;
        // The trigger setter sits on the slot, while the animator belongs to the figure placed
        // inside it. Each new figure therefore needs the target set again, or AnimTrigger would
        // not reach its animator.
        if (Utility.FindDeepChild(Transform, MiniBeanieSlot)?.GameObject.GetComponent<AnimatorTriggerSetter2>() is { } trigger)
            trigger.Target = Pelmora.Store.MiniCharacterRig.For(beanie).Animator;
        // Does nothing yet if the place has not been reported; OnStartBeaniePlace then makes the
        // same call. Whichever of the two comes second starts the action.
        PlayBeanieAction();
    }

    /// <summary>The mini Beanie's place is shown.</summary>
    public void OnStartBeaniePlace(Pelmora.Store.MiniCharacterPlace place)
    {
        // The counterpart of OnAwakeBeanieCharacter: the place is stored first, then the action is
        // tried again in case the figure was already there.
        beaniePlace = place;
        PlayBeanieAction();
    }

    // What the Beanie does now; work only where the place offers it work.
    private void PlayBeanieAction()
    {
        if (Character?.Id is not { } id) return;
        // True only when a place is known and it refuses Work to this Beanie. A Beanie busy with
        // research on such a place is then asked for its action with work ignored. Without a place
        // the value is false, which has no effect because SetBeanieAction returns early in that
        // case.
        var ignoreWork = beaniePlace is { } place && !place.IsAccessibleMiniCharacterPlace(id, MiniCharacterActionType.Work, true);
        SetBeanieAction(HouseMain.GetBeanieActionType(id, true, ignoreWork));
    }

    /// <summary>
    /// Name of the node that MiniBeanie creates and that Awake and OnAwakeBeanieCharacter search
    /// for. The search goes by name through the whole screen, so no other node may carry it.
    /// </summary>
    internal const string MiniBeanieSlot = "MiniBeanieFigure";
    /// <summary>
    /// Taken from BeanieCostumeContext and not written out again, so the key the place template is
    /// registered under stays equal to the context's own constant.
    /// </summary>
    public const string CostumePlacePath = BeanieCostumeContext.PlacePath;
    /// <summary>
    /// Start of the binding paths into the costume part. Co + "SelectedCostume.Name" becomes
    /// "Costume.SelectedCostume.Name" and is followed from the screen's context one property at a
    /// time.
    /// </summary>
    private const string Co = nameof(BeanieContext_new.Costume) + ".";

    /// <summary>
    /// The same kind of prefix for the grade-up part: G + "TimeText" is "GradeUp.TimeText". RoleRow
    /// adds it by itself, whereas Cost expects paths that already contain it.
    /// </summary>
    private const string G = nameof(BeanieContext_new.GradeUp) + ".";
    private const string F = nameof(BeanieContext_new.Favor) + ".";

    /// <summary>
    /// Builds the whole tree once and returns its root. Being static it uses no screen state:
    /// whatever the widgets show or call goes through paths on the BeanieContext_new that Open
    /// later puts in the holder. A renamed context member breaks the paths written as plain strings
    /// without a compile error, while those written with nameof follow a rename.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The offsets depend on one another in the 1200 wide body. The left panel takes 16 to 446,
        // and after a gap of 16 the tabs and pages start at 462. The tab bar is 1200 - 540 = 660
        // wide and ends at 1122, just before the close button, which takes 1124 to 1184.
        // CostumeFull hangs on the screen and not on the framed body, so it can cover everything.
        var screen = UIBuilder.Screen("BeanieUI_new", 300, parent).Holder(typeof(BeanieContext_new)).Dimmer()
            .Framed(1200, 680, body => body
                // The research page covers the whole body: what it covers is not shown (nor pressed) under it.
                .Child("Left", l => CharacterPanel(l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(16, 0).Size(430, -32))
                    .BindActive(nameof(BeanieContext_new.IsResearchPage), invert: true))
                .Child("Tabs", t => TabBar(t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(462, -16).Size(-540, 64))
                    .BindActive(nameof(BeanieContext_new.IsResearchPage), invert: true))
                .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -18).Size(60, 60)
                    .KeyedButton(nameof(BeanieContext_new.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)
                    .BindActive(nameof(BeanieContext_new.IsResearchPage), invert: true))
                .Child("Pages", p => p.Stretch(462, 16, 16, 92)
                    .Child("Intro", i => IntroPage(i.Stretch().RoundedImage(UIStyle.Of("paper"))).BindActive(nameof(BeanieContext_new.IsIntroTab)))
                    .Child("Favorability", i => FavorPage(i.Stretch().RoundedImage(UIStyle.Of("paper"))).BindActive(nameof(BeanieContext_new.IsFavorabilityTab)))
                    .Child("Costume", i => CostumePage(i.Stretch().RoundedImage(UIStyle.Of("paper"))).BindActive(nameof(BeanieContext_new.IsCostumeTab)))
                    .Child("GradeUp", i => GradeUpPage(i.Stretch().RoundedImage(UIStyle.Of("paper"))).BindActive(nameof(BeanieContext_new.IsLevelUpTab))))
                .Child("Research", r => ResearchPage(r.Stretch(8, 8, 8, 8).RoundedImage(UIStyle.Panel).BindActive(nameof(BeanieContext_new.IsResearchPage)))))
            .Child("CostumeFull", v => CostumeFullView(v));
        screen.Get<BeanieUI_new>();
        return screen.GameObject;
    }

    /// <summary>The Beanie: its pattern, illustration (a tap speaks), balloon, bubbles, name plate and arrows.</summary>
    private static UINode CharacterPanel(UINode l) => l.RoundedImage(UIStyle.Of("cream"))
        // Under the costume's illustration (its own rounded frame) the square pattern is off: its corners would show past the frame's.
        .Child("Pattern", p => p.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = false)
            .Bind<ImageSetter>(nameof(BeanieContext_new.Pattern)).With<ImageShownWithSprite>()
            .BindActive(nameof(BeanieContext_new.ShowCostumeIllust), invert: true))
        .Child("Character", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 96).Size(380, 400).BindActive(nameof(BeanieContext_new.Live2DOn))
            .Child("Model", m => m.Stretch().BindActive(L + nameof(Live2DContext.UseLive2D))
                .Child("Display", d => d.Stretch().BindActive(nameof(BeanieContext_new.IsCovered), invert: true)
                    .With<RawImage>(x => x.RaycastTarget = false).With<PelmoraLive2DDisplayer>())
                .Child("Stand", r =>
                {
                    // Hidden together with the Display node while another screen is on top; the
                    // two carry the same binding because one holds the model and the other its
                    // picture.
                    r.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 0).BindActive(nameof(BeanieContext_new.IsCovered), invert: true);
                    // The model is put on the layer named by PelmoraLive2DRenderTexture, apart
                    // from the ordinary widgets. The Display node beside it is the one that shows
                    // a picture in the panel.
                    r.GameObject.Layer = PelmoraLive2DRenderTexture.Layer;
                    // The scale is applied to the transform because the stand has size 0 by 0, so
                    // there is no rectangle whose size could be changed instead.
                    r.GameObject.Transform.LocalScale = new System.Numerics.Vector3(FigureScale, FigureScale, 1);
                    // Model, motion, expression and voice are separate bindings on the same
                    // component, each following its own property of Live2DContext, so a new
                    // expression can be set without touching the model.
                    r.With<PelmoraLive2D>().Bind<Live2DModelSetter>(L + nameof(Live2DContext.Model))
                        .Bind<Live2DMotionSetter>(L + nameof(Live2DContext.Motion))
                        .Bind<Live2DExpressionSetter>(L + nameof(Live2DContext.Expression))
                        .Bind<Live2DVoiceSetter>(L + nameof(Live2DContext.Voice));
                }))
            .Child("Illust", i => i.Stretch().Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSpriteSetter>(L + nameof(Live2DContext.Illust)).With<ImageShownWithSprite>()
                .BindActive(L + nameof(Live2DContext.UseLive2D), invert: true)
                .With<BeanieFigureMotion>().Bind<BeanieFigureHopSetter>(nameof(BeanieContext_new.BallonText)))
            .Child("Touch", t => t.Stretch().Image(new Color(1, 1, 1, 0)).Button(nameof(BeanieContext_new.OnCharacterClicked))))
        .Child("CostumeIllust", v => CostumeIllustration(v.Stretch(6, 6, 6, 6)).BindActive(nameof(BeanieContext_new.ShowCostumeIllust)))
        .Child("Balloon", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(390, 96).RoundedImage(UIStyle.Panel)
            .BindActive(nameof(BeanieContext_new.BallonOn))
            .Child("Text", x => x.Stretch(16, 6, 16, 6).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.RichText = true).BindText(nameof(BeanieContext_new.BallonText))))
        .Child("FavorBubble", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 40).Size(72, 78).Picture(MiniCharacterBubbleView.FavorPicture)
            .Button(nameof(BeanieContext_new.OnBubbleClicked)).BindActive("FavorBubbleContext.CanReceive"))
        .Child("GiftBubble", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 130).Size(72, 78).Picture(MiniCharacterBubbleView.GiftPicture)
            .Button(nameof(BeanieContext_new.OnBubbleClicked)).BindActive("GiftBubbleContext.CanReceive"))
        .Child("Gain", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, -40).Size(110, 40).RoundedImage(UIStyle.Of("berry")).BindActive("FavorBubbleContext.ShowReward")
            .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(30, 28).Picture(HeartPicture))
            .Child("Value", t => t.Stretch(38, 0, 6, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount("FavorBubbleContext.RewardCount", "+{0}")))
        .Child("Plate", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-24, 74).RoundedImage(UIStyle.Espresso)
            .Child("Ability", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(56, 56).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(BeanieContext_new.AbilityIconPath)).With<ImageShownWithSprite>())
            .Child("Name", x => x.Stretch(74, 30, 100, 4).Text("", 26, TextAnchor.MiddleLeft, Color.White, t => t.Wrap = false).BindText(nameof(BeanieContext_new.NameText)))
            .Child("Role", x => x.Stretch(74, 4, 100, 42).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("gold"), t => t.Wrap = false).BindText(nameof(BeanieContext_new.RoleNameText)))
            .Child("Type1", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-52, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(BeanieContext_new.AbilityTypeIcon1Path)).With<ImageShownWithSprite>())
            .Child("Type2", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(BeanieContext_new.AbilityTypeIcon2Path)).With<ImageShownWithSprite>()))
        .Child("Collection", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -124).Size(132, 44)
            .KeyedButton(nameof(BeanieContext_new.OpenCollection), Keys + "TextUI_Collection", UIStyle.Goto, 18, builtInKey: false))
        .Child("Prev", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 20).Size(56, 80)
            .KeyedButton(nameof(BeanieContext_new.OnPrevBeanieClicked), Keys + "TextUI_Prev", UIStyle.Header, 30, builtInKey: false)
            .BindActive(nameof(BeanieContext_new.HasManyBeanies)))
        .Child("Next", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, -60).Size(56, 80)
            .KeyedButton(nameof(BeanieContext_new.OnNextBeanieClicked), Keys + "TextUI_Next", UIStyle.Header, 30, builtInKey: false)
            .BindActive(nameof(BeanieContext_new.HasManyBeanies)));

    /// <summary>
    /// Prefix for the Live2D part of the context. UseLive2D under it decides between the two forms
    /// of the figure: the Model node is bound to it directly and the Illust node inverted, so one
    /// of them is active at a time.
    /// </summary>
    private const string L = nameof(BeanieContext_new.Live2DContext) + ".";

    /// <summary>The selected costume's illustration on its backdrop, the small Beanie on its place before it, and the way to the full view.</summary>
    private static UINode CostumeIllustration(UINode v) => v.RoundedImage(UIStyle.Espresso)
        .Child("Back", b => b.Stretch(4, 4, 4, 4).With<RawImage>(x => x.RaycastTarget = false).Bind<RawImagePathSetter>(Co + "SelectedCostume." + nameof(BeanieCostumeItemContext.BeanieBgPath)))
        .Child("Illust", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -110).Size(304, 320)
            .With<RawImage>(x => x.RaycastTarget = false).Bind<Pelmora.Story.StoryBackgroundSetter>(Co + "SelectedCostume." + nameof(BeanieCostumeItemContext.Illust)))
        .Child(CostumePlaceSlot, p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 92).Size(200, 170).Bind<PrefabSetter>(Co + nameof(BeanieCostumeContext.CharacterCostumePlacePath)))
        .Child("Full", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -12).Size(150, 44)
            .KeyedButton(Co + nameof(BeanieCostumeContext.OnFullScreenClicked), Keys + "TextUI_FullScreen", UIStyle.Goto, 18, builtInKey: false));

    /// <summary>
    /// Name shared by CostumeIllustration, which creates the node, and Awake, which searches for
    /// it. If the two differed, costumePlace would stay null and the placed copies would get no
    /// context.
    /// </summary>
    internal const string CostumePlaceSlot = "CostumePlace";

    /// <summary>
    /// Where the small Beanie stands before its costume's illustration: a round rug and the figure in the selected
    /// costume. The screen gives each placed copy its view model.
    /// </summary>
    internal static UITemplate CostumePlaceTemplate => UITemplates.Load(CostumePlacePath) ?? UITemplates.Register(CostumePlacePath, parent =>
        UIBuilder.Node("BeanieCostumePlace", parent).Size(200, 170).Holder(typeof(BeanieContext_new))
            .Child("Rug", r => r.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 14).Size(170, 34).RoundedImage(new Color(0.22f, 0.15f, 0.11f, 0.45f)))
            .Child("Figure", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 10).Size(126, 156)
                .Bind<PrefabSetter>(Co + "SelectedCostume." + nameof(CharacterCostumeItemContext.CostumeObjPath)))
            .GameObject);

    /// <summary>The costume's illustration over the whole screen, closed by its button or the back key.</summary>
    private static UINode CostumeFullView(UINode v) => v.Stretch().Image(new Color(0.12f, 0.08f, 0.06f, 0.92f)).Button(Co + nameof(BeanieCostumeContext.OnFullScreenCloseClicked))
        .BindActive(Co + nameof(BeanieCostumeContext.IsFullScreen))
        .Child("Back", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(620, 652).With<RawImage>(x => x.RaycastTarget = false)
            .Bind<RawImagePathSetter>(Co + "SelectedCostume." + nameof(BeanieCostumeItemContext.BeanieBgPath)))
        .Child("Illust", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(589, 620).With<RawImage>(x => x.RaycastTarget = false)
            .Bind<Pelmora.Story.StoryBackgroundSetter>(Co + "SelectedCostume." + nameof(BeanieCostumeItemContext.Illust)))
        .Child("Name", n => n.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(600, 40).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
            .BindText(Co + "SelectedCostume." + nameof(CharacterCostumeItemContext.Name)))
        .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -24).Size(60, 60)
            .KeyedButton(Co + nameof(BeanieCostumeContext.OnFullScreenCloseClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24));

    /// <summary>
    /// Places the five tabs by fixed index and not in a flowing row. When the Beanie does no
    /// research, its tab is hidden and the space from 248 to 366 stays empty, while Costume and
    /// GradeUp keep their places. The Quest and EventQuest labels are bound to the same value and
    /// differ in the one they appear for, so they share one position without overlapping. At the
    /// top grade a half-transparent cover is laid over the GradeUp tab.
    /// </summary>
    private static UINode TabBar(UINode t) => t
        .Child("Intro", b => TabButton(b, 0, nameof(BeanieContext_new.OnIntroClicked), "TextUI_TabIntro", nameof(BeanieContext_new.IsIntroTab), nameof(BeanieContext_new.IsIntroNew)))
        .Child("Favorability", b => TabButton(b, 1, nameof(BeanieContext_new.OnFavorabilityClicked), "TextUI_TabFavor", nameof(BeanieContext_new.IsFavorabilityTab), nameof(BeanieContext_new.IsFavorabilityNew)))
        .Child("Research", b => Labels(TabButton(b, 2, nameof(BeanieContext_new.OnResearchClicked), "TextUI_TabResearch", nameof(BeanieContext_new.IsResearchPage), nameof(BeanieContext_new.IsMakeNew))
            .BindActive(nameof(BeanieContext_new.IsResearchBeanie)), nameof(BeanieContext_new.ShowTrainingLable))
            .Child("Quest", q => TabLabel(q, "TextUI_Quest", "leaf").Bind<EnumActiveSetter>(nameof(BeanieContext_new.ResearchQuestLabel), s => s.Values = [(int)QuestLabelType.NORMAL]))
            .Child("EventQuest", q => TabLabel(q, "TextUI_EventQuest", "deepSky").Bind<EnumActiveSetter>(nameof(BeanieContext_new.ResearchQuestLabel), s => s.Values = [(int)QuestLabelType.EVENT])))
        .Child("Costume", b => TabButton(b, 3, nameof(BeanieContext_new.OnCostumeClicked), "TextUI_TabCostume", nameof(BeanieContext_new.IsCostumeTab), nameof(BeanieContext_new.IsCostumeNew)))
        .Child("GradeUp", b => Labels(TabButton(b, 4, nameof(BeanieContext_new.OnLevelUpClicked), "TextUI_TabGradeUp", nameof(BeanieContext_new.IsLevelUpTab), nameof(BeanieContext_new.IsLevelUpNew)),
                nameof(BeanieContext_new.ShowLevelUpTrainingLabel))
            .Child("Max", m => m.Stretch().RoundedImage(new Color(0.35f, 0.3f, 0.25f, 0.45f)).BindActive(nameof(BeanieContext_new.IsGradeMax))));

    // A small label over a tab's lower edge.
    private static UINode TabLabel(UINode q, string key, string color) => q.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 0).Size(86, 20)
        .RoundedImage(UIStyle.Of(color)).Child("Text", t => t.Stretch().KeyedText(Keys + key, 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false));

    /// <summary>
    /// Adds the training label under the tab and gives the tab itself back, so TabBar can go on
    /// adding children to it. Only the Research and GradeUp tabs go through here, each with its own
    /// flag.
    /// </summary>
    private static UINode Labels(UINode tab, string trainingPath) => tab.Child("Training", q => TabLabel(q, "TextUI_Training", "deepSky").BindActive(trainingPath));

    /// <summary>
    /// Tabs are 118 wide and start 124 apart, which leaves 6 between them: index 2 covers 248 to
    /// 366 and index 4 ends at 614, within the bar's 660. The index also picks the picture, so
    /// place and icon cannot drift apart. The "On" highlight is added before icon and label so that
    /// it lies beneath them; the badge comes last and lies on top.
    /// </summary>
    private static UINode TabButton(UINode b, int at, string command, string key, string selected, string badge) =>
        b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(at * 124, 0).Size(118, 0).RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(selected))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(34, 34).Picture(TabIcons[at]))
            .Child("Label", x => x.Stretch(42, 0, 4, 0).KeyedText(Keys + key, 17, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -4).Size(16, 16).RoundedImage(UIStyle.Of("berry")).BindActive(badge));

    /// <summary>The four fixed profile lines and the memos.</summary>
    private static UINode IntroPage(UINode page) => page
        .Child("Title", t => t.Top(40, -10).KeyedText(Keys + "TextUI_Profile", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
        .Child("Height", x => ProfileLine(x, 0, nameof(BeanieContext_new.HeightProfile)))
        .Child("Birth", x => ProfileLine(x, 1, nameof(BeanieContext_new.BirthProfile)))
        .Child("Like", x => ProfileLine(x, 2, nameof(BeanieContext_new.LikeProfile)))
        .Child("Hate", x => ProfileLine(x, 3, nameof(BeanieContext_new.HateProfile)))
        .Child("Memos", m => m.Stretch(16, 16, 16, 296).Image(UIStyle.ScrollBack)
            .PooledScroll(nameof(BeanieContext_new.Memos), MemoTemplate, spacing: 6));

    /// <summary>
    /// Lines are 54 high and start 60 apart, at 56 + row * 60 below the page's top. Row 0 covers 56
    /// to 110 and row 3 covers 236 to 290, which is why the memo list in IntroPage begins at 296.
    /// The path names a profile object on the context, and each part adds its own member, such as
    /// ".Title". While the line is locked, a tinted button covers it and sends taps to OnClickLock,
    /// and the tip below shows on its own flag.
    /// </summary>
    private static UINode ProfileLine(UINode x, int row, string path) => x
        .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -56 - row * 60).Size(-32, 54).RoundedImage(UIStyle.Panel)
        .Child("Title", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(12, 0).Size(130, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false).BindText(path + ".Title"))
        .Child("Text", t => t.Stretch(150, 2, 12, 2).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(path + ".ProfileText"))
        .Child("Lock", l => l.Stretch().Image(new Color(0.35f, 0.26f, 0.2f, 0.15f)).Button(path + ".OnClickLock").BindActive(path + ".Locked"))
        .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(4, -4).Size(14, 14).RoundedImage(UIStyle.Of("berry")).BindActive(path + ".IsNew"))
        .Child("Tip", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 1).Pos(0, 4).Size(420, 44).RoundedImage(UIStyle.Espresso).BindActive(path + ".ShowLockTooltip")
            .Child("Text", y => y.Stretch(10, 2, 10, 2).KeyedText(Keys + "TextUI_ProfileLocked", 16, TextAnchor.MiddleCenter, Color.White, z => z.Wrap = false, builtIn: false)));

    /// <summary>Level, nickname, gauge and its text, the reward list, and the gift cells.</summary>
    private static UINode FavorPage(UINode page) => page
        .Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -18).Size(150, 60).RoundedImage(UIStyle.Of("berry"))
            .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(46, 42).Picture(HeartPicture))
            .Child("Value", t => t.Stretch(56, 0, 6, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(F + nameof(CharacterFavorabilityContext_new.Favorability))))
        .Child("Nickname", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(186, -18).Size(-386, 28).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
            .BindText(F + nameof(CharacterFavorabilityContext_new.FavorNickname)))
        .Child("Gauge", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(186, -52).Size(320, 28).Picture(GaugePicture, preserveAspect: false)
            .Child("Fill", f => f.Stretch(4, 4, 4, 4).Image(UIStyle.Of("berry"), configure: i =>
            {
                // The gauge is drawn by cutting off part of the image, which works only for the
                // Filled type. Left as it was, the image would ignore the amount written by
                // ImageFillAmountSetter and the bar would look full at any favour. Horizontal
                // makes it grow sideways.
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
            }).Bind<ImageFillAmountSetter>(F + nameof(CharacterFavorabilityContext_new.FavorGauge)))
            .Child("Text", t => t.Stretch().Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => { x.Wrap = false; x.RichText = true; })
                .BindText(F + nameof(CharacterFavorabilityContext_new.FavorText))))
        .Child("Rewards", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -18).Size(180, 56)
            .KeyedButton(F + nameof(CharacterFavorabilityContext_new.OnFavorRewardClicked), Keys + "TextUI_FavorRewards", UIStyle.Goto, 20, builtInKey: false))
        .Child("GiftsTitle", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(20, -96).Size(-40, 32)
            .KeyedText(Keys + "TextUI_Gifts", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
        .Child("Gifts", s => s.Stretch(16, 16, 16, 136).Image(UIStyle.ScrollBack)
            .PooledScroll(F + nameof(CharacterFavorabilityContext_new.Gifts), GiftTemplate, spacing: 10, gridCell: new System.Numerics.Vector2(150, 190)))
        .Child("NoGift", t => t.Stretch(16, 16, 16, 136).BindActive(F + nameof(CharacterFavorabilityContext_new.HaveGift), invert: true)
            .KeyedText(Keys + "TextUI_NoGift", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false));

    /// <summary>
    /// The two toggles switch how the selected costume is shown, the strip below picks the costume,
    /// and Wear shows only while CanChange is true. The cells come from
    /// StaffDetailUI_new.CostumeTemplate, so a change to that template alters this page as well.
    /// The description is 270 narrower than the page and starts at 14, so it ends 256 from the
    /// right edge, clear of the Wear button, which begins 232 from it.
    /// </summary>
    private static UINode CostumePage(UINode page) => page
        .Child("View", v => v.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -12).Size(380, 48)
            .Child("Live2D", b => ViewToggle(b, 0, nameof(BeanieCostumeContext.OnLive2DViewClicked), "TextUI_ViewLive2D", nameof(BeanieCostumeContext.IsLive2DOn)))
            .Child("Illust", b => ViewToggle(b, 1, nameof(BeanieCostumeContext.OnIllustViewClicked), "TextUI_ViewIllust", nameof(BeanieCostumeContext.IsMiniBeanieOn))))
        .Child("Costumes", x => x.Stretch(8, 80, 8, 70).PooledScroll(Co + nameof(BeanieCostumeContext.Costumes), StaffDetailUI_new.CostumeTemplate, horizontal: true, spacing: 10))
        .Child("Description", x => x.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(14, 14).Size(-270, 54)
            .Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText(Co + "SelectedCostume." + nameof(CharacterCostumeItemContext.Description)))
        .Child("Wear", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 12).Size(220, 56)
            .KeyedButton(Co + nameof(BeanieCostumeContext.OnChangeClicked), Keys + "TextUI_Wear", UIStyle.Primary, 22, builtInKey: false)
            .BindActive(Co + nameof(BeanieCostumeContext.CanChange)));

    // One of the two views of the selected costume; lit while it is the one shown.
    private static UINode ViewToggle(UINode b, int at, string command, string key, string shown) => b
        .Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(at * 190, 0).Size(182, 0).RoundedImage(UIStyle.Of("cream")).Button(Co + command)
        .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(Co + shown))
        .Child("Label", x => x.Stretch(6, 0, 6, 0).KeyedText(Keys + key, 18, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false, builtIn: false));

    /// <summary>Grades and roles, costs and requirement lines with the start button; while running, the time and its finishes.</summary>
    private static UINode GradeUpPage(UINode page) => page
        .Child("Grades", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -12).Size(-24, 52).RoundedImage(UIStyle.Espresso)
            .Child("Caption", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(14, 0).Size(160, 0).KeyedText(Keys + "TextUI_Grade", 20, TextAnchor.MiddleLeft, UIStyle.Panel, x => x.Wrap = false, builtIn: false))
            .Child("Before", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(180, 0).Size(90, 0).Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(G + nameof(CharacterGradeUpContext_new.GradeBefore)))
            .Child("Arrow", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(270, 0).Size(40, 0).KeyedText(Keys + "TextUI_Arrow", 22, TextAnchor.MiddleCenter, UIStyle.Of("gold"), x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(BeanieContext_new.IsGradeMax), invert: true))
            .Child("After", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(310, 0).Size(90, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("gold"), x => x.Wrap = false).BindLevel(G + nameof(CharacterGradeUpContext_new.GradeAfter))
                .BindActive(nameof(BeanieContext_new.IsGradeMax), invert: true))
            .Child("Detail", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(150, 40)
                .KeyedButton(G + nameof(CharacterGradeUpContext_new.OpenDetail), Keys + "TextUI_GradeDetail", UIStyle.Goto, 18, builtInKey: false)))
        .Child("Role1", r => RoleRow(r, 0, "role1Name", "role1Before", "role1After", "role1Delta"))
        .Child("Role2", r => RoleRow(r, 1, "role2Name", "role2Before", "role2After", "role2Delta").BindActive(G + nameof(CharacterGradeUpContext_new.HasRole2)))
        .Child("Idle", i => i.Stretch(12, 12, 12, 150).BindActive(G + nameof(CharacterGradeUpContext_new.CostsShown))
            .Child("Beans", x => Cost(x, 0, "beans", G + "MatterUse.RequireBeans", G + nameof(CharacterGradeUpContext_new.BeanGuage)))
            .Child("Milks", x => Cost(x, 1, "milks", G + "MatterUse.RequireMilks", G + nameof(CharacterGradeUpContext_new.MilkGuage)))
            .Child("Fruits", x => Cost(x, 2, "fruits", G + "MatterUse.RequireFruits", G + nameof(CharacterGradeUpContext_new.FruitGuage)))
            .Child("Grains", x => Cost(x, 3, "grains", G + "MatterUse.RequireGrains", G + nameof(CharacterGradeUpContext_new.GrainGuage)))
            .Child("Gold", x => Cost(x, 4, "gold", G + nameof(CharacterGradeUpContext_new.RequireGold), G + nameof(CharacterGradeUpContext_new.GoldGuage)))
            .Child("Items", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -70).Size(0, 64)
                .Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false).Items(G + nameof(CharacterGradeUpContext_new.ItemConditions), CommonActionInfoPopupUI.ItemTemplate))
            .Child("Conditions", c => c.Stretch(0, 80, 0, 140).RoundedImage(UIStyle.Panel)
                .Child("Scroll", s => s.Stretch(6, 6, 6, 6).PooledScroll(G + nameof(CharacterGradeUpContext_new.ReqConditions), ConditionTemplate, spacing: 4)))
            .Child("TimeCaption", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(8, 14).Size(150, 52).KeyedText(Keys + "TextUI_GradeUpTime", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Time", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(160, 14).Size(180, 52).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(G + nameof(CharacterGradeUpContext_new.TimeText)))
            .Child("Start", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(0, 8).Size(240, 64)
                .KeyedButton(G + nameof(CharacterGradeUpContext_new.GradeUp), Keys + "TextUI_GradeUpStart", UIStyle.Primary, 24, builtInKey: false)
                .Child("Off", o => o.Stretch().RoundedImage(new Color(0.35f, 0.3f, 0.25f, 0.4f)).BindActive(G + nameof(CharacterGradeUpContext_new.CanGradeUp), invert: true))))
        .Child("Running", r => r.Stretch(12, 12, 12, 150).RoundedImage(UIStyle.Panel).BindActive(G + nameof(CharacterGradeUpContext_new.GradeUpProcessing))
            .Child("Label", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -16).Size(-32, 34).KeyedText(Keys + "TextUI_GradeUpRunning", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Time", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -56).Size(-32, 56).Text("", 40, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(G + nameof(CharacterGradeUpContext_new.TimeText)))
            .Child("Track", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -124).Size(-80, 20).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Image(UIStyle.Of("leaf"), UIStyle.Rounded, configure: i =>
                {
                    // Needed for GradeUpGauge to have a visible effect, as with the favour gauge.
                    // The surrounding panel is bound to GradeUpProcessing, so this bar is seen
                    // only while a grade-up runs.
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                }).Bind<ImageFillAmountSetter>(G + nameof(CharacterGradeUpContext_new.GradeUpGauge))))
            .Child("Support", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 16).Size(180, 60).BindActive(G + nameof(CharacterGradeUpContext_new.CanSupportRequest))
                .KeyedButton(G + nameof(CharacterGradeUpContext_new.RequestGuildSupport), Keys + "TextUI_GuildSupport", UIStyle.Goto, 20, builtInKey: false))
            .Child("SpeedUp", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(180, 60)
                .KeyedButton(G + nameof(CharacterGradeUpContext_new.OpenSpeedUp), Keys + "TextUI_SpeedUpItems", UIStyle.Header, 20, builtInKey: false))
            .Child("Now", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 16).Size(220, 60)
                .KeyedButton(G + nameof(CharacterGradeUpContext_new.GradeUpNow), Keys + "TextUI_FinishNow", UIStyle.Primary, 20, builtInKey: false)
                .Bind<InteractableSetter>(G + nameof(CharacterGradeUpContext_new.CashSatisfied))
                .Child("Cash", c => c.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, 2).Size(200, 24).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(G + nameof(CharacterGradeUpContext_new.RequireCash), "{0} ◆"))))
        .Child("Top", t => t.Stretch(12, 12, 12, 150).RoundedImage(UIStyle.Panel).BindActive(nameof(BeanieContext_new.IsGradeMax))
            .Child("Text", x => x.Stretch().KeyedText(Keys + "TextUI_TopGrade", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)));

    /// <summary>
    /// One line of the role comparison: name, value now, value after and the difference. The caller
    /// passes bare member names and the prefix is added here, so "role1Name" becomes
    /// "GradeUp.role1Name"; these are plain strings the compiler does not check. Row 0 covers 72 to
    /// 106 and row 1 covers 110 to 144 below the page's top, which leaves 6 before the panels that
    /// begin at 150. A third row would run into them.
    /// </summary>
    private static UINode RoleRow(UINode r, int row, string name, string before, string after, string delta) => r
        .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -72 - row * 38).Size(-24, 34)
        .Child("Name", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(14, 0).Size(200, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(G + name))
        .Child("Before", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(220, 0).Size(140, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(G + before))
        .Child("After", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(370, 0).Size(140, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(G + after))
        .Child("Delta", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(520, 0).Size(100, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(G + delta));

    /// <summary>
    /// One cost tile with icon, amount and a small gauge. Tiles are 122 wide and start 128 apart,
    /// so the fifth, index 4, covers 512 to 634 and still fits the panel's width of 698. Unlike
    /// RoleRow it takes finished paths, because four amounts lie one level deeper under MatterUse
    /// while gold is read straight from the grade-up context.
    /// </summary>
    private static UINode Cost(UINode node, int at, string sprite, string amountPath, string gaugePath) => node
        .Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(at * 128, 0).Size(122, 62).RoundedImage(UIStyle.Of("cream"))
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(40, 40).AtlasPicture(UIArt.CommonIconAtlas, sprite))
        .Child("Amount", a => a.Stretch(46, 22, 6, 4).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindAmount(amountPath))
        .Child("Track", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(48, 8).Size(-56, 10).RoundedImage(UIStyle.Track)
            .Child("Fill", f => f.Stretch().Image(UIStyle.Of("leaf"), UIStyle.Rounded, configure: i =>
            {
                // Filled is what lets the tile's gauge path cut the bar to a share of its length.
                // The path is given by the caller, so each of the five tiles follows its own
                // material.
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
            }).Bind<ImageFillAmountSetter>(gaugePath)));

    /// <summary>One gift: its icon, name, held count, the favour it adds and the liked mark.</summary>
    internal static UITemplate GiftTemplate => UITemplates.Load(GiftTemplatePath) ?? UITemplates.Register(GiftTemplatePath, parent =>
        UIBuilder.Node("BeanieGiftCell", parent).Size(150, 190).Preferred(150, 190).Holder(typeof(GiftContext_new))
            .RoundedImage(UIStyle.PanelEdge).Button(nameof(GiftContext_new.OnClicked))
            .Child("Face", f => f.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel))
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(GiftContext_new.ImagePath)).With<ImageShownWithSprite>())
            .Child("Count", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -8).Size(60, 24).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmount(nameof(GiftContext_new.Amount), "x{0}"))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 44).Size(-12, 30).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GiftContext_new.Name)))
            .Child("Favor", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 10).Size(110, 30).RoundedImage(UIStyle.Of("blush"))
                .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(24, 22).Picture(HeartPicture))
                .Child("Value", t => t.Stretch(30, 0, 4, 0).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(GiftContext_new.FavorAmount), "+{0}")))
            .Child("Liked", m => m.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(6, -6).Size(30, 28).Picture(HeartPicture).BindActive(nameof(GiftContext_new.FavorGift)))
            .GameObject);

    /// <summary>One memo line; a locked one reads its requirement.</summary>
    internal static UITemplate MemoTemplate => UITemplates.Load(MemoTemplatePath) ?? UITemplates.Register(MemoTemplatePath, parent =>
        UIBuilder.Node("BeanieProfileMemo", parent).Size(660, 52).Preferred(660, 52).Holder(typeof(CharacterProfileContext_new)).RoundedImage(UIStyle.Panel)
            .Child("Title", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(12, 0).Size(130, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false).BindText(nameof(CharacterProfileContext_new.Title)))
            .Child("Text", t => t.Stretch(150, 2, 12, 2).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(CharacterProfileContext_new.ProfileText)))
            .Child("Lock", l => l.Stretch().Image(new Color(0.35f, 0.26f, 0.2f, 0.15f)).BindActive(nameof(CharacterProfileContext_new.Locked)))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(4, -4).Size(14, 14).RoundedImage(UIStyle.Of("berry")).BindActive(nameof(CharacterProfileContext_new.IsNew)))
            .GameObject);

    /// <summary>One requirement line of the grade-up: met or not, its sentence and the way to it.</summary>
    internal static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, parent =>
        UIBuilder.Node("BeanieGradeUpCondition", parent).Size(620, 40).Preferred(620, 40).Holder(typeof(ActionConditionContext)).RoundedImage(UIStyle.Of("paper"))
            .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(22, 22).RoundedImage(UIStyle.Of("leaf")).BindActive("ConditionSatisfied"))
            .Child("Unmet", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(22, 22).RoundedImage(UIStyle.Of("berry")).BindActive("ConditionSatisfied", invert: true))
            .Child("Text", t => t.Stretch(40, 2, 110, 2).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Text"))
            .Child("Goto", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-4, 0).Size(96, 32).BindActive("ConditionSatisfied", invert: true)
                .KeyedButton("OnClickGoto", "ActionInfo/TextUI_Goto", UIStyle.Goto, 17, builtInKey: false))
            .GameObject);

    /// <summary>
    /// The mini Beanie of the research page on its place: the place idles it (and sets it to work while one of its
    /// researches runs); both are made while the page shows.
    /// </summary>
    private static UINode MiniBeanie(UINode m)
    {
        // The flag sits on the parent of both place and figure, so they come and go together.
        // OnClose sets it to false, which also takes the place out of use when the screen closes.
        m.BindActive(nameof(BeanieContext_new.BeanieObjectOn))
            .Child("Place", p =>
            {
                p.Stretch();
                // The component is made here because the calls below need the object itself: first
                // to receive its actions, then as the argument of both lifecycle events.
                var place = p.GameObject.AddComponent<Pelmora.Store.MiniCharacterPlace>();
                const Pelmora.Store.MiniCharacterPlace.AccessibleCharacterType beans = Pelmora.Store.MiniCharacterPlace.AccessibleCharacterType.AllBeans;
                // Two entries share the action type Idle with different motions, so an idling
                // Beanie has both Idle and Look on offer at this place. Both stand at offset zero.
                place.AddMiniCharacterAction(new(MiniCharacterActionType.Idle, beans, MiniCharacterMotions.Idle, System.Numerics.Vector3.Zero, false));
                place.AddMiniCharacterAction(new(MiniCharacterActionType.Idle, beans, MiniCharacterMotions.Look, System.Numerics.Vector3.Zero, false));
                // This entry is what makes the place offer work. PlayBeanieAction asks the place
                // about exactly this action type, and a refusal there makes it look for an action
                // other than work.
                place.AddMiniCharacterAction(new(MiniCharacterActionType.Work, beans, MiniCharacterMotions.Work, System.Numerics.Vector3.Zero, false));
                // The context method is called by name with this place as its argument whenever
                // the node is enabled. That is how the context learns of the place, since nothing
                // else here hands it over.
                Utility.AddEventInvoker(p.GameObject, LifecycleEventInvoker.LifecycleEventType.WhenEnabled, nameof(BeanieContext_new.OnEnableBeaniePlace), place);
                // Reports the same place when the node is disabled, so the context can tell which
                // one has gone. The two registrations belong together: each place announced on
                // enabling is withdrawn on disabling.
                Utility.AddEventInvoker(p.GameObject, LifecycleEventInvoker.LifecycleEventType.WhenDisabled, nameof(BeanieContext_new.OnDisableBeaniePlace), place);
            })
            .Child(MiniBeanieSlot, f => f.Stretch().Bind<PrefabSetter>(nameof(BeanieContext_new.MiniBeaniePath))
                .Bind<AnimatorTriggerSetter2>(nameof(BeanieContext_new.AnimTrigger)));
        return m;
    }

    /// <summary>
    /// Lays out the research page. Tree and List fill the same board and are bound to isTree in
    /// opposite ways, so one of them shows. Running and Quick share one rectangle as well; it
    /// begins 128 from the left, beside the 120 wide mini Beanie, and each has its own flag. Most
    /// paths start with "Research.", but HasQuickBtn and OnRequestGuildSupport are looked up on the
    /// screen's context itself. They are plain strings, so a renamed member has to be changed here
    /// by hand.
    /// </summary>
    private static UINode ResearchPage(UINode page) =>
        page.Child("Title", t => t.Top(40, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Research.Title"))
            .Child("Back", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(130, 44)
                .KeyedButton("Research.ResearchTreeTab.OnClickBackButton", "Beanie/TextUI_Back", UIStyle.Cancel, 20, builtInKey: false))
            .Child("Toggles", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -48).Size(-150, 62)
                .Horizontal(10, controlWidth: false, controlHeight: false, expandHeight: false).Items("Research.ToggleList", ToggleTemplate))
            .Child("Category", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, -56).Size(150, 44)
                .Text("", 20, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText("Research.SelectResearchName"))
            .Child("Board", b => b.Stretch(0, 96, 0, 118).RoundedImage(UIStyle.Of("paper"))
                .Child("Tree", t => t.Stretch(10, 10, 10, 10).BindActive("Research.ResearchTreeTab.isTree").With<ResearchTreeView>())
                .Child("List", l => l.Stretch(10, 10, 10, 10).BindActive("Research.ResearchTreeTab.isTree", invert: true)
                    .PooledScroll("Research.ResearchTreeTab.ResearchItemsList", ItemTemplate, horizontal: true, spacing: 12)))
            .Child("MiniBeanie", m => MiniBeanie(m.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(0, 0).Size(120, 112)))
            .Child("Running", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(64, 0).Size(-128, 84).RoundedImage(UIStyle.Panel).BindActive("Research.NowResearching")
                .Child("Label", t => t.Stretch(20, 0, 700, 0).KeyedText("Beanie/TextUI_Researching", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Name", t => t.Stretch(200, 0, 480, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Research.NowResearchingItem.QueueStatusText"))
                .Child("Time", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-450, 0).Size(150, 50)
                    .Text("", 26, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("Research.NowResearchingItem.RemainText"))
                .Child("Support", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-230, 0).Size(200, 58).BindActive("Research.CanRequestSupport")
                    .KeyedButton("OnRequestGuildSupport", "Beanie/TextUI_GuildSupport", UIStyle.Goto, 20, builtInKey: false))
                .Child("SpeedUp", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(200, 58)
                    .KeyedButton("Research.NowResearchingItem.OnClickCompleteActionNow", "Beanie/TextUI_SpeedUp", UIStyle.Primary, 22, builtInKey: false)))
            .Child("Quick", q => q.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(64, 0).Size(-128, 84).RoundedImage(UIStyle.Panel).BindActive("HasQuickBtn")
                .Child("Jump", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(520, 60).StyledButton("Research.OnQuickBtnClicked", "Research.QuickBtnTitle", color: UIStyle.Goto, fontSize: 22)));

    /// <summary>
    /// One research category in the row above the board. A registered layout is reused, and the
    /// builder runs only when none is found under the path. Later children lie over earlier ones:
    /// the selected colour is under icon and name, the busy mark above them, and the dark cover
    /// with the lock last, so that a category whose conditions are not met looks dimmed as a whole.
    /// Size and Preferred are given the same 230 by 62 and should be changed together, along with
    /// the 62 high row in ResearchPage.
    /// </summary>
    internal static UITemplate ToggleTemplate => UITemplates.Load(ToggleTemplatePath) ?? UITemplates.Register(ToggleTemplatePath, parent =>
        UIBuilder.Node("ResearchCategoryToggle", parent).Size(230, 62).Preferred(230, 62).Holder(typeof(ResearchCategoryToggleContext))
            .RoundedImage(UIStyle.Of("cream")).Button(nameof(ResearchCategoryToggleContext.OnClick))
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive("IsOnToggle"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(46, 46).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("Icon"))
            .Child("Name", t => t.Stretch(60, 4, 8, 4).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Name"))
            .Child("Busy", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(16, 16).RoundedImage(UIStyle.Of("leaf")).BindActive("IsResearching"))
            .Child("Locked", l => l.Stretch().RoundedImage(new Color(0.3f, 0.25f, 0.2f, 0.55f)).BindActive("IsNotSatisfied")
                .Child("Lock", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(34, 34).AtlasPicture(ResearchAtlas, "lock")))
            .GameObject);

    /// <summary>
    /// One research: its icon with the tree's mark, name, step of steps and the next step's time; dimmed while it cannot
    /// start, marked while it runs or a quest asks for it.
    /// </summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("ResearchItemCell", parent).Size(ResearchTreeView.CellWidth, ResearchTreeView.CellHeight)
            .Preferred(ResearchTreeView.CellWidth, ResearchTreeView.CellHeight).Holder(typeof(ActionItemContext))
            .RoundedImage(UIStyle.PanelEdge).Button(nameof(ActionItemContext.OnClickAction))
            .Child("Face", f => f.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
            .Child("Focus", f => f.Stretch(-4, -4, -4, -4).RoundedImage(new Color(0.93f, 0.55f, 0.24f, 0.45f)).BindActive("IsFocused"))
            .Child("IconBack", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(70, 70).RoundedImage(UIStyle.Of("paper"))
                .Child("Icon", c => c.Stretch(5, 5, 5, 5).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("ResearchIconPath").With<ImageShownWithSprite>())
                .Child("Sub", c => c.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(6, -6).Size(32, 32).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>("SubIconPath").With<ImageShownWithSprite>()))
            .Child("Name", t => t.Stretch(90, 36, 10, 6).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => { x.Wrap = true; x.ResizeTextForBestFit = true; x.ResizeTextMaxSize = 18; x.ResizeTextMinSize = 13; })
                .BindText("ActionNameText"))
            .Child("Step", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(90, 8).Size(60, 26).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Header, x => x.Wrap = false)
                .BindAmountOfMax("IntArg1", "IntArg2"))
            .Child("Time", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-10, 8).Size(110, 26).Text("", 17, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText("ResearchTimeText"))
            .Child("Dim", d => d.Stretch(3, 3, 3, 3).RoundedImage(new Color(0.45f, 0.38f, 0.32f, 0.28f)).BindActive("IsNotiSatisfied"))
            .Child("Running", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(22, 22).RoundedImage(UIStyle.Of("leaf")).BindActive("BoolArg2"))
            .Child("Quest", m => m.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(4, -4).Size(20, 20).RoundedImage(UIStyle.Of("berry")).BindActive("ResearchQuest"))
            .GameObject);
}
