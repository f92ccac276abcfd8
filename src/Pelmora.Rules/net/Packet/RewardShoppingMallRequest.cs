/*
 * Claims a shopping mall reward, identified only by its signed resource id; no CheckValid override
 * is added.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RewardShoppingMall</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/RewardShoppingMall", false, "POST", 1, 20.0f)]
public sealed class RewardShoppingMallRequest : QuenloWebReqPacket
{
    public long ResourceId;
}
