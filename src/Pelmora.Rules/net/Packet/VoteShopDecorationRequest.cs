/*
 * Sends a vote in a shop decoration event, with the entry numbers and the unique ID of the target
 * user.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.VoteShopDecoEvent</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/VoteShopDecoration", false, "POST", 1, 20.0f)]
public sealed class VoteShopDecorationRequest : QuenloWebReqPacket
{
    public int EventNo;
    public int SubmitEntry;
    public int Entry1;
    public int Entry2;
    public ulong TargetUserUID;
}
