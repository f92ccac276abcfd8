using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>One package's purchase record: the purchases of the current limit period and of all time, the first and the last purchase.</summary>
public class ShopPurchaseInfo : UserBaseData
{
    private string? shopPackageId;
    private int purchaseCount;
    private int totalCount;
    private int insertTime;
    private int updateTime;

    public ShopPurchaseInfo()
    {
    }

    public ShopPurchaseInfo(ShopPurchaseInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        shopPackageId = dto.shopPackageId;
        purchaseCount = dto.purchaseCount;
        totalCount = dto.totalCount;
        insertTime = dto.insertTime;
        updateTime = dto.updateTime;
    }

    /// <summary>The server's row form: its start and expiry times are the first and the last purchase.</summary>
    public ShopPurchaseInfo(ShopPurchaseInfoDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        shopPackageId = dto.ShopPackageID;
        purchaseCount = dto.PurchaseCount;
        totalCount = dto.TotalCount;
        insertTime = dto.StartTime;
        updateTime = dto.ExpireTime;
    }

    /// <summary>The package the record belongs to.</summary>
    public string? ShopPackageId { get => shopPackageId; set { shopPackageId = value; SetDirty(true); } }

    /// <summary>Purchases within the current limit period.</summary>
    public int PurchaseCount { get => purchaseCount; set { purchaseCount = value; SetDirty(true); } }

    /// <summary>Purchases over the player's lifetime.</summary>
    public int TotalCount { get => totalCount; set { totalCount = value; SetDirty(true); } }

    /// <summary>Server seconds of the first purchase; a membership runs from this time's UTC date.</summary>
    public int InsertTime { get => insertTime; set { insertTime = value; SetDirty(true); } }

    /// <summary>Server seconds of the last purchase.</summary>
    public int UpdateTime { get => updateTime; set { updateTime = value; SetDirty(true); } }

    /// <summary>Starts the limit period again (a rotation package's new term); marks nothing.</summary>
    public void ResetPurchaseCount() => purchaseCount = 0;

    public ShopPurchaseInfoDto ToDto() => new()
    {
        shopPackageId = shopPackageId,
        purchaseCount = purchaseCount,
        totalCount = totalCount,
        insertTime = insertTime,
        updateTime = updateTime,
    };
}
