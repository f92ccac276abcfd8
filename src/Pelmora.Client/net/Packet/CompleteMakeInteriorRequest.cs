/*
 * Names by uId the interior item whose making is to be completed; uId stays 0 unless the caller
 * sets it.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteMakeInterior</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteMakeInterior", false, "POST", 1, 20.0f)]
public sealed class CompleteMakeInteriorRequest : QuenloWebReqPacket
{
    public ulong uId;
}
