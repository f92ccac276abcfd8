/*
 * Builds the node trees of the guild support screen in code: tab buttons, the work panel, a
 * general one-list panel and the rows those lists repeat. It keeps no state; each method adds
 * nodes and binds them by member name, and the bound contexts supply the values and run the
 * commands. Panel paths start at the screen's context and need a prefix such as W to reach a tab,
 * while row paths start at the row's own item because each row declares its holder type. Small
 * helpers for pictures, single-line texts, gauges and empty texts keep the pieces alike, and the
 * market popup uses the same Gauge.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The guild support screen's pieces: tab buttons, the work panel, the list panels and the rows of each tab.</summary>
internal static class GuildSupportLayout
{
    private const string Keys = GuildSupportUI.Keys;
    /// <summary>
    /// Path prefix from the screen's context to its work tab, so W + "MyName" reads
    /// WorkSupport.MyName. Leaving it out would look for the member on GuildSupportContext itself.
    /// </summary>
    private const string W = nameof(GuildSupportContext.WorkSupport) + ".";

    /// <summary>
    /// The command names the method run by a click and on names the flag that colours the button,
    /// so the highlight follows the context's state and not the click. The image starts white and
    /// takes Primary or Track from the binding.
    /// </summary>
    public static UINode Tab(UINode b, string key, string icon, string command, string on) =>
        b.Size(230, 52).Preferred(230, 52).RoundedImage(Color.White).Button(command)
            .Bind<BinarySelectiveColorSetter>(on, s => (s.trueColor, s.falseColor) = (UIStyle.Primary, UIStyle.Track))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(40, 40).AtlasPicture(GuildSupportArt.Atlas, icon))
            .Child("Label", l => l.Stretch(56, 2, 8, 2).KeyedText(Keys + key, 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false));

    /// <summary>A filled bar over a track, its fill bound at <paramref name="path"/>, with a caption bound at <paramref name="caption"/>.</summary>
    public static UINode Gauge(UINode g, string path, string? caption) =>
        g.RoundedImage(UIStyle.PanelEdge)
            .Child("Track", t => t.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Track))
            .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(UIStyle.Fill, UIStyle.Rounded, i =>
            {
                // FillAmount has an effect only on an image of type Filled, so the type must be
                // set for the bound value to show as a bar.
                i.Type = ImageType.Filled;
                // Starts empty, so no full bar shows before the binding delivers a value. The
                // bound value is a fraction: 3 helps of 4 give 0.75, three quarters of the track.
                i.FillAmount = 0;
            }).Bind<ImageFillAmountSetter>(path))
            .Child("Caption", c =>
            {
                // Added after the track and the fill, so the caption is drawn over both and stays
                // readable at any fill.
                c.Stretch(6, 0, 6, 0).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false);
                // With no caption path the text stays empty, and the gauge is a plain bar.
                if (caption is not null) c.BindText(caption);
            });

    /// <summary>
    /// The caller sets the box first and the picture keeps its own proportions inside it, so a
    /// square icon in a 132 by 96 box is not stretched.
    /// </summary>
    private static UINode Picture(UINode n, string path) =>
        n.Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>(path).With<ImageShownWithSprite>();

    /// <summary>
    /// For text that must stay on one line; longer text does not break into a second line and
    /// disturb the rows' fixed heights. The market row's Title does not use this helper, since its
    /// box is 80 high and may hold several lines.
    /// </summary>
    private static UINode Line(UINode n, string path, float size, Color color, TextAnchor anchor = TextAnchor.MiddleLeft) =>
        n.Text("", size, anchor, color, x => x.Wrap = false).BindText(path);

    /// <summary>
    /// With invert false the text shows while the flag is true, and with invert true while it is
    /// false. This lets one helper serve both a flag that says "empty" and a flag that says "has
    /// rows", which is why ListPanel passes flagMeansRows as invert.
    /// </summary>
    private static UINode Empty(UINode n, string key, string flag, bool invert) =>
        n.Stretch(20, 20, 20, 20).KeyedText(Keys + key, 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false).BindActive(flag, invert);

    /// <summary>The work tab: the player's own requests on the left, the members' requests with "support all" on the right.</summary>
    public static UINode WorkPanel(UINode p) =>
        p.Child("Mine", m => m.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(400, 0).RoundedImage(UIStyle.Of("paper"))
                .Child("Profile", i => Picture(i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -12).Size(64, 64), W + nameof(WorkSupportContext.MyProfilePath)))
                .Child("Grade", i => Picture(i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(58, -50).Size(30, 30), W + nameof(WorkSupportContext.MyGradeIconPath)))
                .Child("Guild", t => Line(t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(92, -14).Size(-104, 28), W + nameof(WorkSupportContext.MyGuild), 18, UIStyle.SoftInk))
                .Child("Name", t => Line(t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(92, -42).Size(-104, 32), W + nameof(WorkSupportContext.MyName), 22, UIStyle.Ink))
                .Child("Caption", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(14, -88).Size(-28, 30)
                    .KeyedText(Keys + "TextUI_MyRequests", 19, TextAnchor.MiddleLeft, UIStyle.Header, x => x.Wrap = false, builtIn: false))
                .Child("List", l => l.Stretch(8, 8, 8, 124)
                    .PooledScroll(W + nameof(WorkSupportContext.MyWorkList), GuildSupportUI.MyWorkRow, spacing: 6, padding: new RectOffset(4, 4, 4, 4)))
                .Child("Empty", e => e.Stretch(16, 16, 16, 130)
                    .KeyedText(Keys + "TextUI_NoMyRequests", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                    .BindActive(W + nameof(WorkSupportContext.MyWorkListEmpty))))
            .Child("Members", m => m.Stretch(416, 0, 0, 0)
                .Child("Request", t => Line(t.Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-260, 48), W + nameof(WorkSupportContext.RequestText), 20, UIStyle.Ink))
                .Child("All", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Size(240, 48)
                    .KeyedButton(W + nameof(WorkSupportContext.SupportAllBtnClick), Keys + "TextUI_SupportAll", UIStyle.Primary, 20, builtInKey: false)
                    .Bind<InteractableSetter>(W + nameof(WorkSupportContext.CanSupportAll)))
                .Child("List", l => l.Stretch(0, 0, 0, 58).RoundedImage(UIStyle.Of("paper"))
                    .Child("Rows", s => s.Stretch(8, 8, 8, 8).PooledScroll(W + nameof(WorkSupportContext.MemberWorkList), GuildSupportUI.WorkRow, spacing: 6,
                        padding: new RectOffset(4, 4, 4, 4)))
                    .Child("Empty", e => Empty(e, "TextUI_NoMemberRequests", W + nameof(WorkSupportContext.MemberWorkListEmpty), false))));

    /// <summary>A tab of one list: its count line and the list, with the empty text while the list has no row.</summary>
    public static UINode ListPanel(UINode p, string prefix, string request, string list, UITemplate row, string flag, bool flagMeansRows, string emptyKey) =>
        p.Child("Request", t => Line(t.Anchors(0, 1, 1, 1).Pivot(0, 1).Size(0, 48), prefix + request, 20, UIStyle.Ink))
            .Child("List", l => l.Stretch(0, 0, 0, 58).RoundedImage(UIStyle.Of("paper"))
                .Child("Rows", s => s.Stretch(8, 8, 8, 8).PooledScroll(prefix + list, row, spacing: 6, padding: new RectOffset(4, 4, 4, 4)))
                .Child("Empty", e => Empty(e, emptyKey, prefix + flag, flagMeansRows)));

    /// <summary>A work request: the member's picture, grade and name (not on the player's own), the work, its level and the helps counted.</summary>
    public static GameObject WorkRow(Transform? parent, bool mine)
    {
        // The player's own rows are narrower because their panel is 400 wide: the list's margins
        // take 16 and its padding 8, which leaves 376 for a row of 368.
        var width = mine ? 368f : 700f;
        // Both variants bind to the same item type, so one kind of context serves both lists; only
        // the nodes differ. Size and preferred size are given alike and should change together.
        var row = UIBuilder.Node(mine ? "GuildSupportMyWorkRow" : "GuildSupportWorkRow", parent).Size(width, 96).Preferred(width, 96)
            .Holder(typeof(ItemGuildSupportListContext)).RoundedImage(UIStyle.Panel);
        // Left edge of the work icon, from which the work's name, gauge and level are placed. It
        // moves right when the member's block comes first.
        var x = 12f;
        if (!mine)
        {
            // The grade badge overlaps the lower right corner of the picture on purpose of its
            // offsets: the picture covers 12 to 80 and the badge 56 to 86, 24 lower. It is added
            // after the picture so that it is drawn on top. Only the picture answers a click.
            row.Child("Profile", i => Picture(i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(68, 68), nameof(ItemGuildSupportListContext.UserProfilePath))
                    .Button(nameof(ItemGuildSupportListContext.OnShoProfileBtnClick)))
                .Child("Grade", i => Picture(i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(56, -24).Size(30, 30), nameof(ItemGuildSupportListContext.GradeIconPath)))
                .Child("Guild", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(92, 4).Size(170, 26), nameof(ItemGuildSupportListContext.GuildName), 16,
                    UIStyle.SoftInk))
                .Child("Name", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(92, 2).Size(170, 32), nameof(ItemGuildSupportListContext.UserName), 19,
                    UIStyle.Ink));
            // The member's guild and name end at 92 + 170 = 262, so the work icon begins 6 further
            // on.
            x = 268;
        }
        // The work's name over its gauge and level; the member's row keeps its right end for the support button.
        var span = mine ? 276f : 220f;
        // All positions follow from x and span. On a member's row, x 268 and span 220 put the
        // gauge at 338 to 482 and the level at 488 to 558. On the player's own row, x 12 and span
        // 276 put them at 82 to 282 and 288 to 358, inside the width of 368. The 76 taken from the
        // gauge is the level's 70 and a gap of 6.
        row.Child("WorkIcon", i => Picture(i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(60, 60), nameof(ItemGuildSupportListContext.WorkIconPath)))
            .Child("Work", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(x + 70, 6).Size(span, 30)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, tx => (tx.Wrap, tx.ResizeTextForBestFit, tx.ResizeTextMinSize, tx.ResizeTextMaxSize) = (false, true, 12, 18))
                .BindText(nameof(ItemGuildSupportListContext.WorkName)))
            .Child("Gauge", g => Gauge(g.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(x + 70, -6).Size(span - 76, 26),
                nameof(ItemGuildSupportListContext.SliderValue), nameof(ItemGuildSupportListContext.ProgressText)))
            .Child("Level", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(x + span, -6).Size(70, 26), nameof(ItemGuildSupportListContext.WorkLevel),
                17, UIStyle.Header));
        // The player's own requests get no support button. On a member's row the button covers 568
        // to 688 of the 700, 10 clear of the level's right end, so a larger span would run into
        // it.
        if (!mine)
            row.Child("Support", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(120, 56)
                .KeyedButton(nameof(ItemGuildSupportListContext.OnSupportBtnClick), Keys + "TextUI_Support", UIStyle.Goto, 20, builtInKey: false));
        return row.GameObject;
    }

    /// <summary>A supported market: picture, name and tile, profit left, time left, who supports it and the player's share.</summary>
    public static GameObject MarketRow(Transform? parent)
    {
        // The holder's type makes the names below resolve on one ItemSupportMarketListContext,
        // including the commands, so a click acts on the market of its own row.
        var row = UIBuilder.Node("GuildSupportMarketRow", parent).Size(1100, 112).Preferred(1100, 112)
            .Holder(typeof(ItemSupportMarketListContext)).RoundedImage(UIStyle.Panel);
        // Columns are placed from the left by hand: the picture to 142, name and place from 154,
        // the gauge 470 to 690, the profile 706 to 762 and the title to 910. The two buttons hang
        // from the right edge and begin at 918. They meet at the row's middle through opposite
        // pivots, 2 above and 2 below, which leaves a gap of 4. The share line under the gauge
        // shows only while IsMine is true, and its space stays empty otherwise, so the other
        // columns keep their place.
        row.Child("Thumb", i => Picture(i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(132, 96), nameof(ItemSupportMarketListContext.ThumbPath)))
            .Child("Name", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(154, 10).Size(300, 34), nameof(ItemSupportMarketListContext.MarketName), 22, UIStyle.Ink))
            .Child("Place", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(154, 6).Size(150, 28), nameof(ItemSupportMarketListContext.UserLocation), 17,
                UIStyle.SoftInk))
            .Child("Time", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(306, 6).Size(150, 28), nameof(ItemSupportMarketListContext.RemainTimeText), 17,
                UIStyle.Of("berry")))
            .Child("Gauge", g => Gauge(g.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(470, 14).Size(220, 28),
                nameof(ItemSupportMarketListContext.SliderValue), nameof(ItemSupportMarketListContext.RemainProfit)))
            .Child("Mine", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(470, -22).Size(220, 28), nameof(ItemSupportMarketListContext.MySupportRateText), 17,
                UIStyle.Header).BindActive(nameof(ItemSupportMarketListContext.IsMine)))
            .Child("Profile", i => Picture(i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(706, 0).Size(56, 56), nameof(ItemSupportMarketListContext.ProfileIcon)))
            .Child("Title", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(770, 0).Size(140, 80)
                .Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(ItemSupportMarketListContext.Title)))
            .Child("Info", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0).Pos(-12, 2).Size(170, 44)
                .KeyedButton(nameof(ItemSupportMarketListContext.OnShowSupportInfoPopup), Keys + "TextUI_Detail", UIStyle.Primary, 18, builtInKey: false))
            .Child("Position", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 1).Pos(-12, -2).Size(170, 44)
                .KeyedButton(nameof(ItemSupportMarketListContext.OnClickPosition), Keys + "TextUI_Position", UIStyle.Goto, 18, builtInKey: false));
        return row.GameObject;
    }

    /// <summary>A theme park in battle: picture, rank and name, time left, hit points lost and the guild's top supporter.</summary>
    public static GameObject ParkRow(Transform? parent)
    {
        // Same size as the market row, so both lists look alike, but bound to the theme park's
        // item type.
        var row = UIBuilder.Node("GuildSupportParkRow", parent).Size(1100, 112).Preferred(1100, 112)
            .Holder(typeof(ItemSupportThemeparkListContext)).RoundedImage(UIStyle.Panel);
        // The rank badge ends at 264 and the name starts at 274 on the upper half, with the time
        // below them. The gauge takes its fill from HpRatio and its caption from HpText. Picture,
        // name and count of the supporter sit under one parent, so HasSupporter hides them
        // together and a park nobody has supported shows no blank picture or count. That block
        // ends at 926, and the button begins at 1100 - 12 - 150 = 938.
        row.Child("Thumb", i => Picture(i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(132, 96), nameof(ItemSupportThemeparkListContext.ThumbPath)))
            .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(154, 12).Size(110, 30).RoundedImage(UIStyle.Of("deepGold"))
                .Child("Text", t => Line(t.Stretch(), nameof(ItemSupportThemeparkListContext.RankText), 16, Color.White, TextAnchor.MiddleCenter)))
            .Child("Name", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(274, 10).Size(260, 34), nameof(ItemSupportThemeparkListContext.ThemeParkName), 22,
                UIStyle.Ink))
            .Child("Time", t => Line(t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(154, 0).Size(260, 30), nameof(ItemSupportThemeparkListContext.RemainTimeText), 18,
                UIStyle.Of("berry")))
            .Child("Gauge", g => Gauge(g.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(550, 0).Size(220, 30),
                nameof(ItemSupportThemeparkListContext.HpRatio), nameof(ItemSupportThemeparkListContext.HpText)))
            .Child("Supporter", s => s.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(786, 0).Size(140, 96)
                .Child("Profile", i => Picture(i.Anchors(0, 1, 0, 1).Pivot(0, 1).Size(44, 44), nameof(ItemSupportThemeparkListContext.ProfileImgPath)))
                .Child("Name", t => Line(t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(50, -6).Size(-50, 30), nameof(ItemSupportThemeparkListContext.UserName), 16, UIStyle.Ink))
                .Child("Count", t => Line(t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 8).Size(0, 30), nameof(ItemSupportThemeparkListContext.UserCountText), 15,
                    UIStyle.SoftInk))
                .BindActive(nameof(ItemSupportThemeparkListContext.HasSupporter)))
            .Child("Detail", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(150, 56)
                .KeyedButton(nameof(ItemSupportThemeparkListContext.OnOpenDetailClick), Keys + "TextUI_Detail", UIStyle.Primary, 18, builtInKey: false));
        return row.GameObject;
    }
}
