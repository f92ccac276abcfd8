/*
 * Donates several materials and gold in one post, with one amount per kind; an amount the caller
 * leaves unset stays 0.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.DonateMaterials</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/MaterialDonate", false, "POST", 1, 20.0f)]
public sealed class GuildIMaterialDonationRequest : QuenloWebReqPacket
{
    public long Beanvalue;
    public long MilkValue;
    public long FruitValue;
    public long GrainValue;
    public long GoldValue;
}
