/*
 * POSTs one member's new guild type, naming the member by PID; ChangeMemberNameRequest renames the
 * type itself.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetGuildMemberGradeChange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ChangeMemberType", false, "POST", 1, 20.0f)]
public sealed class ChangeMemberTypeRequest : QuenloWebReqPacket
{
    public ulong UserPID;
    public GuildMemberType MemberType;
}
