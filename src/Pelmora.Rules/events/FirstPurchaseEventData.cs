/*
 * Holds one first-purchase record between the server's dto and the rules: the constructor copies
 * the dto in, the setters of the two times track changes, and ToDto builds a fresh dto from the
 * current values.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's first-purchase event; the two times mark the record dirty when they change.</summary>
public sealed class FirstPurchaseEventData : UserBaseData
{
    private int purchaseTime;
    private int eventStartTime;

    public FirstPurchaseEventData() { }

    public FirstPurchaseEventData(FirstPurchaseEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // This and the next line go through the setters, so a non-zero time already calls
        // MarkDirty during construction.
        PurchaseTime = dto.purchaseTime;
        EventStartTime = dto.eventStartTime;
    }

    public int EventNo { get; set; }
    public string? EventId { get; set; }

    public int PurchaseTime
    {
        get => purchaseTime;
        set { if (purchaseTime != value) { purchaseTime = value; MarkDirty(0); } }
    }

    public int EventStartTime
    {
        get => eventStartTime;
        set { if (eventStartTime != value) { eventStartTime = value; MarkDirty(0); } }
    }

    public FirstPurchaseEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, purchaseTime = PurchaseTime, eventStartTime = EventStartTime };
}
