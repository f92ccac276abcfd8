/*
 * Runs the popup in which a player picks an amount of an item and uses, buys or donates it. OnOpen
 * hands its loose argument array to Build, which sorts it by the second value's type and the
 * array's length and returns a fresh ItemUseContext. That view model goes to the screen's
 * ContextHolder, and the tree made by Layout binds its texts, panels and buttons to the view
 * model's members. After a request succeeds, AfterItemUse receives a record of the opening that
 * sent it, refreshes the screens on show, and closes the popup if that opening is still the
 * current one.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

/// <summary>
/// The item use popup: one item used, bought and used, bought or donated in an amount chosen on a slider. Opened with
/// the list screen it refreshes (or none) and a held stack, an interior item, an item id, a shop row id or a
/// theme-park shop row, each with its amount, target, target id, button and slider flag.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ItemUsePopup : SingletonBehaviour<ItemUsePopup>, UIBase
{
    /// <summary>
    /// A constant, because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/ItemUsePopup";

    /// <summary>The view model of the last opening; kept after closing until the next one.</summary>
    public ItemUseContext? context { get; private set; }

    /// <summary>The list screen that opened the popup, rebuilt after a use or donation; may be none.</summary>
    public InventoryUIBase? parent;

    /// <summary>
    /// Slot 0 is the list screen, slot 1 decides the kind and the rest are read by position. The
    /// parent field is replaced even when Build yields nothing, while context and the holder then
    /// stay as they were. An empty array therefore clears parent and leaves the last view model in
    /// place.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // Refuses a bad call before any state changes. Seven values still pass: the list screen
        // and six more.
        if (args.Length >= 8 || (args.Length > 0 && args[0] is not (null or InventoryUIBase)))
            throw new NotImplementedException("ItemUsePopup opens with the list screen (or none) and up to six values");
        parent = args.Length > 0 ? args[0] as InventoryUIBase : null;
        if (Build(args) is not { } built) return;
        context = built;
        // Handing over the new view model is what moves the bindings to it. Without a holder,
        // context is still set for the close and back handlers.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>The view model of an opening's values; none (the view keeps the last) when the second value is none or of no known kind.</summary>
    private ItemUseContext? Build(object?[] args)
    {
        // A lone list screen, or nothing at all, names no item, and args[1] below needs a second
        // value to exist.
        if (args.Length < 2) return null;
        // Each opening gets its own object, because AfterItemUse tells openings apart by
        // reference.
        var built = new ItemUseContext();
        // Type and length are matched together. A string is an item id in an array of seven but a
        // shop row id in one of six, so adding or dropping a value changes what the string means.
        switch (args[1])
        {
            // Slots 2 to 6 hold amount, target text, target id, button and slider flag, in the
            // same places for a stack, an interior and an item id. With (null, stack, 3, null, 12,
            // button, true), Int gives 3, Text lets the null through and Id widens 12 to an
            // unsigned long.
            case UserStackableItemData stack when args.Length == 7:
                built.SetStackItem(this, stack, Int(args[2]), Text(args[3]), Id(args[4]), Button(args[5]), Flag(args[6]));
                return built;
            case UserInteriorItemData interior when args.Length == 7:
                built.SetInteriorItem(this, interior, Int(args[2]), Text(args[3]), Id(args[4]), Button(args[5]), Flag(args[6]));
                return built;
            case string itemId when args.Length == 7:
                built.SetItemId(this, itemId, Int(args[2]), Text(args[3]), Id(args[4]), Button(args[5]), Flag(args[6]));
                return built;
            // A shop row has no target text, so the array is one shorter and the target id moves
            // from slot 4 to slot 3.
            case string shopId when args.Length == 6:
                // Checks the slot only: the amount is not passed on, yet a null or a value of
                // another type here still throws.
                Int(args[2]);
                built.SetShopItem(this, shopId, Id(args[3]), Button(args[4]), Flag(args[5]), Shop.ShopType.NormalShop);
                return built;
            // The descriptor itself is passed, not its id, and the map object in slot 6 brings the
            // length back to seven. The descriptor's type is what keeps this apart from the item
            // id case.
            case ThemeParkItemDataDescriptor or ThemeParkCashDataDescriptor when args.Length == 7:
                Int(args[2]);
                // A descriptor with a null Id goes on as empty text, but the map object is
                // required: null in slot 6 throws as well.
                built.SetShopItem(this, ((DescriptorBase)args[1]!).Id ?? "", Id(args[3]), Button(args[4]), Flag(args[5]), Shop.ShopType.ThemeParkShop,
                    args[6] is WorldMapObject park ? park : throw Wrong(args[6]));
                return built;
            // Catches a known kind whose length fitted no case above, such as a stack with five
            // values. It has to follow those cases, since it matches the same types without asking
            // for a length.
            case UserStackableItemData or UserInteriorItemData or string or ThemeParkItemDataDescriptor or ThemeParkCashDataDescriptor:
                throw new NotImplementedException($"ItemUsePopup: {args.Length} values do not fit a {args[1]!.GetType().Name}");
            // Null or an unrelated type is not an error here: OnOpen sees null and leaves the last
            // view model in place.
            default:
                return null;
        }
    }

    /// <summary>
    /// The pattern needs the exact boxed type, with no conversion: 5 passes, while 5L or null
    /// throws.
    /// </summary>
    private static int Int(object? value) => value is int i ? i : throw Wrong(value);

    /// <summary>
    /// Null is a valid text; the other readers here throw on it.
    /// </summary>
    private static string? Text(object? value) => value is null or string ? (string?)value : throw Wrong(value);

    /// <summary>A target id: an unsigned id, or a whole number of another width that is not negative.</summary>
    private static ulong Id(object? value) => value switch
    {
        ulong u => u,
        long l and >= 0 => (ulong)l,
        int i and >= 0 => (ulong)i,
        _ => throw Wrong(value),
    };

    /// <summary>
    /// A boxed int does not match an enum type, so callers must pass the ButtonType value itself
    /// and not its number.
    /// </summary>
    private static ItemUseContext.ButtonType Button(object? value) => value is ItemUseContext.ButtonType b ? b : throw Wrong(value);

    private static bool Flag(object? value) => value is bool b ? b : throw Wrong(value);

    /// <summary>
    /// Returns the exception and leaves the throwing to the caller, which lets the readers above
    /// stay single expressions. Null is reported as "none".
    /// </summary>
    private static NotImplementedException Wrong(object? value) => new($"ItemUsePopup: a value of the wrong kind ({value?.GetType().Name ?? "none"})");

    /// <summary>Clears the pending amounts and, in the shop modes, the price.</summary>
    public void OnClose()
    {
        // The view model itself stays current, so AfterItemUse still finds it equal to the sender
        // until another opening replaces it.
        if (context is not null) context.UseAmount = 0;
    }

    /// <summary>
    /// Returns false as long as no opening has built a view model. After that the press takes the
    /// same path as the close button and the result is true.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    public void OnCloseButtonClicked() => context?.OnCloseButtonClicked();

    /// <summary>
    /// The follow-up of a successful use or donation, with what the opening that sent it held: its list screen is
    /// rebuilt, an experience item or the super soul bean shows its staff displays, and the popup closes while it
    /// still shows that opening.
    /// </summary>
    public static void AfterItemUse(ItemUseContext.UseFollowUp sent)
    {
        // The list comes from the record and not from parent, which a newer opening may have
        // replaced by the time the answer arrives. Null means there is no list to rebuild.
        sent.Opener?.RemakeItems();
        // Both staff displays need the Confirm button. A record with another button goes straight
        // from the list refresh to the closing check.
        if (sent.ItemType == InventoryType.StaffExp && sent.Button == ItemUseContext.ButtonType.Confirm)
        {
            // An experience popup already on show gets the gain through AddNextData. It is opened
            // only when it is missing, hidden or of another type, because the pattern fails for
            // all three.
            if (UIManager.GetUIPrefabByName(ItemUseContext.StaffChangeExpPopup) is IStaffExpChangeScreen { IsShown: true } change)
                change.AddNextData(sent.StaffId, sent.StaffGain);
            else UIManager.OpenUIPrefabByName(ItemUseContext.StaffChangeExpPopup, sent.StaffId, sent.StaffGain);
            // These two screens are only refreshed, not opened, and their checks are independent,
            // so both, one or neither may react.
            if (UIManager.GetUIPrefabByName(ItemUseContext.StoreSelectStaffPopup) is IStaffSelectScreen { IsShown: true } select) select.RefreshSelectedStaff();
            if (UIManager.GetUIPrefabByName(ItemUseContext.StaffScreen) is IStaffItemUseScreen { IsShown: true } staff) staff.ShowExpPlus(sent.StaffId, sent.StaffGain);
        }
        else if (sent.ItemId is not null && sent.ItemId == ItemDataTable.SuperSoulbean && sent.Button == ItemUseContext.ButtonType.Confirm)
        {
            if (UIManager.GetUIPrefabByName(ItemUseContext.StaffScreen) is IStaffItemUseScreen { IsShown: true } staff)
            {
                // Use mode ends when none of the item is left: a count of 1 keeps it open, 0
                // closes it. With no user the count also reads as 0.
                if ((GameManager.user?.invenData.ItemCount(sent.ItemId, 0, -1, -1) ?? 0) == 0) staff.CloseUseItemMode();
                staff.CheckAndRemakeStaffList();
                staff.RefreshStaff(sent.StaffId);
            }
            // Goes from the staff member's character row through GetGradeDesc(0) to the first item
            // listed under GradeUp. A missing link on the way, or an empty item list, gives null.
            var gradeItem = TableLocator.characterData.Find(sent.StaffId, false)?.GetGradeDesc(0)?.GradeUp?.Item is { Count: > 0 } items ? items[0] : null;
            // Opens whether or not the staff screen is up. The text is filled with the item's
            // name, empty when no row is found, and the amount from the record.
            UIManager.OpenUIPrefab<CommonLevelUpLableUI>(UIText.Get("SUPER_SOULBEAN_USE_TITLE"),
                UIText.Format(UIText.Get("SUPER_SOULBEAN_USE_TEXT"), TableLocator.itemData.Find(gradeItem, false)?.Name ?? "", sent.Amount), "",
                LevelUpLableType.UseSuperSoulbean);
        }
        // Compared by reference, not by item: if the popup has since been opened again for the
        // same item, it holds another view model and stays open.
        if (ReferenceEquals(Current?.context, sent.Sender)) UIManager.CloseUIPrefab<ItemUsePopup>();
    }

    /// <summary>
    /// Builds the popup's object tree and returns its root. Single members are named with nameof,
    /// so the compiler catches a rename; dotted paths such as "Item.Count" or "Staff.Name" are
    /// plain strings and must be changed by hand together with the members.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        const string Keys = "ItemPopup/";
        // The holder set up here is the one OnOpen looks up and fills, and the paths below are
        // read from the view model it holds.
        var screen = UIBuilder.Screen("ItemUsePopup", 460, parent).Holder(typeof(ItemUseContext)).Dimmer()
            .Framed(840, 620, body =>
            {
                ItemPopupLayout.Header(body, nameof(ItemUseContext.PopupTitle), null, nameof(ItemUseContext.OnCloseButtonClicked));
                // Positions depend on each other. The picture spans 36 to 186 across and 96 to 246
                // down, so the name and effect start at 210 and the detail panel at 262. A width
                // of -240 means the parent's width less 240, which with a start at 210 leaves 30
                // free on the right.
                body.Child("Picture", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(36, -96).Size(150, 150).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", i => i.Stretch(12, 12, 12, 12).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(ItemUseContext.IconPath)).With<ImageShownWithSprite>())
                        .Child("Time", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 6).Size(112, 26).RoundedImage(UIStyle.Espresso)
                            .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                                .BindText(nameof(ItemUseContext.ItemTimeText)).Bind<GraphicColorSetter>(nameof(ItemUseContext.ItemTimeTextColor)))
                            .BindActive(nameof(ItemUseContext.ShowItemTimeText)))
                        .Child("Held", h => h.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(70, 26).RoundedImage(UIStyle.Panel)
                            .Child("Text", x => x.Stretch(4, 0, 6, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                                .Bind<FinanceFormatTextSetter>("Item.Count", s => s.format = "x{0}"))
                            .BindActive(nameof(ItemUseContext.UseLableItemNumBG))))
                    .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(210, -100).Size(-240, 44)
                        .Text("", 30, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemUseContext.ItemName)))
                    .Child("Effect", e => e.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(210, -148).Size(-240, 96)
                        .Text("", 21, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(nameof(ItemUseContext.EffectText)))
                    .Child("Detail", d => Detail(d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -262).Size(-60, 150)))
                    .Child("AmountRow", r => ItemPopupLayout.AmountRow(r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 112).Size(-72, 60),
                            nameof(ItemUseContext.UseAmount), nameof(ItemUseContext.MaxAmount),
                            nameof(ItemUseContext.AddSliderValue), nameof(ItemUseContext.SubtractSliderValue),
                            nameof(ItemUseContext.AvailableAddSlider), nameof(ItemUseContext.AvailableSubtractSlider))
                        .BindActive(nameof(ItemUseContext.HasSlider)))
                    .Child("Terms", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(36, 40).Size(170, 40)
                        .KeyedButton(nameof(ItemUseContext.OnTermsClick), Keys + "TextUI_Terms", UIStyle.Cancel, 18, builtInKey: false)
                        .BindActive(nameof(ItemUseContext.ShowTerms)))
                    .Child("Buttons", b => Buttons(b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(90, 28).Size(560, 68)));
            });
        screen.Get<ItemUsePopup>();
        return screen.GameObject;

        // What the action button offers, by the button kind.
        static void Buttons(UINode row)
        {
            // The five action buttons lie in the same place: in a row 560 wide, a left margin of
            // 290 leaves the right-hand 270. Cancel mirrors this on the left, with a gap of 20
            // between. Because they overlap, the selector at the end has to show just one of them.
            var use = row.AddChild("Use", n => n.Stretch(290, 0, 0, 0)
                .KeyedButton(nameof(ItemUseContext.UseItem), Keys + "TextUI_Use", UIStyle.Primary, 26, builtInKey: false));
            // Buys and uses in one step through BuyAndUseItem, whereas the gold and money buttons
            // call BuyItem.
            var cash = row.AddChild("Cash", n => ItemPopupLayout.PriceButton(n.Stretch(290, 0, 0, 0), nameof(ItemUseContext.BuyAndUseItem),
                nameof(ItemUseContext.CashCaption), null, nameof(ItemUseContext.TotalPrice), nameof(ItemUseContext.CanBuy), UIArt.CashIcon));
            var donate = row.AddChild("Donate", n => n.Stretch(290, 0, 0, 0)
                .KeyedButton(nameof(ItemUseContext.DonateItem), Keys + "TextUI_Donate", UIStyle.Goto, 26, builtInKey: false));
            var gold = row.AddChild("Gold", n => ItemPopupLayout.PriceButton(n.Stretch(290, 0, 0, 0), nameof(ItemUseContext.BuyItem),
                null, Keys + "TextUI_Buy", nameof(ItemUseContext.TotalPrice), nameof(ItemUseContext.CanBuy), UIArt.GoldIcon));
            // Calls the same BuyItem as gold, but its price is written by StorePriceTextSetter,
            // with no separate currency icon.
            var money = row.AddChild("Money", n => n.Stretch(290, 0, 0, 0).StyledButton(nameof(ItemUseContext.BuyItem), null, "", UIStyle.Primary)
                .Child("Price", p => p.Stretch(8, 4, 8, 4).Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .Bind<StorePriceTextSetter>(nameof(ItemUseContext.TotalPrice))));
            row.Child("Cancel", n => n.Stretch(0, 0, 290, 0)
                .KeyedButton(nameof(ItemUseContext.OnCloseButtonClicked), Keys + "TextUI_Cancel", UIStyle.Cancel, 26, builtInKey: false));
            // The position in this list ties a BtnType value to a button, and the use button
            // serves three positions. A new button kind needs its entry at the matching place.
            row.Bind<SelectiveActiveSetter>(nameof(ItemUseContext.BtnType), s => s.Targets =
                [use.GameObject, use.GameObject, cash.GameObject, donate.GameObject, use.GameObject, gold.GameObject, money.GameObject]);
        }

        // The panel of the layout: nothing, the resource gauge, the timed action, the staff member or the interior's marks.
        static void Detail(UINode panel)
        {
            // Holds two boxes with separate switches: the held count before and after use, and the
            // event text added over the same area. In the held box the anchors alone set the
            // columns: of 520, the caption gets 260, the count 104, the arrow 52 and the remainder
            // 104.
            var normal = panel.AddChild("Normal", n => n.Stretch()
                .Child("Held", h => h.Anchor(0.5f, 0.5f).Pos(0, 0).Size(520, 70).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", t => t.Anchors(0, 0, 0.5f, 1).Size(0, 0)
                        .KeyedText(Keys + "TextUI_Held", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Now", t => t.Anchors(0.5f, 0, 0.7f, 1).Size(0, 0).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                        .Bind<FinanceFormatTextSetter>("Item.Count", f => f.format = "x{0}"))
                    .Child("Arrow", t => t.Anchors(0.7f, 0, 0.8f, 1).Size(0, 0).KeyedText("Garage/TextUI_Arrow", 28, TextAnchor.MiddleCenter, UIStyle.Caramel, builtIn: false))
                    .Child("After", t => t.Anchors(0.8f, 0, 1, 1).Size(0, 0).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), x => x.Wrap = false)
                        .Bind<FinanceFormatTextSetter>(nameof(ItemUseContext.RemainAfterUse), f => f.format = "x{0}"))
                    .BindActive(nameof(ItemUseContext.UseLableItemNumBG)))
                .Child("Event", e => e.Stretch().RoundedImage(UIStyle.Of("paper"))
                    .Child("Bonus", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(120, 56).RoundedImage(UIStyle.Of("berry"))
                        .Child("Text", t => t.Stretch().Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                            .BindText(nameof(ItemUseContext.EventBonusText)))
                        .BindActive(nameof(ItemUseContext.HaveEventBonus)))
                    .Child("Text", t => t.Stretch(160, 10, 20, 10).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink)
                        .BindText(nameof(ItemUseContext.EventDescription)))
                    .BindActive(nameof(ItemUseContext.IsEvent))));
            var farm = panel.AddChild("Farm", n => Band(n)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(84, 84).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>("ResourceUse.IconPath").With<ImageShownWithSprite>())
                .Child("Caption", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(130, -18).Size(-150, 36)
                    .KeyedText(Keys + "TextUI_AfterCharge", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Amount", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(130, 22).Size(-150, 56).Text("", 32, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .With<FinanceFormatWithMaxTextSetter>(f =>
                    {
                        // This text has two sources, the player's amount and the target amount, so
                        // both paths are set by hand. The Text component looked up below exists
                        // because Text() comes earlier in the chain.
                        f.Value.Path = "ResourceUse.UserAmount";
                        f.MaxValue.Path = "ResourceUse.TargetAmount";
                        f.TextTarget = t.GameObject.GetComponent<Text>();
                    })
                    .Bind<BinarySelectiveColorSetter>("ResourceUse.IsLack", s =>
                    {
                        // The colour follows IsLack and is not worked out from the two amounts
                        // here, so the view model must keep all three in step.
                        s.trueColor = UIStyle.Of("berry");
                        s.falseColor = UIStyle.Of("leaf");
                    })));
            var speed = panel.AddChild("Speed", n => Band(n)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(84, 84).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>("SpeedUp.IconPath").With<ImageShownWithSprite>())
                .Child("What", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(130, -16).Size(-150, 60).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink)
                    .BindText("SpeedUp.SpeedUpText"))
                .Child("Time", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(130, 16).Size(-150, 48).Text("", 30, TextAnchor.MiddleLeft, UIStyle.Of("deepGold"), x => x.Wrap = false)
                    .BindText("SpeedUp.TimeText")));
            // The two state texts share the bottom line. In a panel 780 wide, the current state
            // runs from 140 to 380 and the later one from 400 to 760.
            var staff = panel.AddChild("Staff", n => Band(n)
                .Child("Face", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(96, 96).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>("Staff.FaceIcon").With<ImageShownWithSprite>())
                .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -14).Size(-160, 36).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText("Staff.Name"))
                .Child("Format", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(140, -52).Size(-160, 30).Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(nameof(ItemUseContext.ItemNameFormat)))
                .Child("Now", t => t.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(140, 14).Size(-150, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText("Staff.CurrentStateText"))
                .Child("After", t => t.Anchors(0.5f, 0, 1, 0).Pivot(0, 0).Pos(10, 14).Size(-30, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false)
                    .BindText("Staff.AfterStateText")));
            // The two icons end at 96 and 174, so the score and size texts both start at 190, one
            // above the middle and one below.
            var interior = panel.AddChild("Interior", n => Band(n)
                .Child("Grade", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(72, 72).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemUseContext.InteriorGradeIcon)).With<ImageShownWithSprite>())
                .Child("Theme", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(110, 0).Size(64, 64).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemUseContext.InteriorThemeIcon)).With<ImageShownWithSprite>()
                    .Bind<GraphicColorSetter>(nameof(ItemUseContext.InteriorThemeColor)))
                .Child("Score", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(190, 18).Size(260, 40)
                    .Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemUseContext.InteriorThemeScoreText)))
                .Child("Size", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(190, -22).Size(400, 36)
                    .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemUseContext.InteriorSizeText))));
            // UiTypeNum selects by position in this list, so the order must stay in line with the
            // numbers the view model gives.
            panel.Bind<SelectiveActiveSetter>(nameof(ItemUseContext.UiTypeNum), s => s.Targets =
                [normal.GameObject, farm.GameObject, speed.GameObject, staff.GameObject, interior.GameObject]);
        }

        // Returns the node it was given, so that the callers can go on chaining children onto it.
        static UINode Band(UINode n) => n.Stretch().RoundedImage(UIStyle.Of("paper"));
    }
}
