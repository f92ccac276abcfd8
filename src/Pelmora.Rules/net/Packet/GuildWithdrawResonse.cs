namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildWithdrawRequest"/>.</summary>
public sealed class GuildWithdrawResonse : VoroduzudResPacket
{
}
