using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>The purchases of one product in the current limit period, and the shop (a world-map object kind's name) that sold it.</summary>
public sealed class BuyItemInfo : UserBaseData
{
    private string itemId = "";
    private int purchaseCount;
    private int updateTime;
    private string shopType = "";

    public BuyItemInfo()
    {
    }

    public BuyItemInfo(BuyItemDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        itemId = dto.ItemID ?? "";
        purchaseCount = dto.PurchaseCount;
        updateTime = dto.UpdateTime;
        shopType = dto.ShopType ?? "";
    }

    public string ItemId { get => itemId; set { itemId = value ?? ""; SetDirty(true); } }

    public int PurchaseCount { get => purchaseCount; set { purchaseCount = value; SetDirty(true); } }

    /// <summary>Server seconds of the last purchase.</summary>
    public int UpdateTime { get => updateTime; set { updateTime = value; SetDirty(true); } }

    public string ShopType { get => shopType; set { shopType = value ?? ""; SetDirty(true); } }

    public BuyItemDto ToDto() => new() { ItemID = itemId, PurchaseCount = purchaseCount, UpdateTime = updateTime, ShopType = shopType };
}
