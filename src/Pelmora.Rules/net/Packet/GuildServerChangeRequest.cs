/*
 * Moves the sender's guild to another server number; the guild itself isn't named in the body.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ChangeGuildServer</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildServerChange", false, "POST", 1, 20.0f)]
public sealed class GuildServerChangeRequest : QuenloWebReqPacket
{
    public int ServerNo;
}
