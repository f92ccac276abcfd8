namespace Pelmora.Shop;

/// <summary>Purchases of one product of an item or theme-park shop.</summary>
public sealed class BuyItemDto
{
    public string? ItemID { get; set; }
    public int PurchaseCount { get; set; }

    /// <summary>Unix seconds of the last purchase.</summary>
    public int UpdateTime { get; set; }
    public string? ShopType { get; set; }
}
