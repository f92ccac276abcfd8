/*
 * Carries a time and a history entry that starts out null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="EndPVESurveyRequest"/>.</summary>
public sealed class EndPVESurveyResponse : VoroduzudResPacket
{
    public PostUserHistoryDto? History;
    public int Time;
}
