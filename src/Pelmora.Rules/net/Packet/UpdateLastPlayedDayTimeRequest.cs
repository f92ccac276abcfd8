using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UpdateLastPlayedDayTime</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/UpdateLastPlayedDayTime", false, "POST", 1, 20.0f)]
public sealed class UpdateLastPlayedDayTimeRequest : QuenloWebReqPacket
{
}
