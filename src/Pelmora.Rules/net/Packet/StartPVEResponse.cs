/*
 * Returns the event id, action power and time; no shield fields.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartPVERequest"/>.</summary>
public sealed class StartPVEResponse : VoroduzudResPacket
{
    public long EventUID;
    public int ActionPower;
    public int time;
}
