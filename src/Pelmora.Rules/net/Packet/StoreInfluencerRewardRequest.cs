/*
 * Claims an influencer reward, sending its id and a view count that the caller supplies; nothing
 * is checked here.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StoreInfluencerReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/StoreInfluencerReward", false, "POST", 1, 20.0f)]
public sealed class StoreInfluencerRewardRequest : QuenloWebReqPacket
{
    public string? Id;
    public int viewCount;
}
