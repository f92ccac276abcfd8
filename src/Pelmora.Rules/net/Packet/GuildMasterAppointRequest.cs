/*
 * Hands the guild over to another player, named by PID; the current master isn't in the body.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildMasterChange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildMasterAppoint", false, "POST", 1, 20.0f)]
public sealed class GuildMasterAppointRequest : QuenloWebReqPacket
{
    public ulong NewMasterPID;
}
