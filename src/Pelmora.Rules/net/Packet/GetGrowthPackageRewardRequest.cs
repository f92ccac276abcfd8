/*
 * Points to one step of a growth package by id, progress type and progress number;
 * GrowthPackageProgressResponse is the answer.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetGrowthPackageReward</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Data/GetGrowthPackageReward", false, "POST", 1, 20.0f)]
public sealed class GetGrowthPackageRewardRequest : QuenloWebReqPacket
{
    public string? GrowthPackageID;
    public GrowthProgressType GrowthProgressType;
    public int Progress;
}
