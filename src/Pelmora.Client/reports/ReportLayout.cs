/*
 * Builds the activity report's widgets in code and ties them to their contexts by binding paths,
 * without reading any report data itself. Log rows and list cells are templates that the static
 * properties load by path, or build and register when nothing is found there. DetailPane makes the
 * frame beside the log with seven bodies in it, and LogType switches between them. Pvp, Pve and
 * Stage are put together from the same helpers, and the smaller helpers return the node they were
 * given so that calls can be chained. The pane's paths start at a ScheduleMainUIContext, so it has
 * to stand below a holder of one.
 */
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.Staff;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The activity report's layout: the log entry (day heading, bar in the outcome colour, icon on its coloured ground,
/// time and sentence) and the detail pane beside the log, one pane per kind chosen by
/// <see cref="UserReportDetailItemContext.LogType"/>.
/// </summary>
public static class ReportLayout
{
    /// <summary>
    /// Each path is both the name tried in Load and the name the built template is registered
    /// under, so the two uses must remain the same string.
    /// </summary>
    public const string LogRowPath = "UI_new/Prefab/UserReportItem";
    public const string StaffCellPath = "UI_new/Prefab/ReportStaffItem";
    public const string RewardCellPath = "UI_new/Prefab/ReportRewardItem";
    public const string SurveyStaffCellPath = "UI_new/Prefab/ReportSurveyStaffItem";
    public const string SurveyMenuCellPath = "UI_new/Prefab/ReportSurveyMenuItem";
    public const string ParkRankRowPath = "UI_new/Prefab/ItemReportThemeParkRankList";
    /// <summary>
    /// Offsets in the bodies are worked out for this width. Less 16 on either side a body is 668
    /// wide, and two battle cards of 326 leave 16 between them. A change here also moves the
    /// shortcuts and reward rows, whose widths are fractions of the body, against the replay
    /// button.
    /// </summary>
    public const float DetailWidth = 700;
    /// <summary>
    /// Prefix of the report's text keys. Calls with such a key pass builtIn or builtInKey as false,
    /// while the close button's Common/ key leaves it at its default.
    /// </summary>
    private const string Keys = "Report/";
    /// <summary>
    /// Root of the pane's binding paths. Where a path is made with nameof, the compiler catches a
    /// renamed member; the names written as plain text, as in Survey, Pve and the two sides of Pvp,
    /// have to be changed by hand.
    /// </summary>
    private const string Detail = nameof(ScheduleMainUIContext.UserReportDetail);

    /// <summary>
    /// Load is tried first and LogRow is called just when it returns null, so a template found
    /// under the path takes precedence over the layout built here. The other template properties
    /// work the same way.
    /// </summary>
    public static UITemplate LogRowTemplate => UITemplates.Load(LogRowPath) ?? UITemplates.Register(LogRowPath, LogRow);
    /// <summary>
    /// The cell holds two pictures in the same place: IsArbeit shows the fixed figure and, through
    /// the inverted binding, hides the bound icon. Both leave 16 at the bottom free for the level
    /// text.
    /// </summary>
    public static UITemplate StaffCellTemplate => UITemplates.Load(StaffCellPath) ?? UITemplates.Register(StaffCellPath, StaffCell);
    /// <summary>
    /// The row's holder is Pelmora.Guild.ItemReportThemeParkRankList, while most of its paths are
    /// named through ItemThemeParkRankingList. That works because nameof gives just the member's
    /// name, so the holder type needs members of the same names. The width of 318 is the room in a
    /// ranking column: half of 668 is 334, less 8 for the column's margin and 4 on each side of the
    /// rows.
    /// </summary>
    public static UITemplate ParkRankRowTemplate => UITemplates.Load(ParkRankRowPath) ?? UITemplates.Register(ParkRankRowPath, ParkRankRow);
    /// <summary>
    /// Shared by the farm, market, theme-park, PvE and stage bodies. The holder type is
    /// RewardItemContext, so the lists bound to it must supply that type's IconInfo and Count.
    /// </summary>
    public static UITemplate RewardCellTemplate => UITemplates.Load(RewardCellPath) ?? UITemplates.Register(RewardCellPath, RewardCell);
    /// <summary>
    /// One builder serves both survey cells; the lambda adds the holder type and the node name to
    /// the parent that Register passes in. SurveyCell binds Icon, IsMystery and IsEmpty as plain
    /// text, so both context types need members of these names. The mystery and empty covers are
    /// added after the icon and lie over it when they are active.
    /// </summary>
    public static UITemplate SurveyStaffCellTemplate => UITemplates.Load(SurveyStaffCellPath) ?? UITemplates.Register(SurveyStaffCellPath, p => SurveyCell(p, typeof(StaffSurveyLogDataContext), "ReportSurveyStaffItem"));
    public static UITemplate SurveyMenuCellTemplate => UITemplates.Load(SurveyMenuCellPath) ?? UITemplates.Register(SurveyMenuCellPath, p => SurveyCell(p, typeof(MenuSurveyLogDataContext), "ReportSurveyMenuItem"));

