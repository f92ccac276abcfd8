/*
 * Returns what the mall response does, plus two shield times; UsedCash is 0 until filled.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartThemeParkRequest"/>.</summary>
public sealed class StartThemeParkResponse : VoroduzudResPacket
{
    public long EventUID;
    public int ActionPower;
    public int Time;
    public int UsedCash;
    public int ShieldTime;
    public int ShieldRestrictTime;
}
