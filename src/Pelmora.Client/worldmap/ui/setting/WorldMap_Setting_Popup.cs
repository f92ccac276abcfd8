/*
 * Builds the popup for sending a food truck out or watching one already out, and ties it to its
 * data. Layout assembles the node tree, whose widgets name WorldMapSettingContext members as
 * strings; OnOpen later makes that context from the opening arguments and gives it to the
 * ContextHolder. The dispatch and truck-detail forms share the one tree, with IsTruckDetail
 * choosing between them. Tabs, staff slots and menu slots are repeated from templates, each with a
 * context of its own. A slot's tap travels back through SlotClick, which finds the current popup
 * and tells its context which slot to change.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The dispatch popup: opened with [start store, target] (or [start store, target, watch]) from an info window's
/// gather, support, battle and survey buttons; a target may be none (the truck-detail form), and [start store, none,
/// truck] shows that truck out on the map (from the truck's move panel and the HUD's truck list).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Setting_Popup : SingletonBehaviour<WorldMap_Setting_Popup>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Setting_Popup";
    /// <summary>
    /// Each template path serves twice: it is the path tried with UITemplates.Load and, when that
    /// gives nothing, the name under which the code-built template is registered. Both uses must
    /// keep the same constant.
    /// </summary>
    public const string TabTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSettingStoreTab";
    public const string StaffTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSettingStaffItem";
    public const string MenuTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSettingMenuItem";
    /// <summary>
    /// Prefix of this popup's own text keys, so K + "Speed" gives "WorldMapSetting/TextUI_Speed".
    /// The survey report has a second prefix for the keys it takes from the report texts.
    /// </summary>
    private const string K = "WorldMapSetting/TextUI_";

    /// <summary>Under the screens it opens (AD setting, repair, staff and menu choice) and over the truck's move panel.</summary>
    public const int SortingOrder = 320;

    /// <summary>
    /// Null until the first OnOpen. Every opening puts a new context here instead of reusing the
    /// last, so code that holds on to an earlier one is left with a released object.
    /// </summary>
    public WorldMapSettingContext? context { get; private set; }

    /// <summary>The start button's tooltip animation.</summary>
    public Animator? ButtonTooltip { get; set; }

    /// <summary>
    /// Checks the arguments before touching the present context: an unaccepted list throws while
    /// the old context is still in place. After that the old one is released, the new one built,
    /// and the holder pointed at it.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The list patterns fix the length as well as the types, so the accepted shapes are
        // exactly these. [store, target] gives watch = false and [null, target, true] gives no
        // store with watch = true. [null, null], [store, null, true], a single argument and a null
        // array all reach the throw. The cast in the fifth arm lets the store element be null in
        // the tuple's type. A new way of opening the popup needs its own arm here.
        var (store, target, watch) = args switch
        {
            [StoreManageData s, WorldMapBaseObject t] => (s, t, false),
            [StoreManageData s, null] => (s, null, false),
            [null, WorldMapBaseObject t] => (null, t, false),
            [StoreManageData s, WorldMapBaseObject t, bool w] => (s, t, w),
            [null, WorldMapBaseObject t, bool w] => ((StoreManageData?)null, t, w),
            [StoreManageData s, null, FoodTruckData] => (s, null, false),
            _ => throw new NotImplementedException("WorldMap_Setting_Popup opens with a start store, a target and perhaps the watch flag, or a store and its truck out"),
        };
        // The popup can be opened again while it still has a context, so the previous one is let
        // go before its reference is overwritten.
        context?.Release();
        // The truck is matched a second time because the tuple above has no place for it. Only
        // [store, null, truck] passes a truck on; the other accepted shapes pass null.
        // ButtonTooltip has to be set by now, which Layout does when it builds the screen.
        context = new WorldMapSettingContext(this, store, target, watch, ButtonTooltip, args is [_, null, FoodTruckData truck] ? truck : null);
        // The holder is what the bound widgets under this screen read from, so it gets the context
        // only once that is fully constructed. Without a holder the context still exists, but
        // nothing here connects the widgets to it.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Ends the context's work with the popup; the next opening builds a fresh one. The null check
    /// covers a close that comes before any successful opening.
    /// </summary>
    public void OnClose() => context?.Release();

    /// <summary>
    /// Takes the same route as the close button, whose handler in Layout is also OnCloseBtnClicked,
    /// so whatever the context does on closing happens for both. With no context there is nothing
    /// to close and the result is false.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClicked();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_Setting_Popup>(false);

    public WorldMapSettingContext? GetWorldMapSettingContext() => context;

    /// <summary>
    /// One row of the truck panel, with the caption at the left and the value at the right. The y
    /// is measured from the panel's top edge and goes negative downwards; rows are 26 high, so the
    /// calls step by 26: -140, -166, -192. The value callback receives a node already placed, and
    /// adds just the text and its binding.
    /// </summary>
    private static UINode Line(UINode node, string name, string key, float y, Action<UINode> value) =>
        node.Child(name, l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-24, 26)
            .Child("Caption", c => c.Stretch(0, 0, 150, 0).KeyedText(K + key, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Value", v => value(v.Stretch(110, 0, 0, 0))));

    /// <summary>
    /// Builds the whole screen without any data. Handler names and binding paths are plain strings
    /// here, so renaming a member of the context means searching this file too; the compiler will
    /// not point to them.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMap_Setting_Popup", SortingOrder, parent).Holder(typeof(WorldMapSettingContext)).Dimmer()
            .Framed(1000, 660, body =>
            {
                // The two titles occupy the same place and IsTruckDetail shows one at a time: the
                // dispatch title is bound, so the context supplies its words, while the detail
                // title is a fixed text key. The survey button appears only with HasSurvey.
                body.Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 90, 0).Text("", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("TitleText")
                        .BindActive("IsTruckDetail", invert: true))
                    .Child("DetailTitle", t => t.Stretch(24, 0, 90, 0).KeyedText(K + "DetailTitle", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive("IsTruckDetail"))
                    .Child("Survey", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-74, 0).Size(190, 46).BindActive("HasSurvey")
                        .KeyedButton("OnShowSurveyClick", K + "Survey", UIStyle.Of("deepSky"), 18, builtInKey: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 52).KeyedButton("OnCloseBtnClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // The row starts 78 down, 6 below the 72 high header, and its 66 height holds the
                // 64 high tabs. It repeats TabTemplate over StoreSelectTabList, and the tabs keep
                // their own size because the row controls neither width nor height.
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -78).Size(-32, 66)
                    .Horizontal(10, controlWidth: false, controlHeight: false, expandHeight: false).Items("StoreSelectTabList", TabTemplate));

                // The start store and its truck.
                body.Child("Truck", r =>
                {
                    // This panel covers 16 to 316 from the left, and the slots panel beside it
                    // starts at 328, a gap of 12. The two share the top offset -150 and the height
                    // 290, so a change to either's height should be made to both, and to the
                    // survey report as well.
                    r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -150).Size(300, 290).RoundedImage(UIStyle.Of("cream"));
                    r.Child("Store", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -6).Size(-24, 28).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                        .BindText("StoreName"));
                    r.Child("Image", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -34).Size(100, 76).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>("TruckImagePath").With<ImageShownWithSprite>());
                    r.Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -112).Size(-24, 26).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                        .BindText("TruckName"));
                    // Durability shows two numbers in one text, current and maximum, so the setter
                    // is configured by hand with a path for each and told which Text to write to.
                    // Speed and storage have one value and need just a single path.
                    Line(r, "Durability", "Durability", -140, v => v.Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).Get<FinanceFormatWithMaxTextSetter>("", s =>
                    {
                        s.Value.Path = "TruckDurability";
                        s.MaxValue.Path = "TruckMaxDurability";
                        s.TextTarget = v.Get<Text>();
                    }));
                    Line(r, "Speed", "Speed", -166, v => v.Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).Bind<FinanceFormatTextSetter>("TruckSpeed"));
                    Line(r, "Storage", "Storage", -192, v => v.Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).Bind<FinanceFormatTextSetter>("TruckStorage"));
                    // Choosing and repairing a truck belong to the dispatch form, so both buttons
                    // carry the inverted IsTruckDetail. They are separate children of a panel
                    // which stays visible in both forms, hence the condition on each button and
                    // not on the panel.
                    r.Child("SelectTruck", x => x.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(12, 12).Size(166, 46)
                        .KeyedButton("OnClickSelectTruck", K + "SelectTruck", UIStyle.Of("leaf"), 18, builtInKey: false).BindActive("IsTruckDetail", invert: true));
                    r.Child("Repair", x => x.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 12).Size(100, 46)
                        .KeyedButton("OnClickRepair", K + "Repair", UIStyle.Of("berry"), 18, builtInKey: false).BindActive("IsTruckDetail", invert: true)
                        // Greyed, as an unmet button is, while the truck is whole.
                        .Child("Unmet", u => u.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.55f)).BindActive("CanRepair", invert: true)));
                });

                // The staff and menus the truck takes along.
                body.Child("Slots", r =>
                {
                    // The width -344 is relative to the body: 328 kept free at the left and 16 at
                    // the right. In a 1000 wide body that leaves 656.
                    r.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(328, -150).Size(-344, 290).RoundedImage(UIStyle.Of("paper"));
                    r.Child("StaffCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -8).Size(200, 26).KeyedText(K + "Staff", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false));
                    r.Child("Category", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -6).Size(150, 32).KeyedButton("OnShowCategoryClick", K + "Category", UIStyle.Of("deepSky"), 16, builtInKey: false));
                    // Offset 168 from the right edge puts this 8 to the left of the category
                    // button, which takes up 10 to 160. It goes away in the truck-detail form,
                    // while the category button stays.
                    r.Child("Reset", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-168, -6).Size(150, 32).KeyedButton("OnResetSettingClick", K + "Preset", UIStyle.Of("deepSky"), 16, builtInKey: false)
                        .BindActive("IsTruckDetail", invert: true));
                    // Cells are 100 wide with 10 between them and are not shrunk to fit. In a 1000
                    // wide body the row has 656 - 28 = 628, so five cells take 540 and fit, while
                    // a sixth would need 650 and run over.
                    r.Child("Staff", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -40).Size(-28, 100)
                        .Horizontal(10, controlWidth: false, controlHeight: false, expandHeight: false).Items("StaffCells", StaffTemplate));
                    r.Child("MenuCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -146).Size(200, 26).KeyedText(K + "Menu", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false));
                    // The groups size themselves to their cells, so the desserts begin 24 after
                    // the last drink however many drinks there are. The height of 112 leaves room
                    // for a group's 20 label, 2 spacing and 88 cells, 110 together.
                    r.Child("Menus", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -170).Size(-28, 112)
                        .Horizontal(24, controlWidth: false, controlHeight: false, expandHeight: false)
                        .Child("Drinks", g => MenuGroup(g, K + "Drinks", "DrinkCells"))
                        .Child("Desserts", g => MenuGroup(g, K + "Desserts", "DessertCells")));
                });

                // Has the same rectangle as the slots panel and is added after it, so that the
                // report lies over the slots. Two conditions must hold for it to be seen:
                // HasSurvey on this holder and ShowSurvey on the panel inside.
                body.Child("SurveyReport", r => SurveyPanel(r.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(328, -150).Size(-344, 290).BindActive("HasSurvey")));

                // Where it goes, how long it takes, what it brings and what it costs.
                body.Child("Trip", r =>
                {
                    // The dispatch form's trip box. DetailPanel places its own trip box at the
                    // same position and size under the opposite condition, so the lower half does
                    // not shift between the forms; move both together.
                    r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 104).Size(-32, 100).RoundedImage(UIStyle.Of("cream")).BindActive("IsTruckDetail", invert: true);
                    r.Child("Rewards", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(250, -6).Size(110, 30).BindActive("HasRewards")
                        .KeyedButton("OnClickRewardDetail", K + "Rewards", UIStyle.Of("deepSky"), 16, builtInKey: false));
                    // The path goes through the context's TargetInfo to its TargetName. An opening
                    // may come without a target, so this text cannot be taken to have a name
                    // behind it every time.
                    r.Child("Target", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -8).Size(230, 28).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText("TargetInfo.TargetName"));
                    r.Child("TimeCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -40).Size(130, 26).KeyedText(K + "Time", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false));
                    r.Child("Time", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(144, -40).Size(160, 26).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink).Bind<TimeFormatTextSetter>("RequireTime"));
                    // The caption is bound too, unlike the time caption above it, because what a
                    // trip brings differs by target and the context supplies the wording along
                    // with the predicted amount.
                    r.Child("EarnCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -68).Size(180, 26).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("EarnTypeText"));
                    r.Child("Earn", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(200, -68).Size(140, 26).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("PredictionText"));
                    // The AD widgets are direct children of the trip box, with no group node
                    // around them, so the caption, value, gauge, info and button each bind ShowAd.
                    // A widget added to this set needs that binding as well, or it would stay
                    // visible when the rest are hidden.
                    r.Child("AdCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(380, -8).Size(120, 28).KeyedText(K + "Ad", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false)
                        .BindActive("ShowAd"));
                    r.Child("Ad", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(500, -8).Size(160, 28).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("AdText").BindActive("ShowAd"));
                    // Colour and fill amount are separate bindings on the same node. The pivot
                    // sits on the left edge, which keeps that edge in place as the bar's length
                    // changes.
                    r.Child("AdGauge", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(380, -42).Size(280, 18).RoundedImage(UIStyle.Of("paper")).BindActive("ShowAd")
                        .Child("Fill", f => f.Stretch().Pivot(0, 0.5f).RoundedImage(Color.White).Bind<GraphicColorSetter>("AdGaugeColor").Bind<ProgressBarSetter>("AdFill")));
                    r.Child("AdInfo", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(380, -66).Size(300, 26).Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("AdInfoText").BindActive("ShowAd"));
                    r.Child("AdButton", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(170, 56).KeyedButton("OnAdvertisementClicked", K + "AdSet", UIStyle.Of("leaf"), 18, builtInKey: false)
                        .BindActive("ShowAd"));
                });
                // The dispatch's start: why it cannot go, what it costs, and Go!
                body.Child("StartArea", a =>
                {
                    // A holder stretched over the body with no picture of its own: it lets one
                    // inverted IsTruckDetail binding hide the tooltip, cost and start button
                    // together.
                    a.Stretch().BindActive("IsTruckDetail", invert: true);
                    a.Child("Tooltip", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-200, 30).Size(440, 48).RoundedImage(UIStyle.Of("berry")).BindActive("ShowTruckStartTooltip")
                        .Child("Text", x => x.Stretch(8, 2, 8, 2).Text("", 18, TextAnchor.MiddleCenter, Color.White, c => c.Wrap = false).BindText("TruckUnavailableTooltipText")));
                    // Right offset 296 is the start button's 24 margin plus its 260 width plus a
                    // gap of 12, so it must follow any change to that button's width.
                    a.Child("Cost", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-296, 40).Size(150, 30).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("CostText"));
                    // The grey cover is a child with a button of its own. While StartUnavailable
                    // is set it lies over the start button and a tap goes to OnDisableBtnClick, so
                    // a dispatch that cannot go still gets a response instead of a dead button.
                    a.Child("Start", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 22).Size(260, 70)
                        .KeyedButton("OnClickStart", K + "Start", UIStyle.Primary, builtInKey: false)
                        .Child("Unavailable", u => u.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.6f)).BindActive("StartUnavailable")
                            .Button("OnDisableBtnClick")));
                });
                // The counterpart of StartArea and the trip box: it is shown exactly when
                // IsTruckDetail hides those two.
                body.Child("Detail", r => DetailPanel(r.Stretch().BindActive("IsTruckDetail")));
            });
        var popup = screen.Get<WorldMap_Setting_Popup>();
        // The animator is added here and kept on the popup because OnOpen passes it to the
        // context's constructor. It has to be in place before the first opening.
        popup.ButtonTooltip = screen.GameObject.AddComponent<Animator>();
        return screen.GameObject;
    }

    /// <summary>
    /// The truck-detail form's lower half: where the truck goes, what it is doing, the time left with its gauge, and
    /// the follow, call-home and speed-up buttons (the speed-ups left under the last).
    /// </summary>
    private static void DetailPanel(UINode holder)
    {
        // Time is bound to RequireTime, the same property the dispatch form shows as the trip's
        // duration; here the caption calls it the time left. The context therefore has to keep
        // that value right for whichever form is open.
        holder.Child("Trip", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 104).Size(-32, 100).RoundedImage(UIStyle.Of("cream"))
            .Child("Target", t => t.Anchors(0, 1, 0.5f, 1).Pivot(0, 1).Pos(14, -8).Size(-14, 28).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText("DetailTarget"))
            .Child("State", t => t.Anchors(0.5f, 1, 1, 1).Pivot(1, 1).Pos(-14, -8).Size(-14, 28).Text("", 20, TextAnchor.MiddleRight, UIStyle.Caramel, x => x.Wrap = false)
                .BindText("DetailStateText"))
            .Child("TimeCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -40).Size(130, 26).KeyedText(K + "TimeLeft", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
            .Child("Time", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(144, -40).Size(160, 26).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink).Bind<TimeFormatTextSetter>("RequireTime"))
            .Child("Amount", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -40).Size(300, 26).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindText("ProgressValueText"))
            .Child("Gauge", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-28, 18).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Pivot(0, 0.5f).RoundedImage(UIStyle.Of("gold")).Bind<ProgressBarSetter>("ProgressValue"))));
        // The three buttons are 210 wide and 12 apart, counted from the right edge: 24, then 24 +
        // 210 + 12 = 246, then 246 + 222 = 468. They stay visible when they cannot be used and are
        // switched through their interactable state instead.
        holder.Child("Follow", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-468, 22).Size(210, 70)
            .KeyedButton("OnClickGoto", K + "Follow", UIStyle.Of("deepSky"), builtInKey: false).Bind<InteractableSetter>("CanFollow"));
        holder.Child("Recall", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-246, 22).Size(210, 70)
            .KeyedButton("OnClickReturn", K + "Recall", UIStyle.Goto, builtInKey: false).Bind<InteractableSetter>("CanRecall"));
        // The count badge is anchored to the button's top edge with its pivot at half height, so
        // half of its 24 sticks out above. HasSpeedUpCount hides the badge alone, not the button.
        holder.Child("SpeedUp", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 22).Size(210, 70)
            .KeyedButton("OnClickTruckAccel", K + "SpeedUp", UIStyle.Primary, builtInKey: false).Bind<InteractableSetter>("CanSpeedUp")
            .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(1, 0.5f).Pos(-8, 0).Size(58, 24).RoundedImage(UIStyle.Of("cream")).BindActive("HasSpeedUpCount")
                .Child("Text", x => x.Stretch().Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindText("SpeedUpCountText"))));
    }

    /// <summary>
    /// The target's last survey report over the slots while it is open: who owns it, the store, brand power, AD and
    /// theme points, the staff and menu kinds it revealed, the predicted gold, or the report's text when it failed.
    /// </summary>
    private static void SurveyPanel(UINode holder)
    {
        // Path prefix into the survey shown. The helpers below do not use the prefixes alike: Stat
        // adds the text prefix itself but expects a complete value path, while Pair adds this path
        // prefix itself but expects a complete text key. Mixing the two up gives a doubled or
        // missing prefix.
        const string d = "SurveyInfo.";
        const string r = "Report/TextUI_";
        // Places a cell in one of three equal columns by its anchors: column 1 runs from 1/3 to
        // 2/3 of the width. The divisor must stay a float, since integer division would turn 1/3
        // and 2/3 into 0. Column has to be 0, 1 or 2.
        static UINode Stat(UINode cell, int column, string key, string value) =>
            cell.Anchors(column / 3f, 0, (column + 1) / 3f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 0)
                .Child("Caption", c => c.Top(18, 0).KeyedText(r + key, 13, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Stretch(0, 0, 0, 18).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(value));
        // Two amounts, or two levels as their marks, after a caption.
        static UINode Pair(UINode line, string key, string first, string second, string firstFormat, string secondFormat, bool levels = false) =>
            line.Child("Caption", c => c.Stretch(0, 0, 170, 0).KeyedText(key, 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("First", v => Value(v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-86, 0).Size(84, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false),
                    d + first, firstFormat, levels))
                .Child("Second", v => Value(v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(84, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false),
                    d + second, secondFormat, levels));
        // Chooses how one half of a Pair is written: levels through BindLevel, amounts through the
        // finance setter with the given format. The separator travels in the first half's format,
        // so "{0} ~" followed by "{0}" reads as a range and "{0} /" as two values side by side.
        static UINode Value(UINode text, string path, string format, bool level) =>
            level ? text.BindLevel(path, format) : text.Bind<FinanceFormatTextSetter>(path, f => f.format = format);
        // ShowSurvey opens the whole panel, then Revealed picks its content: stats, amount lines
        // and the staff and menu side when true, the report's text in the card when false. The
        // band with its close button is outside that choice, so the report can be closed either
        // way. That button calls OnShowSurveyClick, the same handler as the header's survey
        // button.
        holder.Child("Panel", p => p.Stretch().BindActive("ShowSurvey").RoundedImage(UIStyle.Of("paper"))
            .Child("Band", b => b.Top(34, 0).RoundedImage(UIStyle.Of("berry"))
                .Child("Name", t => t.Stretch(12, 0, 258, 0).Text("", 19, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(d + "CardName"))
                .Child("Date", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-184, 0).Size(70, 0).Text("", 16, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText(d + "DateText"))
                .Child("Time", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-86, 0).Size(92, 0).Text("", 16, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText(d + "TimeText"))
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-4, 0).Size(76, 28).KeyedButton("OnShowSurveyClick", K + "SurveyClose", UIStyle.Cancel, 15, builtInKey: false)))
            .Child("Card", c => c.Anchors(0, 1, 0.5f, 1).Pivot(0, 1).Pos(10, -42).Size(-15, 100).RoundedImage(UIStyle.Of("cream"))
                .Child("Store", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -4).Size(-16, 24)
                    .Child("Name", n => n.Stretch(0, 0, 64, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(d + "TargetStoreName"))
                    .Child("Level", n => n.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(64, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                        .BindLevel(d + "TargetStoreLevel")))
                .Child("Stats", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-12, 44).BindActive(d + "Revealed")
                    .Child("Brand", x => Stat(x, 0, "BrandPower", d + "TargetUserBrandPower"))
                    .Child("AD", x => Stat(x, 1, "AD", d + "TargetUserADPoint"))
                    .Child("Theme", x => Stat(x, 2, "ThemePoint", d + "TargetUserThemePoint")))
                .Child("Content", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-16, 64).Text("", 15, TextAnchor.MiddleLeft, UIStyle.Ink)
                    .BindText(d + "ContentText").BindActive(d + "Revealed", invert: true)))
            .Child("Lines", l => l.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(10, 10).Size(-15, 126).BindActive(d + "Revealed")
                .Child("Predicted", x => Pair(x.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, 0).Size(0, 28), r + "PredictedGold", "MinPredictionGold", "MaxPredictionGold", "{0} ~", "{0}"))
                .Child("Gold", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -32).Size(0, 28)
                    .Child("Caption", c => c.Stretch(0, 0, 130, 0).KeyedText(r + "SurveyGold", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(130, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                        .Bind<FinanceFormatTextSetter>(d + "CollectCount")))
                .Child("Levels", x => Pair(x.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -64).Size(0, 28), K + "SurveyLevels", "TargetUserStaffAvgLevel", "TargetUserMenuAvgLevel", "{0} /", "{0}", levels: true))
                .Child("Truck", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -96).Size(0, 28)
                    .Child("Caption", c => c.Stretch(0, 0, 130, 0).KeyedText(r + "TruckDamage", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(130, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                        .Bind<FinanceFormatTextSetter>(d + "TruckDamage", f => f.format = "-{0}"))))
            .Child("Revealed", side => side.Anchors(0.5f, 0, 1, 1).Pivot(1, 0).Pos(-10, 10).Size(-15, -52).RoundedImage(UIStyle.Of("cream")).BindActive(d + "Revealed")
                .Child("StaffCaption", c => c.Top(22, -6).KeyedText(r + "Staff", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Staff", x => x.Top(58, -30).Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items(d + "TargetUserStaff", Pelmora.Reports.ReportLayout.SurveyStaffCellTemplate))
                .Child("MenuCaption", c => c.Top(22, -96).KeyedText(r + "Menus", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Menus", x => x.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(0, 58).Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items(d + "TargetUserMenuCollection", Pelmora.Reports.ReportLayout.SurveyMenuCellTemplate))));
    }

    /// <summary>One store tab: its picture, dimmed when it cannot start a truck, framed when it is the start.</summary>
    internal static UITemplate TabTemplate => UITemplates.Load(TabTemplatePath) ?? UITemplates.Register(TabTemplatePath, parent =>
        UIBuilder.Node("WorldMapSettingStoreTab", parent).Size(64, 64).Preferred(64, 64).Holder(typeof(WorldMapSettingStoreTabContext)).RoundedImage(UIStyle.PanelEdge)
            .Button("OnClickTab").Bind<InteractableSetter>("ToggleEnable")
            .Child("Selected", s => s.Stretch(-4, -4, -4, -4).RoundedImage(UIStyle.Primary).BindActive("IsOnToggle"))
            .Child("Back", s => s.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Icon", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("StoreIcon").With<ImageShownWithSprite>())
            .Child("Locked", s => s.Stretch(4, 4, 4, 4).RoundedImage(new Color(0.3f, 0.3f, 0.3f, 0.55f)).BindActive("ToggleEnable", invert: true))
            .Child("TruckOut", m => m.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 20).RoundedImage(UIStyle.Of("leaf")).BindActive("ShowTruckOut")
                .Child("Text", x => x.Stretch().KeyedText(K + "TabTruckOut", 13, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)))
            .Child("NoStar", m => m.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 20).RoundedImage(UIStyle.Of("berry")).BindActive("ShowNoStar")
                .Child("Text", x => x.Stretch().KeyedText(K + "TabNoStar", 13, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)))
            .GameObject);

    /// <summary>One staff slot: the face (the part-timer's for an empty one), level and grade, the busy mark.</summary>
    internal static UITemplate StaffTemplate => UITemplates.Load(StaffTemplatePath) ?? UITemplates.Register(StaffTemplatePath, parent =>
        UIBuilder.Node("WorldMapSettingStaffItem", parent).Size(100, 100).Preferred(100, 100).Holder(typeof(WorldMapSettingStaffContext)).RoundedImage(UIStyle.Of("sky"))
            .Button().With<SlotClick>(c => c.Staff = true)
            .Child("Face", f => f.Stretch(8, 22, 8, 4).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("FaceIcon").With<ImageShownWithSprite>())
            .Child("Job", j => j.Stretch(8, 22, 8, 4).RoundedImage(UIStyle.Of("sky")).BindActive("ShowJob")
                .Child("Icon", i => i.Stretch(10, 4, 10, 4).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("JobIcon").With<ImageShownWithSprite>()))
            .Child("Level", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 22).Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Level"))
            .Child("Working", w => w.Stretch().RoundedImage(new Color(0.25f, 0.2f, 0.2f, 0.6f)).BindActive("IsWorking")
                .Child("Text", x => x.Stretch(4, 4, 4, 4).KeyedText(K + "Working", 16, TextAnchor.MiddleCenter, Color.White, builtIn: false)))
            .GameObject);

    // A group of menu slots of one kind under its label, as wide as its cells so the next group follows them.
    private static UINode MenuGroup(UINode group, string labelKey, string cells) =>
        group.Vertical(2, null, controlWidth: true, controlHeight: false).Fit(FitMode.PreferredSize, FitMode.PreferredSize)
            .Child("Label", t => t.Size(0, 20).Preferred(-1, 20).KeyedText(labelKey, 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Cells", c => c.Size(0, 88).Preferred(-1, 88).Horizontal(6, controlWidth: false, controlHeight: false, expandHeight: false)
                .Fit(FitMode.PreferredSize, FitMode.Unconstrained).Items(cells, MenuTemplate));

    /// <summary>One menu slot: the menu's picture and level, or the empty and locked marks.</summary>
    internal static UITemplate MenuTemplate => UITemplates.Load(MenuTemplatePath) ?? UITemplates.Register(MenuTemplatePath, parent =>
    {
        // Kept in a variable instead of one chain because the setter below needs the finished
        // Empty node. AddChild returns the new child, whereas Child returns the node it was called
        // on. SlotClick is left at its default here, which marks a menu slot; the staff template
        // sets Staff.
        var item = UIBuilder.Node("WorldMapSettingMenuItem", parent).Size(72, 88).Preferred(72, 88).Holder(typeof(WorldMapSettingMenuContext)).RoundedImage(UIStyle.Panel)
            .Button().With<SlotClick>();
        // An open slot without a menu: an empty place, as the battle screen draws one (it was a plain white box).
        var empty = item.AddChild("Empty", e => e.Stretch().RoundedImage(UIStyle.Track)
            .Child("Dash", d => d.Stretch(18, 30, 18, 30).RoundedImage(UIStyle.Of("cream"))));
        // The targets correspond to the icon states by position, and only the middle one has an
        // object, so the other states show no mark from here. The lock has its own binding,
        // IsLockedSlot, further down. The nameof makes a rename of this property reach the path,
        // unlike the string paths around it.
        item.Bind<SelectiveActiveSetter>(nameof(WorldMapSettingMenuContext.MenuIconState), s => s.Targets = [null, empty.GameObject, null]);
        // IsEmpty hides the picture and the level together, so an empty slot does not show values
        // left from a menu. The locked cover is added after them and stretches over the full cell.
        return item
            .Child("Icon", f => f.Stretch(6, 22, 6, 4).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("MenuIcon").With<ImageShownWithSprite>()
                .BindActive("IsEmpty", invert: true))
            .Child("Category", j => j.Stretch(6, 22, 6, 4).RoundedImage(UIStyle.Panel).BindActive("ShowCategory")
                .Child("Icon", i => i.Stretch(8, 4, 8, 4).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("CategoryIcon").With<ImageShownWithSprite>()))
            .Child("Add", a => a.Stretch(18, 30, 18, 10).KeyedText(K + "AddMark", 30, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false).BindActive("ShowAddNoti"))
            .Child("Level", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-6, 20).Text("", 14, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Level").BindActive("IsEmpty", invert: true))
            .Child("Locked", w => w.Stretch().RoundedImage(new Color(0.3f, 0.3f, 0.3f, 0.6f)).BindActive("IsLockedSlot")
                .Child("Mark", m => m.Anchor(0.5f, 0.5f).Size(36, 36).AtlasPicture(UIArt.CollectionAtlas, UIArt.LockMark)))
            .Child("Unavailable", w => w.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-2, -2).Size(22, 22).RoundedImage(UIStyle.Of("berry")).BindActive("UnavailableNoti"))
            .GameObject;
    });

    /// <summary>A slot's tap: the popup around it opens the staff or menu selection for that slot.</summary>
    internal sealed class SlotClick : Behaviour
    {
        /// <summary>
        /// Remembered from OnEnable so that OnDisable removes the listener from the very button it
        /// was added to. Null while the slot is disabled or when the node has no button.
        /// </summary>
        private Button? button;

        /// <summary>
        /// Says which of the popup's two collections the cell is looked up in. The staff template
        /// sets it to true; menu slots keep the default false.
        /// </summary>
        public bool Staff { get; set; }

        /// <summary>
        /// Adding and removing are paired with enabling and disabling, so a slot that is hidden and
        /// shown again still answers a tap once, not once for every time it was shown.
        /// </summary>
        protected override void OnEnable()
        {
            button = GetComponent<Button>();
            button?.OnClick?.AddListener(OnClick);
        }

        protected override void OnDisable()
        {
            button?.OnClick?.RemoveListener(OnClick);
            button = null;
        }

        private void OnClick()
        {
            // The slot does not know its own key. What identifies it is the context in the holder
            // on its own node, which is compared with the cells in the popup's context.
            var cell = GetComponent<ContextHolder>()?.Context;
            // A tap is dropped when no popup is current, when it has no context yet, or when the
            // slot has no cell assigned.
            if (Current?.context is not { } popup || cell is null) return;
            // Searches from cell back to key. When nothing matches, FirstOrDefault gives a default
            // pair, whose Value is null, so testing Value tells a hit from a miss; testing the key
            // would not, as a default key may be a real slot. A staff cell that is not found ends
            // here, because the second branch requires Staff to be false.
            if (Staff && popup.Staff.FirstOrDefault(e => e.Value == cell) is { Value: not null } staff) popup.OnChangeStaffClick(staff.Key);
            else if (!Staff && popup.Menu.FirstOrDefault(e => e.Value == cell) is { Value: not null } menu) popup.OnChangeMenuClick(menu.Key);
        }
    }
}
