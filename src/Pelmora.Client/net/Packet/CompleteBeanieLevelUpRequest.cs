using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CompleteBeanieGradeUp</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/CompleteBeanieLevelUp", false, "POST", 1, 20.0f)]
public sealed class CompleteBeanieLevelUpRequest : QuenloWebReqPacket
{
}
