/*
 * Tracks the points and start time of one training event. UserEventListData.AddTrainingPoint
 * raises the points through the property, whose setter marks the record only when the value
 * differs, so adding 0 leaves it unmarked.
 */
using Pelmora.Model;

namespace Pelmora.Events;

/// <summary>The player's training event.</summary>
public sealed class TrainingEventData : UserBaseData
{
    public TrainingEventData(TrainingEventDto dto)
    {
        EventNo = dto.eventNo;
        EventId = dto.eventId;
        // Writes the fields and not the properties, so loading a record does not mark it as
        // changed.
        trainingPoint = dto.trainingPoint;
        eventStartTime = dto.eventStartTime;
    }

    private int trainingPoint;
    private int eventStartTime;

    public int EventNo { get; }
    public string? EventId { get; }

    /// <summary>Points collected; a change marks the record.</summary>
    public int TrainingPoint
    {
        get => trainingPoint;
        set { if (trainingPoint != value) { trainingPoint = value; MarkDirty(0); } }
    }

    public int EventStartTime
    {
        get => eventStartTime;
        set { if (eventStartTime != value) { eventStartTime = value; MarkDirty(0); } }
    }

    public TrainingEventDto ToDto() => new() { eventNo = EventNo, eventId = EventId, trainingPoint = TrainingPoint, eventStartTime = EventStartTime };
}
