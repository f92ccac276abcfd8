/*
 * Returns the new vote list, which starts empty, with a flag and time for cash use.
 */
using Pelmora.Events;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetVoteTargetListRequest"/>.</summary>
public sealed class GetVoteTargetListResponse : VoroduzudResPacket
{
    public bool usedCash;
    public int usedCashTime;
    public List<SubmitShopDecorationDto> newVoteList = new();
}
