/*
 * Carries one nullable record per attendance event kind, accumulated or by date, so readers must
 * null-check before use.
 */
using Pelmora.Events;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="AttendancePerfectRewardRequest"/>.</summary>
public sealed class AttendancePerfectRewardResponse : VoroduzudResPacket
{
    public DateTime StartTime;
    public AttendanceAccumulateEventDto? accEventDto;
    public AttendanceDateEventDto? dateEventDto;
}
