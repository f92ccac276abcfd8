/*
 * Builds the guild decoration shop screen in code and relays screen events to its view model.
 * Layout assembles the node tree once and ties it to GuildDecoShopContext purely by member name,
 * so it needs no live context. OnOpen then creates that context and hands it to the holder on the
 * same object, which is what the bindings read. Back presses, item changes and point updates from
 * outside go through the context property, which is null until the first OnOpen. Grid cells come
 * from CellTemplate and bind to an ActionItemContext of their own, while the detail popup shares
 * the screen's holder and reaches its data through paths made by Detail.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild decoration shop: the guild's points and the player's contribution, category tabs, the decorations with
/// their guild-point prices and the selected one's detail with its buy-and-place button.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildDecoShopUI : SingletonBehaviour<GuildDecoShopUI>, UIBase
{
    /// <summary>
    /// Must stay a compile-time constant, because the Singleton attribute on the class takes it as
    /// an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildDecoShopUI";
    /// <summary>
    /// Serves both as the path CellTemplate tries to load from and as the one it registers the
    /// built cell under, so the two cannot drift apart.
    /// </summary>
    public const string CellPath = "UI_new/Prefab/Guild/GuildDecoCell";
    /// <summary>
    /// Prefix for the text keys of the guild's own table, as in "Guild/" + "TextUI_Donate". Labels
    /// shared with other screens, such as "InteriorCraft/TextUI_All", are written as full keys and
    /// must not get this prefix.
    /// </summary>
    private const string Keys = "Guild/";

    /// <summary>The price of a decoration that costs no guild points.</summary>
    public const string FreeKey = "ItemCell/TextUI_Free";

    /// <summary>
    /// Null until OnOpen has run, so the methods below check it before use. Only this class
    /// replaces it; outside callers may read it.
    /// </summary>
    public GuildDecoShopContext? context { get; private set; }

    // The window over the office at its tallest (the screen less a margin), and the room above and under its grid.
    private const float WindowWidth = 1240, WindowHeight = 700, ListTop = 167, ListFoot = 59;

    /// <summary>
    /// Each opening starts from a fresh view model, so a selection or tab held by the previous
    /// context does not carry over. The arguments are not read.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The property is set even when the object has no ContextHolder; in that case the
        // forwarding methods still work but nothing here feeds the bindings.
        context = new GuildDecoShopContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is released on closing: the context stays referenced until the next OnOpen replaces
    /// it.
    /// </summary>
    public void OnClose() { }

    /// <summary>
    /// Back peels off one layer at a time. With a decoration selected, the first press closes the
    /// detail popup and the shop stays; once nothing is selected, the next press runs the shop's
    /// own close command.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        // False tells the caller that the press was not used here, since without a context there
        // is nothing to close.
        if (context is null) return false;
        // The detail has to be tested first because it lies over the shop; the other order would
        // close the whole window from under an open detail.
        if (context.ItemSelected) context.DetailPopupContext.OnCloseBtnClick();
        else context.OnCloseBtnClick();
        // Both branches count as handled, so the press is reported as used whichever layer was
        // closed.
        return true;
    }

    /// <summary>
    /// Passes the item, or null to clear it, straight to the view model. A call made before the
    /// first opening is dropped, not remembered for later.
    /// </summary>
    public void SetActionItem(ActionItemContext? item)
    {
        // The assignment goes through the context's property, so whatever follows from a changed
        // item is up to the view model and not to this screen.
        if (context is not null) context.ActionItem = item;
    }

    /// <summary>
    /// Lets outside code ask for the point figures to be refreshed without checking whether the
    /// shop has been opened; before that the call does nothing.
    /// </summary>
    public void UpdateGuildPoint() => context?.UpdateGuildPoint();

    /// <summary>
    /// Turns a popup member into a path from the shop's context: Detail("ItemName") gives
    /// "DetailPopupContext.ItemName". The popup has no holder of its own, so a bare member name
    /// there would be looked up on GuildDecoShopContext instead.
    /// </summary>
    private static string Detail(string member) => nameof(GuildDecoShopContext.DetailPopupContext) + "." + member;

    /// <summary>
    /// Positions are fixed offsets that depend on each other. The right-hand row is chained from
    /// the edge: Donate takes 15 to 255, Rank starts at 267 and ends at 467, Training starts at
    /// 479, leaving gaps of 12, so widening one means shifting those to its left. The tabs start
    /// 100 down and are 52 high, ending at 152, just above the list at ListTop 167. MoreLater hangs
    /// below the list and needs 8 + 36 = 44 of the 59 in ListFoot.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // A window over the office, as tall as what it holds, so no empty room stands under a short grid (more rows
        // scroll once it reaches the screen's height).
        var screen = UIBuilder.Screen("GuildDecoShopUI", 420, parent).Holder(typeof(GuildDecoShopContext)).Dimmer()
            .Framed(WindowWidth, WindowHeight, body =>
            {
                // Filled inside the nested List callback and read after the chain, so the
                // callbacks must have run by the time FrameFitsList is called. The 258 passed
                // there is one row: a 230 high cell, 4 + 4 of grid padding and 10 + 10 of inset
                // around the scroll. With 167 + 59 and the last 10 the sum is 494. Changing the
                // cell height, padding or inset means changing 258 too.
                UINode? grid = null;
                body.Child("Header", h => h.Top(84, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(24, 0, 700, 0).KeyedText(Keys + "TextUI_DecoShopTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Mine", m => Points(m, -440, "TextUI_MyContribution", nameof(GuildDecoShopContext.CurrentMyDonationPoint)))
                        .Child("Guild", m => Points(m, -150, "TextUI_GuildPoints", nameof(GuildDecoShopContext.GuildDonationPoint)))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(60, 60)
                            .KeyedButton(nameof(GuildDecoShopContext.OnCloseBtnClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 26)))
                    .Child("Categories", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(15, -100).Size(820, 52)
                        .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("All", b => Category(b, nameof(GuildDecoShopContext.OnClickAll), "InteriorCraft/TextUI_All", nameof(GuildDecoShopContext.IsAllTab)))
                        .Child("Floor", b => Category(b, nameof(GuildDecoShopContext.OnClickFloor), "InteriorCraft/TextUI_Floor", nameof(GuildDecoShopContext.IsFloorTab)))
                        .Child("Wall", b => Category(b, nameof(GuildDecoShopContext.OnClickWall), "InteriorCraft/TextUI_Wall", nameof(GuildDecoShopContext.IsWallTab)))
                        .Child("Tile", b => Category(b, nameof(GuildDecoShopContext.OnClickTile), "InteriorCraft/TextUI_Tile", nameof(GuildDecoShopContext.IsTileTab))))
                    .Child("Donate", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-15, -98).Size(240, 56)
                        .KeyedButton(nameof(GuildDecoShopContext.OnDonationBtnClick), Keys + "TextUI_Donate", UIStyle.Goto, 22, builtInKey: false)
                        .Bind<InteractableSetter>(nameof(GuildDecoShopContext.CanDonate)))
                    .Child("Rank", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-267, -98).Size(200, 56)
                        .KeyedButton(nameof(GuildDecoShopContext.OnDonationRankBtnClick), Keys + "TextUI_DonationRank", UIStyle.Of("caramel"), 21, builtInKey: false))
                    .Child("Training", q => q.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-479, -108).Size(150, 34).RoundedImage(UIStyle.Of("deepSky"))
                        .BindActive(nameof(GuildDecoShopContext.ShowTrainingLable))
                        .Child("Text", t => t.Stretch().KeyedText("Advertise/TextUI_Training", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("List", l => l.Stretch(15, ListFoot, 15, ListTop).RoundedImage(UIStyle.Of("cream"))
                        .Child("Scroll", sc => grid = sc.Stretch(10, 10, 10, 10).Image(UIStyle.Of("cream"))
                            .PooledScroll(nameof(GuildDecoShopContext.InteriorMakeContextList), CellTemplate, spacing: 10, gridCell: new Vector2(188, 230), padding: new RectOffset(4, 4, 4, 4))
                            .Bind<ScrollItemPosSetter>(nameof(GuildDecoShopContext.ScrollIndex)))
                        .Child("MoreLater", m => m.Anchors(0, 0, 1, 0).Pivot(0.5f, 1).Pos(0, -8).Size(0, 36)
                            .Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GuildDecoShopContext.MoreLaterText))
                            .BindActive(nameof(GuildDecoShopContext.HasMoreLater))));
                // One row of the grid at least, with the header and the tabs above it and the line's room under it.
                body.FrameFitsList(grid!, RectAxis.Vertical, ListTop + ListFoot + 258 + 10);
            })
            .Child("Detail", d => DetailPopup(d).Stretch().BindActive(nameof(GuildDecoShopContext.ItemSelected)));
        // The component belongs on the root, the node that was given the Holder, because OnOpen
        // looks for the ContextHolder on its own object.
        screen.Get<GuildDecoShopUI>();
        return screen.GameObject;

        // Makes one points plate in the header. The plate's right edge lies at x - 90 from the
        // header's right side: -440 becomes -530 and -150 becomes -240. At 270 wide, the plates
        // cover 800 to 530 and 510 to 240, which leaves 20 between them and keeps both clear of
        // the close button. The label gets the Keys prefix here, so callers pass the bare name.
        static UINode Points(UINode m, float x, string label, string path) =>
            m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(x - 90, 0).Size(270, 56).RoundedImage(UIStyle.Espresso)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(40, 40).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                .Child("Label", t => t.Stretch(54, 28, 10, 2).KeyedText(Keys + label, 15, TextAnchor.MiddleLeft, UIStyle.Of("caramel"), y => y.Wrap = false, builtIn: false))
                .Child("Value", t => t.Stretch(54, 2, 12, 24).Text("", 22, TextAnchor.MiddleRight, Color.White, y => y.Wrap = false).BindAmount(path));
    }

    /// <summary>
    /// The chosen look is an overlay and not a recoloured button: "On" appears while onPath is
    /// true, inset by 4 so the button's caramel colour remains as a rim. It covers the button's own
    /// label, which is why the same key is written a second time in it. The key must be complete,
    /// as no prefix is added.
    /// </summary>
    private static UINode Category(UINode b, string command, string key, string onPath) =>
        b.Size(150, 48).Preferred(150, 48).KeyedButton(command, key, UIStyle.Of("caramel"), 21, builtInKey: false)
            .Child("On", o => o.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("deepGold")).BindActive(onPath)
                .Child("Label", l => l.Stretch().KeyedText(key, 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));

    /// <summary>
    /// The full-size Dim is itself a button with the same close command as the cross, so a press
    /// beside the panel closes the detail. Amount and Free occupy the same spot and follow IsFree
    /// in opposite senses, so exactly one of them shows. CanPurchase only switches the amount
    /// between ink and berry; no binding here ties the buy button to it. MasterOnly shows while
    /// IsMaster is false. The picture keeps 40 free at its foot for the size line, which reaches up
    /// to 6 + 30 = 36.
    /// </summary>
    private static UINode DetailPopup(UINode d) => d.Child("Dim", x => x.Stretch().Image(UIStyle.Dim).Button(Detail(nameof(GuildDecoShopItemDetailPopupContext.OnCloseBtnClick))))
        .Child("Panel", p => p.Anchor(0.5f, 0.5f).Pos(0, -40).Size(760, 520).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Name", t => t.Stretch(24, 0, 90, 0).Text("", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(Detail(nameof(GuildDecoShopItemDetailPopupContext.ItemName))))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(54, 54)
                        .KeyedButton(Detail(nameof(GuildDecoShopItemDetailPopupContext.OnCloseBtnClick)), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Picture", p2 => p2.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -88).Size(280, 280).RoundedImage(UIStyle.Of("cream"))
                    .Child("Image", m => m.Stretch(14, 40, 14, 14).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(Detail(nameof(GuildDecoShopItemDetailPopupContext.IconPath))).With<ImageShownWithSprite>()
                        .Bind<ScaleSetter>(Detail(nameof(GuildDecoShopItemDetailPopupContext.Scaling))))
                    .Child("Size", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-12, 30)
                        .Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(Detail(nameof(GuildDecoShopItemDetailPopupContext.SizeText)))))
                .Child("StylesLabel", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(330, -92).Size(380, 30).BindActive(Detail(nameof(GuildDecoShopItemDetailPopupContext.ShowStyle)))
                    .KeyedText(Keys + "TextUI_DecoStyles", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Styles", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(330, -126).Size(400, 64)
                    .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Items(Detail(nameof(GuildDecoShopItemDetailPopupContext.Styles)), Pelmora.UI.InteriorCraftUI.StyleTemplate)
                    .BindActive(Detail(nameof(GuildDecoShopItemDetailPopupContext.ShowStyle))))
                .Child("Price", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(330, -220).Size(400, 60).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                    .Child("Label", t => t.Stretch(60, 0, 150, 0).KeyedText(Keys + "TextUI_DecoPrice", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Amount", a => a.Stretch(60, 0, 14, 0).Text("", 26, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                        .BindAmount(Detail(nameof(GuildDecoShopItemDetailPopupContext.RequireGold)))
                        .Bind<BinarySelectiveColorSetter>(Detail(nameof(GuildDecoShopItemDetailPopupContext.CanPurchase)),
                            s => (s.trueColor, s.falseColor) = (UIStyle.Ink, UIStyle.Of("berry")))
                        .BindActive(Detail(nameof(GuildDecoShopItemDetailPopupContext.IsFree)), invert: true))
                    .Child("Free", a => a.Stretch(60, 0, 14, 0).KeyedText(FreeKey, 26, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: false)
                        .BindActive(Detail(nameof(GuildDecoShopItemDetailPopupContext.IsFree)))))
                .Child("MasterOnly", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(330, -292).Size(400, 60)
                    .KeyedText(Keys + "TextUI_DecoMasterOnly", 18, TextAnchor.UpperLeft, UIStyle.Of("berry"), builtIn: false)
                    .BindActive(Detail(nameof(GuildDecoShopItemDetailPopupContext.IsMaster)), invert: true))
                .Child("Buttons", bs => bs.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(620, 66)
                    .Child("Donate", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(260, 0)
                        .KeyedButton(Detail(nameof(GuildDecoShopItemDetailPopupContext.OnDonationBtnClick)), Keys + "TextUI_Donate", UIStyle.Goto, 23, builtInKey: false))
                    .Child("Buy", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(300, 0)
                        .KeyedButton(Detail(nameof(GuildDecoShopItemDetailPopupContext.OnBuyDecoItemBtnClick)), Keys + "TextUI_DecoBuyPlace", UIStyle.Primary, 23, builtInKey: false)))));

    /// <summary>
    /// A loaded template wins; the cell is built in code only when Load returns null. Its 188 by
    /// 230 size must match the gridCell given to the scroll in Layout. Focus has to come before
    /// Body, which is inset by 4 and so leaves the gold visible only as a rim. Measured from the
    /// bottom, price takes 10 to 40, owned count 44 to 70, name 76 to 106, and the image begins at
    /// 230 - 14 - 110 = 106, so there is no slack for a taller name. IntArg1 is the owned count,
    /// where 3 reads "x3"; IntArg2 is the score.
    /// </summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellPath) ?? UITemplates.Register(CellPath, parent =>
        UIBuilder.Node("GuildDecoCell", parent).Size(188, 230).Preferred(188, 230).Holder(typeof(ActionItemContext)).Image(new Color(1, 1, 1, 0))
            .Button(nameof(ActionItemContext.OnClickAction))
            .Child("Focus", f => f.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(ActionItemContext.IsFocused)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Image", m => m.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(140, 110).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ActionItemContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Score", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -8).Size(64, 28).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(24, 24).AtlasPicture(GuildOfficeObjectHUD.Atlas, "score_mark"))
                .Child("Text", x => x.Stretch(26, 0, 4, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false).BindAmount(nameof(ActionItemContext.IntArg2))))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 76).Size(-16, 30).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(ActionItemContext.Name)))
            .Child("Owned", o => o.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(10, 44).Size(70, 26).RoundedImage(UIStyle.Of("cream"))
                .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, y => y.Wrap = false).BindAmount(nameof(ActionItemContext.IntArg1), "x{0}")))
            .Child("Price", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 30).RoundedImage(UIStyle.Espresso)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(26, 26).AtlasPicture(GuildOfficeObjectHUD.Atlas, "guild_point"))
                .Child("Text", x => x.Stretch(32, 0, 8, 0).Text("", 18, TextAnchor.MiddleRight, Color.White, y => y.Wrap = false).BindAmount(nameof(ActionItemContext.RequireGold))
                    .BindActive(nameof(ActionItemContext.IsFreeDeco), invert: true))
                .Child("Free", x => x.Stretch(32, 0, 8, 0).KeyedText(FreeKey, 18, TextAnchor.MiddleRight, Color.White, y => y.Wrap = false, builtIn: false)
                    .BindActive(nameof(ActionItemContext.IsFreeDeco))))
            .GameObject);
}
