/*
 * Takes a list of collection ids, so one post can cover several collections.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetCollectionNow</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/House/GetCollectionNow", false, "POST", 1, 20.0f)]
public sealed class GetCollectionNowRequest : QuenloWebReqPacket
{
    public List<string>? collectionIds;
}
