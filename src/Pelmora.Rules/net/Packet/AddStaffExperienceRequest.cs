/*
 * POSTs an experience gain for one staff member, with the level after the gain supplied by the
 * sender.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>No operation posts it.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Staff/AddStaffExperience", false, "POST", 1, 20.0f)]
public sealed class AddStaffExperienceRequest : QuenloWebReqPacket
{
    public string? staffId;
    public int exp;
    public int levelAfterAddExp;
}
