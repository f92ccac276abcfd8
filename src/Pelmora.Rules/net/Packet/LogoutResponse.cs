namespace Pelmora.Net.Packet;

/// <summary>Answer of a logout.</summary>
public sealed class LogoutResponse : VoroduzudResPacket
{
}
