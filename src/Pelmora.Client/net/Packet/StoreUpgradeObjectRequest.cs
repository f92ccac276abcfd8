/*
 * Names a store, an object category and a level to reach; targetLevel is the level itself by name,
 * not a number of steps.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreUpgradeObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Storemanage/UpgradeObject", false, "POST", 1, 20.0f)]
public sealed class StoreUpgradeObjectRequest : QuenloWebReqPacket
{
    public string? storeId;
    public NecessaryType objCategory;
    public int targetLevel;
}
