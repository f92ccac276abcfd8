/*
 * Returns one stackable item entry, or null when none is set.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="RemoveFoodTruckDecoRequest"/>.</summary>
public sealed class RemoveFoodTruckDecoResponse : VoroduzudResPacket
{
    public UserStackableItemDto? RetStackable;
}
