/*
 * POSTs guild authorities as a list of pairs, not a dictionary, so the type itself does not stop a
 * member type appearing twice.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildMemberAuthorityChange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/ChangeAuthority", false, "POST", 1, 20.0f)]
public sealed class ChangeAuthorityRequest : QuenloWebReqPacket
{
    public List<KeyValuePair<GuildMemberType, GuildAuthority>>? GuildAuthList;
}
