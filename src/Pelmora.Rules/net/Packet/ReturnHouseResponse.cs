namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ReturnHouseRequest"/>.</summary>
public sealed class ReturnHouseResponse : VoroduzudResPacket
{
}
