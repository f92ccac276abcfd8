/*
 * Returns bought goods split by kind.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="BuyItemRequest"/>.</summary>
public sealed class BuyItemResponse : VoroduzudResPacket
{
    /// <summary>
    /// Starts empty, so a key missing from the JSON leaves no null list.
    /// </summary>
    public List<UserObjectItemDto> RetObject = new();
    public List<UserTileItemDto> RetTile = new();
    public UserStackableItemDto RetStackable = new();
    public int UpdateTime;
}
