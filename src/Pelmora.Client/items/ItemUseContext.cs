using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Staff;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

/// <summary>
/// The view model of the item use popup: one item used, bought and used, bought from a shop or donated, in an amount
/// chosen on a slider. Its mode follows what it was opened with (a held stack, an interior item, an item id, a shop
/// row, a theme-park shop row); a held stack shows one of five layouts. The amount drives the prices and previews.
/// </summary>
public sealed partial class ItemUseContext : Context
{
    /// <summary>The layout of a held stack's popup.</summary>
    public enum UIType
    {
        Normal = 0,
        Farm = 1,
        Speed = 2,
        Staff = 3,
        Interior = 4,
    }

    /// <summary>The action button of the item use popup.</summary>
    public enum ButtonType
    {
        Confirm = 0,
        Use = 1,
        Cash = 2,
        Donation = 3,
        Change_Use = 4,
        Gold = 5,
        Money = 6,
    }

    private readonly Property<float> UseAmountProperty = new();
    private readonly Property<int> MaxAmountProperty = new();
    private readonly Property<bool> HasSliderProperty = new();

    public ItemUsePopup? parent;
    public string? target;
    public ulong targetId;
    public UIType uiType;
    public int intUseAmount;
    public string interiorItemID = "";
    public string shopTableId = "";
    public UserEventStatus targetTruckEventStatus;
    public WorldMapObject objType;

    /// <summary>The held stack of the stack mode; none in the other modes.</summary>
    public UserStackableItemData? stack;

    /// <summary>An empty view model: nothing is set up until one of the set-up steps runs.</summary>
    public ItemUseContext()
    {
    }

    [Bound] public partial int UiTypeNum { get; set; }
    [Bound] public partial ItemResourceUseContext? ResourceUse { get; set; }
    [Bound] public partial ItemSpeedUpContext? SpeedUp { get; set; }
    [Bound] public partial StaffItemUseContext? Staff { get; set; }
    [Bound] public partial StackableItemContext? Item { get; set; }

    /// <summary>The chosen amount; setting it recomputes the prices and previews.</summary>
    public float UseAmount
    {
        get => UseAmountProperty.Value;
        set
        {
            UseAmountProperty.Value = value;
            SetAddValue();
        }
    }

    public int MaxAmount
    {
        get => MaxAmountProperty.Value;
        set
        {
            MaxAmountProperty.Value = value;
            SetSteps();
        }
    }

    [Bound] public partial string ItemNameFormat { get; set; }
    [Bound] public partial ButtonType BtnType { get; set; }

    /// <summary>Whether the amount slider shows; without it the amount sent is 1.</summary>
    public bool HasSlider
    {
        get => HasSliderProperty.Value;
        set
        {
            HasSliderProperty.Value = value;
            if (!value) intUseAmount = 1;
        }
    }

    [Bound] public partial int NeedNum { get; set; }
    [Bound] public partial bool UseLableItemNumBG { get; set; }
    [Bound] public partial bool ShowGroupRetention { get; set; }
    [Bound] public partial int TotalPrice { get; set; }
    [Bound] public partial bool CanBuy { get; set; }
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string PopupTitle { get; set; }
    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial string EffectText { get; set; }
    [Bound] public partial bool ShowTerms { get; set; }
    [Bound] public partial bool ShowItemTimeText { get; set; }
    [Bound] public partial string ItemTimeText { get; set; }
    [Bound] public partial Color ItemTimeTextColor { get; set; }
    [Bound] public partial ShopType ItemShopType { get; set; }
    [Bound] public partial bool IsEvent { get; set; }
    [Bound] public partial bool HaveEventBonus { get; set; }
    [Bound] public partial string EventBonusText { get; set; }
    [Bound] public partial bool HaveEventDescription { get; set; }
    [Bound] public partial string EventDescription { get; set; }
    [Bound] public partial string InteriorGradeIcon { get; set; }
    [Bound] public partial string InteriorThemeIcon { get; set; }
    [Bound] public partial Color InteriorThemeColor { get; set; }
    [Bound] public partial string InteriorThemeScoreText { get; set; }
    [Bound] public partial string InteriorSizeText { get; set; }

    /// <summary>How many of the held item are left after the chosen amount.</summary>
    [Bound] public partial int RemainAfterUse { get; set; }

    /// <summary>The plus step can raise the amount (below the bound).</summary>
    [Bound] public partial bool AvailableAddSlider { get; set; }

