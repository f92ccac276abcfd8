/*
 * Returns the event id, action power and two shield times, but no start time field.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StartHouseSurveyRequest"/>.</summary>
public sealed class StartHouseSurveyResponse : VoroduzudResPacket
{
    public long EventUID;
    public int ActionPower;
    public int ShieldTime;
    public int ShieldRestrictTime;
}
