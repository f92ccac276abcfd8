namespace Pelmora.Net.Packet;

/// <summary>Answer of the account creation.</summary>
public sealed class CreateUserDataResponse : VoroduzudResPacket
{
}
