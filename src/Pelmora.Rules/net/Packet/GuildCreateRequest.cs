/*
 * Carries the settings of a new guild: its names, the two image numbers of its mark, a notice and
 * a privacy value.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.CreateGuild</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildCreate", false, "POST", 1, 20.0f)]
public sealed class GuildCreateRequest : QuenloWebReqPacket
{
    public string? GuildName;
    public string? GuildAlias;
    public int BackgroundImage;
    public int CenterImage;
    public string? Notice;
    public byte Privacy;
}
