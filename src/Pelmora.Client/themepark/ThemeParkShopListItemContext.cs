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
public sealed partial class ThemeParkShopListItemContext : Context
{
    public readonly ThemeParkItemShopDataDescriptor? itemShopData;
    public readonly ThemeParkCashShopDataDescriptor? itemCashShopData;
    public readonly ThemeParkItemDataDescriptor? themeParkItemDesc;
    public readonly ThemeParkCashDataDescriptor? themeParkCashDesc;
    public readonly ThemeParkItemShopCategory categoryType;
    public readonly WorldMapObject objType;

    private readonly Property<int> PurchaseCountProperty = new();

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

    [Bound] public partial bool IsCashItem { get; private set; }
    [Bound] public partial bool IsCash { get; private set; }
    [Bound] public partial string IconPath { get; private set; }
    [Bound] public partial string ItemName { get; private set; }
    [Bound] public partial string AmountText { get; private set; }
    [Bound] public partial int Cost { get; private set; }
    [Bound] public partial string CostIconPath { get; private set; }
    [Bound] public partial int HaveAmount { get; private set; }
    [Bound] public partial bool IsLimited { get; private set; }

    public int PurchaseCount
    {
        get => PurchaseCountProperty.Value;
        private set
        {
            PurchaseCountProperty.Value = value;
            LimitTextProperty.Value = UIText.Format(UIText.Get("THEMEPARK_SHOP_LIMIT"), value, MaxPurchaseCount);
        }
    }

    [Bound] public partial int MaxPurchaseCount { get; private set; }

    /// <summary>"Bought 1/3" of a limited offer.</summary>
    [Bound] public partial string LimitText { get; }

    [Bound] public partial bool ShowItemTimeText { get; private set; }
    [Bound] public partial string ItemTimeText { get; private set; }
    [Bound] public partial bool IsInterior { get; private set; }

    /// <summary>The accumulate-purchase event mark: shown while such an event runs, on the offers that earn its points.</summary>
    [Bound] public partial bool ShowAccumulatePurchasePoint { get; private set; }

    /// <summary>The event points a purchase of the offer earns (a cash offer's row score).</summary>
    [Bound] public partial int AccumulatePurchasePoint { get; private set; }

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
