using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.UI;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>
/// The Beanie screen, opened through <c>UIManager</c> with a character and a tab. It shows the Beanie and, for a
/// research Beanie, the research tab: the category toggles, the tree or list of the selected category, the running
/// research with its speed-up and guild help, and the jump to the Beanie whose research runs.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class BeanieUI_new : SingletonBehaviour<BeanieUI_new>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/BeanieUI_new";
    internal const string ToggleTemplatePath = "UI_new/Prefab/ResearchCategoryToggle";
    internal const string ItemTemplatePath = "UI_new/Prefab/ResearchItemCell";
    internal const string ResearchAtlas = "UI_new/Texture/Icon/Research/ResearchAtlas";

    public BeanieUIContext Context { get; } = new();

    public CharacterData? Character { get; private set; }
    public BeanieTab Tab { get; private set; }
    public bool IsOpen { get; private set; }

    /// <summary>Shows the Beanie on the tab; the research tab opens its page.</summary>
    public void Open(CharacterData? character, BeanieTab tab)
    {
        if (!ReferenceEquals(character, Character) || !IsOpen) Context.SetCharacter(character);
        Character = character;
        Tab = tab;
        IsOpen = true;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = Context;
        if (tab == BeanieTab.Research) Context.OnResearchClicked();
    }

    public void Close() => UIManager.CloseUIPrefab<BeanieUI_new>(false);

    /// <summary>Leaves the research page (the tree's back button and the back key).</summary>
    public void OnCloseResearch() => Context.OnCloseResearch();

    /// <summary>The item of a research in the shown category, none when it is not shown.</summary>
    public ActionItemContext? GetResearchItem(string? researchId) => Context.Research.ResearchTreeTab?.GetResearchItem(researchId);

    /// <summary>Shows the research tab on the research's category and focuses the research.</summary>
    public void TryFocusResearch(string? researchId)
    {
        Tab = BeanieTab.Research;
        Context.OnResearchClicked();
        var category = TableLocator.researchData.Find(researchId, false)?.parentCategory?.Id;
        Context.Research.TryFocusResearchCategory(category);
        Context.Research.SetFocusResearchItem(researchId);
    }

    /// <summary>Opened with (character, tab) shows that character on that tab; other arguments keep what is shown.</summary>
    public void OnOpen(object?[] args)
    {
        if (args is { Length: >= 2 } && args[0] is CharacterData character && args[1] is BeanieTab tab) Open(character, tab);
        else Open(Character, Tab);
    }

    public void OnClose()
    {
        IsOpen = false;
        Context.Release();
        GameManager.myUserContext?.SetTempUseData(new MatterUseContext(), 0);
    }

    /// <summary>The back key leaves the research page first, then closes the screen.</summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (Context.IsResearchOpen) Context.OnCloseResearch();
        else Close();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("BeanieUI_new", 300, parent).Holder(typeof(BeanieUIContext)).Dimmer()
            .Framed(1180, 660, body =>
            {
                body.Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                        .Child("Name", t => t.Stretch(24, 0, 200, 0).Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("Name"))
                        .Child("Close", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(150, 54)
                            .KeyedButton("OnClickClose", "Beanie/TextUI_Close", UIStyle.Cancel, 22, builtInKey: false)))
                    .Child("Intro", i => i.Stretch(30, 30, 30, 100).BindActive("IsResearchOpen", invert: true)
                        .Child("Hint", t => t.Top(60, -40).KeyedText("Beanie/TextUI_ResearchHint", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                        .Child("OpenResearch", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(300, 72).BindActive("HasResearch")
                            .KeyedButton("OnResearchClicked", "Beanie/TextUI_Research", UIStyle.Primary, 26, builtInKey: false)))
                    .Child("Research", r => ResearchPage(r.Stretch(20, 20, 20, 88).BindActive("IsResearchOpen")));
            });
        screen.Get<BeanieUI_new>();
        return screen.GameObject;
    }

    private static void ResearchPage(UINode page)
    {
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
            .Child("Running", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 84).RoundedImage(UIStyle.Panel).BindActive("Research.NowResearching")
                .Child("Label", t => t.Stretch(20, 0, 700, 0).KeyedText("Beanie/TextUI_Researching", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Name", t => t.Stretch(200, 0, 480, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Research.NowResearchingItem.QueueStatusText"))
                .Child("Time", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-450, 0).Size(150, 50)
                    .Text("", 26, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("Research.NowResearchingItem.RemainText"))
                .Child("Support", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-230, 0).Size(200, 58).BindActive("Research.CanRequestSupport")
                    .KeyedButton("OnRequestGuildSupport", "Beanie/TextUI_GuildSupport", UIStyle.Goto, 20, builtInKey: false))
                .Child("SpeedUp", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(200, 58)
                    .KeyedButton("Research.NowResearchingItem.OnClickCompleteActionNow", "Beanie/TextUI_SpeedUp", UIStyle.Primary, 22, builtInKey: false)))
            .Child("Quick", q => q.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 84).RoundedImage(UIStyle.Panel).BindActive("HasQuickBtn")
                .Child("Jump", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(520, 60).StyledButton("Research.OnQuickBtnClicked", "Research.QuickBtnTitle", color: UIStyle.Goto, fontSize: 22)));
    }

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
