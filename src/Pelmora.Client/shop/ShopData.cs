/*
 * Holds a player's shop purchases in memory: the dto constructor turns the stored lists into model
 * objects, ToDto turns them back, and AddGrowthPackage also sets _isDirty.
 */
using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>The player's shop record: package purchases, per-product purchases and bought growth packages.</summary>
public class ShopData : UserBaseData
{
    public ShopData()
    {
    }

    public ShopData(ShopDataDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        // In this list and the two below, a null list becomes an empty one and null entries are
        // dropped, so a loaded record can be walked without null checks.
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
        // Appends without looking for an earlier entry, so a caller that wants one entry per
        // package must check first.
        GrowthPackageList.Add(info);
        _isDirty = true;
    }

    public ShopDataDto ToDto() => new()
    {
        shopPurchaseInfoList = ShopPurchaseInfoList.Select(p => p.ToDto()).ToList(),
        buyItemInfoList = BuyItemInfoList.Select(p => p.ToDto()).ToList(),
        growUpInfoList = GrowthPackageList.Select(p => p.ToDto()).ToList(),
    };
}
