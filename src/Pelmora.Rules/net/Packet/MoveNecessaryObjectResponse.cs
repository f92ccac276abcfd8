namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="MoveNecessaryObjectRequest"/>.</summary>
public sealed class MoveNecessaryObjectResponse : VoroduzudResPacket
{
}
