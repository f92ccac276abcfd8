/*
 * Keeps four reward states as separate numbers, each 0 until filled in.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetShopDecoEventRewardStateRequest"/>.</summary>
public sealed class GetShopDecoEventRewardStateResponse : VoroduzudResPacket
{
    public int JoinRewardState;
    public int ProducerRewardState;
    public int Top100RewardState;
    public int GuildRewardState;
}
