/*
 * Keeps user and guild histories in separate lists, either of which may be null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetHistoryRequest"/>.</summary>
public sealed class GetHistoryResponse : VoroduzudResPacket
{
    public List<PostUserHistoryDto>? UserHistoryList;
    public List<PostUserHistoryDto>? GuildHistoryList;
}
