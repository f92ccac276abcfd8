/*
 * Builds and drives the popup in which the player checks a truck before a battle. Layout builds
 * the node tree once per created object and names the context members that feed each node, with
 * Rival and Truck filling the two large panels. OnOpen then makes a context from the row it is
 * given and hands it to the ContextHolder on the same object, which connects data and nodes. Taps
 * and the back button run methods of that context, so the popup keeps no battle data of its own
 * beyond the context reference and a tooltip counter. The two slot templates supply the cells for
 * the staff and menu rows.
 */
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// The truck setting before a battle: opened with a stage row for a stage battle, or with a store-opening row for
/// the battle that opens that store.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StageModeTruckSettingPopupUI : SingletonBehaviour<StageModeTruckSettingPopupUI>, UIBase
{
    /// <summary>
    /// The Singleton attribute above reads this same constant, so the popup is looked up under one
    /// path only.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StageModeTruckSettingPopup";
    /// <summary>
    /// Serves as the key for both the Load and the Register call in StaffTemplate. The two must
    /// stay equal, or a registered cell would not be found by the next Load.
    /// </summary>
    internal const string StaffTemplatePath = "UI_new/Prefab/StageModeTruckSettingStaff";
    /// <summary>
    /// Used by MenuTemplate in the same double role: first the path to load, then the path to
    /// register under when the load gives null.
    /// </summary>
    internal const string MenuTemplatePath = "UI_new/Prefab/StageModeTruckSettingMenu";
    /// <summary>
    /// Prefix of this popup's own text keys. Texts shared with other screens, such as those under
    /// "StageMode/", "StoreOpen/" and "Common/", are written out in full instead.
    /// </summary>
    private const string Keys = "TruckSetting/";

    /// <summary>
    /// Null until the first OnOpen, which is why callers in this class use a null-conditional call.
    /// OnClose leaves it in place, so the last context can still be read until the next open
    /// replaces it.
    /// </summary>
    public StageModeTruckSettingPopupContext? context { get; private set; }

    /// <summary>How often the start tooltip was asked to play from its start (a tap on the disabled start, a truck change).</summary>
    public int TooltipReplays { get; private set; }

    /// <summary>
    /// Matches the argument list by length and type together: exactly one element, and that element
    /// a stage row or a store-opening row. An empty list, a null element or two rows match neither
    /// pattern and end in the exception, before the holder is touched.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The context receives the popup itself, but this property is set only after the
        // constructor has returned. Code run inside that constructor still sees null here, or the
        // context of the previous opening.
        context = args switch
        {
            [StageDataDescriptor stage] => new StageModeTruckSettingPopupContext(this, stage),
            [StoreOpenDataDescriptor open] => new StageModeTruckSettingPopupContext(this, open),
            _ => throw new NotImplementedException("StageModeTruckSettingPopupUI opens with one stage row or one store-opening row"),
        };
        // Has to follow the assignment above, since the holder passes on whatever context it is
        // given. Layout puts the holder on the root node, and the pattern simply skips this step
        // if the object has none.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is released here. Leaving through the close button or the back button goes through
    /// the context's OnCloseBtnClicked first.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Returns true even when there is no context yet, so the result does not depend on whether
    /// anything was closed.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        // Takes the same route as the Close button in the header, so both ways out share any work
        // the context does on closing.
        context?.OnCloseBtnClicked();
        return true;
    }

    /// <summary>Rebuilds the setup (the garage sends "TruckDeco" after a decoration change).</summary>
    public void Refresh(params object?[] args) => context?.Refresh(args);

    /// <summary>
    /// Names the popup by type and leaves the closing to UIManager, rather than hiding its own
    /// object here.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<StageModeTruckSettingPopupUI>(false);

    /// <summary>Plays the start tooltip from its start.</summary>
    public void ReplayTooltip() => TooltipReplays++;

    /// <summary>The open popup, else none.</summary>
    public static StageModeTruckSettingPopupUI? OpenPopup => Exist && Instance is { IsActiveAndEnabled: true } popup ? popup : null;

    /// <summary>
    /// Places a one-line caption by its top left corner, measured from the top left of the node, so
    /// a lower caption has a more negative y. The width of 200 suits a caption above its row. The
    /// AD caption stands beside its gauge and passes 120: it starts at 16 and ends at 136, just
    /// before the gauge at 140.
    /// </summary>
    private static UINode Caption(UINode node, string name, string key, float x, float y, float width = 200) =>
        node.Child(name, t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(x, y).Size(width, 28).KeyedText(key, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));

    /// <summary>
    /// Builds the whole tree without any battle data; the values arrive through the bindings once
    /// OnOpen sets the context. Because most bindings use nameof, renaming a context member is
    /// caught at compile time.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StageModeTruckSettingPopup", 325, parent).Holder(typeof(StageModeTruckSettingPopupContext)).Dimmer()
            .Framed(1180, 660, body =>
            {
                // The chapter name is hidden for a store opening, while the title stays in both
                // modes. Measured from the right edge, the close button covers 12 to 68 and the
                // info button 80 to 136, so a wider close button would need the info button moved
                // too.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Chapter", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(300, 40)
                        .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Of("cream"), x => x.Wrap = false).BindText(nameof(StageModeTruckSettingPopupContext.ChapterName))
                        .BindActive(nameof(StageModeTruckSettingPopupContext.IsStoreOpenPVE), invert: true))
                    .Child("Title", t => t.Stretch(200, 0, 200, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(StageModeTruckSettingPopupContext.StageName)))
                    .Child("Info", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-80, 0).Size(56, 56)
                        .KeyedButton(nameof(StageModeTruckSettingPopupContext.OnInfoClick), "StageMode/TextUI_InfoMark", UIStyle.Of("deepSky"), 24, builtInKey: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(StageModeTruckSettingPopupContext.OnCloseBtnClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // The height is the body's 660 less 220, so 440, and the centre is raised by 24.
                // The panel therefore runs from 134 to 574 above the bottom edge: just under the
                // header, which starts at 580, and above the strip kept for the tooltip and the
                // buttons.
                body.Child("Rival", r => Rival(r.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(20, 24).Size(380, -220)));
                // Starts 16 to the right of the rival panel, which ends at 20 + 380 = 400. The
                // width is 1180 - 436 = 744, so it ends at 1160 and leaves the same margin of 20
                // as on the left. Changing the rival panel's width means changing both numbers
                // here.
                body.Child("Truck", r => Truck(r.Anchors(0, 0, 1, 1).Pivot(0, 0.5f).Pos(416, 24).Size(-436, -220)));
                // Centred on the same x as the start button, 210, because it explains that button.
                // It sits at 92, which is 8 above the button's top edge at 22 + 62 = 84, and ends
                // at 128, below the panels.
                body.Child("Tooltip", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(210, 92).Size(520, 36).RoundedImage(UIStyle.Of("berry"))
                    .BindActive(nameof(StageModeTruckSettingPopupContext.ShowTruckStartTooltip))
                    .Child("Text", x => x.Stretch(8, 2, 8, 2).Text("", 19, TextAnchor.MiddleCenter, Color.White, c => c.Wrap = false)
                        .BindText(nameof(StageModeTruckSettingPopupContext.TruckUnavailableTooltipText))));
                // Shown only while NeedsRepair is true. The start button keeps its place either
                // way: this one spans -150 to 30 around the centre line and the start button 60 to
                // 360, so they never share space.
                body.Child("Repair", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-60, 22).Size(180, 62)
                    .KeyedButton(nameof(StageModeTruckSettingPopupContext.OnClickRepair), Keys + "TextUI_Repair", UIStyle.Of("berry"), 22, builtInKey: false)
                    .BindActive(nameof(StageModeTruckSettingPopupContext.NeedsRepair)));
                // Layers three looks on one button. Label and Cash are bound to IsCoolTime in
                // opposite senses, so exactly one of them shows: the plain text, or the price with
                // the clock. Unavailable is bound on its own, can cover either, and comes last so
                // that it lies on top. It carries its own button, so a tap then runs
                // OnDisableBtnClick and not OnClickStart.
                body.Child("Start", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(210, 22).Size(300, 62)
                    .StyledButton(nameof(StageModeTruckSettingPopupContext.OnClickStart), null, "", UIStyle.Primary, 24)
                    .Child("Label", t => t.Stretch(0, 0, 0, 0).KeyedText(Keys + "TextUI_Start", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StageModeTruckSettingPopupContext.IsCoolTime), invert: true))
                    .Child("Cash", c => c.Stretch()
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(34, 34).AtlasPicture(UIArt.CommonIconAtlas, "cash"))
                        .Child("Price", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(56, 8).Size(80, 30)
                            .Text("", 22, TextAnchor.MiddleLeft, Color.White, y => y.Wrap = false).BindAmount(nameof(StageModeTruckSettingPopupContext.RequireCash)))
                        .Child("Label", x => x.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(140, 0).Size(-150, 40)
                            .KeyedText(Keys + "TextUI_Start", 24, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                        .Child("Clock", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(56, -14).Size(90, 22)
                            .Text("", 15, TextAnchor.MiddleLeft, UIStyle.Of("cream"), y => y.Wrap = false).BindText(nameof(StageModeTruckSettingPopupContext.CoolTimeText)))
                        .BindActive(nameof(StageModeTruckSettingPopupContext.IsCoolTime)))
                    .Child("Unavailable", u => u.Stretch().RoundedImage(new Color(0.62f, 0.58f, 0.55f, 0.85f)).Button(nameof(StageModeTruckSettingPopupContext.OnDisableBtnClick))
                        .Child("Label", t => t.Stretch().KeyedText(Keys + "TextUI_Start", 26, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.8f), x => x.Wrap = false, builtIn: false))
                        .BindActive(nameof(StageModeTruckSettingPopupContext.StartUnavailable))));
            });
        // The returned component is not needed here; the call is made so that the root carries the
        // popup component. It must be the same object that has the holder, since OnOpen looks for
        // the holder with GetComponent on itself.
        screen.Get<StageModeTruckSettingPopupUI>();
        return screen.GameObject;
    }

    /// <summary>The opponent: a stage's predicted result and bonus rules, or the store-opening rival.</summary>
    private static UINode Rival(UINode r)
    {
        // Both halves below are built every time and fill the same panel. They are bound to
        // IsStoreOpenPVE in opposite senses, so one is visible for a stage and the other for a
        // store opening, without rebuilding the tree.
        r.RoundedImage(UIStyle.Of("paper"));
        // The parts are stacked by fixed offsets from the top: the band ends at 98, the caption
        // covers 106 to 134 and the rule list starts at 136. The list stops 44 above the bottom,
        // over the bonus line that ends at 40. That leaves 440 - 136 - 44 = 260 for rules, so five
        // cells of 44 with gaps of 6 fit in 244, while a sixth would need 294.
        r.Child("Stage", s => s.Stretch()
            .Child("Band", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, 90).RoundedImage(UIStyle.Espresso)
                .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -6).Size(-28, 28)
                    .KeyedText(Keys + "TextUI_RivalPower", 19, TextAnchor.MiddleLeft, UIStyle.Of("cream"), x => x.Wrap = false, builtIn: false))
                .Child("Power", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(14, 8).Size(-28, 44).Text("", 32, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                    .BindAmount(nameof(StageModeTruckSettingPopupContext.TargetPredEarnGold))))
            .Child("RulesCaption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(16, -106).Size(-32, 28)
                .KeyedText(Keys + "TextUI_Rules", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Rules", l => l.Stretch(10, 44, 10, 136).Vertical(6, null, controlWidth: true, controlHeight: false, expandHeight: false)
                .Items(nameof(StageModeTruckSettingPopupContext.StageRuleList), StageModeUI.RuleTemplate))
            .Child("Bonus", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-20, 32).RoundedImage(UIStyle.Of("gold"))
                .Child("Text", x => x.Stretch(8, 0, 8, 0).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false)
                    .BindText(nameof(StageModeTruckSettingPopupContext.NextBonusText))))
            .BindActive(nameof(StageModeTruckSettingPopupContext.IsStoreOpenPVE), invert: true));
        // The StoreOpenPVEDetail paths are plain strings that reach through a nested object, so
        // the compiler does not notice a renamed member; search for them by hand. The power line
        // is the exception: it reads TargetPredEarnGold, the same property as the stage half, so
        // one context value serves both modes.
        r.Child("StoreOpen", s => s.Stretch()
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -16).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>("StoreOpenPVEDetail.Icon").With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(124, -16).Size(-140, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x =>
            {
                // The name stays on one line in a box of 380 - 140 = 240. Without wrapping, a long
                // name can only be made to fit by shrinking, which the next settings allow.
                x.Wrap = false;
                x.ResizeTextForBestFit = true;
                // Lower limit of the shrinking. A name that is still too wide at 14 gets no
                // smaller, and 24 below is the size that a short name keeps.
                x.ResizeTextMinSize = 14;
                x.ResizeTextMaxSize = 24;
            }).BindText("StoreOpenPVEDetail.Name"))
            .Child("LevelCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(124, -60).Size(100, 30)
                .KeyedText("StoreOpen/TextUI_Level", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
            .Child("Level", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(224, -60).Size(80, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink)
                .BindText("StoreOpenPVEDetail.Level"))
            .Child("PowerCaption", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -130).Size(200, 30)
                .KeyedText("StoreOpen/TextUI_BattlePower", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
            .Child("Power", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(180, -130).Size(-196, 30).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink)
                .BindAmount(nameof(StageModeTruckSettingPopupContext.TargetPredEarnGold)))
            .Child("Menus", l => l.Stretch(16, 16, 16, 180).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false)
                .Items("StoreOpenPVEDetail.Menu", StoreOpenPVEPopupUI.MenuTemplate))
            .BindActive(nameof(StageModeTruckSettingPopupContext.IsStoreOpenPVE)));
        return r;
    }

    /// <summary>The player's truck: picture, name, durability and state, staff and menu slots, AD points, decorations and power.</summary>
    private static UINode Truck(UINode r)
    {
        // As in Rival, two groups share the panel and one flag picks between them: Setup while
        // HasTruck is true, the NoTruck message otherwise.
        r.RoundedImage(UIStyle.Of("cream"));
        r.Child("Setup", s =>
        {
            // The rows use up the panel's 440 exactly. From the top they are: picture to 110,
            // staff 136 to 228, menus 256 to 326, gauge 332 to 362 and its info line to 384. The
            // decorations reach 12 + 44 = 56 up from the bottom, which is again 384. Making one
            // row taller therefore means moving the rows below it.
            s.Stretch();
            s.Child("Picture", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -10).Size(150, 100).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StageModeTruckSettingPopupContext.TruckImagePath)).With<ImageShownWithSprite>());
            // The width is 744 - 360 = 384, so the name ends at 556, just before the change button
            // at 562. The durability line below uses the same start and width.
            s.Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(172, -10).Size(-360, 34).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StageModeTruckSettingPopupContext.TruckName)));
            // One text shows two properties, so the binding takes both names, the current value
            // first and the maximum second.
            s.Child("Durability", d => d.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(172, -48).Size(-360, 24)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(22, 22).AtlasPicture(GarageUI.Atlas, "garage_durability"))
                .Child("Value", t => t.Stretch(28, 0, 0, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindAmountOfMax(nameof(StageModeTruckSettingPopupContext.TruckDurability), nameof(StageModeTruckSettingPopupContext.TruckMaxDurability))));
            // Right-hand column, measured from the top: this button covers 12 to 60 and the
            // category button 66 to 106, both clear of the staff row that starts at 136.
            s.Child("Change", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -12).Size(170, 48)
                .KeyedButton(nameof(StageModeTruckSettingPopupContext.OnClickSelectTruck), Keys + "TextUI_ChangeTruck", UIStyle.Goto, 19, builtInKey: false));
            s.Child("Category", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -66).Size(170, 40)
                .KeyedButton(nameof(StageModeTruckSettingPopupContext.OnShowCategoryClick), Keys + "TextUI_Category", UIStyle.Of("caramel"), 17, builtInKey: false));
            Caption(s, "StaffCaption", Keys + "TextUI_Staff", 16, -110);
            // The layout does not resize the cells, so each keeps its own 92. The row is 744 - 24
            // = 720 wide and seven cells with gaps of 8 take 692. A cell without a staff id, or a
            // disabled one, gets the Closed state and its lock. A tap passes the cell's Slot to
            // OnChangeStaffClick, so that number and not the position on screen decides which slot
            // changes.
            s.Child("Staff", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(12, -136).Size(-24, 92).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false)
                .Items(nameof(StageModeTruckSettingPopupContext.StaffSlots), StaffTemplate));
            Caption(s, "MenuCaption", Keys + "TextUI_Menu", 16, -230);
            // Ten cells of 66 with gaps of 6 take 714 of the 720 available. The two backings of a
            // cell hang on IsDrink alone, so any food type other than Drink gets the dessert
            // backing.
            s.Child("Menus", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(12, -256).Size(-24, 70).Horizontal(6, controlWidth: false, controlHeight: false, expandHeight: false)
                .Items(nameof(StageModeTruckSettingPopupContext.MenuSlots), MenuTemplate));
            Caption(s, "AdCaption", Keys + "TextUI_Ad", 16, -334, 120);
            // Amount comes after Track, so the number is drawn over the bar. The gauge is 744 -
            // 300 = 444 wide and ends at 584, 8 before the button that starts at 592.
            s.Child("Ad", a => a.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -332).Size(-300, 30)
                .Child("Track", t => t.Stretch(0, 4, 0, 4).RoundedImage(UIStyle.Track)
                    .Child("Fill", f => f.Stretch().Image(Color.White, UIStyle.Rounded, i =>
                    {
                        // FillAmount works only on an image of the Filled type, so without this
                        // line the bar would stay full whatever the binding writes.
                        i.Type = ImageType.Filled;
                        // Keeps the bar empty until the first bound value arrives.
                        i.FillAmount = 0;
                    }).Bind<ImageFillAmountSetter>(nameof(StageModeTruckSettingPopupContext.AdGaugeFill))
                        .Bind<GraphicColorSetter>(nameof(StageModeTruckSettingPopupContext.AdGaugeColor))))
                .Child("Amount", t => t.Stretch(0, 0, 0, 0).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(nameof(StageModeTruckSettingPopupContext.AdText))));
            // Lines up with the gauge on its left: it covers 328 to 368 from the top, the gauge
            // 332 to 362.
            s.Child("AdButton", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -328).Size(140, 40)
                .KeyedButton(nameof(StageModeTruckSettingPopupContext.OnAdvertisementClicked), Keys + "TextUI_AdSet", UIStyle.Primary, 18, builtInKey: false));
            // Uses the gauge's own left edge and width, so its centred text stays under the bar.
            // Change the two together.
            s.Child("AdInfo", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -362).Size(-300, 22).Text("", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(StageModeTruckSettingPopupContext.AdInfoText)));
            // Borrows the garage's decoration cell, so a change to that template shows here as
            // well.
            s.Child("Decos", d => d.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(12, 12).Size(320, 44)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Items(nameof(StageModeTruckSettingPopupContext.DecoSlots), GarageUI.DecoSlotTemplate));
            // The bottom row is shared from both sides: decorations end at 332, this caption
            // covers 344 to 544 and the power number 552 to 728.
            s.Child("PowerCaption", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-200, 14).Size(200, 34)
                .KeyedText(Keys + "TextUI_MyPower", 19, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
            // Bound as text and not as an amount, unlike the rival's power, so the context must
            // deliver this number already formatted.
            s.Child("Power", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 10).Size(176, 40).Text("", 30, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StageModeTruckSettingPopupContext.SupportString)));
            // Set on the whole group, so a single flag hides the picture, rows and buttons
            // together when there is no truck.
            s.BindActive(nameof(StageModeTruckSettingPopupContext.HasTruck));
        });
        // The reverse of the flag on Setup, so the panel is never left blank and never shows both.
        r.Child("NoTruck", n => n.Stretch(30, 30, 30, 30).KeyedText(Keys + "TextUI_NoTruck", 26, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
            .BindActive(nameof(StageModeTruckSettingPopupContext.HasTruck), invert: true));
        return r;
    }

    /// <summary>One staff slot: the face (the part-timer's look for "arbeit"), level, and the lock of a closed slot.</summary>
    internal static UITemplate StaffTemplate => UITemplates.Load(StaffTemplatePath) ?? UITemplates.Register(StaffTemplatePath, parent =>
        UIBuilder.Node("StageModeTruckSettingStaff", parent).Size(92, 92).Preferred(92, 92).Holder(typeof(StageModeTruckStaffContext)).RoundedImage(UIStyle.Of("sky"))
            .Button(nameof(StageModeTruckStaffContext.OnSlotClick))
            .Child("Face", f => f.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSettingStaffContext.FaceIcon)).With<ImageShownWithSprite>()
                .BindActive(nameof(StageModeTruckStaffContext.IsMember)))
            .Child("PartTimer", f => f.Stretch(6, 6, 6, 6)
                .AtlasPicture(CharacterDataDescriptor.defaultArbeitFaceAtlas, CharacterDataDescriptor.defaultArbeitFaceIcon)
                .BindActive(nameof(WorldMapSettingStaffContext.IsArbeit)))
            .Child("Level", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-2, 2).Size(44, 22).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch().Text("", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(nameof(WorldMapSettingStaffContext.Level)))
                .BindActive(nameof(StageModeTruckStaffContext.IsMember)))
            .Child("Lock", l => l.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.6f))
                .Child("Icon", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(44, 44).AtlasPicture(StageModeUI.Atlas, "stage_lock"))
                .BindActive(nameof(StageModeTruckStaffContext.IsClosed)))
            .GameObject);

    /// <summary>One menu slot: the menu's icon and level, drink or dessert backing, and the lock of a closed slot.</summary>
    internal static UITemplate MenuTemplate => UITemplates.Load(MenuTemplatePath) ?? UITemplates.Register(MenuTemplatePath, parent =>
        UIBuilder.Node("StageModeTruckSettingMenu", parent).Size(66, 66).Preferred(66, 66).Holder(typeof(StageModeTruckMenuContext)).RoundedImage(UIStyle.Panel)
            .Button(nameof(StageModeTruckMenuContext.OnSlotClick))
            .Child("Drink", d => d.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("sky")).BindActive(nameof(StageModeTruckMenuContext.IsDrink)))
            .Child("Dessert", d => d.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("blush")).BindActive(nameof(StageModeTruckMenuContext.IsDrink), invert: true))
            .Child("Icon", f => f.Stretch(5, 5, 5, 5).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSettingMenuContext.MenuIcon)).With<ImageShownWithSprite>())
            .Child("Add", t => t.Stretch().Text("+", 30, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false)
                .BindActive(nameof(StageModeTruckMenuContext.IsEmpty)))
            .Child("Level", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-2, 2).Size(34, 20).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch().Text("", 14, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(nameof(WorldMapSettingMenuContext.Level)))
                .BindActive(nameof(StageModeTruckMenuContext.IsEmpty), invert: true))
            .Child("Lock", l => l.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.6f))
                .Child("Icon", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(36, 36).AtlasPicture(StageModeUI.Atlas, "stage_lock"))
                .BindActive(nameof(StageModeTruckMenuContext.IsLockedSlot)))
            .GameObject);
}
