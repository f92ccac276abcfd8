/*
 * Returns the calculation time and a history that starts as an empty list.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreCollectRequest"/>.</summary>
public sealed class StoreCollectResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public List<string> History = new();
}
