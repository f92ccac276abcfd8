/*
 * Names one staff member by id; staffId is null until the caller sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GradeUpStaff</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Staff/GradeUpStaff", false, "POST", 1, 20.0f)]
public sealed class GradeUpStaffRequest : QuenloWebReqPacket
{
    public string? staffId;
}
