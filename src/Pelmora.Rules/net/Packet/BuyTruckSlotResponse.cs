namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyTruckSlotRequest"/>.</summary>
public sealed class BuyTruckSlotResponse : VoroduzudResPacket
{
}
