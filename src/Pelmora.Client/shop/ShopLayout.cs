/*
 * Builds the shop's node trees in code, together with the cell templates their lists repeat.
 * Public methods that return a GameObject build a whole screen, private ones fill a node they are
 * handed, and the template properties load a cell by its path or else build and register it. The
 * nodes are bound by member name to the context type given to Holder, so data comes in and clicks
 * go out through the contexts, not through this class. A separate class at the end passes the
 * paths and builders to the caller's registration delegates.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>The shops' screens and cells: the main shop with its cash and item tabs, the membership question, the ad ladder and its reward.</summary>
internal static class ShopLayout
{
    /// <summary>The strip under a shop grid's view that holds its hint of more rows, clear of the cells cut at the view's foot.</summary>
    private const float HintStrip = 26;

    /// <summary>
    /// Sets the insets before PooledScroll fills the node: 10 units at the sides and the top, 26 at
    /// the bottom. HangHint needs that lower strip, so the two helpers belong together on a grid.
    /// </summary>
    private static UINode ShopGrid(UINode scroll) => scroll.Stretch(10, HintStrip, 10, 10);

    /// <summary>
    /// Passes 13, half of the 26-unit strip, so the hint's offset follows when HintStrip changes.
    /// It returns a node, which lets it close the chain after PooledScroll.
    /// </summary>
    private static UINode HangHint(this UINode scroll) => ScrollMoreHint.HangBelow(scroll, HintStrip / 2);

    /// <summary>
    /// Prefix of the shop's text keys. Keys built from it are passed with builtIn or builtInKey set
    /// to false; a new shop text should do the same. Shared texts such as the close mark carry
    /// their own "Common/" prefix instead.
    /// </summary>
    private const string Keys = "Shop/";
    /// <summary>
    /// The cell paths serve twice: the template property loads and registers under them, and
    /// RegisterItems passes them on. Both sides must share the constant, or a cell would be
    /// announced under one name and looked up under another.
    /// </summary>
    internal const string ItemCellPath = "UI_new/Prefab/Shop/ItemShopListItem";
    internal const string CashCellPath = "UI_new/Prefab/Shop/ItemShopCashListItem";
    /// <summary>
    /// The middle panel is 788 wide; the grid's insets take 20 and its padding 8, leaving 760. Four
    /// item cells with gaps of 12 need 740, and three cash cells with gaps of 14 need 724, so a
    /// wider cell soon costs a column. Height is tight as well: an item cell's owned line ends at
    /// 184 + 20 = 204 from the top, just where its price bar starts (252 - 8 - 40).
    /// </summary>
    private const float ItemCellWidth = 176, ItemCellHeight = 252, CashCellWidth = 232, CashCellHeight = 300;

    /// <summary>
    /// Shared by the left rail and the item sub-tabs, so both mark the current tab alike. The
    /// values are read from UIStyle once, when this class is initialised.
    /// </summary>
    private static readonly Color Selected = UIStyle.Primary, Unselected = UIStyle.Track;

    // ---- the main shop ----

    public static GameObject FortuneShop(Transform? parent)
    {
        // The seven content panels lie on top of one another in the same middle area, and each
        // binds its visibility to its own tab flag. The context therefore has to keep one flag set
        // at a time; two would draw two panels over each other. In the header the offsets from the
        // right edge must stay in step: close covers 14 to 70, the ad button 84 to 294, settings
        // 304 to 404. The wallet, centred 30 left of the middle, ends 36 units before the settings
        // button.
        var screen = UIBuilder.Screen("FortuneShopUI", 300, parent).Holder(typeof(FortuneShopContext)).Dimmer()
            .Framed(1240, 690, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(28, 0).Size(260, 0)
                        .KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Wallet", Wallet)
                    .Child("Ad", a => a.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(210, 56).BindActive(nameof(FortuneShopContext.ShowIngameAd))
                        .RoundedImage(UIStyle.Of("deepSky")).Button(nameof(FortuneShopContext.OnClickIngameAD))
                        .Child("Play", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(40, 40).AtlasPicture(ShopArt.Atlas, ShopArt.AdButton))
                        .Child("Reward", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(44, 44).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(FortuneShopContext.ShowIngameAdIcon)).With<ImageShownWithSprite>())
                        .Child("Label", l => l.Stretch(52, 0, 56, 0).KeyedText(Keys + "TextUI_FreeGift", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Settings", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-304, 0).Size(100, 50)
                        .KeyedButton(nameof(FortuneShopContext.OnSettingClicked), Keys + "TextUI_Settings", UIStyle.Cancel, 18, builtInKey: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(56, 50)
                        .KeyedButton(nameof(FortuneShopContext.OnCloseBtnClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Tabs", r =>
                {
                    // The rail hangs from 92 below the top and is 690 - 160 = 530 high, so it ends
                    // 68 above the frame's foot. The terms button below reaches up to 16 + 48 =
                    // 64, which leaves 4 units between them.
                    r.Anchors(0, 0, 0, 1).Pivot(0, 1).Pos(16, -92).Size(190, -160).Vertical(12, controlWidth: true, controlHeight: false);
                    // The name is used both for the node and for the label's text key: "Cash"
                    // gives "Shop/TextUI_TabCash". Renaming an entry in Tabs therefore also needs
                    // a new text under the matching key.
                    foreach (var (name, command, icon, current, isNew, shown) in Tabs)
                        r.Child(name, t => Tab(t, command, icon, Keys + "TextUI_Tab" + name, current, isNew, shown));
                })
                .Child("TabsFoot", r => r.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 16).Size(190, 48)
                    .Child("Terms", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 48)
                        .KeyedButton(nameof(FortuneShopContext.OnTermsClick), Keys + "TextUI_Terms", UIStyle.Cancel, 18, builtInKey: false)))
                .Child("Shopkeeper", Shopkeeper)
                .Child("Content", c => c.Stretch(222, 16, 16 + ShopkeeperWidth + 14, 92)
                    .Child("Package", p => PackagePanel(p, nameof(FortuneShopContext.PackageShop), nameof(FortuneShopContext.IsPackageTab)))
                    .Child("Package_1000", p => PackagePanel(p, nameof(FortuneShopContext.Package1000Shop), nameof(FortuneShopContext.IsPackage1000tab)))
                    .Child("Package_Special", p => PackagePanel(p, nameof(FortuneShopContext.SpecialPackageShop), nameof(FortuneShopContext.IsSpecialPackageTab)))
                    .Child("Membership", p => PackagePanel(p, nameof(FortuneShopContext.MembershipShop), nameof(FortuneShopContext.IsMembershipTab)))
                    .Child("Cash", CashPanel)
                    .Child("Item", ItemPanel)
                    .Child("GrowUp", GrowthPanel)));
        // Called for its effect on the screen's object, not for the returned component. The tree
        // is complete by then, so the component joins a screen whose children and holder are
        // already in place.
        screen.Get<FortuneShopUI>();
        return screen.GameObject;
    }

    // The player's gold and cash, as the resource display holds them.
    private static void Wallet(UINode wallet)
    {
        // The wallet declares a holder of its own, so the paths inside it name members of
        // UserDataContext and not of FortuneShopContext. Moving one of its children out of this
        // node would make the path refer to the shop's context.
        wallet.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(-30, 0).Size(420, 50).Holder(typeof(UserDataContext));
        wallet.Get<UserContextBinder>();
        // Two plates of 200 and one gap of 16 take 416 of the node's 420 units; a third currency
        // would need a wider wallet or narrower plates.
        wallet.Horizontal(16, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter);
        // One tuple per currency: node name, atlas picture and bound member. The loop gives both
        // plates the same shape, and the value starts at 50, clear of the icon that ends at 4 + 42
        // = 46.
        foreach (var (name, icon, path) in new[] { ("Gold", UIArt.GoldIcon, nameof(UserDataContext.ShownGold)), ("Cash", UIArt.CashIcon, nameof(UserDataContext.ShownCash)) })
            wallet.Child(name, c => c.Size(200, 48).Preferred(200, 48).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(42, 42).AtlasPicture(UIArt.ResourceIconAtlas, icon))
                .Child("Value", v => v.Stretch(50, 0, 14, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(path)));
    }

    /// <summary>
    /// Leaves 4 units above and below the 60-unit icon. Tab uses it for both the size and the
    /// preferred size, so the rail's layout and the node agree.
    /// </summary>
    private const float TabHeight = 68;

    // The item tab's bar: a back button and six sub-tabs, each at most this wide (they narrow to share the centre panel).
    private const float SubTabBackWidth = 120, SubTabWidth = 100, SubTabSpacing = 6;
    /// <summary>
    /// Used in three places: the panel's own width, the touch area (20 less), and the content's
    /// right margin, 16 + 200 + 14 = 230. With the left margin of 222 this leaves the content 1240
    /// - 222 - 230 = 788 wide, the figure on which the grids' column counts rest.
    /// </summary>
    private const float ShopkeeperWidth = 200;

    // The shopkeeper beside the tabs: her customer grade and favour gauge, her figure (a tap speaks), the talk balloon
    // (a tap hides it) and the gift bubble.
    private static void Shopkeeper(UINode panel)
    {
        // The gauge and its text live on a nested context, so their paths start with "Favor.". The
        // grade's name has no prefix because it is a member of the shop's context.
        const string favor = nameof(FortuneShopContext.Favor) + ".";
        // The order of the children matters, as later ones lie over earlier ones. The figure comes
        // before the balloon and the gift bubble: the bubble spans about 286 to 356 from the
        // panel's foot and overlaps the touch area, which reaches 60 + 294.4, so placed first it
        // would lose its taps to the figure. The size of -108 makes the panel 582 high, with its
        // top at 92, level with the content beside it.
        panel.Anchors(1, 0, 1, 1).Pivot(1, 0).Pos(-16, 16).Size(ShopkeeperWidth, -108).RoundedImage(UIStyle.Of("cream"))
            .Child("Grade", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -6).Size(-12, 64).RoundedImage(UIStyle.Espresso)
                .Child("Name", t => t.Stretch(8, 30, 8, 4).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("gold"), x =>
                {
                    // A grade name of unknown length has to stay on one line in the space above
                    // the gauge. The text shrinks from 18 down to 12 at the least instead of
                    // wrapping.
                    x.Wrap = false;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 12;
                    x.ResizeTextMaxSize = 18;
                }).BindText(nameof(FortuneShopContext.CustomerGradeName)))
                .Child("Gauge", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-20, 20).RoundedImage(UIStyle.Track)
                    .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(UIStyle.Of("berry"), UIStyle.Rounded, configure: i =>
                    {
                        // The fill amount set by the binding below has an effect only on an image
                        // of the filled type. Horizontal makes the bar grow along its length;
                        // without these two lines it would stay fully drawn.
                        i.Type = ImageType.Filled;
                        i.FillMethod = FillMethod.Horizontal;
                    }).Bind<ImageFillAmountSetter>(favor + nameof(Pelmora.Staff.CharacterFavorabilityContext_new.FavorGauge)))
                    .Child("Text", t => t.Stretch().Text("", 14, TextAnchor.MiddleCenter, UIStyle.Ink, x => { x.Wrap = false; x.RichText = true; })
                        .BindText(favor + nameof(Pelmora.Staff.CharacterFavorabilityContext_new.FavorText)))))
            .Child("Figure", f => f.Stretch().BindActive(nameof(FortuneShopContext.Live2DOn))
                // Drawn in the shop's own place: a screen over the shop covers (and dims) the figure as it covers the rest.
                .Child("Display", d => d.Stretch()
                    .With<RawImage>(x => x.RaycastTarget = false).With<Pelmora.Story.PelmoraLive2DDisplayer>())
                .Child("Stand", r =>
                {
                    // A point without size at the panel's bottom centre, because the model brings
                    // its own dimensions. It stands 60 up, just above the points bar, which ends
                    // at 6 + 50 = 56.
                    r.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 60).Size(0, 0);
                    // Puts the model on the layer named by the render texture class; the Display
                    // node before it holds the raw image that shows the figure in the panel.
                    r.GameObject.Layer = Pelmora.Story.PelmoraLive2DRenderTexture.Layer;
                    // 400 × 640 units become 184 × 294.4, which fits the 200-wide panel. The touch
                    // area takes its height from the same constant and stands on the same point,
                    // so a new scale moves both; its width of 180 comes from ShopkeeperWidth.
                    r.GameObject.Transform.LocalScale = new Vector3(ShopkeeperScale, ShopkeeperScale, 1);
                    // The four setters follow separate members of the nested context, for example
                    // "Live2DContext.Motion", so a motion or a voice can change while the model
                    // stays the same.
                    const string view = nameof(FortuneShopContext.Live2DContext) + ".";
                    r.With<Pelmora.Story.PelmoraLive2D>().Bind<Live2DModelSetter>(view + nameof(Pelmora.Story.Live2DContext.Model))
                        .Bind<Live2DMotionSetter>(view + nameof(Pelmora.Story.Live2DContext.Motion))
                        .Bind<Live2DExpressionSetter>(view + nameof(Pelmora.Story.Live2DContext.Expression))
                        .Bind<Live2DVoiceSetter>(view + nameof(Pelmora.Story.Live2DContext.Voice));
                })
                .Child("Touch", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 60).Size(ShopkeeperWidth - 20, 640 * ShopkeeperScale)
                    .Image(new Color(0, 0, 0, 0)).Button(nameof(FortuneShopContext.OnCharacterClicked))))
            .Child("Balloon", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -76).Size(-12, 104).RoundedImage(UIStyle.Panel)
                .BindActive(nameof(FortuneShopContext.BallonOn)).Button(nameof(FortuneShopContext.BallonOff))
                .Child("Text", t => t.Stretch(10, 6, 10, 6).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // Rich text lets markup in the spoken line take effect. Wrapping is left as it
                    // is, unlike in the grade name, because the balloon is 104 high and has room
                    // for several lines.
                    x.RichText = true;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 12;
                    x.ResizeTextMaxSize = 17;
                }).BindText(nameof(FortuneShopContext.BallonText))))
            .Child("AccumulatePurchase", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-12, 50).RoundedImage(UIStyle.Of("deepGold"))
                .BindActive(nameof(FortuneShopContext.ShowAccumulatePurchasePoint)).Button(nameof(FortuneShopContext.OnClickAccumulatePurchaseEventButton))
                .Child("Label", t => t.Stretch(8, 24, 8, 2).KeyedText(Keys + "TextUI_AccumulatePoint", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .Child("Points", t => t.Stretch(8, 2, 8, 24).Text("", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindAmountOfMax(nameof(FortuneShopContext.CurAccumulatePurchasePoint), nameof(FortuneShopContext.MaxAccumulatePurchasePoint)))
                .Child("Complete", c => c.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -4).Size(22, 22).RoundedImage(UIStyle.Of("leaf"))
                    .BindActive(nameof(FortuneShopContext.AccumulatePurchaseComplete))))
            .Child("GiftBubble", g => g.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 30).Size(64, 70).AtlasPicture(ShopArt.Atlas, ShopArt.GiftBubble)
                .Button(nameof(FortuneShopContext.OnBubbleClicked)).BindActive(nameof(FortuneShopContext.GiftBubbleContext) + "." + nameof(Pelmora.Staff.BeanieGiftBubbleContext.CanReceive)));
    }

    // The figure's scale: the model's 400 × 640 units drawn in the panel's width.
    private const float ShopkeeperScale = 0.46f;

    // The rail's tabs, top to bottom: name (also of its label key), command, picture, toggle, new badge, shown flag.
    private static readonly (string Name, string Command, string Icon, string Current, string IsNew, string Shown)[] Tabs =
    [
        ("Package1000", nameof(FortuneShopContext.OnPackage1000TabClick), ShopArt.Package1000Tab, nameof(FortuneShopContext.IsPackage1000tab),
            nameof(FortuneShopContext.IsNewPackage1000), nameof(FortuneShopContext.ShowPackage1000Tab)),
        ("SpecialPackage", nameof(FortuneShopContext.OnSpecialPackageTabClick), ShopArt.SpecialPackageTab, nameof(FortuneShopContext.IsSpecialPackageTab),
            nameof(FortuneShopContext.IsNewSpecialPackage), nameof(FortuneShopContext.ShowSpecialPackageTab)),
        ("Package", nameof(FortuneShopContext.OnPackageTabClick), ShopArt.PackageTab, nameof(FortuneShopContext.IsPackageTab),
            nameof(FortuneShopContext.IsNewPackage), nameof(FortuneShopContext.ShowPackageTab)),
        ("Membership", nameof(FortuneShopContext.OnMembershipTabClick), ShopArt.MembershipTab, nameof(FortuneShopContext.IsMembershipTab),
            nameof(FortuneShopContext.IsNewMembership), nameof(FortuneShopContext.ShowMembershipTab)),
        ("Cash", nameof(FortuneShopContext.OnCashTabClick), ShopArt.CashTab, nameof(FortuneShopContext.IsCashTab),
            nameof(FortuneShopContext.IsNewCash), nameof(FortuneShopContext.ShowCashTab)),
        ("Item", nameof(FortuneShopContext.OnItemTabClick), ShopArt.ItemTab, nameof(FortuneShopContext.IsItemTab),
            nameof(FortuneShopContext.IsNewItem), nameof(FortuneShopContext.ShowItemTab)),
        ("GrowUp", nameof(FortuneShopContext.OnGrowUpTabClick), ShopArt.GrowUpTab, nameof(FortuneShopContext.IsGrowUpTab),
            nameof(FortuneShopContext.IsNewGrowUp), nameof(FortuneShopContext.ShowGrowUpTab)),
    ];

    // The growth tab: the package's picture, name and text, its price and the cash it pays back, and its buttons:
    // buy (not owned), take the purchase reward (owned, not taken) and the step list with the claimable count.
    private static void GrowthPanel(UINode panel)
    {
        // Prefix for members of the nested growth context. The panel's own visibility is bound
        // without it, since IsGrowUpTab belongs to the shop's context.
        const string g = nameof(FortuneShopContext.GrowthPackageShop) + ".";
        // The buy and claim buttons occupy the same rectangle at the lower left. Buy shows while
        // the package is not owned, claim while CanTakeBaseReward is set, and with the package
        // owned and the reward taken the place is empty. The context must not set
        // CanTakeBaseReward for a package that is not owned, or claim would cover buy. The owned
        // tag ends at 296 + 150 = 446, so the all-received tag at 456 can show beside it.
        panel.Stretch().BindActive(nameof(FortuneShopContext.IsGrowUpTab)).RoundedImage(UIStyle.Of("paper"))
            .Child("Picture", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(28, -28).Size(240, 160).AtlasPicture(ShopArt.Atlas, ShopArt.GrowthHeader))
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(296, -34).Size(-320, 44)
                .Text("", 30, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(g + nameof(GrowthPackageContext.Name)))
            .Child("Description", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(296, -84).Size(-320, 60)
                .Text("", 21, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(g + nameof(GrowthPackageContext.Description)))
            .Child("Owned", o => o.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(296, -148).Size(150, 36).RoundedImage(UIStyle.Of("leaf"))
                .BindActive(g + nameof(GrowthPackageContext.IsMemberShip))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_GrowthOwned", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("AllReceived", o => o.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(456, -148).Size(180, 36).RoundedImage(UIStyle.Of("stone"))
                .BindActive(g + nameof(GrowthPackageContext.TotalReward))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_GrowthAllReceived", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
            .Child("Lines", l =>
            {
                // The box covers 212 to 408 from the top. The panel is 582 high and the buttons
                // rise to 100 above its foot, or 482 from the top, which leaves 74 units free.
                l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -212).Size(-56, 196).RoundedImage(UIStyle.Panel);
                // The last value is the row's index: the first row starts at 16, the second at 16
                // + 58 = 74, each 50 high with 8 between them. The path is the bare member name;
                // the prefix is added where the amount is bound.
                foreach (var (name, key, path, at) in new[]
                         {
                             ("Base", "TextUI_GrowthBase", nameof(GrowthPackageContext.BaseAmount), 0),
                             ("Total", "TextUI_GrowthTotal", nameof(GrowthPackageContext.TotalAmount), 1),
                         })
                    l.Child(name, r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -16 - at * 58).Size(-32, 50)
                        .Child("Label", t => t.Stretch(0, 0, 260, 0).KeyedText(Keys + key, 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                        .Child("Icon", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-200, 0).Size(40, 40).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                        .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(190, 0)
                            .Text("", 26, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(g + path)));
                // Placed by hand after the two rows, from 132 to 176 of the box's 196 units, so a
                // third row in the loop would land on it. The format puts a plus sign before the
                // number: 120 reads "+120".
                l.Child("Points", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -132).Size(-32, 44).BindActive(g + nameof(GrowthPackageContext.ShowAccumulatePurchasePoint))
                    .Child("Label", t => t.Stretch(0, 0, 200, 0).KeyedText(Keys + "TextUI_AccumulatePoint", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(190, 0)
                        .Text("", 22, TextAnchor.MiddleRight, UIStyle.Of("deepGold"), x => x.Wrap = false).BindAmount(g + nameof(GrowthPackageContext.AccumulatePurchasePoint), "+{0}")));
            })
            .Child("Buy", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(28, 28).Size(300, 72).RoundedImage(UIStyle.Goto)
                .BindActive(g + nameof(GrowthPackageContext.IsMemberShip), invert: true).Button(g + nameof(GrowthPackageContext.OnJoinMemberShip))
                .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindText(g + nameof(GrowthPackageContext.PriceText))))
            .Child("Claim", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(28, 28).Size(300, 72).BindActive(g + nameof(GrowthPackageContext.CanTakeBaseReward))
                .KeyedButton(g + nameof(GrowthPackageContext.OnClickGetReward), Keys + "TextUI_GrowthTakeBase", UIStyle.Primary, 22, builtInKey: false))
            .Child("Steps", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-28, 28).Size(300, 72)
                .KeyedButton(g + nameof(GrowthPackageContext.OnClickShowRewardPopup), Keys + "TextUI_GrowthSteps", UIStyle.Header, 22, builtInKey: false)
                .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(40, 40).RoundedImage(UIStyle.Of("berry"))
                    .BindActive(g + nameof(GrowthPackageContext.ShowRewardCount))
                    .Child("Text", t => t.Stretch().Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount(g + nameof(GrowthPackageContext.RewardCount)))));
    }

    // A tab of the left rail: its picture and name, its colour while it is current, its new badge; hidden when not offered.
    private static void Tab(UINode tab, string command, string icon, string label, string current, string isNew, string shown) =>
        tab.Size(190, TabHeight).Preferred(190, TabHeight).BindActive(shown)
            .RoundedImage(Unselected).Bind<BinarySelectiveColorSetter>(current, s => (s.trueColor, s.falseColor) = (Selected, Unselected)).Button(command)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(60, 60).AtlasPicture(ShopArt.Atlas, icon))
            .Child("Label", l => l.Stretch(72, 0, 6, 0)
                .KeyedText(label, 21, TextAnchor.MiddleLeft, UIStyle.Ink, x =>
                {
                    // The label has 190 - 72 - 6 = 112 units of width, so a longer tab name
                    // shrinks from 21 to no less than 14. Wrapping is not turned off here, unlike
                    // in the item sub-tabs.
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 14;
                    x.ResizeTextMaxSize = 21;
                }, builtIn: false))
            // A tag on the tab's corner, over its top edge: clear of the label below it and of the tab above.
            .Child("New", n => NewBadge(n).Size(44, 20).Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, 4).BindActive(isNew));

    // A package tab: its packages in a grid, or a note when it has none.
    private static void PackagePanel(UINode panel, string shop, string current)
    {
        // Four tabs share this builder. The shop argument names the nested context that supplies
        // the items, while current and IsEmptyItem are read from the shop's own context; a single
        // empty flag thus serves the four tabs and has to describe the one being shown. The note
        // is added after the list and so lies over the list's paper background.
        panel.Stretch().BindActive(current)
            .Child("List", l => l.Stretch().RoundedImage(UIStyle.Of("paper"))
                .Child("Scroll", s => ShopGrid(s).PooledScroll(shop + "." + nameof(PackageShopContext.Items), PackageCell, spacing: 14,
                    gridCell: new Vector2(PackageCellWidth, PackageCellHeight), padding: new RectOffset(4, 4, 6, 6)).HangHint()))
            .Child("Empty", e => e.Stretch().BindActive(nameof(FortuneShopContext.IsEmptyItem))
                .KeyedText(Keys + "TextUI_PackageEmpty", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false));
    }

    /// <summary>
    /// Sets a default size and leaves the placement to the caller, which chains its anchors onto
    /// the returned badge. A later Size replaces the default, as the left rail does with 44 × 20;
    /// the item cells and category buttons keep 48 × 24.
    /// </summary>
    private static UINode NewBadge(UINode badge) => badge.Size(48, 24).RoundedImage(UIStyle.Of("berry"))
        .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_New", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false));

    // The cash tab: the event banner (or the note where the goods go) and the products.
    private static void CashPanel(UINode panel)
    {
        // The goods and the event data come from the nested cash context; only the panel's
        // visibility is read from the shop's context.
        const string shop = nameof(FortuneShopContext.CashShop) + ".";
        // Banner and note take the same 72-unit strip and are bound to the same flag, one of them
        // inverted, so one of the two is shown at a time. The list can therefore start at a fixed
        // 84, 12 below the strip, in both cases. The banner's text stops 260 short of the right
        // edge, clear of the countdown, which needs 16 + 240 = 256.
        panel.Stretch().BindActive(nameof(FortuneShopContext.IsCashTab))
            .Child("Banner", b => b.Top(72, 0).RoundedImage(UIStyle.Of("berry")).BindActive(shop + nameof(CashShopContext.ShowCashEvent))
                .Button(shop + nameof(CashShopContext.OnBannerClick))
                .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(96, 64).AtlasPicture(ShopArt.Atlas, ShopArt.BonusBanner))
                .Child("Text", t => t.Stretch(116, 0, 260, 0).KeyedText(Keys + "TextUI_CashEvent", 21, TextAnchor.MiddleLeft, Color.White, builtIn: false))
                .Child("Remain", r => r.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-16, 0).Size(240, 0)
                    .Child("Caption", t => t.Anchors(0, 0.5f, 1, 1).Pivot(0.5f, 0).Pos(0, 0).Size(0, 0)
                        .KeyedText(Keys + "TextUI_EventEnds", 16, TextAnchor.LowerRight, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Time", t => t.Anchors(0, 0, 1, 0.5f).Pivot(0.5f, 1).Pos(0, 0).Size(0, 0)
                        .Text("", 20, TextAnchor.UpperRight, Color.White, x => x.Wrap = false).BindText(shop + nameof(CashShopContext.CashEventRemainTimeText)))))
            .Child("Note", b => b.Top(72, 0).RoundedImage(UIStyle.Of("cream")).BindActive(shop + nameof(CashShopContext.ShowCashEvent), invert: true)
                .Child("Text", t => t.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_CashNote", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)))
            .Child("List", l => l.Stretch(0, 0, 0, 84).RoundedImage(UIStyle.Of("paper"))
                .Child("Scroll", s => ShopGrid(s).PooledScroll(shop + nameof(CashShopContext.Items), CashCell, spacing: 14,
                    gridCell: new Vector2(CashCellWidth, CashCellHeight), padding: new RectOffset(4, 4, 6, 6)).HangHint()));
    }

    // The item tab: the six categories to choose from, or one category's sub-tabs and rows.
    private static void ItemPanel(UINode panel)
    {
        // Prefix for the commands, flags and rows of the nested item context. The tuples below
        // hold bare member names, so the prefix has to be added at each binding.
        const string shop = nameof(FortuneShopContext.ItemShop) + ".";
        // One table feeds both the large category buttons and the narrow sub-tabs, so a category
        // has the same command, shown flag and new mark in both places. Its order is the order on
        // screen. Current is used by the sub-tabs alone, as the chooser has no selected state.
        var categories = new (ItemShopCategory Category, string Command, string Shown, string Current, string New)[]
        {
            (ItemShopCategory.Special, nameof(ItemShopContext.OnSpecialClick), nameof(ItemShopContext.ShowSpecialTab), nameof(ItemShopContext.IsSpecialTab), nameof(ItemShopContext.SpecialTabNewTag)),
            (ItemShopCategory.AgitBuff, nameof(ItemShopContext.OnAgitBuffClick), nameof(ItemShopContext.ShowAgitBuff), nameof(ItemShopContext.IsAgitBuffTab), nameof(ItemShopContext.AgitBuffTabNewTag)),
            (ItemShopCategory.Beanie, nameof(ItemShopContext.OnBeanieClick), nameof(ItemShopContext.ShowBeanieTab), nameof(ItemShopContext.IsBeanieTab), nameof(ItemShopContext.BeanieTabNewTag)),
            (ItemShopCategory.ResourceCharge, nameof(ItemShopContext.OnResourceChargeClick), nameof(ItemShopContext.ShowResourceTab), nameof(ItemShopContext.IsResourceChargeTab), nameof(ItemShopContext.ResourceTabNewTag)),
            (ItemShopCategory.PowerCharge, nameof(ItemShopContext.OnPowerChargeClick), nameof(ItemShopContext.ShowPowerTab), nameof(ItemShopContext.IsPowerChargeTab), nameof(ItemShopContext.PowerTabNewTag)),
            (ItemShopCategory.TimeReducer, nameof(ItemShopContext.OnTimeReducerClick), nameof(ItemShopContext.ShowTimeReducerTab), nameof(ItemShopContext.IsTimeReducerTab), nameof(ItemShopContext.TimeReducerTabNewTag)),
        };
        // Chooser and listing fill the same area and follow ShowCategoryBtns in opposite senses,
        // so one replaces the other. The back button in the listing calls OnShowCategoryClick.
        panel.Stretch().BindActive(nameof(FortuneShopContext.IsItemTab))
            .Child("Chooser", c =>
            {
                // The hint takes the top 44 units; the grid below starts at 56, which leaves a gap
                // of 12.
                c.Stretch().BindActive(shop + nameof(ItemShopContext.ShowCategoryBtns))
                    .Child("Hint", h => h.Top(44, 0).KeyedText(Keys + "TextUI_ChooseCategory", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
                c.Child("Grid", g =>
                {
                    // Three columns of 240 with two gaps of 20 take 760 of the panel's 788, and
                    // two rows take 480 of the 526 left under the hint. The six categories thus
                    // fit without scrolling, but a seventh would start a third row that does not.
                    // The alignment centres the grid and shares the spare 28 units between both
                    // sides.
                    g.Stretch(0, 0, 0, 56).Grid(new Vector2(240, 230), new Vector2(20, 20), GridConstraint.FixedColumnCount, 3).Get<GridLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
                    // The rim and its inner plate are pictures laid over the button's own
                    // background, so their raycasts are off and taps go through to the button.
                    // They are added first to stay behind the icon and label; the inner plate's
                    // inset of 4 is what leaves a visible edge.
                    foreach (var k in categories)
                        g.Child(k.Category.ToString(), b => b.BindActive(shop + k.Shown).RoundedImage(UIStyle.Panel).Button(shop + k.Command)
                            .Child("Rim", r => r.Stretch(0, 0, 0, 0).RoundedImage(UIStyle.PanelEdge).With<Image>(i => i.RaycastTarget = false)
                                .Child("Inner", i => i.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false)))
                            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(140, 140).AtlasPicture(ShopArt.Atlas, ShopArt.CategoryIcon(k.Category)))
                            .Child("Label", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 18).Size(-20, 44)
                                .KeyedText(CategoryKey(k.Category), 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                            .Child("New", n => NewBadge(n).Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -10).BindActive(shop + k.New)));
                });
            })
            .Child("Listing", l => l.Stretch().BindActive(shop + nameof(ItemShopContext.ShowCategoryBtns), invert: true)
                .Child("Bar", b =>
                {
                    // The bar is 60 high and the list below starts at 70. The back button is
                    // attached to the bar directly, outside the row of sub-tabs, so it keeps its
                    // width however many of them are shown.
                    b.Top(60, 0)
                        .Child("Back", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(SubTabBackWidth, 52)
                            .KeyedButton(shop + nameof(ItemShopContext.OnShowCategoryClick), Keys + "TextUI_Categories", UIStyle.Header, 19, builtInKey: false));
                    // The six sub-tabs share the bar's width beside the back button: all of them stay within the centre panel.
                    b.Child("SubTabs", s =>
                    {
                        // The row begins 8 units after the back button, which leaves 788 - 128 =
                        // 660. Six tabs of 100 and five gaps of 6 ask for 630, so they fit;
                        // expandWidth is on to share out what remains. A larger SubTabWidth or
                        // back button uses up that reserve of 30.
                        s.Stretch(SubTabBackWidth + 8, 0, 0, 0).Horizontal(SubTabSpacing, controlWidth: true, controlHeight: false, expandWidth: true,
                            alignment: TextAnchor.MiddleLeft);
                        // The same commands as in the chooser, so a category can be changed
                        // without going back. A tab is 52 high: the icon takes 3 to 27 from the
                        // top and the label the 23 units below it, so a larger icon needs a larger
                        // top inset on the label.
                        foreach (var k in categories)
                            s.Child(k.Category.ToString(), t => t.Size(SubTabWidth, 52).Preferred(SubTabWidth, 52).BindActive(shop + k.Shown)
                                .RoundedImage(Unselected).Bind<BinarySelectiveColorSetter>(shop + k.Current, x => (x.trueColor, x.falseColor) = (Selected, Unselected))
                                .Button(shop + k.Command)
                                // The icon over the name: side by side they do not fit a tab that shares the bar six ways.
                                .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -3).Size(24, 24).AtlasPicture(ShopArt.Atlas, ShopArt.CategoryIcon(k.Category)))
                                .Child("Label", x => x.Stretch(4, 2, 4, 27).KeyedText(CategoryKey(k.Category), 15, TextAnchor.MiddleCenter, UIStyle.Ink, y =>
                                {
                                    // About a hundred units of width must hold the whole category
                                    // name on one line, so it may shrink from 15 to 11 but not
                                    // wrap; the label is too low for two lines.
                                    y.Wrap = false;
                                    y.ResizeTextForBestFit = true;
                                    y.ResizeTextMinSize = 11;
                                    y.ResizeTextMaxSize = 15;
                                }, builtIn: false))
                                .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-2, -2).Size(14, 14).RoundedImage(UIStyle.Of("berry")).BindActive(shop + k.New)));
                    });
                })
                .Child("List", x => x.Stretch(0, 0, 0, 70).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => ShopGrid(s).PooledScroll(shop + nameof(ItemShopContext.Items), ItemCell, spacing: 12,
                        gridCell: new Vector2(ItemCellWidth, ItemCellHeight), padding: new RectOffset(4, 4, 6, 6)).HangHint())));
    }

    /// <summary>
    /// Joins the enum member's name to the key: Beanie gives "Shop/TextUI_Category_Beanie".
    /// Renaming a member therefore changes the key, and a new category needs a text of its own.
    /// </summary>
    public static string CategoryKey(ItemShopCategory category) => Keys + "TextUI_Category_" + category;

    // One row of the item shop (ItemShopListItemContext): picture, grade, duration, new badge, detail, name, owned count, price.
    internal static UITemplate ItemCell => UITemplates.Load(ItemCellPath) ?? UITemplates.Register(ItemCellPath, parent =>
        UIBuilder.Node("ItemShopListItem", parent).Size(ItemCellWidth, ItemCellHeight).Preferred(ItemCellWidth, ItemCellHeight)
            .Holder(typeof(ItemShopListItemContext)).RoundedImage(UIStyle.PanelEdge).Button(nameof(ItemShopListItemContext.OnItemClick))
            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(150, 118).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Stretch(12, 8, 12, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemShopListItemContext.IconPath)).With<ImageShownWithSprite>()))
            .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(4, -4).Size(40, 40).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemShopListItemContext.InteriorGradeIcon)).With<ImageShownWithSprite>()
                .BindActive(nameof(ItemShopListItemContext.ShowInteriorGradeIcon)))
            .Child("Time", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -122).Size(100, 24).RoundedImage(UIStyle.Espresso)
                .BindActive(nameof(ItemShopListItemContext.ShowItemTimeText))
                .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                    .BindText(nameof(ItemShopListItemContext.ItemTimeText)).Bind<GraphicColorSetter>(nameof(ItemShopListItemContext.ItemTimeTextColor))))
            .Child("New", n => NewBadge(n).Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).BindActive(nameof(ItemShopListItemContext.NewTag)))
            .Child("Detail", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -90).Size(32, 32)
                .KeyedButton(nameof(ItemShopListItemContext.OnItemDetailInfoClicked), "RewardList/TextUI_Detail", UIStyle.Goto, 18, builtInKey: false)
                .BindActive(nameof(ItemShopListItemContext.ShowItemDetailInfo)))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -138).Size(-14, 44)
                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // Item names may run over two lines in this 44-unit band, so wrapping stays on
                    // here; BalanceLines is set for that case, and the size can fall from 17 to 12
                    // for long names.
                    x.BalanceLines = true;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 12;
                    x.ResizeTextMaxSize = 17;
                }).BindText(nameof(ItemShopListItemContext.ItemName)))
            .Child("Owned", o => o.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -184).Size(-20, 20)
                .Child("Caption", c => c.Stretch(0, 0, 60, 0).KeyedText(Keys + "TextUI_Owned", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(60, 0).Text("", 15, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(ItemShopListItemContext.HaveAmount))))
            .Child("Price", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-18, 40)
                .RoundedImage(UIStyle.Primary).Bind<BinarySelectiveColorSetter>(nameof(ItemShopListItemContext.IsCash), s => (s.trueColor, s.falseColor) = (UIStyle.Of("deepSky"), UIStyle.Primary))
                .Button(nameof(ItemShopListItemContext.OnItemClick))
                .Child("Currency", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(32, 32).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemShopListItemContext.CostIconPath)).With<ImageShownWithSprite>())
                .Child("Cost", c => c.Stretch(40, 0, 10, 0).Text("", 21, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(ItemShopListItemContext.Cost))))
            .GameObject);

    /// <summary>
    /// Also the path under which RegisterItems announces the cell, so it must stay the same
    /// constant in both places.
    /// </summary>
    internal const string PackageCellPath = "UI_new/Prefab/Shop/ItemPackageList";
    /// <summary>
    /// Two cells with a gap of 14 need 630 of the 760 units a shop grid has inside, and three would
    /// need 952. PackagePanel passes the same constants as the grid's cell size, so the grid and
    /// the cell keep in step.
    /// </summary>
    private const float PackageCellWidth = 308, PackageCellHeight = 300;

    // One package (ItemPackageList): badges, picture with its first item, name, period, purchases left, membership, price.
    internal static UITemplate PackageCell => UITemplates.Load(PackageCellPath) ?? UITemplates.Register(PackageCellPath, parent =>
    {
        var cell = UIBuilder.Node("ItemPackageList", parent).Size(PackageCellWidth, PackageCellHeight).Preferred(PackageCellWidth, PackageCellHeight)
            .Holder(typeof(ItemPackageList)).RoundedImage(UIStyle.PanelEdge).Button(nameof(ItemPackageList.OnPackageClick))
            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -38).Size(-20, 30)
                .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // One line only, since the picture starts 4 units below the name's band; long
                    // names shrink to 14 at the least.
                    x.Wrap = false;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 14;
                    x.ResizeTextMaxSize = 21;
                }).BindText(nameof(ItemPackageList.Name)))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -72).Size(120, 96).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemPackageList.ItemIconPath)).With<ImageShownWithSprite>())
            .Child("Amount", a => a.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(100, -142).Size(90, 26)
                .Text("", 19, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(ItemPackageList.ItemAmountText)))
            .Child("Membership", m => m.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -172).Size(-20, 24).BindActive(nameof(ItemPackageList.ShowGroupTermCount))
                .Child("Days", d => d.Stretch(0, 0, 150, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(nameof(ItemPackageList.MembershipDateText)))
                .Child("Joined", j => j.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(150, 0).BindActive(nameof(ItemPackageList.JoinShopMembership))
                    .Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(nameof(ItemPackageList.RemainTime))))
            .Child("Remain", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -172).Size(-20, 24).BindActive(nameof(ItemPackageList.ShowRemainTime))
                .Child("Caption", c => c.Stretch(0, 0, 120, 0).KeyedText(Keys + "TextUI_SaleEnds", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Time", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(120, 0)
                    .Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(ItemPackageList.RemainTime))))
            .Child("Count", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -198).Size(-20, 24).BindActive(nameof(ItemPackageList.ShowPurchaseCount))
                .Child("Caption", x => x.Stretch(0, 0, 80, 0).KeyedText(Keys + "TextUI_PurchasesLeft", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
                .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(80, 0)
                    .Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false).BindText(nameof(ItemPackageList.RemainPurchaseText))))
            .Child("Points", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -222).Size(-20, 20).BindActive(nameof(ItemPackageList.ShowAccumulatePurchasePoint))
                .Child("Caption", c => c.Stretch(0, 0, 60, 0).KeyedText(Keys + "TextUI_Points", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(60, 0).Text("", 15, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(ItemPackageList.AccumulatePurchasePoint), s => s.format = "+{0}")))
            .Child("Badges", b => BadgeRow(b, -16,
                    (nameof(ItemPackageList.NewMark), "TextUI_New", "berry"),
                    (nameof(ItemPackageList.HotMark), "TextUI_Hot", "primary"),
                    (nameof(ItemPackageList.SaleMark), "TextUI_Sale", "leaf"),
                    (nameof(ItemPackageList.RecommandMark), "TextUI_Best", "deepSky"),
                    (nameof(ItemPackageList.EventMark), "TextUI_Event", "deepGold"),
                    (nameof(ItemPackageList.LimitedMark), "TextUI_Limited", "espresso"),
                    (nameof(ItemPackageList.FirstLimited), "TextUI_FirstLimited", "espresso"),
                    (nameof(ItemPackageList.FirstBonusMark), "TextUI_FirstBonus", "gold")))
            .Child("XGain", g => g.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -72).Size(64, 30).RoundedImage(UIStyle.Of("gold")).BindActive(nameof(ItemPackageList.ShowXGain))
                .Child("Text", t => t.Stretch(2, 0, 2, 0).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(ItemPackageList.XGain))))
            .Child("Price", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 46).RoundedImage(UIStyle.Goto)
                .Button(nameof(ItemPackageList.OnPackageClick))
                .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 23, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindText(nameof(ItemPackageList.PriceText))));
        return cell.GameObject;
    });

    /// <summary>A cell's row of badges along its top: one coloured tag per (bound flag, text key, colour), shown while its flag is.</summary>
    private static void BadgeRow(UINode row, float widthInset, params (string Path, string Key, string Colour)[] badges)
    {
        // The row starts 8 from the left, and widthInset is added to the cell's width. A package
        // cell passes -16 and gets 308 - 16 = 292, room for four tags (4 × 58 + 3 × 4 = 244). A
        // cash cell passes -90 and gets 142, room for two, because the bonus ribbon sits at its
        // right.
        row.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(8, -8).Size(widthInset, 24).Horizontal(4, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft);
        // The path serves as node name and as bound flag, so the tags of one row need distinct
        // flags. They are laid out in the order the caller lists them. The colour is a name looked
        // up through UIStyle.Of, not a colour value.
        foreach (var (path, key, colour) in badges)
            row.Child(path, x => x.Size(58, 22).Preferred(58, 22).RoundedImage(UIStyle.Of(colour)).BindActive(path)
                .Child("Text", t => t.Stretch(2, 0, 2, 0).KeyedText(Keys + key, 13, TextAnchor.MiddleCenter, Color.White, y =>
                {
                    // The tag's text has 58 - 4 = 54 units, so a longer translation shrinks to as
                    // little as 9 instead of breaking onto a second line in a 22-unit tag.
                    y.Wrap = false;
                    y.ResizeTextForBestFit = true;
                    y.ResizeTextMinSize = 9;
                    y.ResizeTextMaxSize = 13;
                }, builtIn: false)));
    }

    // One cash product (ItemShopCashListContext): badges, bonus ribbon, picture, amount with bonus, points, price.
    internal static UITemplate CashCell => UITemplates.Load(CashCellPath) ?? UITemplates.Register(CashCellPath, parent =>
    {
        // Like the package cell, this one is stacked by fixed offsets: picture 36 to 166, amount
        // 172 to 216, points 220 to 240, and the price bar from 300 - 58 = 242. The bands nearly
        // touch, so a taller one has to push the rest down. The cell and the price bar both call
        // OnBuyCashClick. The bonus ribbon formats its rate as a percentage: 50 reads "+50%".
        var cell = UIBuilder.Node("ItemShopCashListItem", parent).Size(CashCellWidth, CashCellHeight).Preferred(CashCellWidth, CashCellHeight)
            .Holder(typeof(ItemShopCashListContext)).RoundedImage(UIStyle.PanelEdge).Button(nameof(ItemShopCashListContext.OnBuyCashClick))
            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -36).Size(180, 130).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemShopCashListContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Badges", b => BadgeRow(b, -90,
                    (nameof(ItemShopCashListContext.NewMark), "TextUI_New", "berry"),
                    (nameof(ItemShopCashListContext.HotMark), "TextUI_Hot", "primary"),
                    (nameof(ItemShopCashListContext.SaleMark), "TextUI_Sale", "leaf"),
                    (nameof(ItemShopCashListContext.RecommandMark), "TextUI_Best", "deepSky"),
                    (nameof(ItemShopCashListContext.EventMark), "TextUI_Event", "deepGold"),
                    (nameof(ItemShopCashListContext.LimitedMark), "TextUI_Limited", "espresso"),
                    (nameof(ItemShopCashListContext.FirstLimited), "TextUI_FirstLimited", "espresso")))
            .Child("Bonus", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(78, 30).RoundedImage(UIStyle.Of("gold"))
                .BindActive(nameof(ItemShopCashListContext.FirstBonusMark))
                .Child("Text", t => t.Stretch(2, 0, 2, 0).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(ItemShopCashListContext.FirstBonusRate), s => s.format = "+{0}%")))
            .Child("Amount", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -172).Size(-16, 44).RoundedImage(UIStyle.Espresso)
                .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 20, TextAnchor.MiddleCenter, Color.White, x =>
                {
                    // The amount and its bonus come as one ready-made text, which must stay on a
                    // single line of the dark band; it shrinks from 20 to 13 to do so.
                    x.Wrap = false;
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 13;
                    x.ResizeTextMaxSize = 20;
                }).BindText(nameof(ItemShopCashListContext.AmountText))))
            .Child("Points", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -220).Size(-20, 20).BindActive(nameof(ItemShopCashListContext.ShowAccumulatePurchasePoint))
                .Child("Caption", c => c.Stretch(0, 0, 60, 0).KeyedText(Keys + "TextUI_Points", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(60, 0).Text("", 15, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(ItemShopCashListContext.AccumulatePurchasePoint), s => s.format = "+{0}")))
            .Child("Price", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 48).RoundedImage(UIStyle.Goto)
                .Button(nameof(ItemShopCashListContext.OnBuyCashClick))
                .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindText(nameof(ItemShopCashListContext.PriceText))));
        return cell.GameObject;
    });

    // ---- the package popup ----

    internal const string ConditionLinePath = "UI_new/Prefab/Shop/PackageConditionLine";

    /// <summary>The package popup's least height, and what its frame has beyond the summary column (header, buttons, rims).</summary>
    internal const float PackageInfoLeast = 420, PackageSummaryMargin = 210;

    /// <summary>
    /// Builds the popup whose height depends on its contents. The reward grid drives the frame's
    /// height through FrameFitsList, with PackageInfoLeast as the lower limit and the summary
    /// column as a second measure. Of the 210 units in PackageSummaryMargin, 200 are the column's
    /// own offsets: 90 above it and 110 below it.
    /// </summary>
    public static GameObject PackageInfo(Transform? parent)
    {
        // Members of the package being shown are bound through this prefix, so when the context
        // changes PackageItem, the bindings follow. Rewards, conditions and commands belong to the
        // popup's context.
        const string item = nameof(PackageInfoPopupContext.PackageItem) + ".";
        // Filled in by the Summary callback and read by the Rewards callback further down. This
        // works because the children are built in the order written; with Rewards placed before
        // Summary, the fitting call would receive null and the frame would no longer take the
        // summary's height into account.
        UINode? summary = null;
        // The summary spans 24 to 304 from the left, and the rewards start at 320 with a right
        // margin of 24, 596 units in all; the note about later rewards uses the same column (940 -
        // 344). The arrows stand 30 units outside the frame's edges and are hidden when
        // IsUnexpectedPopup is set. Panels are anchored to the top and bottom edges, not given
        // fixed heights, so they follow when the frame is resized.
        var screen = UIBuilder.Screen("PackageInfoPopupUI", 420, parent).Holder(typeof(PackageInfoPopupContext)).Dimmer()
            .Framed(940, 620, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(80, 0, 80, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(item + nameof(ItemPackageList.Name)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 48)
                        .KeyedButton(nameof(PackageInfoPopupContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                // The package's picture, its line and what limits it, stacked in the middle of the panel: a short
                // description leaves no empty room under it.
                .Child("Summary", s => (summary = s).Anchors(0, 0, 0, 1).Pivot(0, 1).Pos(24, -90).Size(280, -200).RoundedImage(UIStyle.Of("cream"))
                    .Vertical(10, new RectOffset(14, 14, 12, 12), alignment: TextAnchor.MiddleCenter)
                    .Child("Picture", p => p.Preferred(-1, 130).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(item + nameof(ItemPackageList.ItemIconPath)).With<ImageShownWithSprite>())
                    .Child("Description", d => d.Text("", 19, TextAnchor.UpperCenter, UIStyle.Ink).BindText(item + nameof(ItemPackageList.Description)))
                    .Child("Remain", r => r.Preferred(-1, 24).BindActive(item + nameof(ItemPackageList.ShowRemainTime))
                        .Child("Caption", c => c.Stretch(0, 0, 110, 0).KeyedText(Keys + "TextUI_SaleEnds", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Time", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(110, 0)
                            .Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(item + nameof(ItemPackageList.RemainTime))))
                    .Child("Membership", m => m.Preferred(-1, 24).BindActive(item + nameof(ItemPackageList.JoinShopMembership))
                        .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(item + nameof(ItemPackageList.RemainTime)))
                    .Child("Conditions", c => c.Preferred(-1, 52).BindActive(nameof(PackageInfoPopupContext.ShowConditionCategory))
                        .PooledScroll(nameof(PackageInfoPopupContext.CondList), ConditionLine, spacing: 4)))
                .Child("Rewards", r => r.Stretch(320, 110, 24, 90)
                    .Child("Caption", c => c.Top(30, 0).KeyedText(Keys + "TextUI_PackageNow", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    // Fitted to the rewards, so a short row leaves no empty room under it; no shorter than what the
                    // summary shows needs (its column is the frame's height less the header, the buttons and the rims).
                    .Child("Now", n => body.FrameFitsList(RewardListLayout.Grid(n.Stretch(0, 0, 0, 34), nameof(PackageInfoPopupContext.InstantlyList)), RectAxis.Vertical,
                        PackageInfoLeast, summary, PackageSummaryMargin)))
                .Child("Daily", d => d.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(320, 0).Size(-344, 0).BindActive(nameof(PackageInfoPopupContext.ShowLaterItemList))
                    .Child("Text", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 96).Size(0, 40).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("leaf"))
                        .BindText(nameof(PackageInfoPopupContext.LaterRewardText))))
                .Child("Prev", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(-30, 0).Size(52, 72).BindActive(nameof(PackageInfoPopupContext.IsUnexpectedPopup), invert: true)
                    .KeyedButton(nameof(PackageInfoPopupContext.OnPrevClick), Keys + "TextUI_PrevMark", UIStyle.Goto, 28, builtInKey: false))
                .Child("Next", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(30, 0).Size(52, 72).BindActive(nameof(PackageInfoPopupContext.IsUnexpectedPopup), invert: true)
                    .KeyedButton(nameof(PackageInfoPopupContext.OnNextClick), Keys + "TextUI_NextMark", UIStyle.Goto, 28, builtInKey: false))
                .Child("Terms", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 24).Size(280, 48)
                    .KeyedButton(nameof(PackageInfoPopupContext.OnTermsClick), Keys + "TextUI_Terms", UIStyle.Cancel, 18, builtInKey: false))
                .Child("Buy", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 24).Size(320, 56).RoundedImage(UIStyle.Goto).Button(nameof(PackageInfoPopupContext.OnBuyPackageClick))
                    .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(item + nameof(ItemPackageList.PriceText)))));
        // Put on the finished screen for its effect; the returned component is not used.
        screen.Get<PackageInfoPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The conditions box in the summary is 52 high, which is two of these lines and the gap of 4
    /// (24 + 4 + 24); further ones are reached by scrolling. The width of 240 fits the column's 280
    /// less its padding of 28.
    /// </summary>
    internal static UITemplate ConditionLine => UITemplates.Load(ConditionLinePath) ?? UITemplates.Register(ConditionLinePath, parent =>
        UIBuilder.Node("PackageConditionLine", parent).Size(240, 24).Preferred(240, 24).Holder(typeof(PackageConditionContext))
            .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(PackageConditionContext.CondText)).GameObject);

    // ---- the membership question ----

    public static GameObject Membership(Transform? parent)
    {
        // Asks the player one question and shows a price. The frame is 400 high: the buttons take
        // 24 to 88 from the foot, the price plate 104 to 152, and the text the room from 164 up to
        // 90 below the top. Renew calls OnClicked, while cancel and the header's close mark share
        // OnCloseClicked, so declining has one path.
        var screen = UIBuilder.Screen("ItemMembershipPopup", 455, parent).Holder(typeof(ItemMembershipPopupContext)).Dimmer()
            .Framed(640, 400, body => body
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(70, 0, 70, 0).KeyedText(Keys + "TextUI_MembershipTitle", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 48)
                        .KeyedButton(nameof(ItemMembershipPopupContext.OnCloseClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Contents", c => c.Stretch(36, 164, 36, 90).Text("", 23, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(ItemMembershipPopupContext.ContentsText)))
                .Child("Price", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 104).Size(360, 48).RoundedImage(UIStyle.Of("cream"))
                    .Child("Caption", t => t.Stretch(16, 0, 180, 0).KeyedText(Keys + "TextUI_Price", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", t => t.Stretch(140, 0, 16, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemMembershipPopupContext.PriceText))))
                .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 24).Size(-60, 64)
                    .Horizontal(20, controlWidth: true, controlHeight: true, expandWidth: true, expandHeight: true, alignment: TextAnchor.MiddleCenter)
                    .Child("Renew", n => n.KeyedButton(nameof(ItemMembershipPopupContext.OnClicked), Keys + "TextUI_Renew", UIStyle.Primary, 24, builtInKey: false))
                    .Child("Cancel", n => n.KeyedButton(nameof(ItemMembershipPopupContext.OnCloseClicked), Keys + "TextUI_Cancel", UIStyle.Cancel, 24, builtInKey: false))));
        screen.Get<ItemMembershipPopupUI>();
        return screen.GameObject;
    }

    // ---- the ad ladder and its reward ----

    public static GameObject AdLadder(Transform? parent)
    {
        // Over the shop's middle panel alone: the shop's tab column and side column stay whole beside it.
        var screen = UIBuilder.Screen("InGameAdPopup", 450, parent).Holder(typeof(InGameAdPopupUIContext)).Dimmer()
            .Framed(760, 520, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Of("deepSky"))
                    .Child("Play", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(46, 46).AtlasPicture(ShopArt.Atlas, ShopArt.AdButton))
                    .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText(Keys + "TextUI_AdTitle", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton(nameof(InGameAdPopupUIContext.OnCloseBtnClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Text", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -84).Size(-60, 40)
                    .KeyedText(Keys + "TextUI_AdText", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                // Fitted to the ladder's steps, so a short ladder leaves no empty room beside them (a longer one scrolls);
                // no narrower than the header and line need.
                .Child("Ladder", l => l.Stretch(24, 110, 24, 136).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => body.FrameFitsList(s.Stretch(10, 10, 10, 10)
                        .PooledScroll(nameof(InGameAdPopupUIContext.AdItemContextList), AdStep, horizontal: true, spacing: 16, padding: new RectOffset(8, 8, 8, 8))
                        .Bind<ScrollItemPosSetter>(nameof(InGameAdPopupUIContext.ScrollIndex)), RectAxis.Horizontal, 560)))
                .Child("Watch", w => w.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(320, 66)
                    .KeyedButton(nameof(InGameAdPopupUIContext.OnClickAD), Keys + "TextUI_Watch", UIStyle.Primary, 26, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(InGameAdPopupUIContext.CanWatch))));
        // The ladder's list has by now set the frame's width through FrameFitsList, with 560 as
        // its least. The watch button under it is bound to CanWatch, which makes it unresponsive
        // without hiding it.
        screen.Get<InGameAdPopupUI>();
        return screen.GameObject;
    }

    // One ladder step (InGameAdPopupItemContext): its number, reward, and its state: a later step locked, the next one
    // with its watch button, one received marked done.
    internal static UITemplate AdStep => UITemplates.Load(InGameAdPopupUI.StepTemplatePath) ?? UITemplates.Register(InGameAdPopupUI.StepTemplatePath, parent =>
    {
        // Steps are 236 high to fit the ladder: 520 less 246 of margins, 20 of insets and 16 of
        // padding leaves 238. The cell's background shows as its edge and takes its colour from
        // State, which picks a target by position: the first goes with the locked foot, the second
        // with the active one and the third with the finished one.
        var cell = UIBuilder.Node("InGameAdStep", parent).Size(180, 236).Preferred(180, 236).Holder(typeof(InGameAdPopupItemContext))
            .RoundedImage(UIStyle.PanelEdge)
            .Bind<SelectiveColorSetter>(nameof(InGameAdPopupItemContext.State), s => s.Targets = [UIStyle.Cancel, UIStyle.Primary, UIStyle.Of("leaf")]);
        // The inset of 4 is what lets the state's colour show around the plate. Child hands back
        // the cell, so the nodes chained here are siblings of the plate and lie over it. They end
        // at 140 + 40 = 180 from the top; the state's foot begins at 182.
        cell.Child("Inner", i => i.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Step", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(150, 26)
                .Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).Bind<FinanceFormatTextSetter>(nameof(InGameAdPopupItemContext.Step), f => f.format = "#{0}"))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -40).Size(110, 96).RoundedImage(UIStyle.Of("cream"))
                // The amount has the band under the picture to itself: a long amount over the picture hides part of it.
                .Child("Icon", i => i.Stretch(10, 24, 10, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(InGameAdPopupItemContext.Icon)).With<ImageShownWithSprite>())
                .Child("Amount", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 22).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(nameof(InGameAdPopupItemContext.Amount))))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -140).Size(-16, 40).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink)
                .BindText(nameof(InGameAdPopupItemContext.ItemName)));
        // AddChild is used for the three feet because it returns the new node, which the selector
        // below needs; Child would return the cell. The three have the same place and size, so one
        // must be active at a time.
        var locked = cell.AddChild("Locked", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 44).RoundedImage(UIStyle.Track)
            .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(34, 34).AtlasPicture(ShopArt.Atlas, ShopArt.StepLock))
            .Child("Text", t => t.Stretch(42, 0, 6, 0).KeyedText(Keys + "TextUI_StepLocked", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)));
        // Of the three feet, this alone has a button. It calls OnClickAD on the step's own
        // context, while the large button under the ladder calls the command of the same name on
        // the popup's context.
        var active = cell.AddChild("Active", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 44).RoundedImage(UIStyle.Primary)
            .Button(nameof(InGameAdPopupItemContext.OnClickAD))
            .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(34, 34).AtlasPicture(ShopArt.Atlas, ShopArt.StepActive))
            .Child("Text", t => t.Stretch(42, 0, 6, 0).KeyedText(Keys + "TextUI_StepWatch", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
        var done = cell.AddChild("Done", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 44).RoundedImage(UIStyle.Of("leaf"))
            .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(34, 34).AtlasPicture(ShopArt.Atlas, ShopArt.StepDone))
            .Child("Text", t => t.Stretch(42, 0, 6, 0).KeyedText(Keys + "TextUI_StepDone", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
        // Shows one foot according to State. The order of the targets must match the colour list
        // given to the cell's edge above, or a step would show, say, the done mark inside the
        // colour of a locked one. A new state needs an entry in both lists.
        cell.Bind<SelectiveActiveSetter>(nameof(InGameAdPopupItemContext.State), s => s.Targets = [locked.GameObject, active.GameObject, done.GameObject]);
        return cell.GameObject;
    });

    /// <summary>
    /// Shows the reward that an ad brought. There is no close mark in the header: the OK button is
    /// the one control here, and it calls OnCloseBtnClick. The extra line above it appears when
    /// MaxReward is set.
    /// </summary>
    public static GameObject AdReward(Transform? parent)
    {
        // The rays are added before the cell so that they lie behind it. The cell is not drawn
        // here: the setter receives the bound Item and uses the shared reward template as its
        // prefab, so the reward looks as it does wherever that template is used, and its size
        // comes from RewardCells.
        var screen = UIBuilder.Screen("InGameAdRewardPopup", 455, parent).Holder(typeof(InGameAdRewardPopupUIContext)).Dimmer()
            .Framed(560, 470, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Star", s => s.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(46, 46).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationStar))
                    .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText(Keys + "TextUI_AdRewardTitle", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Rays", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -186).Size(260, 260).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationRays))
                .Child("Cell", c => c.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -100).Size(RewardCells.Width, RewardCells.Height)
                    .Get<GameObjectItemSetter>(nameof(InGameAdRewardPopupUIContext.Item), s => s.Prefab = RewardCells.Template))
                .Child("Max", m => m.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 104).Size(-40, 34).BindActive(nameof(InGameAdRewardPopupUIContext.MaxReward))
                    .KeyedText(Keys + "TextUI_AdAllDone", 20, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: false))
                .Child("OK", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(240, 64)
                    .KeyedButton(nameof(InGameAdRewardPopupUIContext.OnCloseBtnClick), "Common/TextUI_OK", UIStyle.Primary, 24, builtInKey: false)));
        screen.Get<InGameAdRewardPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The shops' templates, registered with the screens.</summary>
public static class ShopScreenTemplates
{
    /// <summary>
    /// Pairs each screen's path with the method that builds it. The methods are passed as delegates
    /// and not called, so registering builds no nodes; the caller decides when a layout runs and
    /// under which parent.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        // Path and layout are taken from the same class in each call. A mismatched pair would
        // still compile, since the types are alike, and would open the wrong screen.
        register(FortuneShopUI.PrefabPath, FortuneShopUI.Layout);
        register(ItemMembershipPopupUI.PrefabPath, ItemMembershipPopupUI.Layout);
        register(PackageInfoPopupUI.PrefabPath, PackageInfoPopupUI.Layout);
        register(InGameAdPopupUI.PrefabPath, InGameAdPopupUI.Layout);
        register(InGameAdRewardPopupUI.PrefabPath, InGameAdRewardPopupUI.Layout);
        register(DesktopStorePopupUI.PrefabPath, DesktopStorePopupUI.Layout);
        register(FortuneGiftPopupUI.PrefabPath, FortuneGiftPopupUI.Layout);
        register(EventGrowthPackagePopupUI.PrefabPath, EventGrowthPackagePopupUI.Layout);
    }

    /// <summary>
    /// Does the same for list cells. Their templates are properties whose getters load or build the
    /// cell, so each is wrapped in a lambda; passing the property itself would run the getter
    /// during registration.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        // The path must be the one that the property's getter uses for Load and Register, so that
        // a lookup by path and a read of the property lead to the same template.
        itemTemplate(ShopLayout.ItemCellPath, () => ShopLayout.ItemCell);
        itemTemplate(ShopLayout.CashCellPath, () => ShopLayout.CashCell);
        itemTemplate(ShopLayout.PackageCellPath, () => ShopLayout.PackageCell);
        itemTemplate(ShopLayout.ConditionLinePath, () => ShopLayout.ConditionLine);
        // The step's path is kept by the popup class and not by ShopLayout, although the template
        // is built there; AdStep refers to the same constant.
        itemTemplate(InGameAdPopupUI.StepTemplatePath, () => ShopLayout.AdStep);
    }
}
