/*
 * Builds the store HUD's nodes in code and ties them to the view model by member path, so the
 * context's properties drive what is shown. Build hangs two faces side by side under the screen,
 * the main one and the edit one, and has TopBar, Figures and InteriorList fill their larger parts;
 * RoundButton, Tab and Row give repeated elements one shape. A bare name is looked up on
 * StoreHUDContext, while the Top, Data and List prefixes lead into its nested contexts. The two
 * templates name holder types of their own, so their bare names belong to a single cell's context.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The store HUD's layout: every element bound to <see cref="StoreHUDContext"/>.</summary>
internal static class StoreHUDLayout
{
    /// <summary>
    /// Side of a round button in layout units; the column and row sizes below are worked out from
    /// it.
    /// </summary>
    private const float ButtonSize = 72;
    /// <summary>
    /// Room counted for one button in a column, 72 + 26 = 98. The main face's column holds five and
    /// is 490 high, the edit face's holds two and is 196; a further button needs its multiplier
    /// raised by hand.
    /// </summary>
    private const float Step = ButtonSize + 26;
    /// <summary>
    /// Prefix of this screen's text keys: with "TextUI_Edit" it gives "StoreHUD_new/TextUI_Edit".
    /// Captions borrowed from other screens, such as "Common/TextUI_Cancel", are written in full
    /// and must not get it.
    /// </summary>
    private const string Screen = "StoreHUD_new/";
    /// <summary>
    /// Path into the top bar's context. The trailing dot lets a member name be appended directly,
    /// as in "TopHUDContext.IsFever".
    /// </summary>
    private const string Top = nameof(StoreHUDContext.TopHUDContext) + ".";
    /// <summary>
    /// Path into the store's figures, used the same way: "StoreData.Gold". Most names appended to
    /// it come from nameof and follow a rename, but literals such as "Bean.Current" have to be kept
    /// in step by hand.
    /// </summary>
    private const string Data = nameof(StoreHUDContext.StoreData) + ".";

    /// <summary>
    /// Adds both faces at once; they are shown and hidden through ShowHUDMain and ShowEditUI, which
    /// EnableEditUI sets to opposite values. Offsets run inward from the anchored corner: the right
    /// column's Pos(-16, -110) is 16 from the right edge and 110 below the top. The bottom row is 5
    /// * (72 + 24) = 480 wide and ends at 496. The offline notice is 420 wide and shifted 70 right
    /// of the middle, so it starts at half the width less 140 and clears that row from a width of
    /// 1272 upwards.
    /// </summary>
    public static void Build(UINode screen)
    {
        // The main face: the top bar, the running figures and the store's buttons.
        screen.Child("Main", main => main.Stretch()
            .Child("TopBar", TopBar)
            .Child("Figures", Figures)
            .Child("Trucks", t => WorldMapTruckListLayout.Build(t.Stretch(), nameof(StoreHUDContext.WorldmapTruckContext), -150, 462))
            .Child("RightButtons", list => list.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -110).Size(ButtonSize, 5 * Step)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperRight)
                .Child("Staff", b => RoundButton(b, nameof(StoreHUDContext.OnStaffButtonClicked), "staff", "TextUI_Staff", nameof(StoreHUDContext.ShowNewNotiStaff)))
                .Child("Craft", b => RoundButton(b, nameof(StoreHUDContext.OnCraftButtonClicked), "craft", "TextUI_Craft", nameof(StoreHUDContext.ShowCraftCompleteNoti)))
                .Child("Signature", b => RoundButton(b, nameof(StoreHUDContext.OnSignatureMenuClicked), "signature", "TextUI_Signature", null))
                .Child("Edit", b => RoundButton(b, nameof(StoreHUDContext.OnEditUIButtonClicked), "edit", "TextUI_Edit", null))
                .Child("Stores", b => RoundButton(b, nameof(StoreHUDContext.OpenStoreList), "stores", "TextUI_Stores", null)))
            .Child("BottomButtons", list => list.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 16).Size(5 * (ButtonSize + 24), Step)
                .Horizontal(24, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.LowerLeft)
                .Child("House", b => RoundButton(b, nameof(StoreHUDContext.OnClickHouse), "house", "TextUI_House", null))
                .Child("WorldMap", b => RoundButton(b, nameof(StoreHUDContext.OnWorldMapButtonClicked), "worldmap", "TextUI_WorldMap", null))
                .Child("Quest", b => RoundButton(b, nameof(StoreHUDContext.OnSNSClicked), "quest", "TextUI_Quest", nameof(StoreHUDContext.ShowQuestCount),
                    nameof(StoreHUDContext.SNSCount)))
                .Child("Schedule", b => RoundButton(b, nameof(StoreHUDContext.OnScheduleClicked), "schedule", "TextUI_Schedule", null))
                .Child("Capture", b => RoundButton(b, nameof(StoreHUDContext.OnCaptureClicked), "camera", "TextUI_Capture", null)))
            // While the server's connection is tried again: the notice the house's chat strip shows, where that strip stands.
            .Child("Offline", o => o.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(70, 16).Size(420, 64).RoundedImage(UIStyle.Espresso.WithAlpha(0.88f))
                .Child("Title", t => t.Stretch(16, 34, 12, 4).KeyedText("MainHUD/TextUI_ChatOffline", 16, TextAnchor.MiddleLeft, Pelmora.Social.ChatPopupContext.BlockedPlaceHolderColor,
                    x => x.Wrap = false, builtIn: false))
                .Child("Retry", t => t.Stretch(16, 4, 12, 26).KeyedText("MainHUD/TextUI_ChatReconnecting", 18, TextAnchor.MiddleLeft, Pelmora.Social.ChatMessageContext.ChatMessageColor,
                    x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreHUDContext.IsOffline)))
            .Child("GuildPush", g => g.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 24).Size(220, 56)
                .Button(nameof(StoreHUDContext.OnGuildPushButtonClick)).RoundedImage(UIStyle.Of("deepSky"))
                .Child("Caption", c => c.Stretch(10, 24, 10, 2).KeyedText(Screen + "TextUI_GuildPush", 18, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .Child("Reward", r => r.Stretch(10, 2, 10, 28).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("gold")).BindText(nameof(StoreHUDContext.GuildPushBtnText)))
                .BindActive(nameof(StoreHUDContext.ShowGuildPushBtn)))
            .BindActive(nameof(StoreHUDContext.ShowHUDMain)));

        // The edit face: the interior list button, the theme scores, the finish button and the tile prompt.
        screen.Child("Edit", edit => edit.Stretch()
            .Child("EditButtons", list => list.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 130).Size(ButtonSize, 2 * Step)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.LowerRight)
                .Child("Inventory", b => RoundButton(b, nameof(StoreHUDContext.OnInventoryMenuButtonClicked), "inventory", "TextUI_Inventory", null))
                .Child("Scores", b => RoundButton(b, nameof(StoreHUDContext.OnClickShowScoreButton), "star", "TextUI_Scores", nameof(StoreHUDContext.ShowScores))))
            .Child("Finish", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 24).Size(200, 72)
                .KeyedButton(nameof(StoreHUDContext.OnEditFinishButtonClicked), Screen + "TextUI_EditFinish", UIStyle.Primary, builtInKey: false))
            .Child("TileSelect", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -110).Size(440, 64).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                .Child("Text", x => x.Stretch(16, 0, 120, 0).Text("", 22, TextAnchor.MiddleLeft, Color.White, c => c.Wrap = false).BindText(nameof(StoreHUDContext.TileSelectText)))
                .Child("Cancel", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(104, 48)
                    .KeyedButton(nameof(StoreHUDContext.OnClickTileSelectCancel), "Common/TextUI_Cancel", UIStyle.Cancel, 20, builtInKey: false))
                .BindActive(nameof(StoreHUDContext.ShowTileSelect)))
            .Child("Saved", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -180).Size(300, 50).RoundedImage(UIStyle.Of("leaf"))
                .Child("Text", x => x.Stretch(8, 0, 8, 0).KeyedText(Screen + "TextUI_Saved", 22, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(nameof(StoreHUDContext.ShowInteriorSaveNoti)))
            .Child("InteriorList", InteriorList)
            .BindActive(nameof(StoreHUDContext.ShowEditUI)));
    }

    /// <summary>
    /// Key of the cell template. InteriorCellTemplate first tries to load it by this key and, when
    /// that gives null, builds the cell in code and registers it under the same key; the two calls
    /// have to agree for a later load to find what was registered. The scroll over Items makes its
    /// cells from it.
    /// </summary>
    internal const string InteriorCellTemplatePath = "UI_new/Prefab/StoreEdit/InteriorItemCell";
    /// <summary>
    /// Path into the interior list's context. Commands, texts and flags of the list go through it,
    /// while those the HUD itself owns, such as CloseAllPopup and ShowInteriorListByEdit, are bound
    /// without it.
    /// </summary>
    private const string List = nameof(StoreHUDContext.interiorList) + ".";

    // The owned interiors: three tabs, the cells of the tab shown and a close button; hidden while an edit runs.
    private static void InteriorList(UINode node)
    {
        // Two flags must both be true for the panel to show: ShowInteriorList on the outer node
        // and ShowInteriorListByEdit on the panel, which OpenStoreInteriorEditUI turns off. The
        // panel is 246 narrower than the screen and shifted 107 left, so its margins are 123 - 107
        // = 16 on the left and 123 + 107 = 230 on the right. The finish button takes 16 + 200 =
        // 216 there and stays clear. Stretch takes left, bottom, right and top insets: the body is
        // 224 high, and the cells get 224 - 10 - 58 = 156, enough for their 150.
        node.Stretch().BindActive(nameof(StoreHUDContext.ShowInteriorList))
            .Child("Panel", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(-107, 16).Size(-246, 230).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                    .Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(10, -6).Size(-20, 44)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("All", b => Selected(b.Size(110, 40).Preferred(110, 40)
                            .KeyedButton(List + nameof(StoreInteriorListUIContext.OnClickAll), "GuildOfficeHUD/TextUI_TabAll", UIStyle.Primary, 18, builtInKey: false),
                            nameof(StoreInteriorListUIContext.IsAllTab)))
                        .Child("Floor", b => Tab(b, nameof(StoreInteriorListUIContext.OnClickFloor), "TextUI_TabFloor", nameof(StoreInteriorListUIContext.IsFloorTab)))
                        .Child("Wall", b => Tab(b, nameof(StoreInteriorListUIContext.OnClickWall), "TextUI_TabWall", nameof(StoreInteriorListUIContext.IsWallTab)))
                        .Child("Tile", b => Tab(b, nameof(StoreInteriorListUIContext.OnClickTile), "TextUI_TabTile", nameof(StoreInteriorListUIContext.IsTileTab)))
                        .Child("Theme", b => b.Size(170, 40).Preferred(170, 40).Button(List + nameof(StoreInteriorListUIContext.OnClickSelectTheme)).RoundedImage(UIStyle.Of("cream"))
                            .Child("Name", t => t.Stretch(8, 0, 8, 0).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                                .BindText(List + nameof(StoreInteriorListUIContext.ThemeName)))
                            .BindActive(List + nameof(StoreInteriorListUIContext.ShowThemeSelectButton)))
                        .Child("Remove", b => b.Size(140, 40).Preferred(140, 40)
                            .KeyedButton(List + nameof(StoreInteriorListUIContext.OnClickUnInstall), "GuildOfficeHUD/TextUI_TileRemove", UIStyle.Goto, 17, builtInKey: false)))
                    .Child("Themes", t => t.Anchors(0, 1, 1, 1).Pivot(0, 0).Pos(0, 6).Size(0, 64).RoundedImage(UIStyle.PanelEdge)
                        .Child("List", l => l.Stretch(6, 6, 6, 6).PooledScroll(List + nameof(StoreInteriorListUIContext.InteriorThemeList), ThemeChoiceTemplate, horizontal: true, spacing: 8))
                        .BindActive(List + nameof(StoreInteriorListUIContext.ShowThemeSelect)))
                    .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -6).Size(110, 44)
                        .KeyedButton(nameof(StoreHUDContext.CloseAllPopup), Screen + "TextUI_ListClose", UIStyle.Cancel, 18, builtInKey: false))
                    .Child("Cells", c => c.Stretch(10, 10, 10, 58)
                        .PooledScroll(List + nameof(StoreInteriorListUIContext.Items), InteriorCellTemplate, horizontal: true, spacing: 10))
                    .Child("Empty", e => e.Stretch(10, 10, 10, 58).KeyedText(Screen + "TextUI_ListEmpty", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(List + nameof(StoreInteriorListUIContext.IsEmpty))))
                .BindActive(nameof(StoreHUDContext.ShowInteriorListByEdit)));
    }

    /// <summary>
    /// Key of the theme choice template, loaded or else built and registered like the interior
    /// cell. Its height of 52 is what the strip above the panel leaves, 64 less insets of 6 and 6,
    /// so changing one means changing the other. The bare names in it belong to
    /// InteriorThemeContext, the holder type it declares.
    /// </summary>
    internal const string ThemeChoiceTemplatePath = "UI_new/Prefab/StoreEdit/InteriorThemeChoice";

    /// <summary>One theme choice: its name on its colour; a press lists that theme.</summary>
    internal static UITemplate ThemeChoiceTemplate => UITemplates.Load(ThemeChoiceTemplatePath) ?? UITemplates.Register(ThemeChoiceTemplatePath, parent =>
        UIBuilder.Node("InteriorThemeChoice", parent).Size(160, 52).Preferred(160, 52).Holder(typeof(InteriorThemeContext))
            .Button(nameof(InteriorThemeContext.OnClickTheme)).RoundedImage(UIStyle.Panel)
            .Child("Colour", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(14, 36).RoundedImage(Color.White)
                .Bind<GraphicColorSetter>(nameof(InteriorThemeContext.StoreColor)))
            .Child("Name", t => t.Stretch(26, 0, 6, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(InteriorThemeContext.ThemeName)))
            .GameObject);

    /// <summary>
    /// Takes bare member names of StoreInteriorListUIContext and adds the List prefix here and in
    /// Selected, so a name that already has the prefix would get it twice. The caption key gets the
    /// Screen prefix too, which is why the "All" tab, whose key belongs to another screen, is put
    /// together in InteriorList and calls Selected itself. The selection bar is what the insets
    /// leave of the tab's height: 40 - 3 - 33 = 4.
    /// </summary>
    private static UINode Tab(UINode b, string command, string captionKey, string selected) =>
        Selected(b.Size(130, 40).Preferred(130, 40).KeyedButton(List + command, Screen + captionKey, UIStyle.Primary, 18, builtInKey: false), selected);

    // The tabs are all of one colour: a bar under its caption marks the one the list shows.
    private static UINode Selected(UINode tab, string selected) =>
        tab.Child("Selected", m => m.Stretch(20, 3, 20, 33).Image(UIStyle.Espresso)
            .BindActive(List + selected));

    /// <summary>One interior cell: the item's picture, name, stack count and theme score; a press places it.</summary>
    internal static UITemplate InteriorCellTemplate => UITemplates.Load(InteriorCellTemplatePath) ?? UITemplates.Register(InteriorCellTemplatePath, parent =>
        UIBuilder.Node("InteriorItemCell", parent).Size(120, 150).Preferred(120, 150).Holder(typeof(StoreUIObjectItemContext))
            .PressButton(nameof(StoreUIObjectItemContext.ButtonDown)).Button().RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(96, 84).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreUIObjectItemContext.Picture)))
            // A long name takes two lines and a smaller size within its cell, clear of its neighbours.
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 28).Size(-8, 33).Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // Best fit lets the text choose its own size between the two bounds set next,
                    // instead of holding to the 15 it was created with.
                    x.ResizeTextForBestFit = true;
                    // Lower bound: a name is not shrunk below 11 to make it fit.
                    x.ResizeTextMinSize = 11;
                    // Upper bound, equal to the size the text was created with, so a short name is
                    // not blown up to fill its 33 high box.
                    x.ResizeTextMaxSize = 15;
                })
                .BindText(nameof(UIObjectItemContext.Name)))
            .Child("Score", t => t.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(6, 4).Size(0, 24).Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(StoreUIObjectItemContext.ThemeScore)))
            .Child("Count", t => t.Anchors(0.5f, 0, 1, 0).Pivot(1, 0).Pos(-6, 4).Size(0, 24).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmount(nameof(StoreUIObjectItemContext.ItemCount)).BindActive(nameof(StoreUIObjectItemContext.ShowCount)))
            .GameObject);

    // The store's level, name and theme points open the store's information screen.
    private const string StoreInfo = Top + nameof(StoreCommonTopHUDContext.OnClickStoreInfo);

    // Store level and name, theme points, the star-point gauge and the fever button with its bonus or penalty.
    private static void TopBar(UINode bar)
    {
        // The bar starts 150 below the top and is 112 high, so it ends at 262. Its body is 106
        // high: level, name and theme take the upper 40, and StarAndFever adds a lower row from 8
        // to 60 above the bottom, which leaves 6 between them. That row gets its path prefixes as
        // arguments instead of using Top and Data itself, so a bar with other paths can share it.
        // In the fever button the effect text and the caption hang on the same flag, one inverted,
        // so one gives way to the other.
        bar.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -150).Size(430, 112).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(10, -6).Size(92, 34).RoundedImage(UIStyle.Espresso).Button(StoreInfo)
                    .Child("Value", v => v.Stretch(8, 0, 8, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(Data + nameof(StoreDataContext.Level))))
                .Child("Name", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(110, -6).Size(200, 34).Button(StoreInfo)
                    .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).FitOnOneLine(16).BindText(Data + nameof(StoreDataContext.Name)))
                .Child("Theme", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -6).Size(108, 34).RoundedImage(UIStyle.Of("mint")).Button(StoreInfo)
                    .Child("Caption", c => c.Stretch(8, 0, 46, 0).KeyedText(Screen + "TextUI_Theme", 16, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Stretch(46, 0, 8, 0).Text("0", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                        .BindAmount(Top + nameof(StoreCommonTopHUDContext.ThemeInfo) + ".Point"))
                    // The part of the points the store's own theme bonus added.
                    .Child("Bonus", v => v.Anchors(1, 0, 1, 0).Pivot(1, 1).Pos(0, -2).Size(108, 22)
                        .Text("", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                        .BindText(Top + nameof(StoreCommonTopHUDContext.ThemeInfo) + "." + nameof(Pelmora.Interior.InteriorThemeInfoContext.BonusText))
                        .BindActive(Top + nameof(StoreCommonTopHUDContext.ThemeInfo) + "." + nameof(Pelmora.Interior.InteriorThemeInfoContext.HaveBounsPoint))))
                .StarAndFever(Top, Data));
    }

    /// <summary>The star-point gauge and the fever button of a store's top bar, bound through the <paramref name="top"/> and <paramref name="data"/> paths.</summary>
    internal static UINode StarAndFever(this UINode body, string top, string data, float y = 8, float height = 52) =>
        body
            .Child("Star", s => s.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(10, y).Size(150, height).Button(top + nameof(StoreCommonTopHUDContext.OnStarPointZeroClicked))
                .RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(44, 44).AtlasPicture(UIArt.HudIconAtlas, "star"))
                .Child("Value", v => v.Stretch(52, 0, 70, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(data + nameof(StoreDataContext.StarPoint)))
                .Child("Max", v => v.Stretch(82, 0, 8, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindAmount(top + nameof(StoreCommonTopHUDContext.StarPointMax), "/ {0}"))
                .Child("Closed", c => c.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -8).Size(22, 22).RoundedImage(UIStyle.Of("berry"))
                    .BindActive(top + nameof(StoreCommonTopHUDContext.IsStarPointZero))))
            // Below full star points, outside a fever, a tap does nothing: the button shows greyed.
            .Child("Fever", f => f.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(170, y).Size(248, height).Button(top + nameof(StoreCommonTopHUDContext.OnFeverStartClicked))
                .RoundedImage(UIStyle.Of("cream")).Bind<InteractableSetter>(top + nameof(StoreCommonTopHUDContext.FeverTappable))
                .Child("Ready", r => r.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("gold")).BindActive(top + nameof(StoreCommonTopHUDContext.IsStarPointMax)))
                .Child("Running", r => r.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("berry")).BindActive(top + nameof(StoreCommonTopHUDContext.IsFever)))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(44, 44).AtlasPicture(UIArt.HudIconAtlas, "fever"))
                .Child("Effect", e => e.Stretch(52, 0, 120, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(top + nameof(StoreCommonTopHUDContext.FeverEffectText)).BindActive(top + nameof(StoreCommonTopHUDContext.HaveFeverEffect)))
                // With no bonus or penalty to show, the button says what it is for.
                .Child("Caption", e => e.Stretch(52, 0, 8, 0).KeyedText(Screen + "TextUI_Fever", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                    .BindActive(top + nameof(StoreCommonTopHUDContext.HaveFeverEffect), invert: true))
                // The count-down keeps its last text after the fever: it shows only while the fever runs.
                .Child("Remain", e => e.Stretch(128, 0, 8, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(top + nameof(StoreCommonTopHUDContext.FeverRemainTimeText)).BindActive(top + nameof(StoreCommonTopHUDContext.IsFever))));

    // The running figures of the store: waiting gold, predicted gold, the four ingredient stocks and the store's exp.
    private static void Figures(UINode panel)
    {
        // Starts at 272, which is 10 below the end of the top bar at 150 + 112 = 262; moving or
        // resizing that bar means moving this panel. The height is counted to fit: seven rows of
        // 36 make 252, six gaps of 4 make 24 and the padding adds 16, in all 292 of the body's
        // 294. An eighth row would need 40 more. The prediction row is made pressable by chaining
        // Button on what Row returns.
        panel.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -272).Size(300, 300).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel.WithAlpha(0.95f))
                .Vertical(4, new RectOffset(10, 10, 8, 8), controlWidth: true, controlHeight: false)
                .Child("Gold", r => Row(r, "gold", Screen + "TextUI_Gold", Data + nameof(StoreDataContext.Gold), null))
                .Child("Prediction", r => Row(r, "gold", Screen + "TextUI_Prediction", Data + nameof(StoreDataContext.PredEarnGoldEffect), null)
                    .Button(nameof(StoreHUDContext.OnPredictionEarnGoldClicked)))
                .Child("Beans", r => Row(r, "beans", Screen + "TextUI_Beans", Data + "Bean.Current", Data + "Bean.Max"))
                .Child("Milks", r => Row(r, "milks", Screen + "TextUI_Milks", Data + "Milk.Current", Data + "Milk.Max"))
                .Child("Fruits", r => Row(r, "fruits", Screen + "TextUI_Fruits", Data + "Fruit.Current", Data + "Fruit.Max"))
                .Child("Grains", r => Row(r, "grains", Screen + "TextUI_Grains", Data + "Grain.Current", Data + "Grain.Max"))
                .Child("Exp", r => Row(r, "storeExp", Screen + "TextUI_Exp", Data + nameof(StoreDataContext.Exp), Data + nameof(StoreDataContext.NextLevelExp))));
    }

    /// <summary>
    /// Lays out one figure: picture, caption, value and, when maxPath is given, a limit behind a
    /// slash. Unlike Tab and RoundButton it adds no prefix, so the caption key and both paths have
    /// to come in complete.
    /// </summary>
    private static UINode Row(UINode row, string? icon, string captionKey, string valuePath, string? maxPath)
    {
        // The panel's vertical layout does not control height, so the 36 set here is the height
        // that Figures counts with.
        row.Size(280, 36).Preferred(280, 36);
        // Without an icon the picture is left out, but the caption still starts at 38, so captions
        // stay in line from row to row.
        if (icon is not null) row.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(32, 32).AtlasPicture(UIArt.CommonIconAtlas, icon));
        // A stock row's figure is short: its caption gets the room to say it is the store's own stock.
        // A gold row's caption says what the figure is ("Expected/min": the gold of the next minute, not a total to reach).
        row.Child("Caption", c => c.Stretch(38, 0, 120, 0).KeyedText(captionKey, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
        // The right inset makes room for the limit: its block is 68 wide and 4 from the edge, 72
        // in all, and 74 leaves 2 more. Without a limit the value runs to 4 from the edge. On the
        // left, a row 280 wide ends its caption at 280 - 120 = 160, exactly where the value
        // begins.
        row.Child("Value", v => v.Stretch(160, 0, maxPath is null ? 4 : 74, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(valuePath));
        // The slash and the limit are nodes of their own, so value and limit are bound apart and
        // each changes without the other. Of the 68 units the slash takes 12 and leaves 56 for the
        // number.
        if (maxPath is not null)
            row.Child("Max", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-4, 0).Size(68, 0)
                .Child("Slash", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(12, 0).Text("/", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk))
                .Child("Value", x => x.Stretch(12, 0, 0, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false).BindAmount(maxPath)));
        // Returned so the caller can go on chaining.
        return row;
    }

    // A round button: its icon, its caption under it and a dot (or a count) at its top right.
    private static UINode RoundButton(UINode b, string command, string icon, string captionKey, string? badgeShown, string? badgeCount = null)
    {
        // The command is a bare member name on StoreHUDContext. Screen is added to the caption key
        // here, so pass the key without it.
        HudButtons.Round(b, command, icon, Screen + captionKey);
        // A null badgeShown means no badge node at all, and a badgeCount given with it would go
        // unused. The staff and craft buttons pass a flag alone, while the quest button passes
        // ShowQuestCount together with SNSCount, so its badge also carries the number.
        if (badgeShown is not null) b.Child("Badge", n => MainHUDLayout.Badge(n, badgeCount).BindActive(badgeShown));
        return b;
    }
}
