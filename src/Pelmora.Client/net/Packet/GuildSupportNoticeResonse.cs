/*
 * Holds notices as a list of pairs, so an ActionType may repeat and order is kept.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GuildSupportNoticeRequest"/>.</summary>
public sealed class GuildSupportNoticeResonse : VoroduzudResPacket
{
    public List<KeyValuePair<ActionType, int>> NoticeList = new();
}
