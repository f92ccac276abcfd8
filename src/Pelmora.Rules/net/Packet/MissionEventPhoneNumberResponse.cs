/*
 * Returns the event's type with its mission state, which is null when the answer holds none.
 */
using Pelmora.Events;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="MissionEventPhoneNumberRequest"/>.</summary>
public sealed class MissionEventPhoneNumberResponse : VoroduzudResPacket
{
    public EventIndex EventType;
    public MissionEventDto? missionDto;
}
