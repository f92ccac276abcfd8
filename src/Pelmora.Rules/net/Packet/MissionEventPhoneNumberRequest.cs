/*
 * Registers a phone number for one mission event.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetEventPhoneNumber</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/MissionEventPhoneNumber", false, "POST", 1, 20.0f)]
public sealed class MissionEventPhoneNumberRequest : QuenloWebReqPacket
{
    /// <summary>
    /// Being an int, it keeps no leading zeros and holds at most 2147483647.
    /// </summary>
    public int PhoneNumber;
    public int EventNo;
}
