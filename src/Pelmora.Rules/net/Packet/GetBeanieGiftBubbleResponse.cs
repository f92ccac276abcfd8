/*
 * Returns a beanie id and the next gift time, without any points.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="GetBeanieGiftBubbleRequest"/>.</summary>
public sealed class GetBeanieGiftBubbleResponse : VoroduzudResPacket
{
    public string? beanieId;
    public int nextGiftTime;
}
