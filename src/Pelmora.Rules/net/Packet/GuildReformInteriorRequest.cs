/*
 * Reforms one guild interior item, picked by its unique id, into the given necessary type and
 * variation; the answer brings back a time.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ReformGuildInterior</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ReformInterior", false, "POST", 1, 20.0f)]
public sealed class GuildReformInteriorRequest : QuenloWebReqPacket
{
    public ulong uId;
    public NecessaryType necessaryType;
    public int variation;
}
