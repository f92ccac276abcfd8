/*
 * Returns a time and a cash amount, both 0 until filled.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="RepairFoodTruckFinishNowRequest"/>.</summary>
public sealed class RepairFoodTruckFinishNowResponse : VoroduzudResPacket
{
    public int time;
    public int cash;
}
