/*
 * Builds the battle screen's object tree in code, together with the four templates its lists
 * repeat, and ties them to their contexts by binding paths written as strings. Register and
 * RegisterItems hand out the builders by path; Layout composes the screen, with a helper for each
 * larger area. What is visible is switched, not rebuilt: ShowResult swaps the centre and the skip
 * button for the result, and selective setters show one child of a list by its index. Paths and
 * list order therefore have to stay in step with the contexts.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>
/// The battle screen's template: the two side panels facing each other over the centre column (phase banners, the
/// running turn's skills), the result area with both damages, the winner's share and the win or lose mark, and the
/// skip and close controls.
/// </summary>
internal static class WorldMapBattleLayout
{
    /// <summary>
    /// Serves both as the key the template is registered under and the one its property loads by;
    /// the property builds the template only when loading yields null. In the cell itself, Empty
    /// and Menu read the same IsEmpty flag, one of them inverted, so exactly one shows.
    /// </summary>
    internal const string MenuTemplatePath = "UI_new/Prefab/WorldMapBattleMenuItem";
    /// <summary>
    /// SkillAnimation picks the card's frame: 0 idle, 1 skill, 2 no skill. IsArbeit swaps the bound
    /// name for a fixed caption and turns on the stock picture. Grade is bound twice, as the
    /// badge's text and as the condition for showing the badge.
    /// </summary>
    internal const string StaffTemplatePath = "UI_new/Prefab/WorldMapBattleStaffItem";
    /// <summary>
    /// Type picks the line: 0 a fixed no-skill text, 1 buff, 2 penalty. The last two come from
    /// SkillLine with the same paths, so only their colour differs.
    /// </summary>
    internal const string SkillTemplatePath = "UI_new/Prefab/WorldMapBattleSkillItem";
    /// <summary>
    /// SlotType picks the colour: 1 part, 2 prop, with a null entry keeping place 0 empty. Until
    /// IsFilled is true a cream square inset by 5 covers the middle, leaving a rim of the kind's
    /// colour.
    /// </summary>
    internal const string DecoTemplatePath = "UI_new/Prefab/WorldMapBattleDecoItem";

    /// <summary>
    /// Width of both side panels, while their height follows the screen. Cells in the rows keep
    /// their own size, so the width limits their number: borders and margins leave 450 - 8 - 24 =
    /// 418, and three staff cards of 130 with gaps of 8 take 406.
    /// </summary>
    private const float PanelWidth = 450;
    /// <summary>
    /// Colours the player's band, damage and share bar, and also the first phase's banner, which
    /// would change along with them.
    /// </summary>
    private static readonly Color MySide = UIStyle.Of("primary");
    /// <summary>
    /// Does the same for the opposing side and the second phase's banner. It has the same style
    /// colour as Penalty.
    /// </summary>
    private static readonly Color TargetSide = UIStyle.Of("berry");
    /// <summary>
    /// Used opaque behind white text and, through its R, G and B, at a low alpha as the tint over a
    /// whole panel.
    /// </summary>
    private static readonly Color Buff = UIStyle.Of("leaf");
    private static readonly Color Penalty = UIStyle.Of("berry");

    /// <summary>
    /// Passes the method itself, so nothing is built until the registry calls it with a parent.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register) => register(WorldMapBattleUI.PrefabPath, Layout);

    internal static void RegisterItems(Action<string, Func<UITemplate>> register)
    {
        // The lambdas put off reading the properties, since a read already loads or builds the
        // template. The work then waits until the path is asked for.
        register(MenuTemplatePath, () => MenuTemplate);
        register(StaffTemplatePath, () => StaffTemplate);
        register(SkillTemplatePath, () => SkillTemplate);
        register(DecoTemplatePath, () => DecoTemplate);
    }

    internal static GameObject Layout(Transform? parent)
    {
        // BattleType indexes the three titles: 0 world map, 1 store opening, 2 stage. Skip reads
        // ShowResult inverted and gives way to the result, while the header's close button has no
        // condition and calls the same OnCloseClicked as the one on the result card.
        var screen = UIBuilder.Screen("WorldMapBattle", 450, parent).Holder(typeof(WorldMapBattleContext))
            .Child("Background", b => b.Stretch().Image(UIStyle.Of("paper")).Picture(BattleArt.Background, preserveAspect: false))
            .Child("Header", h => h.Top(64, 0).Image(new Color(0.35f, 0.24f, 0.17f, 0.92f))
                .Child("Titles", t => t.Stretch(120, 0, 120, 0).Bind<SelectiveActiveSetter>("BattleType", s => s.Targets =
                [
                    Title(t, "WorldMap", "Battle/TextUI_TitleWorldMap"),
                    Title(t, "StoreOpen", "Battle/TextUI_TitleStoreOpen"),
                    Title(t, "Stage", "Battle/TextUI_TitleStage"),
                ]))
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(52, 52).KeyedButton("OnCloseClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
            .Child("MyPanel", p => SidePanel(p, "MyObject", true))
            .Child("TargetPanel", p => SidePanel(p, "TargetObject", false))
            .Child("Centre", c => Centre(c))
            .Child("Result", r => Result(r))
            .Child("Skip", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(220, 64).BindActive("ShowResult", invert: true)
                .KeyedButton("OnClickPlayResult", "Battle/TextUI_Skip", UIStyle.Espresso, 26, builtInKey: false));
        screen.Get<WorldMapBattleUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The titles all stretch over the same area, so they rely on the setter to leave one of them
    /// active.
    /// </summary>
    private static GameObject Title(UINode parent, string name, string key)
    {
        // Child returns the parent for chaining, so the new node's object is carried out through
        // this variable.
        GameObject? made = null;
        parent.Child(name, n => made = n.Stretch().KeyedText(key, 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false).GameObject);
        // Relies on Child running its callback before it returns; a deferred callback would put
        // null into the target list.
        return made!;
    }

    /// <summary>One side: owner and object, the picture, brand power and AD with their best marks, menus, staff, decorations or theme.</summary>
    private static void SidePanel(UINode panel, string side, bool mine)
    {
        // side is the prefix of the binding paths and mine decides colour and mirroring, so one
        // helper builds both panels.
        var colour = mine ? MySide : TargetSide;
        // Serves as anchor and pivot: 0 ties an element to the left edge, 1 to the right, and 1 -
        // ax is the far edge, where the user level sits. Offsets along x change sign with mine.
        // The panel's height is the screen's less 122, moved down by 9: that leaves 61 + 9 = 70
        // above, 6 clear of the 64 high header, and 61 - 9 = 52 below.
        var ax = mine ? 0f : 1f;
        // Below the header, clear of its close button.
        panel.Anchors(ax, 0, ax, 1).Pivot(ax, 0.5f).Pos(mine ? 16 : -16, -9).Size(PanelWidth, -122).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", body => body.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel)
                .Child("Band", b => b.Top(86, 0).RoundedImage(colour)
                    .Child("UserName", t => t.Anchors(0, 1, 1, 1).Pivot(ax, 1).Pos(mine ? 148 : -148, -8).Size(-230, 36)
                        .Text("", 26, mine ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText(side + ".UserName"))
                    .Child("UserLevel", t => t.Anchors(1 - ax, 1, 1 - ax, 1).Pivot(1 - ax, 1).Pos(mine ? -12 : 12, -8).Size(70, 36).BindActive(side + ".UserLevel")
                        .Text("", 20, mine ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, Color.White).BindText(side + ".UserLevelText"))
                    .Child("Object", t => t.Anchors(0, 1, 1, 1).Pivot(ax, 1).Pos(mine ? 148 : -148, -46).Size(-160, 30)
                        .Text("", 20, mine ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(side + ".ObjectName")))
                .Child("Picture", pic => pic.Anchors(ax, 1, ax, 1).Pivot(ax, 1).Pos(mine ? 10 : -10, -10).Size(128, 128).RoundedImage(UIStyle.Of("cream"))
                    .Child("Default", d => d.Stretch(8, 8, 8, 8).Bind<SelectiveActiveSetter>(side + ".IsTruck", s => s.Targets =
                    [
                        Child(d, "Store", n => n.Stretch().Picture(BattleArt.Store)),
                        Child(d, "Truck", n => n.Stretch().Picture(BattleArt.Truck)),
                    ]))
                    .Child("Icon", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(side + ".Icon").With<ImageShownWithSprite>())
                    .Child("Level", l => l.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 4).Size(96, 28).RoundedImage(UIStyle.Espresso).BindActive(side + ".ObjectLevel")
                        .Child("Text", t => t.Stretch().Text("", 18, TextAnchor.MiddleCenter, Color.White).BindText(side + ".ObjectLevelText"))))
                .Child("Stats", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(mine ? 70 : -70, -96).Size(-160, 72)
                    .Child("Brand", r => Stat(r, 0, "Battle/TextUI_BrandPower", side + ".BrandPower", side + ".BrandPowerIsBest"))
                    .Child("AD", r => Stat(r, -38, "Battle/TextUI_AD", side + ".AD", side + ".ADIsBest")))
                .Child("DrinkCaption", c => Caption(c, -176, "Battle/TextUI_Drinks"))
                .Child("Drinks", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -204).Size(-24, 70)
                    .Horizontal(6, controlWidth: false, controlHeight: false).Items(side + ".DrinkList", MenuTemplate))
                .Child("DessertCaption", c => Caption(c, -278, "Battle/TextUI_Desserts"))
                .Child("Desserts", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -306).Size(-24, 70)
                    .Horizontal(6, controlWidth: false, controlHeight: false).Items(side + ".DessertList", MenuTemplate))
                .Child("StaffCaption", c => Caption(c, -380, "Battle/TextUI_Staff"))
                .Child("Staff", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -408).Size(-24, 132)
                    .Horizontal(8, controlWidth: false, controlHeight: false).Items(side + ".StaffList", StaffTemplate))
                .Child("Bottom", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-24, 40).Bind<SelectiveActiveSetter>(side + ".IsTruck", s => s.Targets =
                [
                    Child(b, "Theme", t => t.Stretch().BindActive(side + ".HasTheme")
                        .Child("Caption", c => c.Stretch(0, 0, 240, 0).KeyedText("Battle/TextUI_Theme", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                        .Child("Swatch", w => w.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(150, 0).Size(30, 30).RoundedImage(Color.White).Bind<GraphicColorSetter>(side + ".ThemeColor"))
                        .Child("Score", v => v.Stretch(190, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).Bind<FinanceFormatTextSetter>(side + ".ThemeScore"))),
                    Child(b, "Deco", t => t.Stretch()
                        .Child("Caption", c => c.Stretch(0, 0, 240, 0).KeyedText("Battle/TextUI_TruckDeco", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                        .Child("Slots", l => l.Stretch(150, 0, 0, 0).Horizontal(6, controlWidth: false, controlHeight: false).Items(side + ".TruckDecoGradeList", DecoTemplate))),
                ]))
                .Child("Effect", outer => outer.Stretch().BindActive("ShowResult", invert: true).Child("Turn", e => e.Stretch().BindActive("StaffBattleEndAnimation", invert: true)
                    .Bind<SelectiveActiveSetter>(side + ".SkillEffectType", s => s.Targets =
                [
                    null,
                    Child(e, "Buff", n => SkillMark(n.Stretch().Image(new Color(Buff.R, Buff.G, Buff.B, 0.16f)), Buff, "Battle/TextUI_SkillBuff")),
                    Child(e, "Hit", n => SkillMark(n.Stretch().Image(new Color(Penalty.R, Penalty.G, Penalty.B, 0.18f)), Penalty, "Battle/TextUI_SkillPenalty")),
                    Child(e, "None", n => SkillMark(n.Stretch(), UIStyle.Of("stone"), "Battle/TextUI_NoSkill")),
                ]))));
    }

    /// <summary>
    /// Gives target lists the object they need, with any layout. A child's place in the list is the
    /// value that shows it: IsTruck false counts as 0 and shows the store picture and theme row,
    /// true as 1 and shows the truck picture and decoration slots. Reordering a list changes what a
    /// value means.
    /// </summary>
    private static GameObject Child(UINode parent, string name, Action<UINode> layout)
    {
        GameObject? made = null;
        parent.Child(name, n =>
        {
            layout(n);
            made = n.GameObject;
        });
        return made!;
    }

    /// <summary>The turn's mark: at the end of the staff caption's line, over none of the staff cards' names and levels.</summary>
    private static UINode SkillMark(UINode turn, Color colour, string key) =>
        turn.Child("Mark", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -378).Size(220, 30).RoundedImage(colour)
            .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(key, 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));

    /// <summary>
    /// y runs down from the top of the panel body. A caption ends 2 above its list: the drinks
    /// caption starts at -176 and ends at -202, the cells take -204 to -274, and the next caption
    /// follows at -278. Moving a section means moving those below it too, and the skill mark at
    /// -378 goes with the staff caption.
    /// </summary>
    private static UINode Caption(UINode node, float y, string key) =>
        node.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-28, 26).KeyedText(key, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false);

    /// <summary>
    /// The rows sit at 0 and -38 and are 34 high, so with a gap of 4 they fill the 72 high block
    /// exactly. The value stops 52 before the right edge because the best mark takes the last 46,
    /// so the number stays put whether the mark shows or not.
    /// </summary>
    private static UINode Stat(UINode row, float y, string key, string value, string best) =>
        row.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(0, 34).RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", c => c.Stretch(12, 0, 150, 0).KeyedText(key, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
            .Child("Value", v => v.Stretch(100, 0, 52, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink).Bind<FinanceFormatTextSetter>(value))
            .Child("Best", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(40, 40).Picture(BattleArt.Best).BindActive(best));

    /// <summary>The centre: the phase banners while the battle runs, then the running turn and its skills.</summary>
    private static void Centre(UINode centre)
    {
        // ShowResult hides the column as a whole. Phases and End share one rectangle, 170 to 290
        // below the top, and read StaffBattleEndAnimation in opposite senses, so one replaces the
        // other. PhaseAnimation picks 0 ready, 1 first phase, 2 second phase. The turn line
        // follows at 300 to 340 and the skill lists at 348.
        centre.Anchors(0.5f, 0, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 4).Size(330, -96).BindActive("ShowResult", invert: true)
            .Child("Vs", v => v.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(150, 150).Picture(BattleArt.Versus))
            .Child("Phases", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -170).Size(0, 120).BindActive("StaffBattleEndAnimation", invert: true)
                .Bind<SelectiveActiveSetter>("PhaseAnimation", s => s.Targets =
                [
                    Child(p, "Ready", n => Banner(n, "Battle/TextUI_Ready", "Battle/TextUI_ReadyDesc", UIStyle.Header)),
                    Child(p, "Phase1", n => Banner(n, "Battle/TextUI_Phase1", "Battle/TextUI_Phase1Desc", MySide)),
                    Child(p, "Phase2", n => Banner(n, "Battle/TextUI_Phase2", "Battle/TextUI_Phase2Desc", TargetSide)),
                ]))
            .Child("Turn", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -300).Size(0, 40).BindActive("TargetStaffAnimation")
                .Child("Caption", c => c.Stretch(0, 0, 175, 0).KeyedText("Battle/TextUI_Turn", 22, TextAnchor.MiddleRight, UIStyle.Ink, builtIn: false))
                .Child("Number", n => n.Stretch(163, 0, 0, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("TurnText")))
            .Child("MySkills", l => SkillList(l, "MySkillList", "IsMyTurn"))
            .Child("TargetSkills", l => SkillList(l, "TargetSkillList", "IsTargetTurn"))
            .Child("End", e => e.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -170).Size(0, 120).BindActive("StaffBattleEndAnimation")
                .Child("Banner", n => Banner(n, "Battle/TextUI_StaffEnd", "Battle/TextUI_StaffEndDesc", UIStyle.Of("deepGold"))));
    }

    /// <summary>
    /// Both sides' lists lie on the same spot, so their two flags must not be true together or the
    /// rows would overlap. Height control is off, which lets a row keep the template's 50: four
    /// rows and three gaps of 6 make 218 of the 220 available.
    /// </summary>
    private static UINode SkillList(UINode list, string path, string shown) =>
        list.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -348).Size(0, 220).BindActive(shown)
            .Vertical(6, controlWidth: true, controlHeight: false).Items(path, SkillTemplate);

    /// <summary>
    /// Fills whatever node it gets, so the caller sets the size. In a 120 high banner the title
    /// gets 120 - 50 - 8 = 62 of the upper part and the description 120 - 10 - 66 = 44 of the lower
    /// part.
    /// </summary>
    private static void Banner(UINode node, string title, string desc, Color colour) =>
        node.Stretch().RoundedImage(colour)
            .Child("Title", t => t.Stretch(8, 50, 8, 8).KeyedText(title, 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
            .Child("Desc", t => t.Stretch(10, 10, 10, 66).KeyedText(desc, 19, TextAnchor.MiddleCenter, Color.White, builtIn: false));

    /// <summary>The result: both damages, the winner's share bar and the win or lose mark, with the close control.</summary>
    private static void Result(UINode result)
    {
        // The outer node dims the whole screen behind the card. Mark is centred on the card's top
        // edge, so half of its 170 rises above it, and it waits for its own flag,
        // ShowResultEffect; ResultMark 0 is lose, 1 is win. Both fills take WinnerDamageRatio and
        // IsWin lets one of them show: the player's with its pivot on the left, or the target's
        // with its pivot on the right, so the share is measured from the winner's own side.
        result.Stretch().BindActive("ShowResult").Image(UIStyle.Dim)
            .Child("Card", card => card.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 40).Size(720, 300).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", body => body.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel)
                .Child("Mark", m => m.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(170, 170).BindActive("ShowResultEffect")
                    .Bind<SelectiveActiveSetter>("ResultMark", s => s.Targets =
                    [
                        Child(m, "Lose", n => n.Stretch().Picture(BattleArt.Lose)
                            .Child("Text", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0.5f).Pos(0, 36).Size(0, 40).KeyedText("Battle/TextUI_Lose", 30, TextAnchor.MiddleCenter, Color.White, builtIn: false))),
                        Child(m, "Win", n => n.Stretch().Picture(BattleArt.Win)
                            .Child("Text", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0.5f).Pos(0, 36).Size(0, 40).KeyedText("Battle/TextUI_Win", 30, TextAnchor.MiddleCenter, Color.White, builtIn: false))),
                    ]))
                .Child("My", d => Damage(d, 0, "Battle/TextUI_MyDamage", "MyPvpDamage", MySide))
                .Child("Target", d => Damage(d, 1, "Battle/TextUI_TargetDamage", "TargetPvpDamage", TargetSide))
                .Child("Bar", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 96).Size(-60, 30).RoundedImage(UIStyle.Track)
                    .Child("MyFill", f => f.Stretch().Pivot(0, 0.5f).BindActive("IsWin").RoundedImage(MySide).Bind<ProgressBarSetter>("WinnerDamageRatio"))
                    .Child("TargetFill", f => f.Stretch().Pivot(1, 0.5f).BindActive("IsWin", invert: true).RoundedImage(TargetSide).Bind<ProgressBarSetter>("WinnerDamageRatio"))
                    .Child("Share", t => t.Stretch().Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("WinnerShareText")))
                .Child("Close", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(240, 64)
                    .KeyedButton("OnCloseClicked", "Battle/TextUI_Close", UIStyle.Primary, 26, builtInKey: false))));
    }

    /// <summary>
    /// Column 0 goes to the left edge and any other value to the right, with the text aligned to
    /// match. The side's colour is put on the number only; value is the path it is read from.
    /// </summary>
    private static UINode Damage(UINode node, int column, string key, string value, Color colour)
    {
        // One number sets anchor and pivot, so the offset of 30 counts inward from either edge. In
        // the 712 wide body the two 230 wide blocks leave 712 - 2 * 260 = 192 between them, room
        // for the 170 wide mark.
        var ax = column == 0 ? 0f : 1f;
        return node.Anchors(ax, 1, ax, 1).Pivot(ax, 1).Pos(column == 0 ? 30 : -30, -20).Size(230, 120)
            .Child("Caption", c => c.Top(30, 0).KeyedText(key, 20, column == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, UIStyle.SoftInk, builtIn: false))
            .Child("Value", v => v.Stretch(0, 0, 0, 34).Text("", 44, column == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, colour, x => x.Wrap = false)
                .Bind<FinanceFormatTextSetter>(value));
    }

    /// <summary>One menu cell: the menu's picture and level, or an empty slot; a signature menu whose conditions hold is marked.</summary>
    internal static UITemplate MenuTemplate => UITemplates.Load(MenuTemplatePath) ?? UITemplates.Register(MenuTemplatePath, parent =>
        UIBuilder.Node("WorldMapBattleMenuItem", parent).Size(64, 70).Preferred(64, 70).Holder(typeof(MenuPvpLogDataContext))
            .Child("Empty", e => e.Stretch().RoundedImage(UIStyle.Track).BindActive("IsEmpty")
                .Child("Dash", d => d.Stretch(18, 24, 18, 24).RoundedImage(UIStyle.Of("cream"))))
            .Child("Menu", m => m.Stretch().RoundedImage(UIStyle.Of("cream")).BindActive("IsEmpty", invert: true)
                .Child("Icon", i => i.Stretch(6, 18, 6, 2).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("Icon").With<ImageShownWithSprite>())
                .Child("Signature", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(2, 2).Size(22, 22).Picture(BattleArt.Best).BindActive("SignatureBonus"))
                .Child("Level", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 20).Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("LevelText")))
            .GameObject);

    /// <summary>One staff member: illustration (a part-timer's bean figure), name, level and grade; its turn's outcome colours the frame.</summary>
    internal static UITemplate StaffTemplate => UITemplates.Load(StaffTemplatePath) ?? UITemplates.Register(StaffTemplatePath, parent =>
        UIBuilder.Node("WorldMapBattleStaffItem", parent).Size(130, 132).Preferred(130, 132).Holder(typeof(WorldMapBattleStaffContext))
            .Child("Frame", f => f.Stretch().Bind<SelectiveActiveSetter>("SkillAnimation", s => s.Targets =
            [
                Child(f, "Idle", n => n.Stretch().RoundedImage(UIStyle.Of("caramel"))),
                Child(f, "Skill", n => n.Stretch().RoundedImage(UIStyle.Of("gold"))),
                Child(f, "NoSkill", n => n.Stretch().RoundedImage(UIStyle.Of("stone"))),
            ]))
            .Child("Inner", i => i.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("paper"))
                .Child("Fallback", d => d.Stretch(14, 36, 14, 4).Picture(BattleArt.Arbeit).BindActive("IsArbeit"))
                .Child("Illust", p => p.Stretch(10, 36, 10, 2).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>("Icon").With<ImageShownWithSprite>())
                .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 16).Size(-8, 22).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                    .BindText("Name").BindActive("IsArbeit", invert: true))
                .Child("Arbeit", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 16).Size(-8, 22)
                    .KeyedText("Battle/TextUI_Arbeit", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false).BindActive("IsArbeit"))
                .Child("Level", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(-8, 18).Text("", 14, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("LevelText"))
                .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(4, -4).Size(30, 30).RoundedImage(UIStyle.Of("deepGold")).BindActive("Grade")
                    .Child("Text", t => t.Stretch().Text("", 18, TextAnchor.MiddleCenter, Color.White).BindText("Grade"))))
            .GameObject);

    /// <summary>One skill of the running turn: its name and value, coloured by buff, penalty or none.</summary>
    internal static UITemplate SkillTemplate => UITemplates.Load(SkillTemplatePath) ?? UITemplates.Register(SkillTemplatePath, parent =>
        UIBuilder.Node("WorldMapBattleSkillItem", parent).Size(330, 50).Preferred(330, 50).Holder(typeof(WorldMapBattleStaffSkillContext))
            .Child("Kind", k => k.Stretch().Bind<SelectiveActiveSetter>("Type", s => s.Targets =
            [
                Child(k, "Empty", n => n.Stretch().RoundedImage(UIStyle.Of("stone"))
                    .Child("Text", t => t.Stretch(10, 0, 10, 0).KeyedText("Battle/TextUI_NoSkillEntry", 20, TextAnchor.MiddleCenter, Color.White, builtIn: false))),
                Child(k, "Buff", n => SkillLine(n, Buff)),
                Child(k, "Penalty", n => SkillLine(n, Penalty)),
            ]))
            .GameObject);

    /// <summary>
    /// Fills the buff and penalty targets of SkillTemplate. Its insets are meant for the 330 wide
    /// row: the name runs from 12 to 240 and the right-aligned value ends at 318, so a new row
    /// width needs a look at both.
    /// </summary>
    private static void SkillLine(UINode n, Color colour) =>
        n.Stretch().RoundedImage(colour)
            .Child("Name", t => t.Stretch(12, 0, 90, 0).Text("", 19, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("SkillText"))
            .Child("Value", t => t.Stretch(230, 0, 12, 0).Text("", 22, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText("ValueText"));

    /// <summary>One decoration slot: its kind's colour, and the grade when filled.</summary>
    internal static UITemplate DecoTemplate => UITemplates.Load(DecoTemplatePath) ?? UITemplates.Register(DecoTemplatePath, parent =>
        UIBuilder.Node("WorldMapBattleDecoItem", parent).Size(34, 34).Preferred(34, 34).Holder(typeof(WorldMapBattleTruckSlotContext))
            .Child("Kind", k => k.Stretch().Bind<SelectiveActiveSetter>("SlotType", s => s.Targets =
            [
                null,
                Child(k, "Part", n => n.Stretch().RoundedImage(UIStyle.Of("deepSky"))),
                Child(k, "Prop", n => n.Stretch().RoundedImage(UIStyle.Of("leaf"))),
            ]))
            .Child("Empty", e => e.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Of("cream")).BindActive("IsFilled", invert: true))
            .Child("Grade", t => t.Stretch().Text("", 18, TextAnchor.MiddleCenter, Color.White).BindText("Grade").BindActive("IsFilled"))
            .GameObject);
}
