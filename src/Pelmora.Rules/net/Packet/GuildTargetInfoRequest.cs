/*
 * Looks up any guild by its id, unlike GuildInfoRequest, which sends no id.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.GetTargetGuildInfo</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildTargetInfo", false, "POST", 1, 20.0f)]
public sealed class GuildTargetInfoRequest : QuenloWebReqPacket
{
    public ulong GuildID;
    public bool ServerCheck;
}
