/*
 * Sends the push agreement as an integer; the route ends in Controller, so don't derive it from
 * the class name.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SetPushAgreement</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/SetPushAgreementController", false, "POST", 1, 20.0f)]
public sealed class SetPushAgreementRequest : QuenloWebReqPacket
{
    public int pushAgreement;
}
