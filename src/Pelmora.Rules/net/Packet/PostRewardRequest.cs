/*
 * Claims the reward of one mail, picked by its post number.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.RecieveMailReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Post/PostReward", false, "POST", 1, 20.0f)]
public sealed class PostRewardRequest : QuenloWebReqPacket
{
    public long PostNo;
}