    /// <summary>The minus step can lower the amount (above 1).</summary>
    [Bound] public partial bool AvailableSubtractSlider { get; set; }

    private void SetSteps()
    {
        AvailableAddSlider = UseAmount < MaxAmount;
        AvailableSubtractSlider = UseAmount > 1;
    }

    // ---- Set-up ----

    /// <summary>A held stack: the layout, the starting amount and the slider's bound follow the item's kind.</summary>
    public void SetStackItem(ItemUsePopup? popup, UserStackableItemData item, int maxAmount, string? useTarget, ulong id, ButtonType btnType, bool slider)
    {
        ArgumentNullException.ThrowIfNull(item);
        Begin(popup, btnType, slider, held: true);
        stack = item;
        var user = GameManager.user;
        Item = new StackableItemContext((ItemListContext?)null, item, user?.invenData.ItemCount(item.ItemId, 0, -1, -1) ?? item.Amount);
        targetId = id;
        var row = TableLocator.itemData.Find(item.ItemId, false);
        var donation = btnType == ButtonType.Donation;
        switch (item.Type)
        {
            case InventoryType.Soulbean:
                if ((row?.TypeAmount ?? 0) == 0 && !donation) throw new NotImplementedException("only the super soul bean is used from the item use popup");
                target = useTarget;
                if (!donation)
                {
                    uiType = UIType.Staff;
                    Staff = new StaffItemUseContext(useTarget, InventoryType.Soulbean);
                    ItemNameFormat = UIText.Get("ITEM_USE_POPUP_SUPER_SOULBEAN");
                }
                MaxAmount = maxAmount;
                UseAmount = Math.Min(1, maxAmount);
                break;
            case InventoryType.TimeReducer:
                uiType = donation ? UIType.Normal : UIType.Speed;
                target = useTarget;
                if (donation)
                {
                    MaxAmount = maxAmount;
                    UseAmount = 1;
                    break;
                }
                if (!Enum.TryParse<ActionType>(useTarget, false, out var action) || int.TryParse(useTarget, out _))
                    throw new FormatException($"'{useTarget}' names no timed action");
                SpeedUp = new ItemSpeedUpContext(action, id);
                var n = SuggestedCount(SpeedUp.originEndTime - (long)TimeUtility.Now, row?.TypeAmount ?? 0, maxAmount);
                MaxAmount = n;
                UseAmount = n;
                if (row is not null) SetDuration(row);
                break;
            case InventoryType.ResourceCharger:
                // A charger opened towards a goal shows the resource's gauge; the goal is not sent with the use.
                if (!donation && !string.IsNullOrEmpty(useTarget))
                {
                    uiType = UIType.Farm;
                    if (!Enum.TryParse<ItemType>(row?.TypeTarget, false, out var resource) || int.TryParse(row?.TypeTarget, out _))
                        throw new FormatException($"'{row?.TypeTarget}' names no resource");
                    var goal = long.Parse(useTarget, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture);
                    ResourceUse = new ItemResourceUseContext(resource, goal);
                    MaxAmount = maxAmount;
                    UseAmount = SuggestedCount(ResourceUse.TargetAmount - ResourceUse.UserAmount, row!.TypeAmount, maxAmount);
                    break;
                }
                MaxAmount = maxAmount;
                UseAmount = 1;
                break;
            case InventoryType.StaffExp:
                target = useTarget;
                if (!donation)
                {
                    uiType = UIType.Staff;
                    Staff = new StaffItemUseContext(useTarget, InventoryType.StaffExp);
                    ItemNameFormat = UIText.Get("ITEM_USE_POPUP_EXP_UP");
                }
                MaxAmount = maxAmount;
                UseAmount = 1;
                break;
            case InventoryType.GuildServerChange:
                if (user is not null && Pelmora.Rules.GeneralService.CheckInventoryItem(user.invenData, InventoryType.GuildServerChange, ItemDataTable.GuildServerChange, 1))
                {
                    NeedNum = 1;
                    BtnType = ButtonType.Change_Use;
                }
                else BtnType = ButtonType.Cash;
                MaxAmount = maxAmount;
                break;
            default:
                MaxAmount = maxAmount;
                UseAmount = Math.Min(1, maxAmount);
                break;
        }
        UiTypeNum = (int)uiType;
        ShowGroupRetention = false;
        if (BtnType is ButtonType.Gold or ButtonType.Cash) TotalPrice = Item.Price;
        TakeCellTexts();
        ShowTerms = false;
        ItemShopType = ShopType.NormalShop;
        SetTruckItem();
        SetTitle();
    }

