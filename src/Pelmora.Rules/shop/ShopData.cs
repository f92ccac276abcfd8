using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>
/// The player's shop record: package purchases, theme-park shop purchases per product and park, and bought growth
/// packages. Built from the load-user record and changed only by the server's purchase answers.
/// </summary>
public class ShopData : UserBaseData
{
    public ShopData()
    {
    }

    /// <summary>The three lists of the record in their wire order; an absent list gives an empty one.</summary>
    public ShopData(ShopDataDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ShopPurchaseInfoList = (dto.shopPurchaseInfoList ?? new()).Where(p => p is not null).Select(p => new ShopPurchaseInfo(p)).ToList();
        BuyItemInfoList = (dto.buyItemInfoList ?? new()).Where(p => p is not null).Select(p => new BuyItemInfo(p)).ToList();
        GrowthPackageList = (dto.growUpInfoList ?? new()).Where(p => p is not null).Select(p => new GrowthPackageInfo(p)).ToList();
    }

    public List<ShopPurchaseInfo> ShopPurchaseInfoList { get; } = new();

    public List<BuyItemInfo> BuyItemInfoList { get; } = new();

    public List<GrowthPackageInfo> GrowthPackageList { get; } = new();

    /// <summary>Adds a bought growth package; marks the shop data.</summary>
    public void AddGrowthPackage(GrowthPackageInfo info)
    {
        GrowthPackageList.Add(info);
        _isDirty = true;
    }

    /// <summary>The purchase record of <paramref name="productId"/> in the park of kind <paramref name="shopType"/> (the kind's name); none when not bought there.</summary>
    public BuyItemInfo? GetBuyInfo(string? productId, string? shopType) =>
        BuyItemInfoList.FirstOrDefault(b => string.Equals(b.ItemId, productId, StringComparison.Ordinal)
            && string.Equals(b.ShopType, shopType, StringComparison.Ordinal));

    /// <summary>
    /// Records one theme-park shop purchase of <paramref name="productId"/> in the park of kind <paramref name="shopType"/>
    /// (the kind's name): a purchase last made before <paramref name="limitStartTime"/> (the park's battle end) no
    /// longer counts, so the count starts again at this one.
    /// </summary>
    public void SetBuyInfo(string productId, int time, int limitStartTime, string shopType)
    {
        var info = GetBuyInfo(productId, shopType);
        if (info is null)
        {
            info = new BuyItemInfo { ItemId = productId, ShopType = shopType };
            BuyItemInfoList.Add(info);
        }
        else if (info.UpdateTime < limitStartTime)
        {
            info.PurchaseCount = 0;
        }
        info.UpdateTime = time;
        info.PurchaseCount++;
        _isDirty = true;
    }

    /// <summary>Records a bought growth package with no step received; none (and nothing changed) when it is held already.</summary>
    public GrowthPackageInfo? SetBuyGrowthPackageInfo(string growthId)
    {
        if (GrowthPackageList.Any(g => string.Equals(g.GrowthPackageId, growthId, StringComparison.Ordinal))) return null;
        var info = new GrowthPackageInfo { GrowthPackageId = growthId };
        AddGrowthPackage(info);
        return info;
    }

    /// <summary>
    /// A package purchase as the server holds it after the purchase: the first record of <paramref name="tableId"/> goes
    /// and the server's record is appended, so one record of the package is left, the last of the list.
    /// </summary>
    public ShopPurchaseInfo? SetPackagePurchase(string? tableId, ShopPurchaseInfoDto? record)
    {
        var index = ShopPurchaseInfoList.FindIndex(p => string.Equals(p.ShopPackageId, tableId, StringComparison.Ordinal));
        if (index >= 0) ShopPurchaseInfoList.RemoveAt(index);
        _isDirty = true;
        if (record is null) return null;
        var info = new ShopPurchaseInfo(record);
        ShopPurchaseInfoList.Add(info);
        return info;
    }

    public ShopDataDto ToDto() => new()
    {
        shopPurchaseInfoList = DtoLists.Map(ShopPurchaseInfoList, p => p.ToDto()),
        buyItemInfoList = DtoLists.Map(BuyItemInfoList, p => p.ToDto()),
        growUpInfoList = DtoLists.Map(GrowthPackageList, p => p.ToDto()),
    };
}
