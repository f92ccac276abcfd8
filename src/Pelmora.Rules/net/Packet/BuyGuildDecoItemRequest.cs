/*
 * POSTs a guild decoration purchase together with its variation and optional install info, so
 * buying and placement data travel in one request.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.BuyGuildDecoItem</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/BuyGuildDecoItem", false, "POST", 1, 20.0f)]
public sealed class BuyGuildDecoItemRequest : QuenloWebReqPacket
{
    public string? ItemID;
    public int Variation;
    public string? InstallInfo;
}
