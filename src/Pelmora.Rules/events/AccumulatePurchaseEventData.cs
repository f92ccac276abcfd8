/*
 * Copies an event record from its DTO into properties and back through ToDto, with Score and
 * EventStartTime calling MarkDirty(0) only when the value differs.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's accumulate-purchase event; score and start time mark the record dirty when they change.</summary>
public sealed class AccumulatePurchaseEventData : UserBaseData
{
    private int score;
    private int eventStartTime;

    public AccumulatePurchaseEventData() { }

    public AccumulatePurchaseEventData(AccumulatePurchaseEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // Goes through the setter, so a score of 50 calls MarkDirty(0) during construction, while
        // 0 equals the field's default and does not.
        Score = dto.score;
        EventStartTime = dto.eventStartTime;
    }

    /// <summary>
    /// Plain auto-property, as is EventId: assigning either does not call MarkDirty.
    /// </summary>
    public int EventNo { get; set; }
    public string? EventId { get; set; }

    public int Score
    {
        get => score;
        set { if (score != value) { score = value; MarkDirty(0); } }
    }

    public int EventStartTime
    {
        get => eventStartTime;
        set { if (eventStartTime != value) { eventStartTime = value; MarkDirty(0); } }
    }

    public AccumulatePurchaseEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, score = Score, eventStartTime = EventStartTime };
}
