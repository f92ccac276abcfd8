/*
 * Submits a store's decoration to an event, along with the camera position and zoom that frame the
 * view.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SubmitShopDeco</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Event/SubmitShopDecoration", false, "POST", 1, 20.0f)]
public sealed class SubmitShopDecorationRequest : QuenloWebReqPacket
{
    public int EventNo;
    public string? StoreId;
    public float CameraPosX;
    public float CameraPosY;
    public float CameraZoom;
}
