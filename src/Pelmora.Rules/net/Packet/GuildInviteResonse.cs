namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildInviteRequest"/>.</summary>
public sealed class GuildInviteResonse : VoroduzudResPacket
{
}
