using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's payback event: the phone number registered for it (0 = none) and the player's start.</summary>
public sealed class PaybackEventData : UserBaseData
{
    private int phoneNumber;
    private int eventStartTime;

    public PaybackEventData(PaybackEventDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        phoneNumber = dto.phoneNumber;
        eventStartTime = dto.eventStartTime;
    }

    public int EventNo { get; }
    public string? EventId { get; }

    /// <summary>The registered number without its leading zero; setting another value marks the record changed.</summary>
    public int PhoneNumber
    {
        get => phoneNumber;
        set
        {
            if (phoneNumber == value) return;
            phoneNumber = value;
            MarkDirty(0);
        }
    }

    /// <summary>When the player's run began (Unix seconds); setting another value marks the record changed.</summary>
    public int EventStartTime
    {
        get => eventStartTime;
        set
        {
            if (eventStartTime == value) return;
            eventStartTime = value;
            MarkDirty(0);
        }
    }

    public PaybackEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, phoneNumber = PhoneNumber, eventStartTime = EventStartTime };

    /// <summary>The record without its number: a phone number is never part of a log line.</summary>
    public override string ToString() => $"PaybackEventData(event {EventNo}, {EventId}, number {(PhoneNumber == 0 ? "none" : "set")})";
}
