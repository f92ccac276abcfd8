/*
 * Builds in code the node tree behind each world map info window, and the two cell templates its
 * lists repeat. Build is the way in: it picks a frame height by Kind, then walks down the body
 * with an offset y that the stacked block methods take and hand back lowered, while Buttons fills
 * a row pinned to the bottom. Texts, pictures, visibility and clicks are bound by member name to
 * WorldMapInfoContext, or to the item contexts inside cells. One value flows the other way:
 * DropItemAnchor writes a drop cell's position back into its item. Sizes are fixed numbers that
 * lean on each other, so resizing a block means adding up the sums again for the kinds that use
 * it.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The info windows' layout: one frame beside the map with the header (icon, name, level, bookmark, close), the
/// position and server lines, and the blocks of the window's kind (owner, gauge, times, drop items, categories, the
/// dispatch cost) over its buttons. A tap beside the frame closes the window.
/// </summary>
internal static class WorldMapInfoLayout
{
    /// <summary>
    /// The kind chooses the frame height, the blocks, the buttons, the header's picture source and
    /// whether it has an info button. A new kind needs a case in both switches, here and in
    /// Buttons: neither has a default, so without one the window would show just its header and
    /// position line at the fallback height of 450.
    /// </summary>
    public enum Kind
    {
        Farm,
        Market,
        Store,
        PVE,
        Tile,
    }

    /// <summary>
    /// Joined in front of a text name to make its key, as in "WorldMapInfo/TextUI_Position". Keys
    /// made with it are passed with builtIn or builtInKey false; the close mark uses a "Common/"
    /// key and leaves that argument at its default.
    /// </summary>
    internal const string Keys = "WorldMapInfo/";
    /// <summary>
    /// The same path is used to look the template up and to register it, so both calls must keep
    /// using this one constant.
    /// </summary>
    public const string DropItemTemplatePath = "UI_new/Prefab/WorldMap/WorldMapInfoDropItem";
    public const string CategoryTemplatePath = "UI_new/Prefab/WorldMap/WorldMapInfoFoodCategoryItem";
    /// <summary>
    /// Insets within the frame are worked out from this width: 600 less the 5 edge on both sides
    /// gives a body of 590, blocks sized -40 are 550 wide, and the button row at -30 is 560.
    /// </summary>
    public const float Width = 600;

    /// <summary>
    /// T is the window's own behaviour; everything else about the window follows from the kind. The
    /// caller gets the finished object, with its bindings declared against WorldMapInfoContext.
    /// </summary>
    public static GameObject Build<T>(string name, Kind kind, Transform? parent) where T : Behaviour, new()
    {
        // Each height has to hold the 124 units of header and position line, the kind's blocks and
        // the button row, whose top edge is 84 above the body's bottom. The body is 10 lower than
        // the frame, so Tile's 340 leaves 330.
        var height = kind switch
        {
            Kind.Market => 600f,
            Kind.PVE => 540f,
            Kind.Tile => 340f,
            Kind.Store => 360f,
            Kind.Farm => 400f,
            _ => 450f,
        };
        // The holder's type is what the member names bound below refer to. The frame hangs from
        // the top right corner, 20 in and 100 down, so a greater height grows it downwards and a
        // greater width grows it to the left.
        var screen = UIBuilder.Screen(name, 420, parent).Holder(typeof(WorldMapInfoContext))
            // A light dim over the map and its HUD; a tap on it closes the window.
            .Child("Outside", o => o.Stretch().Image(UIStyle.Dim.WithAlpha(UIStyle.MapDimAlpha)).Intent(LayoutIntents.Dim).Button(nameof(WorldMapInfoContext.OnCloseBtnClicked)))
            .Child("Frame", f => f.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-20, -100).Size(Width, height).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b =>
                {
                    // The inset of 5 lets the frame's own colour show as a border. Blocks are
                    // placed against this inner body, not the frame.
                    b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel);
                    Header(b, kind);
                    // Offsets run downwards from the body's top edge, so they are negative: 76 for
                    // the header and a gap of 8.
                    var y = -84f;
                    // The row is 550 wide. The label's right inset of 420 ends it at 130, just
                    // where the value starts, so a longer label needs both numbers moved.
                    b.Child("Position", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 34)
                        .Child("Label", l => l.Stretch(0, 0, 420, 0).KeyedText(Keys + "TextUI_Position", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Value", v => v.Stretch(130, 0, 300, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.Position)))
                        .Child("OtherServer", o => o.Stretch(240, 0, 0, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("deepSky"), x => x.Wrap = false)
                            .BindText(nameof(WorldMapInfoContext.ServerExplainText)).BindActive(nameof(WorldMapInfoContext.IsDifferentServer))));
                    // The 34 of the row and a gap of 6, so the first block of each kind starts at
                    // -124.
                    y -= 40;
                    // Each block gets the offset the one before it returned, so the order of calls
                    // is the order on screen and a block can be moved by moving its line.
                    switch (kind)
                    {
                        // The one block runs from -124 to -244, and the button row begins 246
                        // below the top of the 330 high body, which leaves 2 to spare.
                        case Kind.Tile:
                            TileBlock(b, y);
                            break;
                        case Kind.Store:
                            y = Owner(b, y, true);
                            y = StoreBlock(b, y);
                            break;
                        // Gauge takes y from -124 to -194 and Owner on to -302. The button row
                        // starts at 306 in a body of 390, so there is no room for another block
                        // without a taller frame.
                        case Kind.Farm:
                            // The gauge first: a free field has no holder to show under it.
                            y = Gauge(b, y, Keys + "TextUI_Resource", true);
                            y = Owner(b, y, false);
                            break;
                        // y goes from -124 to -168 after the supporters, -238 after the gauge and
                        // -332 after the categories. DropItems then stretches over the rest, so it
                        // has to stay last.
                        case Kind.Market:
                            y = Supporters(b, y);
                            y = Gauge(b, y, Keys + "TextUI_SupportLeft", false);
                            y = Categories(b, y);
                            y = DropItems(b, y, false);
                            break;
                        // Owner moves y from -124 to -232 and Remain to -276; the drop items fill
                        // what is left and must come last here too.
                        case Kind.PVE:
                            y = Owner(b, y, false);
                            y = Remain(b, y);
                            y = DropItems(b, y, true);
                            break;
                    }
                    // The row is anchored to the body's bottom and takes no y, so it stays put
                    // whatever the blocks above it add up to.
                    Buttons(b, kind);
                }));
        // The returned behaviour is dropped: the call is made for its effect on the screen, and it
        // is the one place T is used. It runs once the whole tree is built.
        screen.Get<T>();
        return screen.GameObject;
    }

    /// <summary>
    /// The square buttons are placed by hand from the right edge: close covers 10 to 66, bookmark
    /// 76 to 136, share 142 to 202 and info 208 to 268. The name's right inset keeps 12 clear of
    /// the leftmost one, 280 with the info button and 214 without. A change to one button's size or
    /// place shifts these sums.
    /// </summary>
    private static void Header(UINode body, Kind kind) =>
        body.Child("Header", h => h.Top(76, 0).Image(Color.White, WorldMapInfoPictures.Sprite(WorldMapInfoPictures.Frame))
            .Child("IconBack", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(62, 62).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", c => c.Stretch(4, 4, 4, 4).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(kind == Kind.Tile ? nameof(WorldMapInfoContext.TilePicture) : nameof(WorldMapInfoContext.IconPath)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Stretch(84, 40, HasInfo(kind) ? 280 : 214, 0).Text("", 25, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.TargetName)))
            .Child("Level", l => l.Stretch(84, 14, 150, 36).BindActive(nameof(WorldMapInfoContext.HasLevel))
                .Child("Value", x => x.Stretch().Text("", 19, TextAnchor.MiddleLeft, UIStyle.Of("cream"), t => t.Wrap = false).BindText(nameof(WorldMapInfoContext.Level))))
            .Child("Info", m =>
            {
                // The node is made for every kind but switched on just for those with an
                // explanation.
                m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-208, 0).Size(60, 60).Active(HasInfo(kind));
                // Without this test the other kinds would also get a click binding to
                // OnClickInfoButton on a node that never shows.
                if (HasInfo(kind)) m.KeyedButton(nameof(WorldMapInfoContext.OnClickInfoButton), Keys + "TextUI_InfoMark", UIStyle.Of("deepSky"), 28, builtInKey: false);
            })
            .Child("Share", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-142, 0).Size(60, 60).Button(nameof(WorldMapInfoContext.OnClickPosition)).RoundedImage(UIStyle.Panel)
                .Child("Icon", e => e.Stretch(10, 10, 10, 10).AtlasPicture(UIArt.ChatAtlas, UIArt.ChatJump)))
            .Child("BookMark", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-76, 0).Size(60, 60).Button(nameof(WorldMapInfoContext.OnClickAddBookMark)).RoundedImage(UIStyle.Panel)
                .Child("Empty", e => e.Stretch(8, 8, 8, 8).AtlasPicture(WorldMapBookMarks.Atlas, WorldMapBookMarks.EmptyPicture)
                    .BindActive(nameof(WorldMapInfoContext.IsBookMarked), invert: true))
                .Child("Mark", e => e.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .BindAtlasSprite(WorldMapBookMarks.Atlas, nameof(WorldMapInfoContext.BookMarkIcon))))
            .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(56, 56)
                .KeyedButton(nameof(WorldMapInfoContext.OnCloseBtnClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));

    // The kinds with an explanation popup.
    private static bool HasInfo(Kind kind) => kind is Kind.Market or Kind.Store;

    // The owner: guild mark, owner line and guild, level and brand power; a waiting line until the detail is in.
    private static float Owner(UINode body, float y, bool withTitle)
    {
        // The mark and the plain picture share one spot and follow HaveGuild in opposite senses,
        // so one of them stands there at a time. The stats and the waiting line do the same with
        // LoadedDetailData, and the power and its unknown text with ShowBrandPower. Each pair must
        // stay on one flag, or both halves could show on top of each other or leave a hole.
        body.Child("Owner", o => o.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 100).RoundedImage(UIStyle.Of("paper"))
            .BindActive(nameof(WorldMapInfoContext.ShowOwner))
            .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(76, 76).BindActive(nameof(WorldMapInfoContext.HaveGuild))
                .Child("Back", x => x.Stretch().Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(WorldMapInfoContext.GuildMarkBgIcon))
                    .With<ImageShownWithSprite>())
                .Child("Centre", x => x.Stretch(14, 14, 14, 14).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(WorldMapInfoContext.GuildMarkIcon))
                    .With<ImageShownWithSprite>()))
            // An owner without a guild shows the picture every player starts with where the guild mark would stand.
            .Child("Plain", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(76, 76)
                .Image(Color.White, WorldMapInfoPictures.Sprite(WorldMapInfoPictures.Owner), i => i.PreserveAspect = true)
                .BindActive(nameof(WorldMapInfoContext.HaveGuild), invert: true))
            .Child("Name", t => t.Stretch(100, 62, 60, 6).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.UserName)))
            .Child("Guild", t => t.Stretch(100, 36, 12, 40).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Of("deepSky"), x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.GuildName)))
            .Child("Stats", s => s.Stretch(100, 6, 12, 66).BindActive(nameof(WorldMapInfoContext.LoadedDetailData))
                .Child("LevelLabel", x => x.Stretch(0, 0, 340, 0).KeyedText(Keys + "TextUI_OwnerLevel", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                .Child("Level", x => x.Stretch(90, 0, 280, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindText(nameof(WorldMapInfoContext.UserLevel)))
                .Child("PowerLabel", x => x.Stretch(170, 0, 140, 0).KeyedText(Keys + "TextUI_BrandPower", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                .Child("Power", x => x.Stretch(300, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindAmount(nameof(WorldMapInfoContext.BrandPower))
                    .BindActive(nameof(WorldMapInfoContext.ShowBrandPower)))
                .Child("PowerUnknown", x => x.Stretch(300, 0, 0, 0).KeyedText(Keys + "TextUI_BrandPowerUnknown", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false)
                    .BindActive(nameof(WorldMapInfoContext.ShowBrandPower), invert: true)))
            .Child("Waiting", w => w.Stretch(100, 6, 12, 66).KeyedText(Keys + "TextUI_Loading", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false)
                .BindActive(nameof(WorldMapInfoContext.LoadedDetailData), invert: true))
            .Child("Title", t =>
            {
                // Off from the start, so where withTitle is false no binding ever turns it on. It
                // reaches 52 in from the right, and the name's right inset of 60 keeps the text
                // clear of it.
                t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -8).Size(44, 38).Active(false);
                // This path goes through a nested object and is a plain string, unlike the nameof
                // bindings, so the compiler will not catch a renamed member.
                if (withTitle) t.BindActive("WorldTitle.ShowTitle");
                t.Child("Icon", i => i.Stretch().Image(Color.White, null, x => x.PreserveAspect = true).Bind<ImageSetter>("WorldTitle.IconPath").With<ImageShownWithSprite>());
            }));
        // The height of 100 and a gap of 8. The amount is the same when ShowOwner hides the block,
        // so what follows does not move up into the empty space.
        return y - 108;
    }

    // A store: closed mark and how hard a battle there would be.
    private static float StoreBlock(UINode body, float y)
    {
        // The closed mark ends at 250 of the 550 and the difficulty starts at 260, so the two can
        // show together. Each has its own flag, and with neither set the row stays blank but keeps
        // its height.
        body.Child("State", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 40)
            .Child("Closed", c => c.Stretch(0, 0, 300, 0).KeyedText(Keys + "TextUI_StoreClosed", 20, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(WorldMapInfoContext.IsStoreClose)))
            .Child("Difficulty", d => d.Stretch(260, 0, 0, 0).BindActive(nameof(WorldMapInfoContext.IsEnemy))
                .Child("Label", x => x.Stretch(0, 0, 140, 0).KeyedText(Keys + "TextUI_Difficulty", 19, TextAnchor.MiddleRight, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                .Child("Value", x => x.Stretch(160, 0, 0, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindText(nameof(WorldMapInfoContext.EnemyDifficultyText)))));
        return y - 48;
    }

    // A market: how many support it and its biggest supporter.
    private static float Supporters(UINode body, float y)
    {
        // The count starts at 160, and the top supporter's text is set against the right edge from
        // 240 on. None of it is bound to a flag, so the row stands in the market window at all
        // times.
        body.Child("Supporters", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 40).RoundedImage(UIStyle.Of("paper"))
            .Child("Label", x => x.Stretch(12, 0, 380, 0).KeyedText(Keys + "TextUI_Supporters", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
            .Child("Count", x => x.Stretch(160, 0, 320, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindAmount(nameof(WorldMapInfoContext.SupporterCount)))
            .Child("Top", x => x.Stretch(240, 0, 12, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Of("deepSky"), t => t.Wrap = false).BindText(nameof(WorldMapInfoContext.TopSupporter))));
        return y - 44;
    }

    // The gauge with its text, and the time left.
    private static float Gauge(UINode body, float y, string label, bool tinted)
    {
        // In the 64 of height the text line takes the top 26 and the bar the bottom 32, with 6
        // between them. Label and time share the text line, one set to the left and one to the
        // right, so a long label would run into the time.
        body.Child("Gauge", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 64)
            .Child("Label", x => x.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, 0).Size(0, 26).KeyedText(label, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
            .Child("Remain", x => x.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, 0).Size(0, 26).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                .Bind<TimeFormatTextSetter>(nameof(WorldMapInfoContext.RemainTime)).BindActive(nameof(WorldMapInfoContext.ShowRemainTime)))
            .Child("Bar", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 32).Image(Color.White, WorldMapArt.Hud("gauge"))
                .Child("Fill", f =>
                {
                    // The inset of 3 leaves the rim of the gauge picture visible around the fill.
                    f.Stretch(3, 3, 3, 3).Image(UIStyle.Of("leaf"), WorldMapArt.Hud("gauge_fill"), i =>
                    {
                        // FillAmount has an effect only on a filled image, so this type must stay
                        // for HpRatio to move the bar.
                        i.Type = ImageType.Filled;
                        // The bar starts full and keeps this amount until the binding sets the
                        // ratio.
                        i.FillAmount = 1;
                    }).Bind<ImageFillAmountSetter>(nameof(WorldMapInfoContext.HpRatio));
                    // The farm gauge takes its colour from the context; the market's has no such
                    // binding and keeps the leaf colour set above.
                    if (tinted) f.Bind<GraphicColorSetter>(nameof(WorldMapInfoContext.ResourceTileColor));
                })
                .Child("Value", v => v.Stretch(6, 0, 6, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false).BindText(nameof(WorldMapInfoContext.HpPercentString)))));
        return y - 70;
    }

    // A PvE store: the time it stays.
    private static float Remain(UINode body, float y)
    {
        // Value, Over and Endless fill the same rectangle, each on a flag of its own. Nothing here
        // keeps them apart, so the context must have at most one of ShowRemainTime, IsExpired and
        // IsEndless set.
        body.Child("Remain", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 36)
            .Child("Label", x => x.Stretch(0, 0, 300, 0).KeyedText(Keys + "TextUI_RemainTime", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
            .Child("Value", x => x.Stretch(200, 0, 0, 0).Text("", 21, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                .Bind<TimeFormatTextSetter>(nameof(WorldMapInfoContext.RemainTime)).BindActive(nameof(WorldMapInfoContext.ShowRemainTime)))
            .Child("Over", x => x.Stretch(200, 0, 0, 0).KeyedText(Keys + "TextUI_Expired", 21, TextAnchor.MiddleRight, UIStyle.Of("berry"), t => t.Wrap = false, builtIn: false)
                .BindActive(nameof(WorldMapInfoContext.IsExpired)))
            .Child("Endless", x => x.Stretch(200, 0, 0, 0).KeyedText(Keys + "TextUI_NoEnd", 21, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false, builtIn: false)
                .BindActive(nameof(WorldMapInfoContext.IsEndless))));
        return y - 44;
    }

    // A market's bonus categories in a row, each with its name bubble.
    private static float Categories(UINode body, float y)
    {
        // The heading is a child of the body, not of the box below it, so the two are placed
        // separately from the same y: 26 for the heading, 2 of gap, then the box.
        body.Child("CategoryLabel", x => x.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 26)
            .KeyedText(Keys + "TextUI_BonusCategory", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false));
        // The box's 62 less 3 above and below leaves 56, exactly the height of a category cell.
        // Change the two together.
        body.Child("Categories", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y - 28).Size(-40, 62).RoundedImage(UIStyle.Of("paper"))
            .Child("List", l => l.Stretch(6, 3, 6, 3).PooledScroll(nameof(WorldMapInfoContext.CategoryItems), CategoryTemplate, horizontal: true, spacing: 8)));
        // 28 down to the box, 62 for the box and a gap of 4.
        return y - 94;
    }

    // The drop items: a column in the market window, a row in the PvE window; the tooltip names the tapped one.
    private static float DropItems(UINode body, float y, bool horizontal)
    {
        // The 26 of this heading and a gap of 2 make the 28 that sets the box's top edge below. In
        // the market window y is -332, so the box starts 360 down and ends 90 above the bottom:
        // 140 high in a body of 590.
        body.Child("DropLabel", x => x.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 26)
            .KeyedText(Keys + "TextUI_DropItems", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false));
        // The box takes what is left down to the buttons. The column's view is whole rows of cards, and its hint of
        // more rows hangs in a strip of the box under them, clear of the cards' names.
        body.Child("DropBox", d => d.Stretch(20, DropBoxBottom, 20, -(y - 28)).RoundedImage(UIStyle.Of("paper"))
            .Child("DropItems", l =>
            {
                // The row in the PvE window has a view 124 high for cells of 112. The column gives
                // up 24 below and 4 above, so the market's 140 leaves 112, one whole row of cards.
                // To show a second row, the frame has to grow by a card and its spacing, 118;
                // another amount would cut a row through.
                if (horizontal) l.Stretch(6, 6, 6, 6).PooledScroll(nameof(WorldMapInfoContext.DropItems), DropItemTemplate, true, spacing: 6);
                else ScrollMoreHint.HangBelow(l.Stretch(6, DropHintStrip, 6, 4).PooledScroll(nameof(WorldMapInfoContext.DropItems), DropItemTemplate, false, spacing: 6,
                    gridCell: new Vector2(DropCellWidth, DropCellHeight)), DropHintStrip / 2);
            })
            .Child("Tooltip", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, 4).Size(260, 40).RoundedImage(UIStyle.Espresso)
                .Bind<AnchoredPositionOffsetSetter>(nameof(WorldMapInfoContext.SelectedDropItemPosition))
                .Child("Text", x => x.Stretch(8, 0, 8, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White, s => s.Wrap = false).BindText("SelectedDropItem.DropItemName"))
                .BindActive(nameof(WorldMapInfoContext.ShowDropItemTooltip))));
        // Not a position to go on from: the box already reaches down to the button row, so no
        // block can follow this one.
        return -1;
    }

    // The action power a dispatch there costs, first in the button row.
    private static void Cost(UINode row, float width = 150) =>
        row.Child("Cost", c => c.Size(width, 64).Preferred(width, 64)
            .Child("Label", x => x.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 26).KeyedText(Keys + "TextUI_ActionPower", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
            .Child("Icon", i => i.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-4, 2).Size(32, 32).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.ActionPowerIcon))
            .Child("Value", x => x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(0, 0).Size(70, 36).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                .BindAmount(nameof(WorldMapInfoContext.ReqActionPowerForAttack))));

    // An empty tile: its ground picture and whether a store may stand there.
    private static void TileBlock(UINode body, float y) =>
        body.Child("Ground", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 120).RoundedImage(UIStyle.Of("paper"))
            .Child("Buildable", x => x.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_Buildable", 22, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), builtIn: false)
                .BindActive(nameof(WorldMapInfoContext.BuildableTile)))
            .Child("NotBuildable", x => x.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_NotBuildable", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                .BindActive(nameof(WorldMapInfoContext.BuildableTile), invert: true)));

    /// <summary>
    /// Commands and flags are handed over as member names of the context. Buttons that must not
    /// show together are told apart by their flags, and the row is sized for those that can show at
    /// once.
    /// </summary>
    private static void Buttons(UINode body, Kind kind) =>
        body.Child("Buttons", row =>
        {
            // The row keeps each button at its own size and centres the group in 560 units with
            // gaps of 12. Its top edge lies 84 above the body's bottom, 6 under the drop box.
            row.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 18).Size(-30, 66)
                .Horizontal(12, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter);
            switch (kind)
            {
                case Kind.Farm:
                    Button(row, "Return", nameof(WorldMapInfoContext.OnReturnHouse), "TextUI_ReturnTruck", UIStyle.Caramel, nameof(WorldMapInfoContext.ShowReturnTruck));
                    Button(row, "Profile", nameof(WorldMapInfoContext.OnClickProfile), "TextUI_Profile", UIStyle.Of("deepSky"), nameof(WorldMapInfoContext.ShowProfile));
                    Button(row, "Gather", nameof(WorldMapInfoContext.OnFarming), "TextUI_Gather", UIStyle.Primary, null);
                    break;
                case Kind.Market:
                    // Cost keeps its default width of 150 here, since only three items show at
                    // once: 3 x 150 and two gaps make 474.
                    Cost(row);
                    Button(row, "Rewards", nameof(WorldMapInfoContext.OnClickRewardDetail), "TextUI_Rewards", UIStyle.Caramel, null);
                    // Research and Support read the same flag in opposite senses, so exactly one
                    // of them shows and the row stays at three items.
                    Button(row, "Research", nameof(WorldMapInfoContext.OnClickShowTooltip), "TextUI_Research", UIStyle.Of("deepSky"), nameof(WorldMapInfoContext.BuildableTile), invert: true);
                    Button(row, "Support", nameof(WorldMapInfoContext.OnSupport), "TextUI_Support", UIStyle.Primary, nameof(WorldMapInfoContext.BuildableTile));
                    break;
                case Kind.Store:
                    // Four at most: a rival's profile, invite, watch and battle; the own store's entry alone; no battle with a guild member.
                    Button(row, "Profile", nameof(WorldMapInfoContext.OnClickProfile), "TextUI_Profile", UIStyle.Of("deepSky"), nameof(WorldMapInfoContext.ShowProfile), width: StoreButtonWidth);
                    Button(row, "Invite", nameof(WorldMapInfoContext.OnClickGuildInvite), "TextUI_GuildInvite", UIStyle.Of("leaf"), nameof(WorldMapInfoContext.VisibleInviteGuildButton), width: StoreButtonWidth);
                    Button(row, "Enter", nameof(WorldMapInfoContext.OnClickEnterStore), "TextUI_EnterStore", UIStyle.Primary, nameof(WorldMapInfoContext.ShowEnterStore), width: StoreButtonWidth);
                    // Hidden by IsMine, while the other store buttons are shown by flags of their
                    // own.
                    Button(row, "Scout", nameof(WorldMapInfoContext.OnClickScout), "TextUI_Scout", UIStyle.Caramel, nameof(WorldMapInfoContext.IsMine), invert: true, width: StoreButtonWidth);
                    Button(row, "Battle", nameof(WorldMapInfoContext.OnClickPVP), "TextUI_Battle", UIStyle.Primary, nameof(WorldMapInfoContext.OffersBattle), width: StoreButtonWidth);
                    break;
                case Kind.PVE:
                    // Four side by side: each as narrow as a store's buttons, so the row keeps inside the card.
                    Cost(row, StoreButtonWidth);
                    Button(row, "Rewards", nameof(WorldMapInfoContext.OnClickRewardDetail), "TextUI_Rewards", UIStyle.Caramel, null, width: StoreButtonWidth);
                    Button(row, "Scout", nameof(WorldMapInfoContext.OnPVESurvey), "TextUI_Scout", UIStyle.Caramel, null, width: StoreButtonWidth);
                    Button(row, "Battle", nameof(WorldMapInfoContext.OnPVE), "TextUI_Battle", UIStyle.Primary, null, width: StoreButtonWidth);
                    break;
                case Kind.Tile:
                    Button(row, "Move", nameof(WorldMapInfoContext.OnClickMove), "TextUI_MoveHere", UIStyle.Primary, nameof(WorldMapInfoContext.BuildableTile));
                    break;
            }
        });

    /// <summary>
    /// Four of these and three gaps make 548, which fits the row's 560; at the default 150 they
    /// would need 636. A fifth button showing at once would not fit at this width either.
    /// </summary>
    private const float StoreButtonWidth = 128;

    /// <summary>
    /// Adds one button to the row. The label is given without its prefix, so "TextUI_Gather"
    /// becomes "WorldMapInfo/TextUI_Gather"; a null shown means the button is always there, and
    /// invert then has no effect.
    /// </summary>
    private static void Button(UINode row, string name, string command, string label, Color color, string? shown, bool invert = false, float width = 150) =>
        row.Child(name, b =>
        {
            // The width is given both as the node's size and as its preferred size, and the two
            // must agree.
            b.Size(width, 60).Preferred(width, 60).KeyedButton(command, Keys + label, color, 22, builtInKey: false);
            if (shown is not null) b.BindActive(shown, invert);
        });

    /// <summary>
    /// Used for the cell itself and for the column's grid, so card and grid slot cannot drift
    /// apart. The frame heights do not follow from them and have to be adjusted by hand.
    /// </summary>
    public const float DropCellWidth = 112, DropCellHeight = 112;

    /// <summary>The drop box's gap over the button row, and the strip under the market's column that holds its hint.</summary>
    public const float DropBoxBottom = 90, DropHintStrip = 24;

    /// <summary>
    /// A template already found under the path wins; the builder method is registered only when the
    /// lookup gives null. This runs at each read, so callers need no set-up step beforehand.
    /// </summary>
    public static UITemplate DropItemTemplate => UITemplates.Load(DropItemTemplatePath) ?? UITemplates.Register(DropItemTemplatePath, DropItem);

    /// <summary>
    /// Works as DropItemTemplate does, with its own path and builder.
    /// </summary>
    public static UITemplate CategoryTemplate => UITemplates.Load(CategoryTemplatePath) ?? UITemplates.Register(CategoryTemplatePath, Category);

    /// <summary>
    /// Serves as the builder for the registered template, so it must depend on nothing but the
    /// parent: each cell's content comes later through its context.
    /// </summary>
    private static GameObject DropItem(Transform? parent)
    {
        // The 112 of height is used up as 6 above the icon, 68 for it, 5 between, 28 for the name
        // and 5 below. DropItemAnchor sits on the cell's root because it reads the holder and the
        // rectangle of its own object.
        var cell = UIBuilder.Node("WorldMapInfoDropItem", parent).Size(DropCellWidth, DropCellHeight).Preferred(DropCellWidth, DropCellHeight)
            .Holder(typeof(WorldMapInfoDropItemContext)).Image(Color.White, WorldMapInfoPictures.Sprite(WorldMapInfoPictures.DropCell)).Button(nameof(WorldMapInfoDropItemContext.OnClick))
            .With<DropItemAnchor>()
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(68, 68).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapInfoDropItemContext.DropItemIcon)).With<ImageShownWithSprite>())
            // A long reward name gets smaller, then ends in dots, within its cell; the tap's tooltip tells it whole.
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 5).Size(-10, 28).Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .FitOnOneLine(11).BindText(nameof(WorldMapInfoDropItemContext.DropItemName)));
        return cell.GameObject;
    }

    private static GameObject Category(Transform? parent)
    {
        // The name bubble belongs to the cell and hangs 2 below its lower edge, switched by the
        // item's own TooltipOn. The drop items differ: they share a single bubble owned by the
        // window.
        var cell = UIBuilder.Node("WorldMapInfoFoodCategoryItem", parent).Size(56, 56).Preferred(56, 56)
            .Holder(typeof(WorldMapInfoFoodCategoryItemContext)).RoundedImage(UIStyle.Panel).Button(nameof(WorldMapInfoFoodCategoryItemContext.OnClickTooltip))
            .Child("Icon", i => i.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapInfoFoodCategoryItemContext.CategoryIconProperty)).With<ImageShownWithSprite>())
            .Child("Bonus", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(16, 16).RoundedImage(UIStyle.Of("gold"))
                .BindActive(nameof(WorldMapInfoFoodCategoryItemContext.BonusMenu)))
            .Child("Tooltip", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 1).Pos(0, -2).Size(140, 30).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White, s => s.Wrap = false)
                    .BindText(nameof(WorldMapInfoFoodCategoryItemContext.CategoryName)))
                .BindActive(nameof(WorldMapInfoFoodCategoryItemContext.TooltipOn)));
        return cell.GameObject;
    }

    /// <summary>Tells its drop item where its view stands in the list, so the tooltip can be placed beside it.</summary>
    internal sealed class DropItemAnchor : Behaviour
    {
        /// <summary>
        /// The context is looked up afresh each frame rather than kept, so a view that is given
        /// another item reports its place to that one from then on.
        /// </summary>
        protected override void LateUpdate()
        {
            // A cell without a holder, with no drop item bound to it or without a rectangle is
            // passed over, and the item keeps the last position it was given.
            if (GetComponent<ContextHolder>()?.Context is not WorldMapInfoDropItemContext item || GetComponent<RectTransform>() is not { } rect) return;
            var at = rect.AnchoredPosition;
            var p = new Vector3(at.X, at.Y, 0);
            // Writes only on a change, so a cell that stands still does not set the bound property
            // again every frame.
            if (item.AnchorPosition != p) item.AnchorPosition = p;
        }
    }
}
