/*
 * Builds the theme-park shop window and its offer rows, and ties them to a
 * WorldMapThemeParkShopContext, which holds the state. Register files the layout and the row
 * template under their paths. OnOpen takes the park, creates the context and hands it to the
 * ContextHolder, from which the layout's bindings read by member name. Taps go the other way, as
 * command names run on the context. Closing ends in Close, whether it starts from the close
 * button, the Android back button or the context's own expiry check, and finished purchases enter
 * through AddAmount.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// The shop of a theme park for the holding guild's members, from the battle's end to the park's expiry: the keeper
/// with her balloon, the time left, the category tabs and the offers, each bought through the item purchase dialog.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapThemeParkShopUI : SingletonBehaviour<WorldMapThemeParkShopUI>, UIBase
{
    /// <summary>
    /// Shared by the singleton attribute and Register, so the path the window is looked up by and
    /// the one its layout is filed under stay the same.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapThemeParkShopUI";
    /// <summary>
    /// The getter of RowTemplate loads and registers under this path, and Register files the same
    /// one, so all three must keep using this constant.
    /// </summary>
    internal const string RowTemplatePath = "UI_new/Prefab/WorldMap/ThemeParkShopListItem";
    /// <summary>
    /// Label puts this before each caption key. The close button's key does not go through Label
    /// and so carries its own "Common/" prefix.
    /// </summary>
    private const string Keys = "ThemePark/";

    /// <summary>
    /// The layout draws this one picture for the keeper in each park, while her name and balloon
    /// text follow the character the context finds.
    /// </summary>
    public const string KeeperPicture = ThemeParkPictures.KeeperPicture;

    public const string ThemeParkAtlas = ThemeParkPictures.ThemeParkAtlas;

    /// <summary>
    /// Null until OnOpen has run, which is why AddAmount and the back button test for it. Each
    /// opening replaces it, so tab and balloon state start afresh.
    /// </summary>
    public WorldMapThemeParkShopContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The pattern wants exactly one argument, and it must be a park: an empty array, a null
        // element or a second argument all end in the exception.
        if (args is not [WorldMapThemeParkObj park]) throw new NotImplementedException("WorldMapThemeParkShopUI opens with the theme park");
        // Passing this window lets the context close it. When the park has a shop row, the
        // constructor already opens the ALL tab and fills the offers, so the bindings find them
        // ready when the holder gets the context below.
        context = new WorldMapThemeParkShopContext(this, park);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // With no context there is nothing to close, so the press is not reported as handled.
        if (context is null) return false;
        // Takes the same route as the close button: the context calls back into Close on this
        // window.
        context.OnCloseBtnClicked();
        return true;
    }

    /// <summary>
    /// The context also calls this from its Update once the time left drops below 0, so it can run
    /// without any tap.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<WorldMapThemeParkShopUI>();

    /// <summary>
    /// The context looks for the product among the offers of the open tab and does nothing if it is
    /// not there; other tabs are rebuilt from the player's data when opened. Example: 5 bought of
    /// an item with 2 held shows 7, and a limited offer at 1 of 3 moves to 2 of 3. A cash offer's
    /// held count is left alone.
    /// </summary>
    public void AddAmount(string? itemID, int amount) => context?.AddAmount(itemID, amount);

    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        // The lambda puts off reading RowTemplate until a row is asked for. Its getter tries to
        // load the template first and builds it in code only when that gives null.
        item(RowTemplatePath, () => RowTemplate);
    }

    /// <summary>
    /// The order sets only where a button stands, since each entry names its own flag and command.
    /// The two must belong to the same tab, or a tap would light a different button from the one
    /// pressed. nameof makes the compiler catch a renamed member, but the caption key is a plain
    /// string and gets no such check.
    /// </summary>
    private static readonly (string Flag, string Command, string Key)[] Tabs =
    [
        (nameof(WorldMapThemeParkShopContext.IsAllTab), nameof(WorldMapThemeParkShopContext.OnAllTabClick), "TextUI_TabAll"),
        (nameof(WorldMapThemeParkShopContext.IsCashTab), nameof(WorldMapThemeParkShopContext.OnCashTabClick), "TextUI_TabCash"),
        (nameof(WorldMapThemeParkShopContext.IsLvUpTab), nameof(WorldMapThemeParkShopContext.OnLvUpTabClick), "TextUI_TabLvUp"),
        (nameof(WorldMapThemeParkShopContext.IsSpeedTab), nameof(WorldMapThemeParkShopContext.OnSpeedTabClick), "TextUI_TabSpeed"),
        (nameof(WorldMapThemeParkShopContext.IsEnergyTab), nameof(WorldMapThemeParkShopContext.OnEnergyTabClick), "TextUI_TabEnergy"),
        (nameof(WorldMapThemeParkShopContext.IsInteriorTab), nameof(WorldMapThemeParkShopContext.OnInteriorTabClick), "TextUI_TabInterior"),
        (nameof(WorldMapThemeParkShopContext.IsProtectTab), nameof(WorldMapThemeParkShopContext.OnProtectTabClick), "TextUI_TabProtect"),
    ];

    /// <summary>
    /// For fixed captions looked up by key. Text that changes while the window is open, such as the
    /// time left or the park name, is bound to the context instead.
    /// </summary>
    private static UINode Label(UINode node, string key, float size, TextAnchor anchor, Color color) =>
        node.KeyedText(Keys + key, size, anchor, color, x => x.Wrap = false, builtIn: false);

    internal static GameObject Layout(Transform? parent)
    {
        // As tall as the park window it opens from and reaching its right edge, so no strip of that window peeks out.
        var screen = UIBuilder.Screen("WorldMapThemeParkShopUI", 430, parent).Holder(typeof(WorldMapThemeParkShopContext)).Dimmer()
            .Framed(WorldmapThemeParkUI.Width + 600, WorldmapThemeParkUI.Height, body =>
            {
                // The bar is 72 high, and the parts below it are placed by that figure. On the
                // time plate, "Soon" covers the normal colour while DeadlineImminent holds, which
                // is under 86400 seconds: at exactly one day left it is still hidden, a second
                // later it shows.
                body.Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 560, 0).Text("", 26, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                        .BindText(nameof(WorldMapThemeParkShopContext.ThemeParkName)))
                    .Child("ShopLabel", t => Label(t.Stretch(420, 0, 420, 0), "TextUI_ShopTitle", 22, TextAnchor.MiddleCenter, UIStyle.Of("cream")))
                    .Child("Time", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(300, 44).RoundedImage(UIStyle.Of("leaf"))
                        .Child("Soon", x => x.Stretch().RoundedImage(UIStyle.Of("berry")).BindActive(nameof(WorldMapThemeParkShopContext.DeadlineImminent)))
                        .Child("Label", x => Label(x.Stretch(12, 0, 150, 0), "TextUI_ShopTimeLeft", 17, TextAnchor.MiddleLeft, Color.White))
                        .Child("Value", x => x.Stretch(110, 0, 12, 0).Text("", 19, TextAnchor.MiddleRight, Color.White, s => s.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkShopContext.TextRemainTime))))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(WorldMapThemeParkShopContext.OnCloseBtnClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // The keeper, her name and balloon on the left; a tap on her says the next line.
                body.Child("Keeper", k => k.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(12, -42).Size(300, -108).RoundedImage(UIStyle.Of("cream"))
                    .Child("Picture", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 44).Size(240, 320).AtlasPicture(ThemeParkAtlas, KeeperPicture)
                        .Button(nameof(WorldMapThemeParkShopContext.OnCharacterClicked)))
                    .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-20, 32).RoundedImage(UIStyle.Espresso)
                        .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkShopContext.NpcNameText))))
                    .Child("Balloon", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 110).RoundedImage(UIStyle.Panel)
                        .BindActive(nameof(WorldMapThemeParkShopContext.BallonOn))
                        .Child("Text", t => t.Stretch(10, 6, 10, 6).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                        {
                            // The line has passed through PelmoraRichText.ParseNameText, so markup
                            // in it has to be rendered and not shown as characters.
                            x.RichText = true;
                            // The balloon has a fixed height of 110, so a long line shrinks from
                            // size 17 down to 12 at the least instead of stretching the box.
                            x.ResizeTextForBestFit = true;
                            x.ResizeTextMinSize = 12;
                            x.ResizeTextMaxSize = 17;
                        }).BindText(nameof(WorldMapThemeParkShopContext.BallonText)))));
                body.Child("Tabs", t =>
                {
                    // The left edge clears the keeper panel: 12 margin + 300 width + 12 gap = 324.
                    // The width of -336 takes off that 324 and a right margin of 12, and the top
                    // at 82 leaves 10 under the header.
                    t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(324, -82).Size(-336, 48);
                    for (var i = 0; i < Tabs.Length; i++)
                    {
                        // Declared inside the loop so that each button's callbacks capture their
                        // own values. Using i within them would be unsafe if they ran later, as it
                        // is shared by all passes.
                        var (flag, command, key) = Tabs[i];
                        // A step of 118 is the button's 112 plus a gap of 6, so the seventh tab
                        // runs from 708 to 820. A wider button needs a larger step.
                        var x = i * 118f;
                        // The "On" plate lights the chosen tab. The tap itself sets nothing here:
                        // OnCategoryClick clears all the flags and then raises one, so two plates
                        // do not stay lit together.
                        t.Child("Tab" + (i + 1), b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(112, 44)
                            .StyledButton(command, null, color: UIStyle.Cancel)
                            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Primary).BindActive(flag))
                            .Child("Text", l => Label(l.Stretch(4, 0, 4, 0), key, 17, TextAnchor.MiddleCenter, Color.White)));
                    }
                });
                // Shares the tabs' left edge of 324 and right margin of 12, and starts at 140,
                // which is 10 below the tabs (82 + 48 = 130). Rows follow Items, which
                // MakeItemList replaces whole on a tab change, setting IsEmptyItem right after, so
                // the empty notice and the rows agree.
                body.Child("List", l => l.Stretch(324, 12, 12, 140).Image(UIStyle.ScrollBack)
                    .Child("Rows", r => r.Stretch(8, 8, 8, 8).PooledScroll(nameof(WorldMapThemeParkShopContext.Items), RowTemplate, spacing: 8))
                    .Child("Empty", e => Label(e.Stretch(), "TextUI_ShopEmpty", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk)
                        .BindActive(nameof(WorldMapThemeParkShopContext.IsEmptyItem))));
            });
        // Called for its effect on the screen object, as the result is dropped. OnOpen looks for
        // the ContextHolder with GetComponent, so this component has to sit on the same object as
        // the holder.
        screen.Get<WorldMapThemeParkShopUI>();
        return screen.GameObject;
    }

    /// <summary>An offer: its picture, name, duration, held count and limit, and its price on the buy button.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("ThemeParkShopListItem", parent).Size(812, 116).Preferred(812, 116).Holder(typeof(ThemeParkShopListItemContext)).RoundedImage(UIStyle.Panel)
            .Child("IconBack", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(96, 96).RoundedImage(UIStyle.Of("paper"))
                .Child("Icon", c => c.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ThemeParkShopListItemContext.IconPath)).With<ImageShownWithSprite>()))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(120, -14).Size(-420, 28).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(ThemeParkShopListItemContext.ItemName)))
            .Child("Time", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(120, -44).Size(-420, 22).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Of("deepSky"), x => x.Wrap = false)
                .BindText(nameof(ThemeParkShopListItemContext.ItemTimeText)).BindActive(nameof(ThemeParkShopListItemContext.ShowItemTimeText)))
            .Child("Have", h => h.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(120, -72).Size(-420, 22).BindActive(nameof(ThemeParkShopListItemContext.IsCashItem), invert: true)
                .Child("Label", l => Label(l.Stretch(0, 0, 150, 0), "TextUI_ShopHave", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk))
                .Child("Value", v => v.Stretch(120, 0, 0, 0).Text("", 15, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(nameof(ThemeParkShopListItemContext.HaveAmount))))
            // While an accumulate-purchase event runs, the event points a cash offer earns.
            .Child("Points", p => p.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(120, 14).Size(260, 40).RoundedImage(UIStyle.Of("sky"))
                .Child("Label", l => Label(l.Stretch(12, 0, 100, 0), "TextUI_ShopAccumPoint", 16, TextAnchor.MiddleLeft, UIStyle.Ink))
                .Child("Value", v => v.Stretch(160, 0, 12, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(nameof(ThemeParkShopListItemContext.AccumulatePurchasePoint), "+{0}"))
                .BindActive(nameof(ThemeParkShopListItemContext.ShowAccumulatePurchasePoint)))
            .Child("Limit", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -14).Size(270, 22).Text("", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                .BindText(nameof(ThemeParkShopListItemContext.LimitText)).BindActive(nameof(ThemeParkShopListItemContext.IsLimited)))
            .Child("Buy", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-14, 14).Size(270, 52).StyledButton(nameof(ThemeParkShopListItemContext.OnItemClick), null, color: UIStyle.Goto)
                .Child("Cost", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(200, 36)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(30, 30).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(ThemeParkShopListItemContext.CostIconPath)).With<ImageShownWithSprite>().BindActive(nameof(ThemeParkShopListItemContext.IsCashItem), invert: true))
                    .Child("Value", v => v.Stretch(36, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                        .BindAmount(nameof(ThemeParkShopListItemContext.Cost)).BindActive(nameof(ThemeParkShopListItemContext.IsCashItem), invert: true))
                    // A real-money offer has no currency icon: its price carries the currency mark, as the item popup shows it.
                    .Child("Money", v => v.Stretch().Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .Bind<StorePriceTextSetter>(nameof(ThemeParkShopListItemContext.Cost))
                        .BindActive(nameof(ThemeParkShopListItemContext.IsCashItem)))))
            .GameObject);
}
