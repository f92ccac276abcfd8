/*
 * Places an object in a guild office module; the route is answered with InstallObjectResponse, as
 * the store's placing route is.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.InstallGuildObject</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/Moveobject", false, "POST", 1, 20.0f)]
public sealed class GuildInstallObjectRequest : QuenloWebReqPacket
{
    public int moduleOrder;
    public ulong uniqueId;
    public IntVector3 pos;
    public bool isFlip;
    public bool isBack;
}