    /// <summary>An interior item held <paramref name="maxAmount"/> times (the inventory opens it only to donate).</summary>
    public void SetInteriorItem(ItemUsePopup? popup, UserInteriorItemData item, int maxAmount, string? itemID, ulong id, ButtonType btnType, bool slider)
    {
        ArgumentNullException.ThrowIfNull(item);
        Begin(popup, btnType, slider, held: true);
        Item = new StackableItemContext(item, maxAmount);
        interiorItemID = itemID ?? "";
        MaxAmount = maxAmount;
        uiType = UIType.Normal;
        targetId = id;
        ShowGroupRetention = false;
        TakeCellTexts();
        ShowTerms = false;
        UseAmount = 1;
        ItemShopType = ShopType.NormalShop;
        SetTruckItem();
        SetTitle();
    }

    /// <summary>An item by id, used if held or bought at its item-shop price (a truck item the player has none of).</summary>
    public void SetItemId(ItemUsePopup? popup, string? itemId, int maxAmount, string? itemID, ulong id, ButtonType btnType, bool slider)
    {
        var row = TableLocator.itemData.Find(itemId, false) ?? throw new ArgumentException($"no item row '{itemId}'", nameof(itemId));
        Begin(popup, btnType, slider, held: true);
        Item = new StackableItemContext(row, btnType, ShopType.NormalShop);
        interiorItemID = itemID ?? "";
        MaxAmount = maxAmount;
        uiType = UIType.Normal;
        targetId = id;
        ShowGroupRetention = false;
        TakeCellTexts();
        ShowTerms = false;
        SetDuration(row);
        ItemShopType = ShopType.NormalShop;
        if (btnType == ButtonType.Cash && TableLocator.itemShopData.Find(row.Id, false) is { } shop) TotalPrice = shop.Cash;
        SetCanBuy();
        UseAmount = 1;
        SetTruckItem();
        SetTitle();
    }

    /// <summary>A row of the item shop (an item, an interior object or tile, a cash pack) or of a theme park's shop.</summary>
    public void SetShopItem(ItemUsePopup? popup, string itemID, ulong id, ButtonType btnType, bool slider, ShopType shopType, WorldMapObject parkType = WorldMapObject.None)
    {
        Begin(popup, btnType, slider, held: false);
        shopTableId = itemID;
        ItemShopType = shopType;
        uiType = UIType.Normal;
        if (TableLocator.itemData.Find(itemID, false) is { } row)
        {
            Item = new StackableItemContext(row, btnType, shopType);
            TakeCellTexts();
            ShowGroupRetention = Item.Count > 0;
            TotalPrice = Item.Price;
            SetDuration(row);
        }
        else if (TableLocator.storeObjectData.Find(itemID, false) is { } storeObject) SetStoreObject(storeObject, shopType);
        else
        {
            IconPath = IconUtility.GetIconPathFromIconId(itemID, false) ?? "";
            if (shopType == ShopType.NormalShop) SetCashPack(itemID);
            else if (shopType == ShopType.ThemeParkShop && TableLocator.themeParkCashData.Find(itemID, false) is { } parkCash)
            {
                ItemName = UIText.Format(UIText.Get("TEXT_THEMEPARK_CASH"), StringFormatter.FormatFinance(parkCash.TypeAmount));
                EffectText = parkCash.Desc ?? "";
                TotalPrice = parkCash.Cash;
            }
        }
        interiorItemID = "";
        MaxAmount = TableLocator.Constant.itemBuyMaxCount;
        UseAmount = 1;
        targetId = id;
        UiTypeNum = (int)uiType;
        if (BtnType == ButtonType.Money) CanBuy = true;
        else SetCanBuy();
        ShowTerms = BtnType == ButtonType.Money;
        if (shopType == ShopType.ThemeParkShop) objType = parkType;
        SetTruckItem();
        SetTitle();
    }

    /// <summary>The start of every set-up: the popup, whether it works on held items, the button and the slider.</summary>
    private void Begin(ItemUsePopup? popup, ButtonType btnType, bool slider, bool held)
    {
        parent = popup;
        UseLableItemNumBG = held;
        BtnType = btnType;
        HasSlider = slider;
    }

