/*
 * Names one store and one matter type to fill; no amount is carried, and an unset matterType is
 * the enum's zero value.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreChargeMatterFull</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/ChargeMatterFull", false, "POST", 1, 20.0f)]
public sealed class StoreChargeMatterFullRequest : QuenloWebReqPacket
{
    public string? storeId;
    public MatterType matterType;
}
