/*
 * Copies a package's purchase record from either of two DTO shapes into one object whose counts
 * and times can change afterwards, and writes it back in the ShopPurchaseInfoDto shape only.
 */
using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>One package's purchase record.</summary>
public class ShopPurchaseInfo
{
    public ShopPurchaseInfo(ShopPurchaseInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ShopPackageId = dto.shopPackageId;
        PurchaseCount = dto.purchaseCount;
        TotalCount = dto.totalCount;
        InsertTime = dto.insertTime;
        UpdateTime = dto.updateTime;
    }

    public ShopPurchaseInfo(ShopPurchaseInfoDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ShopPackageId = dto.ShopPackageID;
        PurchaseCount = dto.PurchaseCount;
        TotalCount = dto.TotalCount;
        // The V2 start and expiry times share the slots the other constructor fills with insert
        // and update times, so UpdateTime's meaning depends on the source.
        InsertTime = dto.StartTime;
        UpdateTime = dto.ExpireTime;
    }

    /// <summary>The package the record belongs to.</summary>
    public string? ShopPackageId { get; }
    public int PurchaseCount { get; set; }
    public int TotalCount { get; set; }
    public int InsertTime { get; set; }
    public int UpdateTime { get; set; }

    /// <summary>
    /// Takes the values current at the call, so later changes need a new call; a V2 record with
    /// ExpireTime 500 comes out with updateTime 500.
    /// </summary>
    public ShopPurchaseInfoDto ToDto() => new()
    {
        shopPackageId = ShopPackageId,
        purchaseCount = PurchaseCount,
        totalCount = TotalCount,
        insertTime = InsertTime,
        updateTime = UpdateTime,
    };
}
