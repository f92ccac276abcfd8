/*
 * Keeps the five used amounts as long, but the required and last-calculated times as int.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CraftADRequest"/>.</summary>
public sealed class CraftADResponse : VoroduzudResPacket
{
    public long useBean;
    public long useFruit;
    public long useMilk;
    public long useGrain;
    public long useGold;
    public int reqTime;
    public int lastCalculateTime;
}
