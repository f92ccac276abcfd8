/*
 * Displays the food tooltip for the cell that was pressed. FoodTooltipView opens it with itself as
 * the first argument; OnOpen keeps that view, picks the FoodTooltipContext constructor that fits
 * the remaining arguments and gives the result to the ContextHolder. The view then moves the
 * panel, found through tooltipObj, to its anchor and keeps it inside the screen. Layout builds the
 * nodes, whose texts and visible rows follow the context through bindings. On closing, the view's
 * Pop flag is cleared so that its next press starts afresh.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The food tooltip screen, opened by a cell's <see cref="FoodTooltipView"/>.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class FoodTooltipUI : SingletonBehaviour<FoodTooltipUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/FoodTooltip";
    /// <summary>
    /// Layout names the panel with this constant and tooltipObj searches for the same name, so the
    /// view can position it.
    /// </summary>
    public const string PanelName = "Tooltip";
    internal const string ConditionTemplatePath = "UI_new/Prefab/FoodTooltipCondition";

    /// <summary>
    /// The cell that opened the tooltip, kept so that OnClose can report back to it.
    /// </summary>
    public FoodTooltipView? parent;
    public FoodTooltipContext? context { get; private set; }

    /// <summary>The tooltip panel, placed at the cell.</summary>
    public GameObject? tooltipObj => Transform.Find(PanelName)?.GameObject;

    /// <summary>(view, food id, store id) a menu; (view, food type, slot index, store id) a menu slot; (view, machine type, store id) a machine.</summary>
    public void OnOpen(object?[] args)
    {
        // This check makes sure there is a view before the argument forms are compared; the switch
        // below tests only the values after it.
        if (args is not { Length: 3 or 4 } || args[0] is not FoodTooltipView view)
            throw new NotImplementedException("FoodTooltipUI opens with its cell and a menu, a menu slot or a machine");
        parent = view;
        // Four values mean a menu slot. With three, the type of the second decides between menu
        // and machine, so a null food id matches neither and throws. The store id may be null in
        // each form.
        context = args switch
        {
            [_, FoodType food, int slot, var store] => new FoodTooltipContext(this, food, slot, store as string),
            [_, string foodId, var store] => new FoodTooltipContext(this, foodId, store as string),
            [_, NecessaryType machine, var store] => new FoodTooltipContext(this, machine, store as string),
            _ => throw new NotImplementedException("FoodTooltipUI opens with a menu, a menu slot or a machine"),
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // Pop tells the view that its tooltip is open. Were it left true after a close from
        // elsewhere, the next press would not open the tooltip, and lifting the finger would only
        // try to close it.
        if (parent is not null) parent.Pop = false;
    }

    public bool OnAndroidBackButtonClicked() => false;

    internal static GameObject Layout(Transform? parent)
    {
        // Rows sit at fixed offsets from the top of the body, so hiding one does not move the
        // others. Gold covers 96 to 136, Resource 160 to 200 and Lock 206 to 246, and Signature
        // starts at 250; a taller row means shifting those below it. Binding names are strings
        // that must match the properties of FoodTooltipContext. The bonus format turns a rate of
        // 30 into "+30%".
        var screen = UIBuilder.Screen("FoodTooltip", 460, parent).Holder(typeof(FoodTooltipContext))
            .Child(PanelName, p => p.Anchor(0.5f, 0.5f).Size(440, 360).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel)
                    .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-120, 36).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Name"))
                    .Child("Level", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -10).Size(90, 36).Text("", 22, TextAnchor.MiddleRight, UIStyle.SoftInk).BindText("Level"))
                    .Child("Category", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -50).Size(40, 40).Image(Color.White, configure: i => i.PreserveAspect = true)
                        .Bind<ImageSetter>("Category").With<ImageShownWithSprite>().BindActive("ShowCategory"))
                    .Child("Gold", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-24, 40).BindActive("ShowGold")
                        .Child("Caption", c => c.Stretch(8, 0, 200, 0).KeyedText("FoodTooltip/TextUI_Gold", 20, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                        .Child("Before", c => c.Stretch(200, 0, 110, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.SoftInk).BindAmount("BeforeGold"))
                        .Child("After", c => c.Stretch(240, 0, 8, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).BindAmount("AfterGold"))
                        .Child("Bonus", c => c.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-8, -26).Size(90, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("leaf")).BindAmount("BonusRate", "+{0}%").BindActive("ShowBonus")))
                    .Child("Resource", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -160).Size(-24, 40).BindActive("ShowResource")
                        .Horizontal(6, controlWidth: false, controlHeight: false, expandHeight: false)
                        .Child("Beans", x => x.Size(90, 40).Preferred(90, 40).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink).BindAmount("UseBean"))
                        .Child("Milks", x => x.Size(90, 40).Preferred(90, 40).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink).BindAmount("UseMilk"))
                        .Child("Fruits", x => x.Size(90, 40).Preferred(90, 40).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink).BindAmount("UseFruit"))
                        .Child("Grains", x => x.Size(90, 40).Preferred(90, 40).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink).BindAmount("UseGrain")))
                    .Child("Lock", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -206).Size(-24, 40).BindActive("IsLock")
                        .Child("Caption", c => c.Stretch(8, 0, 120, 0).KeyedText("FoodTooltip/TextUI_Unlock", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                        .Child("Store", c => c.Stretch(150, 0, 60, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("ReqStoreName"))
                        .Child("Level", c => c.Stretch(300, 0, 8, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink).BindText("ReqStoreLevel")))
                    .Child("Signature", s => s.Stretch(12, 12, 12, 250).BindActive("IsSignature")
                        .Child("Bonus", c => c.Top(28, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("deepGold")).BindText("SignatureEarnGoldRatioText"))
                        .Child("Conditions", c => c.Stretch(0, 0, 0, 30).Vertical(4, controlHeight: false).Items("SignatureMenuConditionList", ConditionTemplate)))));
        screen.Get<FoodTooltipUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Load is asked first, and the node is built in code only when it returns null. Each row binds
    /// to one SignatureMenuConditionContext: the marker is active only while IsSatisfied is true,
    /// and the text starts at 28 to clear the marker's 20 units and leave a gap of 8.
    /// </summary>
    internal static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, parent =>
        UIBuilder.Node("FoodTooltipCondition", parent).Size(400, 30).Preferred(400, 30).Holder(typeof(SignatureMenuConditionContext))
            .Child("Met", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(20, 20).RoundedImage(UIStyle.Of("leaf")).BindActive("IsSatisfied"))
            .Child("Text", t => t.Stretch(28, 0, 0, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("Descriptor"))
            .GameObject);
}
