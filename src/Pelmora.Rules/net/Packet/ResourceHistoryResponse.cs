/*
 * Returns the history as one PostUserHistoryDto, null until it is filled.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ResourceHistoryRequest"/>.</summary>
public sealed class ResourceHistoryResponse : VoroduzudResPacket
{
    public PostUserHistoryDto? PostHistory;
}
