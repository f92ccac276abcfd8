/*
 * Sends the guild's editable settings together, the same set as at creation, with a flag for the
 * notice.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.SendGuildInfoChange</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Guild/GuildInfoChange", false, "POST", 1, 20.0f)]
public sealed class GuildInfoChangeRequest : QuenloWebReqPacket
{
    public int BackgroundImage;
    public int CenterImage;
    public string? Notice;
    public byte Privacy;
    public string? GuildName;
    public string? GuildAlias;
    /// <summary>
    /// Tells the server whether Notice carries an edit.
    /// </summary>
    public bool NoticeChanged;
}
