namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="FoodTruckNameRequest"/>.</summary>
public sealed class FoodTruckNameResponse : VoroduzudResPacket
{
}
