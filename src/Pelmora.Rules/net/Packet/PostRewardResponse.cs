/*
 * Returns the claimed post with its event number; PostDto stays null until filled.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="PostRewardRequest"/>.</summary>
public sealed class PostRewardResponse : VoroduzudResPacket
{
    public PostInfoDto? PostDto;
    public int accumulatePurchaseEventNo;
}
