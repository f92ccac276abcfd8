/*
 * Builds the garage screen and passes calls from outside on to its GarageContext, which holds the
 * trucks and the current view. OnOpen makes that context from the opening arguments and hands it
 * to the ContextHolder; Layout, CardTemplate and DecoSlotTemplate build nodes that find their
 * values and commands in the contexts by member name. The garage list, the repair list and the
 * repair bay share one card template, and bound flags choose which view and which card face is
 * visible. Other popups reach an open garage through OpenScreen and can have its list rebuilt with
 * MakeTruckList.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// The garage: the player's trucks as cards in their fixed order with the empty slots and the buy-slot card, the
/// counters, and the repair view with its repair bay. Opened with (the truck selection popup that asks, start view)
/// or fewer.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GarageUI : SingletonBehaviour<GarageUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GarageUI";
    /// <summary>
    /// The card template is looked up and registered under this same path. The code that builds the
    /// card runs only when the lookup finds nothing, so a template already present at the path wins
    /// over a change made in CardTemplate.
    /// </summary>
    internal const string CardTemplatePath = "UI_new/Prefab/GarageTruckCard";
    /// <summary>
    /// Looked up and registered in the same way as the card's path. The slot keeps its frame
    /// whether filled or not, and hides the item's picture while IsEmpty is true.
    /// </summary>
    internal const string DecoSlotTemplatePath = "UI_new/Prefab/GarageTruckDecoSlot";
    /// <summary>
    /// Prefix of the garage's text keys: "TextUI_Title" is looked up as "Garage/TextUI_Title". The
    /// repair popup uses it too, so a change here moves its texts as well.
    /// </summary>
    internal const string Keys = "Garage/";

    public const string Atlas = GaragePictures.Atlas;

    /// <summary>A truck's name on a card: one line that shrinks to fit a long name rather than run past the card.</summary>
    internal static void TruckNameFit(Text text)
    {
        // The upper limit of 21 is also the size TruckFace gives the name, so a short name keeps
        // its size, and a long one goes down to 13 at the least.
        text.Wrap = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 13;
        text.ResizeTextMaxSize = 21;
    }

    /// <summary>
    /// Null until the first OnOpen, which is why the methods below test for it before passing a
    /// call on.
    /// </summary>
    public GarageContext? context { get; private set; }

    /// <summary>The open garage, else none.</summary>
    public static GarageUI? OpenScreen => Exist && Instance is { IsActiveAndEnabled: true } screen ? screen : null;

    /// <summary>What counts as the truck selection popup's view model when it opens the garage (set by that popup).</summary>
    public static Func<object?, bool> IsTruckChoice = choice => choice is TruckSelectPopupContext;

    public void OnOpen(object?[] args)
    {
        // Three forms are accepted: no argument, the asking popup's context, or that context (or
        // null) followed by the start view.
        if (args.Length > 2) throw new NotImplementedException("GarageUI opens with at most the asking truck choice and the start view");
        // The first argument counts only if it passes IsTruckChoice and is also a Context;
        // anything else is quietly treated as no asking popup.
        var parent = args.Length > 0 && IsTruckChoice(args[0]) ? args[0] as Context : null;
        // A start view that is not an int falls back to GarageMode; a boxed enum value is not an
        // int for this test. With [null, 1] the garage starts in mode 1 without an asking popup.
        var mode = args.Length > 1 && args[1] is int m ? m : GarageContext.GarageMode;
        context = new GarageContext(this, parent, mode);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // The "new" marks of truck decorations end when the garage closes.
        if (GameManager.user?.invenData is not { } inventory) return;
        // The first entry speaks for its whole list: its type decides whether the mark is dropped,
        // and its ItemId names the mark. Empty lists, other types and first entries without an id
        // are passed over.
        foreach (var list in inventory.StackableItems.Values)
            if (list.FirstOrDefault() is { Type: InventoryType.TruckPart or InventoryType.TruckProp } first && first.ItemId is { } id)
                LocalStorage.DeleteNewTagData(NewTagType.Inventory, id);
    }

    public bool OnAndroidBackButtonClicked()
    {
        // With a context the back button goes the same way as the header's close button, through
        // GarageContext.Close. The direct close is for a screen that was not given a context.
        if (context is null) Close();
        else context.Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<GarageUI>();

    public void MakeTruckList(bool needReposition) => context?.MakeTruckList(needReposition);

    public void ChangeBtnMode(int btnMode)
    {
        // OnBtnModeClick takes no target mode and serves both header buttons, Repair and Garage,
        // so it switches away from the current view. Calling it when btnMode is already set would
        // leave the wanted view.
        if (context is not null && context.BtnMode != btnMode) context.OnBtnModeClick();
    }

    /// <summary>
    /// Title and RepairTitle, the Repair and Garage buttons, and Cards and RepairView lie in pairs
    /// on the same area. IsGarageView shows one of each pair and IsRepairView the other, so the two
    /// flags must not hold at once. Both scrolls are bound to the same TruckCollection, which
    /// therefore has to hold what the current view lists; ScrollIndex moves the garage scroll
    /// alone.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The content area leaves 20 below and 96 above, past the 80 of the header, so 544 of the
        // 660 height remain; the scroll's margins of 10 bring that to 524, enough for a card of
        // 470. In the repair view the bay takes 300 of the width and the list starts at 316.
        var screen = UIBuilder.Screen("GarageUI", 390, parent).Holder(typeof(GarageContext)).Dimmer()
            .Framed(1220, 660, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(60, 60).AtlasPicture(Atlas, "garage_icon"))
                    .Child("Title", t => t.Stretch(90, 0, 760, 0).KeyedText(Keys + "TextUI_Title", 32, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(GarageContext.IsGarageView)))
                    .Child("RepairTitle", t => t.Stretch(90, 0, 760, 0).KeyedText(Keys + "TextUI_RepairTitle", 32, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(GarageContext.IsRepairView)))
                    .Child("Count", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(-120, 0).Size(200, 48).RoundedImage(UIStyle.Panel)
                        .Child("Caption", x => x.Stretch(12, 0, 80, 0).KeyedText(Keys + "TextUI_Owned", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                        .Child("Value", x => x.Stretch(90, 0, 12, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindText(nameof(GarageContext.CountText))))
                    .Child("Tickets", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(60, 0).Size(120, 48).RoundedImage(UIStyle.Espresso)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(38, 38).AtlasPicture("UI_new/Texture/Icon/Item/ItemAtlas", "item_truck_ticket_event_icon"))
                        .Child("Value", x => x.Stretch(48, 0, 12, 0).Text("", 22, TextAnchor.MiddleRight, Color.White, t => t.Wrap = false).BindAmount(nameof(GarageContext.TruckTicketCount)))
                        .BindActive(nameof(GarageContext.HaveTruckTicket)))
                    .Child("Repair", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(210, 58)
                        .KeyedButton(nameof(GarageContext.OnBtnModeClick), Keys + "TextUI_RepairView", UIStyle.Of("berry"), 21, builtInKey: false)
                        .Child("Count", a => a.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -6).Size(40, 28).RoundedImage(UIStyle.Of("gold"))
                            .Child("Text", t => t.Stretch().Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(GarageContext.NeedRepairTruckCount)))
                            .BindActive(nameof(GarageContext.NeedRepair)))
                        .BindActive(nameof(GarageContext.IsGarageView)))
                    .Child("Garage", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(210, 58)
                        .KeyedButton(nameof(GarageContext.OnBtnModeClick), Keys + "TextUI_GarageView", UIStyle.Goto, 21, builtInKey: false)
                        .BindActive(nameof(GarageContext.IsRepairView)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(60, 60)
                        .KeyedButton(nameof(GarageContext.Close), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Cards", l => l.Stretch(20, 20, 20, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                        .PooledScroll(nameof(GarageContext.TruckCollection), CardTemplate, horizontal: true, spacing: 14)
                        .Bind<ScrollItemPosSetter>(nameof(GarageContext.ScrollIndex)))
                    .BindActive(nameof(GarageContext.IsGarageView)))
                .Child("RepairView", v => v.Stretch(20, 20, 20, 96)
                    .Child("Bay", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(300, 0).AtlasPicture(Atlas, "garage_repair_bay")
                        .Child("Caption", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -5).Size(190, 30).RoundedImage(UIStyle.Espresso)
                            .Child("Text", x => x.Stretch().KeyedText(Keys + "TextUI_RepairBay", 19, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)))
                        .Child("Card", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 8).Size(CardWidth, CardHeight)
                            .Get<GameObjectItemSetter>(nameof(GarageContext.ModifyTruckData), x => x.Prefab = CardTemplate)))
                    .Child("Damaged", d => d.Stretch(316, 0, 0, 0).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                            .PooledScroll(nameof(GarageContext.TruckCollection), CardTemplate, horizontal: true, spacing: 14))
                        .Child("Empty", e => e.Stretch(40, 40, 40, 40)
                            .KeyedText(Keys + "TextUI_NoDamaged", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(nameof(GarageContext.EmptyRepairList))))
                    .BindActive(nameof(GarageContext.IsRepairView))));
        screen.Get<GarageUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The card's four faces, Truck, Empty, BuySlot and Bay, fill the whole card, so just one of
    /// IsTruckCard, IsEmptySlot, IsBuySlot and IsEmptyRepairBay may be true for a card. On the
    /// empty slot and the buy-slot card the face and the button on it run the same command, so a
    /// click beside the button counts too. At 260 wide plus 14 spacing, four cards take 1082 of the
    /// garage scroll's 1160.
    /// </summary>
    private const float CardWidth = 260;
    /// <summary>
    /// TruckFace hangs its upper parts from the top and its lower ones from the bottom. At 470 the
    /// Stats end at 310 from the top, and the Decos, which reach 144 up from the bottom, begin at
    /// 326. That leaves 16 between them, so a card lower by more than this makes them overlap.
    /// </summary>
    private const float CardHeight = 470;

    /// <summary>One garage card: a truck, an empty slot, the buy-slot card or the empty repair bay.</summary>
    internal static UITemplate CardTemplate => UITemplates.Load(CardTemplatePath) ?? UITemplates.Register(CardTemplatePath, parent =>
        UIBuilder.Node("GarageTruckCard", parent).Size(CardWidth, CardHeight).Preferred(CardWidth, CardHeight).Holder(typeof(GarageTruckContext))
            .Image(new Color(1, 1, 1, 0))
            .Child("Truck", t => TruckFace(t.Stretch()).BindActive(nameof(GarageTruckContext.IsTruckCard)))
            .Child("Empty", e => e.Stretch().AtlasPicture(Atlas, "garage_card_empty").Button(nameof(GarageTruckContext.OnClickBuyTruck))
                .Child("Caption", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -40).Size(-30, 40)
                    .KeyedText(Keys + "TextUI_EmptySlot", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Buy", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(200, 56)
                    .KeyedButton(nameof(GarageTruckContext.OnClickBuyTruck), Keys + "TextUI_BuyTruck", UIStyle.Primary, 21, builtInKey: false))
                .Child("New", n => NewBadge(n)).BindActive(nameof(GarageTruckContext.IsEmptySlot)))
            .Child("BuySlot", e => e.Stretch().AtlasPicture(Atlas, "garage_card_buyslot").Button(nameof(GarageTruckContext.OnClickBuySlot))
                .Child("Caption", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -40).Size(-30, 40)
                    .KeyedText(Keys + "TextUI_AddSlot", 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                .Child("Buy", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(200, 56).StyledButton(nameof(GarageTruckContext.OnClickBuySlot), null, "", UIStyle.Primary, 22)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(36, 36).AtlasPicture(UIArt.CommonIconAtlas, "cash"))
                    .Child("Price", p => p.Stretch(56, 0, 14, 0).Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(GarageTruckContext.SlotPrice))))
                .BindActive(nameof(GarageTruckContext.IsBuySlot)))
            .Child("Bay", e => e.Stretch().AtlasPicture(Atlas, "garage_card_empty")
                .Child("Caption", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -70).Size(-40, 70)
                    .KeyedText(Keys + "TextUI_EmptyBay", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                .BindActive(nameof(GarageTruckContext.IsEmptyRepairBay)))
            .GameObject);

    /// <summary>
    /// Needs a GarageTruckContext around it for IsNew. The empty slot keeps the corner position set
    /// here; TruckFace calls Pos again to move the badge down to 54, below the info button, which
    /// ends at 46.
    /// </summary>
    private static UINode NewBadge(UINode n) => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -8).Size(60, 26).RoundedImage(UIStyle.Of("berry"))
        .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_New", 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
        .BindActive(nameof(GarageTruckContext.IsNew));

    /// <summary>
    /// Measured from the top, the parts follow one another: name 12 to 46, picture 48 to 178, state
    /// 182 to 210, durability 214 to 240. Progress (246 to 306) and Stats (250 to 310) share the
    /// band below, so ShowProgress and IsWaiting must not be true together. The whole face is a
    /// button for OnClickCard, with the smaller buttons placed on it for their own commands.
    /// </summary>
    private static UINode TruckFace(UINode card) => card.AtlasPicture(Atlas, "garage_card").Button(nameof(GarageTruckContext.OnClickCard))
        .Child("Favorite", f => f.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(10, -10).Size(40, 40).AtlasPicture(Atlas, "garage_favorite")
            .BindActive(nameof(GarageTruckContext.IsFavorite)))
        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -12).Size(-110, 34)
            .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, TruckNameFit).BindText(nameof(GarageTruckContext.TruckName)))
        .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -48).Size(200, 130)
            .Image(Color.White, configure: c => c.PreserveAspect = true)
            .Bind<ImageSetter>(nameof(GarageTruckContext.TruckImage)).With<ImageShownWithSprite>()
            .Bind<GraphicColorSetter>(nameof(GarageTruckContext.ThumbColor)))
        .Child("Store", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -52).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
            .Bind<ImageSetter>(nameof(GarageTruckContext.UsedStore)).With<ImageShownWithSprite>().BindActive(nameof(GarageTruckContext.ShowStore)))
        .Child("New", n => NewBadge(n).Pos(-16, -54))
        .Child("State", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -182).Size(-30, 28)
            .Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GarageTruckContext.StateText)))
        .Child("Durability", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -214).Size(-30, 26)
            .Child("Caption", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(70, 0)
                .KeyedText(Keys + "TextUI_Durability", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Bar", b => b.Stretch(72, 6, 92, 6).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch().Image(UIStyle.Of("leaf"), UIStyle.Rounded, i =>
                {
                    // The fill amount, from 0 to 1, crops the bar only with this image type. The
                    // row is 230 wide: the caption takes 70, the bar runs from 72 to 138, and the
                    // value has the last 88.
                    i.Type = ImageType.Filled;
                    i.FillAmount = 0;
                }).Bind<ImageFillAmountSetter>(nameof(GarageTruckContext.HPProgressValue))))
            .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(88, 0).Text("", 15, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmountOfMax(nameof(GarageTruckContext.Durability), nameof(GarageTruckContext.MaxDurability))))
        .Child("Progress", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -246).Size(-30, 60)
            .Child("Gauge", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 26)
                .Image(Color.White, configure: c => c.Type = ImageType.Sliced).Bind<ImageSetter>(nameof(GarageTruckContext.ProgressBg)).With<ImageShownWithSprite>()
                .Child("Fill", f => f.Stretch(4, 4, 4, 4).Image(new Color(1, 1, 1, 0.55f), UIStyle.Rounded, i =>
                {
                    // This fill is white at 0.55 opacity over the gauge's own picture from
                    // ProgressBg, so the picture's colour shows through and one fill serves
                    // whatever background the context picks.
                    i.Type = ImageType.Filled;
                    i.FillAmount = 0;
                }).Bind<ImageFillAmountSetter>(nameof(GarageTruckContext.ProgressValue)))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(22, 22).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(GarageTruckContext.ProgressValueIcon)).With<ImageShownWithSprite>())
                .Child("Amount", t => t.Stretch(30, 0, 8, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindText(nameof(GarageTruckContext.ProgressValueText))))
            .Child("Remain", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(0, 28)
                .Text("", 19, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GarageTruckContext.RemainTimeText))
                .Bind<GraphicColorSetter>(nameof(GarageTruckContext.ProgressValueColor)))
            .BindActive(nameof(GarageTruckContext.ShowProgress)))
        .Child("Stats", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -250).Size(-30, 60)
            .Child("Storage", r => StatRow(r, 0, "garage_storage", "TextUI_Storage", nameof(GarageTruckContext.Storage)))
            .Child("Speed", r => StatRow(r, -30, "garage_speed", "TextUI_Speed", nameof(GarageTruckContext.Speed)))
            .BindActive(nameof(GarageTruckContext.IsWaiting)))
        // The decoration slots (parts and props) with their caption beside them.
        .Child("DecoCaption", c => c.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(14, 90).Size(80, 54)
            .KeyedText(Keys + "TextUI_Decos", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
        .Child("Decos", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(40, 90).Size(-100, 54)
            .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
            .Items(nameof(GarageTruckContext.DecoSlots), DecoSlotTemplate))
        .Child("Equippable", n => n.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-8, 136).Size(24, 24).AtlasPicture(Atlas, "garage_equippable")
            .BindActive(nameof(GarageTruckContext.IsEquippable)))
        .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 16).Size(-20, 60)
            .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
            .Child("Repair", x => CardButton(x, nameof(GarageTruckContext.OnClickRepair), "TextUI_Repair", UIStyle.Of("berry")).BindActive(nameof(GarageTruckContext.IsRepairNeeded)))
            .Child("Setting", x => CardButton(x, nameof(GarageTruckContext.OnClickModify), "TextUI_Setting", UIStyle.Primary).BindActive(nameof(GarageTruckContext.IsRepairNeeded)))
            .Child("SpeedUp", x => CardButton(x, nameof(GarageTruckContext.OnClickAccellration), "TextUI_SpeedUp", UIStyle.Of("deepGold")).BindActive(nameof(GarageTruckContext.IsRepairNow)))
            .Child("Return", x => CardButton(x, nameof(GarageTruckContext.OnClickReturn), "TextUI_Return", UIStyle.Of("berry")).BindActive(nameof(GarageTruckContext.ShowReturn)))
            .Child("Map", x => CardButton(x, nameof(GarageTruckContext.OnClickGoto), "TextUI_Map", UIStyle.Goto).BindActive(nameof(GarageTruckContext.IsOut)))
            .Child("SetupToo", x => CardButton(x, nameof(GarageTruckContext.OnClickModify), "TextUI_Setting", UIStyle.Primary).BindActive(nameof(GarageTruckContext.IsWaiting))))
        // At the card's top right corner, clear of the truck's picture.
        .Child("Info", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -10).Size(36, 36)
            .KeyedButton(nameof(GarageTruckContext.OnClickInfo), Keys + "TextUI_InfoMark", UIStyle.Espresso, 20, builtInKey: false));

    /// <summary>
    /// The offset y counts from the top of the group: 0 for the first row and -30 for the second,
    /// which with a height of 28 ends at 58 of the group's 60. The key gets the Keys prefix, and
    /// value is the name of a bound member, not the number itself. In the 230 wide group the
    /// caption runs from 32 to 150 and the value takes the remaining 80.
    /// </summary>
    internal static UINode StatRow(UINode row, float y, string icon, string key, string value) => row.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(0, 28)
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(26, 26).AtlasPicture(Atlas, icon))
        .Child("Caption", c => c.Stretch(32, 0, 80, 0).KeyedText(Keys + key, 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
        .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(80, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(value));

    /// <summary>
    /// Two buttons of 110 and the spacing of 8 take 228 of the row's 240, so there is room for two
    /// at a time and the flags have to keep it so. IsRepairNeeded shows Repair and Setting
    /// together, while ShowReturn and IsOut bring Return and Map. Setting and SetupToo run the same
    /// command, the one under IsRepairNeeded and the other under IsWaiting.
    /// </summary>
    private static UINode CardButton(UINode b, string command, string key, Color color) =>
        b.Size(110, 52).Preferred(110, 52).KeyedButton(command, Keys + key, color, 19, builtInKey: false);

    /// <summary>One decoration slot of a card: the slot kind's frame and the fitted item's picture and grade.</summary>
    internal static UITemplate DecoSlotTemplate => UITemplates.Load(DecoSlotTemplatePath) ?? UITemplates.Register(DecoSlotTemplatePath, parent =>
        UIBuilder.Node("GarageTruckDecoSlot", parent).Size(42, 42).Preferred(42, 42).Holder(typeof(TruckDecoSlotContext))
            .Image(Color.White).BindAtlasSprite(Atlas, nameof(TruckDecoSlotContext.FrameSprite))
            .Child("Item", i => i.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(TruckDecoSlotContext.ImagePath)).With<ImageShownWithSprite>()
                .BindActive(nameof(TruckDecoSlotContext.IsEmpty), invert: true))
            .GameObject);
}
