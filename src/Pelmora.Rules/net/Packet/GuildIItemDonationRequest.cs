/*
 * Donates a number of one item, named by its table id rather than a unique id.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.DonateItem</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ItemDonate", false, "POST", 1, 20.0f)]
public sealed class GuildIItemDonationRequest : QuenloWebReqPacket
{
    public string? ItemID;
    public int Amount;
}
