/*
 * Returns the package's purchase record, which may be null, beside the post number and the event
 * and time values.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyPackageRequest"/>.</summary>
public sealed class BuyPackageResponse : VoroduzudResPacket
{
    public string? tableId;
    public ShopPurchaseInfoDto? packageInfoDto;
    public long postNo;
    public int firstPurchaseEventNo;
    public int updateTime;
}
