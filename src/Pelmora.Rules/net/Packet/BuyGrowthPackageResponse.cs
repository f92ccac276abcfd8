/*
 * Echoes the growth package ID with event and time numbers, but no post number.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyGrowthPackageRequest"/>.</summary>
public sealed class BuyGrowthPackageResponse : VoroduzudResPacket
{
    public string? growthPackageId;
    public int firstPurchaseEventNo;
    public int updateTime;
}
