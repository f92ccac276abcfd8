/*
 * Returns a beanie id with its favor points and the next favor time.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetBeanieFavorBubbleRequest"/>.</summary>
public sealed class GetBeanieFavorBubbleResponse : VoroduzudResPacket
{
    public string? beanieId;
    public int favorPoint;
    public int nextFavorTime;
}
