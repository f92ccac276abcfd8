/*
 * Moves a necessary object within a store; it is picked by its type, where InstallObjectRequest
 * uses a unique id. The answer adds no data.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.MoveNecessaryObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/MoveNecessaryobject", false, "POST", 1, 20.0f)]
public sealed class MoveNecessaryObjectRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int moduleOrder;
    public NecessaryType necessaryType;
    public IntVector3 pos;
    public bool isFlip;
    public bool isBack;
}
