/*
 * Dispatches to a shopping mall, adding its resource id and a support count that is 0 unless set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartShoppingMall</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartShoppingMall", false, "POST", 1, 20.0f)]
public sealed class StartShoppingMallRequest : WorldMapDispatchRequest<string, string>
{
    public long ResourceId;
    public int SupportCount;
}
