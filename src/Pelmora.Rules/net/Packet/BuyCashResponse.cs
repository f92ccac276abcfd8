/*
 * Reports the purchase with separate post numbers for the main and bonus posts; absent numbers
 * read as 0.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyCashRequest"/>.</summary>
public sealed class BuyCashResponse : VoroduzudResPacket
{
    public string? tableId;
    public long postNo;
    public long bonusPostNo;
    public int firstPurchaseEventNo;
    public int updateTime;
}
