using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// One offer of a theme-park shop: an item (or interior piece) bought with gold or cash, or a real-money cash offer,
/// with its price, what the player holds and its purchases in the park's current battle period against its limit.
/// </summary>
public sealed class ThemeParkShopListItemContext : Context
{
    public readonly ThemeParkItemShopDataDescriptor? itemShopData;
    public readonly ThemeParkCashShopDataDescriptor? itemCashShopData;
    public readonly ThemeParkItemDataDescriptor? themeParkItemDesc;
    public readonly ThemeParkCashDataDescriptor? themeParkCashDesc;
    public readonly ThemeParkItemShopCategory categoryType;
    public readonly WorldMapObject objType;

    private readonly Property<bool> IsCashItemProperty = new();
    private readonly Property<bool> IsCashProperty = new();
    private readonly Property<string> IconPathProperty = new("");
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<string> AmountTextProperty = new("");
    private readonly Property<int> CostProperty = new();
    private readonly Property<string> CostIconPathProperty = new("");
    private readonly Property<int> HaveAmountProperty = new();
    private readonly Property<bool> IsLimitedProperty = new();
    private readonly Property<int> PurchaseCountProperty = new();
    private readonly Property<int> MaxPurchaseCountProperty = new();
    private readonly Property<string> LimitTextProperty = new("");
    private readonly Property<bool> ShowItemTimeTextProperty = new();
    private readonly Property<string> ItemTimeTextProperty = new("");
    private readonly Property<bool> IsInteriorProperty = new();
    private readonly Property<bool> ShowAccumulatePurchasePointProperty = new();
    private readonly Property<int> AccumulatePurchasePointProperty = new();

    /// <summary>An item offer.</summary>
    public ThemeParkShopListItemContext(ThemeParkItemShopDataDescriptor? offer, WorldMapObject objType)
    {
        this.objType = objType;
        itemShopData = offer;
        if (offer is null) return;
        themeParkItemDesc = TableLocator.themeParkItemData.Find(offer.ItemId, false);
        categoryType = themeParkItemDesc?.Category ?? ThemeParkItemShopCategory.None;
        IsCash = themeParkItemDesc?.Cash > 0;
        IsInterior = categoryType == ThemeParkItemShopCategory.Interior;
        SetLimit(offer.ItemId, offer.LimitValue);
        if (TableLocator.storeObjectData.Find(offer.ItemId, false) is { } piece)
        {
            ItemName = piece.Name ?? "";
            IconPath = "object:" + offer.ItemId + ":0";
        }
        else if (TableLocator.itemData.Find(offer.ItemId, false) is { } item)
        {
            IconPath = "item:" + offer.ItemId;
            ItemName = item.Name ?? "";
            ShowItemTimeText = item.GetTypeAmountTextAndColor(out var time, out _);
            ItemTimeText = time;
        }
        Cost = IsCash ? themeParkItemDesc?.Cash ?? 0 : themeParkItemDesc?.Gold ?? 0;
        CostIconPath = AtlasKey.Make(UIArt.ResourceIconAtlas, IsCash ? UIArt.CashIcon : UIArt.GoldIcon);
        HaveAmount = GameManager.user?.invenData.ItemCount(offer.ItemId, 0, -1, -1) ?? 0;
    }

    /// <summary>A real-money cash offer.</summary>
    public ThemeParkShopListItemContext(ThemeParkCashShopDataDescriptor? offer, WorldMapObject objType)
    {
        this.objType = objType;
        itemCashShopData = offer;
        IsCashItem = true;
        if (offer is null || TableLocator.themeParkCashData.Find(offer.CashId, false) is not { } row) return;
        themeParkCashDesc = row;
        categoryType = ThemeParkItemShopCategory.Cash;
        AmountText = UIText.Format(UIText.Get("TEXT_THEMEPARK_CASH"), StringFormatter.FormatFinance(row.TypeAmount));
        ItemName = AmountText;
        Cost = row.Cash;
        IconPath = TableLocator.iconData.Find(offer.CashId, false)?.GetAtlasKey(false) ?? "";
        SetLimit(offer.CashId, offer.LimitValue);
    }

    /// <summary>The product id the purchase names: the item's or the cash offer's.</summary>
    public string? ProductId => itemShopData?.ItemId ?? itemCashShopData?.CashId;

