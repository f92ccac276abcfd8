/*
 * Returns the event id, a time and two shield times, each 0 until filled.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartResourceCollectRequest"/>.</summary>
public sealed class StartResourceCollectResponse : VoroduzudResPacket
{
    public long EventUID;
    public int time;
    public int ShieldTime;
    public int ShieldRestrictTime;
}
