/*
 * Has the same fields as the perfect-reward answer, but stays a separate type paired with its own
 * request.
 */
using Pelmora.Events;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="AttendanceRewardRequest"/>.</summary>
public sealed class AttendanceRewardResponse : VoroduzudResPacket
{
    public DateTime StartTime;
    public AttendanceAccumulateEventDto? accEventDto;
    public AttendanceDateEventDto? dateEventDto;
}
