/*
 * Asks to expand the guild office by the step in expandOrder; the answer adds no data of its own.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GuildOfficeExpand</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/OfficeExpand", false, "POST", 1, 20.0f)]
public sealed class GuildOfficeExpandRequest : QuenloWebReqPacket
{
    public int expandOrder;
}
