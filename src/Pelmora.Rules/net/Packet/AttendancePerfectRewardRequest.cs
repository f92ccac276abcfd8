/*
 * Claims the perfect-attendance reward by event number alone; the plain daily claim has its own
 * route and packet.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetAttendanceEventPerfectReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/AttendancePerfectReward", false, "POST", 1, 20.0f)]
public sealed class AttendancePerfectRewardRequest : QuenloWebReqPacket
{
    public int EventNo;
}
