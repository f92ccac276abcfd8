/*
 * Asks to upgrade several interior items at once, each given by its numeric unique ID.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.UpgradeInterior</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/UpgradeInterior", false, "POST", 1, 20.0f)]
public sealed class UpgradeInteriorRequest : QuenloWebReqPacket
{
    public List<ulong>? uIdList;
}
