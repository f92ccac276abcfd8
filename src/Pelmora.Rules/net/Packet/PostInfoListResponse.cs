/*
 * Returns mail and history as two lists, matching the two numbers in the request.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="PostInfoListRequest"/>.</summary>
public sealed class PostInfoListResponse : VoroduzudResPacket
{
    public List<PostInfoDto> PostInfoList = new();
    public List<PostUserHistoryDto> HistoryList = new();
}
