/*
 * Returns the guild info, pre-created so that an absent key leaves an empty record.
 */
using Pelmora.Guild;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeMemberNameRequest"/>.</summary>
public sealed class ChangeMemberNameResonse : VoroduzudResPacket
{
    public GuildInfoDto ResultGuildInfo = new();
}
