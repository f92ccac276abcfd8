/*
 * Places an object in one module of a store; the guild office's request has the same fields except
 * storeId.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.InstallStoreObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Store/Moveobject", false, "POST", 1, 20.0f)]
public sealed class InstallObjectRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int moduleOrder;
    public ulong uniqueId;
    public IntVector3 pos;
    public bool isFlip;
    public bool isBack;
}
