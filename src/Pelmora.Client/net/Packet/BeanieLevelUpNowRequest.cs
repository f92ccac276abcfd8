using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteBeanieGradeUpNow</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/BeanieLevelUpNow", false, "POST", 1, 20.0f)]
public sealed class BeanieLevelUpNowRequest : QuenloWebReqPacket
{
}