    /// <summary>One slot a survey saw: its picture, a question mark where it was not revealed, a dash where it is empty.</summary>
    private static GameObject SurveyCell(Transform? parent, Type context, string name) =>
        UIBuilder.Node(name, parent).Size(56, 56).Preferred(56, 56).Holder(context).RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Stretch(5, 5, 5, 5).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("Icon").With<ImageShownWithSprite>())
            .Child("Mystery", m => m.Stretch().RoundedImage(UIStyle.Track).BindActive("IsMystery")
                .Child("Mark", t => t.Stretch().Text("?", 26, TextAnchor.MiddleCenter, UIStyle.SoftInk)))
            .Child("Empty", e => e.Stretch().RoundedImage(UIStyle.Track).BindActive("IsEmpty")
                .Child("Dash", d => d.Stretch(16, 22, 16, 22).RoundedImage(UIStyle.Of("cream"))))
            .GameObject;

    /// <summary>
    /// A row is 64 high whether or not it opens a day: 24 for the heading and 40 for the clickable
    /// line. IncludeDate hides the heading without changing the height, so rows stay evenly spaced.
    /// </summary>
    private static GameObject LogRow(Transform? parent)
    {
        // Alpha 0 makes the row's own ground invisible; the panel is drawn by the line at the
        // bottom, so the strip above it stays clear where no date is shown.
        var row = UIBuilder.Node("UserReportItem", parent).Size(1080, 64).Preferred(1080, 64).Holder(typeof(UserReportItemContext))
            .Image(new Color(1, 1, 1, 0));
        // Across the line the bar takes 0 to 8, the icon's ground 14 to 48 and the time 56 to 130,
        // and the text starts at 134; widening one means moving the next. Selected is the line's
        // first child, so the bar, icon and texts are drawn over it. Icon and Text each have a
        // twin for theme entries in the same place, and IsThemeLog shows one of a pair while the
        // inverted binding hides the other.
        row.Child("Date", d => d.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(6, 0).Size(300, 24)
                .Text("", 17, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(UserReportItemContext.DateText))
                .BindActive(nameof(UserReportItemContext.IncludeDate)))
            .Child("Line", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 40).RoundedImage(UIStyle.Panel)
                .Button(nameof(UserReportItemContext.OnDetailClicked))
                .Child("Selected", s => s.Stretch().RoundedImage(Color.White).Bind<GraphicColorSetter>(nameof(UserReportItemContext.SelectBgColor))
                    .BindActive(nameof(UserReportItemContext.IsSelected)))
                .Child("Bar", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(8, 0).RoundedImage(Color.White)
                    .Bind<GraphicColorSetter>(nameof(UserReportItemContext.BarColor)))
                .Child("IconBg", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(34, 34).RoundedImage(Color.White)
                    .Bind<GraphicColorSetter>(nameof(UserReportItemContext.IconBgColor))
                    .Child("Icon", p => p.Stretch(3, 3, 3, 3).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(UserReportItemContext.LogIconPath)).With<ImageShownWithSprite>()
                        .Bind<GraphicColorSetter>(nameof(UserReportItemContext.IconColor))
                        .BindActive(nameof(UserReportItemContext.IsThemeLog), invert: true))
                    .Child("ThemeIcon", p => p.Stretch(3, 3, 3, 3).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(UserReportItemContext.ThemeLogIconPath)).With<ImageShownWithSprite>()
                        .BindActive(nameof(UserReportItemContext.IsThemeLog))))
                // Wide enough for a clock with its designator ("10:32 PM"); the entry's text starts after it.
                .Child("Time", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(56, 0).Size(74, 30)
                    .Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(UserReportItemContext.LogTimeText)))
                .Child("Text", t => t.Stretch(134, 0, 10, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink)
                    .BindText(nameof(UserReportItemContext.LogText)).BindActive(nameof(UserReportItemContext.IsThemeLog), invert: true))
                .Child("ThemeText", t => t.Stretch(134, 0, 10, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Of("berry"))
                    .BindText(nameof(UserReportItemContext.ThemeLogText)).BindActive(nameof(UserReportItemContext.IsThemeLog))));
        return row.GameObject;
    }

    /// <summary>One staff member of a line-up: portrait (a part-timer's bean figure), grade and level.</summary>
    private static GameObject StaffCell(Transform? parent) =>
        UIBuilder.Node("ReportStaffItem", parent).Size(60, 64).Preferred(60, 64).Holder(typeof(StaffPvpLogDataContext)).RoundedImage(UIStyle.Of("cream"))
            .Child("Fallback", d => d.Stretch(8, 16, 8, 2).Picture(BattleArt.Arbeit).BindActive(nameof(StaffPvpLogDataContext.IsArbeit)))
            .Child("Icon", p => p.Stretch(4, 16, 4, 2).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffPvpLogDataContext.Icon)).With<ImageShownWithSprite>().BindActive(nameof(StaffPvpLogDataContext.IsArbeit), invert: true))
            .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(22, 22).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(StaffPvpLogDataContext.ShowGrade))
                .Child("Text", t => t.Stretch().Text("", 14, TextAnchor.MiddleCenter, Color.White).BindText(nameof(StaffPvpLogDataContext.Grade))))
            .Child("Level", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 16).Text("", 13, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // A part-timer's name in place of the level shrinks to the cell.
                    x.Wrap = false;
                    // With wrapping off, best fit is what makes longer text smaller. The upper
                    // size repeats the base size of 13, so a short level looks as it would without
                    // fitting, and 9 is the floor: text still too wide at 9 runs past the cell.
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 9;
                    x.ResizeTextMaxSize = 13;
                })
                .BindText(nameof(StaffPvpLogDataContext.LevelText)))
            .GameObject;

    /// <summary>One reward of a battle: its picture and amount.</summary>
    private static GameObject RewardCell(Transform? parent) =>
        UIBuilder.Node("ReportRewardItem", parent).Size(56, 56).Preferred(56, 56).Holder(typeof(RewardItemContext)).RoundedImage(UIStyle.Of("cream"))
            .Child("Icon", i => i.Stretch(4, 12, 4, 2).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(RewardItemContext.IconInfo)).With<ImageShownWithSprite>())
            .Child("Count", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(-4, 16).Text("", 13, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .Bind<FinanceFormatTextSetter>(nameof(RewardItemContext.Count), s => s.format = "x{0}"))
            .GameObject;

    /// <summary>The detail pane at the right of the report page: header, one body per kind, replay and close.</summary>
    public static void DetailPane(UINode pane)
    {
        // Hangs on the parent's right edge at full height. Stretch insets run left, bottom, right,
        // top, so the bodies begin 82 down, under a header that ends at 76. The order of the
        // Bodies targets is the contract with LogType: counted from 0 they are Farm, Market,
        // Survey, Pvp, Pve, ThemePark and Stage, and inserting one in the middle shifts those
        // after it. Replay is added last and lies over the bottom right corner, 200 by 50, so a
        // body shown together with it needs that corner free.
        pane.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(DetailWidth, 0).RoundedImage(UIStyle.PanelEdge)
            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel))
            .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(20, -10).Size(-90, 34)
                .Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(Detail + "." + nameof(UserReportDetailItemContext.Title)))
            .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -8).Size(44, 44)
                .KeyedButton(nameof(ScheduleMainUIContext.CloseDetail), "Common/TextUI_CloseMark", UIStyle.Cancel, 22))
            .Child("Header", h => h.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(20, -46).Size(-40, 30)
                .Child("When", w => w.Stretch(0, 0, 210, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(DetailPath(nameof(ReportDetailParentItemContext.WhenText))))
                // Left of the close button's column: the button reaches down into this row.
                .Child("Position", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-40, 0).Size(150, 30)
                    .StyledButton(Detail + "." + nameof(UserReportDetailItemContext.OnPositionClicked), DetailPath("PositionText"), "", UIStyle.Goto, 17)
                    .BindActive(DetailPath(nameof(ReportDetailParentItemContext.HasPosition)))))
            .Child("Bodies", b => b.Stretch(16, 12, 16, 82).Bind<SelectiveActiveSetter>(Detail + "." + nameof(UserReportDetailItemContext.LogType), s => s.Targets =
            [
                Body(b, "Farm", Farm), Body(b, "Market", Market), Body(b, "Survey", Survey),
                Body(b, "Pvp", Pvp), Body(b, "Pve", Pve), Body(b, "ThemePark", ThemePark), Body(b, "Stage", Stage),
            ]))
            .Child("Replay", r => r.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 14).Size(200, 50)
                .KeyedButton(Detail + "." + nameof(UserReportDetailItemContext.OnPlayBattleClicked), Keys + "TextUI_Replay", UIStyle.Primary, 20, builtInKey: false)
                .BindActive(Detail + "." + nameof(UserReportDetailItemContext.CanReplay)));
    }

    /// <summary>
    /// Path to a member of the common header, read through Detail whichever kind of report is
    /// shown. The bodies go through the property of their own kind instead, such as FarmDetail or
    /// PvpDetail.
    /// </summary>
    private static string DetailPath(string member) => Detail + "." + nameof(UserReportDetailItemContext.Detail) + "." + member;

    /// <summary>
    /// Makes one stretched body and lets layout fill it. Child returns the parent, not the new
    /// node, so the GameObject is carried out of the callback in a local for the list of targets.
    /// </summary>
    private static GameObject Body(UINode parent, string name, Action<UINode, string> layout)
    {
        GameObject? made = null;
        parent.Child(name, n => made = n.Stretch().Then(x => layout(x, name)).GameObject);
        // Holds as long as Child runs its callback before it returns; a delayed callback would put
        // null into the list of targets.
        return made!;
    }

    /// <summary>
    /// Lets a void method or a conditional step stand inside a chain: build acts on the node and
    /// the same node comes back. Body uses it to run a layout, CardHead to bind a text just when a
    /// path was given.
    /// </summary>
    private static UINode Then(this UINode node, Action<UINode> build)
    {
        build(node);
        return node;
    }

    /// <summary>A gathering: the field, the gathered resource as a reward cell, or the failure notice.</summary>
    private static void Farm(UINode body, string _)
    {
        // The trailing dot is part of the prefix, so each use below adds just a member name. The
        // other bodies build their prefix in the same way.
        const string d = Detail + "." + nameof(UserReportDetailItemContext.FarmDetail) + ".";
        // Texts start at 110, clear of the 96 wide icon. IsFail swaps the caption for the notice,
        // which sits under the icon at 110 down. The reward row has no such binding; with an empty
        // list it shows nothing.
        body.Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(96, 96).RoundedImage(UIStyle.Of("cream"))
                .Child("Picture", p => p.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(d + nameof(FarmReportDetailItemContext.Icon)).With<ImageShownWithSprite>()))
            .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -6).Size(-110, 26)
                .KeyedText(Keys + "TextUI_Gathered", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                .BindActive(d + nameof(FarmReportDetailItemContext.IsFail), invert: true))
            .Child("Rewards", r => r.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -36).Size(-110, 56)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Items(d + nameof(FarmReportDetailItemContext.Rewards), RewardCellTemplate))
            .Child("Notice", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -110).Size(0, 60).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink)
                .BindText(d + nameof(FarmReportDetailItemContext.NoticeText)).BindActive(d + nameof(FarmReportDetailItemContext.IsFail)));
    }

    /// <summary>A market run or completion: the market, the support points and their share, the texts, categories and rewards.</summary>
    private static void Market(UINode body, string _)
    {
        const string d = Detail + "." + nameof(UserReportDetailItemContext.MarketDetail) + ".";
        // The support caption keeps 240 free at its right: the value takes the last 120 and the
        // rate the stretch from 130 to 230. KeyedLine returns the line, which is why the rate can
        // be added to it afterwards. Finish and Notice share the area under the icon and rely on
        // IsFinish and IsFailed not being true together. From the bottom up stand the rewards at
        // 14, the categories at 86 and their caption at 146; the rewards use 0.66 of the width,
        // about 440 of 668, and so end before the replay button.
        body.Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(96, 96).RoundedImage(UIStyle.Of("cream"))
                .Child("Picture", p => p.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(d + nameof(MarketReportDetailItemContext.StoreIcon)).With<ImageShownWithSprite>()))
            .Child("Support", l => KeyedLine(l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -6).Size(-110, 28), "TextUI_SupportPoint", 240, 18,
                    d + nameof(MarketReportDetailItemContext.SupportPoint), UIStyle.Ink)
                .Child("Rate", r => r.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-130, 0).Size(100, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("berry"))
                    .BindText(d + nameof(MarketReportDetailItemContext.SupportRateText))))
            .Child("AD", l => KeyedLine(l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -38).Size(-110, 28).BindActive(d + nameof(MarketReportDetailItemContext.ShowUsedADPoint)),
                "TextUI_UsedAD", 240, 18, d + nameof(MarketReportDetailItemContext.UsedADPoint), UIStyle.Ink))
            .Child("Finish", f => f.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -106).Size(0, 96).BindActive(d + nameof(MarketReportDetailItemContext.IsFinish))
                .Child("Title", t => t.Top(28, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(d + nameof(MarketReportDetailItemContext.FinishTitle)))
                .Child("Text", t => t.Top(26, -30).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(d + nameof(MarketReportDetailItemContext.FinishText)))
                .Child("Description", t => t.Top(36, -58).Text("", 16, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(d + nameof(MarketReportDetailItemContext.FinishDescription))))
            .Child("Notice", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -110).Size(0, 60).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink)
                .BindText(d + nameof(MarketReportDetailItemContext.NoticeText)).BindActive(d + nameof(MarketReportDetailItemContext.IsFailed)))
            .Child("CategoryCaption", c => c.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 146).Size(0, 24)
                .KeyedText(Keys + "TextUI_BonusCategories", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                .BindActive(d + nameof(MarketReportDetailItemContext.IsSuccess)))
            .Child("Categories", c => c.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 86).Size(0, 58)
                .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Items(d + nameof(MarketReportDetailItemContext.CategoryItems), WorldMapInfoLayout.CategoryTemplate))
            .Child("Rewards", r => r.Anchors(0, 0, 0.66f, 0).Pivot(0, 0).Pos(0, 14).Size(0, 56)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Items(d + nameof(MarketReportDetailItemContext.Rewards), RewardCellTemplate));
    }

    /// <summary>A survey: the owner's card, what it revealed (staff and menu kinds), the predicted gold, the text and the truck's damage.</summary>
    private static void Survey(UINode body, string _)
    {
        // Most paths in this body are plain text after this prefix, so a member renamed in the
        // survey context has to be renamed here too.
        const string d = Detail + "." + nameof(UserReportDetailItemContext.SurveyDetail) + ".";
        // CardHead returns the card, so the content text can be added below its stats, which end
        // 100 down in a card of 150. Revealed switches the right card and the first three lines
        // together, while the truck line stays visible without it. The lines are 26 high and 28
        // apart, so the fourth ends exactly at the block's 110. Min and Max stand side by side in
        // the last 160 of their line, 76 and 80 wide with 4 between, and the format puts the tilde
        // after the smaller amount.
        body.Child("Card", side => CardHead(side.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(326, 150).RoundedImage(UIStyle.Of("cream")), true,
                    UIStyle.Of("berry"), d + "CardName", d + "TargetStoreName", d + "TargetStoreLevel", -60, d + "TargetUserBrandPower", d + "TargetUserADPoint",
                    ("Theme", "TextUI_ThemePoint", d + "TargetUserThemePoint"))
                .Child("Content", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-20, 44).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(d + "ContentText")))
            .Child("Revealed", side => side.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(326, 150).RoundedImage(new Color(0.98f, 0.91f, 0.93f)).BindActive(d + "Revealed")
                .Child("StaffCaption", c => c.Top(22, -4).KeyedText(Keys + "TextUI_Staff", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Staff", l => l.Top(56, -24).Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items(d + "TargetUserStaff", SurveyStaffCellTemplate))
                .Child("MenuCaption", c => c.Top(22, -80).KeyedText(Keys + "TextUI_Menus", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Menus", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 52).Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items(d + "TargetUserMenuCollection", SurveyMenuCellTemplate)))
            .Child("Lines", l => l.Anchors(0, 1, 0.6f, 1).Pivot(0, 1).Pos(0, -160).Size(0, 110)
                .Child("Predicted", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, 0).Size(0, 26).BindActive(d + "Revealed")
                    .Child("Caption", c => c.Stretch(0, 0, 160, 0).KeyedText(Keys + "TextUI_PredictedGold", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Min", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-84, 0).Size(76, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink)
                        .Bind<FinanceFormatTextSetter>(d + "MinPredictionGold", f => f.format = "{0} ~"))
                    .Child("Max", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(80, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink)
                        .Bind<FinanceFormatTextSetter>(d + "MaxPredictionGold")))
                .Child("Gold", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -28).Size(0, 26).BindActive(d + "Revealed")
                    .Child("Caption", c => c.Stretch(0, 0, 120, 0).KeyedText(Keys + "TextUI_SurveyGold", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(120, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink)
                        .Bind<FinanceFormatTextSetter>(d + "CollectCount")))
                .Child("Levels", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -56).Size(0, 26).BindActive(d + "Revealed")
                    .Child("Caption", c => c.Stretch(0, 0, 160, 0).KeyedText(Keys + "TextUI_AverageLevels", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Staff", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-84, 0).Size(76, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink)
                        .BindLevel(d + "TargetUserStaffAvgLevel", "{0} /"))
                    .Child("Menu", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(80, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink)
                        .BindLevel(d + "TargetUserMenuAvgLevel")))
                .Child("Truck", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -84).Size(0, 26)
                    .Child("Caption", c => c.Stretch(0, 0, 120, 0).KeyedText(Keys + "TextUI_TruckDamage", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(120, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("berry"))
                        .Bind<FinanceFormatTextSetter>(d + "TruckDamage", f => f.format = "-{0}"))));
    }

    /// <summary>A theme-park report: a support run (park, support, satisfaction, AD points, mission, rewards or the notice) or a final result.</summary>
    private static void ThemePark(UINode body, string _)
    {
        const string d = Detail + "." + nameof(UserReportDetailItemContext.ThemeParkDetail) + ".";
        // Run and Final fill the same body and are exact opposites through IsFinalResult. Inside
        // Run, Done and Notice have separate flags, and the icon and name show for both. Done
        // stretches over the whole run, so its offsets are measured from the body's top: its lines
        // stand at 38, 70 and 102, beside and below the icon. The rewards start 70 from the
        // bottom, above the replay button, which reaches 52 in body coordinates.
        body.Child("Run", run => run.Stretch().BindActive(d + nameof(ThemeParkReportDetailItemContext.IsFinalResult), invert: true)
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(96, 96).RoundedImage(UIStyle.Of("cream"))
                .Child("Picture", p => p.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(d + nameof(ThemeParkReportDetailItemContext.ThemeParkIcon)).With<ImageShownWithSprite>()))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -4).Size(-110, 30)
                .Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(d + nameof(ThemeParkReportDetailItemContext.ThemeParkName)))
            .Child("Done", done => done.Stretch(0, 0, 0, 0).BindActive(d + nameof(ThemeParkReportDetailItemContext.IsSupportDone))
                .Child("Support", l => ParkLine(l, -38, "TextUI_SupportPoint").Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(140, 0)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).Bind<FinanceFormatTextSetter>(d + nameof(ThemeParkReportDetailItemContext.SupportPoint))))
                .Child("Satisfaction", l => ParkLine(l, -70, "TextUI_Satisfaction").Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(140, 0)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("berry")).BindText(d + nameof(ThemeParkReportDetailItemContext.SatisfactionText))))
                .Child("AD", l => ParkLine(l, -102, "TextUI_UsedAD").BindActive(d + nameof(ThemeParkReportDetailItemContext.IsUseADPoint))
                    .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(140, 0)
                        .Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).Bind<FinanceFormatTextSetter>(d + nameof(ThemeParkReportDetailItemContext.UsedAdAmount))))
                .Child("MissionCaption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -140).Size(0, 24)
                    .KeyedText(Keys + "TextUI_ParkMission", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Mission", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -166).Size(0, 64).RoundedImage(UIStyle.Of("cream"))
                    .Child("Text", x => x.Stretch(10, 4, 10, 4).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(d + nameof(ThemeParkReportDetailItemContext.MissionText))))
                .Child("Rewards", r => r.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 70).Size(0, 56)
                    .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Items(d + nameof(ThemeParkReportDetailItemContext.Rewards), RewardCellTemplate)))
            .Child("Notice", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -110).Size(0, 60).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink)
                .BindText(d + nameof(ThemeParkReportDetailItemContext.NoticeText)).BindActive(d + nameof(ThemeParkReportDetailItemContext.IsFailed))));
        // The rankings stretch between fixed rows: 120 from the top clears the buttons, which end
        // at 112, and 52 from the bottom clears the player's own bar of 46. RankColumn gives each
        // list half the width, index 0 from 0 to 0.5 and index 1 from 0.5 to 1. The Lists button
        // calls OnShowListClick, and ShowList decides whether the two columns are visible. In the
        // player's bar the name keeps 260 free at the right for the profit, which reaches 250, and
        // the ratio.
        body.Child("Final", fin => fin.Stretch().BindActive(d + nameof(ThemeParkReportDetailItemContext.IsFinalResult))
            .Child("Trophy", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(64, 64).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(d + nameof(ThemeParkReportDetailItemContext.TrophyIcon)).With<ImageShownWithSprite>())
            .Child("MarkBg", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(74, -4).Size(56, 56).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(d + nameof(ThemeParkReportDetailItemContext.GuildMarkBGPath)).With<ImageShownWithSprite>()
                .Child("Center", c => c.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(d + nameof(ThemeParkReportDetailItemContext.GuildMarkCenterPath)).With<ImageShownWithSprite>()))
            .Child("Guild", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -2).Size(-140, 28)
                .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(d + nameof(ThemeParkReportDetailItemContext.GuildName)))
            .Child("Next", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -32).Size(-140, 26).BindActive(d + nameof(ThemeParkReportDetailItemContext.HasNextBattle))
                .Child("Caption", c => c.Stretch(0, 0, 160, 0).KeyedText(Keys + "TextUI_NextParkBattle", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Time", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(160, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                    .Bind<TimeFormatTextSetter>(d + nameof(ThemeParkReportDetailItemContext.RemainTime))))
            .Child("Buttons", s => s.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, -72).Size(0, 40)
                .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Child("GotoPark", b => ParkButton(b, d + nameof(ThemeParkReportDetailItemContext.OnWinGuildGotoThemeParkClick), "TextUI_GotoPark"))
                .Child("Shop", b => ParkButton(b, d + nameof(ThemeParkReportDetailItemContext.OnThemeParkShopClick), "TextUI_ParkShop"))
                .Child("Lists", b => ParkButton(b, d + nameof(ThemeParkReportDetailItemContext.OnShowListClick), "TextUI_ParkRankings")))
            .Child("Rankings", r => r.Stretch(0, 52, 0, 120).BindActive(d + nameof(ThemeParkReportDetailItemContext.ShowList))
                .Child("Guilds", g => RankColumn(g, 0, "TextUI_GuildRanking", d + nameof(ThemeParkReportDetailItemContext.GuildRankingList)))
                .Child("Members", g => RankColumn(g, 1, "TextUI_MemberRanking", d + nameof(ThemeParkReportDetailItemContext.MemberRankingList))))
            .Child("Mine", m => m.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 0).Size(0, 46).RoundedImage(UIStyle.Of("mint"))
                .BindActive(d + nameof(ThemeParkReportDetailItemContext.HasMySupport))
                .Child("Profile", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(38, 38).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(d + nameof(ThemeParkReportDetailItemContext.ProfileIcon)).With<ImageShownWithSprite>())
                .Child("Rank", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(50, 0).Size(50, 36).Text("", 19, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false)
                    .BindAmount(d + "MySupport." + nameof(ItemThemeParkRankingList.Rank)))
                .Child("Name", t => t.Stretch(104, 0, 260, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(d + nameof(ThemeParkReportDetailItemContext.MyName)))
                .Child("Profit", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-100, 0).Size(150, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(d + "MySupport." + nameof(ItemThemeParkRankingList.Profit)))
                .Child("Ratio", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(86, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(d + "MySupport." + nameof(ItemThemeParkRankingList.ProfitRatioText)))));
    }

    /// <summary>
    /// Sets up a line beside the icon with its caption and returns the line itself, so the caller
    /// adds the value. The caption leaves 150 at the right, enough for the values of 140 that
    /// ThemePark puts there.
    /// </summary>
    private static UINode ParkLine(UINode line, float y, string key) =>
        line.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, y).Size(-110, 28)
            .Child("Label", c => c.Stretch(0, 0, 150, 0).KeyedText(Keys + key, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));

    /// <summary>
    /// The size is given twice because the surrounding row does not control widths, while Preferred
    /// states the same size to a layout that asks for it. Three buttons with gaps of 8 take 466 of
    /// the body's 668.
    /// </summary>
    private static void ParkButton(UINode button, string command, string key) =>
        button.Size(150, 40).Preferred(150, 40).KeyedButton(command, Keys + key, UIStyle.Goto, 16, builtInKey: false);

    /// <summary>One ranking of a final result: its caption and the pooled rows under it.</summary>
    private static UINode RankColumn(UINode column, int index, string key, string list) =>
        column.Anchors(index * 0.5f, 0, (index + 1) * 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(-8, 0).RoundedImage(UIStyle.Track)
            .Child("Caption", c => c.Top(26, -2).KeyedText(Keys + key, 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Rows", r => r.Stretch(4, 4, 4, 30).PooledScroll(list, ParkRankRowTemplate, spacing: 3));

    /// <summary>A place of a final result's ranking: rank with the winner's crown, name, support and share; the player's own tinted; empty places dimmed.</summary>
    private static GameObject ParkRankRow(Transform? parent) =>
        UIBuilder.Node("ItemReportThemeParkRankList", parent).Size(318, 34).Preferred(318, 34).Holder(typeof(Pelmora.Guild.ItemReportThemeParkRankList)).RoundedImage(UIStyle.Panel)
            .Child("Mine", m => m.Stretch().RoundedImage(UIStyle.Of("mint")).BindActive(nameof(ItemThemeParkRankingList.IsMine)))
            .Child("First", f => f.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(40, 28).RoundedImage(UIStyle.Of("deepGold"))
                .BindActive(nameof(Pelmora.Guild.ItemReportThemeParkRankList.IsFirstItem)))
            .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(40, 28).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false)
                .BindAmount(nameof(ItemThemeParkRankingList.Rank)))
            .Child("Name", n => n.Stretch(50, 0, 130, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemThemeParkRankingList.GuildName)))
            .Child("Empty", n => n.Stretch(50, 0, 130, 0).Text("-", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindActive(nameof(ItemThemeParkRankingList.IsEmpty)))
            .Child("Profit", n => n.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-56, 0).Size(76, 0).Text("", 15, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmount(nameof(ItemThemeParkRankingList.Profit)).BindActive(nameof(ItemThemeParkRankingList.IsEmpty), invert: true))
            .Child("Ratio", n => n.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-4, 0).Size(50, 0).Text("", 14, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(ItemThemeParkRankingList.ProfitRatioText)).BindActive(nameof(ItemThemeParkRankingList.IsEmpty), invert: true))
            .GameObject;

    /// <summary>
    /// A battle shows both cards and the lines under them; a failed attempt shows the stamp and the
    /// notice. IsBattle makes that switch, plain for the cards and the AD line and inverted for the
    /// notice, so the two views do not overlap.
    /// </summary>
    private static void Pvp(UINode body, string _)
    {
        const string d = Detail + "." + nameof(UserReportDetailItemContext.PvpDetail) + ".";
        // The three stamps are picked by position, so their order in Outcome has to match the
        // numbers PvPReportDetailItemContext assigns: 0 won, 1 lost, 2 failed. A won defence
        // therefore shows the Won stamp although the attacker's record says atkWin is false.
        Outcome(body, d + nameof(PvPReportDetailItemContext.ResultType));
        // Paths into a side go through My or Opponent on each binding, since the context replaces
        // both side objects when it clears. The last argument hides the card when no battle took
        // place; PvE and stage pass null there.
        Side(body, true, d + "My.Name", d + "My.StoreName", d + "My.StoreLevel", d + "My.BrandPower", d + "My.ADPoint", d + "My.PvPDamage", d + "My.Staff", d + "My.Menu",
            d + nameof(PvPReportDetailItemContext.IsBattle));
        Side(body, false, d + "Opponent.Name", d + "Opponent.StoreName", d + "Opponent.StoreLevel", d + "Opponent.BrandPower", d + "Opponent.ADPoint", d + "Opponent.PvPDamage",
            d + "Opponent.Staff", d + "Opponent.Menu", d + nameof(PvPReportDetailItemContext.IsBattle));
        // Three rows of 26 stack from the bottom at 0, 26 and 52, which makes the 78 of the block.
        // Gold and Resource both sit at 52 and show the same CollectCount: a store battle does not
        // raise ResourceInfoVisible and a field fight keeps GoldInfoVisible false, so one of them
        // is visible at most. The AD row follows IsBattle, so a battle without AD points still
        // shows it with 0. A width of 0.6, about 400, keeps the block clear of the replay button.
        body.Child("Lines", l => l.Anchors(0, 0, 0.6f, 0).Pivot(0, 0).Pos(0, 0).Size(0, 78)
            .Child("Gold", g => Line(g, 52, d + nameof(PvPReportDetailItemContext.PvpGoldRewardText), d + nameof(PvPReportDetailItemContext.CollectCount))
                .BindActive(d + nameof(PvPReportDetailItemContext.GoldInfoVisible)))
            .Child("Resource", g => Line(g, 52, d + nameof(PvPReportDetailItemContext.PvpResourceRewardText), d + nameof(PvPReportDetailItemContext.CollectCount))
                .BindActive(d + nameof(PvPReportDetailItemContext.ResourceInfoVisible)))
            .Child("AD", g => Line(g, 26, d + nameof(PvPReportDetailItemContext.PvpUsedADText), d + nameof(PvPReportDetailItemContext.UsedADPoint))
                .BindActive(d + nameof(PvPReportDetailItemContext.IsBattle)))
            .Child("Truck", g => KeyedLine(g.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 0).Size(0, 26), "TextUI_TruckDamage", 120, 17,
                    d + nameof(PvPReportDetailItemContext.FoodTruckDamage), UIStyle.Of("berry"), "-{0}")
                .BindActive(d + nameof(PvPReportDetailItemContext.TruckInfoVisible))));
        // Takes the place of the cards when the attempt failed. The top inset of 56 keeps the
        // centred text below the outcome stamp, which is 40 high.
        body.Child("Notice", n => n.Stretch(0, 0, 0, 56).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink)
            .BindText(d + nameof(PvPReportDetailItemContext.NoticeText)).BindActive(d + nameof(PvPReportDetailItemContext.IsBattle), invert: true));
    }

    /// <summary>
    /// Both cards are shown for each PvE result, as no visibility path is passed to Side. The
    /// outcome stamp, the shortcuts and the rewards come from the helpers shared with Stage.
    /// </summary>
    private static void Pve(UINode body, string _)
    {
        const string d = Detail + "." + nameof(UserReportDetailItemContext.PveDetail) + ".";
        Outcome(body, d + nameof(PvEReportDetailItemContext.ResultType));
        // Here the player has a user name for the band and a store name below it, so all of the
        // card's text slots are bound. Side takes many strings in a row, and a swapped pair
        // compiles and shows up just as wrong values on the card.
        Side(body, true, d + "UserName", d + "UserStoreName", d + "UserStoreLevel", d + "UserBrandPower", d + "UserADPoint", d + "UserTruckDamage", d + "UserStaffList",
            d + "UserMenuList", null);
        // The enemy has one name, the store's, and it goes on the band. Null for the store leaves
        // the line below without a name, while the level at its other end is still bound.
        Side(body, false, d + "EnemyStoreName", null, d + "EnemyStoreLevel", d + "EnemyBrandPower", d + "EnemyADPoint", d + "EnemyStoreDamage",
            d + "EnemyStaffList", d + "EnemyMenuList", null);
        // Bottom gets the prefix as well as two full paths, because it adds the names of the
        // rewards and of the shortcut commands itself. A context used with it needs Rewards and
        // the four OnClickGoto commands under exactly these names.
        Bottom(body, d, d + nameof(PvEReportDetailItemContext.UsedADText), d + nameof(PvEReportDetailItemContext.UserUsedAD));
        // Stands from 84 to 114 above the bottom, just over the AD line that ends at 82, and keeps
        // to the left half because the rewards fill the right one. It has no visibility binding;
        // an empty text leaves the place blank.
        body.Child("Notice", n => n.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(0, 84).Size(0, 30).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false)
            .BindText(d + nameof(PvEReportDetailItemContext.NoticeText)));
    }

    /// <summary>
    /// The same arrangement as Pve without a notice and without store names. ResultType drives the
    /// same three stamps, so a stage context has to use the same numbers for won, lost and failed.
    /// </summary>
    private static void Stage(UINode body, string _)
    {
        const string d = Detail + "." + nameof(UserReportDetailItemContext.StageDetail) + ".";
        Outcome(body, d + nameof(StageModeReportDetailItemContext.ResultType));
        // The slot for the store's level shows UserLevel here, and null leaves the store's name
        // unbound.
        Side(body, true, d + "UserName", null, d + "UserLevel", d + "UserBrandPower", d + "UserADPoint", d + "UserTruckDamage", d + "UserStaffList", d + "UserMenuList", null);
        // A stage enemy has neither a store name nor a level bound, so the line between the band
        // and the stats stays empty but keeps its height, and both cards have their stats at the
        // same level.
        Side(body, false, d + "EnemyName", null, null, d + "EnemyBrandPower", d + "EnemyADPoint", d + "EnemyDamage", d + "EnemyStaffList", d + "EnemyMenuList", null);
        Bottom(body, d, d + nameof(StageModeReportDetailItemContext.UsedADText), d + nameof(StageModeReportDetailItemContext.UserUsedAD));
    }

    /// <summary>The outcome stamp in the middle of the two sides: won, lost or failed.</summary>
    private static void Outcome(UINode body, string resultType) =>
        body.Child("Outcome", o => o.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, 0).Size(120, 40).Bind<SelectiveActiveSetter>(resultType, s => s.Targets =
        [
            Stamp(o, "Won", Keys + "TextUI_Won", ReportColors.Pink),
            Stamp(o, "Lost", Keys + "TextUI_Lost", ReportColors.Red),
            Stamp(o, "Failed", Keys + "TextUI_Failed", ReportColors.Red),
        ]));

    /// <summary>
    /// One possible outcome, stretched over the same place as the others, since Outcome shows one
    /// at a time. It hands back the GameObject because the setter's target list needs objects, not
    /// builder nodes. A colour text that does not parse comes out white through ReportColors.Of,
    /// which would hide the white caption.
    /// </summary>
    private static GameObject Stamp(UINode parent, string name, string key, string colour)
    {
        GameObject? made = null;
        // The chain inside the callback ends on the stamp and not on its text, because Child
        // returns the node it was called on. Taking GameObject from the text node instead would
        // switch the caption and leave the coloured ground visible.
        parent.Child(name, n => made = n.Stretch().RoundedImage(ReportColors.Of(colour))
            .Child("Text", t => t.Stretch().KeyedText(key, 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)).GameObject);
        return made!;
    }

    /// <summary>One side of a battle: name, store and level, brand power, AD points and damage, the staff and the menus.</summary>
    private static void Side(UINode body, bool mine, string name, string? store, string? level, string brand, string ad, string damage, string staff, string menus, string? shownWhen)
    {
        // Used as anchor and as pivot, so the card grows inward from its own edge: 0 puts the
        // player's card on the left, 1 the other on the right.
        var ax = mine ? 0f : 1f;
        // The staff row leans to the card's outer edge, like the name on the band. The menus are
        // centred on both sides, as they fill the width anyway.
        var align = mine ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        body.Child(mine ? "Mine" : "Theirs", side =>
        {
            // The card starts 44 down, below the stamp of 40. Inside its 242 stand the band to 30,
            // the store line from 32 to 56, the stats from 58 to 98, the staff from 100 to 164 and
            // the menus from 166 to 236. The parts are placed by fixed offsets, so making one
            // higher means moving those below it and growing the card.
            CardHead(side.Anchors(ax, 1, ax, 1).Pivot(ax, 1).Pos(0, -44).Size(326, 242).RoundedImage(mine ? UIStyle.Of("cream") : new Color(0.98f, 0.91f, 0.93f)), mine,
                    mine ? UIStyle.Primary : UIStyle.Of("berry"), name, store, level, -58, brand, ad, ("Damage", "TextUI_Damage", damage))
                .Child("Staff", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -100).Size(-16, 64)
                    .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: align).Items(staff, StaffCellTemplate))
                // Five menus of the battle's width: the row narrows them a little to keep them within the card's edge.
                .Child("Menus", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -166).Size(-6, 70)
                    .Horizontal(1, null, controlWidth: true, controlHeight: false, alignment: TextAnchor.MiddleCenter).Items(menus, WorldMapBattleLayout.MenuTemplate));
            // Without a path the card has no visibility binding and stays as it was built, that is
            // shown; this is the PvE and stage case.
            if (shownWhen is not null) side.BindActive(shownWhen);
        });
    }

    /// <summary>
    /// The head of a card, read from its left or its right: the name on a band in <paramref name="band"/>, the store's
    /// name and level, and three stats (brand power, AD points and <paramref name="third"/>) <paramref name="statsY"/> down.
    /// </summary>
    private static UINode CardHead(UINode card, bool left, Color band, string name, string? store, string? level, float statsY, string brand, string ad,
        (string Node, string Key, string Value) third)
    {
        // The card's reading edge. The level is anchored at 1 - ax, the opposite end of the store
        // line: on a left card the name starts at the left and the level ends at the right, and a
        // right card mirrors this.
        var ax = left ? 0f : 1f;
        var align = left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        // Returns the card and not its last child, so that Side and Survey can add their own rows
        // to it. The store's name keeps 70 free at the end where the level stands, at the right on
        // a left card and at the left on a right one. The stats are moved by statsY because the
        // callers use slightly different heights, 58 and 60 down.
        return card.Child("Band", b => b.Top(30, 0).RoundedImage(band)
                .Child("Name", t => t.Stretch(10, 0, 10, 0).Text("", 19, align, Color.White, x => x.Wrap = false).BindText(name)))
            .Child("Store", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -32).Size(-20, 24)
                .Child("Name", n => n.Stretch(left ? 0 : 70, 0, left ? 70 : 0, 0).Text("", 16, align, UIStyle.Ink, x => x.Wrap = false).Then(x =>
                {
                    // A null path means the card has no store name. The text is still created and
                    // stays empty, so the node tree is the same for all cards.
                    if (store is not null) x.BindText(store);
                }))
                .Child("Level", n => n.Anchors(1 - ax, 0, 1 - ax, 1).Pivot(1 - ax, 0.5f).Pos(0, 0).Size(70, 0)
                    .Text("", 16, left ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).Then(x =>
                    {
                        // As with the name, a null path leaves the text empty; binding a level
                        // that the context does not have is avoided this way.
                        if (level is not null) x.BindLevel(level);
                    })))
            .Child("Stats", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, statsY).Size(-20, 40)
                .Child("Brand", c => Stat(c, 0, "TextUI_BrandPower", brand))
                .Child("AD", c => Stat(c, 1, "TextUI_AD", ad))
                .Child(third.Node, c => Stat(c, 2, third.Key, third.Value)));
    }

    /// <summary>
    /// Gives a stat one third of the row: column 1 runs from 1/3 to 2/3, which is 102 of the 306
    /// that a card of 326 leaves. The caption takes the top 18 and the value the remaining 22 of
    /// the row's 40. A fourth stat would need another divisor, as column 3 would lie outside the
    /// card.
    /// </summary>
    private static UINode Stat(UINode cell, int column, string key, string value) =>
        cell.Anchors(column / 3f, 0, (column + 1) / 3f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 0)
            .Child("Caption", c => c.Top(18, 0).KeyedText(Keys + key, 13, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Value", v => v.Stretch(0, 0, 0, 18).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(value));

    /// <summary>A line of a bound caption and an amount at its right, <paramref name="y"/> from the bottom.</summary>
    private static UINode Line(UINode node, float y, string caption, string value) =>
        Amount(node.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, y).Size(0, 26)
            .Child("Caption", c => c.Stretch(0, 0, 120, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(caption)), value, UIStyle.Ink);

    /// <summary>A line of a keyed caption, clear of the line's right <paramref name="captionRoom"/>, and an amount at its right.</summary>
    private static UINode KeyedLine(UINode line, string key, float captionRoom, int captionSize, string value, Color colour, string? format = null) =>
        Amount(line.Child("Caption", c => c.Stretch(0, 0, captionRoom, 0)
            .KeyedText(Keys + key, captionSize, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)), value, colour, format);

    /// <summary>An amount at the right end of a line, through the finance formatter (in <paramref name="format"/> when given).</summary>
    private static UINode Amount(UINode line, string value, Color colour, string? format = null) =>
        line.Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(120, 0).Text("", 18, TextAnchor.MiddleRight, colour)
            .Bind<FinanceFormatTextSetter>(value, format is null ? null : s => s.format = format));

    /// <summary>The AD points used, the rewards and the four shortcuts under a PvE or stage battle.</summary>
    private static void Bottom(UINode body, string d, string usedText, string used)
    {
        // Line anchors the row over the full width, and since it returns that same row the second
        // Anchors call narrows it to 0.45, about 300 of 668. The order matters: set before Line,
        // the narrower anchors would be overwritten. The rewards have the right half from 56 up,
        // just above the replay button that reaches 52. The shortcuts end at 0.7, about 467, where
        // the replay button begins at 468 in body coordinates.
        body.Child("AD", g => Line(g, 56, usedText, used).Anchors(0, 0, 0.45f, 0))
            .Child("Rewards", r => r.Anchors(0.5f, 0, 1, 0).Pivot(1, 0).Pos(0, 56).Size(0, 56)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleRight).Items(d + "Rewards", RewardCellTemplate))
            .Child("Shortcuts", s => s.Anchors(0, 0, 0.7f, 0).Pivot(0, 0).Pos(0, 0).Size(0, 44)
                .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Child("Staff", b => Shortcut(b, d + "OnClickGotoStaff", "TextUI_GotoStaff"))
                .Child("Research", b => Shortcut(b, d + "OnClickGotoResearch", "TextUI_GotoResearch"))
                .Child("Advertise", b => Shortcut(b, d + "OnClickGotoAdvertisement", "TextUI_GotoAdvertise"))
                .Child("Garage", b => Shortcut(b, d + "OnClickGotoGarage", "TextUI_GotoGarage")));
    }

    /// <summary>
    /// Four of these with gaps of 6 take 434, which fits the 467 of the shortcut row; a fifth would
    /// not fit and would run under the replay button.
    /// </summary>
    private static void Shortcut(UINode button, string command, string key) =>
        button.Size(104, 44).Preferred(104, 44).KeyedButton(command, Keys + key, UIStyle.Goto, 16, builtInKey: false);
}
