/*
 * Returns the event id and shield times, without action power or time.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartPVPRequest"/>.</summary>
public sealed class StartPVPResponse : VoroduzudResPacket
{
    public long EventUID;
    public int ShieldTime;
    public int ShieldRestrictTime;
}
