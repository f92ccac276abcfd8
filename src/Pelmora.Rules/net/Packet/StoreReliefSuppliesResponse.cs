/*
 * Returns a store ID, which may be null, and a time.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreReliefSuppliesRequest"/>.</summary>
public sealed class StoreReliefSuppliesResponse : VoroduzudResPacket
{
    public string? StoreID;
    public int Time;
}
