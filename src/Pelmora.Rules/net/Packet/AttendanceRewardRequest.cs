/*
 * Claims an attendance reward by event number; no day is sent, so the body cannot name one.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.AttendanceReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/AttendanceReward", false, "POST", 1, 20.0f)]
public sealed class AttendanceRewardRequest : QuenloWebReqPacket
{
    public int EventNo;
}
