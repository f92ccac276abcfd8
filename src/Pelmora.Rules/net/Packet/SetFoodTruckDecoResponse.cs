namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SetFoodTruckDecoRequest"/>.</summary>
public sealed class SetFoodTruckDecoResponse : VoroduzudResPacket
{
}
