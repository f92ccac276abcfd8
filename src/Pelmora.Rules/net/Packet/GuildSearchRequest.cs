/*
 * Searches guilds by name; LastGuildID goes along as in the recommended list and stays 0 unless
 * set.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SearchGuild</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildSearch", false, "POST", 1, 20.0f)]
public sealed class GuildSearchRequest : QuenloWebReqPacket
{
    public string? GuildName;
    public ulong LastGuildID;
}
