/*
 * Holds a package's id and counts like ShopPurchaseInfoDto, but as properties without JSON names
 * and with start and expiry times.
 */
namespace Pelmora.Model;

/// <summary>One package's purchase record, second form.</summary>
public sealed class ShopPurchaseInfoDtoV2
{
    public const string TableName = "TB_GM_USER_PURCHASE_INFO";

    public string? ShopPackageID { get; set; }
    public int PurchaseCount { get; set; }
    public int TotalCount { get; set; }
    public int StartTime { get; set; }
    public int ExpireTime { get; set; }
}
