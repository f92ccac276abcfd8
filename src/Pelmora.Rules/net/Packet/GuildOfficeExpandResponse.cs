namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildOfficeExpandRequest"/>.</summary>
public sealed class GuildOfficeExpandResponse : VoroduzudResPacket
{
}