    // Purchases made in this park kind's shop count from the battle end of the player's own park of the kind: earlier
    // ones, and those of other parks, do not count.
    private void SetLimit(string? productId, int limit)
    {
        IsLimited = limit > 0;
        if (!IsLimited) return;
        MaxPurchaseCount = limit;
        var park = ClientWorldMapInfoManager.myWorld?.themeParkDic.GetValueOrDefault(objType);
        var record = GameManager.user?.shopData.GetBuyInfo(productId, objType.ToString());
        PurchaseCount = record is not null && park is not null && record.UpdateTime >= park.battleEndTime ? record.PurchaseCount : 0;
    }

    public bool IsCashItem { get => IsCashItemProperty.Value; private set => IsCashItemProperty.Value = value; }
    public bool IsCash { get => IsCashProperty.Value; private set => IsCashProperty.Value = value; }
    public string IconPath { get => IconPathProperty.Value; private set => IconPathProperty.Value = value ?? ""; }
    public string ItemName { get => ItemNameProperty.Value; private set => ItemNameProperty.Value = value ?? ""; }
    public string AmountText { get => AmountTextProperty.Value; private set => AmountTextProperty.Value = value ?? ""; }
    public int Cost { get => CostProperty.Value; private set => CostProperty.Value = value; }
    public string CostIconPath { get => CostIconPathProperty.Value; private set => CostIconPathProperty.Value = value ?? ""; }
    public int HaveAmount { get => HaveAmountProperty.Value; private set => HaveAmountProperty.Value = value; }
    public bool IsLimited { get => IsLimitedProperty.Value; private set => IsLimitedProperty.Value = value; }

    public int PurchaseCount
    {
        get => PurchaseCountProperty.Value;
        private set
        {
            PurchaseCountProperty.Value = value;
            LimitTextProperty.Value = UIText.Format(UIText.Get("THEMEPARK_SHOP_LIMIT"), value, MaxPurchaseCount);
        }
    }

    public int MaxPurchaseCount { get => MaxPurchaseCountProperty.Value; private set => MaxPurchaseCountProperty.Value = value; }

    /// <summary>"Bought 1/3" of a limited offer.</summary>
    public string LimitText => LimitTextProperty.Value;

    public bool ShowItemTimeText { get => ShowItemTimeTextProperty.Value; private set => ShowItemTimeTextProperty.Value = value; }
    public string ItemTimeText { get => ItemTimeTextProperty.Value; private set => ItemTimeTextProperty.Value = value ?? ""; }
    public bool IsInterior { get => IsInteriorProperty.Value; private set => IsInteriorProperty.Value = value; }

    /// <summary>The accumulate-purchase event mark: shown while such an event runs, on the offers that earn its points.</summary>
    public bool ShowAccumulatePurchasePoint { get => ShowAccumulatePurchasePointProperty.Value; private set => ShowAccumulatePurchasePointProperty.Value = value; }

    /// <summary>The event points a purchase of the offer earns (a cash offer's row score).</summary>
    public int AccumulatePurchasePoint { get => AccumulatePurchasePointProperty.Value; private set => AccumulatePurchasePointProperty.Value = value; }

    /// <summary>
    /// Shows or hides the event mark. Only cash offers earn event points (their row carries the score), so an item
    /// offer, or a cash offer whose row earns none, never shows it.
    /// </summary>
    public void SetShowAccumulatePurchasePoint(bool show)
    {
        var points = themeParkCashDesc?.AccumPurchaseEventScore ?? 0;
        show &= points > 0;
        if (show) AccumulatePurchasePoint = points;
        if (ShowAccumulatePurchasePoint != show) ShowAccumulatePurchasePoint = show;
    }

    internal void AddHave(int amount) => HaveAmount += amount;

    internal void AddPurchase() => PurchaseCount += 1;

    /// <summary>A limited offer bought up is refused; otherwise the purchase dialog opens with the offer's row, what is held, its price kind and the park's kind.</summary>
    public void OnItemClick()
    {
        if (IsLimited && PurchaseCount >= MaxPurchaseCount)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("purchaseLimitCount");
            return;
        }
        object? row = IsCashItem ? themeParkCashDesc : themeParkItemDesc;
        if (row is null) return;
        var button = IsCashItem ? ItemUseContext.ButtonType.Money : IsCash ? ItemUseContext.ButtonType.Cash : ItemUseContext.ButtonType.Gold;
        UIManager.OpenUIPrefab<ItemUsePopup>(null, row, IsCashItem ? 0 : HaveAmount, 0UL, button, false, objType);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{ProductId} {Cost}");
}
