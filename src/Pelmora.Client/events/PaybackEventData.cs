/*
 * Holds a player's payback event in memory, copied from a PaybackEventDto and back by ToDto, with
 * only the phone number open to change.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's payback event.</summary>
public sealed class PaybackEventData : UserBaseData
{
    public PaybackEventData(PaybackEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // Any value but 0 makes the agreement popup open as already registered.
        PhoneNumber = dto.phoneNumber;
        EventStartTime = dto.eventStartTime;
    }

    public int EventNo { get; }
    public string? EventId { get; }
    public int PhoneNumber { get; set; }
    public int EventStartTime { get; }

    public PaybackEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, phoneNumber = PhoneNumber, eventStartTime = EventStartTime };
}
