namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildRemoveObjectRequest"/>.</summary>
public sealed class GuildRemoveObjectResponse : VoroduzudResPacket
{
}
