using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The main HUD's layout: every element bound to <see cref="MainHUDContext"/>.</summary>
internal static class MainHUDLayout
{
    private const float ButtonSize = 72;
    private const float Step = ButtonSize + 26;
    private const string Screen = "MainHUD/";

    public static void Build(UINode screen)
    {
        // A gauge, not a button: no tap opens anything from it, so it has no framed pill look like the resource cells.
        screen.Child("ExpBar", bar => bar.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -80).Size(300, 30).RoundedImage(UIStyle.Track)
            .Child("Track", t => t.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Track))
            .Child("Fill", f => f.Stretch(3, 3, 3, 3).Image(UIStyle.Fill, UIStyle.Rounded, i =>
            {
                i.Type = ImageType.Filled;
                i.FillAmount = 0;
            }).Bind<ImageFillAmountSetter>(nameof(MainHUDContext.UserExpRatio)))
            .Child("Caption", c => c.Stretch(12, 0, 12, 0).KeyedText(Screen + "TextUI_Exp", 18, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
            .Child("Value", v => v.Stretch(12, 0, 12, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).BindAmountOfMax(nameof(MainHUDContext.UserCurrentExp), nameof(MainHUDContext.UserNextExp))));

        // Top right: the button list (its badge stands for the buttons it holds) and, expanded, mail, achievements,
        // staff and guild under it; beside it the shop, the bag, events and settings.
        screen.Child("ButtonList", list => list.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -80).Size(ButtonSize, 5 * Step)
            .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperRight)
            .Child("Toggle", b => SideButton(b, "OnButtonListClicked", "menu", "TextUI_Menu", nameof(MainHUDContext.ShowNewNotiGroupBtn), null))
            .Child("Group", g => g.Size(ButtonSize, 4 * Step).Preferred(ButtonSize, 4 * Step)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperRight)
                .Child("Mail", b => SideButton(b, "OnMailClicked", "mail", "TextUI_Mail", nameof(MainHUDContext.VisibleMailNum), nameof(MainHUDContext.MailNum)))
                .Child("Achievement", b => SideButton(b, "OnAchievementClicked", "achievement", "TextUI_Achievement",
                    nameof(MainHUDContext.IsAchievementTag), nameof(MainHUDContext.AchievementNumText)))
                .Child("Staff", b => SideButton(b, "OnStaffClicked", "staff", "TextUI_Staff", nameof(MainHUDContext.ShowNewNotiStaff), null))
                .Child("Guild", b => SideButton(b, "OnGuildClicked", "guild", "TextUI_Guild", nameof(MainHUDContext.ShowGuildButtonNum),
                    nameof(MainHUDContext.GuildNotiNumText)))
                .BindActive(nameof(MainHUDContext.ShowRightButtons))));
        screen.Child("SideButtons", list => list.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16 - ButtonSize - 24, -80).Size(ButtonSize, 4 * Step)
            .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperRight)
            .Child("Shop", b => SideButton(b, "OnItemShopClicked", "shop", "TextUI_Shop", null, null))
            .Child("Inventory", b => SideButton(b, "OnInventoryClicked", "inventory", "TextUI_Inventory", null, null))
            .Child("Event", b => SideButton(b, "OnEventButtonClick", "event", "TextUI_Event", nameof(MainHUDContext.EventRewardNoti), null)
                .BindActive(nameof(MainHUDContext.ShowEventBtn)))
            .Child("Setting", b => SideButton(b, "OnSettingClicked", "settings", "TextUI_Setting", nameof(MainHUDContext.ShowSettingNoti), null)));

        BuffButtonLayout.Build(screen);

        // The scene buttons along the bottom left.
        screen.Child("BottomButtons", list => list.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 16).Size(4 * (ButtonSize + 24), Step)
            .Horizontal(24, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.LowerLeft)
            .Child("Quest", b => SideButton(b, "OnSNSClicked", "quest", "TextUI_Quest", nameof(MainHUDContext.ShowQuestCount), nameof(MainHUDContext.SNSCount)))
            .Child("Schedule", b => SideButton(b, "OnScheduleClicked", "schedule", "TextUI_Schedule", nameof(MainHUDContext.ShowScheduleCount),
                nameof(MainHUDContext.ScheduleCount)))
            .Child("GuildSupport", b => SideButton(b, "OnGuildSupportClicked", "support", "TextUI_GuildSupport", nameof(MainHUDContext.ShowGuildSupportNum),
                nameof(MainHUDContext.GuildSupportNumText)).BindActive(nameof(MainHUDContext.ShowGuildSupport)))
            .Child("Capture", b => SideButton(b, "OnCaptureClicked", "camera", "TextUI_Capture", null, null)));

        // The world map (in the house) or the house (on the world map), bottom right.
        screen.Child("WorldMap", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 16).Size(120, 132)
            .Child("ToWorldMap", m => BigButton(m, "worldmap", "TextUI_WorldMap").BindActive(nameof(MainHUDContext.IsWorldMap), invert: true))
            .Child("ToHouse", m => BigButton(m, "house", "TextUI_House").BindActive(nameof(MainHUDContext.IsWorldMap))));

        screen.Child("GuildPush", g => g.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-148, 24).Size(220, 56)
            .Button("OnGuildPushButtonClick").RoundedImage(UIStyle.Of("deepSky"))
            .Child("Caption", c => c.Stretch(10, 24, 10, 2).KeyedText(Screen + "TextUI_GuildPush", 18, TextAnchor.MiddleCenter, Color.White, builtIn: false))
            .Child("Reward", r => r.Stretch(10, 2, 10, 28).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("gold")).BindText(nameof(MainHUDContext.GuildPushBtnText)))
            .BindActive(nameof(MainHUDContext.ShowGuildPushBtn)));

        // The time-sale banner: in the house under the experience bar, clear of the store row's signs and marks; on the
        // world map under the map's panel in the middle (the truck list stands under the experience bar there).
        screen.Child("TimeSale", t => t.Stretch()
            .Child("House", h => TimeSaleBanner(h.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -118)).BindActive(nameof(MainHUDContext.IsWorldMap), invert: true))
            .Child("Map", m => TimeSaleBanner(m.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -196)).BindActive(nameof(MainHUDContext.IsWorldMap)))
            .BindActive(nameof(MainHUDContext.ShowTimeSaleBtn)));

        // On the world map: the tile under the camera, the way to the player's store, store switching and the move mode.
        screen.Child("WorldMapPanel", w => w.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -80).Size(420, 110)
            .Child("Location", l => l.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, 0).Size(260, 44).RoundedImage(UIStyle.Espresso.WithAlpha(0.85f))
                .Child("Place", x => x.Stretch(12, 0, 12, 0).Text("", 22, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false).BindText("WorldMapInfo.CurrentLocationText")))
            .Child("Search", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, 0).Size(44, 44).Button("WorldMapInfo.SearchBtnClicked").RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Stretch(6, 6, 6, 6).AtlasPicture(UIArt.HudIconAtlas, "worldmap")).BindActive("WorldMapInfo.ShowTileSearch"))
            .Child("Find", b => b.Anchors(1, 1, 1, 1).Pivot(0, 1).Pos(4, 0).Size(44, 44).Button(nameof(MainHUDContext.OnClickWorldMapSearch)).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Stretch(6, 6, 6, 6).AtlasPicture(UIArt.HudIconAtlas, "search")).BindActive("WorldMapInfo.ShowTileSearch"))
            .Child("ServerChange", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, 0).Size(44, 44).Button("WorldMapInfo.OnClickedWorldServerChange").RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Stretch(6, 6, 6, 6).AtlasPicture(UIArt.HudIconAtlas, "house")).BindActive("WorldMapInfo.ShowServerChange"))
            .Child("Server", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(100, 44).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(MainHUDContext.ServerName)))
            .Child("BookMark", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(0, 0).Size(52, 52).Button(nameof(MainHUDContext.OnClickBookMark)).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Stretch(6, 6, 6, 6).AtlasPicture(Pelmora.WorldMap.WorldMapBookMarks.Atlas, Pelmora.WorldMap.WorldMapBookMarks.MarkPicture(0))))
            // The store the map is about, right under the place it shows and on the same dark plate: one bar of the
            // display, not a label lost over the map.
            .Child("Stores", st => st.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -46).Size(300, 40)
                .Child("Prev", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(40, 40).KeyedButton("WorldMapInfo.OnClickPrevStore", "InfoPopup/TextUI_Prev", UIStyle.Caramel, 26, builtInKey: false)
                    .BindActive("WorldMapInfo.ShowStoreChange"))
                .Child("Name", n => n.Stretch(48, 0, 48, 0).Button("WorldMapInfo.StoreArrowClicked").RoundedImage(UIStyle.Espresso.WithAlpha(0.85f))
                    .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("WorldMapInfo.TargetStoreName")))
                .Child("Next", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(40, 40).KeyedButton("WorldMapInfo.OnClickNextStore", "InfoPopup/TextUI_Next", UIStyle.Caramel, 26, builtInKey: false)
                    .BindActive("WorldMapInfo.ShowStoreChange")))
            .BindActive(nameof(MainHUDContext.IsWorldMap)));
        // A panel without its world-map context (in the house) shows nothing of the map's.
        screen.Child("WorldMapOnly", only => only.Stretch().BindActive(nameof(MainHUDContext.IsWorldMap))
        .Child("StoreArrow", a => a.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(200, 200)
            .Child("Pointer", p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(160, 160).Bind<RotationZSetter>("WorldMapInfo.TargetDirection")
                .Child("Tip", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Size(36, 36).RoundedImage(UIStyle.Of("berry"))))
            .Child("Distance", d => d.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(120, 36).RoundedImage(UIStyle.Panel)
                .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("WorldMapInfo.TargetDistance")))
            .BindActive("WorldMapInfo.ShowStoreArrow"))
        .Child("MoveStore", m => m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 88).Size(420, 70).RoundedImage(UIStyle.Panel)
            .Child("Move", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(190, 54).KeyedButton("WorldMapInfo.OnClickMoveStore", Screen + "TextUI_MoveStore", builtInKey: false)
                .Child("Blocked", d => d.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.7f)).BindActive("WorldMapInfo.ShowCannotMove")))
            .Child("Cancel", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(190, 54).KeyedButton("WorldMapInfo.OnClickCancelMove", "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
            .BindActive("WorldMapInfo.ShowStoreInfo")));

        WorldMapTruckListLayout.Build(screen, nameof(MainHUDContext.WorldmapTruckContext));

        // The battle toast and the schedule notice. The toast hangs under the world map's plate (place, store and its
        // switch, the bookmark) and its time-sale banner: for its seconds it hides none of them.
        screen.Child("BattleNoti", n => n.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -262).Size(520, 56)
            .Button("OnPlayBattleClicked").RoundedImage(UIStyle.Espresso)
            .Child("Text", t => t.Stretch(14, 0, 14, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White).BindText(nameof(MainHUDContext.BattleNotiText)))
            .BindActive(nameof(MainHUDContext.ShowBattleNoti)));
        screen.Child("ChatStrip", c => Pelmora.Social.ChatStrip.Build(c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(420, 64), "Chat", "OnChatCategoryClicked"));
        screen.Child("ScheduleNoti", n => n.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 150).Size(460, 50).RoundedImage(UIStyle.Panel)
            .Child("Text", t => t.Stretch(14, 0, 14, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(MainHUDContext.ScheduleNotiText)))
            .BindActive(nameof(MainHUDContext.ShowScheduleNoti)));
    }

    // A round button: its icon, its caption under it, and a badge (a dot, or a count) at its top right.
    private static UINode SideButton(UINode b, string command, string icon, string captionKey, string? badgeShown, string? badgeCount)
    {
        HudButtons.Round(b, command, icon, Screen + captionKey);
        if (badgeShown is not null) b.Child("Badge", n => Badge(n, badgeCount).BindActive(badgeShown));
        return b;
    }

    // The time-sale banner: its icon, caption and count-down; a tap opens the offers.
    private static UINode TimeSaleBanner(UINode t) =>
        t.Size(260, 60).Button("OpenUnexpectedPopup").RoundedImage(UIStyle.Of("berry"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(50, 50).AtlasPicture(UIArt.HudIconAtlas, "timesale"))
            .Child("Caption", c => c.Stretch(62, 28, 10, 4).KeyedText(Screen + "TextUI_TimeSale", 18, TextAnchor.MiddleLeft, Color.White, builtIn: false))
            .Child("Left", l => l.Stretch(62, 4, 10, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("gold")).BindText(nameof(MainHUDContext.TimeSaleBtnText)))
            .Child("New", n => Badge(n, null).BindActive(nameof(MainHUDContext.IsDefultPackage), invert: true));

    /// <summary>A notice badge at a button's top right: a dot, or a count when <paramref name="countPath"/> names one.</summary>
    internal static UINode Badge(UINode n, string? countPath)
    {
        n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -8).Size(countPath is null ? 22 : 34, countPath is null ? 22 : 30).RoundedImage(UIStyle.Of("berry"))
            .Intent(LayoutIntents.Badge);
        if (countPath is not null) n.Child("Count", t => t.Stretch(2, 0, 2, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White).BindText(countPath));
        return n;
    }

    private static UINode BigButton(UINode m, string icon, string captionKey) =>
        m.Stretch().Button("OnWorldMapClicked").RoundedImage(UIStyle.PanelEdge)
            .Child("Body", body => body.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(90, 90).AtlasPicture(UIArt.HudIconAtlas, icon))
                .Child("Caption", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(0, 28)
                    .KeyedText(Screen + captionKey, 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false)));
}
