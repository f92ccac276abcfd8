/*
 * POSTs a new display name for a whole guild member type, not for a single member; the name may be
 * null.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildMemberGradeNamechange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ChangeMemberName", false, "POST", 1, 20.0f)]
public sealed class ChangeMemberNameRequest : QuenloWebReqPacket
{
    public GuildMemberType MemberType;
    public string? NewName;
}
