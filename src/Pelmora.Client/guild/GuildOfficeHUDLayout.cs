/*
 * Builds the guild office HUD's node tree in code and ties it to its view model by binding paths,
 * mostly made with nameof. Build adds two full-screen subtrees, Main and Edit, and hands the
 * larger pieces to private methods that fill the node they are given; small helpers make the
 * repeated figures, tabs and buttons. After that the bindings do the work: flags show or hide
 * nodes, values fill texts and images, and presses run context methods. Members of the two nested
 * contexts are reached through the List and Edit path prefixes. The class keeps no state between
 * calls.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The guild office HUD's layout: every element bound to <see cref="GuildOfficeHUDContext"/>.</summary>
internal static class GuildOfficeHUDLayout
{
    /// <summary>
    /// The width of the two right-hand button columns, and the base of the other button list sizes.
    /// </summary>
    private const float ButtonSize = 72;
    /// <summary>
    /// Comes to 98 (72 + 26) and only sizes the lists: four make RightButtons 392 tall, two make
    /// EditButtons 196 tall. The spacing between the buttons is the 4 given to Vertical, so a
    /// button added to a column needs a larger multiplier here as well as its Child call.
    /// </summary>
    private const float Step = ButtonSize + 26;
    /// <summary>
    /// Prefix of this screen's text keys, slash included: "TextUI_Edit" becomes
    /// "GuildOfficeHUD/TextUI_Edit". Figure, EditButton, Tab and RoundButton add it themselves and
    /// take the bare key, while direct KeyedText and KeyedButton calls must write it out. The
    /// cancel captions use the "Common/" keys instead.
    /// </summary>
    internal const string Screen = "GuildOfficeHUD/";
    /// <summary>
    /// Path prefix into the nested list context. Since nameof yields just the last name, a member
    /// of GuildOfficeInteriorListUIContext needs it to be found from the HUD's context, as in
    /// "interiorList.OnClickUnInstall".
    /// </summary>
    private const string List = nameof(GuildOfficeHUDContext.interiorList) + ".";
    /// <summary>
    /// The same kind of prefix for the object being edited, giving paths such as
    /// "interiorEdit.Rotate". Members that live on the HUD context itself, such as
    /// OnClickReformOpen, must go without it.
    /// </summary>
    private const string Edit = nameof(GuildOfficeHUDContext.interiorEdit) + ".";

    /// <summary>
    /// Key under which StyleCellTemplate is both looked up and registered. The two uses must match:
    /// the property runs on every access, and the lookup comes first so that the cell is built in
    /// code only when nothing is found under this key.
    /// </summary>
    internal const string StyleCellTemplatePath = "UI_new/Prefab/GuildOffice/ReformStyleCell";

    /// <summary>
    /// Main and Edit are siblings that fill the same screen, and each follows its own flag,
    /// ShowHUDMain or ShowEditUI. Nothing in the layout makes the flags exclude each other; that is
    /// left to the context. Both trees are built at once, so entering edit mode only changes which
    /// nodes are active.
    /// </summary>
    public static void Build(UINode screen)
    {
        // Each BindActive belongs to the node whose lambda it closes, so the brackets decide what
        // a flag hides: EditAdmin hides one button, ShowHUDMain the whole subtree. Stretch takes
        // its insets as left, bottom, right, top. In the 56 tall GuildPush button the caption
        // therefore spans 24 to 54 from the bottom and the reward 2 to 28.
        screen.Child("Main", main => main.Stretch()
            .Child("GuildBar", GuildBar)
            .Child("Trucks", t => WorldMapTruckListLayout.Build(t.Stretch(), nameof(GuildOfficeHUDContext.WorldmapTruckContext), -226))
            .Child("RightButtons", list => list.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -110).Size(ButtonSize, 4 * Step)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperRight)
                .Child("GuildInfo", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnClickGuildInfo), "guild", "TextUI_GuildInfo"))
                .Child("DecoShop", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnClickGuildDecoStore), "shop", "TextUI_DecoShop"))
                .Child("Support", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnGuildSupportClicked), "support", "TextUI_Support"))
                .Child("Edit", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnEditUIButtonClicked), "edit", "TextUI_Edit")
                    .BindActive(nameof(GuildOfficeHUDContext.EditAdmin))))
            .Child("BottomButtons", list => list.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 16).Size(4 * (ButtonSize + 24), Step)
                .Horizontal(24, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.LowerLeft)
                .Child("House", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnClickHouse), "house", "TextUI_House"))
                .Child("WorldMap", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnWorldMapButtonClicked), "worldmap", "TextUI_WorldMap")
                    .BindActive(nameof(GuildOfficeHUDContext.EnableWorldMap)))
                .Child("Schedule", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnScheduleClicked), "schedule", "TextUI_Schedule"))
                .Child("Capture", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnCaptureClicked), "camera", "TextUI_Capture")))
            .Child("GuildPush", g => g.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 24).Size(220, 56)
                .Button(nameof(GuildOfficeHUDContext.OnGuildPushButtonClick)).RoundedImage(UIStyle.Of("deepSky"))
                .Child("Caption", c => c.Stretch(10, 24, 10, 2).KeyedText(Screen + "TextUI_GuildPush", 18, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .Child("Reward", r => r.Stretch(10, 2, 10, 28).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("gold")).BindText(nameof(GuildOfficeHUDContext.GuildPushBtnText)))
                .BindActive(nameof(GuildOfficeHUDContext.ShowGuildPushBtn)))
            .BindActive(nameof(GuildOfficeHUDContext.ShowHUDMain)));

        // EditTitle takes the same top-left corner as GuildBar, at (16, -84), so the two subtrees
        // would overlap if shown together. TileSelect ends 174 below the top (110 + 64) and Saved
        // starts at 180, which lets both show at once. On the right, Finish reaches 96 above the
        // bottom and EditButtons starts at 130. The inner flags only matter while ShowEditUI
        // holds.
        screen.Child("Edit", edit => edit.Stretch()
            .Child("EditTitle", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -84).Size(360, 52).RoundedImage(UIStyle.Espresso.WithAlpha(0.92f))
                .Child("Caption", c => c.Stretch(14, 0, 130, 0).KeyedText(Screen + "TextUI_EditMode", 24, TextAnchor.MiddleLeft, UIStyle.Panel, x => x.Wrap = false, builtIn: false))
                .Child("Point", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(120, 36).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(28, 28).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                    .Child("Value", v => v.Stretch(34, 0, 8, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(GuildOfficeHUDContext.GuildPoint)))))
            .Child("EditButtons", list => list.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 130).Size(ButtonSize, 2 * Step)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.LowerRight)
                .Child("Inventory", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnInventoryMenuButtonClicked), "inventory", "TextUI_Inventory"))
                .Child("Scores", b => RoundButton(b, nameof(GuildOfficeHUDContext.OnClickShowScoreButton), "star", "TextUI_Scores")))
            .Child("Finish", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 24).Size(200, 72)
                .KeyedButton(nameof(GuildOfficeHUDContext.OnEditFinishButtonClicked), Screen + "TextUI_EditFinish", UIStyle.Primary, builtInKey: false))
            .Child("TileSelect", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -110).Size(440, 64).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                .Child("Text", x => x.Stretch(16, 0, 120, 0).Text("", 22, TextAnchor.MiddleLeft, Color.White, c => c.Wrap = false).BindText(nameof(GuildOfficeHUDContext.TileSelectText)))
                .Child("Cancel", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(104, 48)
                    .KeyedButton(nameof(GuildOfficeHUDContext.OnClickTileSelectCancel), "Common/TextUI_Cancel", UIStyle.Cancel, 20, builtInKey: false))
                .BindActive(nameof(GuildOfficeHUDContext.ShowTileSelect)))
            .Child("Saved", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -180).Size(300, 50).RoundedImage(UIStyle.Of("leaf"))
                .Child("Text", x => x.Stretch(8, 0, 8, 0).KeyedText(Screen + "TextUI_Saved", 22, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(nameof(GuildOfficeHUDContext.ShowInteriorSaveNoti)))
            .Child("ObjectControls", ObjectControls)
            .Child("Reform", Reform)
            .Child("InteriorList", InteriorList)
            .BindActive(nameof(GuildOfficeHUDContext.ShowEditUI)));
    }

    // The guild's name, level and experience, its interior score and its guild points.
    private static void GuildBar(UINode bar)
    {
        // The border is the outer node showing around Body, which is inset by 3 on each side and
        // so measures 424 by 122. On nodes anchored across the width, a negative size is a margin:
        // Name starts at 104 and is 424 - 114 = 310 wide, which leaves 10 on the right. The two
        // figures reach 54 above the bottom, exactly where the experience bar begins, so neither
        // can grow without moving the other.
        bar.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -84).Size(430, 128).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(10, -8).Size(84, 34).RoundedImage(UIStyle.Espresso)
                    .Child("Value", v => v.Stretch(6, 0, 6, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindLevel(nameof(GuildOfficeHUDContext.GuildLevel))))
                .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(104, -8).Size(-114, 34)
                    .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GuildOfficeHUDContext.GuildName)))
                .Child("Exp", e => e.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(10, -50).Size(-20, 18).RoundedImage(UIStyle.Track)
                    .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(UIStyle.Fill, UIStyle.Rounded, i =>
                    {
                        // The bound GuildExpRatio is written as a fill amount, which crops the
                        // picture only when its type is Filled.
                        i.Type = ImageType.Filled;
                        // Keeps the bar empty until the binding delivers the first ratio.
                        i.FillAmount = 0;
                    }).Bind<ImageFillAmountSetter>(nameof(GuildOfficeHUDContext.GuildExpRatio))))
                .Child("Score", s => Figure(s, 10, "score_mark", "TextUI_InteriorScore", nameof(GuildOfficeHUDContext.DecoPoint)))
                .Child("Point", s => Figure(s, 215, "guild_point", "TextUI_GuildPoint", nameof(GuildOfficeHUDContext.GuildPoint))));
    }

    /// <summary>
    /// Makes one captioned amount in the bar's bottom row. x is the left edge: with a width of 200,
    /// the figure at 10 ends at 210 and the next starts at 215. The caption's box (42 to 130) and
    /// the value's (100 to 192) share some room, and the opposite alignments keep short contents
    /// apart. valuePath is used as given, without a prefix.
    /// </summary>
    private static UINode Figure(UINode row, float x, string icon, string captionKey, string valuePath) =>
        row.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(x, 10).Size(200, 44).RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(34, 34).AtlasPicture(GuildOfficeObjectHUD.Atlas, icon))
            .Child("Caption", c => c.Stretch(42, 0, 70, 0).KeyedText(Screen + captionKey, 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
            .Child("Value", v => v.Stretch(100, 0, 8, 0).Text("0", 20, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindAmount(valuePath));

    // The controls of a picked object: turn, keep, cancel, place and restyle; the theme panel beside them.
    private static void ObjectControls(UINode node)
    {
        // Info (34) sits above Strip (86) in a height of 130, which leaves 10 between them. With
        // all five buttons shown the strip needs 5 * 132 + 4 * 10 + 24 = 724 of its 760, so a
        // sixth would not fit. Rotate, Keep and Reform disappear when their flags are off, whereas
        // Install stays visible and only stops taking presses while Installable is false.
        node.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(760, 130).BindActive(nameof(GuildOfficeHUDContext.ShowInteriorEdit))
            .Child("Info", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, 0).Size(300, 34).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                .Child("Icon", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(26, 26).AtlasPicture(GuildOfficeObjectHUD.Atlas, "score_mark")
                    .Bind<GraphicColorSetter>(Edit + nameof(StoreInteriorEditObjectUIContext.ThemeColor)))
                .Child("Caption", c => c.Stretch(38, 0, 90, 0).KeyedText(Screen + "TextUI_ThemeScore", 18, TextAnchor.MiddleLeft, UIStyle.Panel, t => t.Wrap = false, builtIn: false))
                .Child("Score", s => s.Stretch(200, 0, 10, 0).Text("-", 20, TextAnchor.MiddleRight, Color.White, t => t.Wrap = false)
                    .BindText(Edit + nameof(StoreInteriorEditObjectUIContext.ThemeScore)))
                .BindActive(Edit + nameof(StoreInteriorEditObjectUIContext.ShowInfo)))
            .Child("Strip", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 86).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                .Horizontal(10, new RectOffset(12, 12, 10, 10), controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Child("Rotate", b => EditButton(b, Edit + nameof(StoreInteriorEditObjectUIContext.Rotate), "edit_rotate", "TextUI_Rotate", UIStyle.Cancel)
                    .BindActive(Edit + nameof(StoreInteriorEditObjectUIContext.IsRotatable)))
                .Child("Keep", b => EditButton(b, Edit + nameof(StoreInteriorEditObjectUIContext.Remove), "edit_keep", "TextUI_Keep", UIStyle.Cancel)
                    .BindActive(Edit + nameof(StoreInteriorEditObjectUIContext.IsKeepable)))
                .Child("Reform", b => EditButton(b, nameof(GuildOfficeHUDContext.OnClickReformOpen), "edit_reform", "TextUI_Reform", UIStyle.Goto)
                    .BindActive(nameof(GuildOfficeHUDContext.IsReformableObject)))
                .Child("Cancel", b => EditButton(b, Edit + nameof(StoreInteriorEditObjectUIContext.Cancel), "edit_cancel", "TextUI_Cancel", UIStyle.Cancel))
                .Child("Install", b => EditButton(b, Edit + nameof(StoreInteriorEditObjectUIContext.Install), "edit_install", "TextUI_Install", UIStyle.Primary)
                    .Bind<InteractableSetter>(Edit + nameof(InteriorEditUIContextBase.Installable))));
    }

    /// <summary>
    /// Takes the whole command path, unlike Tab, because the strip mixes commands of the edited
    /// object with one of the HUD context. The height of 66 is what the strip's 86 leaves after its
    /// padding of 10 above and below. The button itself is returned, not its icon or caption, so a
    /// caller's BindActive or Bind acts on all of it.
    /// </summary>
    private static UINode EditButton(UINode b, string command, string icon, string captionKey, Color color) =>
        b.Size(132, 66).Preferred(132, 66).Button(command).RoundedImage(color)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(40, 40).AtlasPicture(GuildOfficeObjectHUD.Atlas, icon))
            .Child("Caption", c => c.Stretch(48, 0, 6, 0).KeyedText(Screen + captionKey, 18, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false, builtIn: false));

    // The reform panel: the object's styles, the price in guild points and the reform button.
    private static void Reform(UINode node)
    {
        // Starts 170 above the bottom, clear of ObjectControls, which ends at 24 + 130 = 154.
        // Styles leaves 64 below for the price and the button and 50 above for the title row. The
        // small Short mark follows ReformGoldNotSatisfied and the Apply button follows
        // IsReformableVariation; the two flags are separate, so the mark alone does not disable
        // the button.
        node.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 170).Size(620, 200).RoundedImage(UIStyle.PanelEdge).BindActive(nameof(GuildOfficeHUDContext.ShowReform))
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -6).Size(-140, 36).KeyedText(Screen + "TextUI_ReformTitle", 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -6).Size(110, 40)
                    .KeyedButton(nameof(GuildOfficeHUDContext.OnClickReformClose), "Common/TextUI_Cancel", UIStyle.Cancel, 18, builtInKey: false))
                .Child("Styles", c => c.Stretch(10, 64, 10, 50).PooledScroll(nameof(GuildOfficeHUDContext.ReformStyles), StyleCellTemplate, horizontal: true, spacing: 10))
                .Child("Price", p => p.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(14, 10).Size(220, 48).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(34, 34).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                    .Child("Value", v => v.Stretch(46, 0, 10, 0).Text("0", 22, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindAmount(nameof(GuildOfficeHUDContext.ReformGold)))
                    .Child("Short", s => s.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(18, 18).RoundedImage(UIStyle.Of("berry"))
                        .BindActive(nameof(GuildOfficeHUDContext.ReformGoldNotSatisfied))))
                .Child("Apply", a => a.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-14, 10).Size(200, 48)
                    .KeyedButton(nameof(GuildOfficeHUDContext.OnClickReform), Screen + "TextUI_ReformApply", UIStyle.Primary, 20, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(GuildOfficeHUDContext.IsReformableVariation))));
    }

    /// <summary>One style of the reform panel: its picture, ringed while it is the one shown.</summary>
    internal static UITemplate StyleCellTemplate => UITemplates.Load(StyleCellTemplatePath) ?? UITemplates.Register(StyleCellTemplatePath, parent =>
        UIBuilder.Node("ReformStyleCell", parent).Size(100, 110).Preferred(100, 110).Holder(typeof(InteriorStyleSelectContext))
            .Button(nameof(InteriorStyleSelectContext.OnClick)).RoundedImage(UIStyle.Of("cream"))
            .Child("Ring", r => r.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(InteriorStyleSelectContext.Selected)))
            .Child("Face", f => f.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("cream")))
            .Child("Picture", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(InteriorStyleSelectContext.PictureSprite)))
            .GameObject);

    // The decoration list: four tabs, the cells, the tile removal, and a close button.
    private static void InteriorList(UINode node)
    {
        // Panel shows only while both ShowInteriorList and ShowInteriorListByEdit hold. Its offset
        // and negative width leave 16 on the left and 230 on the right for the Finish button: on a
        // screen 1280 wide it spans 16 to 1050, and Finish starts at 1064. Cells and Empty fill
        // the same area without clashing, because the list's Refresh sets IsEmpty exactly when it
        // leaves no cells.
        node.Stretch().BindActive(nameof(GuildOfficeHUDContext.ShowInteriorList))
            .Child("Panel", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(-107, 16).Size(-246, 230).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                    .Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(10, -6).Size(-20, 44)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("All", b => Tab(b, nameof(GuildOfficeInteriorListUIContext.OnClickAllTab), "TextUI_TabAll"))
                        .Child("Floor", b => Tab(b, nameof(GuildOfficeInteriorListUIContext.OnClickFloorTab), "TextUI_TabFloor"))
                        .Child("Wall", b => Tab(b, nameof(GuildOfficeInteriorListUIContext.OnClickWallTab), "TextUI_TabWall"))
                        .Child("Tile", b => Tab(b, nameof(GuildOfficeInteriorListUIContext.OnClickTileTab), "TextUI_TabTile"))
                        .Child("Remove", b => b.Size(150, 40).Preferred(150, 40)
                            .KeyedButton(List + nameof(GuildOfficeInteriorListUIContext.OnClickUnInstall), Screen + "TextUI_TileRemove", UIStyle.Goto, 18, builtInKey: false)))
                    .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -6).Size(110, 44)
                        .KeyedButton(List + nameof(GuildOfficeInteriorListUIContext.OnBackToHUDButtonClicked), Screen + "TextUI_ListClose", UIStyle.Cancel, 18, builtInKey: false))
                    .Child("Cells", c => c.Stretch(10, 10, 10, 58)
                        .PooledScroll(List + nameof(GuildOfficeInteriorListUIContext.ObjectItems), Pelmora.Store.StoreHUDLayout.InteriorCellTemplate, horizontal: true, spacing: 10))
                    .Child("Empty", e => e.Stretch(10, 10, 10, 58).KeyedText(Screen + "TextUI_ListEmpty", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(List + nameof(GuildOfficeInteriorListUIContext.IsEmpty))))
                .BindActive(nameof(GuildOfficeHUDContext.ShowInteriorListByEdit)));
    }

    /// <summary>
    /// Adds the List prefix itself, so command must be a bare method name of the list context. The
    /// row's order (All, Floor, Wall, Tile) differs from the tab numbers those methods pass (0, 2,
    /// 1, 3), which is why each tab names its own method instead of relying on position. A press on
    /// the tab already shown changes nothing.
    /// </summary>
    private static UINode Tab(UINode b, string command, string captionKey) =>
        b.Size(120, 40).Preferred(120, 40).KeyedButton(List + command, Screen + captionKey, UIStyle.Primary, 18, builtInKey: false);

    // A round button: its icon and its caption under it.
    private static UINode RoundButton(UINode b, string command, string icon, string captionKey) => HudButtons.Round(b, command, icon, Screen + captionKey);
}
