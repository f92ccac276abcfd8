/*
 * Shows what an action costs and requires, and passes the player's answer on to a
 * CommonActionInfoPopupContext. OnOpen creates that context and hands it to the ContextHolder, and
 * SetPopup then fills it with the action, so the popup has to be opened before SetPopup is called.
 * Layout builds the screen in code and ties it to the context through member names written as
 * strings, which the compiler does not check. The rows for items and conditions come from two
 * templates, each built here only when none can be loaded from its path.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.House;

namespace Pelmora.UI;

/// <summary>Before a timed action starts: what it costs and still needs; its first button starts it (or leads to what is missing), its second cancels.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonActionInfoPopupUI : SingletonBehaviour<CommonActionInfoPopupUI>, UIBase
{
    /// <summary>
    /// Has to stay a constant, because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/CommonActionInfoPopup";
    internal const string ConditionTemplatePath = "UI_new/Prefab/CommonActionInfoCondition";
    internal const string ItemTemplatePath = "UI_new/Prefab/CommonActionInfoItem";

    /// <summary>
    /// Null until the first OnOpen, and replaced by a new context on each later one, so nothing set
    /// for an earlier action carries over. OnClose leaves the last one in place.
    /// </summary>
    public CommonActionInfoPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The action arrives through SetPopup, so an argument passed at opening is a caller's
        // mistake and fails loudly instead of being dropped.
        if (args.Length != 0) throw new NotImplementedException("CommonActionInfoPopupUI opens without arguments");
        context = new CommonActionInfoPopupContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Does nothing when the popup has not been opened yet: the null context swallows the call
    /// without an error.
    /// </summary>
    public void SetPopup(ActionItemContext actionItemContext) => context?.SetPopup(actionItemContext);

    public void OnClose()
    {
    }

    /// <summary>
    /// The back button counts as pressing the second button, so both ways out run the same code.
    /// Before OnOpen there is nothing to cancel, and false reports the press as not handled.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnBtn2Clicked();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<CommonActionInfoPopupUI>(false);

    /// <summary>One resource of the cost: its picture, the amount and a gauge of how much of it is owned.</summary>
    private static void Gauge(UINode node, string name, string sprite, string amountPath, string gaugePath, string shownPath) =>
        node.Child(name, g => g.Size(146, 64).Preferred(146, 64).RoundedImage(UIStyle.Of("cream")).BindActive(shownPath)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(44, 44).AtlasPicture(UIArt.CommonIconAtlas, sprite))
            .Child("Amount", a => a.Stretch(50, 22, 8, 4).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindAmount(amountPath))
            .Child("Track", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(52, 8).Size(-60, 12).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Image(UIStyle.Of("leaf"), UIStyle.Rounded, configure: i =>
                {
                    // Filled with a horizontal method lets the fill amount bound to gaugePath
                    // decide how much of the bar is drawn, while its rectangle keeps the full
                    // width of the track.
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                }).Bind<ImageFillAmountSetter>(gaugePath))));

    /// <summary>
    /// The bands are placed by hand, measured from the top of the body: costs cover 150 to 214,
    /// items 226 to 296, and the conditions begin at 306. A band made taller needs those below it
    /// moved by the same amount.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonActionInfoPopup", 446, parent).Holder(typeof(CommonActionInfoPopupContext)).Dimmer()
            .Framed(820, 600, body =>
            {
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText("ActionInfo/TextUI_Title", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-60, 48)
                        .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("DescriptionText"));
                // Only what the action needs: a cost of nothing is not shown.
                body.Child("Costs", c =>
                {
                    // The row leaves its children's sizes alone, so each gauge keeps the 146 by 64
                    // it sets for itself.
                    c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -150).Size(-60, 64)
                        .Horizontal(10, controlWidth: false, controlHeight: false, expandHeight: false, alignment: TextAnchor.MiddleCenter);
                    // The last three arguments are binding paths for the amount, the fill and the
                    // visibility. They must match the context's members letter for letter,
                    // including the spelling "Guage".
                    Gauge(c, "Beans", "beans", "MatterUse.RequireBeans", "BeanGuage", "ShowBeans");
                    Gauge(c, "Milks", "milks", "MatterUse.RequireMilks", "MilkGuage", "ShowMilks");
                    Gauge(c, "Fruits", "fruits", "MatterUse.RequireFruits", "FruitGuage", "ShowFruits");
                    Gauge(c, "Grains", "grains", "MatterUse.RequireGrains", "GrainGuage", "ShowGrains");
                    // Gold is read straight from the context, while the other four amounts are
                    // reached through MatterUse.
                    Gauge(c, "Gold", "gold", "RequireGold", "GoldGuage", "ShowGold");
                });
                // Items and conditions are lists: each entry becomes the context of one cell or
                // row made from its template, so paths inside the templates are looked up on the
                // entry and not on the popup's context.
                body.Child("Items", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -226).Size(-60, 70)
                        .Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false).Items("RequireItems", ItemTemplate))
                    .Child("Conditions", c => c.Stretch(30, 110, 30, 306).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.ScrollBack).PooledScroll("RequireConditions", ConditionTemplate, spacing: 6)))
                    .Child("Signature", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 96).Size(-60, 0).BindActive("ShowResearchInfo")
                        .Child("Hint", h => h.Stretch().Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false).BindText("SignatureBtnInfoText")))
                    .Child("Start", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 24).Size(240, 66).StyledButton("OnBtn1Clicked", "Btn1Text")
                        .Bind<InteractableSetter>("CanPressBtn1"))
                    .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 24).Size(240, 66).StyledButton("OnBtn2Clicked", "Btn2Text", color: UIStyle.Cancel));
            });
        // The behaviour belongs on the same object as the holder, since OnOpen looks for the
        // ContextHolder with GetComponent.
        screen.Get<CommonActionInfoPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Mark and Unmet sit on the same spot and follow the same flag, one of them inverted, so
    /// exactly one shows; Goto appears only while the condition is unmet. Measured from the right
    /// edge, Goto covers 6 to 110, Value 120 to 250, and Text stops at 250, so widening one column
    /// means shifting its neighbours.
    /// </summary>
    internal static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, parent =>
        UIBuilder.Node("CommonActionInfoCondition", parent).Size(740, 48).Preferred(740, 48).Holder(typeof(ActionConditionContext)).RoundedImage(UIStyle.Panel)
            .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(28, 28).RoundedImage(UIStyle.Of("leaf")).BindActive("ConditionSatisfied"))
            .Child("Unmet", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(28, 28).RoundedImage(UIStyle.Of("berry")).BindActive("ConditionSatisfied", invert: true))
            .Child("Text", t => t.Stretch(48, 2, 250, 2).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Text"))
            .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-120, 0).Size(130, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("deepGold"), x => x.Wrap = false)
                .BindText("ConditionValue"))
            .Child("Goto", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(104, 38).BindActive("ConditionSatisfied", invert: true)
                .KeyedButton("OnClickGoto", "ActionInfo/TextUI_Goto", UIStyle.Goto, 20, builtInKey: false))
            .GameObject);

    /// <summary>
    /// The click handler is named with nameof, so renaming OnClick is caught here, unlike the
    /// string paths for the icon and the two values. The icon ends at 56 and the count starts at
    /// 58.
    /// </summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("CommonActionInfoItem", parent).Size(150, 64).Preferred(150, 64).Holder(typeof(Pelmora.Items.ItemConditionContext)).RoundedImage(UIStyle.Of("cream"))
            .Button(nameof(Pelmora.Items.ItemConditionContext.OnClick))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(52, 52).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("Icon").With<ImageShownWithSprite>())
            .Child("Count", c => c.Stretch(58, 4, 6, 4).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => { x.Wrap = false; x.RichText = true; })
                .BindPrice("HaveValue", "TargetValue"))
            .GameObject);
}
