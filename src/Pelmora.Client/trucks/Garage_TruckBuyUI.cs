/*
 * Builds the truck purchase popup in code and drives it through two view models: one for the
 * popup's counters and list, one per truck model's card. Opening picks the popup's view model from
 * the arguments; it fills the card list, and each card works out from the player's inventory,
 * mail, packages and events which button it shows. Clicks go to the card, which trades a ticket,
 * opens a purchase or charge popup, or leads elsewhere. After a purchase the list is rebuilt with
 * new cards instead of being patched, so code that waits on a popup must not count on an old card
 * still being shown.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// The truck purchase: one card per truck model (event trucks last), each showing how its ticket is had (trade an
/// owned ticket, buy it for gold or cash, go where it is offered, or only where it comes from); the slot counters and
/// the slot purchase. Opened with the garage's view model, the truck select popup's, or a text (no parent).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Garage_TruckBuyUI : SingletonBehaviour<Garage_TruckBuyUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Garage_TruckBuy";
    internal const string CardTemplatePath = "UI_new/Prefab/Garage_TruckBuyCard";
    /// <summary>
    /// Prefix for this popup's own text keys, so the title's key becomes "TruckBuy/TextUI_Title".
    /// The add-slot button uses the garage's prefix through G instead.
    /// </summary>
    internal const string Keys = "TruckBuy/";

    /// <summary>
    /// Null until OnOpen has run, which is why the forwarding methods below use a null-conditional
    /// call and then do nothing.
    /// </summary>
    public Garage_TruckBuyContext? context { get; private set; }

    /// <summary>The open popup, else none.</summary>
    public static Garage_TruckBuyUI? OpenScreen => Exist && Instance is { IsActiveAndEnabled: true } screen ? screen : null;

    /// <summary>
    /// Takes exactly one argument, and its runtime type picks the constructor. The content of a
    /// text is ignored. An empty array, a single null or two arguments match no pattern and throw,
    /// because a type pattern does not match null.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        context = args switch
        {
            [string] => new Garage_TruckBuyContext(),
            [GarageContext garage] => new Garage_TruckBuyContext(garage),
            [TruckSelectPopupContext choice] => new Garage_TruckBuyContext(choice),
            _ => throw new NotImplementedException("Garage_TruckBuyUI opens with the garage, the truck choice or a text"),
        };
        // The bindings made in Layout name members of the view model, so the holder has to be
        // given this instance for the popup to show anything from it.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Goes through the same path as the close button, so the parent's list is also rebuilt
        // when the player leaves with the back button. The press counts as handled even without a
        // view model.
        context?.OnCloseClick();
        return true;
    }

    public void MakeList() => context?.MakeList();

    public void BuyAndUseTicket(string? itemId) => context?.BuyAndUseTicket(itemId);

    private const string G = GarageUI.Keys;

    /// <summary>
    /// Builds the node tree and names each bound member with nameof, so renaming a view model
    /// member is caught at compile time. The bindings resolve against the holder's type,
    /// Garage_TruckBuyContext; inside a card they resolve against TruckBuyItemContext instead.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("Garage_TruckBuy", 420, parent).Holder(typeof(Garage_TruckBuyContext)).Dimmer()
            .Framed(1220, 660, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(60, 60).AtlasPicture(GarageUI.Atlas, "garage_icon"))
                    .Child("Title", t => t.Stretch(90, 0, 820, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Owned", c => Counter(c, -115, Keys + "TextUI_Owned", nameof(Garage_TruckBuyContext.CountText), UIStyle.Panel, UIStyle.SoftInk, UIStyle.Ink))
                    .Child("Slots", c => Counter(c, 70, Keys + "TextUI_Slots", nameof(Garage_TruckBuyContext.SlotCountText), UIStyle.Espresso, UIStyle.Of("cream"), UIStyle.Of("caramel")))
                    .Child("Damaged", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(235, 0).Size(130, 48).RoundedImage(UIStyle.Of("berry"))
                        .Child("Caption", x => x.Stretch(8, 0, 36, 0).Text("", 14, TextAnchor.MiddleLeft, Color.White).BindText(nameof(Garage_TruckBuyContext.RepairText)))
                        .Child("Value", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-8, 0).Size(30, 0).Text("", 22, TextAnchor.MiddleRight, Color.White, t => t.Wrap = false)
                            .BindAmount(nameof(Garage_TruckBuyContext.NeedRepairTruckCount)))
                        .BindActive(nameof(Garage_TruckBuyContext.HasDamagedTruck)))
                    .Child("AddSlot", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(210, 58)
                        .KeyedButton(nameof(Garage_TruckBuyContext.OnSlotBuyClick), G + "TextUI_AddSlot", UIStyle.Of("deepGold"), 20, builtInKey: false)
                        .Bind<InteractableSetter>(nameof(Garage_TruckBuyContext.CanAddSlot)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(60, 60)
                        .KeyedButton(nameof(Garage_TruckBuyContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Cards", l => l.Stretch(20, 20, 20, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                        .PooledScroll(nameof(Garage_TruckBuyContext.TruckList), CardTemplate, horizontal: true, spacing: 14)
                        .Bind<ScrollItemPosSetter>(nameof(Garage_TruckBuyContext.ScrollIndex)))));
        screen.Get<Garage_TruckBuyUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// A caption and a value side by side in a box 170 wide, placed by its centre. With the offsets
    /// in use, Owned at -115 spans -200 to -30 and Slots at 70 spans -15 to 155, and the 130 wide
    /// Damaged box at 235 starts at 170. That leaves gaps of 15, so a change of width or offset
    /// needs the neighbours checked.
    /// </summary>
    private static UINode Counter(UINode c, float x, string key, string value, Color back, Color caption, Color ink) =>
        c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(x, 0).Size(170, 48).RoundedImage(back)
            .Child("Caption", t => t.Stretch(12, 0, 80, 0).KeyedText(key, 17, TextAnchor.MiddleLeft, caption, y => y.Wrap = false, builtIn: false))
            .Child("Value", t => t.Stretch(70, 0, 12, 0).Text("", 23, TextAnchor.MiddleRight, ink, y => y.Wrap = false).BindText(value));

    /// <summary>
    /// Given to the card both as its size and as its preferred size, so that a layout that asks for
    /// the preferred size gets the same numbers.
    /// </summary>
    private const float CardWidth = 260;
    /// <summary>
    /// Has to fit the height left inside the frame: 660 less 116 for the list's insets and 20 for
    /// the scroll's gives 524, which takes a card of 470.
    /// </summary>
    private const float CardHeight = 470;

    /// <summary>One model's card: its picture, values, empty slots, the owned count, and the way to its ticket.</summary>
    internal static UITemplate CardTemplate => UITemplates.Load(CardTemplatePath) ?? UITemplates.Register(CardTemplatePath, parent =>
        UIBuilder.Node("Garage_TruckBuyCard", parent).Size(CardWidth, CardHeight).Preferred(CardWidth, CardHeight).Holder(typeof(TruckBuyItemContext))
            .AtlasPicture(GarageUI.Atlas, "garage_buy_card")
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-30, 34)
                .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, GarageUI.TruckNameFit).BindText(nameof(TruckBuyItemContext.TruckName)))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -48).Size(200, 130)
                .Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(TruckBuyItemContext.ImagePath)).With<ImageShownWithSprite>())
            .Child("Event", e => e.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(14, -50).Size(70, 26).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Event", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(TruckBuyItemContext.IsEventTruck)))
            .Child("Have", h => h.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -50).Size(96, 26).RoundedImage(UIStyle.Espresso)
                .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(TruckBuyItemContext.HaveCountText)))
                .BindActive(nameof(TruckBuyItemContext.HaveTruck)))
            .Child("Stats", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -192).Size(-30, 120)
                .Child("Durability", r => GarageUI.StatRow(r, 0, "garage_durability", "TextUI_Durability", nameof(TruckBuyItemContext.Durability)))
                .Child("Storage", r => GarageUI.StatRow(r, -30, "garage_storage", "TextUI_Storage", nameof(TruckBuyItemContext.Storage)))
                .Child("Speed", r => GarageUI.StatRow(r, -60, "garage_speed", "TextUI_Speed", nameof(TruckBuyItemContext.Speed)))
                .Child("Ad", r => GarageUI.StatRow(r, -90, "garage_ad", "TextUI_AdCapacity", nameof(TruckBuyItemContext.AdAmount))))
            .Child("Decos", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 96).Size(-20, 46)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Items(nameof(TruckBuyItemContext.DecoSlots), GarageUI.DecoSlotTemplate))
            .Child("Gold", b => PriceButton(b, UIArt.CommonIconAtlas, "gold").BindActive(nameof(TruckBuyItemContext.IsGoldButton)))
            .Child("Cash", b => PriceButton(b, UIArt.CommonIconAtlas, "cash").BindActive(nameof(TruckBuyItemContext.IsCashButton)))
            .Child("Trade", b => CardButton(b).KeyedButton(nameof(TruckBuyItemContext.OnBuyClick), Keys + "TextUI_Trade", UIStyle.Goto, 21, builtInKey: false)
                .Child("Ticket", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(TruckBuyItemContext.TicketIcon)).With<ImageShownWithSprite>())
                .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -4).Size(44, 26).RoundedImage(UIStyle.Of("gold"))
                    .Child("Text", t => t.Stretch().Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(TruckBuyItemContext.HaveTruckTicket), "x{0}"))
                    .BindActive(nameof(TruckBuyItemContext.ShowTicketCount)))
                .BindActive(nameof(TruckBuyItemContext.IsTradeButton)))
            .Child("Goto", b => CardButton(b).StyledButton(nameof(TruckBuyItemContext.OnGotoClicked), nameof(TruckBuyItemContext.ButtonGetText), "", UIStyle.Of("deepSky"), 20)
                .BindActive(nameof(TruckBuyItemContext.IsGettable)))
            .Child("Where", w => CardButton(w).RoundedImage(UIStyle.Of("cream"))
                .Child("Lock", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(34, 34).AtlasPicture(GarageUI.Atlas, "garage_lock")
                    .BindActive(nameof(TruckBuyItemContext.IsLocked)))
                .Child("Text", t => t.Stretch(46, 2, 8, 2).Text("", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(TruckBuyItemContext.ButtonGetText)))
                .BindActive(nameof(TruckBuyItemContext.ShowsWhereToGet)))
            .GameObject);

    /// <summary>
    /// The shared rectangle of the Gold, Cash, Trade, Goto and Where nodes. They lie on top of each
    /// other, so the card relies on ButtonState turning on a single one at a time.
    /// </summary>
    private static UINode CardButton(UINode b) => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(220, 62);

    /// <summary>
    /// Used for gold and for cash; both click through to OnBuyClick, which decides by itself what
    /// to open. The price is drawn by two labels on the same spot, white when the purchase is
    /// possible and dark when LackCost is set, with the inverted binding keeping them from showing
    /// together.
    /// </summary>
    private static UINode PriceButton(UINode b, string atlas, string icon) => CardButton(b)
        .StyledButton(nameof(TruckBuyItemContext.OnBuyClick), null, "", UIStyle.Primary, 22)
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(36, 36).AtlasPicture(atlas, icon))
        .Child("Price", p => p.Stretch(56, 0, 14, 0).Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount(nameof(TruckBuyItemContext.Price))
            .BindActive(nameof(TruckBuyItemContext.LackCost), invert: true))
        .Child("Short", p => p.Stretch(56, 0, 14, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(TruckBuyItemContext.Price))
            .BindActive(nameof(TruckBuyItemContext.LackCost)));
}

/// <summary>The view model of <see cref="Garage_TruckBuyUI"/>.</summary>
public sealed partial class Garage_TruckBuyContext : Context
{
    /// <summary>
    /// Explicit backing for MaxAddSlot, whose setter also has to update a second bound member. The
    /// plain bound members are partial properties and need no such field.
    /// </summary>
    private readonly Property<bool> maxAddSlotProperty = new();
    private readonly Property<int> needRepairTruckCountProperty = new();

    /// <summary>The garage's or the truck select popup's view model; none when opened from elsewhere.</summary>
    public readonly Context? parent;

    public Garage_TruckBuyContext() => MakeList();

    public Garage_TruckBuyContext(GarageContext garage)
    {
        // Must be set before MakeList, which reads parent to choose the constructor of each card.
        // In the other order the cards would be made without a parent.
        parent = garage;
        MakeList();
    }

    public Garage_TruckBuyContext(TruckSelectPopupContext choice)
    {
        parent = choice;
        MakeList();
    }

    /// <summary>
    /// One collection for the life of the view model. MakeList empties and refills it, so the
    /// scroll's binding stays attached to the same object.
    /// </summary>
    public Collection<TruckBuyItemContext> TruckList { get; } = new();
    [Bound] public partial string SlotCountText { get; set; }
    [Bound] public partial string CountText { get; set; }

    /// <summary>
    /// Set through the property and not through its backing field, since the setter keeps
    /// CanAddSlot as its opposite and that is what enables the add-slot button.
    /// </summary>
    public bool MaxAddSlot
    {
        get => maxAddSlotProperty.Value;
        set
        {
            maxAddSlotProperty.Value = value;
            CanAddSlot = !value;
        }
    }

    /// <summary>More slots can be bought.</summary>
    [Bound(true)] public partial bool CanAddSlot { get; private set; }

    [Bound] public partial string RepairText { get; set; }

    /// <summary>
    /// The setter also derives HasDamagedTruck, so a count of 0 hides the whole damaged box and not
    /// just its number.
    /// </summary>
    public int NeedRepairTruckCount
    {
        get => needRepairTruckCountProperty.Value;
        set
        {
            needRepairTruckCountProperty.Value = value;
            HasDamagedTruck = value > 0;
        }
    }

    [Bound] public partial bool HasDamagedTruck { get; private set; }
    [Bound] public partial int ScrollIndex { get; set; }

    /// <summary>The player's truck slots: the stored count when above 0, else the default count.</summary>
    public static int SlotCount(UserData? user) => user is null ? TableLocator.Constant.defaultTruckSlotCount : Rules.HouseServiceV2.GetTruckSlotCount(user);

    /// <summary>The counters, then a new card per model: the normal models in table order, then the event models.</summary>
    public void MakeList()
    {
        // Runs first and reads the user by itself; the cards do not depend on the counters.
        RefreshCounters();
        var rows = TableLocator.foodTruckData.All().ToList();
        // Filtering twice and joining keeps the table's order within both groups. For the rows A
        // (normal), B (event), C (normal) the result is A, C, B.
        var cards = rows.Where(r => r.TruckType != FoodTruckType.Event).Concat(rows.Where(r => r.TruckType == FoodTruckType.Event))
            .Select(row => parent switch
            {
                GarageContext garage => new TruckBuyItemContext(garage, row),
                TruckSelectPopupContext choice => new TruckBuyItemContext(choice, row),
                _ => new TruckBuyItemContext(row),
            })
            .ToList();
        // The new cards are already complete here, because the query ended in ToList. Were it
        // still lazy, the cards would be constructed while the emptied list was being filled.
        TruckList.Clear();
        TruckList.AddRange(cards);
    }

    /// <summary>
    /// Kept apart from MakeList so that a slot purchase can update the numbers without replacing
    /// the cards. Without a user it shows 0 trucks and the default slot count.
    /// </summary>
    private void RefreshCounters()
    {
        var user = GameManager.user;
        var owned = user?.foodTruckData.Count ?? 0;
        var slots = SlotCount(user);
        var max = TableLocator.Constant.MaxTruckSlotCount;
        // Slots over the maximum, then trucks over slots in the next text. With 3 trucks, 4 slots
        // and a maximum of 10 the two read 4/10 and 3/4, the first number coloured by the tag.
        SlotCountText = string.Format(CultureInfo.InvariantCulture, "<color=#FFFFFF>{0}</color>/{1}", slots, max);
        CountText = string.Format(CultureInfo.InvariantCulture, "<color=#C17D34>{0}</color>/{1}", owned, slots);
        // Compared with >= so that a stored count above the table's maximum also turns the slot
        // purchase off.
        MaxAddSlot = slots >= max;
        // A truck counts as damaged only when its durability is below 1; a worn truck that still
        // has 1 point is left out.
        NeedRepairTruckCount = user?.foodTruckData.Count(t => t.Durability < 1) ?? 0;
        RepairText = UIText.Get("DAMAGED_TRUCK");
    }

    /// <summary>
    /// After an item purchase: the list again, and for a truck ticket the exchange popup, whose confirm spends the
    /// ticket on its model's card.
    /// </summary>
    public void BuyAndUseTicket(string? itemId)
    {
        // Comes before the exchange popup so that the cards already count the ticket just bought.
        // It runs for other items too, as their purchase can change what a card shows.
        MakeList();
        if (TruckTicketDetailInfoContext.TruckOf(itemId) is not { } row) return;
        // The card is looked up when the player confirms, not when the popup opens, because the
        // list may have been rebuilt in between. If the model is no longer in the list, the
        // confirm does nothing.
        UIManager.OpenUIPrefab<GarageTruckExchangeItemUI>(itemId)?.SetExchange(() => TruckList.FirstOrDefault(c => c.desc.Id == row.Id)?.UseTicket());
    }

    /// <summary>
    /// Passes the update on to the cards, which recompute LackCost. This keeps the price colours
    /// right after gold or cash changes without a new list.
    /// </summary>
    public override void Update()
    {
        base.Update();
        foreach (var card in TruckList) card.Update();
    }

    // ---- commands ----

    /// <summary>Buys slots for cash; then the garage, the counters and the result.</summary>
    public void OnSlotBuyClick() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetAddSlotPopup(() => GameManager.BuyTruckSlot(() =>
        {
            // Runs from the callback of BuyTruckSlot, so the player's new slot count can be read.
            // The cards are kept: a slot changes none of their texts, and their LackCost is
            // renewed by Update.
            GarageUI.OpenScreen?.MakeTruckList(true);
            RefreshCounters();
            UIManager.OpenUIPrefab<GarageActionResultPopupUI>(0);
        }), null, false);

    public void OnCloseClick()
    {
        // The parent is rebuilt before the popup closes, so trucks and slots bought here are in
        // its list when it shows again.
        RefreshParent(parent);
        UIManager.CloseUIPrefab<Garage_TruckBuyUI>();
    }

    /// <summary>Rebuilds the garage's list or the truck choice's rows.</summary>
    public static void RefreshParent(Context? parent)
    {
        // A null parent, or one of another type, falls through both tests and nothing is rebuilt.
        if (parent is GarageContext garage) garage.MakeTruckList(true);
        else if (parent is TruckSelectPopupContext choice) choice.UpdateTruckList(true);
    }
}

/// <summary>One card of the truck purchase: a truck model and the way to its ticket.</summary>
public sealed partial class TruckBuyItemContext : Context
{
    /// <summary>Which button a card shows.</summary>
    public enum TruckBuyItemButtonState
    {
        /// <summary>
        /// Gold, Cash and Trade buttons lead to OnBuyClick and Gettable to OnGotoClicked. Condition
        /// and Lock show only a text, and Lock adds the lock picture.
        /// </summary>
        Gold = 0,
        Cash = 1,
        Trade = 2,
        Gettable = 3,
        Condition = 4,
        Lock = 5,
    }

    /// <summary>
    /// The values of gotoType start at 1, so the field's default of 0 means that no destination has
    /// been chosen.
    /// </summary>
    public const int GotoMail = 1;
    public const int GotoPackage = 2;
    public const int GotoEvent = 3;

    /// <summary>
    /// These three back properties with hand-written accessors: two setters derive further bound
    /// members, the third replaces null.
    /// </summary>
    private readonly Property<int> haveCountProperty = new();
    private readonly Property<TruckBuyItemButtonState> buttonStateProperty = new();
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> decoDicProperty = new(new Dictionary<int, TruckDecoSlotContext>());

    public readonly FoodTruckDataDescriptor desc;
    /// <summary>
    /// Looked up again by each CheckTruckTicket. Null means the model's ticket has no item row: the
    /// card is then locked and OnBuyClick returns at once.
    /// </summary>
    public ItemDataDescriptor? ticketDesc;
    public readonly Context? parent;
    public int gotoType;
    /// <summary>
    /// Depends on gotoType: the package's id for a package, the event's number as text for an
    /// event. The mail destination does not use it.
    /// </summary>
    public string gotoParam = "";

    /// <summary>
    /// The public constructors accept only the two parent types that RefreshParent can rebuild, or
    /// none; the private one they share takes any Context.
    /// </summary>
    public TruckBuyItemContext(GarageContext parent, FoodTruckDataDescriptor row) : this(row, parent)
    {
    }

    public TruckBuyItemContext(TruckSelectPopupContext parent, FoodTruckDataDescriptor row) : this(row, parent)
    {
    }

    public TruckBuyItemContext(FoodTruckDataDescriptor row) : this(row, null)
    {
    }

    private TruckBuyItemContext(FoodTruckDataDescriptor row, Context? parent)
    {
        // Has to be assigned before Init, which reads all the model's values from it. A null row
        // is refused here and not at some later read.
        desc = row ?? throw new ArgumentNullException(nameof(row));
        this.parent = parent;
        Init();
    }

    [Bound] public partial string ImagePath { get; set; }
    [Bound] public partial string TruckName { get; set; }
    [Bound] public partial int Durability { get; set; }
    [Bound] public partial int Storage { get; set; }
    [Bound] public partial int Speed { get; set; }
    [Bound] public partial int AdAmount { get; set; }

    /// <summary>
    /// Setting it also refreshes the badge. The text is formatted for 0 as well, but HaveTruck is
    /// false then and the badge stays hidden.
    /// </summary>
    public int HaveCount
    {
        get => haveCountProperty.Value;
        set
        {
            haveCountProperty.Value = value;
            HaveTruck = value > 0;
            HaveCountText = UIText.Format(UIText.Get("TRUCK_BUY_HAVE_COUNT"), value);
        }
    }

    [Bound] public partial long Price { get; set; }
    [Bound] public partial bool IsCash { get; set; }

    /// <summary>0 ticket, 1 cash, 2 gold.</summary>
    [Bound] public partial int PaymentType { get; set; }

    /// <summary>
    /// The single switch for the card's bottom area: the setter derives each flag from one value,
    /// so at most one button node is active. A new state needs its flag here and a node in
    /// CardTemplate, or the card shows nothing there.
    /// </summary>
    public TruckBuyItemButtonState ButtonState
    {
        get => buttonStateProperty.Value;
        set
        {
            buttonStateProperty.Value = value;
            IsGoldButton = value == TruckBuyItemButtonState.Gold;
            IsCashButton = value == TruckBuyItemButtonState.Cash;
            IsTradeButton = value == TruckBuyItemButtonState.Trade;
            IsGettable = value == TruckBuyItemButtonState.Gettable;
            IsLocked = value == TruckBuyItemButtonState.Lock;
            ShowsWhereToGet = value is TruckBuyItemButtonState.Condition or TruckBuyItemButtonState.Lock;
        }
    }

    [Bound] public partial string ButtonGetText { get; set; }

    [Bound] public partial int HaveTruckTicket { get; set; }
    [Bound] public partial bool ShowTicketCount { get; set; }
    /// <summary>
    /// True for any nonzero answer of the purchase check and when there is no user, so it does not
    /// only stand for too little gold or cash.
    /// </summary>
    [Bound] public partial bool LackCost { get; set; }
    /// <summary>
    /// Null is turned into an empty dictionary, so readers of the property need no null check.
    /// </summary>
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => decoDicProperty.Value; set => decoDicProperty.Value = value ?? new(); }

    /// <summary>The slots that take a decoration, in slot order (what the card draws).</summary>
    public Collection<TruckDecoSlotContext> DecoSlots { get; } = new();

    /// <summary>Sprite key of the model's ticket.</summary>
    [Bound] public partial string TicketIcon { get; private set; }

    [Bound] public partial bool IsEventTruck { get; private set; }
    [Bound] public partial string HaveCountText { get; private set; }
    [Bound] public partial bool HaveTruck { get; private set; }
    [Bound] public partial bool IsGoldButton { get; private set; }
    [Bound] public partial bool IsCashButton { get; private set; }
    [Bound] public partial bool IsTradeButton { get; private set; }
    [Bound] public partial bool IsGettable { get; private set; }
    [Bound] public partial bool IsLocked { get; private set; }

    /// <summary>The card only says where the ticket comes from (condition or locked).</summary>
    [Bound] public partial bool ShowsWhereToGet { get; private set; }

    /// <summary>
    /// Fills the card once, from its constructor. Later only LackCost is renewed by Update; owned
    /// trucks and tickets stay as they were until MakeList creates new cards.
    /// </summary>
    public void Init()
    {
        ImagePath = desc.GetAtlasKey();
        TruckName = LocalizationHelper.LocalizeDescriptor(desc.Name ?? "");
        Durability = desc.Durability;
        Storage = desc.Storage;
        Speed = desc.Speed;
        AdAmount = desc.MaxAD;
        IsEventTruck = desc.TruckType == FoodTruckType.Event;
        // Must come before the next line, because it sets HaveTruckTicket. The count badge appears
        // from 2 tickets on; with 1 the trade button alone says enough.
        CheckTruckTicket();
        ShowTicketCount = HaveTruckTicket > 1;
        IsCash = desc.PaymentType == FinanceType.Cash;
        Price = desc.Payment;
        var user = GameManager.user;
        HaveCount = user?.foodTruckData.Count(t => t.TableId == desc.Id) ?? 0;
        LackCost = user is null || Rules.HouseServiceV2.CheckBuyFoodTruck(user, desc.Id) != 0;
        // No owned truck is passed, only the model, so the card shows the slots of the model
        // itself.
        DecoDic = TruckDecoSlotContext.SlotsOf(null, desc);
        DecoSlots.Clear();
        DecoSlots.AddRange(TruckDecoSlotContext.Usable(DecoDic));
    }

    /// <summary>Decides how the ticket is had: the payment, the button, its text and where the goto button leads.</summary>
    public void CheckTruckTicket()
    {
        ticketDesc = TableLocator.itemData.Find(desc.TicketId, false);
        // Reset before the early return below, so a model without a ticket row is left with no
        // tickets and no payment.
        HaveTruckTicket = 0;
        PaymentType = 0;
        TicketIcon = ticketDesc?.GetAtlasKey() ?? "";
        if (ticketDesc is null)
        {
            ButtonState = TruckBuyItemButtonState.Lock;
            ButtonGetText = LockedText();
            return;
        }
        var ticketId = ticketDesc.Id ?? "";
        var user = GameManager.user;
        HaveTruckTicket = user?.invenData.ItemCount(ticketId, 0, -1, -1) ?? 0;
        // Normal models always end here, as they have a price. An event model ends here only with
        // a ticket in hand; with none it goes on to search for an offer. ButtonGetText is left
        // alone, since the trade and price buttons do not show it.
        if (desc.TruckType != FoodTruckType.Event || HaveTruckTicket >= 1)
        {
            // An owned ticket wins over the price, so a player with a ticket is offered the trade
            // even for a model sold for cash.
            if (HaveTruckTicket >= 1) (PaymentType, ButtonState) = (0, TruckBuyItemButtonState.Trade);
            else if (desc.PaymentType == FinanceType.Cash) (PaymentType, ButtonState) = (1, TruckBuyItemButtonState.Cash);
            else (PaymentType, ButtonState) = (2, TruckBuyItemButtonState.Gold);
            return;
        }
        // Mail comes before packages, so a ticket already waiting there is pointed out before a
        // purchase. Mail whose reward cannot be received now is passed over.
        if (GameManager.MailInfoList.Any(mail => Rules.HouseServiceV2.CanReceiveMailReward(mail) == 0 && MailGives(mail.Rewards, ticketId)))
        {
            ButtonState = TruckBuyItemButtonState.Gettable;
            ButtonGetText = UIText.Get("GOTO_GET_TEXT");
            gotoType = GotoMail;
            return;
        }
        // Goes through the packages in table order and takes the first that holds the ticket, is
        // sellable and may be bought by this player now. Without a user each one is skipped.
        foreach (var package in TableLocator.packageShopData.All().Where(p => PackageGives(p, ticketId)))
        {
            if (!package.Sellable || user is null) continue;
            // Null when the player has no record for this package; the check below is called with
            // that null.
            var info = user.PackageInfoList?.FirstOrDefault(i => i.ShopId == package.Id);
            if (Rules.UserServiceV2.CanBuyPackage(user, package.Id, info, TimeUtility.Now) != 0) continue;
            gotoType = GotoPackage;
            ButtonState = TruckBuyItemButtonState.Gettable;
            ButtonGetText = UIText.Get("GOTO_BUY_TEXT");
            gotoParam = package.Id ?? "";
            return;
        }
        var events = EventService.GetableRewardEventList(ticketId);
        if (events.Count > 0)
        {
            // Of several events the one with the greatest value in text order is taken, compared
            // by the current culture's rules. Only one can be kept, as the card has a single goto
            // button.
            var first = events.OrderByDescending(e => e.Value, StringComparer.CurrentCulture).First();
            gotoType = GotoEvent;
            ButtonState = TruckBuyItemButtonState.Gettable;
            ButtonGetText = UIText.Get("GOTO_GET_TEXT");
            // Written with the invariant culture because OnGotoClicked parses it back the same
            // way.
            gotoParam = first.Key.ToString(CultureInfo.InvariantCulture);
            return;
        }
        // Last resort: a text saying where the ticket comes from, with no button to go there. An
        // empty text gives the locked state.
        var where = Conditions.ConditionUtility.GetGetableInfoText(ticketId);
        if (string.IsNullOrEmpty(where))
        {
            ButtonState = TruckBuyItemButtonState.Lock;
            ButtonGetText = LockedText();
            return;
        }
        ButtonState = TruckBuyItemButtonState.Condition;
        ButtonGetText = where;
    }

    /// <summary>A model with no way to its ticket: the player who owns one is told it is in the garage, anyone else that it cannot be had now.</summary>
    private string LockedText() =>
        UIText.Get(GameManager.user?.foodTruckData.Any(t => t.TableId == desc.Id) == true ? "TRUCK_BUY_OWNED_TEXT" : "UNGETTABLE_STATE_TEXT");

    /// <summary>Whether a mail's reward id gives the ticket: the item itself, a reward row, an item-shop row or a package holding it.</summary>
    private static bool MailGives(string? rewards, string ticketId)
    {
        if (string.IsNullOrEmpty(rewards)) return false;
        if (rewards == ticketId) return true;
        if (TableLocator.rewardData.Find(rewards, false)?.rewardItems?.Any(r => r.rewardId == ticketId) == true) return true;
        if (TableLocator.itemShopData.Find(rewards, false)?.Id == ticketId) return true;
        return TableLocator.packageShopData.Find(rewards, false) is { } package && PackageGives(package, ticketId);
    }

    /// <summary>
    /// A package without an item list gives nothing, because null compared with true is false.
    /// </summary>
    private static bool PackageGives(PackageShopDataDescriptor package, string ticketId) => package.PackageItemList?.Any(i => i.ItemId == ticketId) == true;

    public override void Update()
    {
        base.Update();
        LackCost = GameManager.user is not { } user || Rules.HouseServiceV2.CheckBuyFoodTruck(user, desc.Id) != 0;
    }

    /// <summary>Trades an owned ticket; else buys one (the item-use popup), or leads to the gold or cash charge.</summary>
    public void OnBuyClick()
    {
        // Without a ticket row there is nothing to trade or buy, and the locked card shows no
        // button that calls this.
        if (ticketDesc is null || GameManager.user is not { } user) return;
        // Reads the inventory afresh instead of trusting ButtonState, which dates from when the
        // card was made. A ticket gained since then is traded and not bought a second time.
        if (GeneralService.CheckTruckTicketInInventory(user.invenData, desc.Id))
        {
            UseTicket();
            return;
        }
        // Result 0 means the purchase is allowed. Codes other than the two handled below open
        // nothing.
        switch (Rules.HouseServiceV2.CheckBuyFoodTruck(user, desc.Id))
        {
            case 0:
                UIManager.OpenUIPrefab<ItemUsePopup>(null, ticketDesc.Id, 1, 0UL, IsCash ? ItemUseContext.ButtonType.Cash : ItemUseContext.ButtonType.Gold, false);
                break;
            case TruckCodes.NotEnoughGold:
                GameManager.myUserContext?.OpenChargeGold();
                break;
            case TruckCodes.NotEnoughCash:
                // The shortfall, not the price: with a price of 500 and 120 cash it is 380. The
                // clamp gives 0 when the cash already covers the price and keeps the long result
                // within the range of the int cast.
                var missing = (int)Math.Clamp(Price - user.userGameData.TotalCash, 0, int.MaxValue);
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", missing, () => GameManager.myUserContext?.OpenChargeCash(), null);
                break;
        }
    }

    /// <summary>Spends a ticket for a truck when a slot is free; with every slot taken, a slot is bought first and the truck follows.</summary>
    public void UseTicket()
    {
        if (GameManager.user is not { } user) return;
        if (Rules.HouseServiceV2.HasFreeTruckSlot(user))
        {
            BuyTruck();
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetAddSlotPopup(() => GameManager.BuyTruckSlot(() =>
        {
            // Both screens may be gone by the time the slot purchase calls back, hence the
            // null-conditional calls. MakeList replaces the cards, but this one goes on: its desc
            // is readonly and still names the right model.
            GarageUI.OpenScreen?.MakeTruckList(false);
            Garage_TruckBuyUI.OpenScreen?.MakeList();
            // The truck purchase hangs on the closing of the slot's result popup, so the two
            // results appear one after the other.
            UIManager.OpenUIPrefab<GarageActionResultPopupUI>(0)?.SetCloseAction(BuyTruck);
        }), null, PaymentType == 0);
    }

    private void BuyTruck()
    {
        var truckId = desc.Id;
        // Checks user and ticket again, because after a slot purchase this runs much later than
        // the click. If the ticket has gone meanwhile, no request is made.
        if (GameManager.user is not { } user || truckId is null || !GeneralService.CheckTruckTicketInInventory(user.invenData, truckId)) return;
        GameManager.BuyFoodTruck(truckId, () =>
        {
            // The list is rebuilt before the result opens, so the counters and owned counts behind
            // it are current. The result gets this card, whose own HaveCount still dates from
            // before the purchase.
            Garage_TruckBuyUI.OpenScreen?.MakeList();
            UIManager.OpenUIPrefab<GarageActionResultPopupUI>(1, truckId, this);
        });
    }

    /// <summary>The owned count again: the parent's list is rebuilt (or the garage opens), and the purchase closes.</summary>
    public void RefreshHaveCount()
    {
        // Without a parent there is no list behind the popup to return to, so the garage is opened
        // for the player to see the truck.
        if (parent is null) UIManager.OpenUIPrefab<GarageUI>();
        else Garage_TruckBuyContext.RefreshParent(parent);
        UIManager.CloseUIPrefab<Garage_TruckBuyUI>();
    }

    /// <summary>Where an event truck's ticket is offered: the package, the mailbox or the event.</summary>
    public void OnGotoClicked()
    {
        if (ButtonState != TruckBuyItemButtonState.Gettable) return;
        switch (gotoType)
        {
            case GotoPackage:
                // The package is looked up again by its id; if the row is not found, neither the
                // shop nor the popup opens.
                if (TableLocator.packageShopData.Find(gotoParam, false) is { } package)
                {
                    // The shop opens first, on its package category, and the package's popup after
                    // it, so closing the popup leaves the player in the shop.
                    UIManager.OpenUIPrefab<Pelmora.Shop.FortuneShopUI>(FortuneShopCategory.Package);
                    UIManager.OpenUIPrefab<Pelmora.Shop.PackageInfoPopupUI>(new List<PackageShopDataDescriptor> { package });
                }
                break;
            case GotoMail:
                GameManager.GetMailList(0, 0, () => UIManager.OpenUIPrefab<MailList_PopupUI>());
                // Stands outside the callback, so the new-mail number is reset when the list is
                // requested and does not wait for the popup.
                LocalStorage.ResetNewMailNum();
                break;
            default:
                GameManager.GetEventInfo(() =>
                {
                    // Checked only after the event information has arrived, since events may have
                    // ended since the card was made. With none left, nothing opens.
                    if (GameManager.user?.userEventListData.IsExistEvent() != true) return;
                    UIManager.OpenUIPrefab<Pelmora.Events.EventUI>();
                    // The event screen must be open before GetUIPrefab is asked for it. If the
                    // parameter is not a number, the player stays on the event screen without a
                    // particular event's popup.
                    if (int.TryParse(gotoParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var eventNo))
                        UIManager.GetUIPrefab<Pelmora.Events.EventUI>()?.OpenEventPopup(eventNo);
                });
                break;
        }
    }
}
