/*
 * Carries a time and a history entry that starts as a new object, not null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="EndHouseSurveyRequest"/>.</summary>
public sealed class EndHouseSurveyResponse : VoroduzudResPacket
{
    public PostUserHistoryDto History = new();
    public int Time;
}