    private void SetStoreObject(StoreObjectDataDescriptor row, ShopType shopType)
    {
        switch (row)
        {
            case ObjDataDescriptor obj:
                IconPath = string.Format("{0}:{1}:{2}", "object", row.Id, 0);
                InteriorSizeText = UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Width, obj.Length);
                break;
            case FloorTileDataDescriptor floor:
                IconPath = string.Format("{0}:{1}", "floortile", row.Id);
                InteriorSizeText = UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), floor.Width, floor.Length);
                break;
            case WallTileDataDescriptor wall:
                IconPath = string.Format("{0}:{1}", "walltile", row.Id);
                InteriorSizeText = UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), wall.Width, wall.Height);
                break;
        }
        ItemName = row.Name ?? "";
        uiType = UIType.Interior;
        var grade = shopType == ShopType.ThemeParkShop
            ? TableLocator.themeParkItemData.Find(shopTableId, false)?.GetGrade() ?? 0
            : TableLocator.itemShopData.Find(shopTableId, false)?.GetGrade() ?? 0;
        var points = row.GetThemePoint(grade);
        InteriorGradeIcon = IconUtility.GetIconPathFromIconId("Rank" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture), false) ?? "";
        InteriorThemeScoreText = points == 0 ? "-" : StringFormatter.FormatFinance(points);
        if (TableLocator.interiorMakeData.Find(row.GetTheme(0), false) is { } theme)
        {
            InteriorThemeIcon = theme.SubIcon ?? "";
            if (Color.TryParseHtml(theme.Color, out var colour)) InteriorThemeColor = colour;
        }
    }

    /// <summary>
    /// A cash pack's name, effect and price, with the bonus of the purchase-bonus event that applies: among the
    /// player's live events that did not already give this pack's bonus, the lowest order wins (the last of equals).
    /// </summary>
    private void SetCashPack(string itemID)
    {
        var bestOrder = int.MaxValue;
        var taken = false;
        var rate = 0;
        string description = "", bonusText = "";
        var user = GameManager.user;
        foreach (var record in user?.userEventListData?.PurchaseBonusEvent ?? [])
        {
            if (!user!.allEventIdList.Any(e => e.EventNo == record.EventNo)) continue;
            if (record.PurchaseCounts.ContainsKey(itemID)) continue;
            // A record whose event row is gone gives no bonus.
            if (TableLocator.eventBaseData.Find(record.EventId, false)?.PurchaseEventDesc is not { } bonus || bonus.Order > bestOrder) continue;
            bestOrder = bonus.Order;
            rate = bonus.BonusRate;
            description = UIText.Format(UIText.Get("PURCHASE_EVENT_CASH_DESCRIPTION"), rate);
            bonusText = UIText.Format("+{0}%", rate);
            taken = true;
        }
        IsEvent = taken;
        HaveEventBonus = rate > 0;
        EventDescription = description;
        HaveEventDescription = description.Length > 0;
        EventBonusText = bonusText;
        if (TableLocator.cashShopData.Find(itemID, false) is not { } pack) return;
        var baseText = StringFormatter.FormatFinance(pack.TypeAmount);
        var cash = UIText.Get("TEXT_CASH");
        string effect;
        if (!taken)
        {
            ItemName = UIText.Format("{0} {1}", baseText, cash);
            effect = baseText;
        }
        else
        {
            var extra = BonusCash(pack.TypeAmount, rate);
            ItemName = UIText.Format("{0} {1} <color=#c17d34>+ {2} {3}</color>", baseText, cash, StringFormatter.FormatFinance(extra), cash);
            effect = StringFormatter.FormatFinance(pack.TypeAmount + extra);
        }
        EffectText = UIText.Format(pack.Desc ?? "", effect);
        TotalPrice = pack.Cash;
    }

    /// <summary>The bonus cash of a pack: the rate in percent of its amount, in single precision, truncated.</summary>
    public static int BonusCash(int amount, int rate) => (int)(rate / 100f * amount);

    /// <summary>
    /// The starting count of a reducer or charger: enough to cover <paramref name="need"/> (one more than the whole
    /// items that fit in it, none for an item of no amount), at least 1 and at most <paramref name="cap"/>.
    /// </summary>
    public static int SuggestedCount(long need, long typeAmount, int cap)
    {
        var quotient = typeAmount == 0 ? 0 : need / typeAmount;
        return (int)Math.Max(Math.Min(cap, quotient + 1), 1);
    }

    private void TakeCellTexts()
    {
        if (Item is null) return;
        IconPath = Item.IconInfo;
        ItemName = Item.Name;
        EffectText = Item.EffectText;
    }

    private void SetDuration(ItemDataDescriptor row)
    {
        ShowItemTimeText = row.GetTypeAmountTextAndColor(out var text, out var colour);
        ItemTimeText = text;
        ItemTimeTextColor = HtmlColor.TryParse(colour, out var c) ? c : Color.White;
    }

    private void SetCanBuy()
    {
        if (GameManager.user?.userGameData is not { } game) return;
        if (BtnType == ButtonType.Cash) CanBuy = game.TotalCash >= TotalPrice;
        else if (BtnType == ButtonType.Gold) CanBuy = game.Gold >= TotalPrice;
    }

    /// <summary>For a truck item, the state of the truck's world-map trip the popup watches; none otherwise.</summary>
    public void SetTruckItem()
    {
        targetTruckEventStatus = UserEventStatus.NONE;
        if (Item?.itemDesc?.Type is not (InventoryType.TruckAccel or InventoryType.TruckReturn)) return;
        if (TruckEvent(targetId) is { } trip) targetTruckEventStatus = trip.eventStatus;
    }

    /// <summary>The world-map trip of the player's truck, when the truck is out from a store and the map holds its trip.</summary>
    public static WorldMapUserEvent? TruckEvent(ulong truckId)
    {
        if (GameManager.user is not { } user || user.foodTruckData.FirstOrDefault(t => t.Id == truckId) is not { UsingStoreId.Length: > 0 } truck) return null;
        var eventId = 0L;
        return ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, truck.UsingStoreId);
    }

    public void SetTitle()
    {
        PopupTitle = UIText.Get(BtnType is ButtonType.Cash or ButtonType.Money or ButtonType.Gold ? "TEXT_BUY_ITEM" : "TEXT_USE_ITEM");
        // The cash button of a held item's popup buys what is missing and uses it at once; in the shop it only buys.
        CashCaption = UseLableItemNumBG ? UIText.Get("BUY_USE") : UIText.Label("ItemPopup/TextUI_Buy");
    }

    /// <summary>The cash button's word: buy and use for a held item's popup, buy in the shop.</summary>
    [Bound] public partial string CashCaption { get; private set; }

    // ---- Amount ----

    public void AddSliderValue()
    {
        UseAmount = Clamp(UseAmount + 1);
        SetAddValue();
    }

    public void SubtractSliderValue()
    {
        UseAmount = Clamp(UseAmount - 1);
        SetAddValue();
    }

    private float Clamp(float value) => value < 1 ? 1 : value > MaxAmount ? MaxAmount : value;

    /// <summary>The whole amount chosen drives the held item's previews, or the shop price.</summary>
    public void SetAddValue()
    {
        intUseAmount = (int)UseAmount;
        SetSteps();
        var n = intUseAmount;
        if (UseLableItemNumBG)
        {
            RemainAfterUse = Math.Max((Item?.Count ?? 0) - n, 0);
            if (BtnType is ButtonType.Donation or ButtonType.Cash || stack is null) return;
            if (Item is not null)
            {
                Item.UpdateEffectText(n);
                EffectText = Item.EffectText;
            }
            var row = TableLocator.itemData.Find(stack.ItemId, false);
            var amount = row?.TypeAmount ?? 0;
            switch (stack.Type)
            {
                case InventoryType.Soulbean or InventoryType.StaffExp when Staff is not null:
                    Staff.ChangeAddValue(amount * n);
                    break;
                case InventoryType.TimeReducer when SpeedUp is not null:
                    SpeedUp.addValue = unchecked((int)(n * amount));
                    break;
                case InventoryType.ResourceCharger when ResourceUse is not null:
                    ResourceUse.ChangeAddValue(amount * n);
                    break;
            }
            return;
        }
        var unit = Item is not null ? Item.Price : ShopUnitPrice();
        TotalPrice = unchecked(unit * n);
        SetCanBuy();
    }

    private int ShopUnitPrice()
    {
        switch (ItemShopType)
        {
            case ShopType.NormalShop:
                if (TableLocator.itemShopData.Find(shopTableId, false) is { } shop) return Price(shop.Gold, shop.Cash);
                return TableLocator.cashShopData.Find(shopTableId, false)?.Cash ?? 0;
            case ShopType.ThemeParkShop:
                if (TableLocator.themeParkItemData.Find(shopTableId, false) is { } park) return Price(park.Gold, park.Cash);
                return TableLocator.themeParkCashData.Find(shopTableId, false)?.Cash ?? 0;
            default:
                return 0;
        }
    }

    private int Price(int gold, int cash) => BtnType switch
    {
        ButtonType.Gold => gold,
        ButtonType.Cash => cash,
        _ => 0,
    };
}
