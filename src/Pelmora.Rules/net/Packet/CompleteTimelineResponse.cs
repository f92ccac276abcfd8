/*
 * Returns a time and a list of achievement ids that may be null.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="CompleteTimelineRequest"/>.</summary>
public sealed class CompleteTimelineResponse : VoroduzudResPacket
{
    public int time;
    public List<string>? achievementIds;
}
