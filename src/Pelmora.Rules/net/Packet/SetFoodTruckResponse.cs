namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SetFoodTruckRequest"/>.</summary>
public sealed class SetFoodTruckResponse : VoroduzudResPacket
{
}
