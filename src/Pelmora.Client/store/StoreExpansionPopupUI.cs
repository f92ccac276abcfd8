/*
 * Runs the popup that lists what a building's next area costs and, after the expansion, shows the
 * result. Opening takes two steps: OnOpen does nothing with its arguments, and SetExpansionData
 * then creates the StoreExpansionPopupContext and gives it to the ContextHolder. From then on
 * Update refreshes the context, so amounts and met marks follow the player's stock while the popup
 * is open. Layout builds a question pane and a result pane, and the context's IsResult shows one
 * of them. Close drops the context, and the other methods accept that it may be null.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The expansion popup of a store or guild office; opened without arguments, then given its area by <see cref="SetExpansionData"/>.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreExpansionPopupUI : SingletonBehaviour<StoreExpansionPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreExpansionPopup";
    /// <summary>
    /// Key under which LineTemplate is looked up and, if nothing is found, registered.
    /// </summary>
    internal const string LineTemplatePath = "UI_new/Prefab/StoreExpansionRequireItem";

    /// <summary>
    /// Null between opening and SetExpansionData, and again after Close.
    /// </summary>
    public StoreExpansionPopupContext? context { get; private set; }

    /// <summary>Builds the popup for the expansion <paramref name="expandOrder"/> of the building and shows it.</summary>
    public void SetExpansionData(string buildingId, int expandOrder)
    {
        // The context looks the id up among stores first and among guild offices second, and
        // collects the requirement lines. Calling this again replaces the earlier context, so one
        // popup can be pointed at another area.
        context = new StoreExpansionPopupContext(this, buildingId, expandOrder);
        // Owned amounts, met states and CanExpand are worked out only in Update, so it runs once
        // before the holder receives the context; otherwise the lines would first appear with
        // default values.
        context.Update();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Reads the stock again on each call. With 100 beans needed and 60 owned a line shows 60/100
    /// as unmet; once 40 more arrive it turns to met without reopening. PopupType is not touched,
    /// so a result already shown stays.
    /// </summary>
    protected override void Update() => context?.Update();

    /// <summary>
    /// The building and area come through SetExpansionData right after opening, as
    /// StoreExpandIconContext.OnClickExpand does, so there is nothing to read here.
    /// </summary>
    public void OnOpen(object?[] args)
    {
    }

    /// <summary>
    /// Holds no cleanup, because Close already drops the context.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Goes through the context's OnClickClose, as the cross and the result's OK button do, and so
    /// ends in Close. False means that no area has been set yet and the press was not used.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>Closes the popup and drops it, so the next opening builds it anew.</summary>
    public void Close()
    {
        // Cleared before the closing call, so an Update that still arrives finds null and does
        // nothing.
        context = null;
        UIManager.CloseUIPrefab<StoreExpansionPopupUI>(true);
    }

    /// <summary>
    /// Texts, flags and commands are bound by string to StoreExpansionPopupContext, so a member
    /// renamed there must be renamed here by hand.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreExpansionPopup", 440, parent).Holder(typeof(StoreExpansionPopupContext)).Dimmer()
            .Framed(820, 660, body =>
            {
                // Ask and Result fill the same area below the 80 high header, and IsResult shows
                // exactly one. In Ask the list takes the space between fixed parts: the dialogue
                // ends 72 + 48 = 120 from the top and the list starts at 132; the gold row reaches
                // 110 + 56 = 166 from the bottom and the list stops at 176. Changing one height
                // means changing these insets too. The grey Unmet cover on Expand only shows that
                // something is missing; OnClickOKButton decides what a press does, and with only
                // gold short it opens the charge.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("TitleText"))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Ask", a => a.Stretch(0, 0, 0, 80).BindActive("IsResult", invert: true)
                        .Child("Info", i => i.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -12).Size(-60, 56)
                            .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("ExpandInfoText"))
                        .Child("Dialogue", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -72).Size(-60, 48).RoundedImage(UIStyle.Of("cream"))
                            .Child("Line", l => l.Stretch(14, 2, 14, 2).Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("DialogueText")))
                        .Child("Lines", c => c.Stretch(30, 176, 30, 132).RoundedImage(UIStyle.Of("paper"))
                            .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.ScrollBack).PooledScroll("RequireList", LineTemplate, spacing: 6)))
                        .Child("Gold", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 110).Size(-60, 56).RoundedImage(UIStyle.Of("cream"))
                            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                            .Child("Label", l => l.Stretch(60, 4, 200, 4).KeyedText("StoreExpansion/TextUI_Gold", 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                            .Child("Amount", a => a.Stretch(200, 4, 16, 4).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).Bind<FinanceFormatTextSetter>("RequireGold"))
                            .Child("Short", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-150, 0).Size(24, 24).RoundedImage(UIStyle.Of("berry"))
                                .BindActive("IsSatisfiedRequireGold", invert: true)))
                        .Child("Expand", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(300, 70)
                            .KeyedButton("OnClickOKButton", "StoreExpansion/TextUI_Expand", UIStyle.Primary, builtInKey: false)
                            .Child("Unmet", u => u.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.55f)).BindActive("CanExpand", invert: true))))
                    .Child("Result", r => r.Stretch(0, 0, 0, 80).BindActive("IsResult")
                        .Child("Done", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -60).Size(-60, 60)
                            .KeyedText("StoreExpansion/TextUI_Done", 30, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false))
                        .Child("Size", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -150).Size(-60, 60)
                            .Text("", 26, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("ExpandResultText"))
                        .Child("Ok", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(300, 70)
                            .KeyedButton("OnClickClose", "StoreExpansion/TextUI_Ok", UIStyle.Goto, builtInKey: false)));
            });
        screen.Get<StoreExpansionPopupUI>();
        return screen.GameObject;
    }

    /// <summary>One requirement line: its icon, name or text, the met mark and, for a short item or resource, the lack button.</summary>
    internal static UITemplate LineTemplate => UITemplates.Load(LineTemplatePath) ?? UITemplates.Register(LineTemplatePath, parent =>
        UIBuilder.Node("StoreExpansionRequireItem", parent).Size(740, 56).Preferred(740, 56).Holder(typeof(StoreExpansionRequireContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>("Icon").With<ImageShownWithSprite>())
            .Child("Name", t => t.Stretch(60, 2, 360, 2).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("ItemName"))
            .Child("Desc", t => t.Stretch(60, 2, 160, 2).Text("", 20, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText("DescText").BindActive("IsItemLine"))
            .Child("Condition", t => t.Stretch(60, 2, 160, 2).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("DescText").BindActive("IsItemLine", invert: true))
            .Child("Met", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-120, 0).Size(28, 28).RoundedImage(UIStyle.Of("leaf")).BindActive("ConditionSatisfied"))
            .Child("Unmet", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-120, 0).Size(28, 28).RoundedImage(UIStyle.Of("berry")).BindActive("ConditionSatisfied", invert: true))
            .Child("Lack", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(104, 40).BindActive("ShowLackButton")
                .KeyedButton("OnClickItemLackButton", "StoreExpansion/TextUI_Lack", UIStyle.Goto, 20, builtInKey: false))
            .GameObject);
}
