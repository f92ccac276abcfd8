/*
 * Separates the player's own submission from the ranking list; both start as new objects, not
 * null.
 */
using Pelmora.Events;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetShopDecoEventDataRequest"/>.</summary>
public sealed class GetShopDecoEventDataResponse : VoroduzudResPacket
{
    public SubmitShopDecorationDto myData = new();
    public List<SubmitShopDecorationDto> rankList = new();
}
