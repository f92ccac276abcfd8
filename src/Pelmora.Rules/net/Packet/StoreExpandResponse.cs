namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreExpandRequest"/>.</summary>
public sealed class StoreExpandResponse : VoroduzudResPacket
{
}
