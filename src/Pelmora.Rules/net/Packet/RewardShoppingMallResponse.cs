/*
 * Returns the reward history; it starts as an empty object, not null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="RewardShoppingMallRequest"/>.</summary>
public sealed class RewardShoppingMallResponse : VoroduzudResPacket
{
    public PostUserHistoryDto History = new();
}
