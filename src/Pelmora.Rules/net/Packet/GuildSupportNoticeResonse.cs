using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildSupportNoticeRequest"/>.</summary>
public sealed class GuildSupportNoticeResonse : VoroduzudResPacket
{
    public List<KeyValuePair<ActionType, int>> NoticeList = new();

    /// <summary>The id of the helped action of each notice, by position (none for a notice without one).</summary>
    public List<string?>? NoticeActionIdList;
}
